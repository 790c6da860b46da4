namespace Maltrove.Engine.Rendering;

/// <summary>
/// A renderer that draws each frame into a picture it keeps and then puts that picture on the window, so a frame
/// that differs from the last one only in part can be drawn in that part alone, over the last frame's pixels.
/// </summary>
public interface IPartialFrameRenderer : IRenderer
{
    /// <summary>True when the kept picture is the last frame drawn, at the window's present size.</summary>
    bool HoldsLastFrame { get; }

    /// <summary>
    /// Begins a frame that changes only the pixels inside <paramref name="area"/> (whole pixels, inside the window):
    /// everything drawn is cut to it, and the pixels outside keep the last frame's.
    /// </summary>
    void BeginFrame(Color clear, Rect area);

    /// <summary>Puts the kept picture on the window as the frame to show; the end of the frame does it when not done before.</summary>
    void ComposeFrame();
}
