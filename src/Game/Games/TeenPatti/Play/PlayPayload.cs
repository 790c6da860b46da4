using System.Globalization;
using System.Text.Json.Nodes;
using Maltrove.Games.TeenPatti.Online;

namespace Maltrove.Games.TeenPatti.Play;

/// <summary>A hand the server turns up: the dealt cards and the final ones.</summary>
public sealed record HandCards(IReadOnlyList<int> cards, IReadOnlyList<int> newCards);

/// <summary>An accepted side show: the winner, the asker, the asked, and the two hands.</summary>
public sealed record SideShowResult(string winnerId, string userId, string userId1, IReadOnlyDictionary<string, HandCards> hands);

/// <summary>
/// The payloads of the side show and of the turned-up hands. As with the table's other events, anything that does
/// not fit (a wrong type, a card outside 1 to 52, more hands than seats, more cards than a hand) throws
/// <see cref="FormatException"/> and the event is dropped whole.
/// </summary>
public static class PlayPayload
{
    /// <summary>"forSideShow" and "declineSideShow": the asker and the asked.</summary>
    public static (string Asker, string Asked) Pair(JsonNode? data) => (TeenPattiPayload.Text(data, "userId"), TeenPattiPayload.Text(data, "userId1"));

    /// <summary>"sideShow": the asker, the asked and the stake.</summary>
    public static (string Asker, string Asked, float ChalAmount) Request(JsonNode? data) =>
        (TeenPattiPayload.Text(data, "userId"), TeenPattiPayload.Text(data, "userId1"), TeenPattiPayload.Amount(data, "chalAmount"));

    public static SideShowResult Accepted(JsonNode? data) =>
        new(TeenPattiPayload.Text(data, "winnerId"), TeenPattiPayload.Text(data, "userId"), TeenPattiPayload.Text(data, "userId1"), Hands(data));

    /// <summary>"loser": the user out of the round.</summary>
    public static string Loser(JsonNode? data) => TeenPattiPayload.Text(data, "userId");

    /// <summary>"checkUser": the seconds the turn has run.</summary>
    public static float LastChalTime(JsonNode? data) => TeenPattiPayload.Amount(data, "lastChalTime");

    /// <summary>The "hands" member: user id to dealt and final cards; absent reads as none.</summary>
    public static IReadOnlyDictionary<string, HandCards> Hands(JsonNode? data)
    {
        var node = data is JsonObject o ? o["hands"] : null;
        if (node is null)
        {
            return new Dictionary<string, HandCards>();
        }

        if (node is not JsonObject hands || hands.Count > TeenPattiPayload.Seats)
        {
            throw new FormatException("\"hands\" is not an object of at most five hands");
        }

        var read = new Dictionary<string, HandCards>(StringComparer.Ordinal);
        foreach (var (userId, hand) in hands)
        {
            read[userId] = new HandCards(Cards(hand, "cards"), Cards(hand, "newCards"));
        }

        return read;
    }

    private static List<int> Cards(JsonNode? hand, string key)
    {
        var node = hand is JsonObject o ? o[key] : throw new FormatException("a hand is not an object");
        if (node is null)
        {
            return [];
        }

        if (node is not JsonArray list || list.Count > TeenPattiPayload.MaxHand)
        {
            throw new FormatException($"\"{key}\" is not a list of at most {TeenPattiPayload.MaxHand} cards");
        }

        return [.. list.Select(c => int.TryParse(TeenPattiPayload.Loose(c), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && TeenPattiPayload.IsCard(n)
            ? n
            : throw new FormatException($"\"{key}\" holds a card outside 1 to 52"))];
    }
}
