using System.Collections;
using System.Globalization;
using System.Numerics;
using Maltrove.Cards;
using Maltrove.Core.Rooms;
using Maltrove.Core.Session;
using Maltrove.Core.Sound;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;
using Maltrove.Engine.Tweening;
using Maltrove.Engine.UI;
using Maltrove.Games.Rummy.Engine;

namespace Maltrove.Games.Rummy.Table;

/// <summary>
/// One seat at the rummy table: the player's record, the seat's marks, the hand as dealt and the seat's part of a
/// turn. The table makes one per player at the start of a deal and destroys them all when it is cleared.
/// </summary>
public sealed class Player : Component
{
    /// <summary>Turns started in the deal, counted over every seat; each seat's set-up starts it again.</summary>
    public static int totalTurnCount { get => TotalTurnCountInWorld.Value; set => TotalTurnCountInWorld.Value = value; }

    private static readonly WorldStatic<int> TotalTurnCountInWorld = new();

    public PlayerData playerData = new();

    public PlayerRole playerRole = PlayerRole.Null;

    /// <summary>The hand's card views in display order.</summary>
    public List<Card> availableCards = [];

    /// <summary>What the seat may do next in its turn.</summary>
    public PlayerAction currentPlayerAction = PlayerAction.NULL;

    /// <summary>The card taken in the current turn.</summary>
    public Card? lastTakenCard;

    /// <summary>Where the seat's cards are laid out.</summary>
    public System.Numerics.Vector2 cardAnimationTarget;

    public int lastGamePoints;

    public int myTurnCount;

    /// <summary>Upper bound of the group ids in use; group ids run from 0.</summary>
    public int totalCardGroups = 1;

    public bool isWrongShow;

    public bool isAlive = true;

    public bool isDealer;

    public bool isFirstDrop;

    public bool isMiddleDrop;

    public bool isFoldCard;

    public bool isUserBlockedInOffline;

    /// <summary>The seat is hidden because its player left the table or is out of the match.</summary>
    public bool isHidden;

    /// <summary>The seat's name label: the user name followed directly by the user id.</summary>
    public string nameText = string.Empty;

    /// <summary>The seat's message line: the wallet, or the points lost.</summary>
    public string messageText = string.Empty;

    /// <summary>The slot of the seat board this seat sits in.</summary>
    public int slotIndex;

    public bool isTimerShown;

    public bool isShowingFoldAnimation;

    /// <summary>The points of the bot search's best arrangement of this hand; above 0 marks a show as wrong.</summary>
    public int bestCardCalculatedPoint;

    /// <summary>The seat's widgets on the table's seat board; none until the seat is placed there.</summary>
    public SeatWidgets? widgets;

    public void Init(PlayerData pData, int slot, int lastGamePointsToAssign, bool dealerFlag, string profileUrl)
    {
        ArgumentNullException.ThrowIfNull(pData);
        isUserBlockedInOffline = false;
        isAlive = true;
        isWrongShow = false;
        lastGamePoints = lastGamePointsToAssign;
        isDealer = dealerFlag;
        slotIndex = slot;
        myTurnCount = 0;
        currentPlayerAction = PlayerAction.NULL;
        totalTurnCount = 0;
        playerRole = pData.userId == GlobalGameManager.USER_ID ? PlayerRole.RealPlayer : PlayerRole.Bot;
        playerData = pData;
        messageText = playerRole == PlayerRole.RealPlayer
            ? GlobalGameManager.Instance?.playerPersonalDetails.gamePoints is { Count: > 0 } points ? points[0] : string.Empty
            : pData.availableChips.ToString(CultureInfo.InvariantCulture);
        isTimerShown = false;
        nameText = pData.userName + pData.userId.ToString(CultureInfo.InvariantCulture);
        widgets?.Seat(this);
    }

    public bool IsLocal => playerRole == PlayerRole.RealPlayer;

