using System.Numerics;

namespace Maltrove.Engine.Physics;

/// <summary>
/// One piece of a body's outline: a circle, a convex polygon of up to <see cref="MaxVertices"/> corners (a box is
/// one), or a line segment (an edge chain is a row of them). It is given in the body's frame and kept in the world's
/// as the body moves. A segment is kept as a polygon of two corners whose two faces look both ways.
/// </summary>
public sealed class PhysicsShape
{
    public const int MaxVertices = 8;

    internal readonly Vector2[] localVertices;
    internal readonly Vector2[] localNormals;
    internal readonly Vector2[] placedVertices;
    internal readonly Vector2[] placedNormals;
    internal readonly int count;
    internal readonly Vector2 shapeCenter;
    internal readonly float circleRadius;
    internal Vector2 placedCenter;
    internal Aabb aabb;
    internal int index;

    private PhysicsShape(PhysicsBody body, ShapeKind kind, int id, Vector2 center, float circleRadius, ReadOnlySpan<Vector2> vertices)
    {
        Body = body;
        Kind = kind;
        Id = id;
        shapeCenter = center;
        this.circleRadius = circleRadius;
        count = vertices.Length;
        localVertices = vertices.ToArray();
        localNormals = new Vector2[count];
        placedVertices = new Vector2[count];
        placedNormals = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var edge = vertices[(i + 1) % count] - vertices[i];
            localNormals[i] = Vector2.Normalize(new Vector2(edge.Y, -edge.X));
        }
    }

    public PhysicsBody Body { get; }

    public ShapeKind Kind { get; }

    /// <summary>The circle's radius (zero for polygons and segments).</summary>
    public float Radius => circleRadius;

    /// <summary>The circle's centre, or the polygon's centroid, in the world as of the last step.</summary>
    public Vector2 WorldCenter => placedCenter;

    /// <summary>The polygon's or segment's corners in the world as of the last step, counter-clockwise (y up).</summary>
    public ReadOnlySpan<Vector2> WorldVertices => placedVertices;

    public Aabb Bounds => aabb;

    internal int Id { get; }

    internal bool IsRound => Kind == ShapeKind.Circle;

    internal static PhysicsShape Circle(PhysicsBody body, int id, Vector2 center, float circleRadius)
    {
        if (!(circleRadius > 0f) || !float.IsFinite(circleRadius))
        {
            throw new ArgumentOutOfRangeException(nameof(circleRadius), circleRadius, "A circle needs a positive radius.");
        }

        return new PhysicsShape(body, ShapeKind.Circle, id, center, circleRadius, []);
    }

    internal static PhysicsShape Segment(PhysicsBody body, int id, Vector2 a, Vector2 b)
    {
        if (Vector2.DistanceSquared(a, b) < 1e-12f)
        {
            throw new ArgumentException("A segment needs two distinct ends.", nameof(b));
        }

        return new PhysicsShape(body, ShapeKind.Segment, id, (a + b) * 0.5f, 0f, [a, b]);
    }

    /// <summary>The convex hull of <paramref name="points"/>, which must span an area.</summary>
    internal static PhysicsShape Polygon(PhysicsBody body, int id, ReadOnlySpan<Vector2> points)
    {
        Span<Vector2> hull = stackalloc Vector2[MaxVertices];
        var n = ConvexHull(points, hull);
        if (n < 3)
        {
            throw new ArgumentException($"A polygon needs 3 to {MaxVertices} corners that span an area.", nameof(points));
        }

        var corners = hull[..n];
        return new PhysicsShape(body, ShapeKind.Polygon, id, Centroid(corners), 0f, corners);
    }

    // Monotone chain: sorts the points by x then y and walks the lower and upper chains, dropping points that do
    // not turn left, so the corners come out counter-clockwise without repeats or collinear points.
    private static int ConvexHull(ReadOnlySpan<Vector2> points, Span<Vector2> hull)
    {
        if (points.Length < 3 || points.Length > MaxVertices)
        {
            return 0;
        }

        Span<Vector2> sorted = stackalloc Vector2[points.Length];
        points.CopyTo(sorted);
        foreach (var p in sorted)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y))
            {
                return 0;
            }
        }

        sorted.Sort(static (a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));
        Span<Vector2> chain = stackalloc Vector2[2 * points.Length];
        var k = 0;
        for (var i = 0; i < sorted.Length; i++)
        {
            while (k >= 2 && Cross(chain[k - 1] - chain[k - 2], sorted[i] - chain[k - 2]) <= 1e-12f)
            {
                k--;
            }

            chain[k++] = sorted[i];
        }

        for (int i = sorted.Length - 2, lower = k + 1; i >= 0; i--)
        {
            while (k >= lower && Cross(chain[k - 1] - chain[k - 2], sorted[i] - chain[k - 2]) <= 1e-12f)
            {
                k--;
            }

            chain[k++] = sorted[i];
        }

        var n = k - 1;
        if (n > hull.Length)
        {
            return 0;
        }

        chain[..Math.Max(n, 0)].CopyTo(hull);
        return n;
    }

    private static Vector2 Centroid(ReadOnlySpan<Vector2> v)
    {
        var area = 0f;
        var c = Vector2.Zero;
        for (var i = 1; i < v.Length - 1; i++)
        {
            var e1 = v[i] - v[0];
            var e2 = v[i + 1] - v[0];
            var a = 0.5f * Cross(e1, e2);
            area += a;
            c += a * (e1 + e2) / 3f;
        }

        return v[0] + c / area;
    }

    /// <summary>Mass, centre of mass (body frame) and rotational inertia about the body's origin.</summary>
    internal (float Mass, Vector2 Center, float Inertia) MassData(float density)
    {
        switch (Kind)
        {
            case ShapeKind.Circle:
                {
                    var m = density * MathF.PI * circleRadius * circleRadius;
                    return (m, shapeCenter, m * (0.5f * circleRadius * circleRadius + shapeCenter.LengthSquared()));
                }

            case ShapeKind.Polygon:
                {
                    var v = localVertices;
                    var origin = v[0];
                    float area = 0f, inertia = 0f;
                    var c = Vector2.Zero;
                    for (var i = 1; i < count - 1; i++)
                    {
                        var e1 = v[i] - origin;
                        var e2 = v[i + 1] - origin;
                        var d = Cross(e1, e2);
                        var a = 0.5f * d;
                        area += a;
                        c += a * (e1 + e2) / 3f;
                        var intx2 = e1.X * e1.X + e2.X * e1.X + e2.X * e2.X;
                        var inty2 = e1.Y * e1.Y + e2.Y * e1.Y + e2.Y * e2.Y;
                        inertia += 0.25f / 3f * d * (intx2 + inty2);
                    }

                    var mass = density * area;
                    c /= area;
                    var centroid = origin + c;
                    var aboutCentroid = density * inertia - mass * c.LengthSquared();
                    return (mass, centroid, aboutCentroid + mass * centroid.LengthSquared());
                }

            default:
                return (0f, shapeCenter, 0f);
        }
    }

    /// <summary>How far the shape reaches round <paramref name="point"/> (body frame) in every direction, or 0 outside it.</summary>
    internal float InnerRadius(Vector2 point)
    {
        if (Kind == ShapeKind.Circle)
        {
            return MathF.Max(circleRadius - Vector2.Distance(point, shapeCenter), 0f);
        }

        if (Kind == ShapeKind.Segment)
        {
            return 0f;
        }

        var inner = float.MaxValue;
        for (var i = 0; i < count; i++)
        {
            inner = MathF.Min(inner, Vector2.Dot(localNormals[i], localVertices[i] - point));
        }

        return MathF.Max(inner, 0f);
    }

    /// <summary>Moves the world copy to the body's pose and refreshes the bounds.</summary>
    internal void UpdateWorld(Vector2 origin, Rot q)
    {
        placedCenter = origin + q.Apply(shapeCenter);
        if (Kind == ShapeKind.Circle)
        {
            aabb = new Aabb(placedCenter - new Vector2(circleRadius), placedCenter + new Vector2(circleRadius));
            return;
        }

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < count; i++)
        {
            var v = origin + q.Apply(localVertices[i]);
            placedVertices[i] = v;
            placedNormals[i] = q.Apply(localNormals[i]);
            min = Vector2.Min(min, v);
            max = Vector2.Max(max, v);
        }

        aabb = new Aabb(min, max);
    }

    internal static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
