using Maltrove.Platform.Networking;

namespace Maltrove.Platform.Settings;

/// <summary>
/// The settings of a build: where the operator's servers are, the access token, the edition and the switches.
/// The defaults point at the stand-in operator on this machine. The setters are public for the configuration
/// binder's generated code (it assigns properties one by one); the program reads a loaded instance only.
/// </summary>
public sealed class PlatformSettings
{
    /// <summary>The stand-in operator's access token; real builds set their own through the configuration.</summary>
    public const string StandInAccessToken =
        "eyJhbGciOiJIUzI1NiIsInR5cCI6IkpXVCJ9.eyJzdWIiOiJzdGFuZC1pbiIsImF1ZCI6Im1hbHRyb3ZlMSJ9.ulMJryHM_s3-38aR7HBB-D96Q631CWtCuAKVmZszGsI";

    private static readonly Uri StandIn = new("http://127.0.0.1");

    /// <summary>The operator's main host: REST service, tournament service, web pages, session socket and game servers.</summary>
    public Uri ApiHost { get; set; } = StandIn;

    public Uri PaymentHost { get; set; } = StandIn;

    public Uri GamePassHost { get; set; } = StandIn;

    public Uri TournamentListHost { get; set; } = StandIn;

    public Uri OfflinePaymentHost { get; set; } = StandIn;

    /// <summary>The partner brand's coin-package service, for the UPI add-cash panel.</summary>
    public Uri BrandPackageHost { get; set; } = StandIn;

    /// <summary>The partner brand's UPI payment pages.</summary>
    public Uri BrandPaymentHost { get; set; } = StandIn;

    /// <summary>The cloud drive that serves art bundles given by a bare file id.</summary>
    public Uri DriveHost { get; set; } = StandIn;

    /// <summary>Port of the REST service on the API host (before the offset).</summary>
    public int ApiPort { get; set; } = 3001;

    public int TournamentPort { get; set; } = 3032;

    /// <summary>Port of the web pages. The operator serves them on 80; the stand-in cannot bind that, so it listens on 3080.</summary>
    public int WebPort { get; set; } = 3080;

    public int SessionSocketPort { get; set; } = 3003;

    /// <summary>
    /// The game server the Ludo menu asks whether a match left unfinished still runs: one host and port, such as
    /// "games.example.com:3031", without a scheme (it takes the API host's: encrypted when that is). The port is
    /// moved by the offset as the built-in ones are.
    /// </summary>
    public string LudoMatchCheckAddress { get; set; } = "127.0.0.1:3031";

    /// <summary>Added to every port of the operator's servers, so that parallel test runs each get their own stand-in.</summary>
    public int PortOffset { get; set; }

    /// <summary>Sent as the "x-access-token" header; never logged.</summary>
    public string AccessToken { get; set; } = StandInAccessToken;

    /// <summary>The edition of this build (the system's package name).</summary>
    public string Edition { get; set; } = "TessaroRummy";

    /// <summary>The Engine.IO protocol revision spoken to the socket.io servers.</summary>
    public int SocketIoProtocol { get; set; } = 4;

    /// <summary>Enables the debug keys and test hooks.</summary>
    public bool Debug { get; set; }

    /// <summary>The debug build's two test e-mail identities and their password (six digits); empty in other builds.</summary>
    public string DebugTestEmail1 { get; set; } = string.Empty;

    public string DebugTestEmail2 { get; set; } = string.Empty;

    public string DebugTestPassword { get; set; } = string.Empty;

    /// <summary>The operator's support handle on Telegram.</summary>
    public string SupportUsername { get; set; } = "Corvalo_support";

    /// <summary>The public short link of the support handle, opened when a support link is missing or unusable.</summary>
    public string SupportWebLink { get; set; } = "https://t.me/Corvalo_support";

    /// <summary>Lets a host off this machine use plain http or ws. Only for a test network; never for players.</summary>
    public bool AllowInsecureTransport { get; set; }

    /// <summary>A built-in port of the operator moved by <see cref="PortOffset"/>.</summary>
    public int Port(int basePort) => basePort + PortOffset;

    /// <summary>The host with a built-in port moved by the offset, such as a game server's socket address.</summary>
    public Uri Address(Uri host, int basePort) => new UriBuilder(host) { Port = Port(basePort) }.Uri;

    /// <summary>Refuses settings under which a secret could leave this machine unencrypted.</summary>
    /// <exception cref="InsecureTransportException">A host off the loopback address without https or wss.</exception>
    /// <exception cref="ArgumentException">A host that is not a bare scheme-and-host address, or a port out of range.</exception>
    public void Validate()
    {
        foreach (var (name, host) in Hosts())
        {
            ValidateHost(name, host);
        }

        foreach (var (name, port) in new[] { (nameof(ApiPort), ApiPort), (nameof(TournamentPort), TournamentPort), (nameof(WebPort), WebPort), (nameof(SessionSocketPort), SessionSocketPort) })
        {
            if (Port(port) is < 1 or > 65535)
            {
                throw new ArgumentException($"{name} {port} with offset {PortOffset} is not a usable port.");
            }
        }

        _ = LudoMatchCheckUri();

        if (SocketIoProtocol is not (3 or 4))
        {
            throw new ArgumentException($"{nameof(SocketIoProtocol)} must be 3 or 4, not {SocketIoProtocol}.");
        }
    }

