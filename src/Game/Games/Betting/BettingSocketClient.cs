using System.Collections;
using System.Globalization;
using System.Text.Json.Nodes;
using Maltrove.Core;
using Maltrove.Core.Rooms;
using Maltrove.Core.Session;
using Maltrove.Core.Sockets;
using Maltrove.Core.Web;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;
using Maltrove.Platform.Sockets;
using Maltrove.TableShell;
using Microsoft.Extensions.Logging;

namespace Maltrove.Games.Betting;

/// <summary>
/// The link of a round-based betting table to its game server, the same for every betting game: one connection
/// at a time on the socket queue core (messages out one per tick, the connection events in one per tick), the
/// join and the rejoin, the reconnect procedure, the network watchdog, the players and wallet echoes, and the
/// way a table leaves. A game gives its endpoint, its own events with their handlers, and its table.
/// </summary>
/// <remarks>
/// Game events are handled as they arrive, each read whole or not at all: an event that does not fit is dropped
/// with one log line and the table goes on. Events of an earlier connection never reach the table.
/// </remarks>
public sealed class BettingSocketClient
{
    /// <summary>Seconds between two looks of the watchdog at the network.</summary>
    public const float WatchdogPeriod = 3f;

    /// <summary>The most bytes of one server event: a round's deal and a hundred results stay far below.</summary>
    public const int MaxEventBytes = 64 * 1024;

    /// <summary>The longest list one server event may hold (players, dealt cards, results).</summary>
    public const int MaxEventListLength = 512;

    public const string LeaveEvent = "leftFromTable";

    /// <summary>The events of the card tables that the betting tables' connection also hears; they are queued under their kind and dropped.</summary>
    public static readonly IReadOnlyList<(string Name, SocketEvetns_andrbhr Kind)> QueuedEvents =
    [
        ("remainingCardsAndTurn", SocketEvetns_andrbhr.ON_TURN_CHANGE),
        ("cardDropTimeCount", SocketEvetns_andrbhr.PLAYER_TURN_COUNT_DOWN),
        ("jocker", SocketEvetns_andrbhr.JOKER_CARD_DETAILS),
        ("showCardTime", SocketEvetns_andrbhr.SHOW_CARD_TIME),
        ("tableResults", SocketEvetns_andrbhr.TABLE_RESULT),
        ("nextRoundTime", SocketEvetns_andrbhr.NEXT_ROUND_COUNT_DOWN),
        ("gameOverTime", SocketEvetns_andrbhr.GAME_OVER_COUNT_DOWN),
        ("userReconnectMsg", SocketEvetns_andrbhr.OnReconnected),
        ("tosData", SocketEvetns_andrbhr.TOSS_DATA),
        ("getPrivateRoomDetails", SocketEvetns_andrbhr.ON_PRIVATE_ROOM_DETAILS_FOUND),
        ("reMatchDetails", SocketEvetns_andrbhr.ON_REMATCH_DETAILS_FOUND),
        ("forceLeft", SocketEvetns_andrbhr.ON_FORCE_LEFT_RESPONSE_FOUND),
        ("oldMatchResult", SocketEvetns_andrbhr.ON_LAST_ROUND_RESULT_FOUND),
    ];

    private readonly Component owner;
    private readonly IBettingTable table;
    private readonly IReadOnlyList<BettingEvent> events;
    private readonly ILogger logger;
    private readonly SocketQueueCore<BettingSocketResponse> core;
    private readonly SocketReconnectProcedure procedure;
    private readonly Dictionary<SocketEvetns_andrbhr, int> dropped = [];
    private Routine? watchdog;

    /// <param name="owner">The game's client component: the queue ticks, the procedure and the watchdog are its.</param>
    /// <param name="url">The game server.</param>
    /// <param name="logName">The client's name at the head of its log lines.</param>
    /// <param name="events">The game's own events and their handlers.</param>
    /// <param name="table">The table the players, wallets and the way out go to.</param>
    public BettingSocketClient(Component owner, Uri url, string logName, IReadOnlyList<BettingEvent> events, IBettingTable table)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(events);
        ArgumentNullException.ThrowIfNull(table);
        this.owner = owner;
        this.events = events;
        this.table = table;
        logger = owner.World.LoggerFactory.CreateLogger<BettingSocketClient>();
        core = new SocketQueueCore<BettingSocketResponse>(owner, url, logName, Subscribe, HandleSocketResponse, logger);

