using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Maltrove.Platform.Json;

namespace Maltrove.Cards;

/// <summary>
/// The wire card of the card games' servers; the JSON keys are the field names, in this order.
/// The client never writes rank or suit words itself: a card goes back to the server as the wire card it
/// arrived with. On reading, "cardId", "cardIndex" and "cardValue" are taken as text and parsed as decimal
/// integers, so a JSON number and a numeric string are both accepted; anything else is malformed.
/// </summary>
[JsonConverter(typeof(ServerCardObjectJsonConverter))]
public sealed class ServerCardObject
{
    /// <summary>Server card id.</summary>
    public int cardId;

    /// <summary>Server card index.</summary>
    public int cardIndex;

    /// <summary>Rank word ("ace", "two", ..., "jocker").</summary>
    public string? cardTitle;

    /// <summary>Suit word ("club", "diamond", "heart", "spade", "jocker").</summary>
    public string? cardType;

    /// <summary>The server's value of the card; carried, never interpreted.</summary>
    public int cardValue;

    /// <summary>A new wire card with all five values.</summary>
    public ServerCardObject Copy() => new()
    {
        cardId = cardId,
        cardIndex = cardIndex,
        cardTitle = cardTitle,
        cardType = cardType,
        cardValue = cardValue,
    };

    /// <summary>
    /// A wire card from its five texts: the id, index and value texts are
    /// parsed as decimal integers. Throws <see cref="FormatException"/> when one of them is not.
    /// </summary>
    public static ServerCardObject FromTexts(string? cardId, string? cardIndex, string? cardTitle, string? cardType, string? cardValue) => new()
    {
        cardId = ParseInteger(cardId, nameof(cardId)),
        cardIndex = ParseInteger(cardIndex, nameof(cardIndex)),
        cardTitle = cardTitle,
        cardType = cardType,
        cardValue = ParseInteger(cardValue, nameof(cardValue)),
    };

    /// <summary>
    /// Reads a wire card from a JSON object. Numbers may be JSON numbers or numeric strings; the words are taken
    /// as text (a missing word is null). Throws <see cref="FormatException"/> when the node is no object or a
    /// number is missing or not a decimal integer.
    /// </summary>
    public static ServerCardObject FromJson(JsonNode? node)
    {
        if (node is not JsonObject card)
        {
            throw new FormatException("A wire card must be a JSON object.");
        }
        return FromTexts(
            TextOf(card["cardId"]),
            TextOf(card["cardIndex"]),
            TextOf(card["cardTitle"]),
            TextOf(card["cardType"]),
            TextOf(card["cardValue"]));
    }

    /// <summary>Reads a wire card from JSON text; see <see cref="FromJson(JsonNode?)"/>.</summary>
    public static ServerCardObject FromJson(string json)
    {
        var node = SafeJson.Parse(json) ?? throw new FormatException("A wire card must be readable JSON.");
        return FromJson(node);
    }

    /// <summary>The wire card as a JSON object, keys in field order, numbers as JSON numbers, unset words as null.</summary>
    public JsonObject ToJsonNode() => new()
    {
        ["cardId"] = cardId,
        ["cardIndex"] = cardIndex,
        ["cardTitle"] = cardTitle,
        ["cardType"] = cardType,
        ["cardValue"] = cardValue,
    };

    /// <summary>The wire card as JSON text.</summary>
    public string ToJson() => Core.Web.RequestBody.ToJson(this);

    /// <inheritdoc />
    public override string ToString() => ToJson();

    /// <summary>The text form of a JSON value: a string as itself, null as null, anything else as its JSON text.</summary>
    internal static string? TextOf(JsonNode? node)
    {
        if (node is null)
        {
            return null;
        }
        try
        {
            if (node is JsonValue value && value.TryGetValue<string>(out var text))
            {
                return text;
            }
            return node.ToJsonString();
        }
        catch (InvalidOperationException ex)
        {
            // A text with a lone surrogate: valid JSON, but no text the card can hold.
            throw new FormatException("A wire card holds a text that cannot be read.", ex);
        }
    }

    private static int ParseInteger(string? text, string field)
    {
        if (text is not null && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }
        throw new FormatException($"The wire card's \"{field}\" is not a decimal integer.");
    }
}
