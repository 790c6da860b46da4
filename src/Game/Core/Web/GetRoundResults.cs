namespace Maltrove.Core.Web;

/// <summary>The body of "oldMatchResult", which asks a game server for the last results of a betting table.</summary>
public sealed class GetRoundResults
{
    public string? userId;

    public string? tableId;
}
