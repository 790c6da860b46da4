using Maltrove.Core;
using Maltrove.Core.Sound;
using Maltrove.Engine.Audio;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;

namespace Maltrove.Games.TeenPatti.Extras;

/// <summary>
/// The table's short sounds: the click of every button of the world while the table lives (one hook on all button
/// clicks, so buttons made later click too), the card sound and the bet sound. Each honours the table's sound
/// switch; clicks and bet sounds drop repeats (<see cref="SoundThrottle"/>). The clips are the hub's. The longer
/// card and win sounds play over the table's own source, each cutting what it played.
/// </summary>
public sealed class TableSounds : Component
{
    private static readonly WorldStatic<TableSounds?> InstanceInWorld = new();

    private readonly SoundThrottle throttle = new();
    private Action<Button>? hook;

    public static TableSounds? Instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    /// <summary>How many click and bet sounds were let through (what a test listens to).</summary>
    public int Clicks { get; private set; }

    public int Bets { get; private set; }

    public int Cards { get; private set; }

    /// <summary>The table's own source: the card sound of a round start and of every chaal, and the win.</summary>
    public AudioSource? Asrc;

    public AudioClip? shuffelMusic;
    public AudioClip? winSound;

    private bool SoundOn => MusicManager.SoundOnIn(GameServices.Of(World).Preferences);

    /// <summary>The world's table sounds, or a silent stand-in when no table lives.</summary>
    public static TableSounds? Of(World world) => InstanceInWorld.In(world) is { IsDestroyed: false } sounds ? sounds : null;

    public void PlayButtonClickSound()
    {
        if (!throttle.Click(Time.UnscaledTime) || !SoundOn)
        {
            return;
        }

        Clicks++;
        SoundManager.instance?.PlayClickSound();
    }

    public void PlayPlaceBetSound()
    {
        if (!throttle.Bet(Time.UnscaledTime) || !SoundOn)
        {
            return;
        }

        Bets++;
        SoundManager.instance?.PlaceBetClickSound();
    }

    public void PlayCardShuffelSound()
    {
        if (!SoundOn)
        {
            return;
        }

        Cards++;
        SoundManager.instance?.PlayCardMoveSound();
    }

    /// <summary>The card sound over the table's source, from the start (a round start, a chaal).</summary>
    public void PlayCardSourceSound() => PlaySource(shuffelMusic);

    /// <summary>The win at a round the own player won.</summary>
    public void PlayWinSound() => PlaySource(winSound);

    /// <summary>The round's reset: the source stops and lets its clip go.</summary>
    public void ResetSource()
    {
        if (Asrc != null)
        {
            Asrc.Stop();
            Asrc.Clip = null;
        }
    }

    protected override void Awake()
    {
        if (Instance is not { IsDestroyed: false })
        {
            Instance = this;
        }

        Asrc = GameObject.GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        Asrc.PlayOnAwake = false;
        var library = SoundLibrary.Of(World);
        shuffelMusic ??= SoundManager.instance?.cardMoveSoundPrefab?.Clip ?? library.cardMoveSound;
        winSound ??= SoundManager.instance?.winningSoundPrefab?.Clip ?? library.winningFanfare;

        hook = _ => PlayButtonClickSound();
        Button.Pressed = hook;
    }

    private void PlaySource(AudioClip? clip)
    {
        if (Asrc == null || clip == null || !SoundOn)
        {
            return;
        }

        Asrc.Stop();
        Asrc.Clip = clip;
        Asrc.Play();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Button.Pressed, hook))
        {
            Button.Pressed = null;
        }

        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }
}
