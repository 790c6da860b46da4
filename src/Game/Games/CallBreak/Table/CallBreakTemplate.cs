/*
 * Builds the object tree of a four-seat card table and hands the pieces to a CallBreakManager,
 * which is given the button handlers, card factory and score-row factory it works with. BuildScene
 * is the outer entry: it makes the table shell, calls Build for the table itself, then links the
 * shell's texts and back button and adds the socket manager. Build creates the seats, hand and
 * overlays in drawing order, later children lying over earlier ones, and fills the manager's
 * fields as it goes. The class keeps only constants and layout tables, so the state of a running
 * table lives in the manager. Seat arrays are indexed by screen seat, with 0 the player's own.
 */
using System.Globalization;
using System.Numerics;
using Maltrove.Cards;
using Maltrove.Core.Art;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Sprites;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;
using Maltrove.Games.CallBreak.Online;
using Maltrove.Games.CallBreak.Rules;
using Maltrove.TableShell;

namespace Maltrove.Games.CallBreak.Table;

/// <summary>
/// The CallBreak scene: the table shell's felt with the four seats' plates (name, bid, tricks won), the trick in the
/// middle, the player's hand in four suit columns along the bottom, the bid dialog and the score board. Everything
/// is drawn from primitives and the card core's faces.
/// </summary>
public static class CallBreakTemplate
{
    public const string SceneName = "CallBreak";
    /// <summary>
    /// Build and its helpers give these names to the objects they create, so a lookup by name
    /// should go through the constants rather than repeat the text.
    /// </summary>
    public const string TableName = "CallBreakTable";
    public const string FlightsName = "Flights";
    public const string ResumeName = "CheckInterNet";
    public const string ResumeText = "Getting the table back...";

    /// <summary>A card's size on the table, in layout units.</summary>
    public static readonly Vector2 CardSize = new(110, 154);

    private static readonly Color Plate = new(0.02f, 0.1f, 0.07f, 0.9f);
    /// <summary>
    /// Indexed by card number less one. Together with a suit letter these strings form the sprite
    /// keys in FaceOf, so both their spelling and their order matter.
    /// </summary>
    private static readonly string[] RankNames = ["A", "2", "3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K"];

    // Suits 1 to 4 in the server's numbering: spade, heart, club, diamond.
    private static readonly char[] Suits = ['S', 'H', 'C', 'D'];

    // By screen seat, down, right, up, left, from the felt's centre: the seat plates, the hands and the places on the table.
    private static readonly Vector2[] PlateAt = [new(-520, 150), new(820, 0), new(0, -390), new(-820, 0)];
    /// <summary>
    /// Positive y runs downward here, so the player's own hand at y 415 is near the bottom. Its x
    /// of 150 matches the sideways shift of the hand root in Build.
    /// </summary>
    private static readonly Vector2[] HandAt = [new(150, 415), new(820, 150), new(270, -390), new(-820, 150)];
    /// <summary>
    /// The side slots are 150 from the centre line and a card is 110 wide, so a side card clears
    /// the upper and lower ones by 40 units.
    /// </summary>
    private static readonly Vector2[] SlotAt = [new(0, 60), new(150, -60), new(0, -180), new(-150, -60)];
    /// <summary>
    /// The midpoint of the four slots: halfway between y 60 and y -180 is -60.
    /// </summary>
    private static readonly Vector2 PackAt = new(0, -60);

    // The score board's columns: the round's label, then one column per player record.
    private const float LabelX = -400f;
    /// <summary>
    /// Columns are centred at -205, -5, 195 and 395. With cells 190 wide, a step of 200 leaves 10
    /// units between them, and the last ends at 490, inside the board's half width of 520.
    /// </summary>
    private const float FirstColumnX = -205f;
    private const float ColumnStep = 200f;
    private const float RowHeight = 40f;

