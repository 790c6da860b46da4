/*
 * Checks that a drawing kept under a name is shared by separate RecordingRenderer instances, while
 * a drawing that throws does so for each instance. A fresh GUID in each name keeps a drawing left
 * by other code from answering first.
 */
using Maltrove.Engine.Rendering;

namespace Maltrove.Engine.Tests.Rendering;

public sealed class RecordingRendererTests
{
    [Fact]
    public void A_drawing_is_made_once_for_every_world_yet_one_that_fails_fails_each_time_it_is_asked_for()
    {
        var name = "drawn-once-" + Guid.NewGuid().ToString("N");
        var draws = 0;
        byte[] Draw()
        {
            draws++;
            // 4 wide, 3 high, four bytes a texel: 48 bytes.
            return new byte[4 * 3 * 4];
        }

        var first = new RecordingRenderer(64, 64).CreateTexture(name, 4, 3, Draw);
        var second = new RecordingRenderer(64, 64).CreateTexture(name, 4, 3, Draw);

        Assert.Equal(1, draws);
        Assert.Equal((4, 3), (first.Width, first.Height));
        Assert.Equal((4, 3), (second.Width, second.Height));

        var broken = "broken-" + Guid.NewGuid().ToString("N");
        for (var world = 0; world < 2; world++)
        {
            var renderer = new RecordingRenderer(64, 64);
            Assert.Throws<IndexOutOfRangeException>(() => renderer.CreateTexture(broken, 4, 3, () => throw new IndexOutOfRangeException()));
        }
    }
}
