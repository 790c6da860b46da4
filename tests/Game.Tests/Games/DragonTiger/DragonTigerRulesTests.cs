/*
 * Tests the Dragon vs Tiger table by playing the server's part by hand. OpenAsync loads the scene,
 * stops the socket client and sets the player's id and balance; the tests then call the table's
 * own handlers for timers, echoed bets, cards and wins. Clicks go through the real buttons, and
 * time moves when the host is advanced, so delays can be checked to a fraction of a second. The
 * table and its client are reached through static instances, as are the player's details.
 */
using Maltrove.Core.Session;
using Maltrove.Engine.UI.Testing;
using Maltrove.Games.Betting;
using Maltrove.Games.DragonTiger;
using Maltrove.Hub.Launcher;

namespace Maltrove.Game.Tests.Games.DragonTiger;

/// <summary>The Dragon vs Tiger table's own rules on the headless host, its link to the server closed so only the test speaks to it.</summary>
[Collection(DragonTigerTableRun.Pieces)]
public sealed class DragonTigerRulesTests
{
    private const int Me = 7;

    /// <summary>
    /// Returns a running host that the caller must dispose. Both static instances must exist before
    /// the client can be stopped and the player's details replaced. The balance is a text, as in
    /// the player's points list.
    /// </summary>
    private static async Task<(SystemHost Run, Dragon_gamemanager Table)> OpenAsync(string balance)
    {
        var run = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false });
        run.World.Scenes.LoadScene(GameSceneNames.DragonVsTiger);
        run.Until(() => Dragon_gamemanager.Instance != null && Dragon_socket_controller.instance != null, "the Dragon vs Tiger table");
        run.Host.Advance(0.1f);
        Dragon_socket_controller.instance!.Client.Stop();
        GlobalGameManager.USER_ID = Me;
        GlobalGameManager.Instance!.playerPersonalDetails.gamePoints![0] = balance;
        return (run, Dragon_gamemanager.Instance!);
    }

    /// <summary>
    /// Areas are numbered from 1 and the list from 0. Children are counted by name prefix, so
    /// anything else under the area is left out.
    /// </summary>
    private static int Chips(Dragon_gamemanager table, int area) =>
        table.type_bets_transform[area - 1].Children.Count(c => c.Name.StartsWith("andrbaharcoin@", StringComparison.Ordinal));

    /// <summary>
    /// Bets are counted in the client's request list, which still records them while the client is
    /// stopped.
    /// </summary>
    private static int BetsSent() =>
        Dragon_socket_controller.instance!.Client.socketRequest.Count(r => r.emitEvent == "placingBet");

    /// <summary>
    /// The chip must be chosen before the area, and it stays chosen afterwards, so a later click on
    /// an area alone bets the same amount again.
    /// </summary>
    private static void Tap(SystemHost run, int chip, int area)
    {
        run.Host.Click(BettingLayout.ChipButtonPrefix + chip);
        run.Host.Click(BettingLayout.AreaPrefix + area);
    }

    [Fact]
    public async Task A_tap_checks_the_echoed_balance_less_the_bets_still_pending_before_the_window()
    {
        var (run, table) = await OpenAsync("150");
        await using var _ = run;
        run.World.MakeCurrent();

        // Closed: enough balance does nothing, too little says so.
        Tap(run, 100, 1);
        Assert.False(table.message_pnl!.ActiveSelf);
        // 1000 is more than the balance of 150, and the message appears although betting is
        // closed: the balance is checked before the betting window.
        Tap(run, 1000, 1);
        Assert.True(run.Host.SeesText("Insufficient Balance."));
        run.Host.Click(BettingLayout.MessageCloseName);

        // Open: the first 100 goes out; the second would spend what the first already holds.
        table.update_place_bet_timmer(10, true);
        Assert.Equal("Place Bet : 10s", table.PlaceBet_time_txt!.Value);
        Tap(run, 100, 1);
        Assert.Equal(1, BetsSent());
        // The 100 chip is still chosen. The pending 100 leaves 150 - 100 = 50, so a second 100 is
        // refused and nothing more is sent.
        run.Host.Click(BettingLayout.AreaPrefix + "3");
        Assert.True(run.Host.SeesText("Insufficient Balance."));
        Assert.Equal(1, BetsSent());
        // A pending bet is subtracted during the check alone; the stored balance keeps its value.
        Assert.Equal("150", GlobalGameManager.Instance!.playerPersonalDetails.gamePoints![0]);

        // The stop banner at 0 leaves betting open until the first result tick.
        table.update_place_bet_timmer(0, false);
        Assert.True(table.betStartEndObj!.ActiveSelf);
        Assert.Equal("Stop Betting", table.betStartEndText!.Value);
        Assert.True(table.isBetStart);
        table.update_WinningTimer(9);
        Assert.False(table.isBetStart);
        // The bet on area 1 was never echoed, so no chip of it may remain once betting has closed.
        Assert.Equal(0, Chips(table, 1));
    }

    [Fact]
    public async Task Area_totals_count_only_echoed_bets_and_the_own_label_only_the_own()
    {
        var (run, table) = await OpenAsync("2500");
        await using var _ = run;
        run.World.MakeCurrent();
        table.update_place_bet_timmer(10, true);
        Tap(run, 100, 2);
        // The chip lands at once, but the area total stays empty until the server's echo arrives.
        Assert.Equal(1, Chips(table, 2));
        Assert.Equal(string.Empty, table.allCoinLabels[1].Value);
        // The own echo settles the pending bet and fills the totals without adding a second chip.
        // The other player's 50 on area 3 adds a chip and a total but no own label, and the bet on
        // area 4, outside the three areas, changes nothing.
        table.onplacebet(Me, 100, 2);
        table.onplacebet(8, 50, 3);
        table.onplacebet(8, 50, 4);
        Assert.Equal(["", "100", ""], table.playerCoinLabels.Select(l => l.Value).ToArray());
        Assert.Equal(["0", "100", "50"], table.allCoinLabels.Select(l => l.Value).ToArray());
        Assert.Equal(1, Chips(table, 2));
        Assert.Equal(1, Chips(table, 3));
        Assert.Equal(150m, table.AreaTotal(2) + table.AreaTotal(3));
        Assert.Empty(table.Board.Pending);
    }

    [Theory]
    [InlineData(5, 12, "Tiger")]
    [InlineData(12, 5, "Dragon")]
    [InlineData(9, 9, "")]
    public async Task The_reveal_turns_the_dragon_at_1_s_the_tiger_at_2_5_s_shows_the_winner_and_resets_at_6_5_s(int dragon, int tiger, string winner)
    {
        var (run, table) = await OpenAsync("2500");
        await using var _ = run;
        run.World.MakeCurrent();
        table.update_place_bet_timmer(10, true);
        Tap(run, 10, 1);
        table.onplacebet(Me, 10, 1);
        table.update_WinningTimer(9);
        table.OnCards(dragon, tiger);
        // The steps add up to checks at 1.9, 3.3, 3.7, 5.7, 6.6 and 7.7 seconds after the cards
        // arrive. Each falls between two events, so a small change in the table's delays can break
        // a check.
        run.Host.Advance(1.9f);
        Assert.Same(table.Cards[dragon], table.vs_dragon_transform!.Sprite);
        Assert.Same(table.backCardSprite, table.vs_Tiger_transform!.Sprite);
        run.Host.Advance(1.4f);
        Assert.Same(table.Cards[tiger], table.vs_Tiger_transform.Sprite);
        Assert.False(table.dragonWin!.ActiveSelf || table.tigerWin!.ActiveSelf);
        run.Host.Advance(0.4f);
        Assert.Equal(winner == "Dragon", table.dragonWin.ActiveSelf);
        Assert.Equal(winner == "Tiger", table.tigerWin!.ActiveSelf);
        run.Host.Advance(2f);
        Assert.False(table.dragonWin.ActiveSelf || table.tigerWin.ActiveSelf);
        // At 5.7 seconds the winner is hidden again but the stake is still shown; the labels empty
        // by 6.6 and the chips are gone by 7.7.
        Assert.Equal("10", table.playerCoinLabels[0].Value);
        run.Host.Advance(0.9f);
        Assert.Equal(string.Empty, table.playerCoinLabels[0].Value);
        Assert.Equal(string.Empty, table.allCoinLabels[0].Value);
        Assert.Equal(0m, table.Board.Total(1));
        run.Host.Advance(1.1f);
        Assert.Equal(0, Chips(table, 1));
        Assert.DoesNotContain(table.type_bets_transform[0].Children, c => c.Name == "gone");

        // Result time 4 turns the cards back and announces the next round.
        table.update_WinningTimer(4);
        Assert.Same(table.backCardSprite, table.vs_dragon_transform.Sprite);
        Assert.Equal("Free Time : 4s", table.PlaceBet_time_txt!.Value);
        Assert.True(table.betStartEndObj!.ActiveSelf);
        Assert.Equal("Start Betting", table.betStartEndText!.Value);
    }

    [Fact]
    public async Task The_cards_of_a_round_joined_late_are_not_shown()
    {
        var (run, table) = await OpenAsync("2500");
        await using var _ = run;
        run.World.MakeCurrent();
        // No betting tick has reached this table, so it is still waiting for the next round when
        // the cards come.
        Assert.True(table.waitForNextRoundObj!.ActiveSelf);
        table.OnCards(5, 12);
        // Four seconds is past the point where the tiger is face up in a normal reveal, so a card
        // still showing its back was never turned.
        run.Host.Advance(4f);
        Assert.Same(table.backCardSprite, table.vs_Tiger_transform!.Sprite);
        Assert.False(table.tigerWin!.ActiveSelf);
    }

    [Fact]
    public async Task The_history_shows_the_last_18_marks_a_second_later_with_Tie_before_T()
    {
        var (run, table) = await OpenAsync("2500");
        await using var _ = run;
        run.World.MakeCurrent();
        // These are 20 texts, so the first two Tigers fall off. "Tie" also starts with T and must
        // be recognised first, "T" alone reads as Tiger, and the lower-case "tiger" reads as
        // Dragon.
        string[] texts = ["Tiger", "Tiger", "Tie", "T", "tiger", "Dragon", .. Enumerable.Repeat("Dragon", 14)];
        table.set_history(texts.Select(t => new last_history { winningTypeText = t }).ToList());
        run.Host.Advance(0.9f);
        Assert.Empty(table.history_context!.Children);
        run.Host.Advance(0.2f);
        Assert.Equal(18, table.history_context.Children.Count);
        Assert.Equal([HistoryMark.Tie, HistoryMark.Tiger, HistoryMark.Dragon, HistoryMark.Dragon], table.Marks.Take(4).ToArray());
    }

    /// <summary>
    /// A zero amount means a loss only if the player had bet; without a bet it stays silent, as
    /// does a win reported for user 8.
    /// </summary>
    [Theory]
    [InlineData(Me, 20, true, ResultSound.Win)]
    [InlineData(Me, 0, true, ResultSound.Lose)]
    [InlineData(Me, 0, false, ResultSound.None)]
    [InlineData(8, 20, true, ResultSound.None)]
    public async Task A_win_report_sounds_only_for_the_player(int userId, int amount, bool bet, ResultSound sound)
    {
        var (run, table) = await OpenAsync("2500");
        await using var _ = run;
        run.World.MakeCurrent();
        var client = Dragon_socket_controller.instance!.Client;
        client.isUserBet = bet;
        table.onWinner_Update(userId, amount);
        Assert.Equal(sound, table.LastResultSound);
        // The player's own report clears the bet flag for the next round, while a report about
        // someone else leaves it set.
        Assert.Equal(bet && userId != Me, client.isUserBet);
    }
}
