using System.Text.Json.Nodes;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Maltrove.Game.Tests.Support;
using Maltrove.Games.CallBreak.Online;
using Maltrove.Games.CallBreak.Rules;

namespace Maltrove.Game.Tests.Games.CallBreak.Online;

/// <summary>The CallBreak socket client on the headless host against the stand-in's CallBreak server and its bots.</summary>
public sealed class CallBreakSocketTests
{
    private const int Port = 3027;

    /// <summary>
    /// Starts a host with a signed-in player and returns once the client holds 13 cards. The script
    /// is a function because the user id it may need is known only after the host has started. The
    /// caller owns the returned host and has to dispose it.
    /// </summary>
    private static async Task<(SystemHost Run, CallBreakSocketManager Client, RecordingTable Table)> SitDownAsync(Func<string, object> script, int roomId = 2)
    {
        var run = await SystemHost.StartAsync(new() { Player = TestPlayer.SignedIn });
        // Set before the client exists, since the script decides the bots, the pauses and the
        // hands dealt.
        await run.StandIn.ControlAsync(HttpMethod.Post, "callBreak/script", script(run.UserId));
        run.World.MakeCurrent();
        run.Manager.matchDetail = new GlobalGameManager.CallBreakMatchDetails { roomId = roomId, noOfRound = 5 };
        var table = new RecordingTable();
        var client = run.World.CreateObject("CallBreakSocket").AddComponent<CallBreakSocketManager>();
        // The table and the address are set before the next host step, so the client has both when
        // it begins to connect.
        client.Table = table;
        client.ServerUrl = new Uri($"http://127.0.0.1:{run.StandIn.Port(Port)}/");
        run.Until(() => client.tableId.Length > 0 && client.OwnHand.Count == 13, "a seat and a hand at the CallBreak table");
        return (run, client, table);
    }

    /// <summary>
    /// Builds a scripted hand in the server's field names, the one card that matters first and the
    /// filler after it.
    /// </summary>
    private static JsonArray Hand((int Type, int No) first, IEnumerable<(int Type, int No)> rest) =>
        [.. new[] { first }.Concat(rest).Select(c => (JsonNode)new JsonObject { ["CARD_TYPE"] = c.Type, ["CARD_NO"] = c.No })];

    /// <summary>
    /// Reads the server's own view of the first table, the only one a test here opens.
    /// </summary>
    private static async Task<JsonObject> TableAsync(SystemHost run) =>
        (JsonObject)(await run.StandIn.ControlAsync(HttpMethod.Get, "callBreak/tables"))!.AsArray()[0]!;

    /// <summary>On the player's turn plays the first card follow suit allows; a bid as soon as the round's hand is there.</summary>
    private static void PlayOn(CallBreakSocketManager client, RecordingTable table)
    {
        // BidRound remembers the last round bid for, so a condition that runs many times sends one
        // bid a round.
        if (table.BidRound < client.currentRoundNo && client.OwnHand.Count == 13)
        {
            table.BidRound = client.currentRoundNo;
            client.PlaceHandsBets(3);
        }

        if (client.isMyPlayerTurn && client.OwnHand.Count > 0)
        {
            // The flags run parallel to OwnHand, so the index of the first true is also the index
            // of the card to play.
            var usable = client.SetUsableCards();
            var at = Array.IndexOf(usable, true);
            Assert.True(client.MoveCard(client.OwnHand[at].cardType, client.OwnHand[at].cardNo));
        }
    }

