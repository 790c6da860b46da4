using System.Globalization;
using System.Text.Json.Nodes;
using Maltrove.Core.Rooms;
using Maltrove.Core.Session;
using Maltrove.Core.Web;

namespace Maltrove.Games.Rummy.Lobby;

/// <summary>
/// Reads the operator's rummy room list into room records, the one reading that the lobby and the private-table
/// details share. A room is all or nothing: one whose kind, seats or amounts cannot be read is left out, with the
/// reason, and the other rooms are kept.
/// </summary>
public static class RoomListReader
{
    public const string SuccessMessage = "Success";

    /// <summary>Every points room is played to at most this many points; the entry check is the point value times it.</summary>
    public const string MaxPointLimit = "80";

    public const int MinSeats = 2;
    public const int MaxSeats = 6;

    /// <summary>
    /// The reply of the room list: its message, the rooms that could be read sorted by entry (a stable sort), the
    /// reasons for the rooms left out, and the operator's count of players online when it sent one.
    /// </summary>
    public sealed record Reply(bool IsSuccess, string Message, List<RoomData> Rooms, List<string> Skipped, int? OnlinePlayers);

    /// <summary>Reads the reply; text that is no JSON object reads as a failed reply with no message.</summary>
    public static Reply Read(string? serverResponse, GameMode mode)
    {
        var reply = ReplyReader.Parse(serverResponse);
        if (reply == null)
        {
            return new Reply(false, string.Empty, [], [], null);
        }

        var message = ReplyReader.Text(reply, "message");
        if (message != SuccessMessage)
        {
            return new Reply(false, message, [], [], null);
        }

        var rooms = new List<RoomData>();
        var skipped = new List<string>();
        var rows = reply["result"] as JsonArray ?? [];
        for (var i = 0; i < rows.Count; i++)
        {
            if (TryReadRoom(rows[i], mode, out var room, out var why))
            {
                rooms.Add(room);
            }
            else
            {
                skipped.Add(string.Create(CultureInfo.InvariantCulture, $"room {i}: {why}"));
            }
        }

        return new Reply(true, message, Sort(rooms), skipped, OnlineCount(reply));
    }

    /// <summary>By entry or point value, lowest first; rooms of equal value keep the reply's order.</summary>
    public static List<RoomData> Sort(IEnumerable<RoomData> rooms) => [.. rooms.OrderBy(r => Amount(r.entry_or_value) ?? 0m)];

    /// <summary>One room of the list, or the reason it cannot be offered.</summary>
    public static bool TryReadRoom(JsonNode? row, GameMode mode, out RoomData room, out string why)
    {
        room = new RoomData();
        if (row is not JsonObject entry)
        {
            why = "not an object";
            return false;
        }

        var id = ReplyReader.Text(entry, "RUMMYROOM_ID");
        if (id.Length == 0)
        {
            why = "no RUMMYROOM_ID";
            return false;
        }

        var kind = ReplyReader.Text(entry, "RUMMYROOM_TYPE");
        var gameType = kind switch
        {
            "1" => GameType.POINT,
            "2" => GameType.POOL,
            "3" => GameType.BEST_OF,
            _ => (GameType?)null,
        };
        if (gameType == null)
        {
            why = "RUMMYROOM_TYPE is not 1, 2 or 3";
            return false;
        }

        var entryKey = gameType == GameType.POINT ? "RUMMYROOM_POINTVALUE" : "RUMMYROOM_ENTRYAMT";
        var entryText = ReplyReader.Text(entry, entryKey);
        if (Amount(entryText) is not { } entryAmount || entryAmount < 0m)
        {
            why = entryKey + " is no amount";
            return false;
        }

        var seatsText = ReplyReader.Text(entry, "RUMMYROOM_PLAYER");
        if (!int.TryParse(seatsText, NumberStyles.None, CultureInfo.InvariantCulture, out var seats) || seats < MinSeats || seats > MaxSeats)
        {
            why = "RUMMYROOM_PLAYER is not 2 to 6";
            return false;
        }

        if (!Optional(entry, "RUMMYROOM_ADMINCOMM", out var commission, 100m)
            || !Optional(entry, "RUMMYROOM_FIRSTDROPPOINT", out var firstDrop, MaxPoints)
            || !Optional(entry, "RUMMYROOM_MIDDLEDROPPOINT", out var middleDrop, MaxPoints))
        {
            why = "a commission or drop value is no number in range";
            return false;
        }

        var subtype = ReplyReader.Text(entry, "RUMMYROOM_SUBTYPE");
        if (subtype.Length > 0 && !int.TryParse(subtype, NumberStyles.None, CultureInfo.InvariantCulture, out _))
        {
            why = "RUMMYROOM_SUBTYPE is no whole number";
            return false;
        }

        var title = ReplyReader.Text(entry, "RUMMYROOM_TITLE");
        var pointValue = ReplyReader.Text(entry, "RUMMYROOM_POINTVALUE");
        room = new RoomData
        {
            roomId = id,
            gameMode = mode,
            commission = commission ?? "0",
            valueType = pointValue.Length > 0 ? pointValue : "Points",
            title = title,
            subtitle = title,
            isDropAvailable = ReplyReader.Text(entry, "RUMMYROOM_CANDROP").Contains('1', StringComparison.Ordinal),
            maxPointLimit = MaxPointLimit,
            firstDrop = firstDrop ?? "0",
            middleDrop = middleDrop ?? "0",
            gameType = gameType.Value,
            entry_or_value = entryText,
            playersCount = seats.ToString(CultureInfo.InvariantCulture),
        };
        switch (gameType)
        {
            case GameType.BEST_OF:
                // The subtype is a code: "0" is best of two, anything else best of three; the table plays that many deals.
                room.gameOrPoint = subtype == "0" ? 2 : 3;
                room.title = room.gameOrPoint == 2 ? "Bo2" : "Bo3";
                room.sortingOrder = 2;
                break;
            case GameType.POOL:
                // The subtype is a code: "1" is a 101 pool, anything else a 201 pool.
                room.gameOrPoint = subtype == "1" ? 101 : 201;
                room.title = room.gameOrPoint.ToString(CultureInfo.InvariantCulture);
                room.sortingOrder = 1;
                break;
            default:
                room.title = "POINTS";
                break;
        }

        room.values = entryText;
        room.requireAmountForEntry = RequiredAmount(room);
        why = string.Empty;
        return true;
    }

