using System.Collections;
using System.Globalization;
using Maltrove.Core;
using Maltrove.Core.Hooks;
using Maltrove.Core.Rooms;
using Maltrove.Core.Session;
using Maltrove.Core.Sockets;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;
using Maltrove.Games.CallBreak.Rules;
using Maltrove.Platform.Sockets;
using Microsoft.Extensions.Logging;

namespace Maltrove.Games.CallBreak.Online;

/// <summary>
/// The CallBreak table's link to its game server on port 3027 of the game host: the socket queue core (messages
/// out one per tick, and only while the connection is open, so a bid or a move made during a drop waits for the
/// connection to come back), the reconnect procedure after a drop, and one handler per game event. It keeps the
/// table's copy of the players, the cards of the trick, the own seat and whether it is the player's turn.
/// </summary>
/// <remarks>Every game event is read whole or dropped with one log line; events of an earlier connection never reach the table.</remarks>
public sealed class CallBreakSocketManager : Component
{
    public const int CallBreakPort = 3027;

    public const string LogName = "[CallBreakSocket]";

    public const string LeaveEvent = "leftFromTable";

    private static readonly WorldStatic<CallBreakSocketManager?> InstanceInWorld = new();

    private SocketQueueCore<SocketResponse>? core;
    private SocketReconnectProcedure? procedure;
    private ILogger? logger;

    public static CallBreakSocketManager? Instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    /// <summary>The table the events go to; set before the component starts.</summary>
    public ICallBreakTable? Table { get; set; }

    /// <summary>The server to use in place of the game host's (a test's stand-in).</summary>
    public Uri? ServerUrl { get; set; }

    public string tableId { get; private set; } = string.Empty;

    public List<OpponentPlayerDetail> opponentPlayerDetails { get; } = [];

    /// <summary>The cards of the trick being played, the led card first.</summary>
    public List<CurrentCardInDack> currentCardInDacks { get; } = [];

    /// <summary>The player's cards as the server last sent them, less the cards played since.</summary>
    public List<DeckList> OwnHand { get; } = [];

    public int userSetNo { get; private set; }

    public float time { get; private set; }

    public string currentPlayer { get; private set; } = string.Empty;

    public int currentRoundNo { get; private set; }

    public bool isMyPlayerTurn { get; private set; }

    public bool isGameFinish { get; private set; }

    /// <summary>The player's move of this turn is sent and the server has not yet said it was played.</summary>
    public bool MoveSent { get; private set; }

    public SocketState socketState => Core.State;

    public List<SocketRequest> socketRequest => Core.Requests;

    public bool IsConnectionOpen => Core.IsConnectionOpen;

    /// <summary>Log lines of events the client could not read; a diagnostic for tests.</summary>
    public int RefusedEvents { get; private set; }

    private ILogger Logger => logger ??= World.LoggerFactory.CreateLogger<CallBreakSocketManager>();

    private SocketQueueCore<SocketResponse> Core => core ??= new SocketQueueCore<SocketResponse>(
        this, ServerUrl ?? Address(), LogName, Subscribe, HandleSocketResponse, Logger)
    {
        LeaveEvents = new HashSet<string> { LeaveEvent },
        HoldWhileClosed = true,
    };

    private SocketReconnectProcedure Procedure => procedure ??= new SocketReconnectProcedure(this, Core, Logger);

    private static int UserId => GlobalGameManager.USER_ID;

    /// <summary>Which own cards may be played now (follow suit).</summary>
    public bool[] SetUsableCards() => FollowSuit.Playable(OwnHand, currentCardInDacks, UserId, isMyPlayerTurn);

    public void Connect(bool isReconnecting)
    {
        Core.ResetConnection(isReconnecting);
        Core.State = isReconnecting ? SocketState.ReConnecting : SocketState.Connecting;
        Core.StartQueues();
        Core.ReConnect();
    }

    public void SendGameJoinRequest() =>
        Core.QueueJson("joinRoom", new JoinRoom { userId = UserId, roomId = GlobalGameManager.Instance?.matchDetail?.roomId ?? 0 });

    public void PlaceHandsBets(float handBetsValue) =>
        Core.QueueJson("placeHandsBets", new HeandBetsData { userId = UserId, handBets = (int)handBetsValue, tableId = TableNumber() });

