using System.Numerics;
using Maltrove.Engine.Physics;
using static Maltrove.Engine.Tests.Physics.PhysicsFixture;

namespace Maltrove.Engine.Tests.Physics;

public class CollisionResponseTests
{
    // Equal circles meeting head-on: elastic ones swap velocities, dead ones move on together, half-elastic ones between.
    [Theory]
    [InlineData(1f, -1f, 1f, -1f, 1f)]
    [InlineData(2f, 0f, 1f, 0f, 2f)]
    [InlineData(3f, -1f, 1f, -1f, 3f)]
    [InlineData(1f, -1f, 0f, 0f, 0f)]
    [InlineData(2f, 0f, 0f, 1f, 1f)]
    [InlineData(2f, 0f, 0.5f, 0.5f, 1.5f)]
    public void Equal_circles_head_on(float va, float vb, float restitution, float expectA, float expectB)
    {
        var w = Free();
        var a = Circle(w, new Vector2(-1f, 0f), 0.5f, new Vector2(va, 0f), restitution);
        var b = Circle(w, new Vector2(1f, 0f), 0.5f, new Vector2(vb, 0f), restitution);

        w.Simulate(2f);

        Assert.Equal(expectA, a.LinearVelocity.X, 1e-4f);
        Assert.Equal(expectB, b.LinearVelocity.X, 1e-4f);
        Assert.Equal(0f, a.LinearVelocity.Y, 1e-6f);
        Assert.True(b.Position.X - a.Position.X >= 1f - 0.01f, $"the circles overlap: {a.Position} {b.Position}");
    }

    // A body on a 20 degree slope under gravity 10, after one second from rest: a frictionless box slides at
    // g sin θ, a box with too little friction at g (sin θ - μ cos θ), one with enough stays, a disc with friction
    // rolls at two thirds of g sin θ and one without slides without turning.
    [Theory]
    [InlineData("box", 0f, 3.420f, false)]
    [InlineData("box", 0.2f, 1.541f, false)]
    [InlineData("box", 0.6f, 0f, false)]
    [InlineData("disc", 0.6f, 2.280f, true)]
    [InlineData("disc", 0f, 3.420f, false)]
    public void Body_on_a_slope(string shape, float friction, float expectedSpeed, bool rolls)
    {
        var theta = 20f * MathF.PI / 180f;
        var w = new PhysicsWorld { Gravity = new Vector2(0f, -10f), StopSpeedSquared = 0f };
        var slope = w.CreateBody(BodyType.Static, Vector2.Zero, theta);
        slope.AddBox(30f, 0.5f);
        slope.Friction = friction;
        var up = new Vector2(-MathF.Sin(theta), MathF.Cos(theta));
        var down = new Vector2(-MathF.Cos(theta), -MathF.Sin(theta));
        var body = w.CreateBody(BodyType.Dynamic, up * (0.5f + 0.5f), shape == "box" ? theta : 0f);
        if (shape == "box")
        {
            body.AddBox(0.5f, 0.5f);
        }
        else
        {
            body.AddCircle(0.5f);
        }

        body.Friction = friction;

        w.Simulate(1f);

        var along = Vector2.Dot(body.LinearVelocity, down);
        Assert.InRange(along, expectedSpeed * 0.95f - 0.02f, expectedSpeed * 1.05f + 0.02f);
        Assert.InRange(Vector2.Dot(body.WorldCenter, up), 0.95f, 1.05f);
        var rolling = along / 0.5f;
        if (rolls)
        {
            Assert.Equal(rolling, body.AngularVelocity, rolling * 0.05f);
        }
        else if (shape == "disc")
        {
            Assert.Equal(0f, body.AngularVelocity, 1e-3f);
        }
    }

