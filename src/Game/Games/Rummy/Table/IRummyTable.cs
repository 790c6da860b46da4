using Maltrove.Core.Session;

namespace Maltrove.Games.Rummy.Table;

/// <summary>
/// What the rummy table's bar and pop-ups need of the table's controller, beside what the session and the shell ask
/// of any table. The own seat is the local player's seat; the table has none while it waits for its players. The
/// members with a body answer as a table without a hand does, until the controller gives its own.
/// </summary>
public interface IRummyTable : IGameTable
{
    /// <summary>The local player has a seat at the table.</summary>
    bool HasOwnSeat => false;

    /// <summary>The drop button may be used now.</summary>
    bool CanUseDropHere() => false;

    /// <summary>The local player drops the round.</summary>
    void OnDrop()
    {
    }

    /// <summary>
    /// The discard and finish buttons: the own seat's selected card, if any, is unselected (no animation, no position
    /// reset) and, when the seat is to put a card, goes to the discard pile (or, with <paramref name="isFinish"/>,
    /// the finish slot).
    /// </summary>
    void PutSelectedCard(bool isFinish)
    {
    }

    /// <summary>The number of card groups in the own hand.</summary>
    int GetTotalGroupNumbers() => 0;

    /// <summary>The own seat's selected cards become a new group.</summary>
    void MakeGroupOfSelectedCard()
    {
    }

    /// <summary>Sorts and lays out the own hand.</summary>
    void AlignCards()
    {
    }
}
