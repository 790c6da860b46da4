using System.Collections;
using System.Globalization;
using System.Text.Json.Nodes;
using Maltrove.Core;
using Maltrove.Core.Screens;
using Maltrove.Core.Web;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Scheduling;
using Maltrove.Engine.UI;
using Maltrove.Games.Ludo.Shell;
using HubManager = Maltrove.Core.Session.GlobalGameManager;
using LudoScenes = Maltrove.Core.Ludo.GameScenes;
using ModuleManager = Maltrove.Games.Ludo.Shell.GlobalGameManager;
using WebServices = Maltrove.Games.Ludo.Shell.WebServices;

namespace Maltrove.Games.Ludo.Menu;

/// <summary>
/// The root of the Ludo module's menu in the Ludo scene. It has the table built as soon as it starts, so no menu
/// screen shows then; its screens come when the table or a screen asks: one ordinary screen at a time on the
/// lowest layer, the fetching, message and loading layers over it. It also holds the menu's button lock, the
/// module's re-login with its replies, the player's picture and the hand-over from the menu to the table.
/// </summary>
public sealed class MainMenuController : Component, Online.IPreviousMatchMenu
{
    public const string LoginQuestion = "Please login to continue.";
    public const string EmptyLoginReply = "Something went wrong on server";
    public const string EmptyTakeoverReply = "Server response not found.";
    public const string TakeoverDone = "Device Id updated successfully";
    public const float NetworkCheckSeconds = 2f;
    public const float QuitAfterContactSeconds = 1f;
    public const int SortingOrder = 200;

    private static readonly WorldStatic<MainMenuController?> Current = new();
    private static readonly WorldStatic<Action<string>?> BalanceListeners = new();

    private ScreenStack<MainMenuScreens>? stack;
    private GameObject? previousGameCheck;

    public Canvas? canvas;
    public KYCScreens defaultKycScreen;

    public bool isComeFromRedeem;
    public float refferAmount;
    public bool isUpdateCoinsOnly;
    public Action? loginSuccessCallBackMethod;
    public bool isCheckingNetworkConnection;

    /// <summary>The sub-screen the registration screen was last asked to show.</summary>
    public RegistrationScreens? registrationSubScreen;

    /// <summary>The root of the last scene load (the last one that woke).</summary>
    public static MainMenuController? instance => Current.Value is { IsDestroyed: false } live ? live : null;

    /// <summary>Raised with the main wallet after a successful re-login.</summary>
    public static event Action<string>? UpdateBalanceEvent
    {
        add => BalanceListeners.Value += value;
        remove => BalanceListeners.Value -= value;
    }

    /// <summary>The layer parents, index = layer.</summary>
    public List<GameObject?> screenLayers => Stack.Layers;

    /// <summary>The templates, index = screen.</summary>
    public List<Func<World, GameObject?, GameObject>?> screens
    {
        get => Stack.Templates;
        set => Stack.Templates = value;
    }

    public bool isButtonLock => Stack.Lock.IsLocked;

    private ScreenStack<MainMenuScreens> Stack => stack ??= new(this, static s => (UIScreenLayers)GetScreenLayer(s), MenuScreenTemplates.TypeOf, leavingScreensHoldLayer: false);

    private static ModuleManager? Module => ModuleManager.instance;

    public static int GetScreenLayer(MainMenuScreens screen) => screen switch
    {
        MainMenuScreens.Message => 2,
        MainMenuScreens.LoadingScreen => 3,
        MainMenuScreens.FetchingData => 1,
        _ => 0,
    };

    protected override void Awake() => Current.Value = this;

    protected override void OnDestroy()
    {
        if (Current.Value == this)
        {
            Current.Value = null;
        }
    }

    protected override void Start()
    {
        BuildTable();
        if (HubManager.Instance is { IsPrivateRoom: true })
        {
            LoadInGameScene();
        }

        StartPreviousGameCheck();
    }

    /// <summary>The menu stands while its root does: the unfinished-match check asks its question only then.</summary>
    public bool IsMenuOpen => !IsDestroyed;

