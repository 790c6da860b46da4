using System.Globalization;

namespace Maltrove.Games.Blackjack.Rules;

/// <summary>
/// Which chips a room's limits offer: min is the room's minimum as a whole number (0 when it does not read), max its
/// maximum, where one that does not read or is 0 or less sets no upper limit. The default chip is the first within
/// the limits, else the first of all; Min and Max pick the first and the last chip shown, or nothing when none is.
/// </summary>
public sealed class ChipFilter
{
    private readonly IReadOnlyList<int> values;

    public ChipFilter(IReadOnlyList<int> chipValues, string? minBet, string? maxBet)
    {
        ArgumentNullException.ThrowIfNull(chipValues);
        values = chipValues;
        Min = Whole(minBet) ?? 0;
        var max = Whole(maxBet);
        Max = max is > 0 ? max.Value : null;
    }

    public int Min { get; }

    /// <summary>Null: no upper limit.</summary>
    public int? Max { get; }

    public bool Shows(int index) => index >= 0 && index < values.Count && values[index] >= Min && (Max == null || values[index] <= Max);

    public int DefaultIndex()
    {
        for (var i = 0; i < values.Count; i++)
        {
            if (Shows(i))
            {
                return i;
            }
        }

        return 0;
    }

    /// <summary>The first chip shown, or -1.</summary>
    public int MinIndex()
    {
        for (var i = 0; i < values.Count; i++)
        {
            if (Shows(i))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The last chip shown, or -1.</summary>
    public int MaxIndex()
    {
        for (var i = values.Count - 1; i >= 0; i--)
        {
            if (Shows(i))
            {
                return i;
            }
        }

        return -1;
    }

    // The lobby writes the limits in their shortest decimal form ("10", "2.5"): the whole part counts.
    private static int? Whole(string? text) =>
        decimal.TryParse(text, NumberStyles.Number, CultureInfo.InvariantCulture, out var value) && value >= int.MinValue && value <= int.MaxValue
            ? (int)decimal.Truncate(value)
            : null;
}
