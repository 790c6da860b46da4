/*
 * Draws the 52 faces, two jokers and four backs of a card deck and registers them by name.
 * Register gives the registry a callback per name, which states the texture size and the drawing
 * function: Face, Joker or Back. Faces and jokers are painted over a blank card requested under
 * the shared name "card_blank", while a back starts from a body in its own colour. Face leaves the
 * corner marks to Corners and the middle to Pip, and their glyphs end in PipAt, which places one
 * character by its baseline. Where the fonts are missing, SuitShapes or a plain circle stands in
 * for the glyphs.
 */
using Maltrove.Engine.Art;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Typography;

namespace Maltrove.Core.Art;

/// <summary>
/// Playing cards: white rounded rectangles with the rank and suit in two corners (the lower one upside down) and a
/// large pip in the middle, framed letters on the court cards; jokers; backs in a few colours. Names: "card_AS",
/// "card_10H", "card_QD", "card_joker_red", "card_back_blue".
/// </summary>
public static class CardArt
{
    public const int Width = 180;
    public const int Height = 252;

    /// <summary>Room around the card in the texture for its shadow.</summary>
    public const int Margin = 6;

    /// <summary>A card's picture with the room for its shadow: every face, joker and back is this size.</summary>
    public const int TextureWidth = Width + (2 * Margin);

    /// <inheritdoc cref="TextureWidth"/>
    public const int TextureHeight = Height + (2 * Margin);

    /// <summary>
    /// Strings rather than characters because "10" needs two; Corners picks its smaller size by
    /// that length, and Face matches "J", "Q" and "K" to choose the court layout.
    /// </summary>
    public static readonly string[] Ranks = ["A", "2", "3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K"];
    public static readonly char[] Suits = ['S', 'H', 'D', 'C'];

    private static readonly (string Name, Color Color)[] Backs =
    [
        ("blue", Color.FromHex("#2456B3")),
        ("red", Color.FromHex("#B3262E")),
        ("green", Color.FromHex("#177A4B")),
        ("purple", Color.FromHex("#5B3A9E")),
    ];

    public static IEnumerable<string> BackColors => Backs.Select(b => b.Name);

    public static string FaceName(string rank, char suit) => $"card_{rank}{suit}";

    public static void Register(SpriteRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        foreach (var suit in Suits)
        {
            foreach (var rank in Ranks)
            {
                var name = FaceName(rank, suit);
                // Safe to run after the loop has ended, since a foreach variable is new in each
                // pass. The size stated here has to agree with the raster Blank makes: 180 + 2 * 6
                // = 192 wide and 252 + 2 * 6 = 264 high.
                registry.Define(name, reg => reg.FromDrawing(name, TextureWidth, TextureHeight, () => Face(reg.Fonts, rank, suit, reg.CopyOfBase("card_blank", Blank))));
            }
        }

        registry.Define("card_joker_red", reg => reg.FromDrawing("card_joker_red", TextureWidth, TextureHeight, () => Joker(reg.Fonts, ArtColors.CardRed, reg.CopyOfBase("card_blank", Blank))));
        registry.Define("card_joker_black", reg => reg.FromDrawing("card_joker_black", TextureWidth, TextureHeight, () => Joker(reg.Fonts, ArtColors.CardBlack, reg.CopyOfBase("card_blank", Blank))));
        foreach (var (backName, color) in Backs)
        {
            var name = $"card_back_{backName}";
            registry.Define(name, reg => reg.FromDrawing(name, TextureWidth, TextureHeight, () => Back(color)));
        }
    }

    /// <summary>
    /// Unicode suit symbols. 'C' has no arm of its own: it and any unknown letter give the club,
    /// just as in SuitShapes.Draw, so a wrong letter raises no error.
    /// </summary>
    public static int SuitCodepoint(char suit) => suit switch
    {
        'S' => 0x2660,
        'H' => 0x2665,
        'D' => 0x2666,
        _ => 0x2663,
    };

    public static Color SuitColor(char suit) => suit is 'H' or 'D' ? ArtColors.CardRed : ArtColors.CardBlack;

