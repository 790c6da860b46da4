using System.Collections;
using System.Globalization;
using Maltrove.Core;
using Maltrove.Core.Sockets;
using Maltrove.Core.Web;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;
using Maltrove.Platform.Settings;
using Maltrove.Platform.Sockets;
using Microsoft.Extensions.Logging;
using HubManager = Maltrove.Core.Session.GlobalGameManager;
using ModuleManager = Maltrove.Games.Ludo.Shell.GlobalGameManager;

namespace Maltrove.Games.Ludo.Online;

/// <summary>
/// The check the module's menu starts beside itself: a short-lived connection of its own to the game server asks
/// whether the stored table still runs and fetches the player counts. A running match is offered back to the
/// player: "Yes" opens the table, whose socket client re-joins it; "No" leaves it on the server. A table the server
/// no longer knows is forgotten without a word. The check removes itself when it is done.
/// </summary>
public sealed class CheckPreviousGameStatus : Component
{
    public const string ObjectName = nameof(CheckPreviousGameStatus);
    public const string ContinueQuestion = "Previous match is not ended yet, do you wants to continue from last match?";
    public const string YesText = "Yes";
    public const string NoText = "No";
    public const string ReconnectSuccess = "Reconnect Success";
    public const string LogName = "[LudoMatchCheck]";

    /// <summary>The wait between the leave message and the close, and between the close and the object's removal.</summary>
    public const float LeaveWaitSeconds = 1f;

    private static readonly WorldStatic<CheckPreviousGameStatus?> Current = new();

    private ILogger? logger;
    private readonly List<IDisposable> handlers = [];

    /// <summary>The stored table; empty when none is stored.</summary>
    public string tableId = string.Empty;

    /// <summary>No table is stored: only the counts are asked for.</summary>
    public bool isIgnorePreviousGame;

    /// <summary>The stored match's entry fee.</summary>
    public decimal lastMatchCoins;

    /// <summary>The menu that asks the question and hands over to the table.</summary>
    public IPreviousMatchMenu? menu;

    public static CheckPreviousGameStatus? instance => Current.Value is { IsDestroyed: false } live ? live : null;

    /// <summary>The check's own connection; null before it connects and once it is closed.</summary>
    public ISocketConnection? socketManager { get; private set; }

    /// <summary>How the check ended, once it has.</summary>
    public PreviousMatchOutcome? Outcome { get; private set; }

    /// <summary>Called once, with how the check ended.</summary>
    public event Action<PreviousMatchOutcome>? Finished;

    private ILogger Logger => logger ??= World.LoggerFactory.CreateLogger<CheckPreviousGameStatus>();

    private static ModuleManager? Module => ModuleManager.instance;

    /// <summary>Starts a check beside the menu; <paramref name="finished"/> hears how it ended.</summary>
    public static CheckPreviousGameStatus Start(World world, IPreviousMatchMenu menu, Action<PreviousMatchOutcome>? finished = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(menu);
        ModuleManager.Ensure(world);
        var check = world.CreateObject(ObjectName).AddComponent<CheckPreviousGameStatus>();
        check.menu = menu;
        if (finished != null)
        {
            check.Finished += finished;
        }

        return check;
    }

    protected override void Awake() => Current.Value = this;

    protected override void Start()
    {
        var stored = Module?.matchDetails;
        tableId = stored?.tableId ?? string.Empty;
        isIgnorePreviousGame = tableId.Length == 0;
        if (!isIgnorePreviousGame)
        {
            lastMatchCoins = decimal.TryParse(stored?.entryAmount, NumberStyles.Number, CultureInfo.InvariantCulture, out var fee) ? fee : 0m;
        }

        Connect();
    }

    protected override void OnDestroy()
    {
        CloseConnection();
        if (ReferenceEquals(Current.Value, this))
        {
            Current.Value = null;
        }
    }

    /// <summary>"Yes": the table opens in resume mode on the stored match, and its socket client asks for that table.</summary>
    public void StartPreviousGame()
    {
        ModuleManager.isPreviousMatchTableFound = true;
        if (Module?.matchDetails is { } stored && HubManager.Instance is { IsDestroyed: false } hub)
        {
            UnfinishedMatch.Resume(stored, hub.matchDetail1 ??= new Core.Session.MatchDetails());
        }

        CloseConnection();
        Finish(PreviousMatchOutcome.Resumed);
        menu?.LoadInGameScene();
    }

    /// <summary>"No": the leave goes out on the check's connection, which closes a second later.</summary>
    public IEnumerator WaitAndLeaveTable()
    {
        socketManager?.EmitText(SocketController.LeaveEvent, string.Empty);
        yield return new WaitForSeconds(LeaveWaitSeconds);
        Finish(PreviousMatchOutcome.Left);
        DistroyObject();
    }

