/*
 * Compares draw calls that are kept and issued again with those of a frame that keeps nothing.
 * Each test builds a Scene, whose Drawn has the world draw into a new CallLog that turns each call
 * into a string, and whose DrawnAfresh first makes the world forget what it kept. Equal arrays
 * then mean the same calls in the same order with the same bits. DrawnAfresh throws away the very
 * calls under test, so a check on kept calls has to take Drawn first.
 */
using System.Globalization;
using System.Numerics;
using Maltrove.Engine.Core;
using Maltrove.Engine.Hosting;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;

namespace Maltrove.Engine.Tests.UI;

/// <summary>
/// A canvas issues a graphic's last draw calls again while nothing the graphic draws from has changed. Every
/// change of a colour, a sprite, a fill or an alpha must be drawn in its frame, call for call and to the bit, as a
/// frame that draws every graphic afresh draws it.
/// </summary>
public class KeptCallsTests
{
    /// <summary>
    /// The texture is two to one and the chip's box is 120 by 40, three to one; without that
    /// mismatch, keeping the sprite's shape would change nothing.
    /// </summary>
    private static readonly Sprite Chip = new("chip", new Texture("chip", 64, 32));
    private static readonly Sprite Other = new("other", new Texture("other", 32, 32));
    private static readonly Sprite Frame = new("frame", new Texture("frame", 64, 64), new Insets(8, 8, 8, 8));

    /// <summary>
    /// Under a faded group and a mask: flat rows with labels, a filled chip and a sliced frame with an outline;
    /// beside them a spinner whose caret-like graphic draws from its own clock.
    /// </summary>
    private sealed class Scene : IDisposable
    {
        public Scene()
        {
            F = new UiFixture(1280, 720);
            var fade = F.Root.CreateChild("Fade");
            fade.RectTransform().Stretch();
            Group = fade.AddComponent<CanvasGroup>();
            Group.Alpha = 0.5f;
            var list = F.Box("List", new Vector2(600, 500), new Vector2(20, 20), fade);
            Mask = list.GameObject.AddComponent<Mask>();
            for (var i = 0; i < 3; i++)
            {
                var row = F.Box("Row" + i, new Vector2(380, 60), new Vector2(10, 10 + (i * 70)), list.GameObject);
                Rows.Add(row);
                Labels.Add(Ui.CreateText(row.GameObject, "Label" + i, $"Seat {i + 1}: 1,250.50", 24));
            }

            // Pure red leaves green at plus zero, so the minus zero case changes the sign bit
            // alone.
            Rows[2].Color = Color.FromHex("#FF0000");
            ChipImage = F.Box("Chip", new Vector2(120, 40), new Vector2(10, 230), list.GameObject);
            ChipImage.Sprite = Chip;
            ChipImage.Type = ImageType.Filled;
            ChipImage.FillMethod = FillMethod.Horizontal;
            // Half full, so that a vertical fill or one from the other end covers a different part
            // of the box.
            ChipImage.FillAmount = 0.5f;
            FrameImage = F.Box("Frame", new Vector2(200, 100), new Vector2(10, 290), list.GameObject);
            FrameImage.Sprite = Frame;
            FrameImage.Type = ImageType.Sliced;
            FrameImage.OutlineThickness = 2f;
            FrameImage.OutlineColor = Color.FromHex("#FF0000");
            Clock = F.Box("Clock", new Vector2(50, 50), new Vector2(700, 20)).GameObject.AddComponent<Ticker>();
            F.Host.Step();
            F.Host.Step();
        }

        public UiFixture F { get; }

        public World World => F.World;

        public CanvasGroup Group { get; }

        public Mask Mask { get; }

        public List<Image> Rows { get; } = [];

        public List<Text> Labels { get; } = [];

        public Image ChipImage { get; }

        public Image FrameImage { get; }

        public Ticker Clock { get; }

        /// <summary>What the world draws now, every argument of every call.</summary>
        public string[] Drawn()
        {
            // Each call makes a new log, so kept calls must go to whichever renderer is drawing
            // now. No update runs first.
            var log = new CallLog(F.Host.Renderer);
            World.Draw(log);
            return [.. log.Calls];
        }

