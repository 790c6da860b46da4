namespace Maltrove.Games.Rummy.Online;

/// <summary>The body of "sendMessage": a chat line, an emoji sent to a seat, or a drop notice.</summary>
public sealed class SendMessageData
{
    public string? from;

    public string? to;

    public string? title;

    public string? desc;

    public string? tableId;

    public string? emojiIndex;
}
