namespace Maltrove.Core.Rooms;

/// <summary>One room or table offer of a lobby; stored as JSON under the preference PreviousMatchDetails.</summary>
public sealed class RoomData
{
    public GameMode gameMode;

    public GameType gameType;

    /// <summary>The pool limit or the number of deals.</summary>
    public int gameOrPoint;

    public bool isRoomJoiner;

    /// <summary>Entry amount as decimal text, compared with the shown balance.</summary>
    public string requireAmountForEntry = string.Empty;

    public string playersCount = string.Empty;

    /// <summary>Entry amount (point value) as text.</summary>
    public string values = string.Empty;

    /// <summary>Commission in percent, as text.</summary>
    public string commission = string.Empty;

    public bool isDropAvailable;

    public string roomId = string.Empty;
}
