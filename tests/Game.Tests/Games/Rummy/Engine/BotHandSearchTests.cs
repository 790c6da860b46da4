/*
 * Tests BotHandSearch, which looks for the grouping of a rummy hand with the fewest points, and
 * can also pick a card to throw. It goes through 13 rotations of the hand and tries the size lists
 * of HandSearchTables in each. Fixed hands pin the tie rules, the fallback when everything scores
 * 80, and the limits on use. Random hands are then compared with Reference, a plain version of the
 * same search; Describe puts a result into the same text, so one string comparison covers points,
 * position, groups and card. A seed fixes both the hand and the fallback draw.
 */
using Maltrove.Cards;
using Maltrove.Games.Rummy.Engine;
using static Maltrove.Game.Tests.Games.Rummy.Engine.TestCards;

namespace Maltrove.Game.Tests.Games.Rummy.Engine;

public class BotHandSearchTests
{
    [Fact]
    public void A_thirteen_card_pure_sequence_scores_0_from_the_first_grouping_tried()
    {
        var hand = TestCards.Cards("As 2s 3s 4s 5s 6s 7s 8s 9s 10s Js Qs Ks");

        // The first size list is one group of all 13 cards, which is why rotation 0 and index 0
        // are expected. No card to throw was asked for, so card stays null.
        var result = BotHandSearch<CardData>.Run(hand, false, Wild("7c"), new Random(1));

        Assert.Equal(0, result.points);
        Assert.Equal(0, result.rotation);
        Assert.Equal(0, result.sizeListIndex);
        var group = Assert.Single(result.groups);
        Assert.Equal(hand, group);
        Assert.Null(result.card);
    }

    [Fact]
    public void A_hand_of_melds_returns_the_earliest_grouping_that_scores_0()
    {
        var hand = TestCards.Cards("2s 3s 4s 5s 6h 7h 8h 9d 10d Jd Kc Kh Ks");

        var result = BotHandSearch<CardData>.Run(hand, false, null, new Random(1));

        Assert.Equal(0, result.points);
        Assert.Equal(0, result.rotation);
        // The index is checked through the text of its size list, so the test does not depend on
        // where 4-3-3-3 stands in the table.
        Assert.Equal("4-3-3-3", HandSearchTables.Standard.allCardsGroupDummy[result.sizeListIndex]);
        Assert.Equal("2s 3s 4s 5s | 6h 7h 8h | 9d 10d Jd | Kc Kh Ks", Short(result.groups));
        Assert.Equal(Reference(hand, false, null, 1), Describe(result));
    }

    [Fact]
    public void A_hand_whose_melds_straddle_the_end_is_found_in_a_later_rotation()
    {
        // The pure run 2s..5s is split across the end of the list: only a rotation joins it.
        var hand = TestCards.Cards("4s 5s 6h 7h 8h 9d 10d Jd Kc Kh Ks 2s 3s");

        var result = BotHandSearch<CardData>.Run(hand, false, null, new Random(1));

        Assert.Equal(0, result.points);
        // Rotation 2 starts at the third card and moves 4s 5s behind 2s 3s, which joins the run;
        // sizes 3-3-3-4 then fit the hand.
        Assert.Equal(2, result.rotation);
        Assert.Equal("6h 7h 8h | 9d 10d Jd | Kc Kh Ks | 2s 3s 4s 5s", Short(result.groups));
    }