    /// <summary>The hand becomes a copy of the list.</summary>
    public void SetCards(IEnumerable<Card> cardsList) => availableCards = [.. cardsList];

    public List<Card> GetCards() => availableCards;

    public List<Card> GetAllCards() => availableCards;

    /// <summary>The cards of that group not yet submitted, in hand order.</summary>
    public List<Card> GetGroupOfCard(int groupId) => availableCards.Where(c => c.groupId == groupId && !c.isCardSubmited).ToList();

    /// <summary>The groups of ids 0 to <see cref="totalCardGroups"/> − 1 that hold cards, in id order.</summary>
    public List<List<Card>> GetAllCardsGroup()
    {
        var groups = new List<List<Card>>();
        for (var id = 0; id < totalCardGroups; id++)
        {
            var group = GetGroupOfCard(id);
            if (group.Count > 0)
            {
                groups.Add(group);
            }
        }

        return groups;
    }

    public void InsertCard(Card card, int index) => availableCards.Insert(Math.Clamp(index, 0, availableCards.Count), card);

    public bool RemoveCard(Card card) => availableCards.Remove(card);

    public bool PutCard(Card card) => RemoveCard(card);

    public Card? GetSelectedCard() => availableCards.FirstOrDefault(c => c.isSelectedCard);

    public Card? GetFirstSelectedCard() => GetSelectedCard();

    public int GetSelectedCardCount() => availableCards.Count(c => c.isSelectedCard);

    public void ResetSelectedCards()
    {
        foreach (var card in availableCards.Where(c => c.isSelectedCard))
        {
            card.UnSelectCard(false, false);
        }
    }

    /// <summary>The group id of the first of the first <paramref name="index"/> cards with that suit, or −1.</summary>
    public int GetGroupIdByIcon(CardIcon icon, int index) =>
        availableCards.Take(index).FirstOrDefault(c => c.cardData.cardIcon == icon)?.groupId ?? -1;

    /// <summary>One group per suit, in the order the suits first appear in the hand.</summary>
    public void MakeDefaultGroup()
    {
        totalCardGroups = -1;
        for (var i = 0; i < availableCards.Count; i++)
        {
            var group = GetGroupIdByIcon(availableCards[i].cardData.cardIcon, i);
            if (group < 0)
            {
                totalCardGroups++;
                group = totalCardGroups;
            }

            availableCards[i].groupId = group;
        }

        totalCardGroups += 2;
    }

    /// <summary>The distinct groups of the hand; without <paramref name="isPickCard"/> less the groups that are wholly selected.</summary>
    public int GetTotalGroupNumbers(bool isPickCard)
    {
        var groups = availableCards.GroupBy(c => c.groupId).ToList();
        return isPickCard ? groups.Count : groups.Count - groups.Count(g => g.All(c => c.isSelectedCard));
    }

    /// <summary>
    /// With <paramref name="isPickCard"/>: the group a card of that suit joins when taken: the first group of that
    /// suit that is no meld, else a new group at the end.
    /// </summary>
    public int GetTotalGroupNumbers_for_pick(CardIcon icon, bool isPickCard)
    {
        if (!isPickCard)
        {
            return GetTotalGroupNumbers(false);
        }

        var wild = CardsManager.wildjokerCard;
        var melds = GetAllCardsGroup()
            .Where(g => MeldRules.GetGroupType(g, wild) != CardsGroupType.NORMAL)
            .Select(g => g[0].groupId)
            .ToHashSet();
        var same = availableCards.FirstOrDefault(c => c.cardData.cardIcon == icon && !melds.Contains(c.groupId));
        return same?.groupId ?? availableCards.Select(c => c.groupId).Distinct().Count();
    }

    /// <summary>False exactly when the selection is empty or one whole group.</summary>
    public bool CanMakeGroupOfSelectedCard()
    {
        var group = GetFirstSelectedCard()?.groupId ?? -1;
        return availableCards.Any(c => c.isSelectedCard ? c.groupId != group : c.groupId == group);
    }

