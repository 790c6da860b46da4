using System.Numerics;

namespace Maltrove.Engine.Physics;

/// <summary>
/// The exact tests between two shapes in the world frame. Points are kept while the shapes are closer than
/// <c>margin</c>, so a contact can stop two bodies that would meet during the step before they overlap.
/// </summary>
internal static class Collide
{
    public static void Shapes(PhysicsShape a, PhysicsShape b, float margin, ref Manifold m)
    {
        m.Count = 0;
        if (a.IsRound)
        {
            if (b.IsRound)
            {
                Circles(a.placedCenter, a.circleRadius, b.placedCenter, b.circleRadius, margin, ref m);
            }
            else
            {
                PolygonCircle(b, a.placedCenter, a.circleRadius, margin, ref m);
                m.Normal = -m.Normal;
            }
        }
        else if (b.IsRound)
        {
            PolygonCircle(a, b.placedCenter, b.circleRadius, margin, ref m);
        }
        else
        {
            Polygons(a, b, margin, ref m);
        }
    }

    private static void Circles(Vector2 ca, float ra, Vector2 cb, float rb, float margin, ref Manifold m)
    {
        var d = cb - ca;
        var distSq = d.LengthSquared();
        var reach = ra + rb + margin;
        if (distSq > reach * reach)
        {
            return;
        }

        var dist = MathF.Sqrt(distSq);
        var n = dist > 1e-9f ? d / dist : Vector2.UnitX;
        var separation = dist - ra - rb;
        m.Normal = n;
        m.Add(ca + n * (ra + 0.5f * separation), separation, 0);
    }

    // The polygon is the first shape: the normal points from it to the circle.
    private static void PolygonCircle(PhysicsShape poly, Vector2 c, float r, float margin, ref Manifold m)
    {
        var v = poly.placedVertices;
        var nrm = poly.placedNormals;
        var count = poly.count;
        var best = 0;
        var separation = float.MinValue;
        for (var i = 0; i < count; i++)
        {
            var s = Vector2.Dot(nrm[i], c - v[i]);
            if (s > separation)
            {
                separation = s;
                best = i;
            }
        }

        if (separation - r > margin)
        {
            return;
        }

        var v1 = v[best];
        var v2 = v[best + 1 < count ? best + 1 : 0];
        var u1 = Vector2.Dot(c - v1, v2 - v1);
        var u2 = Vector2.Dot(c - v2, v1 - v2);
        Vector2 normal, surface;
        float sep;
        if (u1 < 0f && separation > 1e-7f)
        {
            (normal, surface, sep) = Corner(v1, c, r);
        }
        else if (u2 < 0f && separation > 1e-7f)
        {
            (normal, surface, sep) = Corner(v2, c, r);
        }
        else
        {
            normal = nrm[best];
            sep = separation - r;
            surface = c - normal * separation;
        }

        if (sep > margin)
        {
            return;
        }

        m.Normal = normal;
        m.Add(surface + normal * (0.5f * sep), sep, 0);
    }

    private static (Vector2 Normal, Vector2 Surface, float Separation) Corner(Vector2 corner, Vector2 c, float r)
    {
        var d = c - corner;
        var dist = d.Length();
        var n = dist > 1e-9f ? d / dist : Vector2.UnitX;
        return (n, corner, dist - r);
    }

    // The greatest separation of poly2 from any face of poly1, and that face.
    private static float MaxSeparation(PhysicsShape poly1, PhysicsShape poly2, out int face)
    {
        face = 0;
        var best = float.MinValue;
        var v1 = poly1.placedVertices;
        var n1 = poly1.placedNormals;
        var v2 = poly2.placedVertices;
        for (var i = 0; i < poly1.count; i++)
        {
            var n = n1[i];
            var v = v1[i];
            var si = float.MaxValue;
            for (var j = 0; j < poly2.count; j++)
            {
                si = MathF.Min(si, Vector2.Dot(n, v2[j] - v));
            }

            if (si > best)
            {
                best = si;
                face = i;
            }
        }

        return best;
    }

