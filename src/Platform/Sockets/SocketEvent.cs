using System.Text.Json;
using Maltrove.Platform.Json;

namespace Maltrove.Platform.Sockets;

/// <summary>One named event from a socket.io server with its arguments.</summary>
/// <remarks>
/// The arguments are checked when the event is made, and made into elements only when someone asks for them: a
/// handler that reads <see cref="ArgumentsJson"/> itself costs no tree. A text the check is not sure of is read
/// whole at once, so a bad one is refused here, as ever.
/// </remarks>
public sealed class SocketEvent
{
    private static readonly JsonDocumentOptions Strict = new() { AllowDuplicateProperties = false, MaxDepth = SafeJson.MaxDepth };

    private IReadOnlyList<JsonElement>? arguments;

    /// <exception cref="JsonException">The arguments are not JSON, hold a key twice or one that cannot be decoded, or nest too deep.</exception>
    public SocketEvent(string name, string argumentsJson)
        : this(name, Listed(argumentsJson), checkedArguments: null)
    {
        arguments = Check(ArgumentsJson);
    }

    // An event whose text was checked already (Check), with what the check read of it.
    internal SocketEvent(string name, string argumentsJson, IReadOnlyList<JsonElement>? checkedArguments)
    {
        Name = name;
        ArgumentsJson = argumentsJson;
        arguments = checkedArguments;
    }

    public string Name { get; }

    /// <summary>The argument list as a JSON array text.</summary>
    public string ArgumentsJson { get; }

    public IReadOnlyList<JsonElement> Arguments => arguments ??= Read(ArgumentsJson);

    /// <summary>The first argument as a JSON text (a string argument with its quotes), or null when there is none.</summary>
    public string? FirstArgumentJson => Arguments.Count > 0 ? Arguments[0].GetRawText() : null;

    /// <summary>The argument as text: a string's value, any other kind as its JSON; null when absent.</summary>
    public string? TextArgument(int index) => index < 0 || index >= Arguments.Count ? null : TextOf(Arguments[index]);

    /// <summary>
    /// A value as text: a string's value, any other kind as its JSON. A string that cannot be decoded (a lone
    /// surrogate) reads as its JSON too, quotes and escapes kept, so it never equals a readable text.
    /// </summary>
    public static string TextOf(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.String)
        {
            return value.GetRawText();
        }

        try
        {
            return value.GetString()!;
        }
        catch (InvalidOperationException)
        {
            return value.GetRawText();
        }
    }

    /// <summary>The argument list's text as events carry it: an empty one is the empty list.</summary>
    internal static string Listed(string argumentsJson) => string.IsNullOrEmpty(argumentsJson) ? "[]" : argumentsJson;

    /// <summary>
    /// Checks an argument list's text: null when it is surely readable (nothing is built), else its arguments read
    /// whole by the strict reader.
    /// </summary>
    /// <exception cref="JsonException">The text is not readable JSON.</exception>
    internal static JsonElement[]? Check(string argumentsJson) => JsonScan.IsSurelyReadable(argumentsJson) ? null : Read(argumentsJson);

    private static JsonElement[] Read(string argumentsJson)
    {
        try
        {
            using var document = JsonDocument.Parse(argumentsJson, Strict);
            return document.RootElement.ValueKind == JsonValueKind.Array
                ? document.RootElement.EnumerateArray().Select(a => a.Clone()).ToArray()
                : [document.RootElement.Clone()];
        }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException)
        {
            // A key that cannot be decoded (met while looking for a key given twice), or a text that is no UTF-16.
            throw new JsonException("The arguments hold a text that cannot be read.", ex);
        }
    }
}
