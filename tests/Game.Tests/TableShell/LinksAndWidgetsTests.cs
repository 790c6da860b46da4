/*
 * Exercises the parts around the table that need no running game: pages opened in a browser,
 * social links, the guide, the sound switch and the players panel. The link tests pass a
 * RecordingBrowser in the host options and read the addresses it was given; one test leaves it
 * out, to reach the panel's fallback. The widget tests either show a real screen through
 * HubScreens or build the few objects they need in the test world, then click or call the widget
 * and read the objects back.
 */
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Engine.Audio;
using Maltrove.Engine.UI;
using Maltrove.Engine.UI.Testing;
using Maltrove.Game.Tests.Support;
using Maltrove.Hub;
using Maltrove.TableShell;
using static Maltrove.Game.Tests.Support.TableFixture;

namespace Maltrove.Game.Tests.TableShell;

public sealed class LinksAndWidgetsTests
{
    [Fact]
    public async Task A_page_opens_in_the_browser_with_a_panel_to_come_back_and_only_web_addresses_open()
    {
        var browser = new RecordingBrowser();
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false, Browser = browser });
        var world = sys.Host.World;

        // The start-up turns the window for the login page; the click comes once it has settled there.
        sys.Until(() => Maltrove.Account.RegistrationManager.instance?.GetActiveScreen() == Maltrove.Core.Screens.RegistrationScreens.LOGIN, "the login page", 5f);
        // One entry for each way to be no web address: empty, blank, a script, a local file, an
        // app intent and a path without a host. The checks come after the whole loop, so a single
        // address let through fails them.
        foreach (var refused in new[] { "", "   ", "javascript:alert(1)", "file:///etc/passwd", "intent://pay#Intent;end", "/relative/page" })
        {
            FullScreenBrowser.Open(world, refused);
        }

        Assert.Empty(browser.Opened);
        Assert.Empty(world.FindObjectsOfType<BrowserPanel>());

        FullScreenBrowser.Open(world, "https://pay.example.test/checkout?order=77");
        sys.Host.Step();
        Assert.Equal(["https://pay.example.test/checkout?order=77"], browser.Opened);
        Assert.True(sys.Host.SeesText(BrowserPanel.OpenText));
        var panel = Assert.Single(world.FindObjectsOfType<BrowserPanel>());
        // Click takes a path, so the button is found inside this panel first and its full path is
        // handed on.
        sys.Host.Click(panel.GameObject.Find("Box/BackButton")!.GetPath());
        Assert.Empty(world.FindObjectsOfType<BrowserPanel>());
    }

    [Fact]
    public async Task Without_a_browser_the_panel_shows_the_address_with_a_button_that_copies_it()
    {
        // The test's system browser has no search path: nothing can open a page.
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false });
        var world = sys.Host.World;
        sys.Until(() => Maltrove.Account.RegistrationManager.instance?.GetActiveScreen() == RegistrationScreens.LOGIN, "the login page", 5f);

        const string Page = "https://pay.example.test/index.php/register/watchpay/1/2/3/4/5";
        // OpenPage hands back the panel it made, which the test needs later to listen for
        // Returned.
        var panel = FullScreenBrowser.OpenPage(world, Page);
        sys.Host.Step();
        Assert.NotNull(panel);
        string PathOf(string child) => panel.GameObject.Find(child)!.GetPath();
        Assert.True(sys.Host.SeesText("No browser could open the page."));
        // Two different failure texts exist to be told apart: having no browser at all must not be
        // reported as a page that failed to open.
        Assert.False(sys.Host.SeesText("could not be opened"));
        Assert.Equal(Page, sys.Host.TextOf(PathOf("Box/Address")));

        sys.Host.Click(PathOf("Box/CopyButton"));
        // The copied text must equal the full address, path numbers included, because the player
        // has to paste it elsewhere to reach the page.
        Assert.Equal(Page, sys.Services.Clipboard.GetText());
        Assert.Equal("COPIED", sys.Host.TextOf(PathOf("Box/CopyButton/Text")));

        // Back to the game tells the opener, as a page closed in the browser does.
        var returned = 0;
        panel.Returned += () => returned++;
        sys.Host.Click(PathOf("Box/BackButton"));
        // Exactly one: a Back click that raised the event twice would make the opener act twice.
        Assert.Equal(1, returned);
        Assert.Empty(world.FindObjectsOfType<BrowserPanel>());
    }

    /// <summary>
    /// The id may stand in the query, after a name in the path, or alone as the path. 12345 has
    /// five digits and counts, 1234 has four and gives null, and the same 12345 on example.com
    /// gives null because the host is checked as well. Text that is no address also gives null
    /// instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("https://www.facebook.com/profile.php?id=12345", "12345")]
    [InlineData("https://m.facebook.com/people/Some-Name/100012345678/", "100012345678")]
    [InlineData("https://facebook.com/123456", "123456")]
    [InlineData("https://www.facebook.com/page?id=1234", null)]
    [InlineData("https://example.com/profile.php?id=12345", null)]
    [InlineData("not a link", null)]
    public void A_profile_id_is_five_digits_or_more_on_the_networks_own_domains(string url, string? id) =>
        Assert.Equal(id, FacebookLink.GetProfileId(url));

    /// <summary>
    /// The first row is trimmed, and its five-digit id on fb.com is put into the standard profile
    /// address. The other two yield no profile id, one for having four digits and one for its host,
    /// so they must reach the browser unchanged.
    /// </summary>
    [Theory]
    [InlineData("  https://fb.com/x?id=98765 ", "https://www.facebook.com/profile.php?id=98765")]
    [InlineData("https://www.facebook.com/page?id=1234", "https://www.facebook.com/page?id=1234")]
    [InlineData("https://example.com/our-page", "https://example.com/our-page")]
    public async Task A_social_link_opens_in_the_browser_rebuilt_when_it_names_a_profile(string url, string opened)
    {
        var browser = new RecordingBrowser();
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false, Browser = browser });
        FacebookLink.Open(sys.Host.World, url);
        Assert.Equal([opened], browser.Opened);
    }

    [Fact]
    public async Task The_main_menus_social_button_opens_the_page_through_the_same_rebuild()
    {
        var browser = new RecordingBrowser();
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false, Browser = browser });
        // The address has to be in the session data before the click. Its path form carries the id
        // 100012345678, so the recorded address shows that the button goes through the rebuild and
        // does not open the stored text directly.
        Maltrove.Core.Session.GlobalGameManager.Instance!.socialMediaDataMain.data.facebook_url = "https://www.facebook.com/people/Maltrove/100012345678";
        HubScreens.Menu.FaceBookButtonClick();
        Assert.Equal(["https://www.facebook.com/profile.php?id=100012345678"], browser.Opened);
    }

    [Fact]
    public async Task The_guide_lights_the_dot_of_the_page_in_view_and_closes_through_the_hub()
    {
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false });
        sys.ClearScreens();
        HubScreens.Show(ScreenType.HOW_TO_PLAY);
        Still(sys);
        var guide = sys.Host.World.FindObjectOfType<GuideManager>()!;
        // Three pages spread evenly from 1 at the start down to 0 at the end, so a falling scroll
        // value means a rising page index.
        Assert.Equal([1f, 0.5f, 0f], guide.scrollBarValues);
        Assert.Equal(0, guide.currentIndex);

        // The stop nearest to the value wins. 0.505 is 0.005 away from 0.5 and gives page 1; 0.7
        // is 0.2 away from 0.5 but 0.3 from 1, so it stays on page 1 as well.
        foreach (var (value, lit) in new[] { (0f, 2), (0.505f, 1), (0.7f, 1) })
        {
            guide.scrollbar = value;
            Assert.Equal(lit, guide.currentIndex);
            // Compares all three dots, so a dot left lit from the page before fails too.
            Assert.Equal(Enumerable.Range(0, 3).Select(i => i == lit), guide.indications.Select(d => d!.ActiveSelf));
        }

        sys.Host.Click("PageButton_0");
        Assert.Equal(0, guide.currentIndex);
        sys.Host.Click("CloseButton");
        sys.Until(() => HubScreens.Screen(ScreenType.HOW_TO_PLAY) == null, "the guide to close", 1.5f);
    }

    [Fact]
    public async Task The_round_sound_keeps_to_the_switch_and_its_object_goes_after_two_seconds()
    {
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false });
        var world = sys.Host.World;
        var audio = world.CreateObject("Audio").AddComponent<AudioManager>();
        audio.m_AudioClip = new AudioClip("round", new float[8000], 8000);
        var playing = world.CreateObject("Playing").AddComponent<AudioSource>();
        // A source that is already playing shows that the switch stops running sounds as well as
        // holding back new ones.
        playing.Clip = audio.m_AudioClip;
        playing.Play();
        var settings = world.CreateObject("Settings").AddComponent<SettingUI>();
        settings.soundAudioSource.Add(playing);

        settings.OnClickBtnSound();
        Assert.False(SettingUI.isSound);
        Assert.False(playing.IsPlaying);
        // Counted after the switch went off, so the next comparison measures the muted call alone.
        var played = sys.Host.Audio.Played.Count;
        audio.PlayTableRoundAudio();
        Assert.Equal(played, sys.Host.Audio.Played.Count);
        // Waits until no object of that name is left, so the second call below starts without one
        // from the first.
        sys.Until(() => world.Find("TableRoundAudio") == null, "the round sound's object to go", 2.5f);

        settings.OnClickBtnSound();
        Assert.True(SettingUI.isSound);
        // Switching sound back on must not restart what the switch stopped; only a new call is
        // heard, which raises the count by exactly one.
        Assert.False(playing.IsPlaying);
        audio.PlayTableRoundAudio();
        Assert.Equal(played + 1, sys.Host.Audio.Played.Count);
    }

    [Fact]
    public async Task The_players_panel_shows_the_local_player_and_only_the_players_the_server_sent()
    {
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false });
        sys.Until(() => GlobalGameManager.Instance != null, "the session", 1f);
        var world = sys.Host.World;
        sys.Manager.playerPersonalDetails.userName = "Ravi";
        // The fraction is cut and not rounded: 1520.75 appears as 1520, where rounding would give
        // 1521.
        sys.Manager.playerPersonalDetails.gamePoints![0] = "1520.75";
        var canvas = Ui.CreateCanvas(world, "BettingTable");
        var panel = Ui.CreateChild(canvas.GameObject, "Players");
        // Hidden at first, since opening it is the job of the players button.
        panel.SetActive(false);
        var players = panel.AddComponent<PlayersUI>();
        players.container = panel;
        // The children must be called Name and Chips, because the rows are read back by those
        // names below.
        players.rowTemplate = (w, parent) =>
        {
            var row = Ui.CreateObject(w, "Row", parent);
            var item = row.AddComponent<PlayerItem>();
            item.nameText = Ui.CreateText(row, "Name", string.Empty);
            item.chipsText = Ui.CreateText(row, "Chips", string.Empty);
            return row;
        };
        var gameplay = canvas.GameObject.AddComponent<GameplayUI>();
        gameplay.playersUI = players;
        players.serverPlayers.Add(("Asha", 300));

        gameplay.OnClickBtnPlayers();
        sys.Host.Step();
        var rows = panel.Children.Select(r => (r.Find("Name")!.GetComponent<Text>()!.Value, r.Find("Chips")!.GetComponent<Text>()!.Value)).ToList();
        // The local player comes first and the server's list follows. Comparing the full list also
        // rules out filler rows for players nobody sent.
        Assert.Equal([("Ravi", "1520"), ("Asha", "300")], rows);
    }
}
