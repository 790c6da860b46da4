using System.Globalization;
using Maltrove.Core;
using Maltrove.Core.Prefs;
using Maltrove.Core.Rooms;
using Maltrove.Core.Session;
using Maltrove.Core.Web;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;
using Maltrove.Hub;
using Maltrove.Platform.Sockets;
using Microsoft.Extensions.Logging;

namespace Maltrove.Games.Rummy.Online;

/// <summary>
/// Asks the operator, each time the main menu starts, whether the rummy table the player left unfinished still
/// runs: on its own short-lived connection to the API port it sends "userReconnect" for the stored table and
/// reads "userReconnectMsg". A running table is recorded in the main menu, which then offers to go back to it; a
/// finished one clears the stored table id. It gives up after a while when no answer comes.
/// </summary>
public sealed class CheckPreviousGameStatus : Component
{
    public const string ObjectName = nameof(CheckPreviousGameStatus);

    /// <summary>Seconds the probe waits for its answer before it closes its connection and goes.</summary>
    public const float AnswerTimeout = 15f;

    /// <summary>Seconds the probe stays after a positive answer.</summary>
    public const float StayAfterSuccess = 3f;

    public ISocketConnection? socketManager;

    public string tableId = string.Empty;

    private ScheduledCall? giveUp;
    private bool answered;
    private ILogger? logger;

    private ILogger Logger => logger ??= World.LoggerFactory.CreateLogger<CheckPreviousGameStatus>();

    private PlayerPrefsData Prefs => GameServices.Of(World).Prefs;

    /// <summary>A fresh probe, for the main menu's <c>previousGameStatus</c>.</summary>
    public static GameObject Template(World world, GameObject? parent)
    {
        ArgumentNullException.ThrowIfNull(world);
        var probe = world.CreateObject(ObjectName, parent);
        probe.AddComponent<CheckPreviousGameStatus>();
        return probe;
    }

    public void Connect()
    {
        var services = GameServices.Of(World);
        // The probe's connection has the socket library's default options, its longer connect time-out among them:
        // a slow machine still gets its answer within the probe's own wait.
        var connection = services.CreateSocket(services.Settings.Address(services.Settings.ApiHost, services.Settings.ApiPort), SocketIoConnection.LibraryConnectTimeout);
        socketManager = connection;
        Logger.LogInformation("The running-game probe connects (time-out {Seconds} s)", connection.ConnectTimeout.TotalSeconds);
        connection.Connected += () => OnServerConnect(connection);
        connection.On("userReconnectMsg", OnReconnected);
        connection.Connect();
        giveUp = Invoke(GiveUp, AnswerTimeout);
    }

    /// <summary>Asks once, at once, for the table stored now.</summary>
    public void OnServerConnect(ISocketConnection connection)
    {
        ArgumentNullException.ThrowIfNull(connection);
        var body = new ReconnectData
        {
            userId = GlobalGameManager.UserIdText,
            tableId = Prefs.GetString(PrefsKey.TableId),
        };
        connection.EmitJson("userReconnect", RequestBody.ToJson(body));
    }

    public void OnReconnected(SocketEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (answered)
        {
            return;
        }

        answered = true;
        giveUp?.Cancel();
        if (e.ArgumentsJson.Contains(SocketController.ReconnectSuccess, StringComparison.Ordinal))
        {
            OnPreviousMatchDataFound();
            Close();
            Invoke(() => World.Destroy(GameObject), StayAfterSuccess);
            return;
        }

        Prefs.SaveData(PrefsKey.TableId, string.Empty);
        Close();
        World.Destroy(GameObject);
    }

    /// <summary>The stored room names the running game's kind; a room that cannot be read records nothing.</summary>
    public void OnPreviousMatchDataFound()
    {
        var room = RoomData.FromStoredJson(Prefs.GetString(PrefsKey.PreviousMatchDetails));
        if (room == null)
        {
            Logger.LogWarning("A running table was reported, but its stored room cannot be read");
            return;
        }

        Menu()?.ToggleRuningGame(true, room.gameType.ToString());
    }

    protected override void Start()
    {
        Menu()?.ToggleRuningGame(false, "Game");
        tableId = Prefs.GetString(PrefsKey.TableId);
        if (GlobalGameManager.Instance is { IsDestroyed: false } manager)
        {
            manager.isPreviousMatchAvailable = false;
        }

        if (tableId.Length == 0)
        {
            World.Destroy(GameObject);
            return;
        }

        Connect();
    }

    protected override void OnDestroy() => Close();

    private void GiveUp()
    {
        Logger.LogInformation("No answer about the unfinished table within {Seconds} s; the probe gives up", AnswerTimeout);
        Close();
        World.Destroy(GameObject);
    }

    private void Close()
    {
        socketManager?.Dispose();
        socketManager = null;
    }

    private MainMenuController? Menu() => MainMenuController.instance is { IsDestroyed: false } menu ? menu : null;
}
