/*
 * Checks what a physics world answers when asked about its shapes, and the rules that pick which
 * pairs meet. The point, circle and ray tests each build the same four named bodies afresh through
 * `Scene` and compare names, with an empty string meaning nothing was found; no step is simulated
 * there. The layer test runs the simulation and reads the outcome from positions, while the broad
 * phase test checks its pairs against a brute-force list.
 */
using System.Numerics;
using Maltrove.Engine.Physics;
using static Maltrove.Engine.Tests.Physics.PhysicsFixture;

namespace Maltrove.Engine.Tests.Physics;

public class QueryTests
{
    // A circle at (0, 0) r 1, a box at (5, 0) 2 x 2 turned 45 degrees, a segment from (0, 5) to (4, 5), and a
    // trigger circle at (-5, 0) r 1 on layer 3.
    private static (PhysicsWorld, PhysicsBody Circle, PhysicsBody Box, PhysicsBody Segment, PhysicsBody Trigger) Scene()
    {
        var w = Free();
        var circle = w.CreateBody(BodyType.Static, Vector2.Zero);
        circle.AddCircle(1f);
        // Turned 45 degrees, the box reaches √2 ≈ 1.414 along each axis, from x = 3.586 to 6.414
        // and y = -1.414 to 1.414, and its faces are still 1 from the centre. The expected values
        // below depend on these numbers.
        var box = w.CreateBody(BodyType.Dynamic, new Vector2(5f, 0f), MathF.PI / 4f);
        box.AddBox(1f, 1f);
        var segment = w.CreateBody(BodyType.Static, Vector2.Zero);
        segment.AddSegment(new Vector2(0f, 5f), new Vector2(4f, 5f));
        var trigger = w.CreateBody(BodyType.Static, new Vector2(-5f, 0f));
        trigger.AddCircle(1f);
        trigger.IsTrigger = true;
        trigger.Layer = 3;
        (circle.Name, box.Name, segment.Name, trigger.Name) = ("circle", "box", "segment", "trigger");
        return (w, circle, box, segment, trigger);
    }

    /// <summary>
    /// The misses lie inside the bounding square but outside the shape: (0.8, 0.8) is 1.131 from
    /// the circle's centre. (5, 1.35) is inside only because the box is turned. A point exactly on
    /// the segment finds nothing, and a trigger counts as a holder.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, "circle")]
    [InlineData(0.8f, 0.8f, "")]
    [InlineData(5f, 1.35f, "box")]
    [InlineData(6.1f, 1f, "")]
    [InlineData(2f, 5f, "")]
    [InlineData(-5f, 0.5f, "trigger")]
    public void A_point_finds_the_body_holding_it(float x, float y, string expected)
    {
        var (w, _, _, _, _) = Scene();
        Assert.Equal(expected, w.OverlapPoint(new Vector2(x, y))?.Name ?? "");
    }

    /// <summary>
    /// From (2.5, 2.5) the circle and the box are both 3.536 - 1 = 2.536 away and the segment 2.5,
    /// so radius 2.55 touches all three and 2.45 none. From (-2.5, 0) the trigger and the circle
    /// are both 1.5 away, so only the mask decides between them.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, 1.01f, uint.MaxValue, true, "circle")]
    [InlineData(2.5f, 2.5f, 2.55f, uint.MaxValue, true, "box,circle,segment")]
    [InlineData(2.5f, 2.5f, 2.45f, uint.MaxValue, true, "")]
    [InlineData(2f, 4.5f, 0.6f, uint.MaxValue, true, "segment")]
    [InlineData(-3f, 0f, 1.5f, uint.MaxValue, true, "trigger")]
    [InlineData(-3f, 0f, 1.5f, uint.MaxValue, false, "")]
    [InlineData(-2.5f, 0f, 3f, 1u << 3, true, "trigger")]
    [InlineData(-2.5f, 0f, 3f, ~(1u << 3), true, "circle")]
    public void A_circle_finds_every_body_it_touches(float x, float y, float r, uint mask, bool triggers, string expected)
    {
        var (w, _, _, _, _) = Scene();
        var found = new List<PhysicsBody>();
        w.OverlapCircle(new Vector2(x, y), r, found, mask, triggers);
        // Sorting the names makes the order of the results irrelevant, yet a body listed twice
        // would still fail.
        Assert.Equal(expected, string.Join(",", found.Select(b => b.Name).Order()));
    }

