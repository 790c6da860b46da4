/*
 * Drives a running hub's SoundManager and checks what it starts, stops, mutes and throttles. Tests
 * start a SystemHost, reach the manager through the Manager property, call it, move time on with
 * Step or Advance, then read the outcome from Host.Audio.Played, from the manager's own sources or
 * from a RecordingVibrator. Preferences that must hold from the start are seeded in the host
 * options, because the music is already playing or silent when StartAsync returns. The helpers at
 * the end count the plays of a clip, list the effect sources and play the part of the Aviator and
 * Ludo components.
 */
using System.Numerics;
using Maltrove.Core.Prefs;
using Maltrove.Core.Sound;
using Maltrove.Engine.Audio;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Game.Tests.Support;

namespace Maltrove.Game.Tests.Core.Sound;

public sealed class SoundManagerTests
{
    private static readonly SystemHostOptions Offline = new() { WithStandIn = false };

    /// <summary>
    /// Reads the static instance afresh at each use, so after a scene change it yields the new
    /// scene's manager. Keep the old one in a local when it must still be examined.
    /// </summary>
    private static SoundManager Manager => SoundManager.instance ?? throw new InvalidOperationException("The hub has no sound manager.");

    /// <summary>
    /// The scale of 0 is the telling case: game time then stands still, so a wait measured in game
    /// time would never end and the last click would stay silent.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.25f)]
    [InlineData(0f)]
    public async Task Clicks_are_throttled_to_one_per_0_05_s_of_real_time_whatever_the_time_scale(float timeScale)
    {
        await using var sys = await SystemHost.StartAsync(Offline);
        sys.Host.World.Clock.TimeScale = timeScale;
        var click = Manager.clickSoundPrefab!.Clip;

        Manager.PlayClickSound();
        sys.Host.Step(0.03f);
        Manager.PlayClickSound();
        Assert.Equal(1, Plays(sys, click));

        // 0.06 s after the first: the second (ignored) call did not restart the wait.
        sys.Host.Step(0.03f);
        Manager.PlayClickSound();
        Assert.Equal(2, Plays(sys, click));
    }

    /// <summary>
    /// Steps are divided by the scale so that game time comes out the same in each case. At scale 2
    /// the two steps take 0.05 s and 0.03 s of real time, so a wait of 0.15 s real time would
    /// wrongly refuse the last bet; at 0.5 the first step takes 0.2 s and would wrongly let the
    /// second bet through.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public async Task Bet_sounds_are_throttled_to_one_per_0_15_s_of_game_time(float timeScale)
    {
        await using var sys = await SystemHost.StartAsync(Offline);
        sys.Host.World.Clock.TimeScale = timeScale;
        var bet = Manager.placeBetSoundPrefab!.Clip;

        Manager.PlaceBetClickSound();
        sys.Host.Step(0.1f / timeScale);
        Manager.PlaceBetClickSound();
        Assert.Equal(1, Plays(sys, bet));

        // 0.16 s of game time after the first, however much real time that took.
        sys.Host.Step(0.06f / timeScale);
        Manager.PlaceBetClickSound();
        Assert.Equal(2, Plays(sys, bet));
    }

