using Maltrove.Engine.Art;

namespace Maltrove.Core.Art;

/// <summary>The built-in art that stands in until art bundles bring their own: every generator, registered by name.</summary>
public static class BuiltInArt
{
    public static void RegisterAll(SpriteRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        CardArt.Register(registry);
        ChipArt.Register(registry);
        DiceArt.Register(registry);
        AvatarArt.Register(registry);
        PanelArt.Register(registry);
        IconArt.Register(registry);
    }
}
