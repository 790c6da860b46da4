using Maltrove.Core;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Maltrove.Platform.Browser;
using Microsoft.Extensions.Logging;

namespace Maltrove.TableShell;

/// <summary>
/// The in-app browser of the desktop: the page opens in the system browser (web addresses only, through the one
/// safe opener), and a panel in the app says so, with a button that brings the player back. Where no browser
/// opens, the panel shows the page's address with a button that copies it.
/// </summary>
public static class FullScreenBrowser
{
    /// <summary>Opens the page; nothing for an empty address, a refusal in the log for one that is not http or https.</summary>
    public static void Open(World world, string? url)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (string.IsNullOrWhiteSpace(url))
        {
            return;
        }

        if (!OpenCustomTab(world, url))
        {
            world.LoggerFactory.CreateLogger(nameof(FullScreenBrowser)).LogWarning("[FullScreenBrowser] The page could not be opened in the browser.");
        }
    }

    /// <summary>The browser and the panel; false when the browser refused the address or could not start.</summary>
    public static bool OpenCustomTab(World world, string url) => OpenPage(world, url) != null;

    /// <summary>
    /// The browser and the panel, which tells when the player is back; null for an address that is not a web page.
    /// When no browser opens the page, the panel gives its address to copy.
    /// </summary>
    public static BrowserPanel? OpenPage(World world, string url)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (SystemBrowser.WebAddress(url) == null)
        {
            return null;
        }

        var parent = LoginSession.Instance?.exitDialogPrefabParent;
        if (GameServices.Of(world).Browser.Open(url))
        {
            return BrowserPanel.Show(world, parent);
        }

        world.LoggerFactory.CreateLogger(nameof(FullScreenBrowser)).LogWarning("[FullScreenBrowser] No browser opened the page; its address is shown to copy.");
        return BrowserPanel.ShowAddress(world, parent, url);
    }
}
