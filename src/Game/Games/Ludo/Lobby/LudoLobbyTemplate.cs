/*
 * Builds the Ludo room panel in code and connects it to a PlayerSelectionScript that does the
 * work. RoomPanelTemplate supplies the frame and the list content; Build adds the choices, amounts
 * and join button, and their clicks call the script. The script sits on a child that stays off
 * until its fields are filled, and the finished panel is returned hidden.
 */
using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Hub.Launcher;

namespace Maltrove.Games.Ludo.Lobby;

/// <summary>
/// The Ludo room panel over the main menu: the title, the back control, the seat (2, 3, 4) and pace (classic,
/// quick) choices, the chosen room's entry and prize, and the room cards with their play buttons.
/// </summary>
public static class LudoLobbyTemplate
{
    public const string PanelName = "LudoRoomPanel";
    public const string CardPrefix = "LudoRoom";
    public const string SeatPrefix = "Seats";
    public const string JoinRoomName = "JoinRoom";

    /// <summary>
    /// Used for both the panel and its cards, so the two stay aligned. In each entry the two
    /// numbers end 20 short of the next entry's first (40 + 360, then 420), so widening one means
    /// moving those after it.
    /// </summary>
    private static readonly RoomPanelTemplate.Column[] Columns =
    [
        new("name", "Room", 40, 360),
        new("playercount", "Players", 420, 240),
        new("time", "Time", 680, 180),
        new("winamt", "Prize", 880, 180),
        new("Entry", "Entry", 1080, 180),
    ];

    /// <summary>The panel, hidden: the hub's Ludo launches show it, and each showing asks for the rooms afresh.</summary>
    public static GameObject Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // The last argument only hides the panel, so the same one can be shown again.
        var (root, content) = RoomPanelTemplate.Build(world, PanelName, "Ludo", Columns, panel => panel.SetActive(false));
        var holder = root.CreateChild("Lobby");
        // Switched off before the script is added, so it does not start while its fields are still
        // empty.
        holder.SetActive(false);
        var lobby = holder.AddComponent<PlayerSelectionScript>();
        lobby.context_bets_online = content;
        lobby.pref_bet_select = (w, parent) => RoomPanelTemplate.Card(w, parent, Columns, "Play", "winamt");
        lobby.Header = root.Find("Title")?.GetComponent<Text>();

        var choices = root.CreateChild("Choices");
        choices.RectTransform().Place(new Vector2(0.5f, 1f), new Vector2(1500, 110), new Vector2(0, -40));
        for (var i = 0; i < 3; i++)
        {
            // A for loop shares one i among its closures; without this copy each button would pass
            // 3 when clicked.
            var index = i;
            // The name and label carry the seat count, but the click passes the index: "3 Players"
            // sends 1.
            var seats = Ui.CreateButton(choices, SeatPrefix + (i + 2).ToString(System.Globalization.CultureInfo.InvariantCulture), (i + 2).ToString(System.Globalization.CultureInfo.InvariantCulture) + " Players", new Vector2(220, 90), ButtonStyle.Secondary, () => lobby.OnSelectPlayer(index));
            seats.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(220, 90), new Vector2(i * 240, 0));
            lobby.seatButtons.Add(seats);
        }

        // Here index is new on each pass, so the closure needs no copy. The first button starts at
        // 740, 40 past the end of the last seat button (480 + 220).
        foreach (var (label, index) in new[] { ("Classic", 0), ("Quick", 1) })
        {
            var mode = Ui.CreateButton(choices, label, label, new Vector2(180, 90), ButtonStyle.Secondary, () => lobby.SelectMode(index));
            mode.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(180, 90), new Vector2(740 + (index * 200), 0));
            lobby.modeButtons.Add(mode);
        }

        // The offsets repeat those of the two amounts below, which keeps each caption in line with
        // its number; move them together.
        foreach (var (caption, x) in new[] { ("Entry", -250f), ("Prize", -30f) })
        {
            var label = Ui.CreateText(choices, caption + "Caption", caption, 24f, Palette.TextMuted);
            label.RectTransform.Place(new Vector2(1f, 0f), new Vector2(180, 36), new Vector2(x, 0));
        }

        var entry = Ui.CreateText(choices, "entryAmountText", string.Empty, 32f, Palette.Text);
        entry.RectTransform.Place(new Vector2(1f, 1f), new Vector2(180, 60), new Vector2(-250, -10));
        lobby.entryAmountText = entry;
        var prize = Ui.CreateText(choices, "winAmountText", string.Empty, 32f, Palette.Gold, TextAnchor.MiddleCenter, Engine.Typography.FontStyle.Bold);
        prize.RectTransform.Place(new Vector2(1f, 1f), new Vector2(180, 60), new Vector2(-30, -10));
        lobby.winAmountText = prize;
        var join = Ui.CreateButton(root, JoinRoomName, "Join Room", new Vector2(300, 90), ButtonStyle.Primary, () => lobby.OnClickOnButton("joinRoom"));
        join.RectTransform.Place(new Vector2(1f, 0f), new Vector2(300, 90), new Vector2(-40, 40));
        lobby.joinRoomButton = join.GameObject;
        // The panel goes off before the holder goes on. In the other order the script would go
        // live during the build instead of when the panel is first shown.
        root.SetActive(false);
        holder.SetActive(true);
        return root;
    }
}
