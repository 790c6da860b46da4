using Maltrove.Core.Prefs;
using Maltrove.Core.Session;
using Maltrove.Engine.Audio;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Platform.Haptics;
using Maltrove.Platform.Storage;
using Microsoft.Extensions.Logging;

namespace Maltrove.Core.Sound;

/// <summary>
/// Plays every sound of the hub and of most games: the music, one-shot effects made from templates, effects on
/// named sources, the Ludo list and vibration. It follows the stored switches "BGMusic" and "Sound", and gives
/// every button of the world the click sound. A scene that plays sounds carries its own manager; it is not kept
/// across scene loads, and <see cref="instance"/> finds the present scene's one.
/// </summary>
public sealed class SoundManager : Component, Screens.IClickSoundPlayer
{
    /// <summary>Seconds of real time between two accepted clicks.</summary>
    public const float ClickInterval = 0.05f;

    /// <summary>Seconds of game time between two accepted bet sounds.</summary>
    public const float PlaceBetInterval = 0.15f;

    /// <summary>Seconds of real time between two button scans.</summary>
    public const float ButtonScanInterval = 0.6f;

    /// <summary>Past this many registered buttons, the destroyed ones are dropped.</summary>
    public const int RegisteredButtonLimit = 500;

    /// <summary>Seconds a one-shot lives when its clip's length is unknown.</summary>
    public const float DefaultOneShotSeconds = 1f;

    private static SoundManager? registered { get => RegisteredInWorld.Value; set => RegisteredInWorld.Value = value; }

    private static readonly WorldStatic<SoundManager?> RegisteredInWorld = new();

    // Music.
    public AudioSource? bgSound;
    public AudioClip? bgMusic;
    public AudioClip? bgMusicAviator;
    public AudioSource? bgMusicAudio;

    // The Ludo list, indexed by Sounds.
    public List<SoundTemplate?> ludo_sounds = [];
    public List<float> soundLength = [];

    // One-shot templates and their measured lengths.
    public SoundTemplate? clickSoundPrefab;
    public float clickSoundLength;
    public SoundTemplate? cardMoveSoundPrefab;
    public float cardMoveSoundLength;
    public SoundTemplate? pickCardSoundPrefab;
    public float pickCardSoundLength;
    public SoundTemplate? cardPackSoundPrefab;
    public float cardpackSoundLength;
    public SoundTemplate? winningSoundPrefab;
    public float winningSoundLength;
    public SoundTemplate? timerSoundPrefab;
    public float timerSoundLength;
    public SoundTemplate? placeBetSoundPrefab;
    public float placeBetSoundLength;
    public SoundTemplate? chnageCoinSoundPrefab;
    public float chnageCoinSoundLength;

    // The running one-shots the manager remembers.
    public AudioSource? winningAudioSource;
    public AudioSource? timerAudioSource;

    // Effect sources and their clips.
    public AudioSource? slot;
    public List<AudioClip> slotSound = [];

    /// <summary>The sound of each thrown emoji, by the emoji's number.</summary>
    public List<AudioClip> animationSound = [];
    public AudioSource? diceRoll;
    public AudioClip? diceRollClip;
    public AudioSource? coinFlip;
    public AudioClip? coinFlipClip;
    public AudioSource? timerBG;
    public AudioSource? timerSound1;
    public AudioClip? timerSound;
    public AudioSource? animationBG;
    public AudioSource? winningBG;
    public AudioClip? winningSound;
    public AudioClip? loseSound;
    public AudioSource? btnClickAudio;
    public AudioClip? btnClickClip;
    public AudioSource? chickenJumpAudio;
    public AudioSource? chickenDeadAudio;
    public AudioSource? vehicleHornAudio;
    public AudioSource? vehicleNearAudio;
    public AudioClip? chickenJumpClip;
    public AudioClip? chickenDeadClip;
    public AudioClip? vehicleHornClip;
    public AudioClip? vehicleNearClip;
    public AudioSource? roullateBetSound;
    public AudioClip? coinDrop;
    public AudioSource? WheelSound;
    public AudioSource? amountClickSound;
    public AudioSource? clickSound;
    public AudioSource? takeClickSound;
    public AudioSource? buttonClickSound;

