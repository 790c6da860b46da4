using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Maltrove.TestSupport;

/// <summary>One socket.io event between a client and a stand-in server, in either direction.</summary>
public sealed record RecordedSocketEvent
{
    [JsonPropertyName("seq")]
    public long Seq { get; init; }

    /// <summary>The socket server's name: "session", "api" (the table probe) or a game's.</summary>
    [JsonPropertyName("server")]
    public string Server { get; init; } = "";

    [JsonPropertyName("namespace")]
    public string Namespace { get; init; } = "/";

    [JsonPropertyName("socketId")]
    public string SocketId { get; init; } = "";

    [JsonPropertyName("userId")]
    public string? UserId { get; init; }

    /// <summary>"in" for what the client sent (and its connect and disconnect), "out" for what it was sent.</summary>
    [JsonPropertyName("direction")]
    public string Direction { get; init; } = "";

    [JsonPropertyName("event")]
    public string Event { get; init; } = "";

    [JsonPropertyName("args")]
    public JsonArray Args { get; init; } = [];
}
