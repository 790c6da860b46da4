using Maltrove.Engine.Core;

// The component keeps the lower-case name the screens know it by.
#pragma warning disable CS8981

namespace Maltrove.Core.Behaviours;

/// <summary>
/// Takes its object away 3 s after it starts. Only the object goes: closing the app is the player's decision
/// (the quit question), never a side effect of a screen's decoration.
/// </summary>
public sealed class destroy_after_time : Component
{
    public const float Seconds = 3f;

    protected override void Start() => World.Destroy(GameObject, Seconds);
}
