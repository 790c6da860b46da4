using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Maltrove.Platform.Json;

/// <summary>Reads a field or two out of a JSON text that <see cref="JsonScan"/> found readable; false when it is not sure.</summary>
public delegate bool JsonSpanReader<TResult>(ref Utf8JsonReader reader, out TResult result);

/// <summary>A <see cref="JsonSpanReader{TResult}"/> that is handed a state of the caller's, such as the keys it reads.</summary>
public delegate bool JsonSpanReader<in TState, TResult>(ref Utf8JsonReader reader, TState state, out TResult result);

/// <summary>
/// The allocation-free way to take a message that is plainly readable: one forward-only pass over the text that
/// builds nothing and answers true only when the strict readers (<see cref="SafeJson"/>, the socket's event reader)
/// would surely read the text whole: good syntax, no deeper than <see cref="SafeJson.MaxDepth"/>, no key given
/// twice and every text decodable. Anything it is not sure of (an escaped key, an object of very many keys, bad
/// input of any kind) answers false, and the caller reads the text the full way, which decides and reports as it
/// always did. So a fast path built on it never accepts what the full reader would refuse.
/// </summary>
public static class JsonScan
{
    /// <summary>The most keys the scan keeps for the duplicate check across the objects open at one time.</summary>
    private const int MaxOpenKeys = 64;

    /// <summary>Texts up to this many UTF-8 bytes (or chars, for an escaped text) are handled on the stack.</summary>
    private const int StackBytes = 512;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static readonly JsonReaderOptions Options = new() { MaxDepth = SafeJson.MaxDepth };

    /// <summary>True when the text is surely readable whole; false when it is not, or the scan is not sure.</summary>
    public static bool IsSurelyReadable(string text) => TryRead(text, static (ref Utf8JsonReader _, out bool result) => result = true, out _);

    /// <summary>
    /// When the text is surely readable whole, hands <paramref name="read"/> a reader at its start and answers what
    /// it answers; false (with the default result) when the text is not surely readable. The reader and any span
    /// it gives are valid only during the call.
    /// </summary>
    public static bool TryRead<TResult>(string text, JsonSpanReader<TResult> read, out TResult result)
    {
        ArgumentNullException.ThrowIfNull(read);
        return TryRead(text, read, static (ref Utf8JsonReader reader, JsonSpanReader<TResult> read, out TResult result) => read(ref reader, out result), out result);
    }

    /// <summary>As <see cref="TryRead{TResult}(string, JsonSpanReader{TResult}, out TResult)"/>, with a state handed to the reader.</summary>
    public static bool TryRead<TState, TResult>(string text, TState state, JsonSpanReader<TState, TResult> read, out TResult result)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(read);
        result = default!;
        int length;
        try
        {
            length = Utf8.GetByteCount(text);
        }
        catch (EncoderFallbackException)
        {
            // A lone surrogate in the text itself.
            return false;
        }

        byte[]? rented = null;
        Span<byte> buffer = length <= StackBytes ? stackalloc byte[StackBytes] : (rented = ArrayPool<byte>.Shared.Rent(length));
        try
        {
            var utf8 = buffer[..Utf8.GetBytes(text, buffer)];
            if (!Scan(utf8))
            {
                return false;
            }

            var reader = new Utf8JsonReader(utf8, Options);
            return read(ref reader, state, out result);
        }
        finally
        {
            if (rented != null)
            {
                ArrayPool<byte>.Shared.Return(rented);
            }
        }
    }

    private static bool Scan(ReadOnlySpan<byte> utf8)
    {
        var reader = new Utf8JsonReader(utf8, Options);

        // The keys of the objects open now, as offsets into the text; for each open object, where its keys begin.
        Span<int> keyStart = stackalloc int[MaxOpenKeys];
        Span<int> keyLength = stackalloc int[MaxOpenKeys];
        Span<int> firstKey = stackalloc int[SafeJson.MaxDepth + 1];
        var keys = 0;
        var tokens = false;
        try
        {
            while (reader.Read())
            {
                tokens = true;
                switch (reader.TokenType)
                {
                    case JsonTokenType.StartObject:
                        firstKey[reader.CurrentDepth] = keys;
                        break;
                    case JsonTokenType.EndObject:
                        keys = firstKey[reader.CurrentDepth];
                        break;
                    case JsonTokenType.PropertyName:
                        if (reader.ValueIsEscaped || reader.HasValueSequence || keys == MaxOpenKeys)
                        {
                            return false;
                        }

                        var name = reader.ValueSpan;
                        for (var k = firstKey[reader.CurrentDepth - 1]; k < keys; k++)
                        {
                            if (utf8.Slice(keyStart[k], keyLength[k]).SequenceEqual(name))
                            {
                                return false;
                            }
                        }

                        if (!utf8.Overlaps(name, out var offset))
                        {
                            return false;
                        }

                        keyStart[keys] = offset;
                        keyLength[keys] = name.Length;
                        keys++;
                        break;
                    case JsonTokenType.String when reader.ValueIsEscaped && !Decodes(ref reader):
                        return false;
                }
            }
        }
        catch (JsonException)
        {
            return false;
        }

        return tokens;
    }

    // An escaped text decodes unless it holds a lone surrogate; a text without escapes is valid UTF-8 already.
    private static bool Decodes(ref Utf8JsonReader reader)
    {
        var length = reader.HasValueSequence ? checked((int)reader.ValueSequence.Length) : reader.ValueSpan.Length;
        char[]? rented = null;
        Span<char> buffer = length <= StackBytes ? stackalloc char[StackBytes] : (rented = ArrayPool<char>.Shared.Rent(length));
        try
        {
            _ = reader.CopyString(buffer);
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
        finally
        {
            if (rented != null)
            {
                ArrayPool<char>.Shared.Return(rented);
            }
        }
    }
}
