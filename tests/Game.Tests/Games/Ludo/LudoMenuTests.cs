using Maltrove.Core.Rooms;
using Maltrove.Engine.Input;
using Maltrove.Engine.UI.Testing;
using Maltrove.Games.Ludo;
using Maltrove.Games.Ludo.Menu;
using Maltrove.Hub.Launcher;
using Maltrove.TestSupport;
using HubManager = Maltrove.Core.Session.GlobalGameManager;
using MainMenuButtonEvent = Maltrove.Core.Screens.MainMenuButtonEvent;
using ModuleManager = Maltrove.Games.Ludo.Shell.GlobalGameManager;

namespace Maltrove.Game.Tests.Games.Ludo;

/// <summary>The Ludo module's menu root and main menu in the real Ludo scene: the table first, menu screens on request, the buttons, the re-login and the log-out.</summary>
public sealed class LudoMenuTests
{
    private static MainMenuController OpenScene(SystemHost sys)
    {
        LudoTableTests.Open(sys, MainMenuButtonEvent.Ludo_play_computer);
        var root = MainMenuController.instance;
        Assert.NotNull(root);
        return root;
    }

    // The text of the message box up now (a long one is drawn in several lines).
    private static string? Shown() => MessageScript.instance?.descText?.Value;

    private static string Texts(SystemHost sys) => string.Join(" | ", sys.Host.VisibleTexts());

    private static void SignIn(string userId = "7")
    {
        var record = ModuleManager.instance!.GetPlayerPersonalDetails()!;
        record.userId = userId;
        record.userName = "Asha";
        record.referralCode = "ASHA42";
        record.mainWallet = "10.5";
        record.winWallet = "4.5";
    }

    private static MenuHandller ShowMainMenu(SystemHost sys, MainMenuController root)
    {
        sys.Until(() => !root.ISButtonLock(), "the menu's buttons free");
        root.ShowScreen(MainMenuScreens.MainMenu);
        sys.Until(() => MenuHandller.instance != null && root.IsScreenActive(MainMenuScreens.MainMenu) && !root.ISButtonLock(), "the main menu up and its buttons free");
        sys.Host.Step(0.6f);
        return MenuHandller.instance!;
    }

