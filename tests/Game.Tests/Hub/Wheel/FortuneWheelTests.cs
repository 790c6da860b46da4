using System.Globalization;
using System.Text.Json.Nodes;
using Maltrove.Core.Screens;
using Maltrove.Engine.Input;
using Maltrove.Engine.UI;
using Maltrove.Engine.UI.Testing;
using Maltrove.Game.Tests.Support;
using Maltrove.Hub;
using Maltrove.Hub.Wheel;
using Maltrove.TestSupport;

namespace Maltrove.Game.Tests.Hub.Wheel;

public sealed class FortuneWheelTests
{
    [Fact]
    public async Task A_short_prize_list_repeats_round_the_wheel_and_a_spin_credits_the_drawn_segment()
    {
        await using var sys = await SystemHost.StartAsync(new() { Player = TestPlayer.SignedIn });
        var account = sys.Player;
        int[] prizes = [7, 0, 12, 3, 40, 5, 9, 60, 2, 11];
        await sys.StandIn.ControlAsync(HttpMethod.Put, "spin-prizes", new { prizes });
        var wheel = OpenWheel(sys);
        Until(sys, () => wheel.isSpinAvailable, "the wheel to read its prizes and the never-spun date");

        Assert.Equal(FortuneWheelScript.SpinAvailableText, wheel.remainingTimeText!.Value);
        var labels = Segments(wheel);
        // The wheel has 15 segments and the list only ten prizes, so segment i shows `prizes[i %
        // 10]`: segment 9 shows 11, segment 10 starts again with 7 and segment 14 shows 40.
        Assert.Equal(Enumerable.Range(0, 15).Select(i => prizes[i % prizes.Length].ToString(CultureInfo.InvariantCulture)), labels);

        // Marked before the press, so that the later wait for `/addSpinWheel` can be met only by a
        // request this spin caused.
        var mark = await sys.StandIn.MarkAsync();
        Until(sys, () => sys.Host.IsClickable("SpinButton"), "the loading overlay to leave the spin button free");
        sys.Host.Click("SpinButton");
        Assert.True(wheel.isSpinning);
        // The segment is drawn at the press, not when the wheel stops, so it can be read here and
        // must still be the same after the second press and at the end of the turn.
        var drawn = wheel.columnIndex;

        // Half way through the turn a second press changes nothing.
        sys.Host.Advance(2.5f);
        Assert.True(wheel.isSpinning);
        Assert.True(sys.Host.IsClickable("SpinButton"), "the second press lands on the spin button");
        sys.Host.Click("SpinButton");
        Assert.Equal(drawn, wheel.columnIndex);

        Until(sys, () => !wheel.isSpinning, "the 5 s turn to end");
        Assert.Equal(wheel.StopAngle(drawn), wheel.wheel!.Angle, 3);
        // The drawn segment must end up pointing at 0 degrees. C#'s `%` keeps the sign, so a
        // direction of -90 stays -90; adding 360 and taking the remainder again turns it into 270,
        // and whole turns in either direction come out as 0.
        Assert.Equal(0f, ((wheel.wheel.SegmentDirection(drawn) % 360f) + 360f) % 360f, 3);
        Assert.True(wheel.IsCountingDown);

        var credit = await sys.StandIn.WaitForRequestAsync("/addSpinWheel", since: mark);
        // The credited coins are compared with the label's text, which ties what the player saw to
        // what was sent.
        Assert.Equal((account.UserId, labels[drawn]), (credit.Field("userId"), credit.Field("coins")));
        // Segments 1 and 11 show 0, and a draw of either gives the better-luck message in place of
        // an amount. The draw is not fixed, so both outcomes have to pass.
        var expected = labels[drawn] == "0" ? FortuneWheelScript.BetterLuckText : $"You won {labels[drawn]} coins";
        Until(sys, () => sys.Host.SeesText(expected), "the credit's message");
        var after = await sys.StandIn.GetAccountAsync(account.UserId);
        Assert.Equal(decimal.Parse(account.MainWallet, CultureInfo.InvariantCulture) + int.Parse(labels[drawn], CultureInfo.InvariantCulture),
            decimal.Parse(after.MainWallet, CultureInfo.InvariantCulture));

        // The box scales in before its button takes the press.
        sys.Press("OkButton");
        Until(sys, () => HubScreens.Screen(ScreenType.FORTUNE_WHEEL) == null, "the wheel to close after the message");
        Assert.True(HubScreens.Shows(ScreenType.MAIN_MENU), "the player is still on the main menu");
    }

    [Fact]
    public async Task Prize_lists_the_wheel_cannot_use_leave_it_without_a_spin()
    {
        await using var sys = await SystemHost.StartAsync(new() { Player = TestPlayer.SignedIn });

        await sys.StandIn.ControlAsync(HttpMethod.Put, "spin-prizes", new { prizes = Array.Empty<int>() });
        var empty = OpenWheel(sys);
        // The condition is a plain `Func<bool>`, so the request query is blocked on here. Both
        // halves are needed: the request shows that the list was asked for, the missing overlay
        // that the wheel has finished loading.
        Until(sys, () => sys.StandIn.GetRequestsAsync("/getSpinPrices").GetAwaiter().GetResult().Count == 1
            && HubScreens.Screen(ScreenType.LOADING) == null, "the empty prize list");
        // Gives a late change time to show before the asserts that nothing happened.
        sys.Host.Advance(1.5f);
        Assert.All(Segments(empty), label => Assert.Equal("0", label));
        Assert.False(empty.isSpinAvailable);
        Assert.False(empty.IsCountingDown);

        // Twenty prizes: the first fifteen; a value that is no integer: none.
        Assert.True(FortuneWheelScript.TryReadPrizes(Values(string.Join(",", Enumerable.Range(1, 20))), out var twenty));
        Assert.Equal(Enumerable.Range(1, 15), twenty);
        // A quoted whole number counts as an integer, so one list may mix both forms; a single bad
        // item rejects the whole list, as the next cases show.
        Assert.True(FortuneWheelScript.TryReadPrizes(Values("\"5\", 10"), out var mixed));
        Assert.Equal([5, 10], mixed);
        Assert.False(FortuneWheelScript.TryReadPrizes(Values("5, \"ten\""), out _));
        Assert.False(FortuneWheelScript.TryReadPrizes(Values("5, 2.5"), out _));
        // A bare value that is not an array is refused too.
        Assert.False(FortuneWheelScript.TryReadPrizes(JsonValue.Create("5"), out _));
    }

