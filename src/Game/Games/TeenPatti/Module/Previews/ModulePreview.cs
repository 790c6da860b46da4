/*
 * Takes the module to one named screen without anyone pressing through the menus. Register ties
 * the preview names to the component and passes the chosen one in through shows. Start runs Open
 * as a coroutine, which logs in, waits for the hub's menu, loads the module home and calls the
 * home's own button handlers, then destroys its object.
 */
using System.Collections;
using Maltrove.Core.Previews;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;
using Maltrove.Hub;
using Maltrove.Hub.Launcher;
using Maltrove.Hub.Previews;

namespace Maltrove.Games.TeenPatti.Module.Previews;

/// <summary>
/// The module's screens for a look at them, on the stand-in: logs in as <see cref="PreviewLogin"/> does, opens the
/// module home with the hub's session and then the window the preview names.
/// </summary>
public sealed class ModulePreview : Component
{
    public const string Home = "tp-module-home";
    public const string Login = "tp-module-login";
    public const string Profile = "tp-module-profile";
    public const string Withdrawal = "tp-module-withdrawal";

    public string shows = Home;

    public static void Register(PreviewScenes previews) =>
        previews.OnHub<ModulePreview>((driver, name) => driver.shows = name, Home, Login, Profile, Withdrawal);

    protected override void Start()
    {
        // Open loads another scene half way through, and this object runs the coroutine, so it has
        // to outlive that change.
        World.DontDestroyOnLoad(GameObject);
        StartCoroutine(Open());
    }

    private IEnumerator Open()
    {
        yield return PreviewLogin.LogIn();
        yield return new WaitUntil(() => MainMenuController.instance?.IsScreenActive(ScreenType.MAIN_MENU) == true);
        GameLaunchTable.Scene(World, HomeScreenManager.HomeSceneName);
        // The switch below calls into the home manager, so the wait needs both a live manager and
        // its screen showing.
        yield return new WaitUntil(() => HomeScreenManager.instance is { IsDestroyed: false } && ModuleUi.instance?.IsShown(ModuleScreen.Home_screen_cavas) == true);
        yield return new WaitForSeconds(1f);
        var home = HomeScreenManager.instance!;
        // Home has no case, because the screen it names is already up here.
        switch (shows)
        {
            case Login:
                home.FirstTimeLogin_Screen_BtnClick(2);
                break;
            case Profile:
                home.Profile_Btn();
                break;
            case Withdrawal:
                home.withdrawalBtn(1);
                home.PaymentModeSelectionBTN(1);
                break;
        }

        World.Destroy(GameObject);
    }
}
