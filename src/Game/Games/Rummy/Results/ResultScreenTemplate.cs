/*
 * Builds the result screen's object tree in code and ties it to a ResultScreenManager, which
 * receives the references and handles the clicks. BuildContent adds the manager, makes the board,
 * and then stores texts, images, tabs and buttons in the manager's fields. It makes no rows
 * itself: BuildRow is handed over as a delegate and returns a ResultRowView with its parts filled
 * in. Board is shared with the scoreboard, which passes its own size, title and close action.
 * Positions are fixed numbers, and the header line and the rows have to agree on them.
 */
using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;
using Maltrove.Games.Rummy.Table;
using Maltrove.TableShell;

namespace Maltrove.Games.Rummy.Results;

/// <summary>
/// The result screen's layout: a board over the table with the game's id, the wild joker, the entry and the
/// prize, the countdown, the two tabs, a header line and the rows, and the rematch offer; and the row template.
/// </summary>
public static class ResultScreenTemplate
{
    public const string PanelName = "Panel";
    public const string ContainerName = "Rows";
    public const string HandTabName = "HandTab";
    public const string DetailsTabName = "DetailsTab";
    public const string ReplayPopUpName = "ReplayPopUp";
    public const string ReplayName = "ReplayButton";
    public const string NoReplayName = "NoReplayButton";
    public const string TimerName = "Timer";
    public const string HeadingName = "Heading";
    public const string CloseName = "CloseButton";

    /// <summary>
    /// Columns inside the 1640 units, left to right: number 16 to 60, dealer mark 66 to 102, name
    /// 112 to 322, result 326 to 462, cards 470 to 1290, points 1316 to 1436, coins 1446 to 1626.
    /// BuildRow and BuildHeaderLine both write these offsets out, so a column that moves has to be
    /// changed in both.
    /// </summary>
    public const float RowWidth = 1640f;
    public const float RowHeight = 112f;
    /// <summary>
    /// Outer edges of the card strip, measured from the row's left edge. Card centres lie half a
    /// card further in, between 500 and 1260.
    /// </summary>
    public const float CardsLeft = 470f;
    public const float CardsRight = 1290f;
    public static readonly Vector2 CardSize = new(60, 84);

    /// <summary>Group texts a row holds (a hand has at most six groups).</summary>
    public const int GroupTexts = 6;

    private static readonly Color PanelColor = Color.FromHex("#0F1E38");

    /// <summary>The result screen's content on the screen root the table's screen stack made.</summary>
    public static void BuildContent(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var world = root.World;
        // Added before the buttons are made, because their click handlers are bound to this
        // instance.
        var manager = root.AddComponent<ResultScreenManager>();
        var board = Board(root, new Vector2(1720, 960), "Result", () => { }, out var close);
        // Board makes a close button for any caller. Here it has an empty action and is switched
        // off, so a click cannot dismiss the results this way.
        close.GameObject.SetActive(false);
        manager.headingText = Ui.CreateText(board, HeadingName, string.Empty, 28f, Palette.Text, TextAnchor.MiddleLeft);
        manager.headingText.RectTransform.Place(Vector2.Zero, new Vector2(700, 40), new Vector2(40, 88));
        manager.timerText = Ui.CreateText(board, TimerName, string.Empty, 30f, Palette.Gold, TextAnchor.MiddleCenter, FontStyle.Bold);
        manager.timerText.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(620, 48), new Vector2(0, 34));

