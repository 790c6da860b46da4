using System.Globalization;
using System.Text.Json.Nodes;
using Maltrove.Engine.UI.Testing;
using Maltrove.Game.Tests.Support;
using Maltrove.Games.AndarBahar;

namespace Maltrove.Game.Tests.Games.AndarBahar;

/// <summary>The Andar Bahar table on the headless host against the stand-in's Andar Bahar server, played with clicks.</summary>
public sealed class AndarBaharTableTests
{
    private const int Port = 3008;

    // The held rounds: a test that bets, drops its link or leaves mid-round finds the betting window still open
    // however long a busy machine holds the table back, and a refused bet is refused for the wallet alone.
    internal static Task<SystemHost> StartAsync(object? outcomes = null) => BettingTableRun.StartAsync(Game, BettingTableRun.HeldRounds, outcomes);

    private const string Game = "andarBahar";

    /// <summary>Opens the table as the hub's tile does and waits until the player sits at it.</summary>
    internal static gamemanager_andebhr SitDown(SystemHost run)
    {
        BettingTableRun.SitDown(run, Core.Screens.MainMenuButtonEvent.Andar_bahar, "Andar Bahar", () => Socket_Controller_andar_bahar.instance is { tableId.Length: > 0 });
        return gamemanager_andebhr.instance!;
    }

    internal static void UntilBettingOpens(SystemHost run, gamemanager_andebhr table) =>
        run.Until(() => table.isBetStart && table.Timeline.Seconds >= 3, "the betting window", 15f);

    /// <summary>Picks the chip and taps the area with the mouse.</summary>
    internal static void Bet(SystemHost run, int amount, int area) => BettingTableRun.Bet(run, amount, area);

    private static int ChipsOn(gamemanager_andebhr table, int area, int amount) =>
        table.type_bets_transform[area - 1].Children.Count(c => c.Name == "andrbaharcoin@" + amount.ToString(CultureInfo.InvariantCulture) + "_b");

    internal static string Label(gamemanager_andebhr table, int area) => table.playerCoinLabels[area - 1].Value;

    private static Task<decimal> WalletAsync(SystemHost run, string userId) => BettingTableRun.WalletAsync(run, userId);

    [Fact]
    public async Task Two_players_bet_on_Andar_and_Bahar_over_rounds_and_the_balances_follow_the_ledger()
    {
        await using var run = await StartAsync(new object[] { new { side = "andar", dealt = 3 }, new { side = "bahar", dealt = 4 } });
        var other = await run.StandIn.CreateAccountAsync(new NewStandInAccount { Mobile = "9000000077", Password = SystemHost.Password, MainWallet = "500" });
        var start = await WalletAsync(run, run.UserId);
        var table = SitDown(run);
        await using var phone = await PlainSocketClient.ConnectAsync(new Uri($"http://127.0.0.1:{run.StandIn.Port(Port)}/"), "playerObject", "currentBet", "updateWinning");
        await phone.EmitAsync("joinRoom", new JsonObject { ["userId"] = other.UserId }.ToJsonString());
        run.Until(() => phone.Last("playerObject") is JsonArray { Count: 2 }, "the other player at the same table");
        var tableId = Socket_Controller_andar_bahar.instance!.tableId;

        // Round 1: 100 and 100 on Andar; the other player 50 on Bahar.
        UntilBettingOpens(run, table);
        Bet(run, 100, 1);
        Assert.Equal(1, ChipsOn(table, 1, 100));
        Assert.Equal(string.Empty, Label(table, 1));
        run.Host.Click(AndarBaharTemplate.AreaPrefix + "1");
        await phone.EmitAsync("placingBet", new JsonObject { ["tableId"] = tableId, ["betamt"] = "50", ["bettype"] = "2", ["userId"] = other.UserId }.ToJsonString());
        run.Until(() => Label(table, 1) == "200" && ChipsOn(table, 2, 50) == 1, "both own bets echoed and the other player's chip");
        Assert.Equal(string.Empty, Label(table, 2));
        Assert.Equal(200m, table.Board.Total(1));
        run.Until(() => table.coins_user!.Value == (start - 200).ToString("0", CultureInfo.InvariantCulture), "the balance after the stakes");

        // Andar wins with the third card: 1.9 times the stake comes back once the result's time is up.
        await BettingTableRun.HurryAsync(run, Game, "betting");
        UntilTheDealClears(run, table, 3);
        await BettingTableRun.HurryAsync(run, Game, "result");
        run.Until(() => phone.All("updateWinning").Count >= 2, "the first round's payouts", 15f);
        run.Until(() => table.coins_user!.Value == (start - 200 + 380).ToString("0", CultureInfo.InvariantCulture), "the balance after the win");
        Assert.Equal(start + 180, await WalletAsync(run, run.UserId));
        Assert.Equal(450m, await WalletAsync(run, other.UserId));

        // Round 2: 10 on Andar, Bahar wins with the fourth card.
        run.Until(() => table.Board.Total(1) == 0 && table.isBetStart && table.Timeline.Seconds >= 3, "the second round's window", 15f);
        Bet(run, 10, 1);
        run.Until(() => Label(table, 1) == "10", "the second bet echoed");
        await BettingTableRun.HurryAsync(run, Game, "betting");
        UntilTheDealClears(run, table, 4);
        await BettingTableRun.HurryAsync(run, Game, "result");
        run.Until(() => phone.All("updateWinning").Count >= 3, "the second round's payout", 15f);
        run.Until(() => table.coins_user!.Value == (start + 170).ToString("0", CultureInfo.InvariantCulture), "the balance after the loss");
        Assert.Equal(start + 170, await WalletAsync(run, run.UserId));
    }

