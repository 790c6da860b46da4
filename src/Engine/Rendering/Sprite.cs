namespace Maltrove.Engine.Rendering;

/// <summary>
/// A named picture: part of a texture, with the borders that stay unstretched when it is drawn nine-sliced.
/// The built-in art and the art bundles hand out sprites by name.
/// </summary>
public sealed class Sprite(string name, Texture texture, Rect source, Insets border = default, float pixelsPerUnit = 1f)
{
    public Sprite(string name, Texture texture, Insets border = default, float pixelsPerUnit = 1f)
        : this(name, texture, new Rect(0, 0, texture?.Width ?? 0, texture?.Height ?? 0), border, pixelsPerUnit)
    {
    }

    public string Name { get; } = name;

    public Texture Texture { get; } = texture ?? throw new ArgumentNullException(nameof(texture));

    /// <summary>The part of the texture, in texture pixels.</summary>
    public Rect Source { get; } = source;

    /// <summary>Nine-slice borders, in texture pixels.</summary>
    public Insets Border { get; } = border;

    /// <summary>Texture pixels per layout unit: a sprite drawn at twice the resolution it is shown at has 2.</summary>
    public float PixelsPerUnit { get; } = pixelsPerUnit <= 0 ? 1f : pixelsPerUnit;

    public float Width => Source.Width;

    public float Height => Source.Height;

    public override string ToString() => Name;
}
