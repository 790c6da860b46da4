using Maltrove.Cards;
using Maltrove.Games.Rummy.Engine;
using static Maltrove.Game.Tests.Games.Rummy.Engine.TestCards;

namespace Maltrove.Game.Tests.Games.Rummy.Engine;

public class MeldRulesTests
{
    /// <summary>Group, wild joker (null: none named yet), then the three tests and the group type.</summary>
    public static TheoryData<string, string?, bool, bool, bool, CardsGroupType> MeldCases => new()
    {
        // Pure sequences, with the ace rules.
        { "As 2s 3s", "7c", true, false, false, CardsGroupType.PURE_SEQUENCE },
        { "3s As 2s", null, true, false, false, CardsGroupType.PURE_SEQUENCE },
        { "Qs Ks As", "7c", true, false, false, CardsGroupType.PURE_SEQUENCE },
        { "Ks As 2s", "7c", false, false, false, CardsGroupType.NORMAL },
        { "2h 3h 4h 5h 6h 7h 8h 9h 10h Jh Qh Kh Ah", null, true, false, false, CardsGroupType.PURE_SEQUENCE },
        { "As 2s 3s 4s 5s 6s 7s 8s 9s 10s Js Qs Ks", null, true, false, false, CardsGroupType.PURE_SEQUENCE },
        { "4s 5s 7s", null, false, false, false, CardsGroupType.NORMAL },
        { "4s 5h 6s", null, false, false, false, CardsGroupType.NORMAL },
        { "4s 5s", null, false, false, false, CardsGroupType.NORMAL },
        // A card of the wild rank stands in its own place in a pure sequence.
        { "6s 7s 8s", "7c", true, true, false, CardsGroupType.PURE_SEQUENCE },   // impure too (6 _ 8 with the seven as joker); pure comes first
        { "6s 7s 8s", null, true, false, false, CardsGroupType.PURE_SEQUENCE },
        // A printed joker breaks a pure sequence, and before any wild joker it is a plain card.
        { "6s 7s 8s JK", null, false, false, false, CardsGroupType.NORMAL },
        { "6s 7s JK", null, false, false, false, CardsGroupType.NORMAL },
        { "6s 7s JK", "2c", false, true, false, CardsGroupType.IMPURE_SEQUENCE },
        { "JK JK JK", null, false, false, false, CardsGroupType.NORMAL },
        // Impure sequences (sevens wild).
        { "Ks As 2s 7h", "7c", false, false, false, CardsGroupType.NORMAL },
        { "Qs 2s 7h 7d", "7c", false, true, false, CardsGroupType.IMPURE_SEQUENCE },
        { "Ks 2s 7h 7d", "7c", false, false, false, CardsGroupType.NORMAL },
        { "As 3s 7h", "7c", false, true, false, CardsGroupType.IMPURE_SEQUENCE },
        { "Js Ks 7h", "7c", false, true, false, CardsGroupType.IMPURE_SEQUENCE },
        { "3s 6s 7h", "7c", false, false, false, CardsGroupType.NORMAL },
        { "3s 6s 7h 7d", "7c", false, true, false, CardsGroupType.IMPURE_SEQUENCE },
        { "3s 6s JK 7d", "7c", false, true, false, CardsGroupType.IMPURE_SEQUENCE },
        { "5s 5s 6s 7h", "7c", false, false, false, CardsGroupType.NORMAL },
        { "4s 5s JK", "7c", false, true, false, CardsGroupType.IMPURE_SEQUENCE },
        { "4s 5h JK", "7c", false, false, false, CardsGroupType.NORMAL },
        { "4s JK 5s 6s", "7c", false, true, false, CardsGroupType.IMPURE_SEQUENCE },
        { "9s 10s Js Qs 7d", "7c", false, true, false, CardsGroupType.IMPURE_SEQUENCE },
        // All jokers, or all but one: impure whatever the suits; no joker at all: no impure sequence.
        { "7s 7h 7d", "7c", false, true, true, CardsGroupType.IMPURE_SEQUENCE },
        { "8s 7h 7d", "7c", false, true, true, CardsGroupType.IMPURE_SEQUENCE },
        { "8s JK 7d", "7c", false, true, true, CardsGroupType.IMPURE_SEQUENCE },
        { "JK JK JK", "7c", false, true, true, CardsGroupType.IMPURE_SEQUENCE },
        // A printed joker as the wild joker: aces and printed jokers are jokers.
        { "4s 5s As", "JK", false, true, false, CardsGroupType.IMPURE_SEQUENCE },
        { "Qs Ks As", "JK", true, true, false, CardsGroupType.PURE_SEQUENCE },   // pure comes first; the ace as joker also makes it impure
        { "9h 9s Ad", "JK", false, false, true, CardsGroupType.SET },
        // Sets.
        { "8s 8h 8d", "7c", false, false, true, CardsGroupType.SET },
        { "8s 8h 8d 8c", "7c", false, false, true, CardsGroupType.SET },
        { "8s 8h 7d 7c", "7c", false, false, true, CardsGroupType.SET },
        { "8s 8h JK", "7c", false, false, true, CardsGroupType.SET },
        { "8s 8h JK", null, false, false, false, CardsGroupType.NORMAL },
        { "9s 9h 9d 9s", "7c", false, false, false, CardsGroupType.NORMAL },
        { "9s 9h 9d 9c 7h", "7c", false, false, true, CardsGroupType.SET },
        { "9s 9h 9d 9c 7h JK JK", "7c", false, false, true, CardsGroupType.SET },
        { "9s 9h 9s 7h", "7c", false, false, false, CardsGroupType.NORMAL },
        { "9s 9h 8d", "7c", false, false, false, CardsGroupType.NORMAL },
        { "9s 9h", "7c", false, false, false, CardsGroupType.NORMAL },
        // Two cards are NORMAL whatever they hold.
        { "7s 7h", "7c", false, false, false, CardsGroupType.NORMAL },
        { "As 2s", null, false, false, false, CardsGroupType.NORMAL },
        { "", null, false, false, false, CardsGroupType.NORMAL },
    };

