using System.Text.Json.Nodes;
using Maltrove.Game.Tests.Support;
using Maltrove.Games.Betting;
using Maltrove.Games.DragonTiger;
using static Maltrove.Game.Tests.Games.DragonTiger.DragonTigerTableRun;

namespace Maltrove.Game.Tests.Games.DragonTiger;

/// <summary>
/// The Dragon vs Tiger table on the headless host against the stand-in's server, played with clicks: two players over
/// rounds. The server holds each phase until the test has seen the table through it, then moves on at once.
/// </summary>
public sealed class DragonTigerRoundsTests
{
    [Fact]
    public async Task Two_players_bet_over_rounds_the_cards_decide_and_the_balances_follow_the_ledger()
    {
        await using var run = await StartAsync(new object[] { new { dragon = 5, tiger = 12 }, new { dragon = 9, tiger = 9 } });
        var other = await run.StandIn.CreateAccountAsync(new NewStandInAccount { Mobile = "9000000078", Password = SystemHost.Password, MainWallet = "500" });
        var start = await BettingTableRun.WalletAsync(run, run.UserId);
        var table = SitDown(run);
        await using var phone = await PlainSocketClient.ConnectAsync(new Uri($"http://127.0.0.1:{run.StandIn.Port(Port)}/"), "playerObject", "currentBet", "updateWinning");
        await phone.EmitAsync("joinRoom", new JsonObject { ["userId"] = other.UserId }.ToJsonString());
        run.Until(() => phone.Last("playerObject") is JsonArray { Count: 2 }, "the other player at the same table");
        var tableId = Dragon_socket_controller.instance!.tableId;

        // Round 1: 100 on Tiger and 10 on Dragon; the other player 50 on Tiger. Tiger (12) beats Dragon (5).
        BettingTableRun.UntilBettingOpens(run, table);
        BettingTableRun.Bet(run, 100, 3);
        BettingTableRun.Bet(run, 10, 1);
        await phone.EmitAsync("placingBet", new JsonObject { ["tableId"] = tableId, ["betamt"] = "50", ["bettype"] = "3", ["userId"] = other.UserId }.ToJsonString());
        run.Until(() => table.allCoinLabels[2].Value == "150" && table.allCoinLabels[0].Value == "10", "the echoed area totals");
        Assert.Equal(["10", "", "100"], table.playerCoinLabels.Select(l => l.Value).ToArray());
        Assert.Equal("0", table.allCoinLabels[1].Value);
        Assert.Equal(2, ChipsOn(table, 3));
        run.Until(() => table.coins_user!.Value == BettingTableRun.Shown(start - 110), "the balance after the stakes");
        await HurryAsync(run, "betting");
        run.Until(() => table.tigerWin!.ActiveSelf, "the tiger's win", 15f);
        Assert.Same(table.Cards[5], table.vs_dragon_transform!.Sprite);
        Assert.Same(table.Cards[12], table.vs_Tiger_transform!.Sprite);
        Assert.False(table.dragonWin!.ActiveSelf);
        run.Until(() => table.LastResultSound == ResultSound.Win && table.coins_user!.Value == BettingTableRun.Shown(start - 110 + 200), "the win and the balance after it", 15f);
        Assert.Equal(start + 90, await BettingTableRun.WalletAsync(run, run.UserId));
        Assert.Equal(550m, await BettingTableRun.WalletAsync(run, other.UserId));
        UntilTheTableClears(run, table);
        await HurryAsync(run, "result");
        run.Until(() => table.Marks.Count == 1, "the first result in the history", 15f);
        Assert.Equal(HistoryMark.Tiger, table.Marks[0]);

        // Round 2: 10 on Dragon; equal nines tie, and the side bet loses.
        BettingTableRun.UntilBettingOpens(run, table);
        Assert.Equal(string.Empty, table.allCoinLabels[2].Value);
        BettingTableRun.Bet(run, 10, 1);
        run.Until(() => table.playerCoinLabels[0].Value == "10", "the second bet echoed");
        await HurryAsync(run, "betting");
        run.Until(() => phone.All("updateWinning").Count >= 3, "the second round's payout", 20f);
        run.Until(() => table.coins_user?.Value == BettingTableRun.Shown(start + 80), "the balance after the loss");
        Assert.Equal(start + 80, await BettingTableRun.WalletAsync(run, run.UserId));

        // Both nines turn, and no side's win shows at any frame until the table clears.
        var winnerShown = false;
        UntilTheTableClears(run, table, () => winnerShown |= table.dragonWin.ActiveSelf || table.tigerWin!.ActiveSelf);
        Assert.False(winnerShown);
        Assert.Same(table.Cards[9], table.vs_dragon_transform.Sprite);
        Assert.Same(table.Cards[9], table.vs_Tiger_transform.Sprite);
        await HurryAsync(run, "result");
        run.Until(() => table.Marks.Count == 2, "the tie in the history", 15f);
        Assert.Equal([HistoryMark.Tiger, HistoryMark.Tie], table.Marks.ToArray());
    }

    // The table's own reset after the cards: the chips gone and every total empty. A frame's look may note what it sees on the way.
    private static void UntilTheTableClears(SystemHost run, Dragon_gamemanager table, Action? look = null) =>
        run.Until(
            () =>
            {
                look?.Invoke();
                return table.allCoinLabels.All(l => l.Value.Length == 0) && Enumerable.Range(1, 3).All(a => ChipsOn(table, a) == 0);
            },
            "the table cleared after the cards",
            15f);
}
