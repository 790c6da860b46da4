using Maltrove.Cards;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;

namespace Maltrove.Games.TeenPatti.Table;

/// <summary>
/// The pictures of the server's card numbers: 1 to 52 run spade, heart, club, diamond, each from the ace (1) to
/// the king (13), drawn with the card core's faces; the back is the card core's first back unless the art bundle brings one.
/// </summary>
public static class TeenPattiCards
{
    /// <summary>The card core's face index (each suit from the ace down) of a card number 1..52; -1 outside.</summary>
    public static int FaceIndex(int card)
    {
        if (card is < 1 or > 52)
        {
            return -1;
        }

        var suit = (card - 1) / 13;
        var rank = ((card - 1) % 13) + 1;
        return (suit * 13) + (rank == 1 ? 0 : 14 - rank);
    }

    /// <summary>The face of a card number, or null for a number outside 1..52.</summary>
    public static Sprite? Face(World world, int card) =>
        FaceIndex(card) is var index and >= 0 ? CardPictures.Of(world).Face(new CardFace(CardFaces.FirstFaceSet, index)) : null;

    /// <summary>The art bundle's card back when the table's skin has one, else the card core's first back.</summary>
    public static Sprite? Back(World world) => Extras.TableSkin.Of(world)?.cardbackimg ?? CardPictures.Of(world).Back(0);
}
