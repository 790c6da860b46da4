namespace Maltrove.Games.TeenPatti.Online;

/// <summary>A chaal, a pack or a show from the action panel.</summary>
public sealed class Chal
{
    public string? userId;
    public string? roomId;
    public float roomPrice;
    public float chalAmount;
    public bool isPack;
    public bool isShow;
    public bool seen;
    public int currentSeatNo;
}
