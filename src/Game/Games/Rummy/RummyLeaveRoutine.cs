using Maltrove.Core.Hooks;
using Maltrove.Core.Logout;
using Maltrove.Engine.Core;
using Maltrove.Games.Rummy.Table;

namespace Maltrove.Games.Rummy;

/// <summary>
/// The rummy table's row: it lives inside the hub scene, so leaving it is going back to the main-menu root, with
/// no leave message to the rummy server, the table's buttons locked meanwhile.
/// </summary>
public static class RummyLeaveRoutine
{
    public const string Label = "Rummy";

    public static LeaveRoutine Create(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return new LeaveRoutine(ForcedLogoutGame.Rummy, Label, () => IsHubScene(world) && world.FindObjectOfType<IInGameScreenStack>() != null, () => Leave(world), () => InGameManager.instance?.LeaveCost());
    }

    // A game scene of its own (a betting table) has the table shell too; the rummy table is the hub scene's.
    private static bool IsHubScene(World world) => world.Scenes.ActiveScene is not { } scene || scene.BuildIndex == 0;

    private static void Leave(World world)
    {
        var table = world.FindObjectOfType<IInGameScreenStack>();
        if (table == null)
        {
            return;
        }

        table.GoToMainMenu(false);
        if (!table.IsButtonLock())
        {
            table.ToggleButtonLock(true);
        }
    }
}
