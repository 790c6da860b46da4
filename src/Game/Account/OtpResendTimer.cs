using System.Globalization;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;

namespace Maltrove.Account;

/// <summary>
/// Keeps a player from asking for another OTP for a while: the button it sits on is switched off and counts down
/// on its label ("Resend 0:59"). It runs on the unscaled clock, so a paused game does not stop it.
/// </summary>
public sealed class OtpResendTimer : Component
{
    public const int DefaultSeconds = 60;

    public const string Idle = "Resend";

    public Button? button;

    /// <summary>The first text among the button's children, inactive ones included.</summary>
    public Text? label;

    /// <summary>When the countdown ends, in unscaled seconds since start-up.</summary>
    public double endTime;

    public int lastShown = -1;

    public bool running;

    /// <summary>Begins (or restarts at full length) the countdown on the button; none for no button.</summary>
    public static OtpResendTimer? StartOn(Button? button, int seconds)
    {
        if (button == null)
        {
            return null;
        }

        var timer = button.GetComponent<OtpResendTimer>() ?? button.GameObject.AddComponent<OtpResendTimer>();
        timer.button = button;
        timer.label ??= button.GameObject.GetComponentInChildren<Text>(includeInactive: true);
        timer.Begin(seconds);
        return timer;
    }

    public static bool IsRunning(Button? button) => button?.GetComponent<OtpResendTimer>() is { running: true };

    public void Begin(int seconds)
    {
        lastShown = -1;
        running = true;
        endTime = Time.UnscaledTime + seconds;
        if (button != null)
        {
            button.Interactable = false;
        }

        Refresh();
    }

    protected override void Update()
    {
        if (running)
        {
            Refresh();
        }
    }

    private void Refresh()
    {
        var remaining = (int)Math.Ceiling(endTime - Time.UnscaledTime);
        if (remaining <= 0)
        {
            running = false;
            lastShown = -1;
            if (button != null)
            {
                button.Interactable = true;
            }

            SetLabel(Idle);
            return;
        }

        if (remaining == lastShown)
        {
            return;
        }

        lastShown = remaining;
        SetLabel(string.Format(CultureInfo.InvariantCulture, "Resend {0}:{1:00}", remaining / 60, remaining % 60));
    }

    private void SetLabel(string text)
    {
        if (label != null)
        {
            label.Value = text;
        }
    }
}
