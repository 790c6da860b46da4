using System.Globalization;
using Maltrove.Core.Prefs;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;

namespace Maltrove.TableShell;

/// <summary>
/// The players panel of a small betting table: the local player and the players the game server sent, one row
/// each. No row is made up: without players from the server the panel shows the local player alone.
/// </summary>
public sealed class PlayersUI : Component
{
    /// <summary>Where the rows go.</summary>
    public GameObject? container;

    public Func<World, GameObject?, GameObject>? rowTemplate;

    /// <summary>The other players as the game server sent them (name, whole chips); the game keeps it current.</summary>
    public List<(string Name, long Chips)> serverPlayers = [];

    /// <summary>Rebuilt whenever the panel is shown, so it shows the latest players.</summary>
    protected override void OnEnable() => CreatePlayersList();

    public void CreatePlayersList()
    {
        if (container == null || rowTemplate == null)
        {
            return;
        }

        foreach (var row in container.Children.ToArray())
        {
            World.Destroy(row);
        }

        var record = GlobalGameManager.Instance?.playerPersonalDetails;
        if (record != null)
        {
            var points = record.gamePoints is { Count: > 0 } list ? list[(int)GamePoints.Coin] : string.Empty;
            var chips = decimal.TryParse(points, NumberStyles.Number, CultureInfo.InvariantCulture, out var amount) ? (long)decimal.Truncate(amount) : 0L;
            AddRow(record.userName, chips);
        }

        foreach (var (name, chips) in serverPlayers)
        {
            AddRow(name, chips);
        }
    }

    private void AddRow(string name, long chips)
    {
        var row = World.Instantiate(rowTemplate!, container);
        if (row.Parent != container)
        {
            row.SetParent(container);
        }

        row.GetComponent<PlayerItem>()?.Setup(name, chips);
    }
}
