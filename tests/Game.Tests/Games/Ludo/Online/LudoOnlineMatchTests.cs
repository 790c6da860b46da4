using System.Text.Json.Nodes;
using Maltrove.Core.Rooms;
using Maltrove.Engine.UI;
using Maltrove.Games.Ludo;
using Maltrove.Games.Ludo.Online;

namespace Maltrove.Game.Tests.Games.Ludo.Online;

/// <summary>Online Ludo on headless hosts against the stand-in's Ludo server over real sockets, played with the mouse to the result.</summary>
public sealed class LudoOnlineMatchTests
{
    private static readonly int[] NearHome = [57, 57, 57, 51];
    private static readonly int[] InTheBase = [0, 0, 0, 0];

    // Bots that roll ones never leave their base, so the players decide the match.
    private static readonly int[] Ones = [.. Enumerable.Repeat(1, 400)];

    private static JsonObject Positions(int[] bots, params (string UserId, int[] Tokens)[] players)
    {
        var map = new JsonObject { ["bots"] = new JsonArray([.. bots.Select(p => (JsonNode)p)]) };
        foreach (var (userId, tokens) in players)
        {
            map[userId] = new JsonArray([.. tokens.Select(p => (JsonNode)p)]);
        }

        return map;
    }

    private static async Task<decimal> WalletAsync(LudoOnlinePlayer player) =>
        LudoOnlinePlayer.Amount((await player.Run.StandIn.GetAccountAsync(player.Run.UserId)).MainWallet);

    /// <summary>Both players play at once, each on its own host and flow, until both see their result.</summary>
    private static async Task PlayTogetherAsync(LudoOnlinePlayer a, LudoOnlinePlayer b, Core.Session.MatchDetails match, Core.Session.MatchDetails other)
    {
        var second = Task.Run(() =>
        {
            b.Run.World.MakeCurrent();
            b.Open(other);
            b.PlayToTheResult();
        });
        a.Run.World.MakeCurrent();
        a.Open(match);
        a.PlayToTheResult();
        await second;
        a.Run.World.MakeCurrent();
    }

    private static List<(string Name, string Medal, string Coins)> Rows(LudoOnlinePlayer player)
    {
        player.Run.World.MakeCurrent();
        var list = player.Run.World.FindObjectOfType<WinnerScreenManager>()!.Container!;
        return [.. list.Children.Select(row => (
            row.Find("Name")!.GetComponent<Text>()!.Value,
            row.Find("Crwon/Image")!.GetComponent<Image>()!.Sprite?.Name ?? string.Empty,
            row.Find("Coins")!.GetComponent<Text>()!.Value))];
    }

    [Fact]
    public async Task Two_players_and_two_server_bots_play_a_four_player_classic_match_and_the_prize_and_the_entries_are_the_ledgers()
    {
        await using var a = await LudoOnlinePlayer.StartAsync();
        await using var b = await LudoOnlinePlayer.StartAsync(a.Run.StandIn, "9876500001");
        a.Run.World.MakeCurrent();
        await a.ScriptAsync(new { bots = 2, waitSeconds = 120, botDelayMs = 0, pauseMs = 0, dice = Ones, positions = Positions(InTheBase, (a.Run.UserId, NearHome), (b.Run.UserId, NearHome)) });
        var before = (A: await WalletAsync(a), B: await WalletAsync(b));

        // Room 2: an entry of 10 at four seats, 20 % to the operator: a prize of 32.
        await PlayTogetherAsync(a, b, LudoOnlinePlayer.Match("2", 4, false, "10", "32"), LudoOnlinePlayer.Match("2", 4, false, "10", "32"));

        var server = await a.ServerTableAsync();
        var winner = (string)server["winner"]!;
        Assert.Contains(winner, new[] { a.Run.UserId, b.Run.UserId });
        var (won, lost) = winner == a.Run.UserId ? (a, b) : (b, a);
        var wonBefore = won == a ? before.A : before.B;
        var lostBefore = won == a ? before.B : before.A;
        Assert.Equal(wonBefore - 10m + 32m, await WalletAsync(won));
        Assert.Equal(lostBefore - 10m, await WalletAsync(lost));

        foreach (var player in new[] { a, b })
        {
            player.Run.World.MakeCurrent();
            Assert.Equal(winner, Core.Session.GlobalGameManager.Instance!.matchDetail1!.winnersList[0]);
            var rows = Rows(player);
            Assert.Equal(4, rows.Count);
            Assert.Equal(("Ludo/Rank1", "32"), (rows[0].Medal, rows[0].Coins));
            Assert.All(rows.Skip(1), r => Assert.Equal("Loser", r.Coins));
            Assert.Equal(SocketState.NULL, player.Socket!.socketState);
            Assert.False(player.Socket.IsConnectionOpen);
            Assert.Equal(0, player.Socket.RefusedEvents);
        }
    }