        /// <summary>What the world draws when every graphic draws afresh.</summary>
        public string[] DrawnAfresh()
        {
            // Reports a change of layout and of pointer input though no value differs, so order
            // and calls are worked out again.
            World.LayoutChanged();
            World.PointerInputChanged();
            return Drawn();
        }

        public void Dispose() => F.Dispose();
    }

    public static TheoryData<string> Changes => [.. ChangeTable.Keys];

    /// <summary>
    /// Each entry must alter at least one logged call, because the test also asserts a difference.
    /// Two entries catch a comparison that is too loose: -0f equals 0f by value but has the bits
    /// 80000000 against 00000000, and the smallest step sets red to 3F7FFFFF, just under the
    /// 3F800000 of 1.
    /// </summary>
    private static readonly Dictionary<string, Action<Scene>> ChangeTable = new()
    {
        ["image colour"] = s => s.Rows[2].Color = Color.FromHex("#336699"),
        ["image alpha"] = s => s.Rows[2].Alpha = 0.3f,
        ["image tint"] = s => s.Rows[1].Tint = Color.FromHex("#00FF00"),
        ["text colour"] = s => s.Labels[0].Color = Color.FromHex("#FFD700"),
        ["text tint"] = s => s.Labels[1].Tint = Color.FromHex("#808080"),
        ["a channel to minus zero"] = s => s.Rows[2].Color = Color.FromHex("#FF0000") with { G = -0f },
        ["colour by the smallest step"] = s => s.Rows[0].Color = s.Rows[0].Color with { R = BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(1f) - 1) },
        ["outline thickness"] = s => s.FrameImage.OutlineThickness = 4f,
        ["outline colour"] = s => s.FrameImage.OutlineColor = Color.FromHex("#00FF00"),
        ["corner radius"] = s => s.Rows[1].CornerRadius = 12f,
        ["sprite"] = s => s.ChipImage.Sprite = Other,
        ["type"] = s => s.ChipImage.Type = ImageType.Simple,
        ["fill method"] = s => s.ChipImage.FillMethod = FillMethod.Vertical,
        ["fill amount"] = s => s.ChipImage.FillAmount = 0.75f,
        ["fill emptied"] = s => s.ChipImage.FillAmount = 0f,
        ["fill from the end"] = s => s.ChipImage.FillFromEnd = true,
        ["shape kept"] = s => s.ChipImage.PreserveAspect = true,
        ["slices scaled"] = s => s.FrameImage.PixelsPerUnitMultiplier = 2f,
        ["texture released"] = s => s.F.Host.Renderer.ReleaseTexture(Chip.Texture),
        ["group alpha"] = s => s.Group.Alpha = 0.8f,
        ["group faded out"] = s => s.Group.Alpha = 0f,
        ["mask hides its own graphic"] = s => s.Mask.ShowMaskGraphic = false,
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_is_drawn_in_its_frame_and_after_as_a_fresh_frame_draws_it(string change)
    {
        using var s = new Scene();
        try
        {
            // Checked twice before the change: the kept calls equal a fresh drawing, and a still
            // frame leaves them the same. A later difference then comes from the change alone.
            var before = s.Drawn();
            Assert.Equal(s.DrawnAfresh(), before);
            s.F.Host.Step();
            Assert.Equal(before, s.Drawn());

            ChangeTable[change](s);
            // Update and not Step, because Step also draws. So the first draw after the change is
            // the one recorded, and the second shows what was kept from it.
            s.World.Update(HeadlessHost.FrameSeconds);
            var first = s.Drawn();
            var second = s.Drawn();
            Assert.NotEqual(before, first);
            Assert.Equal(first, second);
            Assert.Equal(s.DrawnAfresh(), first);
        }
        finally
        {
            // The texture is static and shared by the cases, so one that released it must not
            // leave it so for the next, even when an assertion fails.
            Chip.Texture.IsReleased = false;
        }
    }

