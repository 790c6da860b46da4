using Maltrove.Engine.Rendering;

namespace Maltrove.Core.Session;

public sealed partial class GlobalGameManager
{
    /// <summary>A seat of the CallBreak match.</summary>
    public sealed class PlayerDetails
    {
        public string? userId;

        public string? userName;

        public Texture? profileImage;

        public bool isPlayerLeft;

        public int playerLife;

        public string? profileUrl;

        public bool isOneKill;

        /// <summary>Raised when the seat makes its first kill.</summary>
        public event isOneQuillTrigger? IsOneKillEvent;

        public void RaiseIsOneKill() => IsOneKillEvent?.Invoke();
    }
}
