/*
 * Pins how the words of a card on the wire become the game's rank and suit, and which face picture
 * the pair takes. The two tables feed CardWords.GetCardNumber and GetCardIcon directly, and the
 * last theory sends both words through CardFaces.ParseCardData, which must agree with them. No
 * word is refused: an unknown or null one still gives a card, so the fallbacks are part of the
 * contract.
 */
using Maltrove.Cards;
using Maltrove.Games.Rummy.Engine;

namespace Maltrove.Game.Tests.Cards;

public class CardWordTests
{
    /// <summary>
    /// Letter case is ignored but blanks are not trimmed, so " two" falls through to ACE. A caller
    /// can't tell a misread rank from a real ace by the result.
    /// </summary>
    public static TheoryData<string?, CardNumber> RankWords => new()
    {
        { "two", CardNumber.TWO },
        { "three", CardNumber.THREE },
        { "four", CardNumber.FOUR },
        { "five", CardNumber.FIVE },
        { "six", CardNumber.SIX },
        { "seven", CardNumber.SEVEN },
        { "eight", CardNumber.EIGHT },
        { "nine", CardNumber.NINE },
        { "ten", CardNumber.TEN },
        { "jack", CardNumber.JACK },
        { "queen", CardNumber.QUEEN },
        { "king", CardNumber.KING },
        { "ace", CardNumber.ACE },
        { "ACE", CardNumber.ACE },
        { "Ace", CardNumber.ACE },
        { "TWO", CardNumber.TWO },
        { "King", CardNumber.KING },
        { "jocker", CardNumber.JOKER },
        { "JOCKER", CardNumber.JOKER },
        // Anything else reads as ACE: only "jocker" names a printed joker.
        { "joker", CardNumber.ACE },
        { "2", CardNumber.ACE },
        { " two", CardNumber.ACE },
        { "", CardNumber.ACE },
        { null, CardNumber.ACE },
    };

    public static TheoryData<string?, CardIcon> SuitWords => new()
    {
        { "club", CardIcon.CLUB },
        { "diamond", CardIcon.DIAMOND },
        { "heart", CardIcon.HEART },
        { "spade", CardIcon.SPADES },
        { "Spade", CardIcon.SPADES },
        { "HEART", CardIcon.HEART },
        { "jocker", CardIcon.JOKER },
        // Anything else reads as CLUB, "spades" with an s included.
        { "spades", CardIcon.CLUB },
        { "hearts", CardIcon.CLUB },
        { "joker", CardIcon.CLUB },
        { "", CardIcon.CLUB },
        { null, CardIcon.CLUB },
    };

    [Theory]
    [MemberData(nameof(RankWords))]
    public void Rank_words_read_as_the_Part_says(string? word, CardNumber expected)
        => Assert.Equal(expected, CardWords.GetCardNumber(word));

    [Theory]
    [MemberData(nameof(SuitWords))]
    public void Suit_words_read_as_the_Part_says(string? word, CardIcon expected)
        => Assert.Equal(expected, CardWords.GetCardIcon(word));

    /// <summary>
    /// Faces run in blocks of 13, spades from 0, hearts 13, clubs 26 and diamonds 39, with ace
    /// first, then king, queen and so on down to two. The queen of diamonds is 39 + 2 = 41. "joker"
    /// is unknown to both readers, so it ends up as the ace of clubs, 26.
    /// </summary>
    [Theory]
    [InlineData("ace", "spade", CardIcon.SPADES, CardNumber.ACE, 0)]
    [InlineData("two", "spade", CardIcon.SPADES, CardNumber.TWO, 12)]
    [InlineData("king", "club", CardIcon.CLUB, CardNumber.KING, 27)]
    [InlineData("two", "heart", CardIcon.HEART, CardNumber.TWO, 25)]
    [InlineData("Queen", "Diamond", CardIcon.DIAMOND, CardNumber.QUEEN, 41)]
    [InlineData("jocker", "jocker", CardIcon.JOKER, CardNumber.JOKER, CardFace.JokerFaceIndex)]
    [InlineData("joker", "joker", CardIcon.CLUB, CardNumber.ACE, 26)]
    public void ParseCardData_reads_both_words_and_takes_the_face(string title, string type, CardIcon icon, CardNumber number, int faceIndex)
    {
        var card = CardFaces.ForFrontStyle(0).ParseCardData(title, type);

        Assert.Equal(icon, card.cardIcon);
        Assert.Equal(number, card.cardNumber);
        Assert.Equal(faceIndex, card.cardsSprite!.faceIndex);
        // Two words carry no ids, so these stay 0 and there is no wire card to keep.
        Assert.Equal(0, card.cardId);
        Assert.Equal(0, card.cardIndex);
        Assert.Null(card.serverCardObject);
    }
}
