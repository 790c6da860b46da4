namespace Maltrove.Games.Ludo.Online;

/// <summary>One entry of the server's player list, as the table reads it.</summary>
public sealed record LudoPlayerEntry(
    string userId,
    string userName,
    string image,
    string Score,
    int totalLifes,
    bool isActive,
    int? isOneKill,
    IReadOnlyList<(int tokenIndex, int position)> fourToken,
    bool isturn,
    bool isWin);