    [Fact]
    public async Task Two_players_play_a_quick_match_the_first_token_home_wins_and_the_outcome_panel_counts_the_quick_win_and_loss()
    {
        await using var a = await LudoOnlinePlayer.StartAsync();
        await using var b = await LudoOnlinePlayer.StartAsync(a.Run.StandIn, "9876500002");
        a.Run.World.MakeCurrent();
        // Every token a few squares from home, in rising order: the last highlighted token, which the players tap,
        // is the one a two, three, four or six brings home, so the match ends within a few rolls of the players'
        // own dice, with one token home and three still out.
        int[] nearHome = [51, 53, 54, 55];
        await a.ScriptAsync(new { bots = 0, waitSeconds = 120, pauseMs = 0, positions = Positions(InTheBase, (a.Run.UserId, nearHome), (b.Run.UserId, nearHome)) });
        var before = (A: await WalletAsync(a), B: await WalletAsync(b));

        // Room 3: quick, 25 at two seats, 10 %: 45.
        await PlayTogetherAsync(a, b, LudoOnlinePlayer.Match("3", 2, true, "25", "45"), LudoOnlinePlayer.Match("3", 2, true, "25", "45"));

        var server = await a.ServerTableAsync();
        var winner = (string)server["winner"]!;
        Assert.Single(server["tokens"]![winner]!.AsArray(), p => (int)p! == 57);
        var total = await WalletAsync(a) + await WalletAsync(b);
        Assert.Equal(before.A + before.B - 50m + 45m, total);
        foreach (var player in new[] { a, b })
        {
            player.Run.World.MakeCurrent();
            var mine = winner == player.Run.UserId;
            var outcome = player.Run.World.FindObjectOfType<WinningScreenManager>()!;
            string Shown(string path) => outcome.onlineModeScreen!.Find(path)!.GetComponent<Text>()!.Value;
            Assert.Equal(mine ? "+45" : "-25", Shown("Profile/Coins"));
            Assert.Equal(mine ? "Congratulations" : "Better Luck", outcome.headingText!.Value);
            Assert.Equal(mine ? "1" : "0", Shown("Wins/Text"));
            Assert.Equal(mine ? "0" : "1", Shown("Lose/Text"));
            var grid = Maltrove.Games.Ludo.Shell.GlobalGameManager.instance!.playerProgressData!.winMatches;
            Assert.Equal(mine ? 1 : 0, grid[(int)GameMode.ONLINE, 1]);
            Assert.Equal(mine ? 0 : 1, grid[(int)GameMode.ONLINE, 3]);
            Assert.Equal(2, Rows(player).Count);
        }
    }

    [Fact]
    public async Task A_connection_dropped_mid_match_comes_back_to_the_same_board_and_the_move_made_meanwhile_counts_once()
    {
        await using var a = await LudoOnlinePlayer.StartAsync();
        await a.ScriptAsync(OneTokenLeft(a));
        var (table, me) = AtTheTurn(a);
        Assert.Equal(0, me);

        // The player's own echoes change nothing on the board.
        var shown = Enumerable.Range(0, 4).Select(t => table.Shown(me, t)).ToArray();
        table.OnDiceResultFound($$"""[{"userId":"{{a.Run.UserId}}","diceNumber":6}]""");
        table.OnTokenMoveEventFound($$"""[{"userId":"{{a.Run.UserId}}","tokenIndex":0,"diceNum":6}]""");
        Assert.True(table.DiceRollable(me));
        Assert.Equal(shown, Enumerable.Range(0, 4).Select(t => table.Shown(me, t)));

        // Right after the server echoes the roll, the connection drops; the move is made while it is down.
        await a.Run.StandIn.ControlAsync(HttpMethod.Post, "ludo/moments", new { userId = a.Run.UserId, after = "diceResult", drop = true });
        var oldSocket = a.Socket!.socket_id;
        a.Run.Until(() => { a.Play(); return a.Socket!.socketState == SocketState.ReConnecting; }, "the drop");
        a.Run.Until(() => { a.Play(); return a.Socket!.socketState == SocketState.Game_Running && a.Socket.IsConnectionOpen && a.Socket.socketRequest.Count == 0; }, "the way back", 40f);
        Assert.NotEqual(oldSocket, a.Socket!.socket_id);

        a.PlayToTheResult();
        var server = await a.ServerTableAsync();
        var tokens = server["tokens"]![a.Run.UserId]!.AsArray().Select(p => (int)p!).ToArray();
        Assert.Equal(tokens, Enumerable.Range(0, 4).Select(t => table.Shown(me, t)));
        a.Run.UntilDelivered();
        var sent = await a.Run.StandIn.GetSocketEventsAsync("ludo", "moveToken", "in");
        var accepted = await a.Run.StandIn.GetSocketEventsAsync("ludo", "moveTokenResult", "out");
        Assert.Equal(sent.Count, accepted.Count(e => (string?)e.Args[0]!["userId"] == a.Run.UserId));
        Assert.Equal(a.Run.UserId, (string)server["winner"]!);
    }

