/*
 * Runs the Teen Patti table's menu, tips, chat, dealer purchase, sounds, settings and variation
 * chooser against a whole seated table. TableAsync builds the table and joins two players; a test
 * then feeds server events as raw JSON through Send, or presses controls, and checks visible text,
 * requests held by the test client and the shared balance. Much of the state sits behind static
 * Instance properties such as DataManager.Instance and TableMenu.Instance, so each test makes its
 * own world current before it reads them. Delays are measured on the run's game time, which the
 * test moves forward itself.
 */
using System.Text.Json.Nodes;
using Maltrove.Core.Session;
using Maltrove.Engine.UI;
using Maltrove.Engine.UI.Testing;
using Maltrove.Game.Tests.Games.TeenPatti.Table;
using Maltrove.Games.TeenPatti.Extras;
using Maltrove.Games.TeenPatti.Online;
using Maltrove.Games.TeenPatti.Session;
using Maltrove.Games.TeenPatti.Table;

namespace Maltrove.Game.Tests.Games.TeenPatti.Extras;

/// <summary>The table's menu and echoes on the headless host, fed through the client's own dispatch.</summary>
public sealed class TableMenuTests
{
    /// <summary>
    /// Builds on the seat tests' table and adds a join that puts the own player, 17, in seatNo 0
    /// and player 9 in seatNo 1. Player 9's name holds markup, so tests can see whether it is shown
    /// literally. The step after the join gives the table a frame before callers look at it. The
    /// sound and skin tests start from this table too, so a change to the ids or seats reaches them
    /// as well.
    /// </summary>
    internal static async Task<(SystemHost Run, GameManage Table, TestSocketIO Client)> TableAsync(int gameMode = TeenPattiNames.Classic)
    {
        var (run, table, client) = await TeenPattiSeatTests.TableAsync(gameMode);
        run.World.MakeCurrent();
        Send(client, "join", """{"users":{"17":{"name":"Me","avtarId":"","roomId":"1001","seatNo":0},"9":{"name":"<b>Nine</b>","avtarId":"","roomId":"1001","seatNo":1}}}""");
        run.Host.Step();
        return (run, table, client);
    }

    private static void Send(TestSocketIO client, string en, string data) => TeenPattiSeatTests.Send(client, en, data);

    [Fact]
    public async Task Another_players_tip_leaves_the_own_balance_alone_and_the_own_tip_lowers_it()
    {
        var (run, table, client) = await TableAsync();
        await using var _ = run;
        run.World.MakeCurrent();
        Assert.True(run.Host.SeesText("MENU"));

        // A tip echo is matched by userId: 50 from player 9 leaves the own 1000 as it was, and the
        // thanks carries the name with its tags as plain characters.
        Send(client, "tip", """{"userId":"9","amount":"50","tableChange":0}""");
        run.Host.Step();
        Assert.Equal("1000", table.OwnSeat!.AmountTxt!.Value);
        Assert.True(run.Host.SeesText("<b>Nine</b>, Thanks for tip."));

        // The own echo takes 1000 - 5 = 995 in both the seat label and DataManager. Here
        // tableChange is text and above it is a number, so the reader has to accept both forms.
        Send(client, "tip", """{"userId":"17","amount":"5","tableChange":"1"}""");
        Assert.Equal("995", table.OwnSeat!.AmountTxt!.Value);
        Assert.Equal(995f, DataManager.Instance!.amount);
        var thanked = run.Now;
        run.UntilOnGameTime(() => !run.Host.SeesText("Thanks for tip."), "the thanks to go", 5f);
        Assert.InRange(run.Now - thanked, 2.9, 3.3);
    }
    [Fact]
    public async Task Chat_lines_show_as_plain_capped_text_and_only_emoji_numbers_of_the_pictures_show_for_10_s()
    {
        var (run, table, client) = await TableAsync();
        await using var _ = run;
        run.World.MakeCurrent();
        var nine = table.AllUsers.Find(v => v.userId == "9")!;
        // The chat line is JSON inside a JSON string, hence the escaped quotes. The markup takes
        // 21 characters and 300 x's follow, 321 in all; the cap of 120 therefore leaves the markup
        // and 99 x's.
        Send(client, "roomchat", $$"""{"data":"{\"userId\":9,\"Message\":\"<color=red>hi</color>{{new string('x', 300)}}\"}"}""");
        Assert.True(nine.chat_!.ActiveSelf);
        Assert.False(nine.chat_txt!.RichText);
        Assert.StartsWith("<color=red>hi</color>x", nine.chat_txt.Value, StringComparison.Ordinal);
        Assert.Equal(120, nine.chat_txt.Value.Length);

        // Out of the pictures' range, or no number: nothing shows and nothing throws.
        foreach (var bad in new[] { "_emogi_:6", "_emogi_:-1", "_emogi_:2147483648", "_emogi_:x" })
        {
            // 2147483648 is one above the largest int, so the number has to be read in a way that
            // survives overflow as well as letters.
            Send(client, "roomchat", $$"""{"data":"{\"userId\":9,\"Message\":\"{{bad}}\"}"}""");
            Assert.False(nine.Giftimg!.GameObject.ActiveSelf);
        }

        Send(client, "roomchat", """{"data":"{\"userId\":9,\"Message\":\"_emogi_:1\"}"}""");
        Assert.True(nine.Giftimg!.GameObject.ActiveSelf);
        var first = nine.Giftimg.Sprite;
        var firstAt = run.Now;

        // A second emoji 4 s into the first one's 10 s.
        run.UntilOnGameTime(() => run.Now - firstAt >= 4, "4 s of the first emoji");
        Send(client, "roomchat", """{"data":"{\"userId\":9,\"Message\":\"_emogi_:2\"}"}""");
        Assert.NotSame(first, nine.Giftimg.Sprite);

        // The first emoji's revert puts the default back 10 s after it, the second's notwithstanding.
        run.UntilOnGameTime(() => !nine.Giftimg.GameObject.ActiveSelf, "the picture to go", 12f);
        // The second emoji came at 4 s, so it shows for only about 6 s. If it restarted the timer,
        // the picture would go near 14 s and miss this range.
        Assert.InRange(run.Now - firstAt, 9.9, 10.3);

        // A line that cannot be read changes nothing.
        var refused = client.RefusedEvents;
        Send(client, "roomchat", """{"data":"not json"}""");
        // The refused count is compared with its value just before the send, so whatever earlier
        // lines added to it does not matter.
        Assert.Equal(refused + 1, client.RefusedEvents);
    }

