/*
 * Checks the Blackjack rules as pure functions and small values, without a host or a server. They
 * cover the numbers behind card faces and chip faces, the mapping of table positions to seats, the
 * order of the deal, the reading of turn ticks and outcomes, and the choice of chips. Expected
 * values sit mostly on the edges of ranges, where a changed comparison or rounding would show
 * first.
 */
using Maltrove.Games.Blackjack.Rules;

namespace Maltrove.Game.Tests.Games.Blackjack;

/// <summary>The table's rules, each a plain class, by tables of cases.</summary>
public sealed class BlackjackRulesTests
{
    /// <summary>
    /// The bases are H 0, D 13, S 26 and C 39, and A, J, Q and K count 1, 11, 12 and 13, so "S"
    /// with "j" gives 26 + 11 = 37. An unknown suit adds 0. The texts "11" and "1" are not ranks
    /// and add 0 as well, leaving the bare 26. Case does not matter, and null gives 0.
    /// </summary>
    [Theory]
    [InlineData("H", "A", 1)]
    [InlineData("H", "10", 10)]
    [InlineData("D", "2", 15)]
    [InlineData("S", "j", 37)]
    [InlineData("C", "K", 52)]
    [InlineData("C", "q", 51)]
    [InlineData("back", "", 0)]
    [InlineData("h", "A", 1)]
    [InlineData("X", "5", 5)]
    [InlineData("S", "11", 26)]
    [InlineData("S", "1", 26)]
    [InlineData(null, null, 0)]
    public void The_card_index_is_the_suit_base_plus_the_rank(string? suit, string? value, int index) =>
        Assert.Equal(index, BlackjackCardIndex.Of(suit, value));

    /// <summary>
    /// The faces run from 1 to 52; 0, which the index gives for a card back, is not one of them.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(52, true)]
    [InlineData(53, false)]
    public void Only_an_index_of_the_pack_shows_a_face(int index, bool face) => Assert.Equal(face, BlackjackCardIndex.IsFace(index));

    /// <summary>
    /// The amount is rounded before it is compared with the steps 5, 10, 20, 50 and 100. So 99.5
    /// becomes 100 and reaches face 5, while 98.5 becomes 98 and stays at 4, and 4.5 becomes 4 and
    /// stays at 0.
    /// </summary>
    [Theory]
    [InlineData(99.5, 5)]
    [InlineData(98.5, 4)]
    [InlineData(2.5, 0)]
    [InlineData(100, 5)]
    [InlineData(50, 4)]
    [InlineData(49, 3)]
    [InlineData(20, 3)]
    [InlineData(19.4, 2)]
    [InlineData(10, 2)]
    [InlineData(9, 1)]
    [InlineData(5, 1)]
    [InlineData(4.5, 0)]
    public void The_chip_ladder_rounds_halves_to_even(double amount, int face) => Assert.Equal(face, ChipLadder.Face(amount, 6));

    /// <summary>
    /// With three faces the highest index is 2, however large the amount. A stack of nine accepts a
    /// tenth chip, and a stack of ten accepts no more.
    /// </summary>
    [Fact]
    public void The_ladder_stops_at_the_last_face_and_a_seat_stack_at_ten_chips()
    {
        Assert.Equal(2, ChipLadder.Face(500, 3));
        Assert.True(ChipLadder.TakesAnother(9));
        Assert.False(ChipLadder.TakesAnother(10));
    }

