/*
 * Reads the regular font file from FontLibrary.RegularPath once into a static field and checks the
 * parsed metrics, character lookup and outlines against it. The file must exist on the machine, or
 * the tests of this class fail. The last test feeds Parse broken bytes instead.
 */
using System.Numerics;
using Maltrove.Engine.Typography;

namespace Maltrove.Engine.Tests.Typography;

public class TrueTypeFontTests
{
    private static readonly TrueTypeFont Font = TrueTypeFont.Parse(File.ReadAllBytes(FontLibrary.RegularPath));

    [Fact]
    public void Reads_the_system_fonts_metrics_and_characters()
    {
        Assert.Equal(2048, Font.UnitsPerEm);
        Assert.True(Font.Ascender > 0 && Font.Descender < 0);
        // Beyond plain letters, the list holds the rupee sign, the four card suits and é.
        foreach (var cp in new[] { 'A', 'z', '0', 0x20B9, 0x2660, 0x2665, 0x2666, 0x2663, 0x00E9 })
        {
            Assert.NotEqual(0, Font.GlyphIndex(cp));
        }

        // Glyph 0 stands for a missing character, here a Chinese one.
        Assert.Equal(0, Font.GlyphIndex(0x4E00));

        // Digits share one width, so amounts line up in columns.
        var zero = Font.AdvanceWidth(Font.GlyphIndex('0'));
        Assert.All("123456789", d => Assert.Equal(zero, Font.AdvanceWidth(Font.GlyphIndex(d))));
        Assert.True(Font.AdvanceWidth(Font.GlyphIndex('W')) > Font.AdvanceWidth(Font.GlyphIndex('i')));
    }

    [Fact]
    public void Outlines_are_closed_contours_inside_the_glyph_box()
    {
        var points = new List<Vector2>();
        var ends = new List<int>();
        Font.GetOutline(Font.GlyphIndex('O'), points, ends);
        // The letter O has an outer and an inner contour, with one entry in ends for each.
        Assert.Equal(2, ends.Count);
        Assert.All(points, p => Assert.InRange(p.Y, Font.Descender, Font.Ascender));

        // An accented letter is built from two glyphs.
        points.Clear();
        ends.Clear();
        Font.GetOutline(Font.GlyphIndex(0x00E9), points, ends);
        Assert.True(ends.Count >= 2);
        // A point this high shows that the accent was included.
        Assert.Contains(points, p => p.Y > 1200);
    }

    [Fact]
    public void A_file_that_is_no_font_is_refused()
    {
        Assert.Throws<InvalidDataException>(() => TrueTypeFont.Parse(new byte[64]));
        // Keeps a true beginning but loses the tables that it refers to.
        var cut = File.ReadAllBytes(FontLibrary.RegularPath).AsSpan(0, 200).ToArray();
        Assert.Throws<InvalidDataException>(() => TrueTypeFont.Parse(cut));
    }
}
