using System.Collections;
using System.Numerics;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Scheduling;
using Maltrove.Engine.Sprites;
using Maltrove.Engine.Tweening;

namespace Maltrove.Cards;

/// <summary>
/// A card on a card table: its face (or back) picture with a small joker mark, its own copy of the card model,
/// its group in the hand, its selection and its sorting order. Which cards are jokers, whether the view keeps the
/// wire card and which back it shows are the game's to say (<see cref="rules"/>). Table y grows downwards, so a
/// raised card has a smaller y than the hand line.
/// </summary>
public sealed class Card : Component, IGroupedCard
{
    /// <summary>Height a highlighted card is raised by.</summary>
    public const float HIGHLIGHT_POS = 1.0f;

    /// <summary>Normal scale.</summary>
    public const float CARD_SCALE = 1.0f;

    /// <summary>Height a selected card stands above the hand line.</summary>
    public const float SelectedRaise = 0.5f;

    /// <summary>Size of a card in table units.</summary>
    public static readonly Vector2 CardSize = new(1.5f, 2.1f);

    /// <summary>Sprite orders per sorting order: the face takes the even one and its joker mark the odd one above it.</summary>
    public const int DrawOrdersPerLayer = 2;

    /// <summary>Tint of a face with and without its joker mark.</summary>
    public static readonly Color JokerCardColor = Color.FromHex("#FFF1C9");
    public static readonly Color NormalCardColor = Color.White;

    /// <summary>The rules of the game the card is dealt in; none marks no card, keeps the wire card and shows the first back.</summary>
    public ICardRules? rules;

    public string cardName = string.Empty;
    public SpriteRenderer? jokerImage;
    public CardData cardData = new();
    public SpriteRenderer? cardsSprite;
    public Vector2 cardInitialPos;
    public bool isSelectedCard;
    public bool isDiscardedCard;
    public bool isCardSubmited;
    public int zPos;
    public bool isHideJokerCardIcon;
    public bool isMakeSpaceForDummyCard;
    public Ease animationType = Ease.OutCubic;

    /// <summary>The y of the hand line the card rests on (the seat's card position); a selected card stands above it.</summary>
    public float handLineY;

    private int sortingOrder;
    private bool jokerIconLooked;
    private ScheduledCall? pendingStore;

    int IGroupedCard.groupId
    {
        get => groupId;
        set => groupId = value;
    }

    /// <summary>Index of the hand group the card belongs to.</summary>
    public int groupId { get; set; }

    public bool IsSelected => isSelectedCard;

    /// <summary>True for the discard pile's view, which is never selected.</summary>
    public bool IsPileView => isDiscardedCard || GameObject.Tag == CardTags.DiscardCard;

    public bool ISSubmited => isCardSubmited;

    public bool IsMakeForSpaceForDummyCard => isMakeSpaceForDummyCard;

    /// <inheritdoc />
    public CardData GetCardData() => cardData;

    public int GetGroupId() => groupId;

    public void SetGroupId(int id) => groupId = id;

    public Vector2 GetCardInitialPos() => cardInitialPos;

    public void ToggleCardSpace(bool isMakeSpace) => isMakeSpaceForDummyCard = isMakeSpace;

    public void ToggleCardSubmission(bool isSubmitted) => isCardSubmited = isSubmitted;

    /// <summary>Full initialiser: copies the model, shows the back when one is given, sets the joker mark.</summary>
    public void Init(CardData model, Sprite? backSideSprite, bool isIgnoreJokerCard)
    {
        ArgumentNullException.ThrowIfNull(model);
        isHideJokerCardIcon = isIgnoreJokerCard;
        if (GameObject.Tag == CardTags.DiscardCard)
        {
            isDiscardedCard = true;
        }
        else
        {
            Transform.LocalScale = new Vector2(CARD_SCALE);
        }

        FindRenderers();
        cardData = model.Copy(copyServerCardObject: rules?.KeepsWireCards ?? true);
        if (backSideSprite != null && cardsSprite != null)
        {
            cardsSprite.Sprite = backSideSprite;
        }

        if (jokerImage != null)
        {
            SetJokerMark(!isHideJokerCardIcon && IsJoker());
        }
    }

    /// <summary>Light initialiser for the result screen: the model without its wire card, the back when given.</summary>
    public void Init_tmp(CardData model, Sprite? backSideSprite, bool isIgnoreJokerCard)
    {
        ArgumentNullException.ThrowIfNull(model);
        isHideJokerCardIcon = isIgnoreJokerCard;
        FindRenderers();
        cardData = model.Copy(copyServerCardObject: false);
        if (backSideSprite != null && cardsSprite != null)
        {
            cardsSprite.Sprite = backSideSprite;
        }
    }

    /// <summary>Adopts the given model itself (no copy) and shows its face.</summary>
    public void SetCardData(CardData model)
    {
        cardData = model ?? throw new ArgumentNullException(nameof(model));
        ShowCardPicture(true);
    }

    /// <summary>Shows the model's face; with the flag the joker mark is set first.</summary>
    public void ShowCardPicture(bool isInitialiseJokerCard)
    {
        FindRenderers();
        if (isInitialiseJokerCard)
        {
            ToggleJokerIcon(IsJoker());
        }

        var face = CardPictures.Of(World).Face(cardData.cardsSprite);
        if (face != null && cardsSprite != null)
        {
            cardsSprite.Sprite = face;
            cardInitialPos = Transform.Position;
            ToggleJokerIcon(IsJoker());
        }
    }

    /// <summary>Shows the given picture, when there is one.</summary>
    public void ShowCardPicture(Sprite? image)
    {
        FindRenderers();
        if (image != null && cardsSprite != null)
        {
            cardsSprite.Sprite = image;
        }
    }

