/*
 * Drives matchmaking in which no opponent turns up, so the player either presses back or the wait
 * runs out. The server script is set before the table opens, because opening it sends the join. A
 * mark taken just before that limits the event checks to traffic from this match. The tests then
 * follow the leave on the server's record and the client's return from the Ludo scene.
 */
using Maltrove.Core.Rooms;
using Maltrove.Engine.UI.Testing;
using Maltrove.Games.Ludo;
using Maltrove.Games.Ludo.Online;

namespace Maltrove.Game.Tests.Games.Ludo.Online;

/// <summary>Online Ludo's matchmaking on a headless host against the stand-in's Ludo server: the join and the leave on the wire, and a wait that runs out.</summary>
[RunsLong]
public sealed class LudoMatchmakingTests
{
    [Fact]
    public async Task The_client_announces_itself_before_every_message_joins_once_and_its_leave_goes_out_before_the_connection_closes()
    {
        await using var a = await LudoOnlinePlayer.StartAsync();
        // With no bots and a 120 s wait, the search stays open long enough for the player to press
        // back; a short wait could time out first.
        await a.ScriptAsync(new { bots = 0, waitSeconds = 120 });
        var mark = await a.Run.StandIn.MarkAsync();
        a.Open(LudoOnlinePlayer.Match("1", 2, false, "10", "16"));
        var join = a.Run.UntilSocketEvent("ludo", "joinRoom", since: mark);
        Assert.Equal(a.Run.UserId, (string?)join.Args[0]!["userId"]);
        a.Run.Until(() => LudoTableReads.Clickable(a.Run, SearchingScreenManager.BackButtonName) && !InGameUiManager.instance!.isButtonLock, "the matchmaking screen");

        a.Run.Host.Click(SearchingScreenManager.BackButtonName);
        var left = a.Run.UntilSocketEvent("ludo", "leftFromTable", since: mark);
        Assert.Equal("", (string?)left.Args[0]);
        a.Run.Until(() => a.Run.World.Scenes.ActiveScene?.Name != LudoScene.Name, "the way back to the hub");
        // The table's own connection; the menu's unfinished-match check asks the same server on one of its own.
        a.Run.UntilDelivered();
        // Events are narrowed to the socket that sent the join and compared as a whole ordered
        // list, so a second join, or a leave sent on another connection, fails here.
        var events = (await a.Run.StandIn.GetSocketEventsAsync("ludo", direction: "in", since: mark)).Where(e => e.SocketId == join.SocketId && e.Event is not ("connect" or "disconnect")).Select(e => e.Event).ToList();
        Assert.Equal(["connnectsenduserid", "connnectsenduserid", "joinRoom", "leftFromTable"], events);
    }

    [Theory]
    [InlineData(GameMode.ONLINE, "1")]
    [InlineData(GameMode.TOURNAMENT, "9")]
    public async Task A_wait_that_runs_out_sends_the_leave_and_a_tournament_counts_the_player_as_winner_of_the_round(GameMode mode, string room)
    {
        await using var a = await LudoOnlinePlayer.StartAsync();
        // A one-second wait with no bots, during it or after, leaves the other seat empty so that
        // the time-out is reached.
        await a.ScriptAsync(new { bots = 0, waitSeconds = 1, botsAfterWait = false });
        var match = LudoOnlinePlayer.Match(room, 2, false, "10", "16");
        // Match builds an ONLINE match, so the mode is replaced before the table opens.
        match.gameMode = mode;
        var mark = await a.Run.StandIn.MarkAsync();
        a.Open(match);

        // A tournament round is played where the session socket listens.
        var server = mode == GameMode.TOURNAMENT ? "session" : "ludo";
        a.Run.UntilSocketEvent(server, mode == GameMode.TOURNAMENT ? "joinTournament" : "joinRoom", since: mark);
        a.Run.Until(() => SearchingScreenManager.instance?.messageField?.Value == "Opponent waiting time out.", "the time-out on the matchmaking screen");
        a.Run.UntilSocketEvent(server, "leftFromTable", since: mark);
        // Only the tournament holds the player at the table with a message to confirm; the online
        // case goes back without a click.
        if (mode == GameMode.TOURNAMENT)
        {
            a.Run.Until(() => string.Join(" ", a.Run.Host.VisibleTexts()).Contains("considered as a winner", StringComparison.Ordinal), "the tournament's message");
            Assert.Equal(LudoScene.Name, a.Run.World.Scenes.ActiveScene?.Name);
            a.Run.Until(() => LudoTableReads.Clickable(a.Run, "OkButton") && !InGameUiManager.instance!.isButtonLock, "the message's OK");
            a.Run.Host.Click("OkButton");
        }

        a.Run.Until(() => a.Run.World.Scenes.ActiveScene?.Name != LudoScene.Name, "the way back to the hub");
    }
}
