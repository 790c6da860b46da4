using System.Globalization;
using Maltrove.TestSupport;

namespace Maltrove.Desktop.Tests;

/// <summary>The window's close button, as the window system sends it: at a table it opens the exit dialog, elsewhere it ends the program.</summary>
public class WindowCloseTests
{
    [Fact]
    public async Task The_close_button_at_a_table_opens_its_exit_dialog_and_the_program_runs_on()
    {
        await using var standIn = await StandInOperator.StartNewAsync();
        await standIn.CreateAccountAsync(new NewStandInAccount { Mobile = "9000000072", Password = "secret72", UserName = "Asha" });
        var home = Directory.CreateTempSubdirectory("maltrove-close-").FullName;
        var go = Path.Combine(home, "table-is-up");
        try
        {
            // The close request goes out once the watch saw the table drawn (in the background: the watch reads the
            // window only after the steps), and the watch then waits for the exit dialog over it.
            var steps = $$"""
                (
                  while [ ! -e '{{go}}' ] && kill -0 $P 2>/dev/null; do sleep 0.05; done
                  {{WindowCloseRequest.ShellLine}} && echo "CLOSE SENT"
                ) &
                """;
            var tableSeen = false;
            bool DialogOverTable(PngImage window)
            {
                if (!tableSeen && window.Width > window.Height && IsFelt(window.Pixel(window.Width / 2, window.Height / 2)) && Reddish(window) < 1000)
                {
                    tableSeen = true;
                    File.WriteAllText(go, string.Empty);
                }

                // The dialog's LEAVE TABLE button is the one large red thing on the screen.
                return tableSeen && Reddish(window) > 4000;
            }

            var run = WindowRun.RunUntil(
                home,
                ProgramUnderTest.File,
                DialogOverTable,
                steps,
                seconds: 90f,
                environment: new Dictionary<string, string> { ["MALTROVE_PREVIEW_LOGIN"] = "9000000072:secret72" },
                args: ["--scene", "table", "--Debug=true", string.Create(CultureInfo.InvariantCulture, $"--PortOffset={standIn.Offset}")]);

            Assert.True(run.Shown, "the exit dialog did not open over the table: " + run.Describe());
            Assert.Contains("CLOSE SENT", run.Output, StringComparison.Ordinal);
            Assert.True(run.ExitCode == 0, run.Describe());
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }

    [Fact]
    public void The_close_button_away_from_a_table_ends_the_program()
    {
        var home = Directory.CreateTempSubdirectory("maltrove-close-").FullName;
        try
        {
            var steps = $$"""
                {{WindowCloseRequest.ShellLine}} && echo "CLOSE SENT"
                wait $P
                echo "PROGRAM ENDED $?"
                """;
            var run = WindowRun.RunUntil(home, ProgramUnderTest.File, _ => false, steps, seconds: 90f, args: ["--scene", "gallery"]);
            Assert.Contains("CLOSE SENT", run.Output, StringComparison.Ordinal);
            Assert.True(run.Output.Contains("PROGRAM ENDED 0", StringComparison.Ordinal), run.Describe());
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }

    private static bool IsFelt((byte R, byte G, byte B, byte A) p) => p.G > p.R + 30 && p.G > p.B + 10;

    private static int Reddish(PngImage window)
    {
        var n = 0;
        for (var y = 0; y < window.Height; y += 2)
        {
            for (var x = 0; x < window.Width; x += 2)
            {
                var (r, g, b, _) = window.Pixel(x, y);
                if (r > 170 && g < 110 && b < 110)
                {
                    n++;
                }
            }
        }

        return n * 4;
    }
}
