using System.Collections;
using Maltrove.Core;
using Maltrove.Core.Rooms;
using Maltrove.Core.Sockets;
using Maltrove.Core.Web;
using Maltrove.Engine.Core;
using Maltrove.Engine.Input;
using Maltrove.Engine.Scheduling;
using Maltrove.Platform.Sockets;
using Maltrove.TableShell;
using Microsoft.Extensions.Logging;
using HubManager = Maltrove.Core.Session.GlobalGameManager;
using ModuleManager = Maltrove.Games.Ludo.Shell.GlobalGameManager;

namespace Maltrove.Games.Ludo.Online;

/// <summary>
/// The Ludo table's one link to its game server, in the modes played against other players: the socket queue core
/// (received events handed to the table one per tick, messages out one per tick and only while the connection is
/// open, so a roll or a move made during a drop waits for the connection to come back), the user announcement
/// before every message, the join or the return to a running match, the reconnect procedure after a drop, the
/// network watch and the cover after a return from the background.
/// </summary>
/// <remarks>
/// Events of an earlier connection never reach the table; an event over the size cap is dropped with one log line,
/// and one the table cannot read is dropped by its handler, with one log line, while the next one is handled on the
/// next tick.
/// </remarks>
public sealed class SocketController : Component
{
    public const float RESPONSE_READ_DELAY = SocketQueueCore<SocketResponse>.QueueTick;
    public const float REQUEST_SEND_DELAY = SocketQueueCore<SocketResponse>.QueueTick;
    public const string PLAYER_TYPE = LudoRequests.PLAYER_TYPE;

    /// <summary>The game host's port, and the tournament host's.</summary>
    public const int GamePort = 3031;

    public const int TournamentPort = 3003;

    public const string LogName = "[LudoSocket]";
    public const string AnnounceEvent = "connnectsenduserid";
    public const string LeaveEvent = "leftFromTable";

    /// <summary>A join request to a player waiting at a private room, and that player's approval of one.</summary>
    public const string JoinRequestEvent = "sendJoinRequest";

    public const string JoinApprovalEvent = "acceptJoinRequest";

    /// <summary>A new connection is opened every this many seconds while the procedure waits.</summary>
    public const int ReopenEvery = 3;

    public const float InternetCheckSeconds = 2f;

    /// <summary>How long the cover stays after a return from the background: in a running match, and before it.</summary>
    public const float ResumeCoverRunning = 5f;

    public const float ResumeCoverWaiting = 3f;

    /// <summary>The most bytes of one server event, and the longest list in it: four players and their tokens stay far below.</summary>
    public const int MaxEventBytes = 64 * 1024;

    public const int MaxEventListLength = 64;

    public const string PreviousMatchNotFound = "Previous match not found";
    public const string SomethingWentWrong = "Something went wrong";
    public const string OkText = "OK";

    /// <summary>The server events that wait in the read queue, with their kinds.</summary>
    public static readonly IReadOnlyList<(string Name, SocketEvetns Kind)> QueuedEvents =
    [
        ("playerObject", SocketEvetns.PLAY_GAME),
        ("singlePlayerObj", SocketEvetns.SINGLE_PLAYER_OBJECT),
        ("startRoundWaiting", SocketEvetns.MATCH_MAKING_COUNT_DOWN),
        ("rollDiceTimer", SocketEvetns.ROLL_DICE_COUNT_DOWN),
        ("diceResult", SocketEvetns.ON_DICE_RESULT_FOUND),
        ("moveTokenResult", SocketEvetns.ON_TOKEN_MOVE_EVENT_FOUND),
        ("userReconnectMsg", SocketEvetns.ON_RECONNECTED),
        ("sendMessage", SocketEvetns.ON_MESSAGE_FOUND),
        ("getPrivateRoomDetails", SocketEvetns.ON_ROOM_DETAILS_FOUND),
        ("isBotWinner", SocketEvetns.IS_BOT_WINNER),
        ("onlinePlayerCount", SocketEvetns.ONLINE_PLAYER_COUNT),
        ("sessionMessage", SocketEvetns.SESSION_MESSAGE),
    ];

