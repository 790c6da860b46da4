/*
 * Builds the 7 Up Down scene in code and wires it to its table component. BuildScene makes the
 * shell, has Build lay the table on it, then adds the betting bar and the socket controller. Build
 * fills the fields of gamemanager_7updown as it goes, with BuildHead for the dice and sum and
 * BuildHistory for the past results. Several of those fields are lists whose order carries
 * meaning, so the order of creation matters.
 */
using System.Globalization;
using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Sprites;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;
using Maltrove.Games.Betting;
using Maltrove.TableShell;

namespace Maltrove.Games.SevenUpDown;

/// <summary>
/// The Seven up down scene: the table shell with the table laid on the felt: the two dice and their sum at the head,
/// the three bet areas (2 to 6, 7, 8 to 12) with their highlights, the total of the round's bets, the chips, the
/// countdown and the row of past sums. Everything is drawn from primitives and the dice art.
/// </summary>
public static class SevenUpDownTemplate
{
    public const string TableName = "SevenUpDownTable";
    public const string WaitText = "Waiting for the next round";
    public const int HistoryCells = 12;

    private static readonly Color DownColor = Color.FromHex("#4A90D9");
    private static readonly Color SevenColor = Color.FromHex("#2FB36B");
    private static readonly Color UpColor = Color.FromHex("#E0533D");

    /// <summary>
    /// The shell comes first because the table is hosted on it, and the bar needs both the shell's
    /// InGameUiManager and the finished table.
    /// </summary>
    public static void BuildScene(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = TableShellRoot.Build(world, null, new InGameScreenTemplates());
        var table = Build(world, root);
        BettingLayout.UseBar(root.GetComponent<InGameUiManager>()!, table, SevenUpDownModule.Label);
        root.CreateChild(nameof(socket_controller_7updown)).AddComponent<socket_controller_7updown>();
    }

    public static gamemanager_7updown Build(World world, GameObject shellRoot)
    {
        ArgumentNullException.ThrowIfNull(world);
        var host = BettingLayout.Host(shellRoot, TableName);
        var table = host.AddComponent<gamemanager_7updown>();
        var art = UiServices.Art(world);
        // Face f sits at index f - 1, so index 0 is the one and index 5 the six.
        table.diceFaces = Enumerable.Range(1, 6).Select(f => art.Get(DiceArt.NameOf(f))).ToList();
        // A shell without seats gives an empty list, not null.
        table.players_opppent_profile = TableShellRoot.SeatsOf(shellRoot)?.seats ?? [];
        table.PlaceBet_time_txt = BettingLayout.Countdown(host);
        // Must follow the loading of diceFaces, since it takes its idle dice from that list by
        // index.
        BuildHead(host, table);
        (string Title, string Pays, Color Color, float X)[] areas = [("2 - 6", "7 DOWN  pays 2x", DownColor, -440), ("7", "LUCKY 7  pays 5x", SevenColor, 0), ("8 - 12", "7 UP  pays 2x", UpColor, 440)];
        for (var i = 0; i < areas.Length; i++)
        {
            // Areas are numbered from 1 but their highlights are listed from 0: area 3, "8 - 12",
            // has its highlight at index 2. Areas 400 wide at centres 440 apart leave a gap of 40.
            var area = BettingLayout.Area(host, table, i + 1, areas[i].Title, areas[i].Pays, areas[i].Color, new Vector2(400, 250), new Vector2(areas[i].X, 480));
            var light = Ui.CreatePanel(area, "Highlight", new Color(1f, 0.84f, 0.3f, 0.18f), 18f);
            light.OutlineThickness = 5f;
            light.OutlineColor = Palette.Gold;
            // The highlight covers the area, so it must not catch the pointer, or it would take
            // the clicks meant for the bet.
            light.RaycastTarget = false;
            // As the first sibling it is drawn behind the area's other children and does not tint
            // their text.
            light.GameObject.SetAsFirstSibling();
            light.GameObject.SetActive(false);
            table.winAnimationObjList.Add(light.GameObject);
        }

        var total = BettingLayout.Pill(host, "TotalBet", new Vector2(0f, 0f), new Vector2(320, 56), new Vector2(24, 210));
        var caption = Ui.CreateText(total, "Title", "Total bets", 22f, Palette.TextMuted, TextAnchor.MiddleLeft);
        // Caption and value both fill the pill, one aligned left and the other right, each with 20
        // units of margin on its own side.
        caption.RectTransform.Stretch(20, 0, 0, 0);
        table.TotalBetText = Ui.CreateText(total, "Value", string.Empty, 28f, Palette.Gold, TextAnchor.MiddleRight, FontStyle.Bold);
        table.TotalBetText.RectTransform.Stretch(0, 0, 20, 0);

        BettingLayout.Chips(host, table, new Vector2(0, 380));
        BuildHistory(host, table);
        table.waitForNextRoundObj = BettingLayout.WaitPanel(host, WaitText, 560);
        table.startbetting = BettingLayout.Banner(host, "StartBetting", "Place your bets", Palette.Success, out _);
        table.stopbetting = BettingLayout.Banner(host, "StopBetting", "Bets closed", Palette.Error, out _);
        BettingLayout.MessagePanel(host, table);
        // Comes last, so that whatever runs on activation finds the table's fields already filled.
        host.SetActive(true);
        return table;
    }

