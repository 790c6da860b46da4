using System.Globalization;
using System.Text.Json.Nodes;
using Maltrove.Core.Web;

namespace Maltrove.Games.Carrom.Online;

/// <summary>
/// Reads the operator's carrom room list: only a reply whose "status" is the JSON value true counts; of its
/// "result", the rooms whose "isPrivate" says "No", sorted by entry with equal entries in the reply's order. A
/// used room whose entry or cut does not read as a number refuses the whole reply: no room is shown rather than a
/// list with a room missing.
/// </summary>
public static class CarromRoomReply
{
    /// <summary>The rooms of the reply, or null when it is refused.</summary>
    public static IReadOnlyList<CarromRoomData>? Read(string? reply)
    {
        var root = ReplyReader.Parse(reply);
        if (root == null || !ReplyReader.IsTrue(root, "status") || root["result"] is not JsonArray rows)
        {
            return null;
        }

        var rooms = new List<CarromRoomData>();
        foreach (var row in rows)
        {
            if (row is not JsonObject room)
            {
                return null;
            }

            if (!ReplyReader.Says(room, "isPrivate", "No"))
            {
                continue;
            }

            if (!TryNumber(room, "entryFee", out var entry) || !TryNumber(room, "commision", out var commission))
            {
                return null;
            }

            rooms.Add(new CarromRoomData
            {
                roomId = ReplyReader.Text(room, "roomId"),
                roomName = ReplyReader.Text(room, "roomTitle"),
                entryAmount = entry,
                commission = commission,
                winningAmount = CarromRoomData.Prize(entry, commission),
            });
        }

        return [.. rooms.OrderBy(r => r.entryAmount)];
    }

    private static bool TryNumber(JsonObject row, string key, out double value) =>
        double.TryParse(ReplyReader.Text(row, key), NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);
}
