using Maltrove.Core.Rooms;
using Maltrove.Games.Ludo;
using static Maltrove.Game.Tests.Games.Ludo.Online.LudoOneTokenMatch;

namespace Maltrove.Game.Tests.Games.Ludo.Online;

/// <summary>An online Ludo match against a bot on the stand-in whose connection drops mid-turn, played on to the result.</summary>
[RunsLong]
public sealed class LudoDropTests
{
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
        await AssertEachMoveTakenOnceAsync(a);
        Assert.Equal(a.Run.UserId, (string)server["winner"]!);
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
        await AssertEachMoveTakenOnceAsync(a);
        var lists = await a.Run.StandIn.GetSocketEventsAsync("ludo", "playerObject", "out");
        Assert.All(lists.Where(e => e.UserId == a.Run.UserId), e => Assert.Equal(3, (int)e.Args[0]!.AsArray().Single(p => (string?)p!["userId"] == a.Run.UserId)!["totalLifes"]!));
    }
}
