using Maltrove.Core.Rooms;
using Maltrove.Core.Sockets;
using Maltrove.Game.Tests.Support;
using Maltrove.TestSupport;

namespace Maltrove.Game.Tests.Core.Sockets;

public sealed class ReconnectTests
{
    private const string QuietRound = "[AuthSocket] Reconnecting in background";
    private const string Attempt = "[AuthSocket] Connecting to";
    // The platform's line for an attempt that ran out its connect time-out (the client's own error line repeats the reason).
    private const string ConnectTimedOut = ": connect timeout after";

    [Fact]
    public async Task In_the_hub_a_drop_is_retried_quietly_with_growing_waits_while_the_network_is_there_and_recovers()
    {
        await using var run = await SystemHost.StartAsync(RecordingRoots.Options());
        await run.AuthenticateAsync();

        await run.StandIn.StopAsync();
        run.Until(() => run.Log.TimesOf(QuietRound).Count > 0, "the first quiet round", 5f);
        var start = run.Log.TimesOf(QuietRound)[0];
        // The rounds' waits are the client's own, on game time: real time passes beside only while an attempt is under way.
        run.UntilPacedByTraffic(() => run.Log.TimesOf(QuietRound).Count >= 6, "six quiet rounds", 110f);
        AssertTimes([0, 6, 18, 42, 72, 102], run.Log.TimesOf(QuietRound), start);
        Assert.Contains("(wait 24s)", run.Log.AllText, StringComparison.Ordinal);

        // A round without a network makes no attempt, and the rounds go on.
        run.Network.Online = false;
        run.Host.Advance(30f);
        Assert.Equal(6, run.Log.TimesOf(QuietRound).Count);
        run.Network.Online = true;

        await run.StandIn.RestartAsync();
        var mark = await run.StandIn.MarkAsync();
        run.UntilPacedByTraffic(() => run.Socket.socketState == SocketState.WaitingForOpponent, "the round at 162 s to reconnect", 35f);
        AssertTimes([162], run.Log.TimesOf(QuietRound).Skip(6).ToArray(), start);
        var join = run.UntilSocketEvent("session", "joinRoom", since: mark);
        Assert.Equal(run.UserId, (string?)join.Args[0]!["userId"]);
        var read = run.SessionCheckAnswersRead();
        run.Host.Advance(AuthenticationSocketManager1.AuthenticateDelay + 0.4f);
        await run.StandIn.WaitForSocketEventAsync("session", "auth_response", "out", mark);
        run.UntilSessionCheckAnswerRead(read);

        // Nothing quiet or visible follows a recovery, and the session holds.
        run.Host.Advance(60f);
        Assert.Equal(7, run.Log.TimesOf(QuietRound).Count);
        Assert.False(run.Socket.isProcedureRunning);
        Assert.Empty(run.Hub()!.Logouts);
        Assert.Empty(run.Hub()!.Messages);
    }

    [Fact]
    public async Task A_hub_that_starts_while_the_session_server_is_down_keeps_trying_until_it_answers()
    {
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { BeforeHub = s => s.StandIn.StopAsync() });
        sys.Until(() => sys.Log.TimesOf(QuietRound).Count > 0, "the first quiet round", 8f);

