using Maltrove.Core.Session;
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
        Assert.Equal("12345679", sys.Host.TextOf("MainMenu/TopBar/MainWallet/Amount"));
        Assert.Equal("20", sys.Host.TextOf("MainMenu/TopBar/WinWallet/Amount"));
        var record = GlobalGameManager.Instance!.playerPersonalDetails;
        Assert.Equal("12345678.50", record.mainWallet);
        Assert.Equal("12345698.5", record.gamePoints![0]);

        // The session check goes out 10 s after the automatic login asked for it.
        sys.Host.RealSleepPerFrame = 0.001f;
        AdvanceTo(sys, 12.5);
        Assert.Empty(await sys.StandIn.GetSocketEventsAsync("session", "authenticate", "in"));
        AdvanceTo(sys, 13.0);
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
}
