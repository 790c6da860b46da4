/*
 * Drives the exit dialog in a started system and checks what it does to the table, the stored
 * preferences and the main menu. Three tests begin at the table that TableFixture sets up; the
 * last begins at the main menu with no game. The dialog opens through the table's leave event or
 * through LoginSession, and is then worked by clicks or by a direct ExitGame call. The leave tests
 * take Connection and Controller before they leave, so the recorded messages and calls can be read
 * once the main menu is up.
 */
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Core.Sound;
using Maltrove.Engine.UI.Testing;
using Maltrove.Hub;
using Maltrove.TableShell;
using static Maltrove.Game.Tests.Support.TableFixture;

namespace Maltrove.Game.Tests.TableShell;

public sealed class ExitDialogTests
{
    [Fact]
    public async Task The_leave_button_of_the_dialog_walks_the_leave_routines_once_and_ends_at_the_main_menu()
    {
        await using var sys = await StartAsync();
        var round = Connection;
        var table = Controller;
        sys.Host.Click("Leave_Room");
        Still(sys);
        // The click has already opened the dialog, so this second request must not put another one
        // on top of it.
        Table.HandleUiEvents(InGameUiEvents.Leave_Room);
        Assert.Single(sys.Host.World.FindObjectsOfType<ExitDialogManager>());
        Assert.True(sys.Host.SeesText("LEAVE TABLE"));

        sys.Host.Click("LeaveButton");
        Assert.Null(ExitDialogManager.Instance);
        sys.Until(() => MainMenuController.instance != null, "the main menu after leaving from the dialog", 2f);
        Assert.Empty(round.Sent);
        // Comparing the whole list checks order and count together: a routine that ran twice would
        // add a name and fail.
        Assert.Equal(["HidePlayerUI", "FlushGameData(False)"], table.Names);
    }

    [Fact]
    public async Task The_switches_show_the_stored_state_and_write_every_key_the_games_read()
    {
        // Under this key 1 means music off, while the unseeded sound switch shows on.
        await using var sys = await StartAsync(options: new SystemHostOptions { SeedPreferences = p => p.SetInt(SoundPreferences.BGMusic, 1) });
        LoginSession.Instance!.GenrateExitDialog(false);
        sys.Host.Step();
        var dialog = ExitDialogManager.Instance!;
        Assert.True(dialog.musicOff!.ActiveSelf);
        Assert.True(dialog.soundOn!.ActiveSelf);

        sys.Host.Click("SoundOn");
        var store = sys.Preferences;
        Assert.Equal(1, store.GetInt("Sound", -1));
        // These keys run the other way from "Sound": with sound off they hold 0 and "Sound" holds
        // 1. The default of -1 makes a key that was not written fail either check.
        foreach (var key in new[] { "sound", "audio", "IsSound", "IsVibration" })
        {
            Assert.Equal(0, store.GetInt(key, -1));
        }

        Assert.True(dialog.soundOff!.ActiveSelf);
        Assert.False(dialog.soundOn.ActiveSelf);

        sys.Host.Click("MusicOff");
        Assert.Equal((0, 1), (store.GetInt("BGMusic", -1), store.GetInt("IsMusic", -1)));
        sys.Host.Click("CloseButton");
        Assert.Null(ExitDialogManager.Instance);
        Assert.NotNull(InGameUiManager.instance);
    }

    [Fact]
    public async Task A_forced_logout_at_the_table_leaves_through_the_same_row_once_with_the_buttons_locked()
    {
        await using var sys = await StartAsync();
        var table = Controller;
        var round = Connection;
        Maltrove.Core.Logout.LeaveRoutines.Of(sys.Host.World).ExitGameForLogout(Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance);
        Assert.True(Table.IsButtonLock());
        // The logout has already begun the leave, so this call must not start a second.
        Table.GoToMainMenu(true);
        sys.Until(() => MainMenuController.instance != null, "the main menu after the forced leave", 2f);
        Assert.Empty(round.Sent);
        Assert.Equal(["HidePlayerUI", "FlushGameData(False)"], table.Names);
    }

    [Fact]
    public async Task Without_a_game_the_leave_button_only_closes_the_dialog()
    {
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false });
        sys.Until(() => MainMenuController.instance != null, "the main menu root", 2f);
        var menu = MainMenuController.instance;
        LoginSession.Instance!.GenrateExitDialog(false);
        sys.Host.Step();
        ExitDialogManager.Instance!.ExitGame();
        sys.Until(() => ExitDialogManager.Instance == null, "the exit dialog to go");
        Assert.Null(ExitDialogManager.Instance);
        // The same instance shows that the menu was not left and built again.
        Assert.Same(menu, MainMenuController.instance);
    }
}
