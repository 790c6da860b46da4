/*
 * Starts the desktop program as a child process with no usable display, once with DISPLAY unset
 * and once with it set to :97. Either way the program must end with the host's no-display exit
 * code and print one line, counted over standard output and standard error together, so a stray
 * log line on either stream fails the test.
 */
using System.Diagnostics;
using Maltrove.Engine.Raylib;
using Maltrove.TestSupport;

namespace Maltrove.Desktop.Tests;

public class NoDisplayTests
{
    [Theory]
    [InlineData(null)]
    [InlineData(":97")]
    public async Task Without_a_display_the_program_says_so_in_one_line_and_ends_with_an_error(string? display)
    {
        var psi = ProgramUnderTest.StartInfo(RealInputRun.ProgramDll);
        psi.ArgumentList.Add("--no-audio");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        // A child process inherits the test runner's environment, so a developer's real display
        // would otherwise open a window.
        psi.Environment.Remove("DISPLAY");
        if (display != null)
        {
            // A display nobody serves (the virtual screens of the other tests start at :99).
            psi.Environment["DISPLAY"] = display;
        }

        var data = Directory.CreateTempSubdirectory("maltrove-nodisplay-").FullName;
        psi.Environment["XDG_DATA_HOME"] = data;
        try
        {
            using var p = Process.Start(psi)!;
            var output = (await p.StandardOutput.ReadToEndAsync()) + await p.StandardError.ReadToEndAsync();
            using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            await p.WaitForExitAsync(limit.Token);

            Assert.Equal(RaylibHost.NoDisplayExitCode, p.ExitCode);
            var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.True(lines.Length == 1, output);
            Assert.Contains("No display", lines[0], StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
