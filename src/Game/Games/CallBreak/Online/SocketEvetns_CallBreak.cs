namespace Maltrove.Games.CallBreak.Online;

/// <summary>The kinds of the client's queued connection events.</summary>
public enum SocketEvetns_CallBreak
{
    CONNECT = 0,
    DISCONNECT = 1,
    RECONNECT_ATTEMPT = 2,
    NULL = 24,
}

/// <summary>One queued connection event.</summary>
public sealed record SocketResponse(SocketEvetns_CallBreak eventType, string data);
