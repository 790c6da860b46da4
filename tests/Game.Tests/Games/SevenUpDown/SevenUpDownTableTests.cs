using System.Globalization;
using System.Text.Json.Nodes;
using Maltrove.Engine.UI.Testing;
using Maltrove.Game.Tests.Support;
using Maltrove.Games.Betting;
using Maltrove.Games.SevenUpDown;

namespace Maltrove.Game.Tests.Games.SevenUpDown;

/// <summary>The Seven up down table on the headless host against the stand-in's Seven up down server, played with clicks.</summary>
public sealed class SevenUpDownTableTests
{
    private const int Port = 3005;

    // Short rounds: 4 s of betting and 9 s of result, paid 4 s in, between the dice (3 s) and the table's reset (8 s).
    private static readonly object QuickRounds = new { betSeconds = 4, closedMs = 300, resultSeconds = 9, payAfterMs = 4000, payoutMs = 300 };

    // A double six, then three and four.
    private static readonly object[] Outcomes = [new[] { 6, 6 }, new[] { 3, 4 }];

    private static Task<SystemHost> StartAsync(object? outcomes = null) => BettingTableRun.StartAsync("sevenUpDown", QuickRounds, outcomes);

    private static gamemanager_7updown SitDown(SystemHost run)
    {
        BettingTableRun.SitDown(run, Core.Screens.MainMenuButtonEvent.SevenUpDown, "7 Up Down", () => socket_controller_7updown.instance is { tableId.Length: > 0 });
        return gamemanager_7updown.instance!;
    }

    private static int ChipsOn(gamemanager_7updown table, int area) =>
        table.type_bets_transform[area - 1].Children.Count(c => c.Name.StartsWith("7updowncoin@", StringComparison.Ordinal));

    [Fact]
    public async Task Two_players_bet_over_rounds_the_dice_decide_and_the_balances_follow_the_ledger()
    {
        await using var run = await StartAsync(Outcomes);
        var other = await run.StandIn.CreateAccountAsync(new NewStandInAccount { Mobile = "9000000079", Password = SystemHost.Password, MainWallet = "500" });
        var start = await BettingTableRun.WalletAsync(run, run.UserId);
        var table = SitDown(run);
        await using var phone = await PlainSocketClient.ConnectAsync(new Uri($"http://127.0.0.1:{run.StandIn.Port(Port)}/"), "playerObject", "currentBet", "updateWinning");
        await phone.EmitAsync("joinRoom", new JsonObject { ["userId"] = other.UserId }.ToJsonString());
        run.Until(() => phone.Last("playerObject") is JsonArray { Count: 2 }, "the other player at the same table");
        var tableId = socket_controller_7updown.instance!.tableId;

        // Round 1: 100 above 7 and 10 below; the other player 50 above. Double six.
        BettingTableRun.UntilBettingOpens(run, table);
        BettingTableRun.Bet(run, 100, 3);
        BettingTableRun.Bet(run, 10, 1);
        await phone.EmitAsync("placingBet", new JsonObject { ["tableId"] = tableId, ["betamt"] = "50", ["bettype"] = "3", ["userId"] = other.UserId }.ToJsonString());
        run.Until(() => table.TotalBetText!.Value == "160", "the echoed total");
        Assert.Equal(["10", "0", "150"], table.allCoinLabels.Select(l => l.Value).ToArray());
        Assert.Equal(["10", "", "100"], table.playerCoinLabels.Select(l => l.Value).ToArray());
        run.Until(() => table.resultObj!.ActiveSelf, "the dice", 15f);
        Assert.Equal("12", table.resultText!.Value);
        Assert.True(table.winAnimationObjList[2].ActiveSelf);
        run.Until(() => table.coins_user!.Value == BettingTableRun.Shown(start - 110 + 200), "the balance after the win", 15f);
        Assert.Equal(start + 90, await BettingTableRun.WalletAsync(run, run.UserId));
        Assert.Equal(550m, await BettingTableRun.WalletAsync(run, other.UserId));

        // Round 2: 10 on 7; three and four pay five times.
        BettingTableRun.UntilBettingOpens(run, table);
        run.Until(() => table.historyText[0].Value == "12", "the first result in the history");
        BettingTableRun.Bet(run, 10, 2);
        run.Until(() => table.playerCoinLabels[1].Value == "10", "the second bet echoed");
        run.Until(() => phone.All("updateWinning").Count >= 3, "the second round's payout", 20f);
        Assert.Equal("7", table.resultText.Value);
        run.Until(() => table.coins_user?.Value == BettingTableRun.Shown(start + 130), "the balance after the second win");
        Assert.Equal(start + 130, await BettingTableRun.WalletAsync(run, run.UserId));
    }

