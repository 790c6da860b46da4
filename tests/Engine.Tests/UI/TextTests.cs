/*
 * Checks how a text is placed, sized, cut and redrawn, mostly by comparing what the headless
 * renderer recorded with widths measured from the same font metrics. A test changes the text,
 * steps the host, and only then reads the frame, because layout and drawing happen in the step.
 * The last test goes round the host: it updates the world and draws into its own FrameDrawList, so
 * that it can count the bytes a frame allocates.
 */
using System.Numerics;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;
using Maltrove.Engine.UI.Testing;

namespace Maltrove.Engine.Tests.UI;

public class TextTests
{
    /// <summary>
    /// Puts a size 40 text in a box whose top left corner is at (100, 100); the expected positions
    /// start from that 100.
    /// </summary>
    private static Text Label(UiFixture f, string value, Vector2 size, TextAnchor alignment)
    {
        var box = f.Root.CreateChild("Box");
        box.RectTransform().Place(Vector2.Zero, size, new Vector2(100, 100));
        var text = Ui.CreateText(box, "Label", value, 40, alignment: alignment);
        return text;
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f, 1f)]
    public void Alignment_places_the_line_by_the_fonts_own_widths(TextAnchor alignment, float fx, float fy)
    {
        using var f = new UiFixture();
        Label(f, "₹ 1,250", new Vector2(600, 200), alignment);
        f.Host.Step();
        var metrics = UiServices.Fonts(f.World).Regular.Metrics;
        var width = metrics.Measure("₹ 1,250", 40);
        // LineHeight is a ratio to the font size, so it is multiplied by 40 to give units.
        var height = metrics.LineHeight * 40;
        var drawn = f.Host.Renderer.LastFrame.Single(c => c.Kind == DrawKind.Text);
        // The anchor decides how much of the free space lies before the line: none for UpperLeft,
        // half of 600 - width for MiddleCenter, all of it for LowerRight.
        Assert.Equal(100 + ((600 - width) * fx), drawn.Bounds.X, 2);
        Assert.Equal(100 + ((200 - height) * fy), drawn.Bounds.Y, 2);
        Assert.Equal(width, drawn.Bounds.Width, 2);
    }

    [Fact]
    public void Text_scales_with_the_canvas()
    {
        using var f = new UiFixture(1280, 720);
        Label(f, "Add Cash", new Vector2(600, 200), TextAnchor.UpperLeft);
        f.Host.Step();
        var drawn = f.Host.Renderer.LastFrame.Single(c => c.Kind == DrawKind.Text);
        // 1280 x 720 is two thirds of the 1920 x 1080 reference in both directions, so size 40 is
        // drawn at about 26.67.
        Assert.Equal(40f * 2f / 3f, drawn.Size, 3);
        Assert.Equal(UiServices.Fonts(f.World).Regular.Metrics.Measure("Add Cash", 40) * 2f / 3f, drawn.Bounds.Width, 2);
    }

    [Fact]
    public void Best_fit_shrinks_to_the_largest_size_that_fits()
    {
        using var f = new UiFixture();
        var text = Label(f, "Congratulations", new Vector2(200, 60), TextAnchor.MiddleCenter);
        text.BestFit = true;
        // Without wrapping, the whole word has to fit the 200 units on one line, so only a smaller
        // size can help.
        text.HorizontalOverflow = HorizontalOverflow.Overflow;
        text.MinSize = 10;
        f.Host.Step();
        var metrics = UiServices.Fonts(f.World).Regular.Metrics;
        Assert.True(metrics.Measure("Congratulations", text.ShownSize) <= 200);
        // One size larger must already be too wide; this rules out a fit that shrinks further than
        // it needs to.
        Assert.True(metrics.Measure("Congratulations", text.ShownSize + 1) > 200);
        Assert.Equal(["Congratulations"], f.Host.VisibleTexts());
    }

    [Fact]
    public void Truncated_text_shows_only_the_lines_that_fit()
    {
        using var f = new UiFixture();
        var text = Label(f, "one two three four five six", new Vector2(120, 100), TextAnchor.UpperLeft);
        text.VerticalOverflow = VerticalOverflow.Truncate;
        f.Host.Step();
        // Each drawn line counts as one visible text, so two entries mean that two lines fit the
        // 100-unit height.
        Assert.Equal(2, f.Host.VisibleTexts().Count);
        text.VerticalOverflow = VerticalOverflow.Overflow;
        f.Host.Step();
        Assert.True(f.Host.VisibleTexts().Count > 2);
    }

    [Fact]
    public void Without_the_font_files_text_falls_back_to_fixed_widths()
    {
        using var f = new UiFixture();
        // Both paths lead nowhere, and the library is registered before the label exists, so its
        // first layout already uses the fallback.
        f.World.Services.Add(FontLibrary.Load(f.Host.Renderer, Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance, "/missing.ttf", "/missing.ttf"));
        Label(f, "12345", new Vector2(600, 200), TextAnchor.UpperLeft);
        f.Host.Step();
        // Five characters at 0.6 of size 40 each make 120 units.
        Assert.Equal(5 * 0.6f * 40, f.Host.Renderer.LastFrame.Single(c => c.Kind == DrawKind.Text).Bounds.Width, 3);
    }

    [Fact]
    public void A_text_set_from_characters_shows_them_and_the_same_characters_again_change_nothing()
    {
        using var f = new UiFixture();
        var text = Label(f, "Seat 1", new Vector2(600, 200), TextAnchor.UpperLeft);
        var buffer = "Place Bet : 14s".ToCharArray();
        text.SetValue(buffer);
        // Index 13 is the 4 of "14s". The label must still show 14 after the step, which proves
        // that SetValue kept its own copy of the characters.
        buffer[13] = '0';
        f.Host.Step();
        Assert.Equal(["Place Bet : 14s"], f.Host.VisibleTexts());
        Assert.Equal("Place Bet : 14s", text.Value);

        // An unchanged LayoutVersion shows that setting equal content, as characters or as a
        // string, asks for no new layout.
        var version = f.World.LayoutVersion;
        text.SetValue("Place Bet : 14s");
        text.Value = "Place Bet : 14s";
        Assert.Equal(version, f.World.LayoutVersion);

        // Characters and strings in turn, each shown as set.
        foreach (var (value, asChars) in new[] { ("Place Bet : 9s", true), ("Free Time : 3s", false), ("Free Time : 2s", true), (string.Empty, true) })
        {
            if (asChars)
            {
                text.SetValue(value);
            }
            else
            {
                text.Value = value;
            }

            f.Host.Step();
            Assert.Equal(value, text.Value);
            // An empty value draws nothing at all, so no entry is expected rather than an empty
            // one.
            Assert.Equal(value.Length == 0 ? [] : [value], f.Host.VisibleTexts());
        }
    }

    [Fact]
    public void A_label_counting_through_seconds_it_never_showed_allocates_nothing_to_lay_out_draw_and_compare_its_frames()
    {
        using var f = new UiFixture();
        var text = Label(f, string.Empty, new Vector2(600, 200), TextAnchor.MiddleCenter);
        var frames = new FrameDrawList(f.Host.Renderer);
        var buffer = new char[32];
        "Place Bet : ".CopyTo(buffer);
        // The count stays at three digits throughout: 300 warm-up ticks lead to 600, and at most
        // five runs of 100 lead to 100.
        var second = 900;
        void Tick()
        {
            second--;
            // The digits go in after the 12 characters of the prefix. For 899, digits is 3, the
            // 's' lands at index 15 and the value is 16 characters long.
            second.TryFormat(buffer.AsSpan(12), out var digits, provider: System.Globalization.CultureInfo.InvariantCulture);
            buffer[12 + digits] = 's';
            text.SetValue(buffer.AsSpan(0, 13 + digits));
            f.World.Update(1f / 60);
            Frame();
            Assert.False(frames.SameAsShown);
        }

        void Frame()
        {
            frames.BeginFrame(Color.Black);
            f.World.Draw(frames);
            frames.EndFrame();
        }

        // Presents a frame with the label still empty; SameAsShown compares each later frame with
        // this one.
        Frame();
        frames.Present();
        for (var i = 0; i < 300; i++)
        {
            Tick();
        }

        // The runtime's own tier-up on a busy machine may allocate once: one of a few runs must allocate nothing.
        var seen = new List<long>();
        for (var run = 0; run < 5 && (seen.Count == 0 || seen[^1] != 0); run++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 100; i++)
            {
                Tick();
            }

            // The difference is computed before Add runs, so growth of the list is not counted in
            // any run.
            seen.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.True(seen[^1] == 0, "bytes allocated by each run of 100 frames: " + string.Join(", ", seen));
        frames.Present();
        Assert.Equal([$"Place Bet : {second}s"], f.Host.Renderer.Texts());
    }
}
