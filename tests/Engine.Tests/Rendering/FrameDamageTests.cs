using System.Numerics;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Tests.UI;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;

namespace Maltrove.Engine.Tests.Rendering;

public class FrameDamageTests
{
    private static readonly Texture Card = new("card", 64, 96);
    private static readonly FontFace Font = new("body") { Metrics = new FixedWidthMetrics() };

    /// <summary>A screen of a background, a clipped strip of two pictures and a label, with one thing changed as <paramref name="change"/> names.</summary>
    private static void Screen(IRenderer r, string change = "")
    {
        r.BeginFrame(Color.Black);
        r.DrawRectangle(new Rect(0, 0, 800, 600), new Color(0.1f, 0.1f, 0.2f));
        r.PushClip(new Rect(100, 100, change == "clip" ? 320 : 300, 100));
        var slide = change == "slide" ? 40 : 0;
        r.DrawTexture(Card, new Rect(0, 0, 64, 96), new Rect(100 - slide, 100, 300, 100), Vector2.Zero, 0, Color.White);
        r.DrawTexture(Card, new Rect(0, 0, 64, 96), new Rect(400 - slide, 100, 300, 100), Vector2.Zero, 0, Color.White);
        r.PopClip();
        if (change == "added")
        {
            r.DrawRectangle(new Rect(600, 400, 20, 20), Color.White);
        }

        r.DrawText(change == "no font" ? null : Font, change == "text" ? "12:01" : "12:00", new Vector2(700, 20), 20, Color.White);
        r.DrawCircle(new Vector2(50, 550), 10, Color.White);
        switch (change)
        {
            case "turned":
                r.DrawTexture(Card, new Rect(0, 0, 64, 96), new Rect(500, 300, 40, 20), new Vector2(0, 0), 90, Color.White);
                break;
            case "line":
                r.DrawLine(new Vector2(10, 300), new Vector2(30, 310), 4, Color.White);
                break;
            case "nan":
                r.DrawRectangle(new Rect(float.NaN, 0, 10, 10), Color.White);
                break;
        }

        r.EndFrame();
    }

    private static FrameDrawList Shown(string change = "")
    {
        var list = new FrameDrawList(new RecordingRenderer(800, 600));
        Screen(list, change);
        list.Present();
        return list;
    }

    // Each change with the area it damages: the union of what differs in the old and the new frame, with the margin
    // every box carries (2 px) and cut to the clips the calls are drawn under.
    [Theory]
    [InlineData("slide", 100, 100, 300, 100)]          // both pictures moved, cut to the strip's clip
    [InlineData("clip", 100, 100, 320, 100)]           // the same pictures under a wider clip: old and new clip
    [InlineData("added", 598, 398, 24, 24)]            // a call put in: only its box, the calls after it align
    [InlineData("text", 678, 0, 104, 62)]              // a label's text: its advances and a line height around, cut to the window
    [InlineData("turned", 478, 298, 24, 44)]           // a quad turned about its corner
    [InlineData("line", 4, 294, 32, 22)]               // a thick line: its ends grown by the thickness
    [InlineData("no font", 0, 0, 800, 600)]            // a text whose size is not known: its whole clip
    [InlineData("nan", 0, 0, 800, 600)]                // a box that is no number: its whole clip
    public void A_change_damages_the_boxes_of_the_calls_that_differ_in_both_frames(string change, float x, float y, float w, float h)
    {
        var list = Shown();
        Screen(list, change);
        Assert.True(list.TryFindDamage(out var area));
        Assert.Equal(new Rect(x, y, w, h), area);

        // And back again: the same area, now from the changed frame to the plain one.
        list.Present();
        Screen(list);
        Assert.True(list.TryFindDamage(out var back));
        Assert.Equal(area, back);
    }

