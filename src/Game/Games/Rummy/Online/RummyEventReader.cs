using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Maltrove.Cards;
using Maltrove.Games.Rummy.Engine;
using Maltrove.Platform.Json;

namespace Maltrove.Games.Rummy.Online;

/// <summary>
/// Reads the game server's events. Each reader takes the JSON text of the event's argument list and either
/// returns the whole event or throws <see cref="FormatException"/>: nothing is half read. Flags count only when
/// they are the JSON boolean true; numbers may be JSON numbers or numeric text.
/// </summary>
public static class RummyEventReader
{
    /// <summary>More cards than a hand can ever hold (thirteen, and one taken in the turn).</summary>
    public const int MostCardsInHand = 14;

    /// <summary>More seats than a rummy table has.</summary>
    public const int MostPlayers = 6;

    /// <summary>The first argument of the event.</summary>
    public static JsonNode? First(string argumentsJson)
    {
        // Read safely: a key given twice or a text no .NET string can hold makes the event unreadable here.
        var root = SafeJson.Parse(argumentsJson) ?? throw new FormatException("the event is not readable JSON");
        return root is JsonArray { Count: > 0 } list ? list[0] : null;
    }

    /// <summary>The players of a "playerObject" event, in the server's order.</summary>
    public static List<ServerPlayer> ReadPlayers(string argumentsJson)
    {
        if (First(argumentsJson) is not JsonArray list)
        {
            throw new FormatException("the player list is missing");
        }

        if (list.Count > MostPlayers)
        {
            throw new FormatException($"{list.Count} players are more than a table seats");
        }

        var players = new List<ServerPlayer>(list.Count);
        var seen = new HashSet<int>();
        foreach (var node in list)
        {
            if (node is not JsonObject entry)
            {
                throw new FormatException("a player entry is not an object");
            }

            var player = ReadPlayer(entry);
            if (!seen.Add(player.userId))
            {
                throw new FormatException($"user {player.userId} is listed twice");
            }

            players.Add(player);
        }

        return players;
    }

    /// <summary>The turn index of a "remainingCardsAndTurn" event, checked against the number of players in the turn order.</summary>
    public static int ReadTurnIndex(string argumentsJson, int playerCount)
    {
        if (First(argumentsJson) is not JsonObject body || body["turnAndCard"] is not JsonObject turn)
        {
            throw new FormatException("\"turnAndCard\" is missing");
        }

        var index = Whole(turn["currentTurnIndex"], "currentTurnIndex");
        if (index < 0 || index >= playerCount)
        {
            throw new FormatException($"turn index {index} is outside the {playerCount} players");
        }

        return index;
    }

    /// <summary>
    /// The piles and the turn of a "remainingCardsAndTurn" event. A card that is no object (false, a number, null)
    /// is no card; a card object that cannot be read, or a turn index outside the turn order, makes the event unreadable.
    /// </summary>
    public static TurnAndCard ReadTurn(string argumentsJson, int playerCount)
    {
        if (First(argumentsJson) is not JsonObject body || body["turnAndCard"] is not JsonObject turn)
        {
            throw new FormatException("\"turnAndCard\" is missing");
        }

        var index = ReadTurnIndex(argumentsJson, playerCount);
        return new TurnAndCard(
            CardOrNone(turn["nextcard"]),
            CardOrNone(turn["openCard"]),
            CardOrNone(turn["oldOpenCard"]),
            index,
            Word(turn["cardEvent"]),
            Word(turn["whichCard"]));
    }

    /// <summary>The first argument as a whole number (the countdown events).</summary>
    public static int ReadSeconds(string argumentsJson) => Whole(First(argumentsJson), "seconds");

