using Maltrove.Core.Art;
using Maltrove.Engine.Art;
using Maltrove.Engine.Rendering;

namespace Maltrove.Cards;

/// <summary>
/// The second built-in face set's pictures ("card2_AS"): the classic cream faces with a gold frame. The first set is
/// the system's built-in card art; an art bundle may replace any face by name.
/// </summary>
public static class CardFaceArt
{
    /// <summary>Prefix of the second face set's pictures.</summary>
    public const string SecondFacePrefix = "card2_";

    /// <summary>Prefix of the first face set's pictures, the system's built-in faces.</summary>
    public const string FirstFacePrefix = "card_";

    /// <summary>Adds the second set's pictures to the registry unless they are there already.</summary>
    public static void Register(SpriteRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        if (registry.Contains(SecondFacePrefix + CardArt.Ranks[0] + CardArt.Suits[0]))
        {
            return;
        }

        foreach (var suit in CardArt.Suits)
        {
            foreach (var rank in CardArt.Ranks)
            {
                var name = SecondFacePrefix + rank + suit;
                registry.Define(name, reg => reg.FromDrawing(name, CardArt.TextureWidth, CardArt.TextureHeight, () => CardArt.Face(reg.Fonts, rank, suit, reg.CopyOfBase("card2_blank", ClassicBlank))));
            }
        }
    }

    /// <summary>The second face set's blank: a cream card with a gold frame.</summary>
    private static Raster ClassicBlank()
    {
        var r = new Raster(CardArt.Width + (2 * CardArt.Margin), CardArt.Height + (2 * CardArt.Margin));
        r.Shadow(CardArt.Margin, CardArt.Margin + 2, CardArt.Width, CardArt.Height, 14, 6, Color.Black.WithAlpha(0.4f));
        r.FillRoundedRect(CardArt.Margin, CardArt.Margin, CardArt.Width, CardArt.Height, 14, Color.FromHex("#FBF3E0"));
        r.StrokeRoundedRect(CardArt.Margin, CardArt.Margin, CardArt.Width, CardArt.Height, 14, 2, Color.FromHex("#B8964A"));
        r.StrokeRoundedRect(CardArt.Margin + 6, CardArt.Margin + 6, CardArt.Width - 12, CardArt.Height - 12, 10, 2, Color.FromHex("#D9BE7A"));
        return r;
    }
}
