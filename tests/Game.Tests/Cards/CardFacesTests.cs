/*
 * Pins down how a card maps to its place in the 52-entry face table and back, and which face set a
 * front style selects. The two data tables feed the theories in both directions: suit and rank to
 * index, and index to card. Ranks and indices outside the table are covered as well, along with
 * the printed joker and the practice wild joker, which have rules of their own.
 */
using Maltrove.Cards;
using Maltrove.Games.Rummy.Engine;

namespace Maltrove.Game.Tests.Cards;

public class CardFacesTests
{
    /// <summary>
    /// Suits start 13 apart, at 0, 13, 26 and 39, and each runs from the ace through the king down
    /// to the two. The ten of diamonds is four places after its ace: 39 + 4 = 43. Rank JOKER falls
    /// one place before the ace, giving -1 for the spade base and 38 for diamonds.
    /// </summary>
    public static TheoryData<CardIcon, CardNumber, int> FaceIndices => new()
    {
        { CardIcon.SPADES, CardNumber.ACE, 0 },
        { CardIcon.SPADES, CardNumber.KING, 1 },
        { CardIcon.SPADES, CardNumber.TWO, 12 },
        { CardIcon.HEART, CardNumber.ACE, 13 },
        { CardIcon.HEART, CardNumber.TWO, 25 },
        { CardIcon.CLUB, CardNumber.ACE, 26 },
        { CardIcon.CLUB, CardNumber.KING, 27 },
        { CardIcon.CLUB, CardNumber.TWO, 38 },
        { CardIcon.DIAMOND, CardNumber.ACE, 39 },
        { CardIcon.DIAMOND, CardNumber.TEN, 43 },
        { CardIcon.DIAMOND, CardNumber.TWO, 51 },
        // Any other suit uses the spade base.
        { CardIcon.JOKER, CardNumber.FIVE, 9 },
        { CardIcon.NULL, CardNumber.ACE, 0 },
        // Rank JOKER lies outside the table (the joker face is shown instead).
        { CardIcon.JOKER, CardNumber.JOKER, -1 },
        { CardIcon.DIAMOND, CardNumber.JOKER, 38 },
    };

    [Theory]
    [MemberData(nameof(FaceIndices))]
    public void The_face_index_is_the_suit_base_less_the_rank(CardIcon icon, CardNumber number, int expected)
        => Assert.Equal(expected, CardFaces.GetFaceIndex(icon, number));

    [Theory]
    [MemberData(nameof(FaceIndices))]
    public void The_face_of_a_card_is_its_entry_in_the_face_table_and_a_printed_joker_shows_the_joker_face(CardIcon icon, CardNumber number, int index)
    {
        var faces = CardFaces.ForFrontStyle(0);

        var face = faces.GetCardSprite(new CardData(icon, number));

        // The rank has to be checked before the index is used. A diamond with rank JOKER gives 38,
        // a valid entry that belongs to the two of clubs.
        if (number == CardNumber.JOKER)
        {
            Assert.Same(faces.jokerCardSprite, face);
        }
        else
        {
            Assert.Same(faces.cardSprites[index], face);
        }
    }

    [Fact]
    public void A_face_index_outside_the_table_gives_no_face()
    {
        var faces = CardFaces.ForFrontStyle(0);

        // These two pairs run off opposite ends of the table, below 0 and above 51. With a suit in
        // the middle, the same ranks would land on a neighbouring suit's card instead of giving
        // null.
        Assert.Null(faces.GetCardSprite(CardIcon.SPADES, (CardNumber)14));
        Assert.Null(faces.GetCardSprite(CardIcon.DIAMOND, (CardNumber)(-1)));
    }

    public static TheoryData<int, CardIcon, CardNumber> PracticeCards => new()
    {
        { 0, CardIcon.SPADES, CardNumber.ACE },
        { 12, CardIcon.SPADES, CardNumber.TWO },
        { 13, CardIcon.HEART, CardNumber.ACE },
        { 25, CardIcon.HEART, CardNumber.TWO },
        { 27, CardIcon.CLUB, CardNumber.KING },
        { 38, CardIcon.CLUB, CardNumber.TWO },
        { 39, CardIcon.DIAMOND, CardNumber.ACE },
        { 51, CardIcon.DIAMOND, CardNumber.TWO },
    };

    [Theory]
    [MemberData(nameof(PracticeCards))]
    public void A_practice_card_takes_suit_rank_and_face_from_its_face_index(int index, CardIcon icon, CardNumber number)
    {
        var faces = CardFaces.ForFrontStyle(1);

        var card = faces.getCardDataBySpriteIndex(index);

        Assert.Equal(icon, card.cardIcon);
        Assert.Equal(number, card.cardNumber);
        Assert.Same(faces.cardSprites[index], card.cardsSprite);
        // Feeding the card's suit and rank back in must return the same index, which keeps the two
        // mappings inverse to each other.
        Assert.Equal(index, CardFaces.GetFaceIndex(card.cardIcon, card.cardNumber));
        // A practice card leaves its id and index at 0 and has no server object, even when its
        // face index is not 0.
        Assert.Equal(0, card.cardId);
        Assert.Equal(0, card.cardIndex);
        Assert.Null(card.serverCardObject);
    }

    /// <summary>
    /// The table ends at 51, so 52 and 53 are the first two indices past it. Unlike an ordinary
    /// practice card, the joker keeps the given index in cardIndex, which tells the two apart.
    /// </summary>
    [Theory]
    [InlineData(52)]
    [InlineData(53)]
    public void A_face_index_past_the_table_gives_a_printed_joker(int index)
    {
        var faces = CardFaces.ForFrontStyle(0);

        var card = faces.getCardDataBySpriteIndex(index);

        Assert.Equal(CardIcon.JOKER, card.cardIcon);
        Assert.Equal(CardNumber.JOKER, card.cardNumber);
        Assert.Same(faces.jokerCardSprite, card.cardsSprite);
        Assert.Equal(index, card.cardIndex);
        Assert.Equal(0, card.cardId);
    }

    /// <summary>
    /// Only style 0 selects the first set. The other styles tried, including the negative one,
    /// share the second.
    /// </summary>
    [Theory]
    [InlineData(0, "Cards2/Cards")]
    [InlineData(1, "Cards2/Cards2")]
    [InlineData(2, "Cards2/Cards2")]
    [InlineData(-1, "Cards2/Cards2")]
    public void The_front_style_chooses_the_face_set(int frontStyle, string setName)
    {
        var faces = CardFaces.ForFrontStyle(frontStyle);

        Assert.Equal(52, faces.GetTotalCardSpriteCount());
        Assert.All(faces.cardSprites, f => Assert.Equal(setName, f.setName));
        // Each face's own index equals its position, which the lookups by index rely on.
        Assert.Equal(Enumerable.Range(0, 52), faces.cardSprites.Select(f => f.faceIndex));
    }

    [Fact]
    public void The_practice_wild_joker_copies_suit_rank_and_face_only()
    {
        var faces = CardFaces.ForFrontStyle(0);
        // The source card is built from server texts, so the zeros and the null below show that
        // its identity was not copied along with its look.
        var card = faces.FromServerTexts("5", "6", "seven", "club", "7");

        var wild = CardRules.MakePracticeWildJoker(card);

        Assert.Equal((CardIcon.CLUB, CardNumber.SEVEN), (wild.cardIcon, wild.cardNumber));
        Assert.Same(card.cardsSprite, wild.cardsSprite);
        Assert.Equal((0, 0), (wild.cardId, wild.cardIndex));
        Assert.Null(wild.serverCardObject);
    }
}