    // Button registration and the throttles; times are clock seconds.
    public HashSet<Button> registeredButtons = [];
    public double nextButtonScanTime;
    public double lastClickSoundTime = -1;
    public double lastPlaceBetSoundTime = -1;

    private bool initialisedAtFirstFrame;
    private ILogger? logger;

    /// <summary>
    /// The scene's manager: the registered one while it lives; otherwise the first live manager of the loaded
    /// scenes, which becomes the registered one. Null when no manager was ever made.
    /// </summary>
    public static SoundManager? instance
    {
        get
        {
            if (registered is { IsDestroyed: false })
            {
                return registered;
            }

            registered = registered?.World.FindObjectOfType<SoundManager>();
            return registered;
        }

        set => registered = value;
    }

    private ILogger Logger => logger ??= World.LoggerFactory.CreateLogger<SoundManager>();

    private IPreferenceStore? Preferences => World.Services.Get<GameServices>()?.Preferences;

    /// <summary>"Sound" is not 0: the effects are off.</summary>
    private bool IsMuted => !SoundPreferences.IsSoundOn(Preferences);

    protected override void Awake()
    {
        // A manager made while none lives (the first, or the first after a scene change) is the one the accessor finds.
        if (registered is not { IsDestroyed: false })
        {
            registered = this;
        }
    }

    protected override void Start()
    {
        if (!ReferenceEquals(instance, this))
        {
            World.Destroy(GameObject);
            return;
        }

        Initialise();
    }

    protected override void Update()
    {
        if (!initialisedAtFirstFrame)
        {
            initialisedAtFirstFrame = true;
            Initialise();
        }

        var now = Time.UnscaledTime;
        if (now >= nextButtonScanTime)
        {
            nextButtonScanTime = now + ButtonScanInterval;
            ScanButtons();
        }
    }

    // ---- clicks ----

    /// <summary>The click: at most one per 0.05 s of real time, silent when the effects are off.</summary>
    public void PlayClickSound()
    {
        var now = Time.UnscaledTime;
        if (now - lastClickSoundTime < ClickInterval)
        {
            return;
        }

        lastClickSoundTime = now;
        if (IsMuted)
        {
            return;
        }

        if (OneShot(clickSoundPrefab, clickSoundLength) != null)
        {
            return;
        }

        if (btnClickAudio != null && btnClickClip != null)
        {
            PlayOn(btnClickAudio, btnClickClip);
        }
        else if (clickSound is { Clip: not null })
        {
            clickSound.Play();
        }
        else
        {
            PlaySound(Sounds.Click);
        }
    }

    /// <summary>The click, under the name the table shell uses.</summary>
    public void ButtonClickSound() => PlayClickSound();

    /// <summary>The click, under the name the games use.</summary>
    public void ButtonClick() => PlayClickSound();

    // ---- the Ludo list and vibration ----

    /// <summary>A one-shot of the Ludo list; the token kill, the dice and the turn also vibrate.</summary>
    public void PlaySound(Sounds soundName)
    {
        if (IsMuted)
        {
            return;
        }

        var index = (int)soundName;
        if (index >= 0 && index < ludo_sounds.Count && ludo_sounds[index] is { } template)
        {
            var length = index < soundLength.Count && soundLength[index] > 0f ? soundLength[index] : template.Clip?.Length ?? 0f;
            OneShot(template, length);
        }

        if (soundName is Sounds.TokenKill or Sounds.Dice or Sounds.Turn)
        {
            Vibrate();
        }
    }