    // A ray meets the nearest shape in its way, with the distance and the surface normal; one that starts inside
    // meets it at once; one whose mask leaves the layer out passes.
    [Theory]
    [InlineData(-10f, 0f, 1f, 0f, 20f, uint.MaxValue, "trigger", 4f, -1f, 0f)]
    [InlineData(-10f, 0f, 1f, 0f, 20f, ~(1u << 3), "circle", 9f, -1f, 0f)]
    [InlineData(2f, 10f, 0f, -1f, 20f, uint.MaxValue, "segment", 5f, 0f, 1f)]
    [InlineData(2f, 2f, 0f, 1f, 20f, uint.MaxValue, "segment", 3f, 0f, -1f)]
    [InlineData(5f, -5f, 0f, 1f, 20f, uint.MaxValue, "box", 3.5858f, -0.7071f, -0.7071f)]
    [InlineData(0f, 0f, 1f, 0f, 20f, uint.MaxValue, "circle", 0f, -1f, 0f)]
    [InlineData(-10f, 3f, 1f, 0f, 20f, uint.MaxValue, "", 0f, 0f, 0f)]
    [InlineData(-10f, 0f, 1f, 0f, 3f, uint.MaxValue, "", 0f, 0f, 0f)]
    public void A_ray_meets_the_nearest_shape(float ox, float oy, float dx, float dy, float distance, uint mask, string expected, float at, float nx, float ny)
    {
        var (w, _, _, _, _) = Scene();
        // The box ray runs into a corner, at 5 - 1.4142 = 3.5858, where two faces tie; the
        // expected normal pins the lower left one. A ray starting inside gets distance 0 and a
        // normal against its direction, and a segment's normal faces whichever side the ray comes
        // from.
        var hit = w.RayCast(new Vector2(ox, oy), new Vector2(dx, dy), distance, out var h, mask);
        Assert.Equal(expected, hit ? h.Body.Name : "");
        if (hit)
        {
            Assert.Equal(at, h.Distance, 1e-3f);
            Assert.Equal(nx, h.Normal.X, 1e-3f);
            Assert.Equal(ny, h.Normal.Y, 1e-3f);
            Assert.True(Vector2.Distance(new Vector2(ox, oy) + Vector2.Normalize(new Vector2(dx, dy)) * at, h.Point) < 1e-3f, $"hit at {h.Point}");
        }
    }

    // Two bodies meet only when each one's mask holds the other's layer; otherwise they pass through each other.
    [Theory]
    [InlineData(0, uint.MaxValue, 0, uint.MaxValue, true)]
    [InlineData(1, 1u << 2, 2, 1u << 1, true)]
    [InlineData(1, 1u << 2, 2, 1u << 3, false)]
    [InlineData(1, 0u, 2, uint.MaxValue, false)]
    [InlineData(5, ~(1u << 5), 5, uint.MaxValue, false)]
    public void Layers_and_masks_decide_who_meets(int layerA, uint maskA, int layerB, uint maskB, bool meet)
    {
        var w = Free();
        var a = Circle(w, new Vector2(-1f, 0f), 0.4f, new Vector2(2f, 0f));
        var b = Circle(w, new Vector2(1f, 0f), 0.4f, new Vector2(-2f, 0f));
        (a.Layer, a.CollisionMask, b.Layer, b.CollisionMask) = (layerA, maskA, layerB, maskB);

        w.Simulate(1.5f);

        // The gap of 1.2 closes at 4 units a second, so they touch after 0.3 seconds. With no
        // restitution a stays on the left; if they pass through, a ends at 2 and b at -2.
        Assert.Equal(meet, a.Position.X < b.Position.X);
    }

