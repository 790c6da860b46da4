using System.Collections;
using Maltrove.Core.Ludo;
using Maltrove.Core.Rooms;
using Maltrove.Core.Session;
using Maltrove.Core.Sound;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;
using Maltrove.Games.Ludo.Online;
using Maltrove.Games.Ludo.Shell;
using HubManager = Maltrove.Core.Session.GlobalGameManager;
using ModuleManager = Maltrove.Games.Ludo.Shell.GlobalGameManager;

namespace Maltrove.Games.Ludo;

/// <summary>
/// The table in the modes played against other players: the server's events. The server names the match's start,
/// every turn, the token positions, the lives and the winner; the player's own roll and move go to it, and the
/// other players' rolls and moves come from it and are played on the board in the order they came, each after the
/// walk before it has ended.
/// </summary>
public sealed partial class LudoTable
{
    public const float LeaveAfterTimeOutSeconds = 2f;
    public const string WaitingForOpponentText = "Waiting For Opponent";
    public const string OpponentWaitingTimeOut = "Opponent waiting time out.";
    public const string TournamentTimeOutMessage = "Opponent not found, but don't worry you will be considered as a winner for this round.";

    /// <summary>A turn's count fills the timer bar at this many seconds.</summary>
    public const float TurnBarSeconds = 19f;

    private readonly Queue<Action> boardEvents = new();
    private readonly List<ChatItem> chatItems = [];
    private DiceNumber? reportedFace;
    private bool online;
    private bool onlineEnded;
    private (string UserId, int[] Positions)[] tokenPos = [];

    // The player's own move went out and the server has not echoed it yet; and the connection has just come back,
    // so the next player list is the server's answer to the return, written before it read a move queued meanwhile.
    private bool ownMoveUnanswered;
    private bool cameBack;

    // The player's tokens as the player's own last move left them. The board's own may have been put back since, by
    // the position check the turn scheduled before the move, to the list the server wrote before it.
    private int[] ownMoveTokens = [];

    // The token of the player's own last move, and whether that move had gone to the connection that dropped (it
    // was no longer queued when the new one opened), so it may have been lost with it.
    private int ownMoveToken = -1;
    private bool ownMoveOnTheLostConnection;

    /// <summary>A chat bubble or a gift shown at a seat since <see cref="Shown"/> (seconds of the table's clock).</summary>
    public sealed record ChatItem(int Slot, string Kind, string Content, double Shown);

    /// <summary>The match is played against other players through the server.</summary>
    public bool IsOnline => online;

    /// <summary>The room's remaining round time, as the server last gave it ("4 : 5").</summary>
    public string room_is_timer { get; private set; } = string.Empty;

    /// <summary>The chat bubbles and gifts on screen, oldest first.</summary>
    public IReadOnlyList<ChatItem> ChatItems => chatItems;

    /// <summary>The player list of the server, as the board applies it: by list index, the user and the four positions.</summary>
    public IReadOnlyList<(string UserId, int[] Positions)> TokenPositions => tokenPos;

    private static HubManager? Hub => HubManager.Instance is { IsDestroyed: false } hub ? hub : null;

    private static string Me => HubManager.UserIdText;

    private static InGameUiManager? Screens => InGameUiManager.instance;

    private bool Animating => phase is Phase.Rolling or Phase.Moving;

    /// <summary>The player list ("playerObject"): the winner, the match's start, the seats' lives and positions, whose turn it is.</summary>
    public void OnPlayerDataFound(string data)
    {
        var list = LudoPayload.Players(data);
        var socket = SocketController.instance;
        var details = Hub?.matchDetail1 ?? new MatchDetails();
        if (list.players.FirstOrDefault(p => p.isWin) is { } winner)
        {
            if (!details.winnersList.Contains(winner.userId))
            {
                details.winnersList.Add(winner.userId);
            }

            ShowWinnerScreen();
        }

        switch (socket?.socketState)
        {
            case SocketState.Game_Running when match != null || !list.isStart:
                break;
            case SocketState.WaitingForOpponent or SocketState.Game_Running:
                SearchingScreenManager.instance?.OnServerResponseFound(list);
                SearchingScreenManager.instance?.ShowMessage(WaitingForOpponentText);
                if (list.players.Count == 0 || !list.isStart || !Init(list, details))
                {
                    return;
                }

                break;
            default:
                return;
        }

        ReadPlayerData(list);
        var turn = list.players.FirstOrDefault(p => p.isturn)?.userId ?? string.Empty;
        var answersTheReturn = cameBack;
        cameBack = false;
        if (answersTheReturn && ownMoveUnanswered && turn == Me)
        {
            if (!ShowsTheOwnMove(list))
            {
                // The turn it names is the one the player has just played: the server names the next once it has
                // the move. A move that went to the dropped connection never reached it: it goes again.
                if (ownMoveOnTheLostConnection && ownMoveToken >= 0)
                {
                    ownMoveOnTheLostConnection = false;
                    SocketController.instance?.SendTokenMoveEvent(LudoRequests.TokenStatus, ownMoveToken);
                }

                return;
            }

            // The server had the move (its echo was lost with the connection) and gives the player another turn.
            ownMoveUnanswered = false;
        }

        Later(() => SwitchTurn(turn));
    }

