using Maltrove.Account.Profile;
using Maltrove.Account.Support;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Engine.UI;
using Maltrove.Engine.UI.Testing;
using Maltrove.Game.Tests.Support;
using Maltrove.Hub;
using Maltrove.Platform.Browser;

namespace Maltrove.Game.Tests.Account.Support;

public sealed class SupportTests
{
    [Fact]
    public async Task A_message_is_sent_once_and_shows_once_after_the_reload_with_the_staff_answer_as_plain_text()
    {
        var browser = new RecordingBrowser();
        await using var sys = await SystemHost.StartAsync(new() { Player = TestPlayer.SignedIn, Browser = browser });
        var account = sys.Player;
        // The markup in this message is there to show that it appears as typed, and the second
        // message to show that a lower-case type still gets the staff label. Both are stored
        // before the chat opens, because the thread is read at that point.
        await sys.StandIn.ControlAsync(HttpMethod.Post, $"accounts/{account.UserId}/support", new { message = "<b>Hello</b>, how can we help?" });
        await sys.StandIn.ControlAsync(HttpMethod.Post, $"accounts/{account.UserId}/support", new { type = "us", message = "A lower-case type is the staff's" });

        // The support button opens the profile's support tab, which leads to Telegram and to the thread.
        HubScreens.Menu.HandleUiEvents(MainMenuButtonEvent.SUPPORT_BUTTON);
        sys.Press("SupportTelegram");
        Assert.Equal([GlobalGameManager.Instance!.socialMediaDataMain.data.telegram_url!], browser.Opened);
        sys.Press("SupportChat");
        sys.Await(() => Rows(sys).Count == 2, "the thread's two staff rows");
        string[] staff = [Staff + "<b>Hello</b>, how can we help?", Staff + "A lower-case type is the staff's"];
        Assert.Equal(staff, Rows(sys));

        sys.Press("SupportSendButton");
        sys.Await(() => sys.Host.SeesText("Please enter valid message to send"), "the refusal of an empty message");
        sys.Press("OkButton");
        sys.Await(() => HubScreens.Screen(ScreenType.MESSAGE) == null, "the message box to go");
        // Waiting for delivery first is what gives the empty list its meaning: a request still on
        // its way would otherwise be missed. The empty message is thus refused by the screen
        // itself and never reaches the server.
        sys.UntilDelivered();
        Assert.Empty(await sys.StandIn.GetRequestsAsync("/addSupport"));

        sys.Host.TypeInto("SupportMessageField", "My deposit is missing");
        sys.Press("SupportSendButton");
        sys.Await(() => Rows(sys).Count == 3, "the reloaded thread");
        // The player's own message has no label in front, unlike the staff rows.
        Assert.Equal([.. staff, "My deposit is missing"], Rows(sys));
        sys.UntilDelivered();
        var sent = Assert.Single(await sys.StandIn.GetRequestsAsync("/addSupport"));
        Assert.Equal("My deposit is missing", sent.Field("message"));
        Assert.Equal("custom", sent.Field("requestFrom"));
        // One load when the chat opened and one after the send; the refused empty message caused
        // none.
        Assert.Equal(2, (await sys.StandIn.GetRequestsAsync("/getSupport")).Count);
        var screen = sys.World.FindObjectOfType<SupportMessageUiManager>()!;
        Assert.Equal(string.Empty, screen.inputField!.Value);
        Assert.All(screen.container!.GetComponentsInChildren<Text>(), t => Assert.False(t.RichText));

        // A refused send still reloads the thread and says why; a refused thread shows no rows and no message.
        await sys.StandIn.AddFaultAsync(StandInFault.Malformed("/getSupport", """{"success":"1","message":"Busy"}"""));
        sys.Host.TypeInto("SupportMessageField", new string('x', 2001));
        // A text of 2001 characters passes the screen's own check and is refused by the server.
        // The reload that follows meets the prepared refusal, so one tap tests both failures: the
        // third load is counted below, and only the refused send puts up a message.
        sys.Press("SupportSendButton");
        sys.Await(() => sys.Host.SeesText("Message is required"), "the operator's refusal");
        sys.Until(() => Rows(sys).Count == 0, "the refused thread to leave no rows");
        Assert.False(sys.Host.SeesText("Busy"));
        sys.UntilDelivered();
        Assert.Equal(3, (await sys.StandIn.GetRequestsAsync("/getSupport")).Count);
        sys.Press("OkButton");
        sys.Await(() => HubScreens.Screen(ScreenType.MESSAGE) == null, "the message box to go");

        // The button's name is a shared constant, so it is looked up inside the support screen and
        // pressed by its full path. That way the profile underneath is not the one closed, as the
        // last check confirms.
        sys.Press(HubScreens.Screen(ScreenType.SUPPORT)!.GameObject.FindDeep(DialogFrame.CloseButtonName)!.GetPath());
        sys.Await(() => HubScreens.Screen(ScreenType.SUPPORT) == null, "the support screen to close");
        Assert.NotNull(PlayerProfileManager.instance);
    }

