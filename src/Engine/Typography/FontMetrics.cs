namespace Maltrove.Engine.Typography;

/// <summary>
/// Widths and heights of one font, in ems (multiply by the font size in pixels). Both hosts lay text out and draw
/// it with these numbers, so a line measured headless is the line the window draws. Widths of whole strings are
/// cached, because the same labels are measured every frame.
/// </summary>
public abstract class FontMetrics
{
    private const int MaxCachedStrings = 8192;
    private const int Latin = 256;
    private readonly Dictionary<int, float> advances = [];

    // The advances of the first 256 characters, which nearly every text is made of, in an array the window reads
    // for every glyph it draws (NaN until worked out); the rest are kept in the dictionary.
    private readonly float[] latin = NotYetKnown();
    private readonly Dictionary<string, float> widths = new(StringComparer.Ordinal);

    /// <summary>Height above the baseline.</summary>
    public abstract float Ascent { get; }

    /// <summary>Depth below the baseline, positive.</summary>
    public abstract float Descent { get; }

    /// <summary>Distance between the baselines of two lines.</summary>
    public abstract float LineHeight { get; }

    public abstract bool HasGlyph(int codepoint);

    protected abstract float ComputeAdvance(int codepoint);

    /// <summary>How far the pen moves after the character, in ems.</summary>
    public float Advance(int codepoint)
    {
        if ((uint)codepoint < Latin)
        {
            var known = latin[codepoint];
            if (float.IsNaN(known))
            {
                known = latin[codepoint] = ComputeAdvance(codepoint);
            }

            return known;
        }

        if (!advances.TryGetValue(codepoint, out var a))
        {
            a = ComputeAdvance(codepoint);
            advances[codepoint] = a;
        }

        return a;
    }

    private static float[] NotYetKnown()
    {
        var a = new float[Latin];
        Array.Fill(a, float.NaN);
        return a;
    }

    /// <summary>The width of a string in pixels at <paramref name="size"/>; cached per string.</summary>
    public float Measure(string text, float size)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!widths.TryGetValue(text, out var em))
        {
            em = MeasureEm(text.AsSpan());
            if (widths.Count >= MaxCachedStrings)
            {
                widths.Clear();
            }

            widths[text] = em;
        }

        return em * size;
    }

    /// <summary>The width of part of a string in pixels, not cached (wrapping measures many pieces once).</summary>
    public float Measure(ReadOnlySpan<char> text, float size) => MeasureEm(text) * size;

    private float MeasureEm(ReadOnlySpan<char> text)
    {
        var em = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            em += Advance(NextCodepoint(text, ref i));
        }

        return em;
    }

    /// <summary>The character at <paramref name="i"/>, joining a surrogate pair (then <paramref name="i"/> moves onto its second half).</summary>
    public static int NextCodepoint(ReadOnlySpan<char> text, ref int i)
    {
        var c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            i++;
            return char.ConvertToUtf32(c, text[i]);
        }

        return c;
    }
}
