/*
 * Pins how JSON payloads of the betting tables turn into numbers and card values, through the
 * static readers of BettingPayload and AndarBaharPayloads. The general readers come first (text,
 * whole number, countdown), then the ones that pick cards, bets, wins and throws out of an event.
 * Input that does not fit must end in a FormatException rather than a partial value, so the
 * refused cases matter as much as the accepted ones. The tests share no state; each hands a
 * literal string to a reader and compares the result.
 */
using System.Text.Json.Nodes;
using Maltrove.Games.AndarBahar;
using Maltrove.Games.Betting;

namespace Maltrove.Game.Tests.Games.Betting;

/// <summary>The one reader of the betting tables' payloads: loose reads and record reads of the same numbers differ on purpose.</summary>
public sealed class BettingPayloadTests
{
    /// <summary>
    /// The loose form drops a zero fraction, so 14 and 14.0 both read "14", while the record form
    /// writes a JSON number with at least one decimal, "14.0". Quoted text is the exception: "14"
    /// in quotes stays 14 in both forms.
    /// </summary>
    [Theory]
    [InlineData("14", "14", "14.0")]
    [InlineData("1", "1", "1.0")]
    [InlineData("14.0", "14", "14.0")]
    [InlineData("14.5", "14.5", "14.5")]
    [InlineData("\"14\"", "14", "14")]
    [InlineData("-3", "-3", "-3.0")]
    public void A_number_reads_short_loosely_and_in_the_writers_form_on_a_record(string json, string loose, string record)
    {
        var node = JsonNode.Parse(json);
        Assert.Equal(loose, BettingPayload.LooseText(node));
        Assert.Equal(record, BettingPayload.RecordText(node, "n"));
    }

    /// <summary>
    /// Quoted digits and a zero fraction still count as whole, but 14.5 is refused rather than cut
    /// to 14. A missing member and a root that is an array are refused in the same way as a wrong
    /// type.
    /// </summary>
    [Theory]
    [InlineData("{\"n\":14}", 14)]
    [InlineData("{\"n\":\"14\"}", 14)]
    [InlineData("{\"n\":14.0}", 14)]
    [InlineData("{\"n\":14.5}", null)]
    [InlineData("{\"n\":\"x\"}", null)]
    [InlineData("{\"n\":true}", null)]
    [InlineData("{}", null)]
    [InlineData("[14]", null)]
    public void Integer_reads_take_whole_numbers_only(string json, int? expected)
    {
        var node = JsonNode.Parse(json);
        // A null expectation stands for a refusal, so the pattern splits the cases into a value to
        // compare and an exception to expect.
        if (expected is { } value)
        {
            Assert.Equal(value, BettingPayload.Int(node, "n"));
        }
        else
        {
            Assert.Throws<FormatException>(() => BettingPayload.Int(node, "n"));
        }
    }

    /// <summary>
    /// The face index is the card index less one, so 14 gives 13 and 5 gives 4, while the rank is
    /// taken over unchanged.
    /// </summary>
    [Fact]
    public void The_card_events_read_the_whole_part_of_the_record_numbers()
    {
        // 14 and 1 map onto the record as "14.0" and "1.0": face index 13, rank 1.
        Assert.Equal((13, 1), AndarBaharPayloads.Trump("[[{\"cardIndexNo\":14,\"cardNo\":1}]]"));
        // Quoted values must give the same card, even when the rank arrives already written as
        // "1.0".
        Assert.Equal((13, 1), AndarBaharPayloads.Trump("[[{\"cardIndexNo\":\"14\",\"cardNo\":\"1.0\"}]]"));

        // Three Andar cards deal only the third; none deals nothing.
        Assert.Equal((4, 5), AndarBaharPayloads.LastDealt("[[{\"cardIndexNo\":1,\"cardNo\":1},{\"cardIndexNo\":2,\"cardNo\":2},{\"cardIndexNo\":5,\"cardNo\":5}]]"));
        Assert.Null(AndarBaharPayloads.LastDealt("[[]]"));

        // The result marks compare the record text: 1 reads "1.0", the text "1" stays "1".
        var results = AndarBaharPayloads.Winnings("[[{\"isAndar\":1},{\"isAndar\":\"1\"},{\"isAndar\":0}]]")!;
        // A null mark becomes empty text here, so it would show up as a mismatch in the list.
        Assert.Equal(["1.0", "1", "0.0"], results.Select(r => r.isAndar ?? string.Empty).ToArray());
        Assert.Null(AndarBaharPayloads.Winnings("[[]]"));

        // The joker history keeps the rank's text before the ".".
        Assert.Equal(["13", "1"], AndarBaharPayloads.TrumpRanks("[[{\"lastTrump\":{\"cardIndexNo\":13,\"cardNo\":13}},{\"lastTrump\":{\"cardIndexNo\":1,\"cardNo\":1}}]]"));
    }

    /// <summary>
    /// A joker needs an index from 1 to 52 and a rank from 1 to 13, inside two nested arrays. The
    /// cases step just past each end (53, 0, 14), then try a wrong type, a missing member, a member
    /// given twice, an unpaired surrogate escape and the wrong nesting.
    /// </summary>
    [Theory]
    [InlineData("[[{\"cardIndexNo\":53,\"cardNo\":1}]]")]
    [InlineData("[[{\"cardIndexNo\":0,\"cardNo\":1}]]")]
    [InlineData("[[{\"cardIndexNo\":3,\"cardNo\":14}]]")]
    [InlineData("[[{\"cardIndexNo\":true,\"cardNo\":1}]]")]
    [InlineData("[[{\"cardIndexNo\":3}]]")]
    [InlineData("[[{\"cardIndexNo\":3,\"cardIndexNo\":4,\"cardNo\":1}]]")]
    [InlineData("[[{\"cardIndexNo\":\"\\ud800\",\"cardNo\":1}]]")]
    [InlineData("[[]]")]
    [InlineData("[{\"cardIndexNo\":3,\"cardNo\":1}]")]
    [InlineData("[]")]
    [InlineData("not json")]
    public void A_joker_that_does_not_fit_is_refused_whole(string json) =>
        Assert.Throws<FormatException>(() => AndarBaharPayloads.Trump(json));

