using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Maltrove.Platform.Json;

namespace Maltrove.Core.Sockets;

/// <summary>
/// How a game's socket client reads the fields of a server event: the event's first argument, and numbers given as
/// numbers or as numeric text. What does not fit throws <see cref="FormatException"/>, so a handler takes the whole
/// event or nothing.
/// </summary>
public static class SocketEventReader
{
    /// <summary>Element 0 of an event's argument list.</summary>
    public static JsonNode First(string argumentsJson) =>
        SafeJson.Parse(argumentsJson) is JsonArray { Count: > 0 } list && list[0] is { } first
            ? first
            : throw new FormatException("the event has no readable first argument");

    /// <summary>A whole number sent as a number or as text.</summary>
    public static int Int(JsonNode? node, string name)
    {
        var text = Loose(node) ?? throw new FormatException($"\"{name}\" is missing");
        return int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException($"\"{name}\" is not a whole number");
    }

    /// <summary>A finite number sent as a number or as text.</summary>
    public static float Float(JsonNode? node, string name)
    {
        var text = Loose(node) ?? throw new FormatException($"\"{name}\" is missing");
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)
            ? value
            : throw new FormatException($"\"{name}\" is not a number");
    }

    /// <summary>A text field: a string as it stands, a number in its shortest form; null or missing reads empty.</summary>
    public static string Text(JsonNode? node, string name) => node switch
    {
        null => string.Empty,
        JsonValue v when v.GetValueKind() == JsonValueKind.Null => string.Empty,
        _ => Loose(node) ?? throw new FormatException($"\"{name}\" is not a text"),
    };

    private static string? Loose(JsonNode? node) => node switch
    {
        JsonValue v when v.GetValueKind() == JsonValueKind.String => v.GetValue<string>(),
        JsonValue v when v.GetValueKind() == JsonValueKind.Number => v.ToJsonString(),
        _ => null,
    };
}
