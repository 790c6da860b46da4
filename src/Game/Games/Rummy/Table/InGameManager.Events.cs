using System.Text.Json.Nodes;
using Maltrove.Cards;
using Maltrove.Core.Hooks;
using Maltrove.Core.Rooms;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Games.Rummy.Engine;
using Maltrove.Games.Rummy.Online;
using Maltrove.TableShell;
using Microsoft.Extensions.Logging;

namespace Maltrove.Games.Rummy.Table;

/// <summary>What the table does with each game-server event the socket client hands it.</summary>
public sealed partial class InGameManager
{
    public const string WaitingForOpponentText = "Waiting For Opponent: ";

    /// <summary>The rows of the last "tableResults" event.</summary>
    public string? lastTableResults;

    /// <summary>The user id whose turn a move reported while the deal was still being laid out; the deal's end starts that turn.</summary>
    private int? pendingTurn;

    private static CardsManager? Cards => CardsManager.instance is { IsDestroyed: false } c ? c : null;

    private static InGameUiManager? Ui => InGameUiManager.instance;

    /// <summary>Every server event but the player list, the reconnect answer and the take-over: read, then handled by kind.</summary>
    public void OnServerEvent(SocketEvetns kind, string data)
    {
        switch (kind)
        {
            case SocketEvetns.ON_TURN_CHANGE:
                OnNextTurnDataFound(data);
                break;
            case SocketEvetns.MATCH_MAKING_COUNT_DOWN:
                OnMatchCountDownChanged(data);
                break;
            case SocketEvetns.PLAYER_TURN_COUNT_DOWN:
                OnPlayerCountDownFound(data);
                break;
            case SocketEvetns.JOKER_CARD_DETAILS:
                Cards?.SetWildJokerCard(data);
                break;
            case SocketEvetns.SHOW_CARD_TIME:
                OnCardSubmitCountDownFound(data);
                break;
            case SocketEvetns.TABLE_RESULT:
                OnResultFound(data);
                break;
            case SocketEvetns.NEXT_ROUND_COUNT_DOWN:
                OnNextMatchCountDownFound(data, false);
                break;
            case SocketEvetns.GAME_OVER_COUNT_DOWN:
                OnNextMatchCountDownFound(data, true);
                break;
            case SocketEvetns.DISCARDED_CARD_DATA:
                OnDiscardedCardDataFound(data);
                break;
            case SocketEvetns.BOTS_DETAILS:
                OnBotDataFound(data);
                break;
            case SocketEvetns.TOSS_DATA:
                OnTossDataFound(data);
                break;
            case SocketEvetns.ON_REMATCH_DETAILS_FOUND:
                isRestartMatch = RummyEventReader.First(data) is JsonArray { Count: > 1 };
                break;
            case SocketEvetns.ON_LAST_ROUND_RESULT_FOUND:
                OnScoreboardDetailsFound(data);
                break;
        }
    }

    /// <summary>One move: the piles, another player's take or discard in flight, and the turn passing on.</summary>
    public void OnNextTurnDataFound(string serverResponse)
    {
        var turn = RummyEventReader.ReadTurn(serverResponse, onlinePlayersTurnOrder.Count);
        var next = Model(turn.NextCard);
        var open = Model(turn.OpenCard);
        var old = Model(turn.OldOpenCard);
        CardsManager.SetOldDiscardedCard(old);
        var current = GetPlayerIdFromPlayerOrder(turn.CurrentTurnIndex);
        var running = Socket?.socketState == SocketState.Game_Running;
        if (!running)
        {
            pendingTurn = current;
        }

        if (turn.IsGet)
        {
            var pile = turn.FromOpenPile ? CardType.DiscardedCard : CardType.Stack;
            if (current != GlobalGameManager.USER_ID)
            {
                ShowOpponentCardAnimation(current, pile, next, open, true, old);
            }
            else
            {
                Cards?.SetDiscardedCard(turn.FromOpenPile ? old : open, false);
                CardsManager.SetCardStack(next);
            }

            return;
        }

        if (turn.IsDrop)
        {
            var discarder = GetPreviousPlayerId(current);
            if (discarder == GlobalGameManager.USER_ID)
            {
                TakeServerDiscardOutOfHand(turn.OpenCard);
                SetPiles(next, open);
            }
            else
            {
                // The closed deck shows its back only: its top is known at once, so a take the moment the turn
                // passes asks for the card the server has on top, not the one before the discard.
                CardsManager.SetCardStack(next);
                ShowOpponentCardAnimation(discarder, CardType.DiscardedCard, next, open, false, old);
            }

            if (running)
            {
                SwitchTurn(current);
            }

            return;
        }

        if (running)
        {
            SwitchTurn(current);
        }

        SetPiles(next, open);
    }

    public void OnMatchCountDownChanged(string serverResponse) =>
        Ui?.ShowTableMessage(WaitingForOpponentText + (RummyEventReader.Text(RummyEventReader.First(serverResponse)) ?? string.Empty));

