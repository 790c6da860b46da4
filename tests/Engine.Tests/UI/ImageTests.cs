/*
 * Checks what an Image draws for each of its types, by rendering a frame and comparing the draw
 * commands with rectangles worked out by hand. Most tests go through Draw, which builds a box of
 * 400 by 200 at (100, 100), applies a setup and returns the commands of one frame. The test of the
 * draining ring instead runs thousands of frames through a FrameDrawList, which tells whether the
 * picture changed, and through Sweeps, which records the angle drawn.
 */
using System.Numerics;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.UI;

namespace Maltrove.Engine.Tests.UI;

public class ImageTests
{
    /// <summary>
    /// The sprite is set before setup runs, so setup may change anything about the image. Without a
    /// sprite the image draws plain shapes.
    /// </summary>
    private static List<DrawCommand> Draw(Action<Image> setup, Sprite? sprite = null)
    {
        using var f = new UiFixture();
        var image = f.Box("Image", new Vector2(400, 200), new Vector2(100, 100));
        image.Sprite = sprite;
        setup(image);
        f.Host.Step();
        // Copied into a new list, because the fixture and its renderer are disposed on return.
        return [.. f.Host.Renderer.LastFrame];
    }

    /// <summary>
    /// The insets are left 10, top 5, right 20 and bottom 15; being all different, a mixed-up side
    /// shows in the results.
    /// </summary>
    private static readonly Sprite Bar = new("bar", new Texture("bar", 100, 50), new Insets(10, 5, 20, 15));

    /// <summary>
    /// A quarter of 400 is 100 and a quarter of 200 is 50. Horizontal fills start at the left, or
    /// from the end at x = 500 - 100 = 400. Vertical fills start at the bottom, y = 300 - 50 = 250,
    /// or from the end at the top.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, false, 100f, 100f, 100f, 200f)]
    [InlineData(FillMethod.Horizontal, true, 400f, 100f, 100f, 200f)]
    [InlineData(FillMethod.Vertical, false, 100f, 250f, 400f, 50f)]
    [InlineData(FillMethod.Vertical, true, 100f, 100f, 400f, 50f)]
    public void A_linear_fill_shows_its_share_from_the_chosen_edge(FillMethod method, bool fromEnd, float x, float y, float w, float h)
    {
        var drawn = Draw(i =>
        {
            i.Type = ImageType.Filled;
            i.FillMethod = method;
            i.FillFromEnd = fromEnd;
            i.FillAmount = 0.25f;
        }, Bar).Single();
        Assert.Equal(new Rect(x, y, w, h), drawn.Bounds);
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(60f)]
    [InlineData(90f)]
    [InlineData(-45f)]
    public void A_turned_picture_keeps_its_size_about_its_middle(float degrees)
    {
        var chip = new Sprite("chip", new Texture("chip", 64, 32));
        using var f = new UiFixture();
        var image = f.Box("Image", new Vector2(400, 200), new Vector2(100, 100));
        image.Sprite = chip;
        // Half scale makes the 400 by 200 box 200 by 100, the size expected at each angle.
        image.RectTransform.LocalScale = new Vector2(0.5f);
        image.RectTransform.LocalRotation = degrees;
        f.Host.Step();
        // Turning a box about its middle leaves the center of its screen rectangle in place, so
        // this holds for each of the angles.
        var middle = image.RectTransform.ScreenRect.Center;

        // A turned draw is given at its middle, turned about half its size.
        var drawn = f.Host.Renderer.LastFrame.Single();
        Assert.Equal(200f, drawn.Bounds.Width, 3);
        Assert.Equal(100f, drawn.Bounds.Height, 3);
        Assert.Equal(middle.X, drawn.Bounds.X, 3);
        Assert.Equal(middle.Y, drawn.Bounds.Y, 3);
    }

