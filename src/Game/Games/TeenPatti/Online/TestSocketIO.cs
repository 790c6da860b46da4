using System.Collections;
using System.Text.Json.Nodes;
using Maltrove.Core;
using Maltrove.Core.Hooks;
using Maltrove.Core.Rooms;
using Maltrove.Core.Session;
using Maltrove.Core.Sockets;
using Maltrove.Core.Web;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;
using Maltrove.Games.TeenPatti.Session;
using Maltrove.Games.TeenPatti.Table;
using Maltrove.Platform.Sockets;
using Maltrove.TableShell;
using Microsoft.Extensions.Logging;
using SocketEvetns_BlackVsRed = Maltrove.Core.Sockets.AuthenticationSocketManager1.SocketEvetns_BlackVsRed;

namespace Maltrove.Games.TeenPatti.Online;

/// <summary>
/// The Teen Patti table's link to its game server on port 3004 of the game host, on the socket queue core: messages
/// out one per 0.2-s tick (held while the connection is down, so nothing the player does during a drop is lost),
/// the connection events in one per tick, and one game event "res" whose envelope names the real event; "animate"
/// is the only other one. Every Teen Patti action leaves through <see cref="SendData{T}"/>.
/// </summary>
/// <remarks>
/// <para>The dispatch table (<see cref="On"/>) maps each envelope name to its handler; the table's own are set here,
/// and other parts (the play, the module screens) add theirs while they exist. A name without a handler is ignored.</para>
/// <para>Each event is read whole or dropped with one log line, so the table stays usable after a bad one; an event
/// of any connection but the current one never reaches the table. Every (re)connect closes and disposes the previous
/// connection first. A drop runs the reconnect procedure with the table's own message box and overlay; its "Cancel"
/// leaves through the table's own exit.</para>
/// </remarks>
public sealed class TestSocketIO : Component, ILingeringGameSession, IAnimateRequestSender
{
    public const int TeenPattiPort = 3004;

    /// <summary>The Teen Patti REST port of the API host.</summary>
    public const int RestPort = 3001;

    public const string LogName = "[TeenPattiSocket]";

    public const string GameEvent = "res";

    public const string DisconnectUserPendingKey = "DisconnectUserPending";

    public const string MyChalAmountKey = "mychalAmount";

    /// <summary>The most bytes of one server event; a round start of five seats stays far below.</summary>
    public const int MaxEventBytes = 64 * 1024;

    public const int MaxEventListLength = 64;

    /// <summary>How long the leave waits for its message to go out before the connection closes anyway.</summary>
    public const float LeaveTimeout = 2f;

    /// <summary>How long a handled round end holds the next one back.</summary>
    public const float RoundEndHold = 2f;

    private static readonly WorldStatic<TestSocketIO?> InstanceInWorld = new();

    private readonly Dictionary<string, Action<Envelope>> handlers = new(StringComparer.Ordinal);
    private SocketQueueCore<SocketResponse>? core;
    private SocketReconnectProcedure? procedure;
    private ILogger? logger;

