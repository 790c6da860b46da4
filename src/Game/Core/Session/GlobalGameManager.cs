using System.Collections;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Maltrove.Core.Prefs;
using Maltrove.Core.Rooms;
using Maltrove.Core.Web;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Scheduling;
using Maltrove.Platform.Json;
using Microsoft.Extensions.Logging;
using LudoScenes = Maltrove.Core.Ludo.GameScenes;

namespace Maltrove.Core.Session;

/// <summary>
/// The one object of the hub that holds the session for the whole run: who is logged in, the user record, the
/// switches and progress counts, the shown screen root, the match being played and the hand-over slots through
/// which the hub passes a choice to a game. It reads and writes the stored preferences and formats every amount.
/// </summary>
public sealed partial class GlobalGameManager : Component
{
    /// <summary>Seconds the old screen root lives beside the new one.</summary>
    public const float RootRetireDelay = 1f;

    /// <summary>Seconds from a swap to the release of unused assets, and again from there to the collection.</summary>
    public const float CleanUpStep = 2f;

    public static GlobalGameManager? Instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    private static readonly WorldStatic<GlobalGameManager?> InstanceInWorld = new();

    /// <summary>Id of the logged-in user; 0 means logged out. Travels as decimal text.</summary>
    public static int USER_ID { get => UserIdInWorld.Value; set => UserIdInWorld.Value = value; }

    private static readonly WorldStatic<int> UserIdInWorld = new();

    /// <summary>The user id as the requests carry it.</summary>
    public static string UserIdText => USER_ID.ToString(CultureInfo.InvariantCulture);

    /// <summary>The player is joining, not creating, a private rummy table.</summary>
    public static bool IsRoomJoiner { get => IsRoomJoinerInWorld.Value; set => IsRoomJoinerInWorld.Value = value; }

    private static readonly WorldStatic<bool> IsRoomJoinerInWorld = new();

    public static float INITITAL_CAM_SIZE { get => InititalCamSizeInWorld.Value; set => InititalCamSizeInWorld.Value = value; }

    private static readonly WorldStatic<float> InititalCamSizeInWorld = new();

    public static Texture? AdhaarFront { get => AdhaarFrontInWorld.Value; set => AdhaarFrontInWorld.Value = value; }

    private static readonly WorldStatic<Texture?> AdhaarFrontInWorld = new();

    public static Texture? AdhaarBack { get => AdhaarBackInWorld.Value; set => AdhaarBackInWorld.Value = value; }

    private static readonly WorldStatic<Texture?> AdhaarBackInWorld = new();

    public static Texture? Pan { get => PanInWorld.Value; set => PanInWorld.Value = value; }

    private static readonly WorldStatic<Texture?> PanInWorld = new();

    public static int originalWidth { get => OriginalWidthInWorld.Value; set => OriginalWidthInWorld.Value = value; }

    private static readonly WorldStatic<int> OriginalWidthInWorld = new(-1);

    public static int originalHeight { get => OriginalHeightInWorld.Value; set => OriginalHeightInWorld.Value = value; }

    private static readonly WorldStatic<int> OriginalHeightInWorld = new(-1);

    public static bool originalFullScreen { get => OriginalFullScreenInWorld.Value; set => OriginalFullScreenInWorld.Value = value; }

    private static readonly WorldStatic<bool> OriginalFullScreenInWorld = new();

    public bool IsPrivateRoom;
    public bool noplayer;
    public bool istimer_game;
    public double commisionFriend;
    public bool join_create_match_menu;
    public bool Request_show_window;
    public bool playwithfrindnotification;
    public bool joinrequiestfromsearch;
    public bool rejoinroompending;
    public bool tokenmoving;
    public string rejoinroomtable_id = string.Empty;
    public string roomCode = string.Empty;
    public GamePackage gamePackage = GamePackage.TessaroRummy;
    public LoginType LoginType = LoginType.Normal;

    /// <summary>Screen-root templates indexed by <see cref="GameScenes"/>.</summary>
    public List<Func<World, GameObject?, GameObject>> gameScensPrefabs = [];

