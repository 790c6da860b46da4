/*
 * Checks the rummy turn clock through what it does to a seat's number text, its fill bar and the
 * ticking sound. The timer is driven in two ways: ShowTimer takes seconds sent by the server,
 * while ToggleTimer starts a countdown that runs by itself as the host advances. Seat builds a
 * fresh text and bar for a test, and the assertions read those same two objects after the timer
 * has written to them.
 */
using Maltrove.Engine.UI;
using Maltrove.Games.Rummy.Table;
using Timer = Maltrove.Games.Rummy.Table.Timer;

namespace Maltrove.Game.Tests.Games.Rummy.Table;

public class TimerTests
{
    /// <summary>
    /// The sound follows the number sent and not the one shown: 13 shows 10 in silence, while 10
    /// shows 7 and ticks.
    /// </summary>
    [Theory]
    [InlineData(45, "42", false)]
    [InlineData(13, "10", false)]
    [InlineData(10, "7", true)]
    [InlineData(2, "0", false)]
    public void Server_seconds_show_three_less_with_the_ticking_sound_from_ten(int sent, string shown, bool ticking)
    {
        using var table = new TableHost();
        var (text, bar) = Seat(table);
        var timer = table.View.timer!;
        timer.SetTimerText(text, bar, Timer.TurnSeconds);
        // Two less three would be -1, so the text must stop at 0. Showing 10 first switches the
        // sound on, which lets the last assertion prove that reaching zero switches it off.
        if (sent == 2)
        {
            timer.ShowTimer(10);
        }

        timer.ShowTimer(sent);

        Assert.Equal(shown, text.Value);
        Assert.Equal(int.Parse(shown, System.Globalization.CultureInfo.InvariantCulture) / 45f, bar.FillAmount, 4);
        Assert.Equal(ticking, timer.IsTickingSoundOn);
    }

    [Fact]
    public void A_practice_countdown_ticks_from_ten_ends_the_turn_once_and_holds_while_paused()
    {
        using var table = new TableHost();
        var (text, bar) = Seat(table);
        var timer = table.View.timer!;
        var ended = 0;
        timer.ToggleTimer(true, Timer.TurnSeconds, text, bar, () => ended++);

        // From 45 down to 10 takes about 35 seconds, which the limit of 40 covers.
        table.Host.RunUntil(() => text.Value == "10", 40f, $"the clock to reach 10 (it shows \"{text.Value}\")");
        Assert.True(timer.IsTickingSoundOn);
        Assert.Equal(10f / 45f, bar.FillAmount, 4);

        timer.PauseTimer();
        // A clock that ignored the pause would show 7 after these three seconds.
        table.Host.Advance(3f);
        Assert.Equal("10", text.Value);
        timer.ResumeTimer();

        table.Host.RunUntil(() => ended > 0, 15f, $"the turn to end (the clock shows \"{text.Value}\")");
        // Time past the end gives a second callback the chance to show up in the count.
        table.Host.Advance(3f);
        Assert.Equal(1, ended);
        Assert.Equal("0", text.Value);
    }

    [Fact]
    public void Stopping_a_countdown_clears_its_text_and_stopping_none_only_stops_the_sound()
    {
        using var table = new TableHost();
        var (text, bar) = Seat(table);
        var timer = table.View.timer!;
        timer.ShowTimer(10);
        timer.ToggleTimer(false, 0, null, null, null);
        Assert.False(timer.IsTickingSoundOn);

        timer.ToggleTimer(true, 12, text, bar, null);
        table.Host.Advance(1.1f);
        Assert.Equal("11", text.Value);
        timer.ToggleTimer(false, 0, null, null, null);
        // A countdown still running would write a number into the cleared text within these two
        // seconds.
        table.Host.Advance(2f);

        Assert.Equal(string.Empty, text.Value);
        Assert.Equal(0, timer.currentTime);
    }

    private static (Text Text, Image Bar) Seat(TableHost table)
    {
        var canvas = Ui.CreateCanvas(table.Host.World, "Seat");
        var bar = Ui.CreateImage(canvas.GameObject, "Bar", null, new System.Numerics.Vector2(100, 100));
        var text = Ui.CreateText(bar.GameObject, "Number", string.Empty);
        return (text, bar);
    }
}
