using System.Numerics;
using Maltrove.Cards;
using Maltrove.Engine.Core;
using Maltrove.Engine.Input;
using Maltrove.Engine.Sprites;
using Maltrove.Engine.Tweening;
using Maltrove.Engine.UI;
using Maltrove.Engine.UI.Events;
using Maltrove.Games.Rummy.Engine;

namespace Maltrove.Games.Rummy.Table;

/// <summary>
/// The player's hands on the cards: a tap selects a card or takes from the closed deck or the pile; a drag moves
/// a card within the hand or drops it on the pile (discard) or the finish slot (declare). The table controller
/// (<see cref="table"/>) decides what each means. A card that the table does not take, or that is held when a
/// pop-up comes over the table, goes back to where it was picked up.
/// </summary>
public sealed class DragHandller : Component
{
    /// <summary>Drop radius about the pile and the finish slot, in table units.</summary>
    public const float MINIMUM_DISTANCE_FOR_DROP = 2.0f;

    /// <summary>Sorting order a dragged card is lifted to.</summary>
    public const int DragOrder = 30;

    /// <summary>A release closer than this many pixels to the press is a tap.</summary>
    public const float TapPixels = 20f;

    public static DragHandller? instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    private static readonly WorldStatic<DragHandller?> InstanceInWorld = new();

    public bool isDrag;
    public Card? draggingObject;
    public Vector2 distanceBetweenTouchAndDrag;
    public Camera2D? cam;
    public Vector2 cardInitialPos;
    public Vector2 touchStartPos;
    public PlayerAction playerAction = PlayerAction.NULL;
    public Transform? discardedCard;
    public Transform? finishCard;
    public float distanceBetweenInitialCardPosAndDiscardedCard;
    public int cardInitialOrderInLayer;
    public bool isAvoidDragging;

    /// <summary>The table controller the input hands taps and drops to.</summary>
    public IDragTable? table;

    /// <summary>The objects whose children can be picked: the card parent and the table's slots.</summary>
    public List<GameObject> pickRoots = [];

    /// <summary>Forbids (false) or allows dragging; a card held at that moment goes back.</summary>
    public void ToggleDragging(bool isShow)
    {
        isAvoidDragging = !isShow;
        if (isAvoidDragging && isDrag)
        {
            CancelDrag();
        }
    }

    public void SetPlayerAction(PlayerAction action) => playerAction = action;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void Update()
    {
        var input = World.Input;
        if (isAvoidDragging)
        {
            if (input.WasPointerPressed(PointerButton.Left) && !IsOverControl(input.PointerPosition)
                && Pick(input.PointerPosition) is { Tag: CardTags.Card } && table is { isUserOut: true } t)
            {
                t.ToggleFoldCard();
            }

            PauseWithoutCardHeld();
            return;
        }

        if (isDrag && draggingObject is { IsDestroyed: false } dragged)
        {
            var point = WorldPoint(input.PointerPosition);
            dragged.Transform.Position = point + distanceBetweenTouchAndDrag;
            ShowDropHighlight(point);
        }

        if (input.WasPointerPressed(PointerButton.Left))
        {
            Press(input.PointerPosition);
        }

        if (input.WasPointerReleased(PointerButton.Left))
        {
            Release(input.PointerPosition);
        }

        PauseWithoutCardHeld();
    }

    // Without a card held, nothing happens until a frame with a press or a release, which resumes it before its walk.
    private void PauseWithoutCardHeld()
    {
        if (!isDrag)
        {
            PauseUntilPointerPressedOrReleased();
        }
    }

    /// <summary>The topmost pickable object under a screen point: a card of the hand, the pile or the closed deck.</summary>
    public GameObject? Pick(Vector2 screenPoint)
    {
        SpriteRenderer? best = null;
        foreach (var root in pickRoots)
        {
            PickIn(root, screenPoint, ref best);
        }

        if (best == null)
        {
            return null;
        }

        var go = best.GameObject;
        return go.Tag == CardTags.Card && go.GetComponent<Card>() is { isCardSubmited: true } ? null : go;
    }

    private static void PickIn(GameObject go, Vector2 screenPoint, ref SpriteRenderer? best)
    {
        if (!go.ActiveSelf || go.IsDestroyed)
        {
            return;
        }

        if (go.Tag is CardTags.Card or CardTags.DiscardCard or CardTags.CardsCat
            && go.GetComponent<SpriteRenderer>() is { } renderer && renderer.IsActiveAndEnabled
            && renderer.ContainsScreenPoint(screenPoint) && (best == null || renderer.SortingOrder >= best.SortingOrder))
        {
            best = renderer;
        }

        var children = go.Children;
        for (var i = 0; i < children.Count; i++)
        {
            PickIn(children[i], screenPoint, ref best);
        }
    }

    private void Press(Vector2 screenPoint)
    {
        draggingObject = null;
        touchStartPos = screenPoint;
        if (IsOverControl(screenPoint) || Pick(screenPoint) is not { Tag: CardTags.Card } hit || hit.GetComponent<Card>() is not { } card)
        {
            return;
        }

        var point = WorldPoint(screenPoint);
        card.Transform.KillTweens();
        draggingObject = card;
        distanceBetweenTouchAndDrag = card.Transform.Position - point;
        cardInitialPos = card.Transform.Position;
        distanceBetweenInitialCardPosAndDiscardedCard = discardedCard == null ? 0f : Vector2.Distance(cardInitialPos, discardedCard.Position);
        cardInitialOrderInLayer = card.GetSortingOrder();
        card.SetLayer(DragOrder);
        isDrag = true;
    }

