/*
 * Checks the pictures the game draws for itself, by name and by pixel. The first test asks the
 * world's art service for the card, dice, chip, avatar, panel, button and icon names, and pins
 * what an unknown name does. The second draws single card faces and samples them at places
 * measured from the card's margin, with Contains searching a rectangle for the suit's colour.
 */
using Maltrove.Core.Art;
using Maltrove.Engine.Art;
using Maltrove.Engine.Hosting;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.UI;

namespace Maltrove.Game.Tests.Core.Art;

public class BuiltInArtTests
{
    [Fact]
    public void Every_built_in_name_gives_a_sprite_of_its_size()
    {
        using var host = new HeadlessHost();
        SystemLook.Apply(host.World);
        var art = UiServices.Art(host.World);
        var cards = CardArt.Suits.SelectMany(s => CardArt.Ranks.Select(r => CardArt.FaceName(r, s))).ToList();
        // Four suits of 13 ranks; a name built twice would lower the count.
        Assert.Equal(52, cards.Distinct().Count());
        var expected = cards
            .Concat(["card_joker_red", "card_joker_black", "card_back_blue", "card_back_red", "dice_1", "dice_6", "chip_10", "chip_1000", "avatar_0", "panel", "button_primary", "button_secondary", "button_danger"])
            .Concat(IconArt.Names);
        foreach (var name in expected)
        {
            var sprite = art.Get(name);
            Assert.True(sprite != null, name);
            Assert.Equal(name, sprite.Name);
        }

        var ace = art.GetRequired("card_AS");
        Assert.Equal(CardArt.Width + (2 * CardArt.Margin), ace.Width);
        // Asking again must return the same sprite, not a newly drawn one. For an unknown name Get
        // gives null and GetRequired throws.
        Assert.Same(ace, art.Get("card_AS"));
        Assert.Null(art.Get("card_1S"));
        Assert.Throws<KeyNotFoundException>(() => art.GetRequired("card_1S"));
    }

    [Theory]
    [InlineData("A", 'H')]
    [InlineData("7", 'S')]
    [InlineData("10", 'D')]
    [InlineData("K", 'C')]
    public void A_card_is_a_white_rounded_face_with_its_suit_in_the_middle_and_the_corner(string rank, char suit)
    {
        using var host = new HeadlessHost();
        var face = CardArt.Face(UiServices.Fonts(host.World), rank, suit);
        var color = CardArt.SuitColor(suit);
        const int M = CardArt.Margin;

        // The rounded corner is see-through; the edge is white; the middle and the top-left corner carry the suit's colour.
        Assert.True(face.PixelAt(M, M).A < 0.2f);
        Assert.Equal(Color.White, face.PixelAt(M + (CardArt.Width / 2), M + 6));
        Assert.True(Contains(face, M + 60, M + 60, M + 120, M + 190, color), "middle pip");
        Assert.True(Contains(face, M + 8, M + 8, M + 48, M + 90, color), "corner rank and suit");
        // Mirrors the upper corner: the same 8 to 48 by 8 to 90 area, measured from the right and
        // bottom edges.
        Assert.True(Contains(face, M + CardArt.Width - 48, M + CardArt.Height - 90, M + CardArt.Width - 8, M + CardArt.Height - 8, color), "lower corner");
    }

    /// <summary>
    /// One matching pixel is enough. The right and bottom bounds are exclusive, and the near-full
    /// alpha and 0.02 colour tolerance pass over blended edge pixels.
    /// </summary>
    private static bool Contains(Raster r, int x0, int y0, int x1, int y1, Color color)
    {
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var p = r.PixelAt(x, y);
                if (p.A > 0.99f && MathF.Abs(p.R - color.R) < 0.02f && MathF.Abs(p.G - color.G) < 0.02f && MathF.Abs(p.B - color.B) < 0.02f)
                {
                    return true;
                }
            }
        }

        return false;
    }
}
