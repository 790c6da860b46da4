using Maltrove.Core;
using Maltrove.Core.Session;
using Maltrove.Core.Sound;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.UI;
using Maltrove.Games.TeenPatti.BootList;
using Maltrove.Games.TeenPatti.Extras;
using Maltrove.Games.TeenPatti.Online;
using Maltrove.Games.TeenPatti.Session;
using Maltrove.Games.TeenPatti.Table;

namespace Maltrove.Games.TeenPatti.Play;

/// <summary>
/// The table's turn clock: a ring that empties in 20 s after every turn, turns red with a quarter left and, when it
/// is empty on the own turn, packs the own seat. Another seat's time-out is the server's to enforce: its pack comes
/// back as that seat's move.
/// </summary>
public sealed class UpdatePlayerTimer : Component
{
    public const float TurnSeconds = 20f;
    public const float WarningBelow = 0.25f;

    public static readonly Color Running = new(0f, 0f, 0f, 1f);
    public static readonly Color Warning = new(1f, 0f, 0f, 1f);

    private static readonly WorldStatic<UpdatePlayerTimer?> InstanceInWorld = new();

    /// <summary>The length of a full ring in seconds; lowered by the server's "checkUser" answer.</summary>
    public float playerTime = TurnSeconds;

    /// <summary>The ring: a radial fill, 1 full and 0 empty.</summary>
    public Image? timer;

    /// <summary>The quarter-left warning has fired for this turn.</summary>
    public bool timeSoundsStarted;

    /// <summary>The clock stands still: from its creation to the first turn, after it ran out and after the round end.</summary>
    public bool paused = true;

    /// <summary>While this shows the clock stands still.</summary>
    public GameObject? waitingtime;

    public static UpdatePlayerTimer? Instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    /// <summary>A full ring, black, running, the warning ready again.</summary>
    public void restartTimer()
    {
        SoundManager.instance?.ToggleTimerSound(false);
        paused = false;
        playerTime = TurnSeconds;
        timeSoundsStarted = false;
        if (timer != null)
        {
            timer.FillAmount = 1f;
            timer.Color = Running;
        }
    }

    /// <summary>The rest of the ring drains as if <paramref name="t"/> seconds of the turn were gone already.</summary>
    public void ResetValueFromserver(float t) => playerTime -= t;

    /// <summary>The round's end: the ring stops full and black, and nothing is sent however long it stands.</summary>
    public void PauseFull()
    {
        paused = true;
        if (timer != null)
        {
            timer.FillAmount = 1f;
            timer.Color = Running;
        }
    }

    /// <summary>One step of <paramref name="seconds"/>: the fill drops, the warning turns it red, and an empty ring ends the turn.</summary>
    public void updateClock(float seconds)
    {
        if (timer == null)
        {
            return;
        }

        // A ring shortened to nothing is spent at once.
        var fill = playerTime > 0f ? timer.FillAmount - (seconds / playerTime) : 0f;
        timer.FillAmount = Math.Clamp(fill, 0f, 1f);
        if (timer.FillAmount < WarningBelow && !timeSoundsStarted)
        {
            timer.Color = Warning;
            if (MusicManager.SoundOnIn(GameServices.Of(World).Preferences))
            {
                SoundManager.instance?.ToggleTimerSound(true);
            }

            timeSoundsStarted = true;
        }

        if (timer.FillAmount == 0f)
        {
            RunOut();
        }
    }

    protected override void Awake()
    {
        if (Instance is not { IsDestroyed: false })
        {
            Instance = this;
        }
    }

    protected override void Update()
    {
        if (!paused && GameManage.Instance is { AllUsers.Count: >= 2 } && waitingtime is not { ActiveInHierarchy: true })
        {
            updateClock(Time.DeltaTime);
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    private void RunOut()
    {
        paused = true;
        SoundManager.instance?.ToggleTimerSound(false);
        if (GameManage.Instance is not { } table)
        {
            return;
        }

        // The ring runs out on every phone; only the player whose own turn it is sends a pack, for the own seat.
        var own = table.OwnSeat;
        if (own == null || own.frame is not { ActiveSelf: true } || TestSocketIO.Instance is not { } client)
        {
            return;
        }

        var prefs = GameServices.Of(World).Preferences;
        var stored = prefs.GetString(TestSocketIO.MyChalAmountKey);
        float? last = TeenPattiPayload.TryFloat(stored, out var s) ? s : null;
        var body = new MoveCard
        {
            userId = GlobalGameManager.UserIdText,
            roomId = DataManager.Instance?.roomId,
            isShow = false,
            currentSeatNo = own.seatNo,
            seen = own.seeblindtxt?.Value == TeenPattiRules.Seen,
            chalAmount = TeenPattiRules.TimeOutStake(last, prefs.GetInt(BetCoin.BetIndexKey)),
            isPack = true,
        };
        TablePlay.ShowPacked(own);
        table.HideOwnTurn();
        client.SendData(client.EventName("move"), body);
    }
}
