namespace Maltrove.Engine.Core;

/// <summary>The size of the window (or of the headless screen) in pixels, and a request to change it.</summary>
public sealed class ScreenInfo
{
    public int Width { get; internal set; } = 1280;

    public int Height { get; internal set; } = 720;

    public bool IsPortrait => Height > Width;

    /// <summary>A size the system asked for; the host applies it and clears it.</summary>
    public (int Width, int Height)? RequestedSize { get; private set; }

    public void RequestSize(int width, int height) => RequestedSize = (width, height);

    /// <summary>Called by the host when the window has its new size.</summary>
    public void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        RequestedSize = null;
    }
}