    public TestSocketIO()
    {
        On("join", e =>
        {
            Prefs.SetString(DisconnectUserPendingKey, string.Empty);
            DataManager.Instance?.OnJoinUser(e.data);
        });
        On("disconnect", e =>
        {
            if (e.data is null || TeenPattiPayload.Loose(e.data) is null)
            {
                Logger.LogWarning("{Client} disconnect packet contains no data. json: {Json}", LogName, e.data?.ToJsonString() ?? "null");
                return;
            }

            DataManager.Instance?.OnDisconnectUser(e.data);
        });
        On("startGame", e => Table?.OnStartGame(TeenPattiPayload.StartGame(e.data)));
        On("selectVariation", e => Table?.OnSelectVariation(TeenPattiPayload.Int(e.data, "turn")));
        On("appUpdate", _ => { });
        On("seen", e => Table?.OnUserCardSeen(TeenPattiPayload.UserId(e.data)));
        On("move", e => Table?.OnPlayerChal(TeenPattiPayload.Move(e.data)));
        On("turn", e =>
        {
            var (next, stake) = TeenPattiPayload.Turn(e.data);
            Play.UpdatePlayerTimer.Instance?.restartTimer();
            Table?.OnTurn(next, stake);
            Prefs.SetString(MyChalAmountKey, stake.ToString("R", System.Globalization.CultureInfo.InvariantCulture));
        });
        On("checkUser", e =>
        {
            Extras.TableMenu.Instance?.OnCheckUser();
            Play.UpdatePlayerTimer.Instance?.ResetValueFromserver(Play.PlayPayload.LastChalTime(e.data));
        });
        On("forSideShow", e =>
        {
            var (asker, asked) = Play.PlayPayload.Pair(e.data);
            Plays?.OnSideShowForAllUser(asker, asked);
        });
        On("sideShow", e =>
        {
            var (asker, asked, stake) = Play.PlayPayload.Request(e.data);
            Plays?.OnSideShowOpenPanel(asker, asked, stake);
        });
        On("acceptSideShow", e => Plays?.OnSideShowAccept(Play.PlayPayload.Accepted(e.data)));
        On("declineSideShow", e =>
        {
            var (asker, decliner) = Play.PlayPayload.Pair(e.data);
            Plays?.OnSideShowDecline(asker, decliner);
        });
        On("loser", e => Plays?.SetLoserPack(Play.PlayPayload.Loser(e.data)));
        On("potLimitOver", e =>
        {
            if (!notwait)
            {
                return;
            }

            var (amount, winners) = TeenPattiPayload.RoundEnd(e.data);
            notwait = false;
            Invoke(() => notwait = true, RoundEndHold);
            Table?.PotLimitOverFun(amount, winners, e.data);
        });
    }

    public static TestSocketIO? Instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    /// <summary>The server to use in place of the game host's (a test's stand-in).</summary>
    public Uri? ServerUrl { get; set; }

    /// <summary>Whether a connection sends the table's join by itself; the module's lobby sends its own joins.</summary>
    public bool JoinOnConnect { get; set; } = true;

    /// <summary>The table the player sits at, from the seat list of every "join".</summary>
    public string tableId { get; private set; } = string.Empty;

    /// <summary>False for 2 s after a handled "potLimitOver".</summary>
    public bool notwait { get; private set; } = true;

    /// <summary>Read by the module's splash screen; this client never sets it.</summary>
    public bool isOpen { get; set; }

    public bool isProcedureRunning => Procedure.isProcedureRunning;

    public SocketState socketState => Core.State;

    public List<SocketRequest> socketRequest => Core.Requests;

    public bool IsConnectionOpen => Core.IsConnectionOpen;

    /// <summary>The current connection, for a test's diagnostics.</summary>
    public ISocketConnection? socketManager => Core.Connection;

    /// <summary>Events that could not be read and were dropped; a diagnostic for tests.</summary>
    public int RefusedEvents { get; private set; }

    /// <summary>The stored "game_mode", which picks the kind of table and the names of its actions.</summary>
    public int GameMode => Prefs.GetInt(TeenPattiNames.GameModeKey);

    private GameManage? Table => GameManage.Instance is { IsDestroyed: false } table ? table : null;

    private Play.TablePlay? Plays => Table?.GetComponent<Play.TablePlay>();

    private Platform.Storage.IPreferenceStore Prefs => GameServices.Of(World).Preferences;

    private ILogger Logger => logger ??= World.LoggerFactory.CreateLogger<TestSocketIO>();

    private SocketQueueCore<SocketResponse> Core => core ??= new SocketQueueCore<SocketResponse>(
        this, ServerUrl ?? GameAddress(World), LogName, Subscribe, HandleSocketResponse, Logger)
    {
        LeaveEvents = new HashSet<string>(StringComparer.Ordinal) { "leaveRoom", "leaveRoom2cards", "leaveRoomVariation" },
        HoldWhileClosed = true,
    };

    private SocketReconnectProcedure Procedure => procedure ??= new SocketReconnectProcedure(this, Core, Logger, () => TableScreenManager.LeaveRoom(World));

    /// <summary>The base of the Teen Patti REST calls: the API host on port 3001, without a trailing slash.</summary>
    public static string getMyIp(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var settings = GameServices.Of(world).Settings;
        return GameConstants.Address(settings.ApiHost, settings.Port(RestPort), string.Empty);
    }

    /// <summary>The game server: the game host on port 3004.</summary>
    public static Uri GameAddress(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var settings = GameServices.Of(world).Settings;
        return settings.Address(settings.ApiHost, TeenPattiPort);
    }

