/*
 * Runs the table's timed sequences as coroutines: the cut for seats, the deal with its closing
 * flights, and the takes and discards of other players. The public methods start a sequence and
 * register it through Track, so that StopTableRoutines can end them together when the table is
 * cleared. A deal goes from SetPlayerCards through the card manager's animation to
 * OnCardAnimationEnded and DealEnd, which starts the first turn and then gives dragging back. The
 * flags isDealing and isTossAnimationRunning span several steps, so each path that raises one must
 * also lower it. Flying cards are temporary copies; the piles are updated separately.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Maltrove.Cards;
using Maltrove.Core.Rooms;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;
using Maltrove.Engine.Tweening;
using Maltrove.Games.Rummy.Engine;
using Maltrove.Games.Rummy.Online;
using Maltrove.TableShell;
using Microsoft.Extensions.Logging;

namespace Maltrove.Games.Rummy.Table;

/// <summary>The table's timed sequences: the cut for seats, the deal's end and the flights of other players' cards.</summary>
public sealed partial class InGameManager
{
    /// <summary>
    /// Starts with a space because it is joined straight onto the winner's name and user id: "Ann"
    /// with id 7 gives "Ann7 has won Cut for seat...".
    /// </summary>
    public const string TossWonText = " has won Cut for seat, and will start the hand";

    /// <summary>The drawing order of cards in flight between a seat and the piles: over the hand.</summary>
    public const int FlightOrder = 100;

    /// <summary>The toss cards of the cut on the table now.</summary>
    public List<Card> tossCards = [];

    /// <summary>
    /// The sequences StopTableRoutines has to end; Track drops finished ones whenever it adds
    /// another.
    /// </summary>
    private readonly List<Routine> tableRoutines = [];

    /// <summary>The winner of a cut: the highest rank, then the highest suit; an equal card keeps the earlier entry.</summary>
    public static int TossWinner(IReadOnlyList<(int UserId, string UserName, string Num, string Type)> toss)
    {
        ArgumentNullException.ThrowIfNull(toss);
        var best = -1;
        for (var i = 0; i < toss.Count; i++)
        {
            // The strict comparison keeps the earlier of two equal cards. An empty list never gets
            // here and returns -1, which TossRoutine checks before it announces a winner.
            if (best < 0 || TossKey(toss[i]) > TossKey(toss[best]))
            {
                best = i;
            }
        }

        return best;
    }

    /// <summary>A toss entry's card: "num" 2 to 14 and "type" 1 to 4, held to those ranges.</summary>
    public static (CardNumber Number, CardIcon Icon) TossCard((int UserId, string UserName, string Num, string Type) entry)
    {
        // Text that is no number counts as the lowest card, "2" of type "1". Entry "14", "4" gives
        // indexes 12 and 3; a "num" of "1" gives -1 and is held to 0.
        var num = int.TryParse(entry.Num, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 2;
        var type = int.TryParse(entry.Type, NumberStyles.Integer, CultureInfo.InvariantCulture, out var t) ? t : 1;
        return ((CardNumber)Math.Clamp(num - 2, 0, 12), (CardIcon)Math.Clamp(type - 1, 0, 3));
    }

    /// <summary>Plays the server's cut, unless one is playing.</summary>
    /// <summary>Seconds the server's cut waits before its cards fly; the practice cut flies at once.</summary>
    public const float ServerTossDelay = 2f;

    public void ShowTossAnimation(List<(int UserId, string UserName, string Num, string Type)> toss, float flightDelay = ServerTossDelay)
    {
        ArgumentNullException.ThrowIfNull(toss);
        // A cut that arrives while another plays is dropped, not queued. With the default delay
        // the flag stays up for 2 + 5 + 3 = 10 seconds.
        if (!isTossAnimationRunning)
        {
            Track(StartCoroutine(TossRoutine(toss, flightDelay)));
        }
    }

    /// <summary>Deals the cards; a resumed table goes straight to the deal's end.</summary>
    public void SetPlayerCards(List<AllPlayersCard> playersInGame, int playerIdWhosTurn)
    {
        ArgumentNullException.ThrowIfNull(playersInGame);
        var cards = Cards;
        if (cards?.TableCard(CardType.Stack) is { } stack)
        {
            stack.SetActive(true);
        }

        // Nothing is animated for a resumed match or without a card manager; the false makes
        // DealEnd skip the turn-up wait and the flights.
        if ((Manager?.isPreviousMatchAvailable ?? false) || cards == null)
        {
            OnCardAnimationEnded(playerIdWhosTurn, false);
            return;
        }

        foreach (var entry in playersInGame)
        {
            if (GetPlayerObject(entry.playerData.userId) is { } seat)
            {
                entry.cardTargetPos = new Vector3(seat.cardAnimationTarget, 0f);
            }
        }

        // The cards are in the air until the deal's end: nothing can be taken or dragged meanwhile.
        isDealing = true;
        // DealEnd switches dragging on again, unless the player's input is blocked by then.
        DragHandller.instance?.ToggleDragging(false);
        Track(cards.ShowCardAnimation(playersInGame, playerIdWhosTurn, OnCardAnimationEnded));
    }

    /// <summary>The deal's end: the hand turns up, the open card and the wild joker fly to their places, the first turn starts.</summary>
    public void OnCardAnimationEnded(int playerIdWhosTurn, bool isShowCardAnimation) =>
        Track(StartCoroutine(DealEnd(playerIdWhosTurn, isShowCardAnimation)));

    /// <summary>Another player's take from a pile or discard onto it, in flight; the piles follow the server.</summary>
    public void ShowOpponentCardAnimation(int playerId, CardType cardType, CardData? stackCardData, CardData? discardedCardData, bool isShowCardGetAnimation, CardData? oldOpenCard) =>
        Track(StartCoroutine(OpponentFlight(playerId, cardType, stackCardData, discardedCardData, isShowCardGetAnimation, oldOpenCard)));

    // Cards in the air are no cards of the hand or the piles: they sit outside what a tap can pick.
    private static GameObject? FlightParent(CardsManager cards) => View?.GameObject ?? cards.allCardsParent;

    /// <summary>
    /// Rank times ten plus suit: the suit index is at most 3, so it only decides between equal
    /// ranks. A "5" of type "4" gives 33 and loses to a "6" of type "1" with 40.
    /// </summary>
    private static int TossKey((int UserId, string UserName, string Num, string Type) entry)
    {
        var (number, icon) = TossCard(entry);
        return ((int)number * 10) + (int)icon;
    }

    private void Track(Routine routine)
    {
        tableRoutines.RemoveAll(r => !r.IsRunning);
        tableRoutines.Add(routine);
    }

    // Clearing the table ends every sequence that would still move its cards.
    private void StopTableRoutines()
    {
        foreach (var routine in tableRoutines)
        {
            StopCoroutine(routine);
        }

        // Stopped routines never reach their own last lines, so the flags they would have lowered
        // are lowered here. A toss flag left up would make ShowTossAnimation refuse later cuts.
        tableRoutines.Clear();
        cardAction = null;
        isDealing = false;
        isTossAnimationRunning = false;
        foreach (var card in tossCards.Where(c => !c.IsDestroyed))
        {
            World.Destroy(card.GameObject);
        }

        tossCards.Clear();
    }

    private IEnumerator TossRoutine(List<(int UserId, string UserName, string Num, string Type)> toss, float flightDelay)
    {
        // Raised before the delay, so that a second cut is refused during the wait too.
        isTossAnimationRunning = true;
        if (flightDelay > 0f)
        {
            yield return new WaitForSeconds(flightDelay);
        }

        // Stored before the seats are checked, so the order is kept even when no card can be
        // shown.
        playerDealerOrder = toss;
        var board = TableShellRoot.SeatsOf(GameObject);
        var cards = Cards;
        if (board != null && cards != null)
        {
            // The list holds the opponents' seats and the 1 is the local player's place: five
            // seats allow six entries. With more entries no card flies, but the waits at the end
            // still run.
            if (board.seats.Count + 1 < toss.Count)
            {
                Logger.LogWarning(
                    "Null reference exception found cannot show toss animation because all players UI object not found total = {Slots}  require = {Entries}",
                    board.seats.Count + 1,
                    toss.Count);
            }
            else
            {
                var winner = TossWinner(toss);
                Card? winnerCard = null;
                // Counts only opponents, so the local entry uses up no seat. With the local player
                // second of three, entries 0 and 2 go to seats 0 and 1.
                var opponentSlot = 0;
                var camera = View?.tableCamera;
                for (var i = 0; i < toss.Count; i++)
                {
                    var (number, icon) = TossCard(toss[i]);
                    var model = new CardData(icon, number);
                    model.cardsSprite = CardsManager.cardSprites.GetCardSprite(model);
                    var card = cards.SpawnCard(cards.cardsAnimationStartPos, model, FlightParent(cards), FlightOrder, true, true);
                    var local = toss[i].UserId == GlobalGameManager.USER_ID;
                    Vector2 target;
                    if (local)
                    {
                        target = board.own is { } own ? SeatWidgets.ForOwnPlace(own).WorldPoint(camera) - new Vector2(0f, 0.5f) : RummyTableView.HandAnchor;
                    }
                    else
                    {
                        var slot = opponentSlot < board.seats.Count ? board.seats[opponentSlot] : null;
                        opponentSlot++;
                        target = (slot == null ? Vector2.Zero : SeatWidgets.ForOpponent(slot).WorldPoint(camera)) + new Vector2(0f, 0.3f);
                    }

                    // The card starts at no size and grows to its normal scale during the flight.
                    card.Transform.LocalScale = Vector2.Zero;
                    CardFlight.Fly(card, target, new Vector2(Card.CARD_SCALE), 0.3f);
                    if (i == winner)
                    {
                        winnerCard = card;
                    }

                    tossCards.Add(card);
                    var made = card;
                    // Each card has its own timer, as long as the first wait after the loop, so
                    // the cards go at about the time the message is cleared.
                    Invoke(() => DestroyTossCard(made), 5f);
                }

                if (winner >= 0)
                {
                    // The winner's card stands out from the others.
                    winnerCard?.Transform.ScaleTo(Card.CARD_SCALE * 1.2f, 0.3f);
                    Ui?.ShowTableNotificationMessage(toss[winner].UserName + toss[winner].UserId.ToString(CultureInfo.InvariantCulture) + TossWonText);
                }
            }
        }

        // These waits also run when nothing was shown, and they keep the toss flag up for another
        // eight seconds.
        yield return new WaitForSeconds(5f);
        Ui?.ShowTableMessage(string.Empty);
        yield return new WaitForSeconds(3f);
        isTossAnimationRunning = false;
    }

    private void DestroyTossCard(Card card)
    {
        // Off the list first, so that clearing the table no longer destroys a card that is already
        // vanishing.
        tossCards.Remove(card);
        CardFlight.Vanish(card);
    }

    private IEnumerator DealEnd(int playerIdWhosTurn, bool isShowCardAnimation)
    {
        if (myPlayerObject is { IsDestroyed: false } me)
        {
            me.ShowInititalCardTurnAnimation(isShowCardAnimation);
        }

        foreach (var seat in matchData?.players ?? [])
        {
            // The local seat was turned through myPlayerObject above and must not be turned twice.
            if (!seat.IsLocal)
            {
                seat.ShowInititalCardTurnAnimation(isShowCardAnimation);
            }
        }

        if (isShowCardAnimation)
        {
            yield return new WaitForSeconds(1f);
        }

        inGameState = InGameState.GAME_RUNNING;
        ToggleTableCards(true);

        // A move the server reported while the deal was laid out has already passed the turn on.
        CurrentTurn = pendingTurn ?? playerIdWhosTurn;
        // Used up here, so that a later deal does not begin with this turn.
        pendingTurn = null;
        // Reads CurrentTurn and not the parameter: with player 7 passed in and 9 pending, the seat
        // of 9 starts.
        StartTurnAt(GetPlayerObject(CurrentTurn));
        if (!IsPractice && Socket is { } socket)
        {
            socket.socketState = SocketState.Game_Running;
        }

        var cards = Cards;
        // Without flights the jokers are unlocked and the groups placed at once; otherwise
        // OpenCardAndJokerFlights unlocks the jokers at its end.
        if (!isShowCardAnimation || cards == null)
        {
            myPlayerObject?.UnlockJokerCards();
            myPlayerObject?.SetCardGroupPos(true);
        }
        else
        {
            // The flights' waits add up to 1.4 seconds. With the second before and the second
            // after, dragging returns about 3.4 seconds after this sequence began.
            yield return OpenCardAndJokerFlights(cards);
        }

        // Brings back the pile and the wild joker slot, which the flights hide.
        ShowTableSlots(cards);
        yield return new WaitForSeconds(1f);
        isDealing = false;
        // The block may have come up during the deal, so it is checked now; if it is there,
        // dragging stays off.
        if (!IsUserBlockPopUpActive() && !isInputBlocked)
        {
            DragHandller.instance?.ToggleDragging(true);
        }

        if (!isShowCardAnimation)
        {
            yield return new WaitForSeconds(1f);
            myPlayerObject?.UnlockJokerCards();
        }
    }

    private IEnumerator OpenCardAndJokerFlights(CardsManager cards)
    {
        var deck = cards.TableCard(CardType.Stack);
        var pile = cards.TableCard(CardType.DiscardedCard);
        var wildSlot = cards.TableCard(CardType.WILD_JOKER_CARD);
        var start = deck?.Transform.Position ?? RummyTableView.StackPosition;
        // The real slots are hidden while copies fly to them, or each card would be seen twice.
        // This must follow DealEnd's ToggleTableCards(true), which would show them again.
        pile?.SetActive(false);
        wildSlot?.SetActive(false);

        Card? open = null;
        // With no open card the variable stays null; both flip steps ignore it and the waits keep
        // their length.
        if (cards.GetDiscardedCardObject() is { } top)
        {
            open = cards.SpawnCard(start, top, FlightParent(cards), 10, false, true);
            open.Transform.MoveTo(pile?.Transform.Position ?? RummyTableView.PilePosition, 0.3f);
        }

        // The open card turns over on its way to the pile: edge-on half-way, its face from then on.
        var openWidth = FlipToEdge(open);
        yield return new WaitForSeconds(FlipHalf);
        FlipToFace(open, openWidth);
        yield return new WaitForSeconds(FlipHalf);
        deck?.Transform.MoveTo(RummyTableView.StackPosition, 0.3f);
        yield return new WaitForSeconds(0.4f);

        Card? wild = null;
        if (CardsManager.wildjokerCard is { } joker)
        {
            wild = cards.SpawnCard(start, joker, FlightParent(cards), 10, false, true);
            wild.Transform.MoveTo(new Vector2(-4f, start.Y), 0.3f);
        }

        // The pause outlasts the 0.3 second move to the side, so the next move starts from where
        // the joker came to rest.
        yield return new WaitForSeconds(0.4f);
        if (wild != null)
        {
            wild.Transform.MoveTo(wildSlot?.Transform.Position ?? RummyTableView.WildJokerPosition, 0.3f);
            wild.Transform.RotateTo(wildSlot?.Transform.LocalRotation ?? 90f, 0.3f);
        }

        // The wild joker turns over as it goes to its slot.
        var wildWidth = FlipToEdge(wild);
        yield return new WaitForSeconds(FlipHalf);
        FlipToFace(wild, wildWidth);
        yield return new WaitForSeconds(FlipHalf);
        // The copies have done their work: DealEnd shows the real slots as soon as this sequence
        // returns.
        foreach (var temporary in new[] { open, wild })
        {
            if (temporary is { IsDestroyed: false })
            {
                World.Destroy(temporary.GameObject);
            }
        }

        myPlayerObject?.UnlockJokerCards();
    }

    /// <summary>Half a card's turn over, in seconds: edge-on after it, face up after the other half.</summary>
    public const float FlipHalf = 0.15f;

    // A card on the flat table turns over about its upright axis: it narrows to its edge, then widens with its face.
    private static Vector2 FlipToEdge(Card? card)
    {
        if (card is not { IsDestroyed: false })
        {
            return Vector2.One;
        }

        // Keeps the whole scale before the tween takes X to 0, because FlipToFace needs it to
        // widen the card again. The Vector2.One returned for a missing card is never applied, as
        // FlipToFace makes the same check.
        var width = card.Transform.LocalScale;
        card.Transform.ScaleTo(new Vector2(0f, width.Y), FlipHalf).SetEase(Ease.Linear);
        return width;
    }

    private static void FlipToFace(Card? card, Vector2 width)
    {
        if (card is not { IsDestroyed: false })
        {
            return;
        }

        // The picture changes while the card is edge-on and cannot be seen, so callers must wait
        // FlipHalf between the two steps.
        card.ShowCardPicture(false);
        card.Transform.ScaleTo(width, FlipHalf).SetEase(Ease.Linear);
    }

    private static void ShowTableSlots(CardsManager? cards)
    {
        foreach (var type in new[] { CardType.Stack, CardType.DiscardedCard, CardType.FinishCard, CardType.WILD_JOKER_CARD })
        {
            cards?.TableCard(type)?.SetActive(true);
        }
    }

    private IEnumerator OpponentFlight(int playerId, CardType cardType, CardData? stackCardData, CardData? discardedCardData, bool isTake, CardData? oldOpenCard)
    {
        var cards = Cards;
        var seat = GetPlayerObject(playerId);
        var online = !IsPractice;
        var slot = cards?.TableCard(cardType);
        var slotAt = slot?.Transform.Position ?? RummyTableView.PilePosition;
        // The seat's place is its widget's point, else its deal target, else the centre when the
        // player has no seat.
        var seatAt = seat?.widgets?.WorldPoint(View?.tableCamera) ?? seat?.cardAnimationTarget ?? Vector2.Zero;
        var fromPile = cardType == CardType.DiscardedCard;
        if (isTake)
        {
            // Without a seat only the flight and the history entry are left out; the piles below
            // are still updated.
            if (cards != null && seat != null)
            {
                var shown = fromPile ? discardedCardData : stackCardData;
                var card = cards.SpawnCard(slotAt, shown, FlightParent(cards), FlightOrder, fromPile, true);
                CardFlight.FlyAndVanish(this, card, seatAt, Vector2.Zero, 0.3f, 0.4f);
                DiscardedCardHistoryManager.instance?.UpdateDiscardedCardHistory(true, cardType, shown, playerId);
            }

            // Online, a take from the pile uncovers oldOpenCard, while a take from the deck sets
            // both piles from the data passed in. In practice only a take from the pile changes
            // anything here.
            if (online && fromPile)
            {
                cards?.SetDiscardedCard(oldOpenCard, false);
            }
            else if (online)
            {
                CardsManager.SetCardStack(stackCardData);
                cards?.SetDiscardedCard(discardedCardData, false);
            }
            else if (fromPile)
            {
                cards?.TakeOutDiscardedCard();
            }

            yield return new WaitForSeconds(0.12f);
            // Ends the take; what follows handles only cards put down.
            yield break;
        }

        if (cards != null && seat != null)
        {
            var card = cards.SpawnCard(seatAt, discardedCardData, FlightParent(cards), FlightOrder, fromPile, true);
            card.Transform.LocalScale = Vector2.Zero;
            CardFlight.FlyAndVanish(this, card, slotAt, slot?.Transform.LocalScale ?? Vector2.One, 0.3f, 0.4f);
            // A card on the finish slot is a show, not a discard: it gets no history entry and
            // opens the SendCard screen. The seat is marked as a wrong show when its points are
            // above 0, so 0 counts as a correct one.
            if (cardType == CardType.FinishCard)
            {
                seat.ToggleWrongShow(seat.bestCardCalculatedPoint > 0);
                Ui?.ToggleScreen(Maltrove.Core.Screens.InGameScreens.SendCard, true);
            }
            else
            {
                DiscardedCardHistoryManager.instance?.UpdateDiscardedCardHistory(false, cardType, discardedCardData, playerId);
            }
        }

        yield return new WaitForSeconds(0.12f);
        // The pile changes 0.12 seconds after the flight starts, unlike a take, where it changes
        // at once. Online the pile gets discardedCardData, in practice oldOpenCard.
        if (online)
        {
            CardsManager.SetCardStack(stackCardData);
            cards?.SetDiscardedCard(discardedCardData, false);
        }
        else
        {
            cards?.SetDiscardedCard(oldOpenCard, false);
        }
    }
}
