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
        var data = Directory.CreateTempSubdirectory("maltrove-input-").FullName;
        try
        {
            // xdotool's click sends the press and the release together: both land in one frame.
            // The watch ends as soon as the turned window is drawn on the screen.
            var steps = "echo \"BEFORE $(xdotool getwindowgeometry $W | tr -s ' ' | tr '\\n' ' ')\"\n" + RealInputRun.ClickUntilPortraitAndPrintGeometry((int)at.X, (int)at.Y, tries: 3, seconds: 5);
            var run = WindowRun.RunUntil(data, RealInputRun.ProgramDll, window => window.Height > window.Width && window.DistinctColours() > 2, steps, screenHeight: 1080, args: ["--scene", "gallery"]);
            Assert.True(run.Shown, "the click did not turn the window: " + run.Describe());
            Assert.True(run.ExitCode == 0, run.Describe());
            var place = Geometry().Match(run.Output);
            Assert.True(place.Success, run.Output);
            int N(string g) => int.Parse(place.Groups[g].Value, CultureInfo.InvariantCulture);
            Assert.True(N("h") > N("w"), "the click did not turn the window: " + run.Output);
            Assert.True(N("x") >= 0 && N("y") >= 0 && N("x") + N("w") <= 1920 && N("y") + N("h") <= 1080, "the window runs off the screen: " + place.Value);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [GeneratedRegex(@"GEOMETRY .*?Position: (?<x>-?\d+),(?<y>-?\d+).*?Geometry: (?<w>\d+)x(?<h>\d+)")]
    private static partial Regex Geometry();
}
