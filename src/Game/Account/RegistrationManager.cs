using Maltrove.Core;
using Maltrove.Core.Prefs;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;
using Maltrove.Engine.UI;
using Maltrove.Hub;
using Microsoft.Extensions.Logging;

namespace Maltrove.Account;

/// <summary>
/// The component of the hub's REGISTRATION screen. It runs the seven account pages inside that one screen (one
/// visible at a time, a one-layer <see cref="ScreenStack{TScreen}"/> over the screen's container), checks each form on the device, sends the account requests and handles their replies;
/// a successful login ends here and hands the player to the main menu.
/// </summary>
public sealed partial class RegistrationManager : Component, IRegistrationScreenManager
{
    /// <summary>Seconds a page switch waits for the pages it hid.</summary>
    public const float ScreenSwitchDelay = 0.5f;

    /// <summary>Seconds from hiding every page to the end of the screen object.</summary>
    public const float DestroyDelay = 0.5f;

    public static RegistrationManager? instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    private static readonly WorldStatic<RegistrationManager?> InstanceInWorld = new();

    /// <summary>The page templates, indexed by <see cref="RegistrationScreens"/>.</summary>
    public List<Func<World, GameObject?, GameObject>?> registrationScreens = [];

    /// <summary>The container the pages are made under: the screen's child "Background".</summary>
    public GameObject? background;

    /// <summary>The global manager's user record itself, not a copy.</summary>
    public PlayerPersonalDetails? playerPersonalDetails;

    /// <summary>The new password of a password change in flight; emptied once the reply came.</summary>
    public string changedPassword = string.Empty;

    public string enteredReferalCode = string.Empty;

    /// <summary>The current page's form slots, in Tab order.</summary>
    public List<UIObjects> uiObjects = [];

    /// <summary>The button the Return key presses on the current page.</summary>
    public Button? defaultButton;

    public int selectedUIIndex = -1;

    private GameObject? keysBeforeInput;

    /// <summary>The mobile number to put into the next login page once.</summary>
    public string? loginMobilePrefill;

    private ScheduledCall? pendingScreenToggle;
    private ScreenStack<RegistrationScreens>? stack;
    private ILogger? logger;

    private ILogger Logger => logger ??= World.LoggerFactory.CreateLogger<RegistrationManager>();

    // The pages as a one-layer stack over the container: a page on its way out is passed over, as in the hub.
    private ScreenStack<RegistrationScreens> Stack
    {
        get
        {
            stack ??= new(this, static _ => UIScreenLayers.LAYER_1, static s => s.registrationScreenName, leavingScreensHoldLayer: false);
            stack.Templates = registrationScreens;
            var container = background is { IsDestroyed: false } ? background : null;
            if (stack.Layers is not [var shown] || shown != container)
            {
                stack.Layers = [container];
            }

            return stack;
        }
    }

    /// <summary>Whether a page waits for the pages before it to go before it comes.</summary>
    public bool IsPageSwitchPending => pendingScreenToggle is { IsCancelled: false };

    private GameServices Services => GameServices.Of(World);

    private PlayerPersonalDetails Record
    {
        get
        {
            FindContainer();
            return playerPersonalDetails ??= new PlayerPersonalDetails();
        }
    }

    private static MainMenuController? Menu => MainMenuController.instance;

    /// <summary>Somebody is logged in: a user id, the global manager and its record with the OTP check passed.</summary>
    public static bool IsLoggedIn() =>
        GlobalGameManager.USER_ID != 0 && GlobalGameManager.Instance is { } manager && manager.playerPersonalDetails.IsOtpVerified;

    protected override void Awake() => instance = this;

    protected override void Start() => FindContainer();

    // What had the keys when this frame's input began: a field's own Tab moves them before the key reaches here.
    protected override void LateUpdate() => keysBeforeInput = EventSystem.Of(World).Selected;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Shows the page whose number the text holds, as the hub passes it when it opens the screen.</summary>
    public void ShowScreen(string screenIndex)
    {
        FindContainer();
        if (int.TryParse(screenIndex, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var number)
            && Enum.IsDefined((RegistrationScreens)number))
        {
            ToggleScreen((RegistrationScreens)number, true, true);
        }
        else
        {
            Logger.LogWarning("The registration screen was opened with an unknown page \"{Page}\"; the login page is shown.", screenIndex);
            ToggleScreen(RegistrationScreens.LOGIN, true, true);
        }
    }

    /// <summary>
    /// Shows one page and hides the others with their motion; when pages had to go, the wanted one is made once
    /// they are hiding, 0.5 s later. A new switch replaces a pending one.
    /// </summary>
    public void ToggleScreen(RegistrationScreens screenName, bool isShow, bool isLockButton)
    {
        FindContainer();
        pendingScreenToggle?.Cancel();
        pendingScreenToggle = null;
        if (isLockButton)
        {
            Menu?.ToggleButtonLock(true);
        }

        if (background == null || background.IsDestroyed || IsDestroyed)
        {
            return;
        }

        switch (Stack.Sweep(UIScreenLayers.LAYER_1, screenName, isShow))
        {
            case SweepResult.Busy when isShow:
                pendingScreenToggle = Invoke(() => ToggleScreen(screenName, true, isLockButton), ScreenSwitchDelay);
                break;
            case SweepResult.Empty when isShow:
                CreateScreen(screenName);
                break;
        }
    }

