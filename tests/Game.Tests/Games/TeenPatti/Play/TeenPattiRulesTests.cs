/*
 * Pins down the pure rule functions of TeenPattiRules with fixed inputs and expected results, with
 * no host, table or server involved. Theories feed inline rows or TheoryData tables into one rule
 * call and compare the result exactly, so a changed constant or boundary fails a named case.
 * Tables indexed by bet position have nineteen rows, 0 to 18, and the cases on either side of that
 * range fix what a bad index gives. The side-show and reveal tables hold whole hands or seat
 * lists, which the test methods below them unpack.
 */
using Maltrove.Games.TeenPatti.Play;

namespace Maltrove.Game.Tests.Games.TeenPatti.Play;

/// <summary>The turn's rules as tables of cases: stake ceilings, doubling, deal counts, the side-show rule, the reveal and the amounts.</summary>
public sealed class TeenPattiRulesTests
{
    [Fact]
    public void The_chaal_ceiling_of_each_row_is_128_boots_and_half_of_it_while_blind()
    {
        // Dividing by 128 gives the boots: 12.8 is a boot of 0.1 on row 0, and 64000 is a boot of
        // 500 on row 18.
        float[] limits = [12.8f, 64, 128, 256, 640, 1280, 1920, 2560, 6400, 10240, 12800, 19200, 25600, 32000, 38400, 44800, 51200, 57600, 64000];
        Assert.Equal(limits, TeenPattiRules.ChalLimit);
        // The pot limit is eight times the chaal ceiling of the same row: 8 x 12.8 = 102.4, and 8
        // x 64000 = 512000.
        Assert.Equal(102.4f, TeenPattiRules.PotLimit[0]);
        Assert.Equal(512000f, TeenPattiRules.PotLimit[18]);
        for (var i = 0; i < limits.Length; i++)
        {
            Assert.Equal(limits[i], TeenPattiRules.StakeCeiling(i, seen: true));
            Assert.Equal(limits[i] / 2, TeenPattiRules.StakeCeiling(i, seen: false));
        }

        // Row 19 is the first past the end. An index outside the table has to give null rather
        // than throw or fall back to a row.
        Assert.Null(TeenPattiRules.StakeCeiling(19, true));
        Assert.Null(TeenPattiRules.StakeCeiling(-1, true));
    }

    /// <summary>
    /// Row 3 has a ceiling of 256 seen and 128 blind. The current stake is what is compared, not
    /// the doubled one: 200 seen may double although 400 is above 256, while a stake equal to the
    /// ceiling may not. Outside the table doubling is refused.
    /// </summary>
    [Theory]
    [InlineData(3, false, 100f, true)]
    [InlineData(3, false, 128f, false)]
    [InlineData(3, true, 200f, true)]
    [InlineData(3, true, 256f, false)]
    [InlineData(0, false, 6.4f, false)]
    [InlineData(0, false, 3.2f, true)]
    [InlineData(19, true, 1f, false)]
    [InlineData(-1, true, 1f, false)]
    public void The_stake_doubles_only_below_the_rows_ceiling(int betpos, bool seen, float stake, bool doubles) =>
        Assert.Equal(doubles, TeenPattiRules.CanDouble(stake, betpos, seen));

    /// <summary>
    /// The opening amount is a table of its own and cannot be worked out from the ceiling: row 18
    /// opens at 600 while its boot is 500. An index outside the table gives row 0's amount, unlike
    /// the ceiling, which gives null.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(18, 600f)]
    [InlineData(19, 1f)]
    [InlineData(-3, 1f)]
    public void The_panel_opens_with_the_rows_amount_and_the_first_outside_the_table(int betIndex, float amount) =>
        Assert.Equal(amount, TeenPattiRules.OpeningAmount(betIndex));

    /// <summary>
    /// The count is the selection times three, or times two in the two-card game, so 5 gives 15 or
    /// 10. Selections 1 and 6 fall outside 2 to 5 and give null.
    /// </summary>
    [Theory]
    [InlineData(2, false, 6)]
    [InlineData(3, false, 9)]
    [InlineData(4, false, 12)]
    [InlineData(5, false, 15)]
    [InlineData(2, true, 4)]
    [InlineData(3, true, 6)]
    [InlineData(4, true, 8)]
    [InlineData(5, true, 10)]
    [InlineData(1, false, null)]
    [InlineData(6, true, null)]
    public void A_deal_throws_three_cards_a_user_and_two_in_the_two_card_game(int selection, bool twoCards, int? cards) =>
        Assert.Equal(cards, TeenPattiRules.DealCount(selection, twoCards));

    /// <summary>
    /// Takes packed before inGame, the reverse of SeatState's own order, so that cases can leave
    /// out both for a seat still playing.
    /// </summary>
    private static SeatState S(int seat, string label, bool packed = false, bool inGame = true) => new(seat, inGame, packed, label);

