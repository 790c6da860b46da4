namespace Maltrove.Hub.Leaderboard;

/// <summary>One shown row of the leaderboard: its number, the name and the winnings as received, and whether it is the player's.</summary>
public sealed record LeaderboardRow(int Rank, string Name, string Winnings, bool IsOwn);
