using System.Text.RegularExpressions;
using Maltrove.Core;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Microsoft.Extensions.Logging;

namespace Maltrove.TableShell;

/// <summary>
/// Opens the operator's social page. A link that names a profile id is rebuilt as the network's profile link; the
/// desktop has none of the network's apps, so every link opens in the system browser.
/// </summary>
public static partial class FacebookLink
{
    public const string MainDomain = "facebook.com";
    public const string SecondDomain = "fb.com";
    public const string ShortDomain = "fb.me";
    public const string AppPackage = "com.facebook.katana";
    public const string LitePackage = "com.facebook.lite";

    /// <summary>Opens <paramref name="url"/>, or the operator's page from the social-links reply when it is empty.</summary>
    public static void Open(World world, string? url)
    {
        ArgumentNullException.ThrowIfNull(world);
        var logger = world.LoggerFactory.CreateLogger(nameof(FacebookLink));
        var link = (url ?? string.Empty).Trim();
        if (link.Length == 0)
        {
            link = (GlobalGameManager.Instance?.socialMediaDataMain.data.facebook_url ?? string.Empty).Trim();
        }

        if (link.Length == 0)
        {
            logger.LogWarning("No social page is known yet; nothing was opened.");
            return;
        }

        if (GetProfileId(link) is { } id)
        {
            link = $"https://www.{MainDomain}/profile.php?id={id}";
        }

        if (IsFacebookLink(link) && (OpenOnAndroid(link, AppPackage) || OpenOnAndroid(link, LitePackage)))
        {
            return;
        }

        GameServices.Of(world).Browser.Open(link);
    }

    /// <summary>An absolute address on the network's domains, its subdomains, its second domain or its short links.</summary>
    public static bool IsFacebookLink(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri) || uri.Host.Length == 0)
        {
            return false;
        }

        var host = uri.Host.ToLowerInvariant();
        return host == MainDomain || host.EndsWith("." + MainDomain, StringComparison.Ordinal) || host == SecondDomain || host == ShortDomain;
    }

    /// <summary>The profile id a link names (five digits or more), or null.</summary>
    public static string? GetProfileId(string? url)
    {
        if (!IsFacebookLink(url))
        {
            return null;
        }

        foreach (var pattern in new[] { QueryId(), PeoplePath(), DomainId() })
        {
            if (pattern.Match(url!) is { Success: true } match)
            {
                return match.Groups[1].Value;
            }
        }

        return null;
    }

    /// <summary>The network's own app would show the link; the desktop has none, so this never succeeds.</summary>
    public static bool OpenOnAndroid(string link, string package) => false;

    [GeneratedRegex(@"[?&]id=(\d{5,})", RegexOptions.CultureInvariant, 100)]
    private static partial Regex QueryId();

    [GeneratedRegex(@"/people/[^/]+/(\d{5,})", RegexOptions.CultureInvariant, 100)]
    private static partial Regex PeoplePath();

    [GeneratedRegex(@"facebook\.com/(\d{5,})/?$", RegexOptions.CultureInvariant | RegexOptions.IgnoreCase, 100)]
    private static partial Regex DomainId();
}
