namespace Maltrove.Core.Sockets;

public sealed partial class AuthenticationSocketManager1
{
    /// <summary>The connection events the session socket queues.</summary>
    public enum SocketEvetns_BlackVsRed
    {
        CONNECT = 0,
        DISCONNECT = 1,
        RECONNECT_ATTEMPT = 2,
    }
}
