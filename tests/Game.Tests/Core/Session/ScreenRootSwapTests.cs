using Maltrove.Composition;
using Maltrove.Core;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Maltrove.Game.Tests.Support;

namespace Maltrove.Game.Tests.Core.Session;

public sealed class ScreenRootSwapTests
{
    private static readonly SystemHostOptions Offline = new() { WithStandIn = false };

    [Fact]
    public async Task The_old_root_goes_after_one_second_and_the_clean_up_follows_at_two_and_four()
    {
        await using var sys = await SystemHost.StartAsync(Offline);
        var manager = sys.Manager;
        var menu = manager.previousScene!;
        Assert.Equal("MainMenu", menu.Name);
        Assert.Empty(sys.Housekeeping.Releases);

        var swappedAt = sys.Host.World.Clock.Time;
        manager.LoadScene(GameScenes.GamePlay);
        // Despite its name, previousScene holds the root now on show: it is the menu before the
        // call and the table straight after it.
        var table = manager.previousScene!;

        Assert.Equal((GameScenes.GamePlay, "GamePlay"), (manager.currentSceneMainGame, table.Name));
        Assert.False(menu.IsDestroyed);
        // Checked at 0.95 s and 1.05 s, on both sides of the one-second mark.
        sys.Host.Advance(0.95f);
        Assert.False(menu.IsDestroyed);
        sys.Host.Advance(0.1f);
        Assert.True(menu.IsDestroyed);
        Assert.False(table.IsDestroyed);

        // Brings the total to 4.25 s, past both clean-up steps: one release at about 2 s and one
        // collection at about 4 s after the swap, compared to one decimal.
        sys.Host.Advance(3.2f);
        Assert.Equal(2.0, Assert.Single(sys.Housekeeping.Releases) - swappedAt, 1);
        Assert.Equal(4.0, Assert.Single(sys.Housekeeping.Collections) - swappedAt, 1);
    }

    [Fact]
    public async Task Two_swaps_within_a_second_each_retire_their_own_root()
    {
        await using var sys = await SystemHost.StartAsync(Offline);
        var manager = sys.Manager;
        var first = manager.previousScene!;
        manager.LoadScene(GameScenes.GamePlay);
        var second = manager.previousScene!;
        sys.Host.Advance(0.5f);
        manager.LoadScene(GameScenes.MainMenu);
        var third = manager.previousScene!;

        // The clock is 1.05 s past the first swap but only 0.55 s past the second, so only the
        // first root is gone. Another 0.5 s puts the second swap at 1.05 s too.
        sys.Host.Advance(0.55f);
        Assert.Equal((true, false, false), (first.IsDestroyed, second.IsDestroyed, third.IsDestroyed));
        sys.Host.Advance(0.5f);
        Assert.Equal((true, true, false), (first.IsDestroyed, second.IsDestroyed, third.IsDestroyed));
        Assert.Single(sys.Host.World.Roots, r => r.Name is "MainMenu" or "GamePlay");
        // Now 5.05 s past the second swap, so the collections of both swaps have run: a later swap
        // does not cancel the earlier one's clean-up.
        sys.Host.Advance(4f);
        Assert.Equal(2, sys.Housekeeping.Collections.Count);
    }

