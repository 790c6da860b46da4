using System.Net.Http.Headers;
using Maltrove.Engine.Threading;
using Maltrove.Platform.Networking;
using Maltrove.Platform.Storage;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Maltrove.Platform.Http;

/// <summary>
/// HttpClient behind the app's HTTP calls. Transfers run on the HTTP layer's threads; replies, failures and
/// progress are posted to the main-thread queue. One attempt per call: nothing is retried. Every address must be
/// https (plain http only on this machine, or by the insecure-transport setting); redirects are never followed,
/// so a body or the access token cannot be sent on to another host; the token goes only to the given hosts.
/// </summary>
public sealed class HttpService : IHttpService, IDisposable
{
    public const string NoNetworkText = "Internet Connection not available.";

    /// <summary>The transfer failure of a request whose address is empty or not http(s).</summary>
    public const string InvalidAddressText = "not an http or https address";

    /// <summary>The transfer failure of a plain-http address off this machine.</summary>
    public const string InsecureAddressText = "plain http off this machine is refused: the address must be https";

    /// <summary>How long a request waits before reporting that no network is reachable.</summary>
    public static readonly TimeSpan DefaultNoNetworkDelay = TimeSpan.FromSeconds(2);

    /// <summary>The HTTP layer's own limit for a request that sets none.</summary>
    public static readonly TimeSpan LayerTimeout = TimeSpan.FromSeconds(100);

    /// <summary>A download that receives nothing for this long is abandoned.</summary>
    public static readonly TimeSpan DownloadStallLimit = TimeSpan.FromSeconds(30);

    private readonly HttpClient client;
    private readonly MainThreadQueue mainThread;
    private readonly INetworkReachability reachability;
    private readonly string accessToken;
    private readonly HashSet<string>? tokenHosts;
    private readonly bool allowInsecureTransport;
    private readonly TimeSpan noNetworkDelay;
    private readonly ILogger<HttpService> logger;
    private readonly CancellationTokenSource lifetime = new();
    private volatile bool disposed;
    private int inFlight;

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA2000", Justification = "The client owns the handler it makes and disposes it with itself.")]
    public HttpService(
        string accessToken,
        MainThreadQueue mainThread,
        INetworkReachability reachability,
        HttpMessageHandler? handler = null,
        ILogger<HttpService>? logger = null,
        TimeSpan? noNetworkDelay = null,
        IEnumerable<string>? tokenHosts = null,
        bool allowInsecureTransport = false)
    {
        this.accessToken = accessToken ?? string.Empty;
        // Without a list the token goes to this machine's servers only (the stand-in and the tests).
        this.tokenHosts = tokenHosts == null ? null : new HashSet<string>(tokenHosts, StringComparer.OrdinalIgnoreCase);
        this.allowInsecureTransport = allowInsecureTransport;
        this.mainThread = mainThread;
        this.reachability = reachability;
        this.noNetworkDelay = noNetworkDelay ?? DefaultNoNetworkDelay;
        this.logger = logger ?? NullLogger<HttpService>.Instance;
        // Limits are set per request, so a long download is not cut by a client-wide time-out.
        client = new HttpClient(handler ?? new SocketsHttpHandler { AllowAutoRedirect = false }, disposeHandler: handler == null) { Timeout = Timeout.InfiniteTimeSpan };
    }

    public bool IsInternetAvailable() => reachability.IsNetworkReachable();

