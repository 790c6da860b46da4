/*
 * Builds the whole table in code and hands its pieces to the components that run the game.
 * BuildScene calls BuildTable, which sets up the shell, the exit and the menu, and calls Build for
 * the playing area; Build in turn makes one view per entry of Places. Each part created is stored
 * in a field of GameManage, GameManager or PlayerDataList, and those fields are how the running
 * table finds its views. The playing area stays inactive until its fields are filled, so new parts
 * belong before that last activation.
 */
using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;
using Maltrove.Games.TeenPatti.Online;
using Maltrove.TableShell;

namespace Maltrove.Games.TeenPatti.Table;

/// <summary>
/// The Teen Patti scene "Table_screen": the table shell's felt with five seat views round it (the own one at the
/// bottom, the others clockwise from the left), the dealer's place, the pot, the joker, the notices, the own action
/// panel with its stake, the See button, and the socket client. Positions are offsets from the screen's centre
/// (y down) on the 1920 x 1080 canvas; cards and coins fly in one layer in the same space.
/// </summary>
public static class TableScreenTemplate
{
    public const string SceneName = "Table_screen";
    public const int BuildIndex = 2;
    public const string TableName = "TeenPattiTable";
    /// <summary>
    /// The view's index follows, giving TpSeat_0 to TpSeat_4. This is the place on screen, not the
    /// server's seat number, which PlayerDataList keeps apart in seatNo.
    /// </summary>
    public const string SeatPrefix = "TpSeat_";
    public const string WaitingName = "waitforcard";
    public const string GameBegunName = "game_begun_pnl";
    public const string ActionPanelName = "ActionPanel";
    public const string PotName = "totalAmount_Txt";
    public const string SeeButtonName = "SeeBtn";

    public static readonly Vector2 OwnCardSize = new(96, 134);
    public static readonly Vector2 OtherCardSize = new(62, 87);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    /// <summary>
    /// The seat's frame and glow derive their sizes from this one, so changing it resizes all three
    /// together; the offsets of the parts inside the plate are fixed and need checking by hand.
    /// </summary>
    private static readonly Vector2 PlateSize = new(300, 112);
    private static readonly Color Plate = new(0.02f, 0.1f, 0.07f, 0.92f);

    // The seat views by screen place: the plate, and where its cards lie (toward the table's middle).
    private static readonly (Vector2 Plate, Vector2 Cards)[] Places =
    [
        (new Vector2(0, 440), new Vector2(0, 250)),
        (new Vector2(-770, 170), new Vector2(-540, 120)),
        (new Vector2(-430, -330), new Vector2(-430, -150)),
        (new Vector2(430, -330), new Vector2(430, -150)),
        (new Vector2(770, 170), new Vector2(540, 120)),
    ];

    /// <summary>The scene: the table, and the socket client (kept from an earlier scene when there is one) that joins it.</summary>
    public static void BuildScene(World world)
    {
        BuildTable(world);
        // A live client is reused, while a destroyed one counts as missing and gets replaced. The
        // check comes after the table is built, so a new client is created only once there is a
        // table.
        if (TestSocketIO.Instance is not { IsDestroyed: false })
        {
            world.CreateObject(nameof(TestSocketIO)).AddComponent<TestSocketIO>();
        }
    }

    /// <summary>The table on the table shell, with its way out on the shell's back button.</summary>
    public static GameManage BuildTable(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // The shell is asked for no seats of its own because Build adds the five views.
        var root = TableShellRoot.Build(world, null, new InGameScreenTemplates(), seatCount: 0);
        var shell = root.GetComponent<InGameUiManager>();
        // Hides the shell controls that this table leaves unused. The shell and each control may
        // be null, in which case the entry is skipped.
        foreach (var unused in new[] { shell?.entryAmount, shell?.cupAmount, shell?.messageButton, shell?.dropButton, shell?.sortButton })
        {
            unused?.SetActive(false);
        }

        // The board is the one shell part required here: without it there is nowhere to put the
        // table, so building stops with an exception, whereas a missing shell component or back
        // button is tolerated.
        var board = root.FindDeep("Board") ?? throw new InvalidOperationException("The table shell has no board.");
        var table = Build(world, board);
        var exit = root.AddComponent<TableScreenManager>();
        var menu = Extras.TableMenuTemplate.Build(world, board.Parent ?? root, table);
        // Runs after both the table and the menu exist, since it takes the two of them along with
        // the shell.
        Extras.TableSkinSlots.Attach(table, shell, menu);
        if (shell?.Leave_Room?.GetComponent<Button>() is { } back)
        {
            // Drops the listeners already on the button before adding this one, so that a press
            // runs the table's leave alone. LeaveRoomBTN ignores any argument but ConfirmedLeave,
            // and ignores further presses once leaving has begun.
            back.OnClick.RemoveAllListeners();
            back.OnClick.AddListener(() => exit.LeaveRoomBTN(TableScreenManager.ConfirmedLeave));
        }

        // The balance and the player are the own seat view's; the bar carries the title.
        root.FindDeep("AvailableCoins")?.SetActive(false);
        TableShellRoot.SeatsOf(root)?.own?.SetActive(false);
        table.title = shell?.tableId;

        return table;
    }

