using Maltrove.Core.Screens;
using Maltrove.Hub;

namespace Maltrove.Game.Tests.Hub;

/// <summary>The hub on the headless host, without a stand-in: the main-menu root and its screen stack.</summary>
internal static class HubFixture
{
    public static async Task<SystemHost> StartAsync(bool withStandIn = false)
    {
        var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = withStandIn });
        Quiet(sys);
        return sys;
    }

    /// <summary>Lets the start-up reach the login page, then clears the stack, so a test starts from empty layers.</summary>
    public static void Quiet(SystemHost sys)
    {
        sys.Host.RunUntil(() => MainMenuController.instance != null, 2f, "the main menu root");

        // Let the start-up reach the login page, then clear the stack, so each test starts from empty layers.
        sys.Host.Advance(3f);
        Menu.DestroyOldScreens(ScreenType.REGISTRATION, false, false);
        foreach (var layer in Enum.GetValues<UIScreenLayers>())
        {
            Menu.DestroyOldScreens(layer);
        }

        sys.Host.Advance(1.3f);
        Menu.ToggleButtonLock(false);
    }

    public static MainMenuController Menu => MainMenuController.instance ?? throw new InvalidOperationException("No main menu.");

    public static ScreenScript? Screen(ScreenType type)
    {
        var layer = Menu.screenLayer[(int)MainMenuController.GetScreenLayer(type)];
        foreach (var child in layer!.Children)
        {
            if (child.GetComponent<ScreenScript>() is { } s && s.screenType == type)
            {
                return s;
            }
        }

        return null;
    }

    public static void Show(ScreenType type, bool isShow = true, bool isLock = false) => Menu.ToggleScreen(type, isShow, isLock);
}
