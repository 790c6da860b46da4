/*
 * Builds the room-selection screen once, as a tree of objects in fixed pixel positions, and leaves
 * its behaviour to two components. Build puts a RoomHandler on the root, hands it the texts, tabs
 * and list it works with, and wires the buttons to its methods. Room cards are not made there: the
 * handler gets RoomCard as a delegate to call with a container. The practice card stands apart,
 * with its own Room component answering its buttons. Offsets count from the anchor, rightwards and
 * downwards, so things anchored right or bottom take negative ones.
 */
using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;

namespace Maltrove.Games.Rummy.Lobby;

/// <summary>
/// The room-selection screen: the kind tabs, the list of room cards, the practice card with its seat picker, and
/// the buttons for a private table, adding money and going back.
/// </summary>
public static class RoomSelectionTemplate
{
    public const string CloseName = "CloseButton";
    public const string AddMoneyName = "AddMoneyButton";
    public const string PrivateTableName = "PrivateTableButton";
    public const string PracticeName = "PracticeCard";
    public const string PracticePlayName = "PracticePlayButton";
    public const string SeatsUpName = "SeatsNextButton";
    public const string SeatsDownName = "SeatsPreviousButton";
    public const string ListName = "RoomList";
    public const string OnlineName = "OnlinePlayers";
    /// <summary>
    /// Serves as both the object's name and a marker: Column leaves a caption with this value
    /// empty, so its text can be set later through that name.
    /// </summary>
    public const string BootCaption = "Boot_caption";

    /// <summary>The tab of each kind, by name.</summary>
    public static string TabName(rummygametype kind) => "Tab_" + kind;

    public static void Build(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        // The bar with the wallet stays in sight over the list.
        var dim = Ui.CreatePanel(root, "Dim", Palette.Hub);
        dim.RectTransform.Stretch(0, 140, 0, 0);
        // The dim takes the clicks that miss the panel, so they don't reach what lies beneath; the
        // 140 units left free at the top stay clickable.
        dim.RaycastTarget = true;
        var panel = Ui.CreatePanel(root, "Panel", Palette.Panel, 28f);
        panel.RectTransform.Stretch(60, 170, 60, 40);
        // The animation sits on the panel and not on the root, so the dim behind it is not scaled
        // along.
        panel.GameObject.AddComponent<AnimatableObject>().animationDirection = AnimationDirection.SCALE;
        var p = panel.GameObject;
        // Must exist before the buttons below, since their click actions bind to this instance.
        var handler = root.AddComponent<RoomHandler>();

        var close = Ui.CreateButton(p, CloseName, "\u2190", new Vector2(88, 88), ButtonStyle.Secondary, handler.OnClickClose);
        close.RectTransform.Place(new Vector2(0, 0), new Vector2(88, 88), new Vector2(40, 30));
        handler.Header_text = Ui.CreateText(p, "Header_text", string.Empty, 56f, Palette.Gold, TextAnchor.MiddleLeft, FontStyle.Bold);
        handler.Header_text.RectTransform.Place(new Vector2(0, 0), new Vector2(700, 90), new Vector2(160, 28));
        handler.heading = Ui.CreateText(p, "heading", string.Empty, 28f, Palette.TextMuted, TextAnchor.MiddleLeft);
        handler.heading.RectTransform.Place(new Vector2(0, 0), new Vector2(700, 40), new Vector2(164, 108));
        handler.onlinePlayers = Ui.CreateText(p, OnlineName, string.Empty, 30f, Palette.Success, TextAnchor.MiddleRight);
        handler.onlinePlayers.RectTransform.Place(new Vector2(1, 0), new Vector2(400, 50), new Vector2(-40, 48));

        var tabs = new[] { (rummygametype.point, "Points"), (rummygametype.pool, "Pool"), (rummygametype.Deal, "Deals") };
        for (var i = 0; i < tabs.Length; i++)
        {
            // Declared inside the loop so that each tab's click action captures its own kind; one
            // variable shared by the passes would make every tab select the last kind.
            var (kind, label) = tabs[i];
            var tab = Ui.CreateButton(p, TabName(kind), label, new Vector2(240, 80), ButtonStyle.Secondary, () => handler.OnSelectKind(kind));
            // A step of 260 for a width of 240 leaves gaps of 20: the tabs start at 580, 840 and
            // 1100, the first in line with the list's left edge.
            tab.RectTransform.Place(new Vector2(0, 0), new Vector2(240, 80), new Vector2(580 + (i * 260), 170));
            // The handler gets the tab's label, not its button. The label is found by the child
            // name "Text", so a button built without that child fails here.
            handler.kindTabs[kind] = tab.GameObject.Find("Text")!.GetComponent<Text>()!;
        }

        var list = UiControls.CreateVirtualList(p, ListName, new Vector2(1180, 560), 14f);
        list.Scroll!.RectTransform.Place(new Vector2(0, 0), new Vector2(1180, 560), new Vector2(580, 270));
        // Has to equal the height RoomCard gives its cards, hence the shared constant; a different
        // value would make rows overlap or drift apart.
        list.RowHeight = CardHeight;
        handler.list = list;
        handler.scrollBar = list.Scroll;
        handler.container = list.Scroll.Content!.GameObject;
        // Passed as a method, not called: no card exists until the delegate is invoked.
        handler.cardTemplate = RoomCard;
        handler.add_money_button_sprite = UiServices.Art(root.World).Get("button_secondary");

        BuildPracticeCard(p);

        var friends = Ui.CreateButton(p, PrivateTableName, "Private Table", new Vector2(440, 90), ButtonStyle.Secondary, handler.OnClickPrivateTable);
        friends.RectTransform.Place(new Vector2(0, 0), new Vector2(440, 90), new Vector2(60, 650));
        var addMoney = Ui.CreateButton(p, AddMoneyName, "Add Money", new Vector2(440, 90), ButtonStyle.Primary, handler.add_money_button);
        addMoney.RectTransform.Place(new Vector2(0, 0), new Vector2(440, 90), new Vector2(60, 760));
    }

