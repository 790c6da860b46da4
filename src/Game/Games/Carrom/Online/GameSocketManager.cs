using Maltrove.Core;
using Maltrove.Core.Sockets;
using Maltrove.Engine.Core;
using Maltrove.Platform.Sockets;
using Microsoft.Extensions.Logging;

namespace Maltrove.Games.Carrom.Online;

/// <summary>
/// The test screen's bare client of the carrom game server: it connects, keeps the socket's id and logs what it
/// hears. The first instance lives for the whole run; a later copy destroys itself.
/// </summary>
public sealed class GameSocketManager : Component
{
    public const string TimedOut = "Code: Internal Message:  Connection timed out!";

    private static readonly WorldStatic<GameSocketManager?> InstanceInWorld = new();

    /// <summary>The server; the game host's carrom port when not set.</summary>
    public Uri? address;

    public TimeSpan miliSecForReconnect;

    public string socketId = string.Empty;

    public bool isSocketConnect;

    private ILogger? logger;

    public static GameSocketManager? Instance { get => InstanceInWorld.Value; private set => InstanceInWorld.Value = value; }

    public ISocketConnection? Manager { get; private set; }

    private ILogger Logger => logger ??= World.LoggerFactory.CreateLogger<GameSocketManager>();

    protected override void Awake() => KeepAlive.Claim(InstanceInWorld, this);

    protected override void Start() => OnConnectButton();

    protected override void OnDestroy()
    {
        Close();
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    /// <summary>Connects afresh; the panels of the name-entry screen change on the first connect only.</summary>
    public void OnConnectButton()
    {
        miliSecForReconnect = TimeSpan.Zero;
        Close();
        var services = GameServices.Of(World);
        var connection = services.CreateSocket(address ?? services.Settings.Address(services.Settings.ApiHost, Carrom_SocketController.CarromPort));
        Manager = connection;
        connection.Connected += () =>
        {
            socketId = connection.Id ?? string.Empty;
            if (isSocketConnect)
            {
                return;
            }

            isSocketConnect = true;
            Logger.LogInformation("Connected");
            UIManagerCarrrom.Instance?.ShowJoinPanel();
        };
        connection.Disconnected += _ => Logger.LogInformation("Discconnect");
        connection.On(Carrom_SocketController.RelayEvent, e => Logger.LogInformation("Enter The sData : {Data}", SocketLogText.Shape(e)));
        connection.Error += error =>
        {
            var text = (error ?? string.Empty).Replace('"', ' ').Trim();
            Logger.LogInformation("Disconnect Msg - {Error}", text);
            if (text == TimedOut)
            {
                Logger.LogInformation("Disconnect User Time");
            }
        };
        connection.Connect();
    }

    public void Close()
    {
        Manager?.Dispose();
        Manager = null;
    }

    public void SetPlayerName(string userName)
    {
        var prefs = GameServices.Of(World).Preferences;
        prefs.SetString("UserName", userName ?? string.Empty);
        prefs.Save();
    }

    public string GetPlayerName() => GameServices.Of(World).Preferences.GetString("UserName", string.Empty);
}
