using System.Collections;
using System.Numerics;
using Maltrove.Cards;
using Maltrove.Core.Session;
using Maltrove.Core.Sound;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;
using Maltrove.Engine.Tweening;
using Maltrove.Games.Rummy.Engine;

namespace Maltrove.Games.Rummy.Table;

public sealed partial class CardsManager
{
    /// <summary>Cards dealt to each seat.</summary>
    public const int HandSize = 13;

    /// <summary>Where the cards of other seats wait out of sight in a practice game.</summary>
    public static readonly Vector2 OutOfSight = new(100f, 100f);

    /// <summary>The card view of the discard pile.</summary>
    public static Card? discardedCard { get => DiscardedCardInWorld.Value; set => DiscardedCardInWorld.Value = value; }

    private static readonly WorldStatic<Card?> DiscardedCardInWorld = new();

    /// <summary>The model of the card under the pile's top; shown again when the top is taken.</summary>
    public static CardData? oldDiscardedCard { get => OldDiscardedCardInWorld.Value; set => OldDiscardedCardInWorld.Value = value; }

    private static readonly WorldStatic<CardData?> OldDiscardedCardInWorld = new();

    /// <summary>Online: the closed deck's top card as the table controller last recorded it.</summary>
    public static CardData? cardsStack { get => CardsStackInWorld.Value; set => CardsStackInWorld.Value = value; }

    private static readonly WorldStatic<CardData?> CardsStackInWorld = new();

    /// <summary>The practice game's closed deck and pile.</summary>
    public static PracticeDeck practiceDeck { get => PracticeDeckInWorld.Value; set => PracticeDeckInWorld.Value = value; }

    private static readonly WorldStatic<PracticeDeck> PracticeDeckInWorld = new(() => new());

    /// <summary>The animated reshuffle is running.</summary>
    public static bool isShuffling { get => IsShufflingInWorld.Value; set => IsShufflingInWorld.Value = value; }

    private static readonly WorldStatic<bool> IsShufflingInWorld = new();

    /// <summary>Practice: the discard pile, bottom first.</summary>
    public static List<CardData> openCardsList => practiceDeck.openCardsList;

    /// <summary>Practice: the closed deck.</summary>
    public static List<CardData> closeCardsList => practiceDeck.closeCardsList;

    public static void SetOldDiscardedCard(CardData? card) => oldDiscardedCard = card;

    public static void SetCardStack(CardData? card) => cardsStack = card;

    /// <summary>
    /// The model of the card taken from a place, or none: online the pile's own model or a copy of the recorded deck
    /// top; in practice the pile's top or the closed deck's last card, never the deck's very last one. An empty
    /// practice pile runs the reshuffle check instead.
    /// </summary>
    public CardData? GetCardFrom(CardType type, int currentTurn = 0)
    {
        var online = IsOnlineGame();
        switch (type)
        {
            case CardType.DiscardedCard when online:
                return GetDiscardedCardObject();
            case CardType.DiscardedCard:
                var top = practiceDeck.DrawFromPile();
                if (top == null)
                {
                    CheckAvailableCardsInDeck(currentTurn);
                    return null;
                }

                if (practiceDeck.PileTop is { } under)
                {
                    oldDiscardedCard = under;
                }
                else if (PileView() is { } view)
                {
                    view.ShowCardPicture(RummyTableArt.Get(World, RummyTableArt.EmptyPile));
                    view.ToggleJokerIcon(false);
                }

                return top;
            case CardType.Stack when online:
                return cardsStack?.Copy();
            case CardType.Stack:
                return practiceDeck.DrawFromStack();
            default:
                return null;
        }
    }

    /// <summary>Shows a card (or the empty pile) on the pile; in practice a shown card is pushed on the pile first.</summary>
    public void SetDiscardedCard(CardData? card, bool isAddIntoQueue)
    {
        if (!IsOnlineGame() && card != null && isAddIntoQueue)
        {
            practiceDeck.openCardsList.Add(card);
        }

        if (PileView() is not { } view)
        {
            return;
        }

        if (card != null)
        {
            view.Init(card, null, false);
            view.ShowCardPicture(true);
        }
        else
        {
            view.ShowCardPicture(RummyTableArt.Get(World, RummyTableArt.EmptyPile));
            view.ToggleJokerIcon(false);
        }
    }

    /// <summary>Shows the card under the taken top again, without pushing it.</summary>
    public void TakeOutDiscardedCard() => SetDiscardedCard(oldDiscardedCard, false);

    /// <summary>The pile view's model, or none.</summary>
    public CardData? GetDiscardedCardObject() => PileView()?.GetCardData();

    /// <summary>The joker test on the pile's card.</summary>
    public bool IsJokerOnDiscardedCard() => GetDiscardedCardObject() is { } card && IsJokerCard(card);

    /// <summary>
    /// Practice only: when the closed deck has run low on the player's own turn, the pile less its top is shuffled
    /// back into it, with the turn clock paused and dragging held meanwhile.
    /// </summary>
    public void CheckAvailableCardsInDeck(int currentTurn)
    {
        if (IsOnlineGame() || isShuffling || !practiceDeck.NeedsReshuffle || currentTurn != GlobalGameManager.USER_ID)
        {
            return;
        }

        Timer.instance?.PauseTimer();
        DragHandller.instance?.ToggleDragging(false);
        var top = practiceDeck.Reshuffle(World.Random);
        if (top != null && PileView() is { } view)
        {
            view.Init(top, null, false);
            view.ShowCardPicture(true);
        }

        Timer.instance?.ResumeTimer();
        DragHandller.instance?.ToggleDragging(true);
    }

