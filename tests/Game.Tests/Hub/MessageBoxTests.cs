/*
 * Checks the message box opened by Menu.ShowMessage: the order of closing and callback, the
 * labels, the back key and the portrait form. The tests run without the StandIn server and clear
 * the screens first, so the box is not mixed up with what the start-up left showing. A box is
 * opened, allowed to settle, then answered by a click, a key or a direct call, and the callbacks
 * leave a trace in a local variable.
 */
using Maltrove.Core.Screens;
using Maltrove.Engine.Input;
using Maltrove.Engine.UI.Testing;
using Maltrove.Hub;
using Maltrove.Hub.Message;
using static Maltrove.TestSupport.HubScreens;

namespace Maltrove.Game.Tests.Hub;

public class MessageBoxTests
{
    [Fact]
    public async Task Each_button_closes_the_box_first_and_runs_its_callback_once()
    {
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false });
        sys.ClearScreens();
        var runs = new List<string>();
        // Declared ahead of the box because the yes callback captures it. ShowMessage returns
        // before the callback runs, so the variable is set by the time a click reads it.
        ScreenScript? box = null;
        Menu.ShowMessage("Do you really want to exit?", () => runs.Add($"yes hiding={box!.isHidingScreen}"), () => runs.Add("no"), "Yes", "No");
        box = Screen(ScreenType.MESSAGE);
        sys.UntilStill();
        Assert.True(sys.Host.SeesText("Do you really want to exit?"));

        sys.Host.Click("YesButton");
        sys.UntilStill();
        // "hiding=True" shows that the box had begun to close before its callback ran. The single
        // entry shows that yes ran once and no did not run.
        Assert.Equal(["yes hiding=True"], runs);
        Assert.Null(Screen(ScreenType.MESSAGE));
        Assert.False(sys.Host.SeesText("Do you really want to exit?"));

        // The callback can open the next box at once.
        Menu.ShowMessage("First", () => Menu.ShowMessage("Second", null, "OK"), "OK");
        sys.UntilStill();
        sys.Host.Click("OkButton");
        sys.UntilStill();
        Assert.True(sys.Host.SeesText("Second"));
        Assert.False(sys.Host.SeesText("First"));
    }

    [Fact]
    public async Task Labels_are_the_callers_or_the_templates_when_empty()
    {
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false });
        sys.ClearScreens();
        Menu.ShowMessage("Question", null, null, string.Empty, string.Empty);
        sys.UntilStill();
        Assert.Equal("Yes", sys.Host.TextOf("YesButton"));
        Assert.Equal("No", sys.Host.TextOf("NoButton"));
        // Answers no where no callback was given, which must simply close the box and make way for
        // the next one.
        MessageScript.instance!.OnClickOnNo();
        sys.UntilStill();

        Menu.ShowMessage("Notice", null, string.Empty);
        sys.UntilStill();
        // An empty label on the one-button box is expected to stay empty, whereas the two-button
        // box above shows Yes and No.
        Assert.Equal(string.Empty, sys.Host.TextOf("OkButton"));
    }

    /// <summary>
    /// For withNo just its length counts: any text supplies a no callback. A one-button box gives
    /// "ok", a question with a no callback gives "no", and a question without one runs nothing, so
    /// "yes" never appears.
    /// </summary>
    [Theory]
    [InlineData(true, "", "ok")]
    [InlineData(false, "", "")]
    [InlineData(false, "with-no", "no")]
    public async Task The_back_key_runs_the_no_callback_else_the_ok_one_never_the_yes_one(bool single, string withNo, string expected)
    {
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false });
        sys.ClearScreens();
        var ran = string.Empty;
        if (single)
        {
            Menu.ShowMessage("Notice", () => ran += "ok", "OK");
        }
        else
        {
            Menu.ShowMessage("Question", () => ran += "yes", withNo.Length > 0 ? () => ran += "no" : null, "Yes", "No");
        }

        sys.UntilStill();
        sys.Host.Press(Key.Escape);
        sys.UntilStill();
        Assert.Equal(expected, ran);
        // The box closes in all three cases, including the one where no callback ran.
        Assert.Null(Screen(ScreenType.MESSAGE));
    }

    [Fact]
    public async Task A_portrait_box_closes_the_portrait_screen()
    {
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false });
        sys.ClearScreens();
        // The registration screen turns the portrait flow on, and that makes the following
        // ShowMessage choose the portrait box.
        Show(ScreenType.REGISTRATION);
        Menu.ShowMessage("Wrong OTP", null, "OK");
        sys.UntilStill();
        Assert.True(MessageScript.instance!.is_portrait);
        sys.Host.Click("OkButton");
        sys.UntilStill();
        Assert.Null(Screen(ScreenType.Message_portrait));
        // Closing the box must take away the box alone and leave the registration screen beneath
        // it.
        Assert.NotNull(Screen(ScreenType.REGISTRATION));
    }
}
