using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;

namespace Maltrove.Desktop.Tests;

/// <summary>
/// A window that draws one detailed picture, made three ways (from pixels, as a drawing made on first draw, and from a
/// PNG file), in a row each: over white, whole and in part, at under half its size, just under and over a half, and
/// mirrored. Once a frame is on the screen, the window's pixels are read from the virtual screen's frame buffer file
/// and kept in the given file.
/// </summary>
internal static class SmallPictureRun
{
    public const string Verb = "--small-picture-run";
    public const int Width = 260;
    public const int RowHeight = 40;
    public const int Height = 3 * RowHeight;
    private const int PictureWidth = 64;
    private const int PictureHeight = 48;

    public static int Run(string screenFile, string outFile) =>
        ScreenFileRun.ShowOnce<Pictures>("Maltrove small picture", Width, Height, screenFile, outFile);

    private sealed class Pictures : Component, IRenderable
    {
        private Texture[] rows = [];

        public int SortingOrder => 0;

        public bool RendersChildren => false;

        protected override void Awake()
        {
            var renderer = World.Services.Get<IRenderer>()!;
            var rgba = Detailed();
            rows =
            [
                renderer.CreateTexture("pixels", PictureWidth, PictureHeight, rgba),
                renderer.CreateTexture("drawing", PictureWidth, PictureHeight, () => rgba),
                renderer.LoadTexture("file", PngEncoder.Encode(PictureWidth, PictureHeight, rgba)),
            ];
        }

        public void Render(IRenderer r)
        {
            var whole = new Rect(0, 0, PictureWidth, PictureHeight);
            r.DrawRectangle(new Rect(0, 0, Width, Height), Color.White);
            for (var i = 0; i < rows.Length; i++)
            {
                float y = i * RowHeight;
                r.DrawTexture(rows[i], whole, new Rect(0, y, 20, 14), default, 0, Color.White);
                r.DrawTexture(rows[i], whole, new Rect(25, y, 28, 21), default, 0, Color.White);
                r.DrawTexture(rows[i], new Rect(16, 8, 32, 32), new Rect(60, y, 12, 12), default, 0, Color.White);
                r.DrawTexture(rows[i], new Rect(0, 0, -PictureWidth, PictureHeight), new Rect(80, y, 20, 14), default, 0, Color.White);
                r.DrawTexture(rows[i], whole, new Rect(105, y, 31, 23), default, 0, Color.White);
                r.DrawTexture(rows[i], whole, new Rect(140, y, 34, 26), default, 0, Color.White);
                r.DrawTexture(rows[i], whole, new Rect(180, y, 45, 34), default, 0, Color.White);
            }
        }

        // Every texel differs from its neighbours, so a draw sampling another level than it should shows.
        private static byte[] Detailed()
        {
            var rgba = new byte[PictureWidth * PictureHeight * 4];
            for (var i = 0; i < PictureWidth * PictureHeight; i++)
            {
                var h = (uint)i * 2654435761u;
                (rgba[4 * i], rgba[(4 * i) + 1], rgba[(4 * i) + 2], rgba[(4 * i) + 3]) = ((byte)(h >> 24), (byte)(h >> 16), (byte)(h >> 8), 255);
            }

            return rgba;
        }
    }
}
