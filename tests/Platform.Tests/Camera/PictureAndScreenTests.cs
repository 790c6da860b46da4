using Maltrove.Platform.Camera;
using Maltrove.Platform.Screenshots;
using Maltrove.Platform.Tests.Support;

namespace Maltrove.Platform.Tests.Camera;

public sealed class PictureAndScreenTests : IDisposable
{
    private static readonly byte[] Png = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13];

    private readonly TempFolder folder = new();
    private readonly MainThreadPump pump = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 1 }, ImageRefusal.None)]
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF, 0xE0, 1 }, ImageRefusal.None)]
    [InlineData(new byte[] { (byte)'#', (byte)'!', (byte)'/', (byte)'b' }, ImageRefusal.NotAPicture)]
    [InlineData(new byte[0], ImageRefusal.NotAPicture)]
    [InlineData(null, ImageRefusal.TooLarge)]
    public void Only_png_and_jpeg_content_within_the_limit_counts_as_a_picture(byte[]? content, ImageRefusal refusal)
    {
        var path = folder.File("picked.png");
        File.WriteAllBytes(path, content ?? [.. Png, .. new byte[ImageFilePicker.MaxBytes]]);

        var picked = ImageFilePicker.Read(path);
        Assert.Equal(refusal, picked.Refusal);
        Assert.Equal(refusal == ImageRefusal.None, picked.Bytes != null);
        Assert.Equal(picked.Bytes, ImageFilePicker.ReadPicture(path));
        Assert.Equal(ImageRefusal.NotAPicture, ImageFilePicker.Read(folder.File("missing.png")).Refusal);
    }

    [Fact]
    public void A_picture_handed_in_comes_back_on_the_main_thread_and_a_missing_or_broken_chooser_gives_none()
    {
        var path = folder.File("avatar.png");
        File.WriteAllBytes(path, Png);
        byte[]? picked = null;
        var thread = 0;
        new ImageFilePicker(new FakeProcessRunner(), pump.Queue, path).PickImage(bytes =>
        {
            picked = bytes;
            thread = Environment.CurrentManagedThreadId;
        });
        Assert.True(pump.RunUntil(() => picked != null));
        Assert.Equal(Png, picked);
        Assert.Equal(pump.ThreadId, thread);

        var answered = false;
        new ImageFilePicker(new FakeProcessRunner(), pump.Queue).PickImage(bytes =>
        {
            Assert.Null(bytes);
            answered = true;
        });
        Assert.True(pump.RunUntil(() => answered));

        PickedImage? none = null;
        new ImageFilePicker(new FakeProcessRunner(), pump.Queue).PickImageFile(p => none = p);
        Assert.True(pump.RunUntil(() => none != null));
        Assert.Equal(PickedImage.NoneChosen, none);

        // A chooser that cannot be run still ends in an answer: nothing was picked.
        var broken = new FakeProcessRunner(ImageFilePicker.Chooser) { Respond = (_, _, _) => throw new InvalidOperationException("no display") };
        var calls = 0;
        new ImageFilePicker(broken, pump.Queue).PickImage(bytes =>
        {
            Assert.Null(bytes);
            calls++;
        });
        Assert.True(pump.RunUntil(() => calls == 1));
    }

    [Fact]
    public void Each_screenshot_replaces_my_image_png_in_the_data_folder()
    {
        var frames = new Queue<byte[]?>([Png, [.. Png, 1], null]);
        var writer = new ScreenshotWriter(new QueuedCapture(frames), folder.Path);

        var first = writer.Save();
        var second = writer.Save();

        Assert.Equal(folder.File(ScreenshotWriter.FileName), first);
        Assert.Equal(first, second);
        Assert.Equal(Png.Length + 1, File.ReadAllBytes(second!).Length);
        Assert.Null(writer.Save());
    }

    private sealed class QueuedCapture(Queue<byte[]?> frames) : IScreenCapture
    {
        public byte[]? CapturePng() => frames.Dequeue();
    }
}
