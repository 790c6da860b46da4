using Maltrove.Core.Prefs;
using Maltrove.Core.Session;
using Maltrove.Core.Sound;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using HubManager = Maltrove.Core.Session.GlobalGameManager;
using LudoScenes = Maltrove.Core.Ludo.GameScenes;

namespace Maltrove.Games.Ludo.Shell;

/// <summary>
/// The Ludo module's state for the whole run: the signed-in user record, the match chosen in the module's menus,
/// the win/loss grid and the switches, read from the module's stored records when it starts and written back
/// whenever one is replaced. The first one made is the one kept; a later copy goes at once.
/// </summary>
public sealed class GlobalGameManager : Component, ILudoSoundSettings
{
    private static readonly WorldStatic<GlobalGameManager?> Instance = new();
    private static readonly WorldStatic<string?> UserId = new();
    private static readonly WorldStatic<Texture?> ProfileSprite = new();
    private static readonly WorldStatic<bool> PreviousMatch = new();

    public PlayerPersonalDetails? playerPersonalDetails;
    public PlayerProgressData? playerProgressData;
    public SettingsData? settingsData;
    public MatchDetails? matchDetails;

    /// <summary>The module's roots by <see cref="LudoScenes"/>, made by <see cref="LoadScene"/>.</summary>
    public List<Func<World, GameObject?, GameObject>?> gameScensPrefabs = [];

    public GameObject? previousScene;
    public LudoScenes currentScene = LudoScenes.MainMenu;
    public Action? OnSceneLoaded;
    public bool isLoadingFirstTime = true;
    public bool IsLoadLudo;
    public int ONLINE_PLAYERS = 1;
    public int PRIVATE_TABLE_ONLINE_PLAYERS = 1;
    public List<string> playersName = [];
    public string? ludo_gameName;
    public string? ludo_gameMode;
    public bool istimer_game;
    public bool noplayer;
    public double commisionFriend;
    public int selectId;
    public bool Request_show_window;
    public bool joinrequiestfromsearch;
    public bool isopenaddmoney;
    public bool loginviaclick;
    public bool spintimeset;
    public DateTime? lastSpinDatatime;
    public DateTime? currentSpinDatatime;
    public List<Texture>? banner_imageList;
    public string? notice_text;

    private PlayerPrefsData? prefs;

    /// <summary>The live manager (the first one made).</summary>
    public static GlobalGameManager? instance => Instance.Value is { IsDestroyed: false } live ? live : null;

    /// <summary>The hub's user id as decimal text, taken when the manager starts.</summary>
    public static string? USER_ID { get => UserId.Value; set => UserId.Value = value; }

    /// <summary>The profile picture the module's screens show.</summary>
    public static Texture? userProfileSprite { get => ProfileSprite.Value; set => ProfileSprite.Value = value; }

    /// <summary>An unfinished match was found when the menu started.</summary>
    public static bool isPreviousMatchTableFound { get => PreviousMatch.Value; set => PreviousMatch.Value = value; }

    public bool Direct_wallet { get; set; }

    bool? ILudoSoundSettings.vibration => settingsData?.vibration;

    /// <summary>The module's stored records; null outside a world with the game's services.</summary>
    public PlayerPrefsData? Prefs => prefs ??= World.Services.Get<Core.GameServices>() is { } services ? new PlayerPrefsData(services.Preferences, services.Credentials) : null;

    /// <summary>The live manager, made (and loaded) when there is none.</summary>
    public static GlobalGameManager Ensure(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return instance ?? world.CreateObject("LudoGlobalGameManager").AddComponent<GlobalGameManager>();
    }

    protected override void Awake()
    {
        if (instance == null)
        {
            Instance.Value = this;
            World.DontDestroyOnLoad(GameObject);
        }
        else
        {
            // A second copy keeps itself across roots and loads its own records, but the first stays the instance.
            World.DontDestroyOnLoad(GameObject);
        }

        Init();
    }

    protected override void Start() => USER_ID = HubManager.UserIdText;

    protected override void OnDestroy()
    {
        if (Instance.Value == this)
        {
            Instance.Value = null;
        }
    }

    /// <summary>On quitting, every stored change reaches the file.</summary>
    protected override void OnApplicationQuit() => Prefs?.SaveAll();

