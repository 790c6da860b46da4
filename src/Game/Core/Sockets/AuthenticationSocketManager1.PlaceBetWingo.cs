namespace Maltrove.Core.Sockets;

public sealed partial class AuthenticationSocketManager1
{
    /// <summary>The body of a bet placed through the session socket.</summary>
    public sealed class PlaceBetWingo
    {
        public string? tableId;

        public string? betamt;

        public string? pos;

        public string? userId;
    }
}
