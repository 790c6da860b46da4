/*
 * Checks how TextLayout splits text into runs and lines, at a fixed character width so that each
 * break can be worked out by hand. Tests call Build on a layout and read its Runs, through Lines
 * when the line grouping matters and through Texts when the run borders do. A layout can be built
 * again and again, and its Runs then describe the latest Build.
 */
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Typography;
using Microsoft.Extensions.Logging.Abstractions;

namespace Maltrove.Engine.Tests.Typography;

public class TextLayoutTests
{
    // Without the font files every character is 0.6 em wide: 6 pixels at size 10.
    private static readonly FontLibrary Fixed = FontLibrary.Load(new RecordingRenderer(100, 100), NullLogger.Instance, "/missing.ttf", "/missing.ttf");

    /// <summary>
    /// Joins the runs that share a Line number, so a line made of several styled runs comes back as
    /// one string. Text without runs gives an empty list.
    /// </summary>
    private static List<string> Lines(string text, float width, bool rich = false, bool ellipsis = false)
    {
        var layout = new TextLayout();
        layout.Build(Fixed, text, rich, new TextStyle(FontStyle.Regular, 10), width, ellipsis);
        return layout.Runs.GroupBy(r => r.Line).Select(g => string.Concat(g.Select(r => r.Text.ToString()))).ToList();
    }

    private static string[] Texts(TextLayout layout) => [.. layout.Runs.Select(r => r.Text.ToString())];

    /// <summary>
    /// At 6 pixels a character "aaa bbb" needs 42: it fits a width of exactly 42 but not 41. The
    /// space at a break belongs to neither line. A word of ten characters in 30 pixels is cut after
    /// five.
    /// </summary>
    [Theory]
    [InlineData("aaa bbb ccc", 50f, new[] { "aaa bbb", "ccc" })]
    [InlineData("aaa bbb ccc", 42f, new[] { "aaa bbb", "ccc" })]
    [InlineData("aaa bbb ccc", 41f, new[] { "aaa", "bbb", "ccc" })]
    [InlineData("abcdefghij", 30f, new[] { "abcde", "fghij" })]
    [InlineData("one\ntwo", 1000f, new[] { "one", "two" })]
    [InlineData("", 100f, new string[0])]
    public void LinesBreakAtSpacesOrInsideAWordTooLong(string text, float width, string[] expected) =>
        Assert.Equal(expected, Lines(text, width));

    [Fact]
    public void Laying_out_again_allocates_nothing_and_the_runs_read_the_new_characters()
    {
        // A clock's seconds written over each other in one buffer, and a wrapped text whose last line changes.
        char[] seconds = ['1', '4'];
        var layout = new TextLayout();
        var style = new TextStyle(FontStyle.Regular, 10);
        void Both(int i)
        {
            seconds[1] = (char)('0' + (i % 10));
            layout.Build(Fixed, seconds, false, style, 100f);
            layout.Build(Fixed, i % 2 == 0 ? "aaa bbb ccc" : "aaa bbb ddd", false, style, 41f);
        }

        // Warms up first, so that compiled code and grown buffers are in place before bytes are
        // counted.
        for (var i = 0; i < 500; i++)
        {
            Both(i);
        }

        // The runtime's own tier-up on a busy machine may allocate once: one of a few runs must allocate nothing.
        var seen = new List<long>();
        for (var run = 0; run < 5 && (seen.Count == 0 || seen[^1] != 0); run++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 100; i++)
            {
                Both(i);
            }

            // The difference is taken before Add runs, so growth of this list is not counted in
            // the run.
            seen.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.True(seen[^1] == 0, "bytes allocated by each run of 100 layouts: " + string.Join(", ", seen));
        // The last call had i = 99, which is odd, so the layout holds the "ddd" text, one word to
        // a line at width 41.
        Assert.Equal(["aaa", "bbb", "ddd"], Texts(layout));
        seconds[1] = '3';
        layout.Build(Fixed, seconds, false, style, 100f);
        Assert.Equal(["13"], Texts(layout));
    }

    [Fact]
    public void Ellipsis_cuts_one_line_to_the_width()
    {
        // The 48 pixels hold eight characters. "Player…" takes seven, and the space before the
        // ellipsis is dropped rather than kept as the eighth.
        Assert.Equal(["Player…"], Lines("Player Number Nine", 48f, ellipsis: true));
        Assert.Equal(["Short"], Lines("Short", 48f, ellipsis: true));
    }

    [Fact]
    public void Markup_is_read_only_when_asked()
    {
        const string markup = "<b>Win</b> <color=#F2C14E>₹5</color>";
        Assert.Equal([markup], Lines(markup, float.PositiveInfinity));

        var layout = new TextLayout();
        layout.Build(Fixed, markup, true, new TextStyle(FontStyle.Regular, 10), float.PositiveInfinity);
        Assert.Equal(["Win", " ", "₹5"], Texts(layout));
        Assert.Equal(Fixed.Bold, layout.Runs[0].Font);
        Assert.Equal(Color.FromHex("#F2C14E"), layout.Runs[2].Color);
        // A run outside a color tag carries null instead of a color of its own.
        Assert.Null(layout.Runs[1].Color);
    }

    [Theory]
    [InlineData("<b>unclosed")]
    [InlineData("a </b> b")]
    [InlineData("<color=red>x</color>")]
    [InlineData("<size=99999>x</size>")]
    [InlineData("<script>x</script>")]
    [InlineData("1 < 2 > 0")]
    public void Malformed_or_unknown_tags_stay_as_written(string text)
    {
        // An opening bold tag counts even when it is never closed, so it alone vanishes from the
        // expected text; the other inputs hold none and must come back unchanged.
        var expected = text.Replace("<b>", "", StringComparison.Ordinal);
        Assert.Equal([expected], Lines(text, float.PositiveInfinity, rich: true));
    }
}