    /// <summary>Screen-root templates indexed by the Ludo module's scenes.</summary>
    public List<Func<World, GameObject?, GameObject>> gameScensPrefabsLudo = [];

    /// <summary>The screen root now shown.</summary>
    public GameObject? previousScene;

    public int CardBackIndex;
    public int CardFrontIndex;

    /// <summary>Port of the API host, as text.</summary>
    public string GAME_PORT = string.Empty;

    public CallBreakMatchDetails? matchDetail;
    public MatchDetails? matchDetail1;
    public GameScenes currentSceneMainGame = GameScenes.MainMenu;
    public LudoScenes currentScene = LudoScenes.MainMenu;
    public GameMode gameMode = GameMode.OFFLINE;
    public Ludo_Game_type ludogametype = Ludo_Game_type.online;
    public int ONLINE_PLAYERS = 1;
    public int PRIVATE_TABLE_ONLINE_PLAYERS = 1;
    public List<string> playersName = [];
    public bool isfirst_ludo_splace;
    public bool IsLoadLudo;
    public bool isPreviousMatchAvailable;
    public RoomData? currentRoomDetails;
    public PlayerPersonalDetails playerPersonalDetails = new();
    public SettingsData settingsData = new();
    public PlayerProgressData playerProgressData = new();
    public Texture? defaultUserProfileSprite;
    public Texture? playerProfileImage;
    public float timeWhenClickOnTournamentPlayButton;
    public string privateAvtarIndex = string.Empty;
    public string privateUserName = string.Empty;
    public List<Texture> avatarSprites = [];
    public bool cardSelected;
    public rummygametype ispool_game = rummygametype.point;
    public bool ispushtoken_submit;
    public string pushtoken = string.Empty;
    public int can_manage_cards;
    public float roomPrice;
    public int mybootId;
    public string entryGame = string.Empty;
    public string email = string.Empty;
    public string password = string.Empty;
    public PlayerPersonalDetails? playerpersonal_details;
    public List<GameObject> Addedlist = [];
    public List<int> amountlist = [];
    public List<string> coinPosition = [];
    public List<PreviousBetData> previousBet = [];
    public List<int> isContain = [];
    public int roullateWinnningAmount;
    public int carromRoomId;
    public SocialMediaData socialMediaDataMain = new();
    public Func<World, GameObject?, GameObject>? shopDialogPrefab;
    public bool isKycRequired;
    public bool isFirstTimeLoading = true;
    public string blackJack_roomId = string.Empty;
    public string blackJack_MinBet = string.Empty;
    public string blackJack_MaxBet = string.Empty;
    public bool isroullet12;
    public string tournamnet_reponce_winner = string.Empty;
    public GameType gameType = GameType.POINT;
    public bool is_Tournament_play;

    private GameServices? services;
    private ILogger? logger;

    /// <summary>Raised when the player's picture changed (a logout brings back the default), for the screens that show it.</summary>
    public event Action? PlayerProfileImageChanged;

    public Teenpatti_Games Teenpatti_GameType { get; set; } = Teenpatti_Games.Classic;

    /// <summary>The second Ludo timer flag.</summary>
    public bool is_timer_game { get; set; }

    private GameServices Services => services ??= GameServices.Of(World);

    private PlayerPrefsData Prefs => Services.Prefs;

    private ILogger Logger => logger ??= World.LoggerFactory.CreateLogger<GlobalGameManager>();

    /// <summary>
    /// The money format of the whole app: rounded to a whole number, halves away from zero, decimal digits only
    /// with a leading "-" when negative. Every digit of the amount is kept.
    /// </summary>
    public static string FormatAmount(decimal amount) =>
        decimal.Round(amount, 0, MidpointRounding.AwayFromZero).ToString("0", CultureInfo.InvariantCulture);

