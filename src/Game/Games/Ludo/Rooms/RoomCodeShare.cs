using Maltrove.Core;
using Maltrove.Core.Bridge;
using Maltrove.Engine.Core;
using HubManager = Maltrove.Core.Session.GlobalGameManager;

namespace Maltrove.Games.Ludo.Rooms;

/// <summary>The room code shared: the invitation with the code goes to the clipboard, and a notice in the window says so.</summary>
public static class RoomCodeShare
{
    public const string CopiedText = "Room code copied";

    public static void Copy(World world, string roomCode)
    {
        ArgumentNullException.ThrowIfNull(world);
        var services = GameServices.Of(world);
        var portal = new Uri(HubManager.Instance?.GetPortalURL() ?? services.PortalUrl.AbsoluteUri).Host;
        services.Clipboard.SetText(NativeFunctionalityIntegration.RoomCodeText(portal, roomCode ?? string.Empty));
        LudoToast.Show(world, CopiedText);
    }
}
