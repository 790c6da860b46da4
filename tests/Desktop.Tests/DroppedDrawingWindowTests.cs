namespace Maltrove.Desktop.Tests;

public class DroppedDrawingWindowTests
{
    // Past its budget the renderer unmakes the drawings shown least lately: one drawn in every frame is never among
    // them, and one unmade and shown again is made again and drawn from its new texture, not from the one dropped
    // (whose GL name a later texture may have taken).
    [Fact]
    public void A_drawing_unmade_past_the_budget_is_made_again_and_one_shown_every_frame_stays()
    {
        var (rgba, output) = ScreenFileRun.Picture("1024x768", "The dropped-drawing window", DroppedDrawingRun.Verb);
        int Made(string name) => output.Split('\n').Count(l => l.Trim() == $"made {name}");
        Assert.True(Made("kept") == 1 && Made("again") == 2 && Made("other3") == 1, $"made kept {Made("kept")}, again {Made("again")}, other3 {Made("other3")} times: {output}");

        (byte, byte, byte) At(int x) => ScreenFileRun.At(rgba, DroppedDrawingRun.Width, x, 120);
        Assert.Equal(((byte)0, (byte)255, (byte)0), At(120));
        Assert.Equal(((byte)0, (byte)120, (byte)255), At(360));
        Assert.Equal(((byte)255, (byte)0, (byte)0), At(600));
    }
}
