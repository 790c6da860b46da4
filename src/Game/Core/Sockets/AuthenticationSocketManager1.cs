using System.Globalization;
using System.Text.Json;
using Maltrove.Core.Hooks;
using Maltrove.Core.Logout;
using Maltrove.Core.Rooms;
using Maltrove.Core.Session;
using Maltrove.Core.Web;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;
using Maltrove.Platform.Sockets;
using Microsoft.Extensions.Logging;

namespace Maltrove.Core.Sockets;

/// <summary>
/// The session socket: one connection to the operator's session server that proves, again and again, that this
/// install still holds the player's session. When the server says the account went to another session, or
/// refuses the check, or a check finds nobody logged in, the session ends (<see cref="CloaseApp"/>). It carries
/// no game traffic. Each scene that needs it holds its own.
/// </summary>
public sealed partial class AuthenticationSocketManager1 : Component
{
    public const float RESPONSE_READ_DELAY = SocketQueueCore<SocketResponse>.QueueTick;

    public const float REQUEST_SEND_DELAY = SocketQueueCore<SocketResponse>.QueueTick;

    /// <summary>Seconds from the last session-check request to the "authenticate" it asks for.</summary>
    public const float AuthenticateDelay = 10f;

    /// <summary>Seconds from a server's verdict to the end of the session.</summary>
    public const float CloseDelay = 0.2f;

    public const string LogName = "[AuthSocket]";

    public static AuthenticationSocketManager1? instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    private static readonly WorldStatic<AuthenticationSocketManager1?> InstanceInWorld = new();

    /// <summary>A network indicator the scene may supply; the session socket only hides it.</summary>
    public GameObject? internetConnectionObj;

    /// <summary>Sent in "userReconnect"; nothing in the app sets it, so it travels empty.</summary>
    public string tableId = string.Empty;

    public bool isUserBet;

    private SocketQueueCore<SocketResponse>? core;
    private SocketReconnectProcedure? procedure;
    private ScheduledCall? pendingSendData;
    private GameServices? services;
    private ILogger? logger;

    /// <summary>The session server: the API host on the session-socket port (the library adds "/socket.io/").</summary>
    public Uri SocketUrl => Core.Url;

    /// <summary>The current connection; a new one on every (re)connect.</summary>
    public ISocketConnection? socketManager => Core.Connection;

    public List<SocketRequest> socketRequest => Core.Requests;

    public List<SocketResponse> socketResponse => Core.Responses;

    public SocketState socketState => Core.State;

    public bool isProcedureRunning => Procedure.isProcedureRunning;

    private GameServices Services => services ??= GameServices.Of(World);

    private ILogger Logger => logger ??= World.LoggerFactory.CreateLogger<AuthenticationSocketManager1>();

    private SocketQueueCore<SocketResponse> Core => core ??= new SocketQueueCore<SocketResponse>(
        this,
        Services.Settings.Address(Services.Settings.ApiHost, Services.Settings.SessionSocketPort),
        LogName,
        Subscribe,
        HandleSocketResponse,
        Logger);

    private SocketReconnectProcedure Procedure => procedure ??= new SocketReconnectProcedure(this, Core, Logger);

    /// <summary>
    /// Asks for a session check: the "authenticate" goes out <see cref="AuthenticateDelay"/> seconds after the last
    /// of a run of requests.
    /// </summary>
    public void SendGameAuthenticateRequest() => ScheduleSendData(AuthenticateDelay);

    /// <summary>Reconnects at once and checks the session 2 s later.</summary>
    public void SendGameAuthenticateRequest2()
    {
        ReConnect();
        ScheduleSendData(2f);
    }

    /// <summary>Queues "joinRoom" for the logged-in user.</summary>
    public void SendGameJoinRequest() => Core.QueueJson("joinRoom", new JoiningRequestData { userId = GlobalGameManager.UserIdText });

    public void RequestForMatchStatus() => Core.QueueJson("userReconnect", new ReconnectData { userId = GlobalGameManager.UserIdText, tableId = tableId });

    public void LeaveTable() => Core.QueueJson("leftFromTable", new ReconnectData { userId = GlobalGameManager.UserIdText, tableId = tableId });

