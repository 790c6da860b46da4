using Maltrove.Core.Screens;
using Maltrove.Engine.Input;
using Maltrove.Engine.UI.Testing;
using Maltrove.Hub;
using Maltrove.Hub.Message;
using static Maltrove.Game.Tests.Hub.HubFixture;

namespace Maltrove.Game.Tests.Hub;

[Collection(SystemCollection.Name)]
public class MessageBoxTests
{
    [Fact]
    public async Task EachButtonClosesTheBoxFirstAndRunsItsCallbackOnce()
    {
        await using var sys = await StartAsync();
        var runs = new List<string>();
        ScreenScript? box = null;
        Menu.ShowMessage("Do you really want to exit?", () => runs.Add($"yes hiding={box!.isHidingScreen}"), () => runs.Add("no"), "Yes", "No");
        box = Screen(ScreenType.MESSAGE);
        sys.Host.Advance(0.6f);
        Assert.True(sys.Host.SeesText("Do you really want to exit?"));

        sys.Host.Click("YesButton");
        sys.Host.Advance(0.7f);
        Assert.Equal(["yes hiding=True"], runs);
        Assert.Null(Screen(ScreenType.MESSAGE));
        Assert.False(sys.Host.SeesText("Do you really want to exit?"));

        // The callback can open the next box at once.
        Menu.ShowMessage("First", () => Menu.ShowMessage("Second", null, "OK"), "OK");
        sys.Host.Advance(0.6f);
        sys.Host.Click("OkButton");
        sys.Host.Advance(0.7f);
        Assert.True(sys.Host.SeesText("Second"));
        Assert.False(sys.Host.SeesText("First"));
    }

    [Fact]
    public async Task LabelsAreTheCallersOrTheTemplatesWhenEmpty()
    {
        await using var sys = await StartAsync();
        Menu.ShowMessage("Question", null, null, string.Empty, string.Empty);
        sys.Host.Advance(0.6f);
        Assert.Equal("Yes", sys.Host.TextOf("YesButton"));
        Assert.Equal("No", sys.Host.TextOf("NoButton"));
        MessageScript.instance!.OnClickOnNo();
        sys.Host.Advance(0.7f);

        Menu.ShowMessage("Notice", null, string.Empty);
        sys.Host.Advance(0.6f);
        Assert.Equal(string.Empty, sys.Host.TextOf("OkButton"));
    }

    [Theory]
    [InlineData(true, "", "ok")]
    [InlineData(false, "", "")]
    [InlineData(false, "with-no", "no")]
    public async Task TheBackKeyRunsTheNoCallbackElseTheOkOneNeverTheYesOne(bool single, string withNo, string expected)
    {
        await using var sys = await StartAsync();
        var ran = string.Empty;
        if (single)
        {
            Menu.ShowMessage("Notice", () => ran += "ok", "OK");
        }
        else
        {
            Menu.ShowMessage("Question", () => ran += "yes", withNo.Length > 0 ? () => ran += "no" : null, "Yes", "No");
        }

        sys.Host.Advance(0.6f);
        sys.Host.Press(Key.Escape);
        sys.Host.Advance(0.7f);
        Assert.Equal(expected, ran);
        Assert.Null(Screen(ScreenType.MESSAGE));
    }

    [Fact]
    public async Task APortraitBoxClosesThePortraitScreen()
    {
        await using var sys = await StartAsync();
        Show(ScreenType.REGISTRATION);
        Menu.ShowMessage("Wrong OTP", null, "OK");
        sys.Host.Advance(0.6f);
        Assert.True(MessageScript.instance!.is_portrait);
        sys.Host.Click("OkButton");
        sys.Host.Advance(0.7f);
        Assert.Null(Screen(ScreenType.Message_portrait));
        Assert.NotNull(Screen(ScreenType.REGISTRATION));
    }
}
