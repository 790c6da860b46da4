/*
 * Pins the card game's rules as plain functions, with no scene, host or server. The cases are
 * literal tables passed straight to the static rule methods, and only the trick pile keeps state,
 * which one test builds for itself, so the tests can run in any order. Hands and tricks are
 * written as short strings that Split turns into numbers.
 */
using Maltrove.Games.CallBreak.Rules;

namespace Maltrove.Game.Tests.Games.CallBreak.Rules;

public class CallBreakRulesTests
{
    /// <summary>
    /// The result is how many seats on, modulo 4, the other seat lies: own 3 and seat 1 give (1 - 3
    /// + 4) % 4 = 2, and the player's own seat gives 0.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 2)]
    [InlineData(3, 2, 3)]
    [InlineData(3, 4, 1)]
    [InlineData(3, 3, 0)]
    [InlineData(1, 2, 1)]
    [InlineData(1, 4, 3)]
    [InlineData(4, 1, 1)]
    public void Seats_count_on_from_the_players_own(int own, int seat, int expected) =>
        Assert.Equal(expected, CallBreakSeats.Relative(own, seat));

    [Theory]
    [InlineData(0, 1)]
    [InlineData(5, 1)]
    [InlineData(3, 0)]
    [InlineData(3, 5)]
    [InlineData(3, 3)]
    public void A_seat_outside_1_to_4_or_the_players_own_seats_no_opponent(int own, int seat) =>
        Assert.Null(CallBreakSeats.Opponent(own, seat));

    /// <summary>
    /// Each type owns a block of 13, but not in type order: type 1 starts at 0, type 3 at 13, type
    /// 2 at 26 and type 4 at 39. Within a block 1 and 14 are both the ace at 0, and other cards sit
    /// at 14 - no, so 12 of type 2 is 26 + 2 = 28.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0)]
    [InlineData(1, 14, 0)]
    [InlineData(1, 13, 1)]
    [InlineData(1, 2, 12)]
    [InlineData(2, 1, 26)]
    [InlineData(2, 12, 28)]
    [InlineData(3, 14, 13)]
    [InlineData(3, 2, 25)]
    [InlineData(4, 10, 43)]
    [InlineData(4, 2, 51)]
    public void The_face_index_puts_the_ace_first_then_13_down_to_2(int type, int no, int index)
    {
        Assert.Equal(index, CallBreakFaces.FaceIndex(type, no));
        Assert.Equal("Cards2_" + index, CallBreakFaces.SpriteName(type, no));
    }

    [Theory]
    [InlineData(0, 5)]
    [InlineData(5, 5)]
    [InlineData(1, 0)]
    [InlineData(1, 15)]
    public void A_card_outside_the_pack_has_no_face(int type, int no) => Assert.Null(CallBreakFaces.FaceIndex(type, no));

    public static TheoryData<string, string, bool, string> FollowSuitCases => new()
    {
        // hand (no/type), trick (no/type/user), my turn, playable
        { "2/1 5/2 9/3", "", true, "111" },
        { "2/1 5/2 9/3", "4/2/7", true, "010" },
        { "2/1 5/2 9/3 11/2", "4/2/7 6/2/8", true, "0101" },
        { "2/1 5/2 9/3", "4/4/7", true, "111" },
        { "2/1 5/2 9/3", "4/2/1", true, "111" },
        { "2/1 5/2 9/3", "", false, "000" },
        { "2/1 5/2 9/3", "4/2/7", false, "000" },
    };

    [Theory]
    [MemberData(nameof(FollowSuitCases))]
    public void Follow_suit_leaves_only_the_led_suit_unless_the_player_is_void_or_leads(string hand, string trick, bool myTurn, string expected)
    {
        var cards = Split(hand).Select(p => new DeckList(p[0], p[1])).ToList();
        var table = Split(trick).Select(p => new CurrentCardInDack(p[0], p[1], p[2])).ToList();

        // The 1 is the player's own user id, which is why the case "4/2/1", a trick led by user 1,
        // leaves the whole hand playable.
        var playable = FollowSuit.Playable(cards, table, 1, myTurn);

        Assert.Equal(expected, string.Concat(playable.Select(b => b ? '1' : '0')));
    }

    /// <summary>
    /// CollectTrick takes at most the four oldest cards, so a fifth stays for the next trick; a
    /// short pile comes out whole and an empty one gives an empty list.
    /// </summary>
    [Fact]
    public void Collecting_a_trick_leaves_the_next_tricks_cards_on_the_table()
    {
        var pile = new TrickPile<string>();
        foreach (var c in new[] { "a", "b", "c", "d" })
        {
            pile.Add(c);
        }

        Assert.False(pile.HasNextTrickStarted);
        pile.Add("e");
        Assert.True(pile.HasNextTrickStarted);

        Assert.Equal(["a", "b", "c", "d"], pile.CollectTrick());
        Assert.Equal(["e"], pile.Cards);
        Assert.Equal(["e"], pile.CollectTrick());
        Assert.Empty(pile.CollectTrick());
    }

    /// <summary>
    /// Bid 3 with 5 tricks gives 3 + 2 × 0.1 = 3.2, while bid 4 with 2 tricks loses the full bid.
    /// </summary>
    [Theory]
    [InlineData(3, 5, "3.2")]
    [InlineData(3, 3, "3.0")]
    [InlineData(4, 2, "-4.0")]
    [InlineData(0, 2, "0.2")]
    [InlineData(0, 0, "0.0")]
    [InlineData(8, 13, "8.5")]
    public void A_round_scores_the_bid_and_a_tenth_per_trick_over_or_minus_the_bid(int bid, int tricks, string shown) =>
        Assert.Equal(shown, CallBreakScore.Text(CallBreakScore.Round(bid, tricks)));

    [Fact]
    public void Totals_add_the_rounds_and_a_tie_goes_to_the_lowest_index()
    {
        var total = CallBreakScore.Round(3, 5) + CallBreakScore.Round(4, 2);
        Assert.Equal("-0.8", CallBreakScore.Text(total));

        Assert.Equal(1, CallBreakScore.Winner([1f, 5f, 2f, 5f]));
        Assert.Equal(0, CallBreakScore.Winner([-1f, -1f, -1f, -1f]));
        Assert.Equal(3, CallBreakScore.Winner([1f, 2f, 3f, 4f]));
    }

    [Theory]
    [InlineData(0, 0, 1, null)]
    [InlineData(9, 9, 1, null)]
    [InlineData(0, 0, -1, null)]
    [InlineData(9, 9, -1, null)]
    [InlineData(1, 1, -1, 0f)]
    [InlineData(8, 8, 1, 9f)]
    [InlineData(5, 5, 1, 6f)]
    public void The_bid_buttons_stop_at_0_and_9(float value, float slider, int direction, float? expected) =>
        Assert.Equal(expected, BidStepper.Step(value, slider, direction));

    /// <summary>
    /// Dropping empty entries makes "" an empty trick instead of a parse error.
    /// </summary>
    private static IEnumerable<int[]> Split(string cards) =>
        cards.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(c => c.Split('/').Select(int.Parse).ToArray());
}
