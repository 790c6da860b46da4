namespace Maltrove.Cards;

/// <summary>The rank of a card. The value order is the sort order, ACE the highest natural rank.</summary>
public enum CardNumber
{
    TWO = 0,
    THREE = 1,
    FOUR = 2,
    FIVE = 3,
    SIX = 4,
    SEVEN = 5,
    EIGHT = 6,
    NINE = 7,
    TEN = 8,
    JACK = 9,
    QUEEN = 10,
    KING = 11,
    ACE = 12,
    JOKER = 13,
}
