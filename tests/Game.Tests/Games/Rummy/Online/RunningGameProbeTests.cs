using Maltrove.Core.Prefs;
using Maltrove.Core.Rooms;
using Maltrove.Engine.UI.Testing;
using Maltrove.Games.Rummy.Online;
using Maltrove.Hub;
using static Maltrove.TestSupport.HubScreens;

namespace Maltrove.Game.Tests.Games.Rummy.Online;

/// <summary>The main menu's probe for a rummy table the player left unfinished, against the stand-in.</summary>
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
        await using var sys = await StoredAsync(s =>
        {
            StoreTable(s);
            return s.StandIn.SetRunningTableAsync(TableId, [s.UserId]);
        });
        var account = sys.Player;

        sys.Until(() => MainMenuController.instance is { isRunningGameAvailable: true }, "the probe to find the running table", 10f);
        var menu = MainMenuController.instance!;
        Assert.Equal("BEST_OF", menu.runningGameName);
        Assert.True(menu.currentGameButton!.ActiveSelf);
        var asked = sys.UntilSocketEvent("api", "userReconnect");
        Assert.Equal((account.UserId, TableId), ((string?)asked.Args[0]!["userId"], (string?)asked.Args[0]!["tableId"]));
        sys.Until(() => sys.Host.World.FindObjectOfType<CheckPreviousGameStatus>() == null, "the probe to go after its answer", 5f);
        Assert.Equal(TableId, sys.Services.Prefs.GetString(PrefsKey.TableId));

        // The probe may answer before the automatic login does: until then the login page lies over the menu and
        // takes the click, as it would for a player.
        sys.Until(MainMenuSettled, "the main menu after the stored login");
        var mark = await sys.StandIn.MarkAsync();
        menu.ToggleButtonLock(false);
        sys.Host.Click(MainMenuController.CurrentGameButtonName);

        // Read at the click: the stand-in's rummy server knows no such table, so two seconds after its answer the
        // table gives up and the next main menu's probe clears the flag, time that a slow poll below may let pass.
        Assert.Equal(GameType.BEST_OF, sys.Manager.currentRoomDetails!.gameType);
        Assert.True(sys.Manager.isPreviousMatchAvailable);
        var resumed = sys.UntilSocketEvent("rummy", "userReconnect", since: mark);
        Assert.Equal(TableId, (string?)resumed.Args[0]!["tableId"]);
    }

    [Fact]
    public async Task A_finished_table_clears_the_stored_id_but_keeps_the_room_and_the_next_menu_makes_no_connection()
    {
        await using var sys = await StoredAsync(s =>
        {
            StoreTable(s);
            return Task.CompletedTask;
        });

        sys.Until(() => sys.Services.Prefs.GetString(PrefsKey.TableId).Length == 0, "the probe to clear the finished table", 10f);
        sys.Host.Step();
        Assert.Null(sys.Host.World.FindObjectOfType<CheckPreviousGameStatus>());
        Assert.False(MainMenuController.instance!.isRunningGameAvailable);
        Assert.False(MainMenuController.instance.currentGameButton!.ActiveSelf);
        Assert.NotNull(RoomData.FromStoredJson(sys.Services.Prefs.GetString(PrefsKey.PreviousMatchDetails)));

        var mark = await sys.StandIn.MarkAsync();
        MainMenuController.instance.CheckPreviousGameAvailable();
        sys.Host.Advance(1f);
        Assert.Null(sys.Host.World.FindObjectOfType<CheckPreviousGameStatus>());
        sys.UntilDelivered();
        Assert.DoesNotContain(await sys.StandIn.GetSocketEventsAsync("api", since: mark), e => e.Event == "connect");
    }

    [Fact]
    public async Task A_probe_that_gets_no_answer_gives_up_and_closes_its_connection()
    {
        await using var sys = await StoredAsync(s =>
        {
            StoreTable(s);
            return s.StandIn.StopAsync();
        });

        sys.Until(() => sys.Host.World.FindObjectOfType<CheckPreviousGameStatus>() is { socketManager: not null }, "the probe to connect", 1f);
        var connection = sys.Host.World.FindObjectOfType<CheckPreviousGameStatus>()!.socketManager!;

        // The probe connects with the socket library's default options: its 20 s connect time-out, not the 4 s of the
        // tables' connections, so a slow machine's connect is not cut off before the probe's own wait ends.
        Assert.Contains("(time-out 20 s)", sys.Log.AllText, StringComparison.Ordinal);
        sys.Host.Advance(CheckPreviousGameStatus.AnswerTimeout - 1f);
        Assert.NotNull(sys.Host.World.FindObjectOfType<CheckPreviousGameStatus>());
        sys.Host.Advance(1.5f);

        Assert.Null(sys.Host.World.FindObjectOfType<CheckPreviousGameStatus>());
        Assert.Equal(Maltrove.Platform.Sockets.SocketConnectionState.Disposed, connection.State);
        Assert.False(MainMenuController.instance!.isRunningGameAvailable);
        Assert.Equal(TableId, sys.Services.Prefs.GetString(PrefsKey.TableId));
    }

    /// <summary>
    /// A player an earlier run logged in, with the hub loaded and its clock at the first frames. The session id is
    /// stored too: without it the session check that goes out 10 s after the start logs the player out, and on a
    /// loaded machine the waits below run past that on game time.
    /// </summary>
    private static SystemHostStart StoredAsync(Func<SystemHost, Task> beforeHub) =>
        SystemHost.StartAsync(new SystemHostOptions { Player = TestPlayer.SignedIn, UntilStarted = false, BeforeHub = beforeHub });

    private static void StoreTable(SystemHost sys)
    {
        sys.Preferences.SetString(nameof(PrefsKey.TableId), TableId);
        sys.Preferences.SetString(nameof(PrefsKey.PreviousMatchDetails), StoredRoom.ToStoredJson());
        sys.Preferences.Save();
    }
}
