using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Maltrove.Engine.Typography;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlFont = Raylib_cs.Font;

namespace Maltrove.Engine.Raylib;

/// <summary>
/// A TrueType font in the window, as glyph atlases made on first use. A height drawn again and again (a label
/// at rest) gets an atlas of its own, one texel per pixel; a height passing by (text growing in a show
/// animation) is drawn from the next larger of a few fixed heights, scaled down by at most a tenth, so an
/// animation does not make an atlas for every height it passes through. An atlas holds printable ASCII and the
/// other characters drawn from it so far: when a text brings one it lacks, the atlas is made again with it. Atlases
/// are packed tight (shelves of glyphs two texels apart, no power-of-two rounding) and keep no copy of their glyphs
/// in memory: a font of a few hundred characters at a dozen heights otherwise holds tens of megabytes. Where the GL
/// can read a one-channel texture as white with that channel as alpha, an atlas holds one byte a texel, half what
/// raylib's grey-and-alpha atlases take, and is drawn the same.
/// </summary>
internal sealed unsafe class RaylibFont(byte[]? ttf, int[] codepoints, FontMetrics metrics) : IDisposable
{
    private const int MaxExactAtlases = 32;
    private const int DrawsBeforeExact = 120;
    private const int FirstNonAscii = 0x7F;
    private static readonly int[] Steps = [8, 10, 12, 14, 16, 18, 20, 22, 24, 27, 30, 33, 36, 40, 44, 48, 53, 58, 64, 70, 77, 85, 94, 104, 115, 127, 140, 160];

    // The atlases and the draws counted towards one, by height (heights are whole pixels, at most the largest step):
    // a screen takes turns between a few heights, and each frame's texts find theirs by one read of an array.
    private readonly GlyphAtlas?[] atlases = new GlyphAtlas?[Steps[^1] + 1];
    private readonly int[] draws = new int[Steps[^1] + 1];

    // The atlas of the height the last text was drawn at, found by its own height: texts of one style follow each other.
    private int lastHeight = -1;
    private GlyphAtlas? lastAtlas;
    private readonly HashSet<int> available = [.. codepoints];
    private readonly int[] ascii = [.. codepoints.Where(c => c < FirstNonAscii).Order()];
    private int exactCount;

    public FontMetrics Metrics { get; } = metrics;

    /// <summary>The font's height in ems, ascent and descent, worked out once rather than at every text drawn.</summary>
    public float EmHeight { get; } = metrics.Ascent + metrics.Descent;

    public bool IsFallback => ttf == null;

    /// <summary>
    /// The atlas for <paramref name="text"/> drawn <paramref name="pixelHeight"/> tall (ascent to descent), holding
    /// every glyph of it the font has; not for the stand-in font (<see cref="IsFallback"/>), drawn in raylib's own.
    /// </summary>
    public GlyphAtlas Atlas(float pixelHeight, ReadOnlySpan<char> text)
    {
        if (ttf == null)
        {
            throw new InvalidOperationException("The stand-in font draws in raylib's own font, which has no atlas here.");
        }

        var h = Math.Clamp((int)MathF.Round(pixelHeight), Steps[0], Steps[^1]);
        if (h == lastHeight && lastAtlas != null)
        {
            return Covering(h, lastAtlas, text);
        }

        // Read without the array's length (h is clamped within it): a text of a height other than the last one's should
        // cost the line its atlas is on, not the array's first line too.
        if (Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(atlases), h) is { } atlas)
        {
            (lastHeight, lastAtlas) = (h, atlas);
            return Covering(h, atlas, text);
        }

        if (++draws[h] >= DrawsBeforeExact && exactCount < MaxExactAtlases)
        {
            exactCount++;
            return Load(h, text, null);
        }

        var step = Steps[^1];
        foreach (var s in Steps)
        {
            if (s >= h)
            {
                step = s;
                break;
            }
        }