    /// <summary>
    /// A stored "Sound" of 1 means off and 0 means on. The silent call at 0 s starts the wait, so
    /// the call at 0.1 s is refused although sound is on by then, and the one at 0.16 s is heard.
    /// </summary>
    [Fact]
    public async Task A_muted_bet_still_starts_the_bet_wait()
    {
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false, SeedPreferences = s => s.SetInt("Sound", 1) });
        var bet = Manager.placeBetSoundPrefab!.Clip;

        Manager.PlaceBetClickSound();
        sys.Preferences.SetInt("Sound", 0);
        sys.Host.Step(0.1f);
        Manager.PlaceBetClickSound();
        Assert.Equal(0, Plays(sys, bet));
        sys.Host.Step(0.06f);
        Manager.PlaceBetClickSound();
        Assert.Equal(1, Plays(sys, bet));
    }

    [Fact]
    public async Task The_hub_plays_its_music_looped_and_the_effects_at_full_volume_by_default()
    {
        await using var sys = await SystemHost.StartAsync(Offline);

        var music = Manager.bgSound!;
        Assert.True(music.IsPlaying);
        Assert.Same(Manager.bgMusic, music.Clip);
        Assert.True(music.Voice!.Loop);
        Assert.All(EffectSources(Manager), s => Assert.Equal(1f, s.Volume));

        Manager.PlayClickSound();
        Assert.Equal(1, Plays(sys, Manager.clickSoundPrefab!.Clip));
    }

    /// <summary>
    /// "BGMusic" and "Sound" both use 1 for off. They are seeded before the start because the hub
    /// would otherwise begin its music before the test could switch it off.
    /// </summary>
    [Fact]
    public async Task Stored_switches_that_are_off_keep_the_music_and_the_effects_silent_from_the_start()
    {
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions
        {
            WithStandIn = false,
            SeedPreferences = s =>
            {
                s.SetInt("BGMusic", 1);
                s.SetInt("Sound", 1);
            },
        });

        Assert.False(Manager.bgSound!.IsPlaying);
        Assert.Equal(0, Plays(sys, Manager.bgMusic));
        Assert.All(EffectSources(Manager), s => Assert.Equal(0f, s.Volume));
        Manager.PlayClickSound();
        Manager.PlayCardMoveSound();
        Manager.PlayDiceRollSound();
        // Played records starts, so this also catches a one-shot made from a prefab, which the
        // volumes of the listed sources would not show.
        Assert.DoesNotContain(sys.Host.Audio.Played, v => v.Clip != Manager.bgMusic);

        // Raising the switch at run time must bring the same sources back from volume 0 to 1,
        // without a restart of the hub.
        Manager.ToggleAllSFX(true);
        Assert.All(EffectSources(Manager), s => Assert.Equal(1f, s.Volume));
    }

    [Fact]
    public async Task With_sound_off_a_dice_neither_plays_nor_vibrates()
    {
        var vibrator = new RecordingVibrator();
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false, Vibrator = vibrator, SeedPreferences = s => s.SetInt("Sound", 1) });
        var dice = Manager.ludo_sounds[(int)Sounds.Dice]!.Clip;

        Manager.PlaySound(Sounds.Dice);
        // Sound and vibration are compared as one pair, so a failure shows which of the two went
        // wrong.
        Assert.Equal((0, 0), (Plays(sys, dice), vibrator.Count));

        // The preference changes in the store while the manager runs, so PlaySound has to follow
        // the new value at its next call.
        sys.Preferences.SetInt("Sound", 0);
        Manager.PlaySound(Sounds.Dice);
        Assert.Equal((1, 1), (Plays(sys, dice), vibrator.Count));

        // A token move does not vibrate; with the hub's vibration switch off nothing does.
        Manager.PlaySound(Sounds.TokenMove);
        sys.Manager.settingsData.settings![(int)SettingsType.Vibrations] = false;
        // The count stays at the 1 left by the dice, while the Turn clip is still played: the
        // vibration switch does not silence sounds.
        Manager.PlaySound(Sounds.Turn);
        Assert.Equal(1, vibrator.Count);
        Assert.Equal(1, Plays(sys, Manager.ludo_sounds[(int)Sounds.Turn]!.Clip));
    }

    /// <summary>
    /// Three cases share one counter. Hub off with Ludo on vibrates, hub off with Ludo null does
    /// not, and hub on with Ludo off does not, so the total stays at 1.
    /// </summary>
    [Fact]
    public async Task The_Ludo_module_s_vibration_setting_wins_over_the_hub_s_while_it_has_one()
    {
        var vibrator = new RecordingVibrator();
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false, Vibrator = vibrator });
        sys.Manager.settingsData.settings![(int)SettingsType.Vibrations] = false;
        var ludo = sys.Host.World.CreateObject("LudoManager").AddComponent<LudoStandIn>();

        ludo.Vibration = true;
        Manager.Vibrate();
        ludo.Vibration = null;
        Manager.Vibrate();
        Assert.Equal(1, vibrator.Count);

        sys.Manager.settingsData.settings[(int)SettingsType.Vibrations] = true;
        ludo.Vibration = false;
        Manager.Vibrate();
        Assert.Equal(1, vibrator.Count);
    }

    /// <summary>
    /// Buttons get their click sound from a repeated scan, not when they are created. A press right
    /// after creation is therefore silent, and one made 0.6 s later is heard.
    /// </summary>
    [Fact]
    public async Task A_button_made_while_a_screen_opens_sounds_within_0_6_s_once_per_click()
    {
        await using var sys = await SystemHost.StartAsync(Offline);
        var canvas = Ui.CreateCanvas(sys.Host.World, "Canvas").GameObject;
        sys.Host.Advance(0.3f);
        var button = Ui.CreateButton(canvas, "LateButton", "Late", new Vector2(200, 80));
        var hidden = Ui.CreateButton(canvas, "HiddenButton", "Hidden", new Vector2(200, 80));
        // An inactive button must be found by the scan too, or it would be silent when its panel
        // is first shown.
        hidden.GameObject.SetActive(false);
        var click = Manager.clickSoundPrefab!.Clip;

        button.Press();
        Assert.Equal(0, Plays(sys, click));

        sys.Host.Advance(0.6f);
        button.Press();
        Assert.Equal(1, Plays(sys, click));

        // Later scans see the button again but add nothing.
        sys.Host.Advance(2f);
        button.Press();
        Assert.Equal(2, Plays(sys, click));
        // One listener after several scans is what keeps a click from being counted more than
        // once; the click throttle could otherwise hide a doubled listener.
        Assert.Equal(1, button.OnClick.Count);
        Assert.Contains(hidden, Manager.registeredButtons);
    }

    /// <summary>
    /// The hub's buttons plus 300 stay under the limit, so the 100 destroyed ones remain in the
    /// set. Adding 250 passes 500 and the scan drops those 100: 300 + 250 - 100 = 450. The numbers
    /// hold while the hub itself has no more than 200 buttons.
    /// </summary>
    [Fact]
    public async Task Destroyed_buttons_are_dropped_from_the_registered_set_only_past_500()
    {
        await using var sys = await SystemHost.StartAsync(Offline);
        sys.Host.Advance(0.7f);

        // The hub's own buttons are registered already.
        var hub = Manager.registeredButtons.Count;
        var canvas = Ui.CreateCanvas(sys.Host.World, "Canvas").GameObject;
        var buttons = Enumerable.Range(0, 300).Select(i => Ui.CreateButton(canvas, $"B{i}", "", new Vector2(10, 10))).ToList();
        sys.Host.Advance(0.7f);
        foreach (var b in buttons.Take(100))
        {
            sys.Host.World.Destroy(b.GameObject);
        }

        sys.Host.Advance(0.7f);
        Assert.Equal(hub + 300, Manager.registeredButtons.Count);

        buttons.AddRange(Enumerable.Range(0, 250).Select(i => Ui.CreateButton(canvas, $"C{i}", "", new Vector2(10, 10))));
        sys.Host.Advance(0.7f);
        Assert.Equal(hub + 450, Manager.registeredButtons.Count);
        Assert.DoesNotContain(Manager.registeredButtons, b => b.IsDestroyed);
    }

    /// <summary>
    /// The two bad indexes lie just outside either end of the list. The valid call afterwards needs
    /// at least two slot clips.
    /// </summary>
    [Fact]
    public async Task A_slot_index_outside_the_list_plays_nothing()
    {
        await using var sys = await SystemHost.StartAsync(Offline);
        var before = sys.Host.Audio.Played.Count;

        Manager.StartSlotSound(-1);
        Manager.StartSlotSound(Manager.slotSound.Count);
        Assert.Equal(before, sys.Host.Audio.Played.Count);
        Assert.False(Manager.slot!.IsPlaying);

        Manager.StartSlotSound(1);
        Assert.Same(Manager.slotSound[1], sys.Host.Audio.Played[^1].Clip);
        Manager.StopSlotSound();
        Assert.False(Manager.slot.IsPlaying);
    }

    /// <summary>
    /// The manager keeps its running copy in timerAudioSource, and that field decides whether a new
    /// one may start.
    /// </summary>
    [Fact]
    public async Task The_timer_one_shot_starts_once_while_it_plays_and_stops_on_request()
    {
        await using var sys = await SystemHost.StartAsync(Offline);
        var timer = Manager.timerSoundPrefab!.Clip;

        Manager.ToggleTimerSound(true);
        Manager.ToggleTimerSound(true);
        Assert.Equal(1, Plays(sys, timer));
        // Held in a local because stopping clears the field, and the destroyed copy could not be
        // examined afterwards.
        var running = Manager.timerAudioSource!;

        Manager.ToggleTimerSound(false);
        Assert.True(running.IsDestroyed);
        Assert.Null(Manager.timerAudioSource);

        Manager.ToggleTimerSound(true);
        Assert.Equal(2, Plays(sys, timer));

        // Once its clip has played out, the copy is gone and a new one may start.
        sys.Host.Advance(timer!.Length + 0.1f);
        // After a natural end the field still points at the destroyed copy instead of being null.
        // The manager must test for destruction as well as null, or the timer would never sound
        // again.
        Assert.True(Manager.timerAudioSource!.IsDestroyed);
        Manager.ToggleTimerSound(true);
        Assert.Equal(3, Plays(sys, timer));
    }

    /// <summary>
    /// The copy is found by its name, which is the prefab's name with "(Clone)" added. The first
    /// half allows 0.05 s beyond the clip's length for the removal.
    /// </summary>
    [Fact]
    public async Task A_one_shot_lives_as_long_as_its_clip_or_1_s_when_that_is_unknown()
    {
        await using var sys = await SystemHost.StartAsync(Offline);
        var world = sys.Host.World;

        Manager.PlayCardMoveSound();
        Assert.NotNull(world.Find("cardMoveSoundPrefab(Clone)"));
        sys.Host.Advance(Manager.cardMoveSoundLength + 0.05f);
        Assert.Null(world.Find("cardMoveSoundPrefab(Clone)"));

        // A template without a clip and with a stored length of 0 makes the length unknown. The
        // copy must still exist at 0.9 s and be gone at 1.05 s.
        Manager.ludo_sounds[(int)Sounds.TokenPass] = new SoundTemplate("Silent", null);
        Manager.soundLength[(int)Sounds.TokenPass] = 0f;
        Manager.PlaySound(Sounds.TokenPass);
        sys.Host.Advance(0.9f);
        Assert.NotNull(world.Find("Silent(Clone)"));
        sys.Host.Advance(0.15f);
        Assert.Null(world.Find("Silent(Clone)"));
    }

    /// <summary>
    /// The Aviator component is added after the hub's music has begun, so it takes the
    /// ToggleBgMusic call to choose the clip again.
    /// </summary>
    [Fact]
    public async Task The_music_is_the_Aviator_tune_while_an_Aviator_game_exists()
    {
        await using var sys = await SystemHost.StartAsync(Offline);
        sys.Host.World.CreateObject("AviatorGameManager").AddComponent<AviatorStandIn>();

        Manager.ToggleBgMusic(true);
        Assert.Same(Manager.bgMusicAviator, Manager.bgSound!.Clip);
        Assert.True(Manager.bgSound.IsPlaying);

        Manager.ToggleBgMusic(false);
        Assert.False(Manager.bgSound.IsPlaying);
    }

    /// <summary>
    /// A duplicate in the same scene has to give way to the first manager, but a manager built by a
    /// newly loaded scene must replace it. Steps follow both changes so that the world can carry
    /// out the removals before they are checked.
    /// </summary>
    [Fact]
    public async Task Each_scene_has_its_own_manager_and_a_second_one_in_a_scene_removes_itself()
    {
        await using var sys = await SystemHost.StartAsync(Offline);
        var world = sys.Host.World;
        var hubManager = Manager;

        var extra = SoundManagerTemplate.Build(world);
        sys.Host.Step();
        Assert.True(extra.IsDestroyed);
        Assert.Same(hubManager, SoundManager.instance);

        world.Scenes.Register("table", w => SoundManagerTemplate.Build(w));
        world.Scenes.LoadScene("table");
        sys.Host.Step();
        sys.Host.Step();
        Assert.True(hubManager.IsDestroyed);
        Assert.NotSame(hubManager, SoundManager.instance);
        Assert.False(Manager.IsDestroyed);
        Assert.True(Manager.bgSound!.IsPlaying);
    }

    /// <summary>
    /// Winning and losing share winningBG, so the second call replaces the clip. StopTimerSound is
    /// seen in the mute flag of timerSound1, not in the timerBG source that PlayTimerSound used.
    /// </summary>
    [Fact]
    public async Task The_source_operations_play_their_clips_and_skip_what_is_absent()
    {
        await using var sys = await SystemHost.StartAsync(Offline);
        var m = Manager;

        m.PlayWinningSound();
        Assert.Same(m.winningSound, m.winningBG!.Clip);
        m.PlayStopSound();
        Assert.Same(m.loseSound, m.winningBG.Clip);
        m.PlayBetSound();
        Assert.True(m.roullateBetSound!.Voice!.Loop);
        m.StopBetSound();
        Assert.False(m.roullateBetSound.IsPlaying);
        m.PlayTimerSound();
        Assert.Same(m.timerSound, m.timerBG!.Clip);
        m.ChickenJump();
        Assert.True(m.chickenJumpAudio!.IsPlaying);
        m.ResetAudio();
        Assert.False(m.chickenJumpAudio.IsPlaying);
        m.StopTimerSound();
        Assert.True(m.timerSound1!.Mute);

        // Two kinds of absence are tried: a missing source for the dice and a missing clip for the
        // coin. Neither call may throw.
        m.diceRoll = null;
        m.coinFlipClip = null;
        m.PlayDiceRollSound();
        m.PlayCoinFlipSound();
        Assert.False(m.coinFlip!.IsPlaying);
    }

    /// <summary>
    /// Counts starts over the whole run, including those that have since ended, so tests compare
    /// running totals.
    /// </summary>
    private static int Plays(SystemHost sys, AudioClip? clip) => sys.Host.Audio.Played.Count(v => v.Clip == clip);

    /// <summary>
    /// The music source is left out because it follows its own switch. A new effect source has to
    /// be added here by hand, or the volume checks will pass without looking at it.
    /// </summary>
    private static List<AudioSource> EffectSources(SoundManager m) =>
    [
        m.slot!, m.timerBG!, m.diceRoll!, m.coinFlip!, m.timerSound1!, m.animationBG!, m.winningBG!, m.roullateBetSound!, m.WheelSound!,
        m.amountClickSound!, m.clickSound!, m.takeClickSound!, m.buttonClickSound!, m.btnClickAudio!, m.chickenJumpAudio!,
        m.chickenDeadAudio!, m.vehicleHornAudio!, m.vehicleNearAudio!,
    ];

    /// <summary>
    /// Needs no members: its presence in the world is what makes the manager choose the Aviator
    /// tune.
    /// </summary>
    private sealed class AviatorStandIn : Component, IAviatorGameManager;

    private sealed class LudoStandIn : Component, ILudoSoundSettings
    {
        /// <summary>
        /// Null means that Ludo has no setting of its own, and the hub's switch then decides.
        /// </summary>
        public bool? Vibration { get; set; }

        public bool? vibration => Vibration;
    }
}
