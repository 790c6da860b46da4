using Maltrove.Core.Previews;
using Maltrove.Core.Screens;
using Maltrove.Core.Web;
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

    /// <summary>
    /// The preview has shown what it shows: its driver has made its last tap and the hub is at rest: every component
    /// made active started, no screen in its motion, no request of the endpoint table under way, no loading or
    /// fetching screen up (other HTTP calls are the caller's to count).
    /// </summary>
    public static bool Shown(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var drivers = world.FindObjectsOfType<PreviewDriver>();
        return drivers.Count > 0
            && drivers.TrueForAll(d => d.IsDone)
            && !world.HasStartsDue
            && AtRest(world)
            && WebServices.instance?.HasRequestsUnderway() != true
            && (MainMenuController.instance is not { IsDestroyed: false } menu
                || (!menu.IsScreenActive(ScreenType.LOADING) && !menu.IsScreenActive(ScreenType.FETCHING_DATA)));
    }

    private static bool AtRest(World world) => world.FindObjectsOfType<ScreenScript>().All(s => !s.IsMoving);
}
