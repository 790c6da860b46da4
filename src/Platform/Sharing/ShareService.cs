using Maltrove.Platform.Browser;
using Maltrove.Platform.Clipboard;

namespace Maltrove.Platform.Sharing;

/// <summary>The desktop has no share sheet: the player pastes the text wherever they want it.</summary>
public sealed class ShareService : IShareService
{
    private readonly IClipboard clipboard;
    private readonly IBrowser browser;

    public ShareService(IClipboard clipboard, IBrowser browser)
    {
        this.clipboard = clipboard;
        this.browser = browser;
    }

    public void ShareText(string text, string? fallbackUrl = null)
    {
        clipboard.SetText(text);
        if (!string.IsNullOrWhiteSpace(fallbackUrl))
        {
            browser.Open(fallbackUrl);
        }
    }
}