    /// <summary>The Ludo match check's server as an address, the API host's scheme and the port moved by the offset.</summary>
    /// <exception cref="InvalidSettingsException">The setting is not one host and one port.</exception>
    /// <exception cref="InsecureTransportException">A host off the loopback address while the API host is not encrypted.</exception>
    public Uri LudoMatchCheckUri()
    {
        var (host, port) = HostAndPort(nameof(LudoMatchCheckAddress), LudoMatchCheckAddress);
        var scheme = ApiHost?.Scheme is "https" or "wss" ? "https" : "http";
        var address = new UriBuilder(scheme, host, Port(port)).Uri;
        ValidateHost(nameof(LudoMatchCheckAddress), address);
        return address;
    }

    /// <summary>The host names the access token may be sent to: the operator's own hosts (not the cloud drive or the partner brand's).</summary>
    public IReadOnlyList<string> TokenHosts() =>
        Hosts().Where(h => h.Name is not (nameof(DriveHost) or nameof(BrandPackageHost) or nameof(BrandPaymentHost)) && h.Host is not null).Select(h => h.Host!.Host)
            .Append(LudoMatchCheckUri().Host).Distinct(StringComparer.OrdinalIgnoreCase).ToList();

    // "host:port": a DNS name, an IPv4 address or a bracketed IPv6 one, a colon, and a port of ASCII digits.
    private (string Host, int Port) HostAndPort(string name, string? value)
    {
        var text = value?.Trim() ?? string.Empty;
        var colon = text.LastIndexOf(':');
        var host = colon > 0 ? text[..colon] : string.Empty;
        var digits = colon >= 0 ? text[(colon + 1)..] : string.Empty;
        var bare = host.StartsWith('[') && host.EndsWith(']') ? host[1..^1] : host;
        var kind = bare.Length == 0 ? UriHostNameType.Unknown : Uri.CheckHostName(bare);
        var hostOk = kind is UriHostNameType.Dns or UriHostNameType.IPv4 || (kind == UriHostNameType.IPv6 && bare != host);
        if (!hostOk || digits.Length is 0 or > 5 || !digits.All(char.IsAsciiDigit))
        {
            throw new InvalidSettingsException($"{name} '{value}' is not a host and a port, such as 'games.example.com:3031'.");
        }

        var port = int.Parse(digits, System.Globalization.CultureInfo.InvariantCulture);
        if (port is < 1 or > 65535 || Port(port) is < 1 or > 65535)
        {
            throw new InvalidSettingsException($"{name} '{value}' is not a host and a port in use: port {port} with offset {PortOffset} is out of range.");
        }

        return (host, port);
    }

    private IEnumerable<(string Name, Uri? Host)> Hosts()
    {
        yield return (nameof(ApiHost), ApiHost);
        yield return (nameof(PaymentHost), PaymentHost);
        yield return (nameof(GamePassHost), GamePassHost);
        yield return (nameof(TournamentListHost), TournamentListHost);
        yield return (nameof(OfflinePaymentHost), OfflinePaymentHost);
        yield return (nameof(DriveHost), DriveHost);
        yield return (nameof(BrandPackageHost), BrandPackageHost);
        yield return (nameof(BrandPaymentHost), BrandPaymentHost);
    }

    private void ValidateHost(string name, Uri? host)
    {
        if (host is null)
        {
            throw new InvalidSettingsException($"{name} is empty: give a scheme and a host, such as 'https://api.example.com'.");
        }

        if (!host.IsAbsoluteUri || host.Scheme is not ("http" or "https" or "ws" or "wss"))
        {
            throw new ArgumentException($"{name} must be an http, https, ws or wss address, not '{host}'.");
        }

        // Credentials in the address would travel (and be logged) with every request.
        if (host.UserInfo.Length > 0 || host.AbsolutePath != "/" || host.Query.Length > 0 || host.Fragment.Length > 0)
        {
            throw new ArgumentException($"{name} must be a scheme and a host only, such as 'https://api.example.com'.");
        }

        var encrypted = host.Scheme is "https" or "wss";
        if (!encrypted && !AllowInsecureTransport && !LoopbackHost.IsLoopback(host.Host))
        {
            throw new InsecureTransportException(
                $"{name} '{host.GetLeftPart(UriPartial.Authority)}' is refused: the access token and the player's password would travel unencrypted. " +
                $"Use https or wss for a host off this machine, or set {nameof(AllowInsecureTransport)} to true for a test network.");
        }
    }
}
