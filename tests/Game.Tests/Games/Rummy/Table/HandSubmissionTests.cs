/*
 * Checks what InGameManager submits at the end of a deal, when a joker may be taken from the pile,
 * who wins the cut, and how RummyEventReader treats odd JSON. The hand tests share Controller,
 * which seats the local player with grouped cards; they then change the groups or flags and call
 * CalculateCardPointsForSubmission. That call returns the body and, when asked to send, also
 * stores the points and cards of the first submission. The cut and reader tests need no table.
 */
using System.Numerics;
using Maltrove.Cards;
using Maltrove.Core.Session;
using Maltrove.Games.Rummy.Engine;
using Maltrove.Games.Rummy.Online;
using Maltrove.Games.Rummy.Table;

namespace Maltrove.Game.Tests.Games.Rummy.Table;

/// <summary>The hand the table submits at a deal's end, the points it claims and the word it attaches; the cut's winner.</summary>
public sealed class HandSubmissionTests
{
    private const string Melds = "AS 2S 3S 4S 5H 6H 7H 8C 9C TC KS KH KD";
    private static readonly int[] MeldGroups = [0, 0, 0, 0, 1, 1, 1, 2, 2, 2, 3, 3, 3];
    /// <summary>
    /// The kings are spread over the three runs and break each of them, so no group in the hand is
    /// valid.
    /// </summary>
    private static readonly int[] LooseGroups = [0, 0, 0, 0, 1, 1, 1, 2, 2, 2, 0, 1, 2];

    /// <summary>
    /// Validity decides the points and the submitter decides the word: a drop carries the drop word
    /// even at 0 points, and a declarer gets a word just for a wrong hand. The loose 2 to 10 and
    /// three kings already come to 84 without the ace, yet 80 is claimed.
    /// </summary>
    [Theory]
    [InlineData("a declarer's valid hand", true, false, true, 0, "")]
    [InlineData("a declarer's invalid hand", true, false, false, 80, InGameManager.WrongShowResult)]
    [InlineData("a valid drop", false, true, true, 0, InGameManager.DropResult)]
    [InlineData("a drop with loose cards", false, true, false, 80, InGameManager.DropResult)]
    public void The_claim_and_the_word_follow_who_submits_and_the_hand(string what, bool declarer, bool drop, bool valid, int point, string result)
    {
        using var table = new TableHost();
        var controller = Controller(table, Melds, valid ? MeldGroups : LooseGroups);
        controller.isMeSubmitedFirstCard = declarer;

        var body = controller.CalculateCardPointsForSubmission(drop, true);

        Assert.True((point, result) == (body.point, body.cardGroup!.result), $"{what}: {body.point} \"{body.cardGroup!.result}\"");
        Assert.Equal(13, body.cards!.Count);
        Assert.Equal(point, controller.GetSubmitedCardsPoint());
        Assert.True(controller.isCardDataSubmited);
    }

    [Fact]
    public void Every_card_held_is_sent_and_the_group_sizes_add_up_to_them_even_for_a_group_beyond_the_known_ones()
    {
        using var table = new TableHost();
        var controller = Controller(table, Melds, MeldGroups);
        var seat = controller.myPlayerObject!;
        // The seat claims three groups while its cards use ids 0 to 3, and the last king moves to
        // 9. The sizes must come from the cards themselves, or the kings would be missing from the
        // sum: 4, 3, 3, then two kings and one.
        seat.totalCardGroups = 3;
        seat.availableCards[^1].groupId = 9;

        var body = controller.CalculateCardPointsForSubmission(false, false);

        Assert.Equal(13, body.cards!.Count);
        Assert.Equal(body.cards.Count, body.cardGroup!.groups!.Sum());
        Assert.Equal([4, 3, 3, 2, 1], body.cardGroup.groups);
        Assert.Equal(seat.availableCards.Select(c => c.cardData.cardId), body.cards.Select(c => c.cardId));
        Assert.Equal(string.Empty, body.cardGroup.result);
        // The body was built without sending, so the deal still counts as not submitted.
        Assert.False(controller.isCardDataSubmited);
    }

