using System.Runtime.CompilerServices;
using Maltrove.Account;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Hub;
using Maltrove.TableShell;

namespace Maltrove.TestSupport;

/// <summary>What a test reads of the hub's screen stack, and the waits for its screens to come to rest.</summary>
public static class HubScreens
{
    // The main menus whose start-up has reached the login page once; a later clear has nothing to wait for.
    private static readonly ConditionalWeakTable<MainMenuController, MainMenuController> Cleared = [];

    public static MainMenuController Menu => MainMenuController.instance ?? throw new InvalidOperationException("No main menu.");

    /// <summary>The live screen of the type on its layer, if one is there.</summary>
    public static ScreenScript? Screen(ScreenType type)
    {
        var layer = Menu.screenLayer[(int)MainMenuController.GetScreenLayer(type)];
        foreach (var child in layer!.Children)
        {
            if (!child.IsDestroyed && child.GetComponent<ScreenScript>() is { } s && s.screenType == type)
            {
                return s;
            }
        }

        return null;
    }

    public static bool Shows(ScreenType type) => Screen(type) != null;

    public static void Show(ScreenType type, bool isShow = true, bool isLock = false) => Menu.ToggleScreen(type, isShow, isLock);

    /// <summary>The page now on top of the registration screen.</summary>
    public static RegistrationScreens? ActivePage => RegistrationManager.instance?.GetActiveScreen();

    /// <summary>Whether no screen of the world is in its motion or waiting to start one.</summary>
    public static bool Still(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.FindObjectsOfType<ScreenScript>().TrueForAll(s => !s.IsMoving)
            && MainMenuController.instance is not { IsScreenRetryPending: true }
            && RegistrationManager.instance is not { IsPageSwitchPending: true };
    }

    /// <summary>The login page is on top and every screen has come to rest.</summary>
    public static bool LoginPageSettled =>
        ActivePage == RegistrationScreens.LOGIN && MainMenuController.instance is { } menu && Still(menu.World);

    /// <summary>The main menu is up, no fetching overlay covers it, and every screen has come to rest.</summary>
    public static bool MainMenuSettled() =>
        MainMenuController.instance is { } menu && Shows(ScreenType.MAIN_MENU) && Screen(ScreenType.FETCHING_DATA) is not { isShowCurrentScreen: true } && Still(menu.World);

    /// <summary>Runs a frame, so motions asked for start, then waits for the screens to come to rest.</summary>
    public static void UntilStill(this SystemHost sys)
    {
        ArgumentNullException.ThrowIfNull(sys);
        sys.Host.Step();
        sys.Until(() => Still(sys.World), "the screens to come to rest");
    }

    /// <summary>
    /// Runs a frame, then waits until the screens have come to rest and the buttons of the main menu and of the
    /// table take presses again (a show or a press locks them for a moment): where a player would press next.
    /// </summary>
    public static void UntilReady(this SystemHost sys)
    {
        ArgumentNullException.ThrowIfNull(sys);
        sys.Host.Step();
        sys.Until(
            () => Still(sys.World)
                && (MainMenuController.instance is not { } menu || !menu.IsButtonLock())
                && (InGameUiManager.instance is not { } table || !table.IsButtonLock()),
            "the screens to come to rest and the buttons to take presses");
    }

    /// <summary>
    /// Lets a fresh start-up reach the login page (the first time for each loaded hub), then clears the stack, so a
    /// test starts from empty layers.
    /// </summary>
    public static void ClearScreens(this SystemHost sys)
    {
        ArgumentNullException.ThrowIfNull(sys);
        sys.Until(() => MainMenuController.instance != null, "the main menu root");
        if (!Cleared.TryGetValue(Menu, out _))
        {
            sys.UntilLoginPage();
            Cleared.Add(Menu, Menu);
        }

        Menu.DestroyOldScreens(ScreenType.REGISTRATION, false, false);
        foreach (var layer in Enum.GetValues<UIScreenLayers>())
        {
            Menu.DestroyOldScreens(layer);
        }

        sys.UntilStill();
        Menu.ToggleButtonLock(false);
    }

    /// <summary>Steps game time until <paramref name="at"/> seconds after the world began, for start-up timelines.</summary>
    public static void AdvanceTo(this SystemHost sys, double at)
    {
        ArgumentNullException.ThrowIfNull(sys);
        while (sys.Now < at)
        {
            sys.Host.Step();
        }
    }
}
