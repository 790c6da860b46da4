using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;

namespace Maltrove.Hub.Launcher;

/// <summary>
/// One game event of the hub, as its tile's tap and the art-bundle loader's launch run it. A tap first removes the
/// Teen Patti objects when the row says so, then hands the game to the art-bundle loader when the row goes through
/// it and a loader exists; otherwise it runs <see cref="Tap"/>. The loader, once the art is ready, runs <see cref="Launch"/>.
/// </summary>
/// <param name="Event">The hub event the row answers.</param>
public sealed record GameLaunchRow(MainMenuButtonEvent Event)
{
    /// <summary>The tap goes to the art-bundle loader first; <see cref="Tap"/> runs only when there is no loader.</summary>
    public bool ArtBundle { get; init; }

    /// <summary>The tap removes the Teen Patti objects that outlive scene loads before anything else.</summary>
    public bool ClosesTeenPatti { get; init; }

    /// <summary>What the tap opens (without a loader, for a row that goes through it); null: nothing.</summary>
    public LaunchStep? Tap { get; init; }

    /// <summary>What the loader's launch opens once the game's art is ready; null: nothing.</summary>
    public LaunchStep? Launch { get; init; }

    /// <summary>The game scene the row opens, for the rows that open one.</summary>
    public string? SceneName => Launch?.SceneName ?? Tap?.SceneName;
}

/// <summary>The ways a row opens its game.</summary>
public enum LaunchRoute
{
    /// <summary>A game scene loaded by name in place of the hub.</summary>
    Scene,

    /// <summary>A room panel of the main menu made visible, which opens that game's room list.</summary>
    Panel,

    /// <summary>A screen of the hub's stack.</summary>
    HubScreen,

    /// <summary>A game's own opening (its lobby, its start with side conditions).</summary>
    Custom,
}

/// <summary>How a row opens its game: the route, and the side conditions on the way.</summary>
public sealed record LaunchStep
{
    public LaunchRoute Route { get; init; }

    /// <summary>The scene a <see cref="LaunchRoute.Scene"/> step loads (or a custom step ends in).</summary>
    public string? SceneName { get; init; }

    /// <summary>The screen is turned to portrait before the scene loads.</summary>
    public bool Portrait { get; init; }

    /// <summary>A guest gets the login prompt in place of the game.</summary>
    public bool NeedsLogin { get; init; }

    /// <summary>The room panel of a <see cref="LaunchRoute.Panel"/> step.</summary>
    public Func<MainMenuController, GameObject?>? Panel { get; init; }

    /// <summary>The screen of a <see cref="LaunchRoute.HubScreen"/> step.</summary>
    public ScreenType Screen { get; init; }

    /// <summary>What is set on the session manager (when there is one) before the game opens, once the login is known.</summary>
    public Action<GlobalGameManager>? Prepare { get; init; }

    /// <summary>The opening of a <see cref="LaunchRoute.Custom"/> step; the menu is null when none is up.</summary>
    public Action<World, MainMenuController?>? Open { get; init; }

    public static LaunchStep ToScene(string sceneName, bool portrait = false) => new() { Route = LaunchRoute.Scene, SceneName = sceneName, Portrait = portrait };

    public static LaunchStep ToPanel(Func<MainMenuController, GameObject?> panel) => new() { Route = LaunchRoute.Panel, Panel = panel };

    public static LaunchStep ToScreen(ScreenType screen) => new() { Route = LaunchRoute.HubScreen, Screen = screen };

    public static LaunchStep Custom(Action<World, MainMenuController?> open, string? sceneName = null) => new() { Route = LaunchRoute.Custom, Open = open, SceneName = sceneName };
}
