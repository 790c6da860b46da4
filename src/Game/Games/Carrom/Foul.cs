namespace Maltrove.Games.Carrom;

/// <summary>The foul test's verdict on a finished shot: the shooter's and the other colour's pieces counted on the board,
/// whether the shot was a foul, and the text shown for it.</summary>
public sealed record Foul(int playerCoinsCount, int opponentCoinsCount, bool isFoul, string message);