    /// <summary>The table's views under the shell's board, with the table controller on them.</summary>
    public static GameManage Build(World world, GameObject board)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(board);
        var host = board.CreateChild(TableName);
        host.RectTransform().Stretch();
        host.SetSiblingIndex(1);
        // Kept inactive while components are added and wired. GameManager.Start, for instance,
        // hides SeeBtn only if that field is already set, so the host is switched on at the very
        // end.
        host.SetActive(false);
        var table = host.AddComponent<GameManage>();
        var own = host.AddComponent<GameManager>();
        table.Manager = own;

        var dealer = Ui.CreatePanel(host, "fromTaget", Plate, 18f);
        dealer.RectTransform.Place(Centre, new Vector2(150, 44), new Vector2(0, -190));
        Label(dealer.GameObject, "Text", "DEALER", 22f, Palette.Gold);
        table.fromTaget = dealer.GameObject;

        var pot = Ui.CreatePanel(host, "ToTarget", Plate, 26f);
        pot.RectTransform.Place(Centre, new Vector2(260, 64), new Vector2(0, 10));
        pot.OutlineThickness = 2f;
        pot.OutlineColor = Palette.Gold;
        var potText = Ui.CreateText(pot.GameObject, PotName, string.Empty, 32f, Palette.Gold, TextAnchor.MiddleCenter, FontStyle.Bold);
        potText.RectTransform.Stretch();
        table.ToTarget = pot.GameObject;
        table.totalAmount_Txt = potText;

        var variation = Ui.CreateText(host, "variationType", string.Empty, 26f, Palette.TextMuted);
        variation.RectTransform.Place(Centre, new Vector2(500, 40), new Vector2(0, -80));
        table.variationLabel = variation;

        // Starts without a picture. At x 200 and 62 wide its left edge is at 169, which leaves 39
        // units to the pot, whose right edge is at 130.
        var joker = Ui.CreateImage(host, "jokerImg", null, OtherCardSize);
        joker.RectTransform.Place(Centre, OtherCardSize, new Vector2(200, 10));
        table.jokerImg = joker;

        for (var i = 0; i < Places.Length; i++)
        {
            // Added in the order of Places, so an index in seats is also the index of the screen
            // place, and seats[0] is the own view.
            table.seats.Add(Seat(world, host, i));
        }

        // The three notices share one place and size, so two that are active together cover each
        // other.
        table.waitforcard = Notice(host, WaitingName, new Vector2(0, 110));
        table.game_begun_pnl = Notice(host, GameBegunName, new Vector2(0, 110));
        table.pleaseWaitWin = Notice(host, "pleaseWaitWin", new Vector2(0, 110));
        Label(table.pleaseWaitWin, "Text", "Please wait...", 30f, Palette.Text);
        // Stays hidden until TableScreenManager.LeaveRoomBTN shows it at the start of a leave.
        table.pleaseWaitWin.SetActive(false);

