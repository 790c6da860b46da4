/*
 * Checks that a resting world which repeats steps gives the same results as one that computes
 * them. The first test builds two equal scenes with Board, drives both with Run, applies one named
 * case to each with Change, then compares their logs and bodies. Only the quick scene may repeat
 * steps; Run makes the other work out each one. Both scenes must get the same calls in the same
 * order, as a difference in input would show up as a difference in results. The second test
 * watches, through a headless host, the transforms that bodies write to.
 */
using System.Numerics;
using Maltrove.Engine.Hosting;
using Maltrove.Engine.Physics;
using static Maltrove.Engine.Tests.Physics.PhysicsFixture;

namespace Maltrove.Engine.Tests.Physics;

public class RestingWorldTests
{
    /// <summary>
    /// A remainder, not a step number: an armed scene pushes a piece when its step count modulo 50
    /// equals this.
    /// </summary>
    private const int ChangeAtRestStep = 10;

    public static TheoryData<string> Changes =>
    [
        "nothing",
        "impulse on a piece",
        "piece placed onto another",
        "touch given a velocity",
        "touch placed off its piece",
        "piece under the touch switched off",
        "pocket made solid",
        "new piece shot in",
        "piece destroyed",
        "piece's layer left out of the touch's mask",
        "slop widened",
        "piece pushed from a trigger call",
    ];

    // A world at rest keeps making its trigger calls step after step without working the step out again, and
    // whatever is changed afterwards plays out bit for bit as in a twin whose every step is worked out in full (its
    // settings are written again before each step).
    [Theory]
    [MemberData(nameof(Changes))]
    public void A_resting_world_repeats_its_steps_and_a_change_plays_out_as_in_full(string change)
    {
        var quick = Board();
        var full = Board();

        Run(quick, 900, fullSteps: false);
        Run(full, 900, fullSteps: true);
        Assert.True(quick.World.AllStopped, "the break did not come to rest");
        // Board put the touch at piece 0's starting position, and the break may have moved the
        // piece since, so the touch is laid over it again. Each scene reads its own piece, so a
        // drift between the two would carry on into the final comparison.
        quick.Touch.SetTransform(quick.Pieces[0].Position, 0f);
        full.Touch.SetTransform(full.Pieces[0].Position, 0f);
        // Read after the touch is moved, so that only the next 30 steps count. At least 25 must be
        // repeats, which leaves up to five to be worked out after the move.
        var repeatedBefore = quick.World.RepeatedSteps;
        Run(quick, 30, fullSteps: false);
        Run(full, 30, fullSteps: true);
        Assert.True(quick.World.RepeatedSteps - repeatedBefore >= 25, $"only {quick.World.RepeatedSteps - repeatedBefore} of 30 resting steps were repeated");
        Assert.Equal(0, full.World.RepeatedSteps);

        Change(quick, change);
        Change(full, change);
        // The trigger handlers read this flag at each call, so setting it here keeps the pushes
        // out of the settling and resting runs above.
        quick.Armed = full.Armed = change == "piece pushed from a trigger call";
        Run(quick, 400, fullSteps: false);
        Run(full, 400, fullSteps: true);

        // Each entry holds its step number, so a call that comes one step late, or in another
        // order, fails here even if the bodies end up equal.
        Assert.Equal(full.Log, quick.Log);
        Assert.Equal(full.World.StepCount, quick.World.StepCount);
        Assert.Equal(full.World.Bodies.Count, quick.World.Bodies.Count);
        for (var i = 0; i < full.World.Bodies.Count; i++)
        {
            var (a, b) = (quick.World.Bodies[i], full.World.Bodies[i]);
            // Vectors are compared by their bits, which tells 0 from -0 where == would not. Equals
            // on the angles takes NaN as equal to NaN, but also 0 as equal to -0.
            Assert.True(
                Bits(a.Position) == Bits(b.Position) && Bits(a.LinearVelocity) == Bits(b.LinearVelocity) && a.Angle.Equals(b.Angle)
                    && a.AngularVelocity.Equals(b.AngularVelocity) && a.IsAwake == b.IsAwake && Bits(a.DrawnPosition) == Bits(b.DrawnPosition),
                $"{a.Name} after \"{change}\": {a.Position} {a.LinearVelocity} awake {a.IsAwake}, in full {b.Position} {b.LinearVelocity} awake {b.IsAwake}");
        }

        // Two empty logs would be equal too, so this makes sure that the touch really was making
        // calls.
        Assert.Contains(quick.Log, l => l.Contains("touch stay", StringComparison.Ordinal));
    }

    // A resting world still puts each body's transform where the body is: one moved or turned from outside is put
    // back in the next frame, a transform newly given to a body is placed at once, and a body moved again is followed.
    [Fact]
    public void The_transforms_of_resting_bodies_are_put_back_when_moved_from_outside_and_a_new_one_is_placed()
    {
        using var host = new HeadlessHost();
        var physics = PhysicsWorld.Of(host.World);
        var disc = Circle(physics, new Vector2(1f, 2f), 0.3f);
        var shown = host.World.CreateObject("disc");
        disc.Target = shown.Transform;
        host.RunUntil(() => !disc.IsAwake && physics.RepeatedSteps > 0, 3f, "the disc at rest and its steps repeated");
        Assert.Equal(new Vector2(1f, 2f), shown.Transform.LocalPosition);

        shown.Transform.LocalPosition = new Vector2(5f, 5f);
        shown.Transform.LocalRotation = 30f;
        host.Step();
        Assert.Equal((new Vector2(1f, 2f), 0f), (shown.Transform.LocalPosition, shown.Transform.LocalRotation));

        var other = host.World.CreateObject("other");
        var repeated = physics.RepeatedSteps;
        // Waits for at least two more repeated steps, so that the new target is given while the
        // world is repeating and not during a step worked out in full.
        host.RunUntil(() => physics.RepeatedSteps > repeated + 1, 3f, "the resting steps repeated again");
        disc.Target = other.Transform;
        host.Step();
        Assert.Equal(new Vector2(1f, 2f), other.Transform.LocalPosition);

        disc.SetTransform(new Vector2(-1f, 0.5f), 0f);
        host.Step();
        Assert.Equal(new Vector2(-1f, 0.5f), other.Transform.LocalPosition);
    }

