using Maltrove.Engine.Art;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;

namespace Maltrove.Core.Art;

/// <summary>The system's look on a world: the palette behind every frame and widget, and the built-in art.</summary>
public static class SystemLook
{
    public static readonly UiStyle Style = new()
    {
        Text = Palette.Text,
        TextMuted = Palette.TextMuted,
        Accent = Palette.Gold,
        Primary = Palette.Primary,
        Secondary = Palette.Secondary,
        Danger = Palette.Error,
        Success = Palette.Success,
        Control = Palette.PanelLight,
        Field = Palette.Field,
    };

    /// <summary>Puts the look on the world; <paramref name="gameArt"/> adds the games' own pictures beside the built-in art.</summary>
    public static void Apply(World world, Action<SpriteRegistry>? gameArt = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.ClearColor = Palette.Hub;
        UiServices.UseLook(world, Style, gameArt == null ? BuiltInArt.RegisterAll : registry =>
        {
            BuiltInArt.RegisterAll(registry);
            gameArt(registry);
        });
    }
}
