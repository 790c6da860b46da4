namespace Maltrove.Core.Session;

/// <summary>What the session needs of an open rummy table; the table's controller implements it.</summary>
public interface IRummyTable
{
    /// <summary>Clears the table; with false it also closes the table's game connection.</summary>
    void FlushGameData(bool isResetData);
}
