using System.Globalization;
using Maltrove.Core;
using Maltrove.Core.Prefs;
using Maltrove.Core.Rooms;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI.Testing;
using Maltrove.Game.Tests.Support;
using Maltrove.Games.Rummy.Online;
using Maltrove.Games.Rummy.Table;
using Maltrove.Platform.Sockets;
using Maltrove.TableShell;
using static Maltrove.Game.Tests.Games.Rummy.Online.RummyTableOnline;

namespace Maltrove.Game.Tests.Games.Rummy.Online;

/// <summary>The rummy table's connection to the stand-in's rummy server, with a second player and a bot: the wallet each deal, a drop and a takeover, leaving, and the end of a table.</summary>
public sealed class RummyTableConnectionTests
{
    /// <summary>
    /// The password check covers the whole log of the run, so it also catches a line written
    /// outside the deal.
    /// </summary>
    [Fact]
    public async Task Each_deal_refreshes_the_wallet_with_the_stored_password_over_the_loopback_link_and_never_logs_it()
    {
        await using var run = await StartAsync();
        run.Manager.playerPersonalDetails.mobileNo = run.Player.Mobile;
        await run.StandIn.UpdateAccountAsync(run.UserId, new StandInAccountPatch { MainWallet = "250.50", WinWallet = "10" });
        await using var other = await OtherPlayer.JoinAsync(run);
        // Taken before sitting down, so that an earlier login cannot be mistaken for the one the
        // deal sends.
        var mark = await run.StandIn.MarkAsync();
        await SitDownAsync(run);

        var login = run.UntilAnswered("/login", mark);
        Assert.Equal((SystemHost.Password, "phone"), (login.Field("password"), login.Field("LoginType")));
        run.Until(() => run.Manager.playerPersonalDetails.mainWallet == "250.50", "the table's login reply");
        // The first entry is the two wallets together: 250.50 + 10 = 260.5, without the trailing
        // zero that mainWallet keeps as text.
        Assert.Equal("260.5", run.Manager.playerPersonalDetails.gamePoints![0]);
        Assert.DoesNotContain(SystemHost.Password, run.Log.AllText, StringComparison.Ordinal);
        var update = run.UntilAnswered("/updateGameTable", mark);
        Assert.Equal(SocketController.instance!.tableId, (string?)update.Fields!["lastGameTableId"]![0]);
    }

    [Fact]
    public async Task A_session_taken_over_elsewhere_closes_the_table_s_connection_and_says_so()
    {
        await using var run = await StartAsync();
        await using var other = await OtherPlayer.JoinAsync(run);
        await SitDownAsync(run);
        // Kept from before the takeover, so that its state can still be read whatever the
        // controller holds afterwards.
        var connection = SocketController.instance!.socketManager;

        await run.StandIn.EmitAsync("rummy", "forceLeft", ["elsewhere"], run.UserId);

        run.Until(() => run.Host.SeesText(InGameManager.SessionElsewhereText), "the taken-over message");
        Assert.Equal(SocketState.NULL, SocketController.instance!.socketState);
        Assert.NotEqual(SocketConnectionState.Connected, connection!.State);
    }

    [Fact]
    public async Task A_connection_dropped_in_the_deal_comes_back_on_a_new_one_with_the_same_hand_and_each_event_once()
    {
        await using var run = await StartAsync();
        await using var other = await OtherPlayer.JoinAsync(run);
        var table = await SitDownAsync(run);
        var socket = SocketController.instance!;
        // A copy of the list, since comparing the live list with itself would prove nothing. The
        // seats in it are the same objects, so the hand is noted separately as sorted card ids.
        var seatsBefore = table.matchData!.players.ToList();
        var handBefore = Hand(seatsBefore[0]);
        var playerObjects = socket.HandledCounts[SocketEvetns.PLAY_GAME];
        var firstConnection = socket.socketManager;
        var mark = await run.StandIn.MarkAsync();

        // The answer is the number of connections cut. One means that the player had a single
        // connection, and the second player's, under another id, stays up.
        Assert.Equal(1, await run.StandIn.DisconnectClientsAsync("rummy", run.UserId));
        // The state is still Game_Running right after the cut, so ReConnecting has to be seen
        // first; otherwise the next wait would pass at once on the old connection.
        run.Until(() => socket.socketState == SocketState.ReConnecting, "the drop to start the reconnect procedure", 5f);
        run.Until(() => socket.socketState == SocketState.Game_Running, "the table to come back on a new connection", 15f);

        Assert.NotSame(firstConnection, socket.socketManager);
        Assert.Equal(SocketConnectionState.Disposed, firstConnection!.State);
        var asked = run.UntilSocketEvent("rummy", "userReconnect", since: mark);
        Assert.Equal(table.matchData!.players[0].playerData.userId.ToString(CultureInfo.InvariantCulture), (string?)asked.Args[0]!["userId"]);
        Assert.Equal(socket.tableId, (string?)asked.Args[0]!["tableId"]);
        // The event has no count until it is first handled, hence the default of zero. The counts
        // below are exact, so they are read only after this answer is in.
        run.Until(() => socket.HandledCounts.GetValueOrDefault(SocketEvetns.OnReconnected) > 0, "the server's answer to the reconnect");
        // One more than before the drop: the new connection brings one player list. Two would mean
        // that an event was handled twice, for instance by doubled handlers.
        Assert.Equal(playerObjects + 1, socket.HandledCounts[SocketEvetns.PLAY_GAME]);
        Assert.Equal(1, socket.HandledCounts[SocketEvetns.OnReconnected]);
        Assert.Equal(seatsBefore, table.matchData.players);
        Assert.Equal(handBefore, Hand(table.matchData.players[0]));
        Assert.Equal(handBefore, await ServerHandAsync(run, GlobalGameManager.USER_ID));
        // A second list still on its way would escape the count, so everything sent has to be
        // delivered first.
        run.UntilDelivered();
        var resent = (await run.StandIn.GetSocketEventsAsync("rummy", "playerObject", "out", mark)).Where(e => e.UserId == run.UserId).ToList();
        Assert.Single(resent);
        run.Until(() => !InGameUiManager.instance!.IsScreenActive(InGameScreens.SocketMessage), "the reconnecting message to go", 3f);
    }