    [Fact]
    public async Task One_player_and_three_bots_play_five_rounds_to_the_match_over_and_the_prize_is_the_ledgers()
    {
        var (run, client, table) = await SitDownAsync(_ => new { bots = 3, botDelayMs = 0, trickPauseMs = 0, roundPauseMs = 0 });
        await using var _ = run;
        run.World.MakeCurrent();
        // Read after sitting down, so the entry fee is already off and only the prize can change
        // the balance.
        var before = decimal.Parse((await run.StandIn.GetAccountAsync(run.UserId)).MainWallet, System.Globalization.CultureInfo.InvariantCulture);

        // The condition itself plays: each time it is checked it bids or moves if it can, then
        // looks for the end of the match.
        run.Until(() =>
        {
            PlayOn(client, table);
            return table.MatchOvers > 0;
        }, "the match over", 90f);

        // Five rounds of 13 tricks, 65 in all, whoever wins them.
        Assert.Equal(5 * 13, table.TricksWon);
        Assert.Equal([1, 2, 3, 4, 5], table.Rounds);
        Assert.Equal(0, client.RefusedEvents);
        // The fee was taken at the seat; the winner gets the prize of 90 (twice 50 less 10 %), and the balance the
        // client shows last is the ledger's.
        var after = decimal.Parse((await run.StandIn.GetAccountAsync(run.UserId)).MainWallet, System.Globalization.CultureInfo.InvariantCulture);
        // The script does not fix the winner, so both an unchanged balance and one higher by the
        // prize are right.
        Assert.True(after == before || after == before + 90m, $"{before} then {after}");
        Assert.Equal((float)after, table.LastWallet);
    }

    [Fact]
    public async Task The_client_cannot_play_a_card_that_breaks_follow_suit_and_the_led_card_stays_in_the_trick()
    {
        // The dealer is seat 1: the bot in seat 2 leads its heart ace, and the player (seat 4) holds one heart.
        var lead = Hand((2, 14), Enumerable.Range(2, 12).Select(n => (1, n)));
        // One heart, the 2, and twelve cards of another suit: with a heart led, exactly one card
        // is playable.
        var mine = Hand((2, 2), Enumerable.Range(2, 12).Select(n => (4, n)));
        // Hands are keyed by user id: 900002 is the bot that leads, me the signed-in player.
        var (run, client, table) = await SitDownAsync(me => new { bots = 3, botDelayMs = 0, trickPauseMs = 0, hands = new JsonObject { ["900002"] = lead, [me] = mine } });
        await using var __ = run;
        run.World.MakeCurrent();

        client.PlaceHandsBets(2);
        run.Until(() => client.isMyPlayerTurn, "the player's turn");
        // The led card is kept as number, suit and player: 14, 2, 900002.
        Assert.Equal(new CurrentCardInDack(14, 2, 900002), client.currentCardInDacks[0]);
        var usable = client.SetUsableCards();
        var hearts = client.OwnHand.Select((c, i) => (c, i)).Where(x => x.c.cardType == 2).Select(x => x.i).ToList();
        Assert.All(Enumerable.Range(0, 13), i => Assert.Equal(hearts.Contains(i), usable[i]));
        var other = client.OwnHand.First(c => c.cardType != 2);
        // The queue length shows that the refused move below is not even queued for sending.
        var queued = client.socketRequest.Count;
        Assert.False(client.MoveCard(other.cardType, other.cardNo));
        Assert.Equal(queued, client.socketRequest.Count);
        Assert.True(client.MoveCard(2, 2));
        // The first move closed the turn, so the same card is refused the second time.
        Assert.False(client.MoveCard(2, 2));

        // A tick of the player's turn that was on its way as the move went out does not open the turn again.
        var ticks = table.Ticks;
        // Sends the player a turn tick with 20 seconds left, after the move has been made.
        await run.StandIn.EmitAsync("callBreak", "chalTimer", [new { userId = int.Parse(run.UserId, System.Globalization.CultureInfo.InvariantCulture), remainingSeconds = 20 }], userId: run.UserId);
        // Waits for the tick to reach the table; without it the checks below could pass before it
        // had arrived.
        run.Until(() => table.Ticks > ticks, "the late tick");
        Assert.False(client.isMyPlayerTurn);
        Assert.False(client.MoveCard(client.OwnHand[^1].cardType, client.OwnHand[^1].cardNo));
        run.Until(() => client.OwnHand.Count == 12, "the heart played");
    }

