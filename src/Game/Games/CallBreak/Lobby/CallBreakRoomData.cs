using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Maltrove.Platform.Json;

namespace Maltrove.Games.CallBreak.Lobby;

/// <summary>One CallBreak room of the operator's list.</summary>
public sealed record CallBreakRoomData(int roomId, string roomName, double entryAmount, double winningAmount, double commission, int noOfRound, string dateTime)
{
    /// <summary>The room's entry and prize as the match record keeps them: two decimals.</summary>
    public string EntryText => entryAmount.ToString("0.00", CultureInfo.InvariantCulture);

    public string WinningText => winningAmount.ToString("0.00", CultureInfo.InvariantCulture);

    /// <summary>The player may play it: the fee is below the shown balance.</summary>
    public bool Affordable(double balance) => entryAmount < balance;
}

/// <summary>
/// The reader of "/get_callbreakroom": only a reply whose "status" is the JSON value true lists rooms (a 1 does
/// not); the rooms come sorted by entry fee, lowest first, the server's order kept among equal fees. A reply that
/// can't be read, or a row that does not fit, gives no rooms at all.
/// </summary>
public static class CallBreakRoomReader
{
    public const int MaxRooms = 200;

    public static IReadOnlyList<CallBreakRoomData>? Read(string? reply)
    {
        try
        {
            if (SafeJson.Parse(reply) is not JsonObject body || body["status"] is not JsonValue status
                || status.GetValueKind() != JsonValueKind.True || body["result"] is not JsonArray rows || rows.Count > MaxRooms)
            {
                return null;
            }

            var rooms = rows.Select(Row).ToList();
            return [.. rooms.OrderBy(r => r.entryAmount)];
        }
        catch (FormatException)
        {
            return null;
        }
    }

    /// <summary>The prize of a room: twice the fee less the operator's percentage.</summary>
    public static double Prize(double entryAmount, double commission)
    {
        var a = 2 * entryAmount;
        return a + (a * (commission / -100));
    }

    private static CallBreakRoomData Row(JsonNode? node)
    {
        var row = node as JsonObject ?? throw new FormatException("a room is not an object");
        var entry = Number(row["room_price"], "room_price");
        var commission = Number(row["admin_commission"], "admin_commission");
        return new CallBreakRoomData(
            Whole(row["room_id"], "room_id"),
            Online.CallBreakPayload.Text(row["room_name"], "room_name"),
            entry,
            Prize(entry, commission),
            commission,
            Whole(row["no_of_rounds"], "no_of_rounds"),
            Online.CallBreakPayload.Text(row["datetime"], "datetime"));
    }

    private static double Number(JsonNode? node, string name) =>
        double.TryParse(Online.CallBreakPayload.Text(node, name), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v) && v >= 0
            ? v
            : throw new FormatException($"\"{name}\" is not an amount");

    private static int Whole(JsonNode? node, string name) => Online.CallBreakPayload.Int(node, name);
}
