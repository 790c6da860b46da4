namespace Maltrove.Cards;

/// <summary>
/// The card model of every card game: a plain record of suit, rank, the server's ids, the face and the
/// wire card it came from. Card views, the discard history and hands hold references to models and
/// copy them when they must keep a value.
/// </summary>
public sealed class CardData : ICard
{
    /// <summary>The server's card id (0 for cards dealt without a server).</summary>
    public int cardId;

    /// <summary>The server's card index (0 for cards dealt without a server, the face index for such a printed joker).</summary>
    public int cardIndex;

    /// <summary>Suit.</summary>
    public CardIcon cardIcon;

    /// <summary>Rank.</summary>
    public CardNumber cardNumber;

    /// <summary>Face image; none when the face table has no entry for the card.</summary>
    public CardFace? cardsSprite;

    /// <summary>The wire card this model came from; null for cards dealt without a server.</summary>
    public ServerCardObject? serverCardObject;

    /// <summary>Used only in a discard history: the card was taken from the pile again.</summary>
    public bool isDiscarded;

    /// <summary>A model with the given suit and rank, ids 0, no face and no wire card.</summary>
    public CardData()
    {
    }

    /// <summary>A model with the given suit and rank, ids 0, no face and no wire card.</summary>
    public CardData(CardIcon icon, CardNumber number)
    {
        cardIcon = icon;
        cardNumber = number;
    }

    /// <inheritdoc />
    public CardData GetCardData() => this;

    /// <summary>
    /// A copy holding the ids, suit, rank and face; with <paramref name="copyServerCardObject"/> also a new wire
    /// card with all five values of this model's wire card, when it has one.
    /// isDiscarded is not copied.
    /// </summary>
    public CardData Copy(bool copyServerCardObject = true) => new()
    {
        cardId = cardId,
        cardIndex = cardIndex,
        cardIcon = cardIcon,
        cardNumber = cardNumber,
        cardsSprite = cardsSprite,
        serverCardObject = copyServerCardObject ? serverCardObject?.Copy() : null,
    };

    /// <summary>Short form for logs and test output, e.g. "A♠", "10♥", "JOKER".</summary>
    public override string ToString()
    {
        if (cardNumber == CardNumber.JOKER)
        {
            return "JOKER";
        }
        var rank = cardNumber switch
        {
            CardNumber.ACE => "A",
            CardNumber.KING => "K",
            CardNumber.QUEEN => "Q",
            CardNumber.JACK => "J",
            _ => ((int)cardNumber + 2).ToString(System.Globalization.CultureInfo.InvariantCulture),
        };
        var suit = cardIcon switch
        {
            CardIcon.CLUB => "♣",
            CardIcon.DIAMOND => "♦",
            CardIcon.HEART => "♥",
            CardIcon.SPADES => "♠",
            CardIcon.JOKER => "(joker)",
            _ => "?",
        };
        return rank + suit;
    }
}
