namespace Maltrove.Games.Rummy.Table;

/// <summary>Who sits in a seat: the local player is the real player; every other seat is a bot, online too.</summary>
public enum PlayerRole
{
    RealPlayer = 0,
    OnlinePlayer = 1,
    Bot = 2,
    Null = 3,
}
