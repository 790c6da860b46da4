namespace Maltrove.Core.Web;

/// <summary>The body of every game's join message; most games fill <see cref="userId"/> only.</summary>
public sealed class JoiningRequestData
{
    public string? roomId;
    public string? players;
    public int gameOrpoint;
    public string? value;
    public string? pointvalue;
    public string? userId;
    public string? coins;
    public string? userName;
    public string? valueType;
    public string? gameType;
    public string? valueSubType;
    public string? ispractice;
    public string? index;
    public string? adminCommission;
}
