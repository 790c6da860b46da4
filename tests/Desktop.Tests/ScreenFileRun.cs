using System.Diagnostics;
using Maltrove.Engine.Core;
using Maltrove.Engine.Raylib;
using Maltrove.TestSupport;
using Microsoft.Extensions.Logging;
using RL = Raylib_cs.Raylib;

namespace Maltrove.Desktop.Tests;

/// <summary>
/// This test assembly run as a window program on a virtual screen of its own that keeps its frame buffer in a file
/// of the given folder, and the window's pixels read back from that file.
/// </summary>
internal static class ScreenFileRun
{
    /// <summary>The virtual screen's frame buffer file in <paramref name="dir"/>.</summary>
    public static string ScreenFile(string dir) => Path.Combine(dir, "Xvfb_screen0");

    /// <summary>Runs the assembly with <paramref name="args"/> on a screen of that size whose file lies in <paramref name="dir"/>; its exit code and output.</summary>
    public static (int ExitCode, string Output) Run(string dir, string screenSize, string what, params string[] args)
    {
        var psi = new ProcessStartInfo("/usr/bin/xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        var program = Path.Combine(AppContext.BaseDirectory, "Maltrove.Desktop.Tests.dll");
        foreach (var a in new[] { "-a", "-n", WindowRun.FreeServerSearchStart(), "-s", $"-screen 0 {screenSize}x24 -fbdir {dir}", "dotnet", program }.Concat(args))
        {
            psi.ArgumentList.Add(a);
        }

        psi.Environment.Remove("DBUS_SESSION_BUS_ADDRESS");
        return WindowRun.RunToEnd(psi, what);
    }

    /// <summary>
    /// Runs the assembly with <paramref name="verb"/> on a screen of that size, whose window keeps its picture in a file
    /// (the verb's two arguments: the screen's file and the picture's); the picture's RGBA bytes and the run's output.
    /// </summary>
    public static (byte[] Rgba, string Output) Picture(string screenSize, string what, string verb)
    {
        var dir = Directory.CreateTempSubdirectory("maltrove-window-").FullName;
        try
        {
            var picture = Path.Combine(dir, "picture.rgba");
            var (exitCode, output) = Run(dir, screenSize, what, verb, ScreenFile(dir), picture);
            Xunit.Assert.True(exitCode == 0 && File.Exists(picture), $"the run ended with {exitCode}: {output}");
            return (File.ReadAllBytes(picture), output);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>The red, green and blue of the pixel at (x, y) of an RGBA picture <paramref name="width"/> pixels wide.</summary>
    public static (byte R, byte G, byte B) At(byte[] rgba, int width, int x, int y)
    {
        var i = ((y * width) + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2]);
    }

    /// <summary>
    /// The open window's pixels on the screen, from within the program. Asking the window's place is a round trip to
    /// the X server, which by then has put up the frame.
    /// </summary>
    public static byte[] Window(string screenFile, int width, int height)
    {
        var at = RL.GetWindowPosition();
        var picture = Maltrove.TestSupport.ScreenFile.Read(screenFile, (int)at.X, (int)at.Y, width, height)
            ?? throw new InvalidOperationException($"The screen file could not be read at {at}.");
        return picture.Rgba;
    }

    /// <summary>
    /// A window of that size showing one object with the component <typeparamref name="T"/>: a few frames in
    /// (<paramref name="frames"/>), so the picture on the screen is the one drawn, its pixels are read from
    /// <paramref name="screenFile"/> into <paramref name="outFile"/> and the window closes. With
    /// <paramref name="drawnWhole"/> every frame is drawn whole, changed or not. The run's exit code.
    /// </summary>
    public static int ShowOnce<T>(string title, int width, int height, string screenFile, string outFile, int frames = 3, bool drawnWhole = false)
        where T : Component, new()
    {
        var ended = 0;
        using var logs = LoggerFactory.Create(b => b.AddSimpleConsole(o => o.SingleLine = true));
        World? world = null;
        var options = new RaylibHostOptions
        {
            Width = width,
            Height = height,
            Title = title,
            NoAudio = true,
            RedrawOnlyOnChange = !drawnWhole,
            FrameEnded = _ =>
            {
                if (world == null || ++ended < frames)
                {
                    return;
                }

                File.WriteAllBytes(outFile, Window(screenFile, width, height));
                world.Quit();
            },
        };
        return RaylibHost.Run(options, w => (world = w).CreateObject(typeof(T).Name).AddComponent<T>(), logs);
    }
}