    /// <summary>
    /// The results follow (position - 3 - 1) modulo 5: position 1 gives -3, which wraps to 2. A
    /// result of 4 is the own seat and becomes -1, as for positions 3 and 8. Position 0 lands on
    /// the same seat as 5.
    /// </summary>
    [Theory]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, -1)]
    [InlineData(8, -1)]
    [InlineData(0, 1)]
    public void With_five_seats_and_own_seat_three_positions_go_round_the_table(int position, int seat) =>
        Assert.Equal(seat, SeatMap.OpponentSeat(position, 3, 4));

    /// <summary>
    /// Seat 0 has two cards, so the third round skips it and starts with seat 1. The dealer's first
    /// card keeps its suit and value; the later ones are replaced by "back" with no value, so the
    /// steps do not give the hidden cards away.
    /// </summary>
    [Fact]
    public void The_deal_goes_card_by_card_round_the_players_then_the_dealer_whose_later_cards_fly_face_down()
    {
        var order = DealOrder.Of(
            [
                [("H", "9"), ("C", "7")],
                [("S", "K"), ("D", "9"), ("H", "2")],
                [("D", "10"), ("S", "5"), ("C", "3")],
            ],
            dealer: 2);
        Assert.Equal(
            [
                new DealStep(0, "H", "9"), new DealStep(1, "S", "K"), new DealStep(2, "D", "10"),
                new DealStep(0, "C", "7"), new DealStep(1, "D", "9"), new DealStep(2, "back", string.Empty),
                new DealStep(1, "H", "2"), new DealStep(2, "back", string.Empty),
            ],
            order);
    }

    /// <summary>
    /// User id 0 or the type "Dealer" in any case marks the dealer, even with id 7. Otherwise the
    /// id is compared with the own one, 101; an id that is not a number belongs to neither.
    /// </summary>
    [Theory]
    [InlineData("0", 5f, "", true, false)]
    [InlineData("7", 5f, "Dealer", true, false)]
    [InlineData("7", 5f, "DEALER", true, false)]
    [InlineData("101", 5f, "", false, true)]
    [InlineData("101", 5f, "Real", false, true)]
    [InlineData("102", 5f, "Real", false, false)]
    [InlineData("abc", 5f, "", false, false)]
    public void A_turn_tick_is_the_dealer_s_the_own_seat_s_or_another_player_s(string userId, float seconds, string type, bool dealer, bool own)
    {
        var tick = TurnTick.Read(userId, seconds, type, 101);
        Assert.Equal(dealer, tick.IsDealer);
        Assert.Equal(own, tick.IsOwn);
    }

    /// <summary>
    /// Both conditions must hold: with 5 seconds left a finished turn offers nothing, and neither
    /// does an unfinished one at zero.
    /// </summary>
    [Theory]
    [InlineData(5f, false, true)]
    [InlineData(5f, true, false)]
    [InlineData(0f, false, false)]
    public void The_own_tick_offers_the_actions_only_with_time_left_and_the_turn_not_ended(float seconds, bool finished, bool offered) =>
        Assert.Equal(offered, TurnTick.Read("101", seconds, string.Empty, 101).OffersActions(finished));

    /// <summary>
    /// An amount above zero turns even a "Push" into a win and adds a second line such as "+20".
    /// With zero the word alone decides, and the text is just the outcome in capitals.
    /// </summary>
    [Theory]
    [InlineData("Win", 40f, OutcomeKind.Win, "WIN\n+40")]
    [InlineData("Blackjack", 15f, OutcomeKind.Blackjack, "BLACKJACK\n+15")]
    [InlineData("blackjack", 0f, OutcomeKind.Blackjack, "BLACKJACK")]
    [InlineData("Push", 0f, OutcomeKind.Neutral, "PUSH")]
    [InlineData("Lose", 0f, OutcomeKind.Loss, "LOSE")]
    [InlineData("Bust", 0f, OutcomeKind.Loss, "BUST")]
    [InlineData("you lost", 0f, OutcomeKind.Loss, "YOU LOST")]
    [InlineData("Push", 20f, OutcomeKind.Win, "PUSH\n+20")]
    [InlineData("", 0f, OutcomeKind.Neutral, "")]
    public void Outcomes_are_classified_and_written_as_the_seat_shows_them(string outcome, float amount, OutcomeKind kind, string text)
    {
        Assert.Equal(kind, OutcomeText.Classify(outcome, amount));
        Assert.Equal(text, OutcomeText.Text(outcome, amount));
    }

    /// <summary>
    /// A limit that is zero, negative or unreadable does not restrict its side, so "10" with "abc"
    /// shows all chips from 10 up. If no chip fits, the default is still 0 while Min and Max are
    /// -1.
    /// </summary>
    public static TheoryData<string?, string?, int[], int, int, int> Filters => new()
    {
        // min, max, the chips of [5, 10, 50, 100, 500, 1000] shown, the default, Min and Max
        { "10", "500", [1, 2, 3, 4], 1, 1, 4 },
        { "0", "0", [0, 1, 2, 3, 4, 5], 0, 0, 5 },
        { "10", "abc", [1, 2, 3, 4, 5], 1, 1, 5 },
        { "x", "-5", [0, 1, 2, 3, 4, 5], 0, 0, 5 },
        { "2000", "5000", [], 0, -1, -1 },
        { "50", "50", [2], 2, 2, 2 },
    };

    [Theory]
    [MemberData(nameof(Filters))]
    public void The_chip_filter_shows_the_chips_within_the_room_limits(string? min, string? max, int[] shown, int defaultIndex, int minIndex, int maxIndex)
    {
        // The indexes count positions in this full list, not among the chips shown: for limits of
        // 50 and 50 the only chip has index 2.
        var filter = new ChipFilter([5, 10, 50, 100, 500, 1000], min, max);
        Assert.Equal(shown, Enumerable.Range(0, 6).Where(filter.Shows).ToArray());
        Assert.Equal(defaultIndex, filter.DefaultIndex());
        Assert.Equal(minIndex, filter.MinIndex());
        Assert.Equal(maxIndex, filter.MaxIndex());
    }
}
