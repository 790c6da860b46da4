namespace Maltrove.Desktop.Tests;

public class ReleasedTextureWindowTests
{
    // A kept frame replays what it recorded, so a texture released since may still be asked to draw: it draws
    // nothing, plainly or as a radial fill, while a texture made after it draws as it should.
    [Fact]
    public void A_released_texture_draws_nothing_in_the_window()
    {
        var (rgba, _) = ScreenFileRun.Picture("640x480", "The released-texture window", ReleasedTextureRun.Verb);
        (byte, byte, byte) At(int x, int y) => ScreenFileRun.At(rgba, ReleasedTextureRun.Width, x, y);

        Assert.Equal(((byte)255, (byte)255, (byte)255), At(50, 50));
        Assert.Equal(((byte)255, (byte)255, (byte)255), At(150, 20));
        Assert.Equal(((byte)0, (byte)255, (byte)0), At(250, 50));
    }
}
