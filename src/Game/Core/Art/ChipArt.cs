/*
 * Draws round betting chips and registers one for each entry in Values. Register derives the
 * sprite name from the value through NameOf and passes Draw as the drawing function. Draw layers
 * shadow, coloured disc, rim blocks and white centre, then prints the text from Label if a bold
 * font is present; without one the centre stays empty.
 */
using System.Globalization;
using System.Numerics;
using Maltrove.Engine.Art;
using Maltrove.Engine.Rendering;

namespace Maltrove.Core.Art;

/// <summary>
/// Betting chips by value, each value its own colour: "chip_10", "chip_1000". Each is drawn when first shown, so the
/// hub's tabs not open yet hold none.
/// </summary>
public static class ChipArt
{
    public const int Size = 128;

    public static readonly (int Value, Color Color)[] Values =
    [
        (1, Color.FromHex("#8A94A6")),
        (5, Color.FromHex("#D0312D")),
        (10, Color.FromHex("#2563C9")),
        (50, Color.FromHex("#1E9E5A")),
        (100, Color.FromHex("#2B2F3A")),
        (500, Color.FromHex("#7B3FC4")),
        (1000, Color.FromHex("#E0892B")),
        (5000, Color.FromHex("#C23C8E")),
        (10000, Color.FromHex("#B8912F")),
    ];

    /// <summary>
    /// The invariant culture keeps the name the same whatever the machine's regional settings, so
    /// lookups by name keep matching.
    /// </summary>
    public static string NameOf(int value) => "chip_" + value.ToString(CultureInfo.InvariantCulture);

    /// <summary>"500", "1K", "10K": the label that fits on the chip.</summary>
    public static string Label(int value) => value >= 1000 && value % 1000 == 0
        ? (value / 1000).ToString(CultureInfo.InvariantCulture) + "K"
        : value.ToString(CultureInfo.InvariantCulture);

    public static void Register(SpriteRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        foreach (var (value, color) in Values)
        {
            var name = NameOf(value);
            registry.Define(name, reg => reg.FromDrawing(name, Size, Size, () => Draw(reg, value, color)));
        }
    }

    private static Raster Draw(SpriteRegistry reg, int value, Color color)
    {
        var r = new Raster(Size, Size);
        const float C = Size / 2f;
        const float Cy = C - 2;
        r.Shadow(C - 56, Cy - 54, 112, 112, 56, 6, ArtColors.Shadow);
        r.FillCircle(C, Cy, 57, color);

        // Edge marks: six light blocks set radially around the rim.
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.PI / 3f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Perpendicular to d, so it spans the width of a block while d spans its depth. For i
            // = 0 the block's corners are (105, 71), (120, 73), (120, 51) and (105, 53), slightly
            // wider at the rim.
            var n = new Vector2(-d.Y, d.X);
            var c = new Vector2(C, Cy);
            r.FillPolygon(ArtColors.White.WithAlpha(0.92f), c + (d * 41) + (n * 9), c + (d * 56) + (n * 11), c + (d * 56) - (n * 11), c + (d * 41) - (n * 9));
        }

        r.StrokeCircle(C, Cy, 55, 2, Color.Black.WithAlpha(0.25f));
        r.FillCircle(C, Cy, 38, ArtColors.White.WithAlpha(0.95f));
        r.StrokeCircle(C, Cy, 33, 3, color);
        if (reg.Fonts.BoldFont is { } bold)
        {
            var label = Label(value);
            // The size goes by the length of the label, not the value: "1K" gets 32 like "10", and
            // "10K" gets 24 like "500".
            var size = label.Length switch { <= 2 => 32f, 3 => 24f, _ => 19f };
            // Measuring '0' whatever the label says gives labels of one size the same baseline.
            r.TextCentered(bold, label, C, Cy + (r.InkTop(bold, '0', size) / 2f), size, color);
        }

        return r;
    }
}
