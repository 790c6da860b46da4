/*
 * Presses the rummy table's bar buttons and checks what reaches the controller of the shell's
 * fixture. Events go through HandleUiEvents or a click on the real button, RummyTableActions turns
 * them into controller calls, and the fixture's controller records those calls by name. A press
 * locks the buttons for a short time, so a test that presses twice has to let the lock lift in
 * between.
 */
using Maltrove.Core.Screens;
using Maltrove.Engine.UI.Testing;
using Maltrove.Game.Tests.Support;
using Maltrove.Games.Rummy.Table;
using static Maltrove.Game.Tests.Support.TableFixture;

namespace Maltrove.Game.Tests.Games.Rummy.Table;

/// <summary>The rummy table's part of the shell: its bar buttons and the events of its pop-ups, on the shell's fixture.</summary>
public sealed class RummyTableBarTests
{
    [Fact]
    public async Task Group_makes_a_sixth_group_and_refuses_a_seventh()
    {
        await using var sys = await StartAsync(actions: new RummyTableActions());
        // One below the limit of six, so the first press succeeds and the second is refused with a
        // message.
        Controller.Groups = 5;
        TableFixture.Table.HandleUiEvents(InGameUiEvents.Group);
        Assert.Equal(6, Controller.Groups);

        // The press locked the buttons, and Group waits for the lock as a player's second press would.
        sys.Until(() => !TableFixture.Table.IsButtonLock(), "the lock to lift", 1f);
        TableFixture.Table.HandleUiEvents(InGameUiEvents.Group);
        Still(sys);
        Assert.Equal(6, Controller.Groups);
        Assert.True(sys.Host.SeesText("You cannot make more than 6 groups."));
    }

    [Fact]
    public async Task Locked_buttons_only_click_until_the_lock_lifts()
    {
        await using var sys = await StartAsync(actions: new RummyTableActions());
        // Sounds may have played during the start, so only the two clicks added after this count
        // matter.
        var clicks = sys.Host.Audio.Played.Count;
        TableFixture.Table.ToggleButtonLock(true);
        TableFixture.Table.HandleUiEvents(InGameUiEvents.Discard);
        sys.Host.Advance(0.1f);
        TableFixture.Table.HandleUiEvents(InGameUiEvents.Finish);
        Assert.Empty(Controller.Calls);
        Assert.Equal(clicks + 2, sys.Host.Audio.Played.Count);

        // No call unlocks the buttons: the lock runs out by itself within these 0.6 seconds, and
        // only then does Discard reach the controller.
        sys.Host.Advance(0.5f);
        TableFixture.Table.HandleUiEvents(InGameUiEvents.Discard);
        Assert.Equal(["PutSelectedCard(False)"], Controller.Names);
    }

    [Fact]
    public async Task Drop_asks_first_and_yes_drops_the_round()
    {
        await using var sys = await StartAsync(actions: new RummyTableActions());
        Assert.True(sys.Host.FindObject("DropButton").ActiveInHierarchy);
        sys.Host.Click("DropButton");
        // The question must be on screen before Yes can be clicked.
        Still(sys);
        Assert.True(sys.Host.SeesText("Are you sure you wanted to drop this round?"));
        sys.Host.Click("YesButton");
        sys.Until(() => Controller.Calls.Count > 0, "the drop", 1f);
        Assert.Equal(["OnDrop"], Controller.Names);
    }
}
