using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Maltrove.Engine.Core;
using Maltrove.Engine.Raylib;
using Maltrove.Engine.Rendering;
using Raylib_cs;
using Color = Maltrove.Engine.Rendering.Color;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Maltrove.Bench;

/// <summary>
/// Frames of a scene with 2,000 moving sprites and 200 texts, through the engine and through a bare loop that
/// moves the same and draws them in plain raylib calls, so the engine's overhead shows as a ratio: of the CPU
/// part of a frame (up to raylib's end of drawing, where the rasteriser and the swap take over) and of the whole
/// frame. Both halves run in one process, in turns; the engine's half with the world's still-frame shortcut and without. Frames are not capped at 60.
/// </summary>
public static class FrameProbe
{
    private const int Sprites = 2000;
    private const int Texts = 200;
    private const int Warmup = 120;

    public static unsafe int Run(string[] args)
    {
        var half = Array.IndexOf(args, "--half") is var h && h >= 0 && h + 1 < args.Length ? args[h + 1] : null;
        var frames = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var n) ? n : 600;
        if (half == "pair")
        {
            var pair = RunPair(frames, keepsStillFrames: !args.Contains("off"));
            ChildRun.Report(
                pair.EngineCpu.Median, pair.EngineCpu.P99, pair.EngineWhole.Median, pair.EngineWhole.P99, pair.EngineCpu.BytesPerFrame,
                pair.EngineCpu.MaxBytes, pair.EngineCpu.AllocatingFrames, pair.EngineCpu.Count, pair.EngineOwn.Median,
                pair.BareCpu.Median, pair.BareCpu.P99, pair.BareWhole.Median, pair.BareWhole.P99, pair.BareOwn.Median);
            return 0;
        }

        var inv = CultureInfo.InvariantCulture;
        var pairs = ScenePairProbe.PairsAsked(args) ?? 3;
        foreach (var mode in new[] { "on", "off" })
        {
            var cpuRatios = new List<double>();
            var wholeRatios = new List<double>();
            var ownRatios = new List<double>();
            var bytes = new List<double>();
            for (var pair = 1; pair <= pairs; pair++)
            {
                var v = ChildRun.Values("frame", frames.ToString(inv), "--half", "pair", "--shortcut", mode);
                cpuRatios.Add(v[0] / v[9]);
                wholeRatios.Add(v[2] / v[11]);
                ownRatios.Add(v[8] / v[13]);
                bytes.Add(v[4]);
                Console.WriteLine(string.Create(inv,
                    $"frame probe pair {pair}, shortcut {mode}: {frames} frames, {Sprites} sprites, {Texts} texts | engine cpu {v[0]:0.000} ms (p99 {v[1]:0.000}) whole {v[2]:0.000} ms (p99 {v[3]:0.000}) {v[4]:0.0} B/frame (max {v[5]:0}; {v[6]:0} of {v[7]:0} frames allocate), thread time {v[8]:0.000} ms | bare cpu {v[9]:0.000} ms (p99 {v[10]:0.000}) whole {v[11]:0.000} ms (p99 {v[12]:0.000}), thread time {v[13]:0.000} ms"));
            }

            Console.WriteLine($"frame probe, shortcut {mode}: cpu-part ratio {ScenePairProbe.Range(cpuRatios)} (thread time {ScenePairProbe.Range(ownRatios)}), whole-frame ratio {ScenePairProbe.Range(wholeRatios)}, B/frame {ScenePairProbe.Range(bytes)} ({pairs} pairs)");
        }

        return 0;
    }

    /// <summary>
    /// The engine's world of sprites and texts, and between its blocks of frames the bare loop: the same sprites
    /// and texts, moved by the same formula and drawn by a plain loop of raylib calls. Every sprite moves each frame,
    /// so the world is never still and the shortcut never applies: the two settings should measure alike.
    /// </summary>
    private static unsafe InterleavedPair RunPair(int frames, bool keepsStillFrames)
    {
        var pair = new InterleavedPair(Warmup, frames);
        RaylibHost.Run(pair.Options("Maltrove frame probe"), world =>
        {
            world.KeepsStillFrames = keepsStillFrames;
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

            // What a plain raylib program holds: the texture's handle, each label's bytes, where each label goes.
            var handle = (Texture2D)texture.Handle!;
            var labels = Enumerable.Range(0, Texts).Select(i => Marshal.StringToCoTaskMemUTF8($"Player {i}: 1250")).ToArray();
            var places = Enumerable.Range(0, Texts).Select(ProbeText.PositionOf).ToArray();
            var font = RL.GetFontDefault();
            var positions = new Vector2[Sprites];
            var source = new Rectangle(0, 0, 16, 16);
            var clear = new RlColor(16, 26, 51, 255);
            var clock = Stopwatch.StartNew();
            var last = 0.0;
            double time = 0;
            pair.BareFrame = () =>
            {
                var now = clock.Elapsed.TotalSeconds;
                time += Math.Min(now - last, 0.1);
                last = now;
                for (var i = 0; i < Sprites; i++)
                {
                    positions[i] = ProbeSprite.PositionAt(i, time);
                }

                RL.BeginDrawing();
                RL.ClearBackground(clear);
                for (var i = 0; i < Sprites; i++)
                {
                    RL.DrawTexturePro(handle, source, new Rectangle(positions[i].X, positions[i].Y, 16, 16), Vector2.Zero, 0, RlColor.White);
                }

                for (var i = 0; i < Texts; i++)
                {
                    RL.DrawTextEx(font, (sbyte*)labels[i], places[i], 16, 1, RlColor.White);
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
