using System.Collections;
using Maltrove.Core.Previews;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;
using Maltrove.Hub;
using Maltrove.Hub.Launcher;
using Maltrove.Hub.Previews;

namespace Maltrove.Games.SevenUpDown.Previews;

/// <summary>
/// The Seven up down table for a look at it, played on the stand-in's game server: logs in as <see cref="PreviewLogin"/>
/// does and opens the table from the main menu, as the tile does once its art is there. Every round, roll and bet
/// on it is the server's; the player bets with the mouse.
/// </summary>
public sealed class SevenUpDownPreview : Component
{
    public const string SceneName = "seven-up-down";

    public static void Register(PreviewScenes previews) => previews.OnHub<SevenUpDownPreview>((_, _) => { }, SceneName);

    protected override void Start() => StartCoroutine(Open());

    private IEnumerator Open()
    {
        yield return PreviewLogin.LogIn();
        yield return new WaitUntil(() => MainMenuController.instance?.IsScreenActive(ScreenType.MAIN_MENU) == true);
        GameLaunchTable.Launch(World, MainMenuButtonEvent.SevenUpDown);
    }
}
