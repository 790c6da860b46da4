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
            var (exitCode, output) = ScreenFileRun.Run(dir, "640x480", "The released-texture window", ReleasedTextureRun.Verb, ScreenFileRun.ScreenFile(dir), picture);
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