    public void Place_bet(string betamount, string type)
    {
        isUserBet = true;
        Core.QueueJson("placingBet", new PlaceBetWingo { tableId = tableId, betamt = betamount, pos = type, userId = GlobalGameManager.UserIdText });
    }

    /// <summary>Stores the table id; the round number is not used by the session socket.</summary>
    public void SetTableId(string id, int roundNoToSet) => tableId = id ?? string.Empty;

    public void SetSocketState(SocketState state) => Core.State = state;

    public SocketState GetSocketState() => Core.State;

    /// <summary>Starts the reconnect procedure unless one runs.</summary>
    public void StartReconnectProcedure() => Procedure.StartReconnectProcedure();

    /// <summary>Opens the session socket from a clean state.</summary>
    public void Connect(bool isReconnecting)
    {
        ResetConnection(isReconnecting);
        Core.State = isReconnecting ? SocketState.ReConnecting : SocketState.Connecting;
        Core.StartQueues();
        ReConnect();
    }

    public void ReConnect() => Core.ReConnect();

    public void ResetConnection(bool isReconnecting) => Core.ResetConnection(isReconnecting);

    /// <summary>
    /// Ends the session wherever the player is: in the hub a logout to the login page; at a table or in a game the
    /// game is left and the hub finishes the logout when its main menu starts.
    /// </summary>
    public void CloaseApp()
    {
        HideInternetIndicator();
        var hub = World.FindObjectOfType<IHubMainMenu>();
        if (hub != null)
        {
            // The hub's logout turns the window itself: its login page stands upright.
            Logger.LogInformation("{Client} Session ended - logging out in the hub", LogName);
            hub.OnLogoutConfirmed();
            return;
        }

        if (World.Screen.IsPortrait)
        {
            World.Screen.RequestSize(World.Screen.Height, World.Screen.Width);
        }

        if (LoginSession.Instance is { IsDestroyed: false } session)
        {
            session.gameLogout = true;
        }

        ExitGameForLogout();
    }

    /// <summary>Leaves whichever game is open through its leave routine.</summary>
    public void ExitGameForLogout() => LeaveRoutines.Of(World).ExitGameForLogout(Logger);

    protected override void Awake() => instance = this;

    protected override void Start() => Connect(false);

    protected override void OnDestroy()
    {
        core?.CloseConnection();
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    protected override void OnApplicationQuit() => core?.CloseConnection();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused || GlobalGameManager.USER_ID == 0)
        {
            return;
        }