    /// <summary>
    /// Starts the unfinished-match check beside the root, once: the menu's start calls it, and so does the splash
    /// hand-off. Not while the scene opened to resume the match a check found: it would ask about that match again.
    /// </summary>
    public void StartPreviousGameCheck()
    {
        if (previousGameCheck is not { IsDestroyed: false } && !ModuleManager.isPreviousMatchTableFound)
        {
            previousGameCheck = Online.CheckPreviousGameStatus.Start(World, this).GameObject;
        }
    }

    /// <summary>
    /// Opens a screen on its layer once the others there have gone (a frame later when some had to go); one
    /// already there stays. A message always replaces the one on screen.
    /// </summary>
    public void ShowScreen(MainMenuScreens screen, params object?[] otherParameters)
    {
        ToggleButtonLock(true);
        var layer = (UIScreenLayers)GetScreenLayer(screen);
        if (screen == MainMenuScreens.Message)
        {
            Stack.HideAll(layer);
            SpawnScreen(screen, otherParameters);
            return;
        }

        if (screen == MainMenuScreens.Registration && otherParameters is [RegistrationScreens sub, ..])
        {
            registrationSubScreen = sub;
        }

        switch (Stack.Sweep(layer, screen, isShow: true))
        {
            case SweepResult.Busy:
                StartCoroutine(WaitAndShowScreen(screen, otherParameters));
                break;
            case SweepResult.Empty:
                SpawnScreen(screen, otherParameters);
                break;
        }
    }

    public void ShowRegistrionSubScreen(RegistrationScreens screen) => ShowScreen(MainMenuScreens.Registration, screen);

    public void ShowMessage(string messageToShow, Action? callBackMethod, string okButtonText) =>
        ShowScreen(MainMenuScreens.Message, true, messageToShow, callBackMethod, okButtonText);

    public void ShowMessage(string messageToShow, Action? onClickOnYes, Action? onClickOnNo, string yesButtonText, string noButtontext) =>
        ShowScreen(MainMenuScreens.Message, false, messageToShow, onClickOnYes, onClickOnNo, yesButtonText, noButtontext);

    /// <summary>Closes every screen on the layer of that screen, whatever its kind.</summary>
    public void DestroyScreen(MainMenuScreens screen) => Stack.HideAll((UIScreenLayers)GetScreenLayer(screen));

    /// <summary>The screen of that kind on its layer, or none; one on its way out does not count.</summary>
    public GameObject? GetScreen(MainMenuScreens screen) =>
        Stack.ScreensOn((UIScreenLayers)GetScreenLayer(screen)).FirstOrDefault(s => Standing(s) && MenuScreenTemplates.TypeOf(s) == screen)?.GameObject;

    public bool IsScreenActive(MainMenuScreens screen) => GetScreen(screen) != null;

    /// <summary>Whether any menu screen is up.</summary>
    public bool IsAnyScreenOpen() => Enumerable.Range(0, screenLayers.Count).Any(l => Stack.ScreensOn((UIScreenLayers)l).Any(Standing));

    /// <summary>The first screen of the highest layer that holds one; the main menu when none does.</summary>
    public MainMenuScreens GetDestroyableScreen()
    {
        for (var layer = screenLayers.Count - 1; layer >= 0; layer--)
        {
            if (Stack.ScreensOn((UIScreenLayers)layer).FirstOrDefault(Standing) is { } top)
            {
                return MenuScreenTemplates.TypeOf(top);
            }
        }

        return MainMenuScreens.MainMenu;
    }

    public void ToggleButtonLock(bool isLockButtons) => Stack.Lock.Toggle(isLockButtons);

    public bool ISButtonLock() => isButtonLock;

    public void UnlockButtonEvents() => Stack.Lock.Unlock();

    /// <summary>Whether a user is signed in to the module; without one the player is asked to log in.</summary>
    public bool CheckUserVerification()
    {
        if (Module?.CheckUserVerification() == true)
        {
            return true;
        }

        ShowMessage(LoginQuestion, () => ShowRegistrionSubScreen(RegistrationScreens.Login), null, "Login", "Cancel");
        return false;
    }

