namespace Maltrove.Games.CallBreak.Rules;

/// <summary>
/// Which of the player's cards may be played. Off turn none; leading (an empty trick, or one the player led) all;
/// otherwise the cards of the led suit, or all when the player holds none of it. Nothing more is asked of the
/// player: no obligation to trump or to beat the led card (the server checks the moves).
/// </summary>
public static class FollowSuit
{
    public static bool[] Playable(IReadOnlyList<DeckList> hand, IReadOnlyList<CurrentCardInDack> trick, int ownUserId, bool isMyTurn)
    {
        ArgumentNullException.ThrowIfNull(hand);
        ArgumentNullException.ThrowIfNull(trick);
        var playable = new bool[hand.Count];
        if (!isMyTurn)
        {
            return playable;
        }

        var led = trick.Count > 0 && trick[0].userId != ownUserId ? trick[0].cardType : (int?)null;
        var holdsLed = led is int suit && hand.Any(c => c.cardType == suit);
        for (var i = 0; i < hand.Count; i++)
        {
            playable[i] = !holdsLed || hand[i].cardType == led;
        }

        return playable;
    }
}
