using Maltrove.Engine.Art;
using Maltrove.Engine.Hosting;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.UI;

namespace Maltrove.Engine.Tests.Art;

public class SpriteRegistryTests
{
    [Fact]
    public void A_built_in_sprite_is_drawn_once_and_a_sprite_of_the_same_name_replaces_it()
    {
        using var host = new HeadlessHost();
        var art = UiServices.Art(host.World);
        var builtIn = art.GetRequired("circle");
        Assert.Same(builtIn, art.Get("circle"));
        Assert.Null(art.Get("card_AS"));
        Assert.Throws<KeyNotFoundException>(() => art.GetRequired("card_AS"));

        var bundled = new Sprite("circle", new Texture("bundle/circle", 64, 64));
        art.Replace("circle", bundled);
        Assert.Same(bundled, art.Get("circle"));
        Assert.True(builtIn.Texture.IsReleased);
    }

    [Fact]
    public void A_look_handed_in_defines_its_sprites_and_colours_even_after_the_registry_is_made()
    {
        using var host = new HeadlessHost();
        var art = UiServices.Art(host.World);
        Assert.Equal(UiStyle.Neutral, UiServices.Style(host.World));

        var style = UiStyle.Neutral with { Primary = Color.FromHex("#F28C28") };
        UiServices.UseLook(host.World, style, reg => reg.Define("button_primary", r => r.FromRaster("button_primary", new Raster(8, 8))));
        Assert.NotNull(art.Get("button_primary"));
        Assert.NotNull(art.Get("white_rounded"));
        Assert.Same(style, UiServices.Style(host.World));
    }
}