    /// <summary>Calls made and not yet over: a call's reply is on the main thread's queue by the time it no longer counts.</summary>
    public int CallsInFlight => Volatile.Read(ref inFlight);

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA2000", Justification = "Send owns the body from here: the request disposes it, and so does every refusal.")]
    public void PostJson(string url, string? json, Action<HttpReply> onReply, HttpCallOptions? options = null)
    {
        var utf8 = options?.Utf8Json == true;
        var body = new ByteArrayContent(string.IsNullOrEmpty(json) ? [] : utf8 ? System.Text.Encoding.UTF8.GetBytes(json) : AsciiJson.ToBytes(json));
        body.Headers.ContentType = new MediaTypeHeaderValue("application/json") { CharSet = utf8 ? "utf-8" : null };
        Send(HttpMethod.Post, url, body, onReply, options ?? HttpCallOptions.Default);
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA2000", Justification = "Send owns the body from here: the request disposes it, and so does every refusal.")]
    public void PostForm(string url, HttpForm form, Action<HttpReply> onReply, HttpCallOptions? options = null) =>
        Send(HttpMethod.Post, url, form.ToContent(), onReply, options ?? HttpCallOptions.Default);

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA2000", Justification = "Send owns the body from here: the request disposes it, and so does every refusal.")]
    public void PutForm(string url, HttpForm form, Action<HttpReply> onReply, HttpCallOptions? options = null) =>
        Send(HttpMethod.Put, url, form.ToContent(), onReply, options ?? HttpCallOptions.Default);

    public void Get(string url, Action<HttpReply> onReply, HttpCallOptions? options = null) =>
        Send(HttpMethod.Get, url, null, onReply, options ?? HttpCallOptions.Default);

    public void DownloadBytes(string url, Action<byte[]?> onDone)
    {
        if (Refusal(url) != null)
        {
            Deliver(() => onDone(null));
            return;
        }

        _ = Run(async token =>
        {
            byte[]? bytes = null;
            try
            {
                using var request = new HttpRequestMessage(HttpMethod.Get, url);
                using var limit = Limit(LayerTimeout, token);
                using var response = await client.SendAsync(request, limit.Token).ConfigureAwait(false);
                if (response.IsSuccessStatusCode)
                {
                    var content = await response.Content.ReadAsByteArrayAsync(limit.Token).ConfigureAwait(false);
                    bytes = content.Length > 0 ? content : null;
                }
            }
            catch (Exception ex) when (IsTransferFailure(ex, token))
            {
                if (logger.IsEnabled(LogLevel.Information))
                {
                    logger.LogInformation("Picture download from {Address} failed: {Reason}", Describe(url), ex.Message);
                }
            }

            Deliver(() => onDone(bytes));
        });
    }

    public void DownloadBytes(string url, long maxBytes, TimeSpan timeout, Action<byte[]?> onDone)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        if (Refusal(url) != null)
        {
            Deliver(() => onDone(null));
            return;
        }

        _ = Run(async token =>
        {
            byte[]? bytes = null;
            try
            {
                using var request = new HttpRequestMessage(HttpMethod.Get, url);
                using var limit = Limit(timeout, token);
                using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
                // A declared length over the cap is refused before a byte is read; an undeclared one is counted.
                if (response.IsSuccessStatusCode && (response.Content.Headers.ContentLength ?? 0) <= maxBytes)
                {
                    bytes = await ReadCapped(response.Content, maxBytes, limit.Token).ConfigureAwait(false);
                }
            }
            catch (Exception ex) when (IsTransferFailure(ex, token))
            {
                if (logger.IsEnabled(LogLevel.Information))
                {
                    logger.LogInformation("Picture download from {Address} failed: {Reason}", Describe(url), ex.Message);
                }
            }

            Deliver(() => onDone(bytes));
        });
    }

    // The body up to the cap; null when it goes past it or is empty.
    private static async Task<byte[]?> ReadCapped(HttpContent content, long maxBytes, CancellationToken token)
    {
        var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        await using var _ = stream.ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > maxBytes)
            {
                return null;
            }

