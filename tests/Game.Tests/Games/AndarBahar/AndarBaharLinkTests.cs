using System.Globalization;
using Maltrove.Core.Rooms;
using Maltrove.Core.Session;
using Maltrove.Engine.UI.Testing;
using Maltrove.Games.AndarBahar;
using static Maltrove.Game.Tests.Games.AndarBahar.AndarBaharTableTests;

namespace Maltrove.Game.Tests.Games.AndarBahar;

/// <summary>The Andar Bahar table's link to the stand-in's Andar Bahar server: a drop mid-round and the way out.</summary>
public sealed class AndarBaharLinkTests
{
    [Fact]
    public async Task A_connection_dropped_mid_round_rejoins_with_userReconnect_and_plays_on()
    {
        await using var run = await StartAsync();
        var table = SitDown(run);
        var socket = Socket_Controller_andar_bahar.instance!;
        var tableId = socket.tableId;
        UntilBettingOpens(run, table);
        Bet(run, 50, 2);
        run.Until(() => Label(table, 2) == "50", "the bet echoed");
        var mark = await run.StandIn.MarkAsync();

        await run.StandIn.ControlAsync(HttpMethod.Post, "andarBahar/moments", new { userId = run.UserId, drop = true });
        run.Until(() => run.Host.SeesText("Poor Network connection, Please check your internet connection"), "the poor-network box");
        var rejoin = run.UntilSocketEvent("andarBahar", "userReconnect", since: mark);
        Assert.Equal(run.UserId, (string?)rejoin.Args[0]!["userId"]);
        Assert.Equal(tableId, (string?)rejoin.Args[0]!["tableId"]);
        run.Until(() => socket.socketState == SocketState.Game_Running, "the rejoined table");
        run.Until(() => !run.Host.SeesText("ReConnecting"), "the overlay to leave");

        // The open link ends the procedure at its next tick, quietly: no failure box follows.
        run.Until(() => !socket.Client.isProcedureRunning, "the procedure's end", 3f);
        Assert.False(run.Host.SeesText("ReConnect Attempt failed, please check your network connection"));
        Assert.Equal(tableId, socket.tableId);

        // The own bet of the round is still the server's, and the table goes on with the next countdowns.
        Assert.Equal("50", Label(table, 2));
        var seen = table.PlaceBet_time_txt!.Value;
        run.Until(() => table.PlaceBet_time_txt.Value != seen, "the countdown going on after the rejoin");
        run.UntilDelivered();
        var since = await run.StandIn.GetSocketEventsAsync("andarBahar", direction: "in", since: mark);
        Assert.Equal(0, since.Count(e => e.Event == "joinRoom"));

        // Every attempt closed the one before it: one link of the player's is open at the server.
        var open = since.Where(e => e.Event == "connect").Select(e => e.SocketId).Except(since.Where(e => e.Event == "disconnect").Select(e => e.SocketId));
        Assert.Single(open);
    }

    [Fact]
    public async Task Leaving_sends_the_queued_bets_then_the_leave_and_only_then_closes_the_link_for_the_hub()
    {
        await using var run = await StartAsync();
        var table = SitDown(run);
        var socket = Socket_Controller_andar_bahar.instance!;
        UntilBettingOpens(run, table);
        var mark = await run.StandIn.MarkAsync();
        run.Host.Click(AndarBaharTemplate.ChipButtonPrefix + "10");
        for (var area = 3; area <= 5; area++)
        {
            run.Host.Click(AndarBaharTemplate.AreaPrefix + area.ToString(CultureInfo.InvariantCulture), framesAfter: 0);
        }

        table.exit();
        run.Until(() => run.World.Scenes.ActiveScene?.BuildIndex == 0 && GlobalGameManager.Instance != null, "the hub again");
        var leave = run.UntilSocketEvent("andarBahar", "leftFromTable", since: mark);

        // Nothing can follow the link's close on it: what it carried is all on the record then.
        run.UntilSocketEvent("andarBahar", "disconnect", since: leave.Seq);
        var sent = (await run.StandIn.GetSocketEventsAsync("andarBahar", direction: "in", since: mark)).Where(e => e.Event is "placingBet" or "leftFromTable").ToList();
        Assert.Equal(["placingBet", "placingBet", "placingBet", "leftFromTable"], sent.Select(e => e.Event).ToArray());

        // One message a tick: the three bets, then the leave, 0.2 s apart; the link closes after the leave went out.
        var times = run.Log.Lines.Where(l => l.Text.Contains("emitEvent == placingBet", StringComparison.Ordinal) || l.Text.Contains("emitEvent == leftFromTable", StringComparison.Ordinal))
            .Select(l => l.Time).TakeLast(4).ToArray();
        for (var i = 1; i < times.Length; i++)
        {
            Assert.True(Math.Abs(times[i] - times[i - 1] - 0.2) < 0.02, $"message {i} went {times[i] - times[i - 1]:0.000} s after the one before");
        }

        var closed = run.Log.TimesOf("[AndarBaharSocket] ResetConnection").Concat(run.Log.TimesOf("[AndarBaharSocket] DISCONNECTED")).ToArray();
        Assert.All(closed.Where(t => t > times[0]), t => Assert.True(t >= times[^1], "the link closed before the leave went out"));

        Assert.Equal(run.UserId, (string?)leave.Args[0]!["userId"]);
        var tables = await run.StandIn.ControlAsync(HttpMethod.Get, "andarBahar/tables");
        Assert.Empty(tables!.AsArray());
        Assert.Null(Socket_Controller_andar_bahar.instance);
        Assert.Equal(SocketState.NULL, socket.Client.socketState);
    }
}