    [Fact]
    public async Task A_dropped_connection_comes_back_to_the_seat_and_a_bid_made_meanwhile_waits_for_it()
    {
        // A bid time of 60 seconds keeps the bidding open while the connection is down.
        var (run, client, table) = await SitDownAsync(_ => new { bots = 3, botDelayMs = 0, bidSeconds = 60 });
        await using var _ = run;
        run.World.MakeCurrent();
        await run.StandIn.ControlAsync(HttpMethod.Post, "callBreak/moments", new { userId = run.UserId, drop = true });
        run.Until(() => !client.IsConnectionOpen, "the drop");
        client.PlaceHandsBets(4);
        // With no connection the bid stays in the request queue instead of being lost.
        Assert.Contains(client.socketRequest, r => r.emitEvent == "placeHandsBets");

        // An open connection alone is not enough; the empty queue shows that the bid has gone out.
        run.Until(() => client.IsConnectionOpen && client.socketRequest.Count == 0, "the connection back and the queue sent", 20f);
        JsonObject state = await TableAsync(run);
        // Sent does not mean handled: the server may still show no bid, so the host is stepped and
        // the table read again, at most 50 times. The assertion after the loop reports a bid that
        // never came.
        for (var i = 0; i < 50 && state["hands"]![run.UserId]!["bid"]?.GetValue<int>() != 4; i++)
        {
            run.Host.Step();
            state = await TableAsync(run);
        }

        Assert.Equal(4, state["hands"]![run.UserId]!["bid"]!.GetValue<int>());
        Assert.True(state["players"]!.AsArray().First(p => p!["userId"]!.GetValue<string>() == run.UserId)!["connected"]!.GetValue<bool>());
        Assert.Equal(13, client.OwnHand.Count);
        // Counts reports of the player list, not players: more than one shows the list was
        // reported again after the first time.
        Assert.True(table.Players > 1);
    }

    [Fact]
    public async Task Leaving_sends_leftFromTable_before_the_next_step_runs()
    {
        var (run, client, _) = await SitDownAsync(_ => new { bots = 3, botDelayMs = 0 });
        await using var __ = run;
        run.World.MakeCurrent();
        var left = false;
        // Leave is a coroutine that calls back when it is done; the message must have reached the
        // server and the connection be closed by then.
        client.StartCoroutine(client.Leave(() => left = true));
        run.Until(() => left, "the leave done");
        var seen = run.UntilSocketEvent("callBreak", "leftFromTable");
        Assert.Equal(run.UserId, seen.Args[0]!["userId"]!.GetValue<string>());
        Assert.False(client.IsConnectionOpen);
    }

    /// <summary>
    /// Takes the client's calls in place of a table screen and keeps just the counts and values the
    /// tests read; the remaining calls do nothing. PlayOn also stores its last bid round here, so
    /// that it lasts as long as the match.
    /// </summary>
    private sealed class RecordingTable : ICallBreakTable
    {
        public int BidRound { get; set; }

        public int TricksWon { get; private set; }

        public int MatchOvers { get; private set; }

        public int Players { get; private set; }

        public List<int> Rounds { get; } = [];

        public void WaitingCountDown(float time)
        {
        }

        public void PlayersChanged(IReadOnlyList<OpponentPlayerDetail> players, bool seat) => Players++;

        public void TurnChanged()
        {
        }

        public int Ticks { get; private set; }

        public void ChalTimerTick(ChalTimer timer, bool mine) => Ticks++;

        public void LateMoveCard(CurrentCardInDack card)
        {
        }

        /// <summary>
        /// A match update counts as a trick only when the client flags it as won, by any player.
        /// </summary>
        public void MatchChanged(MatchObject match, bool trickWon) => TricksWon += trickWon ? 1 : 0;

        public void CurrentRound(int roundNo) => Rounds.Add(roundNo);

        public void MatchOver() => MatchOvers++;

        public float LastWallet { get; private set; }

        public void onupdate_wallet_amount(float value) => LastWallet = value;

        public void ConnectionLost()
        {
        }
    }
}
