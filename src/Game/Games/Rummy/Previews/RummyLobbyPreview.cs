using System.Collections;
using Maltrove.Core.Previews;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;
using Maltrove.Engine.UI;
using Maltrove.Games.Rummy.Lobby;
using Maltrove.Games.Rummy.Private;
using Maltrove.Hub;
using Maltrove.Hub.Previews;

namespace Maltrove.Games.Rummy.Previews;

/// <summary>
/// Shows the rummy lobby's screens for a look at them: logs in as <see cref="PreviewLogin"/> does, then opens the
/// room list, a new private table's code, a practice table or the felt picker. Only the preview scenes make it.
/// </summary>
public sealed class RummyLobbyPreview : Component
{
    public const string LobbyScene = "rummy-lobby";
    public const string PrivateScene = "rummy-private-code";
    public const string PracticeScene = "rummy-practice";
    public const string FeltScene = "rummy-felt";

    public string scene = LobbyScene;

    /// <summary>Registers the previews of this driver, one per scene name.</summary>
    public static void Register(PreviewScenes previews) =>
        previews.OnHub<RummyLobbyPreview>((preview, n) => preview.scene = n, LobbyScene, PrivateScene, PracticeScene, FeltScene);

    protected override void Start() => StartCoroutine(Show());

    private IEnumerator Show()
    {
        yield return PreviewLogin.LogIn();
        yield return PreviewWait.HubSettled();
        var menu = MainMenuController.instance!;
        switch (scene)
        {
            case FeltScene:
                menu.HandleUiEvents(MainMenuButtonEvent.SELECT_TABLE);
                yield break;
            case PrivateScene:
                MainMenuRoomHandller.instance?.PlayWithFriendsClickOnPlay();
                yield return PreviewWait.Settled(World, () => World.Find(PrivateTableTemplates.CreateToggleName) != null);
                Press(PrivateTableTemplates.CreateToggleName);
                Press(PrivateTableTemplates.PlayName);
                break;
            default:
                MainMenuRoomHandller.instance?.OnlineClickOnPlay(false);
                break;
        }

        yield return PreviewWait.Settled(World, () => RoomHandler.instance is { downloadedRoomDetails.Count: > 0 });
        if (scene == PracticeScene)
        {
            World.FindObjectOfType<Room>()?.OnClickOnPlay();
        }
        else if (scene == PrivateScene)
        {
            RoomHandler.instance?.container?.Find("Room_11/" + RoomHandler.PlayButtonName)?.GetComponent<Button>()?.Press();
        }
    }

    private void Press(string name)
    {
        var target = World.Find(name);
        target?.GetComponent<Button>()?.Press();
        if (target?.GetComponent<Toggle>() is { } toggle)
        {
            toggle.IsOn = true;
        }
    }
}
