using System.Collections;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Core.Sockets;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;

namespace Maltrove.Hub.Previews;

/// <summary>How a table preview starts: after the hub's start-up, as a named player, without the session server.</summary>
public static class PreviewStart
{
    /// <summary>Waits for the login page the start-up ends on, drops the session socket and names the player.</summary>
    public static IEnumerator AfterStartUp(World world, int userId, string userName, string? balance)
    {
        ArgumentNullException.ThrowIfNull(world);

        // The hub's start-up ends on the login page when nobody is logged in; the table comes after it.
        yield return new WaitUntil(() => Account.RegistrationManager.instance?.GetActiveScreen() == RegistrationScreens.LOGIN);

        // No session server answers a preview, so its reconnect box would only cover the table.
        if (AuthenticationSocketManager1.instance is { } socket)
        {
            world.Destroy(socket.GameObject);
        }

        var manager = GlobalGameManager.Instance!;
        GlobalGameManager.USER_ID = userId;
        manager.playerPersonalDetails.userName = userName;
        if (balance != null)
        {
            manager.playerPersonalDetails.gamePoints![0] = balance;
        }
    }
}
