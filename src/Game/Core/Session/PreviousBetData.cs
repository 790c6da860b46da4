namespace Maltrove.Core.Session;

/// <summary>A roulette bet of the previous round, for the previous-bet button.</summary>
public sealed class PreviousBetData
{
    public int position;

    public int amount;

    public string? pos;
}