    private static (ulong, ulong) Bits(Vector2 v) => ((ulong)BitConverter.SingleToUInt32Bits(v.X), (ulong)BitConverter.SingleToUInt32Bits(v.Y));

    private static void Run(Scene s, int steps, bool fullSteps)
    {
        for (var i = 0; i < steps; i++)
        {
            if (fullSteps)
            {
                // Looks like it does nothing, but the write itself makes the next step be worked
                // out in full. Without it the full scene would repeat steps too, and its
                // RepeatedSteps would not stay 0.
                s.World.Gravity = s.World.Gravity;
            }

            s.World.Step();
            // Raised after the step, so calls made during the first step are logged as step 0.
            s.Step++;
        }
    }

    private static void Change(Scene s, string change)
    {
        var (w, pieces) = (s.World, s.Pieces);
        // "nothing" and "piece pushed from a trigger call" have no case on purpose: the first is
        // the control, the second acts through Armed. Any other new name needs a case, or it would
        // run as "nothing".
        switch (change)
        {
            case "impulse on a piece":
                pieces[3].ApplyLinearImpulse(new Vector2(0.02f, 0.01f));
                break;
            case "piece placed onto another":
                pieces[5].SetTransform(pieces[6].Position + new Vector2(0.05f, 0f), 0f);
                break;
            case "touch given a velocity":
                s.Touch.LinearVelocity = new Vector2(1f, 0f);
                break;
            case "touch placed off its piece":
                s.Touch.SetTransform(new Vector2(-3f, 3f), 0f);
                break;
            case "piece under the touch switched off":
                pieces[0].Enabled = false;
                break;
            case "pocket made solid":
                s.Pocket.IsTrigger = false;
                break;
            case "new piece shot in":
                Circle(w, new Vector2(-3f, 0f), 0.16f, new Vector2(3f, 0f), restitution: 0.8f).Name = "newcomer";
                break;
            case "piece destroyed":
                w.DestroyBody(pieces[0]);
                break;
            case "piece's layer left out of the touch's mask":
                // Both lines are needed: the piece moves to layer 3, and the mask keeps every bit
                // but bit 3, so the touch still accepts the other layers.
                pieces[0].Layer = 3;
                s.Touch.CollisionMask = ~(1u << 3);
                break;
            case "slop widened":
                w.LinearSlop = 0.05f;
                break;
        }
    }

    // The break of the fixture's board, with a kinematic trigger (a touch area, put over the centre piece once the
    // board rests) and a static trigger in a corner (a pocket); every call of the triggers and of the centre piece is
    // logged with its step.
    private static Scene Board()
    {
        var (w, pieces, striker) = Break();
        for (var i = 0; i < pieces.Count; i++)
        {
            pieces[i].Name = $"piece{i}";
        }

        striker.Name = "striker";
        var touch = w.CreateBody(BodyType.Kinematic, pieces[0].Position);
        touch.Name = "touch";
        touch.AddCircle(0.25f);
        touch.IsTrigger = true;
        var pocket = w.CreateBody(BodyType.Static, new Vector2(3.4f, 3.4f));
        pocket.Name = "pocket";
        pocket.AddCircle(0.3f);
        pocket.IsTrigger = true;
        var s = new Scene(w, pieces, touch, pocket);
        // The handlers capture the scene and read its Step and Armed when called, so they are
        // attached only once it exists.
        foreach (var (body, what) in new[] { (touch, "touch"), (pocket, "pocket"), (pieces[0], "centre") })
        {
            body.TriggerEntered += o => s.Log.Add($"{s.Step}: {what} enter {o.Name}");
            body.TriggerStayed += o =>
            {
                s.Log.Add($"{s.Step}: {what} stay {o.Name}");
                // Only the touch's handler pushes, so the centre piece's own calls add no second
                // push. Arming comes after 900 + 30 steps, so the first step that can match is 960
                // (960 % 50 = 10), then 1010 and so on.
                if (s.Armed && what == "touch" && s.Step % 50 == ChangeAtRestStep)
                {
                    pieces[7].ApplyLinearImpulse(new Vector2(0f, 0.03f));
                }
            };
            body.TriggerExited += o => s.Log.Add($"{s.Step}: {what} exit {o.Name}");
            body.CollisionEntered += e => s.Log.Add($"{s.Step}: {what} hit {e.Other.Name}");
            body.CollisionExited += e => s.Log.Add($"{s.Step}: {what} parted {e.Other.Name}");
        }

        return s;
    }

    private sealed class Scene(PhysicsWorld world, List<PhysicsBody> pieces, PhysicsBody touch, PhysicsBody pocket)
    {
        public PhysicsWorld World { get; } = world;

        public List<PhysicsBody> Pieces { get; } = pieces;

        public PhysicsBody Touch { get; } = touch;

        public PhysicsBody Pocket { get; } = pocket;

        public List<string> Log { get; } = [];

        /// <summary>
        /// Counts the steps made by Run, for the log and the timing of the pushes.
        /// </summary>
        public int Step { get; set; }

        public bool Armed { get; set; }
    }
}
