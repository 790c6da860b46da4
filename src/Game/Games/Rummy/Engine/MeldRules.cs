using System.Buffers;
using Maltrove.Cards;

namespace Maltrove.Games.Rummy.Engine;

/// <summary>
/// The meld tests and the hand score: pure sequence, impure sequence, set, the gap count, card
/// points, group type and the hand's points with its cap of 80. A joker is a card for which the joker test
/// answers true under the given wild joker (null until the game names one). None of them changes the list
/// it is given.
/// </summary>
public static class MeldRules
{
    /// <summary>The highest points a hand can score.</summary>
    public const int MaxHandPoints = 80;

    /// <summary>
    /// A pure sequence: at least 3 cards, no printed joker (cards of the wild rank count with their own suit and
    /// rank), and after the hand sort one suit and every rank the successor of the one before.
    /// </summary>
    public static bool IsPureSequence<TCard>(IReadOnlyList<TCard> group, CardData? wildJoker)
        where TCard : ICard
    {
        using var keys = CardKeys.Read(group, wildJoker);
        return HandCore.IsPureSequence(keys.Span);
    }

    /// <summary>
    /// An impure sequence: at least 3 cards with at least one joker; all jokers or all but one passes; otherwise the
    /// sorted natural cards share one suit and their gaps add up to no more than the jokers.
    /// </summary>
    public static bool IsImPureSequence<TCard>(IReadOnlyList<TCard> group, CardData? wildJoker)
        where TCard : ICard
    {
        using var keys = CardKeys.Read(group, wildJoker);
        return HandCore.IsImPureSequence(keys.Span);
    }

    /// <summary>
    /// A set: at least 3 cards whose natural cards share one rank and no suit, or that hold exactly one natural
    /// card. There is no upper bound on its size.
    /// </summary>
    public static bool IsSet<TCard>(IReadOnlyList<TCard> group, CardData? wildJoker)
        where TCard : ICard
    {
        using var keys = CardKeys.Read(group, wildJoker);
        return HandCore.IsSet(keys.Span);
    }

    /// <summary>The group's type: pure sequence first, then impure sequence, then set; otherwise NORMAL.</summary>
    public static CardsGroupType GetGroupType<TCard>(IReadOnlyList<TCard> group, CardData? wildJoker)
        where TCard : ICard
    {
        using var keys = CardKeys.Read(group, wildJoker);
        return HandCore.GetGroupType(keys.Span);
    }

    /// <summary>
    /// The gap count between two ranks, checks in this order: equal ranks 13; a KING with the other rank x: 0 for
    /// ACE, else 10 - x; a JOKER: 1; otherwise the steps upwards from the first to the second (ACE followed by TWO)
    /// less one.
    /// </summary>
    public static int CountCardsDistance(CardNumber firstCard, CardNumber secondCard)
        => HandCore.CountCardsDistance((int)firstCard, (int)secondCard);

    /// <summary>A card's points: a joker 0, any other card its rank value plus 2, at most 10.</summary>
    public static int GetCardPoint(CardData card, CardData? wildJoker)
        => HandCore.GetCardPoint(CardKey.Of(card, JokerRule.From(wildJoker), 0));

    /// <summary>The sum of the card points of the group; <paramref name="isSequenceAvailable"/> has no effect.</summary>
    public static int CalculateCardPoints<TCard>(IReadOnlyList<TCard> group, bool isSequenceAvailable, CardData? wildJoker)
        where TCard : ICard
    {
        _ = isSequenceAvailable;
        using var keys = CardKeys.Read(group, wildJoker);
        return HandCore.CalculateCardPoints(keys.Span);
    }

    /// <summary>
    /// The hand score (the search component's CalculateCardPoints): each group's type, and the points of the
    /// charged groups (lives from pure sequences, the impure count), capped at 80.
    /// </summary>
    public static CardGroupData CalculateCardPoints<TCard>(IReadOnlyList<IReadOnlyList<TCard>> groups, CardData? wildJoker)
        where TCard : ICard
    {
        var total = 0;
        foreach (var group in groups)
        {
            total += group.Count;
        }
        var rule = JokerRule.From(wildJoker);
        var cards = ArrayPool<CardKey>.Shared.Rent(Math.Max(total, 1));
        var sizes = ArrayPool<int>.Shared.Rent(Math.Max(groups.Count, 1));
        var types = new CardsGroupType[groups.Count];
        try
        {
            var next = 0;
            for (var g = 0; g < groups.Count; g++)
            {
                var group = groups[g];
                sizes[g] = group.Count;
                for (var i = 0; i < group.Count; i++)
                {
                    cards[next] = CardKey.Of(group[i].GetCardData(), rule, next);
                    next++;
                }
            }
            var points = HandCore.CalculateHandPoints(cards.AsSpan(0, total), sizes.AsSpan(0, groups.Count), types);
            return new CardGroupData
            {
                cardGroupType = [.. types],
                totalCardGroupPoint = points,
            };
        }
        finally
        {
            ArrayPool<CardKey>.Shared.Return(cards);
            ArrayPool<int>.Shared.Return(sizes);
        }
    }
}
