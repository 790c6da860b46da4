namespace Maltrove.Games.Rummy.Online;

/// <summary>How a hand is grouped when it goes to the server: the size of each group, and what the hand ends in.</summary>
public sealed class ResultStatus
{
    /// <summary>The number of cards in each group, group by group.</summary>
    public List<int>? groups;

    /// <summary>Empty, "drop" or "wrongShow".</summary>
    public string? result;
}
