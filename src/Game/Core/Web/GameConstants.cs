using Maltrove.Core.Session;
using Maltrove.Platform.Settings;

namespace Maltrove.Core.Web;

/// <summary>
/// The endpoint table and the other fixed configuration of the build. The hosts, ports and the access token
/// are settings; the paths and timings are the build's own.
/// </summary>
public sealed class GameConstants
{
    public const float SPLASH_SCREEN_DURATION = 2.0f;
    public const float OUT_ANIMATION_TIME = 0.5f;
    public const float IN_ANIMATION_TIME = 0.4f;
    public const float NEXT_SCREEN_COME_DELAY = 0.2f;
    public const float API_TIME_OUT_LIMIT = 15.0f;

    /// <summary>Attempts per REST request.</summary>
    public const int API_RETRY_LIMIT = 1;

    /// <summary>Seconds between the network checks of the socket watchdogs.</summary>
    public const int INTERNET_CHECK_INTERVAL = 3;
    public const float PROGRESS_BAR_UPDATE_DELAY = 0.1f;
    public const float MAX_WAITING_TIME_TO_START_RECONNECT_PROTOCOl = 4.0f;
    public const int MINIMUM_AMOUNT_TO_WITHDRAW = 5;
    public const string DROP_CONSTANT = "drop";
    public const string GAME_PLATFORM = "custom";
    public const string FACEBOOK_LOGIN_TYPE = "Facebook";
    public const int TURN_TIMER = 45;
    public const int CARD_SBMIT_TIMER_LIMIT = 30;
    public const int RESULT_SCREEN_TIMER_LIMIT = 20;
    public const int PLAYER_TURN_BUFFER_TIME = 3;
    public const int CARD_SUBMIT_BUFFER_TIME = 5;
    public const int MAX_CARDS_POINT = 80;
    public const int CARDS_COUNT_FOR_PLAYERS = 13;
    public const int TOP_CARD_LAYER = 30;
    public const float CARD_GROUP_PADDING = 0.053f;
    public const float CARD_GROUP_SCALE_FACTOR = 0.2885f;
    public const float DISTANCE_BETWEEN_CARDS = 1.3f;
    public const float DISTANCE_BETWEEN_CARDS_GROUP = 2.2f;
    public const float MAX_MOVEMENT_FOR_DRAG = 20.0f;
    public const float SELECTED_CARD_UPWARD_POS = 0.5f;
    public const float CARD_MOVE_ANIMATION_DURATION = 0.3f;
    public const float TABLE_NOTIFICATION_DELAY = 4.0f;

    /// <summary>Build index of the scene that the fruit game's quit loads.</summary>
    public const int frit_dagger_scene_game = 0;

    /// <summary>The number of request kinds, and of entries in <see cref="GAME_URLS"/>.</summary>
    public static readonly int RequestKindCount = Enum.GetValues<RequestType>().Length;

    private const int RestPort = 3001;
    private const int GamePassCategoryPort = 3008;
    private const int TeenPattiPort = 3004;
    private const int CallBreakPort = 3027;

