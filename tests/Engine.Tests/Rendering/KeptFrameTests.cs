using System.Numerics;
using Maltrove.Engine.Core;
using Maltrove.Engine.Hosting;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Sprites;
using Maltrove.Engine.Tests.UI;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;

namespace Maltrove.Engine.Tests.Rendering;

/// <summary>
/// A still world issues its last frame's calls again in place of drawing it. Whatever a frame is drawn from may
/// change between two frames; each change must reach the screen in its frame, as a world that draws afresh draws it.
/// </summary>
public class KeptFrameTests
{
    private static readonly Texture CardFace = new("card_face", 130, 180);
    private static readonly Texture CardBack = new("card_back", 130, 180);

    /// <summary>Two cards on the table through a camera, and over them a canvas with a faded, masked panel.</summary>
    private sealed class Table : IDisposable
    {
        public Table()
        {
            Host = new HeadlessHost(1280, 720);
            Camera = World.CreateObject("Camera").AddComponent<Camera2D>();
            Camera.OrthographicSize = 3.6f;
            Card = Cards("Card", new Vector2(-1, 0), 1);
            Other = Cards("Other", new Vector2(1, 0), 2);
            var canvas = Ui.CreateCanvas(World, "Canvas", sortingOrder: 5);
            var panel = canvas.GameObject.CreateChild("Panel");
            panel.RectTransform().Place(Vector2.Zero, new Vector2(400, 200), new Vector2(20, 20));
            Panel = panel.AddComponent<Image>();
            Group = panel.AddComponent<CanvasGroup>();
            Group.Alpha = 0.5f;
            Mask = panel.AddComponent<Mask>();
            // Set from characters: the label shows them from its own buffer, which a later change writes over.
            Label = Ui.CreateText(panel, "Label", string.Empty, 24);
            Label.SetValue("Seat 1: 1,250.50");
            Host.Step();
        }

        public HeadlessHost Host { get; }

        public World World => Host.World;

        public Camera2D Camera { get; }

        public SpriteRenderer Card { get; }

        public SpriteRenderer Other { get; }

        public Image Panel { get; }

        public CanvasGroup Group { get; }

        public Mask Mask { get; }

        public Text Label { get; }

        /// <summary>Steps until the frame is issued from the kept calls.</summary>
        public DrawCommand[] Still()
        {
            var kept = World.KeptFramesIssued;
            for (var i = 0; i < 3 && World.KeptFramesIssued == kept; i++)
            {
                Host.Step();
            }

            Assert.True(World.KeptFramesIssued > kept, "a still world never issued its kept frame");
            return [.. Host.Renderer.LastFrame];
        }

        /// <summary>The frame a world that draws every renderable afresh draws now.</summary>
        public DrawCommand[] Afresh()
        {
            World.LayoutChanged();
            World.PointerInputChanged();
            Host.Step();
            return [.. Host.Renderer.LastFrame];
        }

        public void Dispose() => Host.Dispose();

        private SpriteRenderer Cards(string name, Vector2 at, int order)
        {
            var card = World.CreateObject(name).AddComponent<SpriteRenderer>();
            card.Sprite = new Sprite(name, CardFace);
            card.Size = new Vector2(1.3f, 1.8f);
            card.SortingOrder = order;
            card.Transform.Position = at;
            return card;
        }
    }

    public static TheoryData<string> Changes => [.. ChangeTable.Keys];