    [Fact]
    public async Task The_cooldown_counts_from_the_last_spin_and_its_label_wraps_the_hours()
    {
        await using var sys = await SystemHost.StartAsync(new() { Player = TestPlayer.SignedIn });
        // With an empty list the wheel neither offers a spin nor starts a countdown by itself, so
        // the states below come from the direct `SetTimer` calls.
        await sys.StandIn.ControlAsync(HttpMethod.Put, "spin-prizes", new { prizes = Array.Empty<int>() });
        var wheel = OpenWheel(sys);
        sys.UntilAnswered("/getSpinPrices");
        Until(sys, () => HubScreens.Screen(ScreenType.LOADING) == null, "the wheel's loading overlay to go after the prize list");
        var now = DateTime.Now;
        var format = "yyyy-MM-dd HH:mm:ss.fff";

        // The cooldown is 24 hours from the last spin. The third row is at most half a second
        // short of that and already counts as available. The row a day ahead must stay last,
        // because the asserts after the loop use the remaining time it leaves behind.
        var cases = new (string LastSpin, bool Available)[]
        {
            ("", true),
            (FortuneWheelScript.NeverSpun, true),
            (now.AddHours(-24).AddSeconds(0.5).ToString(format, CultureInfo.InvariantCulture), true),
            (now.AddHours(-2).ToString(format, CultureInfo.InvariantCulture), false),
            (now.AddDays(1).ToString(format, CultureInfo.InvariantCulture), false),
        };
        foreach (var (lastSpin, available) in cases)
        {
            // Stops the countdown a previous row may have started, so that `IsCountingDown`
            // reflects this row alone.
            wheel.ToggleCountDown(false);
            wheel.SetTimer(lastSpin);
            Assert.True(available == wheel.isSpinAvailable, $"last spin \"{lastSpin}\": available {wheel.isSpinAvailable}");
            Assert.Equal(!available, wheel.IsCountingDown);
        }

        // A day ahead: more than 48 h to go, yet the label shows the hour of the day only.
        Assert.True(wheel.remainigTime > TimeSpan.FromHours(47));
        // The label is redrawn once a second. Advancing 1.05 s passes one tick but not a second
        // one, so the text must show the remaining time less one second.
        var shown = wheel.remainigTime - TimeSpan.FromSeconds(1);
        sys.Host.Advance(1.05f);
        Assert.Equal(FortuneWheelScript.ComeBackText + FortuneWheelScript.CooldownLabel(shown), wheel.remainingTimeText!.Value);
        // The two days are dropped and the parts are not padded with zeros: 5 seconds reads "5",
        // not "05".
        Assert.Equal("23:59:5", FortuneWheelScript.CooldownLabel(new TimeSpan(2, 23, 59, 5)));
        Assert.Equal("0:3:0", FortuneWheelScript.CooldownLabel(TimeSpan.FromMinutes(3)));

        wheel.ToggleCountDown(false);
        // Cleared by hand, so the assert below shows that an unreadable date does not grant a
        // spin.
        wheel.isSpinAvailable = false;
        wheel.SetTimer("not a date");
        Assert.False(wheel.isSpinAvailable);
        Assert.False(wheel.IsCountingDown);

        // The tester's key that brings the spin back does nothing without the debug setting.
        Assert.False(sys.Services.Settings.Debug);
        sys.Host.Press(Key.A);
        Assert.False(wheel.IsCountingDown);
    }

    /// <summary>
    /// Opens the wheel over the menu and steps one frame so that its script can be found. The
    /// prizes have not necessarily arrived on return; callers wait for them.
    /// </summary>
    private static FortuneWheelScript OpenWheel(SystemHost sys)
    {
        HubScreens.Menu.ToggleScreen(ScreenType.FORTUNE_WHEEL, true, false);
        sys.Host.Step();
        return sys.Host.World.FindObjectOfType<FortuneWheelScript>() ?? throw new InvalidOperationException("No wheel.");
    }

    /// <summary>
    /// Reads the labels in the order of the wheel's children, which is the segment numbering
    /// `columnIndex` uses. The list is a copy and does not follow later changes.
    /// </summary>
    private static List<string> Segments(FortuneWheelScript wheel) =>
        [.. wheel.wheel!.GameObject.Children.Select(s => s.Find("Text")!.GetComponent<Text>()!.Value)];

    /// <summary>A prize list of the given "value"s, written as JSON items separated by commas.</summary>
    private static JsonNode? Values(string values) =>
        JsonNode.Parse("[" + string.Join(",", values.Split(',').Select(v => "{\"value\":" + v.Trim() + "}")) + "]");

    private static void Until(SystemHost sys, Func<bool> condition, string what) => sys.Until(condition, what, 20f);
}
