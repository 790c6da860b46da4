namespace Maltrove.Platform.Http;

/// <summary>
/// The HTTP client of the app. Every call returns at once; its callback runs later on the main thread, exactly
/// once, unless the service is disposed first.
/// </summary>
public interface IHttpService
{
    /// <summary>Whether any network is reachable; it does not test the servers.</summary>
    bool IsInternetAvailable();

    /// <summary>POSTs a JSON body (sent 7-bit, non-ASCII escaped) with content type "application/json"; null or empty sends an empty body.</summary>
    void PostJson(string url, string? json, Action<HttpReply> onReply, HttpCallOptions? options = null);

    /// <summary>POSTs a URL-encoded or multipart form.</summary>
    void PostForm(string url, HttpForm form, Action<HttpReply> onReply, HttpCallOptions? options = null);

    /// <summary>PUTs a URL-encoded or multipart form.</summary>
    void PutForm(string url, HttpForm form, Action<HttpReply> onReply, HttpCallOptions? options = null);

    void Get(string url, Action<HttpReply> onReply, HttpCallOptions? options = null);

    /// <summary>Downloads a picture's bytes; null when no 2xx reply with a body came.</summary>
    void DownloadBytes(string url, Action<byte[]?> onDone);

    /// <summary>
    /// As <see cref="DownloadBytes(string, Action{byte[]?})"/> for a file someone else named (another player's
    /// picture): null when it is larger than <paramref name="maxBytes"/> or has not all arrived within <paramref name="timeout"/>.
    /// </summary>
    void DownloadBytes(string url, long maxBytes, TimeSpan timeout, Action<byte[]?> onDone);

    /// <summary>
    /// Downloads into <paramref name="path"/>, reporting progress from 0 to 1 on the main thread. The file appears
    /// complete or not at all.
    /// </summary>
    void DownloadFile(string url, string path, Action<float>? onProgress, Action<DownloadResult> onDone);
}
