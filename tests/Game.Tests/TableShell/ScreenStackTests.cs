/*
 * Checks how the in-game screens share their layers: which layer a screen belongs to, how a new
 * one waits for the old one to leave, and how message boxes, the back key, the button lock and
 * card dragging follow from what is shown. Nearly every test starts a table, asks for screens
 * through Table, and lets the game clock run with Still, Advance or Until, because showing and
 * hiding take time. Shown and On then read the result. The layer mapping is a plain function and
 * needs no table.
 */
using Maltrove.Core.Screens;
using Maltrove.Engine.Input;
using Maltrove.Engine.UI.Testing;
using Maltrove.TableShell;
using static Maltrove.Game.Tests.Support.TableFixture;

namespace Maltrove.Game.Tests.TableShell;

public sealed class ScreenStackTests
{
    [Fact]
    public async Task A_screen_waits_in_steps_until_the_others_of_its_layer_have_left()
    {
        await using var sys = await StartAsync();
        Table.ToggleScreen(InGameScreens.Scoreboard, true);
        Still(sys);

        var asked = sys.Host.World.Clock.Time;
        Table.ToggleScreen(InGameScreens.Chat, true);
        // Read straight after the request: the chat is only waiting, and the scoreboard still
        // holds the layer.
        Assert.Equal([InGameScreens.Scoreboard], On(UIScreenLayers.LAYER_4));
        sys.Until(() => Shown(InGameScreens.Chat), "the chat after the scoreboard's hide", 1.5f);
        var waited = sys.Host.World.Clock.Time - asked;
        // The chat cannot come before the hide has run its full time. It looks again only every
        // ScreenRetrySeconds, so it may be up to one such step late, with 0.05 s left over for
        // frames.
        Assert.InRange(waited, ScreenScript.HideSeconds, ScreenScript.HideSeconds + InGameUiManager.ScreenRetrySeconds + 0.05);
        Assert.Equal([InGameScreens.Chat], On(UIScreenLayers.LAYER_4));

        // Asking again for what is there changes nothing; a result closes the chat first.
        Table.ToggleScreen(InGameScreens.Chat, true);
        sys.Host.Advance(0.3f);
        Assert.Equal([InGameScreens.Chat], On(UIScreenLayers.LAYER_4));
        Table.ToggleScreen(InGameScreens.ResultScreen, true);
        sys.Until(() => On(UIScreenLayers.LAYER_4).Count == 0, "the chat leaving for the result", 1.5f);
        // The result is up while layer 4 is empty, so it stands in another layer and yet sends the
        // chat away.
        Assert.True(Shown(InGameScreens.ResultScreen));
    }

    [Fact]
    public async Task Hiding_on_an_empty_layer_does_nothing_and_hiding_one_screen_clears_its_layer()
    {
        await using var sys = await StartAsync();
        Table.ToggleScreen(InGameScreens.Chat, false);
        Assert.Empty(On(UIScreenLayers.LAYER_4));

        Table.ToggleScreen(InGameScreens.Scoreboard, true);
        Still(sys);
        // The chat is not open, but a hide request works on the whole layer of the screen it
        // names, so the scoreboard goes.
        Table.ToggleScreen(InGameScreens.Chat, false);
        sys.Until(() => On(UIScreenLayers.LAYER_4).Count == 0, "the scoreboard leaving", 1f);
        // Time enough for a wrongly queued screen to turn up before the layer is read again.
        sys.Host.Advance(0.5f);
        Assert.Empty(On(UIScreenLayers.LAYER_4));
    }

    /// <summary>
    /// The numbers are InGameScreens values, cast in the test. -1 and 99 lie outside the enum and
    /// fall to LAYER_6, so an unknown screen still gets a layer and no exception.
    /// </summary>
    [Theory]
    [InlineData(0, UIScreenLayers.LAYER_6)]
    [InlineData(1, UIScreenLayers.LAYER_4)]
    [InlineData(2, UIScreenLayers.LAYER_3)]
    [InlineData(4, UIScreenLayers.LAYER_2)]
    [InlineData(5, UIScreenLayers.LAYER_3)]
    [InlineData(7, UIScreenLayers.LAYER_6)]
    [InlineData(13, UIScreenLayers.LAYER_2)]
    [InlineData(14, UIScreenLayers.LAYER_4)]
    [InlineData(15, UIScreenLayers.LAYER_6)]
    [InlineData(16, UIScreenLayers.LAYER_6)]
    [InlineData(-1, UIScreenLayers.LAYER_6)]
    [InlineData(99, UIScreenLayers.LAYER_6)]
    public void Each_screen_has_its_layer(int screen, UIScreenLayers layer) =>
        Assert.Equal(layer, InGameUiManager.LayerOf((InGameScreens)screen));

    [Fact]
    public async Task A_lock_lasts_half_a_second_after_the_last_locking_call_and_an_unlocked_request_releases_it()
    {
        await using var sys = await StartAsync();
        var t = sys.Host.World.Clock.Time;
        Table.ToggleButtonLock(true);
        sys.Host.Advance(0.3f);
        Table.ToggleButtonLock(true);
        sys.Until(() => !Table.IsButtonLock(), "the lock to lift", 1f);
        // The second call comes at 0.3 s and the lock holds for 0.5 s after it, which makes 0.8 s;
        // the extra 0.04 s is for frames. If the first call's release still counted, the lock
        // would lift at 0.5 s and fall below the range.
        Assert.InRange(sys.Host.World.Clock.Time - t, 0.8, 0.84);

        Table.ToggleButtonLock(true);
        sys.Host.Advance(0.1f);
        // Only 0.1 s into a new lock, so the release seen next comes from this request and not
        // from the lock running out.
        Table.ToggleScreen(InGameScreens.Settings, true);
        Assert.False(Table.IsButtonLock());
        Assert.True(Table.CanQuickLauch(InGameScreens.Loading));
        Assert.False(Table.CanQuickLauch(InGameScreens.SendCard));
    }

