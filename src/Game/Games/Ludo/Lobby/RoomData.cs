namespace Maltrove.Games.Ludo.Lobby;

/// <summary>One Ludo room of the operator's list, as the lobby reads it.</summary>
public sealed class RoomData
{
    public string roomId = string.Empty;
    public string roomName = string.Empty;
    public double entryAmount;
    public double winningAmount;
    public double commission;
    public int playercount;
    public string RoomTime = string.Empty;
    public string RoomType = string.Empty;
    public string mode = string.Empty;
    public string isPrivate = string.Empty;

    public bool IsPrivateRoom => isPrivate.Contains("Yes", StringComparison.Ordinal);
}
