/*
 * Draws the six dice faces and registers them by number. Register passes Draw as the drawing
 * function, and Draw builds a face from pip groups that add up.
 */
using Maltrove.Engine.Art;
using Maltrove.Engine.Rendering;

namespace Maltrove.Core.Art;

/// <summary>Dice faces "dice_1" to "dice_6": white rounded squares with round pips, each drawn when first shown.</summary>
public static class DiceArt
{
    public const int Size = 112;

    public static string NameOf(int face) => $"dice_{face}";

    public static void Register(SpriteRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        for (var face = 1; face <= 6; face++)
        {
            // A for loop has one variable for all its passes, so callbacks run later would see 7;
            // the copy fixes each one's own face.
            var f = face;
            registry.Define(NameOf(f), reg => reg.FromDrawing(NameOf(f), Size, Size, () => Draw(f)));
        }
    }

    public static Raster Draw(int face)
    {
        var r = new Raster(Size, Size);
        r.Shadow(8, 10, Size - 16, Size - 16, 18, 6, ArtColors.Shadow);
        r.FillRoundedRect(8, 6, Size - 16, Size - 16, 18, ArtColors.White);
        r.StrokeRoundedRect(8, 6, Size - 16, Size - 16, 18, 2, ArtColors.CardEdge);
        const float Lo = 30, Mid = 54, Hi = 78;
        var pip = face == 1 ? ArtColors.CardRed : ArtColors.CardBlack;
        void P(float x, float y) => r.FillCircle(x, y, face == 1 ? 13 : 9.5f, pip);
        // The groups add up to the face: odd numbers take the centre, 2 and up one diagonal, 4 and
        // up the other, and 6 the middle row's sides. Five is thus 1 + 2 + 2.
        if (face % 2 == 1)
        {
            P(Mid, Mid);
        }

        if (face >= 2)
        {
            P(Lo, Lo);
            P(Hi, Hi);
        }

        if (face >= 4)
        {
            P(Hi, Lo);
            P(Lo, Hi);
        }

        if (face == 6)
        {
            P(Lo, Mid);
            P(Hi, Mid);
        }

        return r;
    }
}
