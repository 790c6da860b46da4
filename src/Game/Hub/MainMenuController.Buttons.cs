using System.Collections;
using Maltrove.Core;
using Maltrove.Core.Rooms;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Core.Web;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;
using Maltrove.Engine.UI;
using Maltrove.Hub.Launcher;

namespace Maltrove.Hub;

/// <summary>
/// The main menu's button events: each turns into a screen change, a profile tab, a login prompt, a hand-over
/// to the game launch table (<see cref="GameLaunchTable"/>); and the road from a rummy room into the rummy table.
/// </summary>
public sealed partial class MainMenuController : IMessagePresenter, Settings.ISettingsMenu, Core.Hooks.IHubMainMenu, Core.Hooks.IHubMenuActions
{
    public const string ComingSoonText = "Coming Soon";
    public const string QuitQuestion = "Do you really want to exit?";
    public const string OfflineText = "Internet connection not found, please check your internet connection.";
    public const string NotEnoughCoinsText = "Not Enough Coins!";
    public const string BuyCoinsQuestion = "You don't have enough coins to get into the room, so please buy some coins to start. You want to buy some coins?";
    public const string RoomOfflineText = "Internet connection not available, please check your internet connection and try again.";

    /// <summary>Asked before a player who still holds a seat at a running table joins another: the server keeps one seat per player.</summary>
    public const string JoinWhileSeatedQuestion = "You still have a seat at another table. Joining this one gives that seat up: a deal running there counts as your drop, and the drop's points are charged to you. Join this table?";

    /// <summary>The tab the profile screen opens on.</summary>
    public profile_screens_enums profile_screen_type = profile_screens_enums.profile;

    /// <summary>Set when the profile screen is opened on a tab other than the profile.</summary>
    public bool isSupportProfile;

    /// <summary>The games' room panels of the main menu; each game that has one puts it here.</summary>
    public GameObject? ludoRoomObj;

    public GameObject? fruitCutterRoomObj;
    public GameObject? carromRoomObj;
    public GameObject? blackJackRoomObj;
    public GameObject? callBreakRoomObj;

    /// <summary>Whether a screen type has real content in this build (not only the stack's placeholder).</summary>
    public Func<ScreenType, bool>? isScreenBuilt;

    /// <summary>A button of the main menu: the tile's download indicator goes to an idle loader, the click sounds, then the event's row runs.</summary>
    public void ButtonClick(MainMenuButtonEvent eventType, GameObject? loadingScreen, Image? fillImage, Text? loadingText)
    {
        if (AssetBundleLoader.Instance is { isLoading: false } loader)
        {
            loader.loadingScreen = loadingScreen;
            loader.fillImage = fillImage;
            loader.loadingText = loadingText;
        }

        ClickSound.Play(World);
        var online = WebServices.instance?.IsInternetAvailable() ?? false;
        switch (eventType)
        {
            case MainMenuButtonEvent.HOME when !isButtonLock:
                ToggleScreen(ScreenType.MAIN_MENU, true);
                break;
            case MainMenuButtonEvent.GAME or MainMenuButtonEvent.TURNAMENT when !isButtonLock:
                ShowMessage(ComingSoonText, null, "OK");
                break;
            case MainMenuButtonEvent.SETTINGS when !isButtonLock:
                Toggle(ScreenType.SETTINGS);
                break;
            case MainMenuButtonEvent.PLAY_NOW:
                if (GlobalGameManager.Instance is { } manager)
                {
                    manager.gameMode = GameMode.ONLINE;
                }

                LoadInGameScene();
                break;
            case MainMenuButtonEvent.PLAYER_PROFILE:
                ProfileTab(profile_screens_enums.profile);
                break;
            case MainMenuButtonEvent.UPDATE_APP:
                if (GlobalGameManager.Instance is { } portal)
                {
                    GameServices.Of(World).Browser.Open(portal.GetPortalURL());
                }

                break;
            case MainMenuButtonEvent.QUIT_GAME:
                ShowMessage(QuitQuestion, World.Quit, null, "Yes", "No");
                break;
            case MainMenuButtonEvent.HELP when !isButtonLock:
                ToggleScreen(ScreenType.HOW_TO_PLAY, true);
                break;
            case MainMenuButtonEvent.PRIVATE_TABLE when !isButtonLock:
                PrivateTable(online);
                break;
            case MainMenuButtonEvent.CREATE_ROOM when !isButtonLock:
                if (online)
                {
                    ToggleScreen(ScreenType.PRIVATE_ROOM, false);
                    GlobalGameManager.IsRoomJoiner = false;
                    ToggleScreen(ScreenType.ROOM_SELECTION, true);
                }
                else
                {
                    ShowMessage(OfflineText, null, "OK");
                }

                break;
            case MainMenuButtonEvent.JOIN_ROOM when !isButtonLock:
                if (online)
                {
                    ToggleScreen(ScreenType.PRIVATE_ROOM, false);
                    GlobalGameManager.IsRoomJoiner = true;
                    GlobalGameManager.Instance?.SetGameMode(GameMode.PLAY_WITH_FRIENDS);
                    LoadInGameScene();
                }
                else
                {
                    ShowMessage(OfflineText, null, "OK");
                }

                break;
            case MainMenuButtonEvent.ADD_CASH when !isButtonLock:
                if (!online)
                {
                    ShowMessage(OfflineText, null, "OK");
                }
                else if (IsUserLoggedIn())
                {
                    Toggle(ScreenType.PAYMENT);
                }
                else
                {
                    GameLaunchTable.LoginPrompt(this);
                }

                break;
            case MainMenuButtonEvent.ROOMS when !isButtonLock:
                ToggleScreen(ScreenType.ROOM_SELECTION, true);
                break;
            case MainMenuButtonEvent.SELECT_TABLE when !isButtonLock:
                Toggle(ScreenType.TABLE_SELECTION);
                break;
            case MainMenuButtonEvent.CARD_BUTTON when !isButtonLock:
                Toggle(ScreenType.CARD_SELECTION);
                break;
            case MainMenuButtonEvent.SUPPORT_BUTTON:
                ProfileTab(profile_screens_enums.support);
                break;
            case MainMenuButtonEvent.FORTUNE_WHEEL when !isButtonLock:
                Toggle(ScreenType.FORTUNE_WHEEL);
                break;
            case MainMenuButtonEvent.IDENTITY when !isButtonLock:
                Toggle(ScreenType.IDENTITY_SCREEN);
                break;
            case MainMenuButtonEvent.AMBIENCE when !isButtonLock:
                Toggle(ScreenType.AMBIENCE);
                break;
            case MainMenuButtonEvent.COUPON when !isButtonLock:
                Toggle(ScreenType.COUPON_SCREEN);
                break;
            case MainMenuButtonEvent.LEADERBOARD when !isButtonLock:
                Toggle(ScreenType.LEADERBOARD);
                break;
            case MainMenuButtonEvent.TOURNAMENT:
                Toggle(ScreenType.TOURNAMENT);
                break;
            case MainMenuButtonEvent.KYC:
                ProfileTab(profile_screens_enums.kyc);
                break;
            case MainMenuButtonEvent.Withdrawl:
                ProfileTab(profile_screens_enums.withdraw);
                break;
            case MainMenuButtonEvent.Transaction:
                ProfileTab(profile_screens_enums.transaction);
                break;
            default:
                GameLaunchTable.Tap(this, eventType);
                break;
        }
    }