        return atlases[step] is { } stepAtlas ? Covering(step, stepAtlas, text) : Load(step, text, null);
    }

    private GlyphAtlas Covering(int height, GlyphAtlas atlas, ReadOnlySpan<char> text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] >= FirstNonAscii)
            {
                var cp = FontMetrics.NextCodepoint(text, ref i);
                if (!atlas.Glyphs.Contains(cp) && available.Contains(cp))
                {
                    // Glyphs of the old atlas may still wait in this frame's batch: draw them before it goes.
                    Rlgl.DrawRenderBatchActive();
                    RL.UnloadFont(atlas.Font);
                    atlases[height] = null;
                    return Load(height, text, atlas.Glyphs);
                }
            }
        }

        return atlas;
    }

    /// <summary>Makes the atlas at <paramref name="height"/> for ASCII, <paramref name="kept"/> and the characters of <paramref name="text"/>.</summary>
    private GlyphAtlas Load(int height, ReadOnlySpan<char> text, HashSet<int>? kept)
    {
        (lastHeight, lastAtlas) = (-1, null);
        var glyphs = kept ?? [.. ascii];
        for (var i = 0; i < text.Length; i++)
        {
            var cp = FontMetrics.NextCodepoint(text, ref i);
            if (available.Contains(cp))
            {
                glyphs.Add(cp);
            }
        }

        int[] set = [.. glyphs.Order()];
        var font = Packed(height, set) ?? RL.LoadFontFromMemory(".ttf", ttf!, height, set, set.Length);
        RL.SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Bilinear);
        var atlas = new GlyphAtlas(font, glyphs, Metrics);
        atlases[height] = atlas;
        return atlas;
    }

    /// <summary>Texels of empty space around each glyph, so filtering never reads a neighbour.</summary>
    private const int Padding = 2;

    /// <summary>
    /// The glyphs of <paramref name="codepoints"/> at <paramref name="height"/> rendered by raylib, packed into an atlas of their own in rows of
    /// falling height; null where raylib could not render them (the caller then lets raylib build the font).
    /// </summary>
    private RlFont? Packed(int height, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = ttf)
        fixed (int* cps = codepoints)
        {
            glyphs = RL.LoadFontData(data, ttf!.Length, height, cps, codepoints.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            return null;
        }

        var count = codepoints.Length;
        var order = new int[count];
        long area = 0;
        var widest = 0;
        for (var i = 0; i < count; i++)
        {
            order[i] = i;
            if (glyphs[i].Image.Format != PixelFormat.UncompressedGrayscale && glyphs[i].Image.Data != null)
            {
                RL.ImageFormat(&glyphs[i].Image, PixelFormat.UncompressedGrayscale);
            }

            area += (long)(glyphs[i].Image.Width + (2 * Padding)) * (glyphs[i].Image.Height + (2 * Padding));
            widest = Math.Max(widest, glyphs[i].Image.Width + (2 * Padding));
        }

        Array.Sort(order, (a, b) => glyphs[b].Image.Height.CompareTo(glyphs[a].Image.Height));
        var width = Math.Max(widest, ((int)Math.Ceiling(Math.Sqrt(area) * 1.05) + 7) & ~7);
        var recs = (Rectangle*)RL.MemAlloc((uint)(count * sizeof(Rectangle)));
        int x = 0, y = 0, shelf = 0;
        foreach (var i in order)
        {
            var w = glyphs[i].Image.Width + (2 * Padding);
            var h = glyphs[i].Image.Height + (2 * Padding);
            if (x + w > width)
            {
                (x, y, shelf) = (0, y + shelf, 0);
            }

            recs[i] = new Rectangle(x + Padding, y + Padding, glyphs[i].Image.Width, glyphs[i].Image.Height);
            x += w;
            shelf = Math.Max(shelf, h);
        }

        var atlasHeight = Math.Max(1, y + shelf);

        // White everywhere, the glyph's coverage as alpha: the text's colour tints it as raylib's own atlases do. The
        // one-byte form holds the coverage alone, and the texture is told to read it so.
        var oneByte = CoverageAsAlpha.IsAvailable;
        var texel = oneByte ? 1 : 2;
        var pixels = (byte*)RL.MemAlloc((uint)(width * atlasHeight * texel));
        new Span<byte>(pixels, width * atlasHeight * texel).Fill(oneByte ? (byte)0 : (byte)255);

        for (var i = 0; i < count; i++)
        {
            var image = glyphs[i].Image;
            var source = (byte*)image.Data;
            if (source != null)
            {
                var r = recs[i];
                for (var gy = 0; gy < image.Height; gy++)
                {
                    var row = (((int)r.Y + gy) * width) + (int)r.X;
                    for (var gx = 0; gx < image.Width; gx++)
                    {
                        pixels[(texel * (row + gx)) + texel - 1] = source[(gy * image.Width) + gx];
                    }
                }
            }

            // Drawing reads the atlas only; raylib frees a null picture as nothing when the font is unloaded.
            RL.UnloadImage(image);
            glyphs[i].Image = default;
        }

        var atlas = new Image { Data = pixels, Width = width, Height = atlasHeight, Mipmaps = 1, Format = oneByte ? PixelFormat.UncompressedGrayscale : PixelFormat.UncompressedGrayAlpha };
        var texture = RL.LoadTextureFromImage(atlas);
        RL.UnloadImage(atlas);
        if (oneByte)
        {
            CoverageAsAlpha.Apply(texture.Id);
        }
        return new RlFont
        {
            BaseSize = height,
            GlyphCount = count,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
    }

    public void Dispose()
    {
        foreach (var a in atlases)
        {
            if (a != null)
            {
                RL.UnloadFont(a.Font);
            }
        }

        Array.Clear(atlases);
        (lastHeight, lastAtlas) = (-1, null);
    }
}
