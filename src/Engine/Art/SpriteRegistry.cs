using Maltrove.Engine.Rendering;
using Maltrove.Engine.Typography;

namespace Maltrove.Engine.Art;

/// <summary>
/// The sprites the screens ask for by name. Built-in ones (the widgets' shapes, and whatever the system defines) are
/// drawn on the CPU the first time they are asked for (so start-up draws nothing it does not show); a sprite
/// registered under the same name later (from an art bundle) replaces the built-in one.
/// </summary>
public sealed class SpriteRegistry
{
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<SpriteRegistry, Sprite>> generators = new(StringComparer.Ordinal);
    // Drawn pictures up to this many bytes (a card face's 203 KB) are written to one array of their size, used again.
    private const int ReusedBytesAtMost = 256 << 10;

    // The pictures faces start from, packed: a card's blank face is a few runs of equal pixels a row, 70 KB for the
    // 800 KB it takes to draw on.
    private readonly Dictionary<string, PackedRaster> bases = new(StringComparer.Ordinal);
    // Held weakly: a full collection (a screen falling still) frees them, and the next face drawn makes them anew.
    private readonly Dictionary<string, WeakReference<Raster>> working = new(StringComparer.Ordinal);
    private readonly Dictionary<int, WeakReference<byte[]>> drawnBytes = [];

    public SpriteRegistry(IRenderer renderer, FontLibrary fonts)
    {
        Renderer = renderer ?? throw new ArgumentNullException(nameof(renderer));
        Fonts = fonts ?? throw new ArgumentNullException(nameof(fonts));
        WidgetShapes.Register(this);
    }

    public IRenderer Renderer { get; }

    public FontLibrary Fonts { get; }

    /// <summary>Every name the registry can give, built-in or replaced.</summary>
    public IEnumerable<string> Names => generators.Keys.Union(sprites.Keys).Order(StringComparer.Ordinal);

    public bool Contains(string name) => sprites.ContainsKey(name) || generators.ContainsKey(name);

    /// <summary>The sprite of that name, drawn now if it was not yet; null when there is none.</summary>
    public Sprite? Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (sprites.TryGetValue(name, out var s))
        {
            return s;
        }

        if (!generators.TryGetValue(name, out var make))
        {
            return null;
        }

        s = make(this);
        sprites[name] = s;
        return s;
    }

    public Sprite GetRequired(string name) => Get(name) ?? throw new KeyNotFoundException($"There is no sprite named \"{name}\".");

    /// <summary>Puts a sprite under a name, replacing a built-in or earlier one (art bundles do this).</summary>
    public void Replace(string name, Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        if (sprites.TryGetValue(name, out var old) && old.Texture != sprite.Texture && generators.ContainsKey(name))
        {
            Renderer.ReleaseTexture(old.Texture);
        }

        sprites[name] = sprite;
    }

    /// <summary>Adds a built-in sprite, drawn when first asked for.</summary>
    public void Define(string name, Func<SpriteRegistry, Sprite> generator)
    {
        ArgumentNullException.ThrowIfNull(generator);
        generators[name] = generator;
    }

    /// <summary>
    /// A copy of a picture that many sprites start from (the blank card face, drawn once) to draw one of them on,
    /// for a drawing given to <see cref="FromDrawing"/>: the registry's one working copy of that picture, copied
    /// afresh and drawn over by the next call for it, so the drawing draws on it and hands it over at once. A table
    /// making faces again and again thus leaves no picture-sized garbage, which only a full collection frees; that
    /// collection frees the working copy too.
    /// </summary>
    public Raster CopyOfBase(string key, Func<Raster> draw)
    {
        ArgumentNullException.ThrowIfNull(draw);
        if (!bases.TryGetValue(key, out var packed))
        {
            packed = draw().Pack();
            bases[key] = packed;
        }

        if (!working.TryGetValue(key, out var held) || !held.TryGetTarget(out var copy))
        {
            copy = new Raster(packed.Width, packed.Height);
            working[key] = new WeakReference<Raster>(copy);
        }

        copy.CopyFrom(packed);
        return copy;
    }

    /// <summary>
    /// Makes a sprite of <paramref name="width"/> by <paramref name="height"/> pixels that <paramref name="draw"/> draws
    /// on the CPU, the same each time: the renderer may draw it only when it is first shown, and drop its pixels while
    /// it is not shown and draw them again (card faces, of which a table shows a few at a time).
    /// </summary>
    public Sprite FromDrawing(string name, int width, int height, Func<Raster> draw, Insets border = default, float pixelsPerUnit = 1f)
    {
        ArgumentNullException.ThrowIfNull(draw);
        var texture = Renderer.CreateTexture(name, width, height, () =>
        {
            var raster = draw();
            if (raster.Width != width || raster.Height != height)
            {
                throw new InvalidOperationException($"\"{name}\" is {width}x{height} pixels, its drawing {raster.Width}x{raster.Height}.");
            }

            // The renderer takes the bytes at once: pictures the size of a card face use the same array each time.
            var size = width * height * 4;
            if (size > ReusedBytesAtMost)
            {
                return raster.ToRgba();
            }

            if (!drawnBytes.TryGetValue(size, out var held) || !held.TryGetTarget(out var bytes))
            {
                bytes = new byte[size];
                drawnBytes[size] = new WeakReference<byte[]>(bytes);
            }

            return raster.ToRgba(bytes);
        });
        return new Sprite(name, texture, border, pixelsPerUnit);
    }

    /// <summary>Makes a sprite from pixels drawn on the CPU.</summary>
    public Sprite FromRaster(string name, Raster raster, Insets border = default, float pixelsPerUnit = 1f)
    {
        ArgumentNullException.ThrowIfNull(raster);
        var texture = Renderer.CreateTexture(name, raster.Width, raster.Height, raster.ToRgba());
        return new Sprite(name, texture, border, pixelsPerUnit);
    }
}
