/*
 * Draws the interface's line icons in plain white on a transparent square, so that a tint can
 * colour them. Register walks Names and, for each, sets up a callback that makes a raster, has
 * Draw paint it and hands it to the registry. Draw chooses the shapes by name, and the two sound
 * icons share Speaker.
 */
using System.Numerics;
using Maltrove.Engine.Art;
using Maltrove.Engine.Rendering;

namespace Maltrove.Core.Art;

/// <summary>
/// White line icons on a 96-pixel square, to be tinted by the image that shows them: "icon_settings", "icon_back",
/// "icon_close", "icon_wallet", "icon_profile", "icon_mail", "icon_info", "icon_sound_on", "icon_sound_off",
/// "icon_share", "icon_refresh".
/// </summary>
public static class IconArt
{
    public const int Size = 96;
    private const float Stroke = 8f;

    /// <summary>
    /// A name added here also needs a case in Draw, where "icon_refresh" is the default: without
    /// one, the new icon would show the refresh arrow.
    /// </summary>
    public static readonly string[] Names =
        ["icon_settings", "icon_back", "icon_close", "icon_wallet", "icon_profile", "icon_mail", "icon_info", "icon_sound_on", "icon_sound_off", "icon_share", "icon_refresh"];

    public static void Register(SpriteRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        foreach (var name in Names)
        {
            registry.Define(name, reg =>
            {
                var r = new Raster(Size, Size);
                Draw(r, name);
                return reg.FromRaster(name, r);
            });
        }
    }

    private static void Draw(Raster r, string name)
    {
        var w = ArtColors.White;
        switch (name)
        {
            case "icon_settings":
                for (var i = 0; i < 8; i++)
                {
                    // Eight teeth, 45 degrees apart. They start at radius 28, inside the disc of
                    // radius 31 drawn next, so no gap shows between tooth and body, and they
                    // narrow from 16 to 12 pixels outwards.
                    var a = i * MathF.PI / 4f;
                    var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    var n = new Vector2(-d.Y, d.X);
                    var c = new Vector2(48, 48);
                    r.FillPolygon(w, c + (d * 28) + (n * 8), c + (d * 42) + (n * 6), c + (d * 42) - (n * 6), c + (d * 28) - (n * 8));
                }

                r.FillCircle(48, 48, 31, w);
                // While this is set, shapes cut holes instead of painting, which leaves the hub
                // see-through under any tint. It is state on the raster and must be reset before
                // anything more is painted.
                r.Erasing = true;
                r.FillCircle(48, 48, 13, w);
                r.Erasing = false;
                break;
            case "icon_back":
                r.Line(74, 48, 24, 48, Stroke, w);
                r.Line(24, 48, 44, 28, Stroke, w);
                r.Line(24, 48, 44, 68, Stroke, w);
                break;
            case "icon_close":
                r.Line(26, 26, 70, 70, Stroke + 1, w);
                r.Line(70, 26, 26, 70, Stroke + 1, w);
                break;
            case "icon_wallet":
                r.StrokeRoundedRect(14, 24, 68, 52, 10, Stroke - 1, w);
                r.FillRoundedRect(52, 40, 34, 20, 6, w);
                // The clasp is solid white, so its button can only show as a hole; the flag is
                // cleared again before the flap line is drawn.
                r.Erasing = true;
                r.FillCircle(62, 50, 4, w);
                r.Erasing = false;
                r.Line(22, 24, 62, 14, Stroke - 2, w);
                break;
            case "icon_profile":
                r.FillCircle(48, 32, 16, w);
                r.FillRoundedRect(20, 56, 56, 30, 15, w);
                break;
            case "icon_mail":
                r.StrokeRoundedRect(12, 24, 72, 50, 8, Stroke - 1, w);
                r.Line(18, 30, 48, 52, Stroke - 1, w);
                r.Line(78, 30, 48, 52, Stroke - 1, w);
                break;
            case "icon_info":
                r.StrokeCircle(48, 48, 36, Stroke - 1, w);
                r.FillCircle(48, 30, 5.5f, w);
                r.Line(48, 44, 48, 66, Stroke + 1, w);
                break;
            case "icon_sound_on":
                Speaker(r);
                // Both waves share the centre (44, 48), near the speaker's mouth, and open 45
                // degrees up and down to the right.
                r.Arc(44, 48, 18, Stroke - 2, -45, 45, w);
                r.Arc(44, 48, 32, Stroke - 2, -45, 45, w);
                break;
            case "icon_sound_off":
                Speaker(r);
                r.Line(60, 36, 82, 60, Stroke - 1, w);
                r.Line(82, 36, 60, 60, Stroke - 1, w);
                break;
            case "icon_share":
                r.Line(28, 48, 66, 26, Stroke - 2, w);
                r.Line(28, 48, 66, 70, Stroke - 2, w);
                // The discs come after the lines and cover their ends, which hides the joints.
                r.FillCircle(28, 48, 12, w);
                r.FillCircle(68, 24, 12, w);
                r.FillCircle(68, 72, 12, w);
                break;
            default:
                r.Arc(48, 48, 30, Stroke, -30, 250, w);
                // The point at -30 degrees on the arc, where it begins, turned into radians for
                // the sine and cosine: about (74, 33). The arrowhead is placed around it, so the
                // radius and angle here must change together with the arc's.
                var tip = new Vector2(48 + (30 * MathF.Cos(-30 * MathF.PI / 180f)), 48 + (30 * MathF.Sin(-30 * MathF.PI / 180f)));
                r.FillPolygon(w, tip + new Vector2(-14, -12), tip + new Vector2(14, -8), tip + new Vector2(4, 14));
                break;
        }
    }

    private static void Speaker(Raster r)
    {
        r.FillRoundedRect(14, 36, 18, 24, 3, ArtColors.White);
        // The cone starts at x = 26 while the box reaches 32, and this overlap joins the two into
        // one silhouette.
        r.FillPolygon(ArtColors.White, new(26, 38), new(48, 20), new(48, 76), new(26, 58));
    }
}
