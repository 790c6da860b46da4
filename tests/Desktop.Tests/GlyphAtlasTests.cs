using System.Runtime.InteropServices;
using Maltrove.Engine.Raylib;
using Maltrove.Engine.Typography;
using Raylib_cs;

namespace Maltrove.Desktop.Tests;

public unsafe class GlyphAtlasTests
{
    [Theory]
    [InlineData(new[] { 32, 65, 66, 63, 8377, 67 }, "the question mark among them")]
    [InlineData(new[] { 65, 66, 8377, 67 }, "no question mark: the first glyph")]
    [InlineData(new[] { 65, 66, 65, 63, 8377, 63, 8377 }, "characters held twice")]
    [InlineData(new[] { 66 }, "one glyph")]
    public void Each_character_draws_the_glyph_raylib_itself_would_draw_and_advances_as_the_metrics_say(int[] held, string what)
    {
        // raylib's own look-up (a walk of the glyph list) on the same font: every character, held or not, ASCII or
        // beyond, must come to the same glyph, or a text would show a wrong character; and the pen must move by the
        // font's own widths, which layout measured with, or a drawn line would not be the line laid out.
        var glyphs = (GlyphInfo*)NativeMemory.AllocZeroed((nuint)(held.Length * sizeof(GlyphInfo)));
        var recs = (Rectangle*)NativeMemory.AllocZeroed((nuint)(held.Length * sizeof(Rectangle)));
        try
        {
            for (var i = 0; i < held.Length; i++)
            {
                glyphs[i] = new GlyphInfo { Value = held[i], OffsetX = i, OffsetY = 2 * i, AdvanceX = 10 };
                recs[i] = new Rectangle(10 * i, 0, 8, 12);
            }

            var font = new Font { BaseSize = 20, GlyphCount = held.Length, GlyphPadding = 2, Texture = new Texture2D { Id = 1 }, Recs = recs, Glyphs = glyphs };
            var widths = new EveryCharacterItsOwnWidth();
            var atlas = new GlyphAtlas(font, [.. held], widths);
            foreach (var cp in held.Concat([0, 31, 63, 64, 90, 127, 128, 255, 8377, 8378, 0x1F600]))
            {
                Assert.True(Raylib.GetGlyphIndex(font, cp) == atlas.IndexOf(cp), $"{what}: U+{cp:X4}");
                Assert.True(atlas.Advance(cp) == (cp * 0.01f) + 0.25f, $"{what}: U+{cp:X4} advances {atlas.Advance(cp)}");
            }
        }
        finally
        {
            NativeMemory.Free(glyphs);
            NativeMemory.Free(recs);
        }
    }

    private sealed class EveryCharacterItsOwnWidth : FontMetrics
    {
        public override float Ascent => 0.8f;

        public override float Descent => 0.2f;

        public override float LineHeight => 1.2f;

        public override bool HasGlyph(int codepoint) => true;

        protected override float ComputeAdvance(int codepoint) => (codepoint * 0.01f) + 0.25f;
    }
}
