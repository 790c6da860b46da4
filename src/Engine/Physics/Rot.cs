using System.Numerics;

namespace Maltrove.Engine.Physics;

/// <summary>A rotation kept as its cosine and sine, so the step turns bodies without calling sin or cos.</summary>
internal readonly struct Rot(float c, float s)
{
    public static readonly Rot Identity = new(1f, 0f);

    public readonly float C = c;
    public readonly float S = s;

    public static Rot FromAngle(float radians) => new(MathF.Cos(radians), MathF.Sin(radians));

    public float Angle => MathF.Atan2(S, C);

    public Vector2 Apply(Vector2 v) => new(C * v.X - S * v.Y, S * v.X + C * v.Y);

    public Vector2 ApplyInverse(Vector2 v) => new(C * v.X + S * v.Y, -S * v.X + C * v.Y);

    /// <summary>
    /// Turns by <paramref name="deltaAngle"/> radians to first order and renormalises: only multiplications, additions
    /// and one square root, which IEEE 754 rounds the same way on every processor.
    /// </summary>
    public Rot Integrate(float deltaAngle)
    {
        var c = C - deltaAngle * S;
        var s = S + deltaAngle * C;
        var length = MathF.Sqrt(c * c + s * s);
        var inv = length > 0f ? 1f / length : 0f;
        return new Rot(c * inv, s * inv);
    }

    /// <summary>This rotation relative to <paramref name="from"/>: the turn that takes <paramref name="from"/> here.</summary>
    public Rot RelativeTo(Rot from) => new(from.C * C + from.S * S, from.C * S - from.S * C);
}