    /// <summary>
    /// Makes the whole scene in the given world. The table is built before anything is linked to
    /// it, and the shell's manager is read with null checks, so a shell without one leaves the
    /// linked fields null instead of throwing.
    /// </summary>
    public static void BuildScene(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = TableShellRoot.Build(world, null, new InGameScreenTemplates(), seatCount: 0);
        var table = Build(world, root);
        var shell = root.GetComponent<InGameUiManager>();
        table.titleText = shell?.tableId;
        table.tableImage = shell?.tableImage;
        table.backgroundImage = shell?.background;
        table.balanceText = shell?.availableCoinsText;
        // Shell controls that this table has no use for are hidden, not destroyed; any that are
        // absent are skipped.
        foreach (var unused in new[] { shell?.entryAmount, shell?.cupAmount, shell?.messageButton, shell?.dropButton, shell?.sortButton })
        {
            unused?.SetActive(false);
        }

        if (shell?.Leave_Room?.GetComponent<Button>() is { } back)
        {
            // The shell's own handlers are dropped first, so a press on the back button only opens
            // the table's exit dialog and does not also run what the shell had attached.
            back.OnClick.RemoveAllListeners();
            back.OnClick.AddListener(table.GenrateExitDialog);
        }

        // Added last, so the table it is given already has its fields filled.
        var socket = root.CreateChild(nameof(CallBreakSocketManager)).AddComponent<CallBreakSocketManager>();
        socket.Table = table;
    }

    /// <summary>
    /// Turns a card into its sprite, or null when the suit is outside 1 to 4 or the number outside
    /// 1 to 14, which also keeps the array lookups in range.
    /// </summary>
    public static Sprite? FaceOf(World world, DeckList card)
    {
        if (card.cardType is < 1 or > 4 || card.cardNo is < 1 or > 14)
        {
            return null;
        }

        // The ace may arrive as 1 or 14, and both map to index 0. Suit 1 with number 14 gives the
        // key ending "AS"; suit 4 with number 11 gives index 10 and the ending "JD".
        var rank = card.cardNo is 1 or 14 ? 0 : card.cardNo - 1;
        return UiServices.Art(world).Get(CardFaceArt.FirstFacePrefix + RankNames[rank] + Suits[card.cardType - 1]);
    }

    /// <summary>
    /// Creates the table under the shell's "Board" object and returns its manager with the fields
    /// filled. A missing board throws, since there is nowhere to put the table.
    /// </summary>
    public static CallBreakManager Build(World world, GameObject shellRoot)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(shellRoot);
        var board = shellRoot.FindDeep("Board") ?? throw new InvalidOperationException("The table shell has no board.");
        var host = board.CreateChild(TableName);
        host.RectTransform().Stretch();
        host.SetSiblingIndex(1);
        // The host stays inactive until the end of this method, so the table is switched on only
        // when all its parts and references are in place.
        host.SetActive(false);
        var table = host.AddComponent<CallBreakManager>();
        // The manager makes its cards and score rows through these delegates, so it needs no
        // knowledge of sprite keys or layout. The face lookup captures the world because the art
        // is fetched from it.
        table.Face = card => FaceOf(world, card);
        table.CardTemplate = NewCard;
        table.cardBackSprite = CardPictures.Of(world).Back(0);
        table.clock = host.AddComponent<CallBreakTurnClock>();
        table.scoreRowTemplate = ScoreRow;

        for (var seat = 0; seat < 4; seat++)
        {
            var plate = host.CreateChild("Seat_" + seat.ToString(CultureInfo.InvariantCulture));
            plate.RectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(260, 110), PlateAt[seat]);
            var back = Ui.CreatePanel(plate, "Plate", Plate, 18f);
            back.OutlineThickness = 2f;
            back.OutlineColor = Palette.Gold;
            back.RaycastTarget = false;
            // Added in seat order, so a frame's index in the list is its screen seat.
            table.frames.Add(back);
            if (seat == 0)
            {
                table.ownFrame = back;
            }