    private static void BuildHead(GameObject host, gamemanager_7updown table)
    {
        var head = BettingLayout.Pill(host, "Dice", new Vector2(0.5f, 0f), new Vector2(520, 200), new Vector2(0, 200));
        // Dimmed dice until the first roll.
        table.diceImage = Die(head, "Die1", -150, table.diceFaces[2]);
        // Index 3 is the four, and the die above shows the three.
        table.diceImage1 = Die(head, "Die2", 0, table.diceFaces[3]);
        var result = head.CreateChild("Result");
        // Dice 120 wide at -150 and 0 reach to 60, and this 140 square at 165 starts at 95, so the
        // sum stands clear of them.
        result.RectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(140, 140), new Vector2(165, 0));
        var plate = Ui.CreatePanel(result, "Plate", Palette.Gold, 70f);
        plate.RaycastTarget = false;
        table.resultText = Ui.CreateText(result, "Sum", string.Empty, 64f, Palette.Panel, TextAnchor.MiddleCenter, FontStyle.Bold);
        table.resultText.RectTransform.Stretch();
        // There is no sum to show before a roll, so the plate starts hidden.
        result.SetActive(false);
        table.resultObj = result;
    }

    private static Image Die(GameObject head, string name, float x, Sprite? idle)
    {
        var die = Ui.CreateImage(head, name, idle, new Vector2(120, 120));
        die.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(120, 120), new Vector2(x, 0));
        die.PreserveAspect = true;
        die.RaycastTarget = false;
        // At 0.3 alpha the die looks idle; it stays dim until its colour is set again, as changing
        // the sprite alone does not brighten it.
        die.Color = new Color(1f, 1f, 1f, 0.3f);
        return die;
    }

    /// <summary>
    /// Fills historyBG and historyText side by side, so the same index in both means the same cell.
    /// The cells start with empty text.
    /// </summary>
    private static void BuildHistory(GameObject host, gamemanager_7updown table)
    {
        var strip = BettingLayout.Strip(host, "Results", new Vector2(-24, -20), 620);
        for (var i = 0; i < HistoryCells; i++)
        {
            var cell = Ui.CreatePanel(strip, "Cell_" + i.ToString(CultureInfo.InvariantCulture), BettingLayout.Plate, 8f);
            cell.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(38, 40), Vector2.Zero);
            cell.RaycastTarget = false;
            var text = Ui.CreateText(cell.GameObject, "Sum", string.Empty, 22f, Palette.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
            text.RectTransform.Stretch();
            table.historyBG.Add(cell);
            table.historyText.Add(text);
        }

        // The table gets the same three colours as the bet areas, so a change to a constant
        // reaches both.
        table.downColor = DownColor;
        table.savenColor = SevenColor;
        table.upColor = UpColor;
    }
}
