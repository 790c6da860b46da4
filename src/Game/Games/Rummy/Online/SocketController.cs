using System.Collections;
using System.Globalization;
using System.Text.Json;
using Maltrove.Cards;
using Maltrove.Core;
using Maltrove.Core.Hooks;
using Maltrove.Core.Prefs;
using Maltrove.Core.Rooms;
using Maltrove.Core.Session;
using Maltrove.Core.Sockets;
using Maltrove.Core.Web;
using Maltrove.Engine.Core;
using Maltrove.Engine.Input;
using Maltrove.Engine.Scheduling;
using Maltrove.Games.Rummy.Engine;
using Maltrove.Games.Rummy.Table;
using Maltrove.Hub;
using Maltrove.Platform.Sockets;
using Maltrove.TableShell;
using Microsoft.Extensions.Logging;

namespace Maltrove.Games.Rummy.Online;

/// <summary>
/// The rummy table's link to the rummy game server: one connection at a time, the events queued and handled one
/// per tick, the messages queued and sent one per tick, the table's phase in <see cref="socketState"/>, the
/// reconnect procedure and the network watchdog, and the id of the table being played, which is also stored so
/// that the main menu can take the player back to it.
/// </summary>
public sealed class SocketController : Component, IGameRound, IAnimateRequestSender
{
    public const float RESPONSE_READ_DELAY = SocketQueueCore<SocketResponse>.QueueTick;

    public const float REQUEST_SEND_DELAY = SocketQueueCore<SocketResponse>.QueueTick;

    /// <summary>The game server's port before the offset.</summary>
    public const int RummyPort = 3006;

    /// <summary>Seconds between two looks of the watchdog at the network.</summary>
    public const float WatchdogPeriod = 3f;

    public const string LogName = "[RummySocket]";

    public const string ReConnectingOverlayText = "ReConnecting...";

    public const string MatchDataNotFound = "Match Data not found.";

    public const string ReconnectSuccess = "Reconnect Success";

    /// <summary>The most bytes of one server event: a table of six with whole hands, deals and discards stays far below.</summary>
    public const int MaxEventBytes = 64 * 1024;

    /// <summary>The longest list one server event may hold (players, cards, rows, deals, discards).</summary>
    public const int MaxEventListLength = 256;

    /// <summary>The messages that end a player's stay at a table; they go out even when the connection is reset.</summary>
    public static readonly IReadOnlySet<string> LeaveEvents = new HashSet<string>(StringComparer.Ordinal) { "leftFromTable" };

    /// <summary>The server's events and the kinds they are queued as, in the order their handlers are added.</summary>
    public static readonly IReadOnlyList<(string Name, SocketEvetns Kind)> ServerEvents =
    [
        ("playerObject", SocketEvetns.PLAY_GAME),
        ("remainingCardsAndTurn", SocketEvetns.ON_TURN_CHANGE),
        ("waitingCountdown", SocketEvetns.MATCH_MAKING_COUNT_DOWN),
        ("cardDropTimeCount", SocketEvetns.PLAYER_TURN_COUNT_DOWN),
        ("jocker", SocketEvetns.JOKER_CARD_DETAILS),
        ("showCardTime", SocketEvetns.SHOW_CARD_TIME),
        ("tableResults", SocketEvetns.TABLE_RESULT),
        ("nextRoundTime", SocketEvetns.NEXT_ROUND_COUNT_DOWN),
        ("gameOverTime", SocketEvetns.GAME_OVER_COUNT_DOWN),
        ("getDiscardDetails", SocketEvetns.DISCARDED_CARD_DATA),
        ("userReconnectMsg", SocketEvetns.OnReconnected),
        ("getBotPoints", SocketEvetns.BOTS_DETAILS),
        ("tosData", SocketEvetns.TOSS_DATA),
        ("sendMessage", SocketEvetns.ON_CHAT_RESPONSE_FOUND),
        ("getPrivateRoomDetails", SocketEvetns.ON_PRIVATE_ROOM_DETAILS_FOUND),
        ("reMatchDetails", SocketEvetns.ON_REMATCH_DETAILS_FOUND),
        ("forceLeft", SocketEvetns.ON_FORCE_LEFT_RESPONSE_FOUND),
        ("oldMatchResult", SocketEvetns.ON_LAST_ROUND_RESULT_FOUND),
    ];