    [Fact]
    public void A_frame_is_drawn_whole_when_nothing_is_shown_the_size_or_clear_colour_changed_and_an_unchanged_one_damages_nothing()
    {
        var window = new RecordingRenderer(800, 600);
        var list = new FrameDrawList(window);
        Screen(list);
        Assert.False(list.TryFindDamage(out _));
        list.Present();
        Screen(list);
        Assert.True(list.TryFindDamage(out var none));
        Assert.Equal(default, none);

        window.Resize(1024, 600);
        Screen(list);
        Assert.False(list.TryFindDamage(out _));
        list.Present();

        list.BeginFrame(Color.White);
        list.EndFrame();
        Assert.False(list.TryFindDamage(out _));
        list.Present();
        list.Invalidate();
        Assert.False(list.TryFindDamage(out _));
    }

    [Fact]
    public void A_frame_drawn_in_part_draws_the_calls_that_reach_its_area_with_every_clip_and_only_over_the_last_frame()
    {
        var window = new KeptPicture(800, 600);
        var list = new FrameDrawList(window);
        Screen(list);
        list.Present();
        Assert.Null(list.LastDrawnArea);

        Screen(list, "text");
        list.Present();
        Assert.Equal(new Rect(678, 0, 104, 62), window.Area);
        Assert.Equal(list.LastDrawnArea, window.Area);

        // The background reaches the label and is drawn; the strip's pictures and the circle are not; the clip calls are.
        Assert.Equal(["Rectangle", "PushClip", "PopClip", "Text"], window.Calls);

        // A picture not kept (lost, or at another size) is drawn whole.
        window.Holds = false;
        Screen(list);
        list.Present();
        Assert.Null(window.Area);
        Assert.Equal(7, window.Calls.Count);
    }

    /// <summary>
    /// Frames drawn in part over the last frame's pixels give the pixels of the same frames drawn whole, over a run of
    /// screens whose parts move, appear, vanish, change clip and text. The pixels here are a tiny rasteriser's: each
    /// call covers the pixel centres inside its shape's box, cut to the scissor, and mixes its own number into them,
    /// so the order of the calls over a pixel counts as it does when colours blend.
    /// </summary>
    [Fact]
    public void Frames_drawn_in_part_give_exactly_the_pixels_of_the_same_frames_drawn_whole()
    {
        var random = new Random(26);
        var inPart = new PixelGrid(160, 120);
        var whole = new PixelGrid(160, 120);
        var list = new FrameDrawList(inPart);
        var parts = 0;
        var unseen = 0;
        RandomScene? scene = null;
        for (var frame = 0; frame < 400; frame++)
        {
            var last = scene;
            scene = RandomScene.Next(random, scene);
            scene.Draw(list);

            // As the window's host does: a frame the same as the one shown is not presented at all.
            if (list.SameAsShown)
            {
                unseen += last != null && !scene.Same(last) ? 1 : 0;
            }
            else
            {
                list.Present();
                parts += list.LastDrawnArea is { } a && a.Width * a.Height < 160 * 120 ? 1 : 0;
            }

            scene.Draw(whole);
            Assert.True(inPart.Pixels.AsSpan().SequenceEqual(whole.Pixels), $"frame {frame} drawn in {list.LastDrawnArea} differs from the whole frame");
        }

        Assert.True(parts > 200, $"only {parts} frames were drawn in part");
        Assert.True(unseen > 5, $"only {unseen} frames changed only under the board");
    }

