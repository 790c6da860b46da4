/*
 * Checks how the main menu deals with a stored table id: the table still runs, has finished, or
 * the server does not answer. `StoreTable` writes the id and room into the preferences in the
 * `beforeHub` callback, because the menu creates its `CheckPreviousGameStatus` probe from what is
 * stored when it opens. The tests then follow the probe until it is gone and compare the menu's
 * button, the stored values and the socket events.
 */
using Maltrove.Core.Prefs;
using Maltrove.Core.Rooms;
using Maltrove.Engine.UI.Testing;
using Maltrove.Game.Tests.Hub;
using Maltrove.Hub;
using Maltrove.Rummy.Online;

namespace Maltrove.Game.Tests.Rummy.Online;

/// <summary>The main menu's probe for a rummy table the player left unfinished, against the stand-in.</summary>
[Collection(SystemCollection.Name)]
public sealed class RunningGameProbeTests
{
    private const string TableId = "R0000042";

    private static readonly RoomData StoredRoom = new()
    {
        roomId = "11",
        playersCount = "2",
        values = "1.00",
        gameMode = GameMode.ONLINE,
        gameType = GameType.BEST_OF,
        gameOrPoint = 2,
    };

    [Fact]
    public async Task A_table_left_unfinished_that_still_runs_is_offered_and_the_offer_takes_the_player_back_to_it()
    {
        var (sys, account) = await StoredPlayer.StartAsync(beforeHub: s =>
        {
            StoreTable(s);
            // The account is not returned until `StartAsync` ends, so the callback takes the user
            // id from the preferences. The id names the player as seated at the running table.
            var userId = s.Preferences.GetInt(nameof(PrefsKey.UserId), 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
            s.StandIn.SetRunningTableAsync(TableId, [userId]).GetAwaiter().GetResult();
        });
        await using var _ = sys;

        // Sleeps 2 ms of real time in each frame, so the server gets time to answer before the
        // limit, which is counted in game time, runs out.
        sys.Host.RealSleepPerFrame = 0.002f;
        sys.Host.RunUntil(() => MainMenuController.instance is { isRunningGameAvailable: true }, 10f, "the probe to find the running table");
        var menu = MainMenuController.instance!;
        Assert.Equal("BEST_OF", menu.runningGameName);
        Assert.True(menu.currentGameButton!.ActiveSelf);
        var asked = await sys.StandIn.WaitForSocketEventAsync("api", "userReconnect");
        Assert.Equal((account.UserId, TableId), ((string?)asked.Args[0]!["userId"], (string?)asked.Args[0]!["tableId"]));
        sys.Host.RunUntil(() => sys.Host.World.FindObjectOfType<CheckPreviousGameStatus>() == null, 5f, "the probe to go after its answer");
        // A running table keeps its stored id, since the offer needs it to rejoin.
        Assert.Equal(TableId, sys.Services.Prefs.GetString(PrefsKey.TableId));

        // Separates the two reconnects: the probe asked on the `api` socket, while the table must
        // now ask on `rummy`, after this mark.
        var mark = await sys.StandIn.MarkAsync();
        menu.ToggleButtonLock(false);
        sys.Host.Click(MainMenuController.CurrentGameButtonName);
        // An empty request queue on a socket past `Connecting` means the reconnect request has
        // been sent and is not still waiting.
        sys.Host.RunUntil(() => SocketController.instance is { socketState: not (SocketState.NULL or SocketState.Connecting), socketRequest.Count: 0 }, 10f, "the table to ask the game server for the stored table");
        var resumed = await sys.StandIn.WaitForSocketEventAsync("rummy", "userReconnect", since: mark);
        Assert.Equal(TableId, (string?)resumed.Args[0]!["tableId"]);
        Assert.Equal(GameType.BEST_OF, sys.Manager.currentRoomDetails!.gameType);
        Assert.True(sys.Manager.isPreviousMatchAvailable);
    }

    [Fact]
    public async Task A_finished_table_clears_the_stored_id_but_keeps_the_room_and_the_next_menu_makes_no_connection()
    {
        // The server is told of no running table here, so it answers the probe for this id as
        // finished.
        var (sys, _) = await StoredPlayer.StartAsync(beforeHub: StoreTable);
        await using var _ = sys;

        sys.Host.RealSleepPerFrame = 0.002f;
        sys.Host.RunUntil(() => sys.Services.Prefs.GetString(PrefsKey.TableId).Length == 0, 10f, "the probe to clear the finished table");
        // One more frame lets the probe disappear after it has cleared the id.
        sys.Host.Step();
        Assert.Null(sys.Host.World.FindObjectOfType<CheckPreviousGameStatus>());
        Assert.False(MainMenuController.instance!.isRunningGameAvailable);
        Assert.False(MainMenuController.instance.currentGameButton!.ActiveSelf);
        Assert.NotNull(RoomData.FromStoredJson(sys.Services.Prefs.GetString(PrefsKey.PreviousMatchDetails)));

        var mark = await sys.StandIn.MarkAsync();
        // Repeats the check the menu makes. With no id stored it must not create a probe, and the
        // second that follows gives an unwanted connection time to show up.
        MainMenuController.instance.CheckPreviousGameAvailable();
        sys.Host.Advance(1f);
        Assert.Null(sys.Host.World.FindObjectOfType<CheckPreviousGameStatus>());
        Assert.DoesNotContain(await sys.StandIn.GetSocketEventsAsync("api", since: mark), e => e.Event == "connect");
    }

    [Fact]
    public async Task A_probe_that_gets_no_answer_gives_up_and_closes_its_connection()
    {
        var (sys, _) = await StoredPlayer.StartAsync(beforeHub: s =>
        {
            StoreTable(s);
            // Stopped before the menu opens, so the probe can start connecting but never gets an
            // answer.
            s.StandIn.StopAsync().GetAwaiter().GetResult();
        });
        await using var _ = sys;

        sys.Host.RunUntil(() => sys.Host.World.FindObjectOfType<CheckPreviousGameStatus>() is { socketManager: not null }, 1f, "the probe to connect");
        // Keeps hold of the connection, because the probe that owns it will be gone when its state
        // is checked.
        var connection = sys.Host.World.FindObjectOfType<CheckPreviousGameStatus>()!.socketManager!;
        // Looks at both sides of the time limit: the probe must still be there about 1 s before it
        // and be gone about 0.5 s after it.
        sys.Host.Advance(CheckPreviousGameStatus.AnswerTimeout - 1f);
        Assert.NotNull(sys.Host.World.FindObjectOfType<CheckPreviousGameStatus>());
        sys.Host.Advance(1.5f);

        Assert.Null(sys.Host.World.FindObjectOfType<CheckPreviousGameStatus>());
        Assert.Equal(Maltrove.Platform.Sockets.SocketConnectionState.Disposed, connection.State);
        Assert.False(MainMenuController.instance!.isRunningGameAvailable);
        // No answer does not mean the table has finished, so the id stays stored, unlike in the
        // test above.
        Assert.Equal(TableId, sys.Services.Prefs.GetString(PrefsKey.TableId));
    }

    /// <summary>
    /// Writes under the enum members' names, the same keys that `Prefs.GetString` reads. Both
    /// entries are needed: the id to ask about and the room to restore.
    /// </summary>
    private static void StoreTable(SystemHost sys)
    {
        sys.Preferences.SetString(nameof(PrefsKey.TableId), TableId);
        sys.Preferences.SetString(nameof(PrefsKey.PreviousMatchDetails), StoredRoom.ToStoredJson());
        sys.Preferences.Save();
    }
}
