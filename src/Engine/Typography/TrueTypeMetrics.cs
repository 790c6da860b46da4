/*
 * Divides the font's integer design units by its units per em, so each metric comes out as a
 * fraction of the em.
 */
namespace Maltrove.Engine.Typography;

/// <summary>The metrics of a TrueType font, read from its own tables.</summary>
public sealed class TrueTypeMetrics(TrueTypeFont font) : FontMetrics
{
    public TrueTypeFont Font { get; } = font ?? throw new ArgumentNullException(nameof(font));

    public override float Ascent => Font.Ascender / (float)Font.UnitsPerEm;

    /// <summary>
    /// The descender is negative below the baseline; negated, -200 of 1000 units gives 0.2.
    /// </summary>
    public override float Descent => -Font.Descender / (float)Font.UnitsPerEm;

    public override float LineHeight => (Font.Ascender - Font.Descender + Font.LineGap) / (float)Font.UnitsPerEm;

    public override bool HasGlyph(int codepoint) => Font.GlyphIndex(codepoint) != 0;

    protected override float ComputeAdvance(int codepoint) => Font.AdvanceWidth(Font.GlyphIndex(codepoint)) / (float)Font.UnitsPerEm;
}