    /// <summary>Vibrates when the vibration switch is on: the Ludo module's while it has one, else the hub's.</summary>
    public void Vibrate()
    {
        var ludo = World.FindObjectOfType<ILudoSoundSettings>();
        if (ludo?.vibration is { } ludoVibration)
        {
            if (ludoVibration)
            {
                Vibrator?.Vibrate();
            }

            return;
        }

        var settings = GlobalGameManager.Instance?.settingsData.settings;
        if (settings is { Count: >= 2 } && settings[(int)SettingsType.Vibrations])
        {
            Vibrator?.Vibrate();
        }
    }

    // ---- one-shot templates ----

    public void PlayCardMoveSound() => MutedOneShot(cardMoveSoundPrefab, cardMoveSoundLength);

    public void PickCardClickSound() => MutedOneShot(pickCardSoundPrefab, pickCardSoundLength);

    public void CardPackSound() => MutedOneShot(cardPackSoundPrefab, cardpackSoundLength);

    public void ChangeCoinClickSound() => MutedOneShot(chnageCoinSoundPrefab, chnageCoinSoundLength);

    /// <summary>The bet sound: at most one per 0.15 s of game time; the time counts even when the effects are off.</summary>
    public void PlaceBetClickSound()
    {
        var now = Time.Time;
        if (now - lastPlaceBetSoundTime < PlaceBetInterval)
        {
            return;
        }

        lastPlaceBetSoundTime = now;
        MutedOneShot(placeBetSoundPrefab, placeBetSoundLength);
    }

    /// <summary>Starts the remembered timer one-shot (unless it still plays), or stops it.</summary>
    public void ToggleTimerSound(bool isShow) => ToggleRemembered(isShow, timerSoundPrefab, timerSoundLength, ref timerAudioSource);

    /// <summary>Starts the remembered winning one-shot (unless it still plays), or stops it.</summary>
    public void ToggleWinningSound(bool isShow) => ToggleRemembered(isShow, winningSoundPrefab, winningSoundLength, ref winningAudioSource);

    // ---- effect sources ----

    /// <summary>A countdown tick: on the timer source, else on the second timer source, else as a one-shot.</summary>
    public void PlayTimerSound()
    {
        if (IsMuted)
        {
            return;
        }

        if (timerBG != null)
        {
            PlayOn(timerBG, timerSound);
        }
        else if (timerSound1 != null)
        {
            PlayOn(timerSound1, timerSound);
        }
        else
        {
            OneShot(timerSoundPrefab, timerSoundLength);
        }
    }

    public void PlayTimerSound(AudioClip clip) => PlayOn(timerSound1, clip);

    /// <summary>Mutes the second timer source; it is not stopped.</summary>
    public void StopTimerSound()
    {
        if (timerSound1 != null)
        {
            timerSound1.Mute = true;
        }
    }

    public void PlayDiceRollSound()
    {
        if (!IsMuted)
        {
            PlayOn(diceRoll, diceRollClip);
        }
    }

    public void StopDiceRollSound() => diceRoll?.Stop();

    public void PlayCoinFlipSound()
    {
        if (!IsMuted)
        {
            PlayOn(coinFlip, coinFlipClip);
        }
    }

    public void StopCoinFlipSound() => coinFlip?.Stop();

    public void PlayAnimationSound(AudioClip clip)
    {
        if (IsMuted || animationBG == null)
        {
            return;
        }

        animationBG.Mute = false;
        PlayOn(animationBG, clip);
    }

    public void StopAnimationSound()
    {
        if (animationBG != null)
        {
            animationBG.Mute = true;
            animationBG.Stop();
        }
    }

    public void PlayWinningSound()
    {
        if (!IsMuted)
        {
            PlayOn(winningBG, winningSound);
        }
    }

    /// <summary>The sound of a lost round.</summary>
    public void PlayStopSound()
    {
        if (!IsMuted)
        {
            PlayOn(winningBG, loseSound);
        }
    }

    /// <summary>The roulette's chips falling, looped.</summary>
    public void PlayBetSound()
    {
        if (roullateBetSound != null && coinDrop != null)
        {
            roullateBetSound.Clip = coinDrop;
            roullateBetSound.Loop = true;
            roullateBetSound.Play();
        }
    }

