/*
 * Drives the local player's turn at an online table through a real InGameManager on a headless
 * system host. OnlineAsync starts the host with a two-player point room, and Table then seats the
 * local user with thirteen fixed cards whose group ids come from the test. Each test changes one
 * condition, such as whose turn it is or the room's game type, and reads the answer from the
 * table. The room has to be set before the table is built, and Table hands the turn to the local
 * user, so a test that needs another turn sets it afterwards.
 */
using System.Numerics;
using Maltrove.Cards;
using Maltrove.Core.Rooms;
using Maltrove.Core.Session;
using Maltrove.Games.Rummy.Engine;
using Maltrove.Games.Rummy.Table;

namespace Maltrove.Game.Tests.Games.Rummy.Table;

/// <summary>The local player's turn at an online table: when dropping is offered, and what a hand claims after another player's show.</summary>
public sealed class OnlineTurnRulesTests
{
    /// <summary>
    /// With ids 0000 111 222 333 this is four clean melds: ace to four of spades, five to seven of
    /// hearts, eight to ten of clubs and three kings.
    /// </summary>
    private const string Melds = "AS 2S 3S 4S 5H 6H 7H 8C 9C TC KS KH KD";
    private const int Other = 7;

    /// <summary>
    /// The second row moves the kings into groups 0, 1 and 2, which spoils all three runs. Counting
    /// kings as ten and the ace as one, the cards add up to 85, so the expected 80 is a ceiling and
    /// not the plain sum.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 0, 0, 1, 1, 1, 2, 2, 2, 3, 3, 3 }, 2)]
    [InlineData(new[] { 0, 0, 0, 0, 1, 1, 1, 2, 2, 2, 0, 1, 2 }, 80)]
    public async Task A_hand_answering_another_player_s_show_claims_2_when_it_is_valid_and_its_points_otherwise(int[] groups, int claimed)
    {
        await using var sys = await OnlineAsync();
        var table = Table(sys, groups);
        // Table gave the turn to the local user; moving it away makes this hand an answer to
        // someone else's show.
        table.CurrentTurn = Other;

        var body = table.CalculateCardPointsForSubmission(false, false);

        Assert.Equal(claimed, body.point);
        Assert.Equal(string.Empty, body.cardGroup!.result);
    }

    [Fact]
    public async Task Dropping_is_offered_at_the_start_of_the_own_turn_and_no_more_once_a_card_was_taken()
    {
        await using var sys = await OnlineAsync();
        var table = Table(sys, [0, 0, 0, 0, 1, 1, 1, 2, 2, 2, 3, 3, 3]);
        var seat = table.myPlayerObject!;
        // Twelve cards are left, so the count returning to 13 marks the arrival of the taken card.
        seat.availableCards.RemoveAt(12);
        seat.currentPlayerAction = PlayerAction.TakeCard;
        var top = Engine.TestCards.Card("9D");
        top.serverCardObject = new ServerCardObject { cardId = 99, cardIndex = 98, cardTitle = "nine", cardType = "diamond", cardValue = 9 };
        CardsManager.SetCardStack(top);
        // Checked before the take, so that the later False can only come from the take.
        Assert.True(table.CanUseDropHere());

        Assert.True(table.OnPlayerActionCompleted(PlayerAction.TakeCard, CardType.Stack, null));
        // The call accepts the action at once, but the card reaches the hand over later frames.
        sys.Until(() => seat.availableCards.Count == 13, "the take");

        Assert.Equal(PlayerAction.PutCard, seat.currentPlayerAction);
        Assert.False(table.CanUseDropHere());
    }

    [Theory]
    [InlineData(GameType.POINT, "250.5", "10", "260.5")]
    [InlineData(GameType.POOL, "250.5", "10", "260.50")]
    [InlineData(GameType.BEST_OF, "250", "10", "260.00")]
    public async Task The_balance_after_the_table_s_login_reply_has_two_decimals_at_a_pool_or_deals_table(GameType type, string main, string win, string shown)
    {
        await using var sys = await OnlineAsync();
        // OnlineAsync made a point room; the type is replaced here because ShownBalance reads it
        // through the manager. 250.5 + 10 stays 260.5 for points and becomes 260.50 for pool.
        sys.Manager.currentRoomDetails!.gameType = type;

        Assert.Equal(shown, InGameManager.ShownBalance(main, win, sys.Manager));
    }

    private static SystemHostStart OnlineAsync()
    {
        return new(Start());

        static async Task<SystemHost> Start()
        {
            var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false });
            sys.Manager.SetRoomData(new RoomData { roomId = "21", playersCount = "2", values = "1.00", gameMode = GameMode.ONLINE, gameType = GameType.POINT });
            sys.Manager.gameMode = GameMode.ONLINE;
            return sys;
        }
    }

    private static InGameManager Table(SystemHost sys, int[] groups)
    {
        var view = RummyTableView.Build(sys.Host.World, null);
        sys.Host.Step();
        var table = sys.Host.World.CreateObject("Table").AddComponent<InGameManager>();
        var seat = sys.Host.World.CreateObject("Seat").AddComponent<Player>();
        seat.Init(new PlayerData { userId = GlobalGameManager.USER_ID, userName = "Asha" }, 0, 0, false, string.Empty);
        var cards = Melds.Split(' ').Select((text, i) => view.cardsManager!.SpawnCard(new Vector2(i, 3.3f), Engine.TestCards.Card(text), view.allCardsParent, 10, true, false)).ToList();
        for (var i = 0; i < cards.Count; i++)
        {
            cards[i].groupId = groups[i];
        }

        seat.SetCards(cards);
        // Group ids start at 0, so the count is the highest id plus one: ids 0 to 3 give 4.
        seat.totalCardGroups = groups.Max() + 1;
        table.myPlayerObject = seat;
        table.CurrentTurn = GlobalGameManager.USER_ID;
        return table;
    }
}
