using Maltrove.Engine.Art;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Typography;
using Microsoft.Extensions.Logging;

namespace Maltrove.Engine.UI;

/// <summary>The fonts and the art of a world, loaded once, the first time a screen needs them, with the world's renderer.</summary>
public static class UiServices
{
    public static FontLibrary Fonts(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var fonts = world.Services.Get<FontLibrary>();
        if (fonts == null)
        {
            fonts = FontLibrary.Load(Renderer(world), world.LoggerFactory.CreateLogger<FontLibrary>());
            world.Services.Add(fonts);
        }

        return fonts;
    }

    public static SpriteRegistry Art(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var art = world.Services.Get<SpriteRegistry>();
        if (art == null)
        {
            art = new SpriteRegistry(Renderer(world), Fonts(world));
            world.Services.Add(art);
        }

        return art;
    }

    private static IRenderer Renderer(World world) =>
        world.Services.Get<IRenderer>() ?? throw new InvalidOperationException("The world has no renderer; the host hands one in before the screens are built.");
}
