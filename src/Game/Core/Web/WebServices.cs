using System.Collections;
using System.Globalization;
using System.Text.Json.Nodes;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Scheduling;
using Maltrove.Platform.Http;
using Microsoft.Extensions.Logging;

namespace Maltrove.Core.Web;

/// <summary>
/// The scene's one way to call the operator's HTTP API. A request is attempted once and calls back exactly once
/// on the main thread; the reply is handed over as received and decoded by the caller.
/// </summary>
public sealed class WebServices : Component
{
    public const string NoNetworkMessage = HttpService.NoNetworkText;

    public const string RetryExceededMessage = "Retry count exceeded";

    /// <summary>Seconds a request waits before reporting that no network is reachable.</summary>
    public const float NoNetworkDelay = 2f;

    public static WebServices? instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    private static readonly WorldStatic<WebServices?> InstanceInWorld = new();

    /// <summary>How long a REST call of the endpoint table waits for its reply before it fails.</summary>
    public static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(GameConstants.API_TIME_OUT_LIMIT);

    private static readonly HttpCallOptions Transfer = new() { RequireNetwork = false, Timeout = RequestTimeout };
    private static readonly HttpCallOptions Notice = new() { Headers = OperatorHeaders.TokenOnly, RequireNetwork = false, Timeout = RequestTimeout };

    // The routines of the requests sent: each ends once its callback has run.
    private readonly List<Routine> transfers = [];
    private GameServices? services;
    private ILogger? logger;

    /// <summary>
    /// Shows a failure to the player when the caller asked for errors but gave no callback to show them itself;
    /// the hub and the table shell fill it with their message box.
    /// </summary>
    public IMessagePresenter? messagePresenter { get; set; }

    /// <summary>The access token sent with every request: a setting of the build, never logged.</summary>
    public string token => Services.Settings.AccessToken;

    private GameServices Services => services ??= GameServices.Of(World);

    private ILogger Logger => logger ??= World.LoggerFactory.CreateLogger<WebServices>();

    protected override void Awake() => Claim();

    protected override void Start() => Claim();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    /// <summary>Whether a request is under way: sent, and its callback not yet run.</summary>
    public bool HasRequestsUnderway()
    {
        transfers.RemoveAll(r => r.IsDone);
        return transfers.Count > 0;
    }

    /// <summary>False only when no network at all is reachable; it does not test the servers.</summary>
    public bool IsInternetAvailable() => Services.Reachability.IsNetworkReachable();

    /// <summary>
    /// Sends one request of the endpoint table: <paramref name="requestData"/> as the JSON body, or
    /// <paramref name="formdata"/> as a form when given. Returns at once; the callback follows on the main thread.
    /// </summary>
    public void SendRequest(
        RequestType requestCode,
        string? requestData,
        bool isShowErrorMessage,
        bool isRetry,
        ServerResponseCallback? callbackMethod,
        ProgressCallback? progressCallBackMethod = null,
        HttpForm? formdata = null)
    {
        var request = new APIRequests
        {
            form = formdata,
            postdata = requestData,
            pdata = string.IsNullOrEmpty(requestData) ? null : AsciiJson.ToBytes(requestData),
            requestCode = requestCode,
            isShowErrorMessage = isShowErrorMessage,
            callbackMethod = callbackMethod,
            progressCallBackMethod = progressCallBackMethod,
            retryCount = 0,
            url = Services.Constants.UrlOf(requestCode),
        };
        SendRequestToServer(request);
    }

    /// <summary>Starts the one attempt of a request; a request that was attempted already ends with an error.</summary>
    public void SendRequestToServer(APIRequests request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (request.retryCount < GameConstants.API_RETRY_LIMIT)
        {
            request.retryCount++;
            request.requestMethod = StartCoroutine(TransferRoutine(request));
            transfers.Add(request.requestMethod);
            return;
        }

        Fail(request, request.isShowErrorMessage, RetryExceededMessage);
    }

    /// <summary>Downloads a picture; the callback gets it, or null when nothing decodable came.</summary>
    public void DownloadImage(string imageUrl, string imageName, Action<Texture?>? callBackMathod) =>
        Services.Http.DownloadBytes(imageUrl, bytes => callBackMathod?.Invoke(Decode(bytes, imageName)));

    /// <summary>The most bytes a picture named by another player or a game server may have.</summary>
    public const long PlayerPictureMaxBytes = 1024 * 1024;

