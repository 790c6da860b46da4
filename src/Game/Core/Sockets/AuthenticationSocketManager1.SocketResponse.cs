namespace Maltrove.Core.Sockets;

public sealed partial class AuthenticationSocketManager1
{
    /// <summary>One queued incoming event of the session socket.</summary>
    public sealed record SocketResponse(SocketEvetns_BlackVsRed eventType, string data);
}
