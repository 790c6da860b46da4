using Maltrove.Core.Rooms;
using Maltrove.Games.Ludo;
using static Maltrove.Game.Tests.Games.Ludo.Online.LudoOneTokenMatch;

namespace Maltrove.Game.Tests.Games.Ludo.Online;

/// <summary>
/// An online Ludo match against a bot on the stand-in, where the server's answer to a return comes while the
/// player's own move is still unanswered, played on to the result.
/// </summary>
[RunsLong]
public sealed class LudoReturnTests
{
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
        await AssertEachMoveTakenOnceAsync(a);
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
        await AssertEachMoveTakenOnceAsync(a);
        var rolls = await a.Run.StandIn.GetSocketEventsAsync("ludo", "diceRoll", "in");
        var echoed = await a.Run.StandIn.GetSocketEventsAsync("ludo", "diceResult", "out");
        Assert.Equal(rolls.Count, echoed.Count(e => (string?)e.Args[0]!["userId"] == a.Run.UserId));
    }
}
