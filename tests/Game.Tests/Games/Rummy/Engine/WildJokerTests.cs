/*
 * Checks how a JSON text of wire cards becomes the wild joker of a deal: the first element of the
 * array is read into a card with its icon, number and sprite, and a text of another shape ends in
 * a FormatException.
 */
using Maltrove.Cards;
using Maltrove.Games.Rummy.Table;

namespace Maltrove.Game.Tests.Games.Rummy.Engine;

public class WildJokerTests
{
    /// <summary>
    /// Id and index come once as strings and once as numbers, and both must parse. The bare second
    /// element is no complete card, yet must not spoil the read.
    /// </summary>
    [Theory]
    [InlineData("""[{"cardId":"8","cardIndex":"3","cardTitle":"seven","cardType":"club","cardValue":"7"}]""", CardIcon.CLUB, CardNumber.SEVEN, 8, 3)]
    [InlineData("""[{"cardId":52,"cardIndex":52,"cardTitle":"jocker","cardType":"jocker","cardValue":0},{"cardId":1}]""", CardIcon.JOKER, CardNumber.JOKER, 52, 52)]
    public void The_wild_joker_is_the_first_wire_card_of_the_servers_array(string json, CardIcon icon, CardNumber number, int id, int index)
    {
        var wild = CardsManager.ParseWildJoker(CardFaces.ForFrontStyle(0), json);

        Assert.Equal(icon, wild.cardIcon);
        Assert.Equal(number, wild.cardNumber);
        Assert.Equal(id, wild.cardId);
        Assert.Equal(index, wild.cardIndex);
        Assert.NotNull(wild.serverCardObject);
        Assert.Equal(CardFaces.ForFrontStyle(0).GetCardSprite(wild), wild.cardsSprite);
    }

    /// <summary>
    /// An empty array fails too, as it has no first card.
    /// </summary>
    [Theory]
    [InlineData("[]")]
    [InlineData("{}")]
    [InlineData("""{"cardId":1,"cardIndex":1,"cardTitle":"two","cardType":"club","cardValue":2}""")]
    [InlineData("[1]")]
    [InlineData("not json")]
    public void A_wild_joker_text_that_is_no_array_of_wire_cards_cannot_be_read(string json)
        => Assert.Throws<FormatException>(() => CardsManager.ParseWildJoker(CardFaces.ForFrontStyle(0), json));
}