    [Fact]
    public async Task The_wallet_echo_names_the_player_by_number()
    {
        await using var run = await StartAsync();
        var table = SitDown(run);
        var padded = "000" + run.UserId;
        await run.StandIn.ControlAsync(HttpMethod.Post, "sevenUpDown/moments", new { userId = run.UserId, send = new { @event = "playerSingleObject", args = new object[] { new { userId = padded, mainWallet = "900", winWallet = "100" } } } });
        run.Until(() => table.coins_user!.Value == "1000", "the padded id's balance");
        Assert.Equal("1000", Core.Session.GlobalGameManager.Instance!.playerPersonalDetails.gamePoints![0]);
        await run.StandIn.ControlAsync(HttpMethod.Post, "sevenUpDown/moments", new { userId = run.UserId, send = new { @event = "playerSingleObject", args = new object[] { new { userId = "99999", mainWallet = "1", winWallet = "1" } } } });
        await run.StandIn.ControlAsync(HttpMethod.Post, "sevenUpDown/moments", new { userId = run.UserId, send = new { @event = "playerSingleObject", args = new object[] { new { userId = run.UserId, mainWallet = "700", winWallet = "0" } } } });
        run.Until(() => table.coins_user!.Value == "700", "the next own balance");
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
            ("winDiceNo", new object[] { new object[] { 0, 3 } }),
            ("winDiceNo", new object[] { new object[] { 3 } }),
            ("winDiceNo", new object[] { new object[] { "x", 3 } }),
            ("lastWinnings", new object[] { new object[] { new { diceNo = new[] { 7, 1 } } } }),
            ("lastWinnings", new object[] { new object[] { new { dice = new[] { 1, 1 } } } }),
            ("currentBet", new object[] { new { userId = 99, betAmt = 100, type = 4 } }),
            ("waitingCountdown", new object[] { "soon" }),
        };
        foreach (var (name, args) in bad)
        {
            await run.StandIn.ControlAsync(HttpMethod.Post, "sevenUpDown/moments", new { userId = run.UserId, send = new { @event = name, args } });
        }

        run.Until(() => run.Log.Lines.Count(l => l.Text.Contains("[SevenUpDownSocket]", StringComparison.Ordinal) && l.Text.Contains(" dropped: ", StringComparison.Ordinal)) >= bad.Length, "a line for each dropped event");
        run.Host.Advance(4f);
        Assert.False(table.resultObj!.ActiveSelf);
        Assert.Equal(0m, table.AreaTotal(1) + table.AreaTotal(2) + table.AreaTotal(3));
        Assert.All(table.historyText, t => Assert.Equal(string.Empty, t.Value));

        // The next good dice show.
        await run.StandIn.ControlAsync(HttpMethod.Post, "sevenUpDown/moments", new { userId = run.UserId, send = new { @event = "winDiceNo", args = new object[] { new object[] { 2, 5 } } } });
        run.Until(() => table.resultObj.ActiveSelf, "the good dice");
        Assert.Equal("7", table.resultText!.Value);
    }
}
