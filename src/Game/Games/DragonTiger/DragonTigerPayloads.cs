using System.Text.Json.Nodes;
using Maltrove.Games.Betting;

namespace Maltrove.Games.DragonTiger;

/// <summary>The Dragon vs Tiger events read whole: the round's two cards must be ranks of the table's faces, 1 to 13.</summary>
public static class DragonTigerPayloads
{
    public const int Areas = 3;

    /// <summary>"winCardNo": the first list of the first argument, [dragon card, tiger card], rounded to whole numbers.</summary>
    public static (int Dragon, int Tiger) Cards(string argumentsJson)
    {
        var lists = BettingPayload.FirstList(argumentsJson);
        if (lists.Count == 0 || lists[0] is not JsonArray { Count: >= 2 } cards)
        {
            throw new FormatException("no dragon and tiger card");
        }

        return (Rank(cards[0], "dragon"), Rank(cards[1], "tiger"));
    }

    /// <summary>"lastWinnings": the past results' texts, in payload order.</summary>
    public static List<last_history> Winnings(string argumentsJson) =>
        BettingPayload.FirstList(argumentsJson).Select(n => n is JsonObject
            ? new last_history { winningTypeText = BettingPayload.RecordText(BettingPayload.Member(n, "winningTypeText"), "winningTypeText") ?? throw new FormatException("a result without its text") }
            : throw new FormatException("a result is not an object")).ToList();

    private static int Rank(JsonNode? node, string side)
    {
        var text = BettingPayload.LooseText(node);
        if (!decimal.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var value))
        {
            throw new FormatException($"the {side} card is not a number");
        }

        var rank = (int)Math.Round(value, MidpointRounding.AwayFromZero);
        return rank is < 1 or > 13 ? throw new FormatException($"no {side} card {value}") : rank;
    }
}
