/*
 * Builds the whole table scene in code. BuildScene puts up the shell, has Build lay the table on
 * it, then fits the bar and adds the socket client. Build creates the manager first and passes it
 * or its host to the layout helpers, so the manager's fields end up pointing at the cards, badges
 * and panels it later animates. One colour per side ties together its bet area, name plate, win
 * badge and history mark.
 */
using System.Numerics;
using Maltrove.Cards;
using Maltrove.Core.Art;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Sprites;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;
using Maltrove.Games.Betting;
using Maltrove.TableShell;

namespace Maltrove.Games.DragonTiger;

/// <summary>
/// The Dragon vs Tiger scene: the table shell (felt, seats, bar, message boxes) with the table laid on the felt: the
/// dragon's and the tiger's card face to face at the head, the three bet areas (Dragon, Tie, Tiger), the chips, the
/// countdown and the row of past results. Everything is drawn from primitives and the card core's faces.
/// </summary>
public static class DragonTigerTemplate
{
    public const string TableName = "DragonTigerTable";
    public const string WaitText = "Waiting for the next round";

    public static readonly Color DragonColor = Color.FromHex("#E0533D");
    public static readonly Color TieColor = Color.FromHex("#2FB36B");
    public static readonly Color TigerColor = Color.FromHex("#F2A93B");

    /// <summary>
    /// The order is the mapping: CardFaces puts the back in front, so index 10 here becomes entry
    /// 11 there and card 11 shows "J". Moving an entry would show wrong faces without any error.
    /// </summary>
    private static readonly string[] RankNames = ["A", "2", "3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K"];

    /// <summary>Builds the scene: the shell, the table and the socket client.</summary>
    public static void BuildScene(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = TableShellRoot.Build(world, null, new InGameScreenTemplates());
        var table = Build(world, root);
        BettingLayout.UseBar(root.GetComponent<InGameUiManager>()!, table, DragonTigerModule.Label);
        // The controller looks the manager up in the world and throws if there is none, so the
        // table is built before it.
        root.CreateChild(nameof(Dragon_socket_controller)).AddComponent<Dragon_socket_controller>();
    }

    /// <summary>The card faces by the server's card number, 1 (ace) to 13 (king); entry 0 is the back.</summary>
    public static List<Sprite?> CardFaces(World world)
    {
        var art = UiServices.Art(world);
        var faces = new List<Sprite?> { CardPictures.Of(world).Back(0) };
        // Each rank gets the same "H" suffix, so a card number alone picks the face.
        faces.AddRange(RankNames.Select(rank => art.Get(CardFaceArt.FirstFacePrefix + rank + "H")));
        return faces;
    }

    /// <summary>Lays the table on a shell root and returns its manager.</summary>
    public static Dragon_gamemanager Build(World world, GameObject shellRoot)
    {
        ArgumentNullException.ThrowIfNull(world);
        var host = BettingLayout.Host(shellRoot, TableName);
        var table = host.AddComponent<Dragon_gamemanager>();
        table.Cards = CardFaces(world);
        // Set before BuildHead, which uses it as the picture both cards start with; the manager's
        // TurnBack puts it back for the next round.
        table.backCardSprite = table.Cards[0];
        table.players_opppent_profile = TableShellRoot.SeatsOf(shellRoot)?.seats ?? [];
        // The manager calls this once per past result when it redraws the row, and draws nothing
        // while it is unset.
        table.historyMarkTemplate = Mark;

        table.PlaceBet_time_txt = BettingLayout.Countdown(host);
        BuildHead(host, table);
        // The numbers 1, 2 and 3 are the bet types the socket events carry, and the manager's
        // ChipSpot relies on 2 being the tie. Centres 440 apart with boxes 400 wide leave a gap of
        // 40.
        BettingLayout.Area(host, table, 1, "DRAGON", "pays 2x", DragonColor, new Vector2(400, 250), new Vector2(-440, 480));
        BettingLayout.Area(host, table, 2, "TIE", "pays 9x", TieColor, new Vector2(400, 250), new Vector2(0, 480));
        BettingLayout.Area(host, table, 3, "TIGER", "pays 2x", TigerColor, new Vector2(400, 250), new Vector2(440, 480));
        BettingLayout.Chips(host, table, new Vector2(0, 380));
        table.history_context = BettingLayout.Strip(host, "Results", new Vector2(-24, -20), 520);
        table.waitForNextRoundObj = BettingLayout.WaitPanel(host, WaitText, 560);
        // The text starts empty because the manager writes it each time it shows the banner.
        table.betStartEndObj = BettingLayout.Banner(host, "BetStartEnd", string.Empty, Palette.Panel, out var banner);
        table.betStartEndText = banner;
        BettingLayout.MessagePanel(host, table);
        // Switched on last, once the manager's fields above are filled.
        host.SetActive(true);
        return table;
    }