    [Theory]
    [MemberData(nameof(MeldCases))]
    public void Each_meld_test_and_the_group_type(string group, string? wild, bool pure, bool impure, bool set, CardsGroupType type)
    {
        var cards = TestCards.Cards(group);
        var before = Short(cards);
        var wildJoker = Wild(wild);

        Assert.Equal(pure, MeldRules.IsPureSequence(cards, wildJoker));
        Assert.Equal(impure, MeldRules.IsImPureSequence(cards, wildJoker));
        Assert.Equal(set, MeldRules.IsSet(cards, wildJoker));
        Assert.Equal(type, MeldRules.GetGroupType(cards, wildJoker));
        Assert.Equal(before, Short(cards));
    }

    [Theory]
    // Equal ranks.
    [InlineData(CardNumber.FIVE, CardNumber.FIVE, 13)]
    [InlineData(CardNumber.KING, CardNumber.KING, 13)]
    [InlineData(CardNumber.JOKER, CardNumber.JOKER, 13)]
    // A KING: counted upwards to KING only.
    [InlineData(CardNumber.KING, CardNumber.ACE, 0)]
    [InlineData(CardNumber.ACE, CardNumber.KING, 0)]
    [InlineData(CardNumber.JACK, CardNumber.KING, 1)]
    [InlineData(CardNumber.KING, CardNumber.JACK, 1)]
    [InlineData(CardNumber.TWO, CardNumber.KING, 10)]
    [InlineData(CardNumber.KING, CardNumber.TWO, 10)]
    [InlineData(CardNumber.QUEEN, CardNumber.KING, 0)]
    [InlineData(CardNumber.KING, CardNumber.JOKER, -3)]
    // A JOKER.
    [InlineData(CardNumber.JOKER, CardNumber.TWO, 1)]
    [InlineData(CardNumber.ACE, CardNumber.JOKER, 1)]
    // Stepping upwards, ACE followed by TWO.
    [InlineData(CardNumber.FOUR, CardNumber.SEVEN, 2)]
    [InlineData(CardNumber.SEVEN, CardNumber.FOUR, 9)]
    [InlineData(CardNumber.ACE, CardNumber.TWO, 0)]
    [InlineData(CardNumber.TWO, CardNumber.ACE, 11)]
    [InlineData(CardNumber.QUEEN, CardNumber.TWO, 2)]
    [InlineData(CardNumber.TWO, CardNumber.QUEEN, 9)]
    [InlineData(CardNumber.QUEEN, CardNumber.ACE, 1)]
    [InlineData(CardNumber.ACE, CardNumber.THREE, 1)]
    [InlineData(CardNumber.THREE, CardNumber.ACE, 10)]
    [InlineData(CardNumber.FIVE, CardNumber.SIX, 0)]
    public void The_gap_count(CardNumber first, CardNumber second, int gap)
        => Assert.Equal(gap, MeldRules.CountCardsDistance(first, second));

    [Theory]
    [InlineData("2s", null, 2)]
    [InlineData("3h", null, 3)]
    [InlineData("4d", null, 4)]
    [InlineData("5c", null, 5)]
    [InlineData("6s", null, 6)]
    [InlineData("7s", null, 7)]
    [InlineData("8s", null, 8)]
    [InlineData("9s", null, 9)]
    [InlineData("10s", null, 10)]
    [InlineData("Js", null, 10)]
    [InlineData("Qs", null, 10)]
    [InlineData("Ks", null, 10)]
    [InlineData("As", null, 10)]
    [InlineData("JK", null, 10)]
    [InlineData("JK", "7c", 0)]
    [InlineData("7s", "7c", 0)]
    [InlineData("7h", "7c", 0)]
    [InlineData("As", "JK", 0)]
    [InlineData("Ks", "JK", 10)]
    public void Card_points(string card, string? wild, int points)
        => Assert.Equal(points, MeldRules.GetCardPoint(Card(card), Wild(wild)));

