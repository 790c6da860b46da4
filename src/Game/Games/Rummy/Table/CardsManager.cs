using System.Numerics;
using System.Text.Json.Nodes;
using Maltrove.Cards;
using Maltrove.Core.Rooms;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Sprites;
using Maltrove.Games.Rummy.Engine;
using Maltrove.Platform.Json;
using Microsoft.Extensions.Logging;

namespace Maltrove.Games.Rummy.Table;

/// <summary>
/// The table's card service: the face table and backs in use, the wild joker, the making of card views, the hand
/// layout with its strips, and the closed deck and discard pile. The deck state is kept for the whole run, as one
/// table has one deck; the next game overwrites it.
/// </summary>
public sealed partial class CardsManager : Component
{
    /// <summary>Sprite order of the hand's first card.</summary>
    public const int FirstHandOrder = 10;

    /// <summary>Tint of a face with and without its joker mark.</summary>
    public static readonly Color JokerCardColor = Card.JokerCardColor;
    public static readonly Color NormalCardColor = Card.NormalCardColor;

    /// <summary>Tint the open-card history marks taken-back cards with.</summary>
    public static readonly Color DiscardedCardColor = Color.FromHex("#9AA5BE");

    /// <summary>The piles' glow on the second felt (the blue one), where the gold glow would not stand out.</summary>
    public static readonly Color secondBoardAnimationColor = Color.FromHex("#7FE3FF");

    /// <summary>The group-label colours: 0 set, 1 pure sequence, 2 impure sequence, 3 needs something.</summary>
    public static readonly Color[] GroupColors =
    [
        Color.FromHex("#3D7BD9"),
        Color.FromHex("#2E9E5B"),
        Color.FromHex("#D98324"),
        Color.FromHex("#D6404A"),
    ];

    public static CardsManager? instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    private static readonly WorldStatic<CardsManager?> InstanceInWorld = new();

    /// <summary>The faces in use; the first face set until a table starts.</summary>
    public static CardFaces cardSprites { get => CardSpritesInWorld.Value; set => CardSpritesInWorld.Value = value; }

    private static readonly WorldStatic<CardFaces> CardSpritesInWorld = new(() => CardFaces.ForSet(CardFaces.FirstFaceSet));

    /// <summary>The wild joker of the running game; null until the game names it.</summary>
    public static CardData? wildjokerCard { get => WildjokerCardInWorld.Value; set => WildjokerCardInWorld.Value = value; }

    private static readonly WorldStatic<CardData?> WildjokerCardInWorld = new();

    /// <summary>The back style face-down cards show.</summary>
    public static int currentCardBackStyle { get => CurrentCardBackStyleInWorld.Value; set => CurrentCardBackStyleInWorld.Value = value; }

    private static readonly WorldStatic<int> CurrentCardBackStyleInWorld = new();

    /// <summary>The table's four card slots in <see cref="CardType"/> order: closed deck, pile, finish slot, wild joker.</summary>
    public IReadOnlyList<GameObject?> tableCards = [];

    /// <summary>The parent of every card view of the table.</summary>
    public GameObject? allCardsParent;

    /// <summary>The parent of the group strips.</summary>
    public GameObject? cardStripsParent;

    /// <summary>The card-view template and where dealt cards start.</summary>
    public Func<World, GameObject?, GameObject> cardTemplate = RummyCardRules.CardTemplate;
    public Vector2 cardsAnimationStartPos;

    /// <summary>Runs when the deal animation closes the card pop-ups (the table controller's).</summary>
    public Action? hideCardActionPopUps;

    /// <summary>Shows the hand's points ("Points : 12") where the table keeps its points text.</summary>
    public Action<string>? updatePointsText;

    private static readonly string[] PointsTexts = BuildPointsTexts();

    private ILogger? logger;

    /// <summary>True while the room is played against the server (any mode but the practice game).</summary>
    public static bool IsOnlineGame() => GlobalGameManager.Instance?.GetRoomDetails() is { } room && room.gameMode != GameMode.OFFLINE;

    /// <summary>The joker test against the running game's wild joker.</summary>
    public static bool IsJokerCard(CardData card) => CardRules.IsJokerCard(card, wildjokerCard);

    /// <summary>The back face-down cards show.</summary>
    public static Sprite? GetCardBackSideSprite(World world) => CardPictures.Of(world).Back(currentCardBackStyle);

    /// <summary>The wild joker or null.</summary>
    public static CardData? GetWildJokerCard() => wildjokerCard;

    /// <summary>Loads the face set and the back chosen by the player's styles, and takes the pile's view.</summary>
    public void Init()
    {
        var manager = GlobalGameManager.Instance;
        cardSprites = CardFaces.ForFrontStyle(manager?.CardFrontIndex ?? 0);
        SettingBackSideCard();
        if (TableCard(CardType.DiscardedCard)?.GetComponent<Card>() is { } pile)
        {
            discardedCard = pile;
        }
    }