        // "Cancel" after a failed reconnect is the table's own exit, which ends in the hub.
        procedure = new SocketReconnectProcedure(owner, core, logger, table.exit);
    }

    /// <summary>The server's id of the table; empty until the first "playerObject".</summary>
    public string tableId { get; private set; } = string.Empty;

    /// <summary>A "playerSingleObject" is the player's when its user id reads as the player's number ("00012" is 12), not only as the same text.</summary>
    public bool IntegerUserIds { get; init; }

    /// <summary>The player has sent a bet since the table's last reset; the table reads and clears it.</summary>
    public bool isUserBet { get; set; }

    public SocketState socketState
    {
        get => core.State;
        set => core.State = value;
    }

    public bool isProcedureRunning => procedure.isProcedureRunning;

    public string LogName => core.LogName;

    public Uri Url => core.Url;

    public ISocketConnection? socketManager => core.Connection;

    public List<SocketRequest> socketRequest => core.Requests;

    public List<BettingSocketResponse> socketResponse => core.Responses;

    /// <summary>Queued kinds the read queue dropped, by kind; a diagnostic for the log and tests.</summary>
    public IReadOnlyDictionary<SocketEvetns_andrbhr, int> DroppedCounts => dropped;

    private static string UserIdText => GlobalGameManager.UserIdText;

    /// <summary>The table's start: the first connect and the watchdog.</summary>
    public void Start()
    {
        core.State = SocketState.NULL;
        Connect(false);
        watchdog ??= owner.StartCoroutine(WaitAndCheckInternetConnection());
    }

    /// <summary>The table's end: the connection closed, both queues emptied, the ticks stopped.</summary>
    public void Stop()
    {
        watchdog?.Stop();
        core.ResetConnection(false);
    }

    public void Connect(bool isReconnecting)
    {
        core.ResetConnection(isReconnecting);
        core.State = isReconnecting ? SocketState.ReConnecting : SocketState.Connecting;
        core.StartQueues();
        ReConnect();
    }

    /// <summary>Closes and disposes the current connection, then opens a new one.</summary>
    public void ReConnect() => core.ReConnect();

    public void StartReconnectProcedure() => procedure.StartReconnectProcedure();

    public void SendGameJoinRequest() => core.QueueJson("joinRoom", new JoiningRequestData { userId = UserIdText });

    public void RequestForMatchStatus() => core.QueueJson("userReconnect", Ids());

    public void LeaveTable() => core.QueueJson(LeaveEvent, Ids());

    /// <summary>Queues the player's bet: the chip amount and the bet area as decimal text.</summary>
    public void Place_bet(string betamount, string type)
    {
        isUserBet = true;
        core.QueueJson("placingBet", new Place_bet_andar_bahar { tableId = tableId, betamt = betamount, bettype = type, userId = UserIdText });
    }

    public void SendAnimateRequest(string toUserId, string type) =>
        core.QueueJson("animate", new AnimateClass { fromUserId = UserIdText, toUserId = toUserId, tableId = tableId, type = type });

    public void RequestForLastRoundResult() => core.QueueJson("oldMatchResult", new GetRoundResults { userId = UserIdText, tableId = tableId });

    /// <summary>
    /// The client's part of leaving: the leave message queued behind whatever is queued, the wait until the send
    /// queue has handed it to the socket, then the connection closed a moment later so the server reads it.
    /// </summary>
    public IEnumerator Leave()
    {
        LeaveTable();
        yield return new WaitWhile(() => core.Requests.Exists(r => r.emitEvent == LeaveEvent));
        watchdog?.Stop();
        core.CloseAfterSending();
        core.ResetConnection(false);
    }

    private ReconnectData Ids() => new() { userId = UserIdText, tableId = tableId };

    private void Subscribe(ISocketConnection connection)
    {
        connection.Connected += () => Arrive(connection, SocketEvetns_andrbhr.CONNECT, string.Empty);
        connection.Disconnected += reason =>
        {
            logger.LogInformation("{Client} DISCONNECTED {Reason}", LogName, reason);
            Arrive(connection, SocketEvetns_andrbhr.DISCONNECT, string.Empty);
        };
        // Every event is read in place: a countdown or a bet makes no event object on the main thread.
        Action<string> players = OnPlayerObject, player = OnPlayerSingleObject;
        connection.OnInPlace("reconnect_attempt", _ => Arrive(connection, SocketEvetns_andrbhr.RECONNECT_ATTEMPT, string.Empty));
        connection.OnInPlace("playerObject", e => OnEvent(connection, e, players));
        connection.OnInPlace("playerSingleObject", e => OnEvent(connection, e, player));
        foreach (var (name, kind) in QueuedEvents)
        {
            connection.OnInPlace(name, e =>
            {
                if (Fits(e))
                {
                    Arrive(connection, kind, e.ArgumentsJson);
                }
            });
        }

        foreach (var gameEvent in events)
        {
            connection.OnInPlace(gameEvent.Name, e => OnEvent(connection, e, gameEvent.Handle));
        }
    }

    private bool IsCurrent(ISocketConnection connection) => ReferenceEquals(connection, core.Connection);

    private void Arrive(ISocketConnection connection, SocketEvetns_andrbhr kind, string data)
    {
        if (IsCurrent(connection))
        {
            core.QueueResponse(new BettingSocketResponse(kind, data));
        }
    }

    // A handler reads its event whole or drops it with one line; nothing escapes into the socket's callback.
    private void OnEvent(ISocketConnection connection, SocketEventView e, Action<string> handle)
    {
        if (!IsCurrent(connection) || !Fits(e))
        {
            return;
        }

        try
        {
            handle(e.ArgumentsJson);
        }
        catch (FormatException ex)
        {
            logger.LogWarning("{Client} {Event} dropped: {Reason}", LogName, e.Name, ex.Message);
        }
    }

    private bool Fits(SocketEventView e)
    {
        if (SocketMessageCap.Fits(e.ArgumentsJson, MaxEventBytes, MaxEventListLength, out var reason))
        {
            return true;
        }

        logger.LogWarning("{Client} {Event} dropped: over the size cap ({Reason})", LogName, e.Name, reason);
        return false;
    }

    private void HandleSocketResponse(BettingSocketResponse response)
    {
        switch (response.eventType)
        {
            case SocketEvetns_andrbhr.CONNECT when core.State == SocketState.Connecting:
                core.State = SocketState.WaitingForOpponent;
                SendGameJoinRequest();
                break;
            case SocketEvetns_andrbhr.CONNECT when core.State == SocketState.ReConnecting:
                RequestForMatchStatus();
                break;
            case SocketEvetns_andrbhr.CONNECT:
                break;
            case SocketEvetns_andrbhr.DISCONNECT:
                StartReconnectProcedure();
                break;
            default:
                dropped[response.eventType] = dropped.GetValueOrDefault(response.eventType) + 1;
                break;
        }
    }

    private void OnPlayerObject(string data)
    {
        var players = BettingPayload.FirstList(data);
        var first = players.Count > 0 ? players[0] : null;
        var id = BettingPayload.Text(first, "tableId");
        var own = new List<(decimal Main, decimal Win, string MainText, string WinText)>();
        foreach (var player in players)
        {
            if (BettingPayload.Int(player, "userId") == GlobalGameManager.USER_ID)
            {
                var main = BettingPayload.Text(player, "mainWallet");
                var win = BettingPayload.Text(player, "winWallet");
                own.Add((BettingPayload.Amount(player, "mainWallet"), BettingPayload.Amount(player, "winWallet"), main, win));
            }
        }

        // Everything is read; only now does the table change.
        if (core.State == SocketState.ReConnecting)
        {
            core.State = SocketState.Game_Running;
            owner.World.FindObjectOfType<Core.Hooks.IInGameScreenStack>()?.HideSocketMessage();
        }

        tableId = id;
        table.FillSeats(players);
        if (GlobalGameManager.Instance is { IsDestroyed: false } manager)
        {
            foreach (var (main, win, mainText, winText) in own)
            {
                var record = manager.playerPersonalDetails;
                record.mainWallet = mainText;
                record.winWallet = winText;
                record.EnsureGamePoints();
                record.gamePoints![0] = (main + win).ToString(CultureInfo.InvariantCulture);
                manager.SetPlayerPersonalDetails(record);
                table.onupdate_wallet_amount(main + win);
            }
        }
    }

    private void OnPlayerSingleObject(string data)
    {
        var body = BettingPayload.First(data);
        var own = IntegerUserIds ? BettingPayload.Int(body, "userId") == GlobalGameManager.USER_ID : BettingPayload.Text(body, "userId") == UserIdText;
        if (!own)
        {
            return;
        }

        var sum = BettingPayload.Amount(body, "mainWallet") + BettingPayload.Amount(body, "winWallet");
        if (GlobalGameManager.Instance is { IsDestroyed: false } manager)
        {
            var record = manager.playerPersonalDetails;
            record.EnsureGamePoints();
            record.gamePoints![0] = sum.ToString(CultureInfo.InvariantCulture);
        }

        table.onupdate_wallet_amount(sum);
    }

    // Only a table that came back through a rejoin is watched: then a lost network closes the link, and the
    // procedure brings it back.
    private IEnumerator WaitAndCheckInternetConnection()
    {
        // One wait, begun anew at each yield: the watchdog runs for the whole table and allocates nothing per period.
        var period = new WaitForSeconds(WatchdogPeriod);
        while (true)
        {
            yield return period;
            if (core.State == SocketState.Game_Running && core.Connection != null && !GameServices.Of(owner.World).Reachability.IsNetworkReachable())
            {
                logger.LogInformation("{Client} no network: closing the connection", LogName);
                core.CloseConnection();
                core.QueueResponse(new BettingSocketResponse(SocketEvetns_andrbhr.DISCONNECT, string.Empty));
            }
        }
    }
}
