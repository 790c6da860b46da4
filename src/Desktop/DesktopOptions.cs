using System.Globalization;

namespace Maltrove.Desktop;

/// <summary>The program's own command-line options; everything else is left to the settings.</summary>
public sealed class DesktopOptions
{
    public string? ScreenshotPath { get; private set; }

    /// <summary>Frames before the screenshot (or before quitting when no screenshot is asked for); 0 runs until closed.</summary>
    public int Frames { get; private set; }

    public string Scene { get; private set; } = Core.GameBootstrap.HubScene;

    public bool NoAudio { get; private set; }

    public bool Verbose { get; private set; }

    public string? Error { get; private set; }

    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var o = new DesktopOptions();
        for (var i = 0; i < args.Count; i++)
        {
            string? Next() => i + 1 < args.Count ? args[++i] : null;
            switch (args[i])
            {
                case "--screenshot":
                    o.ScreenshotPath = Next();
                    if (o.ScreenshotPath == null)
                    {
                        o.Error = "--screenshot needs a file name.";
                    }

                    break;
                case "--frames":
                    if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames <= 0)
                    {
                        o.Error = "--frames needs a positive whole number.";
                    }
                    else
                    {
                        o.Frames = frames;
                    }

                    break;
                case "--scene":
                    o.Scene = Next() ?? string.Empty;
                    break;
                case "--no-audio":
                    o.NoAudio = true;
                    break;
                case "--verbose":
                    o.Verbose = true;
                    break;
                default:
                    // Settings (hosts, ports, debug) come as --Key=value or --Key value; they are read elsewhere.
                    break;
            }
        }

        if (o.ScreenshotPath != null && o.Frames == 0)
        {
            o.Frames = 60;
        }

        return o;
    }
}