    [Fact]
    public async Task A_player_list_answering_a_return_while_the_players_own_move_is_unanswered_does_not_give_the_turn_again()
    {
        await using var a = await LudoOnlinePlayer.StartAsync();
        await a.ScriptAsync(OneTokenLeft(a));
        var (table, me) = AtTheTurn(a);

        // What the server answers a return with before it has read a move queued meanwhile: the list that named
        // the player's turn.
        var lists = await a.Run.StandIn.GetSocketEventsAsync("ludo", "playerObject", "out");
        var naming = lists.Last(e => e.UserId == a.Run.UserId).Args.ToJsonString();

        // The roll and its move, up to the frame the move went out: its echo cannot have been read yet. The return's
        // answer comes in now, as it does when the move was queued while the connection was down.
        a.Run.Until(() => { a.Play(); return table.phase == LudoTable.Phase.Moving; }, "the player's move");
        table.OnCameBack();
        table.OnPlayerDataFound(naming);

        // The move's last steps, as fast as frames go: at its end the turn is nobody's until the server names one.
        for (var frame = 0; frame < 600 && table.phase == LudoTable.Phase.Moving; frame++)
        {
            a.Run.Host.Step();
        }

        Assert.NotEqual(LudoTable.Phase.Moving, table.phase);
        Assert.NotEqual(me, table.match!.currentSlot);
        a.Run.Until(() => table.match.currentSlot >= 0 && table.match.currentSlot != me, "the server naming the bot's turn");

        // Lists after that one give turns as ever: the match plays to its end, each move counted once.
        a.PlayToTheResult();
        a.Run.UntilDelivered();
        var sent = await a.Run.StandIn.GetSocketEventsAsync("ludo", "moveToken", "in");
        var accepted = await a.Run.StandIn.GetSocketEventsAsync("ludo", "moveTokenResult", "out");
        Assert.Equal(sent.Count, accepted.Count(e => (string?)e.Args[0]!["userId"] == a.Run.UserId));
    }

    [Fact]
    public async Task A_return_answered_after_the_turns_position_check_put_the_moved_token_back_does_not_give_the_turn_again()
    {
        await using var a = await LudoOnlinePlayer.StartAsync();
        await a.ScriptAsync(OneTokenLeft(a));
        var (table, me) = AtTheTurn(a);
        var lists = await a.Run.StandIn.GetSocketEventsAsync("ludo", "playerObject", "out");
        var before = lists.Last(e => e.UserId == a.Run.UserId).Args[0]!.AsArray()
            .Single(p => (string?)p!["userId"] == a.Run.UserId)!["fourToken"]!.AsArray().Select(t => (int)t!["position"]!).ToArray();

        // The roll goes out and the server echoes it; then the connection is lost without a word, so the move waits
        // in the queue.
        var queue = a.Socket!.socketRequest;
        var mark = await a.Run.StandIn.MarkAsync();
        a.Run.Until(() => { a.Play(); return table.phase == LudoTable.Phase.Rolling && !queue.Exists(r => r.emitEvent == "diceRoll"); }, "the roll sent");
        await a.Run.StandIn.WaitForSocketEventAsync("ludo", "diceResult", "out", mark);
        a.Socket.socketManager!.Dispose();
        a.Run.Until(() => { a.Play(); return queue.Exists(r => r.emitEvent == "moveToken") && table.phase != LudoTable.Phase.Moving; }, "the move made");

        // The position check the turn scheduled runs after the walk (as it does after a short one) with the list from
        // before the move: the board shows the token where the server last had it.
        for (var t = 0; t < 4; t++)
        {
            table.ValidatePos(me, t, before[t]);
        }

        // The way back: the server's answer to the return, written before it read the move, names the player's turn.
        a.Socket.StartReconnectProcedure();
        a.Run.Until(() => a.Socket.socketState == SocketState.ReConnecting, "the way back begun");
        a.Run.Until(() => a.Socket.socketState == SocketState.Game_Running, "the return's answer", 40f);
        Assert.False(table.DiceRollable(me));
        Assert.NotEqual(me, table.match!.currentSlot);

        a.PlayToTheResult();
        a.Run.UntilDelivered();
        var sent = await a.Run.StandIn.GetSocketEventsAsync("ludo", "moveToken", "in");
        var accepted = await a.Run.StandIn.GetSocketEventsAsync("ludo", "moveTokenResult", "out");
        Assert.Equal(sent.Count, accepted.Count(e => (string?)e.Args[0]!["userId"] == a.Run.UserId));
        var rolls = await a.Run.StandIn.GetSocketEventsAsync("ludo", "diceRoll", "in");
        var echoed = await a.Run.StandIn.GetSocketEventsAsync("ludo", "diceResult", "out");
        Assert.Equal(rolls.Count, echoed.Count(e => (string?)e.Args[0]!["userId"] == a.Run.UserId));
    }

