using System.Collections;
using Maltrove.Core.Previews;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;
using Maltrove.Hub;
using Maltrove.Hub.Launcher;
using Maltrove.Hub.Previews;

namespace Maltrove.Games.CallBreak.Previews;

/// <summary>
/// The CallBreak table for a look at it, played on the stand-in's game server: logs in as <see cref="PreviewLogin"/>
/// does and sits down in the room of the first room id (the stand-in's bots fill the other seats). Every card, trick
/// and score on it is the server's; the player bids and plays with the mouse.
/// </summary>
public sealed class CallBreakPreview : Component
{
    public const string SceneName = "callbreak-table";

    public static void Register(PreviewScenes previews) => previews.OnHub<CallBreakPreview>((_, _) => { }, SceneName);

    protected override void Start() => StartCoroutine(Open());

    private IEnumerator Open()
    {
        yield return PreviewLogin.LogIn();
        yield return new WaitUntil(() => MainMenuController.instance?.IsScreenActive(ScreenType.MAIN_MENU) == true);
        if (GlobalGameManager.Instance is { IsDestroyed: false } manager)
        {
            manager.matchDetail = new GlobalGameManager.CallBreakMatchDetails { roomId = 1, noOfRound = 5 };
        }

        GameLaunchTable.Scene(World, Table.CallBreakTemplate.SceneName);
    }
}
