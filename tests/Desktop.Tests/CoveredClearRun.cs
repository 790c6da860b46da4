using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;

namespace Maltrove.Desktop.Tests;

/// <summary>
/// A window cleared to red whose first frames are painted whole in opaque green, and whose last frames begin with a
/// call that leaves some of the clear to be seen: a half-transparent white over the whole window ("translucent"), or
/// an opaque blue that stops short of the right edge ("short"). Once a frame is on the screen, the window's pixels are
/// read from the virtual screen's frame buffer file and kept in the given file.
/// </summary>
internal static class CoveredClearRun
{
    public const string Verb = "--covered-clear-run";
    public const int Width = 200;
    public const int Height = 100;
    public const int ShortBy = 10;
    private const int Frames = 8;

    private static string shown = "";

    public static int Run(string which, string screenFile, string outFile)
    {
        shown = which;
        return ScreenFileRun.ShowOnce<Frame>("Maltrove covered clear", Width, Height, screenFile, outFile, Frames, drawnWhole: true);
    }

    private sealed class Frame : Component, IRenderable
    {
        private int drawn;

        public int SortingOrder => 0;

        public bool RendersChildren => false;

        protected override void Awake() => World.ClearColor = new Color(1f, 0f, 0f);

        public void Render(IRenderer r)
        {
            if (++drawn < Frames / 2)
            {
                r.DrawRectangle(new Rect(0, 0, Width, Height), new Color(0f, 1f, 0f));
            }
            else if (shown == "translucent")
            {
                r.DrawRectangle(new Rect(0, 0, Width, Height), new Color(1f, 1f, 1f, 0.5f));
            }
            else
            {
                r.DrawRectangle(new Rect(0, 0, Width - ShortBy, Height), new Color(0f, 0f, 1f));
            }
        }
    }
}
