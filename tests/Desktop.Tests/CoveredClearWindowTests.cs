namespace Maltrove.Desktop.Tests;

public class CoveredClearWindowTests
{
    // A frame's clear may be left out only where its first call paints over all of it: a clear left out anywhere else
    // shows what the back buffer held before (the green of the frames before), not the red the window clears to.
    [Theory]
    [InlineData("translucent")]
    [InlineData("short")]
    public void What_a_frames_first_call_leaves_uncovered_shows_the_clear(string which)
    {
        var (rgba, output) = ScreenFileRun.Picture("400x300", "The covered-clear window", CoveredClearRun.Verb + "=" + which);
        var w = CoveredClearRun.Width;
        if (which == "translucent")
        {
            foreach (var (x, y) in new[] { (0, 0), (w / 2, CoveredClearRun.Height / 2), (w - 1, CoveredClearRun.Height - 1) })
            {
                var (r, g, b) = ScreenFileRun.At(rgba, w, x, y);
                Assert.True(r == 255 && g is >= 126 and <= 129 && b is >= 126 and <= 129, $"at ({x}, {y}) half white over red reads ({r}, {g}, {b}); {output}");
            }
        }
        else
        {
            Assert.Equal(((byte)0, (byte)0, (byte)255), ScreenFileRun.At(rgba, w, 0, 0));
            foreach (var x in new[] { w - CoveredClearRun.ShortBy, w - 1 })
            {
                Assert.Equal(((byte)255, (byte)0, (byte)0), ScreenFileRun.At(rgba, w, x, CoveredClearRun.Height / 2));
            }
        }
    }
}
