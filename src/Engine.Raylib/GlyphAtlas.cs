using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Maltrove.Engine.Typography;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlFont = Raylib_cs.Font;

namespace Maltrove.Engine.Raylib;

/// <summary>
/// One atlas of a font at one height, with each glyph's quad read out of raylib's font once: where a character lies
/// in the atlas and where it sits against the pen. A glyph is then drawn as one textured quad with no search of the
/// font's glyphs (raylib's own character drawing looks the character up by walking its glyph list, at every glyph
/// of every text in every frame). The quad is worked out in the same steps as raylib's own, so the pixels are the
/// same: a character the atlas lacks draws the question mark's glyph, or the first glyph where there is none.
/// A character below 128 finds its quad and its advance in the font's metrics side by side, one read of memory where
/// it took three: a frame's texts come to these tables after the frame before has pushed them out of the caches.
/// </summary>
internal sealed unsafe class GlyphAtlas
{
    private const int Direct = 128;
    private readonly Entry[] direct = new Entry[Direct];
    private readonly Dictionary<int, int> others = [];
    private readonly Quad[] quads;
    private readonly float padding;
    private readonly float baseSize;
    private readonly int fallback;
    private readonly int count;

    public GlyphAtlas(RlFont font, HashSet<int> glyphs, FontMetrics metrics)
    {
        ArgumentNullException.ThrowIfNull(metrics);
        Font = font;
        Glyphs = glyphs;
        Metrics = metrics;
        padding = font.GlyphPadding;
        baseSize = font.BaseSize;
        quads = new Quad[font.GlyphCount];
        count = quads.Length;
        var first = new int[Direct];
        Array.Fill(first, -1);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            var r = font.Recs[i];
            quads[i] = new Quad(g.OffsetX, g.OffsetY, r.X - padding, r.Y - padding, r.Width + (2.0f * padding), r.Height + (2.0f * padding));

            // The first glyph of a character is the one drawn; a character missing draws the last question mark.
            if (g.Value == '?')
            {
                fallback = i;
            }

            if ((uint)g.Value < Direct)
            {
                if (first[g.Value] < 0)
                {
                    first[g.Value] = i;
                }
            }
            else
            {
                others.TryAdd(g.Value, i);
            }
        }

        for (var c = 0; c < Direct && quads.Length > 0; c++)
        {
            var at = first[c] >= 0 ? first[c] : fallback;
            direct[c] = new Entry { Quad = quads[at], Advance = metrics.Advance(c), Index = at };
        }
    }

    public RlFont Font { get; }

    /// <summary>The characters the atlas was made with.</summary>
    public HashSet<int> Glyphs { get; }

    /// <summary>The widths the atlas keeps its characters' advances from.</summary>
    public FontMetrics Metrics { get; }

    /// <summary>How many glyphs the atlas holds.</summary>
    public int Count => count;

    /// <summary>The glyph drawn for <paramref name="codepoint"/>: its own, else the question mark's, else the first.</summary>
    public int IndexOf(int codepoint)
    {
        if ((uint)codepoint < Direct)
        {
            return count > 0 ? DirectEntry(codepoint).Index : fallback;
        }

        return others.TryGetValue(codepoint, out var at) ? at : fallback;
    }

    /// <summary>
    /// Draws the glyph of <paramref name="codepoint"/> with its pen at <paramref name="position"/>,
    /// <paramref name="size"/> pixels for the atlas's height, as raylib draws one character.
    /// </summary>
    public void Draw(int codepoint, Vector2 position, float size, Color tint)
    {
        if (count == 0)
        {
            return;
        }

        var scale = size / baseSize;
        ref readonly var q = ref (uint)codepoint < Direct ? ref DirectEntry(codepoint).Quad : ref quads[IndexOf(codepoint)];
        var dest = new Rectangle(
            position.X + (q.OffsetX * scale) - (padding * scale),
            position.Y + (q.OffsetY * scale) - (padding * scale),
            q.Width * scale,
            q.Height * scale);
        RL.DrawTexturePro(Font.Texture, new Rectangle(q.X, q.Y, q.Width, q.Height), dest, Vector2.Zero, 0f, tint);
    }

    /// <summary>How far the pen moves after <paramref name="codepoint"/>, in ems: <see cref="FontMetrics.Advance"/> of <see cref="Metrics"/>.</summary>
    public float Advance(int codepoint) => (uint)codepoint < Direct && count > 0 ? DirectEntry(codepoint).Advance : Metrics.Advance(codepoint);

    // The entry of a character below 128, read without the array's length: the array always holds 128, and a text's
    // characters should cost the lines they are on, not the array's first line too.
    private ref Entry DirectEntry(int codepoint) => ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(direct), codepoint);

    /// <summary>A character below 128: the quad drawn for it, its advance and the glyph's index, in half a cache line.</summary>
    [StructLayout(LayoutKind.Sequential, Size = 32)]
    private struct Entry
    {
        public Quad Quad;
        public float Advance;
        public int Index;
    }

    /// <summary>A glyph's quad: its offset from the pen (atlas texels) and its rectangle in the atlas, padding included.</summary>
    private readonly record struct Quad(float OffsetX, float OffsetY, float X, float Y, float Width, float Height);
}
