namespace Maltrove.Games.TeenPatti.Session;

/// <summary>One seat of the table as the last "join" announced it.</summary>
public sealed class playerData
{
    public string name = string.Empty;
    public string userId = string.Empty;
    public string avatarId = string.Empty;
    public string roomId = string.Empty;
    public int seatNo;
    public bool isHaveCard;
}
