using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;
using Maltrove.Cards;
using Maltrove.Games.Rummy.Engine;

namespace Maltrove.Bench.Rummy;

/// <summary>
/// The rummy rule core under load: one full bot search (13 rotations x 85 size lists) of a dealt
/// hand and of a hand with a card to throw, one hand score, the hand sort and the auto-arrange.
/// Goal: a full search under 1 ms, allocation-light. Each entry runs until its error is under 5 % of its mean.
/// </summary>
[SimpleJob(RuntimeMoniker.Net10_0)]
[MinIterationCount(15)]
[MaxRelativeError(0.05)]
[MemoryDiagnoser]
public class RummyBenchmarks
{
    private readonly Random random = new(42);
    private List<CardData> dealtHand = null!;
    private List<CardData> handWithDraw = null!;
    private List<CardData> meldHand = null!;
    private List<List<CardData>> scoredGroups = null!;
    private List<CardData> sortHand = null!;
    private readonly List<CardData> sortScratch = new(13);
    private CardData wildJoker = null!;

    [GlobalSetup]
    public void Setup()
    {
        wildJoker = new CardData(CardIcon.CLUB, CardNumber.SEVEN);
        // A mixed deal: a short run, a pair, a joker and loose cards (the search's usual case).
        dealtHand = Hand("3h 4h 5h 9s 9d Kc 7d 2s Qh Ad 6c 10s JK");
        handWithDraw = Hand("3h 4h 5h 9s 9d Kc 7d 2s Qh Ad 6c 10s JK 8s");
        meldHand = Hand("4s 5s 6h 7h 8h 9d 10d Jd Kc Kh Ks 2s 3s");
        scoredGroups = [Hand("3h 4h 5h 6h"), Hand("9s 9h 9d"), Hand("Ks Qs 2s"), Hand("4c 7s 8d")];
        sortHand = Hand("Ks 3h As 9d 2c Ah 7s 4d Qc 10h 5s JK 6c");
    }

    [Benchmark(Description = "full search, 13 cards")]
    public int FullSearch() => BotHandSearch<CardData>.Run(dealtHand, false, wildJoker, random).points;

    [Benchmark(Description = "full search, 14 cards with card to throw")]
    public int FullSearchWithCardToThrow() => BotHandSearch<CardData>.Run(handWithDraw, true, wildJoker, random).points;

    [Benchmark(Description = "full search, hand of melds")]
    public int FullSearchOfMelds() => BotHandSearch<CardData>.Run(meldHand, false, null, random).points;

    [Benchmark(Description = "hand score, 4 groups")]
    public int HandScore() => MeldRules.CalculateCardPoints(scoredGroups, wildJoker).totalCardGroupPoint;

    [Benchmark(Description = "group type, 4 cards")]
    public CardsGroupType GroupType() => MeldRules.GetGroupType(scoredGroups[0], wildJoker);

    /// <summary>The sort works in place: each call sorts a fresh unsorted copy, never the last call's result.</summary>
    [Benchmark(Description = "hand sort, 13 cards")]
    public int HandSort()
    {
        sortScratch.Clear();
        sortScratch.AddRange(sortHand);
        return CardRules.SortCard(sortScratch, true).Count;
    }

    [Benchmark(Description = "auto-arrange, 4 groups")]
    public int AutoArrange() => HandArrange.AlignCard(scoredGroups, wildJoker).Count;

    private static List<CardData> Hand(string text) => [.. text.Split(' ').Select(Card)];

    private static CardData Card(string text)
    {
        if (text == "JK")
        {
            return new CardData(CardIcon.JOKER, CardNumber.JOKER);
        }
        var rank = text[..^1] switch
        {
            "A" => CardNumber.ACE,
            "K" => CardNumber.KING,
            "Q" => CardNumber.QUEEN,
            "J" => CardNumber.JACK,
            var n => (CardNumber)(int.Parse(n, System.Globalization.CultureInfo.InvariantCulture) - 2),
        };
        var suit = text[^1] switch
        {
            's' => CardIcon.SPADES,
            'h' => CardIcon.HEART,
            'd' => CardIcon.DIAMOND,
            _ => CardIcon.CLUB,
        };
        return new CardData(suit, rank);
    }
}
