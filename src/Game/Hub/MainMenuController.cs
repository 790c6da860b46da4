using System.Numerics;
using Maltrove.Core.Hooks;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;
using Maltrove.Engine.UI;
using Maltrove.Hub.Message;

using Microsoft.Extensions.Logging;

namespace Maltrove.Hub;

/// <summary>
/// The controller of the hub's main-menu root. This part is the hub's face of its <see cref="ScreenStack{TScreen}"/>:
/// screens live on seven layers, each layer shows at most one screen, and every part of the hub opens and closes
/// screens, message boxes and loading overlays through <see cref="ToggleScreen"/>,
/// <see cref="ShowMessage(string, Action?, string)"/> and <see cref="DestroyOldScreens(ScreenType, bool, bool)"/>. The
/// hub's own part is the switch between landscape (the menu) and portrait (the registration pages and a splash
/// without login), and the retry of a request that found its layer busy.
/// </summary>
public sealed partial class MainMenuController : Component
{
    public const float ButtonLockSeconds = ScreenStack<ScreenType>.ButtonLockSeconds;
    public const float ScreenRetrySeconds = 0.2f;

    public static readonly Vector2 PORTRAIT_REFERENCE_RESOLUTION = new(1080, 1920);

    public static MainMenuController? instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    private static readonly WorldStatic<MainMenuController?> InstanceInWorld = new();

    // Where a leaving screen is passed over: a show made while its own kind hides comes at once beside it.
    private ScreenStack<ScreenType>? stack;

    public bool isPortraitFlow;
    public Canvas? canvas;
    public Vector2? landscapeReferenceResolution;
    public Image? progressBarImage;

    private int pendingScreenRetries;

    // How many hides each screen type has had: a show retried after a hide of its type does not come.
    private readonly Dictionary<ScreenType, int> hides = [];
    private GlobalGameManager? profileSource;

    /// <summary>The seven layer containers, indexed by <see cref="UIScreenLayers"/>.</summary>
    public List<GameObject?> screenLayer
    {
        get => Stack.Layers;
        set => Stack.Layers = value;
    }

    /// <summary>The screen templates, indexed by <see cref="ScreenType"/>; an entry may be empty.</summary>
    public List<Func<World, GameObject?, GameObject>?> screens
    {
        get => Stack.Templates;
        set => Stack.Templates = value;
    }

    public bool isButtonLock
    {
        get => Stack.Lock.IsLocked;
        set => Stack.Lock.IsLocked = value;
    }

    private ScreenStack<ScreenType> Stack => stack ??= new(this, GetScreenLayer, static s => s.screenType, leavingScreensHoldLayer: false);

    protected override void Awake()
    {
        instance = this;
        HubHooks.Of(World).Register(this);
        profileSource = GlobalGameManager.Instance;
        if (profileSource != null)
        {
            profileSource.PlayerProfileImageChanged += UpdateUserProfile;
        }

        // The REST client shows its failures in this stack's message box.
        if (Core.Web.WebServices.instance is { } web)
        {
            web.messagePresenter = this;
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }

        HubHooks.Of(World).Unregister(this);
        if (profileSource != null)
        {
            profileSource.PlayerProfileImageChanged -= UpdateUserProfile;
        }

        if (Core.Web.WebServices.instance is { } web && web.messagePresenter == this)
        {
            web.messagePresenter = null;
        }
    }

    /// <summary>The layer each screen type lives on; values outside the table land on the first layer.</summary>
    public static UIScreenLayers GetScreenLayer(ScreenType screenType) => screenType switch
    {
        ScreenType.PRIVATE_ROOM or ScreenType.SETTINGS or ScreenType.FETCHING_DATA or ScreenType.PAYMENT => UIScreenLayers.LAYER_6,
        ScreenType.MESSAGE or ScreenType.Message_portrait => UIScreenLayers.LAYER_5,
        ScreenType.LOADING or ScreenType.SPLASH or ScreenType.SPLASH_Landscape => UIScreenLayers.LAYER_7,
        ScreenType.REGISTRATION or ScreenType.TABLE_SELECTION or ScreenType.TUTORIAL or ScreenType.ROOM_SELECTION
            or ScreenType.HOW_TO_PLAY or ScreenType.FORTUNE_WHEEL or ScreenType.IDENTITY_SCREEN or ScreenType.AMBIENCE
            or ScreenType.TOURNAMENT => UIScreenLayers.LAYER_4,
        ScreenType.CARD_SELECTION or ScreenType.SUPPORT or ScreenType.COUPON_SCREEN or ScreenType.LEADERBOARD => UIScreenLayers.LAYER_2,
        _ => UIScreenLayers.LAYER_1,
    };

