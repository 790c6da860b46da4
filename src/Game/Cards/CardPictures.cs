using Maltrove.Engine.Art;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.UI;

namespace Maltrove.Cards;

/// <summary>
/// Turns the faces and backs the card models name into pictures, once per world: both face sets draw with the
/// built-in card art (the second set with its cream faces, <see cref="CardFaceArt"/>), the printed joker with the red
/// joker, and the four back styles with the four built-in backs.
/// </summary>
public sealed class CardPictures
{
    /// <summary>Back styles offered by the card-style picker, in index order.</summary>
    public static readonly string[] BackNames = ["card_back_blue", "card_back_red", "card_back_green", "card_back_purple"];

    private static readonly string[] RankNames = ["2", "3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K", "A"];
    private static readonly char[] BlockSuits = ['S', 'H', 'C', 'D'];

    private readonly World world;
    private readonly Sprite?[] firstSet = new Sprite?[CardFaces.FaceCount];
    private readonly Sprite?[] secondSet = new Sprite?[CardFaces.FaceCount];
    private readonly Sprite?[] backs = new Sprite?[BackNames.Length];
    private Sprite? joker;

    private CardPictures(World world) => this.world = world;

    /// <summary>The pictures of a world, made the first time they are asked for.</summary>
    public static CardPictures Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var pictures = world.Services.Get<CardPictures>();
        if (pictures == null)
        {
            pictures = new CardPictures(world);
            world.Services.Add(pictures);
        }

        return pictures;
    }

    /// <summary>The built-in picture name of a face index (0..51): spades, hearts, clubs, diamonds, each from ACE down.</summary>
    public static string FaceName(int faceIndex, string setName = CardFaces.FirstFaceSet)
    {
        var rank = 12 - (faceIndex % 13);
        var prefix = setName == CardFaces.SecondFaceSet ? CardFaceArt.SecondFacePrefix : CardFaceArt.FirstFacePrefix;
        return prefix + RankNames[rank] + BlockSuits[faceIndex / 13];
    }

    /// <summary>The picture of a face, or none for a face outside the table.</summary>
    public Sprite? Face(CardFace? face)
    {
        if (face == null)
        {
            return null;
        }

        if (face.isJokerFace)
        {
            return joker ??= Art().Get("card_joker_red");
        }

        if (face.faceIndex < 0 || face.faceIndex >= CardFaces.FaceCount)
        {
            return null;
        }

        var second = face.setName == CardFaces.SecondFaceSet;
        var set = second ? secondSet : firstSet;
        return set[face.faceIndex] ??= Art().Get(FaceName(face.faceIndex, face.setName));
    }

    /// <summary>The back of a back style; a style without a picture shows the first back.</summary>
    public Sprite? Back(int backStyle)
    {
        var index = backStyle >= 0 && backStyle < backs.Length ? backStyle : 0;
        return backs[index] ??= Art().Get(BackNames[index]);
    }

    private SpriteRegistry Art()
    {
        var art = UiServices.Art(world);
        CardFaceArt.Register(art);
        return art;
    }
}
