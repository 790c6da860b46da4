using System.Globalization;
using System.Text.Json.Nodes;
using Maltrove.Engine.UI.Testing;
using Maltrove.Game.Tests.Support;
using Maltrove.Games.Betting;
using Maltrove.Games.DragonTiger;

namespace Maltrove.Game.Tests.Games.DragonTiger;

/// <summary>The Dragon vs Tiger table on the headless host against the stand-in's Dragon vs Tiger server, played with clicks.</summary>
public sealed class DragonTigerTableTests
{
    private const int Port = 3007;

    // Short rounds: 4 s of betting and 9 s of result, paid 5 s in, between the winner's show and the table's reset (6.5 s).
    private static readonly object QuickRounds = new { betSeconds = 4, closedMs = 300, resultSeconds = 9, payAfterMs = 5000, payoutMs = 300 };

    private static Task<SystemHost> StartAsync(object? outcomes = null) => BettingTableRun.StartAsync("dragonTiger", QuickRounds, outcomes);

    private static Dragon_gamemanager SitDown(SystemHost run)
    {
        BettingTableRun.SitDown(run, Core.Screens.MainMenuButtonEvent.Dragon_Vs_Tiger, "Dragon vs Tiger", () => Dragon_socket_controller.instance is { tableId.Length: > 0 });
        return Dragon_gamemanager.Instance!;
    }

    private static int ChipsOn(Dragon_gamemanager table, int area) =>
        table.type_bets_transform[area - 1].Children.Count(c => c.Name.StartsWith("andrbaharcoin@", StringComparison.Ordinal));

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
        run.Until(() => table.tigerWin!.ActiveSelf, "the tiger's win", 15f);
        Assert.Same(table.Cards[5], table.vs_dragon_transform!.Sprite);
        Assert.Same(table.Cards[12], table.vs_Tiger_transform!.Sprite);
        Assert.False(table.dragonWin!.ActiveSelf);
        run.Until(() => table.LastResultSound == ResultSound.Win && table.coins_user!.Value == BettingTableRun.Shown(start - 110 + 200), "the win and the balance after it", 15f);
        Assert.Equal(start + 90, await BettingTableRun.WalletAsync(run, run.UserId));
        Assert.Equal(550m, await BettingTableRun.WalletAsync(run, other.UserId));
        run.Until(() => table.Marks.Count == 1, "the first result in the history", 15f);
        Assert.Equal(HistoryMark.Tiger, table.Marks[0]);

        // Round 2: 10 on Dragon; equal nines tie, and the side bet loses.
        BettingTableRun.UntilBettingOpens(run, table);
        Assert.Equal(string.Empty, table.allCoinLabels[2].Value);
        BettingTableRun.Bet(run, 10, 1);
        run.Until(() => table.playerCoinLabels[0].Value == "10", "the second bet echoed");
        run.Until(() => phone.All("updateWinning").Count >= 3, "the second round's payout", 20f);
        Assert.False(table.dragonWin.ActiveSelf || table.tigerWin!.ActiveSelf);
        run.Until(() => table.coins_user?.Value == BettingTableRun.Shown(start + 80), "the balance after the loss");
        Assert.Equal(start + 80, await BettingTableRun.WalletAsync(run, run.UserId));
        run.Until(() => table.Marks.Count == 2, "the tie in the history", 15f);
        Assert.Equal([HistoryMark.Tiger, HistoryMark.Tie], table.Marks.ToArray());
    }

    [Fact]
    public async Task A_bet_the_server_refuses_leaves_no_chip_no_total_and_the_balance_as_it_was()
    {
        await using var run = await StartAsync();
        var table = SitDown(run);
        BettingTableRun.UntilBettingOpens(run, table);
        await run.StandIn.UpdateAccountAsync(run.UserId, new StandInAccountPatch { MainWallet = "5" });
        var shown = table.coins_user!.Value;
        BettingTableRun.Bet(run, 100, 2);
        Assert.Equal(1, ChipsOn(table, 2));
        run.Until(() => ChipsOn(table, 2) == 0, "the refused chip to leave the table");
        Assert.Equal(string.Empty, table.playerCoinLabels[1].Value);
        Assert.Equal(0m, table.AreaTotal(2));
        Assert.Equal(shown, table.coins_user.Value);
        Assert.Empty(table.Board.Pending);
        Assert.Equal(5m, await BettingTableRun.WalletAsync(run, run.UserId));
    }

    [Fact]
    public async Task Server_data_that_does_not_fit_is_dropped_with_one_line_and_the_table_goes_on()
    {
        await using var run = await StartAsync();
        var table = SitDown(run);
        BettingTableRun.UntilBettingOpens(run, table);
        var bad = new (string Event, object Args)[]
        {
            ("winCardNo", new object[] { new object[] { new object[] { 0, 5 } } }),
            ("winCardNo", new object[] { new object[] { new object[] { 14, 5 } } }),
            ("winCardNo", new object[] { new object[] { new object[] { 5 } } }),
            ("winCardNo", new object[] { new object[] { new object[] { true, 3 } } }),
            ("currentBet", new object[] { new { userId = 99, betAmt = 100, type = 4 } }),
            ("currentBet", new object[] { new { userId = 99, betAmt = "lots", type = 1 } }),
            ("lastWinnings", new object[] { new object[] { new { winningTypeText = new[] { "Tie" } } } }),
            ("waitingCountdown", new object[] { "soon" }),
        };
        foreach (var (name, args) in bad)
        {
            await run.StandIn.ControlAsync(HttpMethod.Post, "dragonTiger/moments", new { userId = run.UserId, send = new { @event = name, args } });
        }

        run.Until(() => run.Log.Lines.Count(l => l.Text.Contains("[DragonTigerSocket]", StringComparison.Ordinal) && l.Text.Contains(" dropped: ", StringComparison.Ordinal)) >= bad.Length, "a line for each dropped event");
        run.Host.Advance(4f);
        Assert.Same(table.backCardSprite, table.vs_dragon_transform!.Sprite);
        Assert.Equal(0m, table.AreaTotal(1) + table.AreaTotal(2) + table.AreaTotal(3));
        Assert.Empty(table.Marks);

        // The next good cards turn.
        await run.StandIn.ControlAsync(HttpMethod.Post, "dragonTiger/moments", new { userId = run.UserId, send = new { @event = "winCardNo", args = new object[] { new object[] { new object[] { 13, 1 } } } } });
        run.Until(() => table.dragonWin!.ActiveSelf, "the good cards' winner");
        Assert.Same(table.Cards[13], table.vs_dragon_transform.Sprite);
    }
}
