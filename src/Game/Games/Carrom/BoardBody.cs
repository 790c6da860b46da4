using System.Numerics;
using Maltrove.Engine.Core;
using Maltrove.Engine.Physics;

namespace Maltrove.Games.Carrom;

/// <summary>The physics body of a piece or striker: the body moves the object, and goes when the object is destroyed.</summary>
public sealed class BoardBody : Component
{
    public PhysicsBody body = null!;

    public Vector2 Position => body.Position;

    /// <summary>Puts the body (and so the object) at a board point, at rest.</summary>
    public void Place(Vector2 at)
    {
        body.SetTransform(at, body.Angle);
        body.LinearVelocity = Vector2.Zero;
        body.AngularVelocity = 0f;
        Transform.LocalPosition = at;
    }

    /// <summary>A body for <paramref name="go"/>, moving it.</summary>
    public static BoardBody Attach(GameObject go, PhysicsBody body)
    {
        ArgumentNullException.ThrowIfNull(go);
        ArgumentNullException.ThrowIfNull(body);
        body.Target = go.Transform;
        body.UserData = go;
        body.Name = go.Name;
        var b = go.AddComponent<BoardBody>();
        b.body = body;
        go.Transform.LocalPosition = body.Position;
        return b;
    }
}
