using System.Globalization;
using System.Text.RegularExpressions;
using Maltrove.Platform.Browser;

namespace Maltrove.Account.Support;

/// <summary>
/// Opens the operator's Telegram support contact. A link is turned into a Telegram app link where it can be; the
/// desktop has no app to hand such a link to, so the page opens in the browser, which takes web addresses only.
/// </summary>
public static partial class TelegramLink
{
    public const string WebClientHost = "web.telegram.org";

    private static readonly string[] ShortLinkHosts = ["t.me", "telegram.me", "telegram.dog"];

    /// <summary>
    /// Opens <paramref name="url"/>, or the support web link when it is empty or names a numeric chat; an app
    /// link the desktop cannot start falls back to the browser, and an address the browser refuses to the web link.
    /// </summary>
    public static bool Open(string? url, IBrowser browser, string supportWebLink)
    {
        ArgumentNullException.ThrowIfNull(browser);
        var link = url?.Trim() ?? string.Empty;
        if (link.Length == 0 || IsNumericWebLink(link))
        {
            link = supportWebLink;
        }

        if (ToAppLink(link) is { } appLink && OpenOnAndroid(appLink))
        {
            return true;
        }

        return browser.Open(link) || (link != supportWebLink && browser.Open(supportWebLink));
    }

    /// <summary>The Telegram app link of a web link, or null when it has none.</summary>
    public static string? ToAppLink(string? url)
    {
        if (string.IsNullOrEmpty(url))
        {
            return null;
        }

        if (url.StartsWith("tg://", StringComparison.OrdinalIgnoreCase))
        {
            return url;
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            return null;
        }

        var host = uri.Host.ToLowerInvariant();
        host = host.StartsWith("www.", StringComparison.Ordinal) ? host[4..] : host;
        if (host == WebClientHost)
        {
            var fragment = uri.Fragment.TrimStart('#').Trim();
            if (fragment.StartsWith('@'))
            {
                var name = fragment[1..];
                return IsUsername(name) ? "tg://resolve?domain=" + name : null;
            }

            return Digits().IsMatch(fragment) ? "tg://user?id=" + fragment : null;
        }

        if (!ShortLinkHosts.Contains(host))
        {
            return null;
        }

        var segments = uri.AbsolutePath.Trim('/').Split('/');
        var first = segments[0];
        if (first.Length == 0)
        {
            return null;
        }

        if (first.StartsWith('+'))
        {
            return "tg://join?invite=" + first[1..];
        }

        if (first.Equals("joinchat", StringComparison.OrdinalIgnoreCase))
        {
            return segments.Length > 1 ? "tg://join?invite=" + segments[1] : null;
        }

        if (!IsUsername(first))
        {
            return null;
        }

        var post = segments.Length > 1 && int.TryParse(segments[1], NumberStyles.None, CultureInfo.InvariantCulture, out var number)
            ? "&post=" + number.ToString(CultureInfo.InvariantCulture)
            : string.Empty;
        return "tg://resolve?domain=" + first + post;
    }

    /// <summary>A web-client address of a numeric chat, which names no support contact.</summary>
    public static bool IsNumericWebLink(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && uri.Host.ToLowerInvariant().EndsWith(WebClientHost, StringComparison.Ordinal)
        && SignedDigits().IsMatch(uri.Fragment.TrimStart('#'));

    public static bool IsUsername(string? value) => !string.IsNullOrEmpty(value) && Username().IsMatch(value);

    /// <summary>Hands an app link to the phone's Telegram app; the desktop has none, so it never succeeds.</summary>
    public static bool OpenOnAndroid(string appLink) => false;

    [GeneratedRegex(@"^\d+$")]
    private static partial Regex Digits();

    [GeneratedRegex(@"^-?\d+$")]
    private static partial Regex SignedDigits();

    [GeneratedRegex("^[A-Za-z][A-Za-z0-9_]{3,}$")]
    private static partial Regex Username();
}
