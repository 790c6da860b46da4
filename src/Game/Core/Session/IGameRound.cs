using Maltrove.Core.Rooms;

namespace Maltrove.Core.Session;

/// <summary>An open table's game connection, as its socket client knows it.</summary>
public interface IGameRound
{
    int roundNo { get; }

    SocketState socketState { get; }

    /// <summary>Queues "leftFromTable" for the current table; it leaves at the next send tick.</summary>
    void LeaveTable();

    /// <summary>Takes and stores the table id (an empty id clears the stored one) and the round number.</summary>
    void SetTableId(string id, int roundNoToSet);

    /// <summary>Asks the game server for the last round's result.</summary>
    void RequestForLastRoundResult();
}