    /// <summary>
    /// A wallet balance as it is, never rounded: a whole amount without decimals, anything with paise with (at
    /// least) two decimals, so no player sees more money than the wallet holds.
    /// </summary>
    public static string FormatWalletAmount(decimal amount) =>
        amount == decimal.Truncate(amount)
            ? decimal.Truncate(amount).ToString("0", CultureInfo.InvariantCulture)
            : amount.ToString("0.00##########################", CultureInfo.InvariantCulture);

    protected override void Start()
    {
        if (!KeepAlive.Claim(InstanceInWorld, this))
        {
            return;
        }

        GAME_PORT = Services.Constants.ApiPortText;
        isFirstTimeLoading = true;
        Initialise();
        LoadScene(GameScenes.MainMenu);
        Prefs.SaveData(PrefsKey.SelectedAmbienceIndex, 0);
    }

    protected override void OnDisable() => Release();

    protected override void OnDestroy() => Release();

    protected override void OnApplicationQuit()
    {
        if (!ReferenceEquals(Instance, this) || services == null)
        {
            return;
        }

        SaveAllData();
        World.FindObjectOfType<IGameTable>()?.FlushGameData(false);
        ReleaseDownloadedProfileImage();
    }

    /// <summary>Loads the session from the store; a first run makes the guest session and stores it.</summary>
    public void Initialise()
    {
        playerPersonalDetails.SetAllGamePoints(string.Empty);
        settingsData = SettingsData.AllSwitches(false);
        var record = Prefs.HasKey(PrefsKey.Settings) ? ReadStoredRecord() : null;
        if (Prefs.HasKey(PrefsKey.Settings) && record == null)
        {
            // A damaged record is kept aside for a look, and the program goes on as on a first run.
            Logger.LogWarning("The stored user record could not be read; the stored session is set aside.");
            Prefs.Store.SetAside("the stored user record could not be read");
        }

        playerProgressData = Prefs.GetPlayerProgressData(string.Empty);
        if (Prefs.HasKey(PrefsKey.Settings))
        {
            var stored = StoredJson.TryRead<SettingsData>(Prefs.GetString(PrefsKey.Settings));
            if (stored is { IsComplete: true })
            {
                settingsData = stored;
            }
            else
            {
                Logger.LogWarning("The stored settings could not be read; every switch is on again.");
                SetSettingsData(SettingsData.AllSwitches(true));
            }

            ReadCardIndices();
        }
        else
        {
            playerPersonalDetails.userName = "Guest";
            settingsData = SettingsData.AllSwitches(true);
            playerPersonalDetails.SetAllGamePoints("000");
            ReadCardIndices();
            Prefs.SaveData(PrefsKey.PersonalDetails, StoredJson.Write(playerPersonalDetails));
            Prefs.SaveData(PrefsKey.Settings, StoredJson.Write(settingsData));
            Prefs.SaveAll();
        }

        USER_ID = Prefs.GetInt(PrefsKey.UserId, 0);
    }

    /// <summary>Shows the hub root of that id; the old root goes 1 s later and a clean-up follows.</summary>
    public void LoadScene(GameScenes gameScene)
    {
        if (ShowRoot(gameScensPrefabs, (int)gameScene, gameScene.ToString()))
        {
            currentSceneMainGame = gameScene;
        }
    }

    /// <summary>The same swap over the Ludo module's roots; the callback is not used.</summary>
    public void LoadSceneLudo(LudoScenes gameScene, Action? callback = null)
    {
        if (ShowRoot(gameScensPrefabsLudo, (int)gameScene, "Ludo " + gameScene))
        {
            currentScene = gameScene;
        }
    }

    /// <summary>Turns the session into the guest session. The wallet texts keep their values; nothing is flushed.</summary>
    public void LogOut()
    {
        Prefs.SaveData(PrefsKey.UserId, 0);
        var record = playerPersonalDetails;
        record.IsOtpVerified = false;
        record.password = string.Empty;
        record.mobileNo = string.Empty;
        record.emailId = string.Empty;
        record.userName = "Guest";
        record.referralCode = "------";
        USER_ID = 0;
        record.SetAllGamePoints("000");
        Services.Password.Delete();

        for (var i = 0; i < playerProgressData.winMatches.Count; i++)
        {
            playerProgressData.winMatches[i] = 0;
            if (i < playerProgressData.totalMatches.Count)
            {
                playerProgressData.totalMatches[i] = 0;
            }
        }

        SetPlayerProgressData(playerProgressData, false);
        SetPlayerPersonalDetails(record);
        ReleaseDownloadedProfileImage();
        playerProfileImage = defaultUserProfileSprite;
        PlayerProfileImageChanged?.Invoke();
    }

