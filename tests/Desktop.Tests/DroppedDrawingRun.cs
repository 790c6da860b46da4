using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;

namespace Maltrove.Desktop.Tests;

/// <summary>
/// A window that shows, frame by frame, more drawings made on first draw than the renderer keeps made, each a square
/// of one colour drawn at nearly half its size: "kept" (green) in every frame on the left; "again" (red) on the right
/// in the first frame, then not for four frames while four others (blues) take turns in the middle, one a frame, and
/// from then on in every frame with the last of them. Each drawing's making is told on the output ("made NAME"). Once
/// the last frame is on the screen, the window's pixels are read from the virtual screen's frame buffer file and kept
/// in the given file.
/// </summary>
internal static class DroppedDrawingRun
{
    public const string Verb = "--dropped-drawing-run";
    public const int Slot = 240;
    public const int Width = 3 * Slot;
    public const int Height = Slot;

    // Each made takes a MiB and a third with its mipmaps; three fill what the renderer keeps of such drawings.
    private const int Side = 512;

    public static int Run(string screenFile, string outFile) =>
        ScreenFileRun.ShowOnce<Squares>("Maltrove dropped drawing", Width, Height, screenFile, outFile, frames: 10, drawnWhole: true);

    private sealed class Squares : Component, IRenderable
    {
        private Texture? kept;
        private Texture? again;
        private Texture[] others = [];
        private int frame;

        public int SortingOrder => 0;

        public bool RendersChildren => false;

        protected override void Awake()
        {
            var renderer = World.Services.Get<IRenderer>()!;
            kept = Drawing(renderer, "kept", 0, 255, 0);
            again = Drawing(renderer, "again", 255, 0, 0);
            others = [.. Enumerable.Range(0, 4).Select(i => Drawing(renderer, $"other{i}", 0, (byte)(40 * i), 255))];
        }

        public void Render(IRenderer r)
        {
            frame++;
            var source = new Rect(0, 0, Side, Side);
            r.DrawRectangle(new Rect(0, 0, Width, Height), Color.White);
            r.DrawTexture(kept!, source, new Rect(0, 0, Slot, Slot), default, 0, Color.White);
            if (frame >= 2)
            {
                r.DrawTexture(others[Math.Min(frame - 2, others.Length - 1)], source, new Rect(Slot, 0, Slot, Slot), default, 0, Color.White);
            }

            if (frame is 1 or >= 6)
            {
                r.DrawTexture(again!, source, new Rect(2 * Slot, 0, Slot, Slot), default, 0, Color.White);
            }
        }

        private static Texture Drawing(IRenderer renderer, string name, byte red, byte green, byte blue) =>
            renderer.CreateTexture(name, Side, Side, () =>
            {
                Console.WriteLine($"made {name}");
                var rgba = new byte[Side * Side * 4];
                for (var i = 0; i < rgba.Length; i += 4)
                {
                    (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (red, green, blue, 255);
                }

                return rgba;
            });
    }
}
