using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Color = Maltrove.Games.Carrom.PuckColor.Color;

namespace Maltrove.Games.Carrom.Online;

/// <summary>
/// How a board follows the positions the shooter's phone reported ("name:x:y" per piece): which of its pieces
/// takes a name, which pieces are made, which surplus queens go, where each named piece stands and which pieces
/// count as pocketed. The texts come from the other phone, so only the names a board can hold are read, at most a
/// board's set of pieces, and every point is kept on the playing surface.
/// </summary>
public sealed partial class PuckSyncPlan
{
    /// <summary>The most pieces a board holds at once: nine of each colour and the queen.</summary>
    public const int MaxPieces = 19;

    /// <summary>How far from the centre a piece's centre may lie along either axis.</summary>
    public const float Reach = CarromBoard.Half - CarromBoard.PieceRadius;

    private PuckSyncPlan()
    {
    }

    /// <summary>Children (by index) that take a new name: a queen under its start-up name takes the reported one.</summary>
    public List<(int Child, string Name)> Renames { get; } = [];

    /// <summary>Pieces made from their colour's template, in this order, after the existing children.</summary>
    public List<(string Name, Color Colour)> Creates { get; } = [];

    /// <summary>Surplus queens (child indices) that are destroyed.</summary>
    public List<int> Removes { get; } = [];

    /// <summary>Where each named piece is put, in the texts' order.</summary>
    public List<(string Name, Vector2 At)> Places { get; } = [];

    /// <summary>Children (by index) the report does not name: they count as pocketed.</summary>
    public List<int> Pocketed { get; } = [];

    /// <summary>The pieces the texts report, the last text of a name holding; unreadable texts and names are skipped.</summary>
    public static List<(string Name, Vector2 At)> Read(IReadOnlyList<string?>? texts)
    {
        var read = new List<(string Name, Vector2 At)>();
        if (texts == null)
        {
            return read;
        }

        foreach (var text in texts)
        {
            if (string.IsNullOrEmpty(text))
            {
                continue;
            }

            var parts = text.Split(':');
            if (parts.Length != 3 || !IsKnownName(parts[0])
                || !float.TryParse(parts[1], NumberStyles.Any, CultureInfo.InvariantCulture, out var x) || !float.IsFinite(x)
                || !float.TryParse(parts[2], NumberStyles.Any, CultureInfo.InvariantCulture, out var y) || !float.IsFinite(y))
            {
                continue;
            }

            var at = new Vector2(Math.Clamp(x, -Reach, Reach), Math.Clamp(y, -Reach, Reach));
            var known = read.FindIndex(r => r.Name == parts[0]);
            if (known >= 0)
            {
                read[known] = (parts[0], at);
            }
            else if (read.Count < MaxPieces)
            {
                read.Add((parts[0], at));
            }
        }

        return read;
    }

    /// <summary>A name a board gives its pieces: a colour and a child index, a penalty piece's, or the respawned queen's.</summary>
    public static bool IsKnownName(string name) => KnownName().IsMatch(name);

    /// <summary>The colour a known name's prefix gives a made piece.</summary>
    public static Color ColourOf(string name) =>
        name.StartsWith("WhitePuck", StringComparison.Ordinal) ? Color.WHITE
        : name.StartsWith("BlackPuck", StringComparison.Ordinal) ? Color.BLACK
        : Color.RED;

    /// <summary>What a board with these children (name, colour; no colour for an object without one) does with the report.</summary>
    public static PuckSyncPlan For(IReadOnlyList<(string Name, Color? Colour)> children, IReadOnlyList<(string Name, Vector2 At)> report)
    {
        ArgumentNullException.ThrowIfNull(children);
        ArgumentNullException.ThrowIfNull(report);
        var plan = new PuckSyncPlan();
        var names = children.Select(c => c.Name).ToList();
        var colours = children.Select(c => c.Colour).ToList();
        static bool IsQueen(string name, Color? colour) => name.StartsWith("RedPuck", StringComparison.Ordinal) || colour == Color.RED;
        foreach (var (name, _) in report)
        {
            if (names.Contains(name))
            {
                continue;
            }

            var queen = name.StartsWith("RedPuck", StringComparison.Ordinal)
                ? Enumerable.Range(0, names.Count).FirstOrDefault(i => IsQueen(names[i], colours[i]), -1)
                : -1;
            if (queen >= children.Count)
            {
                // A queen this report made already takes the later name.
                plan.Creates[queen - children.Count] = (name, Color.RED);
                names[queen] = name;
            }
            else if (queen >= 0)
            {
                plan.Renames.RemoveAll(r => r.Child == queen);
                plan.Renames.Add((queen, name));
                names[queen] = name;
            }
            else
            {
                plan.Creates.Add((name, ColourOf(name)));
                names.Add(name);
                colours.Add(ColourOf(name));
            }
        }

        // One queen stays: the one the report names, else the first in child order.
        var queens = Enumerable.Range(0, names.Count).Where(i => IsQueen(names[i], colours[i])).ToList();
        var kept = queens.FirstOrDefault(i => report.Any(r => r.Name == names[i]), queens.Count > 0 ? queens[0] : -1);
        plan.Removes.AddRange(queens.Where(i => i != kept && i < children.Count));

        plan.Places.AddRange(report);
        for (var i = 0; i < children.Count; i++)
        {
            if (!plan.Removes.Contains(i) && !report.Any(r => r.Name == names[i]))
            {
                plan.Pocketed.Add(i);
            }
        }

        return plan;
    }

    [GeneratedRegex("^(?:(?:Black|White|Red)Puck_(?:1[0-8]|[0-9])|(?:Black|White)Puck_Penalty_[0-9]{1,2}|RedPuck_Queen)$", RegexOptions.CultureInvariant)]
    private static partial Regex KnownName();
}
