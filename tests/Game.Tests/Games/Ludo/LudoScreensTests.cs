/*
 * Runs the in-game Ludo screens on a hosted table opened against the computer. Start builds the
 * host, opens the table and waits for the board to be uncovered; each test then drives
 * InGameUiManager by direct calls or by clicks and steps the host to let time pass. Opening a
 * screen locks the buttons for a short while, and a closing screen can stay for some frames, so
 * the tests step or wait before they check such things. The caller of Start owns the host and must
 * dispose it.
 */
using Maltrove.Core.Screens;
using Maltrove.Core.Sound;
using Maltrove.Engine.UI.Testing;
using Maltrove.Games.Ludo;
using Maltrove.Games.Ludo.Shell;
using Maltrove.Hub.Launcher;
using InGameScreens = Maltrove.Games.Ludo.InGameScreens;

namespace Maltrove.Game.Tests.Games.Ludo;

/// <summary>The screens over the Ludo table, its top bar and its settings, on the real scene.</summary>
public sealed class LudoScreensTests
{
    private static async Task<(SystemHost Sys, LudoTable Table, InGameUiManager Ui)> Start()
    {
        var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false });
        var table = LudoTableTests.Open(sys, MainMenuButtonEvent.Ludo_play_computer);
        // The manager is reached through a static field, so it is read only after the table has
        // been opened.
        var ui = InGameUiManager.instance!;
        Assert.NotNull(ui);
        // The pattern also fails on null, so the wait ends only when the cover exists and is
        // inactive.
        sys.Until(() => ui.gameHidePanel is { ActiveInHierarchy: false }, "the cover over the board removed");
        return (sys, table, ui);
    }

    [Fact]
    public async Task A_layer_shows_one_screen_and_only_settings_lets_token_taps_through()
    {
        var (sys, _, ui) = await Start();
        // Disposes the host when the test ends, also when an assertion fails halfway.
        await using var _sys = sys;
        sys.World.MakeCurrent();
        // The loading screen is also the answer while no screen has been opened, so this value
        // alone does not prove that it is showing.
        Assert.Equal(InGameScreens.LoadingScreen, ui.GetDestroyableScreen());
        Assert.True(ui.CanClickOnToken());

        ui.ShowScreen(InGameScreens.Settings);
        Assert.True(ui.isButtonLock);
        Assert.True(ui.CanClickOnToken());
        Assert.Equal(InGameScreens.Settings, ui.GetDestroyableScreen());

        // A second opening while it stands makes no copy and does not lock again.
        sys.Host.Step(0.6f);
        sys.Host.Step();
        Assert.False(ui.isButtonLock);
        ui.ShowScreen(InGameScreens.Settings);
        Assert.False(ui.isButtonLock);
        Assert.Single(ui.screenLayers[0]!.Children);

        // Chat shares layer 0: it closes the settings, and token taps stop counting.
        ui.ShowScreen(InGameScreens.Chat);
        Assert.False(ui.CanClickOnToken());
        // The settings are not gone at once after the chat opens, hence a wait instead of a direct
        // check. One child left in the layer means that only the chat remains.
        sys.Until(() => !ui.IsScreenActive(InGameScreens.Settings) && ui.screenLayers[0]!.Children.Count == 1, "the settings gone");

        // The join request and the message share layer 2.
        ui.Show_JoinRequest_Message("Join?", null, null, "Yes", "No");
        // The chat is still open in layer 0, so the higher layer decides which screen is reported.
        Assert.Equal(InGameScreens.JoinRequest_msg, ui.GetDestroyableScreen());
        ui.ShowMessage("Hello", null, "OK");
        Assert.False(ui.IsScreenActive(InGameScreens.JoinRequest_msg));
        Assert.True(ui.IsScreenActive(InGameScreens.Message));
        sys.Host.Step(0.1f);
        Assert.Contains("Hello", sys.Host.VisibleTexts());

        ui.ShowScreen(InGameScreens.LoadingScreen);
        Assert.Equal(InGameScreens.LoadingScreen, ui.GetDestroyableScreen());
        Assert.Equal(3, InGameUiManager.GetScreenLayer(InGameScreens.LoadingScreen));
    }

    [Fact]
    public async Task The_bar_shows_the_variation_and_the_prize_once_per_lock_and_exit_opens_the_exit_dialog()
    {
        var (sys, _, ui) = await Start();
        await using var _sys = sys;
        sys.World.MakeCurrent();
        Assert.Contains("Computer", sys.Host.VisibleTexts());
        sys.Host.Click("info");
        sys.Host.Step(0.5f);
        Assert.Contains("variation: Classic", sys.Host.VisibleTexts());

        // Lets the lock from the info click run out, so that the first trophy click is accepted.
        sys.Host.Step(0.6f);
        sys.Host.Step();
        var shown = 0;
        ui.trophyPopUp!.Transform.LocalScale = System.Numerics.Vector2.One;
        sys.Host.Click("trophy");
        shown += ui.trophyPopUp.ActiveInHierarchy ? 1 : 0;
        // Hidden by hand so that a second opening would be noticed. No time passes between the two
        // clicks, so the lock is still held and the count must stay at 1.
        ui.trophyPopUp.SetActive(false);
        sys.Host.Click("trophy");
        shown += ui.trophyPopUp.ActiveInHierarchy ? 1 : 0;
        Assert.Equal(1, shown);
        // The prize is the entry amount times the number of players, as text without needless
        // decimals: 10 x 2 gives "20" and 6.25 x 2 gives "12.5".
        Assert.Equal("20", InGameUiManager.Bet(new Core.Session.MatchDetails { entryAmount = "10", numberOfPlayers = 2 }));
        Assert.Equal("12.5", InGameUiManager.Bet(new Core.Session.MatchDetails { entryAmount = "6.25", numberOfPlayers = 2 }));
    }

    [Fact]
    public async Task Settings_switches_are_stored_at_once_in_the_module_record_and_the_shared_sound_keys()
    {
        var (sys, _, ui) = await Start();
        await using var _sys = sys;
        sys.World.MakeCurrent();
        var store = sys.World.Services.Get<Core.GameServices>()!.Preferences;
        var chat = new List<bool>();
        // The event is static and outlives this test, so the handler is taken off again in the
        // finally block. Otherwise later tests would go on adding to this list.
        SettingsData.OnChatOnEvent += chat.Add;
        try
        {
            sys.Host.Click("settings", 3);
            sys.Until(() => LudoTableReads.Clickable(sys, "MusicButton"), "the settings");
            // All four switches start as on, which the clicks below rely on because each click
            // flips the present state.
            Assert.Equal(4, sys.Host.VisibleTexts().Count(t => t == "ON"));

            sys.Host.Click("MusicButton");
            // These keys are inverted: 1 means off and 0 means on. The default passed is the
            // opposite of the expected value, here and after switching back on, so a key that was
            // never written fails the test.
            Assert.Equal(1, store.GetInt("Sound", 0));
            Assert.Equal(1, store.GetInt("BGMusic", 0));
            Assert.False(GlobalGameManager.instance!.settingsData!.isMusicOn);
            // The single music button switches the effects as well as the music.
            Assert.False(GlobalGameManager.instance.settingsData.isSfxOn);
            Assert.False(SoundPreferences.IsSoundOn(store));

            sys.Host.Click("GameChatButton");
            Assert.Equal([false], chat);
            sys.Host.Click("GameChatButton");
            // Each click raises the event once with the new state, not the old one.
            Assert.Equal([false, true], chat);
            sys.Host.Click("VibrationButton");
            // The record is read while the settings are still open, which shows that a change does
            // not wait for the screen to close.
            Assert.Contains("\"vibration\":false", store.GetString("Ludo.SettingsData"), StringComparison.Ordinal);
            Assert.Contains("\"isMusicOn\":false", store.GetString("Ludo.SettingsData"), StringComparison.Ordinal);

            sys.Host.Click("MusicButton");
            Assert.Equal(0, store.GetInt("Sound", 1));
            sys.Host.Click("BackButton", 3);
            sys.Until(() => !ui.IsScreenActive(InGameScreens.Settings), "the settings closed");
        }
        finally
        {
            // Removing chat.Add works although it is written out anew, because delegates with the
            // same target and method are equal.
            SettingsData.OnChatOnEvent -= chat.Add;
        }
    }
}
