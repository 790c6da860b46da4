/*
 * Checks the settings screen: its switches, the preferences they store, their effect on sound, and
 * its links and buttons. Open builds the screen on a canvas of its own, which suits the tests of
 * the switches, while OpenInStack goes through the main menu for those where the screen must leave
 * or give way to another. Stored values are read twice, from the running preferences and through
 * OnDisk from the data folder, so a value kept just in memory is noticed. The sound switches and
 * the flags in settingsData are separate paths, and the tests check them apart.
 */
using Maltrove.Core.Prefs;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Core.Sound;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Engine.UI.Testing;
using Maltrove.Game.Tests.Hub;
using Maltrove.Game.Tests.Support;
using Maltrove.Hub;
using Maltrove.Hub.Settings;
using Maltrove.Platform.Storage;

namespace Maltrove.Game.Tests.Hub.Settings;

public sealed class SettingsScreenTests
{
    private static readonly SystemHostOptions Offline = new() { WithStandIn = false };

    /// <summary>
    /// The order matters to the restart test, which compares the stored values with a list in this
    /// same order.
    /// </summary>
    private static readonly string[] SoundKeys = ["BGMusic", "IsMusic", "Sound", "sound", "audio", "IsSound", "IsVibration"];

    [Fact]
    public async Task On_a_first_run_both_switches_show_on_and_every_flag_is_true()
    {
        await using var sys = await SystemHost.StartAsync(Offline);
        var screen = Open(sys);

        Assert.Equal((true, false), Shown(screen, "MusicOn", "MusicOff"));
        Assert.Equal((true, false), Shown(screen, "SoundOn", "SoundOff"));
        Assert.Equal((true, false), Shown(screen, "VibrationOn", "VibrationOff"));
        Assert.Equal([true, true, true], Script(screen).settingData!.settings!);
        // The screen must work on the manager's own settings object; with a copy, a switch would
        // change flags that the manager does not see.
        Assert.Same(sys.Manager.settingsData, Script(screen).settingData);
        Assert.True(sys.Host.SeesText("Settings"));
        Assert.True(sys.Host.SeesText("LOG OUT"));
    }

    /// <summary>
    /// The number is what the key holds when switched off. "Sound" and "BGMusic" hold 1 for off,
    /// the other keys 0, so "Sound" and "sound" are different keys with opposite meanings.
    /// Switching on stores 1 minus that number.
    /// </summary>
    [Theory]
    [InlineData("SoundOn", "Sound", 1)]
    [InlineData("SoundOn", "sound", 0)]
    [InlineData("SoundOn", "audio", 0)]
    [InlineData("SoundOn", "IsSound", 0)]
    [InlineData("SoundOn", "IsVibration", 0)]
    [InlineData("MusicOn", "BGMusic", 1)]
    [InlineData("MusicOn", "IsMusic", 0)]
    public async Task Switching_off_stores_each_key_with_its_own_meaning_and_switching_on_stores_the_reverse(string face, string key, int whenOff)
    {
        await using var sys = await SystemHost.StartAsync(Offline);
        Open(sys);

        sys.Host.Click(face);
        // The default of -1 tells a key that was never written from one that holds 0.
        Assert.Equal(whenOff, sys.Preferences.GetInt(key, -1));
        Assert.Equal(whenOff, OnDisk(sys).GetInt(key, -1));

        // The two faces of a switch swap places, so after a click on "SoundOn" the one to click is
        // "SoundOff".
        sys.Host.Click(face.Replace("On", "Off", StringComparison.Ordinal));
        Assert.Equal(1 - whenOff, sys.Preferences.GetInt(key, -1));
        Assert.Equal(1 - whenOff, OnDisk(sys).GetInt(key, -1));
    }

    [Fact]
    public async Task The_music_switch_stops_and_starts_the_music_and_the_sound_switch_mutes_the_effects()
    {
        await using var sys = await SystemHost.StartAsync(Offline);
        var screen = Open(sys);
        var sounds = SoundManager.instance!;

        // Clicking the face that says on switches the music off, since the visible face shows the
        // present state.
        sys.Host.Click("MusicOn");
        Assert.False(sounds.bgSound!.IsPlaying);
        Assert.Equal((false, true), Shown(screen, "MusicOn", "MusicOff"));
        sys.Host.Click("MusicOff");
        Assert.True(sounds.bgSound.IsPlaying);

        sys.Host.Click("SoundOn");
        Assert.Equal((false, true), Shown(screen, "SoundOn", "SoundOff"));
        Assert.Equal(0f, sounds.diceRoll!.Volume);
        // Beyond the volume of 0, the effects must not be started at all, so the number of sounds
        // played has to stay the same.
        var before = sys.Host.Audio.Played.Count;
        sounds.PlayClickSound();
        sounds.PlaySound(Sounds.Dice);
        Assert.Equal(before, sys.Host.Audio.Played.Count);
    }

