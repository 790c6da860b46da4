using System.Globalization;
using Maltrove.Engine.Core;
using Maltrove.Engine.Raylib;
using Maltrove.Engine.Rendering;

namespace Maltrove.Bench;

/// <summary>
/// A scene through the engine beside its bare twin, in the real window (run under xvfb-run), frames uncapped. The
/// twin is a raylib loop that draws exactly the primitives the scene drew, in the same order, through the same
/// renderer calls: one frame of the scene is kept and drawn again each frame with no world behind it. So the CPU part
/// of a frame (everything up to raylib's end of drawing, where the rasteriser and the swap take over) shows what the
/// engine's update, layout and drawing walk cost over the drawing alone; the whole frame is given beside it. The two
/// run in one process, in blocks taken in turns (see <see cref="InterleavedPair"/>); each pair is a process of its own.
/// </summary>
public static class ScenePairProbe
{
    /// <summary>
    /// With "--half pair" in <paramref name="args"/>, measures one pair here and prints its result line; otherwise
    /// runs the pairs, each in a process of its own, and prints the comparison.
    /// </summary>
    public static void Run(string entry, string what, Action<World> build, string[] args, int pairs = 3, int warmup = 180, int measured = 600)
    {
        measured = Asked(args, "--frames") ?? measured;
        if (Array.IndexOf(args, "--half") is var h && h >= 0 && h + 1 < args.Length && args[h + 1] == "pair")
        {
            var (pair, calls) = RunPair(build, warmup, measured);
            ChildRun.Report(
                pair.EngineCpu.Median, pair.EngineCpu.P99, pair.EngineWhole.Median, pair.EngineCpu.BytesPerFrame, pair.EngineCpu.MaxBytes,
                pair.EngineCpu.AllocatingFrames, pair.EngineCpu.Count, pair.EngineOwn.Median,
                pair.BareCpu.Median, pair.BareCpu.P99, pair.BareWhole.Median, calls, pair.BareOwn.Median);
            return;
        }

        var inv = CultureInfo.InvariantCulture;
        pairs = PairsAsked(args) ?? pairs;
        var cpuRatios = new List<double>();
        var wholeRatios = new List<double>();
        var ownRatios = new List<double>();
        for (var pair = 1; pair <= pairs; pair++)
        {
            var v = ChildRun.Values(entry, "--half", "pair", "--frames", measured.ToString(inv));
            cpuRatios.Add(v[0] / Math.Max(v[8], 1e-6));
            wholeRatios.Add(v[2] / Math.Max(v[10], 1e-6));
            ownRatios.Add(v[7] / Math.Max(v[12], 1e-6));
            Console.WriteLine(string.Create(inv,
                $"{what} pair {pair}: engine cpu {v[0]:F3} ms (p99 {v[1]:F3}) whole {v[2]:F3} ms, {v[3]:F1} B/frame (max {v[4]:F0}; {v[5]:F0} of {v[6]:F0} frames allocate), thread time {v[7]:F3} ms | bare cpu {v[8]:F3} ms (p99 {v[9]:F3}) whole {v[10]:F3} ms, thread time {v[12]:F3} ms | {v[11]:F0} draw calls"));
        }

        Console.WriteLine(string.Create(inv, $"{what}: cpu-part ratio {Range(cpuRatios)} (thread time {Range(ownRatios)}), whole-frame ratio {Range(wholeRatios)} ({pairs} pairs)"));
    }

    /// <summary>"--pairs N": more pairs where the machine is noisy.</summary>
    internal static int? PairsAsked(string[] args) => Asked(args, "--pairs");

    /// <summary>A positive count given as "NAME N" ("--frames N": the frames each half measures).</summary>
    private static int? Asked(string[] args, string name) =>
        Array.IndexOf(args, name) is var i && i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var n) && n > 0 ? n : null;

    private static string Range(List<double> values)
    {
        var s = values.Order().ToArray();
        return string.Create(CultureInfo.InvariantCulture, $"min {s[0]:F2} median {s[s.Length / 2]:F2} max {s[^1]:F2}");
    }

    private static (InterleavedPair Pair, int Calls) RunPair(Action<World> build, int warmup, int measured)
    {
        var pair = new InterleavedPair(warmup, measured);
        var calls = 0;
        World? world = null;
        pair.Warmed = () =>
        {
            // The scene has settled (layout, pictures, glyph atlases); its next frame is kept for the bare loop.
            var renderer = world!.Services.GetRequired<IRenderer>();
            var kept = new FrameDrawList(renderer);
            kept.BeginFrame(world.ClearColor);
            world.Draw(kept);
            calls = kept.Count;
            kept.Present();
            var clear = world.ClearColor;
            pair.Renderer = renderer;
            pair.BareFrame = () =>
            {
                renderer.BeginFrame(clear);
                kept.DrawShownTo(renderer);
            };
        };
        RaylibHost.Run(pair.Options("Maltrove probe"), w =>
        {
            world = w;
            build(w);
        });
        return (pair, calls);
    }
}
