using Maltrove.Engine.Core;

namespace Maltrove.Games.Ludo.Online;

/// <summary>What the Ludo scene adds in the modes played online: the socket client, the connection screens, the online drawing and the online screens' content.</summary>
public static class LudoOnlineTable
{
    public const string SocketObjectName = "SocketController";

    public static LudoScreenTemplates Screens(LudoScreenTemplates templates) =>
        (templates ?? throw new ArgumentNullException(nameof(templates)))
            .SetContent(InGameScreens.SearchingScreen, SearchingScreenManager.Build)
            .SetContent(InGameScreens.WinnerScreen, LudoResultScreen.Build)
            .SetContent(InGameScreens.Chat, ChatManager.Build)
            .SetContent(InGameScreens.Gift, GiftManager.Build)
            .SetContent(InGameScreens.PlayWithFriends, Rooms.PlayWithFriendsTemplate.Build)
            .SetContent(InGameScreens.pending, pendingprivatematchplayer.Build);

    /// <summary>Adds the online parts to a built table; nothing in the modes played on this device.</summary>
    public static void Build(World world, LudoTable table, LudoBoardView view, InGameUiManager screens, bool portrait, GameObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(screens);
        if (!SocketController.IsOnlineMode(Core.Session.GlobalGameManager.Instance?.matchDetail1?.gameMode ?? Core.Rooms.GameMode.OFFLINE))
        {
            return;
        }

        screens.screens = Screens(new LudoScreenTemplates(portrait)).All();
        var socket = world.CreateObject(SocketObjectName, parent);
        socket.AddComponent<SocketController>();
        socket.AddComponent<LudoConnectionScreens>();
        var online = world.CreateObject("OnlineBoard", parent).AddComponent<LudoOnlineView>();
        online.table = table;
        online.board = view;
    }
}
