namespace Maltrove.Rummy.Online;

/// <summary>The body of "animate": an emoji thrown from one seat to another.</summary>
public sealed class AnimateClass
{
    public string? fromUserId;

    public string? toUserId;

    public string? tableId;

    public string? type;
}
