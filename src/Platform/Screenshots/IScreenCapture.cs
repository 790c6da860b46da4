namespace Maltrove.Platform.Screenshots;

/// <summary>Filled by the window host: the current frame as PNG bytes, or null when there is no frame to take.</summary>
public interface IScreenCapture
{
    byte[]? CapturePng();
}