    /// <summary>The selected cards become group 0, at the left; a selection that is already group 0 is only unselected.</summary>
    public void MakeGroupOfSelectedCard()
    {
        if (CanMakeGroupOfSelectedCard())
        {
            FormGroupOfSelectedCards();
        }
        else
        {
            var group = availableCards.LastOrDefault(c => c.isSelectedCard)?.groupId ?? -1;
            if (group <= 0)
            {
                ResetSelectedCards();
            }
            else
            {
                FormGroupOfSelectedCards();
            }
        }

        SetCardGroupPos(true);
    }

    /// <summary>The distinct group ids, in order of first appearance, become 0, 1, 2 …</summary>
    public void ResetGroupIds()
    {
        var order = availableCards.Select(c => c.groupId).Distinct().ToList();
        foreach (var card in availableCards)
        {
            card.groupId = order.IndexOf(card.groupId);
        }
    }

    /// <summary>A taken card joins the first loose group of its suit, or opens a new one; never a seventh.</summary>
    public void PickCard(Card card, CardType cardPickedFrom)
    {
        ArgumentNullException.ThrowIfNull(card);
        currentPlayerAction = PlayerAction.PutCard;
        ResetGroupIds();
        var group = GetTotalGroupNumbers_for_pick(card.cardData.cardIcon, true);
        if (group <= 5)
        {
            totalCardGroups++;
        }
        else
        {
            group--;
        }

        card.groupId = group;
        lastTakenCard = card;
        availableCards.Add(card);
    }

    /// <summary>The sort control: valid melds kept, the rest by suit, laid out again.</summary>
    public void AlignCards()
    {
        ResetSelectedCards();
        var groups = HandArrange.AlignCard<Card>(GetAllCardsGroup(), CardsManager.wildjokerCard);
        var submitted = availableCards.Where(c => c.isCardSubmited).ToList();
        availableCards = [.. groups.SelectMany(g => g), .. submitted];
        totalCardGroups = Math.Max(totalCardGroups, groups.Count + 1);
        SetCardGroupPos(true);
    }

    /// <summary>Lays the groups out around the seat's card position.</summary>
    public void SetCardGroupPos(bool isAnimate)
    {
        if (CardsManager.instance is not { IsDestroyed: false } cards)
        {
            return;
        }

        var groups = GetAllCardsGroup().Select(g => (IReadOnlyList<Card?>)g).ToList();
        cards.SetCardGroupPos(groups, cardAnimationTarget, availableCards.Count, isAnimate);
    }

    /// <summary>Card i of the hand is drawn at layer i + 1.</summary>
    public void ResetCardLayer()
    {
        for (var i = 0; i < availableCards.Count; i++)
        {
            availableCards[i].SetLayer(i + 1);
        }
    }

    public int GetNextCardLayer() => availableCards.Count + 1;

    public void UnlockJokerCards()
    {
        foreach (var card in availableCards)
        {
            card.UnlockJokerCards();
        }
    }

    public void ToggleDrop(bool isFirstDrop1, bool isMiddleDrop1)
    {
        isFirstDrop = isFirstDrop1;
        isMiddleDrop = isMiddleDrop1;
        widgets?.ShowDrop(isFirstDrop1 ? FirstDropText : isMiddleDrop1 ? MiddleDropText : null);
    }

    public const string FirstDropText = "First-Drop";

    public const string MiddleDropText = "Middle-Drop";

    /// <summary>Hiding a seat keeps its points on show at a pool or deals table.</summary>
    public void ToggleUI(bool isShow, int points)
    {
        isAlive = isShow;
        if (!isShow)
        {
            messageText = GlobalGameManager.Instance?.currentRoomDetails?.gameType == GameType.POINT
                ? string.Empty
                : "LOST Point : " + points.ToString(CultureInfo.InvariantCulture);
            widgets?.ShowMessage(messageText);
        }
    }

