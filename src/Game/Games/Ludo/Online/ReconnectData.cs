namespace Maltrove.Games.Ludo.Online;

/// <summary>The body of "userReconnect": the player, the table to come back to and the player type.</summary>
public sealed class ReconnectData
{
    public string? userId;
    public string? tableId;
    public string? playerType;
}
