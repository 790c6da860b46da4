using System.Text.Json.Serialization;

namespace Maltrove.TestSupport;

/// <summary>How the stand-in misbehaves on the next reply of a REST path.</summary>
public enum StandInFaultKind
{
    /// <summary>An HTTP error status, with a JSON error body or a body of the test's choosing.</summary>
    [JsonStringEnumMemberName("status")]
    Status,

    /// <summary>No reply at all: the request is held until the client gives up.</summary>
    [JsonStringEnumMemberName("timeout")]
    Timeout,

    /// <summary>The normal reply, after a delay.</summary>
    [JsonStringEnumMemberName("delay")]
    Delay,

    /// <summary>Status 200 with a body that is not JSON.</summary>
    [JsonStringEnumMemberName("malformed")]
    Malformed,

    /// <summary>Status 200 with an empty body.</summary>
    [JsonStringEnumMemberName("empty")]
    Empty,

    /// <summary>The connection is dropped without a reply.</summary>
    [JsonStringEnumMemberName("close")]
    Close,

    /// <summary>A redirect status (301, 302, 303, 307, 308) with a Location of the test's choosing.</summary>
    [JsonStringEnumMemberName("redirect")]
    Redirect,
}
