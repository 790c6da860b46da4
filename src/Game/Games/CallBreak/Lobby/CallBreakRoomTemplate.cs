using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Hub;
using Maltrove.Hub.Launcher;

namespace Maltrove.Games.CallBreak.Lobby;

/// <summary>
/// The CallBreak room panel over the main menu: a title, the back control and the scrolling list of room cards.
/// A card shows the room's name, its rounds, the prize ("Boot_v") and the entry fee ("MIn_entry_v"), with the
/// play button on its right. The panel is made afresh for every opening, so each opening asks for the rooms.
/// </summary>
public static class CallBreakRoomTemplate
{
    public const string PanelName = "CallBreakRoomPanel";

    private static readonly RoomPanelTemplate.Column[] Columns =
    [
        new("name_v", "Room", 40, 420),
        new("NoOfRound", "Rounds", 500, 200),
        new("Boot_v", "Prize", 720, 260),
        new("MIn_entry_v", "Entry", 1000, 240),
    ];

    /// <summary>The main menu's CallBreak room panel, made (asleep) when the menu has none.</summary>
    public static GameObject Panel(MainMenuController menu)
    {
        ArgumentNullException.ThrowIfNull(menu);
        if (menu.callBreakRoomObj is not { IsDestroyed: false } panel)
        {
            panel = Build(menu.World);
            menu.callBreakRoomObj = panel;
        }

        return panel;
    }

    public static GameObject Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var (root, content) = RoomPanelTemplate.Build(world, PanelName, "CallBreak", Columns, panel => world.Destroy(panel));
        root.SetActive(false);
        var lobby = root.CreateChild("Lobby").AddComponent<CallBreakRoomManage>();
        lobby.Context = content;
        lobby.roomCardTemplate = Card;
        return root;
    }

    /// <summary>One room card with the children the panel fills; the play button's label is "Text (Legacy)".</summary>
    public static GameObject Card(World world, GameObject? parent)
    {
        var card = RoomPanelTemplate.Card(world, parent, Columns, CallBreakRoomManage.PlayText, "Boot_v");
        if (card.Find(RoomPanelTemplate.PlayButtonName)?.Find("Text") is { } label)
        {
            label.Name = "Text (Legacy)";
        }

        return card;
    }
}
