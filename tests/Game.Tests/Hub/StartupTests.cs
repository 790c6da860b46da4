using Maltrove.Core.Prefs;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Core.Sockets;
using Maltrove.Engine.Core;
using Maltrove.Engine.Hosting;
using Maltrove.Engine.UI.Testing;
using Maltrove.Hub;
using Maltrove.TestSupport;
using static Maltrove.TestSupport.HubScreens;

namespace Maltrove.Game.Tests.Hub;

public class StartupTests
{
    [Fact]
    public async Task A_first_run_goes_from_the_portrait_splash_to_the_login_page()
    {
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { UntilStarted = false });
        Assert.NotNull(MainMenuController.instance);
        sys.AdvanceTo(0.25);
        Assert.True(Shows(ScreenType.SPLASH));
        Assert.True(sys.Host.World.Screen.IsPortrait);
        sys.AdvanceTo(2.8);
        Assert.True(Shows(ScreenType.REGISTRATION));
        Assert.False(Shows(ScreenType.MAIN_MENU));
        Assert.Equal("Guest", GlobalGameManager.Instance!.playerPersonalDetails.userName);
    }

    [Fact]
    public async Task A_stored_login_follows_the_timeline_and_shows_the_name_and_balance_from_the_reply()
    {
        await using var sys = await StoredAsync();
        var account = sys.Player;
        await sys.StandIn.UpdateAccountAsync(account.UserId, new StandInAccountPatch { MainWallet = "12345678.50", WinWallet = "20" });
        Assert.False(sys.Host.World.Screen.IsPortrait);
        sys.AdvanceTo(0.25);
        Assert.True(Shows(ScreenType.SPLASH));
        sys.AdvanceTo(2.15);
        Assert.False(Screen(ScreenType.SPLASH)!.isHidingScreen);
        sys.AdvanceTo(2.25);
        Assert.True(Screen(ScreenType.SPLASH)!.isHidingScreen);
        sys.AdvanceTo(2.65);
        Assert.False(Shows(ScreenType.MAIN_MENU));
        while (!Shows(ScreenType.MAIN_MENU))
        {
            sys.Host.Step();
        }

        // The automatic login goes out with the main menu, and asks for a session check.
        var loginAsked = sys.Now;
        Assert.InRange(loginAsked, 2.65, 2.75 + HeadlessHost.FrameSeconds);
        Assert.True(Shows(ScreenType.FETCHING_DATA));

        sys.UntilAnswered("/getSettings");
        UntilLoginAnswered(sys);
        Assert.Equal(account.UserId, GlobalGameManager.USER_ID.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal("Asha", sys.Host.TextOf("MainMenu/TopBar/PlayerName"));
        Assert.Equal("12345678.50", sys.Host.TextOf("MainMenu/TopBar/MainWallet/Amount"));
        Assert.Equal("20", sys.Host.TextOf("MainMenu/TopBar/WinWallet/Amount"));
        var record = GlobalGameManager.Instance!.playerPersonalDetails;
        Assert.Equal("12345678.50", record.mainWallet);
        Assert.Equal("12345698.5", record.gamePoints![0]);

        // The session check goes out 10 s after the last request for one: the automatic login's, or the session
        // socket's connect, whose real-time handshake can land after it.
        sys.UntilSessionSocketConnected();
        var asked = Math.Max(loginAsked, sys.Log.TimesOf("[AuthSocket] CONNECTED")[^1]);
        const string Sent = "emitEvent == authenticate";
        sys.AdvanceTo(asked + AuthenticationSocketManager1.AuthenticateDelay - 0.05);
        Assert.Empty(sys.Log.TimesOf(Sent));
        sys.Until(() => sys.Log.TimesOf(Sent).Count > 0, "the session check to go out");
        Assert.InRange(sys.Log.TimesOf(Sent)[0] - asked, AuthenticationSocketManager1.AuthenticateDelay - 0.05, AuthenticationSocketManager1.AuthenticateDelay + 0.5);
        sys.UntilSocketEvent("session", "authenticate");
    }

    [Fact]
    public async Task A_restart_with_a_stored_login_and_its_session_stays_on_the_main_menu()
    {
        // What an earlier run leaves behind: the record, the password and the session id that the server holds.
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions
        {
            Player = TestPlayer.SignedIn,
            BeforeHub = s => s.StandIn.UpdateAccountAsync(s.UserId, new StandInAccountPatch { SessionId = SystemHost.OwnSession }),
        });
        var check = sys.UntilSocketEvent("session", "authenticate", seconds: 20);
        Assert.Equal(SystemHost.OwnSession, (string?)check.Args[0]!["deviceId"]);
        sys.Until(() => sys.Log.TimesOf("Auth_response:::: success True").Count > 0, "the session check to be accepted", 20);

        sys.AdvanceTo(30);
        Assert.Empty(sys.Log.TimesOf("Auth_response:::: success False"));
        Assert.True(Shows(ScreenType.MAIN_MENU));
        Assert.False(Shows(ScreenType.REGISTRATION));
        Assert.Equal(sys.UserId, GlobalGameManager.USER_ID.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public static TheoryData<StandInAccountPatch, ScreenType, string?> Refusals => new()
    {
        { new StandInAccountPatch { Blocked = true }, ScreenType.MESSAGE, MainMenuController.BlockedText },
        { new StandInAccountPatch { Verified = false }, ScreenType.REGISTRATION, null },
        { new StandInAccountPatch { DeviceId = "another-device" }, ScreenType.MESSAGE, MainMenuController.TakeoverQuestion },
        { new StandInAccountPatch { Password = "changed-elsewhere" }, ScreenType.REGISTRATION, "Authorization failed" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_refused_login_leads_where_the_reply_says(StandInAccountPatch patch, ScreenType then, string? text)
    {
        await using var sys = await StoredAsync();
        var account = sys.Player;
        await sys.StandIn.UpdateAccountAsync(account.UserId, patch);
        sys.AdvanceTo(2.8);
        await sys.StandIn.WaitForRequestAsync("/login");
        UntilLoginAnswered(sys);
        Assert.True(Shows(then));
        if (text != null)
        {
            Assert.True(sys.Host.SeesText(text), string.Join(" | ", sys.Host.VisibleTexts()));
        }

        // Not one refusal takes the reply's record: the stored wallet stays.
        Assert.Equal("10.00", GlobalGameManager.Instance!.playerPersonalDetails.mainWallet);
    }

    [Fact]
    public async Task The_device_takeover_yes_moves_the_account_to_this_device_and_logs_in()
    {
        await using var sys = await StoredAsync();
        var account = sys.Player;
        await sys.StandIn.UpdateAccountAsync(account.UserId, new StandInAccountPatch { DeviceId = "another-device" });
        sys.AdvanceTo(2.8);
        UntilLoginAnswered(sys);
        Assert.True(sys.Host.SeesText(MainMenuController.TakeoverQuestion));
        sys.Host.Click("YesButton");
        await sys.StandIn.WaitForRequestAsync("/updateDevice");
        sys.Until(() => GlobalGameManager.USER_ID > 0, "the second login");
    }

    [Fact]
    public async Task Maintenance_shows_its_message_and_ok_quits_the_app()
    {
        await using var sys = await StoredAsync(s => s.StandIn.SetAppSettingsAsync(version: MainMenuController.ApplicationVersion, maintainance: "Yes", maintainanceMsg: "Back at noon"));
        sys.AdvanceTo(2.8);
        await sys.StandIn.WaitForRequestAsync("/getSettings");
        UntilLoginAnswered(sys);
        sys.Until(() => sys.Host.SeesText("Back at noon"), "the maintenance message");
        sys.UntilReady();
        sys.Host.Click("OkButton");
        Assert.True(sys.Host.World.QuitRequested);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"result\":[]}")]
    [InlineData("{\"result\":\"x\"}")]
    public async Task AnEmptyOrMalformedVersionReplyChangesNothing(string body)
    {
        await using var sys = await StoredAsync(s => s.StandIn.AddFaultAsync(StandInFault.Malformed("/getSettings", body)));
        sys.AdvanceTo(2.8);
        await sys.StandIn.WaitForRequestAsync("/getSettings");
        UntilLoginAnswered(sys);
        Assert.True(GlobalGameManager.USER_ID > 0);
        Assert.False(Shows(ScreenType.MESSAGE));
        Assert.False(sys.Host.World.QuitRequested);
    }

    [Theory]
    [InlineData("{\"success\":\"1\",\"result\":{\"userId\":\"77\"}}")]
    [InlineData("{\"status\":1,\"result\":{\"userId\":\"77\"}}")]
    [InlineData("{\"status\":\"true\",\"result\":{\"userId\":\"77\"}}")]
    public async Task A_login_reply_without_a_boolean_status_is_no_success(string body)
    {
        await using var sys = await StoredAsync(s => s.StandIn.AddFaultAsync(StandInFault.Malformed("/login", body)));
        sys.AdvanceTo(2.8);
        UntilLoginAnswered(sys);
        Assert.True(sys.Host.SeesText(MainMenuController.ServerNotRespondingText));
        Assert.NotEqual(77, GlobalGameManager.USER_ID);
    }

    [Fact]
    public async Task Without_network_the_menu_shows_and_the_login_waits_for_the_network()
    {
        await using var sys = await StoredAsync(s =>
        {
            s.Network.Online = false;
            return Task.CompletedTask;
        });
        sys.AdvanceTo(2.8);
        Assert.True(Shows(ScreenType.MAIN_MENU));
        Assert.False(Shows(ScreenType.FETCHING_DATA));
        Assert.True(MainMenuController.instance!.IsNetCheckRunning);

        sys.Network.Online = true;
        sys.AdvanceTo(5.0);
        Assert.False(MainMenuController.instance!.IsNetCheckRunning);
        await sys.StandIn.WaitForRequestAsync("/login");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task With_the_operator_down_at_start_the_player_gets_in_as_soon_as_it_answers(bool pressRetry)
    {
        await using var sys = await StoredAsync();
        var account = sys.Player;
        await sys.StandIn.UpdateAccountAsync(account.UserId, new StandInAccountPatch { MainWallet = "1234.56", WinWallet = "0.5" });
        await sys.StandIn.StopAsync();
        sys.AdvanceTo(2.8);
        sys.Until(() => MainMenuController.instance!.IsLoginRetryPending, "the login to find the operator gone");
        sys.Until(() => sys.Host.SeesText(MainMenuController.ServerNotRespondingText), "the box that says the operator does not answer");
        Assert.True(sys.Host.SeesText(MainMenuController.ServerNotRespondingText), string.Join(" | ", sys.Host.VisibleTexts()));
        Assert.True(Shows(ScreenType.MAIN_MENU));
        Assert.True(sys.Host.SeesText(MainMenuController.RetryText));
        Assert.Equal(("Asha", "10"), (sys.Host.TextOf(NamePath), sys.Host.TextOf(MainWalletPath)));

        await sys.StandIn.RestartAsync();
        var restarted = await sys.StandIn.MarkAsync();
        if (pressRetry)
        {
            // The Retry button sends the login at once: it reaches the operator while no frame runs, so no timer of
            // the menu's can have sent it. The answer comes in the operator's own time.
            sys.Press("YesButton");
            await sys.StandIn.WaitForRequestAsync("/login", restarted, TimeSpan.FromSeconds(2));
        }

        // The quiet retry comes on the first of the growing waits.
        sys.Until(() => sys.Host.TextOf(MainWalletPath) == "1234.56", "the balance of a retried login", pressRetry ? SystemHost.DefaultLimit : 8f);
        Assert.Equal("0.50", sys.Host.TextOf(WinWalletPath));
        sys.UntilReady();
        Assert.False(sys.Host.SeesText(MainMenuController.ServerNotRespondingText), string.Join(" | ", sys.Host.VisibleTexts()));
        Assert.False(MainMenuController.instance!.IsLoginRetryPending);
    }

    public static TheoryData<string, bool, string, string, string> LoginReplies => new()
    {
        // the login reply, whether it logs in, then main wallet, win wallet and shown balance of the record (stored: 10.00 and 0.00)
        { """{"status":true,"result":{"userId":"77","userName":"Ravi","mainWallet":150.75,"winWallet":20}}""", true, "150.75", "20.00", "170.75" },
        { """{"status":false,"success":"6","result":{"userId":"78","userName":"Ravi","mainWallet":"0.5"}}""", true, "0.50", "0.00", "0.5" },

        // A wallet the reply does not carry keeps what the record held.
        { """{"status":true,"result":{"userId":"79","userName":"Ravi"}}""", true, "10.00", "0.00", "10" },
        { """{"status":true,"result":{"userId":"7x","userName":"Ravi","mainWallet":"99"}}""", false, "10.00", "0.00", "000" },
        { """{"status":true,"result":{"userId":"80","userName":"Ravi","mainWallet":"ten"}}""", false, "10.00", "0.00", "000" },
        { """{"status":true,"result":{"userId":"81","userName":"Ravi","winWallet":{"v":1}}}""", false, "10.00", "0.00", "000" },
        { """{"status":true}""", false, "10.00", "0.00", "000" },
    };

    [Theory]
    [MemberData(nameof(LoginReplies))]
    public async Task The_automatic_login_takes_a_reply_whole_or_not_at_all(string reply, bool logsIn, string main, string win, string coin)
    {
        await using var sys = await StoredAsync(s => s.StandIn.AddFaultAsync(StandInFault.Malformed("/login", reply)));
        var account = sys.Player;
        sys.AdvanceTo(2.8);
        UntilLoginAnswered(sys);
        var record = GlobalGameManager.Instance!.playerPersonalDetails;
        Assert.Equal((main, win, coin), (record.mainWallet, record.winWallet, record.gamePoints![0]));
        Assert.Equal(logsIn ? "Ravi" : "Asha", sys.Host.TextOf(NamePath));
        Assert.Equal(!logsIn, sys.Host.SeesText(MainMenuController.ServerNotRespondingText));
        if (!logsIn)
        {
            // Nothing of the unreadable reply was taken, and the login is tried again.
            Assert.Equal(account.UserId, GlobalGameManager.USER_ID.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Assert.True(MainMenuController.instance!.IsLoginRetryPending);
            var stored = StoredJson.TryRead<PlayerPersonalDetails>(sys.Preferences.GetString(nameof(PrefsKey.PersonalDetails)));
            Assert.Equal(("Asha", "10.00"), (stored!.userName, stored.mainWallet));
        }
    }

    public static TheoryData<string, string, string, string?, bool> VersionReplies => new()
    {
        // published version, maintenance, the text shown, the button pressed, whether the app quits
        { MainMenuController.ApplicationVersion, "No", string.Empty, null, false },
        { "9.9.9", "No", MainMenuController.UpdateQuestion, "NoButton", true },
        { MainMenuController.ApplicationVersion, "Yes", "Back at noon", "OkButton", true },
        { "9.9.9", "Yes", MainMenuController.UpdateQuestion, "YesButton", true },
    };

    [Theory]
    [MemberData(nameof(VersionReplies))]
    public async Task The_version_and_maintenance_check(string version, string maintenance, string text, string? press, bool quits)
    {
        var browser = new Support.RecordingBrowser();
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions
        {
            Player = TestPlayer.Stored,
            UntilStarted = false,
            Browser = browser,
            BeforeHub = s => s.StandIn.SetAppSettingsAsync(version: version, maintainance: maintenance, maintainanceMsg: "Back at noon"),
        });
        sys.AdvanceTo(2.8);
        sys.UntilAnswered("/getSettings");
        UntilLoginAnswered(sys);
        if (press == null)
        {
            sys.Host.Advance(1f);
            Assert.False(Shows(ScreenType.MESSAGE));
            Assert.False(sys.Host.World.QuitRequested);
            return;
        }

        sys.Until(() => sys.Host.SeesText(text), text);
        Assert.False(maintenance == "Yes" && text != "Back at noon" && sys.Host.SeesText("Back at noon"));
        sys.UntilReady();
        sys.Host.Click(press);

        // "Update" opens the store page and quits a second later.
        sys.Host.Advance(1.2f);
        Assert.Equal(quits, sys.Host.World.QuitRequested);
        Assert.Equal(press == "YesButton", browser.Opened.Count == 1);
    }

    [Fact]
    public async Task A_logout_soon_after_the_login_keeps_the_login_page_upright()
    {
        await using var sys = await StoredAsync();
        sys.AdvanceTo(2.8);
        UntilLoginAnswered(sys);
        MainMenuController.instance!.OnLogoutConfirmed();
        sys.UntilReady();
        Assert.True(sys.Host.World.Screen.IsPortrait);
        sys.Host.TypeInto(AccountPages.PathOf("EmailId"), "98765");

        // The session check the login asked for comes 10 s after it and finds nobody logged in.
        sys.Until(() => sys.Log.TimesOf("[AuthSocket] Session check found nobody logged in").Count > 0, "the session check after the logout", 15f);
        sys.Host.Step();
        Assert.True(sys.Host.World.Screen.IsPortrait, $"the window is {sys.Host.World.Screen.Width}x{sys.Host.World.Screen.Height}");
        Assert.Equal("98765", AccountPages.Find("EmailId").GetComponent<Maltrove.Engine.UI.InputField>()!.Value);

        // The bar under the login page keeps nothing of the player who left but the last wallet texts.
        Assert.Equal(MainMenuController.DefaultAvatar, MainMenuController.instance!.avatarImage!.Sprite?.Name);
    }

    [Fact]
    public async Task The_automatic_login_registers_a_known_push_token_again()
    {
        await using var sys = await StoredAsync();
        var account = sys.Player;
        GlobalGameManager.Instance!.pushtoken = "push-token-7";
        sys.AdvanceTo(2.8);
        UntilLoginAnswered(sys);
        var post = sys.UntilAnswered("/updateDeviceToken");
        Assert.Equal((account.UserId, "push-token-7"), (post.Field("user_id"), post.Field("device_token")));
    }

    [Theory]
    [InlineData("Pending", "Rejected", true)]
    [InlineData(null, null, true)]
    [InlineData("Verified", "Pending", false)]
    [InlineData("Rejected", "Verified", false)]
    public async Task The_kyc_summary_opens_the_wheel_only_for_a_verified_card(string? aadhaar, string? pan, bool asksForKyc)
    {
        await using var sys = await StoredAsync();
        var account = sys.Player;
        await sys.StandIn.UpdateAccountAsync(account.UserId, new StandInAccountPatch
        {
            Kyc = new Dictionary<string, string?> { ["is_aadharVerified"] = aadhaar, ["is_panVerified"] = pan },
        });
        sys.AdvanceTo(2.8);
        UntilLoginAnswered(sys);
        var menu = MainMenuController.instance!;
        var wheels = new List<GameObject>();
        menu.spinWheelObjParent = sys.Host.World.CreateObject("WheelParent");
        menu.spinWheelObj = (world, parent) =>
        {
            var wheel = world.CreateObject("SpinWheel", parent);
            wheels.Add(wheel);
            return wheel;
        };

        menu.GetKYCStatus();
        sys.Until(() => menu.kycStatus != null, "the KYC summary");
        sys.UntilReady();
        Assert.Equal((aadhaar ?? string.Empty, pan ?? string.Empty), (menu.kycStatus!.adharStatus, menu.kycStatus.panStatus));
        Assert.Equal(asksForKyc, sys.Host.SeesText(MainMenuController.VerifyKycText));
        Assert.Equal(asksForKyc ? 0 : 1, wheels.Count);
    }

    private const string NamePath = "MainMenu/TopBar/PlayerName";
    private const string MainWalletPath = "MainMenu/TopBar/MainWallet/Amount";
    private const string WinWalletPath = "MainMenu/TopBar/WinWallet/Amount";

    /// <summary>A player an earlier run logged in, with the hub loaded and its clock at the first frames.</summary>
    private static SystemHostStart StoredAsync(Func<SystemHost, Task>? beforeHub = null) =>
        SystemHost.StartAsync(new SystemHostOptions { Player = TestPlayer.Stored, UntilStarted = false, BeforeHub = beforeHub });

    /// <summary>
    /// Waits until the stand-in has answered the login and its reply has been handled (its first step asks the
    /// fetching overlay to go), then lets the screens finish their motions.
    /// </summary>
    private static void UntilLoginAnswered(SystemHost sys)
    {
        sys.UntilAnswered("/login");
        sys.Until(() => Screen(ScreenType.FETCHING_DATA) is not { isShowCurrentScreen: true }, "the login reply to be handled");
        sys.UntilStill();
    }
}