    /// <summary>Leaves the menu for the table: the loading screen, a new table root, and the menu's screens closed behind it.</summary>
    public void LoadInGameScene() => StartCoroutine(WaitAndLoadInGame());

    private IEnumerator WaitAndLoadInGame()
    {
        yield return new WaitForEndOfFrame();
        ShowScreen(MainMenuScreens.LoadingScreen);
        if (HubManager.Instance is { } hub)
        {
            hub.LoadSceneLudo(LudoScenes.InGame);
        }

        // The new table covers its board until it is set up; the menu's screens would stand over it.
        yield return null;
        for (var layer = 0; layer < screenLayers.Count; layer++)
        {
            Stack.HideAll((UIScreenLayers)layer);
        }
    }

    /// <summary>The module's re-login with the stored mobile number and password.</summary>
    public void FetchUserData(bool isUpdateCoin, Action? onDataFound)
    {
        isUpdateCoinsOnly = isUpdateCoin;
        loginSuccessCallBackMethod = onDataFound;
        var record = Module?.GetPlayerPersonalDetails();
        var body = new JsonObject
        {
            ["email"] = record?.mobileNo ?? string.Empty,
            ["password"] = record?.password ?? string.Empty,
            ["LoginType"] = "phone",
            ["deviceId"] = GameServices.Of(World).Device.DeviceUniqueIdentifier,
        };
        WebServices.instance.SendRequest(RequestType.Login, body.ToJsonString(), true, true, OnServerResponseFound);
        if (!isUpdateCoin)
        {
            ShowScreen(MainMenuScreens.FetchingData);
        }
    }

    /// <summary>The replies to the re-login and the device takeover; others are not this root's.</summary>
    public void OnServerResponseFound(RequestType requestType, string serverResponse, bool isShowErrorMessage, string errorMessage)
    {
        switch (requestType)
        {
            case RequestType.UpdateDeviceId:
                OnTakeoverReply(serverResponse);
                break;
            case RequestType.Login:
                OnLoginReply(serverResponse, isShowErrorMessage, errorMessage);
                break;
        }
    }

    private void OnLoginReply(string serverResponse, bool isShowErrorMessage, string errorMessage)
    {
        if (isShowErrorMessage && !string.IsNullOrEmpty(errorMessage))
        {
            ShowMessage(errorMessage, null, "OK");
            if (errorMessage.Contains("Internet", StringComparison.Ordinal))
            {
                CheckNetworkConnection();
            }

            return;
        }

        if (isShowErrorMessage && string.IsNullOrEmpty(serverResponse))
        {
            ShowMessage(EmptyLoginReply, null, "OK");
            return;
        }

        if (Module?.GetPlayerPersonalDetails() is not { } record)
        {
            return;
        }

        var (outcome, message) = LoginReply.Read(serverResponse, record, out var referred);
        switch (outcome)
        {
            case LoginOutcome.Success:
                refferAmount = referred;
                ReadSpinClock(serverResponse);
                BalanceListeners.Value?.Invoke(record.mainWallet);
                if (isUpdateCoinsOnly)
                {
                    loginSuccessCallBackMethod?.Invoke();
                }

                Module?.SetPlayerPersonalDetails(record);
                UpdateAllTexts();
                break;
            case LoginOutcome.DeviceConflict:
                ShowMessage(message, SendTakeover, null, "Yes", "No");
                break;
            case LoginOutcome.NotVerified:
                ShowRegistrionSubScreen(RegistrationScreens.OTP_Verification);
                break;
            case LoginOutcome.Blocked:
                ShowMessage(message, ContactUs, "Contact Us");
                break;
            case LoginOutcome.Refused when isShowErrorMessage && message.Length > 0:
                ShowMessage(message, null, "OK");
                ShowRegistrionSubScreen(RegistrationScreens.Login);
                break;
        }
    }