    [Fact]
    public async Task The_scene_builds_the_table_at_once_and_shows_menu_screens_only_when_asked()
    {
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false });
        var root = OpenScene(sys);
        var table = LudoTable.instance!;

        // The table is the hub manager's Ludo root; no menu screen stands over it.
        Assert.Equal(LudoScene.TableRootName, HubManager.Instance!.previousScene?.Name);
        Assert.Same(HubManager.Instance.previousScene, table.GameObject.Parent);
        Assert.False(root.IsAnyScreenOpen());
        Assert.Equal(MainMenuScreens.MainMenu, root.GetDestroyableScreen());

        // A screen the table asks for comes over it and locks the menu's buttons for half a second.
        root.ShowScreen(MainMenuScreens.LudoMenu);
        Assert.True(root.ISButtonLock());
        Assert.True(root.IsScreenActive(MainMenuScreens.LudoMenu));
        sys.Host.Step(0.6f);
        Assert.False(root.ISButtonLock());
        Assert.Contains("LudoMenu", sys.Host.VisibleTexts());

        // Another ordinary screen replaces it one frame later; the same one again leaves it alone.
        root.ShowScreen(MainMenuScreens.Settings);
        Assert.False(root.IsScreenActive(MainMenuScreens.Settings));
        Assert.False(root.IsScreenActive(MainMenuScreens.LudoMenu));
        sys.Host.Step();
        Assert.True(root.IsScreenActive(MainMenuScreens.Settings));
        var settings = root.GetScreen(MainMenuScreens.Settings);
        root.ShowScreen(MainMenuScreens.Settings);
        sys.Host.Step();
        Assert.Same(settings, root.GetScreen(MainMenuScreens.Settings));

        // A message lies over it; a second message replaces the first.
        root.ShowMessage("First box", null, "OK");
        root.ShowMessage("Second box", null, null, "Yes", "No");
        sys.Host.Step();
        Assert.Contains("First box", sys.Host.VisibleTexts());
        sys.Until(() => !sys.Host.VisibleTexts().Contains("First box"), "the first box gone");
        Assert.Equal(MainMenuScreens.Message, root.GetDestroyableScreen());
        Assert.Contains("Second box", sys.Host.VisibleTexts());
        sys.Until(() => !root.ISButtonLock(), "the buttons free");
        sys.Host.Click("YesButton");
        sys.Until(() => !root.IsScreenActive(MainMenuScreens.Message), "the box closed by its button");
        Assert.Equal(MainMenuScreens.Settings, root.GetDestroyableScreen());

        // The banner strip's end of fetching closes the fetching bar two seconds on.
        root.ShowScreen(MainMenuScreens.FetchingData);
        var strip = sys.World.CreateObject("Strip");
        strip.SetActive(false);
        var banners = sys.World.CreateObject("Banners").AddComponent<Maltrove.Games.Ludo.Shell.banner_slider>();
        banners.pageStrip = strip;
        var shownAt = sys.Now;
        banners.StartCoroutine(banners.enablee());
        sys.Until(() => !root.IsScreenActive(MainMenuScreens.FetchingData), "the fetching bar closed");
        Assert.InRange(sys.Now - shownAt, 1.9, 2.2);
        Assert.True(strip.ActiveSelf);

        // The hand-over: a new table root, the old one gone a second later, the menu's screens closed behind it.
        root.LoadInGameScene();
        sys.Until(() => LudoTable.instance != table && LudoTable.instance?.match != null, "a new table");
        sys.Until(() => table.IsDestroyed, "the old table gone", 3f);
        sys.Until(() => !root.IsAnyScreenOpen(), "the menu's screens closed: " + Texts(sys));
    }

    [Fact]
    public async Task Entering_for_a_private_room_builds_the_table_root_twice_and_the_first_goes_a_second_later()
    {
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false });
        sys.World.MakeCurrent();
        sys.ClearScreens();
        HubManager.Instance!.IsPrivateRoom = true;
        OpenScene(sys);
        var since = sys.Now;
        Assert.Equal(2, sys.World.FindObjectsOfType<LudoTable>().Count);
        sys.Until(() => sys.World.FindObjectsOfType<LudoTable>().Count == 1, "the first table gone");
        Assert.InRange(sys.Now - since, 0.5, 1.2);
        Assert.Same(HubManager.Instance.previousScene, LudoTable.instance!.GameObject.Parent);
    }

    [Fact]
    public async Task The_main_menu_buttons_reach_their_screens_and_ask_for_a_login_where_they_need_one()
    {
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false });
        var root = OpenScene(sys);
        var module = ModuleManager.instance!;

        // Without a user: the login question, whose Login opens the registration screen on its login page.
        var menu = ShowMainMenu(sys, root);
        sys.Host.Click(MenuHandller.ButtonName("profile"));
        sys.Until(() => sys.Host.VisibleTexts().Contains("Please login to continue."), "the login question");
        Assert.False(root.IsScreenActive(MainMenuScreens.Profile));
        sys.Host.Step(0.6f);
        sys.Host.Click("YesButton");
        sys.Until(() => root.IsScreenActive(MainMenuScreens.Registration), "the registration screen");
        Assert.Equal(RegistrationScreens.Login, root.registrationSubScreen);

        SignIn();
        var cases = new (string Event, MainMenuScreens Screen)[]
        {
            ("online2", MainMenuScreens.ColorSelection), ("quick_play", MainMenuScreens.ColorSelection),
            ("timer_game4", MainMenuScreens.ColorSelection), ("play_with_friends", MainMenuScreens.ColorSelection),
            ("offline", MainMenuScreens.OfflineColorSelection), ("localplayer", MainMenuScreens.LocalPlayerSelection),
            ("tournament", MainMenuScreens.Tournament), ("profile", MainMenuScreens.Profile), ("kyc", MainMenuScreens.KYC),
            ("wallet", MainMenuScreens.PayoutManagement), ("payout_add", MainMenuScreens.PayoutManagement),
            ("payout_withdraw", MainMenuScreens.PayoutManagement), ("leaderboard", MainMenuScreens.LeaderBoard),
            ("history", MainMenuScreens.History), ("transaction", MainMenuScreens.TransactionHistory),
            ("settings", MainMenuScreens.Settings), ("privacy", MainMenuScreens.Privacy), ("store", MainMenuScreens.AssetStore),
            ("howtoplay", MainMenuScreens.HowToPlay), ("notification", MainMenuScreens.Notifications),
            ("buddy", MainMenuScreens.BuddyScreen), ("LudoMenu", MainMenuScreens.LudoMenu),
        };
        foreach (var (name, screen) in cases)
        {
            menu = ShowMainMenu(sys, root);
            var side = MenuHandller.SideButtons.Any(b => b.Event == name);
            if (side)
            {
                sys.Host.Click(MenuHandller.ButtonName("SideMenu"));
                sys.Host.Step(0.6f);
            }

            sys.Host.Click(MenuHandller.ButtonName(name));
            sys.Until(() => root.IsScreenActive(screen), $"\"{name}\" opening {screen}: " + Texts(sys));
        }

        // The buddy screen's Back goes to the Ludo menu.
        menu = ShowMainMenu(sys, root);
        sys.Host.Click(MenuHandller.ButtonName("SideMenu"));
        sys.Host.Step(0.6f);
        sys.Host.Click(MenuHandller.ButtonName("buddy"));
        sys.Until(() => root.IsScreenActive(MainMenuScreens.BuddyScreen) && !root.ISButtonLock(), "the buddy screen");
        sys.Host.Step(0.6f);
        root.GetScreen(MainMenuScreens.BuddyScreen)!.GetComponent<Maltrove.Games.Ludo.Buddy.BuddyManager>()!.OnClickBackButton();
        sys.Until(() => root.IsScreenActive(MainMenuScreens.LudoMenu), "back to the Ludo menu");

        // What the start buttons wrote: four seats online, classic; the wallet's withdraw entry.
        menu = ShowMainMenu(sys, root);
        sys.Host.Click(MenuHandller.ButtonName("online4"));
        Assert.False(root.IsScreenActive(MainMenuScreens.ColorSelection));
        sys.Until(() => root.IsScreenActive(MainMenuScreens.ColorSelection), "the colour choice a moment later");
        Assert.True(module.noplayer);
        Assert.Equal(GameMode.ONLINE, module.GetMatchDetails()!.gameMode);
        Assert.False(module.GetMatchDetails()!.isQuickMode);
        Assert.Equal("Online Game", module.ludo_gameName);
        Assert.True(module.Direct_wallet);
        Assert.False(module.isopenaddmoney);

        // Two presses within half a second open a screen once: the second is ignored while the buttons are locked.
        menu = ShowMainMenu(sys, root);
        menu.OnClickOnButton("howtoplay");
        menu.OnClickOnButton("settings");
        sys.Until(() => root.IsScreenActive(MainMenuScreens.HowToPlay), "how to play");
        sys.Host.Step(0.6f);
        Assert.False(root.IsScreenActive(MainMenuScreens.Settings));

        // The pages: Next ten times stops on the last, Previous from the first does nothing.
        var pages = root.GetScreen(MainMenuScreens.HowToPlay)!.GetComponent<HotToPlayScript>()!;
        pages.OnClickOnButton("Pre");
        Assert.Equal(0f, pages.screenBar);
        for (var i = 0; i < 10; i++)
        {
            sys.Host.Step(0.6f);
            sys.Host.Click("HowToPlay_Next");
        }

        Assert.Equal(1f, pages.screenBar);
        Assert.Contains("9 / 9", Texts(sys), StringComparison.Ordinal);

        // "Request" hands over to the table even without a user.
        module.GetPlayerPersonalDetails()!.userId = string.Empty;
        var table = LudoTable.instance;
        ShowMainMenu(sys, root);
        sys.Host.Click(MenuHandller.ButtonName("Request"));
        sys.Until(() => LudoTable.instance != table && LudoTable.instance?.match != null, "the table handed over to");
        Assert.True(module.Request_show_window);
        Assert.False(module.GetMatchDetails()!.isRoomCreator);
    }

    [Fact]
    public async Task The_menu_shows_the_balance_and_share_and_copy_put_text_on_the_clipboard_with_a_toast()
    {
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false });
        var root = OpenScene(sys);
        SignIn();
        var menu = ShowMainMenu(sys, root);
        Assert.Equal("15", menu.currentBalanceText!.Value);
        Assert.Equal("Asha", menu.userNameText!.Value);
        Assert.Equal("ASHA42", menu.referText!.Value);

        sys.Host.Click(MenuHandller.ButtonName("share"));
        Assert.Equal(
            "Get the Maltrove application to play with your friends and family! Please install from " + sys.Services.PortalUrl.AbsoluteUri + " My Room Code is ASHA42",
            sys.Services.Clipboard.GetText());
        sys.Host.Step(0.4f);
        Assert.Contains("Copied to the clipboard", sys.Host.VisibleTexts());
        sys.Until(() => !sys.Host.VisibleTexts().Contains("Copied to the clipboard"), "the toast gone", 4f);

        sys.Host.Step(0.6f);
        sys.Host.Click("Menu_copy");
        Assert.Equal("ASHA42", sys.Services.Clipboard.GetText());
        sys.Host.Step(0.4f);
        Assert.Contains("Copied to the clipboard", sys.Host.VisibleTexts());

        // A wallet that is not a number leaves the shown balance as it was.
        ModuleManager.instance!.GetPlayerPersonalDetails()!.winWallet = "n/a";
        menu.UpdateText();
        Assert.Equal("15", menu.currentBalanceText.Value);
    }

    [Fact]
    public async Task The_back_key_asks_before_leaving_the_menu_and_closes_the_tables_screen_when_no_menu_screen_is_up()
    {
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false });
        var root = OpenScene(sys);
        ShowMainMenu(sys, root);
        sys.Host.Press(Key.Escape);
        Assert.True(root.ISButtonLock());
        sys.Host.Step(0.6f);
        Assert.Contains("Are you sure you want to exit?", sys.Host.VisibleTexts());

        // A second back key within half a second is ignored; then it is No, and the menu stays.
        sys.Host.Press(Key.Escape);
        sys.Host.Press(Key.Escape);
        sys.Until(() => !root.IsScreenActive(MainMenuScreens.Message), "the question answered No");
        Assert.True(root.IsScreenActive(MainMenuScreens.MainMenu));
        Assert.False(sys.World.QuitRequested);
        sys.Host.Step(0.6f);
        Assert.False(root.ISButtonLock());

        // A screen with a way back on the key: Settings goes back to the main menu, KYC to the payouts.
        root.ShowScreen(MainMenuScreens.KYC);
        sys.Until(() => root.IsScreenActive(MainMenuScreens.KYC) && !root.ISButtonLock(), "KYC up, the buttons free");
        sys.Host.Press(Key.Escape);
        sys.Until(() => root.IsScreenActive(MainMenuScreens.PayoutManagement), "back from KYC to the payouts");

        // With no menu screen up the key goes to the table: its settings close.
        root.DestroyScreen(MainMenuScreens.MainMenu);
        sys.Until(() => !root.IsAnyScreenOpen(), "the menu's screens closed");
        var table = InGameUiManager.instance!;
        sys.Host.Step(0.6f);
        table.ShowScreen(Maltrove.Games.Ludo.InGameScreens.Settings);
        sys.Host.Step(0.6f);
        sys.Host.Press(Key.Escape);
        sys.Until(() => !table.IsScreenActive(Maltrove.Games.Ludo.InGameScreens.Settings), "the table's settings closed by the back key");
    }

    [Fact]
    public async Task The_re_login_against_the_stand_in_signs_in_offers_the_takeover_and_answers_each_refusal()
    {
        await using var sys = await SystemHost.StartAsync();
        var root = OpenScene(sys);
        var module = ModuleManager.instance!;
        var account = await sys.StandIn.CreateAccountAsync(new NewStandInAccount { Mobile = "9123400001", Password = "ludo-pass1", UserName = "Ravi", MainWallet = "10.5", WinWallet = "4.5" });
        var record = module.GetPlayerPersonalDetails()!;
        record.mobileNo = "9123400001";
        record.password = "ludo-pass1";
        ShowMainMenu(sys, root);

        // Signed in: the record takes the server's user id and wallets (the account has no picture: the wallets
        // stay as the reply gives them), the record is stored and the menu shows the balance.
        var mark = await sys.StandIn.MarkAsync();
        root.FetchUserData(false, null);
        Assert.True(root.IsScreenActive(MainMenuScreens.FetchingData));
        sys.Until(() => record.userId == account.UserId, "the module's user signed in");
        var login = sys.UntilAnswered("/login", mark);
        Assert.Contains("\"LoginType\":\"phone\"", System.Text.Encoding.UTF8.GetString(login.BodyBytes), StringComparison.Ordinal);
        Assert.Equal("10.50", record.mainWallet);
        Assert.Equal("4.50", record.winWallet);
        Assert.Contains("\"mainWallet\":\"10.50\"", sys.Preferences.GetString("Ludo.PlayerPersonalDetails"), StringComparison.Ordinal);
        sys.Until(() => MenuHandller.instance?.currentBalanceText?.Value == "15", "the balance on the menu");

        // A wallet-only re-login runs its callback and shows no fetching screen.
        root.DestroyScreen(MainMenuScreens.FetchingData);
        var called = 0;
        sys.Host.Step(0.6f);
        root.FetchUserData(true, () => called++);
        Assert.False(root.IsScreenActive(MainMenuScreens.FetchingData));
        sys.Until(() => called == 1, "the wallet-only callback");

        // Another device holds the account: Yes takes it over and signs in again.
        await sys.StandIn.UpdateAccountAsync(account.UserId, new StandInAccountPatch { DeviceId = "another-phone" });
        record.userId = string.Empty;
        mark = await sys.StandIn.MarkAsync();
        sys.Host.Step(0.6f);
        root.FetchUserData(false, null);
        sys.Until(() => Shown() == "This account is already used on another device, Do you want to close other device session and continue with this device ?", "the takeover question");
        sys.Host.Step(0.6f);
        sys.Host.Click("YesButton");
        sys.UntilAnswered("/updateDevice", mark);
        sys.Until(() => record.userId == account.UserId, "signed in again after the takeover: " + Texts(sys));
        Assert.False(root.IsScreenActive(MainMenuScreens.LoadingScreen));

        // The refusals, each with what the player is shown and where it leads.
        var cases = new (StandInAccountPatch Patch, string Password, string Shown, RegistrationScreens? Page)[]
        {
            (new StandInAccountPatch { Blocked = true }, "ludo-pass1", "User is blocked by admin Please contact us to unblock your account", null),
            (new StandInAccountPatch { Blocked = false, Verified = false }, "ludo-pass1", string.Empty, RegistrationScreens.OTP_Verification),
            (new StandInAccountPatch { Verified = true }, "wrong-pass", "Authorization failed Invalid mobile number or password please login again to continue.", RegistrationScreens.Login),
        };
        foreach (var (patch, password, shown, page) in cases)
        {
            await sys.StandIn.UpdateAccountAsync(account.UserId, patch);
            root.DestroyScreen(MainMenuScreens.Message);
            root.DestroyScreen(MainMenuScreens.MainMenu);
            sys.Host.Step(0.6f);
            root.registrationSubScreen = null;
            record.password = password;
            var before = record.mainWallet;
            root.FetchUserData(false, null);
            if (shown.Length > 0)
            {
                sys.Until(() => Shown() == shown, $"\"{shown}\": " + Texts(sys));
            }

            if (page != null)
            {
                sys.Until(() => root.registrationSubScreen == page && root.IsScreenActive(MainMenuScreens.Registration), $"the registration page {page}");
            }

            Assert.Equal(before, record.mainWallet);
            if (page == null)
            {
                Assert.Equal("Contact Us", MessageScript.instance!.okButtonText!.Value);
            }
        }
    }

    [Fact]
    public async Task Log_out_signs_out_of_the_module_and_the_app_and_keeps_the_players_settings()
    {
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false });
        var root = OpenScene(sys);

        // The app's session as a signed-in player leaves it: the user id, stored, and the kept password.
        HubManager.USER_ID = 55;
        sys.Preferences.SetInt("UserId", 55);
        Assert.True(sys.Services.Password.Save("app-pass1"));
        var module = ModuleManager.instance!;
        SignIn();
        module.GetPlayerPersonalDetails()!.password = "ludo-pass1";
        module.SetPlayerPersonalDetails(module.GetPlayerPersonalDetails()!);
        sys.Preferences.SetInt("Sound", 1);
        sys.Preferences.Save();

        var menu = ShowMainMenu(sys, root);
        sys.Host.Click(MenuHandller.ButtonName("SideMenu"));
        sys.Host.Step(0.6f);
        sys.Host.Click(MenuHandller.ButtonName("logout"));
        sys.Until(() => root.IsScreenActive(MainMenuScreens.Registration) && root.registrationSubScreen == RegistrationScreens.Login, "the login page");

        // The module: the guest record stored, its password gone. The app: no user, its password gone.
        Assert.Equal("Guest", module.GetPlayerPersonalDetails()!.userName);
        Assert.Contains("\"userName\":\"Guest\"", sys.Preferences.GetString("Ludo.PlayerPersonalDetails"), StringComparison.Ordinal);
        Assert.Equal(string.Empty, module.Prefs!.GetPlayerPersonalDetails()!.password);
        Assert.Equal(0, HubManager.USER_ID);
        Assert.Equal(0, sys.Preferences.GetInt("UserId", -1));
        Assert.True(string.IsNullOrEmpty(sys.Services.Password.Load()));

        // What is not the session stays: the player's sound setting.
        Assert.Equal(1, sys.Preferences.GetInt("Sound", -1));
        Assert.Equal("0", menu.currentBalanceText!.Value);
    }

    [Fact]
    public async Task The_menu_starts_the_unfinished_match_check_which_asks_the_server_about_the_stored_table()
    {
        await using var sys = await SystemHost.StartAsync();
        sys.World.MakeCurrent();
        var module = ModuleManager.Ensure(sys.World);
        module.GetPlayerPersonalDetails()!.userId = "4242";
        module.GetMatchDetails()!.tableId = "LT-1";
        var mark = await sys.StandIn.MarkAsync();
        OpenScene(sys);

        var asked = sys.UntilSocketEvent("ludo", "userReconnect", since: mark);
        Assert.Equal("LT-1", (string?)asked.Args[0]!["tableId"]);

        // The server runs no such table: the stored one is forgotten and the check goes.
        sys.Until(() => string.IsNullOrEmpty(module.GetMatchDetails()!.tableId) && Maltrove.Games.Ludo.Online.CheckPreviousGameStatus.instance == null, "the stored table forgotten");
    }
}