    /// <summary>How long such a picture may take to arrive whole.</summary>
    public static readonly TimeSpan PlayerPictureTimeout = TimeSpan.FromSeconds(15);

    /// <summary>
    /// Downloads a picture whose address came from a game server or another player: only over https (or from this
    /// machine), at most <see cref="PlayerPictureMaxBytes"/>, within <see cref="PlayerPictureTimeout"/>. The callback
    /// gets null for anything else, whatever the transport settings allow for the operator's own hosts.
    /// </summary>
    public void DownloadPlayerPicture(string? imageUrl, string imageName, Action<Texture?> callBackMathod)
    {
        ArgumentNullException.ThrowIfNull(callBackMathod);
        if (!IsPlayerPictureAddress(imageUrl))
        {
            callBackMathod(null);
            return;
        }

        Services.Http.DownloadBytes(imageUrl!, PlayerPictureMaxBytes, PlayerPictureTimeout, bytes => callBackMathod(Decode(bytes, imageName)));
    }

    /// <summary>An https address, or an http one of this machine.</summary>
    public static bool IsPlayerPictureAddress(string? imageUrl) =>
        Uri.TryCreate(imageUrl, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && Platform.Networking.LoopbackHost.IsLoopback(uri.Host)));

    /// <summary>Downloads a banner; without a network the callback gets null and the name at once.</summary>
    public void DownloadImage_banner(string imageUrl, string imageName, Action<Texture?, string>? callBackMathod)
    {
        if (!IsInternetAvailable())
        {
            callBackMathod?.Invoke(null, imageName);
            return;
        }

        Services.Http.DownloadBytes(imageUrl, bytes => callBackMathod?.Invoke(Decode(bytes, imageName), imageName));
    }

    /// <summary>A one-way notice that the player has left those tables; the outcome is ignored.</summary>
    public void ClosePreviousTableSessions(string[] tableIds, string url)
    {
        ArgumentNullException.ThrowIfNull(tableIds);
        var body = new JsonObject
        {
            ["tableIds"] = new JsonArray([.. tableIds.Select(id => (JsonNode?)JsonValue.Create(id))]),
            ["userId"] = GlobalGameManager.UserIdText,
        };
        Services.Http.PostJson(url, body.ToJsonString(), _ => { }, Notice);
    }

    private void Claim()
    {
        if (instance == null || instance.IsDestroyed)
        {
            instance = this;
        }
    }

    private IEnumerator TransferRoutine(APIRequests request)
    {
        if (!IsInternetAvailable())
        {
            yield return new WaitForSecondsRealtime(NoNetworkDelay);

            // A caller that asked for no errors is still told, so it never waits for a reply; its flag stays
            // false, so it shows nothing.
            Fail(request, request.isShowErrorMessage, NoNetworkMessage);
            yield break;
        }

        HttpReply? reply = null;
        if (request.form != null)
        {
            Services.Http.PostForm(request.url, request.form, r => reply = r, Transfer);
        }
        else
        {
            Services.Http.PostJson(request.url, request.postdata, r => reply = r, Transfer);
        }

        // The progress callback is not used; the request lets go of it once sent.
        request.progressCallBackMethod = null;
        yield return new WaitUntil(() => reply != null);

        if (reply!.TransferFailure.Length > 0 && Logger.IsEnabled(LogLevel.Information))
        {
            Logger.LogInformation("{RequestType} got no reply: {Reason}", request.requestCode, reply.TransferFailure);
        }

        request.requestMethod = null;
        request.callbackMethod?.Invoke(request.requestCode, reply.Body, request.isShowErrorMessage, string.Empty);
    }

    private void Fail(APIRequests request, bool isShowErrorMessage, string errorMessage)
    {
        if (request.callbackMethod != null)
        {
            request.callbackMethod(request.requestCode, string.Empty, isShowErrorMessage, errorMessage);
        }
        else if (isShowErrorMessage)
        {
            messagePresenter?.ShowMessage(errorMessage);
        }
    }

    private Texture? Decode(byte[]? bytes, string imageName)
    {
        var renderer = World.Services.Get<IRenderer>();
        if (bytes == null || renderer == null)
        {
            return null;
        }

        try
        {
            return renderer.LoadTexture(imageName, bytes);
        }
        catch (Exception ex) when (ex is InvalidDataException or ArgumentException or InvalidOperationException)
        {
            Logger.LogInformation("A downloaded picture could not be decoded: {Reason}", ex.Message);
            return null;
        }
    }
}
