namespace Maltrove.Core.Rooms;

/// <summary>How the current table is played.</summary>
public enum GameMode
{
    /// <summary>Skips the hub's login, balance and network checks.</summary>
    OFFLINE = 0,
    ONLINE = 1,
    PLAY_WITH_FRIENDS = 2,
    LOCAL_PLAYER = 3,
    TOURNAMENT = 4,
}
