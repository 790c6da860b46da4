using Maltrove.Engine.Art;
using Maltrove.Engine.Rendering;

namespace Maltrove.Core.Art;

/// <summary>
/// Nine-sliced panels and buttons with rounded corners and a soft shadow, in the system's colours.
/// The panels' and buttons' pictures keep a margin for the shadow inside their rectangle.
/// </summary>
public static class PanelArt
{
    /// <summary>Shadow room around a panel's body, in texture pixels.</summary>
    public const int PanelMargin = 14;

    /// <summary>Shadow room around a button's body (below it a little more).</summary>
    public const int ButtonMargin = 6;

    public static void Register(SpriteRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        Panel(registry, "panel", Palette.Panel, Palette.PanelLight);
        Panel(registry, "panel_light", Palette.PanelLight, Palette.Secondary);
        Panel(registry, "felt", Palette.Felt, Color.FromHex("#127A4E"));
        Button(registry, "button_primary", Palette.Primary);
        Button(registry, "button_secondary", Palette.Secondary);
        Button(registry, "button_danger", Palette.Error);
        Button(registry, "button_success", Palette.Success);
    }

    private static void Panel(SpriteRegistry registry, string name, Color fill, Color edge)
    {
        registry.Define(name, reg =>
        {
            const int S = 112;
            const int M = PanelMargin;
            var r = new Raster(S, S);
            r.Shadow(M, M + 4, S - (2 * M), S - (2 * M), 24, 12, ArtColors.Shadow);
            r.FillRoundedRect(M, M, S - (2 * M), S - (2 * M), 24, fill);
            r.StrokeRoundedRect(M, M, S - (2 * M), S - (2 * M), 24, 2, edge);
            return reg.FromRaster(name, r, new Insets(M + 26));
        });
    }

    private static void Button(SpriteRegistry registry, string name, Color fill)
    {
        registry.Define(name, reg =>
        {
            const int W = 120;
            const int H = 80;
            const int M = ButtonMargin;
            var r = new Raster(W, H);
            r.Shadow(M, M + 3, W - (2 * M), H - (2 * M) - 2, 18, 6, ArtColors.Shadow);
            r.FillRoundedRect(M, M, W - (2 * M), H - (2 * M) - 2, 18, fill);

            // A faint light on the upper half keeps the flat face from looking dull.
            r.FillRoundedRect(M + 2, M + 2, W - (2 * M) - 4, (H / 2f) - M, 16, ArtColors.White.WithAlpha(0.10f));
            return reg.FromRaster(name, r, new Insets(M + 22, M + 20, M + 22, M + 22));
        });
    }
}