    public void StopBetSound()
    {
        if (roullateBetSound != null)
        {
            roullateBetSound.Clip = coinDrop;
            roullateBetSound.Loop = false;
            roullateBetSound.Stop();
        }
    }

    /// <summary>The roulette wheel plays the clip.</summary>
    public void PlaySound(AudioClip clip) => PlayOn(WheelSound, clip);

    public void StopSound() => WheelSound?.Stop();

    public void AmountSelectSound(AudioClip clip) => PlayOn(amountClickSound, clip);

    public void ButtonClickSound(AudioClip clip) => PlayOn(clickSound, clip);

    public void PlayButtonClickSoundRepete(AudioClip clip)
    {
        if (takeClickSound != null && clip != null)
        {
            takeClickSound.Loop = true;
            PlayOn(takeClickSound, clip);
        }
    }

    public void StopRepeteSound() => takeClickSound?.Stop();

    public void PlayButtonClickSound(AudioClip clip)
    {
        if (buttonClickSound != null && clip != null)
        {
            buttonClickSound.Loop = false;
            PlayOn(buttonClickSound, clip);
        }
    }

    /// <summary>The slot machine's clip of that index; nothing for an index outside the list.</summary>
    public void StartSlotSound(int index)
    {
        if (index >= 0 && index < slotSound.Count)
        {
            PlayOn(slot, slotSound[index]);
        }
    }

    public void StopSlotSound() => slot?.Stop();

    public void ChickenJump() => MutedPlay(chickenJumpAudio, chickenJumpClip);

    public void ChickenDead() => MutedPlay(chickenDeadAudio, chickenDeadClip);

    public void VehicleHorn() => MutedPlay(vehicleHornAudio, vehicleHornClip);

    public void VehicleNear() => MutedPlay(vehicleNearAudio, vehicleNearClip);

    public void Background_On() => bgMusicAudio?.Play();

    public void Background_Off() => bgMusicAudio?.Stop();

    /// <summary>Stops the button and the chicken sources where they play.</summary>
    public void ResetAudio()
    {
        foreach (var source in (ReadOnlySpan<AudioSource?>)[btnClickAudio, chickenJumpAudio, chickenDeadAudio])
        {
            if (source is { IsPlaying: true })
            {
                source.Stop();
            }
        }
    }

    // ---- switches ----

    /// <summary>Plays the music (the Aviator tune while an Aviator game exists) or stops it.</summary>
    public void ToggleBgMusic(bool isPlay)
    {
        if (!isPlay)
        {
            bgSound?.Stop();
            bgMusicAudio?.Stop();
            return;
        }

        if (bgSound != null)
        {
            var clip = World.FindObjectOfType<IAviatorGameManager>() != null ? bgMusicAviator : bgMusic;

            // A tune that already plays goes on rather than starting over.
            if (!bgSound.IsPlaying || bgSound.Clip != clip)
            {
                bgSound.Clip = clip;
                bgSound.Play();
            }
        }

        if (bgMusicAudio is { IsPlaying: false })
        {
            bgMusicAudio.Play();
        }
    }

    /// <summary>Volume 1 or 0 on every effect source; one-shots read the stored switch when they start instead.</summary>
    public void ToggleAllSFX(bool isPlay)
    {
        var volume = isPlay ? 1f : 0f;
        foreach (var source in EffectSources())
        {
            if (source != null)
            {
                source.Volume = volume;
            }
        }
    }

    /// <summary>Applies the stored switches: the music follows "BGMusic", the effect sources follow "Sound".</summary>
    public void ApplyVolumeSettings()
    {
        var store = Preferences;
        ToggleBgMusic(SoundPreferences.IsMusicOn(store));
        ToggleAllSFX(SoundPreferences.IsSoundOn(store));
    }

    // ---- internals ----

