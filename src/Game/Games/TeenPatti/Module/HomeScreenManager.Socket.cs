using System.Text.Json.Nodes;
using Microsoft.Extensions.Logging;

namespace Maltrove.Games.TeenPatti.Module;

public sealed partial class HomeScreenManager
{
    /// <summary>Queues a message on the Teen Patti socket client; without one nothing goes and the log says so.</summary>
    internal void Send(string eventName, JsonObject body)
    {
        if (SocketSend is { } send)
        {
            send(eventName, body);
            return;
        }

        Logger.LogWarning("No Teen Patti socket client is open; {Event} was not sent", eventName);
    }

    /// <summary>The Teen Patti socket client's outgoing queue, where the module's scene has one.</summary>
    public Action<string, JsonObject>? SocketSend { get; set; }
}