        var panel = Ui.CreatePanel(host, ActionPanelName, Plate, 20f);
        panel.RectTransform.Place(Centre, new Vector2(420, 110), new Vector2(640, 440));
        panel.OutlineThickness = 2f;
        panel.OutlineColor = Palette.Gold;
        var turnLabel = Ui.CreateText(panel.GameObject, "YourTurn", "YOUR TURN", 24f, Palette.Gold, TextAnchor.MiddleCenter, FontStyle.Bold);
        turnLabel.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(400, 40), new Vector2(0, 12));
        // The word is right-aligned on the left half and the stake left-aligned on the right half,
        // so they meet round the panel's middle. It begins as BLIND, and GameManager later
        // switches the word through own.challText.
        var challText = Ui.CreateText(panel.GameObject, "challText", GameManager.BlindLabel, 26f, Palette.Text, TextAnchor.MiddleRight, FontStyle.Bold);
        challText.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(180, 44), new Vector2(-100, -12));
        var stake = Ui.CreateText(panel.GameObject, "bet_amount_txt", string.Empty, 34f, Palette.Text, TextAnchor.MiddleLeft, FontStyle.Bold);
        stake.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(180, 44), new Vector2(100, -12));
        table.ActionPanel = panel.GameObject;
        table.bet_amount_txt = stake;
        own.challText = challText;

        var see = Ui.CreateButton(host, SeeButtonName, "SEE", new Vector2(150, 56), ButtonStyle.Secondary);
        // Clear of the own cards: the button's left edge is at 260 - 75 = 185, while the last card
        // ends at about 74.9 + 48 = 122.9.
        see.RectTransform.Place(Centre, new Vector2(150, 56), new Vector2(260, 250));
        own.SeeBtn = see.GameObject;

        var flights = host.CreateChild("Flights");
        flights.RectTransform().Stretch();
        table.flights = flights;
        // Called once the views, panel and flight layer are assigned, and before the host becomes
        // active.
        Play.PlayTemplate.Attach(table);
        host.SetActive(true);
        return table;
    }

    /// <summary>A coin with its amount as child 1, centred on its place.</summary>
    public static GameObject Coin(GameObject parent, string amount)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var coin = Ui.CreatePanel(parent, "chalCoin", Palette.Gold, 26f);
        coin.RectTransform.Place(Centre, new Vector2(52, 52));
        coin.OutlineThickness = 3f;
        coin.OutlineColor = new Color(0.72f, 0.52f, 0.12f, 1f);
        // With no skin or no coin picture in it, the plain gold disc above remains; its radius of
        // 26 is half of its 52 width, which makes it round.
        if (Extras.TableSkin.Of(parent.World)?.coinimg is { } art)
        {
            Extras.TableSkin.Skin(coin, art);
        }

        // Takes index 0 so that the amount becomes child 1. Code that reads the amount by index
        // depends on this order.
        Ui.CreateChild(coin.GameObject, "Shine");
        var text = Ui.CreateText(coin.GameObject, "Amount", amount, 18f, new Color(0.2f, 0.12f, 0f, 1f), TextAnchor.MiddleCenter, FontStyle.Bold);
        text.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(120, 26), new Vector2(0, 24));
        text.Color = Palette.Text;
        return coin.GameObject;
    }

    /// <summary>
    /// Builds one seat view and fills its PlayerDataList. The view stretches over the host, so the
    /// plate, cards and landing spot can all use offsets from the same centre; the status label,
    /// marks and bubble hang on the plate instead and move with it.
    /// </summary>
    private static PlayerDataList Seat(World world, GameObject host, int index)
    {
        var (platePlace, cardsPlace) = Places[index];
        var own = index == 0;
        var view = host.CreateChild(SeatPrefix + index);
        view.RectTransform().Stretch();
        var seat = view.AddComponent<PlayerDataList>();
        // True for views 3 and 4 (x 430 and 770). The own view has x 0 and so counts as not right.
        seat.isPositionRight = platePlace.X > 0;

        var frame = Ui.CreatePanel(view, "frame", Palette.Gold, 24f);
        // Grows the plate by 14 in each direction, leaving a 7 unit rim on every side; the glow
        // below grows it by 60 and leaves 30.
        frame.RectTransform.Place(Centre, PlateSize + new Vector2(14, 14), platePlace);
        seat.frame = frame.GameObject;
        frame.GameObject.SetActive(false);
        var glow = Ui.CreatePanel(view, "animationImg", new Color(1f, 0.85f, 0.3f, 0.45f), 40f);
        glow.RectTransform.Place(Centre, PlateSize + new Vector2(60, 60), platePlace);
        seat.animationImg = glow.GameObject;
        glow.GameObject.SetActive(false);

        var plate = Ui.CreatePanel(view, "Plate", Plate, 20f);
        plate.RectTransform.Place(Centre, PlateSize, platePlace);
        var picture = Ui.CreateImage(plate.GameObject, "profileImg", null, new Vector2(84, 84));
        picture.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(84, 84), new Vector2(14, 0));
        picture.CornerRadius = 42f;
        seat.profileImg = picture;
        var name = Ui.CreateText(plate.GameObject, "playerNameText", string.Empty, 26f, Palette.Text, TextAnchor.MiddleLeft, FontStyle.Bold);
        name.RectTransform.Place(new Vector2(0f, 0f), new Vector2(190, 40), new Vector2(108, 12));
        seat.playerNameText = name;
        // The other views keep AmountTxt null, so code that writes a balance has to allow for
        // that.
        if (own)
        {
            var amount = Ui.CreateText(plate.GameObject, "AmountTxt", string.Empty, 26f, Palette.Gold, TextAnchor.MiddleLeft);
            amount.RectTransform.Place(new Vector2(0f, 1f), new Vector2(190, 40), new Vector2(108, -12));
            seat.AmountTxt = amount;
        }

        var labelPlate = Ui.CreatePanel(plate.GameObject, "seeblindPlate", new Color(0.95f, 0.76f, 0.31f, 0.9f), 14f);
        labelPlate.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(120, 32), new Vector2(0, -22));
        // Must stay a direct child of its plate, because PlayerDataList.LabelPlate finds the plate
        // as the text's parent and SetLabel shows or hides that parent.
        var label = Ui.CreateText(labelPlate.GameObject, "seeblindtxt", string.Empty, 20f, new Color(0.15f, 0.1f, 0f, 1f), TextAnchor.MiddleCenter, FontStyle.Bold);
        label.RectTransform.Stretch();
        seat.seeblindtxt = label;
        labelPlate.GameObject.SetActive(false);

        var dealerMark = Ui.CreatePanel(plate.GameObject, "DImg", Palette.Gold, 18f);
        dealerMark.RectTransform.Place(new Vector2(1f, 0f), new Vector2(36, 36), new Vector2(14, -14));
        Label(dealerMark.GameObject, "Text", "D", 22f, new Color(0.15f, 0.1f, 0f, 1f));
        seat.DImg = dealerMark.GameObject;
        dealerMark.GameObject.SetActive(false);

        var packed = Ui.CreatePanel(plate.GameObject, "pack", new Color(0.55f, 0.1f, 0.1f, 0.92f), 20f);
        // Fills the entire plate, so a packed seat has its picture and name covered rather than
        // removed.
        packed.RectTransform.Stretch();
        Label(packed.GameObject, "Text", "PACKED", 30f, Palette.Text);
        seat.pack = packed.GameObject;
        packed.GameObject.SetActive(false);

        var bubble = Ui.CreatePanel(plate.GameObject, "chat_", Palette.Text, 16f);
        bubble.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(260, 48), new Vector2(0, -60));
        seat.chat_ = bubble.GameObject;
        seat.chat_txt = Label(bubble.GameObject, "chat_txt", string.Empty, 22f, new Color(0.1f, 0.1f, 0.15f, 1f));
        bubble.GameObject.SetActive(false);
        var gift = Ui.CreateImage(plate.GameObject, "Giftimg", null, new Vector2(56, 56));
        gift.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(56, 56), new Vector2(40, 0));
        seat.Giftimg = gift;
        gift.GameObject.SetActive(false);

        var size = own ? OwnCardSize : OtherCardSize;
        // The step is smaller than a card's width, so neighbours overlap: 96 * 0.78 = 74.88 for
        // the own hand and 62 * 0.6 = 37.2 for the others.
        var step = size.X * (own ? 0.78f : 0.6f);
        var back = TeenPattiCards.Back(world);
        for (var k = 0; k < 3; k++)
        {
            // Subtracting 1 centres the fan on the seat's card place: for the own hand, k = 0, 1,
            // 2 gives x of -74.88, 0 and 74.88.
            var at = cardsPlace + new Vector2((k - 1) * step, 0);
            var face = Ui.CreateImage(view, "myCards_" + k, back, size);
            face.RectTransform.Place(Centre, size, at);
            face.GameObject.SetActive(false);
            seat.myCards[k] = face;
            var small = Ui.CreateImage(view, "myExtraCards_" + k, back, size * 0.5f);
            // Half-size overlay, raised by 0.6 of the card's height. For an own card at y 250 that
            // is 250 - 80.4 = 169.6, so it sticks out over the card's top edge.
            small.RectTransform.Place(Centre, size * 0.5f, at + new Vector2(0, -size.Y * 0.6f));
            small.GameObject.SetActive(false);
            seat.myExtraCards[k] = small;
            // Lies exactly on the ordinary face of the same index. PlayerDataList.Faces picks one
            // set or the other, and both start hidden so that a deal reveals just the faces it
            // needs.
            var two = Ui.CreateImage(view, "my2PattiCards_" + k, back, size);
            two.RectTransform.Place(Centre, size, at);
            two.GameObject.SetActive(false);
            seat.my2PattiCards[k] = two;
        }

        var landing = view.CreateChild("toTarget");
        // Same place and size as the middle card, so whatever flies here ends at the centre of the
        // hand.
        landing.RectTransform().Place(Centre, size, cardsPlace);
        seat.toTarget = landing;
        // An inactive view hides everything in it, whatever the state of its parts, so an empty
        // seat shows nothing until the view is switched on.
        view.SetActive(false);
        return seat;
    }

    /// <summary>
    /// The panel is returned active with an empty text child; hiding it is up to the caller.
    /// </summary>
    private static GameObject Notice(GameObject host, string name, Vector2 at)
    {
        var panel = Ui.CreatePanel(host, name, Plate, 22f);
        panel.RectTransform.Place(Centre, new Vector2(640, 70), at);
        Label(panel.GameObject, "Text", string.Empty, 30f, Palette.Text);
        return panel.GameObject;
    }

    private static Text Label(GameObject parent, string name, string value, float size, Color color)
    {
        var text = Ui.CreateText(parent, name, value, size, color, TextAnchor.MiddleCenter, FontStyle.Bold);
        // Stretching makes the centred text follow the parent's size, so the parent must already
        // be the box the words should sit in.
        text.RectTransform.Stretch();
        return text;
    }
}
