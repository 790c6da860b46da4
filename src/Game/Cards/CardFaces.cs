namespace Maltrove.Cards;

/// <summary>
/// A face table and the card models made with it. The table holds 52 faces in four blocks of 13, each block running from ACE down
/// to TWO: spades at 0..12, hearts at 13..25, clubs at 26..38, diamonds at 39..51.
/// </summary>
public sealed class CardFaces
{
    /// <summary>The first built-in face set, chosen by front style 0.</summary>
    public const string FirstFaceSet = "Cards2/Cards";

    /// <summary>The second built-in face set, chosen by any other front style.</summary>
    public const string SecondFaceSet = "Cards2/Cards2";

    /// <summary>Number of faces in a face table.</summary>
    public const int FaceCount = 52;

    private readonly CardFace[] faces;

    /// <summary>A face table over the given faces (the first 52 are used) and printed-joker face.</summary>
    public CardFaces(IReadOnlyList<CardFace> cardSprites, CardFace jokerCardSprite)
    {
        if (cardSprites.Count < FaceCount)
        {
            throw new ArgumentException($"A face set needs {FaceCount} faces.", nameof(cardSprites));
        }
        faces = new CardFace[FaceCount];
        for (var i = 0; i < FaceCount; i++)
        {
            faces[i] = cardSprites[i];
        }
        this.jokerCardSprite = jokerCardSprite;
    }

    /// <summary>The 52 faces in use.</summary>
    public IReadOnlyList<CardFace> cardSprites => faces;

    /// <summary>The printed joker's face.</summary>
    public CardFace jokerCardSprite { get; }

    /// <summary>The built-in face set that a front style chooses: 0 the first set, any other value the second.</summary>
    public static string GetFaceSetName(int cardFrontIndex) => cardFrontIndex == 0 ? FirstFaceSet : SecondFaceSet;

    /// <summary>The face table of a built-in face set, as the front style chooses it.</summary>
    public static CardFaces ForFrontStyle(int cardFrontIndex) => ForSet(GetFaceSetName(cardFrontIndex));

    /// <summary>The face table of the named face set.</summary>
    public static CardFaces ForSet(string setName)
    {
        var set = new CardFace[FaceCount];
        for (var i = 0; i < FaceCount; i++)
        {
            set[i] = new CardFace(setName, i);
        }
        return new CardFaces(set, new CardFace(CardFace.JokerSetName, CardFace.JokerFaceIndex));
    }

    /// <summary>
    /// The face index of a suit and rank: base - rank, with base 12 for SPADES, 25 for HEART, 38 for CLUB and
    /// 51 for DIAMOND; any other suit uses the spade base. The result may lie outside the face table.
    /// </summary>
    public static int GetFaceIndex(CardIcon icon, CardNumber number)
    {
        var faceBase = icon switch
        {
            CardIcon.HEART => 25,
            CardIcon.CLUB => 38,
            CardIcon.DIAMOND => 51,
            _ => 12,
        };
        return faceBase - (int)number;
    }

    /// <summary>Number of faces in use (52).</summary>
    public int GetTotalCardSpriteCount() => faces.Length;

    /// <summary>
    /// The face of a card: the printed joker's face for rank JOKER, otherwise the face table's entry at the
    /// face index, or none when the index lies outside the table.
    /// </summary>
    public CardFace? GetCardSprite(CardData card) => GetCardSprite(card.cardIcon, card.cardNumber);

    /// <summary>The face of a suit and rank; see <see cref="GetCardSprite(CardData)"/>.</summary>
    public CardFace? GetCardSprite(CardIcon icon, CardNumber number)
    {
        if (number == CardNumber.JOKER)
        {
            return jokerCardSprite;
        }
        var index = GetFaceIndex(icon, number);
        return index >= 0 && index < faces.Length ? faces[index] : null;
    }

    /// <summary>A new model with suit, rank and face read from the server's words, ids 0 and no wire card.</summary>
    public CardData ParseCardData(string? cardTitle, string? cardType)
    {
        var card = new CardData(CardWords.GetCardIcon(cardType), CardWords.GetCardNumber(cardTitle));
        card.cardsSprite = GetCardSprite(card);
        return card;
    }

    /// <summary>
    /// A new practice model from a face index: an index at or past the number of faces gives a printed joker
    /// whose cardIndex is the index; otherwise the suit and rank of that face, with ids 0.
    /// </summary>
    public CardData getCardDataBySpriteIndex(int spriteIndex)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(spriteIndex);
        if (spriteIndex >= faces.Length)
        {
            return new CardData(CardIcon.JOKER, CardNumber.JOKER)
            {
                cardIndex = spriteIndex,
                cardsSprite = jokerCardSprite,
            };
        }
        var block = spriteIndex / 13;
        var icon = block switch
        {
            0 => CardIcon.SPADES,
            1 => CardIcon.HEART,
            2 => CardIcon.CLUB,
            _ => CardIcon.DIAMOND,
        };
        return new CardData(icon, (CardNumber)(12 - (spriteIndex % 13)))
        {
            cardsSprite = faces[spriteIndex],
        };
    }

    /// <summary>
    /// A model for a wire card: a new wire card with all five values, cardId and cardIndex from it, the suit from
    /// "cardType", the rank from "cardTitle" and the face.
    /// </summary>
    public CardData FromServerCard(ServerCardObject serverCard)
    {
        var card = new CardData(CardWords.GetCardIcon(serverCard.cardType), CardWords.GetCardNumber(serverCard.cardTitle))
        {
            cardId = serverCard.cardId,
            cardIndex = serverCard.cardIndex,
            serverCardObject = serverCard.Copy(),
        };
        card.cardsSprite = GetCardSprite(card);
        return card;
    }

    /// <summary>
    /// A model for an online card given as five texts: the wire card
    /// holds the integer values of the id, index and value texts and the two words. Throws
    /// <see cref="FormatException"/> when a number text is not a decimal integer.
    /// </summary>
    public CardData FromServerTexts(string? cardId, string? cardIndex, string? cardTitle, string? cardType, string? cardValue)
        => FromServerCard(ServerCardObject.FromTexts(cardId, cardIndex, cardTitle, cardType, cardValue));
}