    /// <summary>Hides the joker mark and shows the current back.</summary>
    public void HideCardPicture()
    {
        FindRenderers();
        SetJokerMark(false);
        if (cardsSprite != null)
        {
            cardsSprite.Sprite = rules?.CardBack(World) ?? CardPictures.Of(World).Back(0);
        }
    }

    /// <summary>Sets the model's face to the picture and shows it.</summary>
    public void ChangeCardSprite(CardFace face)
    {
        cardData.cardsSprite = face;
        ShowCardPicture(false);
    }

    /// <summary>Shows or hides the joker mark (never while it is kept hidden) and tints the face to match.</summary>
    public void ToggleJokerIcon(bool isShow)
    {
        FindRenderers();
        if (jokerImage == null)
        {
            return;
        }

        SetJokerMark(isShow && !isHideJokerCardIcon);
    }

    /// <summary>Lets the joker mark show again and shows the face with it.</summary>
    public void UnlockJokerCards()
    {
        isHideJokerCardIcon = false;
        ShowCardPicture(true);
    }

    /// <summary>The face takes the order and its joker mark the one above.</summary>
    public void SetLayer(int order)
    {
        FindRenderers();
        sortingOrder = order;
        if (cardsSprite != null)
        {
            cardsSprite.SortingOrder = order * DrawOrdersPerLayer;
        }

        if (jokerImage != null)
        {
            jokerImage.SortingOrder = (order * DrawOrdersPerLayer) + 1;
        }
    }

    public int GetLayer() => cardsSprite == null ? 0 : sortingOrder;

    public int GetSortingOrder() => GetLayer();

    public int GetZPos() => -GetSortingOrder();

    /// <summary>
    /// Moves the card, animated or at once, unless it is already there; in either case the resting position is
    /// recorded 0.4 s later.
    /// </summary>
    public void Move(Vector2 position, float movingSpeed, bool isAnimate)
    {
        if (Vector2.DistanceSquared(Transform.Position, position) >= 1e-10f)
        {
            if (isAnimate && movingSpeed > 0f)
            {
                Transform.MoveTo(position, movingSpeed).SetEase(animationType);
            }
            else
            {
                Transform.KillTweens();
                Transform.Position = position;
            }
        }

        StoreCardPos(0.3f);
    }

    /// <summary>Records the position as the resting position after delay + 0.1 s.</summary>
    public void StoreCardPos(float delay)
    {
        pendingStore?.Cancel();
        pendingStore = Invoke(() => cardInitialPos = Transform.Position, delay + 0.1f);
    }

    /// <summary>Tweens to a uniform scale with an overshoot.</summary>
    public void Scale(float scale, float animationSpeed) => Transform.ScaleTo(scale, animationSpeed).SetEase(Ease.OutBack);

    public void ResetScale() => Transform.LocalScale = new Vector2(CARD_SCALE);

    public void ResetScaleSmooth() => Transform.ScaleTo(CARD_SCALE, 0.3f).SetEase(Ease.OutExpo);

    public void HighLightCard() => Transform.Position -= new Vector2(0f, HIGHLIGHT_POS);

    /// <summary>Selects or unselects a hand card: a selected card stands above the hand line.</summary>
    public void ToggleCardSelection()
    {
        if (IsPileView)
        {
            return;
        }

        isSelectedCard = !isSelectedCard;
        var y = isSelectedCard ? handLineY - SelectedRaise : handLineY;
        Move(new Vector2(Transform.Position.X, y), 0.3f, true);
    }

    /// <summary>Unselects a hand card, lowering it animated, or at once with <paramref name="isResetPos"/>.</summary>
    public void UnSelectCard(bool isAnimate, bool isResetPos)
    {
        if (IsPileView)
        {
            return;
        }

        isSelectedCard = false;
        var position = Transform.Position;
        if (isAnimate)
        {
            if (position.Y < handLineY)
            {
                Move(new Vector2(position.X, handLineY), 0.3f, true);
            }
        }
        else if (isResetPos)
        {
            Transform.KillTweens();
            Transform.Position = new Vector2(position.X, handLineY);
        }
    }

    /// <summary>Turns a face-down card face up: a half turn, then the face a quarter of the way through.</summary>
    public void ShowInititalCardTurnAnimation(float rotation, float movingSpeed) => StartCoroutine(TurnFaceUp(rotation, movingSpeed));

    private IEnumerator TurnFaceUp(float rotation, float movingSpeed)
    {
        // The table is flat: a turn about the vertical axis shows as the card narrowing to its edge and widening again.
        _ = rotation;
        var width = Transform.LocalScale;
        Transform.ScaleTo(new Vector2(0f, width.Y), movingSpeed * 0.25f).SetEase(Ease.Linear);
        yield return new WaitForSeconds(movingSpeed * 0.25f);
        ShowCardPicture(false);
        Transform.ScaleTo(width, movingSpeed * 0.75f).SetEase(Ease.Linear);
    }

    protected override void Awake() => FindRenderers();

    private void FindRenderers()
    {
        cardsSprite ??= GetComponent<SpriteRenderer>();
        if (jokerImage == null && !jokerIconLooked)
        {
            jokerIconLooked = true;
            jokerImage = GameObject.Find(CardTags.JokerIcon)?.GetComponent<SpriteRenderer>();
        }
    }

    private void SetJokerMark(bool visible)
    {
        if (jokerImage != null)
        {
            jokerImage.GameObject.SetActive(visible);
        }

        if (cardsSprite != null)
        {
            cardsSprite.Color = visible ? JokerCardColor : NormalCardColor;
        }
    }

    private bool IsJoker() => rules?.IsJokerCard(cardData) ?? false;
}