    /// <summary>How other parts raise a hub button event: as a tap without a tile.</summary>
    public void HandleUiEvents(MainMenuButtonEvent eventType) => instance?.ButtonClick(eventType, null, null, null);

    /// <summary>The device's back key at the main menu: closes or leaves the screen on top, or asks to quit.</summary>
    public void OnBackButton()
    {
        var top = GetDestroyableActiveScreen();
        switch (top)
        {
            case ScreenType.MAIN_MENU:
                HandleUiEvents(MainMenuButtonEvent.QUIT_GAME);
                break;
            case ScreenType.PRIVATE_ROOM:
                HandleUiEvents(MainMenuButtonEvent.PRIVATE_TABLE);
                break;
            case ScreenType.MESSAGE:
            case ScreenType.Message_portrait:
                Message.MessageScript.instance?.OnClickOnClosePopUp();
                break;
            case ScreenType.REGISTRATION:
                if (RegistrationManager() is { } registration && registration.HandleBackButton())
                {
                    break;
                }

                ShowMainMenuAlone();
                break;
            case ScreenType.GAMES:
            case ScreenType.SETTINGS:
            case ScreenType.PLAYER_PROFILE:
            case ScreenType.TABLE_SELECTION:
            case ScreenType.TUTORIAL:
                // The main menu is already under these on its own layer: showing it alone would leave them on top.
                DestroyOldScreens(top, true, false);
                ShowMainMenuAlone();
                break;
            case ScreenType.PAYMENT:
                FetchUserRecords(false, false);
                break;
        }
    }

    UIScreenLayers Core.Hooks.IHubMenuActions.LayerOf(ScreenType screenType) => GetScreenLayer(screenType);

    private void ShowMainMenuAlone() =>
        ToggleScreen(ScreenType.MAIN_MENU, true, true, string.Empty, false, true, null, null, null, string.Empty, string.Empty);

    /// <summary>Enters a rummy room after the login, balance and network checks; an offline room skips them.</summary>
    public void StartGame(RoomData room) => StartGame(room, false);

