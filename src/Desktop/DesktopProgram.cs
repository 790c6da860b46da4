using Maltrove.Engine.Core;
using Maltrove.Engine.Raylib;
using Microsoft.Extensions.Logging;

namespace Maltrove.Desktop;

/// <summary>The program: reads its options, opens the window and runs the first scene.</summary>
public static class DesktopProgram
{
    public static int Main(string[] args)
    {
        var options = DesktopOptions.Parse(args);
        if (options.Error != null)
        {
            Console.Error.WriteLine(options.Error);
            return 64;
        }

        using var loggerFactory = LoggerFactory.Create(b => b
            .AddSimpleConsole(o => o.SingleLine = true)
            .SetMinimumLevel(options.Verbose ? LogLevel.Debug : LogLevel.Information));
        var host = new RaylibHostOptions
        {
            ScreenshotPath = options.ScreenshotPath,
            ScreenshotFrames = options.Frames,
            MaxFrames = options.ScreenshotPath == null ? options.Frames : 0,
            NoAudio = options.NoAudio,
        };
        return RaylibHost.Run(host, world => Scenes.Register(world, options.Scene), loggerFactory);
    }
}
