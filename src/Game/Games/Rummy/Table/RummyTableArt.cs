/*
 * Draws the table's pictures in code and offers them by name through the world's sprite registry.
 * Get is the usual way in: it calls Register and then looks the name up, so callers need no set-up
 * step. Register hands the registry a drawing callback per name and returns at once when the set
 * is already there. Ambiences, felts and logos come from name arrays whose colours or words sit in
 * separate arrays matched by index, so an entry must be added, removed or moved in both.
 */
using Maltrove.Core.Art;
using Maltrove.Engine.Art;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.UI;

namespace Maltrove.Games.Rummy.Table;

/// <summary>
/// The rummy table's own built-in pictures: the group strip, the joker mark, the empty pile, the drop-target
/// highlight, the closed deck's pile and the ambience backgrounds. An art bundle may replace any of them by name.
/// </summary>
public static class RummyTableArt
{
    public const string GroupLine = "rummy_group_line";
    public const string GroupLineEnd = "rummy_group_line_end";
    public const string JokerMark = "rummy_joker_mark";
    public const string EmptyPile = "card_transperent";
    public const string SlotHighlight = "rummy_slot_highlight";
    public const string FinishSlot = "rummy_finish_slot";
    public const string TimerRing = "rummy_timer_ring";

    /// <summary>The ambience backgrounds, indexed by the stored ambience index.</summary>
    public static readonly string[] Ambiences = ["rummy_ambience_lounge", "rummy_ambience_royal", "rummy_ambience_teak"];

    /// <summary>The table felts, indexed by the stored felt index.</summary>
    public static readonly string[] Felts = ["rummy_felt_green", "rummy_felt_blue", "rummy_felt_maroon", "rummy_felt_purple", "rummy_felt_teal"];

    /// <summary>The editions' logos for the felt picker, in edition order.</summary>
    public static readonly string[] Logos = ["rummy_logo_maltrove", "rummy_logo_brellin", "rummy_logo_tessaro"];

    /// <summary>
    /// Read with the index of Logos. A name without a word at the same index would make Register
    /// throw.
    /// </summary>
    private static readonly string[] LogoWords = ["MALTROVE", "BRELLIN", "TESSARO"];

    /// <summary>
    /// Read with the index of Felts: index 1, rummy_felt_blue, takes the cloth #123F7A and the
    /// inlay #1A4E91. A felt without a pair here would make Register throw.
    /// </summary>
    private static readonly (Color Cloth, Color Inlay)[] FeltColors =
    [
        (Color.FromHex("#0B5D3B"), Color.FromHex("#0F6B45")),
        (Color.FromHex("#123F7A"), Color.FromHex("#1A4E91")),
        (Color.FromHex("#6A1424"), Color.FromHex("#7E1C2E")),
        (Color.FromHex("#3D1F66"), Color.FromHex("#4C2A7C")),
        (Color.FromHex("#0B5A5E"), Color.FromHex("#116B70")),
    ];

    /// <summary>
    /// Read with the index of Ambiences, under the same rule as the felt colours.
    /// </summary>
    private static readonly (Color Wall, Color Light)[] AmbienceColors =
    [
        (Color.FromHex("#0D1830"), Color.FromHex("#24406E")),
        (Color.FromHex("#2A1038"), Color.FromHex("#6A2C7A")),
        (Color.FromHex("#2E1A0E"), Color.FromHex("#7A4A22")),
    ];

    /// <summary>A picture of the table's own art by name, the art added to the world's registry first.</summary>
    public static Sprite? Get(World world, string name)
    {
        var art = UiServices.Art(world);
        // Must come before the lookup, since this may be the first request for table art in this
        // world.
        Register(art);
        return art.Get(name);
    }

