namespace Maltrove.Platform.Sockets;

/// <summary>
/// A server event as it arrived, handed to a handler that reads it where it lies: its name and its argument list
/// as a JSON array text, already checked as <see cref="SocketEvent"/> checks it. It lives only during the handler's
/// call, so no object is made for the event; a handler that keeps events subscribes for <see cref="SocketEvent"/>.
/// </summary>
public readonly ref struct SocketEventView(string name, string argumentsJson)
{
    public string Name { get; } = name;

    /// <summary>The argument list as a JSON array text.</summary>
    public string ArgumentsJson { get; } = argumentsJson;
}

/// <summary>A handler of a server event that reads it in place (<see cref="SocketEventView"/>).</summary>
public delegate void InPlaceSocketHandler(SocketEventView e);
