namespace Maltrove.Core.Logout;

/// <summary>
/// How a forced logout leaves one game: a test of whether the game is open, and the game's own leave routine,
/// which tears the game down and ends in the hub.
/// </summary>
/// <param name="Game">Where the row stands in the search order.</param>
/// <param name="Label">The game's name in the log.</param>
/// <param name="IsPresent">True while the game is open in this world.</param>
/// <param name="Exit">The game's leave routine.</param>
/// <param name="Cost">
/// What leaving the game now costs the player, in the player's words, asked before the exit dialog leaves; null
/// (or no function) when leaving now costs nothing.
/// </param>
public sealed record LeaveRoutine(ForcedLogoutGame Game, string Label, Func<bool> IsPresent, Action Exit, Func<string?>? Cost = null);
