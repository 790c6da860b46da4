using System.Globalization;
using System.Text;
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
    public static int Seconds(string argumentsJson) =>
        JsonScan.TryRead(argumentsJson, FirstWhole, out int seconds) ? seconds : Whole(First(argumentsJson), "seconds");

    /// <summary>"currentBet" {userId, betAmt, type} and "betRefused", all read as integers; the type must be an area 1 to <paramref name="areas"/> and the amount above 0.</summary>
    public static (int UserId, int Amount, int Type) Bet(string argumentsJson, int areas)
    {
        var bet = JsonScan.TryRead(argumentsJson, BetKeys, FirstMembers, out Members read)
            ? ((int)read.A, (int)read.B, (int)read.C)
            : BetOf(First(argumentsJson));
        return bet.Item3 < 1 || bet.Item3 > areas || bet.Item2 <= 0 ? throw new FormatException("no such bet") : bet;
    }

    /// <summary>"updateWinning" {userId, winAmt}.</summary>
    public static (int UserId, decimal Amount) Win(string argumentsJson)
    {
        if (JsonScan.TryRead(argumentsJson, WinKeys, FirstMembers, out Members read))
        {
            return ((int)read.A, read.B);
        }

        var body = First(argumentsJson);
        return (Int(body, "userId"), Amount(body, "winAmt"));
    }

    /// <summary>"animate" {fromUserId, toUserId, type}, all as integers.</summary>
    public static (int Type, int From, int To) Animate(string argumentsJson)
    {
        if (JsonScan.TryRead(argumentsJson, AnimateKeys, FirstMembers, out Members read))
        {
            return ((int)read.A, (int)read.B, (int)read.C);
        }

        var body = First(argumentsJson);
        return (Int(body, "type"), Int(body, "fromUserId"), Int(body, "toUserId"));
    }

    private static (int, int, int) BetOf(JsonNode body) => (Int(body, "userId"), Int(body, "betAmt"), Int(body, "type"));

    // The events that come many times a round (the countdowns each second, every player's bet and win) are read in
    // place when they are plainly readable and fit: no tree, no texts. Whatever does not fit so is left to the tree,
    // which decides and says why, so both ways read the same event the same.
    private static readonly MemberKey[] BetKeys = [new("userId", false), new("betAmt", false), new("type", false)];

    private static readonly MemberKey[] WinKeys = [new("userId", false), new("winAmt", true)];

    private static readonly MemberKey[] AnimateKeys = [new("type", false), new("fromUserId", false), new("toUserId", false)];

    private static bool FirstWhole(ref Utf8JsonReader reader, out int value)
    {
        value = 0;
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartArray || !reader.Read() || !ReadInPlace(ref reader, amount: false, out var number))
        {
            return false;
        }

        value = (int)number;
        return true;
    }

    // The members of the first argument, an object, read as Int (or Amount) reads them; each must be there once.
    private static bool FirstMembers(ref Utf8JsonReader reader, MemberKey[] keys, out Members members)
    {
        members = default;
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartArray || !reader.Read() || reader.TokenType != JsonTokenType.StartObject)
        {
            return false;
        }

        Span<decimal> values = stackalloc decimal[3];
        var found = 0;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var key = keys.Length - 1;
            while (key >= 0 && !reader.ValueTextEquals(keys[key].Name))
            {
                key--;
            }

            if (!reader.Read())
            {
                return false;
            }

            if (key < 0)
            {
                reader.Skip();
            }
            else if (ReadInPlace(ref reader, keys[key].Amount, out values[key]))
            {
                found |= 1 << key;
            }
            else
            {
                return false;
            }
        }

        members = new Members(values[0], values[1], values[2]);
        return found == (1 << keys.Length) - 1;
    }

    // Whole (or Amount) on the reader's value: its loose text (a string as it is, a number in its shortest form),
    // then integer (or amount) parsing.
    private static bool ReadInPlace(ref Utf8JsonReader reader, bool amount, out decimal value)
    {
        const int Longest = 64;
        value = 0;
        if (reader.HasValueSequence || reader.ValueIsEscaped || reader.ValueSpan.Length > Longest
            || reader.TokenType is not (JsonTokenType.String or JsonTokenType.Number))
        {
            return false;
        }

        Span<char> text = stackalloc char[Longest];
        var length = Encoding.UTF8.GetChars(reader.ValueSpan, text);
        if (reader.TokenType == JsonTokenType.Number
            && (!decimal.TryParse(text[..length], NumberStyles.Float, CultureInfo.InvariantCulture, out var number)
                || !number.TryFormat(text, out length, "G29", CultureInfo.InvariantCulture)))
        {
            return false;
        }

        if (amount)
        {
            return decimal.TryParse(text[..length], NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value);
        }

        var parsed = int.TryParse(text[..length], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var whole);
        value = whole;
        return parsed;
    }

    private readonly record struct MemberKey(string Name, bool Amount);

    private readonly record struct Members(decimal A, decimal B, decimal C);

    private static decimal Number(JsonValue value) =>
        decimal.TryParse(value.ToJsonString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var number)
            ? number
            : throw new FormatException("a number out of range");

    private static string Shortest(decimal number) => number.ToString("G29", CultureInfo.InvariantCulture);

    private static string WriterForm(decimal number) =>
        number == decimal.Truncate(number) ? decimal.Truncate(number).ToString("0", CultureInfo.InvariantCulture) + ".0" : Shortest(number);
}
