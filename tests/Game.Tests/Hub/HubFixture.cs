using Maltrove.Core.Screens;
using Maltrove.Hub;

namespace Maltrove.Game.Tests.Hub;

/// <summary>The hub on the headless host, without a stand-in: the main-menu root and its screen stack.</summary>
internal static class HubFixture
{
    public static async Task<SystemHost> StartAsync(bool withStandIn = false)
    {
        var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = withStandIn });
        sys.Host.RunUntil(() => MainMenuController.instance != null, 2f, "the main menu root");
        return sys;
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