    // The list's positions of the player's tokens are those the player's own move left.
    private bool ShowsTheOwnMove(LudoPlayerList list)
    {
        if (ownMoveTokens.Length != 4 || list.players.FirstOrDefault(p => p.userId == Me) is not { } entry)
        {
            return false;
        }

        return entry.fourToken.Count > 0 && entry.fourToken.All(t => t.tokenIndex is >= 0 and < 4 && ownMoveTokens[t.tokenIndex] == t.position);
    }

    /// <summary>A new connection has opened after a drop; <paramref name="moveQueued"/>: the player's move still waits to go out.</summary>
    public void OnWayBack(bool moveQueued) => ownMoveOnTheLostConnection = ownMoveUnanswered && !moveQueued;

    /// <summary>The server has taken the player back to the match ("Reconnect Success").</summary>
    public void OnCameBack() => cameBack = true;

    /// <summary>The matchmaking countdown ("startRoundWaiting"), while the matchmaking screen is open.</summary>
    public void OnMatchStartCountDownFound(string data)
    {
        var value = LudoPayload.First(data);
        var seconds = LudoPayload.Number(value, "startRoundWaiting");
        if (SearchingScreenManager.instance is not { } searching)
        {
            return;
        }

        if (seconds > 0)
        {
            searching.ShowRemainingTime(LudoPayload.Text(value, "startRoundWaiting"));
            return;
        }

        searching.ShowMessage(OpponentWaitingTimeOut);
        SocketController.instance?.LeaveTable();
        if (Hub?.matchDetail1?.gameMode == GameMode.TOURNAMENT && (int)seconds == 0)
        {
            Screens?.ShowMessage(TournamentTimeOutMessage, LoadMainMenu, SocketController.OkText);
            return;
        }

        Invoke(LoadMainMenu, LeaveAfterTimeOutSeconds);
    }

    /// <summary>The turn's countdown ("rollDiceTimer"), shown at the seat whose turn it is. The turn passes only by the server.</summary>
    public void OnPlayerTurnCountDownFound(string data)
    {
        var t = LudoPayload.Number(LudoPayload.First(data), "rollDiceTimer");
        match?.Current?.ShowRemainingTime(t);
    }

    /// <summary>Another player's roll ("diceResult"); the player's own echo and a face outside 1 to 6 are ignored.</summary>
    public void OnDiceResultFound(string data)
    {
        var (userId, diceNumber) = LudoPayload.DiceResult(data);
        if (userId == Me || diceNumber is < 1 or > 6 || match?.SlotOf(userId) is not (>= 0 and var slot))
        {
            return;
        }

        Later(() => PlayRoll(slot, (DiceNumber)(diceNumber - 1)));
    }

    /// <summary>Another player's move ("moveTokenResult"); the player's own echo and a face outside 1 to 6 are ignored.</summary>
    public void OnTokenMoveEventFound(string data)
    {
        var (userId, tokenIndex, diceNum) = LudoPayload.MoveResult(data);
        if (userId == Me)
        {
            ownMoveUnanswered = false;
            ownMoveOnTheLostConnection = false;
            return;
        }

        if (diceNum is < 1 or > 6 || tokenIndex is < 0 or > 3 || match?.SlotOf(userId) is not (>= 0 and var slot))
        {
            return;
        }

        Later(() => PlayMove(slot, tokenIndex, (DiceNumber)(diceNum - 1)));
    }

    /// <summary>A chat text or gift another player sent ("sendMessage"); the player's own copy is not shown twice.</summary>
    public void OnMessageFound(string data)
    {
        var (from, to, title, desc) = LudoPayload.Message(data);
        if (from != Me)
        {
            ShowMessageAndChat(from, to, title, desc);
        }
    }

    /// <summary>Shows a chat text ("m") in a bubble at the sender's seat, or a gift ("c") of the fixed set there.</summary>
    public void ShowMessageAndChat(string senderId, string receiverId, string title, string desc)
    {
        if (match?.SlotOf(senderId) is not (>= 0 and var slot))
        {
            return;
        }

        if (title == GameConstant.MESSAGE_IDENTIFIER_TEXT)
        {
            if (ModuleManager.instance?.settingsData is { gameChat: false })
            {
                return;
            }

            chatItems.RemoveAll(c => c.Slot == slot && c.Kind == title);
            chatItems.Add(new ChatItem(slot, title, desc, World.Clock.Time));
        }
        else if (title == GameConstant.GIFT_IDENTIFIER_TEXT && LudoGifts.Exists(desc))
        {
            chatItems.Add(new ChatItem(slot, title, desc, World.Clock.Time));
        }
    }

