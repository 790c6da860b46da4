namespace Maltrove.Games.Ludo.Online;

/// <summary>The body of "getPrivateRoomDetails": the room's code.</summary>
public sealed class TableIdBody
{
    public string? tableId;
}
