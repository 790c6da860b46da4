namespace Maltrove.Core.Rooms;

/// <summary>The state of a socket client.</summary>
public enum SocketState
{
    Connecting = 0,
    WaitingForOpponent = 1,
    Game_Running = 2,
    InitializingCards = 3,
    ReConnecting = 4,
    NULL = 5,
}
