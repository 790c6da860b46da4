using Maltrove.Cards;

namespace Maltrove.Games.Rummy.Engine;

/// <summary>
/// What the rules need of one card, packed small: rank, suit, whether it plays as a joker under the wild
/// joker in force, and the card's position in the list it was read from (so a sort can reorder the list).
/// </summary>
internal readonly struct CardKey
{
    public readonly byte number;
    public readonly byte icon;
    public readonly bool isJoker;
    public readonly int index;

    public CardKey(CardNumber number, CardIcon icon, bool isJoker, int index)
    {
        this.number = (byte)number;
        this.icon = (byte)icon;
        this.isJoker = isJoker;
        this.index = index;
    }

    public static CardKey Of(CardData card, JokerRule rule, int index)
        => new(card.cardNumber, card.cardIcon, rule.IsJoker(card.cardNumber), index);
}
