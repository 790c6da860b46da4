using Maltrove.Core;
using Maltrove.Core.Sound;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;

namespace Maltrove.Games.TeenPatti.Extras;

/// <summary>
/// The table's short sounds: the click of every button of the world while the table lives (one hook on all button
/// clicks, so buttons made later click too), the card sound and the bet sound. Each honours the table's sound
/// switch; clicks and bet sounds drop repeats (<see cref="SoundThrottle"/>). The clips are the hub's.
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

    private bool SoundOn => new MusicManager(GameServices.Of(World).Preferences).SoundOn;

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

    protected override void Awake()
    {
        if (Instance is not { IsDestroyed: false })
        {
            Instance = this;
        }

        hook = _ => PlayButtonClickSound();
        Button.Pressed = hook;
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
