using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;
using Maltrove.Hub;

namespace Maltrove.Games.CallBreak.Lobby;

/// <summary>
/// The CallBreak room panel over the main menu: a title, the back control and the scrolling list of room cards.
/// A card shows the room's name, its rounds, the prize ("Boot_v") and the entry fee ("MIn_entry_v"), with the
/// play button on its right. The panel is made afresh for every opening, so each opening asks for the rooms.
/// </summary>
public static class CallBreakRoomTemplate
{
    public const string PanelName = "CallBreakRoomPanel";
    public const string CloseName = "CloseRooms";
    public const int SortingOrder = 400;

    private static readonly Vector2 CardSize = new(1500, 132);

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
        var canvas = Ui.CreateCanvas(world, PanelName, SortingOrder);
        var root = canvas.GameObject;
        root.SetActive(false);
        var backdrop = Ui.CreatePanel(root, "Backdrop", Palette.Hub);
        backdrop.RaycastTarget = true;
        var title = Ui.CreateText(root, "Title", "CallBreak", 56f, Palette.Gold, TextAnchor.MiddleCenter, FontStyle.Bold);
        title.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(900, 110), new Vector2(0, 30));
        var close = Ui.CreateButton(root, CloseName, "Back", new Vector2(180, 84), ButtonStyle.Secondary, () =>
        {
            ClickSound.Play(world);
            world.Destroy(root);
        });
        close.RectTransform.Place(new Vector2(0f, 0f), new Vector2(180, 84), new Vector2(36, 40));
        var header = root.CreateChild("Header");
        header.RectTransform().Place(new Vector2(0.5f, 0f), new Vector2(CardSize.X, 50), new Vector2(0, 160));
        Column(header, "Room", 40, 420, 26f, Palette.TextMuted, FontStyle.Regular).Value = "Room";
        Column(header, "Rounds", 500, 200, 26f, Palette.TextMuted, FontStyle.Regular).Value = "Rounds";
        Column(header, "Prize", 720, 260, 26f, Palette.TextMuted, FontStyle.Regular).Value = "Prize";
        Column(header, "Entry", 1000, 240, 26f, Palette.TextMuted, FontStyle.Regular).Value = "Entry";
        var scroll = UiControls.CreateScrollView(root, "Rooms", new Vector2(CardSize.X + 40, 820), 14f);
        scroll.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(CardSize.X + 40, 820), new Vector2(0, 220));

        var lobby = root.CreateChild("Lobby").AddComponent<CallBreakRoomManage>();
        lobby.Context = scroll.Content!.GameObject;
        lobby.roomCardTemplate = Card;
        return root;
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
        Column(card, "NoOfRound", 500, 200, 32f, Palette.Text, FontStyle.Regular);
        Column(card, "Boot_v", 720, 260, 34f, Palette.Gold, FontStyle.Bold);
        Column(card, "MIn_entry_v", 1000, 240, 32f, Palette.Text, FontStyle.Regular);
        var play = Ui.CreateButton(card, CallBreakRoomManage.PlayButtonName, CallBreakRoomManage.PlayText, new Vector2(220, 84), ButtonStyle.Primary);
        play.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(220, 84), new Vector2(-30, 0));
        if (play.GameObject.Find("Text") is { } label)
        {
            label.Name = "Text (Legacy)";
        }

        return card;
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