    public static SocketController? instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    private static readonly WorldStatic<SocketController?> InstanceInWorld = new();

    /// <summary>The server's id of the table being played; it goes into every body that carries a table id.</summary>
    public string tableId = string.Empty;

    private SocketQueueCore<SocketResponse>? core;
    private SocketReconnectProcedure? procedure;
    private Routine? watchdog;
    private Routine? roomRequest;
    private GameServices? services;
    private ILogger? logger;

    /// <summary>The round of a pool or deals table, for the table label.</summary>
    public int roundNo { get; private set; }

    public SocketState socketState
    {
        get => Core.State;
        set => Core.State = value;
    }

    /// <summary>The current connection; a new one on every (re)connect, none before the first.</summary>
    public ISocketConnection? socketManager => Core.Connection;

    public List<SocketRequest> socketRequest => Core.Requests;

    public List<SocketResponse> socketResponse => Core.Responses;

    public bool isProcedureRunning => Procedure.isProcedureRunning;

    public bool isRunningSocketStateRoutine => roomRequest is { IsRunning: true };

    public Uri SocketUrl => Core.Url;

    /// <summary>Events handed to the table since the client started, one count per kind; a diagnostic for the log and tests.</summary>
    public IReadOnlyDictionary<SocketEvetns, int> HandledCounts => handled;

    private readonly Dictionary<SocketEvetns, int> handled = [];

    private GameServices Services => services ??= GameServices.Of(World);

    private ILogger Logger => logger ??= World.LoggerFactory.CreateLogger<SocketController>();

    private SocketQueueCore<SocketResponse> Core => core ??= new SocketQueueCore<SocketResponse>(
        this,
        Services.Settings.Address(Services.Settings.ApiHost, RummyPort),
        LogName,
        Subscribe,
        HandleSocketResponse,
        Logger)
    {
        LeaveEvents = LeaveEvents,
    };

    private SocketReconnectProcedure Procedure => procedure ??= new SocketReconnectProcedure(this, Core, Logger);

    private static GlobalGameManager? Manager => GlobalGameManager.Instance is { IsDestroyed: false } m ? m : null;

    private static RoomData Room => Manager?.currentRoomDetails ?? new RoomData();

    private static GameMode Mode => Manager?.gameMode ?? GameMode.OFFLINE;

    private static bool IsResuming => Manager?.isPreviousMatchAvailable ?? false;

    private static string Wallet => Manager?.playerPersonalDetails.gamePoints is { Count: > 0 } points ? points[0] : string.Empty;

    private static string UserName => Manager?.playerPersonalDetails.userName ?? string.Empty;

    /// <summary>Opens a fresh connection from a clean state: both queues emptied, the ticks running.</summary>
    public void Connect(bool isReconnecting)
    {
        ResetConnection(isReconnecting);
        if (!IsResuming && Mode != GameMode.PLAY_WITH_FRIENDS)
        {
            Table()?.ShowSocketMessage(isReconnecting ? ReConnectingOverlayText : string.Empty);
        }

        Core.State = isReconnecting ? SocketState.ReConnecting : SocketState.Connecting;
        Core.StartQueues();
        ReConnect();
    }

    /// <summary>Closes the connection and empties both queues, sending the leave messages first; with false the ticks stop too.</summary>
    public void ResetConnection(bool isReconnecting) => Core.ResetConnection(isReconnecting);

    /// <summary>Closes and disposes the current connection, then opens a new one: only the newest connection feeds the table.</summary>
    public void ReConnect() => Core.ReConnect();

    public void StartReconnectProcedure() => Procedure.StartReconnectProcedure();

    /// <summary>Keeps the table id and the current room in the store, so a table left unfinished can be resumed.</summary>
    public void SetTableId(string? id, int roundNoToSet)
    {
        tableId = id ?? string.Empty;
        Services.Prefs.SaveData(PrefsKey.TableId, tableId);
        if (tableId.Length > 0)
        {
            Services.Prefs.SaveData(PrefsKey.PreviousMatchDetails, Room.ToStoredJson());
        }

        roundNo = roundNoToSet;
    }

    public int GetRoundNo() => roundNo;

    public SocketState GetSocketState() => Core.State;

    public string GetTableId() => tableId;

    public void SetSocketState(SocketState state) => Core.State = state;

