namespace Maltrove.Games.Ludo.Online;

/// <summary>The body of "joinPrivateRoom"; the table id is the private room's code.</summary>
public sealed class PrivateRoomJoinRequest
{
    public string? userId;
    public string? roomId;
    public string? players;
    public string? color;
    public string? type;
    public string? gameMode;
    public string? value;
    public string? tableId;
    public string? isFree;
    public string? playerType;
}