    /// <summary>Shows the back style's pile on the closed deck.</summary>
    public void SettingBackSideCard()
    {
        currentCardBackStyle = GlobalGameManager.Instance?.CardBackIndex ?? 0;
        if (TableCard(CardType.Stack) is { } deck)
        {
            foreach (var renderer in deck.GetComponentsInChildren<SpriteRenderer>(true))
            {
                renderer.Sprite = GetCardBackSideSprite(World);
            }
        }
    }

    /// <summary>Names the wild joker from the game server's text; text that cannot be read is logged and changes nothing.</summary>
    public bool SetWildJokerCard(string json)
    {
        CardData card;
        try
        {
            card = ParseWildJoker(cardSprites, json ?? string.Empty);
        }
        catch (FormatException ex)
        {
            Log().LogWarning("The wild joker could not be read: {Reason}", ex.Message);
            return false;
        }

        wildjokerCard = card;
        ShowWildJoker();
        return true;
    }

    /// <summary>
    /// The wild joker named by the game server (the "jocker" event): the text is a JSON array whose first element
    /// is a wire card object. Throws <see cref="FormatException"/> when it is not.
    /// </summary>
    public static CardData ParseWildJoker(CardFaces faces, string json)
    {
        ArgumentNullException.ThrowIfNull(faces);
        if (SafeJson.Parse(json) is not JsonArray array || array.Count == 0)
        {
            throw new FormatException("The wild joker must be a JSON array holding a wire card.");
        }

        return faces.FromServerCard(ServerCardObject.FromJson(array[0]));
    }

    /// <summary>Names the wild joker of a practice game.</summary>
    public void SetWildJokerCard(CardData card)
    {
        ArgumentNullException.ThrowIfNull(card);
        wildjokerCard = CardRules.MakePracticeWildJoker(card);
        ShowWildJoker();
    }

    /// <summary>
    /// A card view for an online card given as five texts; none, with one log line, when a number text is no
    /// decimal integer.
    /// </summary>
    public Card? SpawnCard(string cardId, string cardIndex, string cardTitle, string cardType, string cardValue, GameObject? spawnPoint, GameObject? parent, int orderInLayer, bool isTurnCard, bool isHideJokerIcon)
    {
        CardData model;
        try
        {
            model = cardSprites.FromServerTexts(cardId, cardIndex, cardTitle, cardType, cardValue);
        }
        catch (FormatException ex)
        {
            Log().LogWarning("A card from the server was skipped: {Reason}", ex.Message);
            return null;
        }

        var go = cardTemplate(World, parent);
        var card = go.GetRequiredComponent<Card>();
        if (spawnPoint == null)
        {
            go.Transform.Position = new Vector2(1000f, 1000f);
            card.Init(model, null, true);
            card.SetLayer(orderInLayer);
            if (isTurnCard)
            {
                card.ShowCardPicture(true);
            }

            return card;
        }

        go.Transform.Position = spawnPoint.Transform.Position;
        if (isTurnCard)
        {
            card.Init(model, null, isHideJokerIcon);
            card.SetLayer(orderInLayer);
            card.ShowCardPicture(true);
        }
        else
        {
            card.Init(model, GetCardBackSideSprite(World), isHideJokerIcon);
            card.SetLayer(orderInLayer);
        }

        return card;
    }

    /// <summary>A card view for a model at a point: face up with <paramref name="isTurnCard"/>, else face down.</summary>
    public Card SpawnCard(Vector2 spawnPoint, CardData? model, GameObject? parent, int orderInLayer, bool isTurnCard, bool isHideJokerCard)
    {
        var go = cardTemplate(World, parent);
        go.Transform.Position = spawnPoint;
        go.Transform.LocalRotation = 0f;
        var card = go.GetRequiredComponent<Card>();
        if (model != null)
        {
            if (isTurnCard)
            {
                card.Init(model, null, isHideJokerCard);
                card.ShowCardPicture(true);
            }
            else
            {
                card.Init(model, GetCardBackSideSprite(World), isHideJokerCard);
            }
        }
        else if (isTurnCard)
        {
            card.ShowCardPicture(true);
        }

        card.SetLayer(orderInLayer);
        return card;
    }

    /// <summary>The table slot of a place, or none.</summary>
    public GameObject? TableCard(CardType type)
    {
        var index = (int)type;
        return index >= 0 && index < tableCards.Count && tableCards[index] is { IsDestroyed: false } slot ? slot : null;
    }

    protected override void Awake()
    {
        instance = this;
        isShuffling = false;
        RummyTableArt.Register(Maltrove.Engine.UI.UiServices.Art(World));
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private void ShowWildJoker()
    {
        if (TableCard(CardType.WILD_JOKER_CARD)?.GetComponent<Card>() is { } slot && wildjokerCard != null)
        {
            slot.Init(wildjokerCard, null, false);
            slot.ShowCardPicture(true);
        }
    }

    private ILogger Log() => logger ??= World.LoggerFactory.CreateLogger<CardsManager>();

    private static string[] BuildPointsTexts()
    {
        var texts = new string[MeldRules.MaxHandPoints + 1];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = "Points : " + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return texts;
    }
}