    [Fact]
    public async Task A_move_that_went_to_the_dropped_connection_goes_again_on_the_way_back_and_counts_once()
    {
        await using var a = await LudoOnlinePlayer.StartAsync();
        await a.ScriptAsync(OneTokenLeft(a));
        var (table, me) = AtTheTurn(a);

        // The roll goes out and the server echoes it; the connection is lost, and the move, handed to it, with it.
        var queue = a.Socket!.socketRequest;
        var mark = await a.Run.StandIn.MarkAsync();
        a.Run.Until(() => { a.Play(); return table.phase == LudoTable.Phase.Rolling && !queue.Exists(r => r.emitEvent == "diceRoll"); }, "the roll sent");
        await a.Run.StandIn.WaitForSocketEventAsync("ludo", "diceResult", "out", mark);
        a.Socket.socketManager!.Dispose();
        a.Run.Until(() => { a.Play(); return queue.Exists(r => r.emitEvent == "moveToken"); }, "the move made");
        queue.RemoveAll(r => r.emitEvent == "moveToken");

        // The server's answer to the return names the player's turn, from before the move: the move goes again, and
        // the server takes it within the turn's time.
        a.Socket.StartReconnectProcedure();
        a.Run.Until(() => a.Socket.socketState == SocketState.ReConnecting, "the way back begun");
        a.Run.Until(() => a.Socket.socketState == SocketState.Game_Running, "the return's answer", 40f);
        Assert.False(table.DiceRollable(me));
        var taken = a.Run.UntilSocketEvent("ludo", "moveTokenResult", "out", mark);
        Assert.Equal(a.Run.UserId, (string?)taken.Args[0]!["userId"]);

        a.PlayToTheResult();
        a.Run.UntilDelivered();
        var sent = await a.Run.StandIn.GetSocketEventsAsync("ludo", "moveToken", "in");
        var accepted = await a.Run.StandIn.GetSocketEventsAsync("ludo", "moveTokenResult", "out");
        Assert.Equal(sent.Count, accepted.Count(e => (string?)e.Args[0]!["userId"] == a.Run.UserId));
        var lists = await a.Run.StandIn.GetSocketEventsAsync("ludo", "playerObject", "out");
        Assert.All(lists.Where(e => e.UserId == a.Run.UserId), e => Assert.Equal(3, (int)e.Args[0]!.AsArray().Single(p => (string?)p!["userId"] == a.Run.UserId)!["totalLifes"]!));
    }

    // A match against a bot with one token left to play, so each move follows its roll by itself (also while the
    // connection is down). The server's turn clock runs on real time, and a drop's way back or a starved test
    // process can take longer than its 20 s: a turn run out would cost a life and pass the turn, so it has 120 s.
    private static object OneTokenLeft(LudoOnlinePlayer a)
    {
        int[] spread = [40, 57, 57, 57];
        return new { bots = 1, waitSeconds = 1, botDelayMs = 0, pauseMs = 0, turnSeconds = 120, dice = Ones, positions = Positions(InTheBase, (a.Run.UserId, spread)) };
    }

    // The match opened and played up to the player's turn after a six of the player's: the dice never shows two sixes
    // in a row, so that turn is one roll and one move. The table and the player's seat.
    private static (LudoTable Table, int Me) AtTheTurn(LudoOnlinePlayer a)
    {
        a.Open(LudoOnlinePlayer.Match("1", 2, false, "10", "16"));
        a.Run.Until(() => a.Table?.match != null, "the match start");
        var table = a.Table!;
        var me = table.match!.SlotOf(a.Run.UserId);

        // The turn is read before the player plays on, which would roll it at once.
        DiceNumber? lastRoll = null;
        bool Turn() => lastRoll == DiceNumber.SIX && table.match.currentSlot == me && table.DiceRollable(me);
        a.Run.Until(
            () =>
            {
                if (!Turn())
                {
                    a.Play();
                }

                lastRoll = table.match.currentSlot == me && table.match.diceResult is { } face ? face : lastRoll;
                return Turn();
            },
            "the player's turn after a six");
        return (table, me);
    }
}
