namespace Maltrove.Games.Rummy.Online;

/// <summary>The body of "createPrivateRoom": the join body of the current room, without its index.</summary>
public sealed class RoomCodeRequestData
{
    public string? roomId;

    public string? players;

    public int gameOrpoint;

    public string? value;

    public string? pointvalue;

    public string? userId;

    public string? coins;

    public string? userName;

    public string? valueType;

    public string? gameType;

    public string? valueSubType;

    public string? ispractice;

    public string? adminCommission;
}
