using Maltrove.Cards;
using Maltrove.Games.Rummy.Engine;
using static Maltrove.Game.Tests.Games.Rummy.Engine.TestCards;

namespace Maltrove.Game.Tests.Games.Rummy.Engine;

public class HandSortTests
{
    public static TheoryData<string, string> SortCases => new()
    {
        // Worked examples.
        { "3s As 2s", "As 2s 3s" },            // low gaps 4, high gaps 6: aces left
        { "As Ks Qs", "Qs Ks As" },            // 6 against 4: aces stay right
        { "Ks As 2s", "2s Ks As" },            // 5 against 5: a tie stays right
        { "As Ah 2s 3s 4s", "Ah As 2s 3s 4s" },   // aces ordered by suit: HEART before SPADES
        { "2s 3s 4s Ks As", "As 2s 3s 4s Ks" },   // low gaps 3, high gaps 5
        // No ace: by rank only.
        { "9s 4h 7c 2d", "2d 4h 7c 9s" },
        // Aces moved left in suit order CLUB, DIAMOND, HEART, SPADES.
        { "As 3h Ad 2c Ah Ac", "Ac Ad Ah As 2c 3h" },
        // Printed jokers end up after the aces, and stay there when the aces go left.
        { "JK As Ks", "Ks As JK" },
        { "JK As 2s", "As 2s JK" },
        // Only aces (and jokers): no low or high rank, a tie, so nothing moves.
        { "As Ah", "As Ah" },
        { "Ah As JK", "Ah As JK" },
        { "", "" },
    };

    [Theory]
    [MemberData(nameof(SortCases))]
    public void The_hand_sort_orders_by_rank_with_the_ace_rule(string cards, string sorted)
    {
        var hand = TestCards.Cards(cards);

        var result = CardRules.SortCard(hand, true);

        Assert.Same(hand, result);
        Assert.Equal(sorted, Short(result));
    }

    [Fact]
    public void Cards_of_equal_rank_keep_their_relative_order()
    {
        var first = Card("8s");
        var second = Card("8h");
        var third = Card("8s");
        var hand = new List<CardData> { Card("9c"), first, Card("2d"), second, third };

        CardRules.SortCard(hand, true);

        Assert.Equal([first, second, third], hand.GetRange(1, 3));
    }

    [Fact]
    public void Two_aces_of_one_suit_keep_their_order_when_moved_left()
    {
        var first = Card("As");
        var second = Card("As");
        var hand = new List<CardData> { first, Card("2h"), second, Card("3h") };

        CardRules.SortCard(hand, true);

        Assert.Same(first, hand[0]);
        Assert.Same(second, hand[1]);
    }

    [Fact]
    public void The_descending_form_is_a_new_reversed_list()
    {
        var hand = TestCards.Cards("3s As 2s 9h");

        var result = CardRules.SortCard(hand, false);

        Assert.NotSame(hand, result);
        Assert.Equal("As 2s 3s 9h", Short(hand));
        Assert.Equal("9h 3s 2s As", Short(result));
    }

    [Theory]
    [InlineData("As 2s 3s", true)]
    [InlineData("Qs Ks As", false)]
    [InlineData("2s Ks As", false)]
    [InlineData("2s 3s 4s Ks As", true)]
    [InlineData("Ah 5h", true)]
    [InlineData("", false)]
    public void The_ace_rule_compares_low_and_high_gaps(string cards, bool left)
        => Assert.Equal(left, CardRules.IsAceWillBeAtLeft(TestCards.Cards(cards)));

    [Theory]
    [InlineData("As 2s 3s", false)]
    [InlineData("2s As 3s", true)]
    [InlineData("2s 3s As", false)]
    [InlineData("As", false)]
    public void IS_A_InCenter_looks_for_an_ace_inside(string cards, bool expected)
        => Assert.Equal(expected, CardRules.IS_A_InCenter(TestCards.Cards(cards)));

    [Fact]
    public void SortCardIconWise_sorts_by_suit_value_keeping_order_inside_a_suit()
    {
        var hand = TestCards.Cards("Ks 5h 2s Ah 9c JK 3d");

        var result = CardRules.SortCardIconWise(hand);

        Assert.Same(hand, result);
        Assert.Equal("9c 3d 5h Ah Ks 2s JK", Short(result));
    }
}
