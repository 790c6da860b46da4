using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Hub.Launcher;

namespace Maltrove.Games.Carrom.Online;

/// <summary>
/// The carrom room panel over the main menu: a title, the back control and the list of room cards. A card shows
/// the room's name, the prize ("Boot_v") and the entry ("MIn_entry_v"), with the play button on its right.
/// </summary>
public static class CarromRoomTemplate
{
    public const string PanelName = "CarromRoomPanel";

    private static readonly RoomPanelTemplate.Column[] Columns =
    [
        new("name_v", "Room", 40, 420),
        new("Boot_v", "Prize", 520, 260),
        new("MIn_entry_v", "Entry", 800, 260),
    ];

    /// <summary>The panel, made once in the hub scene and shown again on later taps.</summary>
    public static Carrom_RoomList Open(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.FindObjectOfType<Carrom_RoomList>(includeInactive: true) is { IsDestroyed: false } open)
        {
            open.GameObject.Parent?.SetActive(true);
            return open;
        }

        var (root, content) = RoomPanelTemplate.Build(world, PanelName, "Carrom", Columns, panel => panel.SetActive(false));
        var holder = root.CreateChild("Lobby");
        holder.SetActive(false);
        var lobby = holder.AddComponent<Carrom_RoomList>();
        lobby.Context = content;
        lobby.roomCardTemplate = Card;
        holder.SetActive(true);
        return lobby;
    }

    /// <summary>One room card with the children the list fills.</summary>
    public static GameObject Card(World world, GameObject? parent) => RoomPanelTemplate.Card(world, parent, Columns, Carrom_RoomList.PlayText, "Boot_v");
}
