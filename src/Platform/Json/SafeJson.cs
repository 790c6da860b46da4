using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;

namespace Maltrove.Platform.Json;

/// <summary>
/// The one way to read JSON that comes from a server or a file. Besides bad syntax, it refuses what valid JSON can
/// still hold and the JSON tree types would throw on later, out of whoever reads a key: a key given twice, a text
/// with a lone surrogate ("\ud83d", a name cut mid-emoji) or bytes that are not UTF-8, and nesting deeper than
/// <see cref="MaxDepth"/>. Such input is unreadable, like any other bad input: every method answers null.
/// </summary>
public static class SafeJson
{
    public const int MaxDepth = 64;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private static readonly JsonDocumentOptions Strict = new() { AllowDuplicateProperties = false, MaxDepth = MaxDepth };

    /// <summary>The tree of <paramref name="text"/>, fully read; null when it is empty, the JSON null or unreadable.</summary>
    public static JsonNode? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        try
        {
            return Checked(JsonNode.Parse(text, documentOptions: Strict));
        }
        catch (Exception ex) when (IsUnreadable(ex))
        {
            return null;
        }
    }

    /// <summary>The tree of UTF-8 <paramref name="utf8"/> (a byte-order mark allowed); see <see cref="Parse(string?)"/>.</summary>
    public static JsonNode? Parse(ReadOnlySpan<byte> utf8)
    {
        if (utf8.StartsWith(Utf8Bom))
        {
            utf8 = utf8[Utf8Bom.Length..];
        }

        try
        {
            return Parse(Utf8.GetString(utf8));
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
    }

    /// <summary>The JSON object of <paramref name="text"/>, or null when it is unreadable or not an object.</summary>
    public static JsonObject? ParseObject(string? text) => Parse(text) as JsonObject;

    /// <summary>
    /// The value of type <typeparamref name="T"/> in <paramref name="text"/>, or null when the text is unreadable
    /// or does not fit the type (a wrong kind of value, a number out of range, a converter's refusal). The options
    /// carry the type's generated serializer; a type they do not know is a fault of the program and throws.
    /// </summary>
    public static T? Deserialize<T>(string? text, JsonSerializerOptions options)
        where T : class => Deserialize<T>(Parse(text), options);

    /// <summary>The value of type <typeparamref name="T"/> that a read tree holds; see <see cref="Deserialize{T}(string?, JsonSerializerOptions)"/>.</summary>
    public static T? Deserialize<T>(JsonNode? node, JsonSerializerOptions options)
        where T : class
    {
        var type = (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T));
        if (node == null)
        {
            return null;
        }

        try
        {
            return node.Deserialize(type);
        }
        catch (Exception ex) when (IsUnreadable(ex) || ex is NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>Reads every key and text of the tree once, so that a lone surrogate shows here and not later.</summary>
    private static JsonNode? Checked(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var (_, child) in obj)
                {
                    Checked(child);
                }

                break;
            case JsonArray array:
                foreach (var child in array)
                {
                    Checked(child);
                }

                break;
            case JsonValue value when value.GetValueKind() == JsonValueKind.String:
                _ = value.GetValue<string>();
                break;
        }

        return node;
    }

    // What the tree types throw on unreadable input: bad syntax and duplicate keys (JsonException), an undecodable
    // text (InvalidOperationException), a key given twice that got past the parser (ArgumentException), a number
    // out of a type's range (FormatException, OverflowException).
    private static bool IsUnreadable(Exception ex) =>
        ex is JsonException or InvalidOperationException or ArgumentException or FormatException or OverflowException;
}
