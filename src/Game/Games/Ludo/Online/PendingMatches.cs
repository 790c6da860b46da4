using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Maltrove.Core.Sockets;

namespace Maltrove.Games.Ludo.Online;

/// <summary>
/// The rules of the pending private matches: the server's list read whole or not at all, one row per waiting
/// player with the room's fee, prize and size, the views by size and by fee, and the join requests a friend-room
/// joiner sends to the players already waiting at its table.
/// </summary>
public static class PendingMatches
{
    public const string ListEvent = "getPendingMatches";

    /// <summary>The most rooms, and players in a room, a list may hold.</summary>
    public const int MaxEntries = 64;

    /// <summary>One row of the screen: the waiting player and the room's terms as shown.</summary>
    public sealed record Row(pending_private_room_data Room, pending_player_data Player, string Name, string Fee, string Prize, string Players);

    /// <summary>The list of "getPendingMatches" (element 0 of the argument list).</summary>
    /// <exception cref="FormatException">Anything that does not fit: not a list, a room or player not an object, a number that is no number.</exception>
    public static List<pending_private_room_data> Read(string argumentsJson)
    {
        if (SocketEventReader.First(argumentsJson) is not JsonArray list || list.Count > MaxEntries)
        {
            throw new FormatException("the pending matches are not a list of rooms");
        }

        return [.. list.Select(Room)];
    }

    /// <summary>The prize after the operator's cut: fee x players less the commission in percent (50, 4, 10 give 180).</summary>
    public static decimal Prize(pending_private_room_data room)
    {
        ArgumentNullException.ThrowIfNull(room);
        var all = room.matchValue * room.matchPlayers;
        return all - (all * room.adminCommision / 100m);
    }

    /// <summary>A number as plain decimal text without trailing zeros (50, not 50.00).</summary>
    public static string Plain(decimal value) => value.ToString("0.############################", CultureInfo.InvariantCulture);

    /// <summary>One row per waiting player, rooms and players in list order.</summary>
    public static List<Row> Rows(IEnumerable<pending_private_room_data> rooms) =>
        [.. rooms.SelectMany(room => room.players1.Select(p => new Row(room, p, p.userName, Plain(room.matchValue), Plain(Prize(room)), room.matchPlayers.ToString(CultureInfo.InvariantCulture))))];

    /// <summary>
    /// A view of the list: "2p" and "4p" the rooms of that size, "lth" and "htl" all rooms by fee (equal fees keep
    /// their order); null for any other name. The list itself keeps its order.
    /// </summary>
    public static List<pending_private_room_data>? Filter(IEnumerable<pending_private_room_data> rooms, string type) => type switch
    {
        "2p" => [.. rooms.Where(r => r.matchPlayers == 2)],
        "4p" => [.. rooms.Where(r => r.matchPlayers == 4)],
        "lth" => [.. rooms.OrderBy(r => r.matchValue)],
        "htl" => [.. rooms.OrderByDescending(r => r.matchValue)],
        _ => null,
    };

    /// <summary>The join requests to every player waiting at the joiner's own table, in list order; other tables are skipped.</summary>
    public static List<sendjoinRequest_data> RequestsForTable(IEnumerable<pending_private_room_data> rooms, string tableId, string senderSocketId, string senderUserName, int senderUserId) =>
        [.. rooms.Where(r => r.tableId.ToString(CultureInfo.InvariantCulture) == tableId)
            .SelectMany(r => r.players1.Select(p => Request(r, p, senderSocketId, senderUserName, senderUserId)))];

    public static sendjoinRequest_data Request(pending_private_room_data room, pending_player_data player, string senderSocketId, string senderUserName, int senderUserId)
    {
        ArgumentNullException.ThrowIfNull(room);
        ArgumentNullException.ThrowIfNull(player);
        return new sendjoinRequest_data
        {
            tableIdTOJoin = checked((int)room.tableId),
            senderSocketId = senderSocketId,
            receiverSocketId = player.socketId,
            senderUserName = senderUserName,
            senderUserId = senderUserId,
        };
    }

    /// <summary>A user id as the whole number the request carries; 0 when it is none.</summary>
    public static int WholeId(string? userId) => int.TryParse(userId, NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? id : 0;

    private static pending_private_room_data Room(JsonNode? node)
    {
        var room = node as JsonObject ?? throw new FormatException("a pending room is not an object");
        var tableId = SocketEventReader.Int(room["tableId"], "tableId");
        if (tableId < 0)
        {
            throw new FormatException("\"tableId\" is not a table");
        }

        var players = SocketEventReader.Int(room["matchPlayers"], "matchPlayers");
        if (players is < 2 or > LudoPayload.MaxPlayers)
        {
            throw new FormatException("\"matchPlayers\" is not 2 to 4");
        }

        return new pending_private_room_data
        {
            tableId = tableId,
            roomId = SocketEventReader.Int(room["roomId"], "roomId"),
            matchPlayers = players,
            adminCommision = Amount(room["adminCommision"], "adminCommision"),
            matchValue = Amount(room["matchValue"], "matchValue"),
            players = room["players"] is null ? [] : Players(room["players"], "players"),
            players1 = Players(room["players1"], "players1"),
        };
    }

    private static List<pending_player_data> Players(JsonNode? node, string name)
    {
        if (node is not JsonArray list || list.Count > MaxEntries)
        {
            throw new FormatException($"\"{name}\" is not a list of players");
        }

        return [.. list.Select(p => p is JsonObject player
            ? new pending_player_data
            {
                userName = SocketEventReader.Text(player["userName"], "userName"),
                image = SocketEventReader.Text(player["image"], "image"),
                userId = SocketEventReader.Int(player["userId"], "userId"),
                socketId = SocketEventReader.Text(player["socketId"], "socketId"),
            }
            : throw new FormatException("a waiting player is not an object"))];
    }

    // An amount as a number or numeric text, never negative.
    private static decimal Amount(JsonNode? node, string name)
    {
        var text = node is JsonValue v && v.GetValueKind() is JsonValueKind.Number or JsonValueKind.String ? (v.GetValueKind() == JsonValueKind.String ? v.GetValue<string>() : v.ToJsonString()) : null;
        return decimal.TryParse(text, NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException($"\"{name}\" is not an amount");
    }
}