    [Fact]
    public async Task A_long_thread_shows_all_its_rows_in_the_frame_its_first_row_shows()
    {
        await using var sys = await SystemHost.StartAsync(new() { Player = TestPlayer.SignedIn });
        for (var i = 0; i < 120; i++)
        {
            await sys.StandIn.ControlAsync(HttpMethod.Post, $"accounts/{sys.Player.UserId}/support", new { message = $"Message {i}" });
        }

        HubScreens.Menu.HandleUiEvents(MainMenuButtonEvent.SUPPORT_BUTTON);
        sys.Press("SupportChat");
        sys.Await(() => Rows(sys).Count > 0, "the thread's first row");
        // There is no second wait on purpose: all 120 rows must be there as soon as the first one
        // is, so filling the thread over several frames would fail here.
        Assert.Equal(120, Rows(sys).Count);
        Assert.Equal(Staff + "Message 119", Rows(sys)[^1]);

        // Row objects for a window of the thread, not for every message.
        Assert.InRange(sys.World.FindObjectOfType<SupportMessageUiManager>()!.container!.ChildCount, 1, 20);
    }

    /// <summary>
    /// The first part of the path names the contact, and a second part counts only as a post
    /// number: "/15" is kept and "/news" is ignored. A plus sign or "joinchat" makes an invitation,
    /// which needs a code after it. On the web client the contact is in the fragment, as a name
    /// after "@" or as a numeric id. The host's case does not matter, and a link that already has
    /// the app's scheme comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData("https://t.me/Corvalo_help", "tg://resolve?domain=Corvalo_help")]
    [InlineData("https://www.T.me/Corvalo_help/15", "tg://resolve?domain=Corvalo_help&post=15")]
    [InlineData("https://telegram.me/Corvalo_help/news", "tg://resolve?domain=Corvalo_help")]
    [InlineData("https://t.me/+AbCd12", "tg://join?invite=AbCd12")]
    [InlineData("https://telegram.dog/joinchat/XyZ", "tg://join?invite=XyZ")]
    [InlineData("https://t.me/joinchat", null)]
    [InlineData("https://t.me/ab1", null)]
    [InlineData("https://t.me/", null)]
    [InlineData("https://web.telegram.org/#@Corvalo_help", "tg://resolve?domain=Corvalo_help")]
    [InlineData("https://web.telegram.org/#12345", "tg://user?id=12345")]
    [InlineData("https://example.com/Corvalo_help", null)]
    [InlineData("TG://resolve?domain=x", "TG://resolve?domain=x")]
    [InlineData("not a link", null)]
    [InlineData("", null)]
    public void Links_become_app_links_only_where_they_name_a_contact(string url, string? appLink) =>
        Assert.Equal(appLink, TelegramLink.ToAppLink(url));

    [Theory]
    [InlineData("https://web.telegram.org/#-100123", "https://t.me/Corvalo_support")]
    [InlineData("  ", "https://t.me/Corvalo_support")]
    [InlineData(null, "https://t.me/Corvalo_support")]
    [InlineData("https://t.me/ab1", "https://t.me/ab1")]
    [InlineData(" https://t.me/Corvalo_help ", "https://t.me/Corvalo_help")]
    [InlineData("tg://resolve?domain=Corvalo_help", "https://t.me/Corvalo_support")]
    [InlineData("javascript:alert(1)", "https://t.me/Corvalo_support")]
    public void Opening_a_support_link_goes_through_the_browser_and_falls_back_to_the_support_page(string? url, string opened)
    {
        var browser = new Recorder();
        Assert.True(TelegramLink.Open(url, browser, "https://t.me/Corvalo_support"));
        // The recorder leaves out what it refuses, so the last entry is the address that was
        // really taken.
        Assert.Equal(opened, browser.Opened.Last());
    }

    /// <summary>
    /// An absent screen and an empty thread both read as no rows, so this can be polled before the
    /// chat is open.
    /// </summary>
    private static List<string> Rows(SystemHost sys) =>
        sys.Host.World.FindObjectOfType<SupportMessageUiManager>()?.thread.ReadRows(r => r.Find("Text")!.GetComponent<Text>()!.Value) ?? [];

    private const string Staff = "Admin  : \n";


    /// <summary>A browser that takes web addresses only, as the desktop's does, and keeps what it opened.</summary>
    private sealed class Recorder : IBrowser
    {
        public List<string> Opened { get; } = [];

        public bool Open(string url)
        {
            // Returning false for a refused address is what lets the caller go on to its next
            // choice; a recorder that accepted everything would hide the fallback.
            var ok = SystemBrowser.WebAddress(url) != null;
            if (ok)
            {
                Opened.Add(url);
            }

            return ok;
        }
    }
}
