using Maltrove.Core.Session;
using Maltrove.Engine.Core;

namespace Maltrove.Core.Screens;

/// <summary>
/// The window's close button at a table: as the back key, it opens the table's exit dialog and the program runs
/// on, so a deal is never left by one click; the player leaves the table there and closes the window from the hub.
/// Away from a table the window closes.
/// </summary>
public static class TableWindowClose
{
    public static void Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.CloseRequested += () => MayClose(world);
    }

    /// <summary>True when the window may close; at a table the exit dialog opens instead and the answer is false.</summary>
    public static bool MayClose(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // A table with a way out of its own asks its own question, even where it borrows the shell's message boxes.
        if (world.FindObjectOfType<IWindowCloseGuard>() is { } guard)
        {
            return guard.AskBeforeWindowClose();
        }

        var table = world.FindObjectOfType<IInGameScreenManager>();
        if (table == null || (IsHubScene(world) && GlobalGameManager.Instance is { currentSceneMainGame: GameScenes.MainMenu }))
        {
            return true;
        }

        table.HandleUiEvents(InGameUiEvents.Leave_Room);

        // Locked buttons mean the table is busy for a moment (a leave on its way, a screen changing): the request
        // waits for the player's next one rather than ending the deal.
        return world.FindObjectOfType<IExitDialog>(includeInactive: true) == null && !table.IsButtonLock();
    }

    // The rummy table is a root of the hub scene; every other table is a scene of its own.
    private static bool IsHubScene(World world) => world.Scenes.ActiveScene is not { } scene || scene.BuildIndex == 0;
}
