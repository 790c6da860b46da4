/*
 * Draws the table's pictures from circles, arcs and polygons and registers them in the world's
 * sprite registry. Emoji and Get both go through Registered, which adds the definitions on first
 * use and then hands back the registry. Each definition holds a callback that draws its raster.
 * Coordinates run from the top left with y growing downwards, so angles turn clockwise and 90
 * degrees points down.
 */
using System.Globalization;
using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Engine.Art;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.UI;

namespace Maltrove.TableShell;

/// <summary>
/// The table shell's own pictures, drawn once per world: the emoji a player can throw ("emoji_0" to "emoji_5":
/// smile, laugh, heart, star, angry, wow), the prize cup ("table_cup") and the coin ("table_coin").
/// </summary>
public static class TableArt
{
    /// <summary>
    /// Raising this takes a new case in DrawEmoji, or the new number gets the face of the default
    /// case, and more room in the seat's picker, which is sized for six.
    /// </summary>
    public const int EmojiCount = 6;
    public const int Size = 128;
    public const string Cup = "table_cup";
    public const string Coin = "table_coin";

    private static readonly Color Face = Color.FromHex("#FFC83D");
    private static readonly Color FaceEdge = Color.FromHex("#E09A12");
    private static readonly Color Ink = Color.FromHex("#4A2C0A");
    private static readonly Color Heart = Color.FromHex("#E5484D");
    private static readonly Color Angry = Color.FromHex("#F0703C");

    public static string EmojiName(int index) => "emoji_" + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>The emoji pictures in number order.</summary>
    public static List<Sprite?> Emoji(World world)
    {
        var art = Registered(world);
        return Enumerable.Range(0, EmojiCount).Select(i => art.Get(EmojiName(i))).ToList();
    }

    /// <summary>
    /// Ask for the cup or coin here rather than from the registry directly, because this call makes
    /// sure they are defined first.
    /// </summary>
    public static Sprite? Get(World world, string name) => Registered(world).Get(name);

    private static SpriteRegistry Registered(World world)
    {
        var art = UiServices.Art(world);
        // The first emoji stands for the whole set, so a picture added to this method must be
        // defined in the same pass.
        if (art.Contains(EmojiName(0)))
        {
            return art;
        }

        for (var i = 0; i < EmojiCount; i++)
        {
            var index = i;
            var name = EmojiName(i);
            art.Define(name, reg => reg.FromRaster(name, DrawEmoji(index)));
        }

        art.Define(Cup, reg => reg.FromRaster(Cup, DrawCup()));
        art.Define(Coin, reg => reg.FromRaster(Coin, DrawCoin(reg)));
        return art;
    }

    private static Raster DrawEmoji(int index)
    {
        var r = new Raster(Size, Size);
        switch (index)
        {
            // Heart and star have no face under them, so they return before the shared disc is
            // drawn.
            case 2:
                r.FillCircle(44, 48, 28, Heart);
                r.FillCircle(84, 48, 28, Heart);
                // At y = 60 the circles reach about 25 sideways, to x = 19 and x = 109, so the
                // triangle's corners at 18 and 110 continue their outline.
                r.FillPolygon(Heart, new Vector2(18, 60), new Vector2(110, 60), new Vector2(64, 112));
                r.FillCircle(38, 40, 8, new Color(1f, 1f, 1f, 0.5f));
                return r;
            case 3:
                r.FillPolygon(Star(64, 66, 58, 24), [10], Face);
                r.FillCircle(64, 66, 10, FaceEdge);
                return r;
        }

        var face = index == 4 ? Angry : Face;
        r.FillCircle(64, 64, 58, FaceEdge);
        // Smaller and 2 higher than the disc behind it, which leaves a rim of 2 at the top and 6
        // at the bottom, like a shadow.
        r.FillCircle(64, 62, 54, face);
        switch (index)
        {
            case 0:
                r.FillCircle(46, 50, 7, Ink);
                r.FillCircle(82, 50, 7, Ink);
                r.Arc(64, 66, 30, 8, 25, 155, Ink);
                break;
            case 1:
                r.Arc(46, 52, 10, 6, 200, 340, Ink);
                r.Arc(82, 52, 10, 6, 200, 340, Ink);
                r.FillPolygon(Ink, new Vector2(34, 72), new Vector2(94, 72), new Vector2(82, 96), new Vector2(46, 96));
                r.FillCircle(64, 92, 10, Heart);
                break;
            case 4:
                r.Line(34, 38, 56, 48, 7, Ink);
                r.Line(94, 38, 72, 48, 7, Ink);
                r.FillCircle(48, 56, 6, Ink);
                r.FillCircle(80, 56, 6, Ink);
                // The arc takes the upper part of a circle centred low on the face, so the mouth
                // bends down; the smile uses 25 to 155, the lower part.
                r.Arc(64, 104, 24, 8, 215, 325, Ink);
                break;
            default:
                r.FillCircle(46, 48, 8, Ink);
                r.FillCircle(82, 48, 8, Ink);
                r.FillCircle(64, 86, 14, Ink);
                break;
        }

        return r;
    }

    private static Vector2[] Star(float cx, float cy, float outer, float inner)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts at the top and steps 36 degrees, outer and inner points in turn. For Star(64,
            // 66, 58, 24), point 0 is (64, 8) and point 1 about (78, 47).
            var a = (-90f + (i * 36f)) * MathF.PI / 180f;
            var radius = i % 2 == 0 ? outer : inner;
            points[i] = new Vector2(cx + (radius * MathF.Cos(a)), cy + (radius * MathF.Sin(a)));
        }

        return points;
    }

    private static Raster DrawCup()
    {
        var r = new Raster(96, 96);
        var gold = Palette.Gold;
        r.FillPolygon(gold, new Vector2(22, 12), new Vector2(74, 12), new Vector2(66, 50), new Vector2(30, 50));
        r.FillCircle(48, 44, 18, gold);
        r.Arc(22, 28, 12, 6, 90, 270, gold);
        // The end is 90 + 360, which keeps it above the start while the arc passes through 0
        // degrees on the right.
        r.Arc(74, 28, 12, 6, 270, 450, gold);
        r.FillRoundedRect(42, 58, 12, 16, 2, gold);
        r.FillRoundedRect(28, 72, 40, 12, 4, gold);
        return r;
    }

    private static Raster DrawCoin(SpriteRegistry reg)
    {
        var r = new Raster(96, 96);
        r.FillCircle(48, 48, 44, FaceEdge);
        r.FillCircle(48, 48, 38, Palette.Gold);
        // Without a bold font the coin is still drawn, only with no sign on it.
        if (reg.Fonts.BoldFont is { } font)
        {
            r.TextCentered(font, "\u20B9", 48, 66, 52, FaceEdge);
        }

        return r;
    }
}
