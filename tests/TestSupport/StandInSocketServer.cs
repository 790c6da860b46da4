using System.Text.Json.Serialization;

namespace Maltrove.TestSupport;

/// <summary>One socket.io server of the stand-in, with the port it listens on and its connected clients.</summary>
public sealed record StandInSocketServer
{
    [JsonPropertyName("name")]
    public string Name { get; init; } = "";

    [JsonPropertyName("port")]
    public int Port { get; init; }

    [JsonPropertyName("clients")]
    public IReadOnlyList<StandInSocketClient> Clients { get; init; } = [];
}
