/*
 * Shows a tournament's result as rows under Context. Awake registers the component as the current
 * screen, and Start takes a message left waiting in GlobalGameManager and passes it to init, which
 * can also be called directly through instance. There, Read turns the text into tuples or null,
 * and Set writes them into the cells of a row made by rowTemplate.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Maltrove.Core.Session;
using Maltrove.Core.Web;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.UI;
using Maltrove.Platform.Json;
using Microsoft.Extensions.Logging;

namespace Maltrove.Games.Rummy.Tournaments;

/// <summary>The table's screen of a tournament's winners, filled from a result message: one row per winner by position.</summary>
public sealed class tournament_winning_screen : Component
{
    private static tournament_winning_screen? current { get => CurrentInWorld.Value; set => CurrentInWorld.Value = value; }

    private static readonly WorldStatic<tournament_winning_screen?> CurrentInWorld = new();

    /// <summary>The rows' parent.</summary>
    public GameObject? Context;

    public Func<World, GameObject?, GameObject>? rowTemplate;

    private ILogger? logger;

    /// <summary>
    /// A destroyed screen reads as null, so callers need only a null check.
    /// </summary>
    public static tournament_winning_screen? instance
    {
        get => current is { IsDestroyed: false } ? current : null;
        set => current = value;
    }

    private ILogger Logger => logger ??= World.LoggerFactory.CreateLogger<tournament_winning_screen>();

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        // The waiting message is emptied once it has been used, so a screen opened later does not
        // show the same result again.
        if (GlobalGameManager.Instance is { tournamnet_reponce_winner.Length: > 0 } manager)
        {
            init(manager.tournamnet_reponce_winner);
            manager.tournamnet_reponce_winner = string.Empty;
        }
    }

    protected override void OnDestroy()
    {
        // Clears the reference only if it still points here; a newer screen that has registered in
        // the meantime stays current.
        if (ReferenceEquals(current, this))
        {
            current = null;
        }
    }

    /// <summary>
    /// Fills the rows from a result message (a list whose first entry holds "data"), ordered by position. A message
    /// that does not read, or a winner without a number where one belongs, leaves the rows empty with one log line.
    /// </summary>
    public void init(string responce)
    {
        if (Context != null)
        {
            // Old rows go before the message is read, so a bad message leaves no earlier result on
            // show. The loop runs over a copy because destroying rows may change the child list.
            foreach (var child in Context.Children.ToList())
            {
                World.Destroy(child);
            }
        }

        var winners = Read(responce);
        // Null means unreadable; an empty "data" list gives an empty result, which shows no rows
        // and logs nothing.
        if (winners == null)
        {
            Logger.LogWarning("A tournament result that could not be read was dropped.");
            return;
        }

        if (Context == null || rowTemplate == null)
        {
            return;
        }

        // OrderBy is stable, so winners with the same position keep their order in the message.
        foreach (var (userName, winamt, winpos) in winners.OrderBy(w => w.Position))
        {
            var row = World.Instantiate(rowTemplate, Context);
            foreach (var hidden in new[] { "Cards", "Dealer", "Points", "sider3" })
            {
                row.Find(hidden)?.SetActive(false);
            }

            Set(row, "serial_no", winpos.ToString(CultureInfo.InvariantCulture));
            Set(row, "Name_", userName);
            if (Set(row, "ResultMessage", "Win") is { } result)
            {
                result.Color = new Color(0f, 1f, 0f, 1f);
            }

            Set(row, "Coins", winamt.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// All or nothing: one entry with a bad number makes the whole result null, so a partial list
    /// is never shown. The invariant culture reads "12.5" the same on every device, and a thousands
    /// separator, as in "1,000", does not parse.
    /// </summary>
    private static List<(string Name, float Amount, float Position)>? Read(string text)
    {
        if (SafeJson.Parse(text) is not JsonArray { Count: > 0 } list || list[0]?["data"] is not JsonArray data)
        {
            return null;
        }

        var winners = new List<(string, float, float)>();
        foreach (var entry in data)
        {
            if (!float.TryParse(ReplyReader.Text(entry, "winamt"), NumberStyles.Float, CultureInfo.InvariantCulture, out var amount)
                || !float.TryParse(ReplyReader.Text(entry, "winpos"), NumberStyles.Float, CultureInfo.InvariantCulture, out var position))
            {
                return null;
            }

            winners.Add((ReplyReader.Text(entry, "userName"), amount, position));
        }

        return winners;
    }

    private static Text? Set(GameObject row, string child, string value)
    {
        if (row.Find(child)?.GetComponent<Text>() is not { } text)
        {
            return null;
        }

        // Player names come from the message, so rich text is turned off first and markup in a
        // name shows as plain characters.
        text.RichText = false;
        text.Value = value;
        return text;
    }
}
