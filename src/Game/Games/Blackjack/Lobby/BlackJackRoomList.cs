using System.Globalization;
using System.Text.Json.Nodes;
using Maltrove.Core.Web;

namespace Maltrove.Games.Blackjack.Lobby;

/// <summary>
/// Reads the operator's Blackjack room list: only a reply whose "status" is the number 1 counts; the rows are its
/// "data", else its "result"; a row is used while it has no "status" or one containing "Active", and no
/// "isPrivate" or one containing "No" (both as written); the used rows, sorted by entry amount with equal amounts
/// in the reply's order. A used row without an entry amount, or with a number that does not read, refuses the
/// whole reply: no room is shown rather than a list with a room missing.
/// </summary>
public static class BlackJackRoomList
{
    private static readonly string[] EntryKeys = ["entryFee", "entryAmount", "room_price"];

    /// <summary>The rooms of the reply, or null when the reply is refused.</summary>
    public static IReadOnlyList<BlackJackRoomData>? Read(string? reply)
    {
        var root = ReplyReader.Parse(reply);
        if (root == null || !root.TryGetPropertyValue("status", out var status) || status is not JsonValue statusValue
            || statusValue.GetValueKind() != System.Text.Json.JsonValueKind.Number || ReplyReader.Text(root, "status") != "1")
        {
            return null;
        }

        var rows = (root["data"] ?? root["result"]) as JsonArray;
        if (rows == null)
        {
            return null;
        }

        var rooms = new List<BlackJackRoomData>();
        foreach (var row in rows)
        {
            if (row is not JsonObject obj)
            {
                return null;
            }

            if (!Used(obj))
            {
                continue;
            }

            var room = ReadRow(obj);
            if (room == null)
            {
                return null;
            }

            rooms.Add(room);
        }

        // A stable sort: rooms of one amount keep the reply's order.
        return rooms.OrderBy(r => r.entryAmount).ToList();
    }

    private static bool Used(JsonObject row) =>
        (!row.ContainsKey("status") || ReplyReader.Text(row, "status").Contains("Active", StringComparison.Ordinal))
        && (!row.ContainsKey("isPrivate") || ReplyReader.Text(row, "isPrivate").Contains("No", StringComparison.Ordinal));

    private static BlackJackRoomData? ReadRow(JsonObject row)
    {
        var entryKey = EntryKeys.FirstOrDefault(row.ContainsKey);
        if (entryKey == null || !TryNumber(row, entryKey, out var entry)
            || !TryOptional(row, out var commission, "commision", "commission")
            || !TryOptional(row, out var minBet, "minBet") || !TryOptional(row, out var maxBet, "maxBet")
            || !TryWhole(row, "maxPlayers", out var maxPlayers) || !TryWhole(row, "bettingTimer", out var bettingTimer)
            || !TryWhole(row, "turnTimer", out var turnTimer) || !TryWhole(row, "resultTimer", out var resultTimer))
        {
            return null;
        }

        return new BlackJackRoomData
        {
            roomId = First(row, "id", "roomId"),
            roomName = First(row, "roomTitle", "room_title", "roomName", "room_name", "title"),
            entryAmount = entry,
            commission = commission,
            minBet = minBet,
            maxBet = maxBet,
            maxPlayers = maxPlayers,
            bettingTimer = bettingTimer,
            turnTimer = turnTimer,
            resultTimer = resultTimer,
            status = ReplyReader.Text(row, "status"),
        };
    }

    private static string First(JsonObject row, params string[] keys) =>
        keys.FirstOrDefault(row.ContainsKey) is { } key ? ReplyReader.Text(row, key) : string.Empty;

    private static bool TryOptional(JsonObject row, out double value, params string[] keys)
    {
        value = 0;
        var key = keys.FirstOrDefault(row.ContainsKey);
        return key == null || TryNumber(row, key, out value);
    }

    private static bool TryNumber(JsonObject row, string key, out double value) =>
        double.TryParse(ReplyReader.Text(row, key), NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);

    private static bool TryWhole(JsonObject row, string key, out int value)
    {
        value = 0;
        return !row.ContainsKey(key) || int.TryParse(ReplyReader.Text(row, key), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }
}
