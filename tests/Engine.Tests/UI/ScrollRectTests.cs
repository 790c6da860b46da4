/*
 * Checks scrolling by drag, wheel, velocity and direct positioning, along with the clamping,
 * sleeping and culling that go with it. Most tests build a list through List, act on it through
 * the host's simulated input, step frames and read the content's AnchoredPosition. Scrolling
 * towards the end makes that position negative, from 0 down to minus the content size less the
 * window size. NormalizedPosition runs from 0 at the start to 1 at the end of the same range.
 * Frames have to be stepped between an action and its check, because input, movement and layout
 * take effect there.
 */
using System.Numerics;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.UI;
using Maltrove.Engine.UI.Testing;

namespace Maltrove.Engine.Tests.UI;

public class ScrollRectTests
{
    /// <summary>A 400-unit window onto rows of 100 that a vertical group stacks and a fitter sizes.</summary>
    private static (ScrollRect Scroll, RectTransform Content) List(UiFixture f, int rows)
    {
        var scroll = UiControls.CreateScrollView(f.Root, "List", new Vector2(500, 400), spacing: 0f);
        scroll.RectTransform.Place(Vector2.Zero, new Vector2(500, 400), new Vector2(100, 100));
        var content = scroll.Content!;
        // Without padding or spacing the content is exactly 100 units per row, and the scroll
        // ranges expected by the tests rely on that: 10 rows give 1000 - 400 = 600.
        content.GameObject.GetRequiredComponent<VerticalLayoutGroup>().Padding = default;
        for (var i = 0; i < rows; i++)
        {
            AddRow(f, content.GameObject, i);
        }

        // The content's size is laid out after a frame's updates, so the scroll view can work with
        // the new size only in the second frame.
        f.Host.StepFrames(2);
        return (scroll, content);
    }

    private static void AddRow(UiFixture f, GameObject content, int i)
    {
        var row = f.Box($"Row{i}", new Vector2(0, 100), Vector2.Zero, content);
        Ui.CreateText(row.GameObject, "Text", $"Row {i}");
    }

    [Fact]
    public void Drag_scrolls_and_stops_at_both_ends()
    {
        using var f = new UiFixture();
        var (scroll, content) = List(f, 10);
        // With inertia on, the list would coast after the release and the exact positions below
        // would not hold.
        scroll.Inertia = false;

        f.Host.Drag("List", new Vector2(0, -250), steps: 5);
        Assert.Equal(-250, content.AnchoredPosition.Y, 2);

        // From -250 this would reach -2250, but the range ends at -(1000 - 400) = -600. The drag
        // back of 5000 is cut at 0 in the same way.
        f.Host.Drag("List", new Vector2(0, -2000), steps: 5);
        Assert.Equal(-600, content.AnchoredPosition.Y, 2);
        Assert.Equal(1f, scroll.NormalizedPosition.Y, 3);

        f.Host.Drag("List", new Vector2(0, 5000), steps: 5);
        Assert.Equal(0, content.AnchoredPosition.Y, 2);
        Assert.Equal(0, content.AnchoredPosition.X, 2);
    }

    [Fact]
    public void The_wheel_scrolls_and_a_short_list_does_not_move()
    {
        using var f = new UiFixture();
        var (scroll, content) = List(f, 10);
        // The wheel acts on what lies under the pointer, so the pointer has to be over the list
        // first.
        f.Host.Input.MoveTo(f.Host.ScreenCenterOf("List"));
        f.Host.Input.Scroll(-2);
        f.Host.StepFrames(3);
        Assert.Equal(-2 * scroll.ScrollSensitivity, content.AnchoredPosition.Y, 2);

        using var g = new UiFixture();
        // Three rows fill 300 of the 400 units, which leaves no range, so neither the drag nor the
        // wheel may move the content.
        var (_, shortContent) = List(g, 3);
        g.Host.Drag("List", new Vector2(0, -300), steps: 5);
        g.Host.Input.MoveTo(g.Host.ScreenCenterOf("List"));
        g.Host.Input.Scroll(-3);
        g.Host.StepFrames(3);
        Assert.Equal(0, shortContent.AnchoredPosition.Y, 2);
    }

    public static TheoryData<string> ChangesAtRest => [.. ChangeAtRestTable.Keys];

    // Each change made once a list scrolled to its end sleeps there, the frames after which it shows as it does on a
    // list that never slept (the content's new size is laid out after the frame's updates), and where the content lies.
    private static readonly Dictionary<string, (Action<ScrollRect> Change, int Frames, float Y)> ChangeAtRestTable = new()
    {
        ["a speed given"] = (s => s.Velocity = new Vector2(0, 600), 1, -2600f + 10f),
        ["rows hidden"] = (s => HideRows(s, 10), 2, -(2000f - 400f)),
        ["its content replaced"] = (s => s.Content = s.Content!.GameObject.Parent!.Find("Other")!.RectTransform(), 1, 0f),
    };

    private static void HideRows(ScrollRect scroll, int count)
    {
        // Rows are switched off, not destroyed; the layout group then leaves them out, so hiding
        // 10 of 30 shortens the content to 2000.
        for (var i = 0; i < count; i++)
        {
            scroll.Content!.GameObject.Find($"Row{i}")!.SetActive(false);
        }
    }