    public void SetRoomTime(string text) => room_is_timer = text ?? string.Empty;

    /// <summary>The match is over: the connection is reset and no seat moves any more.</summary>
    public void StopGame()
    {
        onlineEnded = true;
        SocketController.instance?.ResetConnection();
        boardEvents.Clear();
        selectable.Clear();
        phase = Phase.Over;
    }

    /// <summary>The user id of the seat the next gift is for, or empty.</summary>
    public string GiftTargetUserId() => targetPlayerForGift?.userId ?? string.Empty;

    /// <summary>The seats of the table by slot, for the result screen's names and pictures.</summary>
    public LudoSeat? GetPlayerObject(string userId) => match?.SlotOf(userId) is >= 0 and var slot ? match.seats[slot] : null;

    /// <summary>The fill of the online turn bar and the chat display need the board's drawing to run each frame.</summary>
    internal void OnlineUpdate()
    {
        // A loop, not a predicate over the clock: a closure made every frame would allocate every frame.
        var now = World.Clock.Time;
        for (var i = chatItems.Count - 1; i >= 0; i--)
        {
            if (now - chatItems[i].Shown > LudoChatTimes.Lifetime(chatItems[i].Kind))
            {
                chatItems.RemoveAt(i);
            }
        }
    }

    private bool StartOnline(MatchDetails details)
    {
        if (!SocketController.IsOnlineMode(details.gameMode))
        {
            return false;
        }

        online = true;
        ModuleManager.Ensure(World);
        details.winnersList ??= [];
        if (details.gameMode is GameMode.ONLINE or GameMode.TOURNAMENT && !ModuleManager.isPreviousMatchTableFound)
        {
            Screens?.ShowScreen(InGameScreens.SearchingScreen);
        }
        else if (details.gameMode == GameMode.PLAY_WITH_FRIENDS && !ModuleManager.isPreviousMatchTableFound)
        {
            // The friends' room takes the loading screen down once the server has named the room (or the rooms are listed).
            Screens?.ShowScreen(InGameScreens.LoadingScreen);
            if (Hub is not { Request_show_window: true })
            {
                Screens?.ShowScreen(InGameScreens.PlayWithFriends);
            }
        }

        return true;
    }

    // Builds the board from the list that starts the match; false (and nothing built) when the player is not in it.
    private bool Init(LudoPlayerList list, MatchDetails details)
    {
        var count = list.players.Count;
        var first = -1;
        for (var i = 0; i < count; i++)
        {
            if (list.players[i].userId == Me)
            {
                first = i;
            }
        }

        if (first < 0 || count is < 2 or > 4)
        {
            throw new FormatException("the match's player list does not hold the player, or not 2 to 4 players");
        }

        SocketController.instance?.SetTableId(list.tableId);
        details.numberOfPlayers = count;
        details.playerDetails = [.. list.players.Select(p => new PlayerDetails
        {
            userId = p.userId,
            userName = p.userName,
            profileUrl = p.image,
            playerLife = p.totalLifes,
            isOneKill = p.isOneKill > 0,
            Score = p.Score,
        })];
        match = new LudoMatch(details.gameMode, count, details.userChoosenColor, [.. list.players.Select(p => (p.userId, p.userName))], World.Random.Next, details.isQuickMode, first);
        foreach (var seat in match.seats.OfType<LudoSeat>())
        {
            details.GetPlayerDetails(seat.userId)!.boardColor = seat.boardColor;
        }

        match.winnersList.AddRange(details.winnersList.Distinct());
        details.winnersList = match.winnersList;
        tokenPos = [.. Enumerable.Range(0, count).Select(_ => (string.Empty, new int[4]))];
        match.SetTurn(-1);
        phase = Phase.WaitingRoll;
        if (Hub is { } hub)
        {
            hub.matchDetail1 = details;
        }

        SocketController.instance?.SetSocketState(SocketState.Game_Running);
        Screens?.WaitAndDestroyGameHidePanel(1f);
        Screens?.DestroyOldScreen(InGameScreens.SearchingScreen);
        return true;
    }

