namespace Maltrove.Core.Session;

/// <summary>The current round of the rummy table, as its socket client knows it.</summary>
public interface IRummyRound
{
    int roundNo { get; }
}
