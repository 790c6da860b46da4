using Maltrove.Engine.Rendering;

namespace Maltrove.Engine.UI;

/// <summary>The tints a button or toggle multiplies into its graphic in each state.</summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Disabled)
{
    public static readonly ColorBlock Default = new(
        Color.White,
        new Color(1.08f, 1.08f, 1.08f),
        new Color(0.8f, 0.8f, 0.8f),
        new Color(0.6f, 0.6f, 0.6f, 0.55f));
}
