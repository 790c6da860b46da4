using Maltrove.Engine.Raylib;

namespace Maltrove.Desktop.Tests;

public class RadialSweepTests
{
    // The corners a sweep passes, as the radial fill first found them: a degree at a time from the start, every corner
    // tried at each step. The fill's triangles come from these, so the corners found must be the same, in the same order.
    private static int[] Walked(float startAngle, float sweep, float[] corners)
    {
        var dir = MathF.Sign(sweep);
        var passed = new List<int>();
        for (var step = 0f; step < 360f && passed.Count < 6; step += 1f)
        {
            if (MathF.Abs(dir * step) >= MathF.Abs(sweep))
            {
                break;
            }

            for (var k = 0; k < corners.Length; k++)
            {
                if (MathF.Abs(RadialSweep.Normalize(startAngle + (dir * step) - corners[k])) < 0.5f && passed.Count < 6)
                {
                    passed.Add(k);
                }
            }
        }

        return [.. passed];
    }

    private static int[] Found(float startAngle, float sweep, float[] corners)
    {
        var passed = new int[6];
        return passed[..RadialSweep.PassedCorners(startAngle, sweep, corners, passed)];
    }

    // The corners of a rectangle seen from its middle, as the fill works them out (y grows downwards).
    private static float[] Corners(float w, float h) =>
        [.. new[] { (w, h), (-w, h), (-w, -h), (w, -h) }.Select(c => MathF.Atan2(c.Item2, c.Item1) * 180f / MathF.PI)];

    [Theory]
    [InlineData(-90f, 360f * 0.7f, 80f, 80f)]
    [InlineData(-90f, -359.9f, 80f, 80f)]
    [InlineData(-90f, 0.4f, 120f, 30f)]
    [InlineData(45f, 1f, 80f, 80f)]
    [InlineData(44.5f, 10f, 80f, 80f)]
    [InlineData(45.5f, -10f, 80f, 80f)]
    [InlineData(359.5f, 200f, 60f, 20f)]
    [InlineData(-720.25f, 300f, 20f, 60f)]
    [InlineData(135f, 270f, 1f, 1000f)]
    [InlineData(0f, 359.99f, 1000f, 1f)]
    [InlineData(20000f, 300f, 80f, 50f)]
    [InlineData(float.NaN, 90f, 80f, 80f)]
    public void The_corners_passed_are_those_the_walk_a_degree_at_a_time_meets(float start, float sweep, float w, float h)
    {
        var corners = Corners(w, h);
        Assert.Equal(Walked(start, sweep, corners), Found(start, sweep, corners));
    }

    [Fact]
    public void Random_sweeps_and_corners_near_the_half_degree_find_what_the_walk_finds()
    {
        var random = new Random(38);
        for (var i = 0; i < 20_000; i++)
        {
            // Starts and corners on or near half degrees are where a corner falls between two steps.
            float Near() => (random.Next(-1440, 1440) / 2f) + (random.Next(3) - 1) * (random.NextSingle() * 0.002f);
            var start = i % 3 == 0 ? Near() : (random.NextSingle() * 1440f) - 720f;
            var sweep = ((random.NextSingle() * 2f) - 1f) * 359.99f;
            float[] corners = i % 2 == 0 ? Corners(1 + (random.NextSingle() * 500f), 1 + (random.NextSingle() * 500f)) : [Near(), Near(), Near(), Near()];
            if (sweep == 0f)
            {
                continue;
            }

            Assert.True(Walked(start, sweep, corners).SequenceEqual(Found(start, sweep, corners)), $"start {start:R}, sweep {sweep:R}, corners {string.Join(", ", corners.Select(c => c.ToString("R", System.Globalization.CultureInfo.InvariantCulture)))}");
        }
    }
}
