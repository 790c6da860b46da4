/*
 * Checks the Teen Patti table extras without a server. Most cases call the static TableExtrasRules
 * with values on both sides of a limit. The switch cases go through a real preference file, and
 * the throttle is handed its times as plain numbers. The last two tests build the variation
 * chooser by hand on a headless host and step its clock, first for SecondManage's countdown alone
 * and then for the countdown driven by VariationManager.
 */
using Maltrove.Core.Session;
using Maltrove.Core.Sound;
using Maltrove.Engine.Hosting;
using Maltrove.Engine.UI;
using Maltrove.Games.TeenPatti.Extras;
using Maltrove.Platform.Storage;

namespace Maltrove.Game.Tests.Games.TeenPatti.Extras;

/// <summary>The table extras' own rules as tables of cases: dealer and tip checks, labels, chat reading, switches, sound limits and the chooser's countdown.</summary>
public sealed class TableExtrasRulesTests
{
    /// <summary>
    /// The price of 10 comes off first and the rest must cover the entry fee: 110 - 10 = 100
    /// passes, 109.99 - 10 = 99.99 does not. The row with a fee of -20 isolates the second rule: 1
    /// - 10 = -9 would still cover the fee, yet a balance of 1 is refused because it is not above
    /// 1.
    /// </summary>
    [Theory]
    [InlineData("100", "110", true)]
    [InlineData("100", "105", false)]
    [InlineData("100", "109.99", false)]
    [InlineData("0", "10", true)]
    [InlineData("0", "1", false)]
    [InlineData("0", "9", false)]
    [InlineData("-20", "1", false)]
    public void A_dealer_costs_10_and_is_refused_unless_the_buy_in_still_fits_and_the_balance_is_above_1(string entryFee, string balance, bool allowed) =>
        Assert.Equal(allowed, TableExtrasRules.CanBuyDealer(decimal.Parse(entryFee, System.Globalization.CultureInfo.InvariantCulture), decimal.Parse(balance, System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>
    /// The third value is an index into the tip amounts: 0 is 0.1, 1 is 0.5 and 18 is 500. So 600 -
    /// 500 = 100 just covers the fee, and 599 falls short. With no fee, a balance of 1 is refused
    /// although 0.9 would remain, because the balance before the tip must be above 1; 1.5 is
    /// allowed.
    /// </summary>
    [Theory]
    [InlineData("100", "100.1", 0, true)]
    [InlineData("100", "100", 0, false)]
    [InlineData("100", "600", 18, true)]
    [InlineData("100", "599", 18, false)]
    [InlineData("0", "1", 0, false)]
    [InlineData("0", "1.5", 1, true)]
    public void A_tip_needs_the_buy_in_to_fit_after_it_and_a_balance_above_1(string entryFee, string balance, int index, bool allowed)
    {
        var amount = TableExtrasRules.TipAmount(index)!.Value;
        Assert.Equal(allowed, TableExtrasRules.CanTip(decimal.Parse(entryFee, System.Globalization.CultureInfo.InvariantCulture), decimal.Parse(balance, System.Globalization.CultureInfo.InvariantCulture), amount));
    }

    [Fact]
    public void The_tip_window_offers_19_amounts_and_its_buttons_stop_at_the_ends()
    {
        decimal[] amounts = [0.1m, 0.5m, 1, 2, 5, 10, 15, 20, 50, 80, 100, 150, 200, 250, 300, 350, 400, 450, 500];
        Assert.Equal(amounts, TableExtrasRules.betAmount);
        // The valid indexes are 0 to 18; one step outside at either end gives null instead of
        // throwing, so a caller must handle a missing amount.
        Assert.Null(TableExtrasRules.TipAmount(19));
        Assert.Null(TableExtrasRules.TipAmount(-1));
        Assert.False(TableExtrasRules.CanLowerTip(0));
        Assert.True(TableExtrasRules.CanRaiseTip(0));
        Assert.True(TableExtrasRules.CanLowerTip(18));
        Assert.False(TableExtrasRules.CanRaiseTip(18));
        Assert.Equal(["Deise", "Tansy", "Tulip", "Rose", "Liea", "Marigold", "Lotus", "Lily", "Iris"], TableExtrasRules.girlnames);
    }

    [Theory]
    [InlineData(Teenpatti_Games.Classic, "REGULAR")]
    [InlineData(Teenpatti_Games.AK47, "AK47")]
    [InlineData(Teenpatti_Games.Muflish, "MUFLIS")]
    [InlineData(Teenpatti_Games.Joker, "JOKER")]
    public void The_game_label_names_the_variant(Teenpatti_Games type, string label) => Assert.Equal(label, TableExtrasRules.GameName(type));

    /// <summary>
    /// Null and an empty string differ here: null means the label is hidden, as modes 1 and 4
    /// require, while mode 2 keeps a visible label with no text until a round names its variation.
    /// </summary>
    [Theory]
    [InlineData(1, null)]
    [InlineData(4, null)]
    [InlineData(3, "2PATTI")]
    [InlineData(2, "")]
    public void The_variation_label_is_hidden_at_classic_and_private_tables_and_reads_2PATTI_in_the_two_card_game(int gameMode, string? label) =>
        Assert.Equal(label, TableExtrasRules.StartVariationLabel(gameMode));

    /// <summary>
    /// Only "lower" is reworded; other names are simply put in capitals. A missing name gives an
    /// empty label, and the line break in "a\nb" is removed so that the label stays on one line.
    /// </summary>
    [Theory]
    [InlineData("lower", "LOWEST JOKER")]
    [InlineData("muflis", "MUFLIS")]
    [InlineData("4xboot", "4XBOOT")]
    [InlineData(null, "")]
    [InlineData("a\nb", "AB")]
    public void A_rounds_variation_shows_in_capitals_with_lower_as_lowest_joker(string? sent, string shown) =>
        Assert.Equal(shown, TableExtrasRules.RoundVariationLabel(sent));

    /// <summary>
    /// With six pictures the valid numbers are 0 to 5. The eleven-digit number is too large for an
    /// int and must give null, not an overflow error, since the text comes from another player's
    /// message.
    /// </summary>
    [Theory]
    [InlineData("_emogi_:3", 3)]
    [InlineData("_emogi_:0", 0)]
    [InlineData("_emogi_:5", 5)]
    [InlineData("_emogi_:6", null)]
    [InlineData("_emogi_:-1", null)]
    [InlineData("_emogi_:99999999999", null)]
    [InlineData("_emogi_:x", null)]
    [InlineData("_emogi_:", null)]
    [InlineData("hello", null)]
    [InlineData(null, null)]
    public void An_emoji_number_is_read_only_when_it_names_one_of_the_pictures(string? message, int? emoji) =>
        Assert.Equal(emoji, TableExtrasRules.EmojiOf(message, 6));

    [Fact]
    public void Peer_text_is_drawn_without_control_characters_or_broken_pairs_and_capped()
    {
        Assert.Equal("hi there", TableExtrasRules.Plain("hi\u0000 there\u001b"));
        // A lone high surrogate is half a character and is dropped, while the complete pair on the
        // next line is kept whole.
        Assert.Equal("ab", TableExtrasRules.Plain("a\ud800b"));
        Assert.Equal("a\ud83d\ude00", TableExtrasRules.Plain("a\ud83d\ude00"));
        Assert.Equal(120, TableExtrasRules.Plain(new string('x', 500)).Length);
        // Markup is left exactly as typed; Plain removes characters that cannot be drawn, not
        // tags.
        Assert.Equal("<b>x</b>", TableExtrasRules.Plain("<b>x</b>"));
        Assert.Equal(string.Empty, TableExtrasRules.Plain(null));
    }

    /// <summary>
    /// A switch that was never stored counts as 1, so it reads on and its first flip stores 0. A
    /// stored 2 reads off like 0, and a flip turns it into 1.
    /// </summary>
    [Theory]
    [InlineData(null, true, 0)]
    [InlineData(1, true, 0)]
    [InlineData(0, false, 1)]
    [InlineData(2, false, 1)]
    public void A_switch_reads_on_only_at_1_and_a_flip_stores_1_unless_it_held_1(int? stored, bool on, int afterFlip)
    {
        var dir = Directory.CreateTempSubdirectory("tp-switches");
        try
        {
            var store = new JsonFilePreferenceStore(Path.Combine(dir.FullName, "p.json"));
            if (stored is { } v)
            {
                store.SetInt(SoundPreferences.IsMusic, v);
                store.SetInt(SoundPreferences.IsSound, v);
                store.SetInt(SoundPreferences.IsVibration, v);
            }

            var switches = new MusicManager(store);
            Assert.Equal((on, on, on), (switches.IsMusic == 1, switches.IsSound == 1, switches.IsVibration == 1));
            Assert.Equal(on, switches.SoundOn);
            Assert.Equal(afterFlip == 1, switches.OntMusic());
            Assert.Equal(afterFlip == 1, switches.OntSound());
            Assert.Equal(afterFlip == 1, switches.OntVibration());
            // A second store opened on the same path sees only what reached the disk, so this
            // proves that the flips were saved and not just held in memory.
            var reread = new MusicManager(new JsonFilePreferenceStore(Path.Combine(dir.FullName, "p.json")));
            Assert.Equal((afterFlip, afterFlip, afterFlip), (reread.IsMusic, reread.IsSound, reread.IsVibration));

            // The hub's own switches follow the table's.
            Assert.Equal(afterFlip == 1, SoundPreferences.IsSoundOn(store));
            Assert.Equal(afterFlip == 1, SoundPreferences.IsMusicOn(store));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void Clicks_within_a_twentieth_and_bet_sounds_within_0_08_s_are_dropped()
    {
        var throttle = new SoundThrottle();
        Assert.True(throttle.Click(0));
        Assert.False(throttle.Click(0.03));
        Assert.False(throttle.Click(0.049));
        // The 0.05 s run from the last accepted click. If the refused click at 0.049 restarted the
        // wait, this one would come only 0.001 s later and be dropped; exactly 0.05 s is enough.
        Assert.True(throttle.Click(0.05));

        Assert.True(throttle.Bet(0));
        Assert.False(throttle.Bet(0.05));
        Assert.False(throttle.Bet(0.079));
        Assert.True(throttle.Bet(0.08));
        // Clicks and bets keep separate times: this click comes 0.02 s after an accepted bet but
        // 0.05 s after the last accepted click, so it passes.
        Assert.True(throttle.Click(0.1));
    }

    [Fact]
    public void The_countdown_shows_10_to_0_one_a_second_and_closes_the_chooser_at_11_s()
    {
        using var host = new HeadlessHost();
        var canvas = host.World.CreateObject("Chooser");
        var text = canvas.AddComponent<Text>();
        var seconds = canvas.AddComponent<SecondManage>();
        seconds.secondTxt = text;
        seconds.VariationCanvas = canvas;
        host.Step();

        seconds.GetSeconds();
        var shown = new List<string>();
        var start = host.World.Clock.Time;
        // The 15 s limit ends the loop even if the chooser never closes. A value is recorded only
        // when it differs from the last, so the list holds the sequence of numbers and not one
        // entry per frame.
        while (canvas.ActiveSelf && host.World.Clock.Time - start < 15)
        {
            host.Step();
            if (shown.Count == 0 || shown[^1] != text.Value)
            {
                shown.Add(text.Value);
            }
        }

        Assert.Equal(["10", "9", "8", "7", "6", "5", "4", "3", "2", "1", "0"], shown);
        Assert.False(canvas.ActiveSelf);
        // Eleven numbers, 10 down to 0, stand for one second each, so closing falls at 11 s and
        // not 10; the 0.1 s on either side allows for the size of a step.
        Assert.InRange(host.World.Clock.Time - start, 10.9, 11.1);
        Assert.False(seconds.Running);
    }
    [Fact]
    public void A_pick_locks_the_options_stops_the_countdown_at_its_number_and_the_round_start_shows_the_servers_variation()
    {
        using var host = new HeadlessHost();
        var canvas = host.World.CreateObject("Chooser");
        var seconds = canvas.AddComponent<SecondManage>();
        seconds.secondTxt = canvas.AddComponent<Text>();
        seconds.VariationCanvas = canvas;
        var label = host.World.CreateObject("Label");
        var manager = host.World.CreateObject("Variation").AddComponent<VariationManager>();
        manager.VariationCanvas = canvas;
        manager.Seconds = seconds;
        manager.variationType = label;
        manager.variationText = label.AddComponent<Text>();
        manager.tgl = Enumerable.Range(0, 5).Select(i => host.World.CreateObject("Option" + i, canvas).AddComponent<Toggle>()).ToList();
        host.Step();
        manager.SetLabels(Teenpatti_Games.Classic, 2);
        manager.OpenChooser();
        // At 3.2 s the numbers 10, 9 and 8 have each had their second, and 7 is showing.
        host.Advance(3.2f);
        Assert.Equal("7", seconds.secondTxt.Value);

        manager.tgl[2].IsOn = true;
        // Two more seconds would bring a running countdown to 5, so a 7 still on show means that
        // the pick stopped it. The chooser itself stays open until the round starts.
        host.Advance(2f);
        Assert.Equal("lower", manager.vtype);
        Assert.Equal("7", seconds.secondTxt.Value);
        Assert.All(manager.tgl, t => Assert.False(t.Interactable));
        Assert.True(canvas.ActiveSelf);

        // The server's variation wins over the pick: "lower" was chosen, but the label reads what
        // the round start carries.
        manager.OnRoundStart("muflis");
        Assert.False(canvas.ActiveSelf);
        Assert.Equal("MUFLIS", manager.variationText.Value);

        // Mode 1 hides the label, and a round start in that mode leaves the old text alone, so it
        // still reads MUFLIS after "joker".
        manager.SetLabels(Teenpatti_Games.Classic, 1);
        Assert.False(label.ActiveSelf);
        manager.OnRoundStart("joker");
        Assert.Equal("MUFLIS", manager.variationText.Value);
    }
}
