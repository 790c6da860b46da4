namespace Maltrove.Platform.Http;

/// <summary>How one request is sent.</summary>
public sealed record HttpCallOptions
{
    public static HttpCallOptions Default { get; } = new();

    public OperatorHeaders Headers { get; init; } = OperatorHeaders.Standard;

    /// <summary>Gives up after this long; null leaves it to the HTTP layer's own limit.</summary>
    public TimeSpan? Timeout { get; init; }

    /// <summary>When no network is reachable, send nothing and reply with the no-network text after a short wait.</summary>
    public bool RequireNetwork { get; init; } = true;

    /// <summary>
    /// A session token sent as "Authorization: Bearer ..." (only to the hosts the access token may go to); null
    /// sends no such header. It is a secret like the access token and is never logged.
    /// </summary>
    public string? Bearer { get; init; }

    /// <summary>A JSON body goes as UTF-8 with "charset=utf-8" rather than 7-bit with its non-ASCII characters escaped.</summary>
    public bool Utf8Json { get; init; }
}
