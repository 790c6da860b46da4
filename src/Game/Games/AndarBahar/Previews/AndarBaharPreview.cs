using System.Collections;
using Maltrove.Core.Previews;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;
using Maltrove.Hub;
using Maltrove.Hub.Launcher;
using Maltrove.Hub.Previews;

namespace Maltrove.Games.AndarBahar.Previews;

/// <summary>
/// The Andar Bahar table for a look at it, played on the stand-in's game server: logs in as <see cref="PreviewLogin"/>
/// does and opens the table from the main menu, as the tile does once its art is there. Every round, card and bet
/// on it is the server's; the player bets with the mouse.
/// </summary>
public sealed class AndarBaharPreview : Component
{
    public const string SceneName = "andar-bahar";

    public static void Register(PreviewScenes previews) => previews.OnHub<AndarBaharPreview>((_, _) => { }, SceneName);

    protected override void Start() => StartCoroutine(Open());

    private IEnumerator Open()
    {
        yield return PreviewLogin.LogIn();
        yield return new WaitUntil(() => MainMenuController.instance?.IsScreenActive(ScreenType.MAIN_MENU) == true);
        GameLaunchTable.Launch(World, MainMenuButtonEvent.Andar_bahar);
    }
}