    public void ToggleDealerMark(bool isThisDealer)
    {
        isDealer = isThisDealer;
        widgets?.ShowDealer(isThisDealer);
    }

    public void TogglePlayerLeft(bool isShow) => SetHidden(isShow);

    public void TogglePlayerOut(bool isShow) => SetHidden(isShow);

    public void UpdateWalletAmount(string amount)
    {
        messageText = amount ?? string.Empty;
        widgets?.ShowMessage(messageText);
    }

    public void ToggleTimer(bool isShow)
    {
        isTimerShown = isShow;
        widgets?.ShowTimer(isShow);
    }

    public void ToggleWrongShow(bool isShow) => isWrongShow = isShow;

    public void ResetTurn() => ToggleTimer(false);

    public Text? GetTimerText() => widgets?.timerText;

    public Image? GetTimerBar() => widgets?.timerBar;

    /// <summary>A turn begins at this seat: the local seat may take a card and the piles invite it; any other seat holds the drag input.</summary>
    public void OnTurnStarted()
    {
        myTurnCount++;
        totalTurnCount++;
        ToggleTimer(true);
        currentPlayerAction = PlayerAction.TakeCard;
        var drag = DragHandller.instance;
        if (IsLocal)
        {
            drag?.SetPlayerAction(PlayerAction.TakeCard);
            InGameManager.instance?.ToggleCardGlowEffect(true);
            SoundManager.instance?.Vibrate();
        }
        else
        {
            InGameManager.instance?.ToggleCardGlowEffect(false);
            drag?.SetPlayerAction(PlayerAction.NULL);
        }
    }

    /// <summary>The seat's turn is over: the discard pop-up closes; an unfinished practice turn gives the taken card back.</summary>
    public void OnTurnCompleted(bool isTurnCompleted, bool isGameFinished)
    {
        if (IsLocal)
        {
            Maltrove.TableShell.InGameUiManager.instance?.DestroyOldScreen(Maltrove.Core.Screens.InGameScreens.DiscardPopUp, false);
            if (!CardsManager.IsOnlineGame() && !isTurnCompleted && availableCards.Count > CardsManager.HandSize)
            {
                PutBackLastCard();
            }
        }

        ToggleTimer(false);
        DragHandller.instance?.SetPlayerAction(PlayerAction.NULL);
        currentPlayerAction = PlayerAction.NULL;
        if (!CardsManager.IsOnlineGame() && !isGameFinished)
        {
            InGameManager.instance?.SwitchTurn(playerData.userId);
        }
    }

    /// <summary>A hand of more than thirteen cards at a turn change gives its last taken card back to the pile.</summary>
    public void ValidateCards()
    {
        if (availableCards.Count > CardsManager.HandSize)
        {
            PutBackLastCard();
        }
    }

    /// <summary>The card taken this turn flies back onto the pile and leaves the hand.</summary>
    public void PutBackLastCard()
    {
        if (lastTakenCard is not { IsDestroyed: false } card || CardsManager.instance?.TableCard(CardType.DiscardedCard) is not { } pile)
        {
            return;
        }

        currentPlayerAction = PlayerAction.NULL;
        DragHandller.instance?.SetPlayerAction(PlayerAction.NULL);
        RemoveCard(card);
        lastTakenCard = null;
        StartCoroutine(ReturnToPile(card, pile));
    }

