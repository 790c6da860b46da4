using Maltrove.Core.Rooms;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Core.Web;
using Maltrove.Engine.Core;
using Maltrove.Hub;
using Maltrove.Hub.Launcher;

namespace Maltrove.Games.Rummy.Lobby;

/// <summary>
/// The hub's rummy buttons: each checks that a player is logged in and online, sets the game mode and opens the
/// room-selection screen, or for play with friends the private-table screen.
/// </summary>
public sealed class MainMenuRoomHandller : Component, IMainMenuRoomHandller
{
    public const string NoInternetText = "Please check your internet connection";

    public static MainMenuRoomHandller? instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    private static readonly WorldStatic<MainMenuRoomHandller?> InstanceInWorld = new();

    private static MainMenuController? Menu => MainMenuController.instance is { IsDestroyed: false } m ? m : null;

    private static GlobalGameManager? Manager => GlobalGameManager.Instance is { IsDestroyed: false } m ? m : null;

    /// <summary>The rummy tile: online play in the room list.</summary>
    public void OnlineClickOnPlay(bool ispool)
    {
        if (!CanPlay())
        {
            return;
        }

        Manager?.SetGameMode(GameMode.ONLINE);
        Menu?.ToggleScreen(ScreenType.ROOM_SELECTION, true);
    }

    /// <summary>The deals entry: the room list shows the deals rooms from now on.</summary>
    public void OnlineClickOnPlay_Deal()
    {
        if (Manager is { } manager)
        {
            manager.ispool_game = rummygametype.Deal;
        }

        OnlineClickOnPlay(false);
    }

    /// <summary>Play with friends: the private-table screen, where the player creates a table or joins one by its code.</summary>
    public void PlayWithFriendsClickOnPlay()
    {
        if (!CanPlay())
        {
            return;
        }

        Manager?.SetGameMode(GameMode.PLAY_WITH_FRIENDS);
        Menu?.ToggleScreen(ScreenType.PRIVATE_ROOM, true);
    }

    /// <summary>2: online play; 1: play with friends on the private-table screen; any other mode changes nothing.</summary>
    public void OnChangeMode(int mode)
    {
        switch (mode)
        {
            case 2:
                Manager?.SetGameMode(GameMode.ONLINE);
                break;
            case 1:
                Manager?.SetGameMode(GameMode.PLAY_WITH_FRIENDS);
                Menu?.ToggleScreen(ScreenType.PRIVATE_ROOM, true);
                break;
        }
    }

    /// <summary>A finished table sent the player back: the room list opens once the main menu is up.</summary>
    public static bool isOpenLobbyOnReturn { get => OpenLobbyInWorld.Value; set => OpenLobbyInWorld.Value = value; }

    private static readonly WorldStatic<bool> OpenLobbyInWorld = new();

    protected override void Awake() => instance = this;

    protected override void Update()
    {
        if (isOpenLobbyOnReturn && Menu is { } menu && menu.IsScreenActive(ScreenType.MAIN_MENU) && Manager?.playerPersonalDetails.IsOtpVerified == true)
        {
            isOpenLobbyOnReturn = false;
            OnlineClickOnPlay(false);
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    private static bool CanPlay()
    {
        if (Menu is not { } menu)
        {
            return false;
        }

        if (!menu.IsUserLoggedIn())
        {
            GameLaunchTable.LoginPrompt(menu);
            return false;
        }

        if (!(WebServices.instance?.IsInternetAvailable() ?? false))
        {
            menu.ShowMessage(NoInternetText, null, "OK");
            return false;
        }

        return true;
    }
}
