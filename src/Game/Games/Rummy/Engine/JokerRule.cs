using Maltrove.Cards;

namespace Maltrove.Games.Rummy.Engine;

/// <summary>
/// The joker test folded into a value: before any wild joker is named no card is a joker,
/// a printed joker included; afterwards a printed joker and every card of the wild rank (of any suit) are
/// jokers, and when the wild joker is itself a printed joker the ACEs are the wild rank.
/// </summary>
internal readonly struct JokerRule
{
    private readonly bool isKnown;
    private readonly CardNumber wildRank;

    private JokerRule(CardNumber wildRank)
    {
        isKnown = true;
        this.wildRank = wildRank;
    }

    public static JokerRule From(CardData? wildJoker)
    {
        if (wildJoker is null)
        {
            return default;
        }
        return new JokerRule(wildJoker.cardNumber == CardNumber.JOKER ? CardNumber.ACE : wildJoker.cardNumber);
    }

    public bool IsJoker(CardNumber number) => isKnown && (number == CardNumber.JOKER || number == wildRank);
}
