using System.Numerics;
using Maltrove.Engine.Core;
using Maltrove.Engine.Physics;
using Color = Maltrove.Games.Carrom.PuckColor.Color;

namespace Maltrove.Games.Carrom;

/// <summary>
/// Makes the board's bodies: the pieces (and the queen picture that flies to an indicator), the strikers with their
/// touch areas, the frame and the pockets, with the board's materials and stop rule.
/// </summary>
public static class CarromPieces
{
    /// <summary>The board's physics: no gravity, a body stops at once below a speed squared of 0.0085.</summary>
    public static PhysicsWorld Physics(World world)
    {
        var physics = PhysicsWorld.Of(world);
        physics.Clear();
        physics.Gravity = Vector2.Zero;
        physics.StopSpeedSquared = OfflineStriker.StopSpeedSquared;
        physics.TimeToStop = 0f;
        return physics;
    }

    public static GameObject Make(World world, GameObject? parent, Color colour, string name, Vector2 at)
    {
        ArgumentNullException.ThrowIfNull(world);
        var go = world.CreateObject(name, parent);
        go.Tag = HoleHandler.PuckTag;
        go.AddComponent<PuckColor>().suit = colour;
        var body = PhysicsWorld.Of(world).CreateBody(BodyType.Dynamic, at);
        body.AddCircle(CarromBoard.PieceRadius);
        Material(body);
        BoardBody.Attach(go, body);
        go.AddComponent<PuckAnimator>();
        return go;
    }

    /// <summary>The picture of a pocketed queen on its way to an indicator: no body.</summary>
    public static GameObject QueenPicture(World world, Vector2 at)
    {
        ArgumentNullException.ThrowIfNull(world);
        var go = world.CreateObject("QueenPuck");
        go.AddComponent<PuckColor>().suit = Color.RED;
        go.Transform.LocalPosition = at;
        go.AddComponent<PuckAnimator>();
        return go;
    }

    public static (GameObject Striker, BoardBody Body) Striker(World world, string name, Vector2 at)
    {
        ArgumentNullException.ThrowIfNull(world);
        var physics = PhysicsWorld.Of(world);
        var go = world.CreateObject(name);
        go.Tag = HoleHandler.PlayerTag;
        var body = physics.CreateBody(BodyType.Dynamic, at);
        body.AddCircle(CarromBoard.StrikerRadius);
        body.Density = 2f;
        body.IsBullet = true;
        body.FixedRotation = true;
        body.IsTrigger = true;
        Material(body);
        var b = BoardBody.Attach(go, body);

        var touch = physics.CreateBody(BodyType.Kinematic, at);
        touch.Name = name + "Click";
        touch.AddCircle(CarromBoard.StrikerRadius + 0.08f);
        touch.IsTrigger = true;
        touch.Layer = CarromBoard.TouchLayer;
        touch.CollisionMask = 0;
        go.AddComponent<OfflineStriker>().SetUp(b, touch);
        return (go, b);
    }

    public static PhysicsBody Frame(World world)
    {
        var frame = PhysicsWorld.Of(world).CreateBody(BodyType.Static, Vector2.Zero);
        frame.Name = "BoardEdge";
        frame.Restitution = 0.6f;
        frame.Friction = 0.1f;
        var h = CarromBoard.Half;
        frame.AddChain([new(-h, -h), new(h, -h), new(h, h), new(-h, h)], loop: true);
        return frame;
    }

    private static void Material(PhysicsBody b)
    {
        b.Restitution = 0.75f;
        b.Friction = 0.1f;
        b.LinearDamping = 1.1f;
        b.AngularDamping = 2f;
    }

    /// <summary>The start layout: the queen at the centre and two rings of six and twelve, the colours alternating.</summary>
    public static IEnumerable<(Color Colour, Vector2 At)> Rack()
    {
        yield return (Color.RED, Vector2.Zero);
        var spacing = (2f * CarromBoard.PieceRadius) + 0.004f;
        var n = 0;
        for (var ring = 1; ring <= 2; ring++)
        {
            for (var side = 0; side < 6; side++)
            {
                for (var k = 0; k < ring; k++)
                {
                    var at = ((Hex(side) * ring) + (Hex(side + 2) * k)) * spacing;
                    yield return (n++ % 2 == 0 ? Color.WHITE : Color.BLACK, at);
                }
            }
        }
    }

    private static Vector2 Hex(int side)
    {
        var a = (side * MathF.PI / 3f) + (MathF.PI / 6f);
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }
}
