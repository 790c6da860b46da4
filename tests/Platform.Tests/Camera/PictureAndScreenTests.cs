/*
 * Checks how a picked picture is read and how screenshots are saved, using real files in a
 * temporary folder. The reading tests call ImageFilePicker.Read directly and compare the refusal
 * and the bytes. The picking tests go through a fake chooser program and the pump's queue, so they
 * wait with pump.RunUntil until the callback has answered. Screenshots come from a queue of
 * prepared frames instead of a screen.
 */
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

    /// <summary>
    /// Content decides, not the name: the JPEG bytes are accepted although the file is called
    /// picked.png. A null row stands for a file too big to put in an attribute; the test builds it
    /// from the 12 PNG bytes plus MaxBytes, which is 12 bytes over the limit.
    /// </summary>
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
        // ReadPicture must agree with Read, giving the same bytes or null on a refusal.
        Assert.Equal(picked.Bytes, ImageFilePicker.ReadPicture(path));
        Assert.Equal(ImageRefusal.NotAPicture, ImageFilePicker.Read(folder.File("missing.png")).Refusal);
    }

    [Theory]
    [InlineData("link to a picture", ImageRefusal.None)]
    [InlineData("link to a large file", ImageRefusal.TooLarge)]
    [InlineData("link to /dev/zero", ImageRefusal.NotAPicture)]
    [InlineData("/dev/zero", ImageRefusal.NotAPicture)]
    [InlineData("fifo", ImageRefusal.NotAPicture)]
    [InlineData("link to a fifo", ImageRefusal.NotAPicture)]
    [InlineData("link to a folder", ImageRefusal.NotAPicture)]
    public async Task A_link_is_judged_by_what_it_names_and_only_a_regular_file_is_read(string kind, ImageRefusal refusal)
    {
        var picture = folder.File("real.png");
        File.WriteAllBytes(picture, Png);
        var large = folder.File("large.png");
        // The file begins as a valid PNG, so only its size of 16 MiB plus 13 bytes can get it
        // refused.
        File.WriteAllBytes(large, [.. Png, .. new byte[(16 * 1024 * 1024) + 1]]);
        var fifo = folder.File("pipe.png");
        // .NET has no call of its own for making a FIFO, so the Unix mkfifo command does it, with
        // a time limit so that a stuck command cannot hang the run.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", fifo)!)
        {
            await mkfifo.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(20));
        }

        var link = folder.File("link.png");
        // Every "link to" kind falls to the last arm and is read through the link; the other two
        // kinds are read by their own path.
        var path = kind switch
        {
            "/dev/zero" => "/dev/zero",
            "fifo" => fifo,
            _ => link,
        };
        if (path == link)
        {
            // The last arm serves "link to a folder" and points at the temporary folder itself.
            File.CreateSymbolicLink(link, kind switch
            {
                "link to a picture" => picture,
                "link to a large file" => large,
                "link to /dev/zero" => "/dev/zero",
                "link to a fifo" => fifo,
                _ => folder.Path,
            });
        }

        // A FIFO opened for reading would wait for a writer: the read must answer without ever opening it.
        var read = await Task.Run(() => ImageFilePicker.Read(path)).WaitAsync(TimeSpan.FromSeconds(20));
        Assert.Equal(refusal, read.Refusal);
        Assert.Equal(refusal == ImageRefusal.None ? Png : null, read.Bytes);
    }

    [Fact]
    public void The_chosen_path_keeps_a_trailing_space_of_its_name()
    {
        var path = folder.File("my picture.png ");
        File.WriteAllBytes(path, Png);
        // The chooser prints the path followed by a line end. Only that line end may be removed:
        // trimming all white space would also take the last character of the name, and the file
        // would not be found.
        var chooser = new FakeProcessRunner(ImageFilePicker.Chooser) { Respond = (_, _, _) => new Maltrove.Platform.Processes.ProcessResult(0, path + "\n", string.Empty, false) };
        PickedImage? picked = null;
        new ImageFilePicker(chooser, pump.Queue).PickImageFile(p => picked = p);
        Assert.True(pump.RunUntil(() => picked != null));
        Assert.Equal(Png, picked!.Bytes);
    }

    [Fact]
    public void A_picture_handed_in_comes_back_on_the_main_thread_and_a_missing_or_broken_chooser_gives_none()
    {
        var path = folder.File("avatar.png");
        File.WriteAllBytes(path, Png);
        byte[]? picked = null;
        var thread = 0;
        // With a path handed in, no chooser is needed, so the runner here has no program
        // installed.
        new ImageFilePicker(new FakeProcessRunner(), pump.Queue, path).PickImage(bytes =>
        {
            picked = bytes;
            thread = Environment.CurrentManagedThreadId;
        });
        Assert.True(pump.RunUntil(() => picked != null));
        Assert.Equal(Png, picked);
        Assert.Equal(pump.ThreadId, thread);

        // Null is the expected answer here, so a separate flag has to show that the callback ran.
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
        // PickImageFile answers with the NoneChosen value rather than null, which lets null mean
        // "not answered yet" in the wait above.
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
        // The second frame is one byte longer than the first, so the length on disk (13 against
        // 12) shows which one was kept. The null stands for a capture that failed.
        var frames = new Queue<byte[]?>([Png, [.. Png, 1], null]);
        var writer = new ScreenshotWriter(new QueuedCapture(frames), folder.Path);

        var first = writer.Save();
        var second = writer.Save();

        Assert.Equal(folder.File(ScreenshotWriter.FileName), first);
        Assert.Equal(first, second);
        Assert.Equal(Png.Length + 1, File.ReadAllBytes(second!).Length);
        // A capture without a picture gives no path.
        Assert.Null(writer.Save());
    }

    /// <summary>
    /// Hands out the frames in order, one for each save; a call beyond the last frame would throw.
    /// </summary>
    private sealed class QueuedCapture(Queue<byte[]?> frames) : IScreenCapture
    {
        public byte[]? CapturePng() => frames.Dequeue();
    }
}
