namespace Maltrove.Games.Ludo.Online;

/// <summary>The body of "sendMessage": a chat text (title "m") or a gift picture's name (title "c").</summary>
public sealed class SendMessageData
{
    public string? from;
    public string? to;
    public string? title;
    public string? desc;
    public string? tableId;
    public string? userId;
    public string? playerType;
}
