using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Maltrove.Platform.Json;

namespace Maltrove.Games.TeenPatti.Online;

/// <summary>
/// The reader of the Teen Patti server's "res" envelopes: the argument list [{ "en": name, "data": payload }], and
/// the payloads of the events the table reads. A value is read as text (a string as it stands, a number or a flag
/// as written, quotes taken off) and numbers are parsed from that text. Anything that does not fit (unreadable
/// JSON, a key given twice, a lone surrogate, a wrong type, a seat outside 0..4, a card outside 1..52, more
/// entries than a table holds) throws <see cref="FormatException"/>, so a handler takes an event whole or not at all.
/// </summary>
public static class TeenPattiPayload
{
    /// <summary>Seats at a table, numbered 0 to 4.</summary>
    public const int Seats = 5;

    /// <summary>The most cards one hand lists (three dealt; a final hand of three).</summary>
    public const int MaxHand = 3;

    /// <summary>The envelope: the event's name and its payload.</summary>
    public static Envelope Read(string argumentsJson)
    {
        var first = SafeJson.Parse(argumentsJson) is JsonArray { Count: > 0 } list
            ? list[0] is JsonArray { Count: > 0 } inner ? inner[0] : list[0]
            : throw new FormatException("the event has no readable argument list");
        if (first is not JsonObject envelope || envelope["en"] is not JsonValue name || name.GetValueKind() != JsonValueKind.String)
        {
            throw new FormatException("the envelope has no event name");
        }

        return new Envelope(name.GetValue<string>(), envelope["data"]);
    }

    /// <summary>A value as text with its surrounding quotes removed; null when absent or JSON null.</summary>
    public static string? Loose(JsonNode? node) => node switch
    {
        null => null,
        JsonValue v => v.GetValueKind() switch
        {
            JsonValueKind.String => v.GetValue<string>().Trim('"'),
            JsonValueKind.Null => null,
            _ => v.ToJsonString(),
        },
        _ => node.ToJsonString().Replace("\"", string.Empty, StringComparison.Ordinal),
    };

    /// <summary>A text field; absent or null reads empty.</summary>
    public static string Text(JsonNode? parent, string key) => Loose(Member(parent, key)) ?? string.Empty;

