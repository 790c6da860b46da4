using Maltrove.Engine.Threading;
using Maltrove.Platform.Networking;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Maltrove.Platform.Sockets;

/// <summary>
/// Makes <see cref="SocketIoConnection"/>s speaking the build's protocol version and delivering on the main thread.
/// A connection to a host the access token may go to (the configured hosts, else this machine) carries the token in
/// its handshake ("auth": {"token": ...}), so a server that checks it can; other hosts never see it.
/// </summary>
public sealed class SocketIoConnector(
    int engineIoProtocol,
    MainThreadQueue mainThread,
    ILoggerFactory? loggers = null,
    string? accessToken = null,
    IEnumerable<string>? tokenHosts = null) : ISocketConnector
{
    private readonly ILoggerFactory loggers = loggers ?? NullLoggerFactory.Instance;
    private readonly HashSet<string>? tokenHosts = tokenHosts == null ? null : new HashSet<string>(tokenHosts, StringComparer.OrdinalIgnoreCase);

    public ISocketConnection Create(Uri url, TimeSpan? connectTimeout = null) =>
        new SocketIoConnection(url, engineIoProtocol, mainThread, loggers.CreateLogger<SocketIoConnection>(), connectTimeout, MayCarryToken(url) ? accessToken : null);

    private bool MayCarryToken(Uri url) =>
        !string.IsNullOrEmpty(accessToken) && (tokenHosts == null ? LoopbackHost.IsLoopback(url.Host) : tokenHosts.Contains(url.Host));
}
