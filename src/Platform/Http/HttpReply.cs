namespace Maltrove.Platform.Http;

/// <summary>
/// The outcome of one request. <see cref="ErrorText"/> is non-empty only when the request never left (no
/// network); a transfer that failed on the way has an empty body, an empty error text and a
/// <see cref="TransferFailure"/> for the log.
/// </summary>
public sealed record HttpReply(string Body, int StatusCode, string ContentType, string ErrorText, string TransferFailure)
{
    /// <summary>A reply arrived with a 2xx status.</summary>
    public bool IsSuccessStatus => StatusCode is >= 200 and < 300;

    /// <summary>The server answered at all, whatever its status.</summary>
    public bool Answered => StatusCode != 0;
}
