using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;

namespace Maltrove.Games.Blackjack.Lobby;

/// <summary>
/// The Blackjack room panel over the main menu: a title, the close control and the scrolling list of room cards.
/// A card shows the room's name, its entry ("Boot_v") and its bet limits, with the play button on its right.
/// </summary>
public static class BlackJackRoomTemplate
{
    public const string PanelName = "BlackJackRoomPanel";
    public const string CloseName = "CloseRooms";
    public const int SortingOrder = 400;

    private static readonly Vector2 CardSize = new(1500, 132);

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

        var canvas = Ui.CreateCanvas(world, PanelName, SortingOrder);
        var backdrop = Ui.CreatePanel(canvas.GameObject, "Backdrop", Palette.Hub);
        backdrop.RaycastTarget = true;
        var title = Ui.CreateText(canvas.GameObject, "Title", "Blackjack", 56f, Palette.Gold, TextAnchor.MiddleCenter, FontStyle.Bold);
        title.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(900, 110), new Vector2(0, 30));
        var close = Ui.CreateButton(canvas.GameObject, CloseName, "Back", new Vector2(180, 84), ButtonStyle.Secondary, () =>
        {
            Maltrove.Core.Screens.ClickSound.Play(world);
            canvas.GameObject.SetActive(false);
        });
        close.RectTransform.Place(new Vector2(0f, 0f), new Vector2(180, 84), new Vector2(36, 40));
        var header = Header(canvas.GameObject);
        header.RectTransform().Place(new Vector2(0.5f, 0f), new Vector2(CardSize.X, 50), new Vector2(0, 160));
        var scroll = UiControls.CreateScrollView(canvas.GameObject, "Rooms", new Vector2(CardSize.X + 40, 820), 14f);
        scroll.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(CardSize.X + 40, 820), new Vector2(0, 220));

        var holder = canvas.GameObject.CreateChild("Lobby");
        holder.SetActive(false);
        var lobby = holder.AddComponent<BlackJackRoomManage>();
        lobby.cardContainer = scroll.Content!.GameObject;
        lobby.roomCardTemplate = Card;
        holder.SetActive(true);
        return lobby;
    }

    /// <summary>One room card with the children the panel fills.</summary>
    public static GameObject Card(World world, GameObject? parent)
    {
        var card = Ui.CreateObject(world, "RoomCard", parent);
        card.RectTransform().SizeDelta = CardSize;
        card.AddComponent<LayoutElement>().PreferredHeight = CardSize.Y;
        var background = card.AddComponent<Image>();
        background.Color = Palette.Panel;
        background.CornerRadius = 24f;
        Column(card, "name_v", 40, 420, 34f, Palette.Text, FontStyle.Bold);
        Column(card, "Boot_v", 520, 260, 34f, Palette.Gold, FontStyle.Bold);
        Column(card, "min_bet", 800, 220, 32f, Palette.Text, FontStyle.Regular);
        Column(card, "max_bet", 1040, 220, 32f, Palette.Text, FontStyle.Regular);
        var play = Ui.CreateButton(card, "play_now_btn", BlackJackRoomManage.PlayText, new Vector2(200, 84), ButtonStyle.Primary);
        play.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(200, 84), new Vector2(-30, 0));
        return card;
    }

    private static GameObject Header(GameObject parent)
    {
        var header = parent.CreateChild("Header");
        Column(header, "Room", 40, 420, 26f, Palette.TextMuted, FontStyle.Regular).Value = "Room";
        Column(header, "Entry", 520, 260, 26f, Palette.TextMuted, FontStyle.Regular).Value = "Entry";
        Column(header, "Min", 800, 220, 26f, Palette.TextMuted, FontStyle.Regular).Value = "Min bet";
        Column(header, "Max", 1040, 220, 26f, Palette.TextMuted, FontStyle.Regular).Value = "Max bet";
        return header;
    }

    private static Text Column(GameObject card, string name, float x, float width, float size, Color color, FontStyle style)
    {
        var text = Ui.CreateText(card, name, string.Empty, size, color, TextAnchor.MiddleLeft, style);
        text.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(width, 70), new Vector2(x, 0));
        text.BestFit = true;
        text.MinSize = 16f;
        text.RaycastTarget = false;
        return text;
    }
}