    private IVibrator? Vibrator => World.Services.Get<GameServices>()?.Vibrator;

    private void Initialise()
    {
        clickSoundLength = Measure(clickSoundPrefab, clickSoundLength);
        cardMoveSoundLength = Measure(cardMoveSoundPrefab, cardMoveSoundLength);
        pickCardSoundLength = Measure(pickCardSoundPrefab, pickCardSoundLength);
        cardpackSoundLength = Measure(cardPackSoundPrefab, cardpackSoundLength);
        winningSoundLength = Measure(winningSoundPrefab, winningSoundLength);
        timerSoundLength = Measure(timerSoundPrefab, timerSoundLength);
        placeBetSoundLength = Measure(placeBetSoundPrefab, placeBetSoundLength);
        chnageCoinSoundLength = Measure(chnageCoinSoundPrefab, chnageCoinSoundLength);

        soundLength = new List<float>(ludo_sounds.Count);
        foreach (var template in ludo_sounds)
        {
            soundLength.Add(template == null ? 0f : template.Clip?.Length ?? 1f);
        }

        ApplyVolumeSettings();
    }

    private static float Measure(SoundTemplate? template, float current) => template?.Clip is { } clip ? clip.Length : current;

    /// <summary>A copy of the template at the origin, destroyed after the clip's length (1 s when unknown).</summary>
    private AudioSource? OneShot(SoundTemplate? template, float length)
    {
        if (template == null)
        {
            return null;
        }

        var source = template.Instantiate(World);
        World.Destroy(source.GameObject, length > 0f ? length : DefaultOneShotSeconds);
        return source;
    }

    private void MutedOneShot(SoundTemplate? template, float length)
    {
        if (!IsMuted)
        {
            OneShot(template, length);
        }
    }

    private void MutedPlay(AudioSource? source, AudioClip? clip)
    {
        if (!IsMuted)
        {
            PlayOn(source, clip);
        }
    }

    private static void PlayOn(AudioSource? source, AudioClip? clip)
    {
        if (source == null || clip == null || source.IsDestroyed)
        {
            return;
        }

        source.Clip = clip;
        source.Play();
    }

    private void ToggleRemembered(bool isShow, SoundTemplate? template, float length, ref AudioSource? remembered)
    {
        if (remembered is { IsDestroyed: true })
        {
            remembered = null;
        }

        if (isShow && !IsMuted)
        {
            if (remembered is { IsPlaying: true } || template == null)
            {
                return;
            }

            remembered = OneShot(template, length);
            return;
        }

        if (remembered != null)
        {
            remembered.Stop();
            World.Destroy(remembered.GameObject);
            remembered = null;
        }
    }

    private AudioSource?[] EffectSources() =>
    [
        slot, timerBG, diceRoll, coinFlip, timerSound1, animationBG, winningBG, roullateBetSound, WheelSound, amountClickSound,
        clickSound, takeClickSound, buttonClickSound, btnClickAudio, chickenJumpAudio, chickenDeadAudio, vehicleHornAudio, vehicleNearAudio,
    ];

    /// <summary>Gives every button of the world that is not yet registered the click as an extra listener.</summary>
    private void ScanButtons()
    {
        try
        {
            foreach (var button in World.FindObjectsOfType<Button>(includeInactive: true))
            {
                if (!button.IsDestroyed && registeredButtons.Add(button))
                {
                    button.OnClick.AddListener(OnRegisteredButtonClick);
                }
            }

            if (registeredButtons.Count > RegisteredButtonLimit)
            {
                registeredButtons.RemoveWhere(static b => b.IsDestroyed);
            }
        }
        catch (Exception ex)
        {
            // A failed scan is tried again at the next one.
            Logger.LogDebug(ex, "A button scan failed.");
        }
    }

    // A button kept across a scene load outlives this manager; then the next scene's manager sounds it instead.
    private void OnRegisteredButtonClick()
    {
        if (!IsDestroyed)
        {
            PlayClickSound();
        }
    }
}