    /// <summary>
    /// Columns are the case name, the seats, the own index, the round, then the expected side show,
    /// show and asked index. Own and asked are positions in the array, not seat numbers. The search
    /// goes back at most three seats: from seat 4 it passes the unlabelled 3, 2 and 1 and stops
    /// before seat 0, so nobody is asked.
    /// </summary>
    public static TheoryData<string, SeatState[], int, int, bool?, bool?, int> SideShowCases => new()
    {
        // Four active, own seat 0 seen, seat 4 packed, seat 3 seen: the side show asks seat 3 (index 2).
        { "skips a packed seat", [S(0, "SEEN"), S(1, "BLIND"), S(3, "SEEN"), S(4, "SEEN", packed: true), S(2, "BLIND")], 0, 0, true, null, 2 },
        { "the previous active seat is blind", [S(2, "SEEN"), S(3, "SEEN"), S(1, "BLIND")], 0, 3, false, null, -1 },
        { "the own seat is blind", [S(2, "BLIND"), S(3, "SEEN"), S(1, "SEEN")], 0, 3, null, null, -1 },
        { "seat 0 counts back to 4", [S(0, "SEEN"), S(4, "SEEN"), S(2, "BLIND")], 0, 0, true, null, 1 },
        { "a seat out of the round does not decide", [S(3, "SEEN"), S(2, "BLIND", inGame: false), S(1, "SEEN"), S(4, "BLIND")], 0, 0, true, null, 2 },
        { "no label decides within three steps", [S(4, "SEEN"), S(0, "SEEN"), S(3, string.Empty), S(2, string.Empty), S(1, string.Empty)], 0, 0, false, null, -1 },
        { "two left, first round", [S(0, "SEEN"), S(1, "SEEN"), S(2, "SEEN", packed: true)], 0, 0, false, false, -1 },
        { "two left after a full round", [S(0, "SEEN"), S(1, "BLIND"), S(2, "SEEN", packed: true)], 0, 1, false, true, -1 },
        { "no own seat", [S(0, "SEEN"), S(1, "SEEN"), S(2, "SEEN")], -1, 0, null, null, -1 },
    };

    [Theory]
    [MemberData(nameof(SideShowCases))]
    public void Side_show_is_against_the_nearest_earlier_seat_still_in_and_show_with_two_left(string what, SeatState[] seats, int own, int round, bool? sideShow, bool? show, int pos)
    {
        var offer = TeenPattiRules.SideShowRule(seats, own, round);
        // The offer is compared as one value, and the case name goes into the message because the
        // seat array says little in a failure.
        Assert.True(offer == new SideShowOffer(sideShow, show, pos), what + ": " + offer);
    }

    /// <summary>
    /// Columns are dealt cards, final cards, expected faces and expected overlays. Cards are
    /// matched by position, and the result has three slots even when only two cards were dealt, the
    /// last one being null.
    /// </summary>
    public static TheoryData<int[], int[], int?[], int?[]> RevealCases => new()
    {
        // A classic hand: the dealt cards, no overlays.
        { [4, 9, 30], [], [4, 9, 30], [null, null, null] },

        // The 9 was replaced by the 17: the face shows the 17 and keeps the 9 small above it.
        { [4, 9, 30], [4, 17, 30], [4, 17, 30], [null, 9, null] },
        { [1, 2, 3], [5, 6, 7], [5, 6, 7], [1, 2, 3] },

        // Final hands that do not read show the dealt cards.
        { [4, 9, 30], [4, 17], [4, 9, 30], [null, null, null] },
        { [4, 9, 30], [4, 9, 30], [4, 9, 30], [null, null, null] },
        { [4, 9], [4, 17, 30], [4, 9, null], [null, null, null] },
    };

    [Theory]
    [MemberData(nameof(RevealCases))]
    public void A_hand_turns_up_with_each_replaced_card_on_its_overlay(int[] dealt, int[] final, int?[] faces, int?[] overlays)
    {
        var hand = TeenPattiRules.Reveal(dealt, final);
        Assert.Equal(faces, hand.Faces);
        Assert.Equal(overlays, hand.Overlays);
    }

    /// <summary>
    /// Whole amounts stay bare, fractions are padded to at least two decimals, and further decimals
    /// are kept: 0.5 becomes 0.50 but 99.999 stays as it is.
    /// </summary>
    [Theory]
    [InlineData("900", "900")]
    [InlineData("12.8", "12.80")]
    [InlineData("0.5", "0.50")]
    [InlineData("99.999", "99.999")]
    [InlineData("1000.005", "1000.005")]
    public void Amounts_show_as_the_server_wrote_them_never_rounded(string server, string shown)
    {
        Assert.True(TeenPattiRules.TryRead(server, out var amount));
        Assert.Equal(shown, TeenPattiRules.Amount(amount));
    }

    /// <summary>
    /// The float nearest to 12.8 is slightly above it, about 12.8000002, so the text has to come
    /// from the short decimal form and not from the exact binary value.
    /// </summary>
    [Theory]
    [InlineData(12.8f, "12.80")]
    [InlineData(987.2f, "987.20")]
    [InlineData(0.1f, "0.10")]
    public void A_float_amount_shows_as_the_decimal_it_was_written_as(float amount, string shown) =>
        Assert.Equal(shown, TeenPattiRules.Amount(amount));
}