    // An impulse off the centre of a box spins it by r × J / I; a disc hitting a box off its centre spins the box the
    // same way round, and the angular momentum about any point is kept.
    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    [InlineData(-0.3f)]
    [InlineData(0.45f)]
    public void Off_centre_hits_spin_the_body(float offset)
    {
        var w = Free();
        var box = w.CreateBody(BodyType.Dynamic, Vector2.Zero);
        box.AddBox(0.5f, 0.5f);
        box.ApplyImpulse(new Vector2(2f, 0f), new Vector2(0f, offset));
        var expected = -offset * 2f / box.Inertia;
        Assert.Equal(expected, box.AngularVelocity, 1e-5f);
        Assert.Equal(2f / box.Mass, box.LinearVelocity.X, 1e-5f);

        var w2 = Free();
        var target = w2.CreateBody(BodyType.Dynamic, Vector2.Zero);
        target.AddBox(0.5f, 0.5f);
        target.Friction = 0.3f;
        var disc = Circle(w2, new Vector2(-2f, offset), 0.2f, new Vector2(4f, 0f), restitution: 0.5f, friction: 0.3f);
        var before = AngularMomentum(target, disc);

        w2.Simulate(1f);

        Assert.True(target.LinearVelocity.X > 0.1f, $"the box was not hit: {target.LinearVelocity}");
        Assert.Equal(MathF.Sign(-offset), MathF.Sign(MathF.Round(target.AngularVelocity, 3)));
        Assert.Equal(before, AngularMomentum(target, disc), 1e-3f);
    }

    private static float AngularMomentum(params PhysicsBody[] bodies)
    {
        var l = 0f;
        foreach (var b in bodies)
        {
            var c = b.WorldCenter;
            var p = b.Mass * b.LinearVelocity;
            l += c.X * p.Y - c.Y * p.X + b.Inertia * b.AngularVelocity;
        }

        return l;
    }

