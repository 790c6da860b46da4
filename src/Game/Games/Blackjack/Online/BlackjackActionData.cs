namespace Maltrove.Games.Blackjack.Online;

/// <summary>The body of "blackjackAction": the table, the player and "hit", "stand", "double" or "split".</summary>
public sealed class BlackjackActionData
{
    public string? roomId;
    public string? userId;
    public string? action;
}