    /// <summary>Starts the private-room request unless one runs: it waits for the connection, then asks once.</summary>
    public void RequestForRoom(bool isJoiner, string roomCode)
    {
        if (!isRunningSocketStateRoutine)
        {
            roomRequest = StartCoroutine(WaitAndRequestForRoom(isJoiner, roomCode));
        }
    }

    public void SendGameJoinRequest() => Queue("joinRoom", RummyMessages.JoinRoom(Room, GlobalGameManager.UserIdText, Wallet, UserName));

    public void SendTournamentJoinRequest() => Queue("joinTournament", RummyMessages.JoinTournament(Room, GlobalGameManager.UserIdText));

    public void RequestForMatchStatus() => Queue("userReconnect", Ids());

    public void LeaveTable() => Queue("leftFromTable", Ids());

    public void SendShowCardRequest() => Queue("showCards", Ids());

    public void SendDiscardedCardDataRequest() => Queue("getDiscardDetails", Ids());

    public void SendReMatchRequest() => Queue("reMatch", Ids());

    public void SendSplitRequest() => Queue("splitRequest", Ids());

    public void SendRejoinRequest(int point) =>
        Queue("userReJoin", new RejoinData { userId = GlobalGameManager.UserIdText, tableId = tableId, points = point.ToString(CultureInfo.InvariantCulture) });

    public void RequestForLastRoundResult() => Queue("oldMatchResult", new GetRoundResults { userId = GlobalGameManager.UserIdText, tableId = tableId });

    public void SendCardGetRequest(ServerCardObject card, CardType from) => Queue("getCard", RummyMessages.CardGet(card, from, GlobalGameManager.UserIdText, tableId));

    public void SendCardDropRequest(ServerCardObject card, SendCardData cardData) =>
        Queue("dropCard", RummyMessages.CardDrop(card, cardData, GlobalGameManager.UserIdText, tableId));

    /// <summary>The whole hand: "dropRound" when the player drops, "sendShowCards" after a show.</summary>
    public void SendAllCards(SendCardData data, bool isDrop)
    {
        ArgumentNullException.ThrowIfNull(data);
        data.tableId = tableId;
        data.userId = GlobalGameManager.UserIdText;
        data.isCard = data.point <= 0;
        Queue(isDrop ? "dropRound" : "sendShowCards", data);
    }

    public void SendBotCardPoints(BotsCardData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        data.tableId = tableId;
        data.senderId = GlobalGameManager.UserIdText;
        Queue("getBotPoints", data);
    }

    /// <summary>An emoji sent to a seat.</summary>
    public void SendChatMessage(int receiverId, string title, string desc, string emojiIndex) =>
        Queue("sendMessage", RummyMessages.Chat(GlobalGameManager.UserIdText, receiverId, title, desc, tableId, emojiIndex));

    /// <summary>A chat line (to "1"), or the drop notice (to the sender's own id).</summary>
    public void SendChatMessage(int receiverId, string title, string desc) =>
        Queue("sendMessage", RummyMessages.Chat(GlobalGameManager.UserIdText, receiverId, title, desc, tableId, null));

    /// <summary>An emoji thrown at a seat: sent to the table, or in practice, where no connection is opened, played at once.</summary>
    public void SendAnimateRequest(string toUserId, string type)
    {
        if (Mode == GameMode.OFFLINE)
        {
            if (int.TryParse(type, NumberStyles.None, CultureInfo.InvariantCulture, out var no)
                && int.TryParse(toUserId, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var to))
            {
                InGameManager.instance?.OnEmojiThrown(no, GlobalGameManager.USER_ID, to);
            }

            return;
        }

        Queue("animate", new AnimateClass { fromUserId = GlobalGameManager.UserIdText, toUserId = toUserId, tableId = tableId, type = type });
    }

    public void SendPrivateTableJoinRequest(JoinPrivateTableData data) => Queue("joinPrivateRoom", data);

    public void Get_closed_deck_cards_request() => Queue("getCloseDeckCard", new CardDropData { userId = GlobalGameManager.UserIdText, tableId = tableId });

    public void SendCardExchange(ServerCardObject card, ServerCardObject closeDeckCard)
    {
        ArgumentNullException.ThrowIfNull(closeDeckCard);
        Queue("exchangeCard", new CardDropData
        {
            userId = GlobalGameManager.UserIdText,
            tableId = tableId,
            card = card,
            closeDeckCardIndex = closeDeckCard.cardIndex.ToString(CultureInfo.InvariantCulture),
        });
    }