    [Theory]
    [InlineData("Ks Qs 2s", null, 22)]
    [InlineData("Ks 7s 2s JK", "7c", 12)]
    [InlineData("Ks 7s 2s JK", null, 29)]
    [InlineData("", null, 0)]
    public void Group_points_are_the_sum_of_the_card_points(string group, string? wild, int points)
    {
        Assert.Equal(points, MeldRules.CalculateCardPoints(TestCards.Cards(group), false, Wild(wild)));
        Assert.Equal(points, MeldRules.CalculateCardPoints(TestCards.Cards(group), true, Wild(wild)));
    }

    /// <summary>Groups separated by "|", wild joker, expected points and group types.</summary>
    public static TheoryData<string, string?, int, string> HandScores => new()
    {
        // One pure sequence of 4, a set and K Q 2: one life and no impure, so the set is charged too.
        { "3h 4h 5h 6h | 9s 9h 9d | Ks Qs 2s | 4c 5s 8d", "7c", 27 + 22 + 17, "PURE_SEQUENCE SET NORMAL NORMAL" },
        { "3h 4h 5h 6h | 9s 9h 9d | Ks Qs 2s", "7c", 49, "PURE_SEQUENCE SET NORMAL" },
        // The same with a pure sequence of 6: two lives, only the NORMAL group is charged.
        { "3h 4h 5h 6h 7h 8h | 9s 9h 9d | Ks Qs 2s", "Jc", 22, "PURE_SEQUENCE SET NORMAL" },
        // A pure sequence of 5 is one life.
        { "3h 4h 5h 6h 7h | 9s 9h 9d | Ks Qs 2s", "Jc", 49, "PURE_SEQUENCE SET NORMAL" },
        // One pure and one impure sequence: only NORMAL groups.
        { "3h 4h 5h | 9s 10s 7d | 8c 8h 8d | Ks Qs 2s", "7c", 22, "PURE_SEQUENCE IMPURE_SEQUENCE SET NORMAL" },
        // Two pure sequences: only NORMAL groups; a hand of melds scores 0.
        { "3h 4h 5h | 9s 10s Js | 8c 8h 8d | Ks Qs 2s", "7c", 22, "PURE_SEQUENCE PURE_SEQUENCE SET NORMAL" },
        { "3h 4h 5h 6h | 9s 10s Js | 8c 8h 8d | Kd Kc 7s", "7c", 0, "PURE_SEQUENCE PURE_SEQUENCE SET SET" },
        { "As 2s 3s 4s 5s 6s 7s 8s 9s 10s Js Qs Ks", null, 0, "PURE_SEQUENCE" },
        // One short pure sequence and an impure sequence and a set: lives 1 + impure 1, sets free.
        { "3h 4h 5h | 9s 10s 7d | 8c 8h 8d 7s", "7c", 0, "PURE_SEQUENCE IMPURE_SEQUENCE SET" },
        // One short pure sequence and an impure sequence alone: the impure sequence is free only with lives + impure >= 2.
        { "3h 4h 5h | 9s 10s 7d | Kc Kh", "7c", 20, "PURE_SEQUENCE IMPURE_SEQUENCE NORMAL" },
        // No pure sequence: every group is charged, the jokers at 0.
        { "9s 10s 7d | 8c 8h 8d | Ks Qs 2s | JK 3c 4d", "7c", 19 + 24 + 22 + 7, "IMPURE_SEQUENCE SET NORMAL NORMAL" },
        { "9s 10s 7d | 8c 8h 8d", "7c", 43, "IMPURE_SEQUENCE SET" },
        // Thirteen unmatched high cards: 80, not 130.
        { "As Kh Qd Jc 10s | Ah Kd Qc | Js 10h Ad | Kc Qs", "7c", 80, "NORMAL NORMAL NORMAL NORMAL" },
        // The cap: 81 becomes 80, 80 stays.
        { "Ks Qh Jd 10c 9s 9h 8d 8h | 7s", null, 80, "NORMAL NORMAL" },
        { "Ks Qh Jd 10c 9s 9h 8d 8h | 6s", null, 80, "NORMAL NORMAL" },
        { "Ks Qh Jd 10c 9s 9h 8d 8h | 5s", null, 79, "NORMAL NORMAL" },
        // Before any wild joker a printed joker is a plain card worth 10.
        { "3h 4h JK | 5s 6s 7s", null, 17, "NORMAL PURE_SEQUENCE" },
        { "3h 4h JK | 5s 6s 7s", "2c", 0, "IMPURE_SEQUENCE PURE_SEQUENCE" },
        { "", null, 0, "" },
    };

    [Theory]
    [MemberData(nameof(HandScores))]
    public void Hand_scores_with_the_lives_rules_and_the_cap(string hand, string? wild, int points, string types)
    {
        var groups = hand.Length == 0 ? [] : Groups(hand);

        var score = MeldRules.CalculateCardPoints(groups, Wild(wild));

        Assert.Equal(points, score.totalCardGroupPoint);
        Assert.Equal(types, string.Join(" ", score.cardGroupType));
    }
}
