using Maltrove.Engine.Rendering;

namespace Maltrove.Rummy.Table;

/// <summary>A player as the rummy table knows it.</summary>
public sealed class PlayerData
{
    public int userId;
    public string socketId = string.Empty;
    public string userName = string.Empty;
    public int availableChips;

    /// <summary>A downloaded picture of the player; destroyed with the seat.</summary>
    public Texture? profileTexture;

    /// <summary>The avatar chosen for a private table.</summary>
    public int privateAvtarIndex;
}
