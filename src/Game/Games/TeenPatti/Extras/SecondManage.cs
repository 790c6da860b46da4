using System.Globalization;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;
using Maltrove.Engine.UI;

namespace Maltrove.Games.TeenPatti.Extras;

/// <summary>
/// The variation chooser's countdown: from 10 it shows one number a second down to 0, and at the next tick it
/// stops and closes the chooser, 11 s after it opened. A pick stops it at the number shown.
/// </summary>
public sealed class SecondManage : Component
{
    public const int FirstSecond = 10;

    public Text? secondTxt;

    /// <summary>The chooser the countdown closes.</summary>
    public GameObject? VariationCanvas;

    public int s { get; private set; } = FirstSecond;

    public bool Running => ticking != null;

    private ScheduledCall? ticking;

    /// <summary>Starts the countdown from 10: one tick at once, then one a second.</summary>
    public void GetSeconds()
    {
        CancelSecondInvoke();
        s = FirstSecond;
        ticking = InvokeRepeating(secMinus, 0f, 1f);
    }

    public void CancelSecondInvoke()
    {
        ticking?.Cancel();
        ticking = null;
    }

    public void secMinus()
    {
        if (s < 0)
        {
            CancelSecondInvoke();
            VariationCanvas?.SetActive(false);
            return;
        }

        if (secondTxt != null)
        {
            secondTxt.Value = s.ToString(CultureInfo.InvariantCulture);
        }

        s--;
    }
}
