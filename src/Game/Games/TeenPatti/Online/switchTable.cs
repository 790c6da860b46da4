namespace Maltrove.Games.TeenPatti.Online;

/// <summary>The move to another table of the same boot.</summary>
public sealed class switchTable
{
    public string? currentUserId;
    public string? liveRoomId;
    public float roomPrice;
}
