using Maltrove.Engine.Threading;

namespace Maltrove.Engine.Rendering;

/// <summary>
/// Pictures of the drawn screen: a caller asks for the next frame, and the window host, once that frame is drawn,
/// hands over its PNG bytes (null when it could not take them). Each callback runs once, on the main thread.
/// </summary>
public sealed class FrameCapture
{
    private readonly List<Action<byte[]?>> waiting = [];

    public bool IsWaiting => waiting.Count > 0;

    public void CaptureNextFrame(Action<byte[]?> onPng)
    {
        ArgumentNullException.ThrowIfNull(onPng);
        waiting.Add(onPng);
    }

    /// <summary>The host's part: the picture of the frame just drawn, for everyone who asked before it.</summary>
    public void Deliver(byte[]? png, MainThreadQueue mainThread)
    {
        ArgumentNullException.ThrowIfNull(mainThread);
        var callbacks = waiting.ToArray();
        waiting.Clear();
        foreach (var callback in callbacks)
        {
            mainThread.Post(() => callback(png));
        }
    }
}
