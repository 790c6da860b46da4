/*
 * Checks where a LayoutManager puts its children and what size it gives its container, on a
 * headless 1920 by 1080 host. Each test builds a container under the shared canvas, fills it with
 * equal children, and asks for a layout. The request only takes effect when the host steps a
 * frame, so sizes and positions are read after that step. The expected numbers follow from child
 * size, spacing and padding.
 */
using System.Numerics;
using Maltrove.Core.Layout;
using Maltrove.Engine.Core;
using Maltrove.Engine.Hosting;
using Maltrove.Engine.UI;

namespace Maltrove.Game.Tests.Core.Layout;

public sealed class LayoutManagerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees another's host or
    /// canvas.
    /// </summary>
    private readonly HeadlessHost host = new(1920, 1080);
    private readonly GameObject canvas;

    public LayoutManagerTests()
    {
        canvas = Ui.CreateCanvas(host.World, "Canvas").GameObject;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_top_centred_column_starts_half_a_child_below_the_top_and_steps_down_by_the_pitch()
    {
        var layout = Container(new Vector2(400, 600), LayoutType.Vertical, ChildAlignment.TopCenter, spacingY: 10);
        var items = Children(layout, 3, new Vector2(200, 100));

        Run(layout);

        // The height is read back after the run, since sizing may change it from the 600 asked
        // for. The top edge is at ch / 2, so the first centre is half a child (50) below it, and
        // each next one is 100 + 10 = 110 lower: 50, 160, 270.
        var ch = LayoutManager.GetRectSize(layout.container!).Y;
        Assert.Equal([new(0, (ch / 2) - 50), new(0, (ch / 2) - 160), new(0, (ch / 2) - 270)], items.Select(Position));

        // The same in the engine's own terms: each child's rectangle on the screen sits 110 below the one before.
        host.Step();
        var tops = items.Select(i => i.ScreenRect.Y).ToList();
        Assert.Equal(110, tops[1] - tops[0], 0.01f);
        Assert.Equal(110, tops[2] - tops[1], 0.01f);
    }

    [Fact]
    public void A_grid_of_seven_in_three_columns_gets_three_rows_and_the_seventh_starts_the_third_row()
    {
        var layout = Container(new Vector2(600, 100), LayoutType.Grid, ChildAlignment.TopLeft, spacingX: 20, spacingY: 10);
        // Seven children in three columns fill rows of 3, 3 and 1. The height is then three
        // pitches of 50 + 10, less the gap after the last row, plus 5 + 15 of padding: 180 - 10 +
        // 20 = 190.
        layout.numberOfColumns = 3;
        layout.IsAdjustHeight = true;
        layout.padding = new Padding { top = 5, bottom = 15 };
        var items = Children(layout, 7, new Vector2(100, 50));

        Run(layout);

        // The width was not adjusted, yet loses one gap, as the container's sizing does.
        Assert.Equal(new Vector2(600 - 20, (3 * 60) - 10 + 20), LayoutManager.GetRectSize(layout.container!));
        var p = items.Select(Position).ToList();
        // Index 6 is the seventh child: same column as the first and two row pitches (120) lower.
        // Columns are 100 + 20 = 120 apart.
        Assert.Equal(p[0].X, p[6].X);
        Assert.Equal([p[0].Y, p[0].Y, p[0].Y, p[0].Y - 60, p[0].Y - 60, p[0].Y - 60, p[0].Y - 120], p.Select(v => v.Y));
        Assert.Equal([p[0].X, p[0].X + 120, p[0].X + 240], p.Take(3).Select(v => v.X));
    }

    [Fact]
    public void A_row_sized_to_its_children_keeps_at_least_its_first_size_when_asked()
    {
        var layout = Container(new Vector2(500, 80), LayoutType.Horizontal, ChildAlignment.MiddleLeft, spacingX: 10);
        layout.IsAdjustWidth = true;
        // Makes the container's first size a lower bound. Two children need only 2 * 110 - 10 =
        // 210, so the width stays 500.
        layout.IsMaintainCurrentSize = true;
        Children(layout, 2, new Vector2(100, 60));

        Run(layout);
        Assert.Equal(new Vector2(500, 80), LayoutManager.GetRectSize(layout.container!));

        // Adds four to the two already there; six children need 6 * 110 - 10 = 650, which is above
        // the first size, so now the row grows.
        Children(layout, 4, new Vector2(100, 60));
        Run(layout);
        Assert.Equal(new Vector2((6 * 110) - 10, 80), LayoutManager.GetRectSize(layout.container!));

        // Back to fewer children: the row shrinks to its first size, not below, and never grows from run to run.
        foreach (var child in layout.GameObject.Children.Skip(2).ToList())
        {
            // The loop runs over a copied list, so destroying a child cannot disturb the
            // enumeration.
            host.World.Destroy(child);
        }

        Run(layout);
        Run(layout);
        Assert.Equal(new Vector2(500, 80), LayoutManager.GetRectSize(layout.container!));
    }

    [Fact]
    public void A_right_aligned_row_grows_leftward_from_the_right_edge()
    {
        var layout = Container(new Vector2(500, 80), LayoutType.Horizontal, ChildAlignment.MiddleRight, spacingX: 10);
        var items = Children(layout, 3, new Vector2(100, 60));

        Run(layout);

        // The container is 490 wide after the sizing (one gap less); the first child touches its right edge.
        var right = LayoutManager.GetRectSize(layout.container!).X / 2;
        Assert.Equal(490, right * 2);
        // With the right edge at 245, the centres are at 195, 85 and -25: the first child is the
        // rightmost and the others follow to its left at a pitch of 110.
        Assert.Equal([new(right - 50, 0), new(right - 160, 0), new(right - 270, 0)], items.Select(Position));
    }

    [Fact]
    public void An_empty_container_keeps_its_size_and_the_scroll_view_still_scrolls()
    {
        var layout = Container(new Vector2(300, 300), LayoutType.Grid, ChildAlignment.TopLeft);
        var scroll = new ScrollProbe();
        layout.scrollRect = scroll;

        layout.UpdateLayout();
        host.Step();
        Assert.Equal(new Vector2(300, 300), LayoutManager.GetRectSize(layout.container!));
        // Still the probe's starting values: the step that handles the request must not have
        // scrolled yet.
        Assert.Equal((0.5f, 0.5f), (scroll.verticalNormalizedPosition, scroll.horizontalNormalizedPosition));

        // The scroll comes at the end of the next frame.
        host.Step();
        Assert.Equal((1f, 1f), (scroll.verticalNormalizedPosition, scroll.horizontalNormalizedPosition));
    }

    [Fact]
    public void Children_made_in_the_frame_of_the_request_are_counted()
    {
        var layout = Container(new Vector2(400, 100), LayoutType.Vertical, ChildAlignment.TopCenter);
        layout.IsAdjustHeight = true;
        // The request comes before the children exist. The height of 4 * 50 = 200 can only come
        // out if the children are counted when the frame runs, not when the layout is asked for.
        layout.UpdateLayout();
        Children(layout, 4, new Vector2(100, 50));
        host.Step();

        Assert.Equal(new Vector2(400, 200), LayoutManager.GetRectSize(layout.container!));
    }

    /// <summary>
    /// Builds a container with the adjust flags and padding left at their defaults; tests that need
    /// them set them before the run.
    /// </summary>
    private LayoutManager Container(Vector2 size, LayoutType type, ChildAlignment alignment, float spacingX = 0, float spacingY = 0)
    {
        var go = canvas.CreateChild("Container");
        go.RectTransform().Place(new Vector2(0.5f, 0.5f), size);
        var layout = go.AddComponent<LayoutManager>();
        (layout.layoutType, layout.elementAlignment, layout.spacingX, layout.spacingY) = (type, alignment, spacingX, spacingY);
        return layout;
    }

    private static List<RectTransform> Children(LayoutManager layout, int count, Vector2 size)
    {
        var list = new List<RectTransform>();
        for (var i = 0; i < count; i++)
        {
            // Numbered from the current child count, so a second batch in the same container
            // carries on from the first.
            var child = layout.GameObject.CreateChild($"Item{layout.GameObject.Children.Count}");
            child.RectTransform().Place(Vector2.Zero, size);
            list.Add(child.RectTransform());
        }

        return list;
    }

    /// <summary>
    /// One request and one frame, which is enough for sizes and positions; the scroll needs a
    /// further step.
    /// </summary>
    private void Run(LayoutManager layout)
    {
        layout.UpdateLayout();
        host.Step();
    }

    private static Vector2 Position(RectTransform rt) => LayoutManager.GetLocalPosition(rt);

    /// <summary>
    /// Starts at 0.5 on both axes, a value the layout does not set, so a move to 1 shows that the
    /// scroll took place.
    /// </summary>
    private sealed class ScrollProbe : ILayoutScrollView
    {
        public float verticalNormalizedPosition { get; set; } = 0.5f;

        public float horizontalNormalizedPosition { get; set; } = 0.5f;
    }
}