    // The round's cards dealt up to the match (Andar first), then the table's own reset after them: no card and no chip left.
    private static void UntilTheDealClears(SystemHost run, gamemanager_andebhr table, int dealt)
    {
        var most = 0;
        run.Until(
            () =>
            {
                most = Math.Max(most, table.Andrcardcontext!.Children.Count + table.Baharcardcontext!.Children.Count);
                return most == dealt && table.Andrcardcontext.Children.Count + table.Baharcardcontext.Children.Count == 0 && table.Board.Total(1) == 0;
            },
            $"the {dealt} cards dealt, then the table cleared",
            15f);
    }

    [Fact]
    public async Task A_bet_the_server_refuses_leaves_no_chip_no_total_and_the_balance_as_it_was()
    {
        await using var run = await StartAsync();
        var table = SitDown(run);
        UntilBettingOpens(run, table);

        // The wallet was spent elsewhere: the client still shows 2500, the server holds 5.
        await run.StandIn.UpdateAccountAsync(run.UserId, new StandInAccountPatch { MainWallet = "5" });
        var shown = table.coins_user!.Value;
        Bet(run, 100, 1);
        Assert.Equal(1, ChipsOn(table, 1, 100));
        run.Until(() => ChipsOn(table, 1, 100) == 0, "the refused chip to leave the table");
        Assert.Equal(string.Empty, Label(table, 1));
        Assert.Equal(0m, table.Board.Total(1));
        Assert.Equal(shown, table.coins_user.Value);
        Assert.Empty(table.Board.Pending);
        Assert.Equal(5m, await WalletAsync(run, run.UserId));
    }

    [Fact]
    public async Task Server_data_that_does_not_fit_is_dropped_with_one_line_and_the_table_goes_on()
    {
        await using var run = await StartAsync();

        // The server's own round bets on while the test sends its events: a result or a new round of its own would
        // change what the test reads.
        await run.StandIn.ControlAsync(HttpMethod.Post, "andarBahar/script", new { betSeconds = 600 });
        var table = SitDown(run);
        run.Until(() => table.trumpcardno > 0, "the round's joker");
        var joker = table.trumpcardno;
        var face = table.Joker_img!.Sprite;
        var bad = new (string Event, object Args)[]
        {
            ("TrumpCard", new object[] { new object[] { new { cardIndexNo = 99, cardNo = 1 } } }),
            ("TrumpCard", new object[] { new object[] { new { cardIndexNo = true, cardNo = 1 } } }),
            ("TrumpCard", new object[] { Array.Empty<object>() }),
            ("andarCard", new object[] { new object[] { new { cardIndexNo = 3, cardNo = 14 } } }),
            ("currentBet", new object[] { new { userId = run.UserId, betAmt = 100, type = 11 } }),
            ("currentBet", new object[] { new { userId = run.UserId, betAmt = "lots", type = 1 } }),
            ("waitingCountdown", new object[] { "soon" }),
            ("lastWinnings", new object[] { new object[] { new { isAndar = new[] { 1 } } } }),
            ("updateWinning", Array.Empty<object>()),
        };
        foreach (var (name, args) in bad)
        {
            await run.StandIn.ControlAsync(HttpMethod.Post, "andarBahar/moments", new { userId = run.UserId, send = new { @event = name, args } });
        }

        run.Until(() => run.Log.TimesOf("[AndarBaharSocket]").Count > 0 && run.Log.Lines.Count(l => l.Text.Contains(" dropped: ", StringComparison.Ordinal)) >= bad.Length, "a line for each dropped event");
        Assert.Equal(joker, table.trumpcardno);
        Assert.Same(face, table.Joker_img.Sprite);
        Assert.Equal(0m, table.Board.Total(1));
        Assert.Empty(table.Andrcardcontext!.Children);

        // The table reads the next good event: a joker of rank 1 at face 14 (the king of hearts' neighbour in the table's order).
        await run.StandIn.ControlAsync(HttpMethod.Post, "andarBahar/moments", new { userId = run.UserId, send = new { @event = "TrumpCard", args = new object[] { new object[] { new { cardIndexNo = 14, cardNo = 1 } } } } });
        run.Until(() => table.trumpcardno == 1, "the good joker");
        Assert.Same(table.Cards[13], table.Joker_img.Sprite);
    }
}
