/*
 * Checks the rectangles that the row, column and grid groups give their children, with numbers
 * that can be worked out by hand. Each test builds a parent with a group, adds child boxes at
 * zero, runs one layout and reads the screen rectangles, so the positions come from the group and
 * not from the boxes.
 */
using System.Numerics;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.UI;

namespace Maltrove.Engine.Tests.UI;

public class LayoutGroupTests
{
    [Fact]
    public void Horizontal_group_lines_children_up_with_padding_spacing_and_alignment()
    {
        using var f = new UiFixture();
        var row = f.Box("Row", new Vector2(1000, 200), Vector2.Zero).GameObject;
        var group = row.AddComponent<HorizontalLayoutGroup>();
        group.Padding = new Insets(10, 20, 10, 20);
        group.Spacing = 5;
        group.ChildAlignment = TextAnchor.MiddleRight;
        var a = f.Box("A", new Vector2(100, 50), Vector2.Zero, row);
        var b = f.Box("B", new Vector2(200, 100), Vector2.Zero, row);
        f.Layout();

        // 305 units of children pushed to the right edge, centred vertically.
        Assert.Equal(new Rect(1000 - 10 - 305, 75, 100, 50), a.RectTransform.ScreenRect);
        Assert.Equal(new Rect(1000 - 10 - 200, 50, 200, 100), b.RectTransform.ScreenRect);
        // The preferred size comes from the children, not from the row's own 1000 by 200: 10 + 100
        // + 5 + 200 + 10 wide, and the tallest child's 100 plus 20 above and below.
        Assert.Equal(new Vector2(325, 140), UiLayout.PreferredSize(row));
    }

    [Fact]
    public void Vertical_group_shares_spare_room_by_flexible_weights()
    {
        using var f = new UiFixture();
        var column = f.Box("Column", new Vector2(300, 1000), Vector2.Zero).GameObject;
        var group = column.AddComponent<VerticalLayoutGroup>();
        group.ControlChildWidth = true;
        group.ControlChildHeight = true;
        group.ForceExpandWidth = true;
        var fixedRow = f.Box("Fixed", new Vector2(10, 100), Vector2.Zero, column);
        fixedRow.AddComponent<LayoutElement>().PreferredHeight = 100;
        var one = f.Box("One", new Vector2(10, 0), Vector2.Zero, column).AddComponent<LayoutElement>();
        one.PreferredHeight = 0;
        one.FlexibleHeight = 1;
        var three = f.Box("Three", new Vector2(10, 0), Vector2.Zero, column).AddComponent<LayoutElement>();
        three.PreferredHeight = 0;
        three.FlexibleHeight = 3;
        f.Layout();

        Assert.Equal(new Rect(0, 0, 300, 100), fixedRow.RectTransform.ScreenRect);
        // The fixed row leaves 900 of the 1000 units, shared one to three: 225 and 675. The width
        // is 300 and not 10 because the group expands its children.
        Assert.Equal(new Rect(0, 100, 300, 225), one.GameObject.RectTransform().ScreenRect);
        Assert.Equal(new Rect(0, 325, 300, 675), three.GameObject.RectTransform().ScreenRect);
    }

    [Fact]
    public void Grid_fills_rows_and_a_fitter_grows_the_content()
    {
        using var f = new UiFixture();
        var grid = f.Box("Grid", new Vector2(350, 10), Vector2.Zero).GameObject;
        var g = grid.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(100, 50);
        g.Spacing = new Vector2(10, 10);
        var fitter = grid.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < 7; i++)
        {
            f.Box($"Cell{i}", Vector2.One, Vector2.Zero, grid);
        }

        f.Layout();

        // Three columns fit 350 units; seven cells take three rows.
        Assert.Equal(new Rect(220, 60, 100, 50), f.World.Find("Cell5")!.RectTransform().ScreenRect);
        // Cell6 is the seventh, so it opens the third row at 2 * (50 + 10) = 120. The fitter then
        // makes the grid 3 * 50 + 2 * 10 = 170 high, up from 10.
        Assert.Equal(new Rect(0, 120, 100, 50), f.World.Find("Cell6")!.RectTransform().ScreenRect);
        Assert.Equal(170, grid.RectTransform().ScreenRect.Height);
    }
}
