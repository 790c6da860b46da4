using System.Collections;
using System.Numerics;
using Maltrove.Cards;
using Maltrove.Core.Rooms;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Core.Sound;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;
using Maltrove.Engine.Tweening;
using Maltrove.Games.Rummy.Engine;

namespace Maltrove.Games.Rummy.Table;

/// <summary>How a turn passes from seat to seat and what the local player's card actions do.</summary>
public sealed partial class InGameManager
{
    public const string ShowQuestion = "Are you sure you wanted to show cards?";

    /// <summary>The panel that covers the hand while the player sits the deal out; none when the table has no such panel.</summary>
    public GameObject? userBlockPanel;

    /// <summary>The player's input is blocked for the rest of the deal (out of it, dropped, or a wrong show sent).</summary>
    public bool isInputBlocked;

    /// <summary>The deal's cards are still in the air.</summary>
    public bool isDealing;

    private Routine? cardAction;
    private ScheduledCall? glowCall;

    private static RummyTableView? View => RummyTableView.instance;

    /// <summary>Starts the turn of that user id (online), or of the seat after it (practice).</summary>
    public void SwitchTurn(int playerIdWhosTurn)
    {
        var ui = Ui;
        if (playerIdWhosTurn == GlobalGameManager.USER_ID)
        {
            ui?.DestroyOldScreen(InGameScreens.OpenCardHistory, false);
            ui?.DestroyOldScreen(InGameScreens.Settings, false);
            ui?.DestroyOldScreen(InGameScreens.Chat, false);
        }

        ui?.DestroyOldScreen(InGameScreens.MessageScreen, false);
        ToggleCardHighLight(false, CardType.DiscardedCard, true);
        ToggleCardGlowEffect(false);
        if (!IsPractice)
        {
            myPlayerObject?.ValidateCards();
        }
        else
        {
            playerIdWhosTurn = GetNextPlayersId(playerIdWhosTurn);
        }

        foreach (var player in matchData?.players ?? [])
        {
            player.ResetTurn();
        }

        CurrentTurn = playerIdWhosTurn;
        StartTurnAt(GetPlayerObject(playerIdWhosTurn));
        Cards?.CheckAvailableCardsInDeck(CurrentTurn);
    }

    /// <summary>The practice turn clock ran out: the seat's turn ends unfinished.</summary>
    public void OnTurnTimeEnded()
    {
        GetPlayerObject(CurrentTurn)?.OnTurnCompleted(false, false);
        ToggleCardGlowEffect(false);
    }

    /// <summary>
    /// The local player took from a pile, or put a card on the pile or the finish slot. A joker on the pile is
    /// refused after the deal's first turn, and nothing happens while the declare screen is open or another card
    /// action runs; false tells the drag input that its card goes back.
    /// </summary>
    public bool OnPlayerActionCompleted(PlayerAction playerAction, CardType tableCardType, Card? cardToPut)
    {
        if (playerAction == PlayerAction.TakeCard && tableCardType == CardType.DiscardedCard
            && Player.totalTurnCount > 1 && Cards?.IsJokerOnDiscardedCard() == true)
        {
            return false;
        }

        ToggleCardGlowEffect(false);
        if (Ui?.IsScreenActive(InGameScreens.SendCard) == true || cardAction is { IsRunning: true }
            || myPlayerObject is not { IsDestroyed: false } seat || seat.currentPlayerAction != playerAction)
        {
            return false;
        }

        if (playerAction == PlayerAction.TakeCard && tableCardType is not (CardType.Stack or CardType.DiscardedCard))
        {
            return false;
        }

        if (playerAction == PlayerAction.PutCard && (cardToPut is not { IsDestroyed: false } || tableCardType is not (CardType.DiscardedCard or CardType.FinishCard)))
        {
            return false;
        }

        cardAction = StartCoroutine(CardAction(seat, playerAction, tableCardType, cardToPut));
        return true;
    }

    /// <summary>A card of the hand was tapped (or the selection changed): the pop-ups follow the number of selected cards.</summary>
    public void OnSelectCard(Card? card, PlayerAction playerAction)
    {
        SoundManager.instance?.PlayClickSound();
        if (card != null)
        {
            if (card.isCardSubmited)
            {
                return;
            }

            card.ToggleCardSelection();
        }

        var selected = myPlayerObject?.GetSelectedCardCount() ?? 0;
        var ui = Ui;
        if (selected == 0 || (selected == 1 && playerAction != PlayerAction.PutCard))
        {
            ui?.DestroyOldScreen(UIScreenLayers.LAYER_3, false);
        }
        else if (selected == 1)
        {
            ui?.ToggleScreen(InGameScreens.DiscardPopUp, true);
        }
        else
        {
            ui?.ToggleScreen(InGameScreens.GroupPopUp, true);
        }
    }

    void IDragTable.OnSelectCard(Card card, PlayerAction playerAction) => OnSelectCard(card, playerAction);