        var joker = Ui.CreatePanel(board, "Joker", Color.FromHex("#0B3A28"), 16f);
        joker.RectTransform.Place(new Vector2(1f, 0f), new Vector2(170, 120), new Vector2(-32, 16));
        var jokerLabel = Ui.CreateText(joker.GameObject, "Label", "Joker", 24f, Palette.TextMuted, TextAnchor.MiddleLeft);
        jokerLabel.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(80, 40), new Vector2(14, 0));
        // Shows a card back until another sprite is set through the manager's jokerImage.
        manager.jokerImage = Ui.CreateImage(joker.GameObject, "JokerCard", CardsManager.GetCardBackSideSprite(world), CardSize);
        manager.jokerImage.RectTransform.Place(new Vector2(1f, 0.5f), CardSize, new Vector2(-16, 0));

        // Both chips hang from the board's right edge. With a width of 220, the offsets -470 and
        // -230 leave 20 units between them, and 28 units before the joker panel, which begins at
        // -202.
        var entry = Chip(board, "Entry", "Entry", TableArt.Get(world, TableArt.Coin), new Vector2(-470, 30), out var entryText, out var coin);
        manager.entryAmountText = entryText;
        manager.entryCoinIcon = coin;
        _ = entry;
        var prize = Chip(board, "Prize", "Prize", TableArt.Get(world, TableArt.Cup), new Vector2(-230, 30), out var prizeText, out var cup);
        manager.winAmountText = prizeText;
        manager.cupIcon = cup;
        _ = prize;

        // The tabs sit either side of the board's middle: centres at -96 and 96 with a width of
        // 180 leave a gap of 12.
        var hand = Ui.CreateButton(board, HandTabName, "Hand", new Vector2(180, 64), ButtonStyle.Secondary, manager.Hand_click);
        hand.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(180, 64), new Vector2(-96, 88));
        manager.hand_click_Img_assetbundle = hand.GameObject.GetComponent<Image>();
        var details = Ui.CreateButton(board, DetailsTabName, "Details", new Vector2(180, 64), ButtonStyle.Secondary, manager.Details_click);
        details.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(180, 64), new Vector2(96, 88));
        manager.details_click_Img_assetbundle = details.GameObject.GetComponent<Image>();
        foreach (var image in new[] { manager.hand_click_Img_assetbundle, manager.details_click_Img_assetbundle })
        {
            // A button without an Image on its own object leaves null here, and that tab then
            // keeps its ordinary button look.
            if (image != null)
            {
                // Tinted by the tab state, so the plain panel shows the colour.
                image.Sprite = null;
                image.CornerRadius = 18f;
            }
        }

        BuildHeaderLine(board);
        var container = Ui.CreateChild(board, ContainerName);
        // Room for six rows: 6 × (112 + 10) = 732 units, from 218 down to 950 on a board 960 high.
        // A taller row or a seventh one needs a taller board.
        container.RectTransform().Place(new Vector2(0.5f, 0f), new Vector2(RowWidth, 6 * (RowHeight + 10)), new Vector2(0, 218));
        var layout = container.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 10f;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        manager.container = container;
        // The manager gets the builder, not a finished row, because the number of card images
        // depends on the hand that the row is for.
        manager.rowTemplate = BuildRow;

        // The pop-up is a child of the root, not of the board, so the panel's scale animation does
        // not act on it.
        manager.replayPopUp = BuildReplayPopUp(root, manager);
        // HiddenButton puts both of these in the same corner of the board, so showing one requires
        // the other to be hidden.
        manager.rejoinButton = HiddenButton(board, "RejoinButton", "Rejoin", manager.OnClickOnRejoin);
        manager.splitButton = HiddenButton(board, "SplitButton", "Split", manager.OnClickOnSplit);
    }

    /// <summary>One row for a hand of that many cards; the cards show their backs until they are laid out.</summary>
    public static ResultRowView BuildRow(GameObject container, int cardCount)
    {
        ArgumentNullException.ThrowIfNull(container);
        var row = Ui.CreateChild(container, "Row");
        row.RectTransform().SizeDelta = new Vector2(RowWidth, RowHeight);
        var view = row.AddComponent<ResultRowView>();
        // The size is given twice: SizeDelta sets the rect, and the preferred size is what the
        // container's vertical layout group reads. Keep the two equal.
        var element = row.AddComponent<LayoutElement>();
        element.PreferredWidth = RowWidth;
        element.PreferredHeight = RowHeight;
        view.background = row.AddComponent<Image>();
        view.background.Color = Color.FromHex("#22345A");
        view.background.CornerRadius = 16f;

        view.serialNo = RowText(row, ResultRowView.SerialName, 16, 44, 30f, TextAnchor.MiddleCenter);
        var dealer = Ui.CreateImage(row, ResultRowView.DealerName, UiServices.Art(row.World).Get("circle"), new Vector2(36, 36));
        dealer.Color = Palette.Gold;
        dealer.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(36, 36), new Vector2(66, 0));
        Ui.CreateText(dealer.GameObject, "D", "D", 22f, Palette.Hub, TextAnchor.MiddleCenter, FontStyle.Bold);
        // The mark starts hidden, and view.dealer keeps the object so that it can be switched on
        // for the dealer's row.
        dealer.GameObject.SetActive(false);
        view.dealer = dealer.GameObject;
        view.nameText = RowText(row, ResultRowView.NameName, 112, 210, 28f, TextAnchor.MiddleLeft, FontStyle.Bold);
        view.resultMessage = RowText(row, ResultRowView.ResultName, 326, 136, 28f, TextAnchor.MiddleLeft, FontStyle.Bold);

        var cards = Ui.CreateChild(row, ResultRowView.CardsName);
        // Stretched over the whole row, as the details object is below, so children of either can
        // use row offsets such as CardsLeft unchanged.
        cards.RectTransform().Stretch();
        view.cards = cards;
        var first = Ui.CreateChild(row, ResultRowView.FirstPosName);
        // Zero-size markers at the centres of the outermost card places: x is 470 + 30 = 500 here
        // and 1290 - 30 = 1260 for the last one, which also sits 18 units off the row's middle
        // line.
        first.RectTransform().Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(CardsLeft + (CardSize.X / 2), 0));
        view.firstPos = first.RectTransform();
        var last = Ui.CreateChild(row, ResultRowView.LastPosName);
        last.RectTransform().Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(CardsRight - (CardSize.X / 2), 18));
        view.lastPos = last.RectTransform();
        var art = UiServices.Art(row.World);
        // Distance between card centres that would fill the strip exactly: 760 / (cardCount - 1).
        // One card would divide by zero, so it gets 0; with no cards the loop below makes nothing.
        var spread = cardCount > 1 ? (CardsRight - CardsLeft - CardSize.X) / (cardCount - 1) : 0f;
        for (var i = 0; i < cardCount; i++)
        {
            // The image has no sprite yet; whoever lays out the hand sets it through
            // view.cardImages.
            var image = Ui.CreateImage(cards, "Card" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), null, CardSize);
            var rt = image.RectTransform;
            rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 0.5f);
            rt.Pivot = new Vector2(0.5f, 0.5f);
            // The step is capped at 0.9 of a card, 54 units, so short hands stay together at the
            // left. For 13 cards the spread is 63.3, the cap applies and the last centre is 500 +
            // 12 × 54 = 1148. For 21 cards the spread of 38 is used and the last centre is 1260.
            rt.AnchoredPosition = new Vector2(CardsLeft + (CardSize.X / 2) + (Math.Min(spread, CardSize.X * 0.9f) * i), 0);
            var icon = Ui.CreateImage(image.GameObject, ResultRowView.JokerIconName, art.Get(RummyTableArt.JokerMark), new Vector2(24, 24));
            icon.RectTransform.Place(new Vector2(0f, 0f), new Vector2(24, 24), new Vector2(2, 2));
            icon.GameObject.SetActive(false);
            // Added in left-to-right order, so an index in this list is also the card's place in
            // the strip.
            view.cardImages.Add(image);
        }

        var details = Ui.CreateChild(row, ResultRowView.DetailsName);
        details.RectTransform().Stretch();
        view.details = details;
        for (var i = 0; i < GroupTexts; i++)
        {
            var text = Ui.CreateText(details, "Group" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), string.Empty, 32f, Palette.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
            var rt = text.RectTransform;
            rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 0.5f);
            rt.Pivot = new Vector2(0.5f, 0.5f);
            rt.SizeDelta = new Vector2(110, 60);
            // The group texts share this one starting point and are inactive, so code that shows
            // several must also move them apart.
            rt.AnchoredPosition = new Vector2(CardsLeft, 0);
            text.GameObject.SetActive(false);
            view.groupTexts.Add(text);
        }

        // Cards and details cover the same strip, so the row starts with the cards showing and the
        // details off.
        details.SetActive(false);
        view.points = RowText(row, ResultRowView.PointsName, 1316, 120, 32f, TextAnchor.MiddleCenter, FontStyle.Bold);
        view.coins = RowText(row, ResultRowView.CoinsName, 1446, 180, 30f, TextAnchor.MiddleRight, FontStyle.Bold);
        view.coins.Color = Palette.Gold;
        return view;
    }

    private static void BuildHeaderLine(GameObject board)
    {
        var line = Ui.CreateChild(board, "Header");
        line.RectTransform().Place(new Vector2(0.5f, 0f), new Vector2(RowWidth, 40), new Vector2(0, 170));
        // These names serve twice, as object names and, through RowText, as captions. The line is
        // as wide as a row and centred the same way, which keeps each caption over its column.
        foreach (var (name, x, width, anchor) in new (string, float, float, TextAnchor)[]
        {
            ("#", 16, 44, TextAnchor.MiddleCenter), ("Player", 112, 210, TextAnchor.MiddleLeft), ("Result", 326, 136, TextAnchor.MiddleLeft),
            ("Cards", CardsLeft, CardsRight - CardsLeft, TextAnchor.MiddleLeft), ("Points", 1316, 120, TextAnchor.MiddleCenter), ("Coins", 1446, 180, TextAnchor.MiddleRight),
        })
        {
            var text = RowText(line, name, x, width, 24f, anchor);
            text.Color = Palette.TextMuted;
        }
    }

    /// <summary>
    /// Makes a text 56 units high, centred vertically in its parent, with x counted from the
    /// parent's left edge. Rows and header share it, so equal x and width values line up.
    /// </summary>
    private static Text RowText(GameObject row, string name, float x, float width, float size, TextAnchor anchor, FontStyle style = FontStyle.Regular)
    {
        var text = Ui.CreateText(row, name, string.Empty, size, Palette.Text, anchor, style);
        text.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(width, 56), new Vector2(x, 0));
        // Long names or amounts shrink to fit their column instead of running into the next one,
        // down to size 14.
        text.BestFit = true;
        text.MinSize = 14f;
        // The five row names mark values that are filled in later, so those texts stay empty. Any
        // other name is written out as the text's own caption.
        if (name is not (ResultRowView.NameName or ResultRowView.ResultName or ResultRowView.PointsName or ResultRowView.CoinsName or ResultRowView.SerialName))
        {
            text.Value = name;
        }

        return text;
    }

    /// <summary>A board of the table's look-back screens over a shade: its panel, its title and its close button.</summary>
    public static GameObject Board(GameObject root, Vector2 size, string title, Action close, out Button closeButton)
    {
        ArgumentNullException.ThrowIfNull(root);
        var shade = Ui.CreatePanel(root, "Shade", new Color(0f, 0f, 0f, 0.55f));
        // The shade takes pointer hits, so clicks beside the panel do not reach the table
        // underneath.
        shade.RaycastTarget = true;
        var panel = Ui.CreatePanel(root, PanelName, PanelColor, 28f);
        panel.RectTransform.Place(new Vector2(0.5f, 0.5f), size);
        panel.OutlineThickness = 3f;
        panel.OutlineColor = Palette.Gold;
        panel.RaycastTarget = true;
        // The animation sits on the panel and not on the root, so the shade does not scale with
        // it.
        panel.GameObject.AddComponent<AnimatableObject>().animationDirection = AnimationDirection.SCALE;
        var board = panel.GameObject;
        var heading = Ui.CreateText(board, "Title", title, 44f, Palette.Gold, TextAnchor.MiddleLeft, FontStyle.Bold);
        heading.RectTransform.Place(Vector2.Zero, new Vector2(500, 64), new Vector2(40, 24));
        closeButton = Ui.CreateButton(board, CloseName, "Close", new Vector2(180, 72), ButtonStyle.Secondary, close);
        closeButton.RectTransform.Place(new Vector2(1f, 0f), new Vector2(180, 72), new Vector2(-32, 20));
        return board;
    }

    private static GameObject BuildReplayPopUp(GameObject root, ResultScreenManager manager)
    {
        var box = Ui.CreatePanel(root, ReplayPopUpName, Palette.Panel, 24f);
        box.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(640, 260));
        box.OutlineThickness = 3f;
        box.OutlineColor = Palette.Gold;
        box.RaycastTarget = true;
        var text = Ui.CreateText(box.GameObject, "Text", "Play this table again?", 34f, Palette.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
        text.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(580, 80), new Vector2(0, 30));
        // Both answers go to the same manager method, which tells them apart by the flag: true for
        // a replay, false for a refusal.
        var yes = Ui.CreateButton(box.GameObject, ReplayName, "Replay", new Vector2(220, 84), ButtonStyle.Primary, () => manager.OnClickOnReplayPopUp(true));
        yes.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(220, 84), new Vector2(-130, -30));
        var no = Ui.CreateButton(box.GameObject, NoReplayName, "No", new Vector2(220, 84), ButtonStyle.Secondary, () => manager.OnClickOnReplayPopUp(false));
        no.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(220, 84), new Vector2(130, -30));
        // Built inactive; the returned object is what the manager uses to show the offer.
        box.GameObject.SetActive(false);
        return box.GameObject;
    }

    private static GameObject HiddenButton(GameObject board, string name, string label, Action onClick)
    {
        var button = Ui.CreateButton(board, name, label, new Vector2(200, 72), ButtonStyle.Secondary, onClick);
        button.RectTransform.Place(new Vector2(1f, 1f), new Vector2(200, 72), new Vector2(-32, -24));
        button.GameObject.SetActive(false);
        return button.GameObject;
    }

    /// <summary>
    /// Makes an icon with a caption above an amount. The amount text and the icon object are handed
    /// back separately because the manager updates them later, while the caption stays fixed.
    /// </summary>
    private static GameObject Chip(GameObject board, string name, string caption, Sprite? icon, Vector2 position, out Text amount, out GameObject iconObject)
    {
        var chip = Ui.CreatePanel(board, name, Color.FromHex("#0B3A28"), 36f);
        chip.RectTransform.Place(new Vector2(1f, 0f), new Vector2(220, 84), position);
        var image = Ui.CreateImage(chip.GameObject, "Icon", icon, new Vector2(52, 52));
        image.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(52, 52), new Vector2(12, 0));
        image.RaycastTarget = false;
        iconObject = image.GameObject;
        var label = Ui.CreateText(chip.GameObject, "Caption", caption, 22f, Palette.TextMuted, TextAnchor.UpperLeft);
        // The inset of 76 clears the icon, which covers 12 to 64 from the chip's left edge.
        label.RectTransform.Stretch(76, 8, 12, 44);
        amount = Ui.CreateText(chip.GameObject, "Amount", string.Empty, 30f, Palette.Gold, TextAnchor.LowerLeft, FontStyle.Bold);
        amount.RectTransform.Stretch(76, 30, 12, 8);
        amount.BestFit = true;
        amount.MinSize = 14f;
        return chip.GameObject;
    }
}
