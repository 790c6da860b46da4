using Maltrove.Engine.Core;

namespace Maltrove.Core.Behaviours;

/// <summary>Idle motion: turns its object by <see cref="speed"/> degrees every frame, as a spinner does.</summary>
public sealed class RotateMe : Component
{
    /// <summary>Degrees per frame, whatever the frame's length.</summary>
    public float speed = 0.5f;

    protected override void Update() => Transform.LocalRotation += speed;
}