    private static void BuildHead(GameObject host, Dragon_gamemanager table)
    {
        var head = host.CreateChild("Head");
        head.RectTransform().Place(new Vector2(0.5f, 0f), new Vector2(1120, 250), new Vector2(0, 190));
        // The -1 and 1 mirror the two sides about the centre: the dragon's plate sits at -400 and
        // its card at -150, the tiger's at 400 and 150. The cards' inner edges at -80 and 80 leave
        // room for the 120 wide "VS".
        table.vs_dragon_transform = Side(head, "Dragon", "DRAGON", DragonColor, -1, table.backCardSprite, out table.dragonWin);
        table.vs_Tiger_transform = Side(head, "Tiger", "TIGER", TigerColor, 1, table.backCardSprite, out table.tigerWin);
        var vs = Ui.CreateText(head, "Vs", "VS", 56f, Palette.Gold, TextAnchor.MiddleCenter, FontStyle.Bold);
        vs.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(120, 90));
    }

    // One side of the head: its name plate, its card (face down until the reveal) and its win badge.
    private static Image Side(GameObject head, string name, string title, Color color, int side, Sprite? back, out GameObject? win)
    {
        var plate = Ui.CreatePanel(head, name + "Plate", BettingLayout.Plate, 24f);
        plate.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(300, 130), new Vector2(side * 400, 0));
        plate.OutlineThickness = 3f;
        plate.OutlineColor = color;
        plate.RaycastTarget = false;
        var label = Ui.CreateText(plate.GameObject, "Name", title, 46f, color, TextAnchor.MiddleCenter, FontStyle.Bold);
        label.RectTransform.Stretch();
        var card = Ui.CreateImage(head, name + "Card", back, new Vector2(140, 196));
        card.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(140, 196), new Vector2(side * 150, 0));
        // The manager's Flip narrows the card to zero width and widens it again, so it must scale
        // about its middle to turn in place.
        card.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        card.PreserveAspect = true;
        card.RaycastTarget = false;
        var badge = Ui.CreatePanel(head, name + "Win", color, 20f);
        // At 100 from the plate's centre the badge just clears it: 100 less half the badge (32)
        // and half the plate (65) leaves 3.
        badge.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(260, 64), new Vector2(side * 400, 100));
        badge.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        badge.RaycastTarget = false;
        var text = Ui.CreateText(badge.GameObject, "Text", title + " WINS", 30f, Palette.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
        text.RectTransform.Stretch();
        // Hidden until the manager's ShowWinner turns it on; StopAnimation hides it again.
        badge.GameObject.SetActive(false);
        win = badge.GameObject;
        return card;
    }

    private static GameObject Mark(GameObject strip, HistoryMark mark)
    {
        var circle = UiServices.Art(strip.World).Get("circle");
        var image = Ui.CreateImage(strip, "Mark_" + mark, circle, new Vector2(40, 40));
        image.Color = mark switch
        {
            HistoryMark.Dragon => DragonColor,
            HistoryMark.Tie => TieColor,
            _ => TigerColor,
        };
        image.RaycastTarget = false;
        // "Tie" and "Tiger" share a first letter, so the tie gets "=" while the others show "D"
        // and "T".
        var letter = Ui.CreateText(image.GameObject, "Letter", mark == HistoryMark.Tie ? "=" : mark.ToString()[..1], 22f, Palette.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
        letter.RectTransform.Stretch();
        return image.GameObject;
    }
}