    /// <summary>
    /// Each case spoils one member of an otherwise readable bet: an area of 11 or 0, an amount of
    /// zero, a user id in words, and an amount with a fraction.
    /// </summary>
    [Theory]
    [InlineData("[{\"userId\":7,\"betAmt\":100,\"type\":11}]")]
    [InlineData("[{\"userId\":7,\"betAmt\":100,\"type\":0}]")]
    [InlineData("[{\"userId\":7,\"betAmt\":0,\"type\":1}]")]
    [InlineData("[{\"userId\":\"seven\",\"betAmt\":100,\"type\":1}]")]
    [InlineData("[{\"userId\":7,\"betAmt\":100.5,\"type\":1}]")]
    public void A_bet_echo_that_does_not_fit_is_refused(string json) =>
        Assert.Throws<FormatException>(() => AndarBaharPayloads.Bet(json));

    /// <summary>
    /// The seconds are the first element of the outer array. 1e1 reads as 10 and escaped digits
    /// read as 14, but a leading space, a fraction or a number beyond the int range is refused.
    /// Elements after the first are not used, yet a repeated member or an unpaired surrogate in
    /// them still refuses the event.
    /// </summary>
    [Theory]
    [InlineData("[14]", 14)]
    [InlineData("[\"14\"]", 14)]
    [InlineData("[14.0]", 14)]
    [InlineData("[1e1]", 10)]
    [InlineData("[-3, {\"a\": [1]}]", -3)]
    [InlineData("[\"\\u0031\\u0034\"]", 14)]
    [InlineData("[14.5]", null)]
    [InlineData("[\"x\"]", null)]
    [InlineData("[\" 14\"]", null)]
    [InlineData("[99999999999]", null)]
    [InlineData("[1e400]", null)]
    [InlineData("[null]", null)]
    [InlineData("[true]", null)]
    [InlineData("[]", null)]
    [InlineData("{\"s\": 14}", null)]
    [InlineData("[14, {\"a\": 1, \"a\": 2}]", null)]
    [InlineData("[14, \"\\ud83d\"]", null)]
    [InlineData("[14", null)]
    public void A_countdown_reads_its_whole_seconds_or_is_refused_whatever_else_the_event_holds(string json, int? expected)
    {
        if (expected is { } seconds)
        {
            Assert.Equal(seconds, BettingPayload.Seconds(json));
        }
        else
        {
            Assert.Throws<FormatException>(() => BettingPayload.Seconds(json));
        }
    }

    [Fact]
    public void Bets_wins_and_throws_read_their_members_wherever_they_stand_and_refuse_what_does_not_fit()
    {
        // The nested userId of 9 must not replace the outer 17, and the order of the members must
        // not matter.
        Assert.Equal((17, 100, 3), BettingPayload.Bet("[{\"tableId\":\"AB1\",\"type\":3,\"betAmt\":\"100\",\"userId\":17,\"x\":{\"userId\":9}}]", 10));
        Assert.Equal((17, 100, 3), BettingPayload.Bet("[{\"userId\":\"\\u0031\\u0037\",\"betAmt\":100.0,\"type\":3}]", 10));
        Assert.Equal((17, 250.5m), BettingPayload.Win("[{\"userId\":17,\"winAmt\":\"250.50\"}]"));
        // An exponent is accepted in a bare number, 2.5e2 giving 250; the same notation inside
        // quotes is refused further down.
        Assert.Equal((17, 250m), BettingPayload.Win("[{\"winAmt\":2.5e2,\"userId\":\"17\"}]"));
        // The tuple puts the type first, then the sender and the receiver, which is not the order
        // of the JSON members.
        Assert.Equal((2, 17, 18), BettingPayload.Animate("[{\"fromUserId\":17,\"toUserId\":\"18\",\"type\":2}]"));

        // One defect each: a missing type, a repeated type, a broken string after the bet, a null
        // id, an id in an array, one array too many, a negative amount, and an array left open.
        string[] bets =
        [
            "[{\"userId\":7,\"betAmt\":100}]",
            "[{\"userId\":7,\"betAmt\":100,\"type\":3,\"type\":4}]",
            "[{\"userId\":7,\"betAmt\":100,\"type\":3}, \"\\udc00\"]",
            "[{\"userId\":null,\"betAmt\":100,\"type\":3}]",
            "[{\"userId\":[7],\"betAmt\":100,\"type\":3}]",
            "[[{\"userId\":7,\"betAmt\":100,\"type\":3}]]",
            "[{\"userId\":7,\"betAmt\":-5,\"type\":3}]",
            "[{\"userId\":7,\"betAmt\":100,\"type\":3}",
        ];
        Assert.All(bets, json => Assert.Throws<FormatException>(() => BettingPayload.Bet(json, 10)));
        Assert.Throws<FormatException>(() => BettingPayload.Win("[{\"userId\":17,\"winAmt\":\"1e3\"}]"));
        Assert.Throws<FormatException>(() => BettingPayload.Win("[{\"userId\":17}]"));
        Assert.Throws<FormatException>(() => BettingPayload.Animate("[{\"fromUserId\":17,\"toUserId\":18}]"));
        Assert.Throws<FormatException>(() => BettingPayload.Animate("[{\"fromUserId\":17,\"toUserId\":18.5,\"type\":2}]"));
    }
}
