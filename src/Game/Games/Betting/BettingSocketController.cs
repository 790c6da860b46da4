using Maltrove.Core;
using Maltrove.Core.Rooms;
using Maltrove.Engine.Core;
using Maltrove.Engine.Input;
using Maltrove.TableShell;

namespace Maltrove.Games.Betting;

/// <summary>
/// A betting game's socket component: the shared client made at start on the game's port of the account host, with
/// the game's events; the emoji throw, the bet and the last-results request go through it, and the J key asks for
/// the last results in a debug build.
/// </summary>
public abstract class BettingSocketController : Component, IAnimateRequestSender
{
    private BettingSocketClient? client;

    /// <summary>The shared client; made with the component's start.</summary>
    public BettingSocketClient Client => client ??= Make();

    public SocketState socketState => Client.socketState;

    public string tableId => Client.tableId;

    /// <summary>The game server's port before the offset.</summary>
    protected abstract int Port { get; }

    protected abstract string LogName { get; }

    /// <summary>The wallet echo names the player by number rather than by text.</summary>
    protected virtual bool IntegerUserIds => false;

    public void Place_bet(string betamount, string type) => Client.Place_bet(betamount, type);

    public void SendAnimateRequest(string toUserId, string type) => Client.SendAnimateRequest(toUserId, type);

    public void RequestForLastRoundResult() => Client.RequestForLastRoundResult();

    /// <summary>The table of the scene the client talks for, and its events.</summary>
    protected abstract (IBettingTable Table, IReadOnlyList<BettingEvent> Events) Table();

    protected override void Start() => Client.Start();

    protected override void Update()
    {
        if (GameServices.Of(World).Settings.Debug && World.Input.WasKeyPressed(Key.J))
        {
            RequestForLastRoundResult();
        }
    }

    protected override void OnDestroy() => client?.Stop();

    protected override void OnApplicationQuit() => client?.Stop();

    private BettingSocketClient Make()
    {
        var services = GameServices.Of(World);
        var (table, events) = Table();
        return new BettingSocketClient(this, services.Settings.Address(services.Settings.ApiHost, Port), LogName, events, table) { IntegerUserIds = IntegerUserIds };
    }
}
