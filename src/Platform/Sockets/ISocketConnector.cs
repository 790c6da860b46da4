namespace Maltrove.Platform.Sockets;

/// <summary>Makes the socket.io connections of the run; each starts idle until its owner connects it.</summary>
public interface ISocketConnector
{
    ISocketConnection Create(Uri url);
}