    /// <summary>
    /// Sends the card when it is the player's turn and the card is in the hand and may be played; the turn is then
    /// spent, so a second tap sends nothing. False when nothing was sent.
    /// </summary>
    public bool MoveCard(int c_Type, int c_no)
    {
        var usable = SetUsableCards();
        var at = OwnHand.FindIndex(c => c.SameCard(c_no, c_Type));
        if (at < 0 || !usable[at])
        {
            return false;
        }

        isMyPlayerTurn = false;
        MoveSent = true;
        Core.QueueJson("move", new TrunMove { userId = UserId, tableId = TableNumber(), cardType = c_Type, cardNo = c_no });
        return true;
    }

    public void GetMatchObject() => Core.QueueJson("getMatchObject", new TrunMove { tableId = TableNumber() });

    public void RequestForMatchStatus()
    {
        // Ahead of whatever waited through the drop: the server gives the seat to this connection first.
        Core.QueueJson("userReconnect", Ids());
        var request = Core.Requests[^1];
        Core.Requests.RemoveAt(Core.Requests.Count - 1);
        Core.Requests.Insert(0, request);
    }

    public void LeaveTable() => Core.QueueJson(LeaveEvent, Ids());

    /// <summary>
    /// Leaving: "leftFromTable" queued behind what is queued, the wait until the queue has handed it to the
    /// connection, the connection closed a moment later so the server reads it, and only then <paramref name="then"/>.
    /// </summary>
    public IEnumerator Leave(Action then)
    {
        ArgumentNullException.ThrowIfNull(then);
        LeaveTable();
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

    protected override void Start() => Connect(false);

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
        return services.Settings.Address(services.Settings.ApiHost, CallBreakPort);
    }

