/*
 * Checks the pure rules of the master strike game without a scene: when the free game is ready
 * again, how the remaining time is written, and which reward a number of pocketed pieces earns in
 * each mode. Times are passed in as plain values, so no clock is involved.
 */
using Maltrove.Games.Carrom;

namespace Maltrove.Game.Tests.Games.Carrom;

public sealed class MasterStrikeRulesTests
{
    private static readonly DateTime Start = new(2026, 12, 28, 10, 0, 0);

    [Fact]
    public void Within_a_day_of_the_stored_start_the_count_down_shows()
    {
        // This is 04:56:51 on the next day, which leaves 5 h 3 min 9 s of the 24 hours. Minutes
        // and seconds are padded to two digits, hours are not.
        var now = Start.AddHours(24).AddHours(-5).AddMinutes(-3).AddSeconds(-9);
        Assert.False(MasterStrikeRules.IsReady(now, Start.Ticks));
        Assert.Equal("5h 03m 09s", MasterStrikeRules.TimerText(MasterStrikeRules.TimeLeft(now, Start.Ticks)));
        Assert.True(MasterStrikeRules.IsReady(Start.AddDays(1).AddMilliseconds(1), Start.Ticks));
        // The limit itself still counts as waiting: exactly 24 hours is not ready, one millisecond
        // more is.
        Assert.False(MasterStrikeRules.IsReady(Start.AddDays(1), Start.Ticks));
    }

    /// <summary>
    /// The mode picks the amounts and the count picks the tier, so three pieces pay 7500 at first
    /// but 25000 after buying. With none pocketed the type is NONE, yet the text still speaks of 0
    /// coins.
    /// </summary>
    [Theory]
    [InlineData(3, MasterStrikeReward.Mode.INITIAL, MasterStrikeReward.Type.COINS, 7500, "You have earned 7500 coins")]
    [InlineData(2, MasterStrikeReward.Mode.INITIAL, MasterStrikeReward.Type.GEMS, 10, "You have earned 10 gems")]
    [InlineData(1, MasterStrikeReward.Mode.INITIAL, MasterStrikeReward.Type.COINS, 500, "You have earned 500 coins")]
    [InlineData(3, MasterStrikeReward.Mode.BUY, MasterStrikeReward.Type.COINS, 25000, "You have earned 25000 coins")]
    [InlineData(2, MasterStrikeReward.Mode.EARLY, MasterStrikeReward.Type.GEMS, 250, "You have earned 250 gems")]
    [InlineData(0, MasterStrikeReward.Mode.EARLY, MasterStrikeReward.Type.NONE, 0, "You have earned 0 coins")]
    public void Reward_tiers(int goaled, MasterStrikeReward.Mode mode, MasterStrikeReward.Type type, int amount, string text)
    {
        var reward = MasterStrikeRules.Reward(goaled, mode, new LevelSettings(), new MasterStrikeReward(MasterStrikeReward.Type.NONE, MasterStrikeReward.Mode.INITIAL, 0));
        Assert.Equal((type, amount), (reward.type, reward.amount));
        Assert.Equal(text, MasterStrikeRules.RewardText(reward));
    }
}