    private const float CardHeight = 130f;

    /// <summary>One room's card: its name, the prize or point value, the entry, the seats and the play button.</summary>
    public static GameObject RoomCard(GameObject container)
    {
        ArgumentNullException.ThrowIfNull(container);
        var card = Ui.CreatePanel(container, "Room", Palette.PanelLight, 20f);
        card.RectTransform.Place(Vector2.Zero, new Vector2(1160, CardHeight));
        var c = card.GameObject;
        // Each column ends 10 units before the next begins, 370 to 380 for the first two. The last
        // ends at 920 and the play button starts at 930 (1160 - 30 - 200), so widening one means
        // moving those after it.
        Column(c, RoomHandler.NameLabel, null, 30, 340, 40f, Palette.Text);
        Column(c, RoomHandler.BootLabel, BootCaption, 380, 220, 38f, Palette.Gold);
        Column(c, RoomHandler.EntryLabel, "Entry", 610, 200, 38f, Palette.Text);
        Column(c, RoomHandler.SeatsLabel, "Seats", 820, 100, 38f, Palette.Text);
        // Created without a click action, unlike the screen's other buttons; the code that fills
        // the card has to attach one for its room.
        var play = Ui.CreateButton(c, RoomHandler.PlayButtonName, RoomHandler.PlayText, new Vector2(200, 84), ButtonStyle.Primary);
        play.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(200, 84), new Vector2(-30, 0));
        return c;
    }

    private static void Column(GameObject card, string name, string? caption, float x, float width, float size, Color color)
    {
        var value = Ui.CreateText(card, name, string.Empty, size, color, TextAnchor.MiddleLeft, FontStyle.Bold);
        // Without a caption the value is centred in the card, (130 - 60) / 2 = 35; with one it
        // moves down to 56, clear of the caption that spans 18 to 52.
        value.RectTransform.Place(new Vector2(0, 0), new Vector2(width, 60), new Vector2(x, caption == null ? 35 : 56));
        // A long room name is cut short instead of running into the next column.
        value.HorizontalOverflow = HorizontalOverflow.Ellipsis;
        if (caption != null)
        {
            // An ordinary caption is named after its value with "_caption" added and shows its
            // text at once; the boot caption keeps its fixed name and starts empty.
            var label = Ui.CreateText(card, caption == BootCaption ? BootCaption : name + "_caption", caption == BootCaption ? string.Empty : caption, 24f, Palette.TextMuted, TextAnchor.MiddleLeft);
            label.RectTransform.Place(new Vector2(0, 0), new Vector2(width, 34), new Vector2(x, 18));
        }
    }

    private static void BuildPracticeCard(GameObject panel)
    {
        var card = Ui.CreatePanel(panel, PracticeName, Palette.Felt, 24f);
        card.RectTransform.Place(new Vector2(0, 0), new Vector2(440, 380), new Vector2(60, 220));
        var c = card.GameObject;
        // This component is the target of the card's three buttons, so the practice card works
        // without the RoomHandler.
        var room = c.AddComponent<Room>();
        room.isOffline = true;
        room.title = Ui.CreateText(c, "title", Room.PracticeTitle, 38f, Palette.Gold, TextAnchor.MiddleCenter, FontStyle.Bold);
        room.title.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(400, 60), new Vector2(0, 24));
        var note = Ui.CreateText(c, "subtitle", "Play against bots, no money", 26f, Palette.Text, TextAnchor.MiddleCenter);
        note.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(400, 40), new Vector2(0, 86));
        var seats = Ui.CreateText(c, "SeatsCaption", "Seats", 26f, Palette.TextMuted, TextAnchor.MiddleCenter);
        seats.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(400, 36), new Vector2(0, 140));
        room.playerCountText = Ui.CreateText(c, "playerCountText", string.Empty, 48f, Palette.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
        room.playerCountText.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(120, 70), new Vector2(0, 180));
        // The flag gives the direction: false from this button steps the seat count one way, true
        // from its twin the other. The count's text starts empty and is not set here.
        var down = Ui.CreateButton(c, SeatsDownName, "\u25C0", new Vector2(70, 70), ButtonStyle.Secondary, () => room.OnChangePlayerCount(false));
        down.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(70, 70), new Vector2(-110, 180));
        var up = Ui.CreateButton(c, SeatsUpName, "\u25B6", new Vector2(70, 70), ButtonStyle.Secondary, () => room.OnChangePlayerCount(true));
        up.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(70, 70), new Vector2(110, 180));
        var play = Ui.CreateButton(c, PracticePlayName, "Play Practice", new Vector2(320, 84), ButtonStyle.Primary, room.OnClickOnPlay);
        play.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(320, 84), new Vector2(0, -30));
    }
}