    private static readonly Dictionary<string, Action<Table>> ChangeTable = new()
    {
        ["card's sprite"] = t => t.Card.Sprite = new Sprite("back", CardBack),
        ["card's colour"] = t => t.Card.Color = Color.FromHex("#808080"),
        ["card's alpha"] = t => t.Card.Alpha = 0.25f,
        ["card's colour to minus zero"] = t => t.Card.Color = Color.White with { B = -0f },
        ["card's size"] = t => t.Card.Size = new Vector2(2f, 1.8f),
        ["card moved"] = t => t.Card.Transform.Position = new Vector2(-2, 0),
        ["card put under the other"] = t => t.Card.GameObject.SetParent(t.Other.GameObject),
        ["card switched off"] = t => t.Card.Enabled = false,
        ["card lifted above the other"] = t => t.Card.SortingOrder = 3,
        ["card gone"] = t => t.World.Destroy(t.Card.GameObject),
        ["a card dealt"] = t => t.World.CreateObject("New").AddComponent<SpriteRenderer>().Sprite = new Sprite("new", CardBack),
        ["camera zoomed"] = t => t.Camera.OrthographicSize = 2f,
        ["camera moved"] = t => t.Camera.Transform.Position = new Vector2(0.5f, 0),
        ["window resized"] = t => t.World.Screen.SetSize(1024, 768),
        ["panel's colour"] = t => t.Panel.Color = Color.FromHex("#336699"),
        ["label's text"] = t => t.Label.Value = "Seat 1: 1,300.00",
        ["label's characters"] = t => t.Label.SetValue("Seat 1: 1,250.51"),
        ["group's alpha"] = t => t.Group.Alpha = 0.8f,
        ["group faded out"] = t => t.Group.Alpha = 0f,
        ["mask hides its own graphic"] = t => t.Mask.ShowMaskGraphic = false,
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_to_a_still_world_is_drawn_in_its_frame_as_a_fresh_frame_draws_it(string change)
    {
        using var t = new Table();
        var before = t.Still();
        Assert.Equal(t.Afresh(), before);
        t.Still();

        ChangeTable[change](t);
        t.Host.Step();
        var changed = t.Host.Renderer.LastFrame.ToArray();
        Assert.NotEqual(before, changed);
        Assert.Equal(changed, t.Still());
        Assert.Equal(t.Afresh(), changed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_renderable_that_draws_from_its_own_clock_is_drawn_afresh_each_frame(bool inCanvas)
    {
        using var t = new Table();
        t.Still();
        Action<int> tick;
        if (inCanvas)
        {
            var caret = t.World.Roots.Single(r => r.Name == "Canvas").CreateChild("Caret").AddComponent<Caret>();
            tick = n => caret.Ticks = n;
        }
        else
        {
            var dial = t.World.CreateObject("Dial").AddComponent<Dial>();
            tick = n => dial.Ticks = n;
        }

        for (var frame = 1; frame <= 5; frame++)
        {
            tick(frame);
            t.Host.Step();
            Assert.Contains(t.Host.Renderer.LastFrame, c => c.Bounds.Width == frame * 3);
        }
    }

    [Fact]
    public void With_the_shortcut_off_a_still_world_is_drawn_afresh_the_same_and_on_again_it_is_kept()
    {
        using var t = new Table();
        var kept = t.Still();
        t.World.KeepsStillFrames = false;
        var issued = t.World.KeptFramesIssued;
        for (var frame = 0; frame < 4; frame++)
        {
            t.Host.Step();
            Assert.Equal(kept, t.Host.Renderer.LastFrame);
        }

        Assert.Equal(issued, t.World.KeptFramesIssued);
        t.World.KeepsStillFrames = true;
        Assert.Equal(kept, t.Still());
    }

    [Fact]
    public void A_screen_first_still_long_after_it_came_up_keeps_its_frame_without_allocating()
    {
        // A table of 200 flat boxes, one of them restyled each frame (as a turn clock would) for 300 frames, then
        // still: the first frame kept comes late and must find room for the whole frame's calls. Each run is a new
        // screen; the runtime's own work on a busy machine may allocate now and then: one of a few runs must not.
        static long StillFramesBytes()
        {
            using var f = new UiFixture(1280, 720);
            var boxes = new List<Image>();
            for (var i = 0; i < 200; i++)
            {
                boxes.Add(f.Box("Box" + i, new Vector2(40, 20), new Vector2(10 + (i % 20 * 60), 10 + (i / 20 * 30))));
            }

            var frames = new FrameDrawList(f.Host.Renderer);
            void Frame()
            {
                f.World.Update(1f / 60);
                frames.BeginFrame(Color.Black);
                f.World.Draw(frames);
                frames.EndFrame();
                frames.Present();
            }

            for (var frame = 0; frame < 300; frame++)
            {
                // Each box's second restyle takes the other shade, so every frame changes something.
                boxes[frame % 200].Color = Color.FromHex((frame + (frame / 200)) % 2 == 0 ? "#336699" : "#663399");
                Frame();
            }

            Assert.Equal(0, f.World.KeptFramesIssued);
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var frame = 0; frame < 5; frame++)
            {
                Frame();
            }

            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(f.World.KeptFramesIssued > 0, "the still screen never issued its kept frame");
            return bytes;
        }

        var seen = new List<long>();
        for (var run = 0; run < 5 && (seen.Count == 0 || seen[^1] != 0); run++)
        {
            seen.Add(StillFramesBytes());
        }

        Assert.True(seen[^1] == 0, "bytes allocated by the still frames of each run: " + string.Join(", ", seen));
    }

    [Fact]
    public void A_canvas_drawing_some_text_afresh_each_frame_allocates_nothing_once_it_is_up()
    {
        // A clock's digits change each frame beside a long text that stands still: what the fresh calls leave behind
        // must make way for the next ones before it would grow the canvas's kept calls or their characters, in
        // frames long after the screen came up. What the headless renderer keeps of the calls it is given is not
        // counted. Each run is a new screen; the runtime's own work on a busy machine may allocate now and then: one
        // of a few runs must not.
        var digits = Enumerable.Range(0, 60).Select(i => i.ToString("00", System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        long SteadyBytes()
        {
            using var f = new UiFixture(1280, 720);
            Ui.CreateText(f.Box("Note", new Vector2(1200, 300), new Vector2(640, 420)).GameObject, "Label", string.Join(" ", Enumerable.Repeat("seven", 67)), 24);
            var clock = Ui.CreateText(f.Box("Clock", new Vector2(100, 40), new Vector2(100, 100)).GameObject, "Label", "45", 24);
            var frames = new FrameDrawList(f.Host.Renderer);
            long bytes = 0;
            void Frame(int frame)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                clock.Value = digits[frame % 60];

                f.World.Update(1f / 60);
                frames.BeginFrame(Color.Black);
                f.World.Draw(frames);
                frames.EndFrame();
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                frames.Present();
            }

            for (var frame = 0; frame < 30; frame++)
            {
                Frame(frame);
            }

            bytes = 0;
            for (var frame = 30; frame < 330; frame++)
            {
                Frame(frame);
            }

            return bytes;
        }

        var seen = new List<long>();
        for (var run = 0; run < 5 && (seen.Count == 0 || seen[^1] != 0); run++)
        {
            seen.Add(SteadyBytes());
        }

        Assert.True(seen[^1] == 0, "bytes allocated by 300 frames after the first 30, in each run: " + string.Join(", ", seen));
    }

    [Fact]
    public void A_frame_whose_drawing_failed_is_not_kept()
    {
        using var t = new Table();
        t.Still();
        var failing = t.World.CreateObject("Failing").AddComponent<FailingSprite>();
        t.Host.ThrowOnError = false;
        var errors = t.World.Errors.Count;
        for (var frame = 0; frame < 4; frame++)
        {
            t.Host.Step();
        }

        Assert.Equal(errors + 4, t.World.Errors.Count);
        Assert.Equal(4, failing.Calls);
    }

    [Fact]
    public void A_renderer_that_fails_on_a_call_is_told_in_every_frame_and_the_failure_stays_in_the_world()
    {
        using var t = new Table();
        t.Still();
        var failing = new FailingRenderer(t.Host.Renderer);
        for (var frame = 0; frame < 3; frame++)
        {
            var errors = t.World.Errors.Count;
            t.World.Draw(failing);
            Assert.True(t.World.Errors.Count > errors, $"frame {frame} drew through a failing renderer and told nothing");
        }

        t.Still();
    }

    /// <summary>Draws a bar as wide as its tick count, which no version follows.</summary>
    private sealed class Dial : Component, IRenderable
    {
        public int Ticks { get; set; }

        public int SortingOrder => 0;

        public bool RendersChildren => false;

        public bool TellsOrderChanges => true;

        public void Render(IRenderer renderer) => renderer.DrawRectangle(new Rect(100, 600, Ticks * 3, 10), Color.White);
    }

    /// <summary>A graphic drawn from its own tick count, as a caret blinks.</summary>
    private sealed class Caret : Graphic
    {
        public int Ticks { get; set; }

        protected internal override void Draw(IRenderer renderer, float alpha) =>
            renderer.DrawRectangle(new Rect(100, 600, Ticks * 3, 10), DrawColor(alpha));
    }

    /// <summary>The host's renderer, except that every texture it is asked to draw fails.</summary>
    private sealed class FailingRenderer(IRenderer behind) : IRenderer
    {
        public int Width => behind.Width;

        public int Height => behind.Height;

        public void BeginFrame(Color clear) => behind.BeginFrame(clear);

        public void EndFrame() => behind.EndFrame();

        public void DrawRectangle(Rect rect, Color color) => behind.DrawRectangle(rect, color);

        public void DrawRectangleRounded(Rect rect, float radius, Color color) => behind.DrawRectangleRounded(rect, radius, color);

        public void DrawRectangleLines(Rect rect, float thickness, Color color) => behind.DrawRectangleLines(rect, thickness, color);

        public void DrawRectangleRoundedLines(Rect rect, float radius, float thickness, Color color) => behind.DrawRectangleRoundedLines(rect, radius, thickness, color);

        public void DrawCircle(Vector2 center, float radius, Color color) => behind.DrawCircle(center, radius, color);

        public void DrawCircleSector(Vector2 center, float radius, float startAngle, float endAngle, Color color) =>
            behind.DrawCircleSector(center, radius, startAngle, endAngle, color);

        public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => behind.DrawLine(from, to, thickness, color);

        public void DrawTexture(Texture texture, Rect source, Rect dest, Vector2 origin, float rotation, Color tint) =>
            throw new InvalidOperationException($"the GL lost {texture.Name}");

        public void DrawTextureRadial(Texture texture, Rect source, Rect dest, float startAngle, float sweep, Color tint) =>
            throw new InvalidOperationException($"the GL lost {texture.Name}");

        public void DrawText(FontFace? font, ReadOnlySpan<char> text, Vector2 position, float size, Color color) => behind.DrawText(font, text, position, size, color);

        public void PushClip(Rect rect) => behind.PushClip(rect);

        public void PopClip() => behind.PopClip();

        public Texture CreateTexture(string name, int width, int height, byte[] rgba) => behind.CreateTexture(name, width, height, rgba);

        public Texture LoadTexture(string name, byte[] png) => behind.LoadTexture(name, png);

        public void ReleaseTexture(Texture texture) => behind.ReleaseTexture(texture);

        public FontFace LoadFont(string name, byte[]? ttf, FontMetrics metrics, IReadOnlyList<int> codepoints) => behind.LoadFont(name, ttf, metrics, codepoints);
    }

    /// <summary>A renderable that says it keeps its drawing and throws each time it draws.</summary>
    private sealed class FailingSprite : Component, IRenderable
    {
        public int Calls { get; private set; }

        public int SortingOrder => 0;

        public bool RendersChildren => false;

        public bool TellsOrderChanges => true;

        public bool KeepsDrawing => true;

        public void Render(IRenderer renderer)
        {
            Calls++;
            throw new InvalidOperationException("the sprite sheet is gone");
        }
    }
}
