using System.Globalization;

namespace Maltrove.Games.Carrom;

/// <summary>
/// The master strike's plain rules: the daily cool-down from the stored start (ticks), its count-down text, and the
/// reward a number of pocketed pieces earns in each mode.
/// </summary>
public static class MasterStrikeRules
{
    /// <summary>One day, in milliseconds.</summary>
    public const double WaitMilliseconds = 86400000;

    /// <summary>The stored start used when none is stored.</summary>
    public const long DefaultLastTime = 636913312439118356;

    /// <summary>A free game may start: more than a day has passed since the stored start.</summary>
    public static bool IsReady(DateTime now, long lastTicks) => (now - new DateTime(Clamp(lastTicks))).TotalMilliseconds > WaitMilliseconds;

    /// <summary>The time until the next free game.</summary>
    public static TimeSpan TimeLeft(DateTime now, long lastTicks)
    {
        var left = new DateTime(Clamp(lastTicks)).AddMilliseconds(WaitMilliseconds) - now;
        return left < TimeSpan.Zero ? TimeSpan.Zero : left;
    }

    /// <summary>"5h 03m 09s": whole hours, then minutes and seconds in two digits.</summary>
    public static string TimerText(TimeSpan left) =>
        string.Create(CultureInfo.InvariantCulture, $"{(int)left.TotalHours}h {left.Minutes:00}m {left.Seconds:00}s");

    /// <summary>
    /// The reward for <paramref name="goaled"/> pieces: three earn the mode's most coins, two its gems, one its least
    /// coins; none leaves <paramref name="current"/> as it was.
    /// </summary>
    public static MasterStrikeReward Reward(int goaled, MasterStrikeReward.Mode mode, LevelSettings levels, MasterStrikeReward current)
    {
        ArgumentNullException.ThrowIfNull(levels);
        ArgumentNullException.ThrowIfNull(current);
        var (maxCoins, gems, minCoins) = mode switch
        {
            MasterStrikeReward.Mode.BUY => (levels.buyMaxCoins, levels.buyMaxGems, levels.buyMinCoins),
            MasterStrikeReward.Mode.EARLY => (levels.earlyMaxCoins, levels.earlyMaxGems, levels.earlyMinCoins),
            _ => (levels.initialMaxCoins, levels.initilaMaxGems, levels.initialMinCoins),
        };
        return goaled switch
        {
            >= 3 => new MasterStrikeReward(MasterStrikeReward.Type.COINS, mode, maxCoins),
            2 => new MasterStrikeReward(MasterStrikeReward.Type.GEMS, mode, gems),
            1 => new MasterStrikeReward(MasterStrikeReward.Type.COINS, mode, minCoins),
            _ => current,
        };
    }

    /// <summary>"You have earned 7500 coins" (or gems).</summary>
    public static string RewardText(MasterStrikeReward reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        return string.Create(CultureInfo.InvariantCulture, $"You have earned {reward.amount}{(reward.type == MasterStrikeReward.Type.GEMS ? " gems" : " coins")}");
    }

    private static long Clamp(long ticks) => Math.Clamp(ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks);
}