    /// <summary>Draws a face on <paramref name="blank"/> (a blank card; a new one when not given).</summary>
    public static Raster Face(FontLibrary fonts, string rank, char suit, Raster? blank = null)
    {
        ArgumentNullException.ThrowIfNull(fonts);
        ArgumentNullException.ThrowIfNull(rank);
        // The given raster is painted on directly and is also the one returned, so a caller must
        // not pass a blank it wants to keep unmarked.
        var r = blank ?? Blank();
        var color = SuitColor(suit);
        var bold = fonts.BoldFont;
        var regular = fonts.RegularFont;
        var cx = Margin + (Width / 2f);
        var cy = Margin + (Height / 2f);
        var court = rank is "J" or "Q" or "K";
        if (court)
        {
            // Equal insets on opposite sides keep the frame centred: x runs from 44 to 148 around
            // cx = 96. It is painted before Corners so that its tint cannot cover the corner
            // marks.
            r.FillRoundedRect(Margin + 38, Margin + 36, Width - 76, Height - 72, 10, ArtColors.FaceTint);
            r.StrokeRoundedRect(Margin + 38, Margin + 36, Width - 76, Height - 72, 10, 3, ArtColors.Gold);
        }

        Corners(r, fonts, rank, suit, color);
        // The middle needs both fonts, so with either one missing a drawn suit replaces it;
        // Corners makes the same test for its own marks.
        if (bold == null || regular == null)
        {
            SuitShapes.Draw(r, suit, cx, cy, court ? 40 : rank == "A" ? 96 : 76, color);
            return r;
        }

        if (court)
        {
            // A baseline half the ink height below the centre would centre the letter; the extra
            // 14 upwards makes room for the small pip at cy + 62.
            var letterTop = r.InkTop(bold, rank[0], 92);
            r.TextCentered(bold, rank, cx, cy + (letterTop / 2) - 14, 92, color);
            Pip(r, regular, suit, cx, cy + 62, 40, color);
        }
        else
        {
            Pip(r, regular, suit, cx, cy, rank == "A" ? 150 : 118, color);
        }

        return r;
    }

    public static Raster Joker(FontLibrary fonts, Color color, Raster? blank = null)
    {
        ArgumentNullException.ThrowIfNull(fonts);
        var r = blank ?? Blank();
        var cx = Margin + (Width / 2f);
        var cy = Margin + (Height / 2f);
        if (fonts.RegularFont is { } regular && fonts.BoldFont is { } bold)
        {
            CornerMark(r, regular, 0x2605, color);
            // In Pip the explicit code point wins over the suit letter, which is how a star passes
            // through a method made for suits.
            Pip(r, regular, 'J', cx, cy - 18, 120, color, 0x2605);
            r.TextCentered(bold, "JOKER", cx, cy + 72, 30, color);
        }
        else
        {
            r.FillCircle(cx, cy, 40, color);
        }

        return r;
    }

    public static Raster Back(Color color)
    {
        var r = new Raster(Width + (2 * Margin), Height + (2 * Margin));
        Body(r, color, ArtColors.White);
        var inset = 12f;
        r.StrokeRoundedRect(Margin + inset, Margin + inset, Width - (2 * inset), Height - (2 * inset), 8, 3, ArtColors.White.WithAlpha(0.85f));

        // A lattice of small diamonds inside the frame, and a gold medallion in the middle.
        var light = ArtColors.White.WithAlpha(0.18f);
        // Rows start at y = 32 and stop before 238, columns start at x = 32 and stop before 166,
        // which gives 12 rows of 8 diamonds. The larger gap on the far side keeps the last ones,
        // reaching 6 past their centres, inside the frame.
        for (var y = Margin + inset + 14f; y < Margin + Height - inset - 8f; y += 18f)
        {
            for (var x = Margin + inset + 14f; x < Margin + Width - inset - 8f; x += 18f)
            {
                r.FillPolygon(light, new(x, y - 6), new(x + 6, y), new(x, y + 6), new(x - 6, y));
            }
        }

        var cx = Margin + (Width / 2f);
        var cy = Margin + (Height / 2f);
        // Filling with the back's own colour wipes out the diamonds under the medallion, so this
        // has to follow the lattice.
        r.FillCircle(cx, cy, 34, color);
        r.StrokeCircle(cx, cy, 34, 4, ArtColors.Gold);
        r.FillPolygon(ArtColors.Gold, new(cx, cy - 20), new(cx + 14, cy), new(cx, cy + 20), new(cx - 14, cy));
        return r;
    }

