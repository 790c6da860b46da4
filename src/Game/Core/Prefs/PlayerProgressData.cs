using Maltrove.Core.Rooms;

namespace Maltrove.Core.Prefs;

/// <summary>Win and match counts, one entry per <see cref="GameType"/>.</summary>
public sealed class PlayerProgressData
{
    public static readonly int GameTypeCount = Enum.GetValues<GameType>().Length;

    public List<int> winMatches = new(new int[GameTypeCount]);

    public List<int> totalMatches = new(new int[GameTypeCount]);
}
