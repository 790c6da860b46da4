using Maltrove.TestSupport;

namespace Maltrove.Desktop.Tests;

public class WindowSmokeTests
{
    [Fact]
    public void TheProgramOpensItsWindowAndDrawsAScreen()
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Maltrove.Desktop.dll");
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
}
