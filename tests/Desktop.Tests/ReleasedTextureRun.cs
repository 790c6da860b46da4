using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;

namespace Maltrove.Desktop.Tests;

/// <summary>
/// A window that draws, over white, a texture released before its first frame (plainly and as a radial fill, tinted blue), and
/// beside them a green texture made after the release. Once a frame is on the screen, the window's pixels are read from
/// the virtual screen's frame buffer file and kept in the given file.
/// </summary>
internal static class ReleasedTextureRun
{
    public const string Verb = "--released-texture-run";
    public const int Width = 300;
    public const int Height = 100;

    public static int Run(string screenFile, string outFile) =>
        ScreenFileRun.ShowOnce<Squares>("Maltrove released texture", Width, Height, screenFile, outFile);

    private sealed class Squares : Component, IRenderable
    {
        private Texture? gone;
        private Texture? kept;

        public int SortingOrder => 0;

        public bool RendersChildren => false;

        protected override void Awake()
        {
            var renderer = World.Services.Get<IRenderer>()!;
            gone = renderer.CreateTexture("gone", 4, 4, Filled(255, 0, 0));
            renderer.ReleaseTexture(gone);
            kept = renderer.CreateTexture("kept", 4, 4, Filled(0, 255, 0));
        }

        public void Render(IRenderer r)
        {
            var source = new Rect(0, 0, 4, 4);
            r.DrawRectangle(new Rect(0, 0, Width, Height), Color.White);
            // Tinted, so that whatever texture the GL drew in its place shows.
            var blue = new Color(0, 0, 1);
            r.DrawTexture(gone!, source, new Rect(0, 0, 100, 100), default, 0, blue);
            r.DrawTextureRadial(gone!, source, new Rect(100, 0, 100, 100), -90, 270, blue);
            r.DrawTexture(kept!, source, new Rect(200, 0, 100, 100), default, 0, Color.White);
        }

        private static byte[] Filled(byte red, byte green, byte blue)
        {
            var rgba = new byte[4 * 4 * 4];
            for (var i = 0; i < rgba.Length; i += 4)
            {
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (red, green, blue, 255);
            }

            return rgba;
        }
    }
}
