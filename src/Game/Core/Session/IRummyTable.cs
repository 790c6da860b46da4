namespace Maltrove.Core.Session;

/// <summary>
/// What the session and the table shell need of an open rummy table; the table's controller implements it. The
/// own seat is the local player's seat; the table has none while it waits for its players. The members with a
/// body answer as a table without a hand does, until the controller gives its own.
/// </summary>
public interface IRummyTable
{
    /// <summary>Clears the table; with false it also closes the table's game connection.</summary>
    void FlushGameData(bool isResetData);

    /// <summary>How many players are seated at the table (the prize of a pool table is counted from it).</summary>
    int SeatedPlayerCount => 0;

    /// <summary>The local player has a seat at the table.</summary>
    bool HasOwnSeat => false;

    /// <summary>Hides every seat of the board.</summary>
    void HidePlayerUI()
    {
    }

    /// <summary>The pop-up that blocks the player's input is shown.</summary>
    bool IsUserBlockPopUpActive() => false;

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

    /// <summary>Allows or forbids dragging the own cards; the table shell decides from the screens now open.</summary>
    void ToggleDragging(bool isAllowed)
    {
    }
}
