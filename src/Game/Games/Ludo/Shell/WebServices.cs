using System.Collections;
using Maltrove.Core;
using Maltrove.Core.Web;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;
using Maltrove.Platform.Http;
using Microsoft.Extensions.Logging;

namespace Maltrove.Games.Ludo.Shell;

/// <summary>The reply to one of the module's requests: the kind, the reply text, whether to show errors, and an error text (empty when a 2xx reply came).</summary>
public delegate void LudoResponseCallback(RequestType requestCode, string reply, bool isShowErrorMessage, string error);

/// <summary>
/// The Ludo module's client for the operator's REST servers: one POST per request, its body JSON in UTF-8, the
/// reply handed to the caller on the main thread. Which path serves a request kind is an explicit table; a kind
/// outside it, a reply with a status other than 2xx, a time-out and a transport failure each come back with an
/// error text.
/// </summary>
public sealed class WebServices : Component
{
    public const string NoNetworkMessage = "Internet Connection not available.";
    public const string UnknownRequestMessage = "This request is not available.";
    public const float NoNetworkDelay = 2f;

    public static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(GameConstant.API_TIME_OUT_LIMIT);

    private static readonly WorldStatic<WebServices?> Instance = new();

    private GameServices? services;
    private ILogger? logger;

    private enum Server
    {
        Rest,
        Payment,
    }

    /// <summary>The path of each request kind the module sends, and the server that serves it.</summary>
    private static readonly Dictionary<RequestType, (Server Server, string Path)> Paths = new()
    {
        [RequestType.Registration] = (Server.Rest, "/signUp"),
        [RequestType.Login] = (Server.Rest, "/login"),
        [RequestType.ForgotPassword] = (Server.Rest, "/forgotPassword"),
        [RequestType.ChangePassword] = (Server.Rest, "/changePassword"),
        [RequestType.SetKycDetails] = (Server.Payment, "/index.php/Kyc/addKyc"),
        [RequestType.GetKycDetails] = (Server.Payment, "/index.php/Kyc/getKyc"),
        [RequestType.UpdateDeviceId] = (Server.Rest, "/updateDevice"),
        [RequestType.GetLudoRoomDetails] = (Server.Rest, "/getRoomDetails"),
    };

    /// <summary>The live client, made (kept across roots) when there is none.</summary>
    public static WebServices instance
    {
        get
        {
            if (Instance.Value is { IsDestroyed: false } live)
            {
                return live;
            }

            var world = World.Current ?? throw new InvalidOperationException("No world is current.");
            return world.FindObjectOfType<WebServices>() ?? world.CreateObject("WebServices").AddComponent<WebServices>();
        }
    }

    private GameServices Services => services ??= GameServices.Of(World);

    private ILogger Logger => logger ??= World.LoggerFactory.CreateLogger<WebServices>();

    protected override void Awake()
    {
        if (Instance.Value is { IsDestroyed: false } other && other != this)
        {
            World.Destroy(GameObject);
            return;
        }

        Instance.Value = this;
        World.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (Instance.Value == this)
        {
            Instance.Value = null;
        }
    }

    /// <summary>The address of a request kind, or null when the module sends no such request.</summary>
    public string? UrlOf(RequestType requestCode)
    {
        if (!Paths.TryGetValue(requestCode, out var entry))
        {
            return null;
        }

        var settings = Services.Settings;
        var host = entry.Server == Server.Payment ? settings.PaymentHost : settings.ApiHost;
        return GameConstants.Address(host, settings.Port(settings.ApiPort), entry.Path);
    }

    public bool IsInternetAvailable() => Services.Reachability.IsNetworkReachable();

    /// <summary>Sends one request; the callback follows on the main thread, exactly once.</summary>
    public void SendRequest(RequestType requestCode, string? requestData, bool isShowErrorMessage, bool isRetry, LudoResponseCallback? callbackMethod, HttpForm? formData = null)
    {
        _ = isRetry;
        if (UrlOf(requestCode) is not { } url)
        {
            Logger.LogWarning("The Ludo module has no address for the request {RequestType}.", requestCode);
            callbackMethod?.Invoke(requestCode, string.Empty, isShowErrorMessage, UnknownRequestMessage);
            return;
        }

        StartCoroutine(Attempt(requestCode, url, requestData, formData, isShowErrorMessage, callbackMethod));
    }

    private IEnumerator Attempt(RequestType requestCode, string url, string? requestData, HttpForm? formData, bool isShowErrorMessage, LudoResponseCallback? callbackMethod)
    {
        if (!IsInternetAvailable())
        {
            yield return new WaitForSecondsRealtime(NoNetworkDelay);
            callbackMethod?.Invoke(requestCode, string.Empty, isShowErrorMessage, NoNetworkMessage);
            yield break;
        }

        HttpReply? reply = null;
        var options = new HttpCallOptions { Timeout = RequestTimeout, Utf8Json = true, RequireNetwork = false };
        if (formData != null)
        {
            Services.Http.PostForm(url, formData, r => reply = r, options);
        }
        else
        {
            Services.Http.PostJson(url, requestData, r => reply = r, options);
        }

        yield return new WaitUntil(() => reply != null);
        var error = ErrorOf(reply!);
        if (error.Length > 0 && Logger.IsEnabled(LogLevel.Information))
        {
            Logger.LogInformation("{RequestType} failed: {Reason}", requestCode, reply!.TransferFailure.Length > 0 ? reply.TransferFailure : reply.StatusCode.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        callbackMethod?.Invoke(requestCode, reply!.Body, isShowErrorMessage, error);
    }

    // Empty for a 2xx reply; otherwise what went wrong, in words a player can be shown.
    private static string ErrorOf(HttpReply reply)
    {
        if (reply.IsSuccessStatus)
        {
            return string.Empty;
        }

        if (reply.ErrorText.Length > 0)
        {
            return reply.ErrorText;
        }

        return reply.Answered ? "The server answered with an error (" + reply.StatusCode.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")." : "The server could not be reached.";
    }
}
