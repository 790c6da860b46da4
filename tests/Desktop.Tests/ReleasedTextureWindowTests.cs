using System.Diagnostics;
using Maltrove.TestSupport;

namespace Maltrove.Desktop.Tests;

public class ReleasedTextureWindowTests
{
    // A kept frame replays what it recorded, so a texture released since may still be asked to draw: it draws
    // nothing, plainly or as a radial fill, while a texture made after it draws as it should.
    [Fact]
    public void A_released_texture_draws_nothing_in_the_window()
    {
        var dir = Directory.CreateTempSubdirectory("maltrove-released-").FullName;
        try
        {
            var picture = Path.Combine(dir, "picture.rgba");
            var psi = new ProcessStartInfo("/usr/bin/xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            var program = Path.Combine(AppContext.BaseDirectory, "Maltrove.Desktop.Tests.dll");
            foreach (var a in new[] { "-a", "-n", WindowRun.FreeServerSearchStart(), "-s", $"-screen 0 640x480x24 -fbdir {dir}", "dotnet", program, ReleasedTextureRun.Verb, Path.Combine(dir, "Xvfb_screen0"), picture })
            {
                psi.ArgumentList.Add(a);
            }

            psi.Environment.Remove("DBUS_SESSION_BUS_ADDRESS");
            var (exitCode, output) = WindowRun.RunToEnd(psi, "The released-texture window");
            Assert.True(exitCode == 0 && File.Exists(picture), $"the run ended with {exitCode}: {output}");
            var rgba = File.ReadAllBytes(picture);
            (byte, byte, byte) At(int x, int y)
            {
                var i = ((y * ReleasedTextureRun.Width) + x) * 4;
                return (rgba[i], rgba[i + 1], rgba[i + 2]);
            }

            Assert.Equal(((byte)255, (byte)255, (byte)255), At(50, 50));
            Assert.Equal(((byte)255, (byte)255, (byte)255), At(150, 20));
            Assert.Equal(((byte)0, (byte)255, (byte)0), At(250, 50));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
