/*
 * Tests ScreenStack without real screens: a bare layer object holds at most one ScreenScript, and
 * the stack learns a screen's layer and type through the two functions it is given. One test
 * sweeps the layer once and checks both the result and which screen was hidden. The other moves
 * the host's clock to check how long the stack's lock holds.
 */
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.Hosting;

namespace Maltrove.Game.Tests.Core.Screens;

/// <summary>
/// The sweep of one layer under the stack's two rules: a leaving screen passed over (the hub, the account pages) or
/// holding its layer (the table). What stands on the layer before the sweep: nothing, the asked-for screen, another
/// screen, or another one already on its way out.
/// </summary>
public class ScreenStackRulesTests
{
    /// <summary>
    /// The columns are the rule, what stands on the layer, whether the sweep is for showing, the
    /// result, and the screen hidden. The rules part in two places: sweeping without showing past
    /// another screen gives Busy when leaving screens are passed over but Empty when they hold the
    /// layer, and showing past a leaving screen gives Empty and Busy respectively.
    /// </summary>
    [Theory]
    [InlineData(false, "nothing", true, SweepResult.Empty, "")]
    [InlineData(false, "asked-for", true, SweepResult.Shown, "")]
    [InlineData(false, "asked-for", false, SweepResult.Shown, "SETTINGS")]
    [InlineData(false, "other", true, SweepResult.Busy, "SUPPORT")]
    [InlineData(false, "other", false, SweepResult.Busy, "SUPPORT")]
    [InlineData(false, "leaving", true, SweepResult.Empty, "")]
    [InlineData(true, "nothing", true, SweepResult.Empty, "")]
    [InlineData(true, "asked-for", false, SweepResult.Shown, "SETTINGS")]
    [InlineData(true, "other", true, SweepResult.Busy, "SUPPORT")]
    [InlineData(true, "other", false, SweepResult.Empty, "SUPPORT")]
    [InlineData(true, "leaving", true, SweepResult.Busy, "")]
    [InlineData(true, "leaving", false, SweepResult.Empty, "")]
    public void A_sweep_hides_what_stands_in_the_way_and_says_whether_the_screen_may_come(bool leavingHoldsLayer, string onLayer, bool isShow, SweepResult expected, string hidden)
    {
        using var host = new HeadlessHost();
        var owner = host.World.CreateObject("Stack").AddComponent<Marker>();
        var layer = host.World.CreateObject("Layer");
        // Every type maps to LAYER_1, which is the only layer supplied, so the sweep is sure to
        // look at the screen put there.
        var stack = new ScreenStack<ScreenType>(owner, static _ => UIScreenLayers.LAYER_1, static s => s.screenType, leavingHoldsLayer) { Layers = [layer] };
        var standing = onLayer switch
        {
            "asked-for" => Put(layer, ScreenType.SETTINGS),
            "other" or "leaving" => Put(layer, ScreenType.SUPPORT),
            _ => null,
        };
        if (onLayer == "leaving")
        {
            // Marks the screen as on its way out while it still counts as shown.
            standing!.isHidingScreen = true;
        }

        var result = stack.Sweep(UIScreenLayers.LAYER_1, ScreenType.SETTINGS, isShow);

        Assert.Equal(expected, result);
        // Put sets isShowCurrentScreen to true, so false here means that the sweep hid the screen.
        // A leaving screen is expected not to be hidden a second time.
        Assert.Equal(hidden, standing is { isShowCurrentScreen: false } ? standing.screenType.ToString() : string.Empty);
    }

    [Fact]
    public void The_lock_holds_half_a_second_after_the_last_lock_and_an_unlock_releases_at_once()
    {
        using var host = new HeadlessHost();
        var owner = host.World.CreateObject("Stack").AddComponent<Marker>();
        var stack = new ScreenStack<ScreenType>(owner, static _ => UIScreenLayers.LAYER_1, static s => s.screenType, false);

        // The lock's own timing is what is checked here: 0.5 s from the last lock.
        stack.Lock.Toggle(true);
        host.Advance(0.3f);
        stack.Lock.Toggle(true);
        host.Advance(0.4f);
        Assert.True(stack.Lock.IsLocked);
        host.Advance(0.15f);
        Assert.False(stack.Lock.IsLocked);
        stack.Lock.Toggle(true);
        stack.Lock.Toggle(false);
        Assert.False(stack.Lock.IsLocked);
        // Runs past the half second of the cancelled lock, to show that the lock does not come
        // back.
        host.Advance(0.6f);
        Assert.False(stack.Lock.IsLocked);
    }

    private static ScreenScript Put(GameObject layer, ScreenType type)
    {
        var screen = layer.World.CreateObject(type.ToString(), layer).AddComponent<ScreenScript>();
        screen.screenType = type;
        screen.isShowCurrentScreen = true;
        return screen;
    }

    /// <summary>
    /// An empty component, needed only because the stack wants one as its owner.
    /// </summary>
    private sealed class Marker : Component
    {
    }
}
