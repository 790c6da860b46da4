using Maltrove.Cards;

namespace Maltrove.Games.Rummy.Engine;

/// <summary>
/// The card rules that the card service offers (`CardsManager`): the server's words are read by <see cref="CardWords"/>;
/// here are the joker test against the wild joker, list queries, the hand sort with its ace rule, and splitting and
/// joining groups. The wild joker is passed in (null until the game names one); the lists may hold models
/// or card views.
/// </summary>
public static class CardRules
{
    /// <summary>
    /// True when the card plays as a joker: never before a wild joker is named; afterwards a printed joker, or any
    /// card of the wild joker's rank whatever its suit (the ACEs when the wild joker is a printed joker).
    /// </summary>
    public static bool IsJokerCard(CardData card, CardData? wildJoker) => JokerRule.From(wildJoker).IsJoker(card.cardNumber);

    /// <summary>Number of cards that play as jokers.</summary>
    public static int CountJokerCardInList<TCard>(IReadOnlyList<TCard> cards, CardData? wildJoker)
        where TCard : ICard
    {
        var rule = JokerRule.From(wildJoker);
        var count = 0;
        for (var i = 0; i < cards.Count; i++)
        {
            if (rule.IsJoker(cards[i].GetCardData().cardNumber))
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>True when a printed joker (rank JOKER) is in the list.</summary>
    public static bool IsOriginalJokerExistInList<TCard>(IReadOnlyList<TCard> cards)
        where TCard : ICard => IsNumberExist(cards, CardNumber.JOKER);

    /// <summary>True when a card of that rank is in the list.</summary>
    public static bool IsNumberExist<TCard>(IReadOnlyList<TCard> cards, CardNumber number)
        where TCard : ICard
    {
        for (var i = 0; i < cards.Count; i++)
        {
            if (cards[i].GetCardData().cardNumber == number)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>True when two cards that are not jokers share a suit.</summary>
    public static bool IsDuplicateIconExist<TCard>(IReadOnlyList<TCard> cards, CardData? wildJoker)
        where TCard : ICard
    {
        using var keys = CardKeys.Read(cards, wildJoker);
        return HandCore.IsDuplicateIconExist(keys.Span);
    }

    /// <summary>True when all cards that are not jokers share one rank (true for a list of jokers).</summary>
    public static bool IsAllCardsNumberSame<TCard>(IReadOnlyList<TCard> cards, CardData? wildJoker)
        where TCard : ICard
    {
        using var keys = CardKeys.Read(cards, wildJoker);
        return HandCore.IsAllCardsNumberSame(keys.Span);
    }

    /// <summary>
    /// The hand sort: sorts the list in place by rank (equal ranks keep their order, printed jokers after the
    /// aces), then moves the aces to the front ordered by suit when the ace rule says left. Ascending returns
    /// the same list; otherwise a new list in reverse order.
    /// </summary>
    public static List<TCard> SortCard<TCard>(List<TCard> cards, bool isShortInAscendingOrder)
        where TCard : ICard
    {
        using (var keys = CardKeys.Read(cards, null))
        {
            HandCore.SortCard(keys.Span);
            keys.Reorder(cards);
        }
        if (isShortInAscendingOrder)
        {
            return cards;
        }
        var reversed = new List<TCard>(cards);
        reversed.Reverse();
        return reversed;
    }

    /// <summary>Sorts the list in place by suit value ascending (equal suits keep their order) and returns it.</summary>
    public static List<TCard> SortCardIconWise<TCard>(List<TCard> cards)
        where TCard : ICard
    {
        using var keys = CardKeys.Read(cards, null);
        HandCore.SortCardIconWise(keys.Span);
        keys.Reorder(cards);
        return cards;
    }

    /// <summary>
    /// The ace rule of the sort: true when fewer of the ranks TWO..SEVEN than of EIGHT..KING are missing from the
    /// list (on a tie the aces stay right).
    /// </summary>
    public static bool IsAceWillBeAtLeft<TCard>(IReadOnlyList<TCard> cards)
        where TCard : ICard
    {
        using var keys = CardKeys.Read(cards, null);
        return HandCore.IsAceWillBeAtLeft(keys.Span);
    }

    /// <summary>True when an ACE stands at a position other than the first and the last.</summary>
    public static bool IS_A_InCenter<TCard>(IReadOnlyList<TCard> cards)
        where TCard : ICard
    {
        for (var i = 1; i < cards.Count - 1; i++)
        {
            if (cards[i].GetCardData().cardNumber == CardNumber.ACE)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The rank that follows in a sequence: ACE gives TWO, KING ACE, JOKER ACE, any other rank the next value.</summary>
    public static CardNumber GetNextValidCardNumber(CardNumber number) => HandCore.GetNextValidCardNumber(number);

    /// <summary>The wild joker of a practice game: a new model with the suit, rank and face of the given card, no ids and no wire card.</summary>
    public static CardData MakePracticeWildJoker(CardData card) => new(card.cardIcon, card.cardNumber)
    {
        cardsSprite = card.cardsSprite,
    };

    /// <summary>All cards of all groups in order, as one list.</summary>
    public static List<TCard> ConvertInToSingleList<TCard>(IReadOnlyList<IReadOnlyList<TCard>> groups)
    {
        var all = new List<TCard>();
        foreach (var group in groups)
        {
            all.AddRange(group);
        }
        return all;
    }

    /// <summary>
    /// Splits a list into totalGroups groups: none when totalGroups is 0 or less; otherwise the first group takes
    /// the first (count mod totalGroups) cards, and every group then takes count div totalGroups consecutive cards.
    /// </summary>
    public static List<List<TCard>> CreateCardGroup<TCard>(IReadOnlyList<TCard> cards, int totalGroups)
    {
        var groups = new List<List<TCard>>();
        if (totalGroups <= 0)
        {
            return groups;
        }
        var each = cards.Count / totalGroups;
        var next = 0;
        for (var g = 0; g < totalGroups; g++)
        {
            var take = each + (g == 0 ? cards.Count % totalGroups : 0);
            var group = new List<TCard>(take);
            for (var i = 0; i < take; i++)
            {
                group.Add(cards[next++]);
            }
            groups.Add(group);
        }
        return groups;
    }
}