        if (Core.IsConnectionOpen)
        {
            Logger.LogInformation("{Client} App resumed - checking login session", LogName);
            SendGameAuthenticateRequest();
        }
        else
        {
            Logger.LogInformation("{Client} App resumed with socket closed - reconnecting", LogName);
            StartReconnectProcedure();
        }
    }

    private void ScheduleSendData(float delay)
    {
        pendingSendData?.Cancel();
        pendingSendData = Invoke(SendData, delay);
    }

    private void SendData()
    {
        pendingSendData = null;
        if (GlobalGameManager.USER_ID == 0)
        {
            Logger.LogInformation("{Client} Session check found nobody logged in", LogName);
            CloaseApp();
            return;
        }

        Core.QueueJson("authenticate", new AuthenticateUser { userId = GlobalGameManager.UserIdText, deviceId = StoredSessionId() });
    }

    private string StoredSessionId() => Services.Preferences.GetString(LoginSession.SessionKey);

    private void Subscribe(ISocketConnection connection)
    {
        connection.Connected += () => OnServerConnect(connection);
        connection.Disconnected += OnServerDisconnect;
        connection.Error += text => OnError(connection, text);
        connection.On("reconnect", OnReconnect);
        connection.On("reconnecting", OnReconnecting);
        connection.On("reconnect_attempt", OnReconnectAttempt);
        connection.On("reconnect_failed", OnReconnectFailed);
        connection.On("device_updated", Device_Updated);
        connection.On("auth_response", Auth_response);
    }

    private void HandleSocketResponse(SocketResponse response)
    {
        switch (response.eventType)
        {
            case SocketEvetns_BlackVsRed.CONNECT when Core.State == SocketState.Connecting:
                Core.State = SocketState.WaitingForOpponent;
                JoinAndCheckSession();
                break;
            case SocketEvetns_BlackVsRed.CONNECT when Core.State == SocketState.ReConnecting:
                JoinAndCheckSession();
                RequestForMatchStatus();
                break;
            case SocketEvetns_BlackVsRed.DISCONNECT:
                StartReconnectProcedure();
                break;
        }
    }

    private void JoinAndCheckSession()
    {
        if (GlobalGameManager.USER_ID != 0)
        {
            SendGameJoinRequest();
            SendGameAuthenticateRequest();
        }
    }

    private void OnServerConnect(ISocketConnection connection)
    {
        Logger.LogInformation("{Client} CONNECTED {Url} socketId={SocketId} data=(no data)", LogName, SocketUrl, SocketLogText.Mask(connection.Id));
        Core.QueueResponse(new SocketResponse(SocketEvetns_BlackVsRed.CONNECT, string.Empty));
    }

    private void OnServerDisconnect(string reason)
    {
        Logger.LogInformation("{Client} DISCONNECTED {Reason}", LogName, reason);
        Core.QueueResponse(new SocketResponse(SocketEvetns_BlackVsRed.DISCONNECT, reason));
    }

    private void OnError(ISocketConnection connection, string text)
    {
        Logger.LogWarning("{Client} ERROR (unknown) {Error}", LogName, text);

        // A first connect that never opened would otherwise leave the session unchecked for the whole run: only
        // a drop starts the reconnect procedure, and an attempt that fails is no drop.
        if (ReferenceEquals(connection, Core.Connection) && connection.State == SocketConnectionState.Closed
            && Core.State == SocketState.Connecting && !isProcedureRunning)
        {
            Core.QueueResponse(new SocketResponse(SocketEvetns_BlackVsRed.DISCONNECT, text));
        }
    }

    private void OnReconnect(SocketEvent e) => Logger.LogInformation("{Client} RECONNECTED {Data}", LogName, SocketLogText.Shape(e));

    private void OnReconnecting(SocketEvent e) => Logger.LogInformation("{Client} Reconnecting... {Data}", LogName, SocketLogText.Shape(e));

    private void OnReconnectFailed(SocketEvent e) => Logger.LogError("{Client} Reconnect FAILED {Data}", LogName, SocketLogText.Shape(e));

    private void OnReconnectAttempt(SocketEvent e)
    {
        Logger.LogInformation("{Client} Reconnect attempt {Data}", LogName, SocketLogText.Shape(e));
        Core.QueueResponse(new SocketResponse(SocketEvetns_BlackVsRed.RECONNECT_ATTEMPT, string.Empty));
    }

    /// <summary>The server names the session that now holds the account; any other than ours ends this one.</summary>
    private void Device_Updated(SocketEvent e)
    {
        var holder = e.TextArgument(0);
        Logger.LogInformation("Device_Updated:::: holder {Holder}", SocketLogText.Mask(holder));
        if (holder == null || string.Equals(holder, StoredSessionId(), StringComparison.Ordinal))
        {
            return;
        }

        Invoke(CloaseApp, CloseDelay);
    }

    private void Auth_response(SocketEvent e)
    {
        if (!TryReadSuccess(e, out var success))
        {
            Logger.LogWarning("Auth_response:::: unreadable reply {Data}", SocketLogText.Shape(e));
            return;
        }

        Logger.LogInformation("Auth_response:::: success {Success}", success);
        HideInternetIndicator();
        if (!success)
        {
            Invoke(CloaseApp, CloseDelay);
        }
    }

    // "success" is read by its text, so true, "true" and "TRUE" all pass.
    private static bool TryReadSuccess(SocketEvent e, out bool success)
    {
        success = false;
        if (e.Arguments.Count == 0 || e.Arguments[0].ValueKind != JsonValueKind.Object
            || !e.Arguments[0].TryGetProperty("success", out var value))
        {
            return false;
        }

        return bool.TryParse(SocketEvent.TextOf(value), out success);
    }

    private void HideInternetIndicator()
    {
        if (internetConnectionObj is { IsDestroyed: false })
        {
            internetConnectionObj.SetActive(false);
        }
    }
}
