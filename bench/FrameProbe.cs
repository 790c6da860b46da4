using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Maltrove.Engine.Core;
using Maltrove.Engine.Raylib;
using Maltrove.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Maltrove.Bench;

/// <summary>
/// Frames of a scene with 2,000 moving sprites and 200 texts, through the engine and through a bare raylib loop
/// that draws the same, so the engine's overhead shows as a ratio. Frames are not capped at 60.
/// </summary>
public static class FrameProbe
{
    private const int Sprites = 2000;
    private const int Texts = 200;
    private const int Warmup = 120;

    public static int Run(string[] args)
    {
        var frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 600;
        var engine = RunEngine(frames);
        var bare = RunBare(frames);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frame probe: {frames} frames, {Sprites} sprites, {Texts} texts | engine median {engine.Median:0.000} ms p99 {engine.P99:0.000} ms {engine.BytesPerFrame:0} B/frame | bare median {bare.Median:0.000} ms p99 {bare.P99:0.000} ms | ratio {engine.Median / bare.Median:0.00}"));
        return 0;
    }

    private static FrameStats RunEngine(int frames)
    {
        var stats = new FrameStats(frames);
        var watch = new Stopwatch();
        long allocated = 0;
        var options = new RaylibHostOptions
        {
            TargetFps = 0,
            NoAudio = true,
            MaxFrames = frames + Warmup,
            Title = "Maltrove frame probe",
            FrameEnded = frame =>
            {
                var now = GC.GetAllocatedBytesForCurrentThread();
                if (frame > Warmup)
                {
                    stats.Add(watch.Elapsed.TotalMilliseconds, now - allocated);
                }

                allocated = now;
                watch.Restart();
            },
        };
        RaylibHost.Run(options, world =>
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
        });
        return stats;
    }

    private static FrameStats RunBare(int frames)
    {
        var stats = new FrameStats(frames);
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        RL.InitWindow(1280, 720, "bare probe");
        RL.SetTargetFPS(0);
        var img = RL.GenImageColor(16, 16, new Raylib_cs.Color(242, 193, 78, 255));
        var tex = RL.LoadTextureFromImage(img);
        RL.UnloadImage(img);
        var labels = Enumerable.Range(0, Texts).Select(i => $"Player {i}: 1250").ToArray();
        var positions = new Vector2[Sprites];
        var watch = Stopwatch.StartNew();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        double time = 0;
        for (var frame = 1; frame <= frames + Warmup && !RL.WindowShouldClose(); frame++)
        {
            time += RL.GetFrameTime();
            for (var i = 0; i < Sprites; i++)
            {
                positions[i] = ProbeSprite.PositionAt(i, time);
            }

            RL.BeginDrawing();
            RL.ClearBackground(new Raylib_cs.Color(16, 26, 51, 255));
            var tint = new Raylib_cs.Color(255, 255, 255, 255);
            for (var i = 0; i < Sprites; i++)
            {
                RL.DrawTexturePro(tex, new Raylib_cs.Rectangle(0, 0, 16, 16), new Raylib_cs.Rectangle(positions[i].X, positions[i].Y, 16, 16), Vector2.Zero, 0, tint);
            }

            for (var i = 0; i < Texts; i++)
            {
                RL.DrawTextEx(RL.GetFontDefault(), labels[i], ProbeText.PositionOf(i), 16, 1.6f, tint);
            }

            RL.EndDrawing();
            var now = GC.GetAllocatedBytesForCurrentThread();
            if (frame > Warmup)
            {
                stats.Add(watch.Elapsed.TotalMilliseconds, now - allocated);
            }

            allocated = now;
            watch.Restart();
        }

        RL.UnloadTexture(tex);
        RL.CloseWindow();
        return stats;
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

        public static Vector2 PositionOf(int i) => new((i % 8) * 160f, (i / 8) * 28f);

        public void Render(IRenderer renderer) => renderer.DrawText(null, label, PositionOf(index), 16, Color.White);
    }
}
