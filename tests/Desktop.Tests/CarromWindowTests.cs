using Maltrove.TestSupport;

namespace Maltrove.Desktop.Tests;

public sealed class CarromWindowTests
{
    // The carrom preview in its 1280 x 720 window: the board's centre at the window's, 720 / 7 pixels to a board unit,
    // the striker resting on its baseline 1.57 units below the centre.
    private const int CentreX = 640;
    private const int CentreY = 360;
    private const int StrikerY = 521;

    [Fact]
    public void A_break_dragged_with_the_mouse_scatters_the_rack()
    {
        var data = Directory.CreateTempSubdirectory("maltrove-carrom-").FullName;
        try
        {
            // Once the watch reads the window: press on the striker, pull straight back past the aim's limit and let go;
            // again if the first drag came before the board was up and took nothing, until the watch has seen the rack
            // scattered and stops the run. A first drag mostly comes as the rack first shows, before the striker takes
            // a press: the next comes two seconds after it, when a break that took has scattered the rack (a drag
            // while the pieces still move grabs nothing).
            var steps = $$"""
                L="$(dirname "$0")/place"
                (
                  while [ ! -e "$L" ]; do kill -0 $P 2>/dev/null || exit 0; sleep 0.05; done
                  while running; do
                    xdotool mousemove --window $W {{CentreX}} {{StrikerY}} mousedown 1
                    for y in 540 560 580 600 620 640 660 680; do xdotool mousemove --window $W {{CentreX + 6}} $y; sleep 0.05; done
                    sleep 0.3
                    xdotool mouseup 1
                    for i in $(seq 1 40); do
                      running || exit 0
                      sleep 0.05
                    done
                  done
                ) &
                """;
            var rackSeen = false;
            var run = WindowRun.RunUntil(
                data,
                RealInputRun.ProgramDll,
                window =>
                {
                    if (window.Width != 1280 || window.Height != 720 || !BoardShown(window))
                    {
                        return false;
                    }

                    var rack = PieceShare(window);
                    rackSeen |= rack > 0.4;
                    return rackSeen && rack < 0.1;
                },
                steps,
                seconds: 90,
                args: ["--scene", "carrom", "--Debug=true"]);
            Assert.True(run.Shown, (rackSeen ? "the rack did not scatter: " : "the racked board never showed: ") + run.Describe());
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    // The wood of the board shows right of the rack.
    private static bool BoardShown(PngImage window)
    {
        var (r, g, b, _) = window.Pixel(CentreX + 150, CentreY + 10);
        return r > 190 && g > 160 && b is > 100 and < 190;
    }

    // The share of the board's centre, 55 pixels round, that shows pieces: ivory, ebony or the queen's red, none of
    // which the bare wood or its ink lines have.
    private static double PieceShare(PngImage window)
    {
        var (pieces, all) = (0, 0);
        for (var y = CentreY - 55; y <= CentreY + 55; y++)
        {
            for (var x = CentreX - 55; x <= CentreX + 55; x++)
            {
                if (((x - CentreX) * (x - CentreX)) + ((y - CentreY) * (y - CentreY)) > 55 * 55)
                {
                    continue;
                }

                all++;
                var (r, g, b, _) = window.Pixel(x, y);
                var ivory = r > 200 && b > 195;
                var ebony = r < 70 && g < 70 && b < 70;
                var queen = r > 150 && g < 60 && b < 70;
                pieces += ivory || ebony || queen ? 1 : 0;
            }
        }

        return pieces / (double)all;
    }
}
