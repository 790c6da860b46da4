using System.Globalization;
using System.Text.RegularExpressions;
using Maltrove.Engine.Hosting;
using Maltrove.Engine.UI.Testing;
using Maltrove.TestSupport;

namespace Maltrove.Desktop.Tests;

public partial class RealInputTests
{
    [Fact]
    public void A_quick_click_turns_the_window_which_stays_whole_on_the_screen()
    {
        // Where the turn button lies in the 1280 x 720 window, from the same scene on the headless host.
        using var host = new HeadlessHost(1280, 720);
        Scenes.Register(host.World, GalleryScene.Name);
        host.Advance(0.2f);
        var at = host.ScreenCenterOf("RotateButton");
        var png = Path.Combine(Path.GetTempPath(), $"maltrove-turn-{Guid.NewGuid():N}.png");
        try
        {
            // xdotool's click sends the press and the release together: both land in one frame.
            // The run lasts long enough for a busy machine; the wait ends as soon as the window has turned.
            var steps = "echo \"BEFORE $(xdotool getwindowgeometry $W | tr -s ' ' | tr '\\n' ' ')\"\n" + RealInputRun.ClickUntilPortraitAndPrintGeometry((int)at.X, (int)at.Y, tries: 3, seconds: 5);
            var (exit, output) = RealInputRun.Run(steps, 1200, png, "--scene", "gallery");
            Assert.True(exit == 0, $"exit code {exit}: {output}");
            var place = Geometry().Match(output);
            Assert.True(place.Success, output);
            int N(string g) => int.Parse(place.Groups[g].Value, CultureInfo.InvariantCulture);
            Assert.True(N("h") > N("w"), "the click did not turn the window: " + output);
            Assert.True(N("x") >= 0 && N("y") >= 0 && N("x") + N("w") <= 1920 && N("y") + N("h") <= 1080, "the window runs off the screen: " + place.Value);
            var image = PngImage.Load(png);
            Assert.True(image.Height > image.Width, $"the screenshot is {image.Width}x{image.Height}");
        }
        finally
        {
            File.Delete(png);
        }
    }

    [GeneratedRegex(@"GEOMETRY .*?Position: (?<x>-?\d+),(?<y>-?\d+).*?Geometry: (?<w>\d+)x(?<h>\d+)")]
    private static partial Regex Geometry();
}