    /// <summary>The pile's and the finish slot's highlights while a dragged card nears them.</summary>
    public void ToggleCardHighLight(bool isShow, CardType cardType, bool isHideAll)
    {
        var view = View;
        if (view == null)
        {
            return;
        }

        if (isHideAll || myPlayerObject?.currentPlayerAction != PlayerAction.PutCard)
        {
            view.ShowSlotHighlight(CardType.DiscardedCard, false);
            view.ShowSlotHighlight(CardType.FinishCard, false);
            return;
        }

        if (cardType is CardType.FinishCard or CardType.DiscardedCard)
        {
            view.ShowSlotHighlight(cardType, isShow);
            if (isShow)
            {
                view.ShowSlotHighlight(cardType == CardType.FinishCard ? CardType.DiscardedCard : CardType.FinishCard, false);
            }
        }
    }

    /// <summary>The glow that invites the player to take: the deck always, the pile unless a joker tops it after the first turn.</summary>
    public void ToggleCardGlowEffect(bool isShow)
    {
        glowCall?.Cancel();
        glowCall = null;
        if (isShow && myPlayerObject?.currentPlayerAction == PlayerAction.TakeCard)
        {
            glowCall = Invoke(
                () =>
                {
                    var pileRefused = Player.totalTurnCount > 1 && Cards?.IsJokerOnDiscardedCard() == true;
                    View?.ShowGlow(true, !pileRefused);
                },
                0.4f);
            return;
        }

        View?.ShowGlow(false, false);
    }

    /// <summary>A dragged card released over the hand joins the group of the card nearest to it, or goes back.</summary>
    public void OnCardDragComplete(Card card, Vector2 cardInitialPos, int cardInitialLayer)
    {
        ArgumentNullException.ThrowIfNull(card);
        if (myPlayerObject is not { IsDestroyed: false } seat)
        {
            return;
        }

        var nearest = Vector2.Distance(card.Transform.Position, cardInitialPos);
        var at = -1;
        var cards = seat.availableCards;
        for (var i = 0; i < cards.Count; i++)
        {
            cards[i].isMakeSpaceForDummyCard = false;
            if (cards[i] == card)
            {
                continue;
            }

            var distance = Vector2.Distance(card.Transform.Position, cards[i].Transform.Position);
            if (distance < nearest)
            {
                nearest = distance;
                at = i;
                card.groupId = cards[i].groupId;
            }
        }

        if (at < 0)
        {
            card.Transform.MoveTo(cardInitialPos, 0.3f);
            card.SetLayer(cardInitialLayer);
            return;
        }

        seat.RemoveCard(card);
        seat.InsertCard(card, at);
        seat.ResetCardLayer();
        seat.SetCardGroupPos(false);
    }

    /// <summary>Dropping is offered only online, at the start of the player's own turn, while the player is not blocked.</summary>
    public bool CanUseDropHere() =>
        !IsUserBlockPopUpActive() && !IsPractice && myPlayerObject is { IsDestroyed: false } seat && seat.currentPlayerAction == PlayerAction.TakeCard;

    /// <summary>Blocks or releases the player's input; the drop button is offered only at online tables other than best-of.</summary>
    public void ToggleUserBlock(bool isShow)
    {
        var ui = Ui;
        ui?.ToggleSortButton(!isShow);
        var room = Manager?.currentRoomDetails;
        var dropAllowed = room != null && room.gameMode != GameMode.OFFLINE && room.gameType != GameType.BEST_OF;
        ui?.ToggleDropButton(dropAllowed && !isShow);
        isInputBlocked = isShow;
        if (DragHandller.instance is { } drag)
        {
            drag.isAvoidDragging = isShow || isDealing;
        }

        if (!isShow)
        {
            userBlockPanel?.SetActive(false);
            ui?.UpdatePointsText(string.Empty, true, true);
        }
        else if (myPlayerObject is { IsDestroyed: false, isAlive: true } && userBlockPanel != null)
        {
            userBlockPanel.SetActive(true);
            ui?.UpdatePointsText(string.Empty, true, false);
        }
    }

    public bool IsUserBlockPopUpActive() => userBlockPanel is { IsDestroyed: false } panel && panel.ActiveInHierarchy;

    /// <summary>A tap on the hand while the player is out of the deal folds or spreads it.</summary>
    public void ToggleFoldCard() => myPlayerObject?.ToggleFoldCard(false);

    /// <summary>The discard and finish buttons: the selected card goes where the button says.</summary>
    public void PutSelectedCard(bool isFinish)
    {
        if (myPlayerObject is not { IsDestroyed: false } seat || seat.GetSelectedCard() is not { } card)
        {
            return;
        }

        card.UnSelectCard(false, false);
        if (seat.currentPlayerAction == PlayerAction.PutCard)
        {
            OnPlayerActionCompleted(PlayerAction.PutCard, isFinish ? CardType.FinishCard : CardType.DiscardedCard, card);
        }
    }