    /// <summary>The wallet a room asks for: the point value times the point limit for points, the entry itself otherwise.</summary>
    public static string RequiredAmount(RoomData room)
    {
        ArgumentNullException.ThrowIfNull(room);
        if (room.gameType != GameType.POINT)
        {
            return room.values;
        }

        var value = Amount(room.values) ?? 0m;
        var limit = Amount(room.maxPointLimit) ?? 0m;
        return Plain(value * limit);
    }

    /// <summary>The prize of a pool or deals table: every seat's entry less the operator's commission in percent.</summary>
    public static string Prize(RoomData room)
    {
        ArgumentNullException.ThrowIfNull(room);
        var entry = Amount(room.entry_or_value) ?? 0m;
        var seats = Amount(room.playersCount) ?? 0m;
        var commission = Amount(room.commission) ?? 0m;
        var pot = entry * seats;
        return Plain(pot - (pot / 100m * commission));
    }

    /// <summary>Whether the lobby's kind lists this room.</summary>
    public static bool IsOfKind(RoomData room, rummygametype kind)
    {
        ArgumentNullException.ThrowIfNull(room);
        return kind switch
        {
            rummygametype.pool => room.gameType == GameType.POOL,
            rummygametype.Deal => room.gameType == GameType.BEST_OF,
            _ => room.gameType == GameType.POINT,
        };
    }

    /// <summary>An amount as the operator writes it, or none: invariant culture, no thousands separators, no exponent.</summary>
    public static decimal? Amount(string? text) =>
        decimal.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var amount) ? amount : null;

    /// <summary>A decimal as plain text without trailing zeros: 40.0 is "40", 0.50 is "0.5".</summary>
    public static string Plain(decimal amount) => amount.ToString("0.############################", CultureInfo.InvariantCulture);

    private const decimal MaxPoints = 1000m;

    // An optional number: absent (null out) is fine, present it must be a number from 0 to the limit.
    private static bool Optional(JsonObject entry, string key, out string? text, decimal limit)
    {
        text = null;
        if (!entry.TryGetPropertyValue(key, out var node) || node == null)
        {
            return true;
        }

        var value = ReplyReader.Text(entry, key);
        if (Amount(value) is not { } amount || amount < 0m || amount > limit)
        {
            return false;
        }

        text = value;
        return true;
    }

    private static int? OnlineCount(JsonObject reply)
    {
        var text = ReplyReader.Text(reply, "onlinePlayers");
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var count) ? count : null;
    }
}
