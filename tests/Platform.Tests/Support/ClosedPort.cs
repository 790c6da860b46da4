using System.Net;
using System.Net.Sockets;

namespace Maltrove.Platform.Tests.Support;

/// <summary>
/// A loopback port that refuses connections for as long as this lives: a socket is bound to it and never listens.
/// A port found free and let go can be handed to a listener of another process before the test connects to it
/// (the suite's assemblies run side by side); one held bound is handed to nobody else.
/// </summary>
public sealed class ClosedPort : IDisposable
{
    private readonly Socket socket = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);

    public ClosedPort()
    {
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        Port = ((IPEndPoint)socket.LocalEndPoint!).Port;
    }

    public int Port { get; }

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    public void Dispose() => socket.Dispose();
}
