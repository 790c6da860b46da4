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
    private readonly CardKey[] ringCards;
    private readonly int[] ringPoints;
    private readonly sbyte[] ringTypes;
    private readonly bool isGetRemovableCard;
    private readonly HandSearchTables tables;
    private readonly int fallbackPosition;

    private int nextRotation;
    private Best best = Best.Start;
    private BotHandSearchResult<TCard>? result;

    /// <summary>
    /// Starts a search (step 2: best points 80, no grouping, no card, the fallback position drawn from
    /// <paramref name="random"/>). The hand holds 13 cards, or 14 with <paramref name="isGetRemovableCard"/>;
    /// the wild joker is the one in force for the whole search.
    /// </summary>
    public BotHandSearch(IReadOnlyList<TCard> hand, bool isGetRemovableCard, CardData? wildJoker, Random random)
    {
        ArgumentNullException.ThrowIfNull(hand);
        CheckSize(hand, isGetRemovableCard);
        tables = HandSearchTables.Standard;
        this.isGetRemovableCard = isGetRemovableCard;
        this.hand = [.. hand];
        var rule = JokerRule.From(wildJoker);
        ringCards = new CardKey[2 * this.hand.Length];
        ringPoints = new int[(2 * this.hand.Length) + 1];
        ringTypes = new sbyte[this.hand.Length * MemoStride];
        var ring = OwnRing();
        for (var i = 0; i < this.hand.Length; i++)
        {
            ring.Set(i, CardKey.Of(this.hand[i].GetCardData(), rule, i));
        }
        ring.Close();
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
            return result ??= new BotHandSearchResult<TCard>(MakeGroups(best.Rotation, best.SizeList), best.Points, best.ThrowAt < 0 ? null : hand[best.ThrowAt], best.Rotation, best.SizeList);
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

    /// <summary>
    /// The points of the best grouping a whole search finds, as <see cref="Run"/> gives them (drawing the same
    /// fallback position from <paramref name="random"/>), without keeping the hand or making the groups: nothing is
    /// allocated.
    /// </summary>
    public static int Points(IReadOnlyList<TCard> hand, bool isGetRemovableCard, CardData? wildJoker, Random random)
    {
        ArgumentNullException.ThrowIfNull(hand);
        CheckSize(hand, isGetRemovableCard);
        var tables = HandSearchTables.Standard;
        var rule = JokerRule.From(wildJoker);
        var n = hand.Count;
        var ring = new Ring(stackalloc CardKey[2 * (HandSearchTables.HandSize + 1)], stackalloc int[(2 * (HandSearchTables.HandSize + 1)) + 1], stackalloc sbyte[(HandSearchTables.HandSize + 1) * MemoStride], n);
        for (var i = 0; i < n; i++)
        {
            ring.Set(i, CardKey.Of(hand[i].GetCardData(), rule, i));
        }
        ring.Close();
        var fallback = BotHandSearch.GetRandomGroupForBots(random);
        var best = Best.Start;
        for (var r = 0; r < tables.Rotations.Length; r++)
        {
            SearchRotation(ref ring, isGetRemovableCard, r, fallback, tables, ref best);
        }
        return best.Points;
    }

    /// <summary>Step 3 for the next rotation: all 85 size lists of it.</summary>
    public void RunRotation()
    {
        if (IsDone)
        {
            throw new InvalidOperationException("The search has run all its rotations.");
        }
        var ring = OwnRing();
        SearchRotation(ref ring, isGetRemovableCard, nextRotation++, fallbackPosition, tables, ref best);
    }

    /// <summary>The search's ring over its own arrays, kept from one rotation to the next.</summary>
    private Ring OwnRing() => new(ringCards, ringPoints, ringTypes, hand.Length);

    private static void CheckSize(IReadOnlyList<TCard> hand, bool isGetRemovableCard)
    {
        var expected = HandSearchTables.HandSize + (isGetRemovableCard ? 1 : 0);
        if (hand.Count != expected)
        {
            throw new ArgumentException($"The search needs a hand of {expected} cards, not {hand.Count}.", nameof(hand));
        }
    }

    /// <summary>Step 3 for rotation <paramref name="r"/> of the hand's cards, over the best found so far.</summary>
    private static void SearchRotation(ref Ring ring, bool isGetRemovableCard, int r, int fallbackPosition, HandSearchTables tables, ref Best best)
    {
        // b. With isGetRemovableCard the candidate is the card at position r; the first one that is no joker
        // becomes the card to throw until a better grouping names its own.
        var candidate = -1;
        if (isGetRemovableCard)
        {
            candidate = r;
            if (best.ThrowAt < 0 && !ring.Cards[r].isJoker)
            {
                best.ThrowAt = candidate;
            }
        }

        // c. The copy without the candidate, reordered by rotation r: rotation r takes the positions r, r+1, ...
        // round the hand (after the candidate at r, round the 14 cards without it), so the copy is the stretch of the
        // ring that starts there, and each group of it a stretch of the ring whose type the whole search shares.
        var first = isGetRemovableCard ? r + 1 : r;

        // d. Every size list in order; only a strictly lower score replaces the best.
        var sizeLists = tables.SizeLists;
        for (var i = 0; i < sizeLists.Length; i++)
        {
            var points = Score(ref ring, first, sizeLists[i], best.Points);
            if (points < best.Points)
            {
                best.Points = points;
                best.HasBest = true;
                best.Rotation = r;
                best.SizeList = i;
                best.ThrowAt = candidate;
            }
            else if (!best.HasBest && r == 0 && i == fallbackPosition)
            {
                best.HasBest = true;
                best.Rotation = 0;
                best.SizeList = i;
            }
        }
    }

    /// <summary>
    /// The hand score for one size list of the copy starting at ring position <paramref name="first"/>; once the
    /// charged points reach <paramref name="bound"/> the list cannot beat the best (capping at 80 keeps them there)
    /// and the sum stops.
    /// </summary>
    private static int Score(ref Ring ring, int first, int[] sizes, int bound)
    {
        var lives = 0;
        var impure = 0;
        var start = first;
        foreach (var size in sizes)
        {
            HandCore.CountLives(ring.TypeOf(start, size), size, ref lives, ref impure);
            start += size;
        }
        var points = 0;
        start = first;
        foreach (var size in sizes)
        {
            if (HandCore.IsCharged(ring.TypeOf(start, size), lives, impure))
            {
                points += ring.PointsOf(start, size);
                if (points >= bound)
                {
                    return HandCore.Cap(points);
                }
            }
            start += size;
        }
        return HandCore.Cap(points);
    }

    /// <summary>Where position q of rotation r's copy stands in the hand (the candidate at r taken out first).</summary>
    private static int HandPosition(bool isGetRemovableCard, int r, int q) => isGetRemovableCard && q >= r ? q + 1 : q;

    /// <summary>
    /// The hand's cards twice over, so a stretch that runs round the end is one span, with the running sums of their
    /// points and the group type of each stretch (by where it starts in the hand and its size) once worked out.
    /// </summary>
    private ref struct Ring(Span<CardKey> cards, Span<int> pointsBefore, Span<sbyte> types, int count)
    {
        public readonly Span<CardKey> Cards = cards[..(2 * count)];
        private readonly Span<int> pointsBefore = pointsBefore[..((2 * count) + 1)];
        private readonly Span<sbyte> types = types[..(count * MemoStride)];
        private readonly int count = count;

        public readonly void Set(int i, CardKey card) => Cards[i] = Cards[i + count] = card;

        /// <summary>Sums the points and marks every type as not yet worked out.</summary>
        public readonly void Close()
        {
            pointsBefore[0] = 0;
            for (var p = 0; p < Cards.Length; p++)
            {
                pointsBefore[p + 1] = pointsBefore[p] + HandCore.GetCardPoint(Cards[p]);
            }
            types.Fill(-1);
        }

        public readonly int PointsOf(int start, int size)
        {
            var at = start < count ? start : start - count;
            return pointsBefore[at + size] - pointsBefore[at];
        }

        public readonly CardsGroupType TypeOf(int start, int size)
        {
            var at = start < count ? start : start - count;
            ref var type = ref types[(at * MemoStride) + size];
            if (type < 0)
            {
                type = (sbyte)HandCore.GetGroupType(Cards.Slice(at, size));
            }
            return (CardsGroupType)type;
        }
    }

    /// <summary>The best grouping found so far (step 2 starts it at 80 points, none found, no card to throw).</summary>
    private struct Best
    {
        public int Points;
        public bool HasBest;
        public int Rotation;
        public int SizeList;

        /// <summary>Where the card to throw stands in the hand; -1 for none.</summary>
        public int ThrowAt;

        public static Best Start => new() { Points = MeldRules.MaxHandPoints, ThrowAt = -1 };
    }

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
                group.Add(hand[HandPosition(isGetRemovableCard, r, rotation[p++])]);
            }
            groups.Add(group);
        }
        return groups;
    }
}
