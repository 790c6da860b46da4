/*
 * Checks how the local seat sorts its hand into groups, using a bare Player component and cards
 * spawned on a TableHost. A group is only an id on each card together with the seat's
 * totalCardGroups, so tests that skip MakeDefaultGroup set both by hand before they act.
 * MakeGroupOfSelectedCard and PickCard then rewrite ids and order, and the tests read these back
 * from availableCards.
 */
using System.Numerics;
using Maltrove.Cards;
using Maltrove.Games.Rummy.Engine;
using Maltrove.Games.Rummy.Table;

namespace Maltrove.Game.Tests.Games.Rummy.Table;

/// <summary>The local seat's hand: default suit groups, grouping the selection, and where a taken card goes.</summary>
public sealed class SeatHandTests
{
    [Fact]
    public void The_default_groups_are_the_suits_in_the_order_they_first_appear()
    {
        using var table = new TableHost();
        var seat = Seat(table, "2H 5S 9H JK 3S KD");

        seat.MakeDefaultGroup();

        // Hearts come first and get 0, spades 1, the printed joker a group of its own with 2, and
        // diamonds 3.
        Assert.Equal([0, 1, 0, 2, 1, 3], seat.availableCards.Select(c => c.groupId));
        // The counter stands one above the four groups that hold cards.
        Assert.Equal(5, seat.totalCardGroups);
        Assert.Equal(4, seat.GetAllCardsGroup().Count);
    }

    /// <summary>
    /// In the last row 9H and 3S leave groups 0 and 1 and become group 0 as 3S 9H. What remains
    /// moves up by one: 2H is 1, 5S is 2 and KD is 3.
    /// </summary>
    [Theory]
    [InlineData("group 0 alone changes nothing", new[] { 0, 1 }, new[] { "2H", "9H", "5S", "3S", "KD" }, new[] { 0, 0, 1, 1, 2 })]
    [InlineData("group 2 moves to the front", new[] { 4 }, new[] { "KD", "2H", "9H", "5S", "3S" }, new[] { 0, 1, 1, 2, 2 })]
    [InlineData("nothing selected changes nothing", new int[0], new[] { "2H", "9H", "5S", "3S", "KD" }, new[] { 0, 0, 1, 1, 2 })]
    [InlineData("cards of two groups become group 0, sorted", new[] { 1, 3 }, new[] { "3S", "9H", "2H", "5S", "KD" }, new[] { 0, 0, 1, 2, 3 })]
    public void Grouping_the_selection_puts_it_first_as_group_0(string what, int[] selected, string[] hand, int[] groups)
    {
        using var table = new TableHost();
        var seat = Seat(table, "2H 9H 5S 3S KD");
        foreach (var (card, group) in seat.availableCards.Zip([0, 0, 1, 1, 2]))
        {
            card.groupId = group;
        }

        seat.totalCardGroups = 4;
        foreach (var index in selected)
        {
            seat.availableCards[index].isSelectedCard = true;
        }

        seat.MakeGroupOfSelectedCard();

        Assert.True(hand.SequenceEqual(seat.availableCards.Select(Name)), $"{what}: {string.Join(' ', seat.availableCards.Select(Name))}");
        Assert.Equal(groups, seat.availableCards.Select(c => c.groupId));
        // The selection is cleared in every row, even where the hand does not change.
        Assert.Equal(0, seat.GetSelectedCardCount());
    }

    /// <summary>
    /// KS joins the lone 9S in group 1. 5H would extend the run 2H 3H 4H, but a meld is left alone,
    /// so it opens group 3. With ids 0 to 5 in use no new group is possible, and 8C goes to group
    /// 5.
    /// </summary>
    [Theory]
    [InlineData("joins the loose group of its suit", "2H 3H 4H 9S 7D", new[] { 0, 0, 0, 1, 2 }, "KS", 1)]
    [InlineData("a suit held only in melds opens a new group", "2H 3H 4H 9S 7D", new[] { 0, 0, 0, 1, 2 }, "5H", 3)]
    [InlineData("with six groups a new suit joins the last", "2H 9S 7D 4H KH QS", new[] { 0, 1, 2, 3, 4, 5 }, "8C", 5)]
    public void A_taken_card_joins_a_loose_group_of_its_suit_or_a_new_one_but_never_a_seventh(string what, string start, int[] groups, string taken, int joins)
    {
        using var table = new TableHost();
        var seat = Seat(table, start);
        foreach (var (card, group) in seat.availableCards.Zip(groups))
        {
            card.groupId = group;
        }

        seat.totalCardGroups = groups.Max() + 1;
        var card2 = table.Spawn(taken, Vector2.Zero);

        seat.PickCard(card2, CardType.Stack);

        Assert.True(joins == card2.groupId, $"{what}: group {card2.groupId}");
        Assert.Same(card2, seat.lastTakenCard);
        // Picking also moves the turn on: the seat now has to put a card down.
        Assert.Equal(PlayerAction.PutCard, seat.currentPlayerAction);
    }

    private static Player Seat(TableHost table, string hand)
    {
        var seat = table.Host.World.CreateObject("Seat").AddComponent<Player>();
        seat.SetCards(hand.Split(' ').Select((text, i) => table.Spawn(text, new Vector2(i, 3.3f))));
        return seat;
    }

    /// <summary>
    /// Writes a card the way the tests spell it, so hands can be compared as text.
    /// </summary>
    private static string Name(Card card)
    {
        // Number cards count from 0 for the two, so adding 2 gives the printed rank: value 3
        // becomes 5.
        var rank = card.cardData.cardNumber switch
        {
            CardNumber.ACE => "A",
            CardNumber.KING => "K",
            CardNumber.QUEEN => "Q",
            CardNumber.JACK => "J",
            CardNumber.TEN => "T",
            CardNumber.JOKER => "JK",
            var n => ((int)n + 2).ToString(System.Globalization.CultureInfo.InvariantCulture),
        };
        return card.cardData.cardIcon == CardIcon.JOKER ? "JK" : rank + card.cardData.cardIcon.ToString()[0];
    }
}
