namespace Maltrove.Core.Session;

/// <summary>
/// What the session and the table shell need of an open table; the table's controller implements it. The members
/// with a body answer as a table without players does, until the controller gives its own.
/// </summary>
public interface IGameTable
{
    /// <summary>Clears the table; with false it also closes the table's game connection.</summary>
    void FlushGameData(bool isResetData);

    /// <summary>How many players are seated at the table (the prize of a pool table is counted from it).</summary>
    int SeatedPlayerCount => 0;

    /// <summary>Hides every seat of the board.</summary>
    void HidePlayerUI()
    {
    }

    /// <summary>The pop-up that blocks the player's input is shown.</summary>
    bool IsUserBlockPopUpActive() => false;

    /// <summary>Allows or forbids dragging the own cards; the table shell decides from the screens now open.</summary>
    void ToggleDragging(bool isAllowed)
    {
    }
}