    /// <summary>Adds the table's pictures to the registry unless they are there already.</summary>
    public static void Register(SpriteRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        // One name stands for the whole set, which keeps repeated calls from Get cheap. New
        // pictures belong below this check with the others.
        if (registry.Contains(GroupLine))
        {
            return;
        }

        registry.Define(GroupLine, reg =>
        {
            var r = new Raster(64, 32);
            r.FillRoundedRect(0, 2, 64, 28, 12, Color.White);
            return reg.FromRaster(GroupLine, r);
        });
        registry.Define(GroupLineEnd, reg =>
        {
            var r = new Raster(32, 32);
            r.FillCircle(16, 16, 15, Color.White);
            return reg.FromRaster(GroupLineEnd, r);
        });
        registry.Define(JokerMark, reg =>
        {
            var r = new Raster(64, 64);
            r.FillCircle(32, 32, 30, Palette.Gold);
            r.StrokeCircle(32, 32, 30, 3, Color.White);
            // With no bold font loaded the mark is still made, as a gold disc without its letter.
            if (reg.Fonts.BoldFont is { } bold)
            {
                r.TextCentered(bold, "J", 32, 46, 40, Color.FromHex("#5A3A00"));
            }

            return reg.FromRaster(JokerMark, r);
        });
        registry.Define(EmptyPile, reg =>
        {
            // The margin is added on both sides and the shape starts at the margin, so the outline
            // covers exactly the card's area within the picture. The finish slot uses the same
            // frame.
            var r = new Raster(CardArt.Width + (2 * CardArt.Margin), CardArt.Height + (2 * CardArt.Margin));
            r.FillRoundedRect(CardArt.Margin, CardArt.Margin, CardArt.Width, CardArt.Height, 14, Color.White.WithAlpha(0.10f));
            r.StrokeRoundedRect(CardArt.Margin, CardArt.Margin, CardArt.Width, CardArt.Height, 14, 4, Color.White.WithAlpha(0.45f));
            return reg.FromRaster(EmptyPile, r);
        });
        registry.Define(SlotHighlight, reg =>
        {
            // The 40 extra pixels are shared evenly: the outline starts at 16 and is 8 wider than
            // the card, which leaves 16 on the far side too. The shadow is drawn first so that the
            // outline stays sharp on top of it.
            var r = new Raster(CardArt.Width + 40, CardArt.Height + 40);
            r.Shadow(14, 14, CardArt.Width + 12, CardArt.Height + 12, 20, 10, Palette.Gold.WithAlpha(0.9f));
            r.StrokeRoundedRect(16, 16, CardArt.Width + 8, CardArt.Height + 8, 18, 6, Palette.Gold);
            return reg.FromRaster(SlotHighlight, r);
        });
        registry.Define(FinishSlot, reg =>
        {
            var r = new Raster(CardArt.Width + (2 * CardArt.Margin), CardArt.Height + (2 * CardArt.Margin));
            r.FillRoundedRect(CardArt.Margin, CardArt.Margin, CardArt.Width, CardArt.Height, 14, Color.Black.WithAlpha(0.18f));
            r.StrokeRoundedRect(CardArt.Margin, CardArt.Margin, CardArt.Width, CardArt.Height, 14, 4, Palette.Gold.WithAlpha(0.7f));
            // Without a bold font the slot keeps its fill and outline and only lacks the word.
            if (reg.Fonts.BoldFont is { } bold)
            {
                r.TextCentered(bold, "FINISH", CardArt.Margin + (CardArt.Width / 2f), CardArt.Margin + (CardArt.Height / 2f) + 12, 34, Palette.Gold.WithAlpha(0.85f));
            }

            return reg.FromRaster(FinishSlot, r);
        });
        registry.Define(TimerRing, reg =>
        {
            var r = new Raster(128, 128);
            // The arc runs the full 0 to 360 degrees, so the picture is a closed ring and shows no
            // elapsed time by itself.
            r.Arc(64, 64, 56, 12, 0, 360, Color.White);
            return reg.FromRaster(TimerRing, r);
        });
        for (var i = 0; i < Ambiences.Length; i++)
        {
            // Name and colours are copied into locals of the loop body because the callbacks
            // capture variables, not values. A callback that used i directly and ran after the
            // loop would index past the end of the array.
            var name = Ambiences[i];
            var (wall, light) = AmbienceColors[i];
            registry.Define(name, reg => reg.FromDrawing(name, AmbienceWidth, AmbienceHeight, () => Ambience(wall, light)));
        }

        for (var i = 0; i < Felts.Length; i++)
        {
            var name = Felts[i];
            var (cloth, inlay) = FeltColors[i];
            registry.Define(name, reg => reg.FromDrawing(name, FeltWidth, FeltHeight, () => Felt(cloth, inlay)));
        }

        for (var i = 0; i < Logos.Length; i++)
        {
            var name = Logos[i];
            var word = LogoWords[i];
            registry.Define(name, reg =>
            {
                var r = new Raster(520, 110);
                // Without a bold font the logo is an empty picture of the same size.
                if (reg.Fonts.BoldFont is { } bold)
                {
                    r.TextCentered(bold, word, 260, 80, 72, Palette.Gold);
                }

                return reg.FromRaster(name, r);
            });
        }
    }

    /// <summary>
    /// These sizes are given to FromDrawing and used again by the drawing methods, so the declared
    /// size and the raster agree.
    /// </summary>
    private const int FeltWidth = 740;
    private const int FeltHeight = 300;
    private const int AmbienceWidth = 480;
    private const int AmbienceHeight = 270;

    /// <summary>A felt as the table draws it: the cloth's oval, a lighter inlay and a faint line round it.</summary>
    private static Raster Felt(Color cloth, Color inlay)
    {
        const int W = FeltWidth;
        const int H = FeltHeight;
        var r = new Raster(W, H);
        // The radius of 150 is half the height of 300, which turns both short ends into half
        // circles.
        r.FillRoundedRect(0, 0, W, H, 150, cloth);
        // An inset of 28 on each side takes 56 off both sizes, giving 684 by 244. The line below
        // follows the same rule with 40 and 80.
        r.FillRoundedRect(28, 28, W - 56, H - 56, 124, inlay);
        r.StrokeRoundedRect(40, 40, W - 80, H - 80, 112, 2, Color.White.WithAlpha(0.14f));
        return r;
    }

    /// <summary>A room behind the table: a dark wall with soft lights and the felt's oval in the middle.</summary>
    private static Raster Ambience(Color wall, Color light)
    {
        const int W = AmbienceWidth;
        const int H = AmbienceHeight;
        var r = new Raster(W, H);
        r.FillRoundedRect(0, 0, W, H, 0, wall);
        for (var i = 0; i < 5; i++)
        {
            // Five lights 96 apart, at 48, 144, 240, 336 and 432, fill the width of 480 with half
            // a step left at each edge. Another width needs new numbers here.
            var x = 48 + (i * 96);
            r.FillCircle(x, 28, 40, light.WithAlpha(0.25f));
            r.FillCircle(x, 28, 14, light.WithAlpha(0.6f));
        }

        // Drawn after the lights, because their outer discs reach to y 68 while the table starts
        // at 52, and the table has to cover them there. The felt is inset by 10, which leaves this
        // brown as a rim.
        r.FillRoundedRect(22, 52, W - 44, H - 74, 100, Color.FromHex("#3A2414"));
        // The felt colour is the same in each ambience; only the wall and the lights vary.
        r.FillRoundedRect(32, 62, W - 64, H - 94, 92, Palette.Felt);
        r.StrokeRoundedRect(48, 78, W - 96, H - 126, 78, 2, Color.White.WithAlpha(0.12f));
        return r;
    }
}
