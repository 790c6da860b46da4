using System.Numerics;

namespace Maltrove.Engine.Physics;

/// <summary>
/// Where two shapes touch or are about to: a normal from the first to the second and up to two points, each with
/// its separation (negative when they overlap) and a key that names the features that made it, so a point found
/// again next step takes over the impulse it built up.
/// </summary>
internal struct Manifold
{
    public Vector2 Normal;
    public int Count;
    public Vector2 Point0;
    public Vector2 Point1;
    public float Separation0;
    public float Separation1;
    public int Id0;
    public int Id1;

    public void Add(Vector2 point, float separation, int id)
    {
        if (Count == 0)
        {
            (Point0, Separation0, Id0) = (point, separation, id);
        }
        else
        {
            (Point1, Separation1, Id1) = (point, separation, id);
        }

        Count++;
    }

    public readonly float MinSeparation => Count == 0 ? float.MaxValue : Count == 1 ? Separation0 : MathF.Min(Separation0, Separation1);
}
