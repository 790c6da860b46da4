using Maltrove.Platform.Processes;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Maltrove.Platform.Browser;

/// <summary>
/// The desktop's default browser through xdg-open. Only web addresses pass: a file:, javascript: or custom-scheme
/// link from a server reply could otherwise open a local file or another program. Pages travel over https; plain
/// http only to this machine, or where insecure transport was allowed by hand for a test network.
/// </summary>
public sealed class SystemBrowser : IBrowser
{
    public const string Opener = "xdg-open";

    private readonly IProcessRunner runner;
    private readonly ILogger<SystemBrowser> logger;
    private readonly bool allowInsecureTransport;

    public SystemBrowser(IProcessRunner runner, ILogger<SystemBrowser>? logger = null, bool allowInsecureTransport = false)
    {
        this.runner = runner;
        this.logger = logger ?? NullLogger<SystemBrowser>.Instance;
        this.allowInsecureTransport = allowInsecureTransport;
    }

    /// <summary>An https address, or an http one on the loopback address.</summary>
    public static bool IsSecure(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        return address.Scheme == Uri.UriSchemeHttps || Networking.LoopbackHost.IsLoopback(address.Host);
    }

    /// <summary>The address as it may be handed to the browser, or null when it is not an absolute http(s) address.</summary>
    public static Uri? WebAddress(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri))
        {
            return null;
        }

        return uri.Scheme is "http" or "https" && uri.Host.Length > 0 ? uri : null;
    }

    public bool Open(string url)
    {
        var address = WebAddress(url);
        if (address == null)
        {
            // Only the scheme is logged: the address may carry a payment reference.
            var scheme = Uri.TryCreate(url?.Trim(), UriKind.Absolute, out var other) ? other.Scheme : "no address";
            logger.LogWarning("Refused to open a link that is not http or https ({Scheme})", scheme);
            return false;
        }

        if (!allowInsecureTransport && !IsSecure(address))
        {
            logger.LogWarning("Refused to open a plain http link off this machine");
            return false;
        }

        if (!runner.Start(Opener, [address.AbsoluteUri]))
        {
            logger.LogWarning("No browser could be started ({Opener} is missing or failed)", Opener);
            return false;
        }

        return true;
    }
}
