using Maltrove.Core;
using Maltrove.Engine.Core;
using Maltrove.Engine.Raylib;
using Maltrove.Hub.Previews;
using Maltrove.Platform;
using Maltrove.Platform.Settings;
using Microsoft.Extensions.Logging;

namespace Maltrove.Desktop;

/// <summary>The program: reads its options, opens the window and runs the first scene.</summary>
public static class DesktopProgram
{
    /// <summary>The exit code of a command line the program cannot use.</summary>
    public const int UsageExitCode = 64;

    /// <summary>The exit code of a setting (or settings file) that cannot be used.</summary>
    public const int SettingsRefusedExitCode = 78;

    /// <summary>
    /// The software GL's rasteriser threads: enough that a whole frame is drawn in a fraction of its time, few enough
    /// that a frame drawn in a small part (a banner's slide) does not wake a thread for each core.
    /// </summary>
    public const int SoftwareGlThreads = 4;

    public static int Main(string[] args)
    {
        SoftwareGl.LimitThreads(SoftwareGlThreads);
        var options = DesktopOptions.Parse(args);
        if (options.Error != null)
        {
            Console.Error.WriteLine(options.Error);
            return UsageExitCode;
        }

        // Named so that the native build carries the logging container's types made ahead (see LoggingTypes).
        GC.KeepAlive(LoggingTypes.Handles);
        using var loggerFactory = LoggerFactory.Create(b => b
            .AddSimpleConsole(o => o.SingleLine = true)
            .SetMinimumLevel(options.Verbose ? LogLevel.Debug : LogLevel.Information));
        var environment = PlatformSettingsLoader.ProcessEnvironment();
        PlatformSettings settings;
        try
        {
            settings = PlatformSettingsLoader.Load(AppContext.BaseDirectory, environment, options.SettingsArguments);
        }
        catch (Exception ex) when (ex is InsecureTransportException or ArgumentException or InvalidOperationException)
        {
            Console.Error.WriteLine(ex.Message.Split('\n', 2)[0].Trim());
            return SettingsRefusedExitCode;
        }

        DesktopPlatform? platform = null;
        World? shown = null;
        var host = new RaylibHostOptions
        {
            ScreenshotPath = options.ScreenshotPath,
            ScreenshotFrames = options.Frames,

            // The preview's screen is shown once its driver is done, the hub at rest and every reply handled.
            ScreenshotWhen = options.UntilShownSeconds > 0
                ? () => shown != null && platform is { HttpCallsInFlight: 0 } && shown.MainThread.Count == 0 && PreviewWait.Shown(shown)
                : null,
            ScreenshotWithin = options.UntilShownSeconds,
            OverflowReportPath = options.OverflowReportPath,
            MaxFrames = options.ScreenshotPath == null ? options.Frames : 0,
            NoAudio = options.NoAudio,
        };
        try
        {
            return RaylibHost.Run(
                host,
                world =>
                {
                    // The platform's callbacks are posted to the window's main-thread queue, so it is made with the world.
                    platform = new DesktopPlatform(settings, world.MainThread, environment, loggerFactory);
                    GameServices.Create(world, platform);
                    Scenes.Register(world, options.Scene);

                    // The first scene is built and its objects started before the first frame, so that what they make
                    // as they start (the hub's menu root, whose start sets off the splash's timeline) starts in the
                    // first frame rather than after it: the first frame's drawing, the slowest of the run while the GL
                    // compiles its programs, then falls within that timeline's first wait instead of before it.
                    world.EndFrame();
                    world.Update(0f, 0.0);
                    shown = world;
                },
                loggerFactory);
        }
        finally
        {
            platform?.Dispose();
        }
    }
}
