namespace Maltrove.Engine.Art;

/// <summary>The names and drawings of the built-in sprites.</summary>
public static class BuiltInArt
{
    public static void RegisterAll(SpriteRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
    }
}
