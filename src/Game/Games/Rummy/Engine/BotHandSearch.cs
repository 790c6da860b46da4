namespace Maltrove.Games.Rummy.Engine;

/// <summary>
/// The search component's small operations: the random fallback position, splitting and
/// reordering a hand, and the two unused card choosers. Randomness is passed in.
/// </summary>
public static class BotHandSearch
{
    /// <summary>The four bands of fallback positions, both ends included.</summary>
    private static readonly (int first, int last)[] FallbackBands = [(15, 17), (21, 25), (29, 35), (39, 48)];

    /// <summary>
    /// A random position in the size lists: one of four bands with equal chance (15..17, 21..25, 29..35, 39..48),
    /// then a position uniformly inside it.
    /// </summary>
    public static int GetRandomGroupForBots(Random random)
    {
        var (first, last) = FallbackBands[random.Next(FallbackBands.Length)];
        return random.Next(first, last + 1);
    }

    /// <summary>Consecutive groups of the given sizes, in order.</summary>
    public static List<List<TCard>> MakeCardGroup<TCard>(IReadOnlyList<TCard> cards, IReadOnlyList<int> sizes)
    {
        var groups = new List<List<TCard>>(sizes.Count);
        var next = 0;
        foreach (var size in sizes)
        {
            var group = new List<TCard>(size);
            for (var i = 0; i < size; i++)
            {
                group.Add(cards[next++]);
            }
            groups.Add(group);
        }
        return groups;
    }

    /// <summary>A new list holding the cards at the given positions, in that order.</summary>
    public static List<TCard> ChangeCardOrder<TCard>(IReadOnlyList<TCard> cards, IReadOnlyList<int> positions)
    {
        var reordered = new List<TCard>(positions.Count);
        foreach (var position in positions)
        {
            reordered.Add(cards[position]);
        }
        return reordered;
    }

    /// <summary>One of the two cards, each with chance 1/2. No caller in the system.</summary>
    public static TCard ChooseRightCard<TCard>(TCard firstCard, TCard secondCard, IReadOnlyList<TCard> hand, Random random)
    {
        _ = hand;
        return random.Next(2) == 0 ? firstCard : secondCard;
    }

    /// <summary>A card of the hand chosen uniformly. No caller in the system.</summary>
    public static TCard GetDiscardableCard<TCard>(IReadOnlyList<TCard> hand, Random random) => hand[random.Next(hand.Count)];
}
