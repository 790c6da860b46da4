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
    public const string TableName = "CallBreakTable";

    private static readonly Color Plate = new(0.02f, 0.1f, 0.07f, 0.9f);
    private static readonly Color Grey = new(0.45f, 0.45f, 0.45f, 1f);
    private static readonly string[] RankNames = ["A", "2", "3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K"];

    // Suits 1 to 4 in the server's numbering: spade, heart, club, diamond.
    private static readonly char[] Suits = ['S', 'H', 'C', 'D'];

    // Seat plates and trick slots by screen seat: down, right, up, left (from the felt's centre).
    private static readonly Vector2[] PlateAt = [new(-520, 150), new(820, 0), new(0, -390), new(-820, 0)];
    private static readonly Vector2[] SlotAt = [new(0, 120), new(150, 0), new(0, -120), new(-150, 0)];

    public static void BuildScene(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = TableShellRoot.Build(world, null, new InGameScreenTemplates(), seatCount: 0);
        var table = Build(world, root);
        var shell = root.GetComponent<InGameUiManager>();
        table.titleText = shell?.tableId;
        table.balanceText = shell?.availableCoinsText;
        foreach (var unused in new[] { shell?.entryAmount, shell?.cupAmount, shell?.messageButton, shell?.dropButton, shell?.sortButton })
        {
            unused?.SetActive(false);
        }

        if (shell?.Leave_Room?.GetComponent<Button>() is { } back)
        {
            back.OnClick.RemoveAllListeners();
            back.OnClick.AddListener(table.ExitGame);
        }
        var socket = root.CreateChild(nameof(CallBreakSocketManager)).AddComponent<CallBreakSocketManager>();
        socket.Table = table;
    }

    public static Sprite? FaceOf(World world, DeckList card)
    {
        if (card.cardType is < 1 or > 4 || card.cardNo is < 1 or > 14)
        {
            return null;
        }

        var rank = card.cardNo is 1 or 14 ? 0 : card.cardNo - 1;
        return UiServices.Art(world).Get(CardFaceArt.FirstFacePrefix + RankNames[rank] + Suits[card.cardType - 1]);
    }

    public static CallBreakManager Build(World world, GameObject shellRoot)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(shellRoot);
        var board = shellRoot.FindDeep("Board") ?? throw new InvalidOperationException("The table shell has no board.");
        var host = board.CreateChild(TableName);
        host.RectTransform().Stretch();
        host.SetSiblingIndex(1);
        host.SetActive(false);
        var table = host.AddComponent<CallBreakManager>();
        table.Face = card => FaceOf(world, card);
        table.CardTemplate = HandCard;

        for (var seat = 0; seat < 4; seat++)
        {
            var plate = host.CreateChild("Seat_" + seat.ToString(CultureInfo.InvariantCulture));
            plate.RectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(260, 110), PlateAt[seat]);
            var back = Ui.CreatePanel(plate, "Plate", Plate, 18f);
            back.OutlineThickness = 2f;
            back.OutlineColor = Palette.Gold;
            back.RaycastTarget = false;
            table.seatNames[seat] = Ui.CreateText(plate, "Name", string.Empty, 28f, Palette.Text, TextAnchor.UpperCenter, FontStyle.Bold);
            table.seatNames[seat]!.RectTransform.Stretch(8, 8, 8, 56);
            table.declareBetText[seat] = Ui.CreateText(plate, "Bid", "Bid 0", 24f, Palette.Gold, TextAnchor.LowerLeft);
            table.declareBetText[seat]!.RectTransform.Stretch(16, 50, 8, 12);
            table.complateBetText[seat] = Ui.CreateText(plate, "Won", "Won 0", 24f, Palette.Text, TextAnchor.LowerRight);
            table.complateBetText[seat]!.RectTransform.Stretch(8, 50, 16, 12);

            var slot = Ui.CreateImage(host, "Slot_" + seat.ToString(CultureInfo.InvariantCulture), null, new Vector2(110, 154));
            slot.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(110, 154), SlotAt[seat] + new Vector2(0, -60));
            slot.PreserveAspect = true;
            slot.RaycastTarget = false;
            slot.GameObject.SetActive(false);
            table.tableSlots[seat] = slot;
        }

        table.waitingText = Ui.CreateText(host, "Status", "Waiting for players", 34f, Palette.Gold, TextAnchor.MiddleCenter, FontStyle.Bold);
        table.waitingText.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(700, 60), new Vector2(0, 60));

        var hand = host.CreateChild("Hand");
        hand.RectTransform().Place(new Vector2(0.5f, 1f), new Vector2(1500, 190), new Vector2(80, -30));
        table.handRoot = hand;
        for (var suit = 0; suit < 4; suit++)
        {
            var column = hand.CreateChild("Suit_" + (suit + 1).ToString(CultureInfo.InvariantCulture));
            column.RectTransform().Place(new Vector2(0f, 0.5f), new Vector2(370, 170), new Vector2(suit * 375, 0));
            column.RectTransform().Pivot = new Vector2(0f, 0.5f);
            var layout = column.AddComponent<HorizontalLayoutGroup>();
            layout.Spacing = -62f;
            layout.ControlChildWidth = false;
            layout.ForceExpandWidth = false;
            layout.ControlChildHeight = false;
            layout.ForceExpandHeight = false;
            layout.ChildAlignment = TextAnchor.MiddleLeft;
            table.cardPrentsList[suit] = column;
        }

        BuildBidDialog(host, table);
        BuildScoreBoard(host, table);
        host.SetActive(true);
        return table;
    }

    private static GameObject HandCard(GameObject column, string name, DeckList card, bool usable, Action click)
    {
        var image = Ui.CreateImage(column, name, FaceOf(column.World, card), new Vector2(110, 154));
        image.PreserveAspect = true;
        image.Color = usable ? Color.White : Grey;
        var button = image.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(click);
        return image.GameObject;
    }

    private static void BuildBidDialog(GameObject host, CallBreakManager table)
    {
        var dialog = host.CreateChild("BidDialog");
        dialog.RectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(520, 300), new Vector2(0, 20));
        var panel = Ui.CreatePanel(dialog, "Panel", Palette.Panel, 24f);
        panel.OutlineThickness = 2f;
        panel.OutlineColor = Palette.Gold;
        var title = Ui.CreateText(dialog, "Title", "Call your hands", 34f, Palette.Text, TextAnchor.UpperCenter, FontStyle.Bold);
        title.RectTransform.Stretch(16, 20, 16, 220);
        var minus = Ui.CreateButton(dialog, CallBreakManager.BidMinusName, "-", new Vector2(90, 90), ButtonStyle.Secondary, table.MinusHandBets);
        minus.GameObject.RectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(90, 90), new Vector2(-150, -10));
        table.heandBetText = Ui.CreateText(dialog, "Value", "1", 64f, Palette.Gold, TextAnchor.MiddleCenter, FontStyle.Bold);
        table.heandBetText.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(160, 90), new Vector2(0, -10));
        var plus = Ui.CreateButton(dialog, CallBreakManager.BidPlusName, "+", new Vector2(90, 90), ButtonStyle.Secondary, table.PluseHandBets);
        plus.GameObject.RectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(90, 90), new Vector2(150, -10));
        var done = Ui.CreateButton(dialog, CallBreakManager.BidDoneName, "Done", new Vector2(220, 70), ButtonStyle.Primary, table.PlaceHeandBets);
        done.GameObject.RectTransform().Place(new Vector2(0.5f, 1f), new Vector2(220, 70), new Vector2(0, -24));
        dialog.SetActive(false);
        table.placeHendBetsDialog = dialog;
    }

    private static void BuildScoreBoard(GameObject host, CallBreakManager table)
    {
        var board = host.CreateChild("ScoreBoard");
        board.RectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(900, 560));
        var panel = Ui.CreatePanel(board, "Panel", Palette.Panel, 24f);
        panel.OutlineThickness = 2f;
        panel.OutlineColor = Palette.Gold;
        var title = Ui.CreateText(board, "Title", "Score Board", 36f, Palette.Gold, TextAnchor.UpperCenter, FontStyle.Bold);
        title.RectTransform.Stretch(16, 16, 16, 500);
        for (var i = 0; i < 4; i++)
        {
            var x = -300 + (i * 200);
            table.playerNameList[i] = Ui.CreateText(board, "Player" + (i + 1).ToString(CultureInfo.InvariantCulture) + "Name", string.Empty, 26f, Palette.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
            table.playerNameList[i]!.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(190, 40), new Vector2(x, 80));
            table.playerFinalCountList[i] = Ui.CreateText(board, "Player" + (i + 1).ToString(CultureInfo.InvariantCulture) + "Total", "0.0", 30f, Palette.Gold, TextAnchor.MiddleCenter, FontStyle.Bold);
            table.playerFinalCountList[i]!.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(190, 40), new Vector2(x, -150));
            table.playerWinPosList[i] = Ui.CreateText(board, "Player" + (i + 1).ToString(CultureInfo.InvariantCulture) + "Win", string.Empty, 26f, Palette.Success, TextAnchor.MiddleCenter, FontStyle.Bold);
            table.playerWinPosList[i]!.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(190, 40), new Vector2(x, -110));
        }

        var rows = board.CreateChild("Rows");
        rows.RectTransform().Stretch(20, 130, 20, 200);
        table.scoreRows = rows;
        var close = Ui.CreateButton(board, CallBreakManager.ScoreCloseName, "OK", new Vector2(200, 64), ButtonStyle.Primary, table.CloseScoreBoardDialog);
        close.GameObject.RectTransform().Place(new Vector2(0.5f, 1f), new Vector2(200, 64), new Vector2(0, -24));
        board.SetActive(false);
        table.scoreBordObj = board;
    }
}