    /// <summary>Sets the handler of an envelope name, in place of the one it had.</summary>
    public void On(string en, Action<Envelope> handle)
    {
        ArgumentNullException.ThrowIfNull(en);
        handlers[en] = handle ?? throw new ArgumentNullException(nameof(handle));
    }

    /// <summary>Takes the handler of an envelope name away (a screen that goes).</summary>
    public void Off(string en) => handlers.Remove(en);

    public void Connect(bool isReconnecting)
    {
        Core.ResetConnection(isReconnecting);
        Core.State = isReconnecting ? SocketState.ReConnecting : SocketState.Connecting;
        Core.StartQueues();
        Core.ReConnect();
    }

    public void ResetConnection(bool isReconnecting) => Core.ResetConnection(isReconnecting);

    public void StartReconnectProcedure() => Procedure.StartReconnectProcedure();

    /// <summary>Queues a message; its body is written with every field, unset texts null, in declaration order.</summary>
    public void SendData<T>(string eventName, T obj) => Core.QueueJson(eventName, obj);

    /// <summary>The action's name for the stored kind of table ("move", "move2cards", "moveVariation").</summary>
    public string EventName(string baseName) => TeenPattiNames.Of(baseName, GameMode);

    /// <summary>"join" for Classic, "joinVariation" with the variation's name for the others; the boot row was chosen before the table.</summary>
    public void SendGameJoinRequest()
    {
        var manager = GlobalGameManager.Instance;
        var type = manager?.Teenpatti_GameType ?? Teenpatti_Games.Classic;
        var join = new JoinTable
        {
            // The server reads the user id from "token".
            token = GlobalGameManager.USER_ID,
            roomPrice = manager?.roomPrice ?? 0f,
            mybootId = manager?.mybootId ?? 0,
            v_type = VariationName(type),
        };
        SendData(type == Teenpatti_Games.Classic ? "join" : "joinVariation", join);
    }

    public static string? VariationName(Teenpatti_Games type) => type switch
    {
        Teenpatti_Games.Classic => null,
        Teenpatti_Games.AK47 => "ak47",
        Teenpatti_Games.Joker => "joker",
        _ => "muflis",
    };

    /// <summary>"userReconnect", ahead of whatever waited through the drop: the server gives the seat to this connection first.</summary>
    public void RequestForMatchStatus()
    {
        SendData("userReconnect", new ReconnectData { userId = GlobalGameManager.UserIdText, tableId = tableId });
        var request = Core.Requests[^1];
        Core.Requests.RemoveAt(Core.Requests.Count - 1);
        Core.Requests.Insert(0, request);
    }

    public void SendAnimateRequest(string toUserId, string type) =>
        SendData(AnimateClass.EventName, new AnimateClass { fromUserId = GlobalGameManager.UserIdText, toUserId = toUserId, tableId = tableId, type = type });

    public void SetTableId(string id, int roundNoToSet)
    {
        _ = roundNoToSet;
        tableId = id ?? string.Empty;
    }

    /// <summary>
    /// Leaving: the leave message queued behind whatever is queued, the wait (at most <see cref="LeaveTimeout"/>)
    /// until the queue has handed everything up to it to the connection, the connection closed a moment later so
    /// the server reads it, and only then <paramref name="then"/>.
    /// </summary>
    public IEnumerator Leave(Action then)
    {
        ArgumentNullException.ThrowIfNull(then);
        var name = EventName("leaveRoom");
        SendData(name, new MoveCard { userId = GlobalGameManager.UserIdText, roomId = DataManager.Instance?.roomId ?? tableId });
        var until = World.Clock.UnscaledTime + LeaveTimeout;
        yield return new WaitWhile(() => Core.IsConnectionOpen && Core.Requests.Exists(r => r.emitEvent == name) && World.Clock.UnscaledTime < until);
        if (Core.Requests.Exists(r => r.emitEvent == name))
        {
            Logger.LogWarning("{Client} {Event} could not be sent within {Seconds} s; the table closes anyway", LogName, name, LeaveTimeout);
        }

        Core.CloseAfterSending();
        Core.ResetConnection(false);
        then();
    }

