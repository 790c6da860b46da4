using System.Globalization;

namespace Maltrove.Games.CallBreak.Rules;

/// <summary>
/// The round scores the table shows (the server settles the money): a bid made counts the bid and a tenth for each
/// trick over it, a bid missed counts minus the bid. All in single precision, as the board shows them.
/// </summary>
public static class CallBreakScore
{
    public static float Round(float bid, float tricks) => tricks >= bid ? bid + ((tricks - bid) / 10f) : -bid;

    /// <summary>A score as the board writes it: one digit after the point.</summary>
    public static string Text(float score) => score.ToString("0.0", CultureInfo.InvariantCulture);

    /// <summary>The index of the highest total; on a tie the lowest index. -1 for no totals.</summary>
    public static int Winner(IReadOnlyList<float> totals)
    {
        ArgumentNullException.ThrowIfNull(totals);
        if (totals.Count == 0)
        {
            return -1;
        }

        var best = 0;
        for (var i = 1; i < totals.Count; i++)
        {
            if (totals[i] > totals[best])
            {
                best = i;
            }
        }

        return best;
    }
}
