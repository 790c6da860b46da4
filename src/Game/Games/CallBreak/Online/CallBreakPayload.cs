using System.Text.Json;
using System.Text.Json.Nodes;
using Maltrove.Core.Sockets;
using Maltrove.Games.CallBreak.Rules;

namespace Maltrove.Games.CallBreak.Online;

/// <summary>
/// The reader of the CallBreak server's events. Numbers may come as numbers or as numeric text. Anything that does
/// not fit (unreadable JSON, a key given twice, a lone surrogate, a wrong type, a missing field) throws
/// <see cref="FormatException"/>, so a handler takes the whole event or nothing.
/// </summary>
public static class CallBreakPayload
{
    /// <summary>The most players a table event may list.</summary>
    public const int MaxPlayers = 4;

    /// <summary>The most cards a hand or a trick may list.</summary>
    public const int MaxCards = 52;

    /// <summary>Element 0 of an event's argument list.</summary>
    public static JsonNode First(string argumentsJson) => SocketEventReader.First(argumentsJson);

    /// <summary>A whole number sent as a number or as text.</summary>
    public static int Int(JsonNode? node, string name) => SocketEventReader.Int(node, name);

    /// <summary>A finite number sent as a number or as text.</summary>
    public static float Float(JsonNode? node, string name) => SocketEventReader.Float(node, name);

    /// <summary>A text field: a string as it stands, a number in its shortest form; null or missing reads empty.</summary>
    public static string Text(JsonNode? node, string name) => SocketEventReader.Text(node, name);

    public static string Message(string argumentsJson) =>
        First(argumentsJson) is JsonValue v && v.GetValueKind() == JsonValueKind.String ? v.GetValue<string>() : throw new FormatException("the message is not a text");

    public static int Number(string argumentsJson) => Int(First(argumentsJson), "value");

    public static IReadOnlyList<OpponentPlayerDetail> Players(string argumentsJson) => Players(First(argumentsJson), "players");

    public static CurrentCardInDack PlayedCard(string argumentsJson) => Card(First(argumentsJson));

    public static ChalTimer Timer(string argumentsJson)
    {
        var body = Object(First(argumentsJson), "chalTimer");
        return new ChalTimer(Int(body["userId"], "userId"), Float(body["remainingSeconds"], "remainingSeconds"));
    }

    public static MatchObject Match(string argumentsJson)
    {
        var body = Object(First(argumentsJson), "matchObject");
        var cards = List(body["currentCardsInDeck"], "currentCardsInDeck", MaxCards).Select(Card).ToList();
        var sets = body["allPairedSetForUsers"] switch
        {
            null => 0,
            JsonArray a when a.Count <= 13 => a.Count,
            _ => throw new FormatException("\"allPairedSetForUsers\" is not a list of at most 13 tricks"),
        };
        return new MatchObject(Players(body["players"], "players"), cards, Int(body["currentRoundNo"], "currentRoundNo"), Int(body["roundWinnerUserId"], "roundWinnerUserId"), sets);
    }

    private static IReadOnlyList<OpponentPlayerDetail> Players(JsonNode? node, string name) =>
        List(node, name, MaxPlayers).Select(Player).ToList();

    private static OpponentPlayerDetail Player(JsonNode? node)
    {
        var p = Object(node, "player");
        var cards = List(p["remainingCards"], "remainingCards", MaxCards)
            .Select(c => Object(c, "card"))
            .Select(c => new RemainingCard(Int(c["CARD_TYPE"], "CARD_TYPE"), Int(c["CARD_NO"], "CARD_NO")))
            .ToList();
        var bet = p["betHands"] is null || Text(p["betHands"], "betHands") is "" or "null" ? 0f : Float(p["betHands"], "betHands");
        return new OpponentPlayerDetail(
            Text(p["tableId"], "tableId"),
            Int(p["userId"], "userId"),
            Text(p["userName"], "userName"),
            Text(p["profilePic"], "profilePic"),
            Text(p["mainWallet"], "mainWallet"),
            Text(p["winWallet"], "winWallet"),
            cards,
            bet,
            Text(p["seatNo"], "seatNo"));
    }

    private static CurrentCardInDack Card(JsonNode? node)
    {
        var c = Object(node, "card");
        return new CurrentCardInDack(Int(c["cardNo"], "cardNo"), Int(c["cardType"], "cardType"), Int(c["userId"], "userId"));
    }

    private static JsonObject Object(JsonNode? node, string name) => node as JsonObject ?? throw new FormatException($"\"{name}\" is not an object");

    private static JsonArray List(JsonNode? node, string name, int most) =>
        node is JsonArray list && list.Count <= most ? list : throw new FormatException($"\"{name}\" is not a list of at most {most}");
}