    // Separating axes over both outlines' faces, then the incident face of the other shape clipped to the sides of
    // the reference face; a segment takes part as a polygon of two corners.
    private static void Polygons(PhysicsShape a, PhysicsShape b, float margin, ref Manifold m)
    {
        var sepA = MaxSeparation(a, b, out var faceA);
        if (sepA > margin)
        {
            return;
        }

        var sepB = MaxSeparation(b, a, out var faceB);
        if (sepB > margin)
        {
            return;
        }

        PhysicsShape reference, incident;
        int face;
        bool flip;

        // A small preference for the first shape's face keeps the choice steady when both are about as good.
        if (sepB > sepA + 1e-4f)
        {
            (reference, incident, face, flip) = (b, a, faceB, true);
        }
        else
        {
            (reference, incident, face, flip) = (a, b, faceA, false);
        }

        var normal = reference.placedNormals[face];

        // The incident face: the one of the other shape most against the reference normal.
        var incidentFace = 0;
        var minDot = float.MaxValue;
        for (var i = 0; i < incident.count; i++)
        {
            var d = Vector2.Dot(normal, incident.placedNormals[i]);
            if (d < minDot)
            {
                minDot = d;
                incidentFace = i;
            }
        }

        var i1 = incidentFace;
        var i2 = i1 + 1 < incident.count ? i1 + 1 : 0;
        var p1 = incident.placedVertices[i1];
        var p2 = incident.placedVertices[i2];
        var r1 = reference.placedVertices[face];
        var r2 = reference.placedVertices[face + 1 < reference.count ? face + 1 : 0];
        var tangent = Vector2.Normalize(r2 - r1);

        // Clip the incident segment to the slab between the reference face's ends.
        var lower = Vector2.Dot(tangent, r1);
        var upper = Vector2.Dot(tangent, r2);
        var id1 = i1;
        var id2 = i2;
        if (!Clip(ref p1, ref p2, ref id1, ref id2, tangent, lower, upper))
        {
            return;
        }

        var worldNormal = flip ? -normal : normal;
        m.Normal = worldNormal;
        AddClipped(ref m, p1, normal, r1, margin, Key(face, id1, flip));
        AddClipped(ref m, p2, normal, r1, margin, Key(face, id2, flip));
    }

    private static int Key(int face, int vertex, bool flip) => (face << 12) | (vertex << 1) | (flip ? 1 : 0);

    private static void AddClipped(ref Manifold m, Vector2 p, Vector2 normal, Vector2 facePoint, float margin, int id)
    {
        var sep = Vector2.Dot(normal, p - facePoint);
        if (sep <= margin)
        {
            m.Add(p - normal * (0.5f * sep), sep, id);
        }
    }

    private static bool Clip(ref Vector2 p1, ref Vector2 p2, ref int id1, ref int id2, Vector2 t, float lower, float upper)
    {
        var d1 = Vector2.Dot(t, p1);
        var d2 = Vector2.Dot(t, p2);
        if ((d1 < lower && d2 < lower) || (d1 > upper && d2 > upper))
        {
            return false;
        }

        var q1 = p1;
        var q2 = p2;
        ClipEnd(ref p1, ref id1, d1, q1, q2, d1, d2, lower, upper);
        ClipEnd(ref p2, ref id2, d2, q1, q2, d1, d2, lower, upper);
        return true;
    }

    // Moves one end of the incident segment q1-q2 (d is its place along the face) onto the nearer side it lies beyond.
    private static void ClipEnd(ref Vector2 p, ref int id, float d, Vector2 q1, Vector2 q2, float d1, float d2, float lower, float upper)
    {
        if (d < lower)
        {
            p = q1 + (q2 - q1) * ((lower - d1) / (d2 - d1));
            id |= 0x80;
        }
        else if (d > upper)
        {
            p = q1 + (q2 - q1) * ((upper - d1) / (d2 - d1));
            id |= 0x40;
        }
    }