    [Theory]
    [MemberData(nameof(ChangesAtRest))]
    public void A_list_at_rest_sleeps_and_a_change_moves_it_in_the_next_frame(string change)
    {
        using var f = new UiFixture();
        var (scroll, content) = List(f, 30);
        var other = f.Box("Other", new Vector2(500, 3000), Vector2.Zero, content.GameObject.Parent!).RectTransform;
        // 500 lies beyond the start of the range, so when this rectangle becomes the content it
        // must be pulled back to 0. That shows the sleeping list noticed the swap.
        other.AnchoredPosition = new Vector2(0, 500);
        scroll.NormalizedPosition = Vector2.One;
        // The change must meet a list that already sleeps; on one still updating, the test would
        // pass without any waking. The end is at -(3000 - 400) = -2600.
        f.Host.RunUntil(() => scroll.Resting, 1f, "the list's updates to sleep");
        Assert.Equal(-2600f, content.AnchoredPosition.Y, 2);

        var (make, frames, y) = ChangeAtRestTable[change];
        make(scroll);
        // The speed case needs one frame: 600 units a second over a sixtieth of a second is 10
        // units, from -2600 to -2590. Hidden rows need two, since the shorter content is laid out
        // only after the first frame's updates.
        f.Host.StepFrames(frames);
        // The content is read from the scroll view again because one of the changes replaces it.
        Assert.Equal(y, scroll.Content!.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void A_flick_coasts_to_a_rest_inside_the_bounds()
    {
        using var f = new UiFixture();
        var (scroll, content) = List(f, 30);
        f.Host.Drag("List", new Vector2(0, -150), steps: 3);
        // Taken right after the release, so that what is added later comes from coasting alone.
        var released = content.AnchoredPosition.Y;
        Assert.True(scroll.Velocity.Y < 0);

        f.Host.Advance(3f);
        Assert.True(content.AnchoredPosition.Y < released - 50, "the list kept moving after the release");
        // The speed must end at exactly zero, not merely become small.
        Assert.Equal(Vector2.Zero, scroll.Velocity);

        // A hard flick down the list ends clamped at its end.
        f.Host.Drag("List", new Vector2(0, -380), steps: 2);
        f.Host.Advance(5f);
        Assert.Equal(-(3000 - 400), content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void Content_grows_with_its_rows_and_rows_outside_the_window_are_not_seen()
    {
        using var f = new UiFixture();
        var (_, content) = List(f, 10);
        Assert.Equal(1000, content.ScreenRect.Height, 2);
        // The window shows 0 to 400, so Row 3 (300 to 400) is the last one in it and Row 4 starts
        // right at its edge.
        Assert.True(f.Host.SeesText("Row 3"));
        Assert.False(f.Host.SeesText("Row 4"));

        AddRow(f, content.GameObject, 10);
        f.Host.StepFrames(2);
        Assert.Equal(1100, content.ScreenRect.Height, 2);
    }

    [Fact]
    public void A_horizontal_list_scrolls_sideways_only()
    {
        using var f = new UiFixture();
        var scroll = UiControls.CreateScrollView(f.Root, "Strip", new Vector2(400, 100), spacing: 0f);
        scroll.RectTransform.Place(Vector2.Zero, new Vector2(400, 100), new Vector2(100, 100));
        scroll.Horizontal = true;
        scroll.Vertical = false;
        scroll.Inertia = false;
        var content = scroll.Content!;
        // This stops the content from stretching with its parent, so SizeDelta is its whole size
        // and the range is 1000 - 400 = 600.
        content.AnchorMax = Vector2.Zero;
        content.SizeDelta = new Vector2(1000, 100);
        f.Host.StepFrames(2);

        // The 80 units of vertical movement must be dropped, as Vertical is off.
        f.Host.Drag("Strip", new Vector2(-250, 80), steps: 5);
        Assert.Equal(new Vector2(-250, 0), content.AnchoredPosition);
        f.Host.Drag("Strip", new Vector2(-900, 0), steps: 5);
        Assert.Equal(new Vector2(-600, 0), content.AnchoredPosition);
        Assert.Equal(1f, scroll.NormalizedPosition.X, 3);
    }

    [Fact]
    public void Rows_far_outside_the_window_cost_no_draw_calls_and_rows_scrolled_in_are_drawn()
    {
        using var f = new UiFixture();
        var (scroll, content) = List(f, 1000);
        // Records the calls of a frame so they can be counted. CallsDrawn draws the world afresh
        // each time and so reflects the layout of the last step.
        var calls = new FrameDrawList(f.Host.Renderer);
        int CallsDrawn()
        {
            calls.BeginFrame(Color.Black);
            f.World.Draw(calls);
            calls.EndFrame();
            return calls.Count;
        }

        // Four rows show (an image and a text each); a thousand rows must not mean thousands of calls.
        var atTop = CallsDrawn();
        Assert.True(atTop < 40, $"{atTop} calls drawn for a window of four rows");
        Assert.True(f.Host.SeesText("Row 0") && f.Host.SeesText("Row 3"), string.Join(", ", f.Host.VisibleTexts()));

        // Half a row in view at each edge: both halves are drawn.
        content.AnchoredPosition = new Vector2(0, -50_050);
        // The window now covers 50,050 to 50,450, which cuts Row 500 (from 50,000) and Row 504
        // (from 50,400) in half. Row 499 ends at 50,000, just outside.
        f.Host.StepFrames(2);
        Assert.True(f.Host.SeesText("Row 500") && f.Host.SeesText("Row 504"), string.Join(", ", f.Host.VisibleTexts()));
        Assert.False(f.Host.SeesText("Row 499") || f.Host.SeesText("Row 506"), string.Join(", ", f.Host.VisibleTexts()));
        Assert.True(CallsDrawn() < 40, "the middle of the list drew more than its neighbourhood");
        Assert.NotNull(scroll);
    }
}
