using Maltrove.Cards;

namespace Maltrove.Games.Rummy.Engine;

/// <summary>
/// The rules over packed cards. Every public rule (on models or card views) and the
/// bot's search go through these, so a hand scores the same wherever it is scored. Nothing here allocates:
/// working copies live on the stack.
/// </summary>
internal static class HandCore
{
    /// <summary>Groups up to this size are copied on the stack; larger ones (sets have no upper bound) on the heap.</summary>
    public const int StackLimit = 64;

    private const byte Ace = (byte)CardNumber.ACE;
    private const byte King = (byte)CardNumber.KING;
    private const byte Joker = (byte)CardNumber.JOKER;

    /// <summary>
    /// The hand sort, ascending, in place. Step 1 is a stable sort by rank (a bubble sort
    /// of adjacent swaps; an insertion sort gives the same order); step 2 moves the aces to the front, ordered
    /// by suit, when the ace rule says left.
    /// </summary>
    public static void SortCard(Span<CardKey> cards)
    {
        for (var i = 1; i < cards.Length; i++)
        {
            var key = cards[i];
            var j = i - 1;
            while (j >= 0 && cards[j].number > key.number)
            {
                cards[j + 1] = cards[j];
                j--;
            }
            cards[j + 1] = key;
        }

        if (!HasAce(cards) || !IsAceWillBeAtLeft(cards))
        {
            return;
        }

        // Take every ACE out except one standing first, order the taken aces by suit, put them in front.
        Span<CardKey> aces = cards.Length <= StackLimit ? stackalloc CardKey[cards.Length] : new CardKey[cards.Length];
        var taken = 0;
        var kept = 0;
        for (var i = 0; i < cards.Length; i++)
        {
            if (cards[i].number == Ace && i != 0)
            {
                aces[taken++] = cards[i];
            }
            else
            {
                cards[kept++] = cards[i];
            }
        }
        for (var i = 1; i < taken; i++)
        {
            var key = aces[i];
            var j = i - 1;
            while (j >= 0 && aces[j].icon > key.icon)
            {
                aces[j + 1] = aces[j];
                j--;
            }
            aces[j + 1] = key;
        }
        cards[..kept].CopyTo(cards[taken..]);
        aces[..taken].CopyTo(cards);
    }

    /// <summary>Stable sort by suit value ascending, in place.</summary>
    public static void SortCardIconWise(Span<CardKey> cards)
    {
        for (var i = 1; i < cards.Length; i++)
        {
            var key = cards[i];
            var j = i - 1;
            while (j >= 0 && cards[j].icon > key.icon)
            {
                cards[j + 1] = cards[j];
                j--;
            }
            cards[j + 1] = key;
        }
    }

