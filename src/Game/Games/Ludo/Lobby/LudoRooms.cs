using System.Globalization;
using System.Text.Json.Nodes;
using Maltrove.Core.Sockets;
using Maltrove.Core.Web;

namespace Maltrove.Games.Ludo.Lobby;

/// <summary>
/// The rules of the Ludo room lobby: a reply's rooms, their prize, their order, which of them a mode shows for a
/// seat count, a timer room's time and whether the balance pays the entry.
/// </summary>
public static class LudoRooms
{
    public const int MaxRooms = 500;

    /// <summary>The prize: every seat's fee less the operator's cut in percent (fee 10, 4 seats, 20 % gives 32).</summary>
    public static double Prize(double entry, int seats, double commission) => (entry * seats) - (commission * (entry * seats) / 100);

    /// <summary>A number that may be missing or not numeric: 0 then.</summary>
    public static double ParseDoubleSafe(string? text) =>
        string.IsNullOrEmpty(text) ? 0 : double.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out var value) && double.IsFinite(value) ? value : 0;

    /// <summary>
    /// The rooms of a reply whose "status" is the JSON value true, in the lobby's order (mode, seats, privacy, fee;
    /// equal rooms keep the reply's order); null when the reply is not such a reply or a room cannot be read.
    /// </summary>
    public static List<RoomData>? Read(string? reply)
    {
        var body = ReplyReader.Parse(reply);
        if (body == null || !ReplyReader.IsTrue(body, "status") || body["result"] is not JsonArray result || result.Count > MaxRooms)
        {
            return null;
        }

        try
        {
            var rooms = result.Select(item => Room(item as JsonObject ?? throw new FormatException("a room is not an object"))).ToList();
            return [.. rooms.OrderBy(r => r.mode, StringComparer.Ordinal).ThenBy(r => r.playercount).ThenBy(r => r.isPrivate, StringComparer.Ordinal).ThenBy(r => r.entryAmount)];
        }
        catch (FormatException)
        {
            return null;
        }
    }

    /// <summary>The rooms a mode shows for a seat count: private rooms with friends, the others online; classic or quick.</summary>
    public static List<RoomData> Shown(IEnumerable<RoomData> rooms, bool withFriends, bool quick, int seats)
    {
        ArgumentNullException.ThrowIfNull(rooms);
        var mode = quick ? "Quick" : "Classic";
        return [.. rooms.Where(r => r.playercount == seats && r.IsPrivateRoom == withFriends && string.Equals(r.mode, mode, StringComparison.OrdinalIgnoreCase))];
    }

    /// <summary>A timer room's time: whole minutes, "m ", seconds and "s" (150 gives "2m 30s").</summary>
    public static string TimerText(string roomTime)
    {
        var seconds = (int)ParseDoubleSafe(roomTime);
        return string.Create(CultureInfo.InvariantCulture, $"{seconds / 60}m {seconds % 60}s");
    }

    /// <summary>An entry the balance pays: equal to it or below.</summary>
    public static bool Affordable(double entry, string? balance) => (decimal)entry <= (decimal)ParseDoubleSafe(balance);

    public static string TwoDecimals(double value) => value.ToString("0.00", CultureInfo.InvariantCulture);

    private static RoomData Room(JsonObject room)
    {
        foreach (var key in new[] { "roomId", "roomTitle", "entryFee", "RoomType", "RoomTime", "players", "mode", "isPrivate", "commision" })
        {
            if (!room.ContainsKey(key))
            {
                throw new FormatException($"a room has no \"{key}\"");
            }
        }

        var data = new RoomData
        {
            roomId = ReplyReader.Text(room, "roomId"),
            roomName = ReplyReader.Text(room, "roomTitle"),
            entryAmount = ParseDoubleSafe(ReplyReader.Text(room, "entryFee")),
            RoomType = ReplyReader.Text(room, "RoomType"),
            RoomTime = ReplyReader.Text(room, "RoomTime"),
            playercount = SocketEventReader.Int(room["players"], "players"),
            mode = ReplyReader.Text(room, "mode"),
            isPrivate = ReplyReader.Text(room, "isPrivate"),
            commission = ParseDoubleSafe(ReplyReader.Text(room, "commision")),
        };
        data.winningAmount = Prize(data.entryAmount, data.playercount, data.commission);
        return data;
    }
}
