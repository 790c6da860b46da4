namespace Maltrove.Core.Ludo;

/// <summary>A Ludo player's colour.</summary>
public enum BoardColors
{
    BLUE = 0,
    YELLOW = 1,
    GREEN = 2,
    RED = 3,
}
