namespace Maltrove.Platform.Sockets;

/// <summary>Makes the socket.io connections of the run; each starts idle until its owner connects it.</summary>
public interface ISocketConnector
{
    /// <param name="url">The socket.io server.</param>
    /// <param name="connectTimeout">How long a connect may take; by default the build's 4 s.</param>
    ISocketConnection Create(Uri url, TimeSpan? connectTimeout = null);
}