    public bool IsUserLoggedIn() => GlobalGameManager.Instance is { } m && m.playerPersonalDetails.IsOtpVerified;

    /// <summary>Shows or hides one screen; the message arguments matter only for the message box and the registration pages.</summary>
    public void ToggleScreen(
        ScreenType screenType,
        bool isShow,
        bool isLockScreen,
        string messageToShow,
        bool isAvoidDestroy,
        bool isShowSingleButtonPopUp,
        Action? onClickOnMessageOkButton,
        Action? onClickOnMessageYesButton,
        Action? onClickOnMessageNoButton,
        string messagePopUpYesButtonText,
        string messagePopUpNoButtonText)
    {
        var keep = screenType is ScreenType.MESSAGE or ScreenType.LOADING or ScreenType.FETCHING_DATA or ScreenType.Message_portrait;
        if ((int)screenType > (int)ScreenType.Message_portrait)
        {
            isPortraitFlow = false;
        }
        else if (!keep)
        {
            isPortraitFlow = screenType switch
            {
                ScreenType.REGISTRATION => isShow,
                ScreenType.SPLASH => isShow && !IsUserLoggedIn(),
                _ => false,
            };
        }

        if (isPortraitFlow)
        {
            SetPortraitOrientation(true);
            if (screenType == ScreenType.MESSAGE)
            {
                screenType = ScreenType.Message_portrait;
            }
        }
        else if (isShow || !keep)
        {
            SetPortraitOrientation(false);
        }

        var layer = GetScreenLayer(screenType);
        if (isLockScreen)
        {
            ToggleButtonLock(true);
        }

        if (!isShow)
        {
            CountHide(screenType);
        }

        if (screenType == ScreenType.REGISTRATION && !isShow && RegistrationManager() is { } registration && registration.DestroyAllScreen())
        {
            WaitForAnimationToEnd(screenType, false, isLockScreen, messageToShow, isAvoidDestroy, isShowSingleButtonPopUp, onClickOnMessageOkButton, onClickOnMessageYesButton, onClickOnMessageNoButton, messagePopUpYesButtonText, messagePopUpNoButtonText);
            return;
        }

        switch (DestroyOldScreens(layer, screenType, isShow, messageToShow, isAvoidDestroy))
        {
            case SweepResult.Busy:
                WaitForAnimationToEnd(screenType, isShow, isLockScreen, messageToShow, isAvoidDestroy, isShowSingleButtonPopUp, onClickOnMessageOkButton, onClickOnMessageYesButton, onClickOnMessageNoButton, messagePopUpYesButtonText, messagePopUpNoButtonText);
                break;
            case SweepResult.Empty when isShow:
                SpawnScreen(screenType, layer, messageToShow, isShowSingleButtonPopUp, onClickOnMessageOkButton, onClickOnMessageYesButton, onClickOnMessageNoButton, messagePopUpYesButtonText, messagePopUpNoButtonText);
                break;
        }
    }

    /// <summary>Shows a screen locked, without a message, as most buttons do.</summary>
    public void ToggleScreen(ScreenType screenType, bool isShow, bool isLockScreen = true) =>
        ToggleScreen(screenType, isShow, isLockScreen, string.Empty, false, true, null, null, null, string.Empty, string.Empty);

    /// <summary>A one-button message box.</summary>
    public void ShowMessage(string messageToShow, Action? callBackMethod, string okButtonText) =>
        ToggleScreen(ScreenType.MESSAGE, true, false, messageToShow, false, true, callBackMethod, null, null, okButtonText, string.Empty);

    /// <summary>A two-button message box.</summary>
    public void ShowMessage(string messageToShow, Action? onClickOnYes, Action? onClickOnNo, string yesButtonText, string noButtontext) =>
        ToggleScreen(ScreenType.MESSAGE, true, false, messageToShow, false, false, null, onClickOnYes, onClickOnNo, yesButtonText, noButtontext);

