using System.Collections;
using Maltrove.Core.Previews;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;
using Maltrove.Hub;
using Maltrove.Hub.Launcher;
using Maltrove.Hub.Previews;

namespace Maltrove.Games.CallBreak.Previews;

/// <summary>
/// The hub's CallBreak room panel for a look at it: logs in as <see cref="PreviewLogin"/> does and opens the panel
/// as the CallBreak tile does once its art is there; the rooms are the stand-in's.
/// </summary>
public sealed class CallBreakRoomsPreview : Component
{
    public const string SceneName = "callbreak-rooms";

    public static void Register(PreviewScenes previews) => previews.OnHub<CallBreakRoomsPreview>((_, _) => { }, SceneName);

    protected override void Start() => StartCoroutine(Open());

    private IEnumerator Open()
    {
        yield return PreviewLogin.LogIn();
        yield return new WaitUntil(() => MainMenuController.instance?.IsScreenActive(ScreenType.MAIN_MENU) == true);
        GameLaunchTable.Launch(World, MainMenuButtonEvent.CallBreak);
    }
}
