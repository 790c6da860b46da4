using System.Numerics;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.UI;

namespace Maltrove.Engine.Tests.UI;

public class ImageTests
{
    private static List<DrawCommand> Draw(Action<Image> setup, Sprite? sprite = null)
    {
        using var f = new UiFixture();
        var image = f.Box("Image", new Vector2(400, 200), new Vector2(100, 100));
        image.Sprite = sprite;
        setup(image);
        f.Host.Step();
        return [.. f.Host.Renderer.LastFrame];
    }

    private static readonly Sprite Bar = new("bar", new Texture("bar", 100, 50), new Insets(10, 5, 20, 15));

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

    [Fact]
    public void Nine_slicing_keeps_the_corners_and_stretches_the_middle()
    {
        var parts = Draw(i => i.Type = ImageType.Sliced, Bar).Select(c => c.Bounds).ToList();
        Assert.Equal(9, parts.Count);
        Assert.Equal(new Rect(100, 100, 10, 5), parts[0]);
        Assert.Equal(new Rect(110, 105, 370, 180), parts[4]);
        Assert.Equal(new Rect(480, 285, 20, 15), parts[8]);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_in_the_middle()
    {
        var drawn = Draw(i => i.PreserveAspect = true, Bar).Single();
        Assert.Equal(new Rect(100, 100, 400, 200), drawn.Bounds);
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
}
