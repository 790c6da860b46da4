using System.Globalization;
using System.Numerics;
using Maltrove.Cards;
using Maltrove.Core.Art;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Sprites;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;
using Maltrove.Games.Betting;
using Maltrove.TableShell;

namespace Maltrove.Games.AndarBahar;

/// <summary>
/// The Andar Bahar scene: the table shell (felt, seats, bar, message boxes) with the Andar Bahar table laid on the
/// felt: the joker at the head, the Andar and Bahar rows (bet areas 1 and 2), the eight side bets on how many cards
/// the match takes (areas 3 to 10, as the game server defines them), the chips, the countdown and the strips of
/// past results and jokers. Everything is drawn from primitives and the card core's faces.
/// </summary>
public static class AndarBaharTemplate
{
    public const string TableName = "AndarBaharTable";
    public const string AreaPrefix = "BetArea_";
    public const string ChipButtonPrefix = "Chip_";
    public const string MessageCloseName = "MessageClose";
    public const string WaitText = "Waiting for the next round";
    public const string StartBettingText = "Place your bets";
    public const string StopBettingText = "Bets closed";

    /// <summary>The side bets' labels, areas 3 to 10: the cards dealt up to the match.</summary>
    public static readonly string[] SideBetLabels = ["1-5", "6-10", "11-15", "16-25", "26-30", "31-35", "36-40", "41+"];

    private static readonly Color AreaColor = new(0.02f, 0.22f, 0.14f, 0.85f);
    private static readonly Color AndarColor = Color.FromHex("#1D4E89");
    private static readonly Color BaharColor = Color.FromHex("#8C2F39");
    private static readonly Color Plate = new(0.02f, 0.1f, 0.07f, 0.9f);
    private static readonly string[] RankNames = ["A", "2", "3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K"];
    private static readonly char[] Suits = ['S', 'H', 'C', 'D'];

    /// <summary>Builds the scene: the shell, the table and the socket client.</summary>
    public static void BuildScene(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = TableShellRoot.Build(world, null, new InGameScreenTemplates());
        var table = Build(world, root);
        UseBar(root.GetComponent<InGameUiManager>()!, table);
        root.CreateChild(nameof(Socket_Controller_andar_bahar)).AddComponent<Socket_Controller_andar_bahar>();
    }

    /// <summary>The shell's bar at a betting table: the game's name, the balance, and the back button opening the exit dialog.</summary>
    public static void UseBar(InGameUiManager shell, gamemanager_andebhr table)
    {
        ArgumentNullException.ThrowIfNull(shell);
        ArgumentNullException.ThrowIfNull(table);
        if (shell.tableId != null)
        {
            shell.tableId.Value = AndarBaharModule.Label;
        }

        table.coins_user = shell.availableCoinsText;
        foreach (var unused in new[] { shell.entryAmount, shell.cupAmount, shell.messageButton, shell.dropButton, shell.sortButton })
        {
            unused?.SetActive(false);
        }

        if (shell.Leave_Room?.GetComponent<Button>() is { } back)
        {
            back.OnClick.RemoveAllListeners();
            back.OnClick.AddListener(table.GenrateExitDialog);
        }
    }

    /// <summary>The card faces in the server's order: spades, hearts, clubs, diamonds, each from the ace to the king.</summary>
    public static List<Sprite?> CardFaces(World world)
    {
        var art = UiServices.Art(world);
        var faces = new List<Sprite?>(52);
        for (var suit = 0; suit < 4; suit++)
        {
            for (var rank = 0; rank < 13; rank++)
            {
                faces.Add(art.Get(CardFaceArt.FirstFacePrefix + RankNames[rank] + Suits[suit]));
            }
        }

        return faces;
    }

    /// <summary>Lays the table on a shell root and returns its manager.</summary>
    public static gamemanager_andebhr Build(World world, GameObject shellRoot)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(shellRoot);
        var board = shellRoot.FindDeep("Board") ?? throw new InvalidOperationException("The table shell has no board.");
        var seats = TableShellRoot.SeatsOf(shellRoot);

