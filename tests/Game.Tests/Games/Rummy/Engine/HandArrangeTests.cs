using Maltrove.Cards;
using Maltrove.Games.Rummy.Engine;
using static Maltrove.Game.Tests.Games.Rummy.Engine.TestCards;

namespace Maltrove.Game.Tests.Games.Rummy.Engine;

public class HandArrangeTests
{
    /// <summary>Groups before, wild joker, groups after the Sort button.</summary>
    public static TheoryData<string, string?, string> ArrangeCases => new()
    {
        // No pure sequence: every group, valid sets and impure sequences included, is broken up into suit groups,
        // the suits in the order they first occur in the loose cards.
        { "8s 8h 8d | 9s 10s 7d | Kh 2c Ks", "7c", "8s 9s 10s Ks | 8h Kh | 7d 8d | 2c" },
        // One pure sequence: it, the set and the impure sequence stay (each sorted); the rest goes by suit.
        { "3h 4h 5h | 8s 8h 8d | 9s 10s 7d | Kh 2c Ks 5d", "7c", "3h 4h 5h | 8s 8h 8d | 7d 9s 10s | Kh | 2c | Ks | 5d" },
        // The pure sequence stays where it is among the kept groups, and is sorted.
        { "Kh 2c | 8s 8h 8d | 5h 3h 4h | 9c", "7c", "8s 8h 8d | 3h 4h 5h | Kh | 2c 9c" },
        // An example of loose cards: spades first, and the ace rule puts the ace of hearts left.
        { "Ks 5h | 2s Ah", null, "2s Ks | Ah 5h" },
        // A printed joker forms its own suit group.
        { "Ks JK 2s | 5h JK", null, "2s Ks | JK JK | 5h" },
        { "Ks JK 2s | 5h JK", "7c", "2s Ks | JK JK | 5h" },
        // A hand of melds keeps every group.
        { "3h 4h 5h 6h | 9s 10s Js | 8c 8h 8d | Kd Kc 7s", "7c", "3h 4h 5h 6h | 9s 10s Js | 8c 8h 8d | 7s Kd Kc" },
        // Two-card groups and empty groups are broken up.
        { "Ah 2h | | 3h", null, "Ah 2h 3h" },
        { "", null, "" },
    };

    [Theory]
    [MemberData(nameof(ArrangeCases))]
    public void The_Sort_button_keeps_valid_melds_and_regroups_the_rest_by_suit(string before, string? wild, string after)
    {
        var groups = Groups(before);
        var unchanged = Short(groups);

        var arranged = HandArrange.AlignCard(groups, Wild(wild));

        Assert.Equal(after, Short(arranged));
        Assert.Equal(unchanged, Short(groups));
    }

    [Fact]
    public void Every_card_gets_the_index_of_its_new_group()
    {
        var views = TestCards.Cards("3h 4h 5h 8s 8h 8d Kh 2c Ks").Select(c => new ViewCard(c)).ToList();
        List<List<ViewCard>> groups = [views[..3], views[3..6], views[6..]];

        var arranged = HandArrange.AlignCard(groups, Wild("7c"));

        Assert.Equal("3h 4h 5h | 8s 8h 8d | Kh | 2c | Ks", Short(arranged));
        for (var g = 0; g < arranged.Count; g++)
        {
            Assert.All(arranged[g], card => Assert.Equal(g, card.groupId));
        }
    }

    [Fact]
    public void Card_views_go_through_the_same_rules_as_models()
    {
        var views = TestCards.Cards("Ks As 2s 7h").Select(c => new ViewCard(c)).ToList();

        Assert.False(MeldRules.IsPureSequence(views, Wild("7c")));
        Assert.Equal(CardsGroupType.NORMAL, MeldRules.GetGroupType(views, Wild("7c")));
        Assert.Equal("As 2s 7h Ks", Short(CardRules.SortCard(views, true)));
        Assert.Equal(22, MeldRules.CalculateCardPoints([views], Wild("7c")).totalCardGroupPoint);
    }

    private sealed class ViewCard(CardData model) : IGroupedCard
    {
        public int groupId { get; set; } = -1;

        public CardData GetCardData() => model;
    }
}
