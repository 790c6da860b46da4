using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Maltrove.Core;
using Maltrove.Core.Hooks;
using Maltrove.Core.Rooms;
using Maltrove.Core.Session;
using Maltrove.Core.Sockets;
using Maltrove.Core.Web;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;
using Maltrove.Platform.Sockets;
using Microsoft.Extensions.Logging;

namespace Maltrove.Games.Carrom.Online;

/// <summary>
/// The carrom match's link to the carrom game server on port 3022 of the game host: the socket queue core (reports
/// out one per tick and only while the connection is open, so what is queued during a drop waits for the
/// connection to come back), the reconnect procedure, the server's match events, and the shot relays between the
/// two phones, which go out at once. A drop never ends the match: the server decides forfeits.
/// </summary>
/// <remarks>
/// Every event is read whole or dropped with one log line; events of an earlier connection never reach the match.
/// Relays count only from the opponent the server seated at the table.
/// </remarks>
public sealed class Carrom_SocketController : Component, ICarromSocket
{
    public const int CarromPort = 3022;
    public const string LogName = "[CarromSocket]";
    public const string LeaveEvent = "leftFromTable";
    public const string RelayEvent = "sendData";

    /// <summary>Seconds between two looks of the watchdog at the network.</summary>
    public const float WatchdogPeriod = 3f;

    /// <summary>The most bytes of one server event or relay: a board's report stays far below.</summary>
    public const int MaxEventBytes = 16 * 1024;

    private static readonly WorldStatic<Carrom_SocketController?> InstanceInWorld = new();

    private SocketQueueCore<SocketResponse>? core;
    private SocketReconnectProcedure? procedure;
    private ILogger? logger;
    private bool matchOver;
    private bool countdownEnded;

    public static Carrom_SocketController? Instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    public string tableId { get; private set; } = string.Empty;

    public bool isPlayerTurn { get; private set; }

    public bool pendingTurnChange { get; set; }

    public bool isForceApplied { get; set; }

    public int playerNo { get; set; }

    public string playerUserId { get; private set; } = string.Empty;

    public string opponentUserId { get; private set; } = string.Empty;

    public SocketState socketState => Core.State;

    public List<SocketRequest> socketRequest => Core.Requests;

    public List<SocketResponse> socketResponse => Core.Responses;

    public ISocketConnection? socketManager => Core.Connection;

    public bool IsConnectionOpen => Core.IsConnectionOpen;

    public bool isProcedureRunning => Procedure.isProcedureRunning;

    /// <summary>Turn reports ("matchObject") heard, and whether the turn change of the last waits to run; diagnostics for tests.</summary>
    public int TurnsHeard { get; private set; }

    public bool IsTurnChangeDue { get; private set; }

    /// <summary>Events and relays the client could not read or would not take; a diagnostic for tests.</summary>
    public int RefusedEvents { get; private set; }

    private OfflineGameManager? Match => OfflineGameManager.Instance is { IsDestroyed: false } m ? m : null;

    private ILogger Logger => logger ??= World.LoggerFactory.CreateLogger<Carrom_SocketController>();

    private SocketQueueCore<SocketResponse> Core => core ??= new SocketQueueCore<SocketResponse>(
        this, Address(), LogName, Subscribe, HandleSocketResponse, Logger)
    {
        LeaveEvents = new HashSet<string> { LeaveEvent },
        HoldWhileClosed = true,
    };

    // "Cancel" after a failed reconnect leaves through the match's own exit, which ends in the hub.
    private SocketReconnectProcedure Procedure => procedure ??= new SocketReconnectProcedure(this, Core, Logger, () => Match?.GoBackToMenu());

    public void Connect(bool isReconnecting)
    {
        Core.ResetConnection(isReconnecting);
        Core.State = isReconnecting ? SocketState.ReConnecting : SocketState.Connecting;
        Core.StartQueues();
        Core.ReConnect();
    }

    public SocketState GetSocketState() => Core.State;

    public void SetSocketState(SocketState state) => Core.State = state;

    public string GetPlayerName() => playerUserId;

    public int GetCurrentPlayerNo() => playerNo;

    public void SetTableId(string id, int roundNoToSet) => tableId = id ?? string.Empty;

