using System.Globalization;
using Maltrove.Core.Web;
using Maltrove.Platform.Browser;
using Maltrove.Platform.Settings;

namespace Maltrove.Games.TeenPatti.Module;

/// <summary>
/// The web pages the module opens: the coin shop's payment page and the web address. An address a reply brings
/// is opened only as http or https on the payment host (scheme, host and port as configured), never with a user
/// part; the phone's package download has no place on the desktop.
/// </summary>
public sealed class ModulePages
{
    public const string PaymentPath = "/api/payment";

    private readonly Uri paymentBase;

    public ModulePages(PlatformSettings settings, Uri webAddress)
    {
        ArgumentNullException.ThrowIfNull(settings);
        // A TLS payment host serves its pages on the scheme's own port; the loopback stand-in on its web port.
        var host = settings.PaymentHost;
        var port = host.Scheme == Uri.UriSchemeHttps ? -1 : settings.Port(settings.WebPort);
        paymentBase = new Uri(GameConstants.Address(host, port, PaymentPath));
        WebAddress = webAddress;
    }

    /// <summary>The product's web address, opened by the lobby's web link.</summary>
    public Uri WebAddress { get; }

    /// <summary>The payment page for an amount of whole coins and the module's user id.</summary>
    public string PaymentPage(long coins, string userId) =>
        paymentBase.AbsoluteUri + "?amount=" + coins.ToString(CultureInfo.InvariantCulture) + "&id=" + Uri.EscapeDataString(userId);

    /// <summary>Whether the address may be opened: an http(s) page under the payment path of the payment host.</summary>
    public bool IsPaymentPage(string? url)
    {
        var address = SystemBrowser.WebAddress(url);
        return address != null
            && address.Scheme == paymentBase.Scheme
            && string.Equals(address.IdnHost, paymentBase.IdnHost, StringComparison.OrdinalIgnoreCase)
            && address.Port == paymentBase.Port
            && address.UserInfo.Length == 0
            && address.AbsolutePath.StartsWith(PaymentPath, StringComparison.Ordinal);
    }
}