    protected override void Awake()
    {
        if (!KeepAlive.Claim(InstanceInWorld, this))
        {
            return;
        }
    }

    protected override void Start()
    {
        if (ReferenceEquals(Instance, this))
        {
            Connect(false);
        }
    }

    protected override void OnDestroy()
    {
        core?.ResetConnection(false);
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (GlobalGameManager.USER_ID == 0)
        {
            return;
        }

        SendData(paused ? "isPaused" : "backOnline", new MoveCard
        {
            userId = GlobalGameManager.UserIdText,
            roomId = DataManager.Instance?.roomId ?? tableId,
            type = TeenPattiNames.PauseType(GameMode),
        });
    }

    private void Subscribe(ISocketConnection connection)
    {
        connection.Connected += () => Arrive(connection, SocketEvetns_BlackVsRed.CONNECT);
        connection.Disconnected += reason =>
        {
            Logger.LogInformation("{Client} DISCONNECTED {Reason}", LogName, reason);
            Arrive(connection, SocketEvetns_BlackVsRed.DISCONNECT);
        };
        connection.Error += text => Logger.LogInformation("{Client} socket error: {Error}", LogName, text);
        connection.On("reconnect_attempt", _ => Arrive(connection, SocketEvetns_BlackVsRed.RECONNECT_ATTEMPT));
        connection.On(GameEvent, e => OnGameEvent(connection, e));
        connection.On(AnimateClass.EventName, e =>
        {
            if (IsCurrent(connection) && Fits(e))
            {
                World.FindObjectOfType<ChatsAnimationsManager>()?.OnAnimateMessage(SafeFirst(e.ArgumentsJson));
            }
        });
    }

    private static JsonNode? SafeFirst(string argumentsJson) =>
        Platform.Json.SafeJson.Parse(argumentsJson) is JsonArray { Count: > 0 } list ? list[0] : null;

    private bool IsCurrent(ISocketConnection connection) => ReferenceEquals(connection, core?.Connection);

    private void Arrive(ISocketConnection connection, SocketEvetns_BlackVsRed kind)
    {
        if (IsCurrent(connection))
        {
            Core.QueueResponse(new SocketResponse(kind, string.Empty));
        }
    }

    private void OnGameEvent(ISocketConnection connection, SocketEvent e)
    {
        if (!IsCurrent(connection) || !Fits(e))
        {
            return;
        }

        Envelope envelope;
        try
        {
            envelope = TeenPattiPayload.Read(e.ArgumentsJson);
        }
        catch (FormatException ex)
        {
            RefusedEvents++;
            Logger.LogWarning("{Client} res dropped: {Reason}", LogName, ex.Message);
            return;
        }

        Dispatch(envelope);
    }

    /// <summary>Hands one envelope to its handler; one that does not read is dropped with a log line.</summary>
    public void Dispatch(Envelope envelope)
    {
        ArgumentNullException.ThrowIfNull(envelope);
        if (!handlers.TryGetValue(envelope.en, out var handle))
        {
            return;
        }

        try
        {
            handle(envelope);
        }
        catch (FormatException ex)
        {
            RefusedEvents++;
            Logger.LogWarning("{Client} {Event} dropped: {Reason}", LogName, envelope.en, ex.Message);
        }
    }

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

    private void HandleSocketResponse(SocketResponse response)
    {
        Logger.LogInformation("{Client} {Kind} in state {State}", LogName, response.eventType, Core.State);
        switch (response.eventType)
        {
            case SocketEvetns_BlackVsRed.CONNECT when Core.State == SocketState.Connecting:
                Core.State = SocketState.WaitingForOpponent;
                if (JoinOnConnect)
                {
                    SendGameJoinRequest();
                }

                break;
            case SocketEvetns_BlackVsRed.CONNECT when Core.State == SocketState.ReConnecting && tableId.Length == 0:
                // Dropped before the server named a table: there is no seat to come back to, so the join goes again.
                if (JoinOnConnect)
                {
                    SendGameJoinRequest();
                }

                break;
            case SocketEvetns_BlackVsRed.CONNECT when Core.State == SocketState.ReConnecting:
                RequestForMatchStatus();
                break;
            case SocketEvetns_BlackVsRed.DISCONNECT:
                StartReconnectProcedure();
                break;
            default:
                break;
        }
    }
}
