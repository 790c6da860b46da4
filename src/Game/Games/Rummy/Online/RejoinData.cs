namespace Maltrove.Games.Rummy.Online;

/// <summary>The body of "userReJoin": the points the player takes back into a pool table.</summary>
public sealed class RejoinData
{
    public string? userId;

    public string? tableId;

    public string? points;
}
