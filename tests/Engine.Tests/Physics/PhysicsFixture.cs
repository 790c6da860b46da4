using System.Numerics;
using Maltrove.Engine.Physics;

namespace Maltrove.Engine.Tests.Physics;

/// <summary>Small worlds the physics tests build on.</summary>
internal static class PhysicsFixture
{
    /// <summary>A top-down world: no gravity, nothing stops by itself.</summary>
    public static PhysicsWorld Free() => new() { StopSpeedSquared = 0f, StopAngularSpeed = 0f };

    public static PhysicsBody Circle(PhysicsWorld w, Vector2 at, float radius, Vector2 velocity = default, float restitution = 0f, float friction = 0f)
    {
        var b = w.CreateBody(BodyType.Dynamic, at);
        b.AddCircle(radius);
        b.Restitution = restitution;
        b.Friction = friction;
        b.LinearVelocity = velocity;
        return b;
    }

    /// <summary>
    /// A break on a carrom-like board 7.4 units across: 19 pieces of radius 0.16 in a hexagonal rack at the centre,
    /// a bullet striker of radius 0.21 shot from the baseline at <paramref name="speed"/>, slight damping, and the
    /// stop rule the board uses (speed squared 0.0085, at once).
    /// </summary>
    public static (PhysicsWorld World, List<PhysicsBody> Pieces, PhysicsBody Striker) Break(float speed = 25f, float aimX = 0.05f)
    {
        var w = new PhysicsWorld { StopSpeedSquared = 0.0085f, TimeToStop = 0f };
        var frame = w.CreateBody(BodyType.Static, Vector2.Zero);
        frame.Restitution = 0.6f;
        frame.AddChain([new(-3.7f, -3.7f), new(3.7f, -3.7f), new(3.7f, 3.7f), new(-3.7f, 3.7f)], loop: true);
        var pieces = new List<PhysicsBody>();
        const float r = 0.16f;
        pieces.Add(Piece(w, Vector2.Zero, r));
        for (var ring = 1; ring <= 2; ring++)
        {
            for (var side = 0; side < 6; side++)
            {
                for (var k = 0; k < ring; k++)
                {
                    var a = Hex(side) * ring + (Hex(side + 2) * k);
                    pieces.Add(Piece(w, a * (2f * r + 0.002f), r));
                }
            }
        }

        var striker = w.CreateBody(BodyType.Dynamic, new Vector2(aimX, -2.6f));
        striker.AddCircle(0.21f);
        striker.Density = 2f;
        striker.IsBullet = true;
        striker.Restitution = 0.8f;
        striker.Friction = 0.1f;
        striker.LinearDamping = 0.8f;
        striker.AngularDamping = 2f;
        striker.LinearVelocity = new Vector2(0f, speed);
        return (w, pieces, striker);
    }

    private static Vector2 Hex(int side)
    {
        var a = side * MathF.PI / 3f;
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    private static PhysicsBody Piece(PhysicsWorld w, Vector2 at, float r)
    {
        var b = w.CreateBody(BodyType.Dynamic, at);
        b.AddCircle(r);
        b.Restitution = 0.8f;
        b.Friction = 0.1f;
        b.LinearDamping = 0.8f;
        b.AngularDamping = 2f;
        return b;
    }
}