        // Above the board's click catcher, under the seats and the screen layers.
        var host = board.CreateChild(TableName);
        host.RectTransform().Stretch();
        host.SetSiblingIndex(1);
        host.SetActive(false);
        var table = host.AddComponent<gamemanager_andebhr>();
        table.Cards = CardFaces(world);
        table.players_opppent_profile = seats?.seats ?? [];
        table.cardTemplate = DealtCard;
        table.resultMarkTemplate = ResultMark;

        var cardBack = CardPictures.Of(world).Back(0);
        BuildHead(host, table, cardBack);
        BuildRows(host, table);
        BuildSideBets(host, table);
        BuildChips(host, table);
        BuildStrips(host, table);
        BuildOverlays(host, table);
        host.SetActive(true);
        return table;
    }

    private static void BuildHead(GameObject host, gamemanager_andebhr table, Sprite? cardBack)
    {
        var timer = Pill(host, "Countdown", new Vector2(0f, 0f), new Vector2(300, 64), new Vector2(24, 136));
        table.PlaceBet_time_txt = Ui.CreateText(timer, "Text", string.Empty, 34f, Palette.Gold, TextAnchor.MiddleCenter, FontStyle.Bold);

        var joker = host.CreateChild("Joker");
        joker.RectTransform().Place(new Vector2(0.5f, 0f), new Vector2(300, 150), new Vector2(0, 352));
        var plate = Ui.CreatePanel(joker, "Plate", Plate, 18f);
        plate.RaycastTarget = false;
        var label = Ui.CreateText(joker, "Label", "JOKER", 26f, Palette.Gold, TextAnchor.MiddleLeft, FontStyle.Bold);
        label.RectTransform.Stretch(120, 18, 10, 80);
        var card = Ui.CreateImage(joker, "JokerCard", cardBack, new Vector2(88, 124));
        card.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(88, 124), new Vector2(16, 0));
        card.PreserveAspect = true;
        table.Joker_img = card;
        var countLabel = Ui.CreateText(joker, "CountLabel", "Cards dealt", 22f, Palette.TextMuted, TextAnchor.MiddleLeft);
        countLabel.RectTransform.Stretch(120, 70, 10, 40);
        table.Joker_card_count = Ui.CreateText(joker, "Count", "0", 34f, Palette.Text, TextAnchor.MiddleLeft, FontStyle.Bold);
        table.Joker_card_count.RectTransform.Stretch(120, 100, 10, 6);
    }

    private static void BuildRows(GameObject host, gamemanager_andebhr table)
    {
        (string Name, Color Color, float Y)[] rows = [("ANDAR", AndarColor, 512), ("BAHAR", BaharColor, 646)];
        for (var i = 0; i < rows.Length; i++)
        {
            var area = Area(host, table, i + 1, new Vector2(0.5f, 0f), new Vector2(1240, 124), new Vector2(0, rows[i].Y));
            var side = Ui.CreatePanel(area, "Side", rows[i].Color, 16f);
            side.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(200, 108), new Vector2(8, 0));
            side.RaycastTarget = false;
            var name = Ui.CreateText(side.GameObject, "Name", rows[i].Name, 36f, Palette.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
            name.RectTransform.Stretch(0, 6, 0, 36);
            var pays = Ui.CreateText(side.GameObject, "Pays", i == 0 ? "pays 1.9x" : "pays 2x", 20f, Palette.Gold, TextAnchor.MiddleCenter);
            pays.RectTransform.Stretch(0, 64, 0, 8);
            var cards = area.CreateChild("Cards");
            cards.RectTransform().Stretch(224, 8, 200, 8);
            if (i == 0)
            {
                table.Andrcardcontext = cards;
                table.andar_animatable_onject = side.GameObject;
            }
            else
            {
                table.Baharcardcontext = cards;
                table.bahar_animatable_onject = side.GameObject;
            }
        }
    }

    private static void BuildSideBets(GameObject host, gamemanager_andebhr table)
    {
        const float width = 148f;
        const float gap = 8.8f;
        var left = -(SideBetLabels.Length * width + (SideBetLabels.Length - 1) * gap) / 2f + width / 2f;
        for (var i = 0; i < SideBetLabels.Length; i++)
        {
            var area = Area(host, table, i + 3, new Vector2(0.5f, 0f), new Vector2(width, 96), new Vector2(left + i * (width + gap), 782));
            var label = Ui.CreateText(area, "Name", SideBetLabels[i], 28f, Palette.Text, TextAnchor.UpperCenter, FontStyle.Bold);
            label.RectTransform.Stretch(4, 6, 4, 44);
        }
    }

    private static GameObject Area(GameObject host, gamemanager_andebhr table, int type, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var area = host.CreateChild(AreaPrefix + type.ToString(CultureInfo.InvariantCulture));
        area.RectTransform().Place(anchor, size, position);
        area.RectTransform().AnchorMin = area.RectTransform().AnchorMax = anchor;
        area.RectTransform().Pivot = new Vector2(0.5f, 0f);
        var back = area.AddComponent<Image>();
        back.Color = AreaColor;
        back.CornerRadius = 16f;
        back.OutlineThickness = 2f;
        back.OutlineColor = new Color(0.95f, 0.76f, 0.31f, 0.55f);
        area.AddComponent<Button>().OnClick.AddListener(() => table.click_place_bet(type));
        var total = Ui.CreateText(area, "OwnTotal", string.Empty, 26f, Palette.Gold, TextAnchor.LowerRight, FontStyle.Bold);
        total.RectTransform.Stretch(8, 8, 14, 8);
        table.type_bets_transform.Add(area);
        table.playerCoinLabels.Add(total);
        return area;
    }

    private static void BuildChips(GameObject host, gamemanager_andebhr table)
    {
        var tray = host.CreateChild("ChipTray");
        tray.RectTransform().Place(new Vector2(0.5f, 1f), new Vector2(700, 124), new Vector2(0, -16));
        var plate = Ui.CreatePanel(tray, "Plate", Plate, 40f);
        plate.RaycastTarget = false;
        for (var i = 0; i < table.chipsValue.Count; i++)
        {
            var index = i;
            var slot = tray.CreateChild(ChipButtonPrefix + table.chipsValue[i].ToString(CultureInfo.InvariantCulture));
            slot.RectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(104, 104), new Vector2((i - 2) * 130, 0));
            var hit = slot.AddComponent<Image>();
            hit.Color = Color.Clear;
            var chip = ChipStack.Build(slot, "Face", table.chipsValue[i], 96f);
            chip.RectTransform().Stretch(4, 4, 4, 4);
            slot.AddComponent<Button>().OnClick.AddListener(() => table.select_bet_amount(index));
            table.betCoinObjList.Add(slot);
        }


        // The own seat and the dealer's place: where chips come from and go back to.
        var own = host.CreateChild("OwnChips");
        own.RectTransform().Place(new Vector2(0.5f, 1f), new Vector2(10, 10), new Vector2(0, -80));
        var crowd = host.CreateChild("Dealer");
        crowd.RectTransform().Place(new Vector2(0.5f, 0f), new Vector2(10, 10), new Vector2(0, 420));
        table.users = [own.RectTransform(), crowd.RectTransform()];
    }

    private static void BuildStrips(GameObject host, gamemanager_andebhr table)
    {
        var results = Pill(host, "Results", new Vector2(1f, 1f), new Vector2(500, 56), new Vector2(-24, -88));
        var title = Ui.CreateText(results, "Title", "Results", 20f, Palette.TextMuted, TextAnchor.MiddleLeft);
        title.RectTransform.Stretch(16, 0, 0, 0);
        var strip = results.CreateChild("Strip");
        strip.RectTransform().Stretch(100, 6, 12, 6);
        strip.AddComponent<Mask>();
        strip.AddComponent<Image>().Color = Color.Clear;
        var layout = strip.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 6f;
        layout.ControlChildWidth = false;
        layout.ForceExpandWidth = false;
        layout.ControlChildHeight = false;
        layout.ForceExpandHeight = false;
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        table.history_context = strip;

        var jokers = Pill(host, "Jokers", new Vector2(1f, 1f), new Vector2(500, 56), new Vector2(-24, -20));
        var jokerTitle = Ui.CreateText(jokers, "Title", "Jokers", 20f, Palette.TextMuted, TextAnchor.MiddleLeft);
        jokerTitle.RectTransform.Stretch(16, 0, 0, 0);
        for (var i = 0; i < gamemanager_andebhr.TrumpHistoryLength; i++)
        {
            var text = Ui.CreateText(jokers, "Joker_" + i.ToString(CultureInfo.InvariantCulture), string.Empty, 24f, Palette.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
            text.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(40, 44), new Vector2(96 + i * 38, 0));
            table.Last_trumps_texts.Add(text);
        }
    }

    private static void BuildOverlays(GameObject host, gamemanager_andebhr table)
    {
        var wait = Pill(host, "WaitForNextRound", new Vector2(0.5f, 0f), new Vector2(640, 90), new Vector2(0, 604));
        Ui.CreateText(wait, "Text", WaitText, 34f, Palette.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
        table.waitForNextRoundObj = wait;
        table.startbetting = Banner(host, "StartBetting", StartBettingText, Palette.Success);
        table.stopbetting = Banner(host, "StopBetting", StopBettingText, Palette.Error);

        var message = host.CreateChild("Message");
        message.RectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(620, 260));
        var panel = Ui.CreatePanel(message, "Panel", Palette.Panel, 24f);
        panel.OutlineThickness = 2f;
        panel.OutlineColor = Palette.Gold;
        table.message_txt = Ui.CreateText(message, "Text", string.Empty, 34f, Palette.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
        table.message_txt.RectTransform.Stretch(24, 24, 24, 110);
        var ok = Ui.CreateButton(message, MessageCloseName, "OK", new Vector2(200, 72), ButtonStyle.Primary, table.CloseMessage);
        ok.GameObject.RectTransform().Place(new Vector2(0.5f, 1f), new Vector2(200, 72), new Vector2(0, -28));
        message.SetActive(false);
        table.message_pnl = message;
    }

    private static GameObject Banner(GameObject host, string name, string text, Color color)
    {
        var banner = host.CreateChild(name);
        banner.RectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(640, 110), new Vector2(0, 60));
        banner.RectTransform().Pivot = new Vector2(0.5f, 0.5f);
        var panel = Ui.CreatePanel(banner, "Panel", color, 28f);
        panel.RaycastTarget = false;
        Ui.CreateText(banner, "Text", text, 46f, Palette.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
        banner.SetActive(false);
        return banner;
    }

    private static GameObject Pill(GameObject host, string name, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var pill = host.CreateChild(name);
        pill.RectTransform().Place(anchor, size, position);
        var plate = Ui.CreatePanel(pill, "Plate", Plate, size.Y / 2f);
        plate.RaycastTarget = false;
        return pill;
    }

    // A dealt card: face down until the face turns up, placed along its row.
    private static GameObject DealtCard(GameObject row, int index)
    {
        var back = CardPictures.Of(row.World).Back(0);
        var card = Ui.CreateImage(row, "DealtCard_" + index.ToString(CultureInfo.InvariantCulture), back, new Vector2(76, 106));
        card.PreserveAspect = true;
        card.RaycastTarget = false;
        var spacing = 30f;
        card.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(76, 106), new Vector2(index * spacing, 0));
        card.RectTransform.Pivot = new Vector2(0f, 0.5f);
        return card.GameObject;
    }

    private static GameObject ResultMark(GameObject strip, bool isAndar)
    {
        var circle = UiServices.Art(strip.World).Get("circle");
        var mark = Ui.CreateImage(strip, "Result", circle, new Vector2(40, 40));
        mark.Color = isAndar ? AndarColor : BaharColor;
        mark.RaycastTarget = false;
        var letter = Ui.CreateText(mark.GameObject, "Letter", isAndar ? "A" : "B", 22f, Palette.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
        letter.RectTransform.Stretch();
        return mark.GameObject;
    }
}
