using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;

namespace Maltrove.Games.Carrom.Online;

/// <summary>
/// The carrom room panel over the main menu: a title, the back control and the list of room cards. A card shows
/// the room's name, the prize ("Boot_v") and the entry ("MIn_entry_v"), with the play button on its right.
/// </summary>
public static class CarromRoomTemplate
{
    public const string PanelName = "CarromRoomPanel";
    public const string CloseName = "CloseCarromRooms";
    public const int SortingOrder = 400;

    private static readonly Vector2 CardSize = new(1300, 132);

    /// <summary>The panel, made once in the hub scene and shown again on later taps.</summary>
    public static Carrom_RoomList Open(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.FindObjectOfType<Carrom_RoomList>(includeInactive: true) is { IsDestroyed: false } open)
        {
            open.GameObject.Parent?.SetActive(true);
            return open;
        }

        var canvas = Ui.CreateCanvas(world, PanelName, SortingOrder);
        var backdrop = Ui.CreatePanel(canvas.GameObject, "Backdrop", Palette.Hub);
        backdrop.RaycastTarget = true;
        var title = Ui.CreateText(canvas.GameObject, "Title", "Carrom", 56f, Palette.Gold, TextAnchor.MiddleCenter, FontStyle.Bold);
        title.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(900, 110), new Vector2(0, 30));
        var close = Ui.CreateButton(canvas.GameObject, CloseName, "Back", new Vector2(180, 84), ButtonStyle.Secondary, () =>
        {
            Maltrove.Core.Screens.ClickSound.Play(world);
            canvas.GameObject.SetActive(false);
        });
        close.RectTransform.Place(new Vector2(0f, 0f), new Vector2(180, 84), new Vector2(36, 40));
        var header = canvas.GameObject.CreateChild("Header");
        header.RectTransform().Place(new Vector2(0.5f, 0f), new Vector2(CardSize.X, 50), new Vector2(0, 160));
        Column(header, "Room", 40, 26f, Palette.TextMuted, FontStyle.Regular).Value = "Room";
        Column(header, "Prize", 480, 26f, Palette.TextMuted, FontStyle.Regular).Value = "Prize";
        Column(header, "Entry", 760, 26f, Palette.TextMuted, FontStyle.Regular).Value = "Entry";
        var scroll = UiControls.CreateScrollView(canvas.GameObject, "Rooms", new Vector2(CardSize.X + 40, 820), 14f);
        scroll.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(CardSize.X + 40, 820), new Vector2(0, 220));

        var holder = canvas.GameObject.CreateChild("Lobby");
        holder.SetActive(false);
        var lobby = holder.AddComponent<Carrom_RoomList>();
        lobby.Context = scroll.Content!.GameObject;
        lobby.roomCardTemplate = Card;
        holder.SetActive(true);
        return lobby;
    }

    /// <summary>One room card with the children the list fills.</summary>
    public static GameObject Card(World world, GameObject? parent)
    {
        var card = Ui.CreateObject(world, "RoomCard", parent);
        card.RectTransform().SizeDelta = CardSize;
        card.AddComponent<LayoutElement>().PreferredHeight = CardSize.Y;
        var background = card.AddComponent<Image>();
        background.Color = Palette.Panel;
        background.CornerRadius = 24f;
        Column(card, "name_v", 40, 34f, Palette.Text, FontStyle.Bold);
        Column(card, "Boot_v", 480, 34f, Palette.Gold, FontStyle.Bold);
        Column(card, "MIn_entry_v", 760, 32f, Palette.Text, FontStyle.Regular);
        var play = Ui.CreateButton(card, "play_now_btn", Carrom_RoomList.PlayText, new Vector2(220, 84), ButtonStyle.Primary);
        play.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(220, 84), new Vector2(-30, 0));
        return card;
    }

    private static Text Column(GameObject card, string name, float x, float size, Color color, FontStyle style)
    {
        var text = Ui.CreateText(card, name, string.Empty, size, color, TextAnchor.MiddleLeft, style);
        text.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(260, 70), new Vector2(x, 0));
        text.BestFit = true;
        text.MinSize = 16f;
        text.RaycastTarget = false;
        return text;
    }
}
