/*
 * Turns each press on the module's main menu into a change of state and, for most events, a new
 * screen. OnClickOnButton refuses a press while the menu root is locked, takes the lock, and for a
 * game writes the choice into the module and its match details before asking MainMenuController
 * for the next screen. Online and friends games go through short coroutines; the other events act
 * at once. The module, the root and the match details are looked up when needed and may be null,
 * in which case the steps that need them are skipped. Both clipboard actions end in one toast,
 * whose pending hide is held in toastRoutine.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Maltrove.Core;
using Maltrove.Core.Art;
using Maltrove.Core.Rooms;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Scheduling;
using Maltrove.Engine.Tweening;
using Maltrove.Engine.UI;
using Maltrove.Games.Ludo.Shell;
using HubManager = Maltrove.Core.Session.GlobalGameManager;
using ModuleManager = Maltrove.Games.Ludo.Shell.GlobalGameManager;

namespace Maltrove.Games.Ludo.Menu;

/// <summary>
/// The module's main menu: the player's name, balance, e-mail, picture and referral code, the buttons that start
/// the game modes or open the account, wallet, tournament and history screens, a side menu that slides in, and the
/// invitation or the code copied with a toast. Every button sends its event name to <see cref="OnClickOnButton"/>.
/// </summary>
public sealed partial class MenuHandller : Component
{
    /// <summary>
    /// Seconds between the press and the work of online_click_btn; the button lock is taken before
    /// this wait begins.
    /// </summary>
    public const float OnlineStartDelay = 0.1f;
    public const float FriendsStartDelay = 0.5f;
    public const float SideMenuSeconds = 0.3f;
    public const float ToastGrowSeconds = 0.3f;
    /// <summary>
    /// Time the toast stays at full size. With growing and shrinking at 0.3 s each, the box is
    /// switched off about 0.3 + 2 + 0.3 = 2.6 s after the press.
    /// </summary>
    public const float ToastShowSeconds = 2f;
    public const string OnlineGame = "Online Game";
    public const string TimerGame = "Online Game With Timer";
    public const string FriendsGame = "Play with Friend";
    public const string Classic = "Classic";
    public const string CopiedText = "Copied to the clipboard";
    public const string ToastName = "Toast";
    public const string SideMenuName = "SideMenu";
    public const string SideMenuPanelName = "SideMenuPanel";

    /// <summary>
    /// The menu that awoke last. Read it through instance, which filters out a destroyed one.
    /// </summary>
    private static readonly WorldStatic<MenuHandller?> Current = new();

    /// <summary>
    /// The pending hide of the toast now showing, kept so that a second copy can cancel it.
    /// </summary>
    private Routine? toastRoutine;

    public Text? userNameText;
    public Text? currentBalanceText;
    public Text? EmailText;
    public Image? userImage;
    public Text? referText;
    public Text? toastText;

    /// <summary>The toast's box, which grows in and shrinks away.</summary>
    public GameObject? toast;
    public Text? timerText;
    /// <summary>
    /// The side menu's wanted state, flipped by ToggleSidemenu. AnimateSiddemenu does not write it,
    /// so a direct call there leaves the next toggle working from the old value.
    /// </summary>
    public bool isSdemMenuOn;
    public Image? SideMenuTransform;
    public RectTransform? LocalSlideMenu;
    /// <summary>
    /// Positions of the sliding panel: index 0 is closed, index 1 is open. Only X is used, and with
    /// fewer than two entries the panel does not slide.
    /// </summary>
    public List<Vector2> SdieMenuXPoses = [];

    /// <summary>The buttons of the main face and of the side menu: event name, label.</summary>
    public static readonly IReadOnlyList<(string Event, string Label)> ModeButtons =
    [
        ("online2", "Online 2 Players"), ("online4", "Online 4 Players"), ("quick_play", "Quick Play"),
        ("timer_game2", "Timer 2 Players"), ("timer_game4", "Timer 4 Players"), ("play_with_friends", "Play with Friends"),
        ("Request", "Join a Friend"), ("offline", "Vs Computer"), ("localplayer", "Pass and Play"), ("tournament", "Tournament"),
    ];

    /// <summary>
    /// The event names must match a case in OnClickOnButton or a key in Screens, letter for letter;
    /// a name found in neither plays the click and opens nothing.
    /// </summary>
    public static readonly IReadOnlyList<(string Event, string Label)> BarButtons =
        [("howtoplay", "How to Play"), ("leaderboard", "Leaderboard"), ("settings", "Settings"), ("LudoMenu", "Ludo Menu")];

    /// <summary>
    /// Most of these open a screen, but payout_add and payout_withdraw share one and differ only in
    /// the flag they set, and logout runs LogOut instead.
    /// </summary>
    public static readonly IReadOnlyList<(string Event, string Label)> SideButtons =
    [
        ("profile", "Profile"), ("kyc", "KYC"), ("wallet", "Wallet"), ("payout_add", "Add Cash"), ("payout_withdraw", "Withdraw"),
        ("history", "Game History"), ("transaction", "Transactions"), ("notification", "Notifications"), ("buddy", "Buddies"),
        ("store", "Store"), ("privacy", "Privacy"), ("logout", "Log Out"),
    ];

    /// <summary>
    /// Null before the first Awake and after the menu is destroyed, so callers need only a null
    /// check and never get a dead component.
    /// </summary>
    public static MenuHandller? instance => Current.Value is { IsDestroyed: false } live ? live : null;

    /// <summary>
    /// The Ludo shell's manager. The app has another class with the same name, reached as
    /// HubManager; the aliases at the top keep the two players' records apart.
    /// </summary>
    private static ModuleManager? Module => ModuleManager.instance;

    private static MainMenuController? Root => MainMenuController.instance;

    /// <summary>The object name of the button that sends an event.</summary>
    public static string ButtonName(string eventName) => "Menu_" + eventName;

    protected override void Awake() => Current.Value = this;

    protected override void OnDestroy()
    {
        // A newer menu may have taken the slot in its own Awake before this one is destroyed;
        // clearing it without the check would lose the live menu.
        if (Current.Value == this)
        {
            Current.Value = null;
        }
    }

    protected override void Start()
    {
        if (referText != null)
        {
            // Without a module, a record or a code the field is blanked, so no text from the
            // template is left showing.
            referText.Value = Module?.GetPlayerPersonalDetails()?.referralCode ?? string.Empty;
        }

        if (Module is { } module)
        {
            // Back on the main menu no timed game is chosen, so a flag left by an earlier choice
            // must not carry into the next game. OnEnable repeats this because Start runs once,
            // while the menu can be enabled again.
            module.istimer_game = false;
        }

        // OnClickOnButton ignores presses while the root is locked, so a lock left by the press
        // that led here would leave the new menu dead.
        Root?.ToggleButtonLock(false);
        UpdateText();
        UpdateProfilePic();
    }

    protected override void OnEnable()
    {
        if (Module is { } module)
        {
            module.istimer_game = false;
        }
    }

    protected override void OnDisable()
    {
        if (Root is { } root)
        {
            // Leaving the menu ends the return from the redeem screen; the flag is cleared here so
            // that it does not outlast this visit.
            root.isComeFromRedeem = false;
        }
    }

    /// <summary>The name, the balance (main plus winnings) and the e-mail of the module's record.</summary>
    public void UpdateText()
    {
        if (Module?.GetPlayerPersonalDetails() is not { } record)
        {
            return;
        }

        if (userNameText != null)
        {
            userNameText.Value = record.userName;
        }

        // The wallets are kept as text and parsed with the invariant culture, so "1,250.50" reads
        // as 1250.50 whatever the desktop's locale. If either fails to parse, the update ends
        // here: the name is already new, the balance and the e-mail keep their former text.
        if (!decimal.TryParse(record.mainWallet, NumberStyles.Number, CultureInfo.InvariantCulture, out var main)
            || !decimal.TryParse(record.winWallet, NumberStyles.Number, CultureInfo.InvariantCulture, out var win))
        {
            return;
        }

        if (currentBalanceText != null)
        {
            // Summed as decimal, so cents stay exact: "120.50" and "30.25" give 150.75 before the
            // hub formats it.
            currentBalanceText.Value = HubManager.FormatWalletAmount(main + win);
        }

        if (EmailText != null)
        {
            EmailText.Value = record.emailId;
        }
    }

    /// <summary>The module's picture of the player; without one, the player's initials.</summary>
    public void UpdateProfilePic() =>
        Online.LudoPlayerPicture.Show(userImage, ModuleManager.userProfileSprite, "profile", Module?.GetPlayerPersonalDetails()?.userName);

    /// <summary>
    /// Runs the action behind an event name. Names are compared with case, and cases that need a
    /// user ask CheckUserVerification first and show their screen only when it returns true.
    /// </summary>
    public void OnClickOnButton(string eventName)
    {
        if (Root is not { } root || root.ISButtonLock())
        {
            return;
        }

        ClickSound.Play(World);
        // Locked before the switch, so a second press cannot start another game while a delayed
        // coroutine is still waiting.
        root.ToggleButtonLock(true);
        var module = Module;
        // Null without a module; SetMode and SetQuick accept that and write nothing.
        var match = module?.GetMatchDetails();
        switch (eventName)
        {
            case "online2":
            case "online2_quick":
                StartOnline(OnlineGame, fourplay: false);
                break;
            case "online4":
                StartOnline(OnlineGame, fourplay: true);
                break;
            case "timer_game2":
                StartOnline(TimerGame, fourplay: false);
                break;
            case "timer_game4":
                StartOnline(TimerGame, fourplay: true);
                break;
            case "quick_play":
                // Quick play skips StartOnline and its delay: it sets the online mode at once and
                // is the one case here that turns isQuickMode on.
                SetMode(match, GameMode.ONLINE);
                if (root.CheckUserVerification())
                {
                    SetQuick(match, true);
                    root.ShowScreen(MainMenuScreens.ColorSelection);
                }

                break;
            case "play_with_friends":
                if (module != null)
                {
                    // The name and mode are written now, while the match details wait for the
                    // coroutine, which sets them half a second later.
                    module.ludo_gameName = FriendsGame;
                    module.ludo_gameMode = Classic;
                    module.istimer_game = false;
                }

                StartCoroutine(playwithcomputer_click_btn());
                break;
            case "Request":
                SetMode(match, GameMode.PLAY_WITH_FRIENDS);
                if (root.CheckUserVerification())
                {
                    SetQuick(match, false);
                    root.ShowScreen(MainMenuScreens.ColorSelection);
                }

                if (module != null)
                {
                    module.Request_show_window = true;
                }

                if (match != null)
                {
                    // The player is joining a friend's room, not opening one. This and the mode
                    // are set before LoadInGameScene, so that they are in place when the table's
                    // scene loads.
                    match.isRoomCreator = false;
                }

                root.LoadInGameScene();
                break;
            case "offline":
                // Games against the computer are untimed and ask for no user check, unlike pass
                // and play below.
                TimerOff();
                SetQuick(match, false);
                SetMode(match, GameMode.OFFLINE);
                root.ShowScreen(MainMenuScreens.OfflineColorSelection);
                break;
            case "localplayer":
                TimerOff();
                if (root.CheckUserVerification())
                {
                    SetQuick(match, false);
                    SetMode(match, GameMode.LOCAL_PLAYER);
                    root.ShowScreen(MainMenuScreens.LocalPlayerSelection);
                }

                break;
            case "tournament":
                if (root.CheckUserVerification())
                {
                    SetMode(match, GameMode.TOURNAMENT);
                    root.ShowScreen(MainMenuScreens.Tournament);
                }

                break;
            case "profile":
                WhenLoggedIn(root, MainMenuScreens.Profile);
                break;
            case "kyc":
                WhenLoggedIn(root, MainMenuScreens.KYC);
                break;
            case "payout":
            case "wallet":
                WhenLoggedIn(root, MainMenuScreens.PayoutManagement);
                break;
            case "payout_add":
            case "payout_withdraw":
                if (root.CheckUserVerification())
                {
                    if (module != null)
                    {
                        // Both buttons open the same wallet screen, and this flag tells them
                        // apart: true for payout_add, false for payout_withdraw. It is set before
                        // ShowScreen so that the screen can read it as it opens.
                        module.isopenaddmoney = eventName == "payout_add";
                        module.Direct_wallet = true;
                    }

                    root.ShowScreen(MainMenuScreens.PayoutManagement);
                }

                break;
            case "leaderboard":
                WhenLoggedIn(root, MainMenuScreens.LeaderBoard);
                break;
            case "SideMenu":
                ToggleSidemenu();
                break;
            case "share":
                ShareCodeOnWhatsapp();
                break;
            case "logout":
                LogOut(root);
                break;
            default:
                // Events that only open a screen, with no check and no state, live in the Screens
                // table; an unknown name falls through without effect.
                if (Screens.TryGetValue(eventName, out var screen))
                {
                    root.ShowScreen(screen);
                }

                break;
        }
    }

    /// <summary>
    /// Add an event here only if it needs neither a user check nor a flag, since the lookup goes
    /// straight to ShowScreen. The comparison is ordinal: "LudoMenu" is found, "ludomenu" is not.
    /// </summary>
    private static readonly Dictionary<string, MainMenuScreens> Screens = new(StringComparer.Ordinal)
    {
        ["history"] = MainMenuScreens.History,
        ["transaction"] = MainMenuScreens.TransactionHistory,
        ["settings"] = MainMenuScreens.Settings,
        ["privacy"] = MainMenuScreens.Privacy,
        ["store"] = MainMenuScreens.AssetStore,
        ["howtoplay"] = MainMenuScreens.HowToPlay,
        ["notification"] = MainMenuScreens.Notifications,
        ["buddy"] = MainMenuScreens.BuddyScreen,
        ["LudoMenu"] = MainMenuScreens.LudoMenu,
        ["back"] = MainMenuScreens.MainMenu,
    };

    /// <summary>
    /// Shows the screen only for a verified user; on a false answer nothing more is done here.
    /// </summary>
    private static void WhenLoggedIn(MainMenuController root, MainMenuScreens screen)
    {
        if (root.CheckUserVerification())
        {
            root.ShowScreen(screen);
        }
    }

    private static void SetMode(MatchDetails? match, GameMode mode)
    {
        if (match != null)
        {
            match.gameMode = mode;
        }
    }

    private static void SetQuick(MatchDetails? match, bool quick)
    {
        if (match != null)
        {
            match.isQuickMode = quick;
        }
    }

    private static void TimerOff()
    {
        if (Module is { } module)
        {
            module.istimer_game = false;
        }
    }

    /// <summary>
    /// Names the game at once and leaves the seats and match details to the coroutine. For example,
    /// online4 gives "Online Game", Classic and fourplay true.
    /// </summary>
    private void StartOnline(string gameName, bool fourplay)
    {
        if (Module is { } module)
        {
            module.ludo_gameName = gameName;
            module.ludo_gameMode = Classic;
        }

        StartCoroutine(online_click_btn(false, fourplay));
    }

    /// <summary>A moment later: the seats and the online mode; with a user, classic play and the colour choice.</summary>
    public IEnumerator online_click_btn(bool timer, bool fourplay)
    {
        _ = timer;
        yield return new WaitForSeconds(OnlineStartDelay);
        if (Module is { } module)
        {
            // True means four seats and false two, as passed on from the online4 and online2
            // events.
            module.noplayer = fourplay;
        }

        // Looked up after the wait, not handed over from the press, so the mode goes to the match
        // details that are current now.
        var match = Module?.GetMatchDetails();
        SetMode(match, GameMode.ONLINE);
        if (Root is { } root && root.CheckUserVerification())
        {
            SetQuick(match, false);
            root.ShowScreen(MainMenuScreens.ColorSelection);
        }
    }

    /// <summary>Half a second later: the friends mode; with a user, classic play and the colour choice.</summary>
    public IEnumerator playwithcomputer_click_btn()
    {
        yield return new WaitForSeconds(FriendsStartDelay);
        var match = Module?.GetMatchDetails();
        SetMode(match, GameMode.PLAY_WITH_FRIENDS);
        // The root is looked up again too, since the menu's root may have gone during the half
        // second.
        if (Root is { } root && root.CheckUserVerification())
        {
            SetQuick(match, false);
            root.ShowScreen(MainMenuScreens.ColorSelection);
        }
    }

    public void ToggleSidemenu()
    {
        isSdemMenuOn = !isSdemMenuOn;
        AnimateSiddemenu(isSdemMenuOn);
    }

    /// <summary>
    /// Shows or hides the backdrop and slides the panel to its open or closed X over
    /// SideMenuSeconds, keeping its Y. The backdrop switches at once, while the panel takes 0.3 s.
    /// </summary>
    public void AnimateSiddemenu(bool On)
    {
        if (SideMenuTransform != null)
        {
            SideMenuTransform.Enabled = On;
            SideMenuTransform.GameObject.SetActive(On);
        }

        if (LocalSlideMenu != null && SdieMenuXPoses.Count >= 2)
        {
            var x = SdieMenuXPoses[On ? 1 : 0].X;
            LocalSlideMenu.MoveAnchoredTo(new Vector2(x, LocalSlideMenu.AnchoredPosition.Y), SideMenuSeconds);
        }

        StartCoroutine(SetBackdropNextFrame(On));
    }

    /// <summary>
    /// Sets the same state once more a frame later, so it also holds over anything that changed the
    /// backdrop during the frame of the press.
    /// </summary>
    private IEnumerator SetBackdropNextFrame(bool On)
    {
        yield return null;
        SideMenuTransform?.GameObject.SetActive(On);
    }

    /// <summary>
    /// The invitation with the player's referral code. On this desktop there is no share sheet: the text goes to
    /// the clipboard, and the toast says so.
    /// </summary>
    public void ShareCodeOnWhatsapp() => ShareTextOnWhatsApp(ShareText(Module?.GetPlayerPersonalDetails()?.referralCode, GameServices.Of(World).PortalUrl.AbsoluteUri));

    public void ShareTextOnWhatsApp(string text)
    {
        GameServices.Of(World).Clipboard.SetText(text ?? string.Empty);
        ShowToast();
    }

    /// <summary>The referral code to the clipboard, and the toast.</summary>
    public void CopyToClipboard()
    {
        GameServices.Of(World).Clipboard.SetText(Module?.GetPlayerPersonalDetails()?.referralCode ?? string.Empty);
        ShowToast();
    }

    /// <summary>
    /// Builds the text from its arguments alone, so it needs no running menu; a null code simply
    /// leaves the end of the sentence empty.
    /// </summary>
    public static string ShareText(string? referralCode, string portalUrl) =>
        "Get the Maltrove application to play with your friends and family! Please install from " + portalUrl + " My Room Code is " + referralCode;

    /// <summary>
    /// Restarts the toast from nothing on each call. Without a toast box it does nothing, though
    /// the caller has already filled the clipboard.
    /// </summary>
    private void ShowToast()
    {
        if (this.toast is not { } toast)
        {
            return;
        }

        if (toastText != null)
        {
            toastText.Value = CopiedText;
        }

        // Shrunk to zero before it is activated, or the box would flash at its old size before
        // growing.
        toast.Transform.LocalScale = Vector2.Zero;
        toast.SetActive(true);
        toast.Transform.ScaleTo(Vector2.One, ToastGrowSeconds);
        // An earlier toast's hide would otherwise still fire. With a second copy 2 s after the
        // first, it would shrink the new toast after only 0.3 s.
        StopCoroutine(toastRoutine);
        toastRoutine = StartCoroutine(HideToast(toast));
    }

    private IEnumerator HideToast(GameObject toast)
    {
        // The wait counts from the start of the growth, hence the sum: 0.3 s growing plus 2 s at
        // full size.
        yield return new WaitForSeconds(ToastGrowSeconds + ToastShowSeconds);
        toast.Transform.ScaleTo(Vector2.Zero, ToastGrowSeconds);
        // Lets the shrink finish before the box is switched off; deactivating it at once would cut
        // the animation short.
        yield return new WaitForSeconds(ToastGrowSeconds);
        toast.SetActive(false);
    }

    /// <summary>
    /// Logs the player out of the module and of the app: the module's guest record and empty grid stored, both kept
    /// passwords deleted, the app's session the guest's; the player's settings and the other games' data stay.
    /// Then the login page.
    /// </summary>
    private static void LogOut(MainMenuController root)
    {
        if (Module is { } module)
        {
            // Comes before the record is read, so that what is stored next is the guest's record
            // and not that of the player who is leaving.
            module.LogOut();
            if (module.GetPlayerPersonalDetails() is { } guest)
            {
                module.SetPlayerPersonalDetails(guest);
            }

            module.SetPlayerProgressData(null, false);
        }

        HubManager.Instance?.LogOut();
        root.ShowRegistrionSubScreen(RegistrationScreens.Login);
        // Runs last, when both managers have dropped the player, so the texts are redrawn from the
        // logged-out state.
        root.UpdateAllTexts();
    }
}
