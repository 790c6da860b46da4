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