    private void ReadPlayerData(LudoPlayerList list)
    {
        if (match == null)
        {
            return;
        }

        for (var i = 0; i < list.players.Count; i++)
        {
            var entry = list.players[i];
            var slot = match.SlotOf(entry.userId);
            if (slot >= 0 && match.seats[slot] is { } seat)
            {
                seat.showLives = true;
                seat.UpdateLife(entry.totalLifes);
                seat.Score = entry.Score;
                if (entry.isOneKill is { } kill)
                {
                    seat.isOneTokenKilled = kill > 0;
                }
            }

            if (!entry.isActive)
            {
                if (slot >= 0)
                {
                    OnPlayerLeft(slot);
                }

                continue;
            }

            if (i < tokenPos.Length && entry.fourToken.Count <= 4)
            {
                var positions = (int[])tokenPos[i].Positions.Clone();
                foreach (var (index, position) in entry.fourToken)
                {
                    positions[index] = position;
                }

                tokenPos[i] = (entry.userId, positions);
            }
        }
    }

    private void OnPlayerLeft(int slot)
    {
        if (match?.seats[slot] is { isLeft: false } seat)
        {
            seat.isLeft = true;
        }
    }

    // Board events wait while a roll or a walk plays, so each starts from the board the one before it left.
    private void Later(Action action)
    {
        boardEvents.Enqueue(action);
        RunBoardEvents();
    }

    private void RunBoardEvents()
    {
        while (boardEvents.Count > 0 && !Animating && !onlineEnded)
        {
            boardEvents.Dequeue()();
        }
    }

    private void SwitchTurn(string userId)
    {
        if (match == null || onlineEnded)
        {
            return;
        }

        selectable.Clear();
        foreach (var seat in match.seats.OfType<LudoSeat>())
        {
            seat.ResetTurn();
        }

        match.SetTurn(userId.Length == 0 ? -1 : match.SlotOf(userId));
        phase = Phase.WaitingRoll;
        wait = 0f;
        if (match.Current is { } current)
        {
            current.OnTurnStarted();
            if (match.IsMe(match.currentSlot))
            {
                SoundManager.instance?.PlaySound(Sounds.Turn);
            }
        }

        Invoke(SyncTokenPos, GameConstant.POS_VALIDATE_DELAY);
    }

    // The server's positions, token by token, except for a token that walks now.
    private void SyncTokenPos()
    {
        if (match == null)
        {
            return;
        }

        foreach (var (userId, positions) in tokenPos)
        {
            var slot = match.SlotOf(userId);
            if (slot < 0 || match.seats[slot] is not { } seat)
            {
                continue;
            }

            if (seat.isLeft)
            {
                OnPlayerLeft(slot);
                continue;
            }

            for (var t = 0; t < 4; t++)
            {
                ValidatePos(slot, t, positions[t]);
            }
        }
    }

    private void PlayRoll(int slot, DiceNumber face)
    {
        if (match == null)
        {
            return;
        }

        if (match.currentSlot != slot || phase != Phase.WaitingRoll)
        {
            match.SetTurn(slot);
            selectable.Clear();
            phase = Phase.WaitingRoll;
        }

        reportedFace = face;
        Roll();
    }

    private void PlayMove(int slot, int token, DiceNumber face)
    {
        if (match == null)
        {
            return;
        }

        if (match.currentSlot != slot || match.diceResult != face)
        {
            // The roll was not seen here (it came before this table built its board): take it without its animation.
            match.SetTurn(slot);
            match.Roll(face);
            faces[slot] = face;
        }

        MoveToken(token);
    }

    private bool WaitsForServerMove(LudoSeat seat)
    {
        if (!online || match == null || match.IsMe(seat.slot))
        {
            return false;
        }

        phase = Phase.ChoosingToken;
        selectable.Clear();
        RunBoardEvents();
        return true;
    }

    private bool EndOnlineTurn()
    {
        if (!online || match == null)
        {
            return false;
        }

        // The server names the next turn; until it does, no seat may roll.
        match.EndOnlineMove();
        match.SetTurn(-1);
        phase = Phase.WaitingRoll;
        RunBoardEvents();
        return true;
    }

    partial void OnRolled(int slot, DiceNumber face)
    {
        if (online && match != null && match.IsMe(slot))
        {
            SocketController.instance?.SendDiceRequest(face);
        }
    }

    partial void OnMoved(int slot, int token)
    {
        if (!online || match == null)
        {
            return;
        }

        GameConstant.POS_VALIDATE_DELAY = GameConstant.PosValidateDelayAfterMove;
        if (match.IsMe(slot))
        {
            ownMoveUnanswered = true;
            ownMoveTokens = match.seats[slot] is { } seat ? (int[])seat.tokens.Clone() : [];
            ownMoveToken = token;
            SocketController.instance?.SendTokenMoveEvent(LudoRequests.TokenStatus, token);
        }
    }

    // Online, the leave message goes out and is handed to the connection before it is reset.
    private IEnumerator LeaveServer()
    {
        if (online && SocketController.instance is { } socket)
        {
            yield return StartCoroutine(socket.Leave());
        }
    }
}
