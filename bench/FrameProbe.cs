using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Maltrove.Engine.Core;
using Maltrove.Engine.Raylib;
using Maltrove.Engine.Rendering;

namespace Maltrove.Bench;

/// <summary>
/// Frames of a scene with 2,000 moving sprites and 200 texts, through the engine and through a bare loop that
/// moves and draws the same through the same renderer calls, so the engine's overhead shows as a ratio: of the CPU
/// part of a frame (up to raylib's end of drawing, where the rasteriser and the swap take over) and of the whole
/// frame. Each half runs in a process of its own, in turns. Frames are not capped at 60.
/// </summary>
public static class FrameProbe
{
    private const int Sprites = 2000;
    private const int Texts = 200;
    private const int Warmup = 120;

    public static int Run(string[] args)
    {
        var half = Array.IndexOf(args, "--half") is var h && h >= 0 && h + 1 < args.Length ? args[h + 1] : null;
        var frames = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var n) ? n : 600;
        if (half == "pair")
        {
            var pair = RunPair(frames);
            ChildRun.Report(
                pair.EngineCpu.Median, pair.EngineCpu.P99, pair.EngineWhole.Median, pair.EngineWhole.P99, pair.EngineCpu.BytesPerFrame,
                pair.EngineCpu.MaxBytes, pair.EngineCpu.AllocatingFrames, pair.EngineCpu.Count, pair.EngineOwn.Median,
                pair.BareCpu.Median, pair.BareCpu.P99, pair.BareWhole.Median, pair.BareWhole.P99, pair.BareOwn.Median);
            return 0;
        }

        var inv = CultureInfo.InvariantCulture;
        var cpuRatios = new List<double>();
        var wholeRatios = new List<double>();
        var ownRatios = new List<double>();
        var pairs = ScenePairProbe.PairsAsked(args) ?? 3;
        for (var pair = 1; pair <= pairs; pair++)
        {
            var v = ChildRun.Values("frame", frames.ToString(inv), "--half", "pair");
            cpuRatios.Add(v[0] / v[9]);
            wholeRatios.Add(v[2] / v[11]);
            ownRatios.Add(v[8] / v[13]);
            Console.WriteLine(string.Create(inv,
                $"frame probe pair {pair}: {frames} frames, {Sprites} sprites, {Texts} texts | engine cpu {v[0]:0.000} ms (p99 {v[1]:0.000}) whole {v[2]:0.000} ms (p99 {v[3]:0.000}) {v[4]:0.0} B/frame (max {v[5]:0}; {v[6]:0} of {v[7]:0} frames allocate), thread time {v[8]:0.000} ms | bare cpu {v[9]:0.000} ms (p99 {v[10]:0.000}) whole {v[11]:0.000} ms (p99 {v[12]:0.000}), thread time {v[13]:0.000} ms"));
        }

        static string Range(List<double> v) => string.Create(CultureInfo.InvariantCulture, $"min {v.Min():F2} median {v.Order().ElementAt(v.Count / 2):F2} max {v.Max():F2}");
        Console.WriteLine($"frame probe: cpu-part ratio {Range(cpuRatios)} (thread time {Range(ownRatios)}), whole-frame ratio {Range(wholeRatios)} ({pairs} pairs)");
        return 0;
    }

    /// <summary>
    /// The engine's world of sprites and texts, and between its blocks of frames the bare loop: the same sprites
    /// and texts, moved and drawn by a plain loop through the same renderer calls.
    /// </summary>
    private static InterleavedPair RunPair(int frames)
    {
        var pair = new InterleavedPair(Warmup, frames);
        RaylibHost.Run(pair.Options("Maltrove frame probe"), world =>
        {
            var renderer = world.Services.GetRequired<IRenderer>();
            var texture = renderer.CreateTexture("probe", 16, 16, Pixels());
            for (var i = 0; i < Sprites; i++)
            {
                world.CreateObject("sprite").AddComponent(new ProbeSprite(texture, i));
            }

            for (var i = 0; i < Texts; i++)
            {
                world.CreateObject("text").AddComponent(new ProbeText(i));
            }

            var labels = Enumerable.Range(0, Texts).Select(i => $"Player {i}: 1250").ToArray();
            var positions = new Vector2[Sprites];
            var source = new Rect(0, 0, 16, 16);
            var clear = Color.FromHex("#101A33");
            var clock = Stopwatch.StartNew();
            var last = 0.0;
            double time = 0;
            pair.Renderer = renderer;
            pair.BareFrame = () =>
            {
                var now = clock.Elapsed.TotalSeconds;
                time += Math.Min(now - last, 0.1);
                last = now;
                for (var i = 0; i < Sprites; i++)
                {
                    positions[i] = ProbeSprite.PositionAt(i, time);
                }

                renderer.BeginFrame(clear);
                for (var i = 0; i < Sprites; i++)
                {
                    renderer.DrawTexture(texture, source, new Rect(positions[i].X, positions[i].Y, 16, 16), Vector2.Zero, 0, Color.White);
                }

                for (var i = 0; i < Texts; i++)
                {
                    renderer.DrawText(null, labels[i], ProbeText.PositionOf(i), 16, Color.White);
                }
            };
        });
        return pair;
    }

    private static byte[] Pixels()
    {
        var px = new byte[16 * 16 * 4];
        for (var i = 0; i < px.Length; i += 4)
        {
            (px[i], px[i + 1], px[i + 2], px[i + 3]) = ((byte)242, (byte)193, (byte)78, (byte)255);
        }

        return px;
    }

    private sealed class ProbeSprite(Texture texture, int index) : Component, IRenderable
    {
        public int SortingOrder => 0;

        public bool RendersChildren => false;

        public bool TellsOrderChanges => true;

        public static Vector2 PositionAt(int i, double t) =>
            new((float)(((i * 37) % 1240) + (Math.Sin(t + i) * 20)), (float)(((i * 53) % 680) + (Math.Cos(t + i) * 20)));

        protected override void Update() => Transform.LocalPosition = PositionAt(index, Time.Time);

        public void Render(IRenderer renderer) =>
            renderer.DrawTexture(texture, new Rect(0, 0, 16, 16), new Rect(Transform.LocalPosition.X, Transform.LocalPosition.Y, 16, 16), Vector2.Zero, 0, Color.White);
    }

    private sealed class ProbeText(int index) : Component, IRenderable
    {
        private readonly string label = $"Player {index}: 1250";

        public int SortingOrder => 1;

        public bool RendersChildren => false;

        public bool TellsOrderChanges => true;

        public static Vector2 PositionOf(int i) => new((i % 8) * 160f, (i / 8) * 28f);

        public void Render(IRenderer renderer) => renderer.DrawText(null, label, PositionOf(index), 16, Color.White);
    }
}
