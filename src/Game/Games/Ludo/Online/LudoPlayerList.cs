namespace Maltrove.Games.Ludo.Online;

/// <summary>The server's player list: its entries, and what its first entry says of the match.</summary>
public sealed record LudoPlayerList(IReadOnlyList<LudoPlayerEntry> players, bool isStart, string tableId);