    private static readonly WorldStatic<SocketController?> Instance = new();

    private SocketQueueCore<SocketResponse>? core;
    private SocketReconnectProcedure? procedure;
    private ILogger? logger;
    private Routine? internetWatch;

    /// <summary>Raised when a table id is set in a mode played online.</summary>
    public static event Action<string>? OnTableIDFOundEvent
    {
        add => TableIdListeners.Value += value;
        remove => TableIdListeners.Value -= value;
    }

    private static readonly WorldStatic<Action<string>?> TableIdListeners = new();

    public static SocketController? instance => Instance.Value is { IsDestroyed: false } live ? live : null;

    /// <summary>The server to use in place of the game host's (a test's stand-in).</summary>
    public Uri? ServerUrl { get; set; }

    /// <summary>The server's id of the table; every message of the match carries it.</summary>
    public string TABLE_ID { get; private set; } = string.Empty;

    /// <summary>The id of the current connection, refreshed at every connect.</summary>
    public string socket_id { get; private set; } = string.Empty;

    public SocketState socketState
    {
        get => Core.State;
        set => Core.State = value;
    }

    public bool isPreocedureRunning => procedure?.isProcedureRunning ?? false;

    public List<SocketRequest> socketRequest => Core.Requests;

    public List<SocketResponse> socketResponse => Core.Responses;

    public ISocketConnection? socketManager => Core.Connection;

    public bool IsConnectionOpen => Core.IsConnectionOpen;

    /// <summary>Server events dropped unread (over the cap, or refused by the table); a diagnostic for the log and tests.</summary>
    public int RefusedEvents { get; private set; }

    /// <summary>The last list of pending private matches the server sent.</summary>
    public List<pending_private_room_data> pendingprivatematchplayers { get; private set; } = [];

    /// <summary>The room's remaining round time as the table shows it ("4 : 5"), from "roomRoundWaiting".</summary>
    public string room_is_timer { get; private set; } = string.Empty;

    private ILogger Logger => logger ??= World.LoggerFactory.CreateLogger<SocketController>();

    private SocketQueueCore<SocketResponse> Core => core ??= new SocketQueueCore<SocketResponse>(
        this, ServerUrl ?? Address(), LogName, Subscribe, HandleSocketResponse, Logger)
    {
        LeaveEvents = new HashSet<string> { LeaveEvent },
        HoldWhileClosed = true,
        BeforeJson = Announce,
    };

    private SocketReconnectProcedure Procedure => procedure ??= new SocketReconnectProcedure(this, Core, Logger, LeaveToMenu, ReopenEvery);

    private static HubManager? Hub => HubManager.Instance is { IsDestroyed: false } hub ? hub : null;

    private static GameMode Mode => Hub?.matchDetail1?.gameMode ?? GameMode.OFFLINE;

    private static string UserId => HubManager.UserIdText;

    private static InGameUiManager? Screens => InGameUiManager.instance;

    public static bool IsOnlineMode(GameMode mode) => mode is GameMode.ONLINE or GameMode.PLAY_WITH_FRIENDS or GameMode.TOURNAMENT;

    public SocketState GetSocketState() => Core.State;

    public void SetSocketState(SocketState state) => Core.State = state;

    public void SetTableId(string tableId)
    {
        TABLE_ID = tableId ?? string.Empty;
        if (Hub?.matchDetail1 is { } match)
        {
            match.tableId = TABLE_ID;
        }

        if (TABLE_ID.Length > 0 && Mode != GameMode.OFFLINE)
        {
            if (Hub?.matchDetail1 is { } started)
            {
                UnfinishedMatch.Remember(started);
            }

            TableIdListeners.Value?.Invoke(TABLE_ID);
        }
    }

