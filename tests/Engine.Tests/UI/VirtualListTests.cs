using System.Globalization;
using System.Numerics;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Engine.UI.Testing;

namespace Maltrove.Engine.Tests.UI;

public class VirtualListTests
{
    /// <summary>A 400-unit window onto items 100 tall (no padding or spacing), each row a button with its item's text.</summary>
    private sealed class Fixture : IDisposable
    {
        public Fixture(int items)
        {
            List = UiControls.CreateVirtualList(F.Root, "List", new Vector2(500, 400), spacing: 0f);
            List.Scroll!.RectTransform.Place(Vector2.Zero, new Vector2(500, 400), new Vector2(100, 100));
            List.Scroll.Inertia = false;
            List.Padding = default;
            List.RowHeight = 100;
            List.CreateRow = (content, kind) =>
            {
                Made++;
                var button = Ui.CreateButton(content, "Row", string.Empty, new Vector2(0, 100));
                var row = button.GameObject;
                button.OnClick.AddListener(() => Clicked.Add(List.IndexOf(row)));
                return row;
            };
            List.BindRow = (row, i) => row.GetComponentInChildren<Text>()!.Value = Items[i];
            Items.AddRange(Enumerable.Range(0, items).Select(Label));
            List.SetCount(items);
            F.Host.StepFrames(2);
        }

        public UiFixture F { get; } = new();

        public VirtualList List { get; }

        public List<string> Items { get; } = [];

        public List<int> Clicked { get; } = [];

        public int Made { get; private set; }

        /// <summary>The rows the content holds, in reserve or in use.</summary>
        public int RowObjects => List.Scroll!.Content!.GameObject.ChildCount;

        public List<string> Seen => F.Host.VisibleTexts().Where(t => t.StartsWith("Item", StringComparison.Ordinal)).ToList();

        public static string Label(int i) => "Item " + i.ToString(CultureInfo.InvariantCulture);

        public void Wheel(int steps)
        {
            F.Host.Input.MoveTo(F.Host.ScreenCenterOf("List"));
            F.Host.Input.Scroll(steps);
            F.Host.StepFrames(2);
        }

        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void Only_the_rows_in_view_exist_and_scrolling_binds_them_to_the_items_now_in_view()
    {
        using var f = new Fixture(10_000);
        Assert.Equal(["Item 0", "Item 1", "Item 2", "Item 3"], f.Seen);
        Assert.Equal(1_000_000, f.List.Scroll!.Content!.ScreenRect.Height, 1);
        Assert.InRange(f.RowObjects, 4, 10);

        // The wheel moves 80 a step: 25 steps is 2,000, so item 20 is at the top.
        f.Wheel(-25);
        Assert.Equal(["Item 20", "Item 21", "Item 22", "Item 23"], f.Seen);

        // Dragged half a row on: item 20 and item 24 are both half in view.
        f.F.Host.Drag("List", new Vector2(0, -50), steps: 5);
        Assert.Equal(["Item 20", "Item 21", "Item 22", "Item 23", "Item 24"], f.Seen);

        f.List.ScrollTo(7_000);
        f.F.Host.StepFrames(2);
        Assert.Equal(["Item 7000", "Item 7001", "Item 7002", "Item 7003"], f.Seen);
        f.List.ScrollToEnd();
        f.F.Host.StepFrames(2);
        Assert.Equal(["Item 9996", "Item 9997", "Item 9998", "Item 9999"], f.Seen);

        // Every row shows the item it is placed at, and the pool never grew past a screenful and its margins.
        foreach (var (index, row) in f.List.ShownRows)
        {
            Assert.Equal(Fixture.Label(index), row.GetComponentInChildren<Text>()!.Value);
            Assert.Equal(100f * index, row.RectTransform().AnchoredPosition.Y, 1);
        }

        Assert.InRange(f.Made, 4, 10);
        Assert.Equal(f.Made, f.RowObjects);
    }

    [Fact]
    public void A_click_on_a_row_reaches_the_item_it_shows_after_scrolling()
    {
        using var f = new Fixture(1_000);
        f.F.Host.ClickAt(new Vector2(350, 150));
        f.List.ScrollTo(500);
        f.F.Host.StepFrames(2);

        // The second row of the window (y 200 to 300 on the screen) shows item 501, whatever row object it is.
        f.F.Host.ClickAt(new Vector2(350, 250));
        f.Wheel(-3);
        f.F.Host.ClickAt(new Vector2(350, 150));
        Assert.Equal([0, 501, 502], f.Clicked);
        Assert.Equal("Item 502", f.Seen[0]);
    }

    [Fact]
    public void The_list_follows_its_items_growing_and_shrinking()
    {
        using var f = new Fixture(2);
        Assert.Equal(["Item 0", "Item 1"], f.Seen);

        f.Items.AddRange(Enumerable.Range(2, 8).Select(Fixture.Label));
        f.List.Append(8);
        f.F.Host.StepFrames(2);
        Assert.Equal(1000, f.List.Scroll!.Content!.ScreenRect.Height, 1);
        f.List.ScrollToEnd();
        f.F.Host.StepFrames(2);
        Assert.Equal(["Item 6", "Item 7", "Item 8", "Item 9"], f.Seen);

        // Replaced by three new items while scrolled to the end: the window is back over what there is.
        f.Items.Clear();
        f.Items.AddRange(["Item A", "Item B", "Item C"]);
        f.List.SetCount(3);
        f.F.Host.StepFrames(2);
        Assert.Equal(["Item A", "Item B", "Item C"], f.Seen);
        Assert.Equal(0, f.List.Scroll.Content.AnchoredPosition.Y, 1);

        f.Items.Clear();
        f.List.SetCount(0);
        f.F.Host.StepFrames(2);
        Assert.Empty(f.Seen);
        Assert.Empty(f.List.ShownRows);
    }

    [Fact]
    public void Items_of_different_heights_and_kinds_are_stacked_and_rows_reused_only_within_their_kind()
    {
        using var f = new UiFixture();
        var list = UiControls.CreateVirtualList(f.Root, "List", new Vector2(500, 400), spacing: 10f);
        list.Scroll!.RectTransform.Place(Vector2.Zero, new Vector2(500, 400), new Vector2(100, 100));
        list.Padding = default;

        // Odd items are headers 40 tall, even ones rows 150 tall.
        list.KindOf = i => i % 2;
        list.HeightOf = (i, width) => i % 2 == 1 ? 40 : 150;
        list.CreateRow = (content, kind) => Ui.CreateText(content, kind == 1 ? "Header" : "Body", string.Empty).GameObject;
        list.BindRow = (row, i) => row.GetComponent<Text>()!.Value = $"{row.Name} {i}";
        list.SetCount(1_000);
        f.Host.StepFrames(2);

        for (var scrolled = 0; scrolled < 30; scrolled++)
        {
            list.ScrollTo(scrolled * 17);
            f.Host.StepFrames(1);
            foreach (var (index, row) in list.ShownRows)
            {
                Assert.Equal(index % 2 == 1 ? "Header" : "Body", row.Name);
                Assert.Equal(index % 2 == 1 ? 40 : 150, row.RectTransform().SizeDelta.Y, 1);

                // Each pair above it takes 150 + 40 and two gaps of 10.
                var top = (index / 2 * 210f) + (index % 2 * 160f);
                Assert.Equal(top, row.RectTransform().AnchoredPosition.Y, 1);
            }
        }

        Assert.Equal((500 * 210f) - 10f, list.Scroll.Content!.ScreenRect.Height, 1);
    }
}
