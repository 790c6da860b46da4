/*
 * Checks how sprites are looked up, replaced and redrawn, and how a raster is packed and copied
 * back. The first two tests go through the registry that belongs to a headless host's world. The
 * third builds its own registry over a window whose textures can be made again on demand, and the
 * last uses rasters alone.
 */
using Maltrove.Engine.Art;
using Maltrove.Engine.Hosting;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Tests.Rendering;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;
using Microsoft.Extensions.Logging.Abstractions;

namespace Maltrove.Engine.Tests.Art;

public class SpriteRegistryTests
{
    [Fact]
    public void A_built_in_sprite_is_drawn_once_and_a_sprite_of_the_same_name_replaces_it()
    {
        using var host = new HeadlessHost();
        var art = UiServices.Art(host.World);
        var builtIn = art.GetRequired("circle");
        // The second lookup must return the very same object, so a sprite is made once and then
        // kept. For an unknown name, Get answers null while GetRequired throws.
        Assert.Same(builtIn, art.Get("circle"));
        Assert.Null(art.Get("card_AS"));
        Assert.Throws<KeyNotFoundException>(() => art.GetRequired("card_AS"));

        var bundled = new Sprite("circle", new Texture("bundle/circle", 64, 64));
        art.Replace("circle", bundled);
        Assert.Same(bundled, art.Get("circle"));
        // Replacing a sprite releases the old one's texture, so a caller still holding the earlier
        // sprite must look it up again.
        Assert.True(builtIn.Texture.IsReleased);
    }

    [Fact]
    public void A_look_handed_in_defines_its_sprites_and_colours_even_after_the_registry_is_made()
    {
        using var host = new HeadlessHost();
        var art = UiServices.Art(host.World);
        Assert.Equal(UiStyle.Neutral, UiServices.Style(host.World));

        var style = UiStyle.Neutral with { Primary = Color.FromHex("#F28C28") };
        // The registry was fetched before this call, so the new definition has to reach an
        // existing registry. Names the look leaves out, such as white_rounded, still resolve.
        UiServices.UseLook(host.World, style, reg => reg.Define("button_primary", r => r.FromRaster("button_primary", new Raster(8, 8))));
        Assert.NotNull(art.Get("button_primary"));
        Assert.NotNull(art.Get("white_rounded"));
        Assert.Same(style, UiServices.Style(host.World));
    }
    [Fact]
    public void Drawings_on_the_same_base_made_again_in_any_order_give_their_own_pixels_each_time()
    {
        var window = new KeepingWindow(new RedrawnTextures(0));
        var art = new SpriteRegistry(window, FontLibrary.Load(window, NullLogger.Instance, "/missing.ttf", "/missing.ttf"));
        var blank = new Raster(48, 64);
        blank.FillRoundedRect(2, 2, 44, 60, 6, Color.White);
        Sprite Face(string name, Action<Raster> mark) => art.FromDrawing(name, 48, 64, () =>
        {
            // Both faces start from one shared base. Each drawing must mark its own copy, or the
            // second face would carry the first one's marks.
            var r = art.CopyOfBase("blank", () => blank);
            mark(r);
            return r;
        });

        // Two faces drawn with the erasing pen left on by one of them, and a picture larger than a face's.
        var red = Face("red", r => r.FillCircle(24, 32, 12, new Color(1, 0, 0)));
        var hole = Face("hole", r =>
        {
            r.Erasing = true;
            r.FillCircle(10, 10, 6, Color.White);
        });
        var big = art.FromDrawing("big", 400, 300, () => new Raster(400, 300));
        var first = (Red: window.Make(red.Texture), Hole: window.Make(hole.Texture));
        Assert.Equal(400 * 300 * 4, window.Make(big.Texture).Length);

        Assert.Equal(first.Red, window.Make(red.Texture));
        Assert.Equal(first.Hole, window.Make(hole.Texture));
        Assert.Equal(first.Red, window.Make(red.Texture));
        Assert.NotEqual(first.Red, first.Hole);
        // The index is (y * width + x) * 4 + 3, the alpha byte. At (24, 10) the base is untouched
        // and opaque; at (10, 10), the centre of the erased circle, alpha is 0.
        Assert.Equal(255, first.Hole[((10 * 48) + 24) * 4 + 3]);
        Assert.Equal(0, first.Hole[((10 * 48) + 10) * 4 + 3]);
        Assert.Equal(Color.White, blank.PixelAt(24, 32));
    }

    [Fact]
    public void A_packed_picture_copies_back_pixel_for_pixel_over_anything_drawn_before()
    {
        // Soft and anti-aliased edges, a hole cut with the erasing pen left on, long runs of one colour and lone pixels.
        var picture = new Raster(61, 47);
        picture.Shadow(6, 8, 44, 30, 9, 6, new Color(0, 0, 0, 0.4f));
        picture.FillRoundedRect(5, 5, 44, 30, 9, Color.FromHex("#FBF3E0"));
        picture.StrokeRoundedRect(5, 5, 44, 30, 9, 2, Color.FromHex("#B8964A"));
        picture.Line(0, 46, 60, 0, 1.5f, new Color(0.2f, 0.5f, 0.9f, 0.7f));
        picture.Erasing = true;
        picture.FillCircle(30, 20, 5, Color.White);
        var packed = picture.Pack();

        var copy = new Raster(61, 47);
        // Filling the target with red first exposes any pixel the copy skips, transparent ones
        // included.
        copy.FillRoundedRect(0, 0, 61, 47, 3, new Color(1, 0, 0));
        copy.CopyFrom(packed);

        Assert.Equal(picture.ToRgba(), copy.ToRgba());
        for (var y = 0; y < 47; y++)
        {
            for (var x = 0; x < 61; x++)
            {
                Assert.Equal(picture.PixelAt(x, y), copy.PixelAt(x, y));
            }
        }

        Assert.True(copy.Erasing);
        // The swapped size has the same 2867 pixels, so comparing pixel counts alone would not
        // reject it.
        Assert.Throws<ArgumentException>(() => new Raster(47, 61).CopyFrom(packed));
    }
}
