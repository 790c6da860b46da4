using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Maltrove.Cards;

/// <summary>
/// Reads and writes <see cref="ServerCardObject"/> in the server's form: the five keys in field order on
/// writing; numbers as JSON numbers or numeric strings on reading.
/// </summary>
public sealed class ServerCardObjectJsonConverter : JsonConverter<ServerCardObject>
{
    /// <inheritdoc />
    public override ServerCardObject? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        try
        {
            var node = JsonNode.Parse(ref reader);
            return node is null ? null : ServerCardObject.FromJson(node);
        }
        catch (Exception ex) when (ex is FormatException or InvalidOperationException or ArgumentException)
        {
            throw new JsonException(ex.Message, ex);
        }
    }

    /// <inheritdoc />
    public override void Write(Utf8JsonWriter writer, ServerCardObject value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteNumber("cardId", value.cardId);
        writer.WriteNumber("cardIndex", value.cardIndex);
        WriteText(writer, "cardTitle", value.cardTitle);
        WriteText(writer, "cardType", value.cardType);
        writer.WriteNumber("cardValue", value.cardValue);
        writer.WriteEndObject();
    }

    private static void WriteText(Utf8JsonWriter writer, string name, string? text)
    {
        if (text is null)
        {
            writer.WriteNull(name);
        }
        else
        {
            writer.WriteString(name, text);
        }
    }
}
