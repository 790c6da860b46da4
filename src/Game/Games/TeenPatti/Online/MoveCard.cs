namespace Maltrove.Games.TeenPatti.Online;

/// <summary>The body of most table actions (look, side show and its answer, leave, check, pause, chat, the time-out's pack).</summary>
public sealed class MoveCard
{
    public string? userId1;
    public string? userId;
    public string? roomId;
    public float roomPrice;
    public float chalAmount;
    public bool isPack;
    public bool isShow;
    public bool seen;
    public int currentSeatNo;
    public string? type;
    public string? Message;
    public string? verCode;
    public string? token;
}