    public static Raster Blank()
    {
        var r = new Raster(Width + (2 * Margin), Height + (2 * Margin));
        Body(r, ArtColors.White, ArtColors.CardEdge);
        return r;
    }

    private static void Body(Raster r, Color fill, Color edge)
    {
        // Order matters: the shadow lies 2 pixels lower than the card and the fill then covers all
        // but its rim, and the edge goes last so that the fill does not hide its inner half.
        r.Shadow(Margin, Margin + 2, Width, Height, 14, 6, ArtColors.Shadow);
        r.FillRoundedRect(Margin, Margin, Width, Height, 14, fill);
        r.StrokeRoundedRect(Margin, Margin, Width, Height, 14, 2, edge);
    }

    private static void Corners(Raster r, FontLibrary fonts, string rank, char suit, Color color)
    {
        const float Column = 28f;
        var colX = Margin + Column;
        if (fonts.BoldFont is not { } bold || fonts.RegularFont is not { } regular)
        {
            SuitShapes.Draw(r, suit, colX, Margin + 34, 26, color);
            SuitShapes.Draw(r, suit, Margin + Width - Column, Margin + Height - 34, 26, color, upsideDown: true);
            return;
        }

        var rankSize = rank.Length > 1 ? 40f : 46f;
        // Measured on the first character only, so "10" is placed by its '1'. Adding the ink
        // height to the baseline puts the top of the rank 12 pixels below the card's upper edge,
        // and the suit follows 8 pixels under the rank.
        var rankTop = r.InkTop(bold, rank[0], rankSize);
        var rankBase = Margin + 12 + rankTop;
        var suitSize = 38f;
        var suitBase = rankBase + 8 + r.InkTop(regular, SuitCodepoint(suit), suitSize);

        // Tens are set a little tighter so both digits fit the column.
        r.TextCentered(bold, rank, colX, rankBase, rankSize, color);
        PipAt(r, regular, SuitCodepoint(suit), colX, suitBase, suitSize, color, false);
        var mx = Margin + Width - Column;
        // The lower mark is the upper one turned half a circle about the card's centre: x = 34
        // becomes 158, and a baseline at 50 becomes 258 - 44 = 214.
        r.TextCentered(bold, rank, mx, Margin + Height - (rankBase - Margin), rankSize, color, upsideDown: true);
        PipAt(r, regular, SuitCodepoint(suit), mx, Margin + Height - (suitBase - Margin), suitSize, color, true);
    }

    private static void CornerMark(Raster r, TrueTypeFont font, int codepoint, Color color)
    {
        const float Column = 28f;
        var size = 40f;
        var baseLine = Margin + 12 + r.InkTop(font, codepoint, size);
        PipAt(r, font, codepoint, Margin + Column, baseLine, size, color, false);
        PipAt(r, font, codepoint, Margin + Width - Column, Margin + Height - (baseLine - Margin), size, color, true);
    }

    /// <summary>A suit character centred (both ways) on (cx, cy).</summary>
    private static void Pip(Raster r, TrueTypeFont font, char suit, float cx, float cy, float size, Color color, int? codepoint = null)
    {
        var cp = codepoint ?? SuitCodepoint(suit);
        // Glyph index 0 is the font's "missing character" glyph, so the suit is drawn as shapes
        // instead, at 0.7 of the size because a glyph's ink fills only part of its em.
        if (font.GlyphIndex(cp) == 0)
        {
            SuitShapes.Draw(r, suit, cx, cy, size * 0.7f, color);
            return;
        }

        var top = r.InkTop(font, cp, size);
        PipAt(r, font, cp, cx, cy + (top / 2f), size, color, false);
    }

    private static void PipAt(Raster r, TrueTypeFont font, int codepoint, float centerX, float baseline, float size, Color color, bool upsideDown)
    {
        // Font units become pixels through the em: an advance of 600 in an em of 1000 at size 40
        // is 24 pixels, so an upright glyph starts 12 left of the centre. A turned one runs
        // leftwards and therefore starts 12 to the right.
        var advance = font.AdvanceWidth(font.GlyphIndex(codepoint)) * size / font.UnitsPerEm;
        var x = upsideDown ? centerX + (advance / 2f) : centerX - (advance / 2f);
        r.Glyph(font, codepoint, x, baseline, size, color, upsideDown);
    }
}
