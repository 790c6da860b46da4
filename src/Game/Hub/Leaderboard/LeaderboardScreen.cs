using System.Globalization;
using System.Text.Json.Nodes;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Core.Web;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Microsoft.Extensions.Logging;

namespace Maltrove.Hub.Leaderboard;

/// <summary>
/// The LEADERBOARD screen: asks the operator for the rummy ranking each time it starts and lists, in the order
/// received, every entry with winnings above zero, numbered from 1, with the player's own row outlined.
/// </summary>
public sealed class LeaderboardScreen : Component
{
    public const string NoReplyText = "Server response not found.";

    /// <summary>How thick the outline of the player's own row is drawn.</summary>
    public const float OwnRowOutline = 4f;

    /// <summary>One row: the texts "sr", "name" and "winnings", and the row's own outline.</summary>
    public Func<World, GameObject?, GameObject>? leaderboardObj;

    public GameObject? container;

    /// <summary>The ranking: rows exist only for the ranks in view.</summary>
    public VirtualList? list;

    private readonly List<LeaderboardRow> shown = [];

    private ILogger? logger;

    private ILogger Logger => logger ??= World.LoggerFactory.CreateLogger<LeaderboardScreen>();

    private static MainMenuController? Menu => MainMenuController.instance;

    protected override void Start() => GetLeaderboard();

    public void OnClickOnClose() => Menu?.ToggleScreen(ScreenType.LEADERBOARD, false);

    private void GetLeaderboard()
    {
        Menu?.ToggleScreen(ScreenType.LOADING, true, true);
        WebServices.instance?.SendRequest(RequestType.Leaderboard, "{}", true, true, OnServerResponseFound);
    }

    public void OnServerResponseFound(RequestType requestCode, string serverResponse, bool isShowErrorMessage, string errorMessage)
    {
        if (IsDestroyed)
        {
            return;
        }

        if (!string.IsNullOrEmpty(errorMessage))
        {
            if (isShowErrorMessage)
            {
                Menu?.ShowMessage(errorMessage, null, "OK");
            }

            Menu?.DestroyOldScreens(ScreenType.LOADING, false, false);
            return;
        }

        if (string.IsNullOrEmpty(serverResponse))
        {
            Menu?.DestroyOldScreens(ScreenType.LOADING, false, false);
            Menu?.ShowMessage(NoReplyText, null, "OK");
            return;
        }

        if (requestCode != RequestType.Leaderboard)
        {
            return;
        }

        Menu?.DestroyOldScreens(ScreenType.LOADING, false, false);
        var reply = ReplyReader.Parse(serverResponse);
        if (!ReplyReader.IsTrue(reply, "status"))
        {
            if (reply == null)
            {
                Logger.LogWarning("The leaderboard reply is no JSON object");
            }

            Menu?.ShowMessage(ReplyReader.Text(reply, "message"), null, "OK");
            return;
        }

        shown.Clear();
        shown.AddRange(Rows(reply!["data"] as JsonArray, GlobalGameManager.USER_ID));
        if (leaderboardObj == null || list == null)
        {
            return;
        }

        list.CreateRow ??= (content, _) => World.Instantiate(leaderboardObj, content);
        list.BindRow ??= (go, i) => Bind(go, shown[i]);
        list.SetCount(shown.Count);
    }

    /// <summary>
    /// The rows to show, in the order received: entries whose winnings read as a number above zero, numbered
    /// without gaps; an entry whose winnings are no number is left out like a zero.
    /// </summary>
    public static List<LeaderboardRow> Rows(JsonArray? data, int userId)
    {
        var rows = new List<LeaderboardRow>();
        if (data == null)
        {
            return rows;
        }

        var own = userId.ToString(CultureInfo.InvariantCulture);
        foreach (var element in data)
        {
            var winnings = ReplyReader.Text(element, "winamt");
            if (!decimal.TryParse(winnings, NumberStyles.Float, CultureInfo.InvariantCulture, out var amount) || amount <= 0)
            {
                continue;
            }

            rows.Add(new LeaderboardRow(rows.Count + 1, ReplyReader.Text(element, "name"), winnings, ReplyReader.Text(element, "userId") == own));
        }

        return rows;
    }

    private static void Bind(GameObject go, LeaderboardRow row)
    {
        SetText(go, "sr", row.Rank.ToString(CultureInfo.InvariantCulture));
        SetText(go, "name", row.Name);
        SetText(go, "winnings", row.Winnings);
        if (go.GetComponent<Image>() is { } outline)
        {
            outline.OutlineThickness = row.IsOwn ? OwnRowOutline : 0f;
        }
    }

    private static void SetText(GameObject row, string child, string value)
    {
        if (row.FindDeep(child)?.GetComponent<Text>() is { } text)
        {
            text.Value = value;
        }
    }
}