    [Fact]
    public async Task A_player_who_leaves_is_taken_off_the_table_by_the_server_even_when_the_table_closes_its_connection_at_once()
    {
        await using var run = await StartAsync();
        await using var other = await OtherPlayer.JoinAsync(run);
        var table = await SitDownAsync(run);
        var tableId = SocketController.instance!.tableId;

        SocketController.instance.LeaveTable();
        // Follows the leave message with no wait between, which is the point of the test: the
        // message has to reach the server although false makes the table give up its connection,
        // where true keeps it for the next deal.
        table.FlushGameData(false);

        Assert.Null(table.matchData);
        Assert.Equal(SocketState.NULL, SocketController.instance.socketState);
        var left = await run.StandIn.WaitForSocketEventAsync("rummy", "leftFromTable");
        Assert.Equal(tableId, (string?)left.Args[0]!["tableId"]);
        // The second player must still be seated, so a server that simply threw the whole table
        // away would not pass.
        await WaitForServerAsync(run, tables => tables.All(t => !Seated(t, run.UserId) && Seated(t, other.UserId.ToString(CultureInfo.InvariantCulture))), "the server to take the player off its table");
    }

    [Fact]
    public async Task A_table_that_ends_with_no_opponent_or_no_match_clears_the_stored_table_id()
    {
        await using var run = await StartAsync();
        // Replaces the script set by StartAsync, which has a bot and a sixty-second wait, so that
        // nobody comes and the wait is over after one second.
        await run.StandIn.ControlAsync(HttpMethod.Post, "rummy/script", new { bots = 0, waitSeconds = 1, botsAfterWait = false });
        run.Manager.SetRoomData(PointsRoom);
        run.SitAtRummyTable();
        // The id must be seen stored first, or the check for an empty one below would also pass if
        // it had never been written.
        run.Until(() => run.Services.Prefs.GetString(PrefsKey.TableId).Length > 0, "the waiting table's id stored");
        run.Until(() => run.Host.SeesText("Opponent waiting time out"), "nobody to come", 10f);
        Assert.Equal(string.Empty, run.Services.Prefs.GetString(PrefsKey.TableId));
        // The second half sits down again in the same run, so the first table has to be gone
        // before that.
        run.Until(() => InGameManager.instance == null, "the table to close");

        // A stored table the server no longer has.
        run.Services.Prefs.SaveData(PrefsKey.TableId, "R0000099");
        // With this flag and a stored id the table asks for its old match instead of waiting for a
        // new one.
        run.Manager.isPreviousMatchAvailable = true;
        run.SitAtRummyTable();
        run.Until(() => run.Host.SeesText("Match Data not found."), "the server's answer about the stored table", 10f);
        Assert.Equal(string.Empty, run.Services.Prefs.GetString(PrefsKey.TableId));
    }

    [Fact]
    public async Task Clearing_for_the_next_deal_keeps_the_connection_and_closes_every_screen_of_the_last_one()
    {
        await using var run = await StartAsync();
        await using var other = await OtherPlayer.JoinAsync(run);
        var table = await SitDownAsync(run);
        var ui = InGameUiManager.instance!;
        ui.ToggleScreen(InGameScreens.Settings, true);
        ui.ToggleScreen(InGameScreens.GroupPopUp, true);
        ui.ToggleScreen(InGameScreens.OpenCardHistory, true);
        // One step lets the toggles take effect. The check after it matters, because screens that
        // never opened would count as closed at the end.
        run.Host.Step();
        Assert.True(ui.IsScreenActive(InGameScreens.Settings) && ui.IsScreenActive(InGameScreens.GroupPopUp) && ui.IsScreenActive(InGameScreens.OpenCardHistory));
        var connection = SocketController.instance!.socketManager;

        table.FlushGameData(true);

        // Clearing with true drops the match data but leaves the same connection object in place,
        // and the state goes back to waiting rather than to NULL as it does after a leave.
        run.Until(() => !ui.IsScreenActive(InGameScreens.Settings) && !ui.IsScreenActive(InGameScreens.GroupPopUp) && !ui.IsScreenActive(InGameScreens.OpenCardHistory), "the last deal's screens to close");
        Assert.Null(table.matchData);
        Assert.Equal(SocketState.WaitingForOpponent, SocketController.instance.socketState);
        Assert.Same(connection, SocketController.instance.socketManager);
        Assert.False(DragHandller.instance!.isAvoidDragging);
    }
}
