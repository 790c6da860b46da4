using Maltrove.Engine.Art;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Typography;
using Microsoft.Extensions.Logging;

namespace Maltrove.Engine.UI;

/// <summary>
/// The fonts, the art and the widget colours of a world; fonts and art are loaded once, the first time a screen
/// needs them, with the world's renderer.
/// </summary>
public static class UiServices
{
    /// <summary>
    /// Hands in the system's look: the colours the widget makers draw in, and the sprites it defines beside the
    /// widgets' shapes. Call it before the first screen is built.
    /// </summary>
    public static void UseLook(World world, UiStyle style, Action<SpriteRegistry> defineArt)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(style);
        ArgumentNullException.ThrowIfNull(defineArt);
        world.Services.Add(new Look(style, defineArt));
        var art = world.Services.Get<SpriteRegistry>();
        if (art != null)
        {
            defineArt(art);
        }
    }

    /// <summary>The colours the widget makers draw in.</summary>
    public static UiStyle Style(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Services.Get<Look>()?.Style ?? UiStyle.Neutral;
    }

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
            world.Services.Get<Look>()?.DefineArt(art);
            world.Services.Add(art);
        }

        return art;
    }

    private static IRenderer Renderer(World world) =>
        world.Services.Get<IRenderer>() ?? throw new InvalidOperationException("The world has no renderer; the host hands one in before the screens are built.");

    private sealed record Look(UiStyle Style, Action<SpriteRegistry> DefineArt);
}
