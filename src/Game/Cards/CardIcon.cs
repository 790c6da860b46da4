namespace Maltrove.Cards;

/// <summary>The suit of a card. A printed joker has suit JOKER.</summary>
public enum CardIcon
{
    CLUB = 0,
    DIAMOND = 1,
    HEART = 2,
    SPADES = 3,
    JOKER = 4,
    NULL = 5,
}