    /// <summary>Whether the point lies inside the shape (a segment holds none).</summary>
    public static bool ContainsPoint(PhysicsShape s, Vector2 p)
    {
        if (s.IsRound)
        {
            return Vector2.DistanceSquared(p, s.placedCenter) <= s.circleRadius * s.circleRadius;
        }

        if (s.Kind == ShapeKind.Segment)
        {
            return false;
        }

        for (var i = 0; i < s.count; i++)
        {
            if (Vector2.Dot(s.placedNormals[i], p - s.placedVertices[i]) > 0f)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The distance from the point to the shape's outline, 0 inside it.</summary>
    public static float Distance(PhysicsShape s, Vector2 p)
    {
        if (s.IsRound)
        {
            return MathF.Max(Vector2.Distance(p, s.placedCenter) - s.circleRadius, 0f);
        }

        if (ContainsPoint(s, p))
        {
            return 0f;
        }

        var best = float.MaxValue;
        var n = s.Kind == ShapeKind.Segment ? 1 : s.count;
        for (var i = 0; i < n; i++)
        {
            var a = s.placedVertices[i];
            var b = s.placedVertices[i + 1 < s.count ? i + 1 : 0];
            var ab = b - a;
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.DistanceSquared(p, a + ab * t));
        }

        return MathF.Sqrt(best);
    }

    /// <summary>
    /// Sweeps a circle of <paramref name="radius"/> (0 for a ray) from <paramref name="origin"/> along
    /// <paramref name="delta"/> into the shape: the fraction of <paramref name="delta"/> at first touch, with the
    /// surface normal there. A sweep that starts inside the shape (or within the radius of it) hits at fraction 0
    /// when <paramref name="hitInside"/>, and misses otherwise.
    /// </summary>
    public static bool Sweep(PhysicsShape s, Vector2 origin, Vector2 delta, float radius, bool hitInside, out float fraction, out Vector2 normal)
    {
        fraction = 1f;
        normal = Vector2.Zero;
        if (Distance(s, origin) <= radius)
        {
            if (!hitInside)
            {
                return false;
            }

            fraction = 0f;
            var len = delta.Length();
            normal = len > 0f ? -delta / len : Vector2.Zero;
            return true;
        }

        var hit = false;
        if (s.IsRound)
        {
            return SweepCircle(s.placedCenter, s.circleRadius + radius, origin, delta, ref fraction, ref normal);
        }

        var faces = s.count;
        for (var i = 0; i < faces; i++)
        {
            var n = s.placedNormals[i];
            var dn = Vector2.Dot(n, delta);
            if (dn >= 0f)
            {
                continue;
            }

            var a = s.placedVertices[i] + n * radius;
            var b = s.placedVertices[i + 1 < s.count ? i + 1 : 0] + n * radius;
            var t = Vector2.Dot(n, a - origin) / dn;
            if (t < 0f || t > fraction)
            {
                continue;
            }

            var p = origin + delta * t;
            var ab = b - a;
            var u = Vector2.Dot(p - a, ab);
            if (u >= 0f && u <= ab.LengthSquared())
            {
                fraction = t;
                normal = n;
                hit = true;
            }
        }

        if (radius > 0f)
        {
            for (var i = 0; i < s.count; i++)
            {
                hit |= SweepCircle(s.placedVertices[i], radius, origin, delta, ref fraction, ref normal);
            }
        }

        return hit;
    }

    private static bool SweepCircle(Vector2 center, float r, Vector2 origin, Vector2 delta, ref float fraction, ref Vector2 normal)
    {
        var f = origin - center;
        var a = delta.LengthSquared();
        if (a <= 0f)
        {
            return false;
        }

        var b = Vector2.Dot(f, delta);
        var c = f.LengthSquared() - r * r;
        var disc = b * b - a * c;
        if (b > 0f || disc < 0f)
        {
            return false;
        }

        var t = (-b - MathF.Sqrt(disc)) / a;
        if (t < 0f || t > fraction)
        {
            return false;
        }

        fraction = t;
        normal = Vector2.Normalize(origin + delta * t - center);
        return true;
    }
}