        await sys.StandIn.RestartAsync();
        // The round at 6 s connects. Its connect holds game time: on a busy machine opening it can take longer than
        // the 12 s to the next round, which a player's clock would have let it finish well within. A machine that
        // busy can also keep the handshake past the connect's own time-out (4 s of real time): each attempt from
        // that round on that ran it out brings exactly one round more, and nothing else does.
        sys.UntilConnectsHeld(() => sys.Socket.socketState == SocketState.WaitingForOpponent, "the round at 6 s to connect", 60f);
        var rounds = sys.Log.TimesOf(QuietRound);
        Assert.True(rounds.Count >= 2, $"{rounds.Count} quiet rounds");
        var session = $"127.0.0.1:{sys.StandIn.SessionPort}";
        var timedOut = sys.Log.Lines.Count(l => l.Time >= rounds[1] && l.Text.Contains(session, StringComparison.Ordinal) && l.Text.Contains(ConnectTimedOut, StringComparison.Ordinal));
        Assert.Equal(2 + timedOut, rounds.Count);
    }

    [Fact]
    public async Task At_a_table_the_player_is_told_attempts_follow_for_thirty_seconds_and_cancel_goes_to_the_main_menu()
    {
        await using var run = await SystemHost.StartAsync(RecordingRoots.Options());
        var table = await LoseTheServerAtATableAsync(run);
        var start = table.Boxes[0].Time;
        Assert.Equal(SocketReconnectProcedure.PoorNetworkMessage, table.Boxes[0].Text);
        Assert.Equal((start, (string?)"ReConnecting"), table.Overlay[0]);
        Assert.Equal(SocketState.ReConnecting, run.Socket.socketState);

        run.Host.Advance(29.9f);
        Assert.Single(table.Boxes);
        run.Host.Advance(0.2f);
        AssertTimes([0, 1, 6, 11, 16, 21, 26], run.Log.TimesOf(Attempt).Where(t => t >= start - 0.001).ToArray(), start);
        Assert.Equal(2, table.Boxes.Count);
        Assert.Equal(SocketReconnectProcedure.ReconnectFailedMessage, table.Boxes[1].Text);
        Assert.Equal(30, table.Boxes[1].Time - start, 0.05);
        Assert.False(table.IsOverlayShown);
        Assert.Equal(("Retry", "Cancel"), (table.LastTwoButtonBox!.Value.YesText, table.LastTwoButtonBox.Value.NoText));
        Assert.False(run.Socket.isProcedureRunning);

        table.Press(yes: false);
        var leave = Assert.Single(table.Leaves);
        Assert.False(leave.SendLeave);
        run.Host.Advance(2f);
        Assert.NotNull(run.Hub());
        Assert.Empty(run.Hub()!.Logouts);
    }

    [Fact]
    public async Task At_a_table_retry_starts_over_and_a_reconnect_takes_the_overlay_down_and_asks_for_the_match()
    {
        await using var run = await SystemHost.StartAsync(RecordingRoots.Options());
        var table = await LoseTheServerAtATableAsync(run);
        run.Host.Advance(30.2f);
        Assert.Equal(2, table.Boxes.Count);

        table.Press(yes: true);
        Assert.Equal(3, table.Boxes.Count);
        Assert.Equal(SocketReconnectProcedure.PoorNetworkMessage, table.Boxes[2].Text);
        Assert.True(table.IsOverlayShown);
        Assert.True(run.Socket.isProcedureRunning);

        await run.StandIn.RestartAsync();
        var mark = await run.StandIn.MarkAsync();
        run.Until(() => !table.IsOverlayShown, "the overlay to go once the socket is back", 10f);
        Assert.Equal(SocketState.ReConnecting, run.Socket.socketState);
        // The socket's queue sends one message a tick: the join, then the match status a tick later.
        var join = run.UntilSocketEvent("session", "joinRoom", since: mark);
        var status = run.UntilSocketEvent("session", "userReconnect", since: mark);
        Assert.Equal(run.UserId, (string?)join.Args[0]!["userId"]);
        Assert.Equal(run.UserId, (string?)status.Args[0]!["userId"]);
        Assert.Equal("", (string?)status.Args[0]!["tableId"]);

        // The check follows 10 s later and passes; no verdict comes, the player stays at the table.
        var read = run.SessionCheckAnswersRead();
        run.Host.Advance(AuthenticationSocketManager1.AuthenticateDelay + 0.4f);
        await run.StandIn.WaitForSocketEventAsync("session", "auth_response", "out", mark);
        run.UntilSessionCheckAnswerRead(read);
        run.Host.Advance(30f);
        Assert.Equal(3, table.Boxes.Count);
        Assert.Empty(table.Leaves);
        Assert.False(run.Socket.isProcedureRunning);
    }

    /// <summary>Sits the player at the rummy table, stops the stand-in and runs until the table hears of it.</summary>
    private static async Task<RecordingTable> LoseTheServerAtATableAsync(SystemHost run)
    {
        run.SitAtRummyTable();
        var table = run.Table()!;
        await run.StandIn.StopAsync();
        run.Until(() => table.Boxes.Count > 0, "the poor-network box", 5f);
        return table;
    }

    private static void AssertTimes(double[] expected, IReadOnlyList<double> actual, double start)
    {
        Assert.Equal(expected.Length, actual.Count);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.True(Math.Abs(actual[i] - start - expected[i]) < 0.1, $"event {i} at {actual[i] - start:0.00} s, expected {expected[i]} s");
        }
    }
}
