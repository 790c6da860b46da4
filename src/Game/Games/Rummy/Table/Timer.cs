using Maltrove.Core.Sound;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;
using Maltrove.Engine.UI;

namespace Maltrove.Games.Rummy.Table;

/// <summary>
/// The turn clock of the table, one for all seats: the table points it at the current seat's seconds text and
/// bar each turn. In practice it counts down by itself and ends the turn at 0; online it shows the server's
/// seconds, 3 less than sent. The bar is a fraction of 45 s; a ticking sound plays in the last 10 s.
/// </summary>
public sealed class Timer : Component
{
    /// <summary>A turn's length, and what the bar is a fraction of.</summary>
    public const int TurnSeconds = 45;

    /// <summary>The server's seconds are shown this much lower.</summary>
    public const int ServerLead = 3;

    /// <summary>The ticking sound plays at this many seconds or fewer.</summary>
    public const int TickingFrom = 10;

    public static Timer? instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    private static readonly WorldStatic<Timer?> InstanceInWorld = new();

    public int currentTime;
    public Action? OnTimeEndMethod;
    public Text? timerText;
    public Image? timerBar;
    public bool isPause;

    private static readonly string[] Numbers = BuildNumbers();

    private ScheduledCall? countdown;
    private bool tickingOn;

    /// <summary>True while the ticking sound is asked to play.</summary>
    public bool IsTickingSoundOn => tickingOn;

    /// <summary>The seconds text of a value (cached for the values a turn shows).</summary>
    public static string SecondsText(int value) => value >= 0 && value < Numbers.Length
        ? Numbers[value]
        : value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Stops a running countdown; with <paramref name="isStart"/> starts a new one from <paramref name="startTime"/>.</summary>
    public void ToggleTimer(bool isStart, int startTime, Text? timerText1, Image? timerBar1, Action? timeOverMethod)
    {
        if (countdown != null)
        {
            countdown.Cancel();
            countdown = null;
            currentTime = 0;
            if (timerText != null)
            {
                timerText.Value = string.Empty;
            }
        }

        if (!isStart)
        {
            SetTicking(false);
            return;
        }

        timerText = timerText1;
        timerBar = timerBar1;
        currentTime = startTime;
        OnTimeEndMethod = timeOverMethod;
        countdown = InvokeRepeating(Tick, 1f, 1f);
    }

    /// <summary>Points the timer at a seat and shows a value without counting.</summary>
    public void SetTimerText(Text? timerText1, Image? timerBar1, int value)
    {
        timerText = timerText1;
        timerBar = timerBar1;
        Show(value);
    }

    /// <summary>Shows the game server's seconds: 3 less, never below 0; the ticking sound from 10 s sent.</summary>
    public void ShowTimer(int remainingTime)
    {
        currentTime = remainingTime;
        var shown = remainingTime - ServerLead;
        if (remainingTime <= TickingFrom)
        {
            SetTicking(true);
        }

        if (shown < 0)
        {
            SetTicking(false);
            shown = 0;
        }

        if (timerText != null && timerBar != null)
        {
            Show(shown);
        }
    }

    public void PauseTimer() => isPause = true;

    public void ResumeTimer() => isPause = false;

    public bool IsTimeAvailable() => currentTime > ServerLead;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        SetTicking(false);
        if (instance == this)
        {
            instance = null;
        }
    }

    private void Tick()
    {
        if (isPause || currentTime <= 0)
        {
            return;
        }

        currentTime--;
        if (timerBar != null)
        {
            timerBar.FillAmount = currentTime / (float)TurnSeconds;
        }

        if (timerText != null)
        {
            timerText.Value = SecondsText(currentTime);
        }

        if (currentTime == 0)
        {
            if (OnTimeEndMethod == null)
            {
                SetTicking(true);
                return;
            }

            OnTimeEndMethod();
        }

        if (currentTime <= TickingFrom)
        {
            SetTicking(true);
        }
    }

    private void Show(int value)
    {
        if (timerText != null)
        {
            timerText.GameObject.SetActive(true);
            timerText.Value = SecondsText(value);
        }

        if (timerBar != null)
        {
            timerBar.GameObject.SetActive(true);
            timerBar.GameObject.Parent?.SetActive(true);
            timerBar.FillAmount = value / (float)TurnSeconds;
        }
    }

    private void SetTicking(bool on)
    {
        if (tickingOn == on && on)
        {
            return;
        }

        tickingOn = on;
        SoundManager.instance?.ToggleTimerSound(on);
    }

    private static string[] BuildNumbers()
    {
        var numbers = new string[TurnSeconds + 1];
        for (var i = 0; i < numbers.Length; i++)
        {
            numbers[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return numbers;
    }
}
