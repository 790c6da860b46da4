using System.Numerics;

namespace Maltrove.Games.Carrom;

/// <summary>
/// The aim of a drag on the striker, as plain maths: the aim is the striker's position less the pointer's, at most
/// 1.5 long; it shows (and may shoot) only when its length on the board exceeds 0.4; the arrow grows with it up to 7;
/// the shot's velocity is the aim times each axis's power; the dots lie along that velocity.
/// </summary>
public static class StrikerAim
{
    public const float MaxLength = 1.5f;
    public const float ShowLength = 0.4f;
    public const float MaxArrowScale = 7f;

    /// <summary>The aim from the striker and the pointer, limited to <see cref="MaxLength"/> (all components scaled together).</summary>
    public static Vector3 Aim(Vector3 ballPos, Vector3 fingerPos) => Limit(ballPos - fingerPos);

    public static Vector3 Limit(Vector3 aim)
    {
        var length = aim.Length();
        return length > MaxLength ? aim * (MaxLength / length) : aim;
    }

    /// <summary>The arrow's scale: four times the aim's length plus one, at most 7.</summary>
    public static float ArrowScale(Vector3 aim) => MathF.Min((4f * aim.Length()) + 1f, MaxArrowScale);

    /// <summary>The aim is long enough on the board to show the arrow and dots, and to shoot on release.</summary>
    public static bool Shows(Vector3 aim) => new Vector2(aim.X, aim.Y).Length() > ShowLength;

    public static Vector2 ShotForce(Vector3 aim, float powerX, float powerY) => new(aim.X * powerX, aim.Y * powerY);

    /// <summary>Where dot <paramref name="i"/> lies: along the shot's velocity, <paramref name="step"/> being the physics step.</summary>
    public static Vector2 Dot(Vector2 ballPos, Vector2 shotForce, float step, float dotSeparation, float dotShift, int i) =>
        ballPos + (shotForce * step * ((dotSeparation * i) + dotShift));
}