    /// <summary>Writes the record, the switches and the counts, and flushes the store.</summary>
    public void SaveAllData()
    {
        SetPlayerPersonalDetails(playerPersonalDetails);
        SetSettingsData(settingsData);
        SetPlayerProgressData(playerProgressData, false);
        Prefs.SaveAll();
    }

    /// <summary>
    /// Stores the current record (callers pass it after changing it) and writes the store to disk at once, so a
    /// login, a sign-up or a logout survives a program that is killed before it quits. The password stays out.
    /// </summary>
    public void SetPlayerPersonalDetails(PlayerPersonalDetails playerDetails)
    {
        ArgumentNullException.ThrowIfNull(playerDetails);
        playerDetails.EnsureGamePoints();
        Prefs.SaveData(PrefsKey.PersonalDetails, StoredJson.Write(playerPersonalDetails));
        Prefs.SaveAll();
    }

    public PlayerPersonalDetails GetPlayerPersonalDetails() => playerPersonalDetails;

    public void SetSettingsData(SettingsData settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (!settings.IsComplete)
        {
            settings.settings = SettingsData.AllSwitches(false).settings;
        }

        settingsData = settings;
        Prefs.SaveData(PrefsKey.Settings, StoredJson.Write(settingsData));
    }

    public SettingsData GetSettingsData() => settingsData;

    /// <summary>Stores the counts (null keeps the current ones) and, when asked, sends them to the server.</summary>
    public void SetPlayerProgressData(PlayerProgressData? datToAssign, bool isReflectToServer)
    {
        if (datToAssign != null)
        {
            playerProgressData = datToAssign;
        }

        var counts = StoredJson.Write(playerProgressData);
        Prefs.SaveData(PrefsKey.PlayerProgressData, counts);
        if (!isReflectToServer)
        {
            return;
        }

        var body = new JsonObject
        {
            ["userId"] = UserIdText,
            ["playerProgress"] = counts,
        };
        var web = WebServices.instance;
        if (web == null || web.IsDestroyed)
        {
            Logger.LogWarning("The progress counts were stored but not sent: this scene has no REST client.");
            return;
        }

        web.SendRequest(RequestType.SetPlayerprogressData, body.ToJsonString(), true, false, null);
    }

    public PlayerProgressData GetPlayerPrgressData() => playerProgressData;

    public void SetCardBackStyle(int index)
    {
        CardBackIndex = index;
        Prefs.SaveData(PrefsKey.BackSideCardIndex, index);
    }

    public void SetCardFrontStyle(int index)
    {
        CardFrontIndex = index;
        Prefs.SaveData(PrefsKey.FrontSideCardIndex, index);
    }

    public int GetCardBackIndex() => CardBackIndex;

    public int GetCardFrontIndex() => CardFrontIndex;

    public void SetGameMode(GameMode mode) => gameMode = mode;

    public GameMode GetGameMode() => gameMode;

    public void SetLoginType(LoginType loginType)
    {
        LoginType = loginType;
        Prefs.SaveData(PrefsKey.LoginType, (int)loginType);
    }

    public LoginType GetLoginType()
    {
        LoginType = (LoginType)Prefs.GetInt(PrefsKey.LoginType, 0);
        return LoginType;
    }

    public void SetRoomData(RoomData room)
    {
        ArgumentNullException.ThrowIfNull(room);
        currentRoomDetails = room;
        gameMode = room.gameMode;
    }

    public RoomData? GetRoomDetails() => currentRoomDetails;

    public void setMatchDetails(CallBreakMatchDetails details) => matchDetail = details;

