using System.Text.Json.Serialization;

namespace Maltrove.TestSupport;

/// <summary>A client connected to one of the stand-in's socket servers.</summary>
public sealed record StandInSocketClient
{
    [JsonPropertyName("socketId")]
    public string SocketId { get; init; } = "";

    [JsonPropertyName("userId")]
    public string? UserId { get; init; }

    /// <summary>The session id it authenticated with (session socket only).</summary>
    [JsonPropertyName("sessionId")]
    public string? SessionId { get; init; }
}
