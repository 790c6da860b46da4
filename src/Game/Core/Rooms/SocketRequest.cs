using System.Text.Json.Nodes;

namespace Maltrove.Core.Rooms;

/// <summary>One queued outgoing socket message.</summary>
public sealed class SocketRequest
{
    /// <summary>The body as a JSON tree, or null for a plain-text message.</summary>
    public JsonNode? jsonDataToBeSend;

    /// <summary>The body as plain text, or null for a JSON message.</summary>
    public string? plainDataToBeSend;

    public string emitEvent = string.Empty;

    /// <summary>The body as JSON text, for the log.</summary>
    public string? requestDataStructure;
}
