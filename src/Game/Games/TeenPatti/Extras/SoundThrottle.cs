namespace Maltrove.Games.TeenPatti.Extras;

/// <summary>
/// The table's short sounds drop repeats: a click within 0.05 s of the last click, a bet sound within 0.08 s of the
/// last bet sound (both on unscaled time, so a slowed clock does not stretch them).
/// </summary>
public sealed class SoundThrottle
{
    public const double ClickInterval = 0.05;
    public const double BetInterval = 0.08;

    public double lastClickSoundTime { get; private set; } = -1;

    public double lastBetSoundTime { get; private set; } = -1;

    /// <summary>Whether a click may sound at this unscaled time; one that may becomes the last.</summary>
    public bool Click(double now)
    {
        if (!Due(lastClickSoundTime, now, ClickInterval))
        {
            return false;
        }

        lastClickSoundTime = now;
        return true;
    }

    /// <summary>Whether a bet sound may play at this unscaled time; one that may becomes the last.</summary>
    public bool Bet(double now)
    {
        if (!Due(lastBetSoundTime, now, BetInterval))
        {
            return false;
        }

        lastBetSoundTime = now;
        return true;
    }

    private static bool Due(double last, double now, double interval) => last < 0 || now - last >= interval;
}
