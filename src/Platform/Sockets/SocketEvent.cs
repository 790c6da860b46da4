using System.Text.Json;

namespace Maltrove.Platform.Sockets;

/// <summary>One named event from a socket.io server with its arguments.</summary>
public sealed class SocketEvent
{
    public SocketEvent(string name, string argumentsJson)
    {
        Name = name;
        ArgumentsJson = string.IsNullOrEmpty(argumentsJson) ? "[]" : argumentsJson;
        using var document = JsonDocument.Parse(ArgumentsJson);
        Arguments = document.RootElement.ValueKind == JsonValueKind.Array
            ? document.RootElement.EnumerateArray().Select(a => a.Clone()).ToArray()
            : [document.RootElement.Clone()];
    }

    public string Name { get; }

    /// <summary>The argument list as a JSON array text.</summary>
    public string ArgumentsJson { get; }

    public IReadOnlyList<JsonElement> Arguments { get; }

    /// <summary>The first argument as a JSON text (a string argument with its quotes), or null when there is none.</summary>
    public string? FirstArgumentJson => Arguments.Count > 0 ? Arguments[0].GetRawText() : null;

    /// <summary>The argument as text: a string's value, any other kind as its JSON; null when absent.</summary>
    public string? TextArgument(int index)
    {
        if (index < 0 || index >= Arguments.Count)
        {
            return null;
        }

        var argument = Arguments[index];
        return argument.ValueKind == JsonValueKind.String ? argument.GetString() : argument.GetRawText();
    }
}
