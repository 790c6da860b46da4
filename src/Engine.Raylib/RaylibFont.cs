using Maltrove.Engine.Typography;
using RL = Raylib_cs.Raylib;
using RlFont = Raylib_cs.Font;

namespace Maltrove.Engine.Raylib;

/// <summary>
/// A TrueType font in the window: glyph atlases made on first use at the whole pixel heights that are drawn, so
/// text is drawn near one texel per pixel. Past a number of sizes the nearest larger atlas is scaled instead.
/// </summary>
internal sealed class RaylibFont(byte[]? ttf, int[] codepoints, FontMetrics metrics) : IDisposable
{
    private const int MaxAtlases = 40;
    private const int LargestAtlas = 160;
    private readonly Dictionary<int, RlFont> atlases = [];

    public FontMetrics Metrics { get; } = metrics;

    public bool IsFallback => ttf == null;

    /// <summary>The atlas for text drawn <paramref name="pixelHeight"/> tall (ascent to descent).</summary>
    public RlFont Atlas(float pixelHeight)
    {
        if (ttf == null)
        {
            return RL.GetFontDefault();
        }

        var h = Math.Clamp((int)MathF.Round(pixelHeight), 6, LargestAtlas);
        if (atlases.TryGetValue(h, out var font))
        {
            return font;
        }

        if (atlases.Count >= MaxAtlases)
        {
            return Nearest(h);
        }

        font = RL.LoadFontFromMemory(".ttf", ttf, h, codepoints, codepoints.Length);
        RL.SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Bilinear);
        atlases[h] = font;
        return font;
    }

    /// <summary>The smallest atlas at least <paramref name="h"/> tall (shrinking stays sharp), else the tallest there is.</summary>
    private RlFont Nearest(int h)
    {
        var above = int.MaxValue;
        var tallest = 0;
        foreach (var size in atlases.Keys)
        {
            if (size >= h && size < above)
            {
                above = size;
            }

            tallest = Math.Max(tallest, size);
        }

        return atlases[above != int.MaxValue ? above : tallest];
    }

    public void Dispose()
    {
        foreach (var f in atlases.Values)
        {
            RL.UnloadFont(f);
        }

        atlases.Clear();
    }
}
