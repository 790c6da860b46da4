/*
 * Shows what each player has thrown on the open pile, one row of cards per player. On Start the
 * panel either sends a request and starts a timer, or reads the table's own history and shows it
 * at once. A readable answer cancels the timer and replaces the rows; if the timer runs out first,
 * a message takes the place of the loading line. Both paths end in AddRow, which makes a row and
 * its cards through replaceable templates. The template class at the end builds the panel, fills
 * the component's fields and supplies the default row and card.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Maltrove.Cards;
using Maltrove.Core.Art;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Scheduling;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;
using Maltrove.Games.Rummy.Engine;
using Maltrove.Games.Rummy.Online;
using Maltrove.Games.Rummy.Table;
using Maltrove.TableShell;
using Microsoft.Extensions.Logging;

namespace Maltrove.Games.Rummy.Results;

/// <summary>
/// The open-card history: per player, the cards that player threw on the open pile in this deal. Online it asks
/// the game server and waits up to 5 s for the answer; in practice it reads the history kept at the table.
/// </summary>
public sealed class OpenCardHistoryUIManager : Component, IOpenCardHistoryPanel
{
    public const float MAX_WAITING_TIME_FOR_RESPONSE = 5.0f;

    public const string ResponseNotFound = "Response not found";

    /// <summary>More discards than one player makes in a deal of two decks.</summary>
    public const int MostDiscards = 108;

    /// <summary>
    /// Set in Awake and cleared in OnDestroy, so callers have to allow for null while no panel
    /// exists.
    /// </summary>
    public static OpenCardHistoryUIManager? instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    private static readonly WorldStatic<OpenCardHistoryUIManager?> InstanceInWorld = new();

    public Button? closeButton;

    /// <summary>Makes one player's row under the parent: its name, photo and the parent of its cards.</summary>
    public Func<GameObject, (Text name, Image photo, GameObject cards)>? playerRowTemplate;

    /// <summary>Makes one card image under a row's card parent.</summary>
    public Func<GameObject, Image>? cardTemplate;

    /// <summary>
    /// This field and the next two may stay null: their uses check first, and without a row parent
    /// AddRow adds nothing.
    /// </summary>
    public GameObject? loadingScreen;
    public GameObject? playerRecordsParentTransform;
    public Text? messageField;

    /// <summary>
    /// The running wait: set by RequestForData, and null again once an answer has been read or the
    /// time is over.
    /// </summary>
    private ScheduledCall? timeOut;
    private ILogger? logger;

    /// <summary>
    /// Made at first use, because it needs the World the component belongs to.
    /// </summary>
    private ILogger Logger => logger ??= World.LoggerFactory.CreateLogger<OpenCardHistoryUIManager>();

    /// <summary>Asks the server for the discards of every player and starts the 5 s wait.</summary>
    public void RequestForData()
    {
        messageField?.GameObject.SetActive(false);
        loadingScreen?.SetActive(true);
        // Without a socket controller nothing is sent, but the wait below still starts and ends in
        // the message.
        SocketController.instance?.SendDiscardedCardDataRequest();
        // A second request replaces the first one's timer; otherwise the older timer could show
        // the message while the newer request is still waiting.
        timeOut?.Cancel();
        timeOut = Invoke(OnTimeOver, MAX_WAITING_TIME_FOR_RESPONSE);
    }

    /// <summary>The server's answer: one row per seated player with the cards it threw; an answer after the wait still fills the rows.</summary>
    public void OnServerResponseFound(string serverResponse)
    {
        List<(int UserId, List<CardData> Cards)> players;
        // Reading comes before any change to the panel. A bad answer therefore leaves the rows,
        // the loading line and the timer alone, and a wait still running ends in the message as if
        // no answer had come.
        try
        {
            players = Read(serverResponse ?? string.Empty, CardsManager.cardSprites);
        }
        catch (FormatException ex)
        {
            Logger.LogWarning("[Results] open-card history dropped: {Reason}", ex.Message);
            return;
        }

        ToggleLoadingScreen(false);
        messageField?.GameObject.SetActive(false);
        timeOut?.Cancel();
        timeOut = null;
        // The new rows replace the old ones, so a repeated answer does not list the players twice.
        DestroyAllChild(playerRecordsParentTransform);
        foreach (var (userId, cards) in players)
        {
            // Skips a user without a live seat: a missing game manager, an unknown player and a
            // destroyed seat all fail this pattern.
            if (InGameManager.instance?.GetPlayerObject(userId) is not { IsDestroyed: false } seat)
            {
                continue;
            }

            AddRow(seat.playerData.userName, cards, markTaken: false);
        }
    }

    /// <summary>
    /// Runs when the wait ends without a readable answer. The call has already fired, so it is only
    /// forgotten, not cancelled.
    /// </summary>
    public void OnTimeOver()
    {
        timeOut = null;
        ShowErrorMessage(ResponseNotFound);
    }

    /// <summary>
    /// Swaps the loading line for the message. The template puts both at the middle of the board,
    /// so they would overlap if shown together.
    /// </summary>
    public void ShowErrorMessage(string message)
    {
        if (messageField != null)
        {
            messageField.Value = message;
            messageField.GameObject.SetActive(true);
        }

        ToggleLoadingScreen(false);
    }

    /// <summary>The practice game's history, kept at the table.</summary>
    public void ShowCardHistory()
    {
        // The history is already at hand, so there is nothing to wait for; a missing history gives
        // no rows.
        ToggleLoadingScreen(false);
        DestroyAllChild(playerRecordsParentTransform);
        var history = DiscardedCardHistoryManager.instance?.GetDiscardedCardHistoryData();
        foreach (var entry in history?.playerDiscardedCardHistory ?? [])
        {
            if (InGameManager.instance?.GetPlayerObject(entry.userId) is { IsDestroyed: false } seat)
            {
                // Unlike the online rows, these tint the cards whose isDiscarded flag is set.
                AddRow(seat.playerData.userName, entry.cards, markTaken: true);
            }
        }
    }

    /// <summary>The close button and the back key: once, through the table's screens.</summary>
    public void ClosePanel() => RummyResultScreens.ClosePanel(this, closeButton, InGameScreens.OpenCardHistory);

    /// <summary>
    /// Loops over a copy of the children, so that destroying one cannot disturb the loop. A null
    /// parent counts as having no children.
    /// </summary>
    public void DestroyAllChild(GameObject? parent)
    {
        foreach (var child in parent?.Children.ToArray() ?? [])
        {
            World.Destroy(child);
        }
    }

    public void ToggleLoadingScreen(bool isShow) => loadingScreen?.SetActive(isShow);

    /// <summary>The players of a "getDiscardDetails" answer with their thrown cards; throws <see cref="FormatException"/> when it cannot be read.</summary>
    public static List<(int UserId, List<CardData> Cards)> Read(string argumentsJson, CardFaces faces)
    {
        ArgumentNullException.ThrowIfNull(faces);
        // A list longer than MostPlayers is refused whole, before any entry is read.
        if (RummyEventReader.First(argumentsJson) is not JsonArray list || list.Count > RummyEventReader.MostPlayers)
        {
            throw new FormatException("the players are not a list");
        }

        // The closing ToList runs these checks inside this method, so their FormatException
        // reaches the catch in OnServerResponseFound. One bad player or card fails the whole
        // answer; no partial list comes back.
        return list.Select(node =>
        {
            if (node is not JsonObject player)
            {
                throw new FormatException("a player is not an object");
            }

            var userId = RummyEventReader.Whole(player["userId"], "userId");
            // A missing or null "disCards" gives an empty list, so the player still gets a row,
            // only without cards. A list of 108 is read, one of 109 is refused.
            var cards = player["disCards"] switch
            {
                null => [],
                JsonArray thrown when thrown.Count <= MostDiscards => thrown.Select(c => c is JsonObject card
                    ? faces.ParseCardData(RummyEventReader.Text(card["cardTitle"]), RummyEventReader.Text(card["cardType"]))
                    : throw new FormatException("a discarded card is not an object")).ToList(),
                _ => throw new FormatException("\"disCards\" is not a list of cards"),
            };
            return (userId, cards);
        }).ToList();
    }

    /// <summary>
    /// Awake runs before Start, so instance is in place by the time the request goes out.
    /// </summary>
    protected override void Awake() => instance = this;

    protected override void Start()
    {
        messageField?.GameObject.SetActive(false);
        if (CardsManager.IsOnlineGame())
        {
            RequestForData();
        }
        else
        {
            ShowCardHistory();
        }
    }

    protected override void OnDestroy()
    {
        // Another panel may have taken over instance by now; clearing it without this check would
        // cut that one off.
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    /// <summary>
    /// Makes one player's row and lays the cards from left to right in list order. With markTaken
    /// false, the isDiscarded flags are ignored and the cards keep their normal colour.
    /// </summary>
    private void AddRow(string userName, IReadOnlyList<CardData> cards, bool markTaken)
    {
        if (playerRecordsParentTransform == null)
        {
            return;
        }

        // The photo is ignored here, so it keeps the look the template gave it.
        var (name, _, strip) = (playerRowTemplate ?? OpenCardHistoryTemplate.Row)(playerRecordsParentTransform);
        name.Value = userName;
        // A replaced template may bring cards of its own; they go before the real ones are added.
        DestroyAllChild(strip);
        var pictures = CardPictures.Of(World);
        var make = cardTemplate ?? OpenCardHistoryTemplate.Card;
        // Cards stand 54 + 6 = 60 apart until they would pass the strip's end, then they overlap.
        // In the default strip of 940 the limit is (940 - 54) / (count - 1): 15 cards allow 63.3
        // and keep 60, 16 cards get 59.07, and 108 get about 8.3. One card or none takes 0, which
        // avoids dividing by zero.
        var step = cards.Count > 1 ? MathF.Min(OpenCardHistoryTemplate.CardSize.X + 6f, (strip.RectTransform().SizeDelta.X - OpenCardHistoryTemplate.CardSize.X) / (cards.Count - 1)) : 0f;
        for (var i = 0; i < cards.Count; i++)
        {
            var image = make(strip);
            image.Sprite = pictures.Face(cards[i].cardsSprite);
            image.Color = markTaken && cards[i].isDiscarded ? CardsManager.DiscardedCardColor : CardsManager.NormalCardColor;
            image.RectTransform.AnchoredPosition = new Vector2(i * step, 0f);
        }
    }
}

/// <summary>The open-card history's layout: a panel of player rows, a loading line and a message line.</summary>
public static class OpenCardHistoryTemplate
{
    public const string CloseName = "CloseButton";
    public const string RowsName = "Players";
    public const string LoadingName = "Loading";
    public const string MessageName = "Message";
    public static readonly Vector2 CardSize = new(54, 76);
    private const float RowHeight = 96f;

    public static void BuildContent(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var manager = root.AddComponent<OpenCardHistoryUIManager>();
        // The manager has to exist first, because the board's close button is bound to its
        // ClosePanel.
        var board = ResultScreenTemplate.Board(root, new Vector2(1400, 760), "Open cards", manager.ClosePanel, out var close);
        manager.closeButton = close;

        var rows = Ui.CreateChild(board, RowsName);
        // Room for six rows with their gaps: 6 * (96 + 8) = 624. The 8 repeats the layout's
        // Spacing below, so the two change together.
        rows.RectTransform().Place(new Vector2(0.5f, 0f), new Vector2(1320, 6 * (RowHeight + 8)), new Vector2(0, 110));
        var layout = rows.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 8f;
        manager.playerRecordsParentTransform = rows;

        var loading = Ui.CreateText(board, LoadingName, "Loading...", 34f, Palette.TextMuted, TextAnchor.MiddleCenter);
        loading.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(600, 60));
        manager.loadingScreen = loading.GameObject;
        // Starts hidden; RequestForData turns it on.
        loading.GameObject.SetActive(false);
        var message = Ui.CreateText(board, MessageName, string.Empty, 34f, Palette.Text, TextAnchor.MiddleCenter);
        message.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(800, 60));
        manager.messageField = message;
    }

    /// <summary>One player's row: the photo, the name and the strip of thrown cards.</summary>
    public static (Text name, Image photo, GameObject cards) Row(GameObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var row = Ui.CreateChild(parent, "PlayerRow");
        row.RectTransform().SizeDelta = new Vector2(1320, RowHeight);
        // Gives the vertical layout the row's size to work with.
        var element = row.AddComponent<LayoutElement>();
        element.PreferredWidth = 1320;
        element.PreferredHeight = RowHeight;
        var back = row.AddComponent<Image>();
        back.Color = Color.FromHex("#22345A");
        back.CornerRadius = 16f;
        var profile = Ui.CreateChild(row, "Profile");
        profile.RectTransform().Place(new Vector2(0f, 0.5f), new Vector2(72, 72), new Vector2(16, 0));
        var photo = Ui.CreateImage(profile, "Photo", UiServices.Art(row.World).Get("circle"), new Vector2(72, 72));
        photo.Color = Palette.PanelLight;
        var name = Ui.CreateText(row, "Name", string.Empty, 30f, Palette.Text, TextAnchor.MiddleLeft, FontStyle.Bold);
        // The parts follow one another inside the 1320 width: photo from 16 to 88, name from 104
        // to 354, cards from 366 to 1306.
        name.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(250, 60), new Vector2(104, 0));
        // Lets a long name shrink, down to size 14, to stay within its 250 units.
        name.BestFit = true;
        name.MinSize = 14f;
        var scroll = Ui.CreateChild(row, "ScrollRect");
        scroll.RectTransform().Place(new Vector2(0f, 0.5f), new Vector2(940, CardSize.Y), new Vector2(366, 0));
        // AddRow reads this object's width to space the cards, so a change of width also changes
        // when they begin to overlap.
        var cards = Ui.CreateChild(scroll, "Cards");
        cards.RectTransform().Place(new Vector2(0f, 0.5f), new Vector2(940, CardSize.Y));
        return (name, photo, cards);
    }

    /// <summary>One thrown card's image.</summary>
    public static Image Card(GameObject parent)
    {
        var image = Ui.CreateImage(parent, "Card", null, CardSize);
        // Anchored at the strip's left edge, so the i * step set by AddRow is the card's distance
        // from that edge.
        image.RectTransform.Place(new Vector2(0f, 0.5f), CardSize);
        return image;
    }
}
