using Maltrove.Core.Prefs;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Engine.UI.Testing;
using Maltrove.Hub;
using static Maltrove.Game.Tests.Hub.StartupRun;
using static Maltrove.TestSupport.HubScreens;

namespace Maltrove.Game.Tests.Hub;

/// <summary>What the operator's replies at start-up lead to: the version and maintenance check, and the automatic login's reply, readable or not, a refusal or another device.</summary>
public class StartupRepliesTests
{
    /// <summary>
    /// Each row makes the account differ from the stored session in one way, then gives the screen
    /// expected and the text on it. A null text means that only the screen is checked, as for the
    /// unverified account.
    /// </summary>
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
        // The patch must land before the clock moves: StoredAsync returns at the first frames, so
        // the login has not gone out yet and will meet the changed account.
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
        // The account now names a device other than this one, so the login ends in the takeover
        // question instead of going through.
        await sys.StandIn.UpdateAccountAsync(account.UserId, new StandInAccountPatch { DeviceId = "another-device" });
        sys.AdvanceTo(2.8);
        UntilLoginAnswered(sys);
        Assert.True(sys.Host.SeesText(MainMenuController.TakeoverQuestion));
        sys.Host.Click("YesButton");
        await sys.StandIn.WaitForRequestAsync("/updateDevice");
        sys.Until(() => GlobalGameManager.USER_ID > 0, "the second login");
    }

    /// <summary>
    /// The bodies carry no status at all, the number 1 and the string "true". None is a JSON
    /// boolean, so each must be treated as an unreadable reply, even with a success field of "1"
    /// beside the result.
    /// </summary>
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
        // 77 is the user id in each body, so finding it here would mean the rejected reply had
        // been taken.
        Assert.NotEqual(77, GlobalGameManager.USER_ID);
    }

    /// <summary>
    /// The record keeps wallets with two decimals, while the shown balance is their sum without
    /// trailing zeros: 150.75 and 20 give "170.75", and "0.5" is stored as "0.50" but shown as
    /// "0.5". In the second row success "6" logs in although status is false. One unreadable field,
    /// such as the id "7x" or the wallet "ten", rejects the whole reply, so the readable wallet of
    /// 99 beside that id is dropped too and the balance stays at "000".
    /// </summary>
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
        // The fault is set in the BeforeHub hook, so it is in place before the first login
        // request.
        await using var sys = await StoredAsync(s => s.StandIn.AddFaultAsync(StandInFault.Malformed("/login", reply)));
        var account = sys.Player;
        sys.AdvanceTo(2.8);
        UntilLoginAnswered(sys);
        var record = GlobalGameManager.Instance!.playerPersonalDetails;
        Assert.Equal((main, win, coin), (record.mainWallet, record.winWallet, record.gamePoints![0]));
        // "Ravi" comes from the reply and "Asha" from the stored record, so the name on the bar
        // tells which of the two is in use.
        Assert.Equal(logsIn ? "Ravi" : "Asha", sys.Host.TextOf(NamePath));
        Assert.Equal(!logsIn, sys.Host.SeesText(MainMenuController.ServerNotRespondingText));
        if (!logsIn)
        {
            // Nothing of the unreadable reply was taken, and the login is tried again.
            Assert.Equal(account.UserId, GlobalGameManager.USER_ID.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Assert.True(MainMenuController.instance!.IsLoginRetryPending);
            // The stored record is read back as well as the one in memory, since a rejected reply
            // must not reach the preferences either.
            var stored = StoredJson.TryRead<PlayerPersonalDetails>(sys.Preferences.GetString(nameof(PrefsKey.PersonalDetails)));
            Assert.Equal(("Asha", "10.00"), (stored!.userName, stored.mainWallet));
        }
    }

    [Fact]
    public async Task Maintenance_shows_its_message_and_ok_quits_the_app()
    {
        // The published version equals the app's own, which keeps the update question away and
        // leaves maintenance as the only reason for a message.
        await using var sys = await StoredAsync(s => s.StandIn.SetAppSettingsAsync(version: MainMenuController.ApplicationVersion, maintainance: "Yes", maintainanceMsg: "Back at noon"));
        sys.AdvanceTo(2.8);
        await sys.StandIn.WaitForRequestAsync("/getSettings");
        UntilLoginAnswered(sys);
        // The settings reply is separate from the login's, so UntilLoginAnswered does not cover it
        // and the message needs a wait of its own.
        sys.Until(() => sys.Host.SeesText("Back at noon"), "the maintenance message");
        sys.UntilReady();
        sys.Host.Click("OkButton");
        Assert.True(sys.Host.World.QuitRequested);
    }

    /// <summary>
    /// The bodies are empty, not JSON, and JSON whose result is an empty array or a string instead
    /// of an object. The version check must then raise no message and no quit, and the login must
    /// still be answered.
    /// </summary>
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

    /// <summary>
    /// The last row has both an outdated version and maintenance: the update question wins. The
    /// null button in the first row marks the case where nothing is asked.
    /// </summary>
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
        // Built directly and not through StoredAsync, because the recording browser has to be
        // passed in the options; the stored player and the early return are the same.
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
            // Absence proves something only once the menu has settled; checked earlier, the
            // assertions below could pass before a message had time to appear.
            sys.Until(MainMenuSettled, "the main menu with no question over it");
            Assert.False(Shows(ScreenType.MESSAGE));
            Assert.False(sys.Host.World.QuitRequested);
            return;
        }

        sys.Until(() => sys.Host.SeesText(text), text);
        // Matters for the row with both conditions: while the update question shows, the
        // maintenance message must not be visible too. In the other rows one of the first two
        // conditions is false, so the check passes without looking at the screen.
        Assert.False(maintenance == "Yes" && text != "Back at noon" && sys.Host.SeesText("Back at noon"));
        sys.UntilReady();
        sys.Host.Click(press);

        // "Update" opens the store page and quits a second later; the others quit at once.
        Assert.True(quits);
        // Taken right after the click, so that the delay measured below starts from the press.
        var pressed = sys.Now;
        sys.Until(() => sys.Host.World.QuitRequested, "the app to quit");
        // The range leaves room for frame steps: 0.95 to 1.2 s around the one-second delay after
        // "YesButton", and at most 0.1 s for a quit that should come at once.
        Assert.InRange(sys.Now - pressed, press == "YesButton" ? 0.95 : 0.0, press == "YesButton" ? 1.2 : 0.1);
        // For "YesButton" exactly one page must have been opened, so a store page opened twice
        // fails as well.
        Assert.Equal(press == "YesButton", browser.Opened.Count == 1);
    }
}
