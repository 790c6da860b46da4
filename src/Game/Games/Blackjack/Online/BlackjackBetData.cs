namespace Maltrove.Games.Blackjack.Online;

/// <summary>The body of "blackjackPlaceBet": the table, the player and the chip's whole-number value.</summary>
public sealed class BlackjackBetData
{
    public string? roomId;
    public string? userId;
    public string? bet;
}
