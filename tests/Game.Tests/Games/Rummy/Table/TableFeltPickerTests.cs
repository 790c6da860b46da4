using Maltrove.Core.Prefs;
using Maltrove.Core.Rooms;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Engine.UI.Testing;
using Maltrove.Game.Tests.Support;
using Maltrove.Games.Rummy.Lobby;
using Maltrove.Games.Rummy.Table;
using Maltrove.Hub;
using Maltrove.TableShell;
using static Maltrove.TestSupport.HubScreens;

namespace Maltrove.Game.Tests.Games.Rummy.Table;

/// <summary>The felt picker of the hub and the felt the next table shows.</summary>
public sealed class TableFeltPickerTests
{
    [Fact]
    public async Task The_chosen_felt_is_stored_shown_at_the_next_table_and_offered_first_the_next_time()
    {
        await using var sys = await SystemHost.StartAsync(new() { WithStandIn = false });
        sys.ClearScreens();

        // A first run starts at the first felt with the last one on its left; Close leaves the stored felt as it was.
        Show(ScreenType.TABLE_SELECTION);
        sys.UntilStill();
        var picker = Picker(sys);
        Assert.Equal((4, 0, 1), Shown(picker));
        Assert.Equal(RummyTableArt.Logos[(int)sys.Manager.gamePackage], picker.logo!.Sprite?.Name);
        sys.Host.Click(Path(TableStyleScreens.NextName));
        sys.Host.Click(Path(TableStyleScreens.CloseName));
        sys.UntilStill();
        Assert.False(Shows(ScreenType.TABLE_SELECTION));
        Assert.Equal(-1, sys.Preferences.GetInt(nameof(PrefsKey.SelectedTableIndex), -1));

        // Back from the first felt wraps to the last; Select stores it and closes the picker.
        Menu.HandleUiEvents(MainMenuButtonEvent.SELECT_TABLE);
        sys.UntilStill();
        picker = Picker(sys);
        sys.Host.Click(Path(TableStyleScreens.PreviousName));
        Assert.Equal((3, 4, 0), Shown(picker));
        sys.Host.Click(Path(TableStyleScreens.SelectName));
        sys.UntilStill();
        Assert.False(Shows(ScreenType.TABLE_SELECTION));
        Assert.Equal(4, sys.Preferences.GetInt(nameof(PrefsKey.SelectedTableIndex), -1));

        // The next table lays the stored felt.
        sys.Manager.SetGameMode(GameMode.OFFLINE);
        sys.Manager.SetRoomData(Room.PracticeRoom("2"));
        sys.SitAtRummyTable();
        sys.Until(() => InGameUiManager.instance is { tableImage: not null } shell && shell.tableImage.Sprite != null, "the table's felt");
        var felt = InGameUiManager.instance!.tableImage!;
        Assert.Equal(RummyTableArt.Felts[4], felt.Sprite!.Name);
        Assert.Equal(Maltrove.Engine.Rendering.Color.White, felt.Color);
        Assert.Equal(4, InGameManager.instance!.selectedTableIndex);

        // Back in the hub the picker opens at the stored felt, and next wraps to the first.
        sys.Manager.LoadScene(GameScenes.MainMenu);
        sys.Until(() => MainMenuController.instance is { IsDestroyed: false }, "the main menu");
        sys.ClearScreens();
        Show(ScreenType.TABLE_SELECTION);
        sys.UntilStill();
        picker = Picker(sys);
        Assert.Equal((3, 4, 0), Shown(picker));
        sys.Host.Click(Path(TableStyleScreens.NextName));
        Assert.Equal((4, 0, 1), Shown(picker));
    }

    private static TableSelectionManager Picker(SystemHost sys) =>
        Screen(ScreenType.TABLE_SELECTION)!.GameObject.GetComponentsInChildren<TableSelectionManager>().Single();

    private static string Path(string name) =>
        Screen(ScreenType.TABLE_SELECTION)!.GameObject.FindDeep(name, includeInactive: false)!.GetPath();

    private static (int Left, int Middle, int Right) Shown(TableSelectionManager picker) =>
        (Index(picker.leftTableImage), Index(picker.tableImage), Index(picker.rightTableImage));

    private static int Index(Image? image) => Array.IndexOf(RummyTableArt.Felts, image?.Sprite?.Name);
}