    public static bool HasAce(ReadOnlySpan<CardKey> cards)
    {
        foreach (var card in cards)
        {
            if (card.number == Ace)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The ace rule: the aces go left when fewer of TWO..SEVEN than of EIGHT..KING are missing from the list;
    /// on a tie they stay right.
    /// </summary>
    public static bool IsAceWillBeAtLeft(ReadOnlySpan<CardKey> cards)
    {
        var present = 0;
        foreach (var card in cards)
        {
            present |= 1 << card.number;
        }
        var lowGaps = 6 - System.Numerics.BitOperations.PopCount((uint)(present & 0b111111));
        var highGaps = 6 - System.Numerics.BitOperations.PopCount((uint)((present >> 6) & 0b111111));
        return lowGaps < highGaps;
    }

    /// <summary>The rank that follows in a sequence: ACE gives TWO, KING ACE, JOKER ACE, any other rank the next value.</summary>
    public static CardNumber GetNextValidCardNumber(CardNumber number) => number switch
    {
        CardNumber.ACE => CardNumber.TWO,
        CardNumber.KING => CardNumber.ACE,
        CardNumber.JOKER => CardNumber.ACE,
        _ => number + 1,
    };

    /// <summary>The gap count, its checks in the fixed order.</summary>
    public static int CountCardsDistance(int first, int second)
    {
        if (first == second)
        {
            return 13;
        }
        if (first == King || second == King)
        {
            var other = first == King ? second : first;
            return other == Ace ? 0 : 10 - other;
        }
        if (first == Joker || second == Joker)
        {
            return 1;
        }
        // Step upwards from first, ACE followed by TWO, until second: the steps less one.
        return ((second - first + 13) % 13) - 1;
    }

    public static bool IsPureSequence(ReadOnlySpan<CardKey> group)
    {
        if (group.Length < 3)
        {
            return false;
        }
        foreach (var card in group)
        {
            if (card.number == Joker)
            {
                return false;
            }
        }
        Span<CardKey> sorted = group.Length <= StackLimit ? stackalloc CardKey[group.Length] : new CardKey[group.Length];
        group.CopyTo(sorted);
        SortCard(sorted);
        var icon = sorted[0].icon;
        for (var i = 0; i < sorted.Length; i++)
        {
            if (sorted[i].icon != icon)
            {
                return false;
            }
            if (i > 0 && sorted[i].number != (byte)GetNextValidCardNumber((CardNumber)sorted[i - 1].number))
            {
                return false;
            }
        }
        return true;
    }

    public static bool IsImPureSequence(ReadOnlySpan<CardKey> group)
    {
        if (group.Length < 3)
        {
            return false;
        }
        var jokers = CountJokers(group);
        if (jokers == 0)
        {
            return false;
        }
        if (jokers >= group.Length - 1)
        {
            return true;
        }
        var naturalCount = group.Length - jokers;
        Span<CardKey> naturals = naturalCount <= StackLimit ? stackalloc CardKey[naturalCount] : new CardKey[naturalCount];
        var n = 0;
        foreach (var card in group)
        {
            if (!card.isJoker)
            {
                naturals[n++] = card;
            }
        }
        SortCard(naturals);
        var icon = naturals[0].icon;
        foreach (var card in naturals)
        {
            if (card.icon != icon)
            {
                return false;
            }
        }
        var gaps = 0;
        for (var i = 1; i < naturals.Length; i++)
        {
            int a = naturals[i - 1].number;
            int b = naturals[i].number;
            gaps += Math.Min(CountCardsDistance(a, b), CountCardsDistance(b, a));
        }
        return gaps == 0 || gaps <= jokers;
    }

    public static bool IsSet(ReadOnlySpan<CardKey> group)
    {
        if (group.Length < 3)
        {
            return false;
        }
        if (!IsDuplicateIconExist(group) && IsAllCardsNumberSame(group))
        {
            return true;
        }
        return group.Length - CountJokers(group) == 1;
    }

    public static CardsGroupType GetGroupType(ReadOnlySpan<CardKey> group)
    {
        if (IsPureSequence(group))
        {
            return CardsGroupType.PURE_SEQUENCE;
        }
        if (IsImPureSequence(group))
        {
            return CardsGroupType.IMPURE_SEQUENCE;
        }
        return IsSet(group) ? CardsGroupType.SET : CardsGroupType.NORMAL;
    }

    public static int CountJokers(ReadOnlySpan<CardKey> cards)
    {
        var jokers = 0;
        foreach (var card in cards)
        {
            if (card.isJoker)
            {
                jokers++;
            }
        }
        return jokers;
    }

    /// <summary>True when two cards that are not jokers share a suit.</summary>
    public static bool IsDuplicateIconExist(ReadOnlySpan<CardKey> cards)
    {
        var seen = 0;
        foreach (var card in cards)
        {
            if (card.isJoker)
            {
                continue;
            }
            var bit = 1 << card.icon;
            if ((seen & bit) != 0)
            {
                return true;
            }
            seen |= bit;
        }
        return false;
    }

    /// <summary>True when all cards that are not jokers share one rank (true when there are none).</summary>
    public static bool IsAllCardsNumberSame(ReadOnlySpan<CardKey> cards)
    {
        var number = -1;
        foreach (var card in cards)
        {
            if (card.isJoker)
            {
                continue;
            }
            if (number < 0)
            {
                number = card.number;
            }
            else if (card.number != number)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>A joker is worth 0; any other card its rank value plus 2, at most 10.</summary>
    public static int GetCardPoint(CardKey card) => card.isJoker ? 0 : Math.Min(card.number + 2, 10);

    public static int CalculateCardPoints(ReadOnlySpan<CardKey> group)
    {
        var points = 0;
        foreach (var card in group)
        {
            points += GetCardPoint(card);
        }
        return points;
    }

    /// <summary>
    /// The hand score over consecutive groups of the given sizes. The group types go to
    /// <paramref name="types"/> (one per size) when it is not empty.
    /// </summary>
    public static int CalculateHandPoints(ReadOnlySpan<CardKey> cards, ReadOnlySpan<int> sizes, Span<CardsGroupType> types)
    {
        Span<CardsGroupType> own = types.IsEmpty
            ? (sizes.Length <= StackLimit ? stackalloc CardsGroupType[sizes.Length] : new CardsGroupType[sizes.Length])
            : types;
        var lives = 0;
        var impure = 0;
        var start = 0;
        for (var g = 0; g < sizes.Length; g++)
        {
            var group = cards.Slice(start, sizes[g]);
            var type = GetGroupType(group);
            own[g] = type;
            CountLives(type, group.Length, ref lives, ref impure);
            start += sizes[g];
        }

        var points = 0;
        start = 0;
        for (var g = 0; g < sizes.Length; g++)
        {
            if (IsCharged(own[g], lives, impure))
            {
                points += CalculateCardPoints(cards.Slice(start, sizes[g]));
            }
            start += sizes[g];
        }
        return Cap(points);
    }

    /// <summary>Each pure sequence adds a life (two when it has more than 5 cards); each impure sequence adds to the impure count.</summary>
    public static void CountLives(CardsGroupType type, int groupSize, ref int lives, ref int impure)
    {
        if (type == CardsGroupType.PURE_SEQUENCE)
        {
            lives += groupSize > 5 ? 2 : 1;
        }
        else if (type == CardsGroupType.IMPURE_SEQUENCE)
        {
            impure++;
        }
    }

    /// <summary>
    /// Which groups are charged: with a life and lives plus impure at least 2 only NORMAL groups; with no life
    /// every group; otherwise (one short pure sequence alone) NORMAL groups and sets.
    /// </summary>
    public static bool IsCharged(CardsGroupType type, int lives, int impure)
    {
        if (lives >= 1 && lives + impure >= 2)
        {
            return type == CardsGroupType.NORMAL;
        }
        if (lives == 0)
        {
            return true;
        }
        return type is CardsGroupType.NORMAL or CardsGroupType.SET;
    }

    /// <summary>A sum above 80 becomes 80.</summary>
    public static int Cap(int points) => Math.Min(points, 80);
}
