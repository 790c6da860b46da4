using System.Numerics;

namespace Maltrove.Engine.Rendering;

/// <summary>An axis-aligned rectangle in screen pixels, Y growing downwards.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float Left => X;

    public float Top => Y;

    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Position => new(X, Y);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + (Width / 2f), Y + (Height / 2f));

    public bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;

    public bool Overlaps(Rect o) => o.X < Right && o.Right > X && o.Y < Bottom && o.Bottom > Y;

    /// <summary>The common part of two rectangles; empty (zero size) when they do not meet.</summary>
    public Rect Intersect(Rect o)
    {
        var x1 = MathF.Max(X, o.X);
        var y1 = MathF.Max(Y, o.Y);
        var x2 = MathF.Min(Right, o.Right);
        var y2 = MathF.Min(Bottom, o.Bottom);
        return x2 <= x1 || y2 <= y1 ? new Rect(x1, y1, 0, 0) : new Rect(x1, y1, x2 - x1, y2 - y1);
    }

    /// <summary>
    /// The whole pixels a clip to this rectangle lets through, as the window's scissor takes them: the corner
    /// rounded down, the size rounded up, never negative.
    /// </summary>
    public Rect ScissorPixels() => new(MathF.Floor(X), MathF.Floor(Y), MathF.Max(0, MathF.Ceiling(Width)), MathF.Max(0, MathF.Ceiling(Height)));

    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);
}
