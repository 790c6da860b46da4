using Maltrove.Cards;

namespace Maltrove.Games.Rummy.Engine;

/// <summary>
/// The bot's grouping search for one hand: every rotation of the hand against the 85 group-size
/// lists, keeping the grouping with the lowest hand score. The search component runs it as a
/// routine: one <see cref="RunRotation"/> per frame, 13 in all, then hands <see cref="Result"/> to its callback.
/// It works on its own copy of the hand; several searches may run at once, sharing only the read-only tables.
/// </summary>
/// <typeparam name="TCard">The kind of card searched (models or card views).</typeparam>
public sealed class BotHandSearch<TCard>
    where TCard : class, ICard
{
    private const int MemoStride = HandSearchTables.HandSize + 1;

    private readonly TCard[] hand;
    private readonly CardKey[] handKeys;
    private readonly bool isGetRemovableCard;
    private readonly HandSearchTables tables;
    private readonly int fallbackPosition;

    private int nextRotation;
    private int bestPoints = MeldRules.MaxHandPoints;
    private bool hasBest;
    private int bestRotation;
    private int bestSizeList;
    private TCard? cardToThrow;
    private BotHandSearchResult<TCard>? result;

    /// <summary>
    /// Starts a search (step 2: best points 80, no grouping, no card, the fallback position drawn from
    /// <paramref name="random"/>). The hand holds 13 cards, or 14 with <paramref name="isGetRemovableCard"/>;
    /// the wild joker is the one in force for the whole search.
    /// </summary>
    public BotHandSearch(IReadOnlyList<TCard> hand, bool isGetRemovableCard, CardData? wildJoker, Random random)
    {
        var expected = HandSearchTables.HandSize + (isGetRemovableCard ? 1 : 0);
        if (hand.Count != expected)
        {
            throw new ArgumentException($"The search needs a hand of {expected} cards, not {hand.Count}.", nameof(hand));
        }
        tables = HandSearchTables.Standard;
        this.isGetRemovableCard = isGetRemovableCard;
        this.hand = [.. hand];
        var rule = JokerRule.From(wildJoker);
        handKeys = new CardKey[this.hand.Length];
        for (var i = 0; i < this.hand.Length; i++)
        {
            handKeys[i] = CardKey.Of(this.hand[i].GetCardData(), rule, i);
        }
        fallbackPosition = BotHandSearch.GetRandomGroupForBots(random);
    }

    /// <summary>The fallback position drawn for this search.</summary>
    public int FallbackPosition => fallbackPosition;

    /// <summary>True once all 13 rotations have run.</summary>
    public bool IsDone => nextRotation >= tables.Rotations.Length;

    /// <summary>The search's answer; only once <see cref="IsDone"/>.</summary>
    public BotHandSearchResult<TCard> Result
    {
        get
        {
            if (!IsDone)
            {
                throw new InvalidOperationException("The search has not run all its rotations yet.");
            }
            return result ??= new BotHandSearchResult<TCard>(MakeGroups(bestRotation, bestSizeList), bestPoints, cardToThrow, bestRotation, bestSizeList);
        }
    }

    /// <summary>Runs a whole search at once and returns its answer.</summary>
    public static BotHandSearchResult<TCard> Run(IReadOnlyList<TCard> hand, bool isGetRemovableCard, CardData? wildJoker, Random random)
    {
        var search = new BotHandSearch<TCard>(hand, isGetRemovableCard, wildJoker, random);
        while (!search.IsDone)
        {
            search.RunRotation();
        }
        return search.Result;
    }

    /// <summary>Step 3 for the next rotation: all 85 size lists of it.</summary>
    public void RunRotation()
    {
        if (IsDone)
        {
            throw new InvalidOperationException("The search has run all its rotations.");
        }
        var r = nextRotation++;

        // b. With isGetRemovableCard the candidate is the card at position r; the first one that is no joker
        // becomes the card to throw until a better grouping names its own.
        TCard? candidate = null;
        if (isGetRemovableCard)
        {
            candidate = hand[r];
            if (cardToThrow is null && !handKeys[r].isJoker)
            {
                cardToThrow = candidate;
            }
        }

        // c. The copy without the candidate, reordered by rotation r.
        Span<CardKey> cards = stackalloc CardKey[HandSearchTables.HandSize];
        var rotation = tables.Rotations[r];
        for (var p = 0; p < cards.Length; p++)
        {
            cards[p] = handKeys[HandPosition(r, rotation[p])];
        }

        Span<int> pointsBefore = stackalloc int[HandSearchTables.HandSize + 1];
        for (var p = 0; p < cards.Length; p++)
        {
            pointsBefore[p + 1] = pointsBefore[p] + HandCore.GetCardPoint(cards[p]);
        }

        // The same run of cards recurs in many size lists: its type is worked out once per rotation.
        Span<sbyte> types = stackalloc sbyte[HandSearchTables.HandSize * MemoStride];
        types.Fill(-1);

        // d. Every size list in order; only a strictly lower score replaces the best.
        var sizeLists = tables.SizeLists;
        for (var i = 0; i < sizeLists.Length; i++)
        {
            var points = Score(cards, sizeLists[i], types, pointsBefore);
            if (points < bestPoints)
            {
                bestPoints = points;
                hasBest = true;
                bestRotation = r;
                bestSizeList = i;
                cardToThrow = candidate;
            }
            else if (!hasBest && r == 0 && i == fallbackPosition)
            {
                hasBest = true;
                bestRotation = 0;
                bestSizeList = i;
            }
        }
    }

    /// <summary>The hand score for one size list, group types looked up in the rotation's memo.</summary>
    private static int Score(ReadOnlySpan<CardKey> cards, int[] sizes, Span<sbyte> types, ReadOnlySpan<int> pointsBefore)
    {
        var lives = 0;
        var impure = 0;
        var start = 0;
        foreach (var size in sizes)
        {
            HandCore.CountLives(TypeOf(cards, start, size, types), size, ref lives, ref impure);
            start += size;
        }
        var points = 0;
        start = 0;
        foreach (var size in sizes)
        {
            if (HandCore.IsCharged((CardsGroupType)types[(start * MemoStride) + size], lives, impure))
            {
                points += pointsBefore[start + size] - pointsBefore[start];
            }
            start += size;
        }
        return HandCore.Cap(points);
    }

    private static CardsGroupType TypeOf(ReadOnlySpan<CardKey> cards, int start, int size, Span<sbyte> types)
    {
        ref var type = ref types[(start * MemoStride) + size];
        if (type < 0)
        {
            type = (sbyte)HandCore.GetGroupType(cards.Slice(start, size));
        }
        return (CardsGroupType)type;
    }

    /// <summary>Where position q of rotation r's copy stands in the hand (the candidate at r taken out first).</summary>
    private int HandPosition(int r, int q) => isGetRemovableCard && q >= r ? q + 1 : q;

    private List<List<TCard>> MakeGroups(int r, int sizeList)
    {
        var rotation = tables.Rotations[r];
        var groups = new List<List<TCard>>();
        var p = 0;
        foreach (var size in tables.SizeLists[sizeList])
        {
            var group = new List<TCard>(size);
            for (var i = 0; i < size; i++)
            {
                group.Add(hand[HandPosition(r, rotation[p++])]);
            }
            groups.Add(group);
        }
        return groups;
    }
}
