using System.Numerics;

namespace Maltrove.Games.Carrom;

/// <summary>Where the slider puts its handle and the striker for a pointer's x: the handle on its track, clamped to the
/// track's ends, and the striker 0.195 towards the board's centre from the baseline's reference point.</summary>
public static class StrikerSlide
{
    public const float StrikerInset = 0.195f;

    public static (Vector2 Handle, Vector2 Striker) Place(float pointerX, float leftX, float rightX, float handleY, float referenceY)
    {
        var x = Math.Clamp(pointerX, MathF.Min(leftX, rightX), MathF.Max(leftX, rightX));
        return (new Vector2(x, handleY), new Vector2(x, StrikerY(referenceY)));
    }

    public static float StrikerY(float referenceY) => referenceY > 0f ? referenceY - StrikerInset : referenceY + StrikerInset;
}
