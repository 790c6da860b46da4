using System.Collections;
using Maltrove.Account;
using Maltrove.Core.Previews;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;
using Maltrove.Engine.UI;
using Maltrove.Hub;
using Maltrove.Hub.Launcher;
using Maltrove.Hub.Previews;

namespace Maltrove.Desktop;

/// <summary>
/// Shows the main menu for a look at it: logs in as <see cref="PreviewLogin"/> does, then, for the download preview, taps the Andar Bahar tile,
/// for the unavailable one, the Plinko tile of the casino list, and for the mail and leaderboard ones, their buttons. Only the preview scenes of the program make it.
/// </summary>
public sealed class MainMenuPreview : PreviewDriver
{
    public const string MenuScene = "main-menu";
    public const string DownloadScene = "main-menu-download";
    public const string UnavailableScene = "main-menu-unavailable";
    public const string MailScene = "main-menu-mail";
    public const string LeaderboardScene = "main-menu-leaderboard";

    public string scene = MenuScene;

    /// <summary>Registers the previews of this driver, one per scene name.</summary>
    public static void Register(PreviewScenes previews) =>
        previews.OnHub<MainMenuPreview>((preview, n) => preview.scene = n, MenuScene, DownloadScene, UnavailableScene, MailScene, LeaderboardScene);

    protected override IEnumerator Show()
    {
        yield return PreviewLogin.LogIn();
        yield return new WaitUntil(() => AssetBundleLoader.Instance is { gameDownloadList.Count: > 0 });
        yield return PreviewWait.HubSettled();
        var tile = scene switch
        {
            DownloadScene => MainMenuButtonEvent.Andar_bahar,
            UnavailableScene => MainMenuButtonEvent.Plinko,
            _ => MainMenuButtonEvent.NULL,
        };
        if (scene == MailScene)
        {
            World.Find(Hub.Screens.MainMenuExtrasTemplate.MailButtonName)?.GetComponent<Button>()?.Press();
        }
        else if (scene == LeaderboardScene)
        {
            MainMenuController.instance?.HandleUiEvents(MainMenuButtonEvent.LEADERBOARD);
        }

        if (scene == UnavailableScene)
        {
            MainMenuController.instance?.ChangeGameList(1);
            yield return PreviewWait.Settled(World, () => World.FindObjectsOfType<ButtonScript>().Exists(b => b.mainMenuButtonEvent == tile));
        }

        if (tile != MainMenuButtonEvent.NULL)
        {
            World.FindObjectsOfType<ButtonScript>().Find(b => b.mainMenuButtonEvent == tile)?.GetComponent<Button>()?.Press();
        }
    }
}
