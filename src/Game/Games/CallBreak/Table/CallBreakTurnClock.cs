using Maltrove.TableShell;

namespace Maltrove.Games.CallBreak.Table;

/// <summary>
/// The CallBreak table's turn clock, one for all seats: the table points it at the ring of the seat whose turn the
/// server's tick names. It never counts by itself; every tick of the server sets the ring to the seconds left of 30.
/// </summary>
public sealed class CallBreakTurnClock : TurnClock
{
    public const int TurnSeconds = 30;

    public CallBreakTurnClock()
        : base(TurnSeconds, serverLead: 0, tickingFrom: -1)
    {
    }
}