    /// <summary>Tens, queens and aces only: no pure sequence can form, so every grouping scores 80.</summary>
    private const string NothingBelow80 = "10s Qh Ad Qc 10h Qd Ac As 10d Qs Ah 10c Qs";

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(2024)]
    public void When_everything_scores_80_the_fallback_grouping_of_rotation_0_is_returned(int seed)
    {
        var hand = TestCards.Cards(NothingBelow80);
        // The same seed gives the same first draw, so this foretells the search's fallback. It
        // holds only as long as the search draws the fallback first from its Random.
        var fallback = BotHandSearch.GetRandomGroupForBots(new Random(seed));

        var search = new BotHandSearch<CardData>(hand, false, Wild("2c"), new Random(seed));
        while (!search.IsDone)
        {
            search.RunRotation();
        }
        var result = search.Result;

        Assert.Equal(fallback, search.FallbackPosition);
        Assert.Equal(80, result.points);
        Assert.Equal(0, result.rotation);
        Assert.Equal(fallback, result.sizeListIndex);
        var sizes = HandSearchTables.Standard.cardGroups[fallback];
        Assert.InRange(sizes.Count, 3, 5);
        Assert.Equal(Short(BotHandSearch.MakeCardGroup(hand, sizes)), Short(result.groups));
        Assert.Null(result.card);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    public void When_everything_scores_80_the_card_to_throw_is_the_first_card_that_is_no_joker(int seed)
    {
        // The printed joker first (a joker: the twos are wild), then the 13 cards of NothingBelow80.
        var hand = TestCards.Cards("JK " + NothingBelow80);
        // With nothing below 80, the card and the grouping follow different rules: the card is the
        // first that is no joker, here position 1, while the grouping stays that of rotation 0,
        // where position 0 is left out.
        var fallback = BotHandSearch.GetRandomGroupForBots(new Random(seed));

        var result = BotHandSearch<CardData>.Run(hand, true, Wild("2c"), new Random(seed));

        Assert.Equal(80, result.points);
        Assert.Same(hand[1], result.card);
        Assert.Equal(0, result.rotation);
        Assert.Equal(fallback, result.sizeListIndex);
        // Rotation 0 of the copy without the candidate at position 0.
        var sizes = HandSearchTables.Standard.cardGroups[fallback];
        Assert.Equal(Short(BotHandSearch.MakeCardGroup(hand.GetRange(1, 13), sizes)), Short(result.groups));
    }

    [Fact]
    public void The_card_drawn_last_is_never_thrown()
    {
        // Throwing the unmatched Kh would score 0, but the fourteenth position is never a candidate.
        var hand = TestCards.Cards("As 2s 3s 4s 5s 6s 7s 8s 9s 10s Js Qs Ks Kh");

        var result = BotHandSearch<CardData>.Run(hand, true, null, new Random(5));

        Assert.NotSame(hand[13], result.card);
        Assert.Contains(result.groups, g => g.Contains(hand[13]));
        // Throwing As leaves the run 2s to Ks and the lone Kh, which counts 10. Later candidates
        // can only equal that, and a tie does not replace the first find, so As at position 0
        // remains the card.
        Assert.Equal(10, result.points);
        Assert.Same(hand[0], result.card);
        Assert.Equal(13, result.groups.Sum(g => g.Count));
        Assert.DoesNotContain(result.groups, g => g.Contains(hand[0]));
    }

    [Fact]
    public void The_card_to_throw_may_be_a_joker_when_removing_it_scored_best()
    {
        // With the sevens wild, taking 7c out leaves two pure runs and a set: 0 points.
        var hand = TestCards.Cards("7c 2h 3h 4h 9s 10s Js Qs 5d 5c 5h Kd Ad Qd");

        var result = BotHandSearch<CardData>.Run(hand, true, Wild("7c"), new Random(5));

        // The card is checked through this text. Jokers are passed over only when choosing a card
        // for the 80-point case; a better score takes its candidate whatever it is.
        Assert.Equal(Reference(hand, true, Wild("7c"), 5), Describe(result));
        Assert.Equal(0, result.points);
    }

    [Fact]
    public void The_search_runs_one_rotation_per_step_and_keeps_its_answer_until_done()
    {
        var search = new BotHandSearch<CardData>(TestCards.Cards(NothingBelow80), false, null, new Random(1));

        // Result may be read only after all 13 rotations, and a fourteenth RunRotation throws as
        // well. Callers that step the search themselves must check IsDone.
        Assert.Throws<InvalidOperationException>(() => search.Result);
        for (var r = 0; r < 13; r++)
        {
            Assert.False(search.IsDone);
            search.RunRotation();
        }
        Assert.True(search.IsDone);
        Assert.Same(search.Result, search.Result);
        Assert.Throws<InvalidOperationException>(search.RunRotation);
    }

    /// <summary>
    /// The rows lie one card to either side of the two allowed sizes, 13 without a card to throw
    /// and 14 with one.
    /// </summary>
    [Theory]
    [InlineData(12, false)]
    [InlineData(14, false)]
    [InlineData(13, true)]
    [InlineData(15, true)]
    public void The_search_needs_13_cards_or_14_with_a_card_to_throw(int count, bool isGetRemovableCard)
    {
        // The remainder keeps the number within the 13 ranks; a fourteenth card repeats the first.
        var hand = Enumerable.Range(0, count).Select(i => new CardData(CardIcon.SPADES, (CardNumber)(i % 13))).ToList();

        Assert.Throws<ArgumentException>(() => new BotHandSearch<CardData>(hand, isGetRemovableCard, null, new Random(1)));
    }

    [Fact]
    public void The_search_does_not_change_the_hand_it_is_given()
    {
        var hand = TestCards.Cards("7c 2h 3h 4h 9s 10s Js Qs 5d 5c 5h Kd Ad Qd");
        // Kept as text, since a second reference to the same list would change along with it.
        var before = Short(hand);

        BotHandSearch<CardData>.Run(hand, true, Wild("7c"), new Random(5));

        Assert.Equal(before, Short(hand));
    }

    /// <summary>
    /// The seed's remainders by 2, 3 and 5 choose the card to throw, the kind of hand and the
    /// missing wild card. These choices repeat every 30 seeds, so 60 cover each combination twice.
    /// </summary>
    private const int SeedCount = 60;

    public static TheoryData<int> Seeds => [.. Enumerable.Range(0, SeedCount)];

    /// <summary>
    /// The fast search (and its points-only form) against the search written out literally with the public rules: the same
    /// points, the same grouping (rotation and size list) and the same card, on random hands of the double
    /// deck and on hands built from melds.
    /// </summary>
    [Theory]
    [MemberData(nameof(Seeds))]
    public void The_search_agrees_with_the_Parts_search_written_out(int seed)
    {
        // The hand is drawn first and the wild card second. The cross-check test below repeats
        // this order and must keep to it, or it would describe other hands than those compared
        // here. The search gets a fresh Random, so that its fallback matches the one in Reference.
        var random = new Random(seed);
        var isGetRemovableCard = seed % 2 == 0;
        var hand = seed % 3 == 0 ? RandomHand(random, isGetRemovableCard ? 14 : 13) : MeldyHand(random, isGetRemovableCard ? 14 : 13);
        CardData? wild = seed % 5 == 0 ? null : RandomCard(random);

        var result = BotHandSearch<CardData>.Run(hand, isGetRemovableCard, wild, new Random(seed));

        Assert.Equal(Reference(hand, isGetRemovableCard, wild, seed), Describe(result));

        // The points-only search finds the same points.
        Assert.Equal(result.points, BotHandSearch<CardData>.Points(hand, isGetRemovableCard, wild, new Random(seed)));
    }

    [Fact]
    public void The_cross_check_hands_cover_low_scores_later_rotations_and_thrown_cards()
    {
        // Guards the comparison above against becoming empty: if every hand scored 80 or stopped
        // at rotation 0, the two searches could agree without testing much.
        var outcomes = Enumerable.Range(0, SeedCount).Select(seed =>
        {
            var random = new Random(seed);
            var isGetRemovableCard = seed % 2 == 0;
            var hand = seed % 3 == 0 ? RandomHand(random, isGetRemovableCard ? 14 : 13) : MeldyHand(random, isGetRemovableCard ? 14 : 13);
            CardData? wild = seed % 5 == 0 ? null : RandomCard(random);
            return BotHandSearch<CardData>.Run(hand, isGetRemovableCard, wild, new Random(seed));
        }).ToList();

        Assert.Contains(outcomes, o => o.points == 0);
        Assert.Contains(outcomes, o => o.points is > 0 and < 80);
        Assert.Contains(outcomes, o => o.points == 80);
        Assert.Contains(outcomes, o => o.rotation > 0);
        Assert.Contains(outcomes, o => o.card is not null && o.points < 80);
    }

    private static string Describe(BotHandSearchResult<CardData> result)
        => $"{result.points} r{result.rotation} s{result.sizeListIndex} [{Short(result.groups)}] card {(result.card is null ? "none" : Short(result.card))}";

    /// <summary>The grouping search written out step by step, over the public list rules.</summary>
    private static string Reference(List<CardData> hand, bool isGetRemovableCard, CardData? wild, int seed)
    {
        var tables = HandSearchTables.Standard;
        // Starts at the ceiling of 80, so a grouping has to score below it to count as a find.
        var bestPoints = 80;
        List<List<CardData>>? best = null;
        CardData? card = null;
        int bestRotation = -1, bestSizes = -1;
        var fallback = BotHandSearch.GetRandomGroupForBots(new Random(seed));
        for (var r = 0; r < 13; r++)
        {
            var copy = new List<CardData>(hand);
            CardData? candidate = null;
            // Position r is the candidate of rotation r, so with 14 cards position 13 is never
            // tried. Until a score below 80 is found, card holds the first candidate that is no
            // joker.
            if (isGetRemovableCard)
            {
                candidate = copy[r];
                if (card is null && !CardRules.IsJokerCard(candidate, wild))
                {
                    card = candidate;
                }
                copy.Remove(candidate);
            }
            var reordered = BotHandSearch.ChangeCardOrder(copy, tables.cardSequence[r]);
            for (var i = 0; i < tables.cardGroups.Count; i++)
            {
                var groups = BotHandSearch.MakeCardGroup(reordered, tables.cardGroups[i]);
                var points = MeldRules.CalculateCardPoints(groups, wild).totalCardGroupPoint;
                // Strictly less, so among equal scores the earliest rotation and size list win.
                // The fallback is taken only in rotation 0 and only if nothing better came before
                // it. It leaves bestPoints at 80, so any later find replaces it.
                if (points < bestPoints)
                {
                    (bestPoints, best, card, bestRotation, bestSizes) = (points, groups, candidate, r, i);
                }
                else if (best is null && r == 0 && i == fallback)
                {
                    (best, bestRotation, bestSizes) = (groups, r, i);
                }
            }
        }
        // The best grouping is set by now: either a score below 80 was found, or rotation 0
        // reached the fallback index.
        return $"{bestPoints} r{bestRotation} s{bestSizes} [{Short(best!)}] card {(card is null ? "none" : Short(card))}";
    }

    private static CardData RandomCard(Random random)
    {
        // 0 to 51 are the suited cards, 13 to a suit, and 52 and 53 are jokers: 27 gives suit 2
        // and number 1. The wild card is drawn here too, so it may be a printed joker.
        var index = random.Next(54);
        return index >= 52 ? new CardData(CardIcon.JOKER, CardNumber.JOKER) : new CardData((CardIcon)(index / 13), (CardNumber)(index % 13));
    }

    private static List<CardData> RandomHand(Random random, int count)
    {
        var deck = new List<CardData>();
        for (var copy = 0; copy < 2; copy++)
        {
            for (var i = 0; i < 54; i++)
            {
                deck.Add(i >= 52 ? new CardData(CardIcon.JOKER, CardNumber.JOKER) : new CardData((CardIcon)(i / 13), (CardNumber)(i % 13)));
            }
        }
        // Sorting by random keys shuffles the 108 cards of two decks, so a hand holds at most two
        // of any suited card and four jokers.
        return [.. deck.OrderBy(_ => random.Next()).Take(count)];
    }

    /// <summary>A hand made mostly of runs and sets, laid out from a random start so melds may straddle the end.</summary>
    private static List<CardData> MeldyHand(Random random, int count)
    {
        var cards = new List<CardData>();
        while (cards.Count < count)
        {
            // Half the draws add a run, a quarter a set and a quarter a single card. They do not
            // come from a deck, so one card may appear more than twice.
            switch (random.Next(4))
            {
                case 0:
                case 1:
                    var icon = (CardIcon)random.Next(4);
                    var start = random.Next(13);
                    var length = random.Next(3, 6);
                    for (var i = 0; i < length; i++)
                    {
                        // The number wraps after 12, so a start of 11 and a length of 4 gives 11,
                        // 12, 0, 1. Such a run need not be a legal one; both searches only have to
                        // judge it alike.
                        cards.Add(new CardData(icon, (CardNumber)((start + i) % 13)));
                    }
                    break;
                case 2:
                    var number = (CardNumber)random.Next(13);
                    foreach (var suit in Enumerable.Range(0, 4).OrderBy(_ => random.Next()).Take(random.Next(3, 5)))
                    {
                        cards.Add(new CardData((CardIcon)suit, number));
                    }
                    break;
                default:
                    cards.Add(RandomCard(random));
                    break;
            }
        }
        // The last run or set may go past the count and is cut here, which leaves incomplete melds
        // in some hands.
        cards = cards.GetRange(0, count);
        // A shift of 2 moves the first two cards to the end, which can split a meld so that only a
        // later rotation joins it again.
        var shift = random.Next(count);
        return [.. cards.Skip(shift), .. cards.Take(shift)];
    }
}