    [Fact]
    public void Graphics_restyled_every_frame_draw_as_fresh_frames_while_the_rest_is_kept()
    {
        // The same scene twice: one keeps what it can, the other draws every graphic afresh each frame. Many
        // frames of changes make the kept calls move together more than once.
        using var kept = new Scene();
        using var fresh = new Scene();
        for (var frame = 0; frame < 400; frame++)
        {
            foreach (var s in (Scene[])[kept, fresh])
            {
                // Different rhythms make the changes meet in many combinations. The fill is empty
                // on each seventh frame and otherwise follows frame % 100: frame 30 gives 0.3, as
                // 30 % 7 is 2. The rows take turns with an alpha from 0.5 to 0.95.
                s.ChipImage.FillAmount = frame % 7 == 0 ? 0f : (frame % 100) / 100f;
                s.Rows[frame % 3].Alpha = 0.5f + ((frame % 10) / 20f);
                s.Labels[0].Color = frame % 2 == 0 ? Color.White : Color.FromHex("#FFD700");
                if (frame % 50 == 0)
                {
                    // Faded out for frames 0 to 49, at half for 50 to 99, and so on in turn, so
                    // graphics are restyled both while hidden and while drawn.
                    s.Group.Alpha = frame % 100 == 0 ? 0f : 0.5f;
                }

                s.F.Host.Step();
            }

            Assert.Equal(fresh.DrawnAfresh(), kept.Drawn());
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_graphic_restyled_while_it_is_not_drawn_shows_its_new_style_when_it_is_again(bool underMask)
    {
        // Faded out with its group, or the mask's own graphic hidden: restyled in that frame, then nothing changes
        // but the group's fade (or the mask's flag), which no drawing version follows.
        using var s = new Scene();
        // The mask's own graphic is the image on the same object, here the list's background. Both
        // choices lie under the faded group, so both end up at half alpha.
        var hidden = underMask ? s.Mask.GetComponent<Image>()! : s.Rows[0];
        Action hide = underMask ? () => s.Mask.ShowMaskGraphic = false : () => s.Group.Alpha = 0f;
        Action show = underMask ? () => s.Mask.ShowMaskGraphic = true : () => s.Group.Alpha = 0.5f;
        hide();
        s.F.Host.Step();
        hidden.Color = Color.FromHex("#123456");
        // One step takes in the restyle while the graphic is hidden and another passes with no
        // change, so the restyle is already old when the graphic is shown again.
        s.F.Host.Step();
        s.F.Host.Step();
        show();
        s.F.Host.Step();
        // Read before DrawnAfresh forces a new drawing, so the colour must have come through the
        // ordinary frames. The log holds final colours, hence the group's 0.5 multiplied in.
        Assert.Contains(s.Drawn(), c => c.Contains(Log(Color.FromHex("#123456").MultiplyAlpha(0.5f)), StringComparison.Ordinal));
        Assert.Equal(s.DrawnAfresh(), s.Drawn());
    }

    [Fact]
    public void A_graphic_moved_to_another_canvas_shows_each_restyle_there()
    {
        // Each canvas keeps the calls of the graphics in its own order: once a row has moved to a canvas drawn on
        // top, that canvas must hear of the row's restyles, and the one it left must draw without it.
        using var s = new Scene();
        var top = Ui.CreateCanvas(s.World, "Top", sortingOrder: 1);
        s.F.Host.Step();
        s.Rows[1].GameObject.SetParent(top.GameObject);
        // Two frames let both canvases draw after the move, so each restyle below meets calls that
        // are already kept.
        s.F.Host.Step();
        s.F.Host.Step();
        foreach (var colour in (string[])["#123456", "#654321"])
        {
            s.Rows[1].Color = Color.FromHex(colour);
            s.F.Host.Step();
            // The new canvas is not under the faded group, so the colour is logged without the
            // factor of 0.5.
            Assert.Contains(s.Drawn(), c => c.Contains(Log(Color.FromHex(colour)), StringComparison.Ordinal));
            Assert.Equal(s.DrawnAfresh(), s.Drawn());
        }
    }

    private static string Log(Color c) => CallLog.B(c);

    [Fact]
    public void A_graphic_that_draws_from_its_own_state_is_drawn_afresh_each_frame()
    {
        using var s = new Scene();
        var before = s.Drawn();
        // The count tells nobody that it changed and no update follows, so the drawings differ
        // only if the graphic's Draw runs again: its width goes from 0 to 1.
        s.Clock.Ticks++;
        Assert.NotEqual(before, s.Drawn());
    }

    /// <summary>Draws a mark that moves with its tick count (which no version follows).</summary>
    private sealed class Ticker : Graphic
    {
        public int Ticks { get; set; }

        protected internal override void Draw(IRenderer renderer, float alpha) =>
            renderer.DrawRectangle(RectTransform.ScreenRect with { Width = Ticks }, DrawColor(alpha));
    }

    /// <summary>Every call with every argument, floats to the bit, textures and fonts by name.</summary>
    private sealed class CallLog(IRenderer behind) : IRenderer
    {
        public List<string> Calls { get; } = [];

        /// <summary>
        /// Size and resources come from the renderer behind, so graphics see the same screen and
        /// get its textures and fonts. Draw calls are written down and not passed on.
        /// </summary>
        public int Width => behind.Width;

        public int Height => behind.Height;

        /// <summary>
        /// Eight hex digits of the float's bits: 1f is 3F800000 and -0f is 80000000. Values that
        /// compare equal but differ in bits stay apart.
        /// </summary>
        private static string B(float f) => BitConverter.SingleToInt32Bits(f).ToString("X8", CultureInfo.InvariantCulture);

        private static string B(Rect r) => $"{B(r.X)},{B(r.Y)},{B(r.Width)},{B(r.Height)}";

        private static string B(Vector2 v) => $"{B(v.X)},{B(v.Y)}";

        public static string B(Color c) => $"{B(c.R)},{B(c.G)},{B(c.B)},{B(c.A)}";

        /// <summary>
        /// Two textures that share a name would log alike, so sprites used in these tests need
        /// names of their own.
        /// </summary>
        private static string B(Texture t) => $"{t.Name}{(t.IsReleased ? " released" : string.Empty)}";

        public void BeginFrame(Color clear) => Calls.Add($"begin {B(clear)}");

        public void EndFrame() => Calls.Add("end");

        public void DrawRectangle(Rect rect, Color color) => Calls.Add($"rect {B(rect)} {B(color)}");

        public void DrawRectangleRounded(Rect rect, float radius, Color color) => Calls.Add($"rounded {B(rect)} {B(radius)} {B(color)}");

        public void DrawRectangleLines(Rect rect, float thickness, Color color) => Calls.Add($"lines {B(rect)} {B(thickness)} {B(color)}");

        public void DrawRectangleRoundedLines(Rect rect, float radius, float thickness, Color color) =>
            Calls.Add($"rounded lines {B(rect)} {B(radius)} {B(thickness)} {B(color)}");

        public void DrawCircle(Vector2 center, float radius, Color color) => Calls.Add($"circle {B(center)} {B(radius)} {B(color)}");

        public void DrawCircleSector(Vector2 center, float radius, float startAngle, float endAngle, Color color) =>
            Calls.Add($"sector {B(center)} {B(radius)} {B(startAngle)} {B(endAngle)} {B(color)}");

        public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => Calls.Add($"line {B(from)} {B(to)} {B(thickness)} {B(color)}");

        public void DrawTexture(Texture texture, Rect source, Rect dest, Vector2 origin, float rotation, Color tint) =>
            Calls.Add($"texture {B(texture)} {B(source)} {B(dest)} {B(origin)} {B(rotation)} {B(tint)}");

        public void DrawTextureRadial(Texture texture, Rect source, Rect dest, float startAngle, float sweep, Color tint) =>
            Calls.Add($"radial {B(texture)} {B(source)} {B(dest)} {B(startAngle)} {B(sweep)} {B(tint)}");

        /// <summary>
        /// The text is copied into the string, since the span is only good during the call. A null
        /// font logs an empty name.
        /// </summary>
        public void DrawText(FontFace? font, ReadOnlySpan<char> text, Vector2 position, float size, Color color) =>
            Calls.Add($"text {font?.Name} \"{text}\" {B(position)} {B(size)} {B(color)}");

        public void PushClip(Rect rect) => Calls.Add($"clip {B(rect)}");

        public void PopClip() => Calls.Add("unclip");

        public Texture CreateTexture(string name, int width, int height, byte[] rgba) => behind.CreateTexture(name, width, height, rgba);

        public Texture LoadTexture(string name, byte[] png) => behind.LoadTexture(name, png);

        public void ReleaseTexture(Texture texture) => behind.ReleaseTexture(texture);

        public FontFace LoadFont(string name, byte[]? ttf, FontMetrics metrics, IReadOnlyList<int> codepoints) => behind.LoadFont(name, ttf, metrics, codepoints);
    }
}
