using Maltrove.Engine.Rendering;
using Maltrove.Engine.Typography;
using Microsoft.Extensions.Logging.Abstractions;

namespace Maltrove.Engine.Tests.Typography;

public class TextLayoutTests
{
    // Without the font files every character is 0.6 em wide: 6 pixels at size 10.
    private static readonly FontLibrary Fixed = FontLibrary.Load(new RecordingRenderer(100, 100), NullLogger.Instance, "/missing.ttf", "/missing.ttf");

    private static List<string> Lines(string text, float width, bool rich = false, bool ellipsis = false)
    {
        var layout = new TextLayout();
        layout.Build(Fixed, text, rich, new TextStyle(FontStyle.Regular, 10), width, ellipsis);
        return layout.Runs.GroupBy(r => r.Line).Select(g => string.Concat(g.Select(r => r.Text))).ToList();
    }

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
    public void Laying_out_again_makes_no_new_strings_for_the_runs()
    {
        // A clock's seconds, each text made once and set again and again: a run that is the whole text is that text.
        string[] seconds = ["14", "13"];
        var layout = new TextLayout();
        var style = new TextStyle(FontStyle.Regular, 10);
        for (var i = 0; i < 500; i++)
        {
            layout.Build(Fixed, seconds[i % 2], false, style, 100f);
        }

        Assert.Same(seconds[1], Assert.Single(layout.Runs).Text);

        // The runtime's own tier-up on a busy machine may allocate once: one of a few runs must allocate nothing.
        var seen = new List<long>();
        for (var run = 0; run < 5 && (seen.Count == 0 || seen[^1] != 0); run++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 100; i++)
            {
                layout.Build(Fixed, seconds[i % 2], false, style, 100f);
            }

            seen.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.True(seen[^1] == 0, "bytes allocated by each run of 100 layouts: " + string.Join(", ", seen));

        // Lines of a wrapped text laid out again alike are the strings of the last time; a changed line is new.
        layout.Build(Fixed, "aaa bbb ccc", false, style, 41f);
        var first = layout.Runs.Select(r => r.Text).ToArray();
        layout.Build(Fixed, "aaa bbb ccc", false, style, 41f);
        Assert.All(layout.Runs, (r, i) => Assert.Same(first[i], r.Text));
        layout.Build(Fixed, "aaa bbb ddd", false, style, 41f);
        Assert.Equal(["aaa", "bbb", "ddd"], layout.Runs.Select(r => r.Text));
        Assert.Same(first[1], layout.Runs[1].Text);
    }

    [Fact]
    public void Ellipsis_cuts_one_line_to_the_width()
    {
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
        Assert.Equal(["Win", " ", "₹5"], layout.Runs.Select(r => r.Text));
        Assert.Equal(Fixed.Bold, layout.Runs[0].Font);
        Assert.Equal(Color.FromHex("#F2C14E"), layout.Runs[2].Color);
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
        var expected = text.Replace("<b>", "", StringComparison.Ordinal);
        Assert.Equal([expected], Lines(text, float.PositiveInfinity, rich: true));
    }
}
