namespace Maltrove.Games.Betting;

/// <summary>The result strips of the betting tables: the latest results of a payload that lists them oldest first.</summary>
public static class RoundHistory
{
    /// <summary>The last <paramref name="count"/> entries, the latest first.</summary>
    public static List<T> Latest<T>(IReadOnlyList<T> oldestFirst, int count)
    {
        ArgumentNullException.ThrowIfNull(oldestFirst);
        var take = Math.Clamp(count, 0, oldestFirst.Count);
        var latest = new List<T>(take);
        for (var i = oldestFirst.Count - 1; i >= oldestFirst.Count - take; i--)
        {
            latest.Add(oldestFirst[i]);
        }

        return latest;
    }
}
