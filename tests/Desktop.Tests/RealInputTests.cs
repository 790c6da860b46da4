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
        UntilShown(host, "RotateButton");
        var at = host.ScreenCenterOf("RotateButton");
        var data = Directory.CreateTempSubdirectory("maltrove-input-").FullName;
        try
        {
            // xdotool's click sends the press and the release together: both land in one frame.
            // The watch ends as soon as the turned window is drawn on the screen.
            var steps = "echo \"BEFORE $(xdotool getwindowgeometry $W | tr -s ' ' | tr '\\n' ' ')\"\n" + RealInputRun.ClickUntilPortraitAndPrintGeometry((int)at.X, (int)at.Y, seconds: 5);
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

    [Fact]
    public void Digits_typed_in_the_real_window_reach_the_field_on_frames_with_no_mouse_input()
    {
        // Where the fields lie in the 1280 x 720 window, from the same scene on the headless host.
        using var host = new HeadlessHost(1280, 720);
        Scenes.Register(host.World, GalleryScene.Name);
        UntilShown(host, "MobileField", "NameField");
        var mobile = Place(host, "MobileField");
        var name = Place(host, "NameField");
        var data = Directory.CreateTempSubdirectory("maltrove-input-").FullName;
        try
        {
            // A click gives the field the keys (a click before the first frame is laid out finds nothing, so each
            // digit has its own); the digit then comes as key and character events alone, a third of a second after
            // anything the mouse did. The empty field shows its grey hint and typed digits are white, as the "Asha"
            // of the field above: the watch ends once the field holds as much white as that name (a few digits; the
            // caret alone is a third of it). The digits go on, beside the watch, until it has seen them.
            var steps = $$"""
                xdotool windowfocus $W 2>/dev/null
                (
                  while running; do
                    xdotool mousemove --window $W {{(int)mobile.Center.X}} {{(int)mobile.Center.Y}} click 1
                    sleep 0.3
                    xdotool type --delay 50 5
                  done
                ) &
                """;
            var seen = (Name: 0, Mobile: 0);
            var run = WindowRun.RunUntil(data, RealInputRun.ProgramDll, window =>
            {
                seen = (White(window, name), White(window, mobile));
                return seen.Name > 0 && seen.Mobile >= seen.Name;
            }, steps, screenHeight: 1080, args: ["--scene", "gallery"]);
            Assert.True(run.Shown, $"the typed digits did not show in the field (white pixels: the name {seen.Name}, the field {seen.Mobile}): " + run.Describe());
            Assert.True(run.ExitCode == 0, run.Describe());
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    // The gallery built on the headless host, up to the objects the test reads.
    private static void UntilShown(HeadlessHost host, params string[] names) =>
        host.RunUntil(() => names.All(n => host.World.Find(n) is { ActiveInHierarchy: true }), 5f, "the gallery's " + string.Join(" and ", names));

    private static Engine.Rendering.Rect Place(HeadlessHost host, string field)
    {
        Engine.UI.EventSystem.Of(host.World).LayoutAll();
        return ((Engine.UI.RectTransform)host.FindObject(field).Transform).ScreenRect;
    }

    // The pixels near white inside a field (its frame and focus ring left out).
    private static int White(PngImage window, Engine.Rendering.Rect field)
    {
        var n = 0;
        for (var y = (int)field.Y + 6; y < (int)(field.Y + field.Height) - 6 && y < window.Height; y++)
        {
            for (var x = (int)field.X + 6; x < (int)(field.X + field.Width) - 6 && x < window.Width; x++)
            {
                var (r, g, b, _) = window.Pixel(x, y);
                n += r > 200 && g > 200 && b > 200 ? 1 : 0;
            }
        }

        return n;
    }

    [GeneratedRegex(@"GEOMETRY .*?Position: (?<x>-?\d+),(?<y>-?\d+).*?Geometry: (?<w>\d+)x(?<h>\d+)")]
    private static partial Regex Geometry();
}
