/*
 * Shows the past deals of an online table. ScoreboardTemplate.BuildContent adds the
 * ScoreboardManager and gives it its containers; Start then asks the game round for the last
 * results, and Init takes the answer as JSON. Init has Read check and convert the whole answer
 * before it touches the board, then fills names and totals from the last deal and adds one column
 * per deal. An unreadable or empty answer closes the panel instead. Lines match across columns by
 * position alone, so the containers must share the same top and line height.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Maltrove.Core.Art;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;
using Maltrove.Games.Rummy.Online;
using Maltrove.TableShell;
using Microsoft.Extensions.Logging;

namespace Maltrove.Games.Rummy.Results;

/// <summary>
/// The scoreboard of an online table: every deal played so far with each player's points, and the players'
/// totals. It asks the game server when it opens and fills itself from the answer.
/// </summary>
public sealed class ScoreboardManager : Component
{
    /// <summary>
    /// Shown to the player when the answer holds no deals.
    /// </summary>
    public const string NoDealsFound = "No last deal(s) found";

    /// <summary>More deals than a table plays; an answer with more is not read.</summary>
    public const int MostDeals = 100;

    /// <summary>
    /// The open scoreboard of the current world, or null when there is none. The value is kept per
    /// world, so several worlds do not overwrite one another's.
    /// </summary>
    public static ScoreboardManager? instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    private static readonly WorldStatic<ScoreboardManager?> InstanceInWorld = new();

    /// <summary>Makes one text under a parent.</summary>
    public Func<GameObject, string, Text>? textObj;

    /// <summary>Makes one deal column under a parent: its number text and the parent of its points.</summary>
    public Func<GameObject, (Text dealNumber, GameObject scoreContainer)>? playerObj;

    /// <summary>
    /// Init skips a container that is null; without playersContainer it stops after the names and
    /// totals.
    /// </summary>
    public GameObject? namesContainer;
    public GameObject? playersContainer;
    public GameObject? totalContainer;
    public Button? closeButton;

    private ILogger? logger;

    /// <summary>
    /// Created on first use, since a field initializer cannot reach the component's World.
    /// </summary>
    private ILogger Logger => logger ??= World.LoggerFactory.CreateLogger<ScoreboardManager>();

    /// <summary>Fills the board from the server's list of deals; with none it says so and closes.</summary>
    public void Init(string serverResponse)
    {
        List<List<(string Name, string UserId, string Total, string Points)>> deals;
        try
        {
            // A null answer is read as an empty string. Only FormatException counts as a bad
            // answer here; other exceptions pass through to the caller.
            deals = Read(serverResponse ?? string.Empty);
        }
        catch (FormatException ex)
        {
            Logger.LogWarning("[Results] scoreboard dropped: {Reason}", ex.Message);
            ClosePanel();
            return;
        }

        if (deals.Count == 0)
        {
            InGameUiManager.instance?.ShowMessage(NoDealsFound, null, "OK");
            ClosePanel();
            return;
        }

        // Cleared only after the answer has been read, so a second answer replaces the old lines
        // instead of adding to them.
        Clear(namesContainer);
        Clear(totalContainer);
        Clear(playersContainer);
        var text = textObj ?? ScoreboardTemplate.Text;
        // The last deal supplies the names and the running totals. With three deals, both come
        // from the third, and the columns are numbered 1 to 3. The id follows the name directly:
        // "Ann" with id 7 gives "Ann7".
        foreach (var entry in deals[^1])
        {
            if (namesContainer != null)
            {
                text(namesContainer, entry.Name + entry.UserId);
            }

            if (totalContainer != null)
            {
                text(totalContainer, entry.Total);
            }
        }

        if (playersContainer == null)
        {
            return;
        }

        for (var n = 0; n < deals.Count; n++)
        {
            var (number, scores) = (playerObj ?? ScoreboardTemplate.Column)(playersContainer);
            number.Value = (n + 1).ToString(CultureInfo.InvariantCulture);
            // Points go in the deal's own entry order and are not matched by user id, so a line
            // belongs to the name beside it when the deal lists its players in the same order as
            // the last one.
            foreach (var entry in deals[n])
            {
                text(scores, entry.Points);
            }
        }
    }

    /// <summary>The close button: it works once, then the board goes.</summary>
    public void ClosePanel() => RummyResultScreens.ClosePanel(this, closeButton, InGameScreens.Scoreboard);

    /// <summary>The deals of an "oldMatchResult" answer, oldest first; throws <see cref="FormatException"/> when it cannot be read.</summary>
    public static List<List<(string Name, string UserId, string Total, string Points)>> Read(string argumentsJson)
    {
        // A null first argument means that nothing has been played: the result is an empty list,
        // which Init reports as no deals, not as an error.
        var first = RummyEventReader.First(argumentsJson);
        if (first is null)
        {
            return [];
        }

        // The limit is inclusive: 100 deals are read, 101 are refused with the same message as a
        // value that is not a list.
        if (first is not JsonArray list || list.Count > MostDeals)
        {
            throw new FormatException("the deals are not a list");
        }

        // One bad deal rejects the whole answer. ToList runs the checks here, so the exception
        // leaves from Read and not later, while the board is being filled.
        return list.Select(deal => deal is JsonArray entries && entries.Count <= RummyEventReader.MostPlayers
            ? entries.Select(ReadEntry).ToList()
            : throw new FormatException("a deal is not a list of players")).ToList();
    }

    /// <summary>
    /// Registered here, ahead of the request in Start, so the panel can be found by the time an
    /// answer arrives.
    /// </summary>
    protected override void Awake() => instance = this;

    /// <summary>
    /// Without a game round in the world no request goes out, and the board stays empty until Init
    /// is called.
    /// </summary>
    protected override void Start() => World.FindObjectOfType<Maltrove.Core.Session.IGameRound>()?.RequestForLastRoundResult();

    protected override void OnDestroy()
    {
        // A newer scoreboard may have registered itself before this one is destroyed; its entry
        // must then stay.
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    private static (string, string, string, string) ReadEntry(JsonNode? node)
    {
        if (node is not JsonObject entry)
        {
            throw new FormatException("a player entry is not an object");
        }

        // A missing name, total or points value becomes an empty text, so the player still takes
        // up a line and the lines below keep their place.
        return (
            RummyEventReader.Text(entry["name"]) ?? string.Empty,
            RummyEventReader.Whole(entry["userId"], "userId").ToString(CultureInfo.InvariantCulture),
            RummyEventReader.Text(entry["totalPoints"]) ?? string.Empty,
            RummyEventReader.Text(entry["gamePoints"]) ?? string.Empty);
    }

    private void Clear(GameObject? parent)
    {
        if (parent == null)
        {
            return;
        }

        // Loops over a copy, because destroying a child can change the list being walked.
        foreach (var child in parent.Children.ToArray())
        {
            World.Destroy(child);
        }
    }
}

/// <summary>The scoreboard's layout: the names on the left, one column per deal, the totals on the right.</summary>
public static class ScoreboardTemplate
{
    public const string CloseName = "CloseButton";
    public const string NamesName = "Names";
    public const string DealsName = "Deals";
    public const string TotalsName = "Totals";
    public const float LineHeight = 56f;

    public static void BuildContent(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var manager = root.AddComponent<ScoreboardManager>();
        // The manager must exist before this call, since the close button is bound to its
        // ClosePanel.
        var board = ResultScreenTemplate.Board(root, new Vector2(1400, 720), "Scoreboard", manager.ClosePanel, out var close);
        manager.closeButton = close;

        manager.namesContainer = Column(board, NamesName, "Player", 40, 360, TextAnchor.MiddleLeft);
        manager.totalContainer = Column(board, TotalsName, "Total", 1200, 160, TextAnchor.MiddleCenter);
        var deals = Ui.CreateChild(board, DealsName);
        // Starts at 110, level with the headings of the outer columns, and spans 410 to 1190,
        // between the names and the totals. Six columns of 110 with gaps of 8 take 700 of the 780
        // units.
        deals.RectTransform().Place(Vector2.Zero, new Vector2(780, 600), new Vector2(410, 110));
        var layout = deals.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 8f;
        layout.ChildAlignment = TextAnchor.UpperLeft;
        manager.playersContainer = deals;
    }

    /// <summary>One line of the board.</summary>
    public static Text Text(GameObject parent, string value)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var go = Ui.CreateChild(parent, "Line");
        var element = go.AddComponent<LayoutElement>();
        element.PreferredHeight = LineHeight;
        // The line takes its width from the parent's SizeDelta, so the parent has to be sized
        // first: 360 for names, 160 for totals, 110 for a deal.
        element.PreferredWidth = parent.RectTransform().SizeDelta.X;
        go.RectTransform().SizeDelta = new Vector2(parent.RectTransform().SizeDelta.X, LineHeight);
        // A parent without a ColumnAlignment, such as a deal's score container, gets centred
        // lines.
        var text = Ui.CreateText(go, "Text", value, 30f, Palette.Text, parent.GetComponent<ColumnAlignment>()?.alignment ?? TextAnchor.MiddleCenter);
        text.BestFit = true;
        text.MinSize = 14f;
        return text;
    }

    /// <summary>One deal's column: its number on top and its points under it.</summary>
    public static (Text dealNumber, GameObject scoreContainer) Column(GameObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var column = Ui.CreateChild(parent, "Deal");
        column.RectTransform().SizeDelta = new Vector2(110, 600);
        var element = column.AddComponent<LayoutElement>();
        element.PreferredWidth = 110;
        element.PreferredHeight = 600;
        var number = Ui.CreateText(column, "dealNumber", string.Empty, 28f, Palette.TextMuted, TextAnchor.MiddleCenter, FontStyle.Bold);
        number.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(110, LineHeight));
        var scores = Ui.CreateChild(column, "scoreContainer");
        // Moved down by one line height to clear the number, so the points start at 110 + 56 =
        // 166, level with the first name and total.
        scores.RectTransform().Place(new Vector2(0.5f, 0f), new Vector2(110, 540), new Vector2(0, LineHeight));
        scores.AddComponent<VerticalLayoutGroup>().ChildAlignment = TextAnchor.UpperCenter;
        return (number, scores);
    }

    /// <summary>
    /// Makes the heading and, one line below it, the container that Text fills. The alignment is
    /// stored on the container so that lines added later match the heading.
    /// </summary>
    private static GameObject Column(GameObject board, string name, string heading, float x, float width, TextAnchor alignment)
    {
        var head = Ui.CreateText(board, name + "Heading", heading, 28f, Palette.TextMuted, alignment, FontStyle.Bold);
        head.RectTransform.Place(Vector2.Zero, new Vector2(width, LineHeight), new Vector2(x, 110));
        var column = Ui.CreateChild(board, name);
        column.RectTransform().Place(Vector2.Zero, new Vector2(width, 540), new Vector2(x, 110 + LineHeight));
        column.AddComponent<VerticalLayoutGroup>().ChildAlignment = TextAnchor.UpperLeft;
        column.AddComponent<ColumnAlignment>().alignment = alignment;
        return column;
    }
}

/// <summary>How the lines of a scoreboard column align.</summary>
public sealed class ColumnAlignment : Component
{
    public TextAnchor alignment = TextAnchor.MiddleCenter;
}
