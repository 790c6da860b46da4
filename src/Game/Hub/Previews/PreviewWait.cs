using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;

namespace Maltrove.Hub.Previews;

/// <summary>What the preview drivers wait for before their next tap: the hub or a screen at rest, never a fixed time.</summary>
public static class PreviewWait
{
    /// <summary>The hub's start-up is over: the main menu up, no splash or loading screen, no screen in its motion, the buttons free.</summary>
    public static WaitUntil HubSettled() => new(() => MainMenuController.instance is { IsDestroyed: false } menu
        && menu.IsScreenActive(ScreenType.MAIN_MENU)
        && !menu.IsScreenActive(ScreenType.SPLASH)
        && !menu.IsScreenActive(ScreenType.LOADING)
        && !menu.IsScreenActive(ScreenType.FETCHING_DATA)
        && !menu.IsButtonLock()
        && AtRest(menu.World));

    /// <summary>Waits until <paramref name="ready"/> holds and every screen of the world has ended its motion.</summary>
    public static WaitUntil Settled(World world, Func<bool>? ready = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        return new(() => (ready?.Invoke() ?? true) && AtRest(world));
    }

    private static bool AtRest(World world) => world.FindObjectsOfType<ScreenScript>().All(s => !s.IsMoving);
}
