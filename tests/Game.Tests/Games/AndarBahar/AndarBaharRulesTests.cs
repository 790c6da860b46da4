/*
 * Checks bet taps, echoed bets, the result strips and the end of a deal without a server. Each
 * test gets its table from OpenAsync, then plays both sides: clicks stand for the player, and
 * direct calls to the table's methods stand for the server's events. A tapped bet is followed
 * through the client's request queue, the chips lying in the area and the board's pending list,
 * and an echo through onplacebet settles it. Time moves only as the host is advanced, so the waits
 * between steps are part of what is checked.
 */
using Maltrove.Core.Session;
using Maltrove.Engine.UI;
using Maltrove.Engine.UI.Testing;
using Maltrove.Games.AndarBahar;
using Maltrove.Hub.Launcher;

namespace Maltrove.Game.Tests.Games.AndarBahar;

/// <summary>The Andar Bahar table's own rules on the headless host, its link to the server closed so only the test speaks to it.</summary>
public sealed class AndarBaharRulesTests
{
    private const int Me = 7;

    /// <summary>
    /// Both instances must exist before the client is stopped and the balance set, hence the wait
    /// after the scene load. The caller owns the returned host and has to dispose it.
    /// </summary>
    private static async Task<(SystemHost Run, gamemanager_andebhr Table)> OpenAsync(string balance)
    {
        var run = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false });
        run.World.Scenes.LoadScene(GameSceneNames.AndarBahar);
        run.Until(() => gamemanager_andebhr.instance != null && Socket_Controller_andar_bahar.instance != null, "the Andar Bahar table");
        run.Host.Advance(0.1f);
        Socket_Controller_andar_bahar.instance!.Client.Stop();
        GlobalGameManager.USER_ID = Me;
        // The tap's balance check reads this text, so it decides between a bet and the message
        // box.
        GlobalGameManager.Instance!.playerPersonalDetails.gamePoints![0] = balance;
        return (run, gamemanager_andebhr.instance!);
    }

    /// <summary>
    /// Areas count from 1, the list from 0. Matching on the name's prefix counts chips of every
    /// amount, whoever bet them.
    /// </summary>
    private static int Chips(gamemanager_andebhr table, int area) =>
        table.type_bets_transform[area - 1].Children.Count(c => c.Name.StartsWith("andrbaharcoin@", StringComparison.Ordinal));

    /// <summary>
    /// Counts what waits in the stopped client's queue; nothing has to reach a server for a bet to
    /// show here.
    /// </summary>
    private static int BetsSent() =>
        Socket_Controller_andar_bahar.instance!.Client.socketRequest.Count(r => r.emitEvent == "placingBet");

    /// <summary>
    /// With 90 against a chip of 100 the message comes whether or not betting is open. With enough
    /// balance a closed window refuses the tap silently. The edges count as allowed: a balance
    /// equal to the chip, and a countdown that has reached 0.
    /// </summary>
    [Theory]
    [InlineData("90", 100, "none", true, false)]
    [InlineData("90", 100, "bet 5", true, false)]
    [InlineData("2500", 100, "none", false, false)]
    [InlineData("2500", 100, "bet 5", false, true)]
    [InlineData("2500", 100, "bet 0", false, true)]
    [InlineData("2500", 100, "result 9", false, false)]
    [InlineData("100", 100, "bet 5", false, true)]
    public async Task A_tap_checks_the_balance_first_then_the_window(string balance, int chip, string phase, bool message, bool sent)
    {
        var (run, table) = await OpenAsync(balance);
        await using var _ = run;
        run.World.MakeCurrent();
        run.Host.Click(AndarBaharTemplate.ChipButtonPrefix + chip);
        if (phase != "none")
        {
            var seconds = int.Parse(phase.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture);
            if (phase.StartsWith("result", StringComparison.Ordinal))
            {
                // A result follows a betting window, so one is opened first; the winning countdown
                // then has something to close.
                table.update_place_bet_timmer(3, false);
                table.WinningDountDown(seconds);
            }
            else
            {
                table.update_place_bet_timmer(seconds, false);
            }
        }

        run.Host.Click(AndarBaharTemplate.AreaPrefix + "1");
        Assert.Equal(message, table.message_pnl!.ActiveSelf);
        Assert.Equal(message, run.Host.SeesText("Insufficient Balance."));
        Assert.Equal(sent ? 1 : 0, BetsSent());
        Assert.Equal(sent ? 1 : 0, Chips(table, 1));
        Assert.Equal(sent ? 1 : 0, table.Board.Pending.Count);
    }

    [Fact]
    public async Task Own_totals_count_echoed_bets_others_draw_chips_and_labels_stay()
    {
        var (run, table) = await OpenAsync("2500");
        await using var _ = run;
        run.World.MakeCurrent();
        table.update_place_bet_timmer(10, false);
        // A marker on area 3, where nobody bets: it would be lost if an echo for area 1 rewrote
        // the other labels.
        table.playerCoinLabels[2].Value = "keep";
        run.Host.Click(AndarBaharTemplate.ChipButtonPrefix + "100");
        run.Host.Click(AndarBaharTemplate.AreaPrefix + "1");
        run.Host.Click(AndarBaharTemplate.AreaPrefix + "1");
        Assert.Equal(string.Empty, table.playerCoinLabels[0].Value);
        table.onplacebet(Me, 100, 1);
        table.onplacebet(Me, 100, 1);
        Assert.Equal("200", table.playerCoinLabels[0].Value);
        Assert.Equal("keep", table.playerCoinLabels[2].Value);
        // Two taps and two echoes leave two chips, not four: an own echo confirms the chip its tap
        // laid.
        Assert.Equal(2, Chips(table, 1));
        Assert.Empty(table.Board.Pending);

        // Another player's bet (no seat shows it) draws a chip and changes no label.
        table.onplacebet(8, 50, 2);
        Assert.Equal(1, Chips(table, 2));
        Assert.Equal(string.Empty, table.playerCoinLabels[1].Value);
        Assert.Equal(0m, table.Board.Total(2));

        // Betting closes: an own tap never echoed leaves.
        run.Host.Click(AndarBaharTemplate.AreaPrefix + "4");
        Assert.Equal(1, Chips(table, 4));
        // The result countdown takes away the unconfirmed chip on area 4, while the two echoed
        // ones on area 1 stay.
        table.WinningDountDown(8);
        run.Host.Advance(0.1f);
        Assert.Equal(0, Chips(table, 4));
        Assert.Equal(2, Chips(table, 1));
    }

    [Fact]
    public async Task The_strips_show_the_last_84_results_latest_first_and_the_jokers_as_letters()
    {
        var (run, table) = await OpenAsync("2500");
        await using var _ = run;
        run.World.MakeCurrent();
        // Of 100 results the 16 oldest fall off. The last, "1.0", comes first as A; the one before
        // it, "1", shows as B, since only the text "1.0" gives an A here.
        var results = Enumerable.Range(0, 100).Select(i => new last_history { isAndar = i == 99 ? "1.0" : i == 98 ? "1" : "0.0" }).ToList();
        table.set_history(results);
        run.Host.Advance(0.1f);
        var marks = table.history_context!.Children.ToList();
        Assert.Equal(84, marks.Count);
        Assert.Equal("A", marks[0].GetComponentInChildren<Text>()!.Value);
        Assert.Equal("B", marks[1].GetComponentInChildren<Text>()!.Value);

        // Four values go into ten texts, so the filler shows that the remaining six are left
        // untouched.
        foreach (var text in table.Last_trumps_texts)
        {
            text.Value = "7";
        }

        table.set_10_History_trump_texts(["1", "11", "12", "13"]);
        Assert.Equal(["A", "J", "Q", "K", "7", "7", "7", "7", "7", "7"], table.Last_trumps_texts.Select(t => t.Value).ToArray());
    }

    [Fact]
    public async Task A_Bahar_card_of_the_jokers_rank_pulses_Bahar_and_the_table_clears_after_1_3_s()
    {
        var (run, table) = await OpenAsync("2500");
        await using var _ = run;
        run.World.MakeCurrent();
        table.update_place_bet_timmer(10, false);
        // The first argument indexes Cards from 0, the second is the rank to match: 5 here, so the
        // Andar card of rank 11 misses and the Bahar card of rank 5 ends the deal.
        table.settrumpcard(4, 5);
        Assert.Same(table.Cards[4], table.Joker_img!.Sprite);
        run.Host.Click(AndarBaharTemplate.AreaPrefix + "2");
        table.onplacebet(Me, 10, 2);
        table.StartCoroutine(table.add_andar_card(10, 11));
        table.StartCoroutine(table.add_bahat_card(17, 5));
        run.Host.Advance(0.6f);
        Assert.Equal("2", table.Joker_card_count!.Value);
        Assert.NotEqual(1f, table.bahar_animatable_onject!.Transform.LocalScale.X, 3);
        Assert.Equal(1f, table.andar_animatable_onject!.Transform.LocalScale.X, 3);
        // At 1.2 s the matching card still lies there; by 2.7 s the cards, count, label and chip
        // are gone.
        run.Host.Advance(0.6f);
        Assert.Single(table.Baharcardcontext!.Children);
        run.Host.Advance(1.5f);
        Assert.Empty(table.Baharcardcontext.Children);
        Assert.Empty(table.Andrcardcontext!.Children);
        Assert.Equal("0", table.Joker_card_count.Value);
        Assert.Equal(string.Empty, table.playerCoinLabels[1].Value);
        Assert.Equal(0, Chips(table, 2));
    }
}
