/*
 * Plays two rounds of the dice table with a real client and a second player who exists only as a
 * socket. Bets go in while betting is open, HurryAsync then ends the phase on the server, and the
 * scripted dice decide. After each round the balance on the table is compared with the wallet the
 * service holds, so stakes and payouts must agree in both places. The waits between the steps
 * matter, as a phase hurried too early would be gone before the table had shown it.
 */
using System.Text.Json.Nodes;
using Maltrove.Game.Tests.Support;
using Maltrove.Games.SevenUpDown;
using static Maltrove.Game.Tests.Games.SevenUpDown.SevenUpDownTableRun;

namespace Maltrove.Game.Tests.Games.SevenUpDown;

/// <summary>
/// The Seven up down table on the headless host against the stand-in's server, played with clicks: two players over
/// rounds. The server holds each phase until the test has seen the table through it, then moves on at once.
/// </summary>
public sealed class SevenUpDownRoundsTests
{
    // A double six, then three and four.
    private static readonly object[] Outcomes = [new[] { 6, 6 }, new[] { 3, 4 }];

    [Fact]
    public async Task Two_players_bet_over_rounds_the_dice_decide_and_the_balances_follow_the_ledger()
    {
        await using var run = await StartAsync(Outcomes);
        var other = await run.StandIn.CreateAccountAsync(new NewStandInAccount { Mobile = "9000000079", Password = SystemHost.Password, MainWallet = "500" });
        // The wallet before any bet; the later balances are worked out from it.
        var start = await BettingTableRun.WalletAsync(run, run.UserId);
        var table = SitDown(run);
        await using var phone = await PlainSocketClient.ConnectAsync(new Uri($"http://127.0.0.1:{run.StandIn.Port(Port)}/"), "playerObject", "currentBet", "updateWinning");
        await phone.EmitAsync("joinRoom", new JsonObject { ["userId"] = other.UserId }.ToJsonString());
        // Two entries in the player list show that the socket has joined the table where the
        // client sits, so its bet will count in the same totals.
        run.Until(() => phone.Last("playerObject") is JsonArray { Count: 2 }, "the other player at the same table");
        var tableId = socket_controller_7updown.instance!.tableId;

        // Round 1: 100 above 7 and 10 below; the other player 50 above. Double six.
        BettingTableRun.UntilBettingOpens(run, table);
        BettingTableRun.Bet(run, 100, 3);
        BettingTableRun.Bet(run, 10, 1);
        await phone.EmitAsync("placingBet", new JsonObject { ["tableId"] = tableId, ["betamt"] = "50", ["bettype"] = "3", ["userId"] = other.UserId }.ToJsonString());
        // 100 and 10 from this player and 50 from the other. Waiting for the sum makes sure that
        // all three bets have come back before the labels are read.
        run.Until(() => table.TotalBetText!.Value == "160", "the echoed total");
        // The labels run below, seven, above: both players together have 150 above. The next line
        // is this player's share alone, where a place without a bet is empty and not 0.
        Assert.Equal(["10", "0", "150"], table.allCoinLabels.Select(l => l.Value).ToArray());
        Assert.Equal(["10", "", "100"], table.playerCoinLabels.Select(l => l.Value).ToArray());
        await HurryAsync(run, "betting");
        run.Until(() => table.resultObj!.ActiveSelf, "the dice", 15f);
        Assert.Equal("12", table.resultText!.Value);
        Assert.True(table.winAnimationObjList[2].ActiveSelf);
        // The stakes of 110 are gone and the 100 above 7 returns double, so the round leaves 90
        // more than at the start.
        run.Until(() => table.coins_user!.Value == BettingTableRun.Shown(start - 110 + 200), "the balance after the win", 15f);
        Assert.Equal(start + 90, await BettingTableRun.WalletAsync(run, run.UserId));
        // 500 less the stake of 50, plus 100 paid back.
        Assert.Equal(550m, await BettingTableRun.WalletAsync(run, other.UserId));
        // The result phase is held open until the dice, total and labels are cleared; hurrying
        // sooner could mix the rounds.
        run.Until(() => !table.resultObj!.ActiveSelf && table.TotalBetText!.Value.Length == 0 && table.allCoinLabels.All(l => l.Value.Length == 0), "the table cleared after the dice", 15f);
        await HurryAsync(run, "result");

        // Round 2: 10 on 7; three and four pay five times.
        BettingTableRun.UntilBettingOpens(run, table);
        run.Until(() => table.historyText[0].Value == "12", "the first result in the history");
        BettingTableRun.Bet(run, 10, 2);
        run.Until(() => table.playerCoinLabels[1].Value == "10", "the second bet echoed");
        await HurryAsync(run, "betting");
        run.Until(() => phone.All("updateWinning").Count >= 3, "the second round's payout", 20f);
        run.Until(() => table.resultObj!.ActiveSelf, "the second dice", 15f);
        Assert.Equal("7", table.resultText.Value);
        Assert.True(table.winAnimationObjList[1].ActiveSelf);
        // From 90 up, the stake of 10 goes and five times 10 comes back: 90 - 10 + 50 = 130.
        run.Until(() => table.coins_user?.Value == BettingTableRun.Shown(start + 130), "the balance after the second win");
        Assert.Equal(start + 130, await BettingTableRun.WalletAsync(run, run.UserId));
    }
}
