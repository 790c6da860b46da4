using System.Numerics;
using Maltrove.Engine.Physics;

namespace Maltrove.Desktop;

/// <summary>
/// A carrom-like break on a square board 7.4 units across: 19 pieces of radius 0.16 racked in a hexagon at the
/// centre, a striker of radius 0.21 (twice their density, a bullet) shot from the baseline straight at the rack, the
/// frame a loop of edges, slight damping for the board's drag, and the board games' stop rule (speed squared 0.0085,
/// at once). The physics preview shows it and the physics benchmark times it.
/// </summary>
public static class PhysicsBreak
{
    public const float HalfBoard = 3.7f;
    public const float PieceRadius = 0.16f;
    public const float StrikerRadius = 0.21f;
    public const float Baseline = -2.6f;

    /// <summary>Builds the board in <paramref name="world"/> and shoots the striker at <paramref name="speed"/> units a second.</summary>
    public static (List<PhysicsBody> Pieces, PhysicsBody Striker, PhysicsBody Frame) Build(PhysicsWorld world, float speed = 25f, float aimX = 0.04f)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.StopSpeedSquared = 0.0085f;
        world.TimeToStop = 0f;
        var frame = world.CreateBody(BodyType.Static, Vector2.Zero);
        frame.Name = "Frame";
        frame.Restitution = 0.6f;
        frame.AddChain([new(-HalfBoard, -HalfBoard), new(HalfBoard, -HalfBoard), new(HalfBoard, HalfBoard), new(-HalfBoard, HalfBoard)], loop: true);
        var pieces = new List<PhysicsBody>();
        for (var i = 0; i < 19; i++)
        {
            var b = world.CreateBody(BodyType.Dynamic, Vector2.Zero);
            b.Name = $"Piece{i}";
            b.AddCircle(PieceRadius);
            Material(b);
            pieces.Add(b);
        }

        var striker = world.CreateBody(BodyType.Dynamic, Vector2.Zero);
        striker.Name = "Striker";
        striker.AddCircle(StrikerRadius);
        striker.Density = 2f;
        striker.IsBullet = true;
        Material(striker);
        Rack(pieces, striker, speed, aimX);
        return (pieces, striker, frame);
    }

    /// <summary>Puts the pieces back in the rack, at rest, and shoots the striker again from the baseline.</summary>
    public static void Rack(List<PhysicsBody> pieces, PhysicsBody striker, float speed = 25f, float aimX = 0.04f)
    {
        ArgumentNullException.ThrowIfNull(pieces);
        ArgumentNullException.ThrowIfNull(striker);
        var i = 0;
        Place(pieces[i++], Vector2.Zero);
        for (var ring = 1; ring <= 2; ring++)
        {
            for (var side = 0; side < 6; side++)
            {
                for (var k = 0; k < ring; k++)
                {
                    Place(pieces[i++], (Hex(side) * ring + Hex(side + 2) * k) * (2f * PieceRadius + 0.002f));
                }
            }
        }

        Place(striker, new Vector2(aimX, Baseline));
        striker.LinearVelocity = new Vector2(0f, speed);
    }

    private static void Place(PhysicsBody b, Vector2 at)
    {
        b.SetTransform(at, 0f);
        b.LinearVelocity = Vector2.Zero;
        b.AngularVelocity = 0f;
    }

    private static Vector2 Hex(int side)
    {
        var a = side * MathF.PI / 3f;
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    private static void Material(PhysicsBody b)
    {
        b.Restitution = 0.8f;
        b.Friction = 0.1f;
        b.LinearDamping = 0.8f;
        b.AngularDamping = 2f;
    }
}
