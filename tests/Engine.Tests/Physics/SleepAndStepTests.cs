using System.Numerics;
using Maltrove.Engine.Core;
using Maltrove.Engine.Physics;
using static Maltrove.Engine.Tests.Physics.PhysicsFixture;

namespace Maltrove.Engine.Tests.Physics;

public class SleepAndStepTests
{
    // A stack of boxes on the ground settles without tipping and stops, every box at its place.
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(8)]
    public void A_stack_of_boxes_settles_and_stops(int height)
    {
        var w = new PhysicsWorld { Gravity = new Vector2(0f, -10f) };
        var ground = w.CreateBody(BodyType.Static, Vector2.Zero);
        ground.AddSegment(new Vector2(-10f, 0f), new Vector2(10f, 0f));
        var boxes = new List<PhysicsBody>();
        for (var i = 0; i < height; i++)
        {
            var box = w.CreateBody(BodyType.Dynamic, new Vector2(0f, 0.5f + i * 1.02f));
            box.AddBox(0.5f, 0.5f);
            boxes.Add(box);
        }

        var steps = w.RunUntilStopped(1200);

        Assert.True(w.AllStopped, $"still moving after {steps} steps: {string.Join(", ", boxes.Select(b => b.LinearVelocity))}");
        for (var i = 0; i < height; i++)
        {
            Assert.Equal(0.5f + i, boxes[i].Position.Y, 0.05f);
            Assert.Equal(0f, boxes[i].Position.X, 0.02f);
            Assert.Equal(0f, boxes[i].Angle, 0.01f);
            Assert.False(boxes[i].IsAwake);
        }

        // Stopped bodies stay exactly where they are.
        var top = boxes[^1].Position;
        w.Simulate(1f);
        Assert.Equal(top, boxes[^1].Position);
    }

    // A sliding body slowed by damping stops, its velocity exactly zero, once its squared speed has been at or below
    // the threshold for the time the world asks (none at all for the board games' rule).
    [Theory]
    [InlineData(0.0085f, 0f)]
    [InlineData(0.0085f, 0.5f)]
    [InlineData(0.0001f, 0f)]
    public void A_body_stops_by_the_speed_threshold(float threshold, float timeToStop)
    {
        var w = new PhysicsWorld { TimeToStop = timeToStop };
        var disc = Circle(w, Vector2.Zero, 0.2f, new Vector2(2f, 0f));
        disc.StopSpeedSquared = threshold;
        disc.LinearDamping = 1f;
        var firstBelow = -1;
        var stoppedAt = -1;
        for (var step = 0; step < 2000 && stoppedAt < 0; step++)
        {
            w.Step();
            if (disc.IsStopped)
            {
                stoppedAt = step;
            }
            else if (firstBelow < 0 && disc.LinearVelocity.LengthSquared() <= threshold)
            {
                firstBelow = step;
            }
        }

        Assert.True(stoppedAt >= 0, "the disc never stopped");
        Assert.Equal(Vector2.Zero, disc.LinearVelocity);
        Assert.True(w.AllStopped);
        var expected = timeToStop == 0f ? stoppedAt : firstBelow + (int)MathF.Round(timeToStop * 60f) - 1;
        Assert.Equal(expected, stoppedAt);
        if (timeToStop == 0f)
        {
            Assert.Equal(-1, firstBelow);
        }

        // A stopped body hit by a moving one wakes.
        var hitter = Circle(w, disc.Position - new Vector2(2f, 0f), 0.2f, new Vector2(3f, 0f));
        hitter.StopSpeedSquared = threshold;
        w.Simulate(1f);
        Assert.True(disc.Position.X > hitter.Position.X, "the stopped disc was not pushed");
        Assert.NotEqual(0f, disc.LinearVelocity.X);
    }

    // The same break, run twice from scratch, ends with the same positions bit for bit, and so does one whose steps
    // were driven by frames of other lengths through the accumulator, as the window's and the headless host's are.
    [Theory]
    [InlineData(new[] { 1f / 60f })]
    [InlineData(new[] { 1f / 144f, 1f / 50f, 1f / 90f })]
    [InlineData(new[] { 0.05f, 0.001f })]
    public void The_same_shot_gives_the_same_positions(float[] frames)
    {
        var (first, firstPieces, firstStriker) = Break();
        var steps = first.RunUntilStopped(3000);
        Assert.True(first.AllStopped, "the break did not come to rest");
        Assert.True(firstPieces.Count(p => p.Position.Length() > 0.8f) > 5, "the break did not spread the rack");

        // Once every body has stopped, further steps move nothing, so the frames may run past the first's last step.
        var (again, againPieces, againStriker) = Break();
        var i = 0;
        while (!again.AllStopped && again.StepCount < 4000)
        {
            again.Advance(frames[i++ % frames.Length]);
        }

        Assert.InRange(again.StepCount, steps, steps + 16);
        Assert.Equal(Bits(firstStriker), Bits(againStriker));
        for (var k = 0; k < firstPieces.Count; k++)
        {
            Assert.Equal(Bits(firstPieces[k]), Bits(againPieces[k]));
        }
    }

    private static (int, int, int) Bits(PhysicsBody b) =>
        (BitConverter.SingleToInt32Bits(b.Position.X), BitConverter.SingleToInt32Bits(b.Position.Y), BitConverter.SingleToInt32Bits(b.Angle));

    // Added to a world, the physics steps in game time: a frame of 1/60 s is one step, shorter frames fill the
    // accumulator and the target is drawn between the last two steps, longer ones run several, and a stopped clock
    // runs none.
    [Theory]
    [InlineData(1f / 60f, 1f, 6, 6, 0f)]
    [InlineData(1f / 120f, 1f, 6, 3, 0f)]
    [InlineData(1f / 120f, 1f, 5, 2, 0.5f)]
    [InlineData(1f / 30f, 1f, 3, 6, 0f)]
    [InlineData(1f / 60f, 0f, 6, 0, 0f)]
    [InlineData(1f / 60f, 0.5f, 4, 2, 0f)]
    public void Steps_follow_the_game_clock(float frame, float timeScale, int frames, int expectedSteps, float expectedAlpha)
    {
        var world = new World();
        var physics = PhysicsWorld.Of(world);
        Assert.Same(physics, PhysicsWorld.Of(world));
        var go = world.CreateObject("Disc");
        var disc = Circle(physics, Vector2.Zero, 0.1f, new Vector2(60f, 0f));
        disc.Target = go.Transform;
        world.Clock.TimeScale = timeScale;

        for (var i = 0; i < frames; i++)
        {
            world.Update(frame);
        }

        Assert.Equal(expectedSteps, physics.StepCount);
        Assert.Equal(expectedAlpha, physics.Alpha, 1e-3f);
        Assert.Equal(expectedSteps, disc.Position.X, 1e-3f);
        var drawn = expectedSteps == 0 ? 0f : expectedSteps - 1 + expectedAlpha;
        Assert.Equal(drawn, go.Transform.LocalPosition.X, 1e-3f);

        // An object destroyed takes its body out of the physics.
        world.Destroy(go);
        world.Update(frame);
        Assert.DoesNotContain(disc, physics.Bodies);
    }

    // A body that stood still over its last step is drawn exactly where it is, whatever part of a step the frame
    // ends in: a still board draws the same picture frame after frame.
    [Fact]
    public void A_body_that_stood_still_over_its_last_step_is_drawn_exactly_where_it_is()
    {
        var world = new World();
        var physics = PhysicsWorld.Of(world);
        var go = world.CreateObject("Piece");
        var piece = Circle(physics, new Vector2(0.3f, 0.7f), 0.1f, Vector2.Zero);
        piece.Target = go.Transform;
        foreach (var frame in new[] { 0.013f, 0.021f, 0.007f, 0.0167f, 0.029f, 0.011f, 0.0031f, 0.019f })
        {
            world.Update(frame);
            Assert.Equal(piece.Position, go.Transform.LocalPosition);
        }
    }

    // Once the pools are warm a step allocates nothing, with contacts, triggers and calls going on.
    [Fact]
    public void A_step_allocates_nothing()
    {
        var (w, pieces, _) = Break(speed: 40f);
        var pocket = w.CreateBody(BodyType.Static, new Vector2(3.4f, 3.4f));
        pocket.AddCircle(0.3f);
        pocket.IsTrigger = true;
        var calls = 0;
        Action<PhysicsBody> heard = _ => calls++;
        Action<ContactEvent> hit = _ => calls++;
        pocket.TriggerEntered += heard;
        foreach (var p in pieces)
        {
            p.CollisionEntered += hit;
        }

        w.Simulate(0.5f);

        // The runtime may allocate once on this thread when it compiles a method again mid-run (later on a busy
        // machine); a step that allocated would show in every batch, so one clean batch of the four is the claim.
        var batches = new long[4];
        for (var b = 0; b < batches.Length; b++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 30; i++)
            {
                w.Step();
            }

            batches[b] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.True(calls > 0);
        Assert.True(batches.Contains(0), $"bytes allocated by each batch of 30 steps: {string.Join(", ", batches)}");
    }
}