    public GameConstants(PlatformSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var rest = settings.Port(settings.ApiPort);
        var tournament = settings.Port(settings.TournamentPort);
        var web = settings.Port(settings.WebPort);
        var operatorPort = settings.Port(RestPort);

        string Api(int port, string path) => Address(settings.ApiHost, port, path);
        string Payment(int port, string path) => Address(settings.PaymentHost, port, path);
        string GamePass(int port, string path) => Address(settings.GamePassHost, port, path);

        GAME_URLS =
        [
            Api(rest, "/getApiToken"),
            Api(rest, "/signUp"),
            Api(rest, "/login"),
            Api(rest, "/OtpVerify"),
            Api(rest, "/resendOtp"),
            Api(rest, "/getSettings"),
            Api(rest, "/resendOtp"),
            Api(rest, "/changePassword"),
            Api(rest, "/GetUserDataByEmail"),
            Api(rest, "/updateProfile"),
            Api(rest, "/getrummyrooms"),
            Api(rest, "/updateplayerProgress"),
            Api(rest, "/getplayerProgress"),
            Api(rest, "/getWithdrawAmountLimit"),
            Api(rest, "/sendRedeemRequest"),
            Api(rest, "/getTournaments"),
            Api(rest, "/updateGameTable"),
            Api(rest, "/getSupport"),
            Api(rest, "/addSupport"),
            Api(rest, SetKycDetailsPath),
            Api(rest, GetKycDetailsPath),
            Api(rest, "/myReferrRecord"),
            Api(rest, "/getGameHistory"),
            Api(rest, "/updateDevice"),
            Api(rest, "/addSpinWheel"),
            Api(rest, "/index.php/Withdraw/addWithdrawAmount"),
            Api(rest, "/getCoupons"),
            Api(rest, "/rummyleaderboard"),
            Api(rest, "/transition"),
            Api(rest, "/updateReferToBalance"),
            Address(settings.TournamentListHost, web, "/getTournaments"),
            Api(tournament, "/getTournamentListByUserId"),
            Api(tournament, "/tournamentRegistration"),
            Api(tournament, "/tournamentUnRegistration"),
            Api(tournament, "/getTournamentUsers"),
            Api(tournament, "/getCurrentTime"),
            Api(tournament, "/winnerList"),
            Api(rest, "/getSpinPrices"),
            Api(rest, "/bonusAdd"),
            Api(rest, "/resetdeviceid"),
            Api(rest, "/getpaymentGatewayes"),
            Address(settings.OfflinePaymentHost, operatorPort, "/paymentRequest"),
            Api(rest, "/create_session"),
            Api(rest, "/withdraw_account"),
            Api(rest, "/OtpVerifyWithdraw"),
            Api(rest, "/withdraw-spinner"),
            Api(rest, "/withdraw-claim"),
            Payment(operatorPort, "/watch-advertisement"),
            Api(web, "/index.php/socialurl/get_list"),

            // The payment pages are served over TLS on the scheme's own port.
            Payment(-1, "/index.php/register/create_payment"),
            GamePass(operatorPort, "/get-pass"),
            GamePass(operatorPort, "/purchase-pass"),
            GamePass(operatorPort, "/purchase-history"),
            GamePass(settings.Port(GamePassCategoryPort), "/get-categories"),
            GamePass(operatorPort, "/apply-pass"),
            Api(rest, "/getRoomDetails"),
        ];

        if (GAME_URLS.Count != RequestKindCount)
        {
            throw new InvalidOperationException($"The endpoint table has {GAME_URLS.Count} entries for {RequestKindCount} request kinds.");
        }

        NORMAL_GAMES_URL = Address(settings.ApiHost, rest, "/");
        TOURNAMAMENT_URL = Address(settings.ApiHost, tournament, "/");
        Teenpatti_Socket_URL = Address(settings.ApiHost, settings.Port(TeenPattiPort), string.Empty);
        CallBreak_Socket = Address(settings.ApiHost, settings.Port(CallBreakPort), string.Empty);
        ApiPortText = rest.ToString(System.Globalization.CultureInfo.InvariantCulture);
        GAME_PACKAGE = Enum.TryParse<GamePackage>(settings.Edition, ignoreCase: false, out var edition) && Enum.IsDefined(edition)
            ? edition
            : GamePackage.TessaroRummy;
    }

    /// <summary>Where the KYC and bank details are sent.</summary>
    public const string SetKycDetailsPath = "/setKycDetails";

    /// <summary>Where the KYC summary is read.</summary>
    public const string GetKycDetailsPath = "/getKycDetails";

    /// <summary>The address of each request kind, indexed by <see cref="RequestType"/>.</summary>
    public IReadOnlyList<string> GAME_URLS { get; }

    /// <summary>The API base address, ending in "/".</summary>
    public string NORMAL_GAMES_URL { get; }

    /// <summary>The tournament service's base address, ending in "/".</summary>
    public string TOURNAMAMENT_URL { get; }

    public string Teenpatti_Socket_URL { get; }

    public string CallBreak_Socket { get; }

    public string GAME_PORTAL_URL { get; } = string.Empty;

    public string Dragon_socket_URL { get; } = string.Empty;

    public string terms_and_condition_url { get; } = string.Empty;

    public string privacy_policy_url { get; } = string.Empty;

    public string FRUIT_Dagger_socket_url { get; } = string.Empty;

    public string chidiyakabootar_socket { get; } = string.Empty;

    /// <summary>The edition of this build.</summary>
    public GamePackage GAME_PACKAGE { get; }

    /// <summary>The port of the API base address as decimal text.</summary>
    public string ApiPortText { get; }

    /// <summary>The address of one request kind.</summary>
    public string UrlOf(RequestType requestType) => GAME_URLS[(int)requestType];

    /// <summary>Scheme and host of the setting, then ":" and the port unless it is the scheme's default, then the path.</summary>
    public static string Address(Uri host, int port, string path)
    {
        ArgumentNullException.ThrowIfNull(host);
        var builder = new UriBuilder(host.Scheme, host.Host, port, path);
        var text = builder.Uri.AbsoluteUri;

        // Entries without a path (the socket servers) end at the port.
        return path.Length == 0 ? text.TrimEnd('/') : text;
    }
}
