using System.Globalization;
using Maltrove.Core.Web;
using Maltrove.Platform.Browser;
using Maltrove.Platform.Settings;

namespace Maltrove.Account.Wallet;

/// <summary>
/// The gateways' payment pages: where they are, how a page's address is made, and which addresses may be opened
/// (http or https on the configured payment host only, so nothing a reply or a setting slips in reaches the browser).
/// </summary>
public sealed class PaymentPages
{
    public const string WATCH_PAY = "watchpay";
    public const string LG_PAY = "lgpay";
    public const string BasePath = "/index.php/register/";

    /// <summary>The random segment of an address: drawn anew for every page, from this range.</summary>
    public const int NonceMin = 10000;
    public const int NonceMax = 9999998;

    public PaymentPages(PlatformSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);

        // A TLS payment host serves its pages on the scheme's own port; the loopback stand-in serves them on its
        // web port beside its other pages.
        var host = settings.PaymentHost;
        var port = host.Scheme == Uri.UriSchemeHttps ? -1 : settings.Port(settings.WebPort);
        PAYMENT_BASE_URL = GameConstants.Address(host, port, BasePath);
    }

    /// <summary>The base of every page address, ending in "index.php/register/".</summary>
    public string PAYMENT_BASE_URL { get; }

    /// <summary>A page address: base, gateway, the random number, user id, package id, amount and plan, "/" between.</summary>
    public string Address(string gateway, int nonce, long userId, int packageId, int amount, int planId) =>
        string.Join(
            '/',
            PAYMENT_BASE_URL + gateway,
            Text(nonce),
            userId.ToString(CultureInfo.InvariantCulture),
            Text(packageId),
            Text(amount),
            Text(planId));

    /// <summary>Whether <paramref name="url"/> is an http(s) page of the payment host (same scheme, host and port as the base).</summary>
    public bool IsPaymentPage(string? url)
    {
        var address = SystemBrowser.WebAddress(url);
        var home = new Uri(PAYMENT_BASE_URL);
        return address != null
            && address.Scheme == home.Scheme
            && string.Equals(address.IdnHost, home.IdnHost, StringComparison.OrdinalIgnoreCase)
            && address.Port == home.Port
            && address.AbsolutePath.StartsWith(home.AbsolutePath, StringComparison.Ordinal)
            && address.UserInfo.Length == 0;
    }

    public static int DrawNonce() => System.Security.Cryptography.RandomNumberGenerator.GetInt32(NonceMin, NonceMax + 1);

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
