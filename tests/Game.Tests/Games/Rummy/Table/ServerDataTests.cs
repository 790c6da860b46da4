/*
 * Feeds damaged or incomplete server data to the table's card code and checks that it is refused
 * or skipped without an exception. Each test works on the CardsManager of a fresh TableHost, and
 * bad input shows as a false or null result or as a layout with nothing drawn.
 */
using System.Numerics;
using Maltrove.Cards;
using Maltrove.Games.Rummy.Engine;
using Maltrove.Games.Rummy.Table;

namespace Maltrove.Game.Tests.Games.Rummy.Table;

public class ServerDataTests
{
    /// <summary>
    /// The rows fail in different ways: no JSON, an empty list, an object in place of a list, and
    /// an id that is not a number.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[]")]
    [InlineData("{\"cardId\":1}")]
    [InlineData("[{\"cardId\":\"x1\",\"cardIndex\":3,\"cardTitle\":\"two\",\"cardType\":\"club\",\"cardValue\":2}]")]
    public void A_wild_joker_that_cannot_be_read_changes_nothing(string json)
    {
        using var table = new TableHost();
        // A known joker is set first, so that a refused text can be seen to leave it in place.
        table.Cards.SetWildJokerCard(Engine.TestCards.Card("5d"));

        Assert.False(table.Cards.SetWildJokerCard(json));
        Assert.Equal(CardNumber.FIVE, CardsManager.wildjokerCard!.cardNumber);
        // Differs from the last refused row only in its id, so the id alone caused that refusal.
        // The id arrives as text and is stored as the number 11.
        Assert.True(table.Cards.SetWildJokerCard("[{\"cardId\":\"11\",\"cardIndex\":3,\"cardTitle\":\"two\",\"cardType\":\"club\",\"cardValue\":2}]"));
        Assert.Equal(CardNumber.TWO, CardsManager.wildjokerCard!.cardNumber);
        Assert.Equal(11, CardsManager.wildjokerCard.serverCardObject!.cardId);
    }

    [Fact]
    public void A_server_card_with_a_number_that_is_not_a_whole_number_is_skipped()
    {
        using var table = new TableHost();

        Assert.Null(table.Cards.SpawnCard("12a", "3", "two", "club", "2", null, table.View.allCardsParent, 10, true, false));
        var card = table.Cards.SpawnCard("12", "3", "two", "club", "2", null, table.View.allCardsParent, 10, true, false);
        Assert.Equal(12, card!.cardData.cardId);
        // With null given before the parent, the card starts at this far point.
        Assert.Equal(new Vector2(1000f, 1000f), card.Transform.Position);
    }

    [Fact]
    public void Groups_with_missing_cards_are_laid_out_without_them()
    {
        using var table = new TableHost();
        var gone = table.Spawn("3h", Vector2.Zero);
        // The list still holds a reference to this card after its object is destroyed, so a null
        // check alone would not catch it.
        table.Host.World.Destroy(gone.GameObject);
        var groups = new List<IReadOnlyList<Card?>?> { null, new List<Card?> { null, gone, table.Spawn("4h", Vector2.Zero) }, new List<Card?>() };

        table.Cards.SetCardGroupPos(groups, Vector2.Zero, 0, true);

        // Only 4h is left to lay out, and a single card gets no strip.
        Assert.Empty(table.View.cardStripsParent!.Children);
    }
}