    /// <summary>Reads the four records; each stands alone, and one that cannot be read is replaced by its fallback, which is stored.</summary>
    public void Init()
    {
        var store = Prefs;
        if (store == null)
        {
            playerPersonalDetails ??= PlayerPrefsData.Guest();
            playerProgressData ??= new PlayerProgressData();
            settingsData ??= SettingsData.Default();
            matchDetails ??= PlayerPrefsData.DefaultMatch();
            isLoadingFirstTime = true;
            return;
        }

        if (store.GetPlayerPersonalDetails() is { } user)
        {
            playerPersonalDetails = user;
        }
        else
        {
            playerPersonalDetails = PlayerPrefsData.Guest();
            store.SavePlayerPersonalDetails(playerPersonalDetails);
        }

        if (store.GetPlayerProgressData(string.Empty) is { } progress)
        {
            playerProgressData = progress;
        }
        else
        {
            playerProgressData ??= new PlayerProgressData();
            playerProgressData.winMatches = new int[PlayerProgressData.Rows, PlayerProgressData.Columns];
            playerProgressData.socialId = string.Empty;
            playerProgressData.profilePicture = "user";
            store.SavePlayerProgressData(playerProgressData);
        }

        if (store.GetSettingsData() is { } switches)
        {
            settingsData = switches;
        }
        else
        {
            settingsData ??= new SettingsData();
            settingsData.isSfxOn = true;
            settingsData.isMusicOn = true;
            store.SaveSettingsData(settingsData);
        }

        if (store.GetMatchDetails() is { } match)
        {
            matchDetails = match;
        }
        else
        {
            matchDetails = PlayerPrefsData.DefaultMatch();
            store.SaveMatchDetails(matchDetails);
        }

        isLoadingFirstTime = true;
    }

    public PlayerPersonalDetails? GetPlayerPersonalDetails() => playerPersonalDetails;

    public PlayerProgressData? GetPlayerProgressData() => playerProgressData;

    public SettingsData? GetSettingsData() => settingsData;

    public MatchDetails? GetMatchDetails() => matchDetails;

    public void SetPlayerPersonalDetails(PlayerPersonalDetails details)
    {
        playerPersonalDetails = details;
        Prefs?.SavePlayerPersonalDetails(details);
        ProfileChanged?.Invoke();
    }

    /// <summary>Raised after the user record was replaced: the module's menu refreshes its picture.</summary>
    public event Action? ProfileChanged;

    public void SetUserId(string userId)
    {
        if (playerPersonalDetails != null)
        {
            playerPersonalDetails.userId = userId ?? string.Empty;
        }
    }

    /// <summary>Holds the record unless it is null, then stores the held one; nothing goes to a server.</summary>
    public void SetPlayerProgressData(PlayerProgressData? data, bool isReflectToServer)
    {
        _ = isReflectToServer;
        if (data != null)
        {
            playerProgressData = data;
        }

        if (playerProgressData != null)
        {
            Prefs?.SavePlayerProgressData(playerProgressData);
        }
    }

    public void SetSettingsData(SettingsData data)
    {
        settingsData = data;
        Prefs?.SaveSettingsData(data);
    }

    public void SetMatchDetails(MatchDetails details)
    {
        matchDetails = details;
        Prefs?.SaveMatchDetails(details);
    }

    /// <summary>Whether a user is signed in to the module.</summary>
    public bool CheckUserVerification() => !string.IsNullOrEmpty(playerPersonalDetails?.userId);

    /// <summary>
    /// The guest record and a zero grid in memory, the default picture, and the kept password forgotten; the
    /// callers store the records they need.
    /// </summary>
    public void LogOut()
    {
        playerPersonalDetails = PlayerPrefsData.Guest();
        playerProgressData ??= new PlayerProgressData();
        playerProgressData.winMatches = new int[PlayerProgressData.Rows, PlayerProgressData.Columns];
        playerProgressData.profilePicture = "user";
        playerProgressData.socialId = string.Empty;
        userProfileSprite = HubManager.Instance?.defaultUserProfileSprite;
        Prefs?.DeletePassword();
        ProfileChanged?.Invoke();
    }

    /// <summary>Replaces the module's root with the one of <paramref name="scene"/>.</summary>
    public void LoadScene(LudoScenes scene, Action? action)
    {
        if (previousScene is { IsDestroyed: false } old)
        {
            World.Destroy(old);
        }

        var index = (int)scene;
        previousScene = index < gameScensPrefabs.Count && gameScensPrefabs[index] is { } template ? World.Instantiate(template, null) : null;
        currentScene = scene;
        OnSceneLoaded = action;
    }

    public LudoScenes GetSceneName() => currentScene;

    public bool IsGameJustOpened() => isLoadingFirstTime;

    public void ToggleFirstTimeLoadBool(bool value) => isLoadingFirstTime = value;
}