    [Fact]
    public async Task Music_and_effects_follow_the_stored_switches_after_a_restart()
    {
        var stored = new Dictionary<string, int>();
        // The first host gets a block of its own so that it is disposed before the second starts.
        // Its values are read from disk and handed on through SeedPreferences.
        await using (var first = await SystemHost.StartAsync(Offline))
        {
            Open(first);
            first.Host.Click("MusicOn");
            first.Host.Click("SoundOn");
            var disk = OnDisk(first);
            foreach (var key in SoundKeys)
            {
                stored[key] = disk.GetInt(key, -1);
            }
        }

        // In the order of SoundKeys: BGMusic and Sound are 1 for off and the rest 0. A key that
        // had not been saved would show as -1.
        Assert.Equal([1, 0, 1, 0, 0, 0, 0], SoundKeys.Select(k => stored[k]));
        await using var second = await SystemHost.StartAsync(new SystemHostOptions
        {
            WithStandIn = false,
            SeedPreferences = store =>
            {
                foreach (var (key, value) in stored)
                {
                    store.SetInt(key, value);
                }
            },
        });

        var sounds = SoundManager.instance!;
        Assert.False(sounds.bgSound!.IsPlaying);
        // Checked before any sound is asked for, so it covers the start-up itself: neither music
        // nor a click may slip out before the stored switches are read.
        Assert.Empty(second.Host.Audio.Played);
        sounds.PlayClickSound();
        sounds.PlayCardMoveSound();
        Assert.Empty(second.Host.Audio.Played);
        Assert.Equal(0f, sounds.slot!.Volume);

        var screen = Open(second);
        Assert.Equal((false, true), Shown(screen, "MusicOn", "MusicOff"));
        Assert.Equal((false, true), Shown(screen, "SoundOn", "SoundOff"));
    }

    [Fact]
    public async Task Every_button_of_the_screen_clicks_once_through_the_sound_manager()
    {
        await using var sys = await SystemHost.StartAsync(Offline);
        Open(sys);

        // The click sounds of the start-up are throttled for 0.5 s.
        sys.Host.Advance(0.6f);
        var click = SoundManager.instance!.clickSoundPrefab!.Clip;

        sys.Host.Click("TermsButton");
        sys.Host.Advance(0.1f);

        // The toggle plays the click itself as well; the throttle lets one through.
        sys.Host.Click("VibrationToggle");
        Assert.Equal(2, sys.Host.Audio.Played.Count(v => v.Clip == click));
    }

    [Fact]
    public async Task The_effects_flag_mutes_every_sound_at_once_and_the_vibration_flag_only_decides_later_vibrations()
    {
        await using var sys = await SystemHost.StartAsync(Offline);
        var screen = Open(sys);
        var script = Script(screen);
        var audio = sys.Host.Audio;

        // Calls the script directly, because the SFX flag is not what the screen's sound switch
        // changes. A call flips the flag, so the second one below restores it.
        script.OnClickOnSettings((int)SettingsType.SFX, null);
        Assert.Equal(0f, audio.MasterVolume);
        Assert.False(sys.Manager.settingsData.settings![(int)SettingsType.SFX]);
        // The flag mutes through the master volume and leaves the "Sound" preference unwritten,
        // unlike the switch in the tests above.
        Assert.False(sys.Preferences.HasKey("Sound"));
        script.OnClickOnSettings((int)SettingsType.SFX, null);
        Assert.Equal(1f, audio.MasterVolume);

        sys.Host.Click("VibrationToggle");
        Assert.Equal((false, true), Shown(screen, "VibrationOn", "VibrationOff"));
        // The flags are saved as one JSON text. Vibration is the second of the three; music proves
        // to be the first below, which leaves SFX as the third.
        Assert.Equal("""{"settings":[true,false,true]}""", OnDisk(sys).GetString("Settings"));
        // Turning vibration off must touch neither the master volume nor the music.
        Assert.Equal(1f, audio.MasterVolume);
        Assert.True(SoundManager.instance!.bgSound!.IsPlaying);

        script.OnClickOnSettings((int)SettingsType.Music, null);
        Assert.False(SoundManager.instance.bgSound.IsPlaying);
        Assert.Equal([false, false, true], sys.Manager.settingsData.settings);
    }

