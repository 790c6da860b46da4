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

namespace Maltrove.Games.Ludo.Online;

/// <summary>
/// The online Ludo table for a look at it, on the stand-in's Ludo server: logs in as <see cref="PreviewLogin"/> does
/// and joins the four-seat classic room ("ludo-online") or the two-seat quick one ("ludo-online-quick"), or opens the
/// hub's Ludo room panel ("ludo-lobby"). Who joins,
/// the countdown, the turns and the winner are the server's (its bots fill the seats once the wait runs out). The
/// friends' rooms: the hub's friends lobby ("ludo-friends"), the table as the maker of the private room 5, whose code
/// the server gives ("ludo-friends-room"), or as a joiner at the code entry ("ludo-friends-join").
/// </summary>
public sealed class LudoOnlinePreview : Component
{
    public const string FourSeats = "ludo-online";
    public const string TwoSeatsQuick = "ludo-online-quick";
    public const string Lobby = "ludo-lobby";
    public const string FriendsLobby = "ludo-friends";
    public const string FriendsMaker = "ludo-friends-room";
    public const string FriendsJoiner = "ludo-friends-join";

    public string scene = FourSeats;

    public static void Register(PreviewScenes previews)
    {
        ArgumentNullException.ThrowIfNull(previews);
        previews.OnHub<LudoOnlinePreview>((driver, name) => driver.scene = name, FourSeats, TwoSeatsQuick, Lobby, FriendsLobby, FriendsMaker, FriendsJoiner);
    }

    protected override void Start() => StartCoroutine(Open());

    private IEnumerator Open()
    {
        yield return PreviewLogin.LogIn();
        yield return new WaitUntil(() => MainMenuController.instance?.IsScreenActive(ScreenType.MAIN_MENU) == true);
        if (scene is Lobby or FriendsLobby)
        {
            // The hub's Ludo tile, as a player taps it: the room panel.
            GameLaunchTable.Launch(World, scene == Lobby ? MainMenuButtonEvent.Ludo : MainMenuButtonEvent.Ludo_play_friend);
            yield break;
        }

        if (scene is FriendsMaker or FriendsJoiner && GlobalGameManager.Instance is { IsDestroyed: false } friends)
        {
            friends.ludogametype = Ludo_Game_type.friend;
            friends.commisionFriend = 0.1;
            friends.matchDetail1 = new MatchDetails
            {
                gameMode = GameMode.PLAY_WITH_FRIENDS,
                roomId = "5",
                numberOfPlayers = 2,
                entryAmount = "50.75",
                isRoomCreator = scene == FriendsMaker,
            };
        }
        else if (GlobalGameManager.Instance is { IsDestroyed: false } manager)
        {
            var four = scene == FourSeats;
            manager.matchDetail1 = new MatchDetails
            {
                gameMode = GameMode.ONLINE,
                roomId = four ? "2" : "3",
                numberOfPlayers = four ? 4 : 2,
                isQuickMode = !four,
                entryAmount = four ? "10" : "25",
                winnigAmount = four ? "32" : "45",
            };
        }

        GameLaunchTable.Scene(World, LudoScene.Name, portrait: true);
    }
}