    /// <summary>The cut of a "tosData" event: one rank, suit, name and user id per player.</summary>
    public static List<(int UserId, string UserName, string Num, string Type)> ReadToss(string argumentsJson)
    {
        if (First(argumentsJson) is not JsonObject body || body["arrayTurn"] is not JsonArray turns || turns.Count > MostPlayers)
        {
            throw new FormatException("\"arrayTurn\" is missing or too long");
        }

        return turns.Select(t => t is JsonObject e
            ? (Whole(e["userId"], "userId"), Text(e["userName"]) ?? string.Empty, Text(e["num"]) ?? string.Empty, Text(e["type"]) ?? string.Empty)
            : throw new FormatException("a toss entry is not an object")).ToList();
    }

    /// <summary>The three whole numbers of an "animate" event.</summary>
    public static bool TryReadAnimate(string argumentsJson, out int type, out int fromUserId, out int toUserId)
    {
        type = fromUserId = toUserId = 0;
        try
        {
            if (First(argumentsJson) is not JsonObject body)
            {
                return false;
            }

            type = Whole(body["type"], "type");
            fromUserId = Whole(body["fromUserId"], "fromUserId");
            toUserId = Whole(body["toUserId"], "toUserId");
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }

    /// <summary>Only the JSON boolean true is set.</summary>
    public static bool Flag(JsonNode? node) => node is JsonValue value && value.GetValueKind() == JsonValueKind.True;

    /// <summary>A whole number from a JSON number or numeric text.</summary>
    public static int Whole(JsonNode? node, string name)
    {
        var text = Text(node);
        if (text != null && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }

        // A server that writes 40.0 still means 40.
        if (text != null && decimal.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number)
            && number == decimal.Truncate(number) && number is >= int.MinValue and <= int.MaxValue)
        {
            return (int)number;
        }

        throw new FormatException($"\"{name}\" is not a whole number");
    }

    /// <summary>A string's value, or a number's or flag's JSON text; null for null, absent, objects and arrays.</summary>
    public static string? Text(JsonNode? node) => node switch
    {
        JsonValue value when value.GetValueKind() == JsonValueKind.String => value.GetValue<string>(),
        JsonValue value when value.GetValueKind() is JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => value.ToJsonString(),
        _ => null,
    };

    private static ServerCardObject? CardOrNone(JsonNode? node) => node is JsonObject ? ServerCardObject.FromJson(node) : null;

    // Only text counts as a word: false (nothing to report), a number or null read as empty.
    private static string Word(JsonNode? node) =>
        node is JsonValue value && value.GetValueKind() == JsonValueKind.String ? value.GetValue<string>() : string.Empty;

    private static ServerPlayer ReadPlayer(JsonObject entry)
    {
        var player = new ServerPlayer
        {
            userId = Whole(entry["userId"], "userId"),
            socketId = Text(entry["socketId"]) ?? string.Empty,
            userName = Text(entry["userName"]) ?? string.Empty,
            coins = Text(entry["coins"]),
            isturn = Flag(entry["isturn"]),
            isStart = Flag(entry["isStart"]),
            isBlocked = Flag(entry["isBlocked"]),
            isGameBlock = Flag(entry["isGameBlock"]),
            matchRound = entry["matchRound"] is null ? 0 : Whole(entry["matchRound"], "matchRound"),
            tableId = Text(entry["tableId"]) ?? string.Empty,
            totalPoints = entry["totalPoints"] is null ? 0 : Whole(entry["totalPoints"], "totalPoints"),
            privateName = Text(entry["privateName"]) ?? string.Empty,
            privateAvatarIndex = Text(entry["privateAvatarIndex"]) ?? string.Empty,
        };
        if (player.coins != null && !decimal.TryParse(player.coins, NumberStyles.Float, CultureInfo.InvariantCulture, out _))
        {
            throw new FormatException("\"coins\" is not an amount");
        }

        switch (entry["cards"])
        {
            case null:
                break;
            case JsonArray cards when cards.Count <= MostCardsInHand:
                player.cards = cards.Select(ServerCardObject.FromJson).ToList();
                break;
            default:
                throw new FormatException("\"cards\" is not a hand");
        }

        return player;
    }
}
