namespace Maltrove.Games.Ludo.Online;

/// <summary>One player waiting at a pending private room.</summary>
public sealed class pending_player_data
{
    public string userName = string.Empty;
    public string image = string.Empty;
    public long userId;
    public string socketId = string.Empty;
}
