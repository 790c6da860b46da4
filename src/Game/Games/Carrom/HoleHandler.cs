using System.Numerics;
using Maltrove.Engine.Core;
using Maltrove.Engine.Physics;

namespace Maltrove.Games.Carrom;

/// <summary>
/// A pocket: a solid piece or striker whose centre comes over the hole is taken once: made a trigger, darkened and
/// shrunk, stopped at the pocket's centre with its collider off, and reported to the match (or the master strike).
/// A striker that is a trigger (being placed) or a piece already taken is left alone.
/// </summary>
public sealed class HoleHandler : Component
{
    public const string PuckTag = "Puck";
    public const string PlayerTag = "Player";

    public Engine.Rendering.Color delected = Engine.Rendering.Color.FromHex("#3A2A1C");
    public Vector2 center;
    private PhysicsBody? trigger;

    /// <summary>Makes the pocket's trigger at its centre.</summary>
    public void SetUp(PhysicsWorld physics, Vector2 at, float radius)
    {
        ArgumentNullException.ThrowIfNull(physics);
        center = at;
        trigger = physics.CreateBody(BodyType.Static, at);
        trigger.Name = Name;
        trigger.AddCircle(radius);
        trigger.IsTrigger = true;
        trigger.TriggerEntered += Take;
        trigger.TriggerStayed += Take;
    }

    private void Take(PhysicsBody other)
    {
        if (other.UserData is not GameObject go || go.IsDestroyed || (go.Tag != PuckTag && go.Tag != PlayerTag) || other.IsTrigger || !other.Enabled)
        {
            return;
        }

        Audio_Manager.Play(Audio_Manager.PLAY_COIN_COLLECT);
        other.IsTrigger = true;
        other.LinearVelocity = Vector2.Zero;
        other.AngularVelocity = 0f;
        other.SetTransform(center, other.Angle);
        other.Enabled = false;
        go.Transform.LocalPosition = center;
        go.Transform.LocalScale -= new Vector2(0.05f, 0.05f);
        if (go.GetComponent<PuckAnimator>() is { } puck)
        {
            puck.tint = delected;
        }

        if (go.GetComponent<OfflineStriker>() is { } striker)
        {
            striker.tint = delected;
        }

        var match = OfflineGameManager.Instance;
        if (go.Tag == PuckTag)
        {
            var colour = go.GetComponent<PuckColor>()?.suit ?? PuckColor.Color.RED;
            if (match != null)
            {
                match.GoaledColor(new GoaledPuck(go, colour));
            }
            else
            {
                MasterStrikeManager.Instance?.GoaledPuck(go);
            }
        }
        else
        {
            match?.GoaledColor(new GoaledPuck(go, PuckColor.Color.STRIKER_COLOR));
        }
    }
}
