using System.Numerics;
using Maltrove.Engine.Core;
using Maltrove.Engine.Raylib;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Typography;
using Microsoft.Extensions.Logging;

namespace Maltrove.Desktop.Tests;

/// <summary>
/// A window whose scene moves one step a frame, the same steps in every run: a picture strip that slides under its
/// clip, a label whose text changes, a card that turns, a dot, a line, a frame that comes and goes, a veil of half
/// alpha and a clip that widens. Each step moves only some of them, so a frame drawn on change differs from the one
/// before only in part. After each step's frame is on the screen, the window's pixels are read from the virtual
/// screen's frame buffer file and kept as step-N.rgba.
/// </summary>
internal static class PartialFramesRun
{
    public const string Verb = "--partial-frames-run";
    public const int Width = 640;
    public const int Height = 400;

    public static int Run(bool inPart, string screenFile, string outDir, int steps)
    {
        Stepper? scene = null;
        var written = 0;
        using var logs = LoggerFactory.Create(b => b.AddSimpleConsole(o => o.SingleLine = true));
        var options = new RaylibHostOptions
        {
            Width = Width,
            Height = Height,
            Title = "Maltrove frames",
            NoAudio = true,
            RedrawOnlyOnChange = inPart,
            FrameEnded = _ =>
            {
                if (scene == null || scene.Step == written || scene.Step > steps)
                {
                    return;
                }

                File.WriteAllBytes(Path.Combine(outDir, $"step-{scene.Step}.rgba"), ScreenFileRun.Window(screenFile, Width, Height));
                written = scene.Step;
                if (written == steps)
                {
                    scene.World.Quit();
                }
            },
        };
        return RaylibHost.Run(options, world => scene = world.CreateObject("Steps").AddComponent<Stepper>(), logs);
    }

    private sealed class Stepper : Component, IRenderable
    {
        private Texture? backdrop;
        private Texture? picture;
        private FontFace? font;

        public int Step { get; private set; }

        public int SortingOrder => 0;

        public bool RendersChildren => false;

        protected override void Awake()
        {
            var renderer = World.Services.Get<IRenderer>()!;
            backdrop = renderer.CreateTexture("backdrop", 64, 64, Pixels(64, 64, (x, y) => ((byte)(x * 4), (byte)(y * 3), (byte)(128 + x + y), (byte)255)));
            picture = renderer.CreateTexture("picture", 48, 32, Pixels(48, 32, (x, y) => ((byte)(255 - (x * 5)), (byte)((x ^ y) * 8), (byte)(y * 8), (byte)(((x + y) % 7) == 0 ? 128 : 255))));
            font = FontLibrary.Load(renderer, World.LoggerFactory.CreateLogger("fonts")).Regular;
        }

        protected override void Update() => Step++;

        public void Render(IRenderer r)
        {
            // Each part moves on its own steps: the step count at which it last moved sets where it is.
            float Moves(int every, int offset) => (Step + offset) / every;
            r.DrawTexture(backdrop!, new Rect(0, 0, 64, 64), new Rect(0, 0, Width, Height), Vector2.Zero, 0, Color.White);
            r.PushClip(new Rect(40.5f, 30.25f, 300, 90));
            var slide = Moves(2, 0) * 13.3f % 300;
            r.DrawTexture(picture!, new Rect(0, 0, 48, 32), new Rect(40.5f - slide, 30.25f, 300, 90), Vector2.Zero, 0, Color.White);
            r.DrawTexture(picture!, new Rect(0, 0, -48, 32), new Rect(340.5f - slide, 30.25f, 300, 90), Vector2.Zero, 0, Color.White);
            r.PopClip();
            r.DrawText(font, $"Balance {1250 + Moves(3, 1):0}.75", new Vector2(380.5f, 40), 22, Color.White);
            r.DrawTexture(picture!, new Rect(0, 0, 48, 32), new Rect(520, 300, 72, 48), new Vector2(36, 24), Moves(4, 2) * 17.5f, Color.White);
            r.DrawCircle(new Vector2(60.5f + (Moves(2, 1) * 21.25f % 400), 330), 14.5f, new Color(0.95f, 0.55f, 0.15f));
            r.DrawLine(new Vector2(420, 200), new Vector2(460 + (Moves(3, 0) * 9 % 120), 260 - (Moves(3, 0) * 5 % 50)), 3.5f, Color.FromHex("#2E9E5B"));
            if (Moves(6, 0) % 2 == 0)
            {
                r.DrawRectangleRoundedLines(new Rect(200.25f, 180.5f, 120, 60), 12, 2.5f, Color.FromHex("#F2C14E"));
            }

            r.DrawRectangleRounded(new Rect(30 + (Moves(7, 5) * 31 % 500), 250.5f, 90, 40), 8, new Color(0, 0, 0, 0.5f));
            r.PushClip(new Rect(40, 140, 80 + (Moves(5, 1) * 10 % 120), 30));
            r.DrawText(font, "A clip that widens over this line", new Vector2(40, 144), 18, Color.FromHex("#F28C28"));
            r.PopClip();
        }

        private static byte[] Pixels(int w, int h, Func<int, int, (byte R, byte G, byte B, byte A)> at)
        {
            var rgba = new byte[w * h * 4];
            for (var y = 0; y < h; y++)
            {
                for (var x = 0; x < w; x++)
                {
                    var (cr, cg, cb, ca) = at(x, y);
                    var i = ((y * w) + x) * 4;
                    (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (cr, cg, cb, ca);
                }
            }

            return rgba;
        }
    }
}
