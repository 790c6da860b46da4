using System.Globalization;
using System.Text.Json.Nodes;
using Maltrove.Core.Rooms;
using Maltrove.Core.Web;

namespace Maltrove.Hub.Tournaments;

/// <summary>The tournament rooms of the API host's list reply, as room records, and the order they are shown in.</summary>
public static class TournamentRooms
{
    /// <summary>The points a points room's entry is counted over, as the room lobby counts it.</summary>
    public const int MaxPoints = 80;

    /// <summary>The room record of one "result" entry.</summary>
    public static RoomData Read(JsonNode? entry)
    {
        string Or(string key, string fallback) =>
            entry is JsonObject o && o.ContainsKey(key) ? ReplyReader.Text(entry, key) : fallback;

        var type = entry is JsonObject obj && obj.ContainsKey("RUMMYROOM_TYPE") ? ReplyReader.Text(entry, "RUMMYROOM_TYPE") : null;
        var room = new RoomData
        {
            roomId = ReplyReader.Text(entry, "RUMMYROOM_ID"),
            gameMode = GameMode.ONLINE,
            commission = Or("RUMMYROOM_ADMINCOMM", "0"),
            valueType = Or("RUMMYROOM_POINTVALUE", "Points"),
            title = Or("RUMMYROOM_TITLE", string.Empty),
            isDropAvailable = type != null && Or("RUMMYROOM_CANDROP", string.Empty).Contains('1', StringComparison.Ordinal),
            maxPointLimit = MaxPoints.ToString(CultureInfo.InvariantCulture),
            STARTDATETIME = ReplyReader.Text(entry, "STARTDATETIME"),
            WINNER_1 = ReplyReader.Text(entry, "WINNER_1"),
            WINNER_2 = ReplyReader.Text(entry, "WINNER_2"),
            WINNER_3 = ReplyReader.Text(entry, "WINNER_3"),
            WINNER_4 = ReplyReader.Text(entry, "WINNER_4"),
            WINNER_5 = ReplyReader.Text(entry, "WINNER_5"),
            WINNER_6 = ReplyReader.Text(entry, "WINNER_6"),
            RUMMYROOM_ENTRYAMT = ReplyReader.Text(entry, "RUMMYROOM_ENTRYAMT"),
            gameOrPoint = Whole(Or("RUMMYROOM_POINTVALUE", "0")),
            firstDrop = Or("RUMMYROOM_FIRSTDROPPOINT", "0"),
            middleDrop = Or("RUMMYROOM_MIDDLEDROPPOINT", "0"),
            Max_player = Or("RUMMYROOM_MAXPLAYER", "0"),
            Min_player = Or("RUMMYROOM_MINPLAYER", "0"),
            isjoined = Whole(Or("isjoined", "0")),
            canjoin = Whole(Or("canjoin", "0")),
            playersCount = ReplyReader.Text(entry, "RUMMYROOM_PLAYER"),
        };
        room.subtitle = room.title;
        switch (type)
        {
            case "1":
                room.gameType = GameType.POINT;
                room.entry_or_value = room.values = ReplyReader.Text(entry, "RUMMYROOM_POINTVALUE");
                room.sortingOrder = Whole(room.entry_or_value);
                break;
            case "2":
            case "3":
                room.gameType = type == "2" ? GameType.POOL : GameType.BEST_OF;
                room.gameOrPoint = type == "2" ? 1 : room.gameOrPoint;
                room.entry_or_value = room.values = room.RUMMYROOM_ENTRYAMT;
                room.sortingOrder = Whole(room.entry_or_value);
                break;
            default:
                room.gameType = GameType.POINT;
                room.sortingOrder = 0;
                break;
        }

        room.requireAmountForEntry = RequiredAmount(room);
        return room;
    }

    /// <summary>
    /// What a player needs to enter, as the room lobby reckons it: a points room the point value over the most
    /// points a hand can lose, a pool or deals room its entry. A room without a readable entry value needs what
    /// no wallet holds, so it can never be entered by mistake.
    /// </summary>
    public static string RequiredAmount(RoomData room)
    {
        ArgumentNullException.ThrowIfNull(room);
        if (!decimal.TryParse(room.entry_or_value, NumberStyles.Number, CultureInfo.InvariantCulture, out var value) || value < 0)
        {
            return string.Empty;
        }

        var amount = room.gameType == GameType.POINT ? value * MaxPoints : value;
        return amount.ToString("G29", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The rooms of the player's rummy kind, the first of each <c>gameOrPoint</c> group in order of first
    /// appearance, ordered by <c>sortingOrder</c> (equal values keep their order).
    /// </summary>
    public static List<RoomData> Shown(IEnumerable<RoomData> rooms, GameType kind) =>
        rooms.Where(r => r.gameType == kind)
            .GroupBy(r => r.gameOrPoint)
            .Select(g => g.First())
            .OrderBy(r => r.sortingOrder)
            .ToList();

    private static int Whole(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;
}