    public void LeaveTable() => Core.Requests.Add(new SocketRequest { emitEvent = LeaveEvent, plainDataToBeSend = string.Empty, requestDataStructure = string.Empty });

    public void SendDiceRequest(DiceNumber numberToGenerate) => Core.QueueJson("diceRoll", LudoRequests.Dice(numberToGenerate, TABLE_ID, UserId));

    public void SendTokenMoveEvent(string tokenStatus, int tokenIndex) => Core.QueueJson("moveToken", LudoRequests.Move(tokenStatus, tokenIndex, TABLE_ID, UserId));

    /// <summary>Shows the chat text or gift at the player's own seat at once, then sends it.</summary>
    public void SendMessage(string receiverId, string title, string desc)
    {
        LudoTable.instance?.ShowMessageAndChat(UserId, receiverId, title, desc);
        Core.QueueJson("sendMessage", LudoRequests.Message(receiverId, title, desc, TABLE_ID, UserId));
    }

    public void SendAnimateRequest(string toUserId, string type) =>
        Core.QueueJson(AnimateClass.EventName, new AnimateClass { fromUserId = UserId, toUserId = toUserId, tableId = TABLE_ID, type = type });

    public void SendCreateRoomRequest() => Core.QueueJson("createPrivateRoom", LudoRequests.CreateRoom(Hub?.matchDetail1 ?? new()));

    public void SendPrivateRoomJoiningRequst(string tableId) =>
        Core.QueueJson("joinPrivateRoom", LudoRequests.JoinPrivate(Hub?.matchDetail1 ?? new(), UserId, tableId));

    public void GetRoomDetails(string roomId) => Core.QueueJson("getPrivateRoomDetails", new TableIdBody { tableId = roomId });

    public void Send_joinRequiest_to_join(sendjoinRequest_data request) => Core.QueueJson(JoinRequestEvent, request);

    public void SendJoinApproval(apporuve_Join_data approval) => Core.QueueJson(JoinApprovalEvent, approval);

    /// <summary>Opens a new connection in place of the current one.</summary>
    public void ReConnect() => Core.ReConnect();

    public void getPendingMatches_send_emit()
    {
        if (Hub is { } hub)
        {
            hub.Request_show_window = false;
        }

        if (ModuleManager.instance is { } module)
        {
            module.Request_show_window = false;
        }

        Core.QueueJson(PendingMatches.ListEvent, new UserIdBody { userId = UserId });
    }

    public void getPendingMatches_send_emit_from_playwithfriend()
    {
        if (Hub is { } hub)
        {
            hub.playwithfrindnotification = true;
        }

        Core.QueueJson(PendingMatches.ListEvent, new UserIdBody { userId = UserId });
    }

    /// <summary>
    /// Asks for the running match. It goes ahead of whatever waited through a drop: the server moves the seat to
    /// this connection first, so a roll made meanwhile counts.
    /// </summary>
    public void RequestForMatchStatus()
    {
        Core.QueueJson("userReconnect", LudoRequests.Reconnect(TABLE_ID, UserId));
        var request = Core.Requests[^1];
        Core.Requests.RemoveAt(Core.Requests.Count - 1);
        Core.Requests.Insert(0, request);
    }

    public void SendJoiningRequest() =>
        Core.QueueJson(Mode == GameMode.TOURNAMENT ? "joinTournament" : "joinRoom", LudoRequests.Join(Hub?.matchDetail1 ?? new(), UserId));

    /// <summary>Closes the connection (a leave message still queued goes out first), empties both queues, stops the ticks; the state is NULL.</summary>
    public void ResetConnection()
    {
        internetWatch?.Stop();
        Core.ResetConnection(false);
    }

    /// <summary>As <see cref="ResetConnection"/>, leaving the state ReConnecting.</summary>
    public void ResetConnection_pending()
    {
        ResetConnection();
        Core.State = SocketState.ReConnecting;
    }

