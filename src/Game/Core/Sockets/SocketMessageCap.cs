using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Maltrove.Core.Sockets;

/// <summary>
/// The size a game server's event may have before a client reads it: so many bytes of JSON, and no list longer than
/// so many entries at any depth. The check walks the text once with a forward-only reader and builds nothing, so an
/// event far beyond what a table can hold costs a scan, not a tree and a screen full of rows.
/// </summary>
public static class SocketMessageCap
{
    /// <summary>The deepest nesting the check follows; a deeper text does not fit.</summary>
    private const int MaxDepth = 256;

    /// <summary>True when the JSON text fits; otherwise false, with the first limit it passes in <paramref name="reason"/>.</summary>
    public static bool Fits(string json, int maxBytes, int maxListLength, out string reason)
    {
        ArgumentNullException.ThrowIfNull(json);
        // No text is shorter in UTF-8 than in UTF-16 code units, so an over-long text is refused before it is encoded.
        var bytes = json.Length > maxBytes ? json.Length : Encoding.UTF8.GetByteCount(json);
        if (bytes > maxBytes)
        {
            reason = string.Create(CultureInfo.InvariantCulture, $"{bytes} bytes, more than {maxBytes}");
            return false;
        }

        var buffer = ArrayPool<byte>.Shared.Rent(Math.Max(bytes, 1));
        try
        {
            var written = Encoding.UTF8.GetBytes(json, buffer);
            return ListsFit(buffer.AsSpan(0, written), maxListLength, out reason);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private static bool ListsFit(ReadOnlySpan<byte> utf8, int maxListLength, out string reason)
    {
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { MaxDepth = MaxDepth });
        // One count per open container, the innermost last; a negative count marks an object, whose members are not counted.
        Span<int> counts = stackalloc int[MaxDepth + 1];
        var open = 0;
        try
        {
            while (reader.Read())
            {
                var token = reader.TokenType;
                if (token is JsonTokenType.EndArray or JsonTokenType.EndObject)
                {
                    open--;
                    continue;
                }

                if (token == JsonTokenType.PropertyName)
                {
                    continue;
                }

                if (open > 0 && counts[open - 1] >= 0 && ++counts[open - 1] > maxListLength)
                {
                    reason = string.Create(CultureInfo.InvariantCulture, $"a list of more than {maxListLength} entries");
                    return false;
                }

                if (token == JsonTokenType.StartArray)
                {
                    counts[open++] = 0;
                }
                else if (token == JsonTokenType.StartObject)
                {
                    counts[open++] = -1;
                }
            }
        }
        catch (JsonException ex)
        {
            reason = "not JSON: " + ex.Message;
            return false;
        }

        reason = string.Empty;
        return true;
    }
}
