using Maltrove.Core.Rooms;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Engine.UI.Testing;
using Maltrove.Game.Tests.Support;
using Maltrove.Games.Rummy.Engine;
using Maltrove.Games.Rummy.Lobby;
using Maltrove.Games.Rummy.Practice;
using Maltrove.Games.Rummy.Results;
using Maltrove.Games.Rummy.Table;
using Maltrove.TableShell;
using Maltrove.TestSupport;

namespace Maltrove.Game.Tests.Games.Rummy.Practice;

/// <summary>Whole practice deals against bots on this device, with no server: the deal, the bots' turns and the result.</summary>
[RunsLong]
public sealed class PracticeGameTests
{
    [Theory]
    [InlineData(2, 8)]
    [InlineData(6, 10)]
    public async Task A_practice_deal_is_played_to_its_result_and_the_bots_keep_away_from_jokers(int seats, int botMoves)
    {
        // The operator is reachable, as for a player who starts a practice deal from the hub: without it the
        // session socket's poor-network box comes up over the table, on its own time.
        await using var sys = await SystemHost.StartAsync();
        sys.ClearScreens();
        sys.Manager.SetGameMode(GameMode.OFFLINE);
        sys.Manager.SetRoomData(Room.PracticeRoom(seats.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        sys.SitAtRummyTable();
        var table = InGameManager.instance!;

        // The cut flies on a board of its own, every bot on it by name and id; the seats come 8 s after the flight.
        sys.Until(() => table.playerDealerOrder != null, "the cut's cards to fly", 30f);
        var flown = sys.Host.World.Clock.Time;
        Assert.All(table.playerDealerOrder!.Where(t => t.UserId != GlobalGameManager.USER_ID), t => Assert.True(sys.Host.SeesText(t.UserName + t.UserId.ToString(System.Globalization.CultureInfo.InvariantCulture)), t.UserName));
        sys.Until(() => table.matchData is { players.Count: > 0 }, "the seats", 10f);
        Assert.InRange(sys.Host.World.Clock.Time - flown, 7.9, 8.2);
        sys.Until(() => table.matchData is { } m && m.players.Count == seats && table.inGameState == InGameState.GAME_RUNNING, "the practice deal", 30f);

        var players = table.matchData!.players;
        Assert.Equal(GlobalGameManager.USER_ID, players[0].playerData.userId);
        Assert.Equal(Enumerable.Range(1, seats - 1).Select(k => k - 100), players.Skip(1).Select(p => p.playerData.userId).Order());
        Assert.All(players.Skip(1), p => Assert.False(string.IsNullOrEmpty(p.playerData.userName)));
        Assert.All(players, p => Assert.Equal(13, p.availableCards.Count));
        Assert.NotNull(CardsManager.wildjokerCard);
        Assert.NotNull(CardsManager.instance!.GetDiscardedCardObject());

        // The cut gave the starter the highest card; the seat before the starter deals.
        var toss = table.playerDealerOrder!;
        var starter = players.FindIndex(p => p.playerData.userId == toss[InGameManager.TossWinner(toss)].UserId);
        Assert.Equal([players[(starter - 1 + seats) % seats]], players.Where(p => p.IsDealer()));

        // An emoji thrown at a bot flies on this device: practice opens no connection to send it on.
        var botSeat = TableShellRoot.SeatsOf(InGameUiManager.instance!.GameObject)!.seats[0]!;
        botSeat.GameObject.Find("Emoji/Picker")!.GetComponent<ChatAnimation>()!.StartAnimation(1);
        sys.Host.Step();
        Assert.Single(ChatsAnimationsManager.instance!.flights!.Children);
        sys.Until(() => botSeat.GameObject.Find("Arrivals/Arrival_1")!.ActiveSelf, "the emoji to land on the bot's seat", 2f);
        Assert.Empty(Maltrove.Games.Rummy.Online.SocketController.instance!.socketRequest);

        // The table's picker: a tap on the bot's picture opens it, the coins on it; a pick flies to that bot.
        sys.Host.Click(botSeat.profile!.GameObject.GetPath());
        sys.Until(() => InGameUiManager.instance!.IsScreenActive(InGameScreens.Emoji), "the emoji picker", 2f);
        Assert.Equal(botSeat.userid, table.emojiRecieverID.ToString(System.Globalization.CultureInfo.InvariantCulture));
        sys.UntilStill();
        var second = table.emojiSprites[2]!.Name;
        sys.Host.Click(InGameUiManager.instance!.GetScreen(InGameScreens.Emoji)!.FindDeep(EmojiTemplate.NormalName)!.Find(EmojiTemplate.ButtonName(second))!.GetPath());
        sys.Until(() => !InGameUiManager.instance!.IsScreenActive(InGameScreens.Emoji), "the picker to close", 2f);
        sys.Until(() => botSeat.GameObject.Find("Arrivals/Arrival_2")!.ActiveSelf, "the picked emoji to land on the bot's seat", 3f);

        // The player takes from the closed deck and throws the last card each turn, until the bots have moved enough.
        // The bots think on this device, on game time, with nothing on the network to wait for.
        var game = PracticeGame.instance!;
        var myTurns = 0;
        sys.UntilOnGameTime(
            () =>
            {
                if (game.moves.Count >= botMoves && MyTurn(table) && table.myPlayerObject!.GetPlayerAction() == PlayerAction.TakeCard)
                {
                    return true;
                }

                myTurns += PlayMyTurn(table);
                return false;
            },
            $"{botMoves} bot moves",
            40f * seats);

        // Every bot kept its hand of thirteen between turns, never took a joker from the pile, and never threw a
        // joker while it held another card.
        Assert.All(game.moves.Where(m => m.From == CardType.DiscardedCard), m => Assert.False(m.TakenWasJoker));
        Assert.All(game.moves.Where(m => m.HeldOtherThanJokers), m => Assert.False(m.ThrownWasJoker));
        Assert.Contains(game.moves, m => m.From == CardType.Stack);
        Assert.All(players.Skip(1), p => Assert.Equal(13, p.availableCards.Count));
        Assert.True(myTurns > 0);

        // The player shows: the declare screen, the submission, and the practice result judged on this device.
        Assert.True(table.OnPlayerActionCompleted(PlayerAction.TakeCard, CardType.Stack, null));
        sys.Until(() => table.OnPlayerActionCompleted(PlayerAction.PutCard, CardType.FinishCard, table.myPlayerObject!.availableCards[^1]), "the show, once the taken card is in the hand");
        sys.Until(() => InGameUiManager.instance!.GetScreen(InGameScreens.MessageScreen)?.FindDeep("YesButton", includeInactive: false) != null, "the show's question");
        sys.UntilStill();
        sys.Host.Click(InGameUiManager.instance!.GetScreen(InGameScreens.MessageScreen)!.FindDeep("YesButton", includeInactive: false)!.GetPath());
        sys.Until(() => CardSubmissionManager.instance != null, "the declare screen");
        var movesAtShow = game.moves.Count;
        sys.UntilStill();
        sys.Host.Click(InGameUiManager.instance!.GetScreen(InGameScreens.SendCard)!.FindDeep(CardSubmissionScreen.SubmitName, includeInactive: false)!.GetPath());
        sys.Until(() => ResultScreenManager.SharedInstance is { } r && r.rows.Count == seats, "the practice result's rows", 15f);
        var result = ResultScreenManager.SharedInstance!;
        Assert.Equal(InGameState.RESULT, table.inGameState);
        Assert.Equal(movesAtShow, game.moves.Count);
        Assert.Equal(seats, result.winnersList.Count);
        Assert.Equal(table.submitedCardsPoint, result.winnersList.Single(r => r.playerData.userId == GlobalGameManager.USER_ID).cardPoints);
        Assert.All(result.winnersList.Where(r => r.playerData.userId != GlobalGameManager.USER_ID), r => Assert.InRange(r.cardPoints, 0, MeldRules.MaxHandPoints));
    }

    private static bool MyTurn(InGameManager table) => table.CurrentTurn == GlobalGameManager.USER_ID && table.inGameState == InGameState.GAME_RUNNING;

    /// <summary>One step of the player's turn: take from the closed deck, or throw the last card; 1 when a turn began.</summary>
    private static int PlayMyTurn(InGameManager table)
    {
        if (!MyTurn(table) || table.myPlayerObject is not { } me)
        {
            return 0;
        }

        if (me.GetPlayerAction() == PlayerAction.TakeCard)
        {
            return table.OnPlayerActionCompleted(PlayerAction.TakeCard, CardType.Stack, null) ? 1 : 0;
        }

        if (me.GetPlayerAction() == PlayerAction.PutCard && me.availableCards.Count == CardsManager.HandSize + 1)
        {
            table.OnPlayerActionCompleted(PlayerAction.PutCard, CardType.DiscardedCard, me.availableCards[^1]);
        }

        return 0;
    }
}
