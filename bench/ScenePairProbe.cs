using System.Diagnostics;
using System.Globalization;
using Maltrove.Engine.Audio;
using Maltrove.Engine.Core;
using Maltrove.Engine.Input;
using Maltrove.Engine.Raylib;
using Maltrove.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Maltrove.Bench;

/// <summary>
/// A scene through the engine beside its bare twin, in the real window (run under xvfb-run), frames uncapped. The
/// twin is a raylib loop that draws exactly the primitives the scene drew, in the same order, through the same
/// renderer calls: one frame of the scene is kept and drawn again each frame with no world behind it. So the CPU part
/// of a frame (everything up to raylib's end of drawing, where the rasteriser and the swap take over) shows what the
/// engine's update, layout and drawing walk cost over the drawing alone; the whole frame is given beside it. The two
/// run in turns (engine, bare, engine, bare, ...).
/// </summary>
public static class ScenePairProbe
{
    /// <summary>
    /// With "--half engine" or "--half bare" in <paramref name="args"/>, measures that half here and prints its
    /// result line; otherwise runs the halves in turns, each in a process of its own, and prints the comparison.
    /// </summary>
    public static void Run(string entry, string what, Action<World> build, string[] args, int pairs = 3, int warmup = 180, int measured = 600)
    {
        var half = Array.IndexOf(args, "--half") is var h && h >= 0 && h + 1 < args.Length ? args[h + 1] : null;
        if (half == "engine")
        {
            var (cpu, whole, own) = RunEngine(build, warmup, measured);
            ChildRun.Report(cpu.Median, cpu.P99, whole.Median, cpu.BytesPerFrame, cpu.MaxBytes, cpu.AllocatingFrames, cpu.Count, own.Median);
            return;
        }

        if (half == "bare")
        {
            var (cpu, whole, own, calls) = RunBare(build, warmup, measured);
            ChildRun.Report(cpu.Median, cpu.P99, whole.Median, calls, own.Median);
            return;
        }

        var inv = CultureInfo.InvariantCulture;
        pairs = PairsAsked(args) ?? pairs;
        var cpuRatios = new List<double>();
        var wholeRatios = new List<double>();
        var ownRatios = new List<double>();
        for (var pair = 1; pair <= pairs; pair++)
        {
            var engine = ChildRun.Values(entry, "--half", "engine");
            var bare = ChildRun.Values(entry, "--half", "bare");
            cpuRatios.Add(engine[0] / Math.Max(bare[0], 1e-6));
            wholeRatios.Add(engine[2] / Math.Max(bare[2], 1e-6));
            ownRatios.Add(engine[7] / Math.Max(bare[4], 1e-6));
            Console.WriteLine(string.Create(inv,
                $"{what} pair {pair}: engine cpu {engine[0]:F3} ms (p99 {engine[1]:F3}) whole {engine[2]:F3} ms, {engine[3]:F1} B/frame (max {engine[4]:F0}; {engine[5]:F0} of {engine[6]:F0} frames allocate), thread time {engine[7]:F3} ms | bare cpu {bare[0]:F3} ms (p99 {bare[1]:F3}) whole {bare[2]:F3} ms, thread time {bare[4]:F3} ms | {bare[3]:F0} draw calls"));
        }

        Console.WriteLine(string.Create(inv, $"{what}: cpu-part ratio {Range(cpuRatios)} (thread time {Range(ownRatios)}), whole-frame ratio {Range(wholeRatios)} ({pairs} pairs)"));
    }

    /// <summary>"--pairs N": more pairs where the machine is noisy.</summary>
    internal static int? PairsAsked(string[] args) =>
        Array.IndexOf(args, "--pairs") is var i && i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var n) && n > 0 ? n : null;

    private static string Range(List<double> values)
    {
        var s = values.Order().ToArray();
        return string.Create(CultureInfo.InvariantCulture, $"min {s[0]:F2} median {s[s.Length / 2]:F2} max {s[^1]:F2}");
    }

    private static (FrameStats Cpu, FrameStats Whole, FrameStats Own) RunEngine(Action<World> build, int warmup, int measured)
    {
        var cpu = new FrameStats(measured);
        var whole = new FrameStats(measured);
        var own = new FrameStats(measured);
        long start = 0, drawn = 0, allocated = 0;
        double startOwn = 0, drawnOwn = 0;
        var options = new RaylibHostOptions
        {
            TargetFps = 0,
            NoAudio = true,
            RedrawOnlyOnChange = false,
            MaxFrames = warmup + measured + 1,
            Title = "Maltrove probe",
            BeforePresent = () =>
            {
                drawn = Stopwatch.GetTimestamp();
                drawnOwn = ThreadClock.NowMs();
            },
            FrameEnded = frame =>
            {
                var now = Stopwatch.GetTimestamp();
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                if (frame > warmup + 1)
                {
                    cpu.Add(Ms(drawn - start), bytes - allocated);
                    whole.Add(Ms(now - start), bytes - allocated);
                    own.Add(drawnOwn - startOwn, 0);
                }

                allocated = bytes;

                // The next frame starts after this bookkeeping, as the bare loop's starts after its own.
                startOwn = ThreadClock.NowMs();
                start = Stopwatch.GetTimestamp();
            },
        };
        RaylibHost.Run(options, build);
        return (cpu, whole, own);
    }

    private static (FrameStats Cpu, FrameStats Whole, FrameStats Own, int Calls) RunBare(Action<World> build, int warmup, int measured)
    {
        var cpu = new FrameStats(measured);
        var whole = new FrameStats(measured);
        var own = new FrameStats(measured);
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        RL.InitWindow(1280, 720, "Maltrove bare probe");
        RL.SetTargetFPS(0);
        var renderer = new RaylibRenderer();
        var world = new World(new WorldOptions
        {
            Input = new RaylibInput(),
            Audio = new RecordingAudioDevice(() => 0),
            Random = new Random(1),
            Width = RL.GetScreenWidth(),
            Height = RL.GetScreenHeight(),
        });
        world.Services.Add<IRenderer>(renderer);
        world.Services.Add<IClipboard>(new RaylibClipboard());
        world.MainThread.BindToCurrentThread();
        try
        {
            build(world);

            // The scene settles (layout, pictures, glyph atlases) as in the engine's warm-up, then one frame is kept.
            for (var i = 0; i < warmup; i++)
            {
                world.RunFrame(1 / 60f, renderer);
            }

            var kept = new FrameDrawList(renderer);
            world.Update(1 / 60f);
            kept.BeginFrame(world.ClearColor);
            world.Draw(kept);
            var calls = kept.Count;
            kept.Present();
            var clear = world.ClearColor;
            for (var frame = 0; frame < measured && !RL.WindowShouldClose(); frame++)
            {
                var startOwn = ThreadClock.NowMs();
                var start = Stopwatch.GetTimestamp();
                renderer.BeginFrame(clear);
                kept.DrawShownTo(renderer);
                var drawn = Stopwatch.GetTimestamp();
                var drawnOwn = ThreadClock.NowMs();
                renderer.EndFrame();
                var end = Stopwatch.GetTimestamp();
                cpu.Add(Ms(drawn - start), 0);
                whole.Add(Ms(end - start), 0);
                own.Add(drawnOwn - startOwn, 0);
            }

            return (cpu, whole, own, calls);
        }
        finally
        {
            world.Quit();
            renderer.Dispose();
            RL.CloseWindow();
        }
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