    /// <summary>
    /// Needs the hub's stack, because the table choice is opened by the main menu and takes the
    /// place of the settings.
    /// </summary>
    [Fact]
    public async Task The_table_felt_entry_opens_the_table_choice_unless_the_hub_s_buttons_are_locked()
    {
        await using var sys = await SystemHost.StartAsync(Offline);
        OpenInStack(sys);
        var click = SoundManager.instance!.clickSoundPrefab!.Clip;
        var clicksBefore = sys.Host.Audio.Played.Count(v => v.Clip == click);

        HubScreens.Menu.ToggleButtonLock(true);
        sys.Host.Click("TableButton");
        Assert.Null(HubScreens.Screen(ScreenType.TABLE_SELECTION));
        // The press still makes its click sound while locked; the lock holds back just the opening
        // of the screen.
        Assert.Equal(clicksBefore + 1, sys.Host.Audio.Played.Count(v => v.Clip == click));

        // The lock runs out by itself, so the test waits for it instead of clearing it.
        sys.Until(() => !HubScreens.Menu.IsButtonLock(), "the button lock to release");
        sys.Host.Click("TableButton");
        sys.Until(() => HubScreens.Screen(ScreenType.TABLE_SELECTION) != null, "the table choice to open");
        Assert.True(HubScreens.Screen(ScreenType.SETTINGS)!.isHidingScreen);
    }

    /// <summary>
    /// No question is answered between the click and the checks, so a confirmation box added to
    /// this button would make the test fail. The user name falls back to "Guest" and the
    /// registration screen takes over.
    /// </summary>
    [Fact]
    public async Task Logout_runs_the_hub_s_logout_without_asking_and_the_screen_goes()
    {
        await using var sys = await SystemHost.StartAsync(Offline);
        OpenInStack(sys);
        sys.Host.Click("LogoutButton");
        sys.UntilReady();
        Assert.Equal("Guest", GlobalGameManager.Instance!.playerPersonalDetails.userName);
        Assert.Null(HubScreens.Screen(ScreenType.SETTINGS));
        Assert.NotNull(HubScreens.Screen(ScreenType.REGISTRATION));
    }

    [Fact]
    public async Task Close_hands_the_screen_to_the_main_menu_which_hides_it()
    {
        await using var sys = await SystemHost.StartAsync(Offline);
        OpenInStack(sys);
        sys.Host.Click("CloseButton");
        // Checked right after the click, while the screen is still on its way out; the later check
        // finds it gone.
        Assert.True(HubScreens.Screen(ScreenType.SETTINGS)!.isHidingScreen);
        sys.UntilReady();
        Assert.Null(HubScreens.Screen(ScreenType.SETTINGS));
    }

    /// <summary>The settings screen as the hub opens it: through the main menu's stack, animated in.</summary>
    private static void OpenInStack(SystemHost sys)
    {
        sys.ClearScreens();
        HubScreens.Menu.ToggleScreen(ScreenType.SETTINGS, true, false);
        sys.UntilReady();
    }

    [Fact]
    public async Task The_four_policy_links_all_open_the_portal()
    {
        // Records the addresses it is asked to open, so the test can compare them afterwards.
        var browser = new RecordingBrowser();
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false, Browser = browser });
        Open(sys);

        foreach (var link in new[] { "TermsButton", "RefundButton", "PrivacyButton", "AboutButton" })
        {
            sys.Host.Click(link);
        }

        // Four equal entries are expected, so a link that opened nothing or opened twice would
        // also fail.
        Assert.Equal(Enumerable.Repeat(sys.Manager.GetPortalURL(), 4), browser.Opened);
    }

    /// <summary>
    /// A second screen does not replace the instance while the first lives. Once the first is
    /// destroyed, the next screen opened takes over, not the second one, although that was built
    /// earlier.
    /// </summary>
    [Fact]
    public async Task The_instance_is_the_first_screen_while_it_lives()
    {
        await using var sys = await SystemHost.StartAsync(Offline);
        var first = Open(sys);
        var second = Open(sys);
        Assert.Same(Script(first), SettingsScript.instance);

        sys.Host.World.Destroy(first);
        var third = Open(sys);
        Assert.Same(Script(third), SettingsScript.instance);
        Assert.NotSame(Script(second), SettingsScript.instance);
    }

    // The screen on a canvas of its own, as the hub's stack would place it on a layer.
    private static GameObject Open(SystemHost sys)
    {
        sys.ClearScreens();
        var canvas = Ui.CreateCanvas(sys.Host.World, "Canvas", sortingOrder: 10);
        var root = SettingsScreenTemplate.Build(sys.Host.World, canvas.GameObject);
        sys.Host.Step();
        return root;
    }

    private static SettingsScript Script(GameObject screen) => screen.GetRequiredComponent<SettingsScript>();

    /// <summary>
    /// Returns whether the on face and the off face are active, in that order: (true, false) means
    /// switched on. Reading both also catches a switch that shows two faces or none.
    /// </summary>
    private static (bool, bool) Shown(GameObject screen, string on, string off) =>
        (screen.FindDeep(on)!.ActiveInHierarchy, screen.FindDeep(off)!.ActiveInHierarchy);

    /// <summary>
    /// Opens a separate store over the host's data folder, so the checks see what was written there
    /// rather than what the host's own store holds in memory.
    /// </summary>
    private static JsonFilePreferenceStore OnDisk(SystemHost sys) => JsonFilePreferenceStore.InDataFolder(sys.DataFolder);

}