    // With no damping, collisions keep the total momentum of a crowd of circles, whatever their restitution and
    // friction, over 1,000 steps.
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.3f, 0.5f)]
    [InlineData(0f, 0.8f)]
    public void Momentum_is_kept_over_a_thousand_steps(float restitution, float friction)
    {
        var w = Free();
        var random = new Random(7);
        var crowd = new List<PhysicsBody>();
        for (var i = 0; i < 40; i++)
        {
            var at = new Vector2((float)random.NextDouble() * 8f - 4f, (float)random.NextDouble() * 8f - 4f);
            var v = -0.5f * at + new Vector2((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f);
            var b = Circle(w, at, 0.2f + 0.2f * (float)random.NextDouble(), v, restitution, friction);
            b.AngularVelocity = (float)random.NextDouble() - 0.5f;
            crowd.Add(b);
        }

        var hits = 0;
        foreach (var b in crowd)
        {
            b.CollisionEntered += _ => hits++;
        }

        var before = Momentum(crowd);
        for (var i = 0; i < 1000; i++)
        {
            w.Step();
        }

        Assert.True(hits > 40, $"only {hits} hits: the test did not exercise collisions");
        var after = Momentum(crowd);
        Assert.True(Vector2.Distance(before, after) < 1e-4f, $"momentum {before} became {after}");
    }

    private static Vector2 Momentum(List<PhysicsBody> bodies)
    {
        var sum = Vector2.Zero;
        foreach (var b in bodies)
        {
            sum += b.Mass * b.LinearVelocity;
        }

        return sum;
    }

    // A striker of radius 0.21 at the speed a full-power carrom shot reaches (about 30 units a second, a board of
    // 7.4 in a quarter second) and at ten times that: it stops at a thin wall, bullet or not, and as a bullet it hits
    // a piece in its way, at any angle, rather than passing through.
    [Theory]
    [InlineData(30f, 0f, "edge", true)]
    [InlineData(300f, 0f, "edge", true)]
    [InlineData(300f, 35f, "edge", true)]
    [InlineData(300f, 70f, "edge", true)]
    [InlineData(300f, 0f, "edge", false)]
    [InlineData(300f, 50f, "edge", false)]
    [InlineData(30f, 0f, "piece", true)]
    [InlineData(300f, 0f, "piece", true)]
    [InlineData(300f, 20f, "piece", true)]
    public void A_fast_striker_does_not_tunnel(float speed, float angleDegrees, string target, bool bullet)
    {
        var w = Free();
        var a = angleDegrees * MathF.PI / 180f;
        var direction = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var striker = Circle(w, Vector2.Zero, 0.21f, direction * speed, restitution: 0.8f);
        striker.IsBullet = bullet;
        PhysicsBody obstacle;
        if (target == "edge")
        {
            obstacle = w.CreateBody(BodyType.Static, Vector2.Zero);
            obstacle.AddSegment(new Vector2(3f, -50f), new Vector2(3f, 50f));
        }
        else
        {
            obstacle = Circle(w, direction * 3f, 0.16f);
        }

        var obstacleStart = obstacle.Position;
        for (var i = 0; i < 30; i++)
        {
            w.Step();
            var gap = Vector2.Dot(obstacle.Position - striker.Position, direction);
            Assert.True(target != "edge" || striker.Position.X < 3f, $"step {i}: the striker passed the edge at {striker.Position}");
            Assert.True(target != "piece" || obstacle.Position != obstacleStart || gap > 0f, $"step {i}: the striker passed the piece at {striker.Position}");
        }

        if (target == "piece")
        {
            Assert.True(Vector2.Dot(obstacle.LinearVelocity, direction) > 0.5f * speed, $"the piece was not hit: {obstacle.LinearVelocity}");
        }
        else
        {
            Assert.True(striker.LinearVelocity.X < 0f, $"the striker did not bounce: {striker.LinearVelocity}");
        }
    }

    // A striker that passes close by a piece without touching it leaves it alone and goes on as it was, however
    // fast it goes.
    [Theory]
    [InlineData(25f, 0.02f)]
    [InlineData(25f, 0.1f)]
    [InlineData(300f, 0.02f)]
    [InlineData(300f, 0.1f)]
    public void A_near_miss_touches_nothing(float speed, float miss)
    {
        var w = Free();
        var striker = Circle(w, new Vector2(-4f, 0f), 0.21f, new Vector2(speed, 0f), restitution: 0.8f);
        striker.IsBullet = true;
        var piece = Circle(w, new Vector2(0f, 0.21f + 0.16f + miss), 0.16f, restitution: 0.8f);
        var touched = false;
        piece.CollisionEntered += _ => touched = true;

        w.Simulate(8f / speed);

        Assert.False(touched);
        Assert.Equal(Vector2.Zero, piece.LinearVelocity);
        Assert.Equal(new Vector2(speed, 0f), striker.LinearVelocity);
        Assert.True(striker.Position.X > 3f);
    }

    // Free flight for one second from 2 units a second along x, under gravity 10 down: the body's gravity scale
    // sets the pull, and damping d leaves about e^-d of the speed.
    [Theory]
    [InlineData(1f, 0f, 2f, -10f)]
    [InlineData(0f, 0f, 2f, 0f)]
    [InlineData(2.5f, 0f, 2f, -25f)]
    [InlineData(0f, 1f, 0.7358f, 0f)]
    [InlineData(0f, 3f, 0.0996f, 0f)]
    public void Gravity_scale_and_damping_shape_free_flight(float gravityScale, float damping, float expectX, float expectY)
    {
        var w = new PhysicsWorld { Gravity = new Vector2(0f, -10f), StopSpeedSquared = 0f };
        var body = Circle(w, Vector2.Zero, 0.1f, new Vector2(2f, 0f));
        body.GravityScale = gravityScale;
        body.LinearDamping = damping;

        w.Simulate(1f);

        Assert.Equal(expectX, body.LinearVelocity.X, 0.01f);
        Assert.Equal(expectY, body.LinearVelocity.Y, 1e-3f);
    }

    // A kinematic paddle drives into a row of resting discs: they are pushed ahead of it, never into it, and the
    // paddle keeps its velocity.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_kinematic_body_pushes_and_is_not_pushed(int discs)
    {
        var w = Free();
        var paddle = w.CreateBody(BodyType.Kinematic, new Vector2(-1f, 0f));
        paddle.AddBox(0.1f, 1f);
        paddle.LinearVelocity = new Vector2(1.5f, 0f);
        var ahead = new List<PhysicsBody>();
        for (var i = 0; i < discs; i++)
        {
            ahead.Add(Circle(w, new Vector2(0.5f + i * 0.41f, 0f), 0.2f));
        }

        w.Simulate(2f);

        Assert.Equal(1.5f, paddle.LinearVelocity.X);
        Assert.Equal(2f, paddle.Position.X, 1e-3f);
        var front = paddle.Position.X + 0.1f;
        foreach (var disc in ahead)
        {
            Assert.True(disc.Position.X - 0.2f >= front - 0.02f, $"the paddle went into a disc: {disc.Position} against {front}");
            Assert.True(disc.LinearVelocity.X >= 1.5f - 1e-3f, $"not pushed: {disc.LinearVelocity}");
        }
    }
}