    /// <summary>
    /// A world at a table: a clock ring that drains every frame, its seconds text, a still panel and a label over
    /// the ring's corner. Drawn frame by frame as the window's host does (in part over the last frame's pixels, or
    /// not at all when the same), it gives the pixels of the same world drawn whole every frame, and the ring keeps
    /// most frames from being drawn at all.
    /// </summary>
    [Fact]
    public void A_world_with_a_draining_clock_drawn_in_part_gives_the_pixels_of_the_world_drawn_whole()
    {
        using var f = new UiFixture(160, 120);
        f.Box("Panel", new Vector2(1920, 1080), Vector2.Zero).Color = new Color(0.1f, 0.3f, 0.2f);
        var ring = f.Box("Ring", new Vector2(480, 480), new Vector2(600, 300));
        ring.Sprite = new Sprite("ring", Card);
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        var seconds = Ui.CreateText(f.Root, "Seconds", "20", 96);
        seconds.RectTransform.Place(Vector2.Zero, new Vector2(300, 150), new Vector2(700, 400));
        Ui.CreateText(f.Root, "Label", "Your turn", 48).RectTransform.Place(Vector2.Zero, new Vector2(600, 100), new Vector2(900, 650));
        var inPart = new PixelGrid(160, 120);
        var whole = new PixelGrid(160, 120);
        var list = new FrameDrawList(inPart);
        var drawn = 0;
        const int Frames = 1200;
        for (var frame = 0; frame <= Frames; frame++)
        {
            ring.FillAmount = 1f - (frame / (float)Frames);
            seconds.Value = (20 - (frame / 60)).ToString(System.Globalization.CultureInfo.InvariantCulture);
            f.Host.Step();
            list.BeginFrame(Color.Black);
            f.World.Draw(list);
            list.EndFrame();
            if (!list.SameAsShown)
            {
                list.Present();
                drawn++;
            }

            whole.BeginFrame(Color.Black);
            f.World.Draw(whole);
            whole.EndFrame();
            Assert.True(inPart.Pixels.AsSpan().SequenceEqual(whole.Pixels), $"frame {frame} drawn in {list.LastDrawnArea} differs from the whole frame");
        }

        Assert.InRange(drawn, 20, Frames / 4);
    }

    /// <summary>A scene of a few elements that sometimes move, change, hide or swap clip, each call kind in it.</summary>
    private sealed class RandomScene
    {
        private static readonly float[] Xs = [5, 20.5f, 40, 60.25f, 80, 100.75f, 120];
        private readonly (int Kind, float X, float Y, bool Shown, int Clip, string Text)[] items = new (int, float, float, bool, int, string)[8];

        // An opaque board over the items before it (a dialog over a table), shown in some frames and in some clips.
        private (bool Shown, int Clip, float Y) board;

        public static RandomScene Next(Random random, RandomScene? last)
        {
            var s = new RandomScene();
            for (var i = 0; i < s.items.Length; i++)
            {
                var before = last?.items[i] ?? (i % 9, Xs[i % Xs.Length], 10 + (i * 12.5f), true, i % 3, "a");
                if (last == null || random.Next(4) == 0)
                {
                    before = random.Next(5) switch
                    {
                        0 => before with { X = Xs[random.Next(Xs.Length)] + random.Next(3) },
                        1 => before with { Shown = !before.Shown },
                        2 => before with { Clip = random.Next(3) },
                        3 => before with { Text = new string('m', 1 + random.Next(4)) },
                        _ => before with { Y = 5 + random.Next(100) + 0.5f },
                    };
                }

                s.items[i] = before;
            }

            s.board = last?.board ?? (false, 0, 8);
            if (random.Next(8) == 0)
            {
                s.board = random.Next(3) switch
                {
                    0 => s.board with { Shown = !s.board.Shown },
                    1 => s.board with { Clip = random.Next(3) },
                    _ => s.board with { Y = 4 + random.Next(12) + 0.5f },
                };
            }

            return s;
        }

        public bool Same(RandomScene other) => board == other.board && items.AsSpan().SequenceEqual(other.items);

        public void Draw(IRenderer r)
        {
            r.BeginFrame(Color.Black);
            r.DrawRectangle(new Rect(0, 0, 160, 120), Color.White);
            var n = 0;
            foreach (var (kind, x, y, shown, clip, text) in items)
            {
                if (n++ == 6 && board.Shown)
                {
                    // The board covers the first six items where they lie under it; the last two are drawn over it.
                    Clipped(r, board.Clip, () => r.DrawRectangleRounded(new Rect(15.5f, board.Y, 120, 90), 6, new Color(0.2f, 0.3f, 0.4f)));
                }

                if (!shown)
                {
                    continue;
                }

                var c = new Color(x / 160f, y / 120f, kind / 9f);
                Clipped(r, clip, () =>
                {
                    switch (kind)
                    {
                        case 0: r.DrawRectangle(new Rect(x, y, 25, 12.5f), c); break;
                        case 1: r.DrawRectangleRounded(new Rect(x, y, 20, 10), 3, c); break;
                        case 2: r.DrawRectangleLines(new Rect(x, y, 20, 10), 2, c); break;
                        case 3: r.DrawRectangleRoundedLines(new Rect(x, y, 20, 10), 3, 2, c); break;
                        case 4: r.DrawCircle(new Vector2(x, y), 6, c); break;
                        case 5: r.DrawLine(new Vector2(x, y), new Vector2(x + 15, y + 7), 3, c); break;
                        case 6: r.DrawTexture(Card, new Rect(0, 0, 64, 96), new Rect(x, y, 16, 24), new Vector2(8, 12), x, c); break;
                        case 7: r.DrawTextureRadial(Card, new Rect(0, 0, 64, 96), new Rect(x, y, 16, 24), 0, 90, c); break;
                        default: r.DrawText(Font, text, new Vector2(x, y), 10, c); break;
                    }
                });
            }

            r.EndFrame();
        }

