namespace Maltrove.Games.Rummy.Practice;

/// <summary>The names the practice bots sit under, and how a deal draws them.</summary>
public static class BotNames
{
    /// <summary>The built-in name list.</summary>
    public static readonly IReadOnlyList<string> All =
    [
        "Arjun", "Priya", "Rohan", "Kavya", "Vikram", "Ananya", "Dev", "Isha", "Kiran", "Meher",
        "Nikhil", "Pooja", "Rahul", "Sneha", "Tarun", "Uma", "Varun", "Zoya",
    ];

    /// <summary>
    /// <paramref name="totalNamesRequire"/> consecutive names of the list from a random start, wrapping from the last
    /// name to the first; a list shorter than that repeats names.
    /// </summary>
    public static string[] GetBotsName(int totalNamesRequire, Random random, IReadOnlyList<string>? names = null)
    {
        ArgumentNullException.ThrowIfNull(random);
        var list = names ?? All;
        if (totalNamesRequire <= 0 || list.Count == 0)
        {
            return [];
        }

        var start = random.Next(list.Count);
        return [.. Enumerable.Range(0, totalNamesRequire).Select(i => list[(start + i) % list.Count])];
    }
}
