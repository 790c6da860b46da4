using Maltrove.Core;
using Maltrove.Core.Rooms;
using Maltrove.Engine.Core;
using Maltrove.Engine.Input;
using Maltrove.Games.Betting;
using Maltrove.TableShell;

namespace Maltrove.Games.AndarBahar;

/// <summary>
/// The Andar Bahar table's link to its game server: the shared betting-table client on port 3008 of the account
/// host, with the Andar Bahar events handed to the table (<see cref="gamemanager_andebhr"/>) as they arrive.
/// </summary>
public sealed class Socket_Controller_andar_bahar : Component, IAnimateRequestSender
{
    /// <summary>The game server's port before the offset.</summary>
    public const int AndarBaharPort = 3008;

    public const string LogName = "[AndarBaharSocket]";

    private static readonly WorldStatic<Socket_Controller_andar_bahar?> InstanceInWorld = new();

    public static Socket_Controller_andar_bahar? instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    private BettingSocketClient? client;

    /// <summary>The shared client; made with the component's start.</summary>
    public BettingSocketClient Client => client ??= Make();

    public SocketState socketState => Client.socketState;

    public string tableId => Client.tableId;

    public void Place_bet(string betamount, string type) => Client.Place_bet(betamount, type);

    public void SendAnimateRequest(string toUserId, string type) => Client.SendAnimateRequest(toUserId, type);

    public void RequestForLastRoundResult() => Client.RequestForLastRoundResult();

    protected override void Awake()
    {
        if (instance is not { IsDestroyed: false })
        {
            instance = this;
        }
    }

    protected override void Start() => Client.Start();

    // The J key asks for the last results, in a debug build only.
    protected override void Update()
    {
        if (GameServices.Of(World).Settings.Debug && World.Input.WasKeyPressed(Key.J))
        {
            RequestForLastRoundResult();
        }
    }

    protected override void OnDestroy()
    {
        client?.Stop();
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    protected override void OnApplicationQuit() => client?.Stop();

    private BettingSocketClient Make()
    {
        var services = GameServices.Of(World);
        var table = World.FindObjectOfType<gamemanager_andebhr>(includeInactive: true)
            ?? throw new InvalidOperationException("The Andar Bahar socket client needs its table in the scene.");
        return new BettingSocketClient(this, services.Settings.Address(services.Settings.ApiHost, AndarBaharPort), LogName, Events(table), table);
    }

    private static List<BettingEvent> Events(gamemanager_andebhr table) =>
    [
        new("waitingCountdown", data => table.update_place_bet_timmer(AndarBaharPayloads.Seconds(data), false)),
        new("winningCountdown", data => table.WinningDountDown(AndarBaharPayloads.Seconds(data))),
        new("currentBet", data =>
        {
            var (userId, amount, type) = AndarBaharPayloads.Bet(data);
            table.onplacebet(userId, amount, type);
        }),
        new("betRefused", data =>
        {
            var (_, amount, type) = AndarBaharPayloads.Bet(data);
            table.OnBetRefused(amount, type);
        }),
        new("TrumpCard", data =>
        {
            var (face, rank) = AndarBaharPayloads.Trump(data);
            table.settrumpcard(face, rank);
        }),
        new("andarCard", data =>
        {
            if (AndarBaharPayloads.LastDealt(data) is var (face, rank))
            {
                table.StartCoroutine(table.add_andar_card(face, rank));
            }
        }),
        new("baharCard", data =>
        {
            if (AndarBaharPayloads.LastDealt(data) is var (face, rank))
            {
                table.StartCoroutine(table.add_bahat_card(face, rank));
            }
        }),
        new("updateWinning", data =>
        {
            var (userId, amount) = AndarBaharPayloads.Win(data);
            table.onWinner_Update(userId, amount);
        }),
        new("lastWinnings", data =>
        {
            if (AndarBaharPayloads.Winnings(data) is { } results)
            {
                table.set_history(results);
            }
        }),
        new("lastTrumpCards", data =>
        {
            if (AndarBaharPayloads.TrumpRanks(data) is { } ranks)
            {
                table.set_10_History_trump_texts(ranks);
            }
        }),
        new("animate", data =>
        {
            var (type, from, to) = AndarBaharPayloads.Animate(data);
            ChatsAnimationsManager.instance?.StartAnimation(type, from, to);
        }),
    ];
}
