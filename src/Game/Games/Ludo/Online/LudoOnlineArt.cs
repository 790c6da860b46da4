/*
 * Draws the result medals and gift pictures in code and files them in a sprite registry under
 * prefixed names. Register defines each picture as a callback that paints a fresh raster and hands
 * it back as a sprite; gift callbacks go through DrawGift, which picks the shapes by name. Screens
 * call Register before they look a picture up, and repeated calls on the same registry do nothing.
 * The gift names come from LudoGifts, so that list and the cases in DrawGift have to be kept in
 * step.
 */
using System.Globalization;
using System.Numerics;
using Maltrove.Engine.Art;
using Maltrove.Engine.Rendering;

namespace Maltrove.Games.Ludo.Online;

/// <summary>
/// The pictures of the online table drawn by us: the rank medals of the result rows ("Ludo/Rank1" to "Ludo/Rank4":
/// gold, silver, bronze, then blue, each with its number) and the gifts ("Gift/" and the gift's name).
/// </summary>
public static class LudoOnlineArt
{
    public const string RankPrefix = "Ludo/Rank";
    public const string GiftPrefix = "Gift/";
    /// <summary>
    /// Side of the square raster in pixels; the shapes use fixed coordinates for 128, so changing
    /// this alone would not scale them.
    /// </summary>
    private const int Size = 128;

    /// <summary>
    /// Index 0 is rank 1; the length also sets how many medals are defined.
    /// </summary>
    private static readonly Color[] RankColours = [Color.FromHex("#F2C14E"), Color.FromHex("#C9D1DC"), Color.FromHex("#CD7F32"), Color.FromHex("#3A7BD5")];

    public static string RankName(int rank) => RankPrefix + rank.ToString(CultureInfo.InvariantCulture);

    public static void Register(SpriteRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        // The first medal stands for the whole set, since a single call defines them all.
        if (registry.Contains(RankName(1)))
        {
            return;
        }

        for (var rank = 1; rank <= RankColours.Length; rank++)
        {
            // Locals of the loop body give each callback its own values; capturing rank itself
            // would share one variable that ends at 5.
            var colour = RankColours[rank - 1];
            var name = RankName(rank);
            var label = rank.ToString(CultureInfo.InvariantCulture);
            registry.Define(name, reg =>
            {
                var r = new Raster(Size, Size);
                // Later shapes cover earlier ones: the ribbon tails go first, so the disc hides
                // their upper ends, and the coloured circle of radius 42 over the dark one of 46
                // leaves a 4-pixel rim.
                r.FillPolygon(Color.FromHex("#C0392B"), new Vector2(40, 70), new Vector2(58, 70), new Vector2(44, 124), new Vector2(30, 112));
                r.FillPolygon(Color.FromHex("#C0392B"), new Vector2(70, 70), new Vector2(88, 70), new Vector2(98, 112), new Vector2(84, 124));
                r.FillCircle(64, 52, 46, Color.FromHex("#1B1B1B"));
                r.FillCircle(64, 52, 42, colour);
                r.StrokeCircle(64, 52, 33, 4, new Color(1f, 1f, 1f, 0.55f));
                // Without a bold font the medal is still made, only without its number.
                if (reg.Fonts.BoldFont is { } font)
                {
                    r.TextCentered(font, label, 64, 70, 48, Color.FromHex("#1B1B1B"));
                }

                return reg.FromRaster(name, r);
            });
        }

        foreach (var gift in LudoGifts.Names)
        {
            var name = GiftPrefix + gift;
            registry.Define(name, reg =>
            {
                var r = new Raster(Size, Size);
                DrawGift(r, gift);
                return reg.FromRaster(name, r);
            });
        }
    }

    private static void DrawGift(Raster r, string gift)
    {
        switch (gift)
        {
            case "rose":
                r.Line(64, 60, 64, 120, 8, Color.FromHex("#2E8B57"));
                r.FillCircle(64, 44, 30, Color.FromHex("#D7263D"));
                r.FillCircle(52, 38, 14, Color.FromHex("#F46036"));
                break;
            case "cake":
                r.FillRoundedRect(20, 60, 88, 56, 10, Color.FromHex("#F4D35E"));
                r.FillRoundedRect(20, 52, 88, 18, 8, Color.FromHex("#EE6C4D"));
                r.Line(64, 20, 64, 50, 6, Color.FromHex("#3D5A80"));
                r.FillCircle(64, 18, 7, Color.FromHex("#F2C14E"));
                break;
            case "crown":
                r.FillPolygon(Color.FromHex("#F2C14E"), new Vector2(16, 100), new Vector2(16, 40), new Vector2(42, 70), new Vector2(64, 28), new Vector2(86, 70), new Vector2(112, 40), new Vector2(112, 100));
                break;
            case "trophy":
                r.FillRoundedRect(34, 20, 60, 56, 24, Color.FromHex("#F2C14E"));
                // The stem runs from y 74 to 100, overlapping the cup (down to 76) and the foot
                // (from 98) by 2 pixels, so no gap shows.
                r.FillRoundedRect(56, 74, 16, 26, 4, Color.FromHex("#F2C14E"));
                r.FillRoundedRect(36, 98, 56, 16, 6, Color.FromHex("#8D6E2F"));
                break;
            case "heart":
                r.FillCircle(46, 50, 24, Color.FromHex("#E5484D"));
                r.FillCircle(82, 50, 24, Color.FromHex("#E5484D"));
                r.FillPolygon(Color.FromHex("#E5484D"), new Vector2(24, 60), new Vector2(104, 60), new Vector2(64, 112));
                break;
            // Draws "star" and also any name without a case of its own, so a gift added only to
            // the list would look like a star.
            default:
                r.FillPolygon(Color.FromHex("#F2C14E"), Star(64, 64, 54, 22));
                break;
        }
    }

    private static Vector2[] Star(float cx, float cy, float outer, float inner) =>
        [.. Enumerable.Range(0, 10).Select(i =>
        {
            // Ten corners 36 degrees apart, starting straight up because y grows downwards; even
            // ones lie on the outer radius and odd ones on the inner. For Star(64, 64, 54, 22),
            // corner 0 is (64, 10) and corner 1 about (76.9, 46.2).
            var a = (-MathF.PI / 2f) + (i * MathF.PI / 5f);
            var radius = i % 2 == 0 ? outer : inner;
            return new Vector2(cx + (MathF.Cos(a) * radius), cy + (MathF.Sin(a) * radius));
        })];
}