    /// <summary>
    /// The rows fix the ranking from weakest to strongest: geometric mean, average, minimum,
    /// multiply, maximum. For 0.2 and 0.8 the five modes give 0.4, 0.5, 0.2, 0.16 and 0.8, so each
    /// result shows which mode won.
    /// </summary>
    [Theory]
    [InlineData(CombineMode.GeometricMean, CombineMode.GeometricMean, 0.2f, 0.8f, 0.4f)]
    [InlineData(CombineMode.Average, CombineMode.GeometricMean, 0.2f, 0.8f, 0.5f)]
    [InlineData(CombineMode.Average, CombineMode.Minimum, 0.2f, 0.8f, 0.2f)]
    [InlineData(CombineMode.Multiply, CombineMode.Minimum, 0.2f, 0.8f, 0.16f)]
    [InlineData(CombineMode.Multiply, CombineMode.Maximum, 0.2f, 0.8f, 0.8f)]
    public void Materials_combine_by_the_stronger_mode(CombineMode a, CombineMode b, float x, float y, float expected)
    {
        Assert.Equal(expected, PhysicsWorld.Combine(x, y, a, b), 1e-6f);
        // Swapping the bodies, values and modes together, must not change the result.
        Assert.Equal(expected, PhysicsWorld.Combine(y, x, b, a), 1e-6f);
    }

    // The grid finds exactly the pairs a comparison of every shape with every other finds, whatever the sizes.
    [Theory]
    [InlineData(1, 200, 0.05f, 0.3f)]
    [InlineData(2, 400, 0.01f, 2f)]
    [InlineData(3, 100, 0.2f, 0.2f)]
    public void The_broad_phase_finds_every_overlapping_pair_once(int seed, int count, float minR, float maxR)
    {
        var w = Free();
        // A fixed seed repeats the same scene on each run, as long as the order of the random
        // calls below stays the same.
        var random = new Random(seed);
        for (var i = 0; i < count; i++)
        {
            var b = w.CreateBody(random.Next(4) == 0 ? BodyType.Static : BodyType.Dynamic, new Vector2((float)random.NextDouble() * 20f - 10f, (float)random.NextDouble() * 20f - 10f), (float)random.NextDouble());
            var r = minR + (maxR - minR) * (float)random.NextDouble();
            if (random.Next(2) == 0)
            {
                b.AddCircle(r);
            }
            else
            {
                b.AddBox(r, r * 0.5f);
            }
        }

        // A long slanted wall adds one shape whose bounds are far larger than the others'.
        var wall = w.CreateBody(BodyType.Static, Vector2.Zero);
        wall.AddSegment(new Vector2(-10f, -3f), new Vector2(10f, 4f));

        var broad = new BroadPhase();
        var shapes = w.Bodies.SelectMany(b => b.Shapes).ToList();
        broad.Find(shapes, w, 0f);
        // Pairs hold indices into the list given to `Find`, so the same unchanged list must be
        // used to look them up, and only the first `PairCount` entries are read.
        var found = Enumerable.Range(0, broad.PairCount).Select(i => Key(shapes[broad.Pairs[i].A], shapes[broad.Pairs[i].B])).ToList();
        var expected = new List<(int, int)>();
        for (var i = 0; i < shapes.Count; i++)
        {
            for (var j = i + 1; j < shapes.Count; j++)
            {
                // Overlap here means the fattened bounds, not the exact shapes, together with the
                // world's own pairing rule.
                if (w.FatBounds(shapes[i]).Overlaps(w.FatBounds(shapes[j])) && w.ShouldPair(shapes[i], shapes[j]))
                {
                    expected.Add(Key(shapes[i], shapes[j]));
                }
            }
        }

        Assert.True(expected.Count > 10);
        // Comparing sorted lists rather than sets makes a pair reported twice fail as surely as a
        // missing one.
        Assert.Equal(expected.Order(), found.Order());
    }

    /// <summary>
    /// Putting the smaller id first makes (A, B) and (B, A) the same key.
    /// </summary>
    private static (int, int) Key(PhysicsShape a, PhysicsShape b) => a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);
}
