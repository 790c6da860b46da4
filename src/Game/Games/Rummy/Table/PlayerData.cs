namespace Maltrove.Games.Rummy.Table;

/// <summary>A player as the table knows it.</summary>
public sealed class PlayerData
{
    public int userId;

    /// <summary>The player's connection id on the game server.</summary>
    public string socketId = string.Empty;

    public string userName = string.Empty;

    /// <summary>The wallet shown on another player's seat.</summary>
    public int availableChips;

    /// <summary>The avatar chosen for a private table.</summary>
    public int privateAvtarIndex;
}