    private void ReadSpinClock(string serverResponse)
    {
        if (Module is not { } module || ReplyReader.Parse(serverResponse)?["result"] is not JsonObject result
            || LoginReply.LastSpin(ReplyReader.Text(result, "lastSpinDate")) is not { } last)
        {
            return;
        }

        module.lastSpinDatatime = last;
        module.currentSpinDatatime = GameServices.Of(World).WallClock.GetUtcNow().UtcDateTime;
        module.spintimeset = true;
    }

    private void SendTakeover()
    {
        ShowScreen(MainMenuScreens.LoadingScreen);
        var record = Module?.GetPlayerPersonalDetails();
        var device = GameServices.Of(World).Device;
        var name = device.DeviceModel.Replace('\'', ' ');
        var body = new JsonObject
        {
            ["email"] = record?.mobileNo ?? string.Empty,
            ["password"] = record?.password ?? string.Empty,
            ["LoginType"] = null,
            ["deviceId"] = device.DeviceUniqueIdentifier,
            ["deviceName"] = name,
            ["deviceOs"] = device.OperatingSystem,
            ["deviceRam"] = device.SystemMemorySizeMb.ToString(CultureInfo.InvariantCulture),
            ["deviceModel"] = name,
            ["deviceProcessor"] = device.ProcessorType,
        };
        WebServices.instance.SendRequest(RequestType.UpdateDeviceId, body.ToJsonString(), true, true, OnServerResponseFound);
    }

    // A takeover the server confirms without the user's record signs in again, so the menu shows the account.
    private void OnTakeoverReply(string serverResponse)
    {
        DestroyScreen(MainMenuScreens.LoadingScreen);
        if (ReplyReader.Parse(serverResponse) is not { } reply)
        {
            return;
        }

        var message = ReplyReader.Text(reply, "message");
        if (!message.Contains(TakeoverDone, StringComparison.Ordinal))
        {
            ShowMessage(message.Length > 0 ? message : EmptyTakeoverReply, null, "OK");
            return;
        }

        if (Module?.GetPlayerPersonalDetails() is { } record
            && LoginReply.Read(serverResponse, record, out var referred).Outcome == LoginOutcome.Success)
        {
            refferAmount = referred;
            Module?.SetPlayerPersonalDetails(record);
            UpdateAllTexts();
            return;
        }

        FetchUserData(isUpdateCoinsOnly, loginSuccessCallBackMethod);
    }

    private void ContactUs()
    {
        GameServices.Of(World).Browser.Open(GameServices.Of(World).PortalUrl.AbsoluteUri);
        Invoke(World.Quit, QuitAfterContactSeconds);
    }

    /// <summary>Every 2 s until a network answers; then the re-login. Only one such wait runs.</summary>
    public void CheckNetworkConnection()
    {
        if (isCheckingNetworkConnection)
        {
            return;
        }

        isCheckingNetworkConnection = true;
        StartCoroutine(WaitForNetwork());
    }

    private IEnumerator WaitForNetwork()
    {
        while (true)
        {
            yield return new WaitForSeconds(NetworkCheckSeconds);
            if (GameServices.Of(World).Reachability.IsNetworkReachable())
            {
                break;
            }
        }

        OnNetworkFound();
    }

    public void OnNetworkFound()
    {
        isCheckingNetworkConnection = false;
        FetchUserData(false, null);
    }

    /// <summary>
    /// The player's picture: the default one at once, then the record's own picture address when it has one (https
    /// or this machine only, with a size cap), which the menu shows once it has come.
    /// </summary>
    public void DownloadUserProfilePicture()
    {
        if (string.IsNullOrEmpty(Module?.GetPlayerPersonalDetails()?.socialId))
        {
            ModuleManager.userProfileSprite ??= HubManager.Instance?.defaultUserProfileSprite;
        }

        var url = Module?.GetPlayerPersonalDetails()?.userProfileImageUrl;
        if (!string.IsNullOrEmpty(url) && Core.Web.WebServices.instance is { } web)
        {
            web.DownloadPlayerPicture(url, "facebook", picture =>
            {
                if (picture != null)
                {
                    ModuleManager.userProfileSprite = picture;
                    MenuHandller.instance?.UpdateProfilePic();
                }
            });
        }

        MenuHandller.instance?.UpdateProfilePic();
    }

