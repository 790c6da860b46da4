using System.Collections;
using Maltrove.Core.Previews;
using Maltrove.Core.Rooms;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;
using Maltrove.Hub;
using Maltrove.Hub.Launcher;
using Maltrove.Hub.Previews;

namespace Maltrove.Games.Ludo.Rooms;

/// <summary>
/// The friends' rooms for a look at them, on the stand-in's Ludo server: logs in as <see cref="PreviewLogin"/> does
/// and opens the hub's friends lobby ("ludo-friends"), the table as the maker of the private room 5, whose code the
/// server gives ("ludo-friends-room"), or the table as a joiner at the code entry ("ludo-friends-join").
/// </summary>
public sealed class LudoFriendsPreview : Component
{
    public const string Lobby = "ludo-friends";
    public const string Maker = "ludo-friends-room";
    public const string Joiner = "ludo-friends-join";

    public string scene = Lobby;

    public static void Register(PreviewScenes previews)
    {
        ArgumentNullException.ThrowIfNull(previews);
        previews.OnHub<LudoFriendsPreview>((driver, name) => driver.scene = name, Lobby, Maker, Joiner);
    }

    protected override void Start() => StartCoroutine(Open());

    private IEnumerator Open()
    {
        yield return PreviewLogin.LogIn();
        yield return new WaitUntil(() => MainMenuController.instance?.IsScreenActive(ScreenType.MAIN_MENU) == true);
        if (scene == Lobby)
        {
            GameLaunchTable.Launch(World, MainMenuButtonEvent.Ludo_play_friend);
            yield break;
        }

        if (GlobalGameManager.Instance is { IsDestroyed: false } manager)
        {
            manager.ludogametype = Ludo_Game_type.friend;
            manager.commisionFriend = 0.1;
            manager.matchDetail1 = new MatchDetails
            {
                gameMode = GameMode.PLAY_WITH_FRIENDS,
                roomId = "5",
                numberOfPlayers = 2,
                entryAmount = "50.75",
                isRoomCreator = scene == Maker,
            };
        }

        GameLaunchTable.Scene(World, LudoScene.Name, portrait: true);
    }
}
