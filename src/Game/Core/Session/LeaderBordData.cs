namespace Maltrove.Core.Session;

/// <summary>A row of the hub leaderboard.</summary>
public sealed class LeaderBordData
{
    /// <summary>Index into the hub leaderboard's avatar pictures.</summary>
    public int profile;

    public string? amount;

    public string? name;
}
