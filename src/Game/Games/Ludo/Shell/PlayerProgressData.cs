using Maltrove.Core.Rooms;

namespace Maltrove.Games.Ludo.Shell;

/// <summary>
/// The player's win/loss grid: one row per <see cref="GameMode"/>, and the columns wins in classic, wins in quick,
/// losses in classic, losses in quick.
/// </summary>
public sealed class PlayerProgressData
{
    public const int Columns = 4;

    public static readonly int Rows = Enum.GetValues<GameMode>().Length;

    public string profilePicture = "user";
    public string socialId = string.Empty;
    public int[,] winMatches = new int[Rows, Columns];
}
