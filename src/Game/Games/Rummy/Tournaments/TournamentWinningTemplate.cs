/*
 * Builds the winners panel in code and gives tournament_winning_screen the two things it fills
 * itself with: the scroll view's content as Context and Row as rowTemplate. Build makes no rows;
 * the screen calls Row later, once per winner. The child names Row gives are the contract between
 * the two, since the screen finds its cells by them.
 */
using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;

namespace Maltrove.Games.Rummy.Tournaments;

/// <summary>The table's Tournamentscreen: a panel of winner rows (position, name, result, coins).</summary>
public static class TournamentWinningTemplate
{
    public static void Build(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var panel = Ui.CreatePanel(root, "Panel", Palette.Panel, 24f);
        panel.RaycastTarget = true;
        panel.RectTransform.Stretch(300, 140, 300, 140);
        var title = Ui.CreateText(panel.GameObject, "Title", "Tournament Winners", 44f, Palette.Gold, TextAnchor.MiddleCenter, FontStyle.Bold);
        title.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(800, 80), new Vector2(0, 20));
        var scroll = UiControls.CreateScrollView(panel.GameObject, "Winners", Vector2.Zero, 6f);
        scroll.GameObject.RectTransform().Stretch(30, 110, 30, 30);
        if (scroll.Content?.GameObject.GetComponent<VerticalLayoutGroup>() is { } rows)
        {
            rows.ControlChildHeight = true;
        }

        // The screen's init makes no rows while either field is null, so both must be set before a
        // result message reaches it.
        var screen = root.AddComponent<tournament_winning_screen>();
        screen.Context = scroll.Content?.GameObject;
        screen.rowTemplate = Row;
    }

    private static GameObject Row(World world, GameObject? parent)
    {
        var row = Ui.CreateObject(world, "WinnerRow", parent);
        row.RectTransform().SizeDelta = new Vector2(0, 64);
        row.AddComponent<LayoutElement>().PreferredHeight = 64;
        row.AddComponent<Image>().Color = Palette.PanelLight.WithAlpha(0.6f);
        // Column ends leave 20 units before the next start: 20 + 100 = 120, then 140; 140 + 600 =
        // 740, then 760.
        foreach (var (name, x, width) in new[] { ("serial_no", 20f, 100f), ("Name_", 140f, 600f), ("ResultMessage", 760f, 200f), ("Coins", 980f, 240f) })
        {
            var text = Ui.CreateText(row, name, string.Empty, 30f, Palette.Text, TextAnchor.MiddleLeft);
            // The anchors span the row's left edge from top to bottom, so a height of 0 below
            // means the full row height and x counts from the left.
            text.RectTransform.AnchorMin = Vector2.Zero;
            text.RectTransform.AnchorMax = new Vector2(0, 1);
            text.RectTransform.Pivot = Vector2.Zero;
            text.RectTransform.SizeDelta = new Vector2(width, 0);
            text.RectTransform.AnchoredPosition = new Vector2(x, 0);
        }

        return row;
    }
}
