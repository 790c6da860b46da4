using Maltrove.Engine.Typography;
using RL = Raylib_cs.Raylib;
using RlFont = Raylib_cs.Font;

namespace Maltrove.Engine.Raylib;

/// <summary>
/// A TrueType font in the window, as glyph atlases made on first use. A height drawn again and again (a label
/// at rest) gets an atlas of its own, one texel per pixel; a height passing by (text growing in a show
/// animation) is drawn from the next larger of a few fixed heights, scaled down by at most a tenth, so an
/// animation does not make an atlas for every height it passes through.
/// </summary>
internal sealed class RaylibFont(byte[]? ttf, int[] codepoints, FontMetrics metrics) : IDisposable
{
    private const int MaxExactAtlases = 32;
    private const int DrawsBeforeExact = 120;
    private static readonly int[] Steps = [8, 10, 12, 14, 16, 18, 20, 22, 24, 27, 30, 33, 36, 40, 44, 48, 53, 58, 64, 70, 77, 85, 94, 104, 115, 127, 140, 160];
    private readonly Dictionary<int, RlFont> atlases = [];
    private readonly Dictionary<int, int> draws = [];
    private int exactCount;

    public FontMetrics Metrics { get; } = metrics;

    public bool IsFallback => ttf == null;

    /// <summary>The atlas for text drawn <paramref name="pixelHeight"/> tall (ascent to descent).</summary>
    public RlFont Atlas(float pixelHeight)
    {
        if (ttf == null)
        {
            return RL.GetFontDefault();
        }

        var h = Math.Clamp((int)MathF.Round(pixelHeight), Steps[0], Steps[^1]);
        if (atlases.TryGetValue(h, out var font))
        {
            return font;
        }

        draws.TryGetValue(h, out var n);
        draws[h] = ++n;
        if (n >= DrawsBeforeExact && exactCount < MaxExactAtlases)
        {
            exactCount++;
            return Load(h);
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

        return atlases.TryGetValue(step, out font) ? font : Load(step);
    }

    private RlFont Load(int height)
    {
        var font = RL.LoadFontFromMemory(".ttf", ttf!, height, codepoints, codepoints.Length);
        RL.SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Bilinear);
        atlases[height] = font;
        return font;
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