    /// <summary>Stores the name under the preference "UserName".</summary>
    public void SetPlayerName(string userName)
    {
        var prefs = GameServices.Of(World).Preferences;
        prefs.SetString("UserName", userName ?? string.Empty);
        prefs.Save();
    }

    public void SendLeftFromTable() => Core.QueueJson(LeaveEvent, Ids());

    public void SendEndGame(string userId) => Core.QueueJson("endGame", new EndGame { userId = userId, tableId = tableId });

    public void SenddataMoveChal(string changeTurn) => Core.QueueJson("moveChal", new MoveChal { tableId = tableId, changeTurn = changeTurn });

    public void SendUpdateScorePositionFoul(string userId, string totalScore) =>
        Core.QueueJson("updateScorePositionFoul", new FoulCount { userId = userId, tableId = tableId, totalScore = totalScore, foulCount = "0" });

    /// <summary>
    /// The final positions go out at once, ahead of the "moveChal" queued after them. During a drop they wait in the
    /// queue in front of it instead, so the other board still gets them before the turn moves.
    /// </summary>
    public void SendCarromPuckSync(string[] puckPositions)
    {
        var body = new CarromPuckSync { userId = playerUserId, tableId = tableId, puckPositions = puckPositions ?? [] };
        if (!EmitNow(body))
        {
            Core.QueueJson(RelayEvent, body);
        }
    }

    public void SenddataCarromStrikeMove(float x, float y, float z) =>
        EmitNow(new CarromStrikeMove { userId = playerUserId, playerNo = playerNo, posX = new CarromVector3 { x = x, y = y, z = z }, tableId = tableId });

    public void SenddataCarromStrikeAngel(CarromAim aim)
    {
        ArgumentNullException.ThrowIfNull(aim);
        EmitNow(new CarromStrikeAngel
        {
            userId = playerUserId,
            playerNo = playerNo,
            sendAngel = new CarromVector3 { x = aim.xValue, y = aim.yValue, z = aim.zValue },
            tableId = tableId,
            xValue = aim.xValue,
            yValue = aim.yValue,
            zValue = aim.zValue,
        });
    }

    public void SenddataCarromStrikeForce(CarromShot shot)
    {
        ArgumentNullException.ThrowIfNull(shot);
        isForceApplied = true;
        EmitNow(new CarromStrikeForce
        {
            userId = playerUserId,
            playerNo = playerNo,
            sendFroce = new CarromVector2 { x = shot.forceX, y = shot.forceY },
            tableId = tableId,
            forceX = shot.forceX,
            forceY = shot.forceY,
            sendAngel = new CarromVector3 { x = shot.xValue, y = shot.yValue, z = shot.zValue },
            strikerPos = new CarromVector3 { x = shot.strikerX, y = shot.strikerY },
        });
    }

    public void JoinPlayerInRoom(string name) =>
        Core.QueueJson(RelayEvent, new SendDataPlayerInRoom { tableId = tableId, extraData = new JoinPlayerName { userName = name ?? string.Empty } });

    public void SendCarromTurn(string name, int playerNo) =>
        Core.QueueJson(RelayEvent, new SendDataCarromTurn { tableId = tableId, extraData = new CarromTurn { userId = name ?? string.Empty, playerNo = playerNo } });

    /// <summary>
    /// The turn passes on the board: both strikers' aims are cleared and solid again, then the match's next turn. One
    /// that falls due while a shot is in play waits for its judging: the turn's strikers would be moved under it.
    /// </summary>
    public void ChangeTurn()
    {
        if (Match is { isPhysicsActive: true })
        {
            pendingTurnChange = true;
            return;
        }

        IsTurnChangeDue = false;
        isForceApplied = false;
        if (Match is not { } match)
        {
            return;
        }

        foreach (var striker in new[] { match.playerStriker, match.opponentStriker })
        {
            if (striker is { IsDestroyed: false })
            {
                striker.dotsShown = striker.arrowShown = false;
                striker.ResetTrajectoryDotPositions();
                striker.EnableOrDisableDots(false);
                striker.DisableBallTrigger();
            }
        }

        match.NextPlayerTurn();
    }

