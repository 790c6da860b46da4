using System.Numerics;
using Maltrove.Cards;
using Maltrove.Core;
using Maltrove.Core.Prefs;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Sprites;
using Maltrove.Engine.UI;
using Maltrove.Games.Rummy.Engine;
using Maltrove.TableShell;

namespace Maltrove.Games.Rummy.Table;

/// <summary>
/// The rummy table's card area: the camera, the background of the chosen ambience, the four table-card slots
/// (closed deck, pile, finish slot, wild joker) with the pile's and finish slot's highlights, the parents of the
/// card views and strips, and the card service, drag input, turn clock and discard history on the root. Inside
/// the table shell the shell draws the background; alone (a preview) the view draws it.
/// </summary>
public sealed class RummyTableView : Component
{
    /// <summary>Names of the objects the view makes; tests and the controller look them up.</summary>
    public const string RootName = "RummyTable";
    public const string CameraName = "TableCamera";
    public const string BackgroundName = "TableBackground";
    public const string TableCardsName = "TableCards";
    public const string AllCardsName = "AllCards";
    public const string StripsName = "CardStrips";
    public const string HighlightName = "Highlight";
    public const string GlowName = "Glow";

    /// <summary>
    /// Half the table's height in table units: 1080 pixels show 15 units, so the widest hand with its group labels
    /// fits between the player's place and the sort and drop buttons.
    /// </summary>
    public const float CameraSize = 7.5f;

    /// <summary>
    /// Where the player's hand rests (right of the player's place at the lower left), and where the piles stand on
    /// the felt.
    /// </summary>
    public static readonly Vector2 HandAnchor = new(0.9f, 5.1f);
    public static readonly Vector2 StackPosition = new(-1.1f, 0.2f);
    public static readonly Vector2 PilePosition = new(1.1f, 0.2f);
    public static readonly Vector2 FinishPosition = new(3.9f, 0.2f);
    public static readonly Vector2 WildJokerPosition = new(-2.2f, 0.2f);

    /// <summary>The table's card area now on screen; none between tables.</summary>
    public static RummyTableView? instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    private static readonly WorldStatic<RummyTableView?> InstanceInWorld = new();

    public Camera2D? tableCamera;
    public GameObject? stackGlow;
    public GameObject? pileGlow;
    public Image? background;

    /// <summary>The table's four card slots in <see cref="CardType"/> order.</summary>
    public List<GameObject?> tableCards = [];
    public GameObject? tableCardsParent;
    public GameObject? allCardsParent;
    public GameObject? cardStripsParent;
    public GameObject? discardHighlight;
    public GameObject? finishHighlight;
    public CardsManager? cardsManager;
    public DragHandller? dragHandller;
    public Timer? timer;
    public DiscardedCardHistoryManager? historyManager;

