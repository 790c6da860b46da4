namespace Maltrove.Games.Rummy.Online;

/// <summary>The body of "getBotPoints": a bot's points as this client counted them for the server.</summary>
public sealed class BotsCardData
{
    public int point;

    public int reservePoint;

    /// <summary>The bot's user id.</summary>
    public string? userId;

    public string? tableId;

    /// <summary>The sender's own user id.</summary>
    public string? senderId;
}
