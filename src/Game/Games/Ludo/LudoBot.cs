using System.Text;
using System.Text.Json;

namespace Maltrove.Games.Ludo;

/// <summary>The categories of a computer move, in the order the bot tries them.</summary>
public enum ActionStates
{
    Open = 0,
    Kill = 1,
    Pass = 2,
    InDangerOnWinningPos = 3,
    WinningTokenToSafe = 4,
    NormalTokenToSafe = 5,
    InDangerOnNormalPos = 6,
    Chase = 7,
    Movables = 8,
}

/// <summary>One seat as the bot sees it: its user id, track offset and the four token positions.</summary>
public sealed record LudoSeatView(string UserId, int GlobalValue, IReadOnlyList<int> Positions);

/// <summary>The tokens (by id) in each category for one roll; a token may appear in a list more than once.</summary>
public sealed class MovableTokensData
{
    public List<List<int>> movableTokens = [.. Enumerable.Range(0, 9).Select(_ => new List<int>())];

    public List<int> this[ActionStates state] => movableTokens[(int)state];
}

/// <summary>Per category: how often the local player took it (column 0) and how often it was there (column 1).</summary>
public sealed class ActionParameters
{
    public const int Rows = 9;

    public int[,] actions = new int[Rows, 2];

    public static ActionParameters Default()
    {
        var p = new ActionParameters();
        int[] taken = [10, 10, 10, 8, 8, 5, 1, 7, 5];
        for (var r = 0; r < Rows; r++)
        {
            p.actions[r, 0] = taken[r];
            p.actions[r, 1] = 10;
        }

        return p;
    }

    /// <summary>The stored form: {"actions": [the 18 counts in row order]}.</summary>
    public string Write()
    {
        var sb = new StringBuilder("{\"actions\":[");
        for (var i = 0; i < Rows * 2; i++)
        {
            sb.Append(i == 0 ? string.Empty : ",").Append(actions[i / 2, i % 2]);
        }

        return sb.Append("]}").ToString();
    }

    /// <summary>The grid of a stored text, or null when it is not an object whose "actions" holds exactly 18 whole numbers from 0.</summary>
    public static ActionParameters? Read(string? json)
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            return null;
        }

        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object
                || !doc.RootElement.TryGetProperty("actions", out var list)
                || list.ValueKind != JsonValueKind.Array
                || list.GetArrayLength() != Rows * 2)
            {
                return null;
            }

            var p = new ActionParameters();
            var i = 0;
            foreach (var cell in list.EnumerateArray())
            {
                if (cell.ValueKind != JsonValueKind.Number || !cell.TryGetInt32(out var n) || n < 0)
                {
                    return null;
                }

                p.actions[i / 2, i % 2] = n;
                i++;
            }

            return p;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}

/// <summary>
/// The computer's choice of token: the categories of each token for the roll, a draw per category against the
/// player's learnt counts, and the furthest movable token when no category is taken.
/// </summary>
public sealed class LudoBot
{
    private readonly Func<int, int, int> next;

    public LudoBot(ActionParameters actionParameters, Func<int, int, int> next)
    {
        this.actionParameters = actionParameters ?? throw new ArgumentNullException(nameof(actionParameters));
        this.next = next ?? throw new ArgumentNullException(nameof(next));
    }

    public ActionParameters actionParameters { get; }

    /// <summary>How many squares <paramref name="to"/> is ahead of <paramref name="from"/> on the track (0..51), or -1 off the track.</summary>
    public static int GetTokenDistance(int fromGlobal, int toGlobal)
    {
        if (fromGlobal < 0 || toGlobal < 0)
        {
            return -1;
        }

        var d = toGlobal - fromGlobal;
        return d < 0 ? d + LudoBoard.TrackSquares : d;
    }

    /// <summary>The categories of <paramref name="seat"/>'s tokens for the face, against every other seat's unsafe track tokens.</summary>
    public static MovableTokensData GetTokenStats(LudoSeatView seat, IEnumerable<LudoSeatView> allSeats, DiceNumber diceResult)
    {
        ArgumentNullException.ThrowIfNull(seat);
        ArgumentNullException.ThrowIfNull(allSeats);
        var f = (int)diceResult + 1;
        var stats = new MovableTokensData();
        var opponents = allSeats.Where(s => s.UserId != seat.UserId)
            .SelectMany(s => s.Positions.Where(p => !LudoBoard.IsOnStopPoint(p)).Select(p => LudoBoard.GlobalPos(p, s.GlobalValue)))
            .ToList();
        for (var id = 0; id < seat.Positions.Count; id++)
        {
            var pos = seat.Positions[id];
            if (pos == 0)
            {
                if (f == 6)
                {
                    stats[ActionStates.Open].Add(id);
                    stats[ActionStates.Movables].Add(id);
                }

                continue;
            }

            if (pos > LudoBoard.LastTrackPos)
            {
                if (pos + f <= LudoBoard.END_POS)
                {
                    stats[ActionStates.Movables].Add(id);
                    if (pos + f == LudoBoard.END_POS)
                    {
                        stats[ActionStates.Pass].Add(id);
                    }
                }

                continue;
            }

            stats[ActionStates.Movables].Add(id);
            if (LudoBoard.IsOnStopPoint(pos + f))
            {
                stats[pos >= LudoBoard.LastTrackPos ? ActionStates.WinningTokenToSafe : ActionStates.NormalTokenToSafe].Add(id);
            }

            var mine = LudoBoard.GlobalPos(pos, seat.GlobalValue);
            foreach (var other in opponents)
            {
                var d = GetTokenDistance(mine, other);
                if (d == f)
                {
                    stats[ActionStates.Kill].Add(id);
                }
                else if (d is >= 1 and <= 7)
                {
                    stats[ActionStates.Chase].Add(id);
                }

                var e = GetTokenDistance(other, mine);
                if (e is >= 1 and <= 7)
                {
                    stats[ActionStates.InDangerOnNormalPos].Add(id);
                    if (pos >= LudoBoard.LastTrackPos)
                    {
                        stats[ActionStates.InDangerOnWinningPos].Add(id);
                    }
                }
            }
        }

        return stats;
    }

    /// <summary>The token id to move, or -1 when none can move.</summary>
    public int GetBestTokenToMove(MovableTokensData stats, IReadOnlyList<int> positions)
    {
        ArgumentNullException.ThrowIfNull(stats);
        ArgumentNullException.ThrowIfNull(positions);
        for (var c = 0; c < (int)ActionStates.Movables; c++)
        {
            var list = stats.movableTokens[c];
            if (list.Count == 0)
            {
                continue;
            }

            var r = next(0, 100);
            var total = actionParameters.actions[c, 1];
            var chance = total == 0 ? 0f : 100f * actionParameters.actions[c, 0] / total;
            if (chance >= r)
            {
                return list[next(0, list.Count)];
            }
        }

        var movables = stats[ActionStates.Movables];
        var best = -1;
        foreach (var id in movables)
        {
            if (best < 0 || positions[id] > positions[best])
            {
                best = id;
            }
        }

        return best;
    }

    /// <summary>Counts the local player's choice: each occurrence of the token in a category, and each category that was there.</summary>
    public void LearnPlayerAction(MovableTokensData stats, int movedToken)
    {
        ArgumentNullException.ThrowIfNull(stats);
        for (var c = 0; c < ActionParameters.Rows; c++)
        {
            var list = stats.movableTokens[c];
            actionParameters.actions[c, 0] += list.Count(t => t == movedToken);
            if (list.Count > 0)
            {
                actionParameters.actions[c, 1]++;
            }
        }
    }
}
