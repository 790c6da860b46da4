using System.Globalization;
using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;
using Maltrove.TableShell;

namespace Maltrove.Games.Betting;

/// <summary>
/// The pieces every betting table lays on the table shell's felt, drawn from primitives in the system's look: the
/// table's host under the seats, the bar, the bet areas with their own and area totals, the chip tray and the chips'
/// anchors, the countdown pill, the banners and the message panel.
/// </summary>
public static class BettingLayout
{
    public const string AreaPrefix = "BetArea_";
    public const string ChipButtonPrefix = "Chip_";
    public const string MessageCloseName = "MessageClose";

    public static readonly Color AreaColor = new(0.02f, 0.22f, 0.14f, 0.85f);
    public static readonly Color Plate = new(0.02f, 0.1f, 0.07f, 0.9f);

    /// <summary>The table's host on the shell's board: above the board's click catcher, under the seats and the screen layers.</summary>
    public static GameObject Host(GameObject shellRoot, string name)
    {
        ArgumentNullException.ThrowIfNull(shellRoot);
        var board = shellRoot.FindDeep("Board") ?? throw new InvalidOperationException("The table shell has no board.");
        var host = board.CreateChild(name);
        host.RectTransform().Stretch();
        host.SetSiblingIndex(1);
        host.SetActive(false);
        return host;
    }

    /// <summary>The shell's bar at a betting table: the game's name, the balance, and the back button opening the exit dialog.</summary>
    public static void UseBar(InGameUiManager shell, BettingTable table, string label)
    {
        ArgumentNullException.ThrowIfNull(shell);
        ArgumentNullException.ThrowIfNull(table);
        if (shell.tableId != null)
        {
            shell.tableId.Value = label;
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

    /// <summary>A bet area: its name, what it pays, the own total (gold, lower right) and the area total (lower left).</summary>
    public static GameObject Area(GameObject host, BettingTable table, int type, string title, string pays, Color accent, Vector2 size, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(table);
        var anchor = new Vector2(0.5f, 0f);
        var area = host.CreateChild(AreaPrefix + type.ToString(CultureInfo.InvariantCulture));
        var rt = area.RectTransform();
        rt.Place(anchor, size, position);
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.Pivot = new Vector2(0.5f, 0f);
        var back = area.AddComponent<Image>();
        back.Color = AreaColor;
        back.CornerRadius = 18f;
        back.OutlineThickness = 3f;
        back.OutlineColor = accent;
        area.AddComponent<Button>().OnClick.AddListener(() => table.click_place_bet(type));
        var name = Ui.CreateText(area, "Name", title, 40f, accent, TextAnchor.UpperCenter, FontStyle.Bold);
        name.RectTransform.Stretch(8, 10, 8, 0);
        var paysText = Ui.CreateText(area, "Pays", pays, 22f, Palette.TextMuted, TextAnchor.UpperCenter);
        paysText.RectTransform.Stretch(8, 58, 8, 0);
        var all = Ui.CreateText(area, "AreaTotal", string.Empty, 28f, Palette.Text, TextAnchor.LowerLeft, FontStyle.Bold);
        all.RectTransform.Stretch(16, 8, 8, 10);
        var own = Ui.CreateText(area, "OwnTotal", string.Empty, 28f, Palette.Gold, TextAnchor.LowerRight, FontStyle.Bold);
        own.RectTransform.Stretch(8, 8, 16, 10);
        table.type_bets_transform.Add(area);
        table.allCoinLabels.Add(all);
        table.playerCoinLabels.Add(own);
        return area;
    }

    /// <summary>The chip tray at the foot of the table, and the anchors chips come from: the own seat and the crowd.</summary>
    public static void Chips(GameObject host, BettingTable table, Vector2 crowdAt)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(table);
        var tray = host.CreateChild("ChipTray");
        tray.RectTransform().Place(new Vector2(0.5f, 1f), new Vector2(700, 124), new Vector2(0, -16));
        var plate = Ui.CreatePanel(tray, "Plate", Plate, 40f);
        plate.RaycastTarget = false;
        for (var i = 0; i < table.chipsValue.Count; i++)
        {
            var index = i;
            var slot = tray.CreateChild(ChipButtonPrefix + table.chipsValue[i].ToString(CultureInfo.InvariantCulture));
            slot.RectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(104, 104), new Vector2((i - ((table.chipsValue.Count - 1) / 2f)) * 130, 0));
            var hit = slot.AddComponent<Image>();
            hit.Color = Color.Clear;
            var chip = ChipStack.Build(slot, "Face", table.chipsValue[i], 96f);
            chip.RectTransform().Stretch(4, 4, 4, 4);
            slot.AddComponent<Button>().OnClick.AddListener(() => table.select_bet_amount(index));
            table.betCoinObjList.Add(slot);
        }

        var own = host.CreateChild("OwnChips");
        own.RectTransform().Place(new Vector2(0.5f, 1f), new Vector2(10, 10), new Vector2(0, -80));
        var crowd = host.CreateChild("Crowd");
        crowd.RectTransform().Place(new Vector2(0.5f, 0f), new Vector2(10, 10), crowdAt);
        table.users = [own.RectTransform(), crowd.RectTransform()];
    }

    /// <summary>The countdown pill in the table's upper left.</summary>
    public static Text Countdown(GameObject host)
    {
        var timer = Pill(host, "Countdown", new Vector2(0f, 0f), new Vector2(320, 64), new Vector2(24, 136));
        return Ui.CreateText(timer, "Text", string.Empty, 32f, Palette.Gold, TextAnchor.MiddleCenter, FontStyle.Bold);
    }

    /// <summary>The panel that shows until the first betting countdown.</summary>
    public static GameObject WaitPanel(GameObject host, string text, float y)
    {
        var wait = Pill(host, "WaitForNextRound", new Vector2(0.5f, 0f), new Vector2(640, 90), new Vector2(0, y));
        Ui.CreateText(wait, "Text", text, 34f, Palette.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
        return wait;
    }

    /// <summary>The table's message panel with its close button.</summary>
    public static void MessagePanel(GameObject host, BettingTable table)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(table);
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

    /// <summary>A banner across the middle of the table, hidden until shown.</summary>
    public static GameObject Banner(GameObject host, string name, string text, Color color, out Text label)
    {
        ArgumentNullException.ThrowIfNull(host);
        var banner = host.CreateChild(name);
        banner.RectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(640, 110), new Vector2(0, 60));
        banner.RectTransform().Pivot = new Vector2(0.5f, 0.5f);
        var panel = Ui.CreatePanel(banner, "Panel", color, 28f);
        panel.RaycastTarget = false;
        label = Ui.CreateText(banner, "Text", text, 46f, Palette.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
        banner.SetActive(false);
        return banner;
    }

    /// <summary>A rounded plate holding a line of the table's information.</summary>
    public static GameObject Pill(GameObject host, string name, Vector2 anchor, Vector2 size, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(host);
        var pill = host.CreateChild(name);
        pill.RectTransform().Place(anchor, size, position);
        var plate = Ui.CreatePanel(pill, "Plate", Plate, size.Y / 2f);
        plate.RaycastTarget = false;
        return pill;
    }

    /// <summary>A strip of result marks in a pill, laid left to right.</summary>
    public static GameObject Strip(GameObject host, string title, Vector2 position, float width)
    {
        var results = Pill(host, title, new Vector2(1f, 1f), new Vector2(width, 56), position);
        var caption = Ui.CreateText(results, "Title", title, 20f, Palette.TextMuted, TextAnchor.MiddleLeft);
        caption.RectTransform.Stretch(16, 0, 0, 0);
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
        return strip;
    }
}
