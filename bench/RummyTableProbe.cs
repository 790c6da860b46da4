using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Maltrove.Desktop;
using Maltrove.Engine.Raylib;
using RL = Raylib_cs.Raylib;

namespace Maltrove.Bench;

/// <summary>
/// Frame times of the rummy table in the real window (run under xvfb-run): the table shell with its six seats, 13
/// cards in four labelled groups and the turn clock running, beside a bare raylib loop that draws the card area's
/// pictures and texts. Frames are not capped.
/// </summary>
public static class RummyTableProbe
{
    private const int Warmup = 180;
    private const int Measured = 1200;

    /// <summary>What the card area draws, with a picture for the felt and each seat: 4 table cards, 13 hand cards, 12 strip pieces.</summary>
    private const int Pictures = 1 + 4 + 13 + 12 + 12;

    /// <summary>Its texts: 4 labels, 6 names and the clock's seconds.</summary>
    private const int Texts = 11;

    public static int Run()
    {
        var recorder = new SceneFrameRecorder(Warmup, Measured);
        var options = new RaylibHostOptions { TargetFps = 0, NoAudio = true, MaxFrames = Warmup + Measured + 1, Title = "Maltrove rummy table probe" };
        var code = RaylibHost.Run(options, world =>
        {
            RummyTablePreview.Build(world);
            world.AddSystem(recorder);
        });
        recorder.Report(Console.Out, "rummy table");
        var bare = RunBare();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"rummy table: median {recorder.MedianMs:F3} ms beside the bare loop's {bare.Median:F3} ms ({Pictures} pictures, {Texts} texts), ratio {recorder.MedianMs / Math.Max(bare.Median, 1e-6):F2}"));
        return code;
    }

    private static FrameStats RunBare()
    {
        var stats = new FrameStats(Measured);
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        RL.InitWindow(1280, 720, "bare probe");
        RL.SetTargetFPS(0);
        var img = RL.GenImageColor(192, 264, new Raylib_cs.Color(255, 255, 255, 255));
        var tex = RL.LoadTextureFromImage(img);
        RL.UnloadImage(img);
        var watch = Stopwatch.StartNew();
        var tint = new Raylib_cs.Color(255, 255, 255, 255);
        for (var frame = 1; frame <= Warmup + Measured && !RL.WindowShouldClose(); frame++)
        {
            RL.BeginDrawing();
            RL.ClearBackground(new Raylib_cs.Color(16, 26, 51, 255));
            for (var i = 0; i < Pictures; i++)
            {
                RL.DrawTexturePro(tex, new Raylib_cs.Rectangle(0, 0, 192, 264), new Raylib_cs.Rectangle(20 + (i * 28), 500, 100, 140), Vector2.Zero, 0, tint);
            }

            for (var i = 0; i < Texts; i++)
            {
                RL.DrawTextEx(RL.GetFontDefault(), "Pure Life", new Vector2(40 + (i * 100), 660), 18, 1.6f, tint);
            }

            RL.EndDrawing();
            if (frame > Warmup)
            {
                stats.Add(watch.Elapsed.TotalMilliseconds, 0);
            }

            watch.Restart();
        }

        RL.UnloadTexture(tex);
        RL.CloseWindow();
        return stats;
    }
}
