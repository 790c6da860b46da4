/*
 * Builds the leaderboard's objects and wires them to the LeaderboardScreen it puts on the same
 * root. Build hands the screen its row factory and its list, and the screen fills nothing when a
 * reply arrives and either is missing. Row makes an empty row; the screen later writes its texts
 * and outline each time the row is bound to a rank. Header and rows both go through Cell, which
 * keeps their columns aligned.
 */
using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;

namespace Maltrove.Hub.Leaderboard;

/// <summary>The LEADERBOARD screen: a panel with the column titles, the ranking list and the close button.</summary>
public static class LeaderboardTemplate
{
    public const string RowName = "LeaderboardRow";
    public static readonly Vector2 PanelSize = new(1200, 900);

    /// <summary>
    /// Shared by the list's row spacing and by the row's own size and preferred height, so that the
    /// three agree.
    /// </summary>
    private const float RowHeight = 84f;

    public static void Build(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        Ui.CreatePanel(root, "Dim", new Color(0.02f, 0.04f, 0.1f, 0.6f)).RaycastTarget = true;
        var panel = Ui.CreatePanel(root, "Panel", Palette.Panel, 28);
        panel.RectTransform.Place(new Vector2(0.5f, 0.5f), PanelSize);
        panel.GameObject.AddComponent<AnimatableObject>().animationDirection = AnimationDirection.SCALE;
        var p = panel.GameObject;
        // Added before the close button, whose click handler is a method of this component.
        var screen = root.AddComponent<LeaderboardScreen>();
        screen.leaderboardObj = Row;

        var title = Ui.CreateText(p, "Title", "Rummy Leaderboard", 52, Palette.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
        title.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(800, 80), new Vector2(0, 28));
        var close = Ui.CreateButton(p, "LeaderboardCloseButton", "\u2715", new Vector2(76, 76), ButtonStyle.Secondary, screen.OnClickOnClose);
        close.RectTransform.Place(new Vector2(1, 0), new Vector2(76, 76), new Vector2(-28, 28));

        var columns = Ui.CreatePanel(p, "Columns", Palette.Secondary, 14f);
        // The strip is the panel's width less a 48 margin on both sides: 1200 - 96 = 1104. It ends
        // at 132 + 56 = 188, just above the list, which starts at 200.
        columns.RectTransform.Place(Vector2.Zero, new Vector2(1104, 56), new Vector2(48, 132));
        // These offsets and widths repeat those in Row, so change both together. The last column
        // ends at 780 + 300 = 1080, inside the 1104 strip.
        Cell(columns.GameObject, "RankTitle", "#", 24, 100, Palette.Gold, FontStyle.Bold);
        Cell(columns.GameObject, "NameTitle", "Player", 140, 620, Palette.Gold, FontStyle.Bold);
        Cell(columns.GameObject, "WinningsTitle", "Winnings (\u20B9)", 780, 300, Palette.Gold, FontStyle.Bold);

        var list = UiControls.CreateVirtualList(p, "LeaderboardList", Vector2.Zero, 8f);
        // Stretching to the panel's margins gives the list its size, which is why it is created
        // with a zero one.
        list.Scroll!.GameObject.RectTransform().Stretch(48, 200, 48, 48);
        list.RowHeight = RowHeight;
        screen.list = list;
        screen.container = list.Scroll.Content!.GameObject;
    }

    /// <summary>One ranking row: rank, name and winnings; its background carries the own-row outline.</summary>
    public static GameObject Row(World world, GameObject? parent)
    {
        var row = Ui.CreateObject(world, RowName, parent);
        row.RectTransform().SizeDelta = new Vector2(0, RowHeight);
        row.AddComponent<LayoutElement>().PreferredHeight = RowHeight;
        var back = row.AddComponent<Image>();
        back.Color = Palette.PanelLight.WithAlpha(0.7f);
        back.CornerRadius = 14f;
        // Only the colour is set here; the screen's bind sets the thickness, 4 for the player's
        // own row and 0 for others, so a reused row loses the outline.
        back.OutlineColor = Palette.Gold;
        // The screen finds these texts by child name and skips a name it cannot find, so a renamed
        // cell would stay blank without an error.
        Cell(row, "sr", string.Empty, 24, 100, Palette.Gold, FontStyle.Bold);
        Cell(row, "name", string.Empty, 140, 620, Palette.Text, FontStyle.Regular);
        Cell(row, "winnings", string.Empty, 780, 300, Palette.Text, FontStyle.Bold);
        return row;
    }

    /// <summary>
    /// Anchored to the parent's full height with a fixed width, so the same cell fits the 56 high
    /// header and the 84 high row. A text too long for its column ends in an ellipsis instead of
    /// running into the next one.
    /// </summary>
    private static void Cell(GameObject row, string name, string value, float x, float width, Color color, FontStyle style)
    {
        var text = Ui.CreateText(row, name, value, 30f, color, TextAnchor.MiddleLeft, style);
        text.RectTransform.AnchorMin = Vector2.Zero;
        text.RectTransform.AnchorMax = new Vector2(0, 1);
        text.RectTransform.Pivot = Vector2.Zero;
        text.RectTransform.SizeDelta = new Vector2(width, 0);
        text.RectTransform.AnchoredPosition = new Vector2(x, 0);
        text.HorizontalOverflow = HorizontalOverflow.Ellipsis;
    }
}
