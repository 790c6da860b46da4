using Maltrove.TestSupport;

namespace Maltrove.Desktop.Tests;

/// <summary>The window made another size by the window system (a player dragging its edge): the page is laid out for it.</summary>
public class WindowResizeTests
{
    [Fact]
    public void A_window_the_window_system_resizes_lays_its_page_out_for_the_new_size()
    {
        var home = Directory.CreateTempSubdirectory("maltrove-resize-").FullName;
        var go = Path.Combine(home, "login-is-up");
        try
        {
            // Once the watch has seen the portrait login page, the window system makes the window 960 x 640; the
            // page's buttons then stand in the middle of the wider window, where a page still laid out for the
            // portrait window would keep them in its left part.
            var steps = $$"""
                (
                  while [ ! -e '{{go}}' ]; do kill -0 $P 2>/dev/null || exit 0; sleep 0.05; done
                  xdotool windowsize $W 960 640 && echo "RESIZED"
                ) &
                """;
            var loginSeen = false;
            var across = double.NaN;
            bool LaidOutForTheNewSize(PngImage window)
            {
                if (!loginSeen && LoginPagePicture.Shows(window))
                {
                    loginSeen = true;
                    File.WriteAllText(go, string.Empty);
                }

                if (!loginSeen || window.Width != 960 || window.Height != 640)
                {
                    return false;
                }

                across = LoginPagePicture.PrimaryAcross(window);
                return across is > 0.45 and < 0.55;
            }

            var run = WindowRun.RunUntil(home, ProgramUnderTest.File, LaidOutForTheNewSize, steps, seconds: 90f);
            Assert.True(run.Shown, (loginSeen ? $"the page was not laid out for 960 x 640 (its buttons at {across:0.00} of the width): " : "the login page never showed: ") + run.Describe());
            Assert.Contains("RESIZED", run.Output, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }
}
