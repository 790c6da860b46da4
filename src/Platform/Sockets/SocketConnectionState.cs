namespace Maltrove.Platform.Sockets;

/// <summary>Where a connection is in its one life: it opens once at most and never reopens.</summary>
public enum SocketConnectionState
{
    /// <summary>Made, not yet asked to connect; emits wait in the outbox.</summary>
    Idle,

    /// <summary>Waiting for the server to confirm; emits wait in the outbox.</summary>
    Connecting,

    Connected,

    /// <summary>Closed by either side, refused or timed out. Emits are refused.</summary>
    Closed,

    Disposed,
}
