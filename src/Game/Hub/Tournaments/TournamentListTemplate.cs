/*
 * Builds the tournament panel's objects in code and hands them to a Tournament_List_manager, which
 * fills them later. Build adds the manager, gives it a virtual list and two row templates, then
 * calls BuildDetails for the hidden details panel. The templates run only when the list needs a
 * row; the manager then finds the children by name to write a room's texts. The child names and
 * row heights declared here are therefore shared by both classes and have to change together.
 */
using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;

namespace Maltrove.Hub.Tournaments;

/// <summary>The tournament rooms panel: a header row and one row per room, and the details panel over them.</summary>
public static class TournamentListTemplate
{
    public const string RowPlayer = "Player";
    public const string RowTitle = "Title";
    public const string RowEntry = "EntryAmount";
    public const string RowPrize = "Prize";
    public const string RowStart = "StartDate";
    public const string RowInfo = "info";
    /// <summary>
    /// The manager finds the button's label under this name followed by "/Text".
    /// </summary>
    public const string RowButton = "Button";
    public const string DetailsPanel = "details_pnl";
    public const float HeaderHeight = 56f;
    public const float RowHeight = 88f;

    /// <summary>
    /// Header and room rows share these columns, so each title stands over its values. X is the
    /// left edge within the row: Entry covers 460 to 640, which leaves 20 before Players at 660.
    /// </summary>
    private static readonly (string Child, string Title, float X, float Width)[] Cells =
    [
        (RowTitle, "Tournament", 24, 420), (RowEntry, "Entry", 460, 180), (RowPlayer, "Players", 660, 140),
        (RowPrize, "First Prize", 820, 200), (RowStart, "Starts", 1040, 360),
    ];

    public static void Build(GameObject panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        var list = panel.AddComponent<Tournament_List_manager>();
        var rows = UiControls.CreateVirtualList(panel, "Rooms", Vector2.Zero, 8f);
        rows.Scroll!.GameObject.RectTransform().Stretch();
        list.list = rows;
        list.container = rows.Scroll.Content?.GameObject;
        // The titles are written here because the manager's BindRow leaves the header item alone.
        list.headerTemplate = (world, parent) =>
        {
            var row = Row(world, parent, "Header", HeaderHeight, Palette.Secondary);
            foreach (var (child, title, x, width) in Cells)
            {
                var text = Cell(row, child, x, width, FontStyle.Bold);
                text.Value = title;
                text.Color = Palette.Gold;
            }

            return row;
        };
        list.rowTemplate = (world, parent) =>
        {
            var row = Row(world, parent, "RoomRow", RowHeight, Palette.PanelLight.WithAlpha(0.6f));
            foreach (var (child, _, x, width) in Cells)
            {
                Cell(row, child, x, width, child == RowTitle ? FontStyle.Bold : FontStyle.Regular);
            }

            var info = Ui.CreateButton(row, RowInfo, "i", new Vector2(64, 64), ButtonStyle.Secondary);
            info.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(64, 64), new Vector2(-250, 0));
            // The label starts empty; BindRoom picks it from the room's state at each binding.
            var button = Ui.CreateButton(row, RowButton, string.Empty, new Vector2(200, 68));
            button.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(200, 68), new Vector2(-24, 0));
            return row;
        };
        BuildDetails(panel, list);
    }

    private static void BuildDetails(GameObject parent, Tournament_List_manager list)
    {
        var details = Ui.CreatePanel(parent, DetailsPanel, Palette.Panel.WithAlpha(0.98f), 24);
        details.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(900, 720));
        var d = details.GameObject;
        var y = 40f;
        // Each call uses the current y and then advances it by 56, a 52 high line and a gap of 4.
        // The eleven lines start at 40 and the last begins at 600, so it ends at 652 within the
        // panel's 720.
        Text Line(string name)
        {
            var text = Ui.CreateText(d, name, string.Empty, 32, Palette.Text, TextAnchor.MiddleLeft);
            text.RectTransform.Place(Vector2.Zero, new Vector2(800, 52), new Vector2(48, y));
            y += 56;
            return text;
        }

        list.tittle_txt = Line("tittle_txt");
        list.entry_txt = Line("entry_txt");
        list.date_txt = Line("date_txt");
        list.min_player_txt = Line("min_player_txt");
        list.max_player_txt = Line("max_player_txt");
        // The order of adding matters: winner_txt[i] receives Winner(room, i), while the object
        // names count from 1.
        for (var i = 1; i <= 6; i++)
        {
            list.winner_txt.Add(Line("winner_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_txt"));
        }

        var close = Ui.CreateButton(d, "CloseButton", "\u2715", new Vector2(72, 72), ButtonStyle.Secondary, list.CloseDetails);
        close.RectTransform.Place(new Vector2(1, 0), new Vector2(72, 72), new Vector2(-24, 24));
        list.details_pnl = d;
        // Stays hidden until view_tournamnet_details activates it.
        d.SetActive(false);
    }

    private static GameObject Row(World world, GameObject? parent, string name, float height, Color color)
    {
        var row = Ui.CreateObject(world, name, parent);
        row.RectTransform().SizeDelta = new Vector2(0, height);
        // The manager's HeightOf reports the same constants for these rows.
        row.AddComponent<LayoutElement>().PreferredHeight = height;
        var back = row.AddComponent<Image>();
        back.Color = color;
        back.CornerRadius = 12f;
        return row;
    }

    private static Text Cell(GameObject row, string name, float x, float width, FontStyle style)
    {
        var text = Ui.CreateText(row, name, string.Empty, 28f, Palette.Text, TextAnchor.MiddleLeft, style);
        // Anchoring to the row's left edge from 0 to 1 with a height delta of 0 makes the cell as
        // tall as its row, while x and width stay fixed.
        text.RectTransform.AnchorMin = Vector2.Zero;
        text.RectTransform.AnchorMax = new Vector2(0, 1);
        text.RectTransform.Pivot = Vector2.Zero;
        text.RectTransform.SizeDelta = new Vector2(width, 0);
        text.RectTransform.AnchoredPosition = new Vector2(x, 0);
        return text;
    }
}
