using Maltrove.Core.Rooms;
using Maltrove.Engine.UI.Testing;
using Maltrove.Games.Ludo;
using Maltrove.Games.Ludo.Online;

namespace Maltrove.Game.Tests.Games.Ludo.Online;

/// <summary>The Ludo socket client's timings on the host's clock: the queue's ticks, the reconnect schedule and the cover after a return.</summary>
public sealed class LudoSocketClockTests
{
    /// <summary>
    /// Start of the line the client logs at each attempt; the schedule is read from the times of
    /// these lines, so it must match the client's wording.
    /// </summary>
    private const string Attempt = "[LudoSocket] Connecting to";

    /// <summary>
    /// Compares times counted from start, allowing 0.05 s; the count is checked first, so an extra
    /// or missing attempt fails as well.
    /// </summary>
    private static void AssertTimes(double[] expected, IReadOnlyList<double> seen, double start)
    {
        Assert.Equal(expected.Length, seen.Count);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], seen[i] - start, 0.05);
        }
    }

    // The visible texts in one line; a long text wraps onto lines of its own.
    private static string Shown(LudoOnlinePlayer a) => string.Join(" | ", a.Run.Host.VisibleTexts()).Replace("please | check", "please check", StringComparison.Ordinal);

    [Fact]
    public async Task Queued_messages_leave_a_fifth_of_a_second_apart_each_after_the_announcement_and_a_lost_server_is_tried_every_third_second_for_thirty()
    {
        await using var a = await LudoOnlinePlayer.StartAsync();
        await a.ScriptAsync(new { bots = 0, waitSeconds = 600 });
        a.Open(LudoOnlinePlayer.Match("1", 2, false, "10", "16"));
        var socket = a.Socket!;
        var join = a.Run.UntilSocketEvent("ludo", "joinRoom");
        var mark = join.Seq;

        socket.SendAnimateRequest("9", "1");
        socket.SendAnimateRequest("9", "2");
        var clock = a.Run.World.Clock;
        var left = new List<double>();
        // Steps of 0.01 s are fine enough to time a gap of 0.2 s. count holds the last queue
        // length seen, so each drop, from 2 to 1 and from 1 to 0, is noted once.
        for (var count = 2; left.Count < 2;)
        {
            a.Run.Host.Step(0.01f);
            if (socket.socketRequest.Count < count)
            {
                count = socket.socketRequest.Count;
                left.Add(clock.UnscaledTime);
            }
        }

        Assert.Equal(0.2, left[1] - left[0], 0.02);
        var first = a.Run.UntilSocketEvent("ludo", "animate", since: mark);
        // Searching from the first animate's number finds the second one and not the same event
        // again.
        a.Run.UntilSocketEvent("ludo", "animate", since: first.Seq);
        // The table's own connection: the menu's check for a match left running talks to the same server on its own.
        a.Run.UntilDelivered();
        var events = (await a.Run.StandIn.GetSocketEventsAsync("ludo", direction: "in", since: mark)).Where(e => e.SocketId == join.SocketId).Select(e => e.Event).ToList();
        Assert.Equal(["connnectsenduserid", "animate", "connnectsenduserid", "animate"], events);

        // The server goes away: an attempt at once, at 1 s and then every third second, and the choice at 30 s.
        await a.Run.StandIn.StopAsync();
        a.Run.Until(() => socket.socketState == SocketState.ReConnecting, "the drop seen");
        // The newest attempt in the log is the first one after the drop, and the whole schedule is
        // counted from it.
        var start = a.Run.Log.TimesOf(Attempt)[^1];
        // Takes off the time already gone since that attempt, so the clock stops 29.9 s after it,
        // just short of the choice.
        a.Run.Host.Advance(29.9f - (float)(clock.UnscaledTime - start));
        Assert.DoesNotContain("ReConnect Attempt failed", Shown(a));
        a.Run.Host.Advance(0.5f);
        // By now 30.4 s have passed, so 28 is the last attempt, as the next step of three would
        // fall at 31. The 0.001 keeps the first attempt in despite rounding.
        AssertTimes([0, 1, 4, 7, 10, 13, 16, 19, 22, 25, 28], [.. a.Run.Log.TimesOf(Attempt).Where(t => t >= start - 0.001)], start);
        a.Run.Until(() => Shown(a).Contains("ReConnect Attempt failed, please check your network connection", StringComparison.Ordinal), "the choice", 2f);
        Assert.Contains("| Retry | Cancel", Shown(a), StringComparison.Ordinal);
        Assert.True(SearchingScreenManager.instance != null, "the matchmaking screen stays under the choice");
        Assert.False(socket.isPreocedureRunning);
    }

    [Fact]
    public async Task A_return_from_the_background_covers_the_table_three_seconds_while_matchmaking_and_five_in_a_running_match()
    {
        await using var a = await LudoOnlinePlayer.StartAsync();
        await a.ScriptAsync(new { bots = 1, waitSeconds = 8, botDelayMs = 0 });
        a.Open(LudoOnlinePlayer.Match("1", 2, false, "10", "16"));
        var ui = InGameUiManager.instance!;
        // Matchmaking has to come first, and the wait of 8 s leaves room for its 3 s cover before
        // the bot's match starts.
        foreach (var (running, seconds) in new[] { (false, 3f), (true, 5f) })
        {
            if (running)
            {
                a.Run.Until(() => a.Socket!.socketState == SocketState.Game_Running, "the match start");
            }

            a.Socket!.OnResumeGame();
            a.Run.Host.Step();
            Assert.True(ui.IsScreenActive(InGameScreens.LoadingScreen));
            // The cover is checked 0.2 s to either side of its end: still there at 2.8 s and gone
            // at 3.2 s, or 4.8 and 5.2 in a running match.
            a.Run.Host.Advance(seconds - 0.2f);
            Assert.True(ui.IsScreenActive(InGameScreens.LoadingScreen), $"covered before {seconds} s");
            a.Run.Host.Advance(0.4f);
            Assert.False(ui.IsScreenActive(InGameScreens.LoadingScreen), $"uncovered after {seconds} s");
        }
    }
}