            await buffer.WriteAsync(chunk.AsMemory(0, read), token).ConfigureAwait(false);
        }

        return buffer.Length > 0 ? buffer.ToArray() : null;
    }

    public void DownloadFile(string url, string path, Action<float>? onProgress, Action<DownloadResult> onDone)
    {
        if (Refusal(url) is { } refusal)
        {
            Deliver(() => onDone(new DownloadResult(false, 0, string.Empty, 0, refusal)));
            return;
        }

        _ = Run(async token =>
        {
            var result = await Download(url, path, onProgress, token).ConfigureAwait(false);
            Deliver(() => onDone(result));
        });
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        lifetime.Cancel();
        client.Dispose();
        lifetime.Dispose();
    }

    private void Send(HttpMethod method, string url, HttpContent? content, Action<HttpReply> onReply, HttpCallOptions options)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (Refusal(url) is { } refusal)
        {
            // Endpoints the operator never filled in are empty: the caller still gets its one (empty) reply.
            content?.Dispose();
            logger.LogWarning("{Method} to {Address} was not sent: {Reason}", method, Describe(url), refusal);
            Deliver(() => onReply(new HttpReply(string.Empty, 0, string.Empty, string.Empty, refusal)));
            return;
        }

        if (options.RequireNetwork && !IsInternetAvailable())
        {
            content?.Dispose();
            _ = Run(async token =>
            {
                await Task.Delay(noNetworkDelay, token).ConfigureAwait(false);
                Deliver(() => onReply(new HttpReply(string.Empty, 0, string.Empty, NoNetworkText, string.Empty)));
            });
            return;
        }

        _ = Run(async token =>
        {
            HttpReply reply;
            using var request = new HttpRequestMessage(method, url) { Content = content };
            AddHeaders(request, options);
            try
            {
                using var limit = Limit(options.Timeout ?? LayerTimeout, token);
                using var response = await client.SendAsync(request, limit.Token).ConfigureAwait(false);
                var body = await response.Content.ReadAsStringAsync(limit.Token).ConfigureAwait(false);
                if (IsRedirect(response) && logger.IsEnabled(LogLevel.Warning))
                {
                    logger.LogWarning("{Method} {Address} answered with a redirect, which is not followed", method, Describe(url));
                }

                reply = new HttpReply(body, (int)response.StatusCode, response.Content.Headers.ContentType?.ToString() ?? string.Empty, string.Empty, string.Empty);
            }
            catch (Exception ex) when (IsTransferFailure(ex, token))
            {
                var reason = ex is OperationCanceledException ? "timed out" : ex.Message;
                if (logger.IsEnabled(LogLevel.Warning))
                {
                    logger.LogWarning("{Method} {Address} failed: {Reason}", method, Describe(url), reason);
                }
                reply = new HttpReply(string.Empty, 0, string.Empty, string.Empty, reason);
            }

            Deliver(() => onReply(reply));
        });
    }

    private async Task<DownloadResult> Download(string url, string path, Action<float>? onProgress, CancellationToken token)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var partial = Path.Combine(folder, Path.GetFileName(path) + AtomicFile.TemporarySuffix + Guid.NewGuid().ToString("N"));
        using var stall = CancellationTokenSource.CreateLinkedTokenSource(token);
        try
        {
            Directory.CreateDirectory(folder);
            stall.CancelAfter(DownloadStallLimit);
            using var request = new HttpRequestMessage(HttpMethod.Get, url);
            using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, stall.Token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            var contentType = response.Content.Headers.ContentType?.ToString() ?? string.Empty;
            if (IsRedirect(response))
            {
                return new DownloadResult(false, status, contentType, 0, $"HTTP status {status}: redirects are not followed");
            }

            if (!response.IsSuccessStatusCode)
            {
                return new DownloadResult(false, status, contentType, 0, $"HTTP status {status}");
            }

            var total = response.Content.Headers.ContentLength;
            long received = 0;
            var reported = -1;
            ReportProgress(onProgress, 0f, ref reported);
            var source = await response.Content.ReadAsStreamAsync(stall.Token).ConfigureAwait(false);
            await using (source.ConfigureAwait(false))
            {
                var target = new FileStream(partial, FileMode.CreateNew, FileAccess.Write, FileShare.None, 81920, useAsync: true);
                await using var targetScope = target.ConfigureAwait(false);
                var buffer = new byte[81920];
                int read;
                while ((read = await source.ReadAsync(buffer, stall.Token).ConfigureAwait(false)) > 0)
                {
                    stall.CancelAfter(DownloadStallLimit);
                    await target.WriteAsync(buffer.AsMemory(0, read), stall.Token).ConfigureAwait(false);
                    received += read;
                    if (total > 0)
                    {
                        ReportProgress(onProgress, (float)Math.Min(1.0, (double)received / total.Value), ref reported);
                    }
                }

                // Only the synchronous flush can ask for the disk; the file is whole before it is moved in place.
#pragma warning disable CA1849
                target.Flush(flushToDisk: true);
#pragma warning restore CA1849
            }

            File.Move(partial, path, overwrite: true);
            ReportProgress(onProgress, 1f, ref reported);
            return new DownloadResult(true, status, contentType, received, string.Empty);
        }
        catch (Exception ex) when (IsTransferFailure(ex, token) || ex is IOException or UnauthorizedAccessException)
        {
            var reason = ex is OperationCanceledException ? "stalled" : ex.Message;
            if (logger.IsEnabled(LogLevel.Warning))
            {
                logger.LogWarning("Download from {Address} failed: {Reason}", Describe(url), reason);
            }
            return new DownloadResult(false, 0, string.Empty, 0, reason);
        }
        finally
        {
            if (File.Exists(partial))
            {
                File.Delete(partial);
            }
        }
    }

    // Posts whole-percent steps only, so a fast download does not flood the frame with callbacks.
    private void ReportProgress(Action<float>? onProgress, float progress, ref int reported)
    {
        var percent = (int)(progress * 100);
        if (onProgress == null || percent <= reported)
        {
            return;
        }

        reported = percent;
        Deliver(() => onProgress(progress));
    }

    private void AddHeaders(HttpRequestMessage request, HttpCallOptions options)
    {
        var headers = options.Headers;
        if (headers == OperatorHeaders.Standard)
        {
            request.Headers.TryAddWithoutValidation("Access-Control-Allow-Origin", "*");
        }

        if (headers != OperatorHeaders.None && MayCarryToken(request.RequestUri!))
        {
            request.Headers.TryAddWithoutValidation("x-access-token", accessToken);
        }

        if (!string.IsNullOrEmpty(options.Bearer) && MayCarryToken(request.RequestUri!))
        {
            request.Headers.TryAddWithoutValidation("Authorization", "Bearer " + options.Bearer);
        }
    }

    private async Task Run(Func<CancellationToken, Task> work)
    {
        var token = lifetime.Token;
        Interlocked.Increment(ref inFlight);
        try
        {
            await Task.Run(() => work(token), token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            // Disposed: nobody waits for the reply any more.
        }
        catch (ObjectDisposedException) when (disposed)
        {
        }
        finally
        {
            Interlocked.Decrement(ref inFlight);
        }
    }

    private void Deliver(Action callback)
    {
        if (disposed)
        {
            return;
        }

        mainThread.Post(() =>
        {
            if (!disposed)
            {
                callback();
            }
        });
    }

    /// <summary>Why the address may not be called, or null when it may: https anywhere, plain http on this machine.</summary>
    private string? Refusal(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
        {
            return InvalidAddressText;
        }

        return uri.Scheme == "https" || allowInsecureTransport || LoopbackHost.IsLoopback(uri.Host) ? null : InsecureAddressText;
    }

    private bool MayCarryToken(Uri uri) =>
        tokenHosts == null ? LoopbackHost.IsLoopback(uri.Host) : tokenHosts.Contains(uri.Host);

    private static bool IsRedirect(HttpResponseMessage response) => (int)response.StatusCode is >= 300 and < 400;

    private static CancellationTokenSource Limit(TimeSpan limit, CancellationToken token)
    {
        var source = CancellationTokenSource.CreateLinkedTokenSource(token);
        source.CancelAfter(limit);
        return source;
    }

    // A cancel that came from disposing the service is not a transfer failure; it ends the work silently.
    private static bool IsTransferFailure(Exception ex, CancellationToken lifetimeToken) =>
        ex is HttpRequestException or IOException or InvalidOperationException
        || (ex is OperationCanceledException && !lifetimeToken.IsCancellationRequested);

    // Addresses are logged without their query, which can carry the player's ids.
    private static string Describe(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) ? uri.GetLeftPart(UriPartial.Path) : "(an invalid address)";
}