        private static void Clipped(IRenderer r, int clip, Action draw)
        {
            if (clip > 0)
            {
                r.PushClip(clip == 1 ? new Rect(10.5f, 10.5f, 90.25f, 70) : new Rect(50, 0, 110, 60.5f));
            }

            draw();
            if (clip > 0)
            {
                r.PopClip();
            }
        }
    }

    /// <summary>A window that keeps its picture and records which calls a frame draws.</summary>
    private sealed class KeptPicture(int width, int height) : IPartialFrameRenderer
    {
        public List<string> Calls { get; } = [];

        public Rect? Area { get; private set; }

        public bool Holds { get; set; } = true;

        public int Width => width;

        public int Height => height;

        public bool HoldsLastFrame => Holds;

        public void BeginFrame(Color clear) => (Area, _) = (null, Clear());

        public void BeginFrame(Color clear, Rect area) => (Area, _) = (area, Clear());

        public void ComposeFrame()
        {
        }

        public void EndFrame()
        {
        }

        public void DrawRectangle(Rect rect, Color color) => Calls.Add("Rectangle");

        public void DrawRectangleRounded(Rect rect, float radius, Color color) => Calls.Add("RoundedRectangle");

        public void DrawRectangleLines(Rect rect, float thickness, Color color) => Calls.Add("RectangleLines");

        public void DrawRectangleRoundedLines(Rect rect, float radius, float thickness, Color color) => Calls.Add("RoundedRectangleLines");

        public void DrawCircle(Vector2 center, float radius, Color color) => Calls.Add("Circle");

        public void DrawCircleSector(Vector2 center, float radius, float startAngle, float endAngle, Color color) => Calls.Add("CircleSector");

        public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => Calls.Add("Line");

        public void DrawTexture(Texture texture, Rect source, Rect dest, Vector2 origin, float rotation, Color tint) => Calls.Add("Texture");

        public void DrawText(FontFace? font, ReadOnlySpan<char> text, Vector2 position, float size, Color color) => Calls.Add("Text");

        public void PushClip(Rect rect) => Calls.Add("PushClip");

        public void PopClip() => Calls.Add("PopClip");

        public Texture CreateTexture(string name, int width, int height, byte[] rgba) => new(name, width, height);

        public Texture LoadTexture(string name, byte[] png) => new(name, 1, 1);

        public void ReleaseTexture(Texture texture)
        {
        }

        private bool Clear()
        {
            Calls.Clear();
            return true;
        }
    }

    /// <summary>
    /// A tiny rasteriser that keeps its picture: every call mixes a number of its own into the pixels whose centres
    /// lie in its shape's box, cut to the scissor in whole pixels (and to the frame's area when drawn in part); an
    /// opaque plain or rounded rectangle puts its number there instead, as an opaque colour replaces what is under it.
    /// </summary>
    private sealed class PixelGrid(int width, int height) : IPartialFrameRenderer
    {
        private readonly Stack<Rect> clips = new();
        private Rect? area;

        public int[] Pixels { get; } = new int[width * height];

        public int Width => width;

        public int Height => height;

        public bool HoldsLastFrame => true;

        public void BeginFrame(Color clear) => Begin(clear, null);

        public void BeginFrame(Color clear, Rect area) => Begin(clear, area);

        public void ComposeFrame()
        {
        }

        public void EndFrame()
        {
        }

