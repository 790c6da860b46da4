namespace Maltrove.Games.Ludo.Online;

/// <summary>The body of "connnectsenduserid": who is on this connection.</summary>
public sealed class connect_userdata
{
    public string? userId;

    /// <summary>The socket.io id of this connection.</summary>
    public string? socketId;
}
