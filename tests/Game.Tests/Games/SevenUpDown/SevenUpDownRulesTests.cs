/*
 * Exercises the Seven up down table's betting, totals, history and dice reveal with no server at
 * all. OpenAsync boots a host, loads the scene, waits for the table and its socket controller,
 * stops the socket client and then plants a user id and a starting balance. From there a test
 * plays both sides: clicks stand for the player, and direct calls to the table's handlers stand
 * for server events. Timing is checked by advancing the host's clock in steps that fall just
 * before and just after each deadline.
 */
using Maltrove.Core.Session;
using Maltrove.Engine.UI.Testing;
using Maltrove.Games.Betting;
using Maltrove.Games.SevenUpDown;
using Maltrove.Hub.Launcher;

namespace Maltrove.Game.Tests.Games.SevenUpDown;

/// <summary>The Seven up down table's own rules on the headless host, its link to the server closed so only the test speaks to it.</summary>
[Collection(SevenUpDownTableRun.Pieces)]
public sealed class SevenUpDownRulesTests
{
    private const int Me = 7;

    private static async Task<(SystemHost Run, gamemanager_7updown Table)> OpenAsync(string balance)
    {
        var run = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false });
        run.World.Scenes.LoadScene(GameSceneNames.SevenUpDown);
        run.Until(() => gamemanager_7updown.instance != null && socket_controller_7updown.instance != null, "the Seven up down table");
        run.Host.Advance(0.1f);
        // The client can be stopped only once the controller exists, hence the wait above; after
        // this the handlers run only when a test calls them.
        socket_controller_7updown.instance!.Client.Stop();
        GlobalGameManager.USER_ID = Me;
        // Slot 0 of gamePoints is the balance, held as text, that the table's bet check starts
        // from.
        GlobalGameManager.Instance!.playerPersonalDetails.gamePoints![0] = balance;
        return (run, gamemanager_7updown.instance!);
    }

    /// <summary>
    /// Areas are numbered from 1 and the transform list from 0, so area 3 is read at index 2. Chips
    /// are recognised by their name prefix, which leaves other children of the area out of the
    /// count.
    /// </summary>
    private static int Chips(gamemanager_7updown table, int area) =>
        table.type_bets_transform[area - 1].Children.Count(c => c.Name.StartsWith("7updowncoin@", StringComparison.Ordinal));

    /// <summary>
    /// The last value is the index of the one highlight that lights: 0 for a sum under seven (1 + 1
    /// = 2), 1 for exactly seven (3 + 4) and 2 for a sum over seven (6 + 6 = 12).
    /// </summary>
    [Theory]
    [InlineData(3, 4, "7", 1)]
    [InlineData(1, 1, "2", 0)]
    [InlineData(6, 6, "12", 2)]
    public async Task The_dice_show_their_sum_and_range_at_3_s_and_the_table_clears_5_s_later(int first, int second, string sum, int highlight)
    {
        var (run, table) = await OpenAsync("2500");
        await using var _ = run;
        run.World.MakeCurrent();
        table.update_place_bet_timmer(10);
        run.Host.Click(BettingLayout.ChipButtonPrefix + "100");
        run.Host.Click(BettingLayout.AreaPrefix + "2");
        table.onplacebet(Me, 100, 2);
        table.WinningDountDown(9);
        table.oNDICE_RESULT(first, second);
        // 2.9 s is just short of the 3 s reveal and the next 0.2 s crosses it, so the pair of
        // checks pins the delay to between 2.9 and 3.1 s.
        run.Host.Advance(2.9f);
        Assert.False(table.resultObj!.ActiveSelf);
        run.Host.Advance(0.2f);
        Assert.True(table.resultObj.ActiveSelf);
        Assert.Equal(sum, table.resultText!.Value);
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == highlight).ToArray(), table.winAnimationObjList.Select(l => l.ActiveSelf).ToArray());
        // A face value runs from 1 to 6 while the sprites are indexed from 0, so a 3 shows
        // diceFaces[2].
        Assert.Same(table.diceFaces[first - 1], table.diceImage!.Sprite);
        Assert.Same(table.diceFaces[second - 1], table.diceImage1!.Sprite);
        // The clock now stands at 3.1 + 4.8 = 7.9 s after the dice, so the bet is still shown; 0.3
        // s more passes 8 s, which is the 3 s reveal plus 5 s.
        run.Host.Advance(4.8f);
        Assert.Equal("100", table.playerCoinLabels[1].Value);
        run.Host.Advance(0.3f);
        Assert.Equal(string.Empty, table.playerCoinLabels[1].Value);
        Assert.Equal(string.Empty, table.TotalBetText!.Value);
        Assert.False(table.resultObj.ActiveSelf);
        Assert.DoesNotContain(table.winAnimationObjList, l => l.ActiveSelf);
    }

    [Fact]
    public async Task Echoes_count_in_the_totals_own_100_on_7_and_another_50_above_make_150()
    {
        var (run, table) = await OpenAsync("2500");
        await using var _ = run;
        run.World.MakeCurrent();
        table.update_place_bet_timmer(10);
        run.Host.Click(BettingLayout.ChipButtonPrefix + "100");
        run.Host.Click(BettingLayout.AreaPrefix + "2");
        // The tap alone leaves the total empty; the figures appear when onplacebet delivers the
        // server's echo.
        Assert.Equal(string.Empty, table.TotalBetText!.Value);
        table.onplacebet(Me, 100, 2);
        table.onplacebet(8, 50, 3);
        // Own labels stay blank where the player has no bet, while the labels for all players read
        // "0". The 50 from player 8 therefore shows only in the second list and in the total of
        // 150.
        Assert.Equal(["", "100", ""], table.playerCoinLabels.Select(l => l.Value).ToArray());
        Assert.Equal(["0", "100", "50"], table.allCoinLabels.Select(l => l.Value).ToArray());
        Assert.Equal("150", table.TotalBetText.Value);
        Assert.Equal(1, Chips(table, 3));

        // The stored balance is only what the server echoed: the tap wrote nothing into it.
        Assert.Equal("2500", GlobalGameManager.Instance!.playerPersonalDetails.gamePoints![0]);
        // A wallet below zero is shown as "0", not as a negative number.
        table.onupdate_wallet_amount(-20m);
        Assert.Equal("0", table.coins_user!.Value);
    }

    [Fact]
    public async Task A_tap_is_checked_against_the_echoed_balance_less_the_bets_sent_since()
    {
        var (run, table) = await OpenAsync("250");
        await using var _ = run;
        run.World.MakeCurrent();
        run.Host.Click(BettingLayout.ChipButtonPrefix + "1000");
        run.Host.Click(BettingLayout.AreaPrefix + "1");
        Assert.True(table.message_pnl!.ActiveSelf);
        // The message is closed here so that the later checks on message_pnl tell of the new taps
        // and not of this refusal.
        run.Host.Click(BettingLayout.MessageCloseName);
        table.update_place_bet_timmer(10);
        run.Host.Click(BettingLayout.ChipButtonPrefix + "100");
        run.Host.Click(BettingLayout.AreaPrefix + "1");
        // No echo arrives, so both bets stay pending and are taken off the 250: 250 - 100 - 100 =
        // 50. The third tap of 100 on area 3 exceeds that 50 and is refused, leaving two pending
        // bets.
        run.Host.Click(BettingLayout.AreaPrefix + "1");
        Assert.False(table.message_pnl.ActiveSelf);
        run.Host.Click(BettingLayout.AreaPrefix + "3");
        Assert.True(table.message_pnl.ActiveSelf);
        Assert.Equal(2, table.Board.Pending.Count);
        Assert.Equal(50m, table.Available());
    }

    [Fact]
    public async Task The_history_colours_each_cell_by_its_sum_and_an_empty_list_keeps_the_cells()
    {
        var (run, table) = await OpenAsync("2500");
        await using var _ = run;
        run.World.MakeCurrent();
        // The sums are 11, 3 and 7, one for each colour: above seven, below seven and seven
        // itself.
        table.SetHistory([new last_history { dice1 = 6, dice2 = 5 }, new last_history { dice1 = 1, dice2 = 2 }, new last_history { dice1 = 3, dice2 = 4 }]);
        Assert.Equal(["11", "3", "7"], table.historyText.Take(3).Select(t => t.Value).ToArray());
        Assert.Equal([table.upColor, table.downColor, table.savenColor], table.historyBG.Take(3).Select(b => b.Color).ToArray());
        // An empty list is not a reset: the first cell keeps its 11.
        table.SetHistory([]);
        Assert.Equal("11", table.historyText[0].Value);
    }
}