    [Fact]
    public void Nine_slicing_keeps_the_corners_and_stretches_the_middle()
    {
        // The parts come row by row, so 0 is the top left corner, 4 the middle and 8 the bottom
        // right corner. The middle gets what the insets leave: 400 - 10 - 20 = 370 by 200 - 5 - 15
        // = 180.
        var parts = Draw(i => i.Type = ImageType.Sliced, Bar).Select(c => c.Bounds).ToList();
        Assert.Equal(9, parts.Count);
        Assert.Equal(new Rect(100, 100, 10, 5), parts[0]);
        Assert.Equal(new Rect(110, 105, 370, 180), parts[4]);
        Assert.Equal(new Rect(480, 285, 20, 15), parts[8]);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_in_the_middle()
    {
        // The sprite of 100 by 50 has the same 2:1 shape as the box, so it fills it whole.
        var drawn = Draw(i => i.PreserveAspect = true, Bar).Single();
        Assert.Equal(new Rect(100, 100, 400, 200), drawn.Bounds);
        // A square is limited by the height of 200, and the 200 pixels left over in width are
        // split, which puts it at x = 100 + 100.
        var square = Draw(i => i.PreserveAspect = true, new Sprite("chip", new Texture("chip", 64, 64))).Single();
        Assert.Equal(new Rect(200, 100, 200, 200), square.Bounds);
    }

    [Fact]
    public void Without_a_sprite_it_is_a_flat_rounded_shape()
    {
        var panel = Color.FromHex("#1C2A4A");
        var drawn = Draw(i =>
        {
            i.Color = panel;
            i.CornerRadius = 24;
        }).Single();
        Assert.Equal(DrawKind.RoundedRectangle, drawn.Kind);
        // For a rounded rectangle Size carries the corner radius; for the sector below it carries
        // the circle's radius, half of the box's shorter side.
        Assert.Equal(24, drawn.Size);
        Assert.Equal(panel, drawn.Color);

        var timer = Draw(i =>
        {
            i.Type = ImageType.Filled;
            i.FillMethod = FillMethod.Radial360;
            i.FillAmount = 0.5f;
        }).Single();
        Assert.Equal(DrawKind.CircleSector, timer.Kind);
        Assert.Equal(100, timer.Size);
    }

    /// <summary>
    /// A clock ring of 100 pixels drains over a run of small steps, as a turn clock does every frame: its drawing
    /// changes only when its rim moves about a pixel (some 315 pictures for the whole turn, whatever the frames), it
    /// never strays from the exact share by more than half such a step, and full and empty stay exact.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_draining_radial_fill_draws_a_new_picture_only_when_its_rim_moves_a_pixel(bool withSprite)
    {
        using var f = new UiFixture();
        var ring = f.Box("Ring", new Vector2(100, 100), new Vector2(300, 300));
        ring.Sprite = withSprite ? new Sprite("ring", new Texture("ring", 64, 64)) : null;
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        var sweeps = new Sweeps();
        var frames = new FrameDrawList(f.Host.Renderer);
        var pictures = 0;
        // Each step turns 0.12 degrees, about a tenth of a pixel on the rim, so most steps must
        // leave the picture as it was.
        const int Steps = 3000;
        for (var i = 0; i <= Steps; i++)
        {
            ring.FillAmount = 1f - (i / (float)Steps);
            f.Host.Step();
            frames.BeginFrame(Color.Black);
            f.World.Draw(frames);
            frames.EndFrame();
            // Only a changed frame is presented, so each comparison is with the last picture
            // counted. Small moves therefore add up until they show, and the first frame counts
            // too.
            if (!frames.SameAsShown)
            {
                pictures++;
                frames.Present();
            }

            // Cleared for each step, so that Assert.Single sees the one sweep of this step.
            sweeps.Calls.Clear();
            f.World.Draw(sweeps);
            // An empty ring with a sprite draws nothing at all.
            var sweep = sweeps.Calls.Count == 0 && withSprite && i == Steps ? 0f : Assert.Single(sweeps.Calls);
            if (i == 0 || i == Steps)
            {
                Assert.Equal(i == 0 ? 360f : 0f, sweep);
            }

            // The rim is 2π × 50, about 314 pixels, so one pixel is 360 / 314 degrees and half of
            // it 180 / 314, about 0.57.
            Assert.True(MathF.Abs(sweep - (360f * ring.FillAmount)) <= 180f / 314f, $"at {ring.FillAmount} the ring swept {sweep}");
        }

        // One picture for each of some 314 rim pixels and one for the start, with a little room on
        // both sides.
        Assert.InRange(pictures, 300, 320);
    }

    /// <summary>A renderer that keeps the sweep of every radial fill and sector drawn, and nothing else.</summary>
    private sealed class Sweeps : IRenderer
    {
        public List<float> Calls { get; } = [];

        public int Width => 1920;

        public int Height => 1080;

        /// <summary>
        /// The sign gives the direction of the turn and is dropped, since the test compares only
        /// the size of the angle.
        /// </summary>
        public void DrawTextureRadial(Texture texture, Rect source, Rect dest, float startAngle, float sweep, Color tint) => Calls.Add(MathF.Abs(sweep));

        public void DrawCircleSector(Vector2 center, float radius, float startAngle, float endAngle, Color color) => Calls.Add(endAngle - startAngle);

        public void BeginFrame(Color clear)
        {
        }

        public void EndFrame()
        {
        }

        /// <summary>
        /// Shapes other than radial ones leave no trace, so a ring drawn by such a call before the
        /// last step would fail at Assert.Single.
        /// </summary>
        public void DrawRectangle(Rect rect, Color color)
        {
        }

        public void DrawRectangleRounded(Rect rect, float radius, Color color)
        {
        }

        public void DrawRectangleLines(Rect rect, float thickness, Color color)
        {
        }

        public void DrawRectangleRoundedLines(Rect rect, float radius, float thickness, Color color)
        {
        }

        public void DrawCircle(Vector2 center, float radius, Color color)
        {
        }

        public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
        {
        }

        public void DrawTexture(Texture texture, Rect source, Rect dest, Vector2 origin, float rotation, Color tint)
        {
        }

        public void DrawText(FontFace? font, ReadOnlySpan<char> text, Vector2 position, float size, Color color)
        {
        }

        public void PushClip(Rect rect)
        {
        }

        public void PopClip()
        {
        }

        public Texture CreateTexture(string name, int width, int height, byte[] rgba) => new(name, width, height);

        /// <summary>
        /// The bytes aren't decoded; the texture gets a size of 1 by 1 whatever the picture.
        /// </summary>
        public Texture LoadTexture(string name, byte[] png) => new(name, 1, 1);

        public void ReleaseTexture(Texture texture)
        {
        }
    }
}