    public CallBreakMatchDetails? GetMatchdetails() => matchDetail;

    public void setMatchDetails1(MatchDetails details) => matchDetail1 = details;

    public MatchDetails? GetMatchdetails1() => matchDetail1;

    public void TogglePreviousMatchStatus(bool available) => isPreviousMatchAvailable = available;

    public bool IsPreviousTableAvailable() => isPreviousMatchAvailable;

    public GameScenes GetSceneNameMain() => currentSceneMainGame;

    public LudoScenes GetSceneName() => currentScene;

    public string GetServerPort() => GAME_PORT;

    /// <summary>The platform's device identifier: the "deviceId" of the login, registration and device-update bodies.</summary>
    public string GetDeviceId() => Services.Device.DeviceUniqueIdentifier;

    /// <summary>The device identifier, "_" and the current Unix time in seconds.</summary>
    public string GetDeviceIdAuthenticate() => DeviceIdentity.WithUnixTime(Services);

    /// <summary>The profile-picture address of a social-login user.</summary>
    public string GetFacebookImageURL(string socialID)
    {
        var host = Services.SocialPictureHost;
        return $"{host.Scheme}://{host.Authority}/{Uri.EscapeDataString(socialID ?? string.Empty)}/picture?type=large";
    }

    /// <summary>The product's web portal, ending in "/".</summary>
    public string GetPortalURL() => Services.PortalUrl.AbsoluteUri;

    /// <summary>The player's picture, else the default avatar, else nothing.</summary>
    public Texture? getplayer_profile_sprite() => playerProfileImage ?? defaultUserProfileSprite;

    private bool ShowRoot(List<Func<World, GameObject?, GameObject>> templates, int index, string what)
    {
        if (index < 0 || index >= templates.Count)
        {
            Logger.LogError("No screen-root template for {Root}; the shown root stays.", what);
            return false;
        }

        if (previousScene != null)
        {
            World.Destroy(previousScene, RootRetireDelay);
            StartCoroutine(CleanUpAfterSwap());
        }

        var root = World.Instantiate(templates[index]);
        if (root.Parent != null)
        {
            root.SetParent(null);
        }

        root.Transform.LocalPosition = default;
        root.Transform.LocalRotation = 0f;
        previousScene = root;
        return true;
    }

    private IEnumerator CleanUpAfterSwap()
    {
        yield return new WaitForSeconds(CleanUpStep);
        Services.Housekeeping.ReleaseUnusedAssets();
        yield return new WaitForSeconds(CleanUpStep);
        Services.Housekeeping.CollectGarbage();
    }

    private PlayerPersonalDetails? ReadStoredRecord()
    {
        var node = SafeJson.ParseObject(Prefs.GetString(PrefsKey.PersonalDetails));
        var record = SafeJson.Deserialize<PlayerPersonalDetails>(node, StoredJson.Options);
        if (record == null)
        {
            return null;
        }

        record.EnsureGamePoints();
        playerPersonalDetails = record;

        // Records written before the password moved to the credential store still carry it: move it once.
        var legacy = node!["password"] is JsonValue value && value.GetValueKind() == JsonValueKind.String ? value.GetValue<string>() : null;
        if (!string.IsNullOrEmpty(legacy))
        {
            Services.Password.Save(legacy);
            record.password = legacy;
            SetPlayerPersonalDetails(record);
            Prefs.SaveAll();
        }
        else
        {
            record.password = Services.Password.Load();
        }

        return record;
    }

    private void ReadCardIndices()
    {
        CardBackIndex = Prefs.GetInt(PrefsKey.BackSideCardIndex, 0);
        CardFrontIndex = Prefs.GetInt(PrefsKey.FrontSideCardIndex, 0);
    }

    private void ReleaseDownloadedProfileImage()
    {
        if (playerProfileImage != null && !ReferenceEquals(playerProfileImage, defaultUserProfileSprite))
        {
            World.Services.Get<IRenderer>()?.ReleaseTexture(playerProfileImage);
        }
    }

    private void Release()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }
}
