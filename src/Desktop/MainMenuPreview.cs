using System.Collections;
using Maltrove.Account;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;
using Maltrove.Engine.UI;
using Maltrove.Hub;
using Maltrove.Hub.Launcher;

namespace Maltrove.Desktop;

/// <summary>
/// Shows the main menu for a look at it: logs in on the login page with the stand-in account named by
/// MALTROVE_PREVIEW_MOBILE and MALTROVE_PREVIEW_PASSWORD, then, for the download preview, taps the Andar Bahar tile,
/// and for the unavailable one, the Plinko tile of the casino list. Only the preview scenes of the program make it.
/// </summary>
public sealed class MainMenuPreview : Component
{
    public const string MenuScene = "main-menu";
    public const string DownloadScene = "main-menu-download";
    public const string UnavailableScene = "main-menu-unavailable";

    public string scene = MenuScene;

    public static bool IsPreview(string scene) => scene is MenuScene or DownloadScene or UnavailableScene;

    protected override void Start() => StartCoroutine(Show());

    private IEnumerator Show()
    {
        yield return new WaitUntil(() => RegistrationManager.instance?.GetActiveScreen() == RegistrationScreens.LOGIN);
        yield return new WaitForSeconds(0.8f);
        var page = RegistrationManager.instance!.GetScreen(RegistrationScreens.LOGIN);
        Type(page, "EmailId", Environment.GetEnvironmentVariable("MALTROVE_PREVIEW_MOBILE") ?? string.Empty);
        Type(page, "Password", Environment.GetEnvironmentVariable("MALTROVE_PREVIEW_PASSWORD") ?? string.Empty);
        if (page?.FindDeep("is_agree")?.GetComponent<Toggle>() is { } agree)
        {
            agree.IsOn = true;
        }

        page?.FindDeep("Login")?.GetComponent<Button>()?.Press();
        yield return new WaitUntil(() => MainMenuController.instance?.IsScreenActive(ScreenType.MAIN_MENU) == true
            && AssetBundleLoader.Instance is { gameDownloadList.Count: > 0 });
        yield return new WaitForSeconds(2.5f);
        var tile = scene switch
        {
            DownloadScene => MainMenuButtonEvent.Andar_bahar,
            UnavailableScene => MainMenuButtonEvent.Plinko,
            _ => MainMenuButtonEvent.NULL,
        };
        if (scene == UnavailableScene)
        {
            MainMenuController.instance?.ChangeGameList(1);
            yield return new WaitForSeconds(0.3f);
        }

        if (tile != MainMenuButtonEvent.NULL)
        {
            World.FindObjectsOfType<ButtonScript>().Find(b => b.mainMenuButtonEvent == tile)?.GetComponent<Button>()?.Press();
        }
    }

    private static void Type(GameObject? page, string field, string text)
    {
        if (page?.FindDeep(field)?.GetComponent<InputField>() is { } input)
        {
            input.Value = text;
        }
    }
}
