using Maltrove.Core.Screens;

namespace Maltrove.TableShell;

/// <summary>
/// A game's part of the table shell: the controls it puts into the table bar's slots and the table events that only
/// it can answer (its bar buttons and its own pop-ups). The game hands one to <see cref="TableShellRoot.Build"/>
/// when it builds its table; the shell reaches the game's controls through it alone.
/// </summary>
public interface ITableActions
{
    /// <summary>Puts the game's controls into the bar's slots, before the table wakes.</summary>
    void FillBar(TableBarSlots slots, InGameUiManager manager);

    /// <summary>A table event the shell leaves to the game; the shell has played the click and checked the button lock.</summary>
    void HandleUiEvents(InGameUiManager manager, InGameUiEvents eventType);
}
