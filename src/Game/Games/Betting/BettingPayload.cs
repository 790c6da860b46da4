using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Maltrove.Platform.Json;

namespace Maltrove.Games.Betting;

/// <summary>
/// The one reader of every betting table's event payloads. A payload is read in one of two ways, and the
/// difference is kept on purpose: read loosely, by position and key, a number reads in its shortest form (14
/// reads "14"); mapped onto a record's text field, a number reads as the float writer prints it (14 reads
/// "14.0", 1 reads "1.0"), which the result history compares against. Anything that does not fit throws
/// <see cref="FormatException"/>, so a handler either reads the whole event or nothing.
/// </summary>
public static class BettingPayload
{
    /// <summary>The argument list of an event, read safely (a key given twice or a lone surrogate is refused).</summary>
    public static JsonArray Arguments(string argumentsJson) =>
        SafeJson.Parse(argumentsJson) as JsonArray ?? throw new FormatException("the event's arguments are not a readable list");

    /// <summary>The first argument; an event without one does not fit.</summary>
    public static JsonNode First(string argumentsJson) =>
        Arguments(argumentsJson) is { Count: > 0 } list && list[0] is { } first ? first : throw new FormatException("the event has no first argument");

    /// <summary>The first argument as a list.</summary>
    public static JsonArray FirstList(string argumentsJson) =>
        First(argumentsJson) as JsonArray ?? throw new FormatException("the first argument is not a list");

    /// <summary>The loose text of a value: a string as it is, a number in its shortest form; null when absent or of another kind.</summary>
    public static string? LooseText(JsonNode? node) => node switch
    {
        JsonValue value when value.GetValueKind() == JsonValueKind.String => value.GetValue<string>(),
        JsonValue value when value.GetValueKind() == JsonValueKind.Number => Shortest(Number(value)),
        _ => null,
    };

    /// <summary>
    /// The text a record's text field gets from a value: a string as it is, a whole number with ".0", another number
    /// in its shortest form; null when absent or null. A flag, list or object does not fit a text field.
    /// </summary>
    public static string? RecordText(JsonNode? node, string name) => node switch
    {
        null => null,
        JsonValue value when value.GetValueKind() == JsonValueKind.String => value.GetValue<string>(),
        JsonValue value when value.GetValueKind() == JsonValueKind.Number => WriterForm(Number(value)),
        JsonValue value when value.GetValueKind() == JsonValueKind.Null => null,
        _ => throw new FormatException($"\"{name}\" does not fit a text field"),
    };

    /// <summary>The value under the key of an object, read with integer parsing of its loose text.</summary>
    public static int Int(JsonNode? parent, string key) => Whole(Member(parent, key), key);

    /// <summary>A value read with integer parsing of its loose text (14 and "14" read 14; 14.5 and "x" do not fit).</summary>
    public static int Whole(JsonNode? node, string name) =>
        int.TryParse(LooseText(node), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException($"\"{name}\" is not a whole number");

    /// <summary>The value under the key of an object as an amount (a wallet, a win).</summary>
    public static decimal Amount(JsonNode? parent, string key) =>
        decimal.TryParse(LooseText(Member(parent, key)), NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException($"\"{key}\" is not an amount");

    /// <summary>The loose text under the key of an object; a missing key does not fit.</summary>
    public static string Text(JsonNode? parent, string key) =>
        LooseText(Member(parent, key)) ?? throw new FormatException($"\"{key}\" is not a text or a number");

    /// <summary>The whole part of a record's number text, as the card handlers read "14.0": the text before the first ".".</summary>
    public static int WholePart(string? recordText, string name)
    {
        var text = recordText ?? throw new FormatException($"\"{name}\" is missing");
        var dot = text.IndexOf('.', StringComparison.Ordinal);
        return int.TryParse(dot < 0 ? text : text[..dot], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException($"\"{name}\" is not a number");
    }

    /// <summary>The member of an object; a parent that is no object does not fit.</summary>
    public static JsonNode? Member(JsonNode? parent, string key) =>
        parent is JsonObject entry ? entry[key] : throw new FormatException($"an object with \"{key}\" was expected");

    /// <summary>A countdown's seconds.</summary>
    public static int Seconds(string argumentsJson) => Whole(First(argumentsJson), "seconds");

    /// <summary>"currentBet" {userId, betAmt, type} and "betRefused", all read as integers; the type must be an area 1 to <paramref name="areas"/> and the amount above 0.</summary>
    public static (int UserId, int Amount, int Type) Bet(string argumentsJson, int areas)
    {
        var body = First(argumentsJson);
        var bet = (Int(body, "userId"), Int(body, "betAmt"), Int(body, "type"));
        return bet.Item3 < 1 || bet.Item3 > areas || bet.Item2 <= 0 ? throw new FormatException("no such bet") : bet;
    }

    /// <summary>"updateWinning" {userId, winAmt}.</summary>
    public static (int UserId, decimal Amount) Win(string argumentsJson)
    {
        var body = First(argumentsJson);
        return (Int(body, "userId"), Amount(body, "winAmt"));
    }

    /// <summary>"animate" {fromUserId, toUserId, type}, all as integers.</summary>
    public static (int Type, int From, int To) Animate(string argumentsJson)
    {
        var body = First(argumentsJson);
        return (Int(body, "type"), Int(body, "fromUserId"), Int(body, "toUserId"));
    }

    private static decimal Number(JsonValue value) =>
        decimal.TryParse(value.ToJsonString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var number)
            ? number
            : throw new FormatException("a number out of range");

    private static string Shortest(decimal number) => number.ToString("G29", CultureInfo.InvariantCulture);

    private static string WriterForm(decimal number) =>
        number == decimal.Truncate(number) ? decimal.Truncate(number).ToString("0", CultureInfo.InvariantCulture) + ".0" : Shortest(number);
}