    /// <summary>
    /// The buy-in is 100 and a dealer costs 10. From 105 only 95 would be left, so the purchase is
    /// refused; from 110 exactly 100 is left, which still counts as fitting.
    /// </summary>
    [Theory]
    [InlineData(105f, false)]
    [InlineData(110f, true)]
    public async Task A_dealer_is_bought_for_10_only_while_the_buy_in_still_fits(float balance, bool bought)
    {
        var (run, table, client) = await TableAsync();
        await using var _ = run;
        run.World.MakeCurrent();
        table.entryFee = [100f];
        DataManager.Instance!.amount = balance;
        var menu = TableMenu.Instance!;
        // Both calls run before the checks. The outcome is either an open error panel with balance
        // and requests untouched, or 10 taken at once and a single ladies request.
        menu.ChangeDealerOnClick(3);
        menu.SetGirlButton(2);
        Assert.Equal(!bought, menu.dealerErrorPanel!.ActiveSelf);
        Assert.Equal(bought ? balance - 10 : balance, DataManager.Instance.amount);
        var ladies = client.socketRequest.Where(r => r.emitEvent == "ladies").ToList();
        Assert.Equal(bought ? 1 : 0, ladies.Count);
        if (bought)
        {
            Assert.Contains("\"ladies\":\"Rose\"", ladies[0].requestDataStructure, StringComparison.Ordinal);
        }
    }

    [Fact]
    public async Task The_tip_window_walks_the_amounts_sends_a_tip_that_fits_and_leaves_the_balance_to_the_echo()
    {
        var (run, table, client) = await TableAsync();
        await using var _ = run;
        run.World.MakeCurrent();
        table.entryFee = [100f];
        DataManager.Instance!.amount = 110f;
        run.Host.Click("TipBtn");
        run.Host.Step();
        Assert.True(run.Host.SeesText("0.1"));
        var window = TableMenu.Instance!.tipPanel!.GetComponent<TIPWindow>()!;
        // The minus button's state is waited for rather than read at once, as it may settle some
        // frames after the window opens.
        run.Until(() => !window.minus_btn!.Interactable, "minus off at the first amount");
        for (var i = 0; i < 5; i++)
        {
            window.Increase_BetAmount_BTN();
        }

        Assert.Equal("10", window.bet_amount_txt!.Value);
        window.All_Buttons(TIPWindow.SendTip);
        Assert.Single(client.socketRequest, r => r.emitEvent == "tip");
        // Sending does not touch the balance, since the server's echo lowers it. The next attempt
        // is therefore still measured against 110, and a tip of 15 would leave 95, under the
        // buy-in of 100.
        Assert.Equal(110f, DataManager.Instance.amount);

        // 15 would leave less than the buy-in: the error, nothing sent.
        window.All_Buttons(TIPWindow.ShowTip);
        for (var i = 0; i < 6; i++)
        {
            window.Increase_BetAmount_BTN();
        }

        window.All_Buttons(TIPWindow.SendTip);
        Assert.True(window.errorPanel!.ActiveSelf);
        // The one request found is the earlier tip of 10, which shows that the refused one sent
        // nothing.
        Assert.Single(client.socketRequest, r => r.emitEvent == "tip");

        Assert.False(window.tippanel!.ActiveSelf);
        window.All_Buttons(TIPWindow.ShowTip);
        // The method is called directly, so it runs whatever state the plus button is in, and it
        // must stop at the last amount, 500, by itself.
        for (var i = 0; i < 30; i++)
        {
            window.Increase_BetAmount_BTN();
        }

        run.Host.Step();
        Assert.Equal("500", window.bet_amount_txt.Value);
        Assert.False(window.plus_btn!.Interactable);
    }

