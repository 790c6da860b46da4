using System.Text.Json.Nodes;
using Maltrove.Core.Rooms;
using Maltrove.Core.Web;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;
using Maltrove.Platform.Sockets;
using Microsoft.Extensions.Logging;

namespace Maltrove.Core.Sockets;

/// <summary>
/// What every socket client of the system shares: the connection, replaced by a fresh one on every (re)connect;
/// the outgoing queue, one message sent per tick; the incoming queue, one event handled per tick; and the
/// client's <see cref="SocketState"/>. The ticks are timers of the owning component, so they stop with it.
/// </summary>
/// <remarks>
/// A client makes one core in its start-up, says how to subscribe a new connection to its events and how to
/// handle one queued event, and queues from its handlers. The reconnect procedure
/// (<see cref="SocketReconnectProcedure"/>) works on the same core.
/// </remarks>
/// <typeparam name="TResponse">The client's own record of one incoming event.</typeparam>
public sealed class SocketQueueCore<TResponse> : ISocketReconnectTarget
    where TResponse : class
{
    /// <summary>Seconds between two ticks of either queue.</summary>
    public const float QueueTick = 0.2f;

    /// <summary>How long a connection that carried a leave message stays open after it, so the server reads it before the close.</summary>
    public static readonly TimeSpan LeaveLinger = TimeSpan.FromSeconds(0.5);

    private readonly Component owner;
    private readonly Action<ISocketConnection> subscribe;
    private readonly Action<TResponse> handleResponse;
    private readonly ILogger logger;
    private ScheduledCall? readTimer;
    private ScheduledCall? sendTimer;

    /// <param name="owner">The client component; the queue timers belong to it.</param>
    /// <param name="url">The socket.io server.</param>
    /// <param name="logName">The client's name at the head of its log lines.</param>
    /// <param name="subscribe">Adds the client's handlers to a new connection before it opens.</param>
    /// <param name="handleResponse">Handles one queued incoming event.</param>
    /// <param name="logger">The client's logger.</param>
    public SocketQueueCore(Component owner, Uri url, string logName, Action<ISocketConnection> subscribe, Action<TResponse> handleResponse, ILogger logger)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(url);
        ArgumentNullException.ThrowIfNull(subscribe);
        ArgumentNullException.ThrowIfNull(handleResponse);
        ArgumentNullException.ThrowIfNull(logger);
        this.owner = owner;
        Url = url;
        LogName = logName;
        this.subscribe = subscribe;
        this.handleResponse = handleResponse;
        this.logger = logger;
    }

    public Uri Url { get; }

    public string LogName { get; }

    /// <summary>Outgoing messages, first in, first out.</summary>
    public List<SocketRequest> Requests { get; } = [];

    /// <summary>Incoming events, first in, first out.</summary>
    public List<TResponse> Responses { get; } = [];

    /// <summary>The current connection; null before the first connect and after a close.</summary>
    public ISocketConnection? Connection { get; private set; }

    public SocketState State { get; set; } = SocketState.NULL;

    /// <summary>
    /// Messages that must reach the server even when the connection is reset at once, such as a table's leave
    /// message: a reset sends those still queued before it empties the queue and closes the connection.
    /// </summary>
    public IReadOnlySet<string> LeaveEvents { get; init; } = new HashSet<string>();

    /// <summary>
    /// The outgoing tick sends only while the connection is open: what is queued during a drop waits for the
    /// connection to come back (the procedure's reconnect keeps both queues).
    /// </summary>
    public bool HoldWhileClosed { get; init; }

    /// <summary>
    /// Sent on the same connection right before every queued JSON message (a game that names its user ahead of
    /// each message); never before a plain one, such as a leave message.
    /// </summary>
    public Action<ISocketConnection>? BeforeJson { get; init; }

    public bool IsConnectionOpen => Connection is { State: SocketConnectionState.Connected };

    /// <summary>Starts both queue ticks, each unless it runs already; the first tick comes one period from now.</summary>
    public void StartQueues()
    {
        if (readTimer is not { IsCancelled: false })
        {
            readTimer = owner.InvokeRepeating(HandleNextResponse, QueueTick, QueueTick);
        }

        if (sendTimer is not { IsCancelled: false })
        {
            sendTimer = owner.InvokeRepeating(SendNextRequest, QueueTick, QueueTick);
        }
    }

    /// <summary>Closes an open connection, empties both queues, stops their ticks and sets the state NULL.</summary>
    public void ResetConnection(bool isReconnecting)
    {
        var leaving = SendLeaveMessages();
        if (IsConnectionOpen)
        {
            logger.LogInformation("{Client} ResetConnection - closing socket (reconnecting={Reconnecting})", LogName, isReconnecting);
            if (leaving > 0)
            {
                Connection!.DisposeAfterSending(LeaveLinger);
                Connection = null;
            }
            else
            {
                CloseConnection();
            }
        }

        Requests.Clear();
        Responses.Clear();
        readTimer?.Cancel();
        sendTimer?.Cancel();
        readTimer = null;
        sendTimer = null;
        State = SocketState.NULL;
    }

    /// <summary>Sends the queued leave messages now, in their order, and takes them out of the queue.</summary>
    /// <returns>How many went out.</returns>
    public int SendLeaveMessages()
    {
        if (LeaveEvents.Count == 0)
        {
            return 0;
        }

        var leaving = Requests.Where(r => LeaveEvents.Contains(r.emitEvent)).ToList();
        foreach (var request in leaving)
        {
            logger.LogInformation("{Client} {Event} goes out before the connection is reset", LogName, request.emitEvent);
            Requests.Remove(request);
            Send(request);
        }

        return leaving.Count;
    }

    /// <summary>Drops the current connection without a callback and opens a new one. Every attempt goes through here.</summary>
    public void ReConnect()
    {
        CloseConnection();
        var connection = GameServices.Of(owner.World).CreateSocket(Url);
        logger.LogInformation("{Client} Connecting to {Url} (time-out {Seconds} s)", LogName, Url, connection.ConnectTimeout.TotalSeconds);
        Connection = connection;
        subscribe(connection);
        connection.Connect();
    }

    /// <summary>Closes and forgets the connection; none of its callbacks runs afterwards.</summary>
    public void CloseConnection()
    {
        Connection?.Dispose();
        Connection = null;
    }

    /// <summary>Lets the current connection send what it holds, closes it a moment later and forgets it; none of its callbacks runs afterwards.</summary>
    public void CloseAfterSending()
    {
        Connection?.DisposeAfterSending(LeaveLinger);
        Connection = null;
    }

    /// <summary>Queues a message whose body is written as the system's request bodies are (fields in order, unset ones null).</summary>
    public void QueueJson<TBody>(string emitEvent, TBody body)
    {
        var json = RequestBody.ToJson(body);
        Requests.Add(new SocketRequest
        {
            emitEvent = emitEvent,
            jsonDataToBeSend = JsonNode.Parse(json),
            plainDataToBeSend = null,
            requestDataStructure = json,
        });
    }

    public void QueueResponse(TResponse response) => Responses.Add(response);

    /// <summary>The outgoing tick: sends the first queued message, whatever the state of the connection unless <see cref="HoldWhileClosed"/>.</summary>
    public void SendNextRequest()
    {
        if (Requests.Count == 0 || (HoldWhileClosed && !IsConnectionOpen))
        {
            return;
        }

        var request = Requests[0];
        Requests.RemoveAt(0);
        Send(request);
    }

    private void Send(SocketRequest request)
    {
        var connection = Connection;
        if (request.plainDataToBeSend != null)
        {
            Emit(connection, request, c => c.EmitText(request.emitEvent, request.plainDataToBeSend), "Plain");
        }
        else if (request.jsonDataToBeSend != null)
        {
            if (connection != null)
            {
                BeforeJson?.Invoke(connection);
            }

            Emit(connection, request, c => c.EmitJson(request.emitEvent, request.jsonDataToBeSend.ToJsonString()), "Json");
        }
    }

    /// <summary>The incoming tick: hands the first queued event to the client.</summary>
    public void HandleNextResponse()
    {
        if (Responses.Count == 0)
        {
            return;
        }

        var response = Responses[0];
        Responses.RemoveAt(0);
        handleResponse(response);
    }

    // The body stays out of the log: it carries the session id.
    private void Emit(ISocketConnection? connection, SocketRequest request, Func<ISocketConnection, bool> emit, string kind)
    {
        if (connection == null)
        {
            logger.LogWarning("{Client} {Event} dropped: there is no connection", LogName, request.emitEvent);
            return;
        }

        if (emit(connection))
        {
            logger.LogInformation("{Client} sending {Kind} request emitEvent == {Event}", LogName, kind, request.emitEvent);
        }
    }
}
