namespace Maltrove.Games.Ludo.Online;

/// <summary>A request to join a player waiting at a private room.</summary>
public sealed class sendjoinRequest_data
{
    public int tableIdTOJoin;
    public int senderUserId;
    public string? senderUserName;
    public string? senderSocketId;
    public string? receiverSocketId;
}
