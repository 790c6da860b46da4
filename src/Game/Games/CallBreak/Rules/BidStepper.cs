namespace Maltrove.Games.CallBreak.Rules;

/// <summary>
/// The bid dialog's plus and minus buttons: they act only while the bid is from 1 to 8, so they reach 0 and 9 and
/// stop there. They step the slider's value; the slider's own range clamps what it is given.
/// </summary>
public static class BidStepper
{
    public const float Lowest = 0;
    public const float Highest = 9;

    /// <summary>The slider's new value after a press, or null when the press does nothing.</summary>
    public static float? Step(float handBetsValue, float sliderValue, int direction)
    {
        if (handBetsValue < 1 || handBetsValue > 8)
        {
            return null;
        }

        return sliderValue + Math.Sign(direction);
    }
}