    /// <summary>Makes the table's card area under <paramref name="parent"/>, with the ambience the player chose.</summary>
    public static RummyTableView Build(World world, GameObject? parent)
    {
        ArgumentNullException.ThrowIfNull(world);
        RummyTableArt.Register(UiServices.Art(world));
        var root = world.CreateObject(RootName, parent);
        var view = root.AddComponent<RummyTableView>();
        instance = view;
        var camera = world.CreateObject(CameraName, root);
        view.tableCamera = camera.AddComponent<Camera2D>();
        view.tableCamera.OrthographicSize = CameraSize;

        if (parent?.GetComponent<InGameUiManager>() is { } shell)
        {
            // Inside the table shell the shell draws the backdrop: it takes the table's ambience pictures.
            if (shell.ambienceSprites.Count == 0)
            {
                shell.ambienceSprites = [.. RummyTableArt.Ambiences.Select(UiServices.Art(world).Get)];
            }

            if (shell.tableSprites.Count == 0)
            {
                shell.tableSprites = [.. RummyTableArt.Felts.Select(UiServices.Art(world).Get)];
            }
        }
        else
        {
            var canvas = Ui.CreateCanvas(world, BackgroundName, -100);
            canvas.GameObject.SetParent(root);
            var ambience = world.Services.Get<GameServices>()?.Prefs.GetInt(PrefsKey.SelectedAmbienceIndex, 0) ?? 0;
            view.background = Ui.CreatePanel(canvas.GameObject, "Ambience", Color.White);
            view.background.Sprite = UiServices.Art(world).Get(RummyTableArt.Ambiences[ambience >= 0 && ambience < RummyTableArt.Ambiences.Length ? ambience : 0]);
            view.background.RaycastTarget = false;
        }

        view.tableCardsParent = world.CreateObject(TableCardsName, root);
        var stack = Slot(world, view.tableCardsParent, "Stack", StackPosition, CardTags.CardsCat);
        for (var i = 1; i <= 2; i++)
        {
            // The edge of the cards under the top one, so the deck reads as a pile.
            var under = world.CreateObject("Under" + i, stack);
            under.Transform.LocalPosition = new Vector2(0.04f * i, 0.05f * i);
            var r = under.AddComponent<SpriteRenderer>();
            r.Size = Card.CardSize;
            r.SortingOrder = 4 - i;
        }

        var pile = RummyCardRules.CardTemplate(world, view.tableCardsParent);
        pile.Name = "DiscardedCard";
        pile.Tag = CardTags.DiscardCard;
        pile.Transform.Position = PilePosition;
        pile.GetRequiredComponent<Card>().SetLayer(2);
        pile.GetRequiredComponent<SpriteRenderer>().Sprite = RummyTableArt.Get(world, RummyTableArt.EmptyPile);
        view.discardHighlight = Highlight(world, pile);
        view.pileGlow = Highlight(world, pile, RummyTableArt.SlotHighlight, GlowName);
        view.stackGlow = Highlight(world, stack, RummyTableArt.SlotHighlight, GlowName);

        var finish = Slot(world, view.tableCardsParent, "FinishCard", FinishPosition, null);
        finish.GetRequiredComponent<SpriteRenderer>().Sprite = RummyTableArt.Get(world, RummyTableArt.FinishSlot);
        view.finishHighlight = Highlight(world, finish);

        var wild = RummyCardRules.CardTemplate(world, view.tableCardsParent);
        wild.Name = "WildJoker";
        wild.Tag = null;
        wild.Transform.Position = WildJokerPosition;
        wild.Transform.LocalRotation = 90f;
        wild.GetRequiredComponent<Card>().SetLayer(1);
        view.tableCards = [stack, pile, finish, wild];

        view.allCardsParent = world.CreateObject(AllCardsName, root);
        view.cardStripsParent = world.CreateObject(StripsName, root);

        view.cardsManager = root.AddComponent<CardsManager>();
        view.cardsManager.tableCards = view.tableCards;
        view.cardsManager.allCardsParent = view.allCardsParent;
        view.cardsManager.cardStripsParent = view.cardStripsParent;
        view.cardsManager.cardsAnimationStartPos = StackPosition;
        view.cardsManager.Init();
        view.dragHandller = root.AddComponent<DragHandller>();
        view.dragHandller.cam = view.tableCamera;
        view.dragHandller.discardedCard = pile.Transform;
        view.dragHandller.finishCard = finish.Transform;
        view.dragHandller.pickRoots = [view.allCardsParent, view.tableCardsParent];
        view.timer = root.AddComponent<Timer>();
        view.historyManager = root.AddComponent<DiscardedCardHistoryManager>();
        return view;
    }

    /// <summary>The slot of a place, or none.</summary>
    public GameObject? GetTableCard(CardType type) => (int)type >= 0 && (int)type < tableCards.Count ? tableCards[(int)type] : null;

    /// <summary>Shows or hides the glow around the pile or the finish slot.</summary>
    public void ShowSlotHighlight(CardType type, bool isShow)
    {
        var highlight = type switch
        {
            CardType.DiscardedCard => discardHighlight,
            CardType.FinishCard => finishHighlight,
            _ => null,
        };
        highlight?.SetActive(isShow);
    }

    /// <summary>Both pile glows, and any "Rays" under them, take the colour.</summary>
    public void TintGlows(Color color)
    {
        foreach (var glow in new[] { stackGlow, pileGlow })
        {
            if (glow?.GetComponent<SpriteRenderer>() is { } renderer)
            {
                renderer.Color = color;
            }

            if (glow?.Find("Rays")?.GetComponent<SpriteRenderer>() is { } rays)
            {
                rays.Color = color;
            }
        }
    }

    /// <summary>Shows or hides the glow that invites the player to take from the closed deck and from the pile.</summary>
    public void ShowGlow(bool isStackShown, bool isPileShown)
    {
        stackGlow?.SetActive(isStackShown);
        pileGlow?.SetActive(isPileShown);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private static GameObject Slot(World world, GameObject parent, string name, Vector2 position, string? tag)
    {
        var go = world.CreateObject(name, parent);
        go.Tag = tag;
        go.Transform.Position = position;
        var r = go.AddComponent<SpriteRenderer>();
        r.Size = Card.CardSize;
        r.SortingOrder = 4;
        return go;
    }

    private static GameObject Highlight(World world, GameObject slot, string picture = RummyTableArt.SlotHighlight, string name = HighlightName)
    {
        var go = world.CreateObject(name, slot);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = RummyTableArt.Get(world, picture);
        r.Size = Card.CardSize + new Vector2(0.4f, 0.4f);
        r.SortingOrder = 0;
        go.SetActive(false);
        return go;
    }
}
