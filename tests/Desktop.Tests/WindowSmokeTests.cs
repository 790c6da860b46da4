using Maltrove.TestSupport;

namespace Maltrove.Desktop.Tests;

public class WindowSmokeTests
{
    [Fact]
    public void The_program_opens_its_window_and_draws_a_screen()
    {
        var dll = ProgramUnderTest.File;
        var png = Path.Combine(Path.GetTempPath(), $"maltrove-smoke-{Guid.NewGuid():N}.png");
        try
        {
            var (exit, output) = WindowRun.Screenshot(dll, png, 30, "--scene", "placeholder");
            Assert.True(exit == 0, $"exit code {exit}: {output}");
            Assert.True(File.Exists(png), "no screenshot was saved: " + output);
            var image = PngImage.Load(png);
            Assert.Equal((1280, 720), (image.Width, image.Height));
            Assert.True(image.DistinctColours() > 2, "the window shows one flat colour");
        }
        finally
        {
            File.Delete(png);
        }
    }

    [Fact]
    public void A_first_run_opens_the_hub_and_turns_to_the_portrait_login_page()
    {
        var dll = ProgramUnderTest.File;

        // A data folder of its own, so the run neither reads nor writes the user's stored session.
        var home = Directory.CreateTempSubdirectory("maltrove-hub-").FullName;
        try
        {
            // No stand-in runs here: the login page shows all the same, over the refused requests.
            var run = WindowRun.RunUntil(home, dll, LoginPagePicture.Shows);
            Assert.True(run.Shown, "the window did not turn to the portrait login page: " + run.Describe());
            Assert.True(run.ExitCode == 0, run.Describe());
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }
}