    /// <summary>Folds the hand into a face-down row, or spreads it again; forced folding always folds.</summary>
    public void ToggleFoldCard(bool isForceFullyFold)
    {
        if (isShowingFoldAnimation)
        {
            return;
        }

        isFoldCard = isForceFullyFold || !isFoldCard;
        isShowingFoldAnimation = true;
        Invoke(() => isShowingFoldAnimation = false, 0.4f);
        if (isFoldCard)
        {
            CardsManager.instance?.DestroyAllCardStrip();
            var x = cardAnimationTarget.X - (0.05f * availableCards.Count);
            foreach (var card in availableCards.Where(c => !c.IsDestroyed))
            {
                card.HideCardPicture();
                card.Transform.MoveTo(new Vector2(x, cardAnimationTarget.Y), 0.3f);
                x += 0.1f;
            }

            return;
        }

        foreach (var card in availableCards.Where(c => !c.IsDestroyed))
        {
            card.ShowCardPicture(true);
        }

        SetCardGroupPos(true);
    }

    /// <summary>
    /// The deal's end at this seat: other seats' cards go out of sight; the local hand turns face up (one card after
    /// another with the animation), then forms its suit groups and sorts them.
    /// </summary>
    public Routine ShowInititalCardTurnAnimation(bool isShowAnimation) => StartCoroutine(TurnHandUp(isShowAnimation));

    public PlayerAction GetPlayerAction() => currentPlayerAction;

    public PlayerData GetPlayerData() => playerData;

    public int GetLastGamePoints() => lastGamePoints;

    public int GetMyTurnCount() => myTurnCount;

    public int GetTotalTurnsCount() => totalTurnCount;

    public bool IsDealer() => isDealer;

    public bool IsFirstDrop() => isFirstDrop;

    public bool IsMiddleDrop() => isMiddleDrop;

    public bool IsUserAlive() => isAlive;

    public bool IsUserBlock() => isUserBlockedInOffline;

    public bool IsWrongShow() => isWrongShow;

    private void SetHidden(bool isShow)
    {
        isHidden = isShow;
        widgets?.ShowSeat(!isShow);
    }

    private IEnumerator TurnHandUp(bool isShowAnimation)
    {
        if (availableCards.Count == 0)
        {
            yield break;
        }

        if (!IsLocal)
        {
            foreach (var card in availableCards.Where(c => !c.IsDestroyed))
            {
                card.Transform.Position = new Vector2(1000f, 1000f);
            }

            yield break;
        }

        foreach (var card in availableCards.ToArray())
        {
            if (card.IsDestroyed)
            {
                continue;
            }

            if (isShowAnimation)
            {
                card.ShowInititalCardTurnAnimation(180f, 0.5f);
                yield return new WaitForSeconds(0.1f);
            }
            else
            {
                card.ShowCardPicture(true);
                card.UnlockJokerCards();
            }
        }

        if (isShowAnimation)
        {
            yield return new WaitForSeconds(0.5f);
        }

        ResetCardLayer();
        MakeDefaultGroup();
        AlignCards();
    }

    private IEnumerator ReturnToPile(Card card, GameObject pile)
    {
        card.Transform.MoveTo(pile.Transform.Position, 0.3f).SetEase(Ease.OutCubic);
        card.Transform.ScaleTo(pile.Transform.LocalScale, 0.3f);
        yield return new WaitForSeconds(0.3f);
        CardsManager.instance?.SetDiscardedCard(card.cardData, true);
        World.Destroy(card.GameObject);
        SetCardGroupPos(true);
        yield return new WaitForSeconds(0.1f);
    }

    protected override void OnDestroy()
    {
        foreach (var card in availableCards.Where(c => !c.IsDestroyed))
        {
            World.Destroy(card.GameObject);
        }
    }

    // The new group is group 0: every other card moves one group to the right.
    private void FormGroupOfSelectedCards()
    {
        var collected = new List<Card>();
        foreach (var card in availableCards.ToArray())
        {
            if (card.isSelectedCard)
            {
                card.UnSelectCard(false, false);
                card.groupId = 0;
                availableCards.Remove(card);
                collected.Add(card);
            }
            else
            {
                card.groupId++;
            }
        }

        if (collected.Count > 0)
        {
            totalCardGroups++;
            availableCards.InsertRange(0, CardRules.SortCard(collected, true));
        }
    }
}
