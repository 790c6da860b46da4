using Maltrove.Games.Rummy.Engine;

namespace Maltrove.Games.Rummy.Practice;

/// <summary>
/// A practice bot's choices in its turn: where it takes from and what it gives up. A bot never takes a joker from
/// the pile, and never throws a joker while it holds any other card.
/// </summary>
public static class PracticeBotRules
{
    /// <summary>Chance, one in this many, that a bot takes the pile's top rather than the closed deck's.</summary>
    public const int PileChance = 4;

    /// <summary>The pile when the draw is 0 and the pile's top is no joker; the closed deck otherwise.</summary>
    public static CardType ChooseTake(int draw, bool isJokerOnPile) =>
        draw == 0 && !isJokerOnPile ? CardType.DiscardedCard : CardType.Stack;

    /// <summary>
    /// The card to discard: the search's card (a random card when it names none, or names one not in the hand);
    /// in place of a joker, the last card of the hand that is no joker.
    /// </summary>
    public static TCard ChooseDiscard<TCard>(IReadOnlyList<TCard> hand, TCard? searched, Func<TCard, bool> isJoker, Random random)
        where TCard : class
    {
        ArgumentNullException.ThrowIfNull(hand);
        ArgumentNullException.ThrowIfNull(isJoker);
        ArgumentNullException.ThrowIfNull(random);
        if (hand.Count == 0)
        {
            throw new ArgumentException("A bot with no cards has nothing to discard.", nameof(hand));
        }

        var card = searched != null && hand.Contains(searched) ? searched : hand[random.Next(hand.Count)];
        if (!isJoker(card))
        {
            return card;
        }

        for (var i = hand.Count - 1; i >= 0; i--)
        {
            if (!isJoker(hand[i]))
            {
                return hand[i];
            }
        }

        return card;
    }
}
