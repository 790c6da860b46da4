using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Maltrove.Games.Betting;

namespace Maltrove.Games.Carrom.Online;

/// <summary>
/// The reader of the carrom server's events and of the relays the other phone sends. Numbers may come as numbers
/// or as numeric text; flags are JSON true or false. Anything that does not fit (unreadable JSON, a key given twice,
/// a lone surrogate, a wrong type, a missing field, a number that is not finite) throws <see cref="FormatException"/>,
/// so a handler takes the whole event or nothing.
/// </summary>
public static class CarromPayload
{
    /// <summary>The most rows a player list may hold: a table seats two.</summary>
    public const int MaxPlayers = 2;

    /// <summary>The most texts a position report may hold before it is read (a board holds 19 pieces).</summary>
    public const int MaxSyncTexts = 64;

    /// <summary>A player row of "playerObject".</summary>
    public sealed record PlayerRow(string tableId, string userId, string userName, string image, bool isturn);

    /// <summary>A row of "matchObject".</summary>
    public sealed record ScoreRow(string userId, int totalScore, bool isturn);

    /// <summary>A row of "finalGameEnd".</summary>
    public sealed record ResultRow(string userId, string userName, string image, bool isWin);

    public static IReadOnlyList<PlayerRow> Players(string argumentsJson) =>
        Rows(BettingPayload.First(argumentsJson), "players", MaxPlayers)
            .Select(r => new PlayerRow(BettingPayload.Text(r, "tableId"), BettingPayload.Text(r, "userId"), BettingPayload.Text(r, "userName"), Optional(r, "image"), Flag(r, "isturn")))
            .ToList();

    public static IReadOnlyList<ScoreRow> Match(string argumentsJson) =>
        Rows(BettingPayload.Member(BettingPayload.First(argumentsJson), "players"), "players", MaxPlayers)
            .Select(r => new ScoreRow(BettingPayload.Text(r, "userId"), BettingPayload.Int(r, "totalScore"), Flag(r, "isturn")))
            .ToList();

    public static IReadOnlyList<ResultRow> Result(string argumentsJson) =>
        Rows(BettingPayload.Member(BettingPayload.First(argumentsJson), "players"), "players", MaxPlayers)
            .Select(r => new ResultRow(BettingPayload.Text(r, "userId"), BettingPayload.Text(r, "userName"), Optional(r, "image"), Flag(r, "isWin")))
            .ToList();

    /// <summary>A countdown's value: a number or numeric text.</summary>
    public static float Seconds(string argumentsJson) => Number(BettingPayload.First(argumentsJson), "seconds");

    /// <summary>A relay: its kind ("ev") and the object.</summary>
    public static (string Kind, JsonObject Body) Relay(string argumentsJson) =>
        BettingPayload.First(argumentsJson) is JsonObject body
            ? (BettingPayload.Text(body, "ev"), body)
            : throw new FormatException("the relay is not an object");

    public static string UserId(JsonObject relay) => BettingPayload.Text(relay, "userId");

    public static Vector3 Vector(JsonObject body, string key)
    {
        var v = BettingPayload.Member(body, key) as JsonObject ?? throw new FormatException($"\"{key}\" is not a vector");
        return new Vector3(Number(v["x"], key + ".x"), Number(v["y"], key + ".y"), v["z"] is null ? 0f : Number(v["z"], key + ".z"));
    }

    public static float Number(JsonObject body, string key) => Number(BettingPayload.Member(body, key), key);

    /// <summary>The texts of a position report; a text that is not a text reads as empty and is skipped later.</summary>
    public static string[] Positions(JsonObject relay) =>
        BettingPayload.Member(relay, "puckPositions") is JsonArray { Count: <= MaxSyncTexts } list
            ? [.. list.Select(t => t is JsonValue v && v.GetValueKind() == JsonValueKind.String ? v.GetValue<string>() : string.Empty)]
            : throw new FormatException($"\"puckPositions\" is not a list of at most {MaxSyncTexts} texts");

    private static float Number(JsonNode? node, string name) =>
        float.TryParse(BettingPayload.LooseText(node), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)
            ? value
            : throw new FormatException($"\"{name}\" is not a number");

    private static IEnumerable<JsonObject> Rows(JsonNode? node, string name, int most) =>
        node is JsonArray list && list.Count <= most
            ? [.. list.Select(r => r as JsonObject ?? throw new FormatException($"a row of \"{name}\" is not an object"))]
            : throw new FormatException($"\"{name}\" is not a list of at most {most} rows");

    private static bool Flag(JsonObject row, string key) =>
        row[key] is JsonValue v && v.GetValueKind() is JsonValueKind.True or JsonValueKind.False
            ? v.GetValue<bool>()
            : throw new FormatException($"\"{key}\" is not true or false");

    private static string Optional(JsonObject row, string key) =>
        row[key] is null || (row[key] is JsonValue v && v.GetValueKind() == JsonValueKind.Null) ? string.Empty : BettingPayload.Text(row, key);
}
