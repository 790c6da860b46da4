/*
 * Builds the Andar Bahar scene in code. BuildScene makes the shell, has Build lay the table on it,
 * and adds the socket client after that. Build creates the manager component first; the helper
 * methods then make the visible parts and store them in the manager's fields, which is how the
 * manager reaches them during play. The bet areas must be made in order from 1 to 10, because
 * their place in the manager's lists stands for the bet type. DealtCard and ResultMark are handed
 * over as delegates and run later, when cards and results arrive.
 */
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
    public const string AreaPrefix = BettingLayout.AreaPrefix;
    public const string ChipButtonPrefix = BettingLayout.ChipButtonPrefix;
    public const string MessageCloseName = BettingLayout.MessageCloseName;
    public const string WaitText = "Waiting for the next round";
    public const string StartBettingText = "Place your bets";
    public const string StopBettingText = "Bets closed";

    /// <summary>The side bets' labels, areas 3 to 10: the cards dealt up to the match.</summary>
    public static readonly string[] SideBetLabels = ["1-5", "6-10", "11-15", "16-25", "26-30", "31-35", "36-40", "41+"];

    /// <summary>
    /// Both colours are used twice, for the side plates of the rows and for the marks of the
    /// results strip, so a mark can be matched to its row.
    /// </summary>
    private static readonly Color AndarColor = Color.FromHex("#1D4E89");
    private static readonly Color BaharColor = Color.FromHex("#8C2F39");
    /// <summary>
    /// A rank name followed by a suit letter forms the end of an art key, so the spelling matters
    /// as well as the order: "10" and 'H' give "10H".
    /// </summary>
    private static readonly string[] RankNames = ["A", "2", "3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K"];
    private static readonly char[] Suits = ['S', 'H', 'C', 'D'];

    /// <summary>Builds the scene: the shell, the table and the socket client.</summary>
    public static void BuildScene(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = TableShellRoot.Build(world, null, new InGameScreenTemplates());
        var table = Build(world, root);
        BettingLayout.UseBar(root.GetComponent<InGameUiManager>()!, table, AndarBaharModule.Label);
        // Added after the table, because the client looks for a gamemanager_andebhr in the world
        // and throws when it finds none.
        root.CreateChild(nameof(Socket_Controller_andar_bahar)).AddComponent<Socket_Controller_andar_bahar>();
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
                // A face lands at suit * 13 + rank, both from 0, and the payload reader subtracts
                // 1 from the server's number to get that index. Card "15.0" becomes index 14,
                // which is suit 1 and rank 1, the 2 of hearts. A change in either loop would show
                // wrong faces without any error.
                faces.Add(art.Get(CardFaceArt.FirstFacePrefix + RankNames[rank] + Suits[suit]));
            }
        }

        return faces;
    }

    /// <summary>Lays the table on a shell root and returns its manager.</summary>
    public static gamemanager_andebhr Build(World world, GameObject shellRoot)
    {
        ArgumentNullException.ThrowIfNull(world);
        var seats = TableShellRoot.SeatsOf(shellRoot);
        var host = BettingLayout.Host(shellRoot, TableName);
        var table = host.AddComponent<gamemanager_andebhr>();
        table.Cards = CardFaces(world);
        // When the shell has no seats, the manager gets an empty list instead of null.
        table.players_opppent_profile = seats?.seats ?? [];
        // The manager calls these two while the round runs. Without them it deals no cards and
        // draws no result marks.
        table.cardTemplate = DealtCard;
        table.resultMarkTemplate = ResultMark;

        // The joker shows this back until the first settrumpcard puts a face in its place.
        var cardBack = CardPictures.Of(world).Back(0);
        BuildHead(host, table, cardBack);
        BuildRows(host, table);
        BuildSideBets(host, table);

        // The dealer's place, where chips go back to, sits under the joker.
        BettingLayout.Chips(host, table, new Vector2(0, 420));
        BuildStrips(host, table);
        BuildOverlays(host, table);
        // The host is switched on as the last step, when the fields and lists the manager works
        // with are filled.
        host.SetActive(true);
        return table;
    }

    private static void BuildHead(GameObject host, gamemanager_andebhr table, Sprite? cardBack)
    {
        table.PlaceBet_time_txt = BettingLayout.Countdown(host);

        var joker = host.CreateChild("Joker");
        joker.RectTransform().Place(new Vector2(0.5f, 0f), new Vector2(300, 150), new Vector2(0, 352));
        var plate = Ui.CreatePanel(joker, "Plate", BettingLayout.Plate, 18f);
        plate.RaycastTarget = false;
        var label = Ui.CreateText(joker, "Label", "JOKER", 26f, Palette.Gold, TextAnchor.MiddleLeft, FontStyle.Bold);
        // The insets run left, top, right, bottom. The card spans 16 to 104 across, so the texts
        // start at 120. Within the height of 150 this label takes 18 to 70, the caption below 70
        // to 110 and the number 100 to 144.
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

    /// <summary>
    /// Lays the two main bet areas, each also the row its side's cards are dealt into. Andar has to
    /// come first: the loop index plus 1 is the bet type, and the manager pulses area 1 for an
    /// Andar win and area 2 for a Bahar win.
    /// </summary>
    private static void BuildRows(GameObject host, gamemanager_andebhr table)
    {
        (string Name, Color Color, float Y)[] rows = [("ANDAR", AndarColor, 512), ("BAHAR", BaharColor, 646)];
        for (var i = 0; i < rows.Length; i++)
        {
            var area = Area(host, table, i + 1, new Vector2(0.5f, 0f), new Vector2(1240, 124), new Vector2(0, rows[i].Y));
            var side = Ui.CreatePanel(area, "Side", rows[i].Color, 16f);
            side.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(200, 108), new Vector2(8, 0));
            // The plate takes no pointer hits, which leaves a tap on it to the bet area that holds
            // it.
            side.RaycastTarget = false;
            var name = Ui.CreateText(side.GameObject, "Name", rows[i].Name, 36f, Palette.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
            name.RectTransform.Stretch(0, 6, 0, 36);
            // This is only a label. The amounts won come from the server with "updateWinning" and
            // are not worked out from this text.
            var pays = Ui.CreateText(side.GameObject, "Pays", i == 0 ? "pays 1.9x" : "pays 2x", 20f, Palette.Gold, TextAnchor.MiddleCenter);
            pays.RectTransform.Stretch(0, 64, 0, 8);
            var cards = area.CreateChild("Cards");
            // The left inset clears the side plate, which ends at 8 + 200 = 208. With 200 kept
            // free on the right, 1240 - 224 - 200 = 816 units remain for the cards.
            cards.RectTransform().Stretch(224, 8, 200, 8);
            if (i == 0)
            {
                // The manager deals into the first object and pulses the second when this side
                // wins.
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

    /// <summary>
    /// Lays the eight side bets in one centred line below the rows. It must run after BuildRows, so
    /// that areas 3 to 10 follow areas 1 and 2 in the manager's lists.
    /// </summary>
    private static void BuildSideBets(GameObject host, gamemanager_andebhr table)
    {
        const float width = 148f;
        const float gap = 8.8f;
        // Centre of the first box. Eight boxes and seven gaps take 8 * 148 + 7 * 8.8 = 1245.6, so
        // the line starts at -622.8 and the first centre is at -548.8. Steps of 156.8 bring the
        // last centre to +548.8, which keeps the line symmetric.
        var left = -(SideBetLabels.Length * width + (SideBetLabels.Length - 1) * gap) / 2f + width / 2f;
        for (var i = 0; i < SideBetLabels.Length; i++)
        {
            // Types 1 and 2 belong to the rows, so label 0 ("1-5") becomes area 3 and label 7
            // ("41+") becomes area 10.
            var area = Area(host, table, i + 3, new Vector2(0.5f, 0f), new Vector2(width, 96), new Vector2(left + i * (width + gap), 782));
            var label = Ui.CreateText(area, "Name", SideBetLabels[i], 28f, Palette.Text, TextAnchor.UpperCenter, FontStyle.Bold);
            label.RectTransform.Stretch(4, 6, 4, 44);
        }
    }

    /// <summary>
    /// Makes one tappable bet area with its own-total label and enters both in the manager's lists.
    /// Rows and side bets share it, so a change here affects all ten areas.
    /// </summary>
    private static GameObject Area(GameObject host, gamemanager_andebhr table, int type, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var area = host.CreateChild(AreaPrefix + type.ToString(CultureInfo.InvariantCulture));
        area.RectTransform().Place(anchor, size, position);
        area.RectTransform().AnchorMin = area.RectTransform().AnchorMax = anchor;
        // With the pivot on the anchored edge, the given Y is where the area begins: Andar covers
        // 512 to 636, Bahar 646 to 770 and the side bets 782 to 878.
        area.RectTransform().Pivot = new Vector2(0.5f, 0f);
        var back = area.AddComponent<Image>();
        back.Color = BettingLayout.AreaColor;
        back.CornerRadius = 16f;
        back.OutlineThickness = 2f;
        back.OutlineColor = new Color(0.95f, 0.76f, 0.31f, 0.55f);
        // The handler captures this call's own parameter, not a loop variable, so each button
        // keeps its own bet type.
        area.AddComponent<Button>().OnClick.AddListener(() => table.click_place_bet(type));
        var total = Ui.CreateText(area, "OwnTotal", string.Empty, 26f, Palette.Gold, TextAnchor.LowerRight, FontStyle.Bold);
        total.RectTransform.Stretch(8, 8, 14, 8);
        // The manager reads both lists at type - 1, so an area created out of order would show
        // another area's total and pulse in its place.
        table.type_bets_transform.Add(area);
        table.playerCoinLabels.Add(total);
        return area;
    }

    private static void BuildStrips(GameObject host, gamemanager_andebhr table)
    {
        table.history_context = BettingLayout.Strip(host, "Results", new Vector2(-24, -88), 500);

        var jokers = BettingLayout.Pill(host, "Jokers", new Vector2(1f, 1f), new Vector2(500, 56), new Vector2(-24, -20));
        var jokerTitle = Ui.CreateText(jokers, "Title", "Jokers", 20f, Palette.TextMuted, TextAnchor.MiddleLeft);
        jokerTitle.RectTransform.Stretch(16, 0, 0, 0);
        for (var i = 0; i < gamemanager_andebhr.TrumpHistoryLength; i++)
        {
            var text = Ui.CreateText(jokers, "Joker_" + i.ToString(CultureInfo.InvariantCulture), string.Empty, 24f, Palette.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
            // The texts stand 38 apart from x = 96, which puts the tenth at 96 + 9 * 38 = 438 in a
            // pill 500 wide.
            text.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(40, 44), new Vector2(96 + i * 38, 0));
            // The order of this list is the order shown: text 0 gets the first rank of the
            // server's list.
            table.Last_trumps_texts.Add(text);
        }
    }

    private static void BuildOverlays(GameObject host, gamemanager_andebhr table)
    {
        table.waitForNextRoundObj = BettingLayout.WaitPanel(host, WaitText, 604);
        // The text object is discarded, since the banner's wording stays the same.
        table.startbetting = BettingLayout.Banner(host, "StartBetting", StartBettingText, Palette.Success, out _);
        table.stopbetting = BettingLayout.Banner(host, "StopBetting", StopBettingText, Palette.Error, out _);
        BettingLayout.MessagePanel(host, table);
    }

    // A dealt card: face down until the face turns up, placed along its row.
    private static GameObject DealtCard(GameObject row, int index)
    {
        var back = CardPictures.Of(row.World).Back(0);
        var card = Ui.CreateImage(row, "DealtCard_" + index.ToString(CultureInfo.InvariantCulture), back, new Vector2(76, 106));
        card.PreserveAspect = true;
        // A tap on a dealt card is left to the bet area behind it, so the row can still be bet on
        // when cards cover it.
        card.RaycastTarget = false;
        var spacing = 30f;
        // The cards are 76 wide and 30 apart, so neighbours overlap by 46. The card with index 24
        // starts at 720 and ends at 796, within the row's 816.
        card.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(76, 106), new Vector2(index * spacing, 0));
        card.RectTransform.Pivot = new Vector2(0f, 0.5f);
        // The manager turns the card over by changing the Image on this very object, so that
        // component must stay on the object returned.
        return card.GameObject;
    }

    /// <summary>
    /// Makes the mark for one past result as a child of the strip. It sets no position of its own.
    /// </summary>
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
