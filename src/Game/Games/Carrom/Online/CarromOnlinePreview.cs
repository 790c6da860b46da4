using System.Collections;
using Maltrove.Core.Previews;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;
using Maltrove.Hub;
using Maltrove.Hub.Launcher;
using Maltrove.Hub.Previews;

namespace Maltrove.Games.Carrom.Online;

/// <summary>
/// The carrom room list and the online match for a look at them, on the stand-in: logs in as <see cref="PreviewLogin"/>
/// does, then opens the room list from the main menu as the carrom tile does, or (the match) sits down in the
/// cheapest room at once; a second window with another account makes the match start.
/// </summary>
public sealed class CarromOnlinePreview : Component
{
    public const string RoomsScene = "carrom-rooms";
    public const string MatchScene = "carrom-match";

    public bool sitDown;

    public static void Register(PreviewScenes previews)
    {
        ArgumentNullException.ThrowIfNull(previews);
        previews.OnHub<CarromOnlinePreview>((preview, name) => preview.sitDown = name == MatchScene, RoomsScene, MatchScene);
    }

    protected override void Start() => StartCoroutine(Open());

    private IEnumerator Open()
    {
        yield return PreviewLogin.LogIn();
        yield return new WaitUntil(() => MainMenuController.instance?.IsScreenActive(ScreenType.MAIN_MENU) == true);
        GameLaunchTable.Launch(World, MainMenuButtonEvent.Carrom);
        if (!sitDown)
        {
            yield break;
        }

        yield return new WaitUntil(() => Carrom_RoomList.instance is { roomsList.Count: > 0 } list && list.roomsList[0].Count > 0);
        Carrom_RoomList.instance!.play(0, Carrom_RoomList.instance.roomsList[0][0].roomId);
    }
}
