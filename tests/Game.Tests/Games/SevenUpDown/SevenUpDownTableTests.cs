using Maltrove.Engine.UI.Testing;
using Maltrove.Game.Tests.Support;
using Maltrove.Games.SevenUpDown;
using static Maltrove.Game.Tests.Games.SevenUpDown.SevenUpDownTableRun;

namespace Maltrove.Game.Tests.Games.SevenUpDown;

/// <summary>The Seven up down table on the headless host against the stand-in's Seven up down server, played with clicks.</summary>
[Collection(Pieces)]
public sealed class SevenUpDownTableTests
{
    [Fact]
    public async Task The_wallet_echo_names_the_player_by_number()
    {
        await using var run = await StartAsync();
        var table = SitDown(run);
        // The id comes back with leading zeros, so a plain text comparison with the own id would
        // miss it; the match has to be by number. The balance shown is the two wallets added
        // together: 900 + 100 = 1000.
        var padded = "000" + run.UserId;
        await run.StandIn.ControlAsync(HttpMethod.Post, "sevenUpDown/moments", new { userId = run.UserId, send = new { @event = "playerSingleObject", args = new object[] { new { userId = padded, mainWallet = "900", winWallet = "100" } } } });
        run.Until(() => table.coins_user!.Value == "1000", "the padded id's balance");
        Assert.Equal("1000", Core.Session.GlobalGameManager.Instance!.playerPersonalDetails.gamePoints![0]);
        // Another player's wallet event goes out before the next own one; the table must then
        // still take the own 700 + 0.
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
        // The wallet is cut to 5 on the server while the table goes on showing its earlier
        // balance, so a bet of 100 passes the table's own check and it is the server that refuses
        // it.
        await run.StandIn.UpdateAccountAsync(run.UserId, new StandInAccountPatch { MainWallet = "5" });
        var shown = table.coins_user!.Value;
        BettingTableRun.Bet(run, 100, 2);
        // The chip is drawn at the tap, before any answer, which is why a refusal has to take it
        // away again.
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

        // The server's own round bets on while the test sends its events: a result or a new round of its own would
        // change what the test reads.
        await run.StandIn.ControlAsync(HttpMethod.Post, "sevenUpDown/script", new { betSeconds = 600 });
        var table = SitDown(run);
        BettingTableRun.UntilBettingOpens(run, table);
        // NumberStyles.None accepts digits alone, so a label with a sign, a space or a unit would
        // fail to parse. The upper bound of 600 is the betSeconds set above.
        run.Until(() => int.TryParse(table.PlaceBet_time_txt!.Value, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var left) && left is > 0 and <= 600, "the betting countdown's bare seconds");
        // Each entry breaks one expectation: a die of 0, a single die, a die that is not a number,
        // a die of 7, a wrong field name, an area outside 1 to 3, and a countdown that is a word.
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
        // Dice take 3 s to show, so a wait of 4 s gives any wrongly accepted result time to appear
        // before the check that none did.
        run.Host.Advance(4f);
        Assert.False(table.resultObj!.ActiveSelf);
        Assert.Equal(0m, table.AreaTotal(1) + table.AreaTotal(2) + table.AreaTotal(3));
        Assert.All(table.historyText, t => Assert.Equal(string.Empty, t.Value));

        // The next good dice show.
        await run.StandIn.ControlAsync(HttpMethod.Post, "sevenUpDown/moments", new { userId = run.UserId, send = new { @event = "winDiceNo", args = new object[] { new object[] { 2, 5 } } } });
        // Dice of 2 and 5 show as 7, which proves that the dropped events left the event handling
        // working.
        run.Until(() => table.resultObj.ActiveSelf, "the good dice");
        Assert.Equal("7", table.resultText!.Value);
    }
}
