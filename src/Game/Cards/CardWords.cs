namespace Maltrove.Cards;

/// <summary>
/// The words the game servers use for suits and ranks, and how they are read. A card goes back to a server as the
/// wire card it came with, so the client reads these words and never writes them.
/// </summary>
public static class CardWords
{
    /// <summary>The suit of a suit word, compared after lower-casing; any other word (the empty word and null included) reads as CLUB.</summary>
    public static CardIcon GetCardIcon(string? cardType) => (cardType ?? string.Empty).ToLowerInvariant() switch
    {
        "club" => CardIcon.CLUB,
        "diamond" => CardIcon.DIAMOND,
        "heart" => CardIcon.HEART,
        "spade" => CardIcon.SPADES,
        "jocker" => CardIcon.JOKER,
        _ => CardIcon.CLUB,
    };

    /// <summary>The rank of a rank word, compared after lower-casing; any other word (the empty word and null included) reads as ACE.</summary>
    public static CardNumber GetCardNumber(string? cardTitle) => (cardTitle ?? string.Empty).ToLowerInvariant() switch
    {
        "two" => CardNumber.TWO,
        "three" => CardNumber.THREE,
        "four" => CardNumber.FOUR,
        "five" => CardNumber.FIVE,
        "six" => CardNumber.SIX,
        "seven" => CardNumber.SEVEN,
        "eight" => CardNumber.EIGHT,
        "nine" => CardNumber.NINE,
        "ten" => CardNumber.TEN,
        "jack" => CardNumber.JACK,
        "queen" => CardNumber.QUEEN,
        "king" => CardNumber.KING,
        "ace" => CardNumber.ACE,
        "jocker" => CardNumber.JOKER,
        _ => CardNumber.ACE,
    };
}