    /// <summary>
    /// Builds the practice deck and deals, one step a frame: 106 cards shuffled into the closed deck, the wild joker
    /// (never a printed joker), 13 face-down cards to each seat, then the callback with the seats and a random first turn.
    /// </summary>
    public Routine InitializeOfflineGame(int playerCount, IReadOnlyList<string> botNames, Action<AllPlayersCard[], int> callBackMethod)
    {
        ArgumentNullException.ThrowIfNull(botNames);
        ArgumentNullException.ThrowIfNull(callBackMethod);
        return StartCoroutine(DealPractice(Math.Max(playerCount, 0), botNames, callBackMethod));
    }

    private IEnumerator DealPractice(int playerCount, IReadOnlyList<string> botNames, Action<AllPlayersCard[], int> callBack)
    {
        var faces = cardSprites;
        var one = new List<CardData>();
        for (var i = 0; i < faces.GetTotalCardSpriteCount(); i++)
        {
            one.Add(faces.getCardDataBySpriteIndex(i));
            yield return null;
        }

        one.Add(faces.getCardDataBySpriteIndex(faces.GetTotalCardSpriteCount()));
        var cards = new List<CardData>(one);
        foreach (var card in one)
        {
            cards.Add(card.Copy());
        }

        practiceDeck = new PracticeDeck();
        while (cards.Count > 0)
        {
            PracticeDeck.MoveRandomCard(cards, practiceDeck.closeCardsList, World.Random);
            yield return null;
        }

        for (var i = 0; i < practiceDeck.closeCardsList.Count; i++)
        {
            yield return null;
            if (practiceDeck.closeCardsList[i].cardNumber != CardNumber.JOKER)
            {
                var wild = practiceDeck.closeCardsList[i];
                practiceDeck.closeCardsList.RemoveAt(i);
                SetWildJokerCard(wild);
                break;
            }
        }

        var seats = new AllPlayersCard[playerCount];
        for (var k = 0; k < playerCount; k++)
        {
            var seat = new AllPlayersCard();
            if (k == 0)
            {
                seat.playerData.userId = GlobalGameManager.USER_ID;
                seat.playerData.userName = GlobalGameManager.Instance?.playerPersonalDetails.userName ?? string.Empty;
            }
            else
            {
                seat.playerData.userId = k - 100;
                seat.playerData.userName = k < botNames.Count ? botNames[k] : string.Empty;
            }

            seat.playerData.socketId = seat.playerData.userId.ToString(System.Globalization.CultureInfo.InvariantCulture);
            seats[k] = seat;
            for (var c = 0; c < HandSize; c++)
            {
                if (practiceDeck.DealCard() is { } model)
                {
                    seat.cardData.Add(model);
                    seat.cardViews.Add(SpawnCard(cardsAnimationStartPos, model, allCardsParent, 0, false, true));
                }

                yield return null;
            }
        }

        yield return null;
        var firstTurn = playerCount > 0 ? seats[World.Random.Next(playerCount)].playerData.userId : 0;
        callBack(seats, firstTurn);
    }

    /// <summary>
    /// The deal animation: the player's 13 cards fly to their seat, from 7.8 right of its target down to 7.8 left,
    /// 1.3 apart; the other seats' cards go out of sight (practice) or away (online). Then the callback.
    /// </summary>
    public Routine ShowCardAnimation(IReadOnlyList<AllPlayersCard> seats, int playerWhosTurn, Action<int, bool> callbackMethod)
    {
        ArgumentNullException.ThrowIfNull(seats);
        ArgumentNullException.ThrowIfNull(callbackMethod);
        return StartCoroutine(DealAnimation(seats, playerWhosTurn, callbackMethod));
    }

    /// <summary>The x offsets from the seat's target at which the player's dealt cards land, first dealt first.</summary>
    public static float DealOffset(int cardPosition) => -7.8f + (1.3f * cardPosition);

    private IEnumerator DealAnimation(IReadOnlyList<AllPlayersCard> seats, int playerWhosTurn, Action<int, bool> callback)
    {
        yield return new WaitForSeconds(0.1f);
        AllPlayersCard? own = null;
        foreach (var seat in seats)
        {
            if (seat.playerData.userId == GlobalGameManager.USER_ID)
            {
                own = seat;
                break;
            }
        }

        var point = (own == null ? Vector2.Zero : new Vector2(own.cardTargetPos.X, own.cardTargetPos.Y)) + new Vector2(7.8f, 0f);
        SoundManager.instance?.PlayCardMoveSound();
        var order = 1;
        var online = IsOnlineGame();
        for (var position = HandSize - 1; position >= 0; position--)
        {
            foreach (var seat in seats)
            {
                if (position >= seat.cardViews.Count || seat.cardViews[position] is not { IsDestroyed: false } card)
                {
                    continue;
                }

                card.isSelectedCard = false;
                if (seat == own)
                {
                    CardFlight.Deal(card, point, 1f);
                    point -= new Vector2(1.3f, 0f);
                    card.SetLayer(order++);
                }
                else if (online)
                {
                    World.Destroy(card.GameObject);
                }
                else
                {
                    card.Transform.Position = OutOfSight;
                }

                yield return new WaitForSeconds(0.01f);
            }
        }

        hideCardActionPopUps?.Invoke();
        yield return new WaitForSeconds(1f);
        callback(playerWhosTurn, true);
        yield return new WaitForSeconds(3f);
    }

    /// <summary>Random faces for the practice toss, in falling rank order from position 0.</summary>
    public CardFace?[] GetCardSpriteForOfflineTossAnimation(int numberOfSprites) => PracticeDeck.TossFaces(cardSprites, numberOfSprites, World.Random);

    private Card? PileView()
    {
        if (discardedCard == null || discardedCard.IsDestroyed)
        {
            discardedCard = TableCard(CardType.DiscardedCard)?.GetComponent<Card>();
        }

        return discardedCard;
    }
}