    [Fact]
    public async Task A_reloaded_hub_keeps_the_first_session_objects_and_a_destroyed_manager_is_made_again()
    {
        await using var sys = await SystemHost.StartAsync(Offline);
        var manager = sys.Manager;
        var session = LoginSession.Instance!;
        var sessionId = session.userDeviceId;
        // The id is 64 lowercase hex digits, an underscore and a decimal number.
        Assert.Matches("^[0-9a-f]{64}_[0-9]+$", sessionId);

        // Loading the hub a second time must not leave duplicates of the objects that live across
        // scenes.
        sys.LoadHub();
        Assert.Same(manager, GlobalGameManager.Instance);
        Assert.Same(session, LoginSession.Instance);
        Assert.Single(sys.Host.World.FindObjectsOfType<GlobalGameManager>());
        Assert.Single(sys.Host.World.FindObjectsOfType<LoginSession>());
        Assert.Single(sys.Host.World.FindObjectsOfType<LocalManager>());

        // A game leaves by destroying the manager and loading the hub: a fresh one rereads the session.
        manager.playerPersonalDetails.userName = "Changed in a game";
        // Saved before the manager is destroyed, as the new one can only get the name back from
        // the store.
        manager.SaveAllData();
        // A value other than 0, so that the reset by the fresh manager shows. The read below uses
        // -1 as its default, which tells a stored 0 from a missing key.
        sys.Preferences.SetInt("SelectedAmbienceIndex", 3);
        sys.Host.World.Destroy(manager.GameObject);
        Assert.Null(GlobalGameManager.Instance);
        sys.LoadHub();

        var fresh = sys.Manager;
        Assert.NotSame(manager, fresh);
        Assert.Equal("Changed in a game", fresh.playerPersonalDetails.userName);
        Assert.Equal("MainMenu", fresh.previousScene!.Name);
        Assert.Equal(0, sys.Preferences.GetInt("SelectedAmbienceIndex", -1));
        // The session object is not replaced along with the manager, so the device id stays the
        // same.
        Assert.Equal(sessionId, LoginSession.Instance!.userDeviceId);
    }

    [Fact]
    public async Task The_main_menu_root_plugs_in_through_the_bootstrap()
    {
        var made = 0;
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions
        {
            WithStandIn = false,
            Bootstrap = new GameBootstrap
            {
                MainMenuRoot = (world, parent) =>
                {
                    // Counts the calls, as the hub must build its menu exactly once at start.
                    made++;
                    var root = world.CreateObject("Hub menu", parent);
                    world.CreateObject("LoginButton", root);
                    return root;
                },
            },
        });

        Assert.Equal(1, made);
        // Found by its path from the top, so the supplied root stands in the world with its own
        // child under it.
        Assert.NotNull(sys.Host.World.FindPath("Hub menu/LoginButton"));
    }

    [Fact]
    public async Task Quitting_saves_the_session_and_clears_an_open_rummy_table()
    {
        await using var sys = await SystemHost.StartAsync(Offline);
        var table = sys.Host.World.CreateObject("RummyTable").AddComponent<RecordingRummyTable>();
        sys.Manager.playerPersonalDetails.userName = "Before quit";

        sys.Host.World.Quit();

        Assert.Equal(["FlushGameData(False)"], table.Names);
        // A second store opened on the same folder reads what is on disk, not what the running
        // system holds in memory.
        var onDisk = Maltrove.Platform.Storage.JsonFilePreferenceStore.InDataFolder(sys.DataFolder);
        Assert.Contains("Before quit", onDisk.GetString("PersonalDetails"), StringComparison.Ordinal);
    }

    [Fact]
    public async Task Only_one_exit_dialog_opens_at_a_time()
    {
        await using var sys = await SystemHost.StartAsync(Offline);
        var session = LoginSession.Instance!;
        var parent = sys.Host.World.CreateObject("DialogParent");
        session.exitDialogPrefabParent = parent;
        // The dialog carries a component that implements IExitDialog, as the real one would be
        // expected to; the portrait version below is a bare object, told apart by its name.
        session.exitDialogPrefab = (world, under) =>
        {
            var dialog = world.CreateObject("ExitDialog", under);
            dialog.AddComponent<FakeExitDialog>();
            return dialog;
        };
        session.exitDialogPotraitPrefab = (world, under) => world.CreateObject("PortraitExitDialog", under);

        // Taken before the first press, so that only sounds from the two calls are counted.
        var sounds = sys.Host.Audio.Played.Count;

        session.GenrateExitDialog(false);
        // Asks for the other kind of dialog while the first is open, and must add nothing under
        // the parent.
        session.GenrateExitDialog(true);

        Assert.Equal(["ExitDialog"], parent.Children.Select(c => c.Name));

        // The press of a settings button clicks (the second press comes too soon after it for another click).
        Assert.Equal(sounds + 1, sys.Host.Audio.Played.Count);
    }

    private sealed class FakeExitDialog : Component, IExitDialog;
}