        public void DrawRectangle(Rect rect, Color color) => Fill(rect, 1, color, color.A8 == 255);

        public void DrawRectangleRounded(Rect rect, float radius, Color color) => Fill(rect, 2, color, color.A8 == 255);

        public void DrawRectangleLines(Rect rect, float thickness, Color color) => Fill(rect, 3, color);

        public void DrawRectangleRoundedLines(Rect rect, float radius, float thickness, Color color) =>
            Fill(new Rect(rect.X - thickness, rect.Y - thickness, rect.Width + (2 * thickness), rect.Height + (2 * thickness)), 4, color);

        public void DrawCircle(Vector2 center, float radius, Color color) => Fill(new Rect(center.X - radius, center.Y - radius, 2 * radius, 2 * radius), 5, color);

        public void DrawCircleSector(Vector2 center, float radius, float startAngle, float endAngle, Color color) => DrawCircle(center, radius, color);

        public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) =>
            Fill(Rect.FromMinMax(Vector2.Min(from, to) - new Vector2(thickness / 2), Vector2.Max(from, to) + new Vector2(thickness / 2)), 6, color);

        public void DrawTexture(Texture texture, Rect source, Rect dest, Vector2 origin, float rotation, Color tint)
        {
            var (sin, cos) = MathF.SinCos(rotation * MathF.PI / 180f);
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var (dx, dy) in new[] { (0f, 0f), (dest.Width, 0f), (0f, dest.Height), (dest.Width, dest.Height) })
            {
                var p = new Vector2(dest.X + ((dx - origin.X) * cos) - ((dy - origin.Y) * sin), dest.Y + ((dx - origin.X) * sin) + ((dy - origin.Y) * cos));
                (min, max) = (Vector2.Min(min, p), Vector2.Max(max, p));
            }

            Fill(Rect.FromMinMax(min, max), 7, tint);
        }

        // A sweep's pixels depend on how far it swept, so a ring that moved on and was not drawn again shows.
        public void DrawTextureRadial(Texture texture, Rect source, Rect dest, float startAngle, float sweep, Color tint) =>
            Fill(dest, HashCode.Combine(8, startAngle, sweep), tint);

        public void DrawText(FontFace? font, ReadOnlySpan<char> text, Vector2 position, float size, Color color) =>
            Fill(new Rect(position.X, position.Y, (font ?? Font).Metrics.Measure(text, size), size), text.Length * 97, color);

        public void PushClip(Rect rect) => clips.Push(clips.Count > 0 ? clips.Peek().Intersect(rect) : rect);

        public void PopClip() => clips.TryPop(out _);

        public Texture CreateTexture(string name, int width, int height, byte[] rgba) => new(name, width, height);

        public Texture LoadTexture(string name, byte[] png) => new(name, 1, 1);

        public void ReleaseTexture(Texture texture)
        {
        }

        private void Begin(Color clear, Rect? part)
        {
            clips.Clear();
            area = part;
            var all = new Rect(0, 0, width, height);
            var cut = part is { } a ? a : all;
            for (var y = (int)cut.Y; y < (int)cut.Bottom; y++)
            {
                for (var x = (int)cut.X; x < (int)cut.Right; x++)
                {
                    Pixels[(y * width) + x] = (int)(clear.R * 255);
                }
            }
        }

        private void Fill(Rect shape, int kind, Color color, bool replaces = false)
        {
            var scissor = clips.Count > 0 ? clips.Peek().ScissorPixels() : new Rect(0, 0, width, height);
            if (area is { } a)
            {
                scissor = scissor.Intersect(a);
            }

            var mark = HashCode.Combine(kind, color);
            for (var y = Math.Max(0, (int)scissor.Y); y < Math.Min(height, (int)scissor.Bottom); y++)
            {
                for (var x = Math.Max(0, (int)scissor.X); x < Math.Min(width, (int)scissor.Right); x++)
                {
                    if (shape.Contains(new Vector2(x + 0.5f, y + 0.5f)))
                    {
                        ref var p = ref Pixels[(y * width) + x];
                        p = replaces ? mark : (p * 31) + mark;
                    }
                }
            }
        }
    }
}