    [Fact]
    public async Task Cards_may_be_dragged_only_under_declare_screens_and_no_blocking_pop_up()
    {
        await using var sys = await StartAsync();
        Table.ToggleScreen(InGameScreens.SendCard, true);
        Still(sys);
        Assert.True(Controller.Dragging);

        Table.ToggleScreen(InGameScreens.Settings, true);
        // Both screens belong to layer 2, so the settings appear only after the declare screen has
        // left.
        sys.Until(() => Shown(InGameScreens.Settings), "the settings in place of the declare screen", 1.5f);
        sys.Host.Step();
        Assert.False(Controller.Dragging);

        Table.ToggleScreen(InGameScreens.Settings, false);
        sys.Until(() => On(UIScreenLayers.LAYER_2).Count == 0, "the settings leaving", 1.5f);
        sys.Host.Step();
        // Layer 2 is empty now: dragging needs no declare screen, only the absence of a blocking
        // one.
        Assert.True(Controller.Dragging);

        Table.ToggleScreen(InGameScreens.Chat, true);
        Still(sys);
        Assert.False(Controller.Dragging);
        Table.ToggleScreen(InGameScreens.Chat, false);
        Still(sys);
        Controller.UserBlocked = true;
        // No screen changes here, so the check is called by hand to make the new flag count. With
        // the chat gone, the flag alone must stop the dragging.
        Table.CheckCardsOnUI();
        sys.Host.Step();
        Assert.False(Controller.Dragging);
    }

    [Fact]
    public async Task The_back_key_acts_on_the_top_screen_a_box_over_the_chat_first()
    {
        await using var sys = await StartAsync();
        // With nothing on top to close, the answer is NULL and not some default screen.
        Assert.Equal(InGameScreens.NULL, Table.GetDestroyableActiveScreen());
        var closed = 0;
        Table.ToggleScreen(InGameScreens.Chat, true);
        // The box and the chat stand in different layers, so both are open at once and the back
        // key has to choose between them.
        Table.ShowMessage("Table closed", () => closed++, "OK");
        Still(sys);
        Assert.Equal(InGameScreens.MessageScreen, Table.GetDestroyableActiveScreen());

        sys.Host.Press(Key.Escape);
        sys.Until(() => Table.GetDestroyableActiveScreen() == InGameScreens.Chat, "the box to close", 1f);
        // Escape ran the box's own button action, once, and left the chat beneath it open.
        Assert.Equal(1, closed);
    }

    [Fact]
    public async Task A_box_keeps_its_text_while_open_and_a_box_opened_by_a_button_comes_after_it()
    {
        await using var sys = await StartAsync();
        // The second box is asked for from inside the first one's button action, that is, while
        // the first is still on its way out. It must wait for its turn and not be lost, unlike
        // "Dropped", which is asked for while the first box stands open.
        Table.ShowMessage("First", () => Table.ShowMessage("Second", null, "OK"), "OK");
        Table.ShowMessage("Dropped", null, "OK");
        Still(sys);
        Assert.True(sys.Host.SeesText("First"));
        Assert.False(sys.Host.SeesText("Dropped"));

        sys.Host.Click("OkButton");
        sys.Until(() => sys.Host.SeesText("Second"), "the box opened by the first one's button", 1.5f);
        Assert.False(sys.Host.SeesText("First"));
        Assert.Equal([InGameScreens.MessageScreen], On(UIScreenLayers.LAYER_6));
    }

    [Fact]
    public async Task A_deferred_overlay_shows_the_text_it_was_asked_for_and_later_calls_change_it()
    {
        await using var sys = await StartAsync();
        Table.ToggleScreen(InGameScreens.Chat, true);
        Still(sys);

        // The chat is still open, so the overlay is put off and its text has to be kept until it
        // appears.
        Table.ShowSocketMessage("Shuffling Cards...");
        sys.Until(() => Shown(InGameScreens.SocketMessage), "the overlay after the chat", 1.5f);
        Assert.Equal("Shuffling Cards...", Table.socketMessageText?.Value);
        // An overlay already in view takes the new text at once, with no wait in between.
        Table.ShowSocketMessage("ReConnecting");
        Assert.Equal("ReConnecting", Table.socketMessageText?.Value);

        Still(sys);

        // A text asked for while the overlay leaves comes on the next overlay.
        Table.HideSocketMessage();
        Table.ShowSocketMessage("Loading...");
        sys.Until(() => Shown(InGameScreens.SocketMessage), "the next overlay", 0.5f);
        Assert.True(sys.Host.SeesText("Loading..."));
    }

    [Fact]
    public async Task A_screen_without_a_template_is_not_shown()
    {
        // The template is removed through the setup callback, before the table is used.
        await using var sys = await StartAsync(screens => screens.SetContent(InGameScreens.Scoreboard, null));
        Table.ToggleScreen(InGameScreens.Scoreboard, true);
        // Half a second gives a delayed show the chance to appear, so the check covers more than
        // the first moment.
        sys.Host.Advance(0.5f);
        Assert.False(Table.IsScreenActive(InGameScreens.Scoreboard));
    }
}