    public void HandleEvents(RegistrationButtonEvents eventName, RegistrationScreens screenName)
    {
        ClickSound.Play(World);
        switch (eventName)
        {
            case RegistrationButtonEvents.ClOSE_POPUP:
                ClosePage(screenName);
                break;
            case RegistrationButtonEvents.REGISTER:
                if (screenName == RegistrationScreens.LOGIN)
                {
                    ToggleScreen(RegistrationScreens.REGISTER, true, true);
                }
                else
                {
                    SignUp();
                }

                break;
            case RegistrationButtonEvents.LOGIN:
                if (screenName is RegistrationScreens.REGISTER or RegistrationScreens.ENTER_OTP)
                {
                    ToggleScreen(RegistrationScreens.LOGIN, true, true);
                }
                else
                {
                    Login();
                }

                break;
            case RegistrationButtonEvents.RE_SEND_OTP:
                ResendOtpPressed();
                break;
            case RegistrationButtonEvents.CHANGE_EMAIL:
                ToggleScreen(RegistrationScreens.CHANGE_EMAIL, true, true);
                break;
            case RegistrationButtonEvents.SUBMIT:
                Submit(screenName);
                break;
            case RegistrationButtonEvents.VERIFY_OTP:
                VerifyOtp();
                break;
            case RegistrationButtonEvents.FORGOT_PASSWORD:
                ToggleScreen(RegistrationScreens.FORGOT_PASSWORD, true, true);
                break;
            case RegistrationButtonEvents.SUBMIT_MOBILE:
                if (screenName == RegistrationScreens.ENTER_MOBILE)
                {
                    SubmitMobile();
                }

                break;
            case RegistrationButtonEvents.WHATSAPP_SUPPORT:
                OpenSupportLink(static links => links.whatsaap_url);
                break;
            case RegistrationButtonEvents.TELEGRAM_SUPPORT:
                Support.TelegramLink.Open(GlobalGameManager.Instance?.socialMediaDataMain.data.telegram_url, Services.Browser, Services.Settings.SupportWebLink);
                break;
        }
    }

    /// <summary>The back key: true when a page handled it; false lets the hub show its main menu.</summary>
    public bool HandleBackButton()
    {
        switch (GetActiveScreen())
        {
            case RegistrationScreens.REGISTER:
            case RegistrationScreens.FORGOT_PASSWORD:
            case RegistrationScreens.ENTER_OTP:
            case RegistrationScreens.ENTER_MOBILE:
                ToggleScreen(RegistrationScreens.LOGIN, true, true);
                return true;
            case RegistrationScreens.CHANGE_PASSWORD:
            case RegistrationScreens.CHANGE_EMAIL:
                if (IsLoggedIn())
                {
                    // The hub shows its main menu next; the screen goes with it rather than linger faded out,
                    // where it would keep the next opening of the login page from showing.
                    Menu?.ToggleScreen(ScreenType.REGISTRATION, false, true);
                    return false;
                }

                ToggleScreen(RegistrationScreens.LOGIN, true, true);
                return true;
            default:
                Menu?.HandleUiEvents(MainMenuButtonEvent.QUIT_GAME);
                return true;
        }
    }

    /// <summary>The Return key presses the page's default button.</summary>
    public void OnClickOnEnter() => defaultButton?.Press();

    /// <summary>The Tab key moves the keys to the next slot, wrapping round; slots without an input take a press and select nothing.</summary>
    public void OnClickOnTab()
    {
        if (uiObjects.Count == 0)
        {
            return;
        }

        var events = EventSystem.Of(World);

        // A field the player clicked into is where the walk goes on from.
        var clicked = uiObjects.FindIndex(o => keysBeforeInput != null && (o.inputField?.GameObject ?? o.dropDown?.GameObject) == keysBeforeInput);
        if (clicked >= 0)
        {
            selectedUIIndex = clicked;
        }

        events.SetSelected(null);
        selectedUIIndex = selectedUIIndex + 1 >= uiObjects.Count ? 0 : selectedUIIndex + 1;
        var slot = uiObjects[selectedUIIndex];
        var target = slot.inputField?.GameObject ?? slot.dropDown?.GameObject;
        if (target != null)
        {
            events.SetSelected(target);
        }
    }

    /// <summary>Hides every page and ends the screen object 0.5 s later; true when a page was there.</summary>
    public bool DestroyAllScreen()
    {
        FindContainer();
        pendingScreenToggle?.Cancel();
        pendingScreenToggle = null;
        var any = false;
        foreach (var page in Pages())
        {
            any = true;
            if (!page.isHidingScreen)
            {
                page.ToggleScreen(false, false);
            }
        }

        if (!GameObject.IsDestroyed)
        {
            World.Destroy(GameObject, DestroyDelay);
        }

        return any;
    }