    /// <summary>The end: no resume, the stored table forgotten, the connection closed, the object gone a second later.</summary>
    public void DistroyObject()
    {
        ModuleManager.isPreviousMatchTableFound = false;
        UnfinishedMatch.Forget(tableId);
        CloseConnection();
        Invoke(() => World.Destroy(GameObject), LeaveWaitSeconds);
    }

    /// <summary>The continue question, with the stored match's entry taken off the balance shown.</summary>
    public void OnPreviousMatchDataFound()
    {
        if (menu is null or Component { IsDestroyed: true } || !menu.IsMenuOpen)
        {
            return;
        }

        if (Module?.playerPersonalDetails is { } user)
        {
            user.EnsureGamePoints();
            user.gamePoints![0] = ShownBalance(user.gamePoints[0], lastMatchCoins);
        }

        menu.UpdateAllTexts();
        menu.ShowMessage(ContinueQuestion, StartPreviousGame, () => StartCoroutine(WaitAndLeaveTable()), YesText, NoText);
    }

    /// <summary>The balance less the fee, cut to a whole number; never below 0, and 0 for a balance that is no number.</summary>
    public static string ShownBalance(string? balance, decimal fee)
    {
        var value = decimal.TryParse(balance, NumberStyles.Number, CultureInfo.InvariantCulture, out var b) ? b : 0m;
        return Math.Max(0m, decimal.Truncate(value - fee)).ToString(CultureInfo.InvariantCulture);
    }

    private void Connect()
    {
        Uri url;
        try
        {
            url = GameServices.Of(World).Settings.LudoMatchCheckUri();
        }
        catch (Exception ex) when (ex is InvalidSettingsException or InsecureTransportException)
        {
            // The settings are checked at start-up; a host given in code afterwards still gets no half-made connection.
            Logger.LogWarning("{Client} not started: {Reason}", LogName, ex.Message);
            return;
        }

        var connection = GameServices.Of(World).CreateSocket(url);
        socketManager = connection;
        connection.Connected += () => OnServerConnect(connection);
        handlers.Add(connection.On("userReconnectMsg", e => Guard(connection, e, OnReconnected)));
        handlers.Add(connection.On("onlinePlayerCount", e => Guard(connection, e, OnPlayerCount)));
        Logger.LogInformation("{Client} Connecting to {Url}", LogName, url);
        connection.Connect();
    }

    private void OnServerConnect(ISocketConnection connection)
    {
        if (!ReferenceEquals(connection, socketManager))
        {
            return;
        }

        var userId = Module?.playerPersonalDetails?.userId ?? string.Empty;
        if (!isIgnorePreviousGame && userId.Length > 0)
        {
            connection.EmitJson("userReconnect", RequestBody.ToJson(LudoRequests.Reconnect(tableId, userId)));
        }
        else
        {
            Finish(PreviousMatchOutcome.NoStoredMatch);
        }

        connection.EmitText("onlinePlayerCount", string.Empty);
    }

    private void OnPlayerCount(string data)
    {
        var counts = SocketEventReader.First(data);
        var online = SocketEventReader.Int(counts["online"], "online");
        var atPrivate = SocketEventReader.Int(counts["private"], "private");
        if (Module is { } module)
        {
            module.ONLINE_PLAYERS = online;
            module.PRIVATE_TABLE_ONLINE_PLAYERS = atPrivate;
        }
    }

    private void OnReconnected(string data)
    {
        if (data.Contains(ReconnectSuccess, StringComparison.Ordinal))
        {
            OnPreviousMatchDataFound();
            return;
        }

        Finish(PreviousMatchOutcome.Gone);
        DistroyObject();
    }

    // A reply of this connection read whole or dropped with one line; nothing escapes into the socket's callback.
    private void Guard(ISocketConnection connection, SocketEvent e, Action<string> handle)
    {
        if (!ReferenceEquals(connection, socketManager) || IsDestroyed)
        {
            return;
        }

        try
        {
            handle(e.ArgumentsJson);
        }
        catch (FormatException ex)
        {
            Logger.LogWarning("{Client} {Event} dropped: {Reason}", LogName, e.Name, ex.Message);
        }
    }

    private void Finish(PreviousMatchOutcome outcome)
    {
        if (Outcome != null)
        {
            return;
        }

        Outcome = outcome;
        Finished?.Invoke(outcome);
    }

    private void CloseConnection()
    {
        foreach (var handler in handlers)
        {
            handler.Dispose();
        }

        handlers.Clear();
        socketManager?.Dispose();
        socketManager = null;
    }
}
