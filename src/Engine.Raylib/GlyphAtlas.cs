using System.Numerics;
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
/// </summary>
internal sealed unsafe class GlyphAtlas
{
    private const int Direct = 128;
    private readonly int[] direct = new int[Direct];
    private readonly Dictionary<int, int> others = [];
    private readonly Quad[] quads;
    private readonly float padding;
    private readonly float baseSize;
    private readonly int fallback;

    public GlyphAtlas(RlFont font, HashSet<int> glyphs)
    {
        Font = font;
        Glyphs = glyphs;
        padding = font.GlyphPadding;
        baseSize = font.BaseSize;
        quads = new Quad[font.GlyphCount];
        Array.Fill(direct, -1);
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
                if (direct[g.Value] < 0)
                {
                    direct[g.Value] = i;
                }
            }
            else
            {
                others.TryAdd(g.Value, i);
            }
        }
    }

    public RlFont Font { get; }

    /// <summary>The characters the atlas was made with.</summary>
    public HashSet<int> Glyphs { get; }

    /// <summary>How many glyphs the atlas holds.</summary>
    public int Count => quads.Length;

    /// <summary>The glyph drawn for <paramref name="codepoint"/>: its own, else the question mark's, else the first.</summary>
    public int IndexOf(int codepoint)
    {
        if ((uint)codepoint < Direct)
        {
            var i = direct[codepoint];
            return i >= 0 ? i : fallback;
        }

        return others.TryGetValue(codepoint, out var at) ? at : fallback;
    }

    /// <summary>
    /// Draws the glyph of <paramref name="codepoint"/> with its pen at <paramref name="position"/>,
    /// <paramref name="size"/> pixels for the atlas's height, as raylib draws one character.
    /// </summary>
    public void Draw(int codepoint, Vector2 position, float size, Color tint)
    {
        if (quads.Length == 0)
        {
            return;
        }

        var scale = size / baseSize;
        ref readonly var q = ref quads[IndexOf(codepoint)];
        var dest = new Rectangle(
            position.X + (q.OffsetX * scale) - (padding * scale),
            position.Y + (q.OffsetY * scale) - (padding * scale),
            q.Width * scale,
            q.Height * scale);
        RL.DrawTexturePro(Font.Texture, new Rectangle(q.X, q.Y, q.Width, q.Height), dest, Vector2.Zero, 0f, tint);
    }

    /// <summary>A glyph's quad: its offset from the pen (atlas texels) and its rectangle in the atlas, padding included.</summary>
    private readonly record struct Quad(float OffsetX, float OffsetY, float X, float Y, float Width, float Height);
}
