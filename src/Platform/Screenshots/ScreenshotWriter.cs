using Maltrove.Platform.Storage;

namespace Maltrove.Platform.Screenshots;

/// <summary>Saves the screen as "myImage.png" in the app's data folder, replacing the last one.</summary>
public sealed class ScreenshotWriter
{
    public const string FileName = "myImage.png";

    private readonly IScreenCapture capture;
    private readonly string dataFolder;

    public ScreenshotWriter(IScreenCapture capture, string dataFolder)
    {
        this.capture = capture;
        this.dataFolder = dataFolder;
    }

    /// <summary>The full path of the saved picture, or null when nothing could be captured or written.</summary>
    public string? Save()
    {
        try
        {
            var png = capture.CapturePng();
            if (png == null || png.Length == 0)
            {
                return null;
            }

            var path = Path.Combine(DataFolder.Ensure(dataFolder), FileName);
            AtomicFile.WriteAllBytes(path, png);
            return path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
