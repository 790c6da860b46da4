using Maltrove.Engine.Core;
using Maltrove.Hub;

namespace Maltrove.Games.Ludo.Lobby;

/// <summary>Gives the hub's main menu its Ludo room panel once the menu is there; the hub's Ludo launches show it.</summary>
public sealed class LudoLobbyHook : Component
{
    protected override void Start()
    {
        if (MainMenuController.instance is { } menu && menu.ludoRoomObj is not { IsDestroyed: false })
        {
            menu.ludoRoomObj = LudoLobbyTemplate.Build(World);
        }
    }
}