    private void Release(Vector2 screenPoint)
    {
        var card = draggingObject is { IsDestroyed: false } held ? held : null;
        if (Vector2.Distance(screenPoint, touchStartPos) < TapPixels)
        {
            if (card != null)
            {
                PutBack(card);
                draggingObject = null;
            }

            table?.ToggleCardHighLight(false, CardType.DiscardedCard, false);
            Tap(screenPoint);
        }
        else
        {
            if (card != null)
            {
                Drop(card, WorldPoint(screenPoint));
            }

            table?.ToggleCardHighLight(false, CardType.DiscardedCard, false);
        }

        draggingObject = null;
        isDrag = false;
    }

    private void Tap(Vector2 screenPoint)
    {
        if (IsOverControl(screenPoint) || Pick(screenPoint) is not { } hit)
        {
            return;
        }

        if (playerAction == PlayerAction.TakeCard && hit.Tag == CardTags.CardsCat)
        {
            OnClickOnCard(CardType.Stack, null);
        }
        else if (playerAction == PlayerAction.TakeCard && hit.Tag == CardTags.DiscardCard)
        {
            OnClickOnCard(CardType.DiscardedCard, null);
        }
        else if (hit.Tag == CardTags.Card && hit.GetComponent<Card>() is { } card)
        {
            table?.OnSelectCard(card, playerAction);
        }
    }

    /// <summary>The place a card released at a table point goes to: the pile, the finish slot, or none (back to the hand).</summary>
    public CardType DropPlace(Vector2 point)
    {
        if (playerAction != PlayerAction.PutCard)
        {
            return CardType.NULL;
        }

        var (a, b) = Distances(point);
        if (a <= MINIMUM_DISTANCE_FOR_DROP)
        {
            return a <= b ? CardType.DiscardedCard : CardType.FinishCard;
        }

        return b <= MINIMUM_DISTANCE_FOR_DROP ? CardType.FinishCard : CardType.NULL;
    }

    private void Drop(Card card, Vector2 point)
    {
        var place = DropPlace(point);
        if (place == CardType.NULL || !OnClickOnCard(place, card))
        {
            PlaceCard(card, cardInitialPos, cardInitialOrderInLayer);
        }
    }

    /// <summary>Hands a take or a put to the table; false when nothing was done with it.</summary>
    private bool OnClickOnCard(CardType place, Card? card) =>
        place != CardType.NULL && playerAction != PlayerAction.NULL && table != null && table.OnPlayerActionCompleted(playerAction, place, card);

    private void PlaceCard(Card card, Vector2 position, int sortingOrder)
    {
        if (table != null)
        {
            table.OnCardDragComplete(card, position, sortingOrder);
        }
        else
        {
            PutBack(card);
        }
    }

    private void ShowDropHighlight(Vector2 point)
    {
        if (playerAction != PlayerAction.PutCard || table == null)
        {
            return;
        }

        var (a, b) = Distances(point);
        if (a <= MINIMUM_DISTANCE_FOR_DROP)
        {
            table.ToggleCardHighLight(true, a > b ? CardType.FinishCard : CardType.DiscardedCard, false);
        }
        else if (b <= MINIMUM_DISTANCE_FOR_DROP)
        {
            table.ToggleCardHighLight(true, a >= b ? CardType.FinishCard : CardType.DiscardedCard, false);
        }
        else
        {
            table.ToggleCardHighLight(false, CardType.DiscardedCard, false);
            table.ToggleCardHighLight(false, CardType.FinishCard, false);
        }
    }

    private (float pile, float finish) Distances(Vector2 point) => (
        discardedCard == null ? float.MaxValue : Vector2.Distance(point, discardedCard.Position),
        finishCard == null ? float.MaxValue : Vector2.Distance(point, finishCard.Position));

    private void CancelDrag()
    {
        if (draggingObject is { IsDestroyed: false } card)
        {
            PutBack(card);
        }

        table?.ToggleCardHighLight(false, CardType.DiscardedCard, true);
        draggingObject = null;
        isDrag = false;
    }

    private void PutBack(Card card)
    {
        card.SetLayer(cardInitialOrderInLayer);
        card.Transform.Position = cardInitialPos;
        card.ResetScale();
    }

    private Vector2 WorldPoint(Vector2 screenPoint)
    {
        if (cam == null || cam.IsDestroyed)
        {
            cam = Camera2D.Main(World);
        }

        return cam?.ScreenToWorld(screenPoint) ?? screenPoint;
    }

    /// <summary>
    /// A press on a button or another control of a screen is the control's, not the card's under it. A surface that
    /// spans the whole window (a catcher of taps anywhere on the table) is no control over a card.
    /// </summary>
    private bool IsOverControl(Vector2 screenPoint)
    {
        if (World.GetSystem<EventSystem>() is not { } events
            || EventSystem.FindHandler<IPointerDownHandler>(events.Raycast(screenPoint)) is not { } control)
        {
            return false;
        }

        var rect = control.Transform is RectTransform rt ? rt.ScreenRect : default;
        return rect.Width < World.Screen.Width || rect.Height < World.Screen.Height;
    }
}
