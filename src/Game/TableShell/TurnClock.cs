using Maltrove.Core.Sound;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;
using Maltrove.Engine.UI;

namespace Maltrove.TableShell;

/// <summary>
/// The turn clock of a table, one for all seats: the game points it at the current seat's seconds text and bar each
/// turn. A local countdown counts down by itself and runs the game's turn-end action at 0; online the clock shows
/// the server's seconds less the game's lead. The bar is a fraction of the game's turn length; a ticking sound plays
/// in the game's last seconds. A game gives its lengths by deriving its own clock.
/// </summary>
public abstract class TurnClock : Component
{
    private static readonly string[] Numbers = BuildNumbers();

    private ScheduledCall? countdown;
    private bool tickingOn;

    public int currentTime;
    public Action? OnTimeEndMethod;
    public Text? timerText;
    public Image? timerBar;
    public bool isPause;

    /// <param name="turnSeconds">A turn's length, and what the bar is a fraction of.</param>
    /// <param name="serverLead">How much lower than the server's seconds the clock shows them.</param>
    /// <param name="tickingFrom">The ticking sound plays at this many seconds or fewer.</param>
    protected TurnClock(int turnSeconds, int serverLead, int tickingFrom)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(turnSeconds);
        TurnLength = turnSeconds;
        Lead = serverLead;
        TickingThreshold = tickingFrom;
    }

    /// <summary>A turn's length in seconds.</summary>
    public int TurnLength { get; }

    /// <summary>How much lower than the server's seconds the clock shows them.</summary>
    public int Lead { get; }

    /// <summary>The ticking sound plays at this many seconds or fewer.</summary>
    public int TickingThreshold { get; }

    /// <summary>True while the ticking sound is asked to play.</summary>
    public bool IsTickingSoundOn => tickingOn;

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

    /// <summary>Points the clock at a seat and shows a value without counting.</summary>
    public void SetTimerText(Text? timerText1, Image? timerBar1, int value)
    {
        timerText = timerText1;
        timerBar = timerBar1;
        Show(value);
    }

    /// <summary>Shows the game server's seconds: the lead less, never below 0; the ticking sound from the threshold sent.</summary>
    public void ShowTimer(int remainingTime)
    {
        currentTime = remainingTime;
        var shown = remainingTime - Lead;
        if (remainingTime <= TickingThreshold)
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

    public bool IsTimeAvailable() => currentTime > Lead;

    protected override void OnDestroy() => SetTicking(false);

    /// <summary>The seconds text of a value (made once for the values a turn shows).</summary>
    public static string SecondsText(int value) => value >= 0 && value < Numbers.Length
        ? Numbers[value]
        : value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void Tick()
    {
        if (isPause || currentTime <= 0)
        {
            return;
        }

        currentTime--;
        if (timerBar != null)
        {
            timerBar.FillAmount = currentTime / (float)TurnLength;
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

        if (currentTime <= TickingThreshold)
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
            timerBar.FillAmount = value / (float)TurnLength;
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
        // Every clock's turn fits: the texts of a minute and a half.
        var numbers = new string[91];
        for (var i = 0; i < numbers.Length; i++)
        {
            numbers[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return numbers;
    }
}
