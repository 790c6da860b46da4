using System.Globalization;
using System.Text.Json.Nodes;
using Maltrove.Core.Sockets;
using Maltrove.Core.Web;

namespace Maltrove.Games.Ludo.Online;

/// <summary>
/// The reader of the Ludo server's events. Numbers may come as numbers or as numeric text; the flags "isturn",
/// "isWin" and "isStart" count only as the JSON value true. Anything that does not fit (unreadable JSON, a key given
/// twice, a lone surrogate, a wrong type, a missing field, more players or tokens than a table has) throws
/// <see cref="FormatException"/>, so a handler takes the whole event or nothing.
/// </summary>
public static class LudoPayload
{
    public const int MaxPlayers = 4;
    public const int Tokens = 4;

    /// <summary>Element 0 of an event's argument list.</summary>
    public static JsonNode First(string argumentsJson) => SocketEventReader.First(argumentsJson);

    public static int WholeNumber(JsonNode? node, string name) => SocketEventReader.Int(node, name);

    /// <summary>A number (seconds of a countdown) sent as a number or as text.</summary>
    public static float Number(JsonNode? node, string name) => SocketEventReader.Float(node, name);

    public static string Text(JsonNode? node, string name) => SocketEventReader.Text(node, name);

    /// <summary>The room's round time: minutes, " : ", seconds, both without leading zeros (245 is "4 : 5").</summary>
    public static string RoomTime(int seconds) =>
        string.Create(CultureInfo.InvariantCulture, $"{seconds / 60} : {seconds % 60}");

    public static LudoPlayerList Players(string argumentsJson)
    {
        if (First(argumentsJson) is not JsonArray list)
        {
            throw new FormatException("the player list is not a list");
        }

        if (list.Count > MaxPlayers)
        {
            throw new FormatException("the player list holds more players than a table has");
        }

        var players = new List<LudoPlayerEntry>(list.Count);
        foreach (var item in list)
        {
            players.Add(Player(item as JsonObject ?? throw new FormatException("a player is not an object")));
        }

        var first = list.Count > 0 ? list[0] as JsonObject : null;
        return new LudoPlayerList(players, ReplyReader.IsTrue(first, "isStart"), first == null ? string.Empty : Text(first["tableId"], "tableId"));
    }

    /// <summary>Another player's roll: the user and the face 1 to 6 as given (the table ignores others).</summary>
    public static (string userId, int diceNumber) DiceResult(string argumentsJson)
    {
        var body = Object(argumentsJson);
        return (Text(body["userId"], "userId"), WholeNumber(body["diceNumber"], "diceNumber"));
    }

    public static (string userId, int tokenIndex, int diceNum) MoveResult(string argumentsJson)
    {
        var body = Object(argumentsJson);
        return (Text(body["userId"], "userId"), WholeNumber(body["tokenIndex"], "tokenIndex"), WholeNumber(body["diceNum"], "diceNum"));
    }

    public static (string from, string to, string title, string desc) Message(string argumentsJson)
    {
        var body = Object(argumentsJson);
        return (Text(body["from"], "from"), Text(body["to"], "to"), Text(body["title"], "title"), Text(body["desc"], "desc"));
    }

    private static JsonObject Object(string argumentsJson) =>
        First(argumentsJson) as JsonObject ?? throw new FormatException("the event's body is not an object");

    private static LudoPlayerEntry Player(JsonObject p)
    {
        var lives = Number(p["totalLifes"], "totalLifes");
        int? oneKill = p.ContainsKey("isOneKill") ? WholeNumber(p["isOneKill"], "isOneKill") : null;
        _ = WholeNumber(p["randomBooster"], "randomBooster");
        _ = WholeNumber(p["choiseBooster"], "choiseBooster");
        if (p["fourToken"] is not JsonArray tokens)
        {
            throw new FormatException("\"fourToken\" is not a list");
        }

        var four = new List<(int, int)>(tokens.Count);
        foreach (var token in tokens)
        {
            var t = token as JsonObject ?? throw new FormatException("a token is not an object");
            var index = WholeNumber(t["tokenIndex"], "tokenIndex");
            var position = WholeNumber(t["position"], "position");
            if (index is < 0 or >= Tokens || position is < 0 or > LudoBoard.END_POS)
            {
                throw new FormatException("a token's index or position is out of range");
            }

            four.Add((index, position));
        }

        return new LudoPlayerEntry(
            Text(p["userId"], "userId"),
            Text(p["userName"], "userName"),
            Text(p["image"], "image"),
            Text(p["Score"], "Score"),
            (int)Math.Truncate(lives),
            Text(p["status"], "status").Contains("Active", StringComparison.Ordinal),
            oneKill,
            four,
            ReplyReader.IsTrue(p, "isturn"),
            ReplyReader.IsTrue(p, "isWin"));
    }
}
