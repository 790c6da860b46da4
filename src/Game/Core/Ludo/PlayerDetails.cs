using Maltrove.Core.Session;
using Maltrove.Engine.Rendering;

namespace Maltrove.Core.Ludo;

/// <summary>A Ludo seat of <see cref="MatchDetails.playerDetails"/>.</summary>
public sealed class PlayerDetails
{
    public string? userId;

    public string? userName;

    public Texture? profileImage;

    public BoardColors boardColor;

    public bool isPlayerLeft;

    public int playerLife;

    public string? profileUrl;

    public bool isOneKill;

    public string? Score;

    /// <summary>Raised when the seat makes its first kill.</summary>
    public event isOneQuillTrigger? IsOneKillEvent;

    public void RaiseIsOneKill() => IsOneKillEvent?.Invoke();
}