    private void StartGame(RoomData room, bool seatGivenUp)
    {
        ArgumentNullException.ThrowIfNull(room);
        var manager = GlobalGameManager.Instance;
        if (manager is { gameMode: GameMode.PLAY_WITH_FRIENDS })
        {
            room.gameMode = GameMode.PLAY_WITH_FRIENDS;
            room.isRoomJoiner = GlobalGameManager.IsRoomJoiner;
        }

        if (room.gameMode != GameMode.OFFLINE)
        {
            if (!IsUserLoggedIn())
            {
                GameLaunchTable.LoginPrompt(this);
                return;
            }

            var balance = Amount(manager?.playerPersonalDetails.gamePoints is [var shown, ..] ? shown : string.Empty);
            if (Amount(room.requireAmountForEntry) > balance)
            {
                if (manager is { is_Tournament_play: true })
                {
                    return;
                }

                ShowMessage(
                    BuyCoinsQuestion,
                    () =>
                    {
                        ToggleScreen(ScreenType.PAYMENT, true);
                        ToggleScreen(ScreenType.ROOM_SELECTION, false);
                    },
                    null,
                    "Yes",
                    "No");
                return;
            }

            if (!(WebServices.instance?.IsInternetAvailable() ?? false))
            {
                ShowMessage(RoomOfflineText, null, "OK");
                return;
            }

            if (isRunningGameAvailable && !seatGivenUp)
            {
                ShowMessage(JoinWhileSeatedQuestion, () => StartGame(room, true), null, "Yes", "No");
                return;
            }
        }

        manager?.SetRoomData(room);
        isLoadInGame = true;
        LoadInGameScene();
    }

    /// <summary>Swaps the main menu for the rummy table.</summary>
    public void LoadInGameScene() => (instance ?? this).StartCoroutine(WaitAndLoadScene());

    /// <summary>The first layer goes, the loading screen comes and goes, then the rummy table root replaces the menu.</summary>
    public IEnumerator WaitAndLoadScene()
    {
        DestroyOldScreens(UIScreenLayers.LAYER_1);
        yield return new WaitForSeconds(0.5f);
        ToggleScreen(ScreenType.LOADING, true, true);
        yield return new WaitForSeconds(0.5f);
        DestroyOldScreens(ScreenType.LOADING, false, true);
        yield return new WaitForSeconds(0.4f);
        GlobalGameManager.Instance?.LoadScene(GameScenes.GamePlay);
    }

    /// <summary>Opens a registration page: "1" the login page, "0" the sign-up page.</summary>
    public void ShowRegistrationPage(string page) => ShowRegistration(page);

    /// <summary>Whether the screen type has content of its own in this build.</summary>
    public bool HasScreen(ScreenType screenType) =>
        (int)screenType < screens.Count && screens[(int)screenType] != null && (isScreenBuilt?.Invoke(screenType) ?? true);

    void Settings.ISettingsMenu.ShowTableSelection() =>
        ToggleScreen(ScreenType.TABLE_SELECTION, true, true, string.Empty, false, true, null, null, null, string.Empty, string.Empty);

    void Settings.ISettingsMenu.HideSettings(bool isLockButton, bool isAvoidDestroy) =>
        DestroyOldScreens(ScreenType.SETTINGS, isLockButton, isAvoidDestroy);

    /// <summary>The REST client's failures, shown in the one-button box.</summary>
    void IMessagePresenter.ShowMessage(string message) => ShowMessage(message, null, "OK");

    /// <summary>The Ludo start of the local and computer games: the loading screen, then the Ludo scene in portrait.</summary>
    /// <summary>
    /// The 36-number roulette opens only with a positive shown balance. It gets the player's e-mail and record;
    /// the password stays in the credential store, where the roulette reads it when it needs it.
    /// </summary>
    internal void Roulette36()
    {
        var manager = GlobalGameManager.Instance;
        var record = manager?.playerPersonalDetails;
        if (manager == null || record == null || Amount(record.gamePoints is [var shown, ..] ? shown : string.Empty) <= 0m)
        {
            ShowMessage(NotEnoughCoinsText, null, "OK");
            return;
        }

        GameLaunchTable.TeenPattiOff(World);
        manager.isroullet12 = false;
        manager.entryGame = "roullet36";
        manager.email = record.emailId;
        manager.password = string.Empty;
        manager.playerpersonal_details = record;
        GameLaunchTable.Scene(World, GameSceneNames.Roulette36);
    }

    private void PrivateTable(bool online)
    {
        if (IsScreenActive(ScreenType.PRIVATE_ROOM))
        {
            ToggleScreen(ScreenType.PRIVATE_ROOM, false);
            World.FindObjectOfType<IMainMenuRoomHandller>(includeInactive: true)?.OnChangeMode(2);
        }
        else if (online)
        {
            ToggleScreen(ScreenType.PRIVATE_ROOM, true);
        }
        else
        {
            ShowMessage(OfflineText, () => ToggleScreen(ScreenType.MAIN_MENU, true), "OK");
        }
    }

    private void ProfileTab(profile_screens_enums tab)
    {
        if (!IsUserLoggedIn())
        {
            GameLaunchTable.LoginPrompt(this);
            return;
        }

        if (isButtonLock)
        {
            return;
        }

        profile_screen_type = tab;
        if (IsScreenActive(ScreenType.PLAYER_PROFILE))
        {
            // The bar stays over the open profile: its buttons turn the profile to their tab.
            World.FindObjectOfType<IPlayerProfileScreen>()?.ShowTab(tab);
            return;
        }

        if (tab != profile_screens_enums.profile)
        {
            isSupportProfile = true;
        }

        ToggleScreen(ScreenType.PLAYER_PROFILE, true);
    }

    private void Toggle(ScreenType screenType) => ToggleScreen(screenType, !IsScreenActive(screenType));
}