    /// <summary>Hides every screen of the type; the button lock becomes <paramref name="isLockButton"/> (false unlocks at once).</summary>
    public void DestroyOldScreens(ScreenType screenType, bool isLockButton, bool isAvoidDestroy)
    {
        if (screenType == ScreenType.REGISTRATION && isPortraitFlow)
        {
            isPortraitFlow = false;
            SetPortraitOrientation(false);
        }

        CountHide(screenType);
        Stack.Hide(screenType, isAvoidDestroy);
        ToggleButtonLock(isLockButton);
    }

    private void CountHide(ScreenType screenType) => hides[screenType] = hides.GetValueOrDefault(screenType) + 1;

    /// <summary>Hides every screen on the layer.</summary>
    public void DestroyOldScreens(UIScreenLayers uiLayer) => Stack.HideAll(uiLayer);

    /// <summary>
    /// The layer step of <see cref="ToggleScreen"/>: hides the other screens on the layer (and the target when
    /// hiding); a screen on its way out is passed over.
    /// </summary>
    public SweepResult DestroyOldScreens(UIScreenLayers uiLayer, ScreenType screenType, bool isShow, string messageToShow, bool isAvoidDestroy) =>
        Stack.Sweep(uiLayer, screenType, isShow, isAvoidDestroy);

    public void SpawnScreen(
        ScreenType screenType,
        UIScreenLayers layer,
        string messageToShow,
        bool isShowSingleButtonPopUp,
        Action? ok,
        Action? yes,
        Action? no,
        string yesText,
        string noText)
    {
        var isMessage = screenType is ScreenType.MESSAGE or ScreenType.Message_portrait;
        var message = !isMessage ? null
            : isShowSingleButtonPopUp ? MessageBoxRequest.Single(messageToShow, ok, yesText)
            : MessageBoxRequest.Dual(messageToShow, yes, no, yesText, noText);
        if (Stack.Spawn(layer, screenType, message) is not { } screen)
        {
            return;
        }

        switch (screenType)
        {
            case ScreenType.REGISTRATION:
                screen.GetComponentInChildren<IRegistrationScreenManager>(includeInactive: true)?.ShowScreen(messageToShow);
                break;
            case ScreenType.SPLASH:
                if (screen.Find("Icon")?.GetComponent<Image>() is { } icon && UiServices.Art(World).Get("brellinLogo") is { } logo)
                {
                    icon.Sprite = logo;
                }

                // For timing the start-up.
                World.LoggerFactory.CreateLogger<MainMenuController>().LogDebug("The splash screen is up");
                break;
            case ScreenType.FETCHING_DATA:
                progressBarImage = screen.Find("BarBg/Bar")?.GetComponent<Image>();
                break;
            case ScreenType.MAIN_MENU:
                // For timing the start-up: the next frame draws the menu.
                World.LoggerFactory.CreateLogger<MainMenuController>().LogDebug("The main menu screen is up");
                break;
        }
    }

