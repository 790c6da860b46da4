namespace Maltrove.Engine.Raylib;

/// <summary>
/// Which corners of its rectangle a radial sweep passes, in the order it passes them. The sweep is walked a degree at
/// a time from its start; a corner within half a degree of a step is passed at that step, corners passed at one step
/// in their order. Each corner lies within a degree of one step, found from its angle, so only those are tried.
/// </summary>
internal static class RadialSweep
{
    // Beyond this, a start angle's float steps are too coarse to place a corner by its angle: every step is tried.
    private const float Exact = 10_000f;

    /// <summary>
    /// Writes into <paramref name="passed"/> the indices into <paramref name="corners"/> (angles in degrees) of those
    /// the sweep passes, at most its length, and answers how many.
    /// </summary>
    public static int PassedCorners(float startAngle, float sweep, ReadOnlySpan<float> corners, Span<int> passed)
    {
        var dir = MathF.Sign(sweep);
        if (!float.IsFinite(startAngle) || MathF.Abs(startAngle) > Exact)
        {
            return Walk(startAngle, sweep, dir, corners, passed);
        }

        // (step, corner) of each match, put in the order the walk meets them.
        Span<long> found = stackalloc long[3 * corners.Length];
        var m = 0;
        for (var k = 0; k < corners.Length; k++)
        {
            var near = (int)MathF.Round((corners[k] - startAngle) * dir);
            for (var d = -1; d <= 1; d++)
            {
                var step = (((near + d) % 360) + 360) % 360;
                if (Passes(startAngle, sweep, dir, step, corners[k]))
                {
                    found[m++] = ((long)step << 32) | (uint)k;
                }
            }
        }

        // At most three matches a corner: an insertion sort, where the runtime's sort of a span makes its helper
        // at its first use (in the frame a turn clock's sweep first passes two corners).
        for (var i = 1; i < m; i++)
        {
            var f = found[i];
            var j = i - 1;
            for (; j >= 0 && found[j] > f; j--)
            {
                found[j + 1] = found[j];
            }

            found[j + 1] = f;
        }

        var n = Math.Min(m, passed.Length);
        for (var i = 0; i < n; i++)
        {
            passed[i] = (int)(found[i] & 0xFFFFFFFF);
        }

        return n;
    }

    private static bool Passes(float startAngle, float sweep, int dir, float step, float corner) =>
        MathF.Abs(dir * step) < MathF.Abs(sweep) && MathF.Abs(Normalize(startAngle + (dir * step) - corner)) < 0.5f;

    private static int Walk(float startAngle, float sweep, int dir, ReadOnlySpan<float> corners, Span<int> passed)
    {
        var n = 0;
        for (var step = 0f; step < 360f && n < passed.Length; step += 1f)
        {
            if (MathF.Abs(dir * step) >= MathF.Abs(sweep))
            {
                break;
            }

            for (var k = 0; k < corners.Length; k++)
            {
                if (n < passed.Length && Passes(startAngle, sweep, dir, step, corners[k]))
                {
                    passed[n++] = k;
                }
            }
        }

        return n;
    }

    internal static float Normalize(float degrees)
    {
        var d = degrees % 360f;
        return d > 180f ? d - 360f : d < -180f ? d + 360f : d;
    }
}
