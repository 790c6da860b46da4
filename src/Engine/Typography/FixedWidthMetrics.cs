namespace Maltrove.Engine.Typography;

/// <summary>The stand-in when the font file is missing: every character is the same width.</summary>
public sealed class FixedWidthMetrics : FontMetrics
{
    public const float CharacterWidth = 0.6f;

    public override float Ascent => 0.8f;

    public override float Descent => 0.2f;

    public override float LineHeight => 1.15f;

    public override bool HasGlyph(int codepoint) => codepoint is >= 32 and < 127;

    protected override float ComputeAdvance(int codepoint) => CharacterWidth;
}