    [Fact]
    public void A_hand_is_submitted_once_per_deal_however_often_it_is_asked_for()
    {
        using var table = new TableHost();
        var controller = Controller(table, Melds, MeldGroups);
        controller.isMeSubmitedFirstCard = true;

        controller.CalculateCardPointsForSubmission(false, true);
        // Moving the ace of spades in with the kings spoils the set, so a fresh calculation gives
        // a different result from the first.
        controller.myPlayerObject!.availableCards[0].groupId = 3;
        var again = controller.CalculateCardPointsForSubmission(false, true);

        // The second body shows the new 80, but the stored points stay at the first 0 and the
        // stored cards stay at 13 instead of doubling.
        Assert.Equal(0, controller.GetSubmitedCardsPoint());
        Assert.Equal(80, again.point);
        Assert.Equal(13, controller.GetSubmitedCardsSprite().Count);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void A_joker_on_the_pile_may_be_taken_only_on_the_deal_s_first_turn(int turnsStarted, bool taken)
    {
        using var table = new TableHost();
        var controller = Controller(table, Melds, MeldGroups);
        // One card is removed so that a successful take shows as 12 growing to 13.
        controller.myPlayerObject!.availableCards.RemoveAt(12);
        controller.myPlayerObject.currentPlayerAction = PlayerAction.TakeCard;
        CardsManager.wildjokerCard = Engine.TestCards.Card("4c");
        table.Cards.SetDiscardedCard(Engine.TestCards.Card("JK"), true);
        // The turn count and the wild joker are static and outlive a test's table, so they are set
        // here for each case.
        Player.totalTurnCount = turnsStarted;

        Assert.Equal(taken, controller.OnPlayerActionCompleted(PlayerAction.TakeCard, CardType.DiscardedCard, null));
        // A refused take already has its 12 cards, so the wait ends at once; the action below
        // shows that the turn has not moved on to putting a card.
        table.Host.RunUntil(() => controller.myPlayerObject.availableCards.Count == (taken ? 13 : 12), 2f, "the take");
        Assert.Equal(taken ? PlayerAction.PutCard : PlayerAction.TakeCard, controller.myPlayerObject.currentPlayerAction);
    }

    /// <summary>
    /// Entries are rank,suit pairs. In the fourth row 20,9 is held to 14,4, ties with the second
    /// entry and wins as the earlier one. In the last row x counts as rank 2, equal to its rival,
    /// so suit 4 beats suit 1.
    /// </summary>
    [Theory]
    [InlineData("the ace of spades beats the ace of hearts", "14,4;14,3", 0)]
    [InlineData("a higher rank beats a higher suit", "13,4;14,1", 1)]
    [InlineData("an equal card keeps the earlier entry", "9,2;9,2", 0)]
    [InlineData("ranks and suits outside the cut are held to its ends", "20,9;14,4;1,0", 0)]
    [InlineData("an unreadable rank is the lowest", "x,4;2,1", 0)]
    public void The_cut_is_won_by_the_highest_rank_then_suit(string what, string entries, int winner)
    {
        var toss = entries.Split(';').Select((e, i) => (i, "p", e.Split(',')[0], e.Split(',')[1])).ToList();

        Assert.True(winner == InGameManager.TossWinner(toss), what);
    }

    /// <summary>
    /// The JSON is spliced in raw, so a number, a quoted "true", null and an object all arrive as
    /// themselves and must read as false without an exception.
    /// </summary>
    [Theory]
    [InlineData("1", false)]
    [InlineData("true", true)]
    [InlineData("\"true\"", false)]
    [InlineData("null", false)]
    [InlineData("{}", false)]
    public void Only_the_boolean_true_sets_a_flag_and_reading_one_never_throws(string json, bool set)
    {
        var players = RummyEventReader.ReadPlayers($$"""[[{"userId":7,"isStart":{{json}},"isturn":{{json}},"isBlocked":{{json}}}]]""");

        Assert.Equal((set, set, set), (players[0].isStart, players[0].isturn, players[0].isBlocked));
    }

    /// <summary>
    /// The server may send false or a number where a card or word belongs. Those read as no card
    /// and an empty word, and the rest of the turn, such as the current index, must still come
    /// through.
    /// </summary>
    [Theory]
    [InlineData("false", "false", 0, "")]
    [InlineData("1", "1", 0, "")]
    [InlineData("{\"cardId\":5,\"cardIndex\":5,\"cardTitle\":\"two\",\"cardType\":\"heart\",\"cardValue\":2}", "\"drop\"", 1, "drop")]
    public void A_move_without_a_card_under_the_pile_or_an_event_reads_as_none(string old, string cardEvent, int cards, string word)
    {
        var turn = RummyEventReader.ReadTurn(
            $$$"""[{"turnAndCard":{"nextcard":null,"openCard":{"cardId":4,"cardIndex":4,"cardTitle":"ace","cardType":"club","cardValue":1},"oldOpenCard":{{{old}}},"currentTurnIndex":1,"cardEvent":{{{cardEvent}}},"whichCard":false}}]""",
            2);

        Assert.Equal((cards, word, 1), (turn.OldOpenCard == null ? 0 : 1, turn.CardEvent, turn.CurrentTurnIndex));
        Assert.Null(turn.NextCard);
        Assert.Equal(string.Empty, turn.WhichCard);
    }

    /// <summary>
    /// Builds a table object whose local player holds the hand and has the turn. Cards get their
    /// group and ids 1 to 13 before SetCards, so tests can compare the order sent by id. The number
    /// of groups is the highest id plus one, so groups must be numbered from 0 without gaps.
    /// </summary>
    private static InGameManager Controller(TableHost table, string hand, int[] groups)
    {
        var controller = table.Host.World.CreateObject("Table").AddComponent<InGameManager>();
        var seat = table.Host.World.CreateObject("Seat").AddComponent<Player>();
        seat.Init(new PlayerData { userId = GlobalGameManager.USER_ID, userName = "Asha" }, 0, 0, false, string.Empty);
        var cards = hand.Split(' ').Select((text, i) => table.Spawn(text, new Vector2(i, 3.3f))).ToList();
        for (var i = 0; i < cards.Count; i++)
        {
            cards[i].groupId = groups[i];
            cards[i].cardData.cardId = i + 1;
        }

        seat.SetCards(cards);
        seat.totalCardGroups = groups.Max() + 1;
        controller.myPlayerObject = seat;
        controller.CurrentTurn = GlobalGameManager.USER_ID;
        return controller;
    }
}
