using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Maltrove.TestSupport;

/// <summary>One REST request as the stand-in received it.</summary>
public sealed record RecordedRequest
{
    [JsonPropertyName("seq")]
    public long Seq { get; init; }

    /// <summary>"api" or "web": the listener it reached.</summary>
    [JsonPropertyName("server")]
    public string Server { get; init; } = "";

    [JsonPropertyName("method")]
    public string Method { get; init; } = "";

    [JsonPropertyName("path")]
    public string Path { get; init; } = "";

    /// <summary>The request headers, names in lower case.</summary>
    [JsonPropertyName("headers")]
    public IReadOnlyDictionary<string, string> Headers { get; init; } = new Dictionary<string, string>();

    [JsonPropertyName("contentType")]
    public string ContentType { get; init; } = "";

    /// <summary>The body bytes exactly as they arrived.</summary>
    [JsonPropertyName("bodyBase64")]
    public byte[] BodyBytes { get; init; } = [];

    /// <summary>The JSON object of the body, or the fields of a form (files as name, type and size).</summary>
    [JsonPropertyName("fields")]
    public JsonObject? Fields { get; init; }

    /// <summary>The status it was answered with; 0 for a dropped connection, null while unanswered.</summary>
    [JsonPropertyName("status")]
    public int? Status { get; init; }

    /// <summary>The kind of scripted fault that this request met, if any.</summary>
    [JsonPropertyName("fault")]
    public string? Fault { get; init; }

    public string? Header(string name) => Headers.TryGetValue(name.ToLowerInvariant(), out var value) ? value : null;

    /// <summary>A field of the body as text, or null when it is missing or JSON null.</summary>
    public string? Field(string name) => Fields?[name] is JsonValue value ? value.ToString() : null;
}
