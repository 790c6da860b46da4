namespace Maltrove.Platform.Sockets;

/// <summary>
/// One socket.io connection, opened at most once, with every callback on the main thread. Emits made before the
/// server confirms the connection wait and go out, in order, the moment it opens.
/// </summary>
public interface ISocketConnection : IDisposable
{
    /// <summary>The server confirmed the connection.</summary>
    event Action? Connected;

    /// <summary>An open connection closed, with the reason ("transport close", "io server disconnect", ...).</summary>
    event Action<string>? Disconnected;

    /// <summary>A connect refused or timed out, or an error the server or the library reported.</summary>
    event Action<string>? Error;

    SocketConnectionState State { get; }

    Uri Url { get; }

    /// <summary>How long a connect may take before it counts as failed.</summary>
    TimeSpan ConnectTimeout { get; }

    /// <summary>The server's id for this connection while it is open.</summary>
    string? Id { get; }

    /// <summary>Emits waiting for the connection to open.</summary>
    int PendingEmits { get; }

    /// <summary>Adds a handler for a server event; disposing the result removes it.</summary>
    IDisposable On(string eventName, Action<SocketEvent> handler);

    /// <summary>
    /// Adds a handler that reads a server event in place: it gets a view that lives only during its call, and an
    /// event whose handlers all read in place makes no event object. Bad input reaches it no more than
    /// <see cref="On"/>'s handlers. Disposing the result removes it.
    /// </summary>
    IDisposable OnInPlace(string eventName, InPlaceSocketHandler handler) => On(eventName, e => handler(new SocketEventView(e.Name, e.ArgumentsJson)));

    /// <summary>Starts connecting; the outcome arrives as <see cref="Connected"/> or <see cref="Error"/>.</summary>
    void Connect();

    /// <summary>Emits the event with one JSON argument (an object, array or value as JSON text).</summary>
    /// <returns>False when refused: the connection is closed, or the text is not JSON.</returns>
    bool EmitJson(string eventName, string json);

    /// <summary>Emits the event with one text argument.</summary>
    bool EmitText(string eventName, string text);

    /// <summary>Closes the connection (or stops connecting). Raises <see cref="Disconnected"/> when it was open.</summary>
    void Disconnect();

    /// <summary>
    /// Disposes the connection, but keeps the link open for <paramref name="linger"/> after the last emit went out
    /// before closing it: a socket.io server drops an event that arrives together with the close, so a last word
    /// such as a leave message needs the close to come a little later.
    /// </summary>
    void DisposeAfterSending(TimeSpan linger);
}