    /// <summary>The server's turn seconds drive the clock; a declare or result screen left open closes with the second layer.</summary>
    public void OnPlayerCountDownFound(string serverResponse)
    {
        if (Socket?.socketState != SocketState.Game_Running)
        {
            return;
        }

        Timer.instance?.ShowTimer(RummyEventReader.ReadSeconds(serverResponse));
        if (Ui is { } ui && (ui.IsScreenActive(InGameScreens.ResultScreen) || ui.IsScreenActive(InGameScreens.SendCard)))
        {
            ui.DestroyOldScreen(UIScreenLayers.LAYER_2, false);
        }
    }

    /// <summary>
    /// The declare countdown: it feeds an open declare screen, or opens one for a hand not yet submitted. A declare
    /// screen on its way out (a turn second the server sent before it read the show closes it) is not open: a new
    /// one comes once it has gone, as the second would otherwise be spent on a screen that leaves.
    /// </summary>
    public void OnCardSubmitCountDownFound(string serverResponse)
    {
        var seconds = RummyEventReader.ReadSeconds(serverResponse);
        if (Ui?.GetScreen(InGameScreens.SendCard)?.GetComponent<ScreenScript>() is { IsLeaving: false })
        {
            CardSubmissionManager.instance?.ShowRemainingTime(seconds);
            return;
        }

        if (!isCardDataSubmited && myPlayerObject is { IsDestroyed: false } && !isUserOut)
        {
            ToggleTableCards(false);
            Ui?.ToggleScreen(InGameScreens.SendCard, true);
        }
    }

    /// <summary>The deal's result: an open result screen shows the rows; otherwise the screen opens with them.</summary>
    public void OnResultFound(string serverResponse)
    {
        RummyEventReader.First(serverResponse);
        lastTableResults = serverResponse;
        inGameState = InGameState.RESULT;
        Results.ResultScreenManager.OnResultFound(serverResponse);
    }

    /// <summary>The countdown after a result: the next deal at the same table, or the end of the match.</summary>
    public void OnNextMatchCountDownFound(string serverResponse, bool isGameOver)
    {
        var seconds = RummyEventReader.ReadSeconds(serverResponse);
        Results.ResultScreenManager.OnCountDownFound(isGameOver, seconds);
        if (seconds > 0)
        {
            return;
        }

        if (!isGameOver)
        {
            FlushGameData(true);
            if (Manager?.is_Tournament_play == true)
            {
                Socket?.SendGameJoinRequest();
            }

            return;
        }

        if (isRestartMatch && isClickedOnRematched)
        {
            FlushGameData(true);
            return;
        }

        if (Results.ResultScreenManager.SharedInstance is { IsReplayOfferOpen: true } screen)
        {
            screen.isLeaveWhenAnswered = true;
            return;
        }

        LeaveFinishedTable();
    }

    /// <summary>A finished table goes back to the room list the player came from.</summary>
    public void LeaveFinishedTable()
    {
        FlushGameData(false);
        Lobby.MainMenuRoomHandller.isOpenLobbyOnReturn = true;
        Manager?.LoadScene(GameScenes.MainMenu);
    }

    /// <summary>The cut for seats, once per deal and never over a running one.</summary>
    public void OnTossDataFound(string serverResponse)
    {
        var toss = RummyEventReader.ReadToss(serverResponse);
        if (isTossAnimationShowed)
        {
            return;
        }

        Ui?.ShowTableMessage(string.Empty);
        ShowTossAnimation(toss);
        isTossAnimationShowed = true;
    }

    /// <summary>
    /// The server's discard for the local seat is the one that counts: when it threw a card the hand still holds
    /// (the turn ran out after a take, so the server threw for the player), that card leaves the hand, and the hand
    /// stays the server's. A card the player threw already has left the hand, so nothing changes then.
    /// </summary>
    public void TakeServerDiscardOutOfHand(ServerCardObject? thrown)
    {
        if (thrown == null || myPlayerObject is not { IsDestroyed: false } seat)
        {
            return;
        }

        var card = seat.availableCards.FirstOrDefault(c => c.cardData.serverCardObject?.cardId == thrown.cardId);
        if (card == null)
        {
            return;
        }

        seat.RemoveCard(card);
        if (ReferenceEquals(seat.lastTakenCard, card))
        {
            seat.lastTakenCard = null;
        }

        seat.currentPlayerAction = PlayerAction.NULL;
        DragHandller.instance?.SetPlayerAction(PlayerAction.NULL);
        Ui?.DestroyOldScreen(UIScreenLayers.LAYER_3, false);
        World.Destroy(card.GameObject);
        DiscardedCardHistoryManager.instance?.UpdateDiscardedCardHistory(false, CardType.DiscardedCard, card.cardData, GlobalGameManager.USER_ID);
        seat.ResetCardLayer();
        seat.SetCardGroupPos(true);
    }

    private static CardData? Model(ServerCardObject? wire) => wire == null ? null : CardsManager.cardSprites.FromServerCard(wire);

    private static void SetPiles(CardData? next, CardData? open)
    {
        CardsManager.SetCardStack(next);
        Cards?.SetDiscardedCard(open, false);
    }

}
