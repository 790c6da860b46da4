namespace Maltrove.Platform.ArtBundles;

/// <summary>An opened art bundle: its sprites as PNG bytes by name, and its animations.</summary>
public sealed class ArtBundle
{
    public ArtBundle(string name, IReadOnlyDictionary<string, byte[]> sprites, IReadOnlyList<ArtBundleAnimation> animations)
    {
        Name = name;
        Sprites = sprites;
        Animations = animations;
    }

    /// <summary>The name the bundle was built under; the loader compares it with the stored file's name.</summary>
    public string Name { get; }

    public IReadOnlyDictionary<string, byte[]> Sprites { get; }

    public IReadOnlyList<ArtBundleAnimation> Animations { get; }
}