    /// <summary>The main menu's name, balance and picture, when it is up.</summary>
    public void UpdateAllTexts()
    {
        MenuHandller.instance?.UpdateText();
        MenuHandller.instance?.UpdateProfilePic();
    }

    public void SetKycScreen(KYCScreens screen) => defaultKycScreen = screen;

    /// <summary>
    /// What the splash's end starts: the unfinished-match check; then the login page without a user, else a full
    /// re-login and the main menu (or the action of the scene load when the module is loading Ludo).
    /// </summary>
    public void OnSplashScreenDestroy()
    {
        StartPreviousGameCheck();
        if (Module is not { } module || !module.CheckUserVerification())
        {
            ShowRegistrionSubScreen(RegistrationScreens.Login);
            return;
        }

        if (module.IsLoadLudo)
        {
            module.OnSceneLoaded?.Invoke();
            return;
        }

        FetchUserData(false, null);
        ShowScreen(MainMenuScreens.MainMenu);
    }

    /// <summary>The progress record takes the user's social id and a picture name, and a grid when it has none.</summary>
    public void UpdatePlayerProgressData()
    {
        if (Module?.GetPlayerProgressData() is not { } progress)
        {
            return;
        }

        progress.socialId = Module.GetPlayerPersonalDetails()?.socialId ?? string.Empty;
        if (string.IsNullOrEmpty(progress.profilePicture))
        {
            progress.profilePicture = "facebook";
        }

        progress.winMatches ??= new int[PlayerProgressData.Rows, PlayerProgressData.Columns];
    }

    private IEnumerator WaitAndShowScreen(MainMenuScreens screen, object?[] otherParameters)
    {
        yield return null;
        ShowScreen(screen, otherParameters);
    }

    private void SpawnScreen(MainMenuScreens screen, object?[] p)
    {
        var message = screen != MainMenuScreens.Message ? null : p switch
        {
            [true, string text, var ok, string okText, ..] => MessageBoxRequest.Single(text, ok as Action, okText),
            [false, string text, var yes, var no, string yesText, string noText, ..] => MessageBoxRequest.Dual(text, yes as Action, no as Action, yesText, noText),
            _ => null,
        };
        Stack.Spawn((UIScreenLayers)GetScreenLayer(screen), screen, message);
    }

    // The table is the scene's first root; without the hub's manager (a preview) the scene makes it itself.
    private void BuildTable()
    {
        if (HubManager.Instance is { } hub)
        {
            hub.LoadSceneLudo(LudoScenes.InGame);
        }
        else
        {
            World.Instantiate(LudoScene.BuildTableRoot);
        }
    }

    private static bool Standing(ScreenScript screen) => screen.isShowCurrentScreen && !screen.isHidingScreen;

    /// <summary>The menu's canvas over the table, with its four layers and one template per screen.</summary>
    public static MainMenuController Build(World world, bool portrait)
    {
        ArgumentNullException.ThrowIfNull(world);
        var canvas = Ui.CreateCanvas(world, "LudoMenuCanvas", SortingOrder, portrait ? CanvasScaler.Portrait : CanvasScaler.Landscape);
        var root = canvas.GameObject;
        root.SetActive(false);
        var menu = root.AddComponent<MainMenuController>();
        menu.canvas = canvas;
        root.AddComponent<BackButtonHandller>();
        for (var i = 0; i < 4; i++)
        {
            var layer = root.CreateChild("Layer" + i.ToString(CultureInfo.InvariantCulture));
            layer.RectTransform().Stretch();
            menu.screenLayers.Add(layer);
        }

        menu.screens = new MenuScreenTemplates(portrait).All();
        root.SetActive(true);
        return menu;
    }
}
