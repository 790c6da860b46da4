namespace Maltrove.Core.Rooms;

/// <summary>The kind of a rummy table; the member name is the running-table name.</summary>
public enum GameType
{
    POINT = 0,
    BEST_OF = 1,
    POOL = 2,
}