            table.seatNames[seat] = Ui.CreateText(plate, "Name", string.Empty, 28f, Palette.Text, TextAnchor.UpperCenter, FontStyle.Bold);
            table.seatNames[seat]!.RectTransform.Stretch(8, 8, 8, 56);
            table.declareBetText[seat] = Ui.CreateText(plate, "Bid", "Bid 0", 24f, Palette.Gold, TextAnchor.LowerLeft);
            table.declareBetText[seat]!.RectTransform.Stretch(16, 50, 8, 12);
            table.complateBetText[seat] = Ui.CreateText(plate, "Won", "Won 0", 24f, Palette.Text, TextAnchor.LowerRight);
            table.complateBetText[seat]!.RectTransform.Stretch(8, 50, 16, 12);
            BuildClock(plate, table, seat);
            table.handAnchors[seat] = HandAt[seat];
            table.tableSlots[seat] = SlotAt[seat];
        }

        table.cardGenrateForAnimation = PackAt;
        table.waitingText = Ui.CreateText(host, "Status", "Waiting for players", 34f, Palette.Gold, TextAnchor.MiddleCenter, FontStyle.Bold);
        table.waitingText.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(700, 60), new Vector2(0, 210));

        var hand = host.CreateChild("Hand");
        hand.RectTransform().Place(new Vector2(0.5f, 1f), new Vector2(1500, 190), new Vector2(150, -30));
        table.handRoot = hand;
        for (var suit = 0; suit < 4; suit++)
        {
            // Object names count suits from 1 while the list counts from 0, so cards of suit 1
            // belong in entry 0. Four columns of 370 at steps of 375 end at 1495, within the
            // hand's 1500.
            var column = hand.CreateChild("Suit_" + (suit + 1).ToString(CultureInfo.InvariantCulture));
            column.RectTransform().Place(new Vector2(0f, 0.5f), new Vector2(370, 170), new Vector2(suit * 375, 0));
            column.RectTransform().Pivot = new Vector2(0f, 0.5f);
            var layout = column.AddComponent<HorizontalLayoutGroup>();
            // The negative spacing overlaps the cards, leaving 48 of each 110-unit card showing.
            // Six cards take 110 + 5 × 48 = 350 and fit the column; a seventh makes 398, wider
            // than its 370.
            layout.Spacing = -62f;
            // Cards keep their own size; stretching them to the column would undo the overlap
            // worked out from their width.
            layout.ControlChildWidth = false;
            layout.ForceExpandWidth = false;
            layout.ControlChildHeight = false;
            layout.ForceExpandHeight = false;
            layout.ChildAlignment = TextAnchor.MiddleLeft;
            table.cardPrentsList[suit] = column;
        }

        // The cards in flight, and those on the table, lie over the hand.
        var flights = host.CreateChild(FlightsName);
        flights.RectTransform().Stretch();
        table.flights = flights.RectTransform();

        // The overlays are created after the hand and flights so that they cover them, with the
        // resume overlay topmost. The order also fixes doneButtons: the bid dialog's button comes
        // first, the score board's second.
        BuildBidDialog(host, table);
        BuildScoreBoard(host, table);
        BuildResumeOverlay(host, table);
        host.SetActive(true);
        return table;
    }

    /// <summary>A card of the table: a back until it is given a face; a press on it goes to its <see cref="CardManager"/>.</summary>
    private static CardManager NewCard(GameObject parent, string name)
    {
        // Created without a sprite; the image is kept on the card so that its picture can be set
        // later.
        var image = Ui.CreateImage(parent, name, null, CardSize);
        image.PreserveAspect = true;
        var card = image.GameObject.AddComponent<CardManager>();
        card.image = image;
        return card;
    }

    /// <summary>The seat's turn ring: the seconds the server gives the turn, as a sweep and a number.</summary>
    private static void BuildClock(GameObject plate, CallBreakManager table, int seat)
    {
        var holder = plate.CreateChild("Clock");
        holder.RectTransform().Place(new Vector2(0f, 0.5f), new Vector2(96, 96), new Vector2(-108, 0));
        // One circle sprite serves three stacked discs. The 76-unit inner disc covers the middle
        // of the 96-unit ring, leaving a rim 10 units wide to show the sweep, and the number is
        // drawn last, on top.
        var circle = UiServices.Art(plate.World).Get("circle");
        var dial = Ui.CreateImage(holder, "Dial", circle, new Vector2(96, 96));
        dial.RectTransform.Stretch();
        dial.Color = Plate;
        dial.RaycastTarget = false;
        var ring = Ui.CreateImage(holder, "Ring", circle, new Vector2(96, 96));
        ring.RectTransform.Stretch();
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.Color = Palette.Gold;
        ring.RaycastTarget = false;
        var inner = Ui.CreateImage(holder, "Inner", circle, new Vector2(76, 76));
        inner.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(76, 76));
        inner.Color = Plate;
        inner.RaycastTarget = false;
        var seconds = Ui.CreateText(holder, "Seconds", string.Empty, 32f, Palette.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
        seconds.RectTransform.Stretch();
        // Hidden at first; the ring and number are stored by seat so the running turn can be shown
        // on the right plate.
        holder.SetActive(false);
        table.seatTimers[seat] = ring;
        table.seatTimerTexts[seat] = seconds;
    }

    /// <summary>
    /// Builds the bid dialog hidden. Minus, plus, slider and Done all call the manager, which gets
    /// the value text and the slider to keep in step with each other.
    /// </summary>
    private static void BuildBidDialog(GameObject host, CallBreakManager table)
    {
        var dialog = host.CreateChild("BidDialog");
        dialog.RectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(560, 380), new Vector2(0, 20));
        var panel = Ui.CreatePanel(dialog, "Panel", Palette.Panel, 24f);
        panel.OutlineThickness = 2f;
        panel.OutlineColor = Palette.Gold;
        var title = Ui.CreateText(dialog, "Title", "Call your hands", 34f, Palette.Text, TextAnchor.UpperCenter, FontStyle.Bold);
        title.RectTransform.Stretch(16, 20, 16, 300);
        var minus = Ui.CreateButton(dialog, CallBreakManager.BidMinusName, "-", new Vector2(90, 90), ButtonStyle.Secondary, table.MinusHandBets);
        table.bidMinusImage = minus.GetComponent<Image>();
        minus.GameObject.RectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(90, 90), new Vector2(-170, -60));
        table.heandBetText = Ui.CreateText(dialog, "Value", "1", 64f, Palette.Gold, TextAnchor.MiddleCenter, FontStyle.Bold);
        table.heandBetText.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(160, 90), new Vector2(0, -60));
        var plus = Ui.CreateButton(dialog, CallBreakManager.BidPlusName, "+", new Vector2(90, 90), ButtonStyle.Secondary, table.PluseHandBets);
        table.bidPlusImage = plus.GetComponent<Image>();
        plus.GameObject.RectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(90, 90), new Vector2(170, -60));
        var slider = UiControls.CreateSlider(dialog, CallBreakManager.BidSliderName, new Vector2(440, 48), 0f, 9f, 1f);
        slider.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(440, 48), new Vector2(0, 40));
        slider.WholeNumbers = true;
        // Attached after the range and whole steps are set, so no change made during that setup
        // reaches SeekSlider.
        slider.OnValueChanged.AddListener(table.SeekSlider);
        table.handBetSlider = slider;
        var done = Ui.CreateButton(dialog, CallBreakManager.BidDoneName, "Done", new Vector2(220, 70), ButtonStyle.Primary, table.PlaceHeandBets);
        done.GameObject.RectTransform().Place(new Vector2(0.5f, 1f), new Vector2(220, 70), new Vector2(0, -24));
        table.doneButtons.Add(done.GetComponent<Image>()!);
        dialog.SetActive(false);
        table.placeHendBetsDialog = dialog;
    }

    /// <summary>
    /// Builds the hidden board in bands: names from 80 to 120 below the top, the rows' area, then
    /// totals and win marks measured up from the bottom. Columns follow the order of the player
    /// records, not the screen seats.
    /// </summary>
    private static void BuildScoreBoard(GameObject host, CallBreakManager table)
    {
        var board = host.CreateChild("ScoreBoard");
        board.RectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(1040, 640));
        var panel = Ui.CreatePanel(board, "Panel", Palette.Panel, 24f);
        panel.OutlineThickness = 2f;
        panel.OutlineColor = Palette.Gold;
        table.scoreBoardBackgrounds.Add(panel);
        var title = Ui.CreateText(board, "Title", "Score Board", 36f, Palette.Gold, TextAnchor.UpperCenter, FontStyle.Bold);
        title.RectTransform.Stretch(16, 16, 16, 580);
        Cell(board, "RoundsLabel", string.Empty, new Vector2(0.5f, 0f), LabelX, 80, Palette.TextMuted, FontStyle.Regular);
        Cell(board, "TotalLabel", "Total", new Vector2(0.5f, 1f), LabelX, -150, Palette.TextMuted, FontStyle.Regular);
        for (var i = 0; i < 4; i++)
        {
            var x = FirstColumnX + (i * ColumnStep);
            var player = "Player" + (i + 1).ToString(CultureInfo.InvariantCulture);
            table.playerNameList[i] = Cell(board, player + "Name", string.Empty, new Vector2(0.5f, 0f), x, 80, Palette.Text, FontStyle.Bold);
            table.playerFinalCountList[i] = Cell(board, player + "Total", "0.0", new Vector2(0.5f, 1f), x, -150, Palette.Gold, FontStyle.Bold);
            table.playerWinPosList[i] = Cell(board, player + "Win", string.Empty, new Vector2(0.5f, 1f), x, -110, Palette.Success, FontStyle.Bold);
        }

        // The rows lie between the names and the totals, centred on the board as the columns are.
        var rows = board.CreateChild("Rows");
        // On a board 640 high this leaves 640 - 130 - 200 = 310 units, room for seven rows of 40.
        rows.RectTransform().Stretch(0, 130, 0, 200);
        table.scoreRows = rows;
        var close = Ui.CreateButton(board, CallBreakManager.ScoreCloseName, "OK", new Vector2(200, 64), ButtonStyle.Primary, table.CloseScoreBoardDialog);
        close.GameObject.RectTransform().Place(new Vector2(0.5f, 1f), new Vector2(200, 64), new Vector2(0, -24));
        table.doneButtons.Add(close.GetComponent<Image>()!);
        board.SetActive(false);
        table.scoreBordObj = board;
    }

    /// <summary>One round's row of the score board: its label, then each player record's score under that record's name.</summary>
    private static GameObject ScoreRow(GameObject rows, int round, string[] scores)
    {
        var roundText = round.ToString(CultureInfo.InvariantCulture);
        var row = rows.CreateChild("Round_" + roundText);
        // Rounds count from 1, so round 1 has offset 0 and round 3 has 80. The row is as wide as
        // the board, which lets its cells use the same x values as the names and totals.
        row.RectTransform().Place(new Vector2(0.5f, 0f), new Vector2(1040, RowHeight), new Vector2(0, RowHeight * (round - 1)));
        Cell(row, "Round", "Round " + roundText, new Vector2(0.5f, 0.5f), LabelX, 0, Palette.TextMuted, FontStyle.Regular);
        for (var i = 0; i < 4; i++)
        {
            // The array must hold at least four entries, or the index throws; a null entry shows
            // as blank.
            Cell(row, "Player" + (i + 1).ToString(CultureInfo.InvariantCulture) + "Score", scores[i] ?? string.Empty, new Vector2(0.5f, 0.5f), FirstColumnX + (i * ColumnStep), 0, Palette.Text, FontStyle.Regular);
        }

        return row;
    }

    /// <summary>
    /// Makes one text cell of the score board, centred on x, for headings, totals and round scores
    /// alike.
    /// </summary>
    private static Text Cell(GameObject parent, string name, string value, Vector2 anchor, float x, float y, Color color, FontStyle style)
    {
        var text = Ui.CreateText(parent, name, value, 26f, color, TextAnchor.MiddleCenter, style);
        text.RectTransform.Place(anchor, new Vector2(190, RowHeight), new Vector2(x, y));
        // The pivot takes the anchor's height, so y is measured to the matching edge: from the
        // board's top to the cell's top, from its bottom to the cell's bottom, or centre to
        // centre.
        text.RectTransform.Pivot = new Vector2(0.5f, anchor.Y);
        // Long names shrink to fit the 190-unit width, from 26 down to no less than 14.
        text.BestFit = true;
        text.MinSize = 14f;
        return text;
    }

    /// <summary>The overlay over the table while it waits for the server's state after a drop.</summary>
    private static void BuildResumeOverlay(GameObject host, CallBreakManager table)
    {
        var overlay = host.CreateChild(ResumeName);
        overlay.RectTransform().Stretch();
        var dim = Ui.CreatePanel(overlay, "Dim", new Color(0f, 0.03f, 0.02f, 0.6f));
        // The full-size panel takes the presses, so the table beneath cannot be played while the
        // overlay is up.
        dim.RaycastTarget = true;
        var text = Ui.CreateText(overlay, "Text", ResumeText, 40f, Palette.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
        text.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(900, 80));
        overlay.SetActive(false);
        table.CheckInterNet = overlay;
    }
}
