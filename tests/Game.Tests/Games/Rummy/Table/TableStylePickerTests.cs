/*
 * Opens the hub's style pickers on a full system host and checks what they show and store. The
 * card picker stores a style on each tile press, while the ambience picker only browses with its
 * arrows and stores on Select. Both keep their choice as an index in the preferences. Clicks and
 * screen changes need frames to take effect, so a test steps the host or waits until it is still
 * before it reads the result.
 */
using Maltrove.Core.Prefs;
using Maltrove.Core.Screens;
using Maltrove.Engine.UI.Testing;
using Maltrove.Games.Rummy.Table;
using Maltrove.Hub;
using static Maltrove.TestSupport.HubScreens;

namespace Maltrove.Game.Tests.Games.Rummy.Table;

public class TableStylePickerTests
{
    [Fact]
    public async Task A_tile_press_stores_its_style_and_moves_the_mark_to_it()
    {
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false });
        sys.ClearScreens();
        sys.ClearScreens();
        Show(ScreenType.CARD_SELECTION);
        sys.UntilStill();
        Assert.True(Marked("Back0"));

        // The flag picks the row: false is a card back, true a card face. The two choices are
        // stored and marked independently.
        sys.Host.Click(TableStyleScreens.TileName(false, 2));
        sys.Host.Click(TableStyleScreens.TileName(true, 1));
        sys.Host.Step();

        Assert.Equal(2, sys.Preferences.GetInt(nameof(PrefsKey.BackSideCardIndex), -1));
        Assert.Equal(1, sys.Preferences.GetInt(nameof(PrefsKey.FrontSideCardIndex), -1));
        Assert.Equal([false, false, true, false], Enumerable.Range(0, 4).Select(i => Marked("Back" + i)));
        Assert.Equal([false, true], Enumerable.Range(0, 2).Select(i => Marked("Face" + i)));
        Assert.False(sys.Manager.cardSelected);

        // No tile has index 9, so no back is marked. The marks follow the manager's index and not
        // the last press.
        sys.Manager.CardBackIndex = 9;
        sys.Host.Step();
        Assert.DoesNotContain(true, Enumerable.Range(0, 4).Select(i => Marked("Back" + i)));

        bool Marked(string tile) => sys.Host.FindObject(tile).Find("Selected")!.ActiveSelf;
    }

    [Fact]
    public async Task The_ambience_arrows_wrap_and_only_Select_stores_the_background()
    {
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false });
        sys.ClearScreens();
        sys.ClearScreens();
        Show(ScreenType.AMBIENCE);
        sys.UntilStill();
        var picker = sys.Host.FindObject("Panel").GetComponent<BackgroundSelection>()!;
        // The stored background, 0, is in the middle; its left neighbour wraps round to the last
        // of three, 2.
        Assert.Equal($"{RummyTableArt.Ambiences[2]} {RummyTableArt.Ambiences[0]} {RummyTableArt.Ambiences[1]}", Shown());

        sys.Host.Click(TableStyleScreens.PreviousName);
        Assert.Equal(2, picker.currentBgIndex);
        Assert.Equal($"{RummyTableArt.Ambiences[1]} {RummyTableArt.Ambiences[2]} {RummyTableArt.Ambiences[0]}", Shown());
        sys.Host.Click(TableStyleScreens.CloseName);
        sys.UntilStill();
        Assert.Equal(0, sys.Preferences.GetInt(nameof(PrefsKey.SelectedAmbienceIndex), 0));

        Show(ScreenType.AMBIENCE);
        sys.UntilStill();
        // The picker reopened at 0, since Close had dropped the browsed 2; one step on gives the 1
        // that Select stores.
        sys.Host.Click(TableStyleScreens.NextName);
        sys.Host.Click(TableStyleScreens.SelectName);
        sys.UntilStill();
        Assert.Equal(1, sys.Preferences.GetInt(nameof(PrefsKey.SelectedAmbienceIndex), 0));
        // Select also closes the picker, so it has to be shown again before Play can be pressed.
        Assert.Null(Screen(ScreenType.AMBIENCE));

        // Play opens the rummy table of the current room, through the hub's loading screen.
        Show(ScreenType.AMBIENCE);
        sys.UntilStill();
        sys.Host.Click(TableStyleScreens.PlayName);
        sys.Until(() => Screen(ScreenType.LOADING) != null, "the loading screen on the way to the table", 2f);

        // Left, middle and right in that order, read from the picker of the first opening; later
        // openings are judged by the stored index.
        string Shown() => $"{picker.leftTableImage!.Sprite?.Name} {picker.tableImage!.Sprite?.Name} {picker.rightTableImage!.Sprite?.Name}";
    }
}
