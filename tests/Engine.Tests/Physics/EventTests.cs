using System.Numerics;
using Maltrove.Engine.Physics;
using static Maltrove.Engine.Tests.Physics.PhysicsFixture;

namespace Maltrove.Engine.Tests.Physics;

public class EventTests
{
    // Something crossing a static trigger: one enter and one exit on both sides, stays while inside, and the trigger
    // never pushes it.
    [Theory]
    [InlineData("dynamic circle", 2f)]
    [InlineData("dynamic circle", 20f)]
    [InlineData("dynamic box", 5f)]
    [InlineData("kinematic circle", 3f)]
    public void A_trigger_reports_enter_once_and_exit_once(string mover, float speed)
    {
        var w = Free();
        var pocket = w.CreateBody(BodyType.Static, Vector2.Zero);
        pocket.AddBox(0.5f, 0.5f);
        pocket.IsTrigger = true;
        var body = w.CreateBody(mover.StartsWith("kinematic", StringComparison.Ordinal) ? BodyType.Kinematic : BodyType.Dynamic, new Vector2(-3f, 0.2f));
        if (mover.EndsWith("box", StringComparison.Ordinal))
        {
            body.AddBox(0.25f, 0.25f);
        }
        else
        {
            body.AddCircle(0.25f);
        }

        body.LinearVelocity = new Vector2(speed, 0f);
        var seen = new List<string>();
        pocket.TriggerEntered += o => seen.Add($"pocket enter {o == body}");
        pocket.TriggerStayed += o => seen.Add("pocket stay");
        pocket.TriggerExited += o => seen.Add($"pocket exit {o == body}");
        body.TriggerEntered += o => seen.Add($"body enter {o == pocket}");
        body.TriggerExited += o => seen.Add($"body exit {o == pocket}");

        w.Simulate(6f / speed + 0.2f);

        Assert.True(body.Position.X > 3f, $"the body did not pass: {body.Position}");
        Assert.Equal(speed, body.LinearVelocity.X, 1e-4f);
        Assert.Equal(["pocket enter True", "body enter True"], seen.Where(s => s.Contains("enter", StringComparison.Ordinal)));
        Assert.Equal(["pocket exit True", "body exit True"], seen.Where(s => s.Contains("exit", StringComparison.Ordinal)));
        var enter = seen.IndexOf("pocket enter True");
        var exit = seen.IndexOf("pocket exit True");
        Assert.True(exit > enter + 1 && seen.Skip(enter + 2).Take(exit - enter - 2).All(s => s == "pocket stay"), string.Join(", ", seen));
    }

    // The call made when two bodies meet carries the point, the normal towards the other body and the other body's
    // velocity relative to this one, from each side; a second call when they part.
    [Fact]
    public void A_collision_reports_point_normal_and_relative_velocity()
    {
        var w = Free();
        var a = Circle(w, new Vector2(-1f, 0f), 0.5f, new Vector2(2f, 0f), restitution: 1f);
        var b = Circle(w, new Vector2(1f, 0f), 0.5f, Vector2.Zero, restitution: 1f);
        var fromA = new List<ContactEvent>();
        var fromB = new List<ContactEvent>();
        var exits = 0;
        a.CollisionEntered += fromA.Add;
        b.CollisionEntered += fromB.Add;
        a.CollisionExited += e => exits += e.Other == b ? 1 : 0;

        w.Simulate(2f);

        var ea = Assert.Single(fromA);
        var eb = Assert.Single(fromB);
        Assert.Same(b, ea.Other);
        Assert.Same(a, eb.Other);
        Assert.Equal(1f, ea.Normal.X, 1e-4f);
        Assert.Equal(-1f, eb.Normal.X, 1e-4f);
        Assert.Equal(-2f, ea.RelativeVelocity.X, 1e-4f);
        Assert.Equal(2f, eb.RelativeVelocity.X, 1e-4f);
        Assert.InRange(ea.Point.X, a.Position.X - 2f, b.Position.X);
        Assert.Equal(0f, ea.Point.Y, 1e-4f);
        Assert.Equal(1, exits);
    }

    // A call that throws reaches the engine world's error list and the step goes on.
    [Fact]
    public void A_throwing_call_is_reported_and_the_others_still_run()
    {
        var world = new Engine.Core.World();
        var w = PhysicsWorld.Of(world);
        var a = Circle(w, new Vector2(-1f, 0f), 0.5f, new Vector2(2f, 0f));
        var b = Circle(w, new Vector2(1f, 0f), 0.5f);
        var bHeard = 0;
        a.CollisionEntered += _ => throw new InvalidOperationException("boom");
        b.CollisionEntered += _ => bHeard++;

        w.Simulate(1f);

        Assert.Equal(1, bHeard);
        Assert.Contains(world.Errors, e => e.Contains("boom", StringComparison.Ordinal));
    }

    // A call may remove bodies or switch them off (a pocket taking a piece) without breaking the world.
    [Fact]
    public void A_call_may_remove_the_body_it_is_about()
    {
        var w = Free();
        var pocket = w.CreateBody(BodyType.Static, Vector2.Zero);
        pocket.AddCircle(0.4f);
        pocket.IsTrigger = true;
        var piece = Circle(w, new Vector2(-2f, 0f), 0.2f, new Vector2(4f, 0f));
        var other = Circle(w, new Vector2(-2f, 2f), 0.2f, new Vector2(4f, 0f));
        pocket.TriggerEntered += o => w.DestroyBody(o);

        w.Simulate(1f);

        Assert.DoesNotContain(piece, w.Bodies);
        Assert.Contains(other, w.Bodies);
        Assert.True(other.Position.X > 1f);
    }
}
