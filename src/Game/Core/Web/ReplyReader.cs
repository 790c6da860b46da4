using System.Text.Json;
using System.Text.Json.Nodes;
using Maltrove.Platform.Json;

namespace Maltrove.Core.Web;

/// <summary>Reads the operator's replies as loose JSON trees by key; a missing key or a null reads as empty text.</summary>
public static class ReplyReader
{
    /// <summary>
    /// The reply as a JSON object, or null when it is not one (an error page, a cut-off body) or cannot be read
    /// safely (a key given twice, a text with a lone surrogate).
    /// </summary>
    public static JsonObject? Parse(string? reply) => SafeJson.ParseObject(reply);

    /// <summary>The value under the key as text: a string as it is, a number or boolean in its JSON form, else empty.</summary>
    public static string Text(JsonNode? parent, string key)
    {
        if (parent is not JsonObject obj || !obj.TryGetPropertyValue(key, out var node) || node is not JsonValue value)
        {
            return string.Empty;
        }

        return value.GetValueKind() == JsonValueKind.String ? value.GetValue<string>() : value.ToJsonString();
    }

    /// <summary>True only when the key holds the JSON boolean true: a number 1 or a text "true" is not.</summary>
    public static bool IsTrue(JsonNode? parent, string key) =>
        parent is JsonObject obj && obj.TryGetPropertyValue(key, out var node) && node is JsonValue value
        && value.GetValueKind() == JsonValueKind.True;

    /// <summary>True only when the key holds the JSON boolean false.</summary>
    public static bool IsFalse(JsonNode? parent, string key) =>
        parent is JsonObject obj && obj.TryGetPropertyValue(key, out var node) && node is JsonValue value
        && value.GetValueKind() == JsonValueKind.False;

    /// <summary>The text under the key contains <paramref name="phrase"/>.</summary>
    public static bool Says(JsonNode? parent, string key, string phrase) => Text(parent, key).Contains(phrase, StringComparison.Ordinal);
}
