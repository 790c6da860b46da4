using Maltrove.Engine.Threading;
using Maltrove.Platform.Processes;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Maltrove.Platform.Camera;

/// <summary>
/// A picture file: the one handed in (a test, or a path given at start), else one the player chooses in zenity's
/// file chooser. Only PNG and JPEG files of a sane size are accepted, checked by their content, not their name.
/// </summary>
public sealed class ImageFilePicker : IImagePicker
{
    public const string Chooser = "zenity";

    public const long MaxBytes = 16 * 1024 * 1024;

    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly byte[] JpegSignature = [0xFF, 0xD8, 0xFF];

    private readonly IProcessRunner runner;
    private readonly MainThreadQueue mainThread;
    private readonly string? presetPath;
    private readonly ILogger<ImageFilePicker> logger;

    public ImageFilePicker(IProcessRunner runner, MainThreadQueue mainThread, string? presetPath = null, ILogger<ImageFilePicker>? logger = null)
    {
        this.runner = runner;
        this.mainThread = mainThread;
        this.presetPath = presetPath;
        this.logger = logger ?? NullLogger<ImageFilePicker>.Instance;
    }

    /// <summary>Calls back exactly once: with the picture, or with null when none was chosen or the chooser failed.</summary>
    public void PickImage(Action<byte[]?> onPicked)
    {
        ArgumentNullException.ThrowIfNull(onPicked);
        PickImageFile(picked => onPicked(picked.Bytes));
    }

    public void PickImageFile(Action<PickedImage> onPicked)
    {
        _ = Task.Run(async () =>
        {
            var picked = PickedImage.NoneChosen;
            try
            {
                var path = presetPath ?? await Choose().ConfigureAwait(false);
                picked = path == null ? PickedImage.NoneChosen : Read(path);
            }
#pragma warning disable CA1031 // Whatever stops the chooser, the caller still hears that nothing was picked.
            catch (Exception ex)
#pragma warning restore CA1031
            {
                logger.LogWarning("The picture chooser failed: {Reason}", ex.Message);
            }

            mainThread.Post(() => onPicked(picked));
        });
    }

    /// <summary>The file's bytes when it is a PNG or JPEG picture within the size limit, else null.</summary>
    public static byte[]? ReadPicture(string path) => Read(path).Bytes;

    /// <summary>
    /// The file's picture, or why it is refused: too large, or not a PNG or JPEG picture by its content. A link is
    /// followed to what it names, which must be a regular file with content (no directory, device or FIFO); the file
    /// is opened once and at most one byte past the limit is read from it, whatever its size claimed.
    /// </summary>
    public static PickedImage Read(string path)
    {
        try
        {
            var info = new FileInfo(path);
            var target = info.LinkTarget == null ? info : info.ResolveLinkTarget(returnFinalTarget: true) as FileInfo;

            // Devices and FIFOs report no size: they are refused before they are opened (a FIFO would hold the open).
            if (target is not { Exists: true } || target.Attributes.HasFlag(FileAttributes.Directory) || target.Length == 0)
            {
                return new PickedImage(null, ImageRefusal.NotAPicture);
            }

            if (target.Length > MaxBytes)
            {
                return new PickedImage(null, ImageRefusal.TooLarge);
            }

            using var stream = new FileStream(target.FullName, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            if (stream.Length == 0)
            {
                return new PickedImage(null, ImageRefusal.NotAPicture);
            }

            var bytes = ReadAtMost(stream, MaxBytes + 1);
            if (bytes.Length > MaxBytes)
            {
                return new PickedImage(null, ImageRefusal.TooLarge);
            }

            return bytes.AsSpan().StartsWith(PngSignature) || bytes.AsSpan().StartsWith(JpegSignature)
                ? PickedImage.Of(bytes)
                : new PickedImage(null, ImageRefusal.NotAPicture);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return new PickedImage(null, ImageRefusal.NotAPicture);
        }
    }

    /// <summary>The chooser's answer: the path as printed, without the line end (a name may end in a space).</summary>
    public static string? ChosenPath(string output)
    {
        ArgumentNullException.ThrowIfNull(output);
        var path = output.TrimEnd('\n', '\r');
        return path.Length > 0 ? path : null;
    }

    private static byte[] ReadAtMost(Stream stream, long limit)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[81920];
        while (buffer.Length < limit)
        {
            var read = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, limit - buffer.Length));
            if (read == 0)
            {
                break;
            }

            buffer.Write(chunk, 0, read);
        }

        return buffer.ToArray();
    }

    private async Task<string?> Choose()
    {
        if (!runner.Exists(Chooser))
        {
            logger.LogWarning("No picture can be chosen: {Chooser} is not installed", Chooser);
            return null;
        }

        // The chooser waits for the player; there is no time limit worth imposing on a person picking a file.
        var result = await runner.RunAsync(
            Chooser,
            ["--file-selection", "--title=Choose a picture", "--file-filter=Pictures | *.png *.jpg *.jpeg"],
            null,
            Timeout.InfiniteTimeSpan).ConfigureAwait(false);
        return result.Succeeded ? ChosenPath(result.StandardOutput) : null;
    }
}
