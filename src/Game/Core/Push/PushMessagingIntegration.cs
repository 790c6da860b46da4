using System.Collections;
using System.Globalization;
using Maltrove.Core.Hooks;
using Maltrove.Core.Prefs;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;
using Maltrove.Platform.Http;
using Microsoft.Extensions.Logging;

namespace Maltrove.Core.Push;

/// <summary>
/// Registers the push service's device token with the operator, together with the logged-in user, so that the
/// server can send notifications to this device. A token that comes before anyone is logged in waits a little for
/// a user and is otherwise kept for the next login, which registers it again. Push messages need no handling.
/// </summary>
public sealed class PushMessagingIntegration : Component
{
    public const string DeviceTokenPath = "/updateDeviceToken";

    /// <summary>The label of the push service at the head of a failed registration's message.</summary>
    public const string ErrorLabel = "Push notification";

    public const float RequestTimeout = 15f;

    /// <summary>How many one-second waits a token waits for a logged-in user.</summary>
    public const int UserWaits = 10;

    /// <summary>The first of these components; later ones leave it as it is.</summary>
    public static PushMessagingIntegration? instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    private static readonly WorldStatic<PushMessagingIntegration?> InstanceInWorld = new();

    private GameServices? services;

    private GameServices Services => services ??= GameServices.Of(World);

    /// <summary>
    /// Posts the user id and the token to the operator and waits for the answer. Nothing is sent without a user
    /// or without a token. Run by the token handler and by the post-login steps whenever a token is known.
    /// </summary>
    public static IEnumerator SendDeviceTokenRequest(World world, int userId, string tocken)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (userId <= 0 || string.IsNullOrEmpty(tocken))
        {
            yield break;
        }

        var services = GameServices.Of(world);
        var logger = world.LoggerFactory.CreateLogger<PushMessagingIntegration>();
        var url = services.Constants.NORMAL_GAMES_URL.TrimEnd('/') + DeviceTokenPath;
        var form = new HttpForm { ForceMultipart = true }
            .AddField("user_id", userId.ToString(CultureInfo.InvariantCulture))
            .AddField("device_token", tocken);
        HttpReply? reply = null;
        services.Http.PostForm(url, form, r => reply = r, new HttpCallOptions
        {
            Headers = OperatorHeaders.None,
            Timeout = TimeSpan.FromSeconds(RequestTimeout),
        });
        yield return new WaitUntil(() => reply != null);

        if (reply!.IsSuccessStatus)
        {
            logger.LogInformation("The push token was registered for the logged-in user");
            if (GlobalGameManager.Instance is { IsDestroyed: false } manager)
            {
                manager.ispushtoken_submit = true;
            }

            yield break;
        }

        var error = FailureText(reply);
        logger.LogWarning("Registering the push token failed: {Error}", error);
        world.FindObjectOfType<IHubMainMenu>()?.ShowMessage(ErrorLabel + ": " + error, null, "OK");
    }

    /// <summary>
    /// The post-login step of the hub and the login page: registers a known token for the logged-in user (the
    /// stored user id standing in before the reply set one), or keeps it for the next login when nobody is known.
    /// </summary>
    public static IEnumerator RegisterAfterLogin(World world, string tocken)
    {
        ArgumentNullException.ThrowIfNull(world);
        var userId = GlobalGameManager.USER_ID > 0 ? GlobalGameManager.USER_ID : GameServices.Of(world).Prefs.GetInt(PrefsKey.UserId, 0);
        if (userId <= 0)
        {
            if (GlobalGameManager.Instance is { IsDestroyed: false } manager)
            {
                manager.ispushtoken_submit = false;
                manager.pushtoken = tocken;
            }

            yield break;
        }

        yield return SendDeviceTokenRequest(world, userId, tocken);
    }

    protected override void Awake()
    {
        if (instance is not { IsDestroyed: false })
        {
            instance = this;
        }
    }

    protected override void Start()
    {
        Services.PushTokens.TokenReceived += OnTokenReceived;
        Services.PushTokens.MessageReceived += OnMessageReceived;
        Services.PushTokens.Start();
    }

    protected override void OnDestroy()
    {
        if (services != null)
        {
            services.PushTokens.TokenReceived -= OnTokenReceived;
            services.PushTokens.MessageReceived -= OnMessageReceived;
        }

        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    private static string FailureText(HttpReply reply)
    {
        if (reply.ErrorText.Length > 0)
        {
            return reply.ErrorText;
        }

        if (reply.Answered)
        {
            return "HTTP " + reply.StatusCode.ToString(CultureInfo.InvariantCulture);
        }

        return reply.TransferFailure.Length > 0 ? reply.TransferFailure : "no reply";
    }

    private void OnTokenReceived(string token) => StartCoroutine(savetocken(token));

    private void OnMessageReceived(string message)
    {
    }

    /// <summary>Keeps the token, waits up to ten seconds for a user, and registers the pair.</summary>
    private IEnumerator savetocken(string tocken)
    {
        if (GlobalGameManager.Instance is { IsDestroyed: false } manager)
        {
            manager.pushtoken = tocken;
        }

        var userId = KnownUserId();
        for (var waits = 0; userId <= 0; waits++)
        {
            if (waits == UserWaits)
            {
                if (GlobalGameManager.Instance is { IsDestroyed: false } current)
                {
                    current.ispushtoken_submit = false;
                }

                yield break;
            }

            yield return new WaitForSeconds(1f);
            userId = KnownUserId();
        }

        yield return SendDeviceTokenRequest(World, userId, tocken);
    }

    // Before the automatic login has finished, the stored user id stands in for the logged-in one.
    private int KnownUserId() => GlobalGameManager.USER_ID > 0 ? GlobalGameManager.USER_ID : Services.Prefs.GetInt(PrefsKey.UserId, 0);
}