    public static int Int(JsonNode? parent, string key) =>
        int.TryParse(Loose(Member(parent, key)), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException($"\"{key}\" is not a whole number");

    public static float Float(JsonNode? parent, string key) =>
        TryFloat(Loose(Member(parent, key)), out var value) ? value : throw new FormatException($"\"{key}\" is not a number");

    public static bool TryFloat(string? text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    /// <summary>A flag given as true or false (or its text); anything else throws.</summary>
    public static bool Bool(JsonNode? parent, string key) => Loose(Member(parent, key)) switch
    {
        "true" or "True" => true,
        "false" or "False" => false,
        _ => throw new FormatException($"\"{key}\" is not true or false"),
    };

    /// <summary>A seat number 0..4.</summary>
    public static int Seat(JsonNode? parent, string key)
    {
        var seat = Int(parent, key);
        return seat is >= 0 and < Seats ? seat : throw new FormatException($"\"{key}\" {seat} is not a seat 0 to 4");
    }

    /// <summary>"join": the seats of the table, in the order the server lists them.</summary>
    public static IReadOnlyList<JoinedUser> Users(JsonNode? data)
    {
        var users = ObjectOf(Member(data, "users"), "users");
        if (users.Count > Seats)
        {
            throw new FormatException($"\"users\" lists {users.Count} players, more than the table's {Seats} seats");
        }

        var list = new List<JoinedUser>(users.Count);
        foreach (var (userId, node) in users)
        {
            var user = ObjectOf(node, "user " + userId);
            list.Add(new JoinedUser(userId.Trim('"'), Text(user, "name"), Text(user, "avtarId"), Text(user, "roomId"), Seat(user, "seatNo")));
        }

        return list;
    }

    /// <summary>"startGame": the round's users with their seats and cards, the first stake, the pot, the first turn and the joker.</summary>
    public static RoundStart StartGame(JsonNode? data)
    {
        var users = ObjectOf(Member(data, "users"), "users");
        if (users.Count > Seats)
        {
            throw new FormatException($"\"users\" lists {users.Count} players, more than the table's {Seats} seats");
        }

        var round = new List<RoundUser>(users.Count);
        foreach (var (userId, node) in users)
        {
            var user = ObjectOf(node, "user " + userId);
            int? seat = Loose(user["seatNo"]) == null ? null : Seat(user, "seatNo");
            round.Add(new RoundUser(userId.Trim('"'), seat, user["pack"] is not null && Loose(user["pack"]) != null, Cards(user["cards"], "cards"), Cards(user["newCards"], "newCards")));
        }

        var joker = Text(data, "joker");
        if (joker.Length > 0 && !(int.TryParse(joker, NumberStyles.None, CultureInfo.InvariantCulture, out var card) && IsCard(card)))
        {
            throw new FormatException("\"joker\" is not a card 1 to 52");
        }

        return new RoundStart(
            Int(data, "turn"),
            Text(data, "variationType"),
            round,
            TryFloat(Text(data, "chalAmount"), out var stake) ? stake : null,
            Text(data, "tableAmount"),
            joker);
    }

    /// <summary>"turn": the seat to play and its stake.</summary>
    public static (int NextNo, float NextChalAmount) Turn(JsonNode? data) => (Seat(data, "nextNo"), Amount(data, "nextChalAmount"));

    /// <summary>An amount: a number not below 0.</summary>
    public static float Amount(JsonNode? parent, string key) =>
        Float(parent, key) is var amount and >= 0 ? amount : throw new FormatException($"\"{key}\" is below 0");

    /// <summary>"move": a chaal, a show or a pack of any player.</summary>
    public static PlayerMove Move(JsonNode? data) =>
        new(Text(data, "userId"), Text(data, "chalAmount"), Bool(data, "isPack"), Text(data, "tableAmount"), Seat(data, "currentSeatNo"));

    /// <summary>"disconnect" and "seen": the user id, the payload's "data" member when it has one, else the payload itself.</summary>
    public static string UserId(JsonNode? data) => (data is JsonObject o && o.ContainsKey("data") ? Loose(o["data"]) : Loose(data)) ?? string.Empty;

    /// <summary>"potLimitOver": the amount each winner gets and the winners.</summary>
    public static (string WinningAmount, IReadOnlyList<string> Users) RoundEnd(JsonNode? data)
    {
        var users = Member(data, "users") switch
        {
            JsonArray a when a.Count <= Seats => a.Select(u => Loose(u) ?? string.Empty).ToList(),
            _ => throw new FormatException("\"users\" is not a list of at most five winners"),
        };
        var amount = Text(data, "winningAmount");
        return TryFloat(amount, out _) ? (amount, users) : throw new FormatException("\"winningAmount\" is not a number");
    }

    public static bool IsCard(int card) => card is >= 1 and <= 52;

    private static List<int> Cards(JsonNode? node, string key)
    {
        if (node is null || Loose(node) == null)
        {
            return [];
        }

        if (node is not JsonArray list || list.Count > MaxHand)
        {
            throw new FormatException($"\"{key}\" is not a list of at most {MaxHand} cards");
        }

        return list.Select(c => int.TryParse(Loose(c), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && IsCard(n)
            ? n
            : throw new FormatException($"\"{key}\" holds a card outside 1 to 52")).ToList();
    }

    private static JsonNode? Member(JsonNode? parent, string key) => parent is JsonObject o ? o[key] : null;

    private static JsonObject ObjectOf(JsonNode? node, string what) =>
        node as JsonObject ?? throw new FormatException($"{what} is not an object");
}

/// <summary>One "res" envelope: the event's name and its payload.</summary>
public sealed record Envelope(string en, JsonNode? data);

/// <summary>A seat as "join" announces it.</summary>
public sealed record JoinedUser(string userId, string name, string avtarId, string roomId, int seatNo);

/// <summary>A user of a round start: the seat (none when the server gave null), whether a pack value came, the dealt and the final cards.</summary>
public sealed record RoundUser(string userId, int? seatNo, bool hasPack, IReadOnlyList<int> cards, IReadOnlyList<int> newCards);

/// <summary>A round start: the first turn's seat (also the dealer's seat plus one), the variation, the users, the first stake when it was a number, the pot and the joker.</summary>
public sealed record RoundStart(int turn, string variationType, IReadOnlyList<RoundUser> users, float? chalAmount, string tableAmount, string joker);

/// <summary>A move echo.</summary>
public sealed record PlayerMove(string userId, string chalAmount, bool isPack, string tableAmount, int currentSeatNo);
