/*
 * Builds the buddy screen alone on a portrait canvas and drives it with clicks, without hub or
 * server. OpenAsync hands back the host and the screen, and each test disposes of the host itself.
 * Rows and Selected then read what the player would see: the names with their background alpha,
 * and which tab carries the highlight.
 */
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.UI;
using Maltrove.Engine.UI.Testing;
using Maltrove.Games.Ludo.Buddy;

namespace Maltrove.Game.Tests.Games.Ludo.Buddy;

/// <summary>The module menu's buddy screen, built on a canvas of the headless host and clicked as a player would.</summary>
public sealed class BuddyScreenTests
{
    /// <summary>
    /// The world is made current and turned upright before the canvas is built, and two frames run
    /// before the screen is returned. The caller owns the returned host and must dispose of it.
    /// </summary>
    private static async Task<(SystemHost Sys, BuddyManager Screen)> OpenAsync(List<BuddyData> buddies)
    {
        var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false, StartHub = false });
        sys.World.MakeCurrent();

        // The module's menu stands upright.
        Orientation.Set(sys.World, ScreenOrientation.Portrait);
        var canvas = Ui.CreateCanvas(sys.World, "MenuCanvas", 10, CanvasScaler.Portrait);
        var root = canvas.GameObject.CreateChild("BuddyScreen");
        root.RectTransform().Stretch();
        var screen = BuddyManager.Build(root, buddies);
        sys.Host.StepFrames(2);
        return (sys, screen);
    }

    /// <summary>
    /// Alpha 0 is a clear row and 1 a filled one, so a list of three reads 0, 1, 0.
    /// </summary>
    private static List<(string Name, float Alpha)> Rows(BuddyManager screen) =>
        [.. screen.Container!.Children.Select(r => (r.Find("Text")!.GetComponent<Text>()!.Value, r.GetComponent<Image>()!.Color.A))];

    /// <summary>
    /// A tab counts as chosen when it wears the second background sprite; the tests check both
    /// tabs, since one check alone would miss two highlighted at once.
    /// </summary>
    private static bool Selected(BuddyManager screen, int tab) => screen.ButtonManager.ButtonImages[tab].Sprite == screen.ButtonManager.ButtonBg[1];

    [Fact]
    public async Task Both_tabs_show_the_configured_buddies_with_alternating_backgrounds_and_a_tab_switch_moves_only_the_highlight()
    {
        var add = new Sprite("add", new Texture("add", 1, 1));
        var buddies = new List<BuddyData> { new() { name = "Ravi", AddButton = add }, new() { name = "Meena" }, new() { name = "Arjun" } };
        var (sys, screen) = await OpenAsync(buddies);
        await using var _ = sys;

        // The buddy tab is chosen when the screen opens; the first row is clear, the second white.
        Assert.True(Selected(screen, 1));
        Assert.False(Selected(screen, 0));
        Assert.Equal([("Ravi", 0f), ("Meena", 1f), ("Arjun", 0f)], Rows(screen));
        Assert.Same(add, screen.Container!.Children[0].Find("Button")!.GetComponent<Image>()!.Sprite);

        sys.Host.Click(BuddyManager.FbButtonName);
        sys.Until(() => Selected(screen, 0), "the social tab highlighted");
        Assert.False(Selected(screen, 1));
        // The same three rows in the same order show that switching tabs neither refills the list
        // with other data nor appends to it.
        Assert.Equal([("Ravi", 0f), ("Meena", 1f), ("Arjun", 0f)], Rows(screen));
        Assert.Equal(3, screen.Container.Children.Count);
    }

    [Fact]
    public async Task An_empty_list_leaves_both_tabs_empty_and_back_asks_the_menu_for_its_ludo_menu()
    {
        var (sys, screen) = await OpenAsync([]);
        await using var _ = sys;
        // The counter stands in for the menu, so exactly one call per click on Back is proved
        // without building the Ludo menu.
        var backs = 0;
        screen.showLudoMenu = () => backs++;

        Assert.Empty(screen.Container!.Children);
        sys.Host.Click(BuddyManager.FbButtonName);
        Assert.Empty(screen.Container.Children);
        sys.Host.Click(BuddyManager.BackButtonName);
        Assert.Equal(1, backs);
    }
}