    /// <summary>
    /// Leaving: "leftFromTable" queued behind what is queued, the wait until the queue has handed it to the
    /// connection (or the connection is gone), the connection closed a moment later so the server reads it, and
    /// only then the reset.
    /// </summary>
    public IEnumerator Leave()
    {
        LeaveTable();
        yield return new WaitWhile(() => Core.IsConnectionOpen && Core.Requests.Exists(r => r.emitEvent == LeaveEvent));
        Core.SendLeaveMessages();
        Core.CloseAfterSending();
        ResetConnection();
    }

    public void StartReconnectProcedure() => Procedure.StartReconnectProcedure();

    /// <summary>The loading cover after a return from the background: 5 s in a running match, else 3 s.</summary>
    public void OnResumeGame()
    {
        Screens?.ShowScreen(InGameScreens.LoadingScreen);
        StartCoroutine(WaitAndShowLoadingScreen(Core.State == SocketState.Game_Running ? ResumeCoverRunning : ResumeCoverWaiting));
    }

    protected override void Awake()
    {
        if (!IsOnlineMode(Mode))
        {
            World.Destroy(GameObject);
            return;
        }

        Instance.Value = this;
    }

    protected override void Start()
    {
        if (!IsOnlineMode(Mode))
        {
            return;
        }

        if (ModuleManager.isPreviousMatchTableFound)
        {
            SetTableId(Hub?.matchDetail1?.tableId ?? string.Empty);
        }

        Core.State = SocketState.NULL;
        Connect();
        internetWatch = StartCoroutine(WaitAndCheckInternetConnection());
    }

    protected override void Update()
    {
        if (World.Input.WasKeyPressed(Key.O) && GameServices.Of(World).Settings.Debug)
        {
            StartReconnectProcedure();
        }
    }

    protected override void OnDestroy()
    {
        core?.ResetConnection(false);
        if (ReferenceEquals(Instance.Value, this))
        {
            Instance.Value = null;
        }
    }

    private void Connect()
    {
        Core.State = SocketState.Connecting;
        Core.StartQueues();
        Core.ReConnect();
    }

    private Uri Address()
    {
        var settings = GameServices.Of(World).Settings;
        return settings.Address(settings.ApiHost, Mode == GameMode.TOURNAMENT ? TournamentPort : GamePort);
    }

    private void Announce(ISocketConnection connection)
    {
        var body = RequestBody.ToJson(new connect_userdata { userId = UserId, socketId = connection.Id ?? string.Empty });
        connection.EmitJson(AnnounceEvent, body);
    }

    private void Subscribe(ISocketConnection connection)
    {
        connection.Connected += () =>
        {
            if (IsCurrent(connection))
            {
                Core.QueueResponse(new SocketResponse(SocketEvetns.CONNECT, string.Empty));
                Announce(connection);
            }
        };
        connection.Disconnected += reason =>
        {
            if (IsCurrent(connection))
            {
                Logger.LogInformation("{Client} DISCONNECTED {Reason}", LogName, reason);
                Core.QueueResponse(new SocketResponse(SocketEvetns.DISCONNECT, string.Empty));
            }
        };
        connection.On("reconnect", _ =>
        {
            if (IsCurrent(connection))
            {
                Announce(connection);
            }
        });
        connection.On("reconnect_attempt", e => Queue(connection, e, SocketEvetns.RECONNECT_ATTEMPT));
        foreach (var (name, kind) in QueuedEvents)
        {
            connection.On(name, e => Queue(connection, e, kind));
        }

        connection.On("roomRoundWaiting", e => AtOnce(connection, e, OnRoomRoundWaiting));
        connection.On(AnimateClass.EventName, e => AtOnce(connection, e, OnAnimate));
        connection.On("receiveJoinRequest", e => AtOnce(connection, e, Rooms.LudoJoinRequests.OnJoinRequest));
        connection.On("approveJoinRequest", e => AtOnce(connection, e, Rooms.LudoJoinRequests.OnJoinApproved));
        connection.On(PendingMatches.ListEvent, e => AtOnce(connection, e, getpendingmatches_responce_on));
    }