    /// <summary>
    /// A dialog is shown on a layer above the one of <paramref name="screenType"/>; the overlays that come and go on
    /// their own (the account's fetching bar, the loading and splash layer) are no dialogs.
    /// </summary>
    public bool HasScreenAbove(ScreenType screenType)
    {
        for (var layer = (int)GetScreenLayer(screenType) + 1; layer < Math.Min(Stack.Layers.Count, (int)UIScreenLayers.LAYER_7); layer++)
        {
            foreach (var screen in Stack.ScreensOn((UIScreenLayers)layer))
            {
                if (screen.GameObject.ActiveInHierarchy && screen.screenType != ScreenType.FETCHING_DATA)
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>A screen of the type is on its layer (also while it hides).</summary>
    public bool IsScreenActive(ScreenType screenType) => Stack.Find(screenType) != null;

    /// <summary>The top screen the back key acts on; the loading and splash layer never counts.</summary>
    public ScreenType GetDestroyableActiveScreen() =>
        Stack.BackKeyScreen([UIScreenLayers.LAYER_6, UIScreenLayers.LAYER_5, UIScreenLayers.LAYER_4, UIScreenLayers.LAYER_2, UIScreenLayers.LAYER_1], ScreenType.NULL);

    /// <summary>Locks the hub's buttons for 0.5 s (renewed by each lock), or unlocks them at once.</summary>
    public void ToggleButtonLock(bool isLockButtons) => Stack.Lock.Toggle(isLockButtons);

    public void UnlockButtonEvents() => Stack.Lock.Unlock();

    public bool IsButtonLock() => isButtonLock;

    /// <summary>Turns the app to portrait (the registration flow) or back to landscape, with the canvas's reference resolution.</summary>
    public void SetPortraitOrientation(bool isPortrait)
    {
        if (isPortrait)
        {
            if (!World.Screen.IsPortrait)
            {
                World.Screen.RequestSize(720, 1280);
            }
        }
        else
        {
            if (landscapeReferenceResolution != null)
            {
                RemovePortraitScreensInstantly();
            }

            if (World.Screen.IsPortrait)
            {
                World.Screen.RequestSize(1280, 720);
            }
        }

        var scaler = canvas?.GetComponent<CanvasScaler>();
        if (scaler == null)
        {
            return;
        }

        if (isPortrait)
        {
            landscapeReferenceResolution ??= scaler.ReferenceResolution;
            scaler.ReferenceResolution = PORTRAIT_REFERENCE_RESOLUTION;
        }
        else if (landscapeReferenceResolution is { } landscape)
        {
            scaler.ReferenceResolution = landscape;
            landscapeReferenceResolution = null;
        }
    }

    /// <summary>Makes the portrait-only screens invisible at once, so the turn to landscape shows none of them stretched.</summary>
    public void RemovePortraitScreensInstantly()
    {
        foreach (var container in screenLayer)
        {
            if (container == null)
            {
                continue;
            }

            for (var i = container.ChildCount - 1; i >= 0; i--)
            {
                var child = container.GetChild(i)!;
                if (child.GetComponent<ScreenScript>() is { uiScreen: UIHandllerScreen.MainMenu } screen
                    && screen.screenType is ScreenType.LOADING or ScreenType.REGISTRATION or ScreenType.SPLASH or ScreenType.FETCHING_DATA)
                {
                    var group = child.GetComponent<CanvasGroup>() ?? child.AddComponent<CanvasGroup>();
                    group.Alpha = 0f;
                    group.Interactable = false;
                    group.BlocksRaycasts = false;

                    // An invisible screen left on its layer would count as shown, so the next show of its
                    // type would bring up nothing: let it leave the layer as a hidden screen does.
                    if (!screen.isHidingScreen)
                    {
                        screen.ToggleScreen(false, false);
                    }
                }
            }
        }
    }

    /// <summary>
    /// The retry of a show or hide that found its layer busy: 0.2 s later, the same call again. A show whose screen
    /// was hidden meanwhile (a fetch answered before its overlay could come) is dropped, or it would stay for good.
    /// </summary>
    public void WaitForAnimationToEnd(
        ScreenType screenType,
        bool isShow,
        bool isLockScreen,
        string messageToShow,
        bool isAvoidDestroy,
        bool isShowSingleButtonPopUp,
        Action? ok,
        Action? yes,
        Action? no,
        string yesText,
        string noText)
    {
        pendingScreenRetries++;
        var hidden = hides.GetValueOrDefault(screenType);
        Invoke(
            () =>
            {
                pendingScreenRetries--;
                if (isShow && hides.GetValueOrDefault(screenType) != hidden)
                {
                    return;
                }

                ToggleScreen(screenType, isShow, isLockScreen, messageToShow, isAvoidDestroy, isShowSingleButtonPopUp, ok, yes, no, yesText, noText);
            },
            ScreenRetrySeconds);
    }

    /// <summary>Whether a show or hide that found its layer busy waits for its retry.</summary>
    public bool IsScreenRetryPending => pendingScreenRetries > 0;

    /// <summary>Sets the canvas scaler's width-or-height match.</summary>
    public void ChangeCanvasScallerProperty(float valueToAssign)
    {
        if (canvas?.GetComponent<CanvasScaler>() is { } scaler)
        {
            scaler.MatchWidthOrHeight = valueToAssign;
        }
    }

    private IRegistrationScreenManager? RegistrationManager() => World.FindObjectOfType<IRegistrationScreenManager>();
}
