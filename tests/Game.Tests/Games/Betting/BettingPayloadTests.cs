using System.Text.Json.Nodes;
using Maltrove.Games.AndarBahar;
using Maltrove.Games.Betting;

namespace Maltrove.Game.Tests.Games.Betting;

/// <summary>The one reader of the betting tables' payloads: loose reads and record reads of the same numbers differ on purpose.</summary>
public sealed class BettingPayloadTests
{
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
        if (expected is { } value)
        {
            Assert.Equal(value, BettingPayload.Int(node, "n"));
        }
        else
        {
            Assert.Throws<FormatException>(() => BettingPayload.Int(node, "n"));
        }
    }

    [Fact]
    public void The_card_events_read_the_whole_part_of_the_record_numbers()
    {
        // 14 and 1 map onto the record as "14.0" and "1.0": face index 13, rank 1.
        Assert.Equal((13, 1), AndarBaharPayloads.Trump("[[{\"cardIndexNo\":14,\"cardNo\":1}]]"));
        Assert.Equal((13, 1), AndarBaharPayloads.Trump("[[{\"cardIndexNo\":\"14\",\"cardNo\":\"1.0\"}]]"));

        // Three Andar cards deal only the third; none deals nothing.
        Assert.Equal((4, 5), AndarBaharPayloads.LastDealt("[[{\"cardIndexNo\":1,\"cardNo\":1},{\"cardIndexNo\":2,\"cardNo\":2},{\"cardIndexNo\":5,\"cardNo\":5}]]"));
        Assert.Null(AndarBaharPayloads.LastDealt("[[]]"));

        // The result marks compare the record text: 1 reads "1.0", the text "1" stays "1".
        var results = AndarBaharPayloads.Winnings("[[{\"isAndar\":1},{\"isAndar\":\"1\"},{\"isAndar\":0}]]")!;
        Assert.Equal(["1.0", "1", "0.0"], results.Select(r => r.isAndar ?? string.Empty).ToArray());
        Assert.Null(AndarBaharPayloads.Winnings("[[]]"));

        // The joker history keeps the rank's text before the ".".
        Assert.Equal(["13", "1"], AndarBaharPayloads.TrumpRanks("[[{\"lastTrump\":{\"cardIndexNo\":13,\"cardNo\":13}},{\"lastTrump\":{\"cardIndexNo\":1,\"cardNo\":1}}]]"));
    }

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

    [Theory]
    [InlineData("[{\"userId\":7,\"betAmt\":100,\"type\":11}]")]
    [InlineData("[{\"userId\":7,\"betAmt\":100,\"type\":0}]")]
    [InlineData("[{\"userId\":7,\"betAmt\":0,\"type\":1}]")]
    [InlineData("[{\"userId\":\"seven\",\"betAmt\":100,\"type\":1}]")]
    [InlineData("[{\"userId\":7,\"betAmt\":100.5,\"type\":1}]")]
    public void A_bet_echo_that_does_not_fit_is_refused(string json) =>
        Assert.Throws<FormatException>(() => AndarBaharPayloads.Bet(json));
}