    private bool IsCurrent(ISocketConnection connection) => ReferenceEquals(connection, core?.Connection);

    private bool Fits(SocketEvent e)
    {
        if (SocketMessageCap.Fits(e.ArgumentsJson, MaxEventBytes, MaxEventListLength, out var reason))
        {
            return true;
        }

        RefusedEvents++;
        Logger.LogWarning("{Client} {Event} dropped: over the size cap ({Reason})", LogName, e.Name, reason);
        return false;
    }

    private void Queue(ISocketConnection connection, SocketEvent e, SocketEvetns kind)
    {
        if (IsCurrent(connection) && Fits(e))
        {
            Core.QueueResponse(new SocketResponse(kind, e.ArgumentsJson));
        }
    }

    private void AtOnce(ISocketConnection connection, SocketEvent e, Action<string> handle)
    {
        if (IsCurrent(connection) && Fits(e))
        {
            Guard(e.Name, e.ArgumentsJson, handle);
        }
    }

    // A handler reads its event whole or drops it with one line; nothing escapes into the tick or the socket's callback.
    private void Guard(string name, string data, Action<string> handle)
    {
        try
        {
            handle(data);
        }
        catch (FormatException ex)
        {
            RefusedEvents++;
            Logger.LogWarning("{Client} {Event} dropped: {Reason}", LogName, name, ex.Message);
        }
    }

    private void OnRoomRoundWaiting(string data)
    {
        var seconds = LudoPayload.WholeNumber(LudoPayload.First(data), "seconds");
        room_is_timer = LudoPayload.RoomTime(seconds);
        LudoTable.instance?.SetRoomTime(room_is_timer);
    }

    /// <summary>
    /// The pending private matches: stored, then either shown (the player asked for the list) or, for a friend-room
    /// joiner, a join request to every player already waiting at its own table.
    /// </summary>
    private void getpendingmatches_responce_on(string data)
    {
        pendingprivatematchplayers = PendingMatches.Read(data);
        if (Hub is not { playwithfrindnotification: true } hub)
        {
            Screens?.ShowScreen(InGameScreens.pending);
            if (Hub is { } shown)
            {
                shown.Request_show_window = false;
            }

            return;
        }

        var name = hub.playerPersonalDetails?.userName ?? string.Empty;
        foreach (var request in PendingMatches.RequestsForTable(pendingprivatematchplayers, hub.matchDetail1?.tableId ?? string.Empty, socket_id, name, PendingMatches.WholeId(UserId)))
        {
            Send_joinRequiest_to_join(request);
        }

        hub.playwithfrindnotification = false;
    }

    private void OnAnimate(string data)
    {
        if (AnimateClass.TryRead(LudoPayload.First(data), out var from, out var to, out var type))
        {
            ChatsAnimationsManager.instance?.StartAnimation(type, from, to);
        }
    }

