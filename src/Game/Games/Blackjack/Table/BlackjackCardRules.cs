using Maltrove.Cards;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Games.Blackjack.Rules;

namespace Maltrove.Games.Blackjack.Table;

/// <summary>
/// Blackjack's answers to the card core: no card is a joker, the cards come from the game server, backs are the
/// first style. The faces follow the table's card index (hearts, diamonds, spades, clubs, each from the ace up).
/// </summary>
public sealed class BlackjackCardRules : ICardRules
{
    public static readonly BlackjackCardRules Instance = new();

    private static readonly CardIcon[] Suits = [CardIcon.HEART, CardIcon.DIAMOND, CardIcon.SPADES, CardIcon.CLUB];

    private static readonly CardNumber[] Ranks =
    [
        CardNumber.ACE, CardNumber.TWO, CardNumber.THREE, CardNumber.FOUR, CardNumber.FIVE, CardNumber.SIX, CardNumber.SEVEN,
        CardNumber.EIGHT, CardNumber.NINE, CardNumber.TEN, CardNumber.JACK, CardNumber.QUEEN, CardNumber.KING,
    ];

    public bool KeepsWireCards => true;

    public bool IsJokerCard(CardData card) => false;

    public Sprite? CardBack(World world) => CardPictures.Of(world).Back(0);

    /// <summary>The 52 faces, by card index less one.</summary>
    public static Sprite?[] Faces(World world)
    {
        var pictures = CardPictures.Of(world);
        var faces = new Sprite?[BlackjackCardIndex.FaceCount];
        for (var i = 0; i < faces.Length; i++)
        {
            var face = CardFaces.GetFaceIndex(Suits[i / 13], Ranks[i % 13]);
            faces[i] = pictures.Face(new CardFace(CardFaces.FirstFaceSet, face));
        }

        return faces;
    }
}
