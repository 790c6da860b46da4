using System.Text.Json.Serialization;

namespace Maltrove.TestSupport;

/// <summary>A scripted fault of a REST path for the next <see cref="Times"/> replies.</summary>
public sealed record StandInFault
{
    [JsonPropertyName("path")]
    public required string Path { get; init; }

    [JsonPropertyName("kind")]
    [JsonConverter(typeof(JsonStringEnumConverter<StandInFaultKind>))]
    public required StandInFaultKind Kind { get; init; }

    /// <summary>The HTTP status of a <see cref="StandInFaultKind.Status"/> fault.</summary>
    [JsonPropertyName("status")]
    public int? Status { get; init; }

    /// <summary>The body of a status or malformed fault; the stand-in's own when null.</summary>
    [JsonPropertyName("body")]
    public string? Body { get; init; }

    /// <summary>Where a <see cref="StandInFaultKind.Redirect"/> sends the client.</summary>
    [JsonPropertyName("location")]
    public string? Location { get; init; }

    [JsonPropertyName("delayMs")]
    public double? DelayMs { get; init; }

    [JsonPropertyName("times")]
    public int Times { get; init; } = 1;

    public static StandInFault HttpStatus(string path, int status, string? body = null) =>
        new() { Path = path, Kind = StandInFaultKind.Status, Status = status, Body = body };

    public static StandInFault NoReply(string path) => new() { Path = path, Kind = StandInFaultKind.Timeout };

    public static StandInFault Delay(string path, TimeSpan delay) =>
        new() { Path = path, Kind = StandInFaultKind.Delay, DelayMs = delay.TotalMilliseconds };

    public static StandInFault Malformed(string path, string? body = null) =>
        new() { Path = path, Kind = StandInFaultKind.Malformed, Body = body };

    public static StandInFault Empty(string path) => new() { Path = path, Kind = StandInFaultKind.Empty };

    public static StandInFault DropConnection(string path) => new() { Path = path, Kind = StandInFaultKind.Close };

    public static StandInFault Redirect(string path, int status, string location) =>
        new() { Path = path, Kind = StandInFaultKind.Redirect, Status = status, Location = location };
}