    private void HandleSocketResponse(SocketResponse response)
    {
        var table = LudoTable.instance;
        switch (response.eventType)
        {
            case SocketEvetns.CONNECT:
                OnConnect();
                break;
            case SocketEvetns.DISCONNECT:
                StartReconnectProcedure();
                break;
            case SocketEvetns.PLAY_GAME when table != null:
                if (Core.State == SocketState.ReConnecting)
                {
                    Core.State = SocketState.Game_Running;
                    Screens?.DestroyOldScreen(InGameScreens.SocketMessage);
                }

                Guard("playerObject", response.data, table.OnPlayerDataFound);
                break;
            case SocketEvetns.MATCH_MAKING_COUNT_DOWN when table != null:
                Guard("startRoundWaiting", response.data, table.OnMatchStartCountDownFound);
                break;
            case SocketEvetns.ROLL_DICE_COUNT_DOWN when table != null:
                Guard("rollDiceTimer", response.data, table.OnPlayerTurnCountDownFound);
                break;
            case SocketEvetns.ON_DICE_RESULT_FOUND when table != null:
                Guard("diceResult", response.data, table.OnDiceResultFound);
                break;
            case SocketEvetns.ON_TOKEN_MOVE_EVENT_FOUND when table != null:
                Guard("moveTokenResult", response.data, table.OnTokenMoveEventFound);
                break;
            case SocketEvetns.ON_RECONNECTED:
                OnReconnected(response.data);
                break;
            case SocketEvetns.ON_MESSAGE_FOUND when table != null:
                Guard("sendMessage", response.data, table.OnMessageFound);
                break;
            case SocketEvetns.ON_ROOM_DETAILS_FOUND when Rooms.PlayWithFriendsModeManager.instance is { } friends:
                friends.OnRoomDataFound(response.data);
                break;
            case SocketEvetns.ON_ROOM_DETAILS_FOUND:
                // Without the friends' screen nobody reads the room, and nothing else would take the cover down.
                Screens?.DestroyOldScreen(InGameScreens.LoadingScreen);
                break;
            case SocketEvetns.IS_BOT_WINNER when table != null:
                // The flag is read and changes nothing: the player's dice follow the one rule in every case.
                break;
            case SocketEvetns.SESSION_MESSAGE when Mode == GameMode.TOURNAMENT && !response.data.Contains("Success", StringComparison.Ordinal):
                Screens?.ShowMessage(SomethingWentWrong, LeaveToMenu, OkText);
                break;
            default:
                break;
        }
    }

    private void OnConnect()
    {
        socket_id = Core.Connection?.Id ?? string.Empty;
        // The menu's "Request" asks for the list through the module's flag, the hub's lobby through its own.
        if (Hub is { Request_show_window: true } || ModuleManager.instance is { Request_show_window: true })
        {
            getPendingMatches_send_emit();
        }

        switch (Core.State)
        {
            case SocketState.ReConnecting:
                LudoTable.instance?.OnWayBack(Core.Requests.Exists(r => r.emitEvent == "moveToken"));
                RequestForMatchStatus();
                break;
            case SocketState.Connecting:
                Core.State = SocketState.WaitingForOpponent;
                if (ModuleManager.isPreviousMatchTableFound)
                {
                    RequestForMatchStatus();
                }
                else if (Mode is GameMode.ONLINE or GameMode.TOURNAMENT)
                {
                    SendJoiningRequest();
                }

                break;
            default:
                Screens?.DestroyOldScreen(InGameScreens.SocketMessage);
                break;
        }
    }

    private void OnReconnected(string data)
    {
        if (data.Contains("Reconnect Success", StringComparison.Ordinal))
        {
            LudoTable.instance?.OnCameBack();
            return;
        }

        LeaveTable();
        var screens = Screens;
        screens?.DestroyOldScreen(InGameScreens.LoadingScreen);
        screens?.ShowMessage(PreviousMatchNotFound, LeaveToMenu, OkText);
    }

    private void LeaveToMenu() => LudoTable.instance?.LoadMainMenu();

    private IEnumerator WaitAndCheckInternetConnection()
    {
        while (true)
        {
            yield return new WaitForSeconds(InternetCheckSeconds);
            if (Core.State == SocketState.Game_Running && Core.IsConnectionOpen && !GameServices.Of(World).Reachability.IsNetworkReachable())
            {
                Logger.LogInformation("{Client} no network: closing the connection", LogName);

                // Closing an open connection raises its disconnect, which starts the reconnect procedure.
                Core.Connection?.Disconnect();
            }
        }
    }

    private IEnumerator WaitAndShowLoadingScreen(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        Screens?.DestroyOldScreen(InGameScreens.LoadingScreen);
    }
}