    private int TableNumber() => int.TryParse(tableId, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : 0;

    private ReconnectData Ids() => new() { userId = GlobalGameManager.UserIdText, tableId = tableId };

    private void Subscribe(ISocketConnection connection)
    {
        connection.Connected += () => Arrive(connection, SocketEvetns_CallBreak.CONNECT);
        connection.Disconnected += reason =>
        {
            Logger.LogInformation("{Client} DISCONNECTED {Reason}", LogName, reason);
            Arrive(connection, SocketEvetns_CallBreak.DISCONNECT);
        };
        connection.On("reconnect_attempt", _ => Arrive(connection, SocketEvetns_CallBreak.RECONNECT_ATTEMPT));
        On(connection, "playerObject", OnPlayerObject);
        On(connection, "waitingCountdown", data =>
        {
            time = CallBreakPayload.Number(data);
            Table?.WaitingCountDown(time);
        });
        On(connection, "roomInfoMsg", data => OnRoomInfo(CallBreakPayload.Message(data)));
        On(connection, "chalTimer", data =>
        {
            var timer = CallBreakPayload.Timer(data);
            // A tick of the player's own turn that was on its way while the move went out does not open the turn again.
            var mine = timer.userId == UserId;
            isMyPlayerTurn = mine && !MoveSent;
            Table?.ChalTimerTick(timer, mine);
        });
        On(connection, "playedCard", data => OnPlayedCard(CallBreakPayload.PlayedCard(data)));
        On(connection, "matchObject", data => OnMatchObject(CallBreakPayload.Match(data)));
        On(connection, "currentRound", data =>
        {
            currentRoundNo = CallBreakPayload.Number(data);
            Table?.CurrentRound(currentRoundNo);
        });
        On(connection, "matchOver", _ =>
        {
            isGameFinish = true;
            Table?.MatchOver();
        });
    }

    private bool IsCurrent(ISocketConnection connection) => ReferenceEquals(connection, core?.Connection);

    private void Arrive(ISocketConnection connection, SocketEvetns_CallBreak kind)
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

            try
            {
                handle(e.ArgumentsJson);
            }
            catch (FormatException ex)
            {
                RefusedEvents++;
                Logger.LogWarning("{Client} {Event} dropped: {Reason}", LogName, e.Name, ex.Message);
            }
        });

    private void HandleSocketResponse(SocketResponse response)
    {
        switch (response.eventType)
        {
            case SocketEvetns_CallBreak.CONNECT when Core.State == SocketState.Connecting && tableId.Length == 0:
                Core.State = SocketState.WaitingForOpponent;
                SendGameJoinRequest();
                break;
            case SocketEvetns_CallBreak.CONNECT when Core.State == SocketState.ReConnecting || (tableId.Length > 0 && !isGameFinish):
                // A seat to come back to, whichever way the procedure brought the connection back.
                Core.State = SocketState.ReConnecting;
                RequestForMatchStatus();
                break;
            case SocketEvetns_CallBreak.DISCONNECT when !isGameFinish:
                Table?.ConnectionLost();
                Procedure.StartReconnectProcedure();
                break;
            default:
                break;
        }
    }

    private void OnPlayerObject(string data)
    {
        var players = CallBreakPayload.Players(data);
        var own = players.FirstOrDefault(p => p.userId == UserId);
        var ownSeat = own is null ? null : CallBreakSeats.Parse(own.seatNo);
        if (own is not null && ownSeat is not (>= 1 and <= 4))
        {
            throw new FormatException("the player's own seat is not 1 to 4");
        }

        float? sum = null;
        if (own is not null)
        {
            sum = float.TryParse(own.mainWallet, NumberStyles.Float, CultureInfo.InvariantCulture, out var main)
                && float.TryParse(own.winWallet, NumberStyles.Float, CultureInfo.InvariantCulture, out var win)
                ? main + win
                : throw new FormatException("the player's wallets are not amounts");
        }

        // Everything is read; only now does the table change.
        if (Core.State == SocketState.ReConnecting)
        {
            Core.State = SocketState.Game_Running;
            World.FindObjectOfType<IInGameScreenStack>()?.HideSocketMessage();
        }

        tableId = players.Count > 0 ? players[0].tableId : tableId;
        Replace(players);
        if (own is not null)
        {
            userSetNo = ownSeat!.Value;
            OwnHand.Clear();
            OwnHand.AddRange(own.remainingCards.Select(c => new DeckList(c.CARD_NO, c.CARD_TYPE)));
            if (GlobalGameManager.Instance is { IsDestroyed: false } manager)
            {
                var record = manager.playerPersonalDetails;
                record.mainWallet = own.mainWallet;
                record.winWallet = own.winWallet;
                record.EnsureGamePoints();
                record.gamePoints![0] = sum!.Value.ToString(CultureInfo.InvariantCulture);
                manager.SetPlayerPersonalDetails(record);
            }

            Table?.onupdate_wallet_amount(sum!.Value);
        }

        Table?.PlayersChanged(opponentPlayerDetails, own is not null);
        Table?.WaitingCountDown(time);
    }

    private void OnRoomInfo(string message)
    {
        if (message is "CallBreakSocketManager" or "Bet your hands")
        {
            return;
        }

        if (message.Contains("wins", StringComparison.Ordinal))
        {
            isGameFinish = true;
        }

        if (message == currentPlayer)
        {
            return;
        }

        currentPlayer = message;
        MoveSent = false;
        var own = opponentPlayerDetails.FirstOrDefault(p => p.userId == UserId)?.userName ?? string.Empty;
        isMyPlayerTurn = !isGameFinish && own.Length > 0 && message.Equals(own + " turn", StringComparison.OrdinalIgnoreCase);
        Table?.TurnChanged();
    }

    private void OnPlayedCard(CurrentCardInDack card)
    {
        currentCardInDacks.Add(card);
        if (card.userId == UserId)
        {
            isMyPlayerTurn = false;
            MoveSent = false;
            var at = OwnHand.FindIndex(c => c.SameCard(card.cardNo, card.cardType));
            if (at >= 0)
            {
                OwnHand.RemoveAt(at);
            }
        }

        Table?.LateMoveCard(card);

        // The card leaves the list again: the server's next matchObject brings the trick; the led card stays.
        currentCardInDacks.RemoveAt(currentCardInDacks.Count - 1);
    }

    private void OnMatchObject(MatchObject match)
    {
        Replace(match.players);
        currentCardInDacks.Clear();
        currentCardInDacks.AddRange(match.currentCardsInDeck);
        Table?.MatchChanged(match, currentCardInDacks.Count == 0);
    }

    private void Replace(IReadOnlyList<OpponentPlayerDetail> players)
    {
        opponentPlayerDetails.Clear();
        opponentPlayerDetails.AddRange(players);
    }
}
