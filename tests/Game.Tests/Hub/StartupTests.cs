using Maltrove.Core.Prefs;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI.Testing;
using Maltrove.Hub;
using Maltrove.TestSupport;
using static Maltrove.Game.Tests.Hub.StoredPlayer;

namespace Maltrove.Game.Tests.Hub;

[Collection(SystemCollection.Name)]
public class StartupTests
{
    [Fact]
    public async Task AFirstRunGoesFromThePortraitSplashToTheLoginPage()
    {
        await using var sys = await SystemHost.StartAsync();
        sys.Host.RunUntil(() => MainMenuController.instance != null, 1f);
        AdvanceTo(sys, 0.25);
        Assert.True(Shows(ScreenType.SPLASH));
        Assert.True(sys.Host.World.Screen.IsPortrait);
        AdvanceTo(sys, 2.8);
        Assert.True(Shows(ScreenType.REGISTRATION));
        Assert.False(Shows(ScreenType.MAIN_MENU));
        Assert.Equal("Guest", GlobalGameManager.Instance!.playerPersonalDetails.userName);
    }

    [Fact]
    public async Task AStoredLoginFollowsTheTimelineAndShowsTheNameAndBalanceFromTheReply()
    {
        var (sys, account) = await StartAsync();
        await using var _ = sys;
        await sys.StandIn.UpdateAccountAsync(account.UserId, new StandInAccountPatch { MainWallet = "12345678.50", WinWallet = "20" });
        Assert.False(sys.Host.World.Screen.IsPortrait);
        AdvanceTo(sys, 0.25);
        Assert.True(Shows(ScreenType.SPLASH));
        AdvanceTo(sys, 2.15);
        Assert.False(HubFixture.Screen(ScreenType.SPLASH)!.isHidingScreen);
        AdvanceTo(sys, 2.25);
        Assert.True(HubFixture.Screen(ScreenType.SPLASH)!.isHidingScreen);
        AdvanceTo(sys, 2.65);
        Assert.False(Shows(ScreenType.MAIN_MENU));
        AdvanceTo(sys, 2.75);
        Assert.True(Shows(ScreenType.MAIN_MENU));
        Assert.True(Shows(ScreenType.FETCHING_DATA));

        await sys.StandIn.WaitForRequestAsync("/login");
        await sys.StandIn.WaitForRequestAsync("/getSettings");
        WaitForLoginAnswer(sys);
        Assert.Equal(account.UserId, GlobalGameManager.USER_ID.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal("Asha", sys.Host.TextOf("MainMenu/TopBar/PlayerName"));
        Assert.Equal("12345678.50", sys.Host.TextOf("MainMenu/TopBar/MainWallet/Amount"));
        Assert.Equal("20", sys.Host.TextOf("MainMenu/TopBar/WinWallet/Amount"));
        var record = GlobalGameManager.Instance!.playerPersonalDetails;
        Assert.Equal("12345678.50", record.mainWallet);
        Assert.Equal("12345698.5", record.gamePoints![0]);

        // The session check goes out 10 s after the last request for it: the automatic login's, or the session
        // socket's connect, whichever came later in game time on a busy machine.
        sys.Host.RealSleepPerFrame = 0.001f;
        AdvanceTo(sys, 12.5);
        Assert.Empty(await sys.StandIn.GetSocketEventsAsync("session", "authenticate", "in"));
        sys.Host.RealSleepPerFrame = 0.003f;
        AdvanceTo(sys, 16.0);
        await sys.StandIn.WaitForSocketEventAsync("session", "authenticate");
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
    public async Task ARefusedLoginLeadsWhereTheReplySays(StandInAccountPatch patch, ScreenType then, string? text)
    {
        var (sys, account) = await StartAsync(beforeHub: s => { });
        await using var _ = sys;
        await sys.StandIn.UpdateAccountAsync(account.UserId, patch);
        AdvanceTo(sys, 2.8);
        await sys.StandIn.WaitForRequestAsync("/login");
        WaitForLoginAnswer(sys);
        Assert.True(Shows(then));
        if (text != null)
        {
            Assert.True(sys.Host.SeesText(text), string.Join(" | ", sys.Host.VisibleTexts()));
        }

        // Not one refusal takes the reply's record: the stored wallet stays.
        Assert.Equal("10.00", GlobalGameManager.Instance!.playerPersonalDetails.mainWallet);
    }

    [Fact]
    public async Task TheDeviceTakeoverYesMovesTheAccountToThisDeviceAndLogsIn()
    {
        var (sys, account) = await StartAsync();
        await using var _ = sys;
        await sys.StandIn.UpdateAccountAsync(account.UserId, new StandInAccountPatch { DeviceId = "another-device" });
        AdvanceTo(sys, 2.8);
        WaitForLoginAnswer(sys);
        Assert.True(sys.Host.SeesText(MainMenuController.TakeoverQuestion));
        sys.Host.Click("YesButton");
        await sys.StandIn.WaitForRequestAsync("/updateDevice");
        sys.WaitFor(() => GlobalGameManager.USER_ID > 0, "the second login");
    }

    [Fact]
    public async Task MaintenanceShowsItsMessageAndOkQuitsTheApp()
    {
        var (sys, _) = await StartAsync(beforeHub: s => s.StandIn.SetAppSettingsAsync(version: MainMenuController.ApplicationVersion, maintainance: "Yes", maintainanceMsg: "Back at noon").GetAwaiter().GetResult());
        await using var __ = sys;
        AdvanceTo(sys, 2.8);
        await sys.StandIn.WaitForRequestAsync("/getSettings");
        WaitForLoginAnswer(sys);
        sys.WaitFor(() => sys.Host.SeesText("Back at noon"), "the maintenance message");
        sys.Host.Advance(0.6f);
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
        var (sys, _) = await StartAsync(beforeHub: s => s.StandIn.AddFaultAsync(StandInFault.Malformed("/getSettings", body)).GetAwaiter().GetResult());
        await using var __ = sys;
        AdvanceTo(sys, 2.8);
        await sys.StandIn.WaitForRequestAsync("/getSettings");
        WaitForLoginAnswer(sys);
        Assert.True(GlobalGameManager.USER_ID > 0);
        Assert.False(Shows(ScreenType.MESSAGE));
        Assert.False(sys.Host.World.QuitRequested);
    }

    [Theory]
    [InlineData("{\"success\":\"1\",\"result\":{\"userId\":\"77\"}}")]
    [InlineData("{\"status\":1,\"result\":{\"userId\":\"77\"}}")]
    [InlineData("{\"status\":\"true\",\"result\":{\"userId\":\"77\"}}")]
    public async Task ALoginReplyWithoutABooleanStatusIsNoSuccess(string body)
    {
        var (sys, _) = await StartAsync(beforeHub: s => s.StandIn.AddFaultAsync(StandInFault.Malformed("/login", body)).GetAwaiter().GetResult());
        await using var __ = sys;
        AdvanceTo(sys, 2.8);
        WaitForLoginAnswer(sys);
        Assert.True(sys.Host.SeesText(MainMenuController.ServerNotRespondingText));
        Assert.NotEqual(77, GlobalGameManager.USER_ID);
    }

    [Fact]
    public async Task WithoutNetworkTheMenuShowsAndTheLoginWaitsForTheNetwork()
    {
        var (sys, _) = await StartAsync(beforeHub: s => s.Network.Online = false);
        await using var __ = sys;
        AdvanceTo(sys, 2.8);
        Assert.True(Shows(ScreenType.MAIN_MENU));
        Assert.False(Shows(ScreenType.FETCHING_DATA));
        Assert.True(MainMenuController.instance!.IsNetCheckRunning);

        sys.Network.Online = true;
        AdvanceTo(sys, 5.0);
        Assert.False(MainMenuController.instance!.IsNetCheckRunning);
        await sys.StandIn.WaitForRequestAsync("/login");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task WithTheOperatorDownAtStartThePlayerGetsInAsSoonAsItAnswers(bool pressRetry)
    {
        var (sys, account) = await StartAsync();
        await using var _ = sys;
        await sys.StandIn.UpdateAccountAsync(account.UserId, new StandInAccountPatch { MainWallet = "1234.56", WinWallet = "0.5" });
        await sys.StandIn.StopAsync();
        AdvanceTo(sys, 2.8);
        sys.WaitFor(() => MainMenuController.instance!.IsLoginRetryPending, "the login to find the operator gone");
        sys.Host.Advance(1.5f);
        Assert.True(sys.Host.SeesText(MainMenuController.ServerNotRespondingText), string.Join(" | ", sys.Host.VisibleTexts()));
        Assert.True(Shows(ScreenType.MAIN_MENU));
        Assert.True(sys.Host.SeesText(MainMenuController.RetryText));
        Assert.Equal(("Asha", "10"), (sys.Host.TextOf(NamePath), sys.Host.TextOf(MainWalletPath)));

        await sys.StandIn.RestartAsync();
        if (pressRetry)
        {
            sys.Host.Click("YesButton");
        }

        // The quiet retry comes on the first of the growing waits; the Retry button at once.
        sys.Host.RealSleepPerFrame = 0.002f;
        sys.Host.RunUntil(() => sys.Host.TextOf(MainWalletPath) == "1234.56", pressRetry ? 2f : 8f, "the balance of a retried login");
        sys.Host.RealSleepPerFrame = 0f;
        Assert.Equal("0.50", sys.Host.TextOf(WinWalletPath));
        sys.Host.Advance(1f);
        Assert.False(sys.Host.SeesText(MainMenuController.ServerNotRespondingText), string.Join(" | ", sys.Host.VisibleTexts()));
        Assert.False(MainMenuController.instance!.IsLoginRetryPending);
    }

    public static TheoryData<string, bool, string, string, string> LoginReplies => new()
    {
        // the login reply, whether it logs in, then main wallet, win wallet and shown balance of the record
        { """{"status":true,"result":{"userId":"77","userName":"Ravi","mainWallet":150.75,"winWallet":20}}""", true, "150.75", "20.00", "170.75" },
        { """{"status":false,"success":"6","result":{"userId":"78","userName":"Ravi","mainWallet":"0.5"}}""", true, "0.50", "0", "0.5" },
        { """{"status":true,"result":{"userId":"79","userName":"Ravi"}}""", true, "0", "0", "0" },
        { """{"status":true,"result":{"userId":"7x","userName":"Ravi","mainWallet":"99"}}""", false, "10.00", "0.00", "000" },
        { """{"status":true,"result":{"userId":"80","userName":"Ravi","mainWallet":"ten"}}""", false, "10.00", "0.00", "000" },
        { """{"status":true,"result":{"userId":"81","userName":"Ravi","winWallet":{"v":1}}}""", false, "10.00", "0.00", "000" },
        { """{"status":true}""", false, "10.00", "0.00", "000" },
    };

    [Theory]
    [MemberData(nameof(LoginReplies))]
    public async Task TheAutomaticLoginTakesAReplyWholeOrNotAtAll(string reply, bool logsIn, string main, string win, string coin)
    {
        var (sys, account) = await StartAsync(beforeHub: s => s.StandIn.AddFaultAsync(StandInFault.Malformed("/login", reply)).GetAwaiter().GetResult());
        await using var __ = sys;
        AdvanceTo(sys, 2.8);
        WaitForLoginAnswer(sys);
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
    public async Task TheVersionAndMaintenanceCheck(string version, string maintenance, string text, string? press, bool quits)
    {
        var browser = new Support.RecordingBrowser();
        var sys = await SystemHost.StartAsync(new SystemHostOptions { StartHub = false, Browser = browser });
        await using var _ = sys;
        await StoredPlayer.SeedAsync(sys);
        await sys.StandIn.SetAppSettingsAsync(version: version, maintainance: maintenance, maintainanceMsg: "Back at noon");
        sys.LoadHub();
        AdvanceTo(sys, 2.8);
        await sys.StandIn.WaitForRequestAsync("/getSettings");
        WaitForLoginAnswer(sys);
        if (press == null)
        {
            sys.Host.Advance(1f);
            Assert.False(Shows(ScreenType.MESSAGE));
            Assert.False(sys.Host.World.QuitRequested);
            return;
        }

        sys.WaitFor(() => sys.Host.SeesText(text), text);
        Assert.False(maintenance == "Yes" && text != "Back at noon" && sys.Host.SeesText("Back at noon"));
        sys.Host.Advance(0.6f);
        sys.Host.Click(press);
        sys.Host.Advance(1.2f);
        Assert.Equal(quits, sys.Host.World.QuitRequested);
        Assert.Equal(press == "YesButton", browser.Opened.Count == 1);
    }

    [Fact]
    public async Task ALogoutSoonAfterTheLoginKeepsTheLoginPageUpright()
    {
        var (sys, _) = await StartAsync();
        await using var __ = sys;
        AdvanceTo(sys, 2.8);
        WaitForLoginAnswer(sys);
        MainMenuController.instance!.OnLogoutConfirmed();
        sys.Host.Advance(1.5f);
        Assert.True(sys.Host.World.Screen.IsPortrait);
        sys.Host.TypeInto(Account.AccountFixture.PathOf("EmailId"), "98765");

        // The session check the login asked for comes 10 s after it and finds nobody logged in.
        sys.Host.RealSleepPerFrame = 0.002f;
        AdvanceTo(sys, 14.0);
        sys.Host.RealSleepPerFrame = 0f;
        Assert.True(sys.Host.World.Screen.IsPortrait, $"the window is {sys.Host.World.Screen.Width}x{sys.Host.World.Screen.Height}");
        Assert.Equal("98765", Account.AccountFixture.Find("EmailId").GetComponent<Maltrove.Engine.UI.InputField>()!.Value);

        // The bar under the login page keeps nothing of the player who left but the last wallet texts.
        Assert.Equal(MainMenuController.DefaultAvatar, MainMenuController.instance!.avatarImage!.Sprite?.Name);
    }

    [Fact]
    public async Task TheAutomaticLoginRegistersAKnownPushTokenAgain()
    {
        var (sys, account) = await StartAsync();
        await using var __ = sys;
        GlobalGameManager.Instance!.pushtoken = "push-token-7";
        AdvanceTo(sys, 2.8);
        WaitForLoginAnswer(sys);
        var post = await sys.StandIn.WaitForRequestAsync("/updateDeviceToken");
        Assert.Equal((account.UserId, "push-token-7"), (post.Field("user_id"), post.Field("device_token")));
    }

    [Theory]
    [InlineData("Pending", "Rejected", true)]
    [InlineData(null, null, true)]
    [InlineData("Verified", "Pending", false)]
    [InlineData("Rejected", "Verified", false)]
    public async Task TheKycSummaryOpensTheWheelOnlyForAVerifiedCard(string? aadhaar, string? pan, bool asksForKyc)
    {
        var (sys, account) = await StartAsync();
        await using var __ = sys;
        await sys.StandIn.UpdateAccountAsync(account.UserId, new StandInAccountPatch
        {
            Kyc = new Dictionary<string, string?> { ["is_aadharVerified"] = aadhaar, ["is_panVerified"] = pan },
        });
        AdvanceTo(sys, 2.8);
        WaitForLoginAnswer(sys);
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
        sys.WaitFor(() => menu.kycStatus != null, "the KYC summary");
        sys.Host.Advance(0.7f);
        Assert.Equal((aadhaar ?? string.Empty, pan ?? string.Empty), (menu.kycStatus!.adharStatus, menu.kycStatus.panStatus));
        Assert.Equal(asksForKyc, sys.Host.SeesText(MainMenuController.VerifyKycText));
        Assert.Equal(asksForKyc ? 0 : 1, wheels.Count);
    }

    private const string NamePath = "MainMenu/TopBar/PlayerName";
    private const string MainWalletPath = "MainMenu/TopBar/MainWallet/Amount";
    private const string WinWalletPath = "MainMenu/TopBar/WinWallet/Amount";
}
