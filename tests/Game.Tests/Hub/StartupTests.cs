using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Core.Sockets;
using Maltrove.Engine.Core;
using Maltrove.Engine.Hosting;
using Maltrove.Engine.UI.Testing;
using Maltrove.Hub;
using static Maltrove.Game.Tests.Hub.StartupRun;
using static Maltrove.TestSupport.HubScreens;

namespace Maltrove.Game.Tests.Hub;

/// <summary>The hub's start-up: its timeline, a stored session, no network or no operator, and what follows the login.</summary>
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
        // The session check goes out 10 s after the session socket's connect, whose real-time handshake a busy
        // machine can hold back: the wait for the check starts from it.
        sys.UntilSessionSocketConnected();
        var check = sys.UntilSocketEvent("session", "authenticate", seconds: 20);
        Assert.Equal(SystemHost.OwnSession, (string?)check.Args[0]!["deviceId"]);
        sys.Until(() => sys.Log.TimesOf("Auth_response:::: success True").Count > 0, "the session check to be accepted", 20);

        sys.AdvanceTo(30);
        Assert.Empty(sys.Log.TimesOf("Auth_response:::: success False"));
        Assert.True(Shows(ScreenType.MAIN_MENU));
        Assert.False(Shows(ScreenType.REGISTRATION));
        Assert.Equal(sys.UserId, GlobalGameManager.USER_ID.ToString(System.Globalization.CultureInfo.InvariantCulture));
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
        var retryPlanned = sys.Now;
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
            await sys.StandIn.WaitForRequestAsync("/login", restarted, TimeSpan.FromSeconds(20));
        }
        else
        {
            // The quiet retry comes on the first of the growing waits (6 s of game time), not the second (12 s).
            sys.Until(() => !MainMenuController.instance!.IsLoginRetryPending, "the quiet retry");
            Assert.True(sys.Now - retryPlanned < 8, $"the quiet retry came {sys.Now - retryPlanned:0.0} s after the failed login");
        }

        // The answer to that login lets the player in: no further quiet retry is planned before it.
        sys.Until(() => sys.Host.TextOf(MainWalletPath) == "1234.56" || (!pressRetry && MainMenuController.instance!.IsLoginRetryPending), "the balance of a retried login");
        Assert.Equal("1234.56", sys.Host.TextOf(MainWalletPath));
        Assert.Equal("0.50", sys.Host.TextOf(WinWalletPath));
        sys.UntilReady();
        Assert.False(sys.Host.SeesText(MainMenuController.ServerNotRespondingText), string.Join(" | ", sys.Host.VisibleTexts()));
        Assert.False(MainMenuController.instance!.IsLoginRetryPending);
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
}
