using System.Collections;
using Maltrove.Engine.Scheduling;

namespace Maltrove.Core.Bridge;

/// <summary>
/// One share at a time for a share component: it is in progress from the hand-over until the app has the focus
/// again (the player comes back from the other program); a share asked for meanwhile is dropped.
/// </summary>
public sealed class ShareRoutine
{
    /// <summary>True from the start of a share until the app has the focus again.</summary>
    public bool isProcessing;

    /// <summary>The app's last focus state.</summary>
    public bool isFocus = true;

    /// <summary>The routine of one share: hand the text over, then wait for the focus.</summary>
    public IEnumerator Run(GameServices services, string text, string? fallbackUrl)
    {
        ArgumentNullException.ThrowIfNull(services);
        isProcessing = true;
        services.Share.ShareText(text, fallbackUrl);
        yield return new WaitUntil(() => isFocus);
        isProcessing = false;
    }
}
