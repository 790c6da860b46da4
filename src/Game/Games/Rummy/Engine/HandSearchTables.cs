namespace Maltrove.Games.Rummy.Engine;

/// <summary>
/// The read-only lists of the bot's grouping search: the 13 rotations of the positions 0..12,
/// the 85 group-size lists of a 13-card hand in the fixed order, and their text forms. Built once and shared
/// by every search; nothing changes them.
/// </summary>
public sealed class HandSearchTables
{
    /// <summary>The number of cards a hand is searched with.</summary>
    public const int HandSize = 13;

    private readonly int[][] rotations;
    private readonly int[][] sizeLists;

    private HandSearchTables(int cardsCount)
    {
        rotations = ToArrays(GetSomeCardSequence(cardsCount));
        sizeLists = ToArrays(GetAllPossibleGroupSequence(cardsCount));
        // Callers get read-only views, so nothing can change the lists that every search reads.
        cardSequence = Array.AsReadOnly(Array.ConvertAll(rotations, r => (IReadOnlyList<int>)Array.AsReadOnly(r)));
        cardGroups = Array.AsReadOnly(Array.ConvertAll(sizeLists, s => (IReadOnlyList<int>)Array.AsReadOnly(s)));
        allCardsGroupDummy = Array.AsReadOnly(Array.ConvertAll(sizeLists, GetSequence));
    }

    /// <summary>The tables of a 13-card hand.</summary>
    public static HandSearchTables Standard { get; } = new(HandSize);

    /// <summary>The 13 rotations of the positions 0..12.</summary>
    public IReadOnlyList<IReadOnlyList<int>> cardSequence { get; }

    /// <summary>The 85 group-size lists, each summing to 13, in the fixed order.</summary>
    public IReadOnlyList<IReadOnlyList<int>> cardGroups { get; }

    /// <summary>The size lists as text, sizes joined by "-" (13, 12-1, 9-3-1, ...); kept for inspection only.</summary>
    public IReadOnlyList<string> allCardsGroupDummy { get; }

    internal int[][] Rotations => rotations;

    internal int[][] SizeLists => sizeLists;

    /// <summary>Rotation r (r = 0..n-1) is the position list r, r+1, ..., n-1, 0, 1, ..., r-1.</summary>
    public static List<List<int>> GetSomeCardSequence(int numberOfCards)
    {
        var all = new List<List<int>>(Math.Max(numberOfCards, 0));
        for (var r = 0; r < numberOfCards; r++)
        {
            var rotation = new List<int>(numberOfCards);
            for (var i = 0; i < numberOfCards; i++)
            {
                rotation.Add((r + i) % numberOfCards);
            }
            all.Add(rotation);
        }
        return all;
    }

    /// <summary>
    /// The group-size lists as the search component builds them when it starts (as
    /// GetAllPossibleGroupSequence with its expansion FindSequence); for 13 cards, 85 lists.
    /// </summary>
    public static List<List<int>> GetAllPossibleGroupSequence(int cardsCount)
    {
        var mainVariationList = new List<List<int>>();
        for (var k = 0; k < cardsCount; k++)
        {
            var s = cardsCount - k;
            if (k == 0)
            {
                mainVariationList.Add([s]);
                continue;
            }
            FindSequence(mainVariationList, k, 0, [s]);
            mainVariationList.Add([s, k]);
        }
        return mainVariationList;
    }

    /// <summary>The list as text joined by "-".</summary>
    public static string GetSequence(IEnumerable<int> sizes) => string.Join("-", sizes);

    /// <summary>
    /// The expansion: a current of 4 or more adds the prefix followed by current - 1 and remainder + 1 and goes on
    /// with those; a current of 1 to 3 is appended to the prefix itself and the remainder becomes the current;
    /// a current of 0 or less stops.
    /// </summary>
    private static void FindSequence(List<List<int>> output, int current, int remainder, List<int> prefix)
    {
        while (current > 0)
        {
            if (current >= 4)
            {
                output.Add([.. prefix, current - 1, remainder + 1]);
                current--;
                remainder++;
            }
            else
            {
                prefix.Add(current);
                current = remainder;
                remainder = 0;
            }
        }
    }

    private static int[][] ToArrays(List<List<int>> lists) => lists.ConvertAll(list => list.ToArray()).ToArray();
}