    /// <summary>
    /// Leaving: "leftFromTable" queued behind what is queued, the wait until the queue has handed it to the
    /// connection, the connection closed a moment later so the server reads it, and only then <paramref name="then"/>.
    /// </summary>
    public IEnumerator Leave(Action then)
    {
        ArgumentNullException.ThrowIfNull(then);
        matchOver = true;
        SendLeftFromTable();
        yield return new WaitWhile(() => Core.IsConnectionOpen && Core.Requests.Exists(r => r.emitEvent == LeaveEvent));
        Core.SendLeaveMessages();
        Core.CloseAfterSending();
        Core.ResetConnection(false);
        then();
    }

    protected override void Awake()
    {
        if (Instance is not { IsDestroyed: false })
        {
            Instance = this;
        }
    }

    protected override void Start()
    {
        Core.State = SocketState.NULL;
        playerUserId = GlobalGameManager.UserIdText;
        Connect(false);
        StartCoroutine(WaitAndCheckInternetConnection());
    }

    protected override void OnDestroy()
    {
        core?.ResetConnection(false);
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    private Uri Address()
    {
        var services = GameServices.Of(World);
        return services.Settings.Address(services.Settings.ApiHost, CarromPort);
    }

    private ReconnectData Ids() => new() { userId = playerUserId, tableId = tableId };

    // A relay goes straight to the open connection; false when there is none.
    private bool EmitNow<T>(T body)
    {
        if (Core.Connection is not { State: SocketConnectionState.Connected } connection)
        {
            return false;
        }

        return connection.EmitJson(RelayEvent, RequestBody.ToJson(body));
    }

    private void Subscribe(ISocketConnection connection)
    {
        connection.Connected += () => Arrive(connection, SocketEvetns_BlackVsRed.CONNECT);
        connection.Disconnected += reason =>
        {
            Logger.LogInformation("{Client} DISCONNECTED {Reason}", LogName, reason);
            Arrive(connection, SocketEvetns_BlackVsRed.DISCONNECT);
        };
        connection.On("reconnect_attempt", _ => Arrive(connection, SocketEvetns_BlackVsRed.RECONNECT_ATTEMPT));
        On(connection, "playerObject", data => OnPlayerObject(CarromPayload.Players(data)));
        On(connection, "matchObject", data => OnMatchObject(CarromPayload.Match(data)));
        On(connection, "waitingCountdown", data => OnWaitingCountdown(CarromPayload.Seconds(data)));
        On(connection, "chalTimer", data => OnChalTimer(CarromPayload.Seconds(data)));
        On(connection, "winningScreenTimer", _ => Match?.ShowGameOverPanel());
        On(connection, "finalGameEnd", data => OnFinalGameEnd(CarromPayload.Result(data)));
        On(connection, RelayEvent, data => OnRelay(CarromPayload.Relay(data)));
    }

    private bool IsCurrent(ISocketConnection connection) => ReferenceEquals(connection, core?.Connection);

    private void Arrive(ISocketConnection connection, SocketEvetns_BlackVsRed kind)
    {
        if (IsCurrent(connection))
        {
            Core.QueueResponse(new SocketResponse(kind, string.Empty));
        }
    }

    private void On(ISocketConnection connection, string name, Action<string> handle) =>
        connection.On(name, e =>
        {
            if (!IsCurrent(connection))
            {
                return;
            }

            if (!SocketMessageCap.Fits(e.ArgumentsJson, MaxEventBytes, CarromPayload.MaxSyncTexts, out var reason))
            {
                Refuse(e.Name, reason);
                return;
            }

            try
            {
                handle(e.ArgumentsJson);
            }
            catch (FormatException ex)
            {
                Refuse(e.Name, ex.Message);
            }
        });

    private void Refuse(string name, string reason)
    {
        RefusedEvents++;
        Logger.LogWarning("{Client} {Event} dropped: {Reason}", LogName, name, reason);
    }

    private void HandleSocketResponse(SocketResponse response)
    {
        switch (response.eventType)
        {
            case SocketEvetns_BlackVsRed.CONNECT when Core.State == SocketState.ReConnecting || (Core.State == SocketState.Connecting && tableId.Length > 0):
                // A seat to come back to, whichever way the procedure brought the connection back.
                Core.State = SocketState.ReConnecting;
                RequestForMatchStatus();
                break;
            case SocketEvetns_BlackVsRed.CONNECT when Core.State == SocketState.Connecting:
                Core.State = SocketState.WaitingForOpponent;
                Core.QueueJson("joinRoom", new JoiningRequestDataCarrom
                {
                    userId = playerUserId,
                    carromRoomId = (GlobalGameManager.Instance?.carromRoomId ?? 0).ToString(CultureInfo.InvariantCulture),
                    boardSide = "1",
                });
                SetPlayerName(playerUserId);
                break;
            case SocketEvetns_BlackVsRed.DISCONNECT when !matchOver:
                // Only the way back: no report of a winner, a short drop must not cost a real-money match.
                Procedure.StartReconnectProcedure();
                break;
            default:
                break;
        }
    }

    // Ahead of whatever waited through the drop: the server gives the seat to this connection first.
    private void RequestForMatchStatus()
    {
        Core.QueueJson("userReconnect", Ids());
        var request = Core.Requests[^1];
        Core.Requests.RemoveAt(Core.Requests.Count - 1);
        Core.Requests.Insert(0, request);
    }

    private void OnPlayerObject(IReadOnlyList<CarromPayload.PlayerRow> rows)
    {
        var returning = Core.State == SocketState.ReConnecting;
        if (returning)
        {
            Core.State = SocketState.Game_Running;
            World.FindObjectOfType<IInGameScreenStack>()?.HideSocketMessage();
        }

        if (rows.Count == 0)
        {
            return;
        }

        tableId = rows[0].tableId;
        var match = Match;
        foreach (var row in rows)
        {
            if (row.userId == playerUserId)
            {
                isPlayerTurn = row.isturn;
                match?.ShowName(true, row.userName);
            }
            else
            {
                opponentUserId = row.userId;
                match?.ShowName(false, row.userName);
            }
        }

        if (match == null)
        {
            return;
        }

        match.TurnBoard(rows[0].userId != playerUserId);
        if (rows.Count == 2)
        {
            match.ShowOpponent(true);

            // A return to a running match keeps its colours, queen and scores: only a new match starts afresh.
            if (!returning)
            {
                match.BeginGame(0);
            }
        }
    }

    private void OnMatchObject(IReadOnlyList<CarromPayload.ScoreRow> rows)
    {
        TurnsHeard++;
        isForceApplied = false;
        foreach (var row in rows)
        {
            var local = row.userId == playerUserId;
            if (local)
            {
                isPlayerTurn = row.isturn;
            }

            if (local || row.userId == opponentUserId)
            {
                Match?.UpdatePlayerScoreFromServer(local, row.totalScore);
            }
        }

        IsTurnChangeDue = true;
        if (Match is { isPhysicsActive: true })
        {
            pendingTurnChange = true;
        }
        else
        {
            Invoke(ChangeTurn, 0.5f);
        }
    }

    private void OnWaitingCountdown(float seconds)
    {
        var match = Match;
        TimerSound(match);
        if (match == null)
        {
            return;
        }

        if (seconds <= 1f)
        {
            match.ShowWaiting(OfflineGameManager.PlayerNotFound);
            if (!countdownEnded)
            {
                countdownEnded = true;
                match.GoBack();
            }

            return;
        }

        match.ShowWaiting(OfflineGameManager.WaitingFor + seconds.ToString(CultureInfo.InvariantCulture));
    }

    private void OnChalTimer(float seconds)
    {
        var match = Match;
        TimerSound(match);
        var fill = TurnFill(seconds);
        if (match == null)
        {
            return;
        }

        if (match.IsPlayingPlayerSelf())
        {
            match.SetLoaders(fill, 0f);
        }
        else
        {
            match.SetLoaders(0f, fill);
        }
    }

    /// <summary>The ring's fill for the seconds left of a 30 s turn, on two decimals (halves to even).</summary>
    public static float TurnFill(float seconds) => (float)Math.Round(seconds / 30.0, 2, MidpointRounding.ToEven);

    private static void TimerSound(OfflineGameManager? match)
    {
        if (match != null)
        {
            match.PlayTimerSound();
        }
        else
        {
            Maltrove.Core.Sound.SoundManager.instance?.PlayTimerSound();
        }
    }

    private void OnFinalGameEnd(IReadOnlyList<CarromPayload.ResultRow> rows)
    {
        matchOver = true;
        var winner = rows.FirstOrDefault(r => r.isWin)?.userName ?? string.Empty;
        var loser = rows.FirstOrDefault(r => !r.isWin)?.userName ?? string.Empty;
        Match?.ShowResult(winner, loser);
    }

    private void OnRelay((string Kind, JsonObject Body) relay)
    {
        var (kind, body) = relay;
        if (kind is not ("CarromStrikeMove" or "CarromStrikeAngel" or "CarromStrikeForce" or "CarromPuckSync" or "CarromTurn"))
        {
            return;
        }

        var sender = CarromPayload.UserId(body);
        var own = sender == playerUserId;
        if (!own && (opponentUserId.Length == 0 || sender != opponentUserId))
        {
            Refuse(RelayEvent + " " + kind, "not from the opponent at this table");
            return;
        }

        var match = Match;
        switch (kind)
        {
            case "CarromStrikeForce":
                var force = new Vector2(CarromPayload.Number(body, "forceX"), CarromPayload.Number(body, "forceY"));
                var aim = CarromPayload.Vector(body, "sendAngel");
                isForceApplied = true;
                if (!own && match != null)
                {
                    // The shot is in play on this board from now, before its striker leaves: the final board and the
                    // turn report that a slow network may hand over in the same breath wait for its judging here.
                    match.isPhysicsActive = true;
                    StartCoroutine(ReplayForce(match, force, aim));
                }

                break;
            case "CarromTurn":
                isForceApplied = false;
                if (!own)
                {
                    match?.NextPlayerTurn();
                }

                break;
            case "CarromStrikeMove" when !own:
                var at = CarromPayload.Vector(body, "posX");
                match?.StrikeMoveSocket(at);
                break;
            case "CarromStrikeAngel" when !own && !isForceApplied:
                var drag = CarromPayload.Vector(body, "sendAngel");
                var (x, y, z) = (CarromPayload.Number(body, "xValue"), CarromPayload.Number(body, "yValue"), CarromPayload.Number(body, "zValue"));
                match?.opponentStriker?.SetSocketAngel(-drag, -x, -y, -z);
                break;
            case "CarromPuckSync" when !own:
                match?.SyncPuckPositions(CarromPayload.Positions(body));
                break;
            default:
                break;
        }
    }

    // The other phone's shot, one frame after it arrived, negated for this board. Without a striker to shoot, the
    // shot that was taken to be in play ends unplayed.
    private IEnumerator ReplayForce(OfflineGameManager match, Vector2 force, Vector3 aim)
    {
        yield return null;
        if (!match.IsDestroyed && match.opponentStriker is { IsDestroyed: false } striker)
        {
            // The other phone's shot is the opponent's, though a turn report that says so may still wait here.
            striker.SetSocketForce(-force.X, -force.Y, -aim.X, -aim.Y, -aim.Z);
            match.state.shootingPlayer = match.state.opponentPlayer;
        }
        else if (!match.IsDestroyed)
        {
            match.EndPhysicsRound();
        }

        isForceApplied = false;
    }

    // Only a match that came back through a reconnect is watched: then a lost network closes the link, and the
    // procedure brings it back.
    private IEnumerator WaitAndCheckInternetConnection()
    {
        while (true)
        {
            yield return new WaitForSeconds(WatchdogPeriod);
            if (Core.State == SocketState.Game_Running && Core.Connection != null && WebServices.instance is { IsDestroyed: false } web && !web.IsInternetAvailable())
            {
                Logger.LogInformation("{Client} no network: closing the connection", LogName);
                Core.CloseConnection();
                Core.QueueResponse(new SocketResponse(SocketEvetns_BlackVsRed.DISCONNECT, string.Empty));
            }
        }
    }

    /// <summary>"joinRoom": the player, the room chosen in the room list and the board side "1".</summary>
    public sealed class JoiningRequestDataCarrom
    {
        public string userId = string.Empty;
        public string carromRoomId = string.Empty;
        public string boardSide = string.Empty;
    }

    /// <summary>One queued connection event.</summary>
    public sealed record SocketResponse(SocketEvetns_BlackVsRed eventType, string data);
}