    [Fact]
    public async Task Every_button_clicks_through_the_one_hook_once_per_twentieth_and_not_with_sound_off()
    {
        var (run, _, _) = await TableAsync();
        await using var __ = run;
        run.World.MakeCurrent();
        var sounds = TableSounds.Instance!;
        // This button is made after the table was built, so counting its press shows that the hook
        // is not wired only to buttons that existed at the start.
        var later = Ui.CreateButton(TableMenu.Instance!.GameObject, "Later", "Later", new System.Numerics.Vector2(100, 50));
        var menuButton = TableMenu.Instance!.GameObject.FindDeep(TableMenuTemplate.MenuButtonName)!.GetComponent<Button>()!;
        var start = sounds.Clicks;
        later.Press();
        // 0.03 s is inside the 0.05 s gap, so the press of a different button adds no click: the
        // gap is shared between buttons.
        run.Host.Step(0.03f);
        menuButton.Press();
        Assert.Equal(start + 1, sounds.Clicks);
        run.Host.Advance(0.1f);
        later.Press();
        Assert.Equal(start + 2, sounds.Clicks);

        // The switch is flipped through a separate MusicManager on the same preferences, so the
        // sounds must follow the stored value. The advance afterwards clears the click gap,
        // leaving the switch as the reason for the silence.
        new MusicManager(run.Preferences).OntSound();
        run.Host.Advance(0.1f);
        later.Press();
        sounds.PlayPlaceBetSound();
        Assert.Equal(start + 2, sounds.Clicks);
        Assert.Equal(0, sounds.Bets);
    }
    [Fact]
    public async Task The_settings_show_the_stored_switches_and_a_flip_turns_the_tables_sound_off_at_once()
    {
        var (run, _, _) = await TableAsync();
        await using var __ = run;
        run.World.MakeCurrent();
        // The two switches store different numbers: vibration is off at 2 and on at 1, while sound
        // is off at 0.
        run.Preferences.SetInt("IsVibration", 2);
        // Despite its name, closeButton(3) brings up the settings, whose texts are checked next.
        TableMenu.Instance!.closeButton(3);
        run.Host.Step();
        Assert.True(run.Host.SeesText("Music: ON") && run.Host.SeesText("Sound: ON") && run.Host.SeesText("Vibration: OFF"), string.Join(" | ", run.Host.VisibleTexts()));
        run.Host.Click("tsound");
        run.Host.Click("tvibration");
        Assert.True(run.Host.SeesText("Sound: OFF") && run.Host.SeesText("Vibration: ON"));
        Assert.Equal((0, 1), (run.Preferences.GetInt("IsSound"), run.Preferences.GetInt("IsVibration")));
        Assert.False(TableMenu.Instance.Switches.SoundOn);
    }
    [Fact]
    public async Task The_variation_chooser_opens_for_the_own_seat_as_dealer_only_and_the_round_start_closes_it()
    {
        var (run, table, client) = await TableAsync(TeenPattiNames.Variation);
        await using var _ = run;
        run.World.MakeCurrent();
        var chooser = VariationManager.Instance!;
        // The turn counts from 1 while seatNo counts from 0, so turn 2 means player 9 and turn 1
        // the own seat.
        Send(client, "selectVariation", """{"turn":2}""");
        Assert.False(chooser.VariationCanvas!.ActiveSelf);

        Send(client, "selectVariation", """{"turn":1}""");
        Assert.True(chooser.VariationCanvas.ActiveSelf);
        run.Host.Step();
        Assert.True(run.Host.SeesText("10"));
        // Switching on the third toggle sets the choice to "lower" and locks the toggles, so it
        // cannot be changed afterwards.
        chooser.tgl[2].IsOn = true;
        run.Host.Step();
        Assert.Equal("lower", chooser.vtype);
        Assert.All(chooser.tgl, t => Assert.False(t.Interactable));

        chooser.OnRoundStart("lower");
        Assert.False(chooser.VariationCanvas.ActiveSelf);
        Assert.Equal("LOWEST JOKER", table.variationLabel!.Value);
    }
}
