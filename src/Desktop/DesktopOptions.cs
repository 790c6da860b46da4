using System.Globalization;
using Maltrove.Composition;

namespace Maltrove.Desktop;

/// <summary>
/// The program's own command-line options; every other argument is a setting, --Key=value (or --Key value), handed
/// on as <see cref="SettingsArguments"/>. A switch of the program never takes the argument after it.
/// </summary>
public sealed class DesktopOptions
{
    private readonly List<string> settingsArguments = [];

    public string? ScreenshotPath { get; private set; }

    /// <summary>Where the screenshot's run writes the texts that run past their parent's box.</summary>
    public string? OverflowReportPath { get; private set; }

    /// <summary>Frames before the screenshot (or before quitting when no screenshot is asked for); 0 runs until closed.</summary>
    public int Frames { get; private set; }

    /// <summary>
    /// With a screenshot of a hub preview: the longest wait, in seconds, for the preview to have shown its screen,
    /// when the screenshot is then taken instead of after a number of frames; 0 when not asked for.
    /// </summary>
    public int UntilShownSeconds { get; private set; }

    public string Scene { get; private set; } = GameBootstrap.HubScene;

    public bool NoAudio { get; private set; }

    public bool Verbose { get; private set; }

    public string? Error { get; private set; }

    /// <summary>The settings given on the command line, each as one --Key=value.</summary>
    public IReadOnlyList<string> SettingsArguments => settingsArguments;

    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var o = new DesktopOptions();
        for (var i = 0; i < args.Count; i++)
        {
            string? Next() => i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null;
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
                    o.Frames = o.Positive(Next(), "--frames needs a positive whole number.");
                    break;
                case "--until-shown":
                    o.UntilShownSeconds = o.Positive(Next(), "--until-shown needs a positive whole number of seconds.");
                    break;
                case "--overflow-report":
                    o.OverflowReportPath = Next();
                    if (o.OverflowReportPath == null)
                    {
                        o.Error = "--overflow-report needs a file name.";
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
                    o.AddSetting(args[i], i + 1 < args.Count ? args[i + 1] : null, ref i);
                    break;
            }
        }

        if (o.Error == null && o.Scene.Length == 0)
        {
            o.Error = "--scene needs a scene name.";
        }

        if (o.Error == null && o.UntilShownSeconds > 0 && o.ScreenshotPath == null)
        {
            o.Error = "--until-shown goes with --screenshot.";
        }

        if (o.ScreenshotPath != null && o.Frames == 0)
        {
            o.Frames = 60;
        }

        return o;
    }

    // A switch's positive whole number, or 0 with the error told.
    private int Positive(string? text, string error)
    {
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0)
        {
            return n;
        }

        Error = error;
        return 0;
    }

    // Settings (hosts, ports, debug) come as --Key=value, or as --Key value when the value is no option itself.
    private void AddSetting(string argument, string? next, ref int i)
    {
        if (!argument.StartsWith("--", StringComparison.Ordinal) || argument.Length == 2 || argument[2] == '=')
        {
            Error ??= $"'{argument}' is neither an option of the program nor a setting (--Key=value).";
            return;
        }

        if (argument.Contains('=', StringComparison.Ordinal))
        {
            settingsArguments.Add(argument);
        }
        else if (next != null && !next.StartsWith("--", StringComparison.Ordinal))
        {
            settingsArguments.Add(argument + "=" + next);
            i++;
        }
        else
        {
            Error ??= $"The setting {argument} has no value: give it as {argument}=value.";
        }
    }
}
