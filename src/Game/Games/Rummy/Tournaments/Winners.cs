namespace Maltrove.Games.Rummy.Tournaments;

/// <summary>One winner of an ended tournament.</summary>
public sealed class Winners
{
    public string name = string.Empty;

    public string winningPrize = string.Empty;
}
