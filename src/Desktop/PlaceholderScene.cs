/*
 * Registers nothing itself: Build adds one Banner to the world, and the banner draws a titled
 * panel with a circle swinging across it. Each frame is worked out afresh from the window's size
 * and the clock, so the banner keeps no state between frames.
 */
using System.Numerics;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;

namespace Maltrove.Desktop;

/// <summary>A first scene: the name and a shape that moves, so a run shows the window is alive.</summary>
public static class PlaceholderScene
{
    public const string Name = "placeholder";

    public static void Build(World world)
    {
        world.CreateObject("Placeholder").AddComponent<Banner>();
    }

    private sealed class Banner : Component, IRenderable
    {
        private static readonly Color Panel = Color.FromHex("#1C2A4A");
        private static readonly Color Gold = Color.FromHex("#F2C14E");
        private static readonly Color Orange = Color.FromHex("#F28C28");

        public int SortingOrder => 0;

        public bool RendersChildren => false;

        public void Render(IRenderer renderer)
        {
            var w = renderer.Width;
            var h = renderer.Height;
            // Half of 600 by 280 is taken off the window's middle, which centres the panel at any
            // size.
            var panel = new Rect((w / 2f) - 300, (h / 2f) - 140, 600, 280);
            // Drawn before the panel, so only the offset edge shows as a shadow.
            renderer.DrawRectangleRounded(panel with { X = panel.X + 6, Y = panel.Y + 8 }, 24, new Color(0, 0, 0, 0.35f));
            renderer.DrawRectangleRounded(panel, 24, Panel);
            renderer.DrawText(null, "MALTROVE", new Vector2(panel.X + 150, panel.Y + 60), 60, Gold);
            var t = (float)Time.Time;
            // Swings 220 either side of the panel's middle; with the radius of 28 that reaches
            // 248, inside the half width of 300.
            var x = panel.X + 300 + (MathF.Sin(t * 2f) * 220f);
            renderer.DrawCircle(new Vector2(x, panel.Y + 190), 28, Orange);
        }
    }
}
