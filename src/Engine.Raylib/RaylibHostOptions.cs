namespace Maltrove.Engine.Raylib;

public sealed class RaylibHostOptions
{
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public string Title { get; init; } = "Maltrove";

    public int TargetFps { get; init; } = 60;

    /// <summary>Where to save a PNG of the window; with <see cref="ScreenshotFrames"/> the run then ends.</summary>
    public string? ScreenshotPath { get; init; }

    public int ScreenshotFrames { get; init; } = 60;

    /// <summary>
    /// When set, the screenshot is taken in the first frame after whose update this holds, not after
    /// <see cref="ScreenshotFrames"/>; a run in which it has not held <see cref="ScreenshotWithin"/> seconds after
    /// the window was shown ends with <see cref="RaylibHost.NotShownExitCode"/> and no screenshot.
    /// </summary>
    public Func<bool>? ScreenshotWhen { get; init; }

    public double ScreenshotWithin { get; init; } = 60;

    /// <summary>Where to write, with the screenshot, the texts that run past their parent's box (<see cref="UI.TextOverflow"/>), one a line.</summary>
    public string? OverflowReportPath { get; init; }

    /// <summary>Frames after which the run ends by itself; 0 runs until the window closes.</summary>
    public int MaxFrames { get; init; }

    /// <summary>Called after each frame has been shown, with the frame's number; the frame-time probe listens here.</summary>
    public Action<int>? FrameEnded { get; init; }

    /// <summary>
    /// Draw a frame only when it differs from what the window shows, and sleep between frames while nothing
    /// happens (no input, no posted work, nothing on screen changing). Frame numbers then count the 60ths of a second
    /// that passed, so a run of N frames lasts as long either way. Probes that time every frame turn it off.
    /// </summary>
    public bool RedrawOnlyOnChange { get; init; } = true;

    /// <summary>
    /// Called when a frame's drawing has been issued and before it goes to the window (raylib's end of drawing, where
    /// the rasteriser and the swap take over); the probes time the frame's own work up to here.
    /// </summary>
    public Action? BeforePresent { get; init; }

    /// <summary>Open no audio device even if there is one.</summary>
    public bool NoAudio { get; init; }
}
