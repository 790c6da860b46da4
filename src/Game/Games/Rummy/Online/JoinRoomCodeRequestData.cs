namespace Maltrove.Games.Rummy.Online;

/// <summary>The body of "getPrivateRoomDetails": the room code a joiner typed goes in <see cref="tableId"/>.</summary>
public sealed class JoinRoomCodeRequestData
{
    public string? userId;

    public string? tableId;

    public string? coins;

    public string? userName;
}