    private void StartTurnAt(Player? seat)
    {
        if (seat == null)
        {
            return;
        }

        if (IsPractice)
        {
            Timer.instance?.ToggleTimer(true, Timer.TurnSeconds, seat.GetTimerText(), seat.GetTimerBar(), OnTurnTimeEnded);
        }
        else
        {
            Timer.instance?.SetTimerText(seat.GetTimerText(), seat.GetTimerBar(), Timer.TurnSeconds);
        }

        seat.OnTurnStarted();
    }

    private IEnumerator CardAction(Player seat, PlayerAction playerAction, CardType tableCardType, Card? cardToPut)
    {
        if (playerAction == PlayerAction.TakeCard)
        {
            yield return TakeCard(seat, tableCardType);
        }
        else if (tableCardType == CardType.DiscardedCard)
        {
            yield return Discard(seat, cardToPut!);
        }
        else
        {
            yield return Show(seat, cardToPut!);
        }
    }

    private IEnumerator TakeCard(Player seat, CardType pile)
    {
        var cards = Cards;
        var model = cards?.GetCardFrom(pile, CurrentTurn);
        if (cards == null || model == null)
        {
            yield break;
        }

        var at = cards.TableCard(pile)?.Transform.Position ?? RummyTableView.StackPosition;
        var view = cards.SpawnCard(at, model, cards.allCardsParent, seat.GetNextCardLayer(), true, false);
        if (!IsPractice && model.serverCardObject != null)
        {
            Socket?.SendCardGetRequest(model.serverCardObject, pile);
        }

        if (pile == CardType.DiscardedCard)
        {
            cards.TakeOutDiscardedCard();
        }

        view.ResetScale();
        DragHandller.instance?.SetPlayerAction(PlayerAction.PutCard);
        seat.PickCard(view, pile);
        seat.ResetCardLayer();
        seat.SetCardGroupPos(true);
        OnSelectCard(null, seat.currentPlayerAction);
        DiscardedCardHistoryManager.instance?.UpdateDiscardedCardHistory(true, pile, model, GlobalGameManager.USER_ID);
        yield return new WaitForSeconds(0.1f);
    }

    private IEnumerator Discard(Player seat, Card card)
    {
        seat.PutCard(card);
        if (!IsPractice && card.cardData.serverCardObject != null)
        {
            Socket?.SendCardDropRequest(card.cardData.serverCardObject, CalculateCardPointsForSubmission(false, false));
        }

        FlyToSlot(card, CardType.DiscardedCard);
        yield return new WaitForSeconds(0.4f);
        Cards?.SetDiscardedCard(card.cardData, true);
        DiscardedCardHistoryManager.instance?.UpdateDiscardedCardHistory(false, CardType.DiscardedCard, card.cardData, GlobalGameManager.USER_ID);
        World.Destroy(card.GameObject);
        DragHandller.instance?.SetPlayerAction(PlayerAction.NULL);
        seat.OnTurnCompleted(true, false);
        seat.SetCardGroupPos(true);
        OnSelectCard(null, PlayerAction.NULL);
        yield return new WaitForSeconds(0.1f);
    }

    private IEnumerator Show(Player seat, Card card)
    {
        card.UnSelectCard(false, true);
        seat.SetCardGroupPos(true);
        bool? answer = null;
        Ui?.ShowMessage(ShowQuestion, () => answer = true, () => answer = false, "Yes", "No");
        // A box closed without an answer (the turn passed on and closed it) counts as no, so the card actions stay free.
        while (answer == null && Ui is { } ui && ui.IsScreenActive(InGameScreens.MessageScreen) && !seat.IsDestroyed)
        {
            yield return null;
        }

        if (answer != true || seat.IsDestroyed || card.IsDestroyed)
        {
            Ui?.DestroyOldScreen(UIScreenLayers.LAYER_3, false);
            ToggleCardHighLight(false, CardType.DiscardedCard, true);
            yield break;
        }

        isMeSubmitedFirstCard = true;
        seat.PutCard(card);
        if (!IsPractice)
        {
            Socket?.SendShowCardRequest();
        }
        else
        {
            Timer.instance?.ToggleTimer(false, 0, null, null, null);
        }

        FlyToSlot(card, CardType.FinishCard);
        Ui?.DestroyOldScreen(UIScreenLayers.LAYER_3, false);
        yield return new WaitForSeconds(0.4f);
        inGameState = InGameState.CARD_SUBMISSION;
        ToggleTableCards(false);
        Ui?.ToggleScreen(InGameScreens.SendCard, true);
        World.Destroy(card.GameObject);
        DragHandller.instance?.SetPlayerAction(PlayerAction.NULL);
        seat.OnTurnCompleted(true, true);
        seat.SetCardGroupPos(true);
        OnSelectCard(null, PlayerAction.NULL);
        yield return new WaitForSeconds(0.1f);
    }

    private static void FlyToSlot(Card card, CardType slot)
    {
        if (Cards?.TableCard(slot) is not { } target)
        {
            return;
        }

        card.Transform.MoveTo(target.Transform.Position, 0.3f);
        card.Transform.ScaleTo(target.Transform.LocalScale, 0.3f);
    }
}
