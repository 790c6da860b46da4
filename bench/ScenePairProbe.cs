using System.Globalization;
using Maltrove.Engine.Core;
using Maltrove.Engine.Raylib;
using Maltrove.Engine.Rendering;

namespace Maltrove.Bench;

/// <summary>
/// A scene through the engine beside its bare twin, in the real window (run under xvfb-run), frames uncapped. The
/// twin is a plain raylib loop drawing the same picture from a fixed description of it (<see cref="BareScene"/>,
/// taken once the scene has settled), with no world, no renderer and no engine type behind it. So the CPU part of a
/// frame (everything up to raylib's end of drawing, where the rasteriser and the swap take over) shows what the
/// engine's update, layout, drawing walk and renderer cost over the drawing alone; the whole frame is given beside
/// it. The engine side runs once with the world's still-frame shortcut (a still frame issued again from the calls
/// kept of the one before) and once without it, which is the walk a screen pays whenever anything on it moves. The
/// halves run in one process, in blocks taken in turns (see <see cref="InterleavedPair"/>); each pair is a process of
/// its own, the two shortcut settings taken in turns.
/// </summary>
public static class ScenePairProbe
{
    private static readonly string[] Shortcut = ["on", "off"];

    /// <summary>
    /// With "--half pair" in <paramref name="args"/>, measures one pair here ("--shortcut on|off") and prints its
    /// result line; otherwise runs the pairs, each in a process of its own, and prints the comparison.
    /// </summary>
    /// <remarks>With <paramref name="ready"/> the warm-up's frames count from the first frame it answers true (a table a server deals to).</remarks>
    public static void Run(string entry, string what, Action<World> build, string[] args, int pairs = 3, int warmup = 180, int measured = 600, Func<World, bool>? ready = null)
    {
        measured = Asked(args, "--frames") ?? measured;
        if (Array.IndexOf(args, "--half") is var h && h >= 0 && h + 1 < args.Length && args[h + 1] == "pair")
        {
            var keeps = Option(args, "--shortcut") != "off";
            var (pair, calls) = RunPair(build, keeps, warmup, measured, ready);
            ChildRun.Report(
                pair.EngineCpu.Median, pair.EngineCpu.P99, pair.EngineWhole.Median, pair.EngineCpu.BytesPerFrame, pair.EngineCpu.MaxBytes,
                pair.EngineCpu.AllocatingFrames, pair.EngineCpu.Count, pair.EngineOwn.Median,
                pair.BareCpu.Median, pair.BareCpu.P99, pair.BareWhole.Median, calls, pair.BareOwn.Median, pair.EngineUpdate.Median, pair.EngineBeforeUpdate.Median);
            return;
        }

        var inv = CultureInfo.InvariantCulture;
        pairs = PairsAsked(args) ?? pairs;
        var ratios = Shortcut.ToDictionary(s => s, _ => (Cpu: new List<double>(), Whole: new List<double>(), Own: new List<double>(), Bytes: new List<double>()));
        for (var pair = 1; pair <= pairs; pair++)
        {
            foreach (var mode in Shortcut)
            {
                var v = ChildRun.Values(entry, "--half", "pair", "--shortcut", mode, "--frames", measured.ToString(inv));
                var r = ratios[mode];
                r.Cpu.Add(v[0] / Math.Max(v[8], 1e-6));
                r.Whole.Add(v[2] / Math.Max(v[10], 1e-6));
                r.Own.Add(v[7] / Math.Max(v[12], 1e-6));
                r.Bytes.Add(v[3]);
                Console.WriteLine(string.Create(inv,
                    $"{what} pair {pair}, shortcut {mode}: engine cpu {v[0]:F3} ms (p99 {v[1]:F3}) whole {v[2]:F3} ms, {v[3]:F1} B/frame (max {v[4]:F0}; {v[5]:F0} of {v[6]:F0} frames allocate), thread time {v[7]:F3} ms, before the update {v[14]:F3} ms, update {v[13]:F3} ms | bare cpu {v[8]:F3} ms (p99 {v[9]:F3}) whole {v[10]:F3} ms, thread time {v[12]:F3} ms | {v[11]:F0} primitives"));
            }
        }

        foreach (var mode in Shortcut)
        {
            var r = ratios[mode];
            Console.WriteLine(string.Create(inv, $"{what}, shortcut {mode}: cpu-part ratio {Range(r.Cpu)} (thread time {Range(r.Own)}), whole-frame ratio {Range(r.Whole)}, B/frame {Range(r.Bytes)} ({pairs} pairs)"));
        }
    }

    /// <summary>"--pairs N": more pairs where the machine is noisy.</summary>
    internal static int? PairsAsked(string[] args) => Asked(args, "--pairs");

    /// <summary>A positive count given as "NAME N" ("--frames N": the frames each half measures).</summary>
    private static int? Asked(string[] args, string name) =>
        int.TryParse(Option(args, name), CultureInfo.InvariantCulture, out var n) && n > 0 ? n : null;

    private static string? Option(string[] args, string name) =>
        Array.IndexOf(args, name) is var i && i >= 0 && i + 1 < args.Length ? args[i + 1] : null;

    internal static string Range(List<double> values)
    {
        var s = values.Order().ToArray();
        return string.Create(CultureInfo.InvariantCulture, $"min {s[0]:F2} median {s[s.Length / 2]:F2} max {s[^1]:F2}");
    }

    private static (InterleavedPair Pair, int Calls) RunPair(Action<World> build, bool keepsStillFrames, int warmup, int measured, Func<World, bool>? ready)
    {
        World? world = null;
        var pair = new InterleavedPair(warmup, measured) { Ready = ready == null ? null : () => ready(world!) };
        pair.Done = () => world!.Quit();
        var calls = 0;
        pair.Warmed = () =>
        {
            // The scene has settled (layout, pictures, glyph atlases): the picture it draws now is the twin's.
            var bare = BareScene.Take(world!.Services.GetRequired<IRenderer>(), world.ClearColor, world.Draw);
            calls = bare.Count;
            pair.BareFrame = bare.DrawFrame;
        };
        RaylibHost.Run(pair.Options("Maltrove probe"), w =>
        {
            world = w;
            w.KeepsStillFrames = keepsStillFrames;
            build(w);
            w.AddSystem(pair.UpdateTimer);
        });
        return (pair, calls);
    }
}
