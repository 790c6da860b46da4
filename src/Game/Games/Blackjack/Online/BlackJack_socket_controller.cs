/*
 * Carries messages between the Blackjack table and its game server. Start opens the first
 * connection through Connect, and Subscribe hooks every new connection. Apart from "animate", the
 * callbacks only queue responses; HandleSocketResponse takes them later and Dispatch hands them to
 * BlackJack_gamemanager, with false meaning that a field did not read. Core.State decides what a
 * popped CONNECT means: Connecting joins the lobby's room, ReConnecting asks for the old seat, and
 * OnRoom then ends the reconnect. The tableId of the last accepted room event goes into the bodies
 * sent after it.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Maltrove.Core;
using Maltrove.Core.Hooks;
using Maltrove.Core.Rooms;
using Maltrove.Core.Session;
using Maltrove.Core.Sockets;
using Maltrove.Core.Web;
using Maltrove.Engine.Core;
using Maltrove.Games.Blackjack.Table;
using Maltrove.Platform.Json;
using Maltrove.Platform.Sockets;
using Maltrove.TableShell;
using Microsoft.Extensions.Logging;

namespace Maltrove.Games.Blackjack.Online;

/// <summary>
/// The Blackjack table's link to its game server: one connection at a time, every server event but "animate"
/// queued and handed to the table one per tick, the player's messages queued and sent one per tick. A dropped
/// connection runs the system's reconnect procedure; coming back, the client asks for its seat ("userReconnect")
/// and the room state that answers closes the overlay. Cancel after a failed reconnect is the table's own exit.
/// </summary>
public sealed class BlackJack_socket_controller : Component, IAnimateRequestSender
{
    /// <summary>The game server's port before the offset.</summary>
    public const int BlackjackPort = 3037;

    public const string LogName = "[BlackjackSocket]";

    /// <summary>The room id the bodies carry before the server has named the table.</summary>
    public const string NoTableYet = "1";

    /// <summary>The most bytes of one server event: five seats with their hands stay far below.</summary>
    public const int MaxEventBytes = 32 * 1024;

    /// <summary>The longest list one server event may hold (players, cards, results).</summary>
    public const int MaxEventListLength = 64;

    /// <summary>
    /// Matches by exact case the event name LeaveTable queues, so the two must change together.
    /// </summary>
    public static readonly IReadOnlySet<string> LeaveEvents = new HashSet<string>(StringComparer.Ordinal) { "leftFromTable" };

    /// <summary>The server's events queued for the table, and their kinds, in the order their handlers are added.</summary>
    public static readonly IReadOnlyList<(string Name, SocketEvetns_BlackJack Kind)> ServerEvents =
    [
        ("blackjackRoomJoined", SocketEvetns_BlackJack.BLACKJACK_ROOM_JOINED),
        ("blackjackRoomState", SocketEvetns_BlackJack.BLACKJACK_ROOM_STATE),
        ("blackjackBettingTimer", SocketEvetns_BlackJack.BLACKJACK_BETTING_TIMER),
        ("blackjackRoundStarted", SocketEvetns_BlackJack.BLACKJACK_ROUND_STARTED),
        ("blackjackTurnTimer", SocketEvetns_BlackJack.BLACKJACK_TURN_TIMER),
        ("blackjackPlayerAction", SocketEvetns_BlackJack.BLACKJACK_PLAYER_ACTION),
        ("placeBet", SocketEvetns_BlackJack.BLACKJACK_BOT_PLACE_BET),
        ("blackjackRoundResult", SocketEvetns_BlackJack.BLACKJACK_ROUND_RESULT),
        ("blackjackNewRound", SocketEvetns_BlackJack.BLACKJACK_NEW_ROUND),
    ];

    private static readonly WorldStatic<BlackJack_socket_controller?> InstanceInWorld = new();

    /// <summary>The server's table, from the last room event; empty until the first.</summary>
    public string tableId = string.Empty;

    /// <summary>The player has sent a bet in this round.</summary>
    public bool isUserBet;

    /// <summary>
    /// Stays null until the Core property is first read, which lets teardown skip a controller that
    /// never used it.
    /// </summary>
    private SocketQueueCore<SocketResponse>? core;
    private SocketReconnectProcedure? procedure;
    private ILogger? logger;

    public static BlackJack_socket_controller? instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    public SocketState socketState
    {
        get => Core.State;
        set => Core.State = value;
    }

    public ISocketConnection? socketManager => Core.Connection;

    public List<SocketRequest> socketRequest => Core.Requests;

    public List<SocketResponse> socketResponse => Core.Responses;

    public bool isProcedureRunning => Procedure.isProcedureRunning;

    public Uri SocketUrl => Core.Url;

    private ILogger Logger => logger ??= World.LoggerFactory.CreateLogger<BlackJack_socket_controller>();

    /// <summary>
    /// Made on first use and then kept, so sending, receiving and the reconnect procedure share one
    /// queue and one state. The server address is worked out at that moment only.
    /// </summary>
    private SocketQueueCore<SocketResponse> Core => core ??= new SocketQueueCore<SocketResponse>(
        this,
        GameServices.Of(World).Settings.Address(GameServices.Of(World).Settings.ApiHost, BlackjackPort),
        LogName,
        Subscribe,
        HandleSocketResponse,
        Logger)
    {
        LeaveEvents = LeaveEvents,
    };

    /// <summary>
    /// The exit callback looks the table up when it runs, so a table destroyed in the meantime is
    /// skipped.
    /// </summary>
    private SocketReconnectProcedure Procedure => procedure ??= new SocketReconnectProcedure(this, Core, Logger, () => Table()?.exit());

    /// <summary>
    /// Bets and actions use this: an empty tableId gives "1", while "27" stays "27". Ids and
    /// SendAnimateRequest send tableId as it is, even when empty.
    /// </summary>
    private string RoomId => tableId.Length == 0 ? NoTableYet : tableId;

    public void Connect(bool isReconnecting)
    {
        Core.ResetConnection(isReconnecting);
        // Set before ReConnect opens the connection, because OnConnectPopped and OnError choose
        // their path by this state.
        Core.State = isReconnecting ? SocketState.ReConnecting : SocketState.Connecting;
        Core.StartQueues();
        Core.ReConnect();
    }

    public void ResetConnection(bool isReconnecting) => Core.ResetConnection(isReconnecting);

    /// <summary>Closes and disposes the current connection, then opens a new one.</summary>
    public void ReConnect() => Core.ReConnect();

    /// <summary>
    /// Takes the room id the lobby stored in BlackjackSession, since tableId is still empty until
    /// the server's first room event.
    /// </summary>
    public void SendGameJoinRequest() =>
        Core.QueueJson("joinBlackjackRoom", new JoiningRequestData { userId = GlobalGameManager.UserIdText, roomId = BlackjackSession.blackJack_roomId });

    public void Place_bet(string betamount)
    {
        // Set when the bet is queued, without waiting for the server's echo; BLACKJACK_NEW_ROUND
        // clears it again.
        isUserBet = true;
        Core.QueueJson("blackjackPlaceBet", new BlackjackBetData { roomId = RoomId, userId = GlobalGameManager.UserIdText, bet = betamount });
    }

    public void SendBlackjackAction(string action) =>
        Core.QueueJson("blackjackAction", new BlackjackActionData { roomId = RoomId, userId = GlobalGameManager.UserIdText, action = action });

    public void LeaveTable() => Core.QueueJson("leftFromTable", Ids());

    /// <summary>
    /// Sent when a connection opens during a reconnect; the room event that answers it reaches
    /// OnRoom, which leaves the ReConnecting state.
    /// </summary>
    public void RequestForMatchStatus() => Core.QueueJson("userReconnect", Ids());

    public void SendAnimateRequest(string toUserId, string type) =>
        Core.QueueJson("animate", new AnimateClass { fromUserId = GlobalGameManager.UserIdText, toUserId = toUserId, tableId = tableId, type = type });

    public void StartReconnectProcedure() => Procedure.StartReconnectProcedure();

    /// <summary>Sends what is queued for leaving, closes the connection and stops the ticks: the table is going.</summary>
    public void Close() => Core.ResetConnection(false);

    protected override void Awake()
    {
        // A live controller keeps its place, so a second one does not take over; an empty or
        // destroyed entry is replaced.
        if (instance is not { IsDestroyed: false })
        {
            instance = this;
        }
    }

    protected override void Start()
    {
        Core.State = SocketState.NULL;
        // False puts the state at Connecting, so the first CONNECT sends a join request and not a
        // request for an old seat.
        Connect(false);
    }

    protected override void OnDestroy()
    {
        // Uses the field and not the Core property, which would build a new queue just to close
        // it.
        core?.ResetConnection(false);
        // Another controller may be the registered one, and destroying this one must not clear
        // that entry.
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    protected override void OnApplicationQuit() => core?.ResetConnection(false);

    private ReconnectData Ids() => new() { userId = GlobalGameManager.UserIdText, tableId = tableId };

    /// <summary>
    /// Gives null for a destroyed table as well as a missing one, so callers need only a null
    /// check.
    /// </summary>
    private static BlackJack_gamemanager? Table() => BlackJack_gamemanager.Instance is { IsDestroyed: false } t ? t : null;

    /// <summary>
    /// Each handler captures the connection it was added to, which lets IsCurrent tell its events
    /// from those of a later connection.
    /// </summary>
    private void Subscribe(ISocketConnection connection)
    {
        connection.Connected += () => Arrive(connection, SocketEvetns_BlackJack.CONNECT, null);
        connection.Disconnected += reason =>
        {
            Logger.LogInformation("{Client} DISCONNECTED {Reason}", LogName, reason);
            Arrive(connection, SocketEvetns_BlackJack.DISCONNECT, null);
        };
        connection.Error += text => OnError(connection, text);
        connection.On("reconnect_attempt", _ => Arrive(connection, SocketEvetns_BlackJack.RECONNECT_ATTEMPT, null));
        foreach (var (name, kind) in ServerEvents)
        {
            connection.On(name, e =>
            {
                // The size is checked before queueing, so an oversized body is never kept for a
                // later tick or parsed.
                if (Fits(e, name))
                {
                    Arrive(connection, kind, e.ArgumentsJson);
                }
            });
        }

        // Played straight from the callback without a place in the queue, so an animation can run
        // before table events that arrived earlier.
        connection.On("animate", e => OnAnimate(connection, e));
    }

    // An attempt that never opened is no drop, so the reconnect procedure would not start by itself.
    private void OnError(ISocketConnection connection, string text)
    {
        Logger.LogWarning("{Client} ERROR {Error}", LogName, text);
        // All four conditions must hold: the newest connection, now closed, during a first
        // connect, with no procedure running. An error while ReConnecting is only logged here, so
        // it does not start a second procedure.
        if (IsCurrent(connection) && connection.State == SocketConnectionState.Closed && Core.State == SocketState.Connecting && !isProcedureRunning)
        {
            // Queued as a DISCONNECT so that it takes the same path as a real drop, including the
            // check for a table that is leaving.
            Core.QueueResponse(new SocketResponse(SocketEvetns_BlackJack.DISCONNECT, null));
        }
    }

    // Only the newest connection feeds the table: a late answer of an attempt that was replaced is dropped.
    private bool IsCurrent(ISocketConnection connection) => ReferenceEquals(connection, Core.Connection);

    private void Arrive(ISocketConnection connection, SocketEvetns_BlackJack kind, string? data)
    {
        if (!IsCurrent(connection))
        {
            Logger.LogInformation("{Client} {Kind} from an old connection dropped", LogName, kind);
            return;
        }

        Core.QueueResponse(new SocketResponse(kind, data));
    }

    /// <summary>
    /// The byte limit is 32 * 1024 = 32768 and the list limit 64; breaking either drops the event
    /// with a warning.
    /// </summary>
    private bool Fits(SocketEvent e, string name)
    {
        if (SocketMessageCap.Fits(e.ArgumentsJson, MaxEventBytes, MaxEventListLength, out var reason))
        {
            return true;
        }

        Logger.LogWarning("{Client} {Event} dropped: over the size cap ({Reason})", LogName, name, reason);
        return false;
    }

    private void OnAnimate(ISocketConnection connection, SocketEvent e)
    {
        if (!IsCurrent(connection) || !Fits(e, "animate"))
        {
            return;
        }

        var body = BlackjackEvent.First(e.ArgumentsJson);
        // All three numbers must read before anything plays; one missing field drops the
        // animation.
        if (body == null || !BlackjackEvent.TryInt(body, "type", out var type) || !BlackjackEvent.TryInt(body, "fromUserId", out var from)
            || !BlackjackEvent.TryInt(body, "toUserId", out var to))
        {
            Logger.LogWarning("{Client} animate dropped: unreadable {Data}", LogName, SocketLogText.Shape(e));
            return;
        }

        ChatsAnimationsManager.instance?.StartAnimation(type, from, to);
    }

    private void HandleSocketResponse(SocketResponse response)
    {
        // The connection events carry null data, so they are handled and returned here before the
        // body check below would drop them.
        switch (response.eventType)
        {
            case SocketEvetns_BlackJack.CONNECT:
                OnConnectPopped();
                return;
            case SocketEvetns_BlackJack.DISCONNECT:
                // Also true when there is no table, so only a live table that is already leaving
                // holds back the reconnect.
                if (Table() is not { isLeaving: true })
                {
                    StartReconnectProcedure();
                }

                return;
            case SocketEvetns_BlackJack.RECONNECT_ATTEMPT:
                return;
        }

        var body = BlackjackEvent.First(response.data);
        if (body == null)
        {
            Logger.LogWarning("{Client} {Kind} dropped: its first argument is no object", LogName, response.eventType);
            return;
        }

        if (!Dispatch(response.eventType, body, Table()))
        {
            Logger.LogWarning("{Client} {Kind} dropped: a field does not read", LogName, response.eventType);
        }
    }

    /// <summary>
    /// Returns false only for an event that could not be read, which the caller logs. A missing
    /// table counts as handled, yet room events still update tableId and a new round still clears
    /// isUserBet.
    /// </summary>
    private bool Dispatch(SocketEvetns_BlackJack kind, JsonObject body, BlackJack_gamemanager? table)
    {
        switch (kind)
        {
            case SocketEvetns_BlackJack.BLACKJACK_ROOM_JOINED:
            case SocketEvetns_BlackJack.BLACKJACK_ROOM_STATE:
                return OnRoom(body, table);
            case SocketEvetns_BlackJack.BLACKJACK_BETTING_TIMER:
                if (!BlackjackEvent.TryFloat(body, "secondsRemaining", out var left))
                {
                    return false;
                }

                table?.UpdateTimer(left);
                return true;
            case SocketEvetns_BlackJack.BLACKJACK_ROUND_STARTED:
                return table == null || table.OnRoundStarted(body);
            case SocketEvetns_BlackJack.BLACKJACK_TURN_TIMER:
                // The seconds and the user id are required; a missing "playerType" does not refuse
                // the event.
                if (!BlackjackEvent.TryFloat(body, "secondsRemaining", out var seconds) || !body.ContainsKey("userId"))
                {
                    return false;
                }

                table?.UpdateTurnTimer(ReplyReader.Text(body, "userId"), seconds, ReplyReader.Text(body, "playerType"));
                return true;
            case SocketEvetns_BlackJack.BLACKJACK_PLAYER_ACTION:
                return table == null || table.OnPlayerAction(body);
            case SocketEvetns_BlackJack.BLACKJACK_BOT_PLACE_BET:
                return OnBetEcho(body, table);
            case SocketEvetns_BlackJack.BLACKJACK_ROUND_RESULT:
                return table == null || table.OnRoundResult(body);
            case SocketEvetns_BlackJack.BLACKJACK_NEW_ROUND:
                isUserBet = false;
                table?.OnNewRound();
                return true;
            default:
                return true;
        }
    }

    private bool OnRoom(JsonObject body, BlackJack_gamemanager? table)
    {
        // A room event without a whole round number is lost whole: table id and seats stay as they were.
        if (!BlackjackEvent.TryInt(body, "roundNumber", out _) || body["players"] is not JsonArray players || !body.ContainsKey("roomId"))
        {
            return false;
        }

        var seats = SeatAssignment.Read(players, GlobalGameManager.USER_ID);
        if (seats == null)
        {
            return false;
        }

        // Assigned only after the round number, players, room id and seats have all passed, so a
        // refused event changes nothing.
        tableId = ReplyReader.Text(body, "roomId");
        // Only a reconnect needs this step; a room event in any other state leaves the state and
        // the overlay alone.
        if (Core.State == SocketState.ReConnecting)
        {
            Core.State = SocketState.WaitingForOpponent;
            World.FindObjectOfType<IInGameScreenStack>()?.HideSocketMessage();
        }

        table?.AssignSeats(seats, tableId);
        return true;
    }

    private bool OnBetEcho(JsonObject body, BlackJack_gamemanager? table)
    {
        if (!BlackjackEvent.TryFloat(body, "bet", out var bet) || !body.ContainsKey("userId"))
        {
            return false;
        }

        var userId = ReplyReader.Text(body, "userId");
        var own = BlackjackEvent.IsOwnId(userId);
        WalletEcho? wallet = null;
        // The wallet is read only from the player's own echo; one in another player's bet is
        // ignored.
        if (own && body.ContainsKey("updatedWallet"))
        {
            // Read before PlaceBet so the echo applies whole or not at all: an own bet of 50 with
            // an unreadable wallet shows neither the bet nor a balance.
            wallet = WalletEcho.Read(body["updatedWallet"]);
            if (wallet == null)
            {
                return false;
            }
        }

        table?.PlaceBet(userId, bet);
        if (wallet != null)
        {
            wallet.Apply(table);
        }

        return true;
    }

    private void OnConnectPopped()
    {
        switch (Core.State)
        {
            case SocketState.Connecting:
                // Leaving Connecting here also means a later error is no longer taken for a failed
                // first attempt by OnError.
                Core.State = SocketState.WaitingForOpponent;
                SendGameJoinRequest();
                break;
            // The state stays ReConnecting until OnRoom accepts a room event, so another CONNECT
            // before that asks for the seat again.
            case SocketState.ReConnecting:
                RequestForMatchStatus();
                break;
        }
    }
}
