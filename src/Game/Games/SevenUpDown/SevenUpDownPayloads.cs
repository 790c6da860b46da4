using System.Globalization;
using System.Text.Json.Nodes;
using Maltrove.Games.Betting;

namespace Maltrove.Games.SevenUpDown;

/// <summary>The Seven up down events read whole: every die must be 1 to 6.</summary>
public static class SevenUpDownPayloads
{
    public const int Areas = 3;

    /// <summary>"winDiceNo": the two dice of the first argument.</summary>
    public static (int Dice1, int Dice2) Dice(string argumentsJson) => Pair(BettingPayload.FirstList(argumentsJson));

    /// <summary>"lastWinnings": each result's "diceNo", in payload order.</summary>
    public static List<last_history> Winnings(string argumentsJson) =>
        BettingPayload.FirstList(argumentsJson).Select(n =>
        {
            var (d1, d2) = Pair(BettingPayload.Member(n, "diceNo") as JsonArray ?? throw new FormatException("a result without its dice"));
            return new last_history { dice1 = d1, dice2 = d2 };
        }).ToList();

    private static (int, int) Pair(JsonArray dice) =>
        dice.Count >= 2 ? (Die(dice[0]), Die(dice[1])) : throw new FormatException("fewer than two dice");

    // A die as a number with its fraction dropped.
    private static int Die(JsonNode? node)
    {
        var value = node is JsonValue v && v.GetValueKind() == System.Text.Json.JsonValueKind.Number
            && decimal.TryParse(v.ToJsonString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var d)
            ? (int)decimal.Truncate(d)
            : throw new FormatException("a die is not a number");
        return value is < 1 or > 6 ? throw new FormatException($"no die {value}") : value;
    }
}
