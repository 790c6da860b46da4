using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Hub.Launcher;

namespace Maltrove.Games.Blackjack.Lobby;

/// <summary>
/// The Blackjack room panel over the main menu: a title, the close control and the scrolling list of room cards.
/// A card shows the room's name, its entry ("Boot_v") and its bet limits, with the play button on its right.
/// </summary>
public static class BlackJackRoomTemplate
{
    public const string PanelName = "BlackJackRoomPanel";
    public const string CloseName = RoomPanelTemplate.CloseName;
    public const int SortingOrder = RoomPanelTemplate.SortingOrder;

    private static readonly RoomPanelTemplate.Column[] Columns =
    [
        new("name_v", "Room", 40, 420),
        new("Boot_v", "Entry", 520, 260),
        new("min_bet", "Min bet", 800, 220),
        new("max_bet", "Max bet", 1040, 220),
    ];

    /// <summary>The panel, made once in the hub scene and shown again on later taps.</summary>
    public static BlackJackRoomManage Open(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.FindObjectOfType<BlackJackRoomManage>(includeInactive: true) is { IsDestroyed: false } open)
        {
            open.GameObject.Parent?.SetActive(true);
            open.GameObject.SetActive(true);
            return open;
        }

        var (root, content) = RoomPanelTemplate.Build(world, PanelName, "Blackjack", Columns, panel => panel.SetActive(false));
        var holder = root.CreateChild("Lobby");
        holder.SetActive(false);
        var lobby = holder.AddComponent<BlackJackRoomManage>();
        lobby.cardContainer = content;
        lobby.roomCardTemplate = Card;
        holder.SetActive(true);
        return lobby;
    }

    /// <summary>One room card with the children the panel fills.</summary>
    public static GameObject Card(World world, GameObject? parent) => RoomPanelTemplate.Card(world, parent, Columns, BlackJackRoomManage.PlayText, "Boot_v");
}