    /// <summary>Empty: the queue itself is the record.</summary>
    public void PrintTotalSocketResponse()
    {
    }

    protected override void Awake()
    {
        if (instance is not { IsDestroyed: false })
        {
            instance = this;
        }
    }

    protected override void Start()
    {
        Core.State = SocketState.NULL;
        if (IsResuming)
        {
            SetTableId(Services.Prefs.GetString(PrefsKey.TableId), 0);
        }

        if (Mode != GameMode.OFFLINE)
        {
            Connect(false);
        }

        watchdog = StartCoroutine(WatchInternet());
    }

    // The J key asks for the deals played so far, unless the player is typing into a field.
    protected override void Update()
    {
        if (Mode != GameMode.OFFLINE && World.Input.WasKeyPressed(Key.J)
            && Maltrove.Engine.UI.EventSystem.Of(World).Selected?.GetComponent<Maltrove.Engine.UI.InputField>() == null)
        {
            RequestForLastRoundResult();
        }
    }

    protected override void OnDestroy()
    {
        core?.ResetConnection(false);
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    protected override void OnApplicationQuit() => core?.ResetConnection(false);

    private ReconnectData Ids() => new() { userId = GlobalGameManager.UserIdText, tableId = tableId };

    private void Queue<TBody>(string emitEvent, TBody body) => Core.QueueJson(emitEvent, body);

    private IInGameScreenStack? Table() => World.FindObjectOfType<IInGameScreenStack>();

    private void Subscribe(ISocketConnection connection)
    {
        connection.Connected += () => Arrive(connection, SocketEvetns.CONNECT, null);
        connection.Disconnected += reason =>
        {
            Logger.LogInformation("{Client} DISCONNECTED {Reason}", LogName, reason);
            Arrive(connection, SocketEvetns.DISCONNECT, null);
        };
        connection.Error += text => OnError(connection, text);
        connection.On("reconnect_attempt", _ => Arrive(connection, SocketEvetns.RECONNECT_ATTEMPT, null));
        foreach (var (name, kind) in ServerEvents)
        {
            connection.On(name, e => OnServerEvent(connection, kind, e));
        }

        connection.On("animate", e => OnAnimate(connection, e));
    }

    // A connection that is no longer the current one (an earlier attempt that opened late) must not feed the table.
    private bool IsCurrent(ISocketConnection connection) => ReferenceEquals(connection, Core.Connection);

    private void Arrive(ISocketConnection connection, SocketEvetns kind, string? data)
    {
        if (!IsCurrent(connection))
        {
            Logger.LogInformation("{Client} {Kind} from an old connection dropped", LogName, kind);
            return;
        }

        Core.QueueResponse(new SocketResponse(kind, data));
    }

    private void OnServerEvent(ISocketConnection connection, SocketEvetns kind, SocketEvent e)
    {
        if (kind == SocketEvetns.MATCH_MAKING_COUNT_DOWN && Core.State != SocketState.WaitingForOpponent)
        {
            return;
        }

        if (!Fits(e, kind.ToString()))
        {
            return;
        }

        Arrive(connection, kind, e.ArgumentsJson);
    }

    // An attempt that never opened is no drop, so the reconnect procedure would not start by itself.
    private void OnError(ISocketConnection connection, string text)
    {
        Logger.LogWarning("{Client} ERROR {Error}", LogName, text);
        if (IsCurrent(connection) && connection.State == SocketConnectionState.Closed
            && Core.State is SocketState.Connecting && !isProcedureRunning)
        {
            Core.QueueResponse(new SocketResponse(SocketEvetns.DISCONNECT, null));
        }
    }

    private void OnAnimate(ISocketConnection connection, SocketEvent e)
    {
        if (!IsCurrent(connection) || !Fits(e, "animate"))
        {
            return;
        }

        if (!RummyEventReader.TryReadAnimate(e.ArgumentsJson, out var type, out var from, out var to))
        {
            Logger.LogWarning("{Client} animate dropped: unreadable {Data}", LogName, SocketLogText.Shape(e));
            return;
        }

        InGameManager.instance?.OnEmojiThrown(type, from, to);
    }

    // An event over the cap is dropped before anything reads it, with one line saying why.
    private bool Fits(SocketEvent e, string kind)
    {
        if (SocketMessageCap.Fits(e.ArgumentsJson, MaxEventBytes, MaxEventListLength, out var reason))
        {
            return true;
        }

        Logger.LogWarning("{Client} {Kind} dropped: over the size cap ({Reason})", LogName, kind, reason);
        return false;
    }

    private void HandleSocketResponse(SocketResponse response)
    {
        handled[response.eventType] = handled.GetValueOrDefault(response.eventType) + 1;
        var table = InGameManager.instance is { IsDestroyed: false } t ? t : null;
        var data = response.data ?? "[]";
        try
        {
            Dispatch(response.eventType, data, table);
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException or ArgumentException or IndexOutOfRangeException or KeyNotFoundException)
        {
            // A server event that cannot be read changes nothing; the table stays as it was.
            Logger.LogWarning("{Client} {Kind} dropped: {Reason}", LogName, response.eventType, ex.Message);
        }
    }

    private void Dispatch(SocketEvetns kind, string data, InGameManager? table)
    {
        switch (kind)
        {
            case SocketEvetns.CONNECT:
                OnConnectPopped();
                break;
            case SocketEvetns.DISCONNECT:
                StartReconnectProcedure();
                break;
            case SocketEvetns.PLAY_GAME:
                if (Core.State == SocketState.ReConnecting)
                {
                    Core.State = SocketState.Game_Running;
                    Table()?.HideSocketMessage();
                }

                table?.OnPlayerDataFound(data);
                break;
            case SocketEvetns.OnReconnected:
                if (!data.Contains(ReconnectSuccess, StringComparison.Ordinal) && table != null)
                {
                    MainMenuController.ShowOnReturn(MatchDataNotFound);
                    table.WaitAndLeaveTable(MatchDataNotFound, 2f);
                }

                break;
            case SocketEvetns.ON_FORCE_LEFT_RESPONSE_FOUND:
                table?.OnFoceLeftResponseFound();
                break;
            case SocketEvetns.ON_CHAT_RESPONSE_FOUND:
                ChatsAnimationManager.OnChatDataFound(data, Logger);
                break;
            case SocketEvetns.ON_PRIVATE_ROOM_DETAILS_FOUND:
                Private.PlayWithFriendsModeManager.instance?.OnSocketResponseFound(data);
                break;
            default:
                table?.OnServerEvent(kind, data);
                break;
        }
    }

    private void OnConnectPopped()
    {
        switch (Core.State)
        {
            case SocketState.Connecting:
                Core.State = SocketState.WaitingForOpponent;
                if (!IsResuming && Mode != GameMode.PLAY_WITH_FRIENDS)
                {
                    Table()?.ShowSocketMessage(string.Empty);
                }

                if (IsResuming)
                {
                    RequestForMatchStatus();
                }
                else if (Mode == GameMode.ONLINE)
                {
                    SendGameJoinRequest();
                }
                else if (Mode == GameMode.TOURNAMENT)
                {
                    SendTournamentJoinRequest();
                }

                break;
            case SocketState.ReConnecting:
                RequestForMatchStatus();
                break;
            default:
                Table()?.HideSocketMessage();
                break;
        }
    }

    private IEnumerator WatchInternet()
    {
        while (true)
        {
            yield return new WaitForSeconds(WatchdogPeriod);
            var web = WebServices.instance;
            if (Core.State == SocketState.Game_Running && web is { IsDestroyed: false } && !web.IsInternetAvailable() && Core.Connection != null)
            {
                Logger.LogInformation("{Client} No network - closing the connection", LogName);
                Core.Connection.Disconnect();
            }
        }
    }

    private IEnumerator WaitAndRequestForRoom(bool isJoiner, string roomCode)
    {
        var failed = 0;
        while (!Core.IsConnectionOpen)
        {
            failed++;
            if (failed % 10 == 0)
            {
                ReConnect();
            }

            yield return new WaitForSeconds(2f);
            if (failed >= 30)
            {
                yield break;
            }
        }

        if (isJoiner)
        {
            Queue("getPrivateRoomDetails", new JoinRoomCodeRequestData { userId = GlobalGameManager.UserIdText, tableId = roomCode, coins = Wallet, userName = UserName });
        }
        else
        {
            Queue("createPrivateRoom", RummyMessages.CreatePrivateRoom(Room, GlobalGameManager.UserIdText, Wallet, UserName));
        }

        yield return new WaitForEndOfFrame();
    }
}
