/*
 * Plays the Dragon vs Tiger table as one seated client and checks that it recovers from what the
 * server sends. Both tests start a host with held rounds, sit down and wait for betting to open,
 * because the checks need a live round that does not end under them. The first changes the wallet
 * behind the client's back and follows a refused bet until its trace is gone. The second sends
 * malformed events, then a good one to show that the table still listens.
 */
using Maltrove.Engine.UI.Testing;
using Maltrove.Game.Tests.Support;
using Maltrove.Games.DragonTiger;
using static Maltrove.Game.Tests.Games.DragonTiger.DragonTigerTableRun;

namespace Maltrove.Game.Tests.Games.DragonTiger;

/// <summary>The Dragon vs Tiger table on the headless host against the stand-in's Dragon vs Tiger server, played with clicks.</summary>
[Collection(Pieces)]
public sealed class DragonTigerTableTests
{
    [Fact]
    public async Task A_bet_the_server_refuses_leaves_no_chip_no_total_and_the_balance_as_it_was()
    {
        await using var run = await StartAsync();
        var table = SitDown(run);
        BettingTableRun.UntilBettingOpens(run, table);
        // The wallet drops to 5 on the server only after the player is seated, so the table still
        // lets a bet of 100 go out and the refusal has to come from the server.
        await run.StandIn.UpdateAccountAsync(run.UserId, new StandInAccountPatch { MainWallet = "5" });
        var shown = table.coins_user!.Value;
        BettingTableRun.Bet(run, 100, 2);
        Assert.Equal(1, ChipsOn(table, 2));
        run.Until(() => ChipsOn(table, 2) == 0, "the refused chip to leave the table");
        // The label list counts from zero while areas count from one, so index 1 here and
        // AreaTotal(2) below speak of the same area.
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
        await run.StandIn.ControlAsync(HttpMethod.Post, "dragonTiger/script", new { betSeconds = 600 });
        var table = SitDown(run);
        BettingTableRun.UntilBettingOpens(run, table);
        // Each entry breaks one rule: cards 0 and 14 lie just outside the accepted 13, a pair
        // lacks its second number, a card is a boolean, area 4 follows the three areas, and an
        // amount, a winner list or a countdown has the wrong type.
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

        // A line counts only if it has both the socket's tag and " dropped: ", so eight bad events
        // need at least eight such lines.
        run.Until(() => run.Log.Lines.Count(l => l.Text.Contains("[DragonTigerSocket]", StringComparison.Ordinal) && l.Text.Contains(" dropped: ", StringComparison.Ordinal)) >= bad.Length, "a line for each dropped event");
        run.Host.Advance(4f);
        Assert.Same(table.backCardSprite, table.vs_dragon_transform!.Sprite);
        Assert.Equal(0m, table.AreaTotal(1) + table.AreaTotal(2) + table.AreaTotal(3));
        Assert.Empty(table.Marks);

        // The next good cards turn.
        await run.StandIn.ControlAsync(HttpMethod.Post, "dragonTiger/moments", new { userId = run.UserId, send = new { @event = "winCardNo", args = new object[] { new object[] { new object[] { 13, 1 } } } } });
        // Card 13 against card 1 makes the dragon side win, so its winner mark shows that the good
        // event was handled.
        run.Until(() => table.dragonWin!.ActiveSelf, "the good cards' winner");
        Assert.Same(table.Cards[13], table.vs_dragon_transform.Sprite);
    }
}
