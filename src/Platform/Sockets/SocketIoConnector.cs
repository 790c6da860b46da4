using Maltrove.Engine.Threading;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Maltrove.Platform.Sockets;

/// <summary>Makes <see cref="SocketIoConnection"/>s speaking the build's protocol version and delivering on the main thread.</summary>
public sealed class SocketIoConnector(int engineIoProtocol, MainThreadQueue mainThread, ILoggerFactory? loggers = null) : ISocketConnector
{
    private readonly ILoggerFactory loggers = loggers ?? NullLoggerFactory.Instance;

    public ISocketConnection Create(Uri url) =>
        new SocketIoConnection(url, engineIoProtocol, mainThread, loggers.CreateLogger<SocketIoConnection>());
}
