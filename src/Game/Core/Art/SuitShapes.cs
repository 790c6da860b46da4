/*
 * Draws a suit as a few overlapping shapes of one colour, laid out in a box from -1 to 1 and
 * scaled to the wanted size. CardArt turns to it when a font or a suit glyph is missing.
 */
using System.Numerics;
using Maltrove.Engine.Art;
using Maltrove.Engine.Rendering;

namespace Maltrove.Core.Art;

/// <summary>The four suits drawn from circles and polygons, for when the font has no suit characters.</summary>
internal static class SuitShapes
{
    /// <summary>Draws suit <paramref name="suit"/> ('S', 'H', 'D', 'C') in a box of <paramref name="size"/> centred on (cx, cy).</summary>
    public static void Draw(Raster r, char suit, float cx, float cy, float size, Color color, bool upsideDown = false)
    {
        var s = size / 2f;
        var flip = upsideDown ? -1f : 1f;
        // Maps box coordinates to pixels, y downwards. With size 40 at (96, 132), P(0.75, 0) is
        // (111, 132); upside down it is (81, 132), as negating both axes is a half turn.
        Vector2 P(float x, float y) => new(cx + (x * s * flip), cy + (y * s * flip));
        switch (suit)
        {
            case 'D':
                r.FillPolygon(color, P(0, -1), P(0.75f, 0), P(0, 1), P(-0.75f, 0));
                break;
            case 'H':
                // Only the circle's centre goes through P; its radius uses s, which the flip
                // leaves positive.
                r.FillCircle(P(-0.45f, -0.35f).X, P(-0.45f, -0.35f).Y, 0.5f * s, color);
                r.FillCircle(P(0.45f, -0.35f).X, P(0.45f, -0.35f).Y, 0.5f * s, color);
                r.FillPolygon(color, P(-0.93f, -0.2f), P(0.93f, -0.2f), P(0, 0.95f));
                break;
            case 'S':
                r.FillCircle(P(-0.45f, 0.2f).X, P(-0.45f, 0.2f).Y, 0.45f * s, color);
                r.FillCircle(P(0.45f, 0.2f).X, P(0.45f, 0.2f).Y, 0.45f * s, color);
                r.FillPolygon(color, P(-0.88f, 0.05f), P(0.88f, 0.05f), P(0, -0.95f));
                // The stem starts inside the body, so the two join.
                r.FillPolygon(color, P(0, 0.3f), P(0.3f, 0.95f), P(-0.3f, 0.95f));
                break;
            // Takes 'C' and any other letter.
            default:
                r.FillCircle(P(0, -0.45f).X, P(0, -0.45f).Y, 0.4f * s, color);
                r.FillCircle(P(-0.45f, 0.15f).X, P(-0.45f, 0.15f).Y, 0.4f * s, color);
                r.FillCircle(P(0.45f, 0.15f).X, P(0.45f, 0.15f).Y, 0.4f * s, color);
                r.FillPolygon(color, P(0, 0), P(0.3f, 0.95f), P(-0.3f, 0.95f));
                break;
        }
    }
}
