/*
 * Checks the discard history, which keeps the thrown cards per player and marks a card when the
 * next player takes it from the pile. Init sets the player order, and UpdateDiscardedCardHistory
 * then receives throws (false, with a card) and takes (true, without one). A take finds its card
 * through lastPlayerId, the last thrower, so the order of the calls matters.
 */
using Maltrove.Cards;
using Maltrove.Games.Rummy.Engine;
using Maltrove.Games.Rummy.Table;
using static Maltrove.Game.Tests.Games.Rummy.Engine.TestCards;

namespace Maltrove.Game.Tests.Games.Rummy.Table;

public class DiscardHistoryTests
{
    [Fact]
    public void A_throw_is_kept_as_a_copy_and_marked_once_when_the_next_player_takes_it()
    {
        using var table = new TableHost();
        var history = table.View.historyManager!;
        history.Init([7, -99]);
        var thrown = Card("9s");

        history.UpdateDiscardedCardHistory(false, CardType.DiscardedCard, thrown, 7);
        // A take from the closed deck leaves the thrown card unmarked, since that card still lies
        // on the pile.
        history.UpdateDiscardedCardHistory(true, CardType.Stack, null, -99);
        Assert.False(history.discardedCardHistoryData.playerDiscardedCardHistory[0].cards[0].isDiscarded);
        history.UpdateDiscardedCardHistory(true, CardType.DiscardedCard, null, -99);
        history.UpdateDiscardedCardHistory(true, CardType.DiscardedCard, null, -99);

        var cards = history.discardedCardHistoryData.playerDiscardedCardHistory[0].cards;
        var kept = Assert.Single(cards);
        Assert.NotSame(thrown, kept);
        Assert.True(kept.isDiscarded);
        Assert.False(thrown.isDiscarded);
        // The takes by -99 did not change lastPlayerId; it still names the thrower.
        Assert.Equal(7, history.discardedCardHistoryData.lastPlayerId);
    }

    [Fact]
    public void A_throw_by_a_stranger_is_not_kept_and_a_take_after_it_marks_nothing()
    {
        using var table = new TableHost();
        var history = table.View.historyManager!;
        history.Init([7, -99]);
        // Player 7 gets a card first, so a take that fell back to the wrong player's list would
        // show up as a mark on it.
        history.UpdateDiscardedCardHistory(false, CardType.DiscardedCard, Card("2c"), 7);

        history.UpdateDiscardedCardHistory(false, CardType.DiscardedCard, Card("9s"), 1234);
        history.UpdateDiscardedCardHistory(true, CardType.DiscardedCard, null, -99);

        // The unknown thrower is still remembered as the last one. Having no index, 1234 leads the
        // take to no list, and player 7's card stays unmarked.
        Assert.Equal(1234, history.discardedCardHistoryData.lastPlayerId);
        Assert.False(history.discardedCardHistoryData.playerDiscardedCardHistory[0].cards[0].isDiscarded);
        Assert.Equal(-1, history.GetPlayerIndex(1234));

        // A new Init starts afresh: no last thrower (-1) and an empty list for the new player.
        history.Init([5]);
        Assert.Equal(-1, history.discardedCardHistoryData.lastPlayerId);
        Assert.Empty(history.discardedCardHistoryData.playerDiscardedCardHistory[0].cards);
    }
}