    /// <summary>The made page of that kind (a showing one before one that hides), or none.</summary>
    public GameObject? GetScreen(RegistrationScreens screenName)
    {
        GameObject? hiding = null;
        foreach (var page in Pages())
        {
            if (page.registrationScreenName != screenName)
            {
                continue;
            }

            if (!page.isHidingScreen)
            {
                return page.GameObject;
            }

            hiding ??= page.GameObject;
        }

        return hiding;
    }

    /// <summary>The page on top that is not hiding, or none.</summary>
    public RegistrationScreens? GetActiveScreen()
    {
        var pages = Pages();
        for (var i = pages.Count - 1; i >= 0; i--)
        {
            if (!pages[i].isHidingScreen)
            {
                return pages[i].registrationScreenName;
            }
        }

        return null;
    }

    private void FindContainer()
    {
        if (background == null || background.IsDestroyed)
        {
            background = GameObject.Find("Background");
        }

        playerPersonalDetails ??= GlobalGameManager.Instance?.playerPersonalDetails;
    }

    private List<ScreenScript> Pages() => Stack.ScreensOn(UIScreenLayers.LAYER_1);

    private void CreateScreen(RegistrationScreens screenName)
    {
        if (Stack.Spawn(UIScreenLayers.LAYER_1, screenName) is not { } page)
        {
            Logger.LogError("No template for the registration page {Page}.", screenName);
            return;
        }

        selectedUIIndex = -1;
        uiObjects = RegistrationForms.BindSlots(page, screenName);
        defaultButton = RegistrationForms.DefaultButton(page, screenName);

        switch (screenName)
        {
            case RegistrationScreens.LOGIN:
                if (loginMobilePrefill != null && SlotInput(RegistrationScreenTemplate.LoginMobileField) is { } mobile)
                {
                    mobile.Value = loginMobilePrefill;
                }

                loginMobilePrefill = null;
                break;
            case RegistrationScreens.ENTER_OTP:
                if (SlotInput(RegistrationScreenTemplate.OtpField) is { } otp)
                {
                    otp.Value = string.Empty;
                }

                if (defaultButton?.GetComponent<ButtonScript>() is { } verify)
                {
                    verify.autoInvoke = false;
                }

                OtpResendTimer.StartOn(ResendButton(page), OtpResendTimer.DefaultSeconds);
                break;
        }
    }

    /// <summary>Switches to a page; once the screen object has gone (a late reply), the hub opens the screen again on that page.</summary>
    private void ShowPage(RegistrationScreens screenName)
    {
        if (!IsDestroyed && background is { IsDestroyed: false })
        {
            ToggleScreen(screenName, true, true);
            return;
        }

        var number = ((int)screenName).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Menu?.ToggleScreen(ScreenType.REGISTRATION, true, true, number, false, true, null, null, null, string.Empty, string.Empty);
    }

    private void ClosePage(RegistrationScreens screenName)
    {
        switch (screenName)
        {
            case RegistrationScreens.REGISTER:
            case RegistrationScreens.FORGOT_PASSWORD:
            case RegistrationScreens.ENTER_OTP:
            case RegistrationScreens.ENTER_MOBILE:
                ToggleScreen(RegistrationScreens.LOGIN, true, true);
                break;
            case RegistrationScreens.CHANGE_PASSWORD:
                Menu?.ToggleScreen(ScreenType.REGISTRATION, false, true);
                break;
            case RegistrationScreens.CHANGE_EMAIL:
                if (Record.IsOtpVerified)
                {
                    Menu?.ToggleScreen(ScreenType.REGISTRATION, false, true);
                }
                else
                {
                    ToggleScreen(RegistrationScreens.ENTER_OTP, true, true);
                }

                break;
        }
    }

    private void Submit(RegistrationScreens screenName)
    {
        switch (screenName)
        {
            case RegistrationScreens.CHANGE_PASSWORD:
                ChangePassword();
                break;
            case RegistrationScreens.CHANGE_EMAIL:
                ChangeEmail();
                break;
            case RegistrationScreens.FORGOT_PASSWORD:
                RequestResetOtp();
                break;
        }
    }

    private void OpenSupportLink(Func<SocialLink, string?> pick)
    {
        var links = GlobalGameManager.Instance?.socialMediaDataMain.data;
        var url = links == null ? null : pick(links);
        if (!string.IsNullOrEmpty(url))
        {
            Services.Browser.Open(url);
        }
    }

    private InputField? SlotInput(string name) => uiObjects.Find(o => o.name == name)?.inputField;

    private string Slot(string name) => SlotInput(name)?.Value ?? string.Empty;

    private bool Agreed() => uiObjects.Find(o => o.name == RegistrationForms.AgreementToggle)?.agreetoggle is { IsOn: true };

    private static Button? ResendButton(GameObject? otpPage) => otpPage?.FindDeep(RegistrationForms.ResendButtonName)?.GetComponent<Button>();
}
