using System.Text.Json.Nodes;
using Maltrove.Core.Rooms;
using Maltrove.Engine.Core;
using Maltrove.Games.TeenPatti.Online;
using Microsoft.Extensions.Logging;

namespace Maltrove.Games.TeenPatti.Module;

public sealed partial class HomeScreenManager
{
    private static readonly string[] ModuleEvents = ["isBlocked", "invitePrivateTable", "friendsList", "friendOnline", "inviteFriend", "joinFriend"];

    private TestSocketIO? socket;

    /// <summary>Queues a message on the Teen Patti socket client's outgoing queue; without a client nothing goes and the log says so.</summary>
    internal void Send(string eventName, JsonObject body)
    {
        if (socket is { IsDestroyed: false } client)
        {
            client.socketRequest.Add(new SocketRequest { emitEvent = eventName, jsonDataToBeSend = body, requestDataStructure = body.ToJsonString() });
            return;
        }

        Logger.LogWarning("No Teen Patti socket client is open; {Event} was not sent", eventName);
    }

    /// <summary>
    /// The module's connection to the Teen Patti server, kept for the table it leads to: the one open already, or a
    /// new one whose joins are the lobby's (it sends none by itself).
    /// </summary>
    public static TestSocketIO OpenConnection(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (TestSocketIO.Instance is { IsDestroyed: false } open)
        {
            return open;
        }

        var client = world.CreateObject(nameof(TestSocketIO)).AddComponent<TestSocketIO>();
        client.JoinOnConnect = false;
        return client;
    }

    /// <summary>Queues a join: the user id in "token", the row's boot and id, the variation's name for "joinVariation".</summary>
    internal void SendJoin(string eventName, int row, string? vType)
    {
        if (socket is { IsDestroyed: false } client)
        {
            client.SendData(eventName, new JoinTable { token = Core.Session.GlobalGameManager.USER_ID, roomPrice = (float)bet[row], mybootId = bootId[row], v_type = vType });
            return;
        }

        Logger.LogWarning("No Teen Patti socket client is open; {Event} was not sent", eventName);
    }

    /// <summary>The module's events of the Teen Patti socket client, while this screen lives.</summary>
    private void ListenToSocket()
    {
        socket = OpenConnection(World);
        if (socket == null)
        {
            return;
        }

        socket.On("isBlocked", _ => UserBlocked());
        socket.On("invitePrivateTable", e => DisplayInviteMessage(TeenPattiPayload.Text(e.data, "roomId"), TeenPattiPayload.Text(e.data, "name"), TeenPattiPayload.Text(e.data, "roomPrice")));
        socket.On("friendsList", e => FacebookScript.Instance?.SetActiveUsers(TeenPattiPayload.Text(e.data, "facebookUsers")));
        socket.On("friendOnline", e => DisplayOnline(TeenPattiPayload.Text(e.data, "name")));
        socket.On("inviteFriend", e => PrivateTabel.Instance?.OnPrivateRoomCreate(new JsonArray(new JsonObject { ["en"] = e.en, ["data"] = e.data?.DeepClone() }).ToJsonString()));
        socket.On("joinFriend", e =>
        {
            if (TeenPattiPayload.Text(e.data, "msg") is { Length: > 0 } message)
            {
                PrivateTabel.Instance?.showErr(message);
            }
        });
    }

    private void StopListening()
    {
        if (socket is { IsDestroyed: false } client)
        {
            foreach (var name in ModuleEvents)
            {
                client.Off(name);
            }
        }

        socket = null;
    }
}
