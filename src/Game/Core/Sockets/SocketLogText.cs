using Maltrove.Platform.Sockets;

namespace Maltrove.Core.Sockets;

/// <summary>
/// How the socket clients write what they received into the log: identifiers only masked, and never a whole
/// body, since session ids and tokens travel in them.
/// </summary>
public static class SocketLogText
{
    private const int ShownCharacters = 3;

    /// <summary>The first few characters and the length, enough to tell two ids apart in a log but not to reuse one.</summary>
    public static string Mask(string? value)
    {
        if (value == null)
        {
            return "null";
        }

        if (value.Length <= ShownCharacters * 2)
        {
            return $"***({value.Length} chars)";
        }

        return $"{value[..ShownCharacters]}***({value.Length} chars)";
    }

    /// <summary>What arrived, without its content: the kinds of the arguments, or "(no data)".</summary>
    public static string Shape(SocketEvent socketEvent)
    {
        ArgumentNullException.ThrowIfNull(socketEvent);
        return socketEvent.Arguments.Count == 0
            ? "(no data)"
            : string.Join(", ", socketEvent.Arguments.Select(a => a.ValueKind.ToString()));
    }
}
