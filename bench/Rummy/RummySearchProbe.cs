using System.Diagnostics;
using System.Globalization;
using Maltrove.Cards;
using Maltrove.Games.Rummy.Engine;

namespace Maltrove.Bench.Rummy;

/// <summary>
/// The bot's grouping search over many random deals: 13 cards dealt from two decks with two printed jokers, a wild
/// joker drawn from the rest, one search each (its points only, as the bot reads them first). Prints the median,
/// the 99th percentile and the most of one search, and the bytes one search allocates on average.
/// Goal: median under 50 µs, p99 under 100 µs, nothing allocated.
/// </summary>
public static class RummySearchProbe
{
    public static int Run(string[] args)
    {
        var deals = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 20_000;
        var shoe = new List<CardData>();
        for (var deck = 0; deck < 2; deck++)
        {
            foreach (var icon in new[] { CardIcon.SPADES, CardIcon.HEART, CardIcon.CLUB, CardIcon.DIAMOND })
            {
                for (var n = CardNumber.TWO; n <= CardNumber.ACE; n++)
                {
                    shoe.Add(new CardData(icon, n));
                }
            }

            shoe.Add(new CardData(CardIcon.JOKER, CardNumber.JOKER));
        }

        var random = new Random(38);
        var hands = new List<(CardData[] Hand, CardData Wild)>(deals);
        for (var i = 0; i < deals; i++)
        {
            var cards = shoe.ToArray();
            random.Shuffle(cards);
            var wild = cards.Skip(13).First(c => c.cardNumber != CardNumber.JOKER);
            hands.Add((cards[..13], wild));
        }

        // Warm up on a tenth, then time each search alone.
        var draw = new Random(7);
        var sink = 0;
        foreach (var (hand, wild) in hands.Take(Math.Max(1, deals / 10)))
        {
            sink += BotHandSearch<CardData>.Run(hand, false, wild, draw).points;
        }

        var times = new double[deals];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < deals; i++)
        {
            var (hand, wild) = hands[i];
            var start = Stopwatch.GetTimestamp();
            sink += BotHandSearch<CardData>.Points(hand, false, wild, draw);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }

        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)deals;
        Array.Sort(times);
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"rummy bot search over {deals} random deals: median {times[deals / 2]:0.0} µs, p99 {times[(int)(deals * 0.99)]:0.0} µs, max {times[^1]:0.0} µs; {bytes:0} B a search (checksum {sink})"));
        return 0;
    }
}
