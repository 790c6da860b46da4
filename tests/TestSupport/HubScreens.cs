using System.Numerics;
using System.Runtime.CompilerServices;
using Maltrove.Account;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Engine.UI.Testing;
using Maltrove.Hub;
using Maltrove.TableShell;

namespace Maltrove.TestSupport;

/// <summary>What a test reads of the hub's screen stack, and the waits for its screens to come to rest.</summary>
public static class HubScreens
{
    // The main menus whose start-up has reached the login page once; a later clear has nothing to wait for.
    private static readonly ConditionalWeakTable<MainMenuController, MainMenuController> Cleared = [];

    // A press waits longer than other waits: the screen it is on may still be waiting for a reply.
    private const float PressLimit = 20f;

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
        sys.Until(() => Ready(sys.World), "the screens to come to rest and the buttons to take presses");
    }

    /// <summary>Whether the screens are at rest and the buttons of the main menu and of the table take presses.</summary>
    public static bool Ready(World world) =>
        Still(world)
            && (MainMenuController.instance is not { } menu || !menu.IsButtonLock())
            && (InGameUiManager.instance is not { } table || !table.IsButtonLock());

    /// <summary>
    /// Presses the object of that name or path as a player would: once it is on the screen under the pointer and
    /// <see cref="UntilReady"/>'s wait holds. A button whose screen still scales in moves out from under the pointer
    /// between the press and the release, and a press while the buttons are locked is dropped.
    /// </summary>
    public static void Press(this SystemHost sys, string nameOrPath, float seconds = PressLimit)
    {
        ArgumentNullException.ThrowIfNull(sys);
        ArgumentNullException.ThrowIfNull(nameOrPath);
        var isPath = nameOrPath.Contains('/', StringComparison.Ordinal);
        sys.Host.Step();
        sys.Until(
            () => (isPath ? sys.World.FindPath(nameOrPath) : sys.World.Find(nameOrPath)) is { ActiveInHierarchy: true }
                && sys.Host.IsClickable(nameOrPath) && Ready(sys.World),
            nameOrPath + " to be free to press",
            seconds);
        sys.Host.Click(nameOrPath);
    }

    /// <summary>The same press on an object found by reference (rows of a list share their names).</summary>
    public static void Press(this SystemHost sys, GameObject go, float seconds = PressLimit)
    {
        ArgumentNullException.ThrowIfNull(sys);
        ArgumentNullException.ThrowIfNull(go);
        sys.Host.Step();
        sys.Until(() => IsClickable(sys.World, go) && Ready(sys.World), go.Name + " to be free to press", seconds);
        sys.Host.ClickAt(CenterOf(sys.World, go));
    }

    /// <summary>Where on the screen the middle of the object lies, after the pending layout.</summary>
    public static Vector2 CenterOf(World world, GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        EventSystem.Of(world).LayoutAll();
        return ((RectTransform)go.Transform).ScreenRect.Center;
    }

    /// <summary>Whether a press at the object's middle would land on it (or on one of its children).</summary>
    public static bool IsClickable(World world, GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        if (!go.ActiveInHierarchy)
        {
            return false;
        }

        var hit = EventSystem.Of(world).Raycast(CenterOf(world, go));
        return hit != null && (hit == go || hit.IsDescendantOf(go));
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
