namespace Maltrove.TestSupport;

/// <summary>
/// How a window run that watched the screen went: whether the window showed what was looked for in time, how the
/// program ended, everything it printed, and the window's last picture and place on the screen.
/// </summary>
public sealed record WindowWatch(bool Shown, int ExitCode, string Output, PngImage? Window, int X, int Y)
{
    /// <summary>The window's last picture and the program's output, for a failure message.</summary>
    public string Describe() =>
        (Window == null ? "no picture of the window was read" : $"the window was {Window.Width}x{Window.Height} at {X},{Y} with {Window.DistinctColours()} colours")
        + $"; exit code {ExitCode}; output: {Output}";
}
