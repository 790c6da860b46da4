using Maltrove.Engine.Rendering;

namespace Maltrove.Engine.Typography;

/// <summary>
/// Breaks a text into lines within a width (at spaces, or inside a word too long for a line) and into runs of one
/// style, placed with the fonts' own advances. The result is kept until something that changes it changes.
/// </summary>
public sealed class TextLayout
{
    private const char Ellipsis = '\u2026';
    private readonly List<char> chars = [];
    private readonly List<TextStyle> styles = [];
    private readonly List<float> advances = [];
    private readonly List<(int Start, int End, float Width, float Height)> lines = [];
    private readonly List<TextRun> runs = [];

    // The characters the runs point into, as laid out (markup taken out, an ellipsis put in): each build writes over
    // them, so laying a text out again, or another text no longer than the longest yet, allocates nothing.
    private char[] laid = [];

    public IReadOnlyList<TextRun> Runs => runs;

    /// <summary>The width of the widest line, in layout units.</summary>
    public float Width { get; private set; }

    public float Height { get; private set; }

    public int LineCount => lines.Count;

    /// <summary>Lays the text out.</summary>
    /// <param name="maxWidth">Wrap width; infinity keeps each paragraph on one line.</param>
    /// <param name="ellipsis">Cuts a single line that is too wide and ends it with "…" (the width must be finite).</param>
    /// <param name="maxHeight">Lines below this height are left out; infinity keeps them all.</param>
    public void Build(FontLibrary fonts, ReadOnlySpan<char> text, bool richText, TextStyle style, float maxWidth, bool ellipsis = false, float lineSpacing = 1f, float maxHeight = float.PositiveInfinity)
    {
        ArgumentNullException.ThrowIfNull(fonts);
        chars.Clear();
        styles.Clear();
        advances.Clear();
        lines.Clear();
        runs.Clear();
        if (richText)
        {
            RichText.Parse(text, style, chars, styles);
        }
        else
        {
            foreach (var c in text)
            {
                chars.Add(c);
                styles.Add(style);
            }
        }

        for (var i = 0; i < chars.Count; i++)
        {
            advances.Add(AdvanceAt(fonts, i));
        }

        if (ellipsis && !float.IsInfinity(maxWidth))
        {
            CutWithEllipsis(fonts, maxWidth);
            maxWidth = float.PositiveInfinity;
        }

        if (laid.Length < chars.Count)
        {
            laid = new char[Math.Max(chars.Count, laid.Length * 2)];
        }

        chars.CopyTo(laid);
        BreakLines(maxWidth, style.Size);
        PlaceRuns(fonts, lineSpacing, maxHeight);
    }

    private float AdvanceAt(FontLibrary fonts, int i)
    {
        var c = chars[i];
        if (char.IsLowSurrogate(c) && i > 0 && char.IsHighSurrogate(chars[i - 1]))
        {
            return 0f;
        }

        var cp = char.IsHighSurrogate(c) && i + 1 < chars.Count && char.IsLowSurrogate(chars[i + 1]) ? char.ConvertToUtf32(c, chars[i + 1]) : c;
        if (c == '\n')
        {
            return 0f;
        }

        var s = styles[i];
        return fonts.Get(s.Font).Metrics.Advance(cp) * s.Size;
    }

    private void CutWithEllipsis(FontLibrary fonts, float maxWidth)
    {
        var total = 0f;
        var newline = chars.IndexOf('\n');
        var end = newline < 0 ? chars.Count : newline;
        for (var i = 0; i < end; i++)
        {
            total += advances[i];
        }

        if (total <= maxWidth && newline < 0)
        {
            return;
        }

        var last = end > 0 ? styles[end - 1] : default;
        var dots = fonts.Get(last.Font).Metrics.Advance(Ellipsis) * last.Size;
        var keep = end;
        while (keep > 0 && total + dots > maxWidth)
        {
            keep--;
            total -= advances[keep];
        }

        // Never leave half a surrogate pair, nor a trailing space before the dots.
        while (keep > 0 && (char.IsHighSurrogate(chars[keep - 1]) || chars[keep - 1] == ' '))
        {
            keep--;
        }

        chars.RemoveRange(keep, chars.Count - keep);
        styles.RemoveRange(keep, styles.Count - keep);
        advances.RemoveRange(keep, advances.Count - keep);
        chars.Add(Ellipsis);
        styles.Add(last);
        advances.Add(dots);
    }

    private void BreakLines(float maxWidth, float baseSize)
    {
        var start = 0;
        var width = 0f;
        var lastSpace = -1;
        for (var i = 0; i <= chars.Count; i++)
        {
            if (i == chars.Count || chars[i] == '\n')
            {
                AddLine(start, i, baseSize);
                start = i + 1;
                width = 0f;
                lastSpace = -1;
                continue;
            }

            var a = advances[i];
            if (width + a > maxWidth && i > start && chars[i] != ' ')
            {
                var breakAt = lastSpace > start ? lastSpace : i;
                AddLine(start, breakAt, baseSize);
                start = breakAt == lastSpace ? lastSpace + 1 : breakAt;
                lastSpace = -1;
                width = 0f;
                for (var k = start; k < i; k++)
                {
                    width += advances[k];
                }
            }

            if (chars[i] == ' ')
            {
                lastSpace = i;
            }

            width += a;
        }
    }

    private void AddLine(int start, int end, float baseSize)
    {
        // Spaces at the end of a line take no room: alignment ignores them.
        var visibleEnd = end;
        while (visibleEnd > start && chars[visibleEnd - 1] == ' ')
        {
            visibleEnd--;
        }

        var w = 0f;
        var h = 0f;
        for (var k = start; k < visibleEnd; k++)
        {
            w += advances[k];
            h = MathF.Max(h, styles[k].Size);
        }

        lines.Add((start, visibleEnd, w, h > 0 ? h : baseSize));
    }

    private void PlaceRuns(FontLibrary fonts, float lineSpacing, float maxHeight)
    {
        var y = 0f;
        Width = 0f;
        var kept = 0;
        for (var l = 0; l < lines.Count; l++)
        {
            var (start, end, w, size) = lines[l];
            var lineHeight = fonts.Regular.Metrics.LineHeight * size * lineSpacing;
            if (kept > 0 && y + lineHeight > maxHeight + 0.01f)
            {
                break;
            }

            kept++;
            var x = 0f;
            var runStart = start;
            for (var k = start; k <= end; k++)
            {
                if (k == end || styles[k] != styles[runStart])
                {
                    if (k > runStart)
                    {
                        var s = styles[runStart];
                        var runWidth = 0f;
                        for (var m = runStart; m < k; m++)
                        {
                            runWidth += advances[m];
                        }

                        // Smaller runs of a line share its baseline.
                        var font = fonts.Get(s.Font);
                        var baselineShift = (size - s.Size) * font.Metrics.Ascent;
                        runs.Add(new TextRun(laid.AsMemory(runStart, k - runStart), x, y + baselineShift, runWidth, s.Size, font, s.Color, l));
                        x += runWidth;
                    }

                    runStart = k;
                }
            }

            Width = MathF.Max(Width, w);
            y += lineHeight;
        }

        lines.RemoveRange(kept, lines.Count - kept);
        Height = y;
    }

    /// <summary>Where line <paramref name="line"/> starts and how wide it is, for alignment.</summary>
    public float LineWidth(int line) => lines[line].Width;
}
