using Maltrove.Cards;
using Maltrove.Games.Rummy.Engine;

namespace Maltrove.Games.Rummy.Online;

/// <summary>One entry of the server's "playerObject" list, as the table reads it.</summary>
public sealed class ServerPlayer
{
    public int userId;

    public string socketId = string.Empty;

    public string userName = string.Empty;

    /// <summary>The wallet as the server wrote it; null when absent or null.</summary>
    public string? coins;

    public List<ServerCardObject> cards = [];

    public bool isturn;

    public bool isStart;

    public bool isBlocked;

    public bool isGameBlock;

    public int matchRound;

    public string tableId = string.Empty;

    public int totalPoints;

    public string privateName = string.Empty;

    public string privateAvatarIndex = string.Empty;
}
