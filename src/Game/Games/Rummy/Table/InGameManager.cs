using System.Globalization;
using Maltrove.Account;
using Maltrove.Cards;
using Maltrove.Core;
using Maltrove.Core.Hooks;
using Maltrove.Core.Prefs;
using Maltrove.Core.Rooms;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Core.Utilities;
using Maltrove.Core.Web;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;
using Maltrove.Games.Rummy.Engine;
using Maltrove.Games.Rummy.Online;
using Maltrove.Hub;
using Maltrove.Platform.Networking;
using Maltrove.TableShell;
using Microsoft.Extensions.Logging;

namespace Maltrove.Games.Rummy.Table;

/// <summary>
/// The controller of the rummy table screen: it turns the game server's player lists into seats, keeps the seat
/// order and the server's turn order, starts each deal, refreshes the wallet, clears the table between deals and
/// leaves it. The screen's views and animations are the table's other components; the socket client hands this
/// controller one server event per tick.
/// </summary>
public sealed partial class InGameManager : Component, IRummyTable, IDragTable, IDeclareTable
{
    public const string OpponentWaitingTimeOut = "Opponent waiting time out";

    public const string EliminatedQuestion = "You are elimintaed do you want to go to lobby?";

    public const string SessionElsewhereText = "Another session is running with same account";

    /// <summary>What leaving in the middle of a deal means; the question that asks first says it.</summary>
    public const string LeaveMidDealText = "The deal goes on without you: your turns run out on their own, and your hand counts as it stands when the deal ends.";

    public const string LeaveMidDealResume = "\"Resume your table\" in the main menu takes you back. Leave the table?";

    /// <summary>The most points a hand can cost in a deal.</summary>
    public const int MostHandPoints = 80;

    /// <summary>The name of the object under which the seats are made.</summary>
    public const string SeatsName = "Seats";

    /// <summary>Cards a seat is given room for when the table does not know its hand.</summary>
    public const int EmptyHandSize = 14;

    /// <summary>The drawing order of the first dealt card; every further card of every seat is one higher.</summary>
    public const int FirstDealtCardOrder = 5;

    public static InGameManager? instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    private static readonly WorldStatic<InGameManager?> InstanceInWorld = new();

    public MatchData? matchData;

    public Player? myPlayerObject;

    /// <summary>The user id whose turn runs.</summary>
    public int CurrentTurn { get; set; }

    /// <summary>The user ids in the order the server listed them; the server's turn index points into it.</summary>
    public List<int> onlinePlayersTurnOrder = [];

    public InGameState inGameState = InGameState.NULL;

    public bool isCardDataSubmited;

    public bool isUserOut { get; set; }

    public bool isMeSubmitedFirstCard;

    public bool isTossAnimationShowed;

    public bool isTossAnimationRunning;

    public bool isRestartMatch;

    public bool isClickedOnRematched;

    public int selectedTableIndex;

    /// <summary>The last toss the server sent, kept for reference.</summary>
    public List<(int UserId, string UserName, string Num, string Type)>? playerDealerOrder;

    public int emojiRecieverID;

    /// <summary>The table's emoji pictures, by name, as the picker offers them and the flights show them.</summary>
    public List<Maltrove.Engine.Rendering.Sprite?> emojiSprites = [];

    /// <summary>A tap on another seat's picture: that seat is the emoji's target, and the picker opens.</summary>
    public void OpenEmojiPicker(int userId)
    {
        emojiRecieverID = userId;
        Ui?.ToggleScreen(InGameScreens.Emoji, true);
    }

    /// <summary>The user ids of the seats the waiting board shows, slot by slot (the local player in slot 0).</summary>
    public List<int> waitingBoard = [];

    /// <summary>The deal records of the last seat parse, in the server's order.</summary>
    public List<AllPlayersCard> lastParsedPlayers = [];

    private GameObject? seatsParent;
    private ScheduledCall? pendingLeave;
    private ILogger? logger;

    private ILogger Logger => logger ??= World.LoggerFactory.CreateLogger<InGameManager>();

    private static GlobalGameManager? Manager => GlobalGameManager.Instance is { IsDestroyed: false } m ? m : null;

    private static SocketController? Socket => SocketController.instance is { IsDestroyed: false } s ? s : null;

    private static bool IsPractice => (Manager?.gameMode ?? GameMode.OFFLINE) == GameMode.OFFLINE;

    /// <summary>The seat of that user id; null between deals or when no seat has it.</summary>
    public Player? GetPlayerObject(int id) => matchData?.players?.FirstOrDefault(p => p.playerData.userId == id);

    /// <summary>The seat of that connection id; null between deals or when no seat has it.</summary>
    public Player? GetPlayerObject(string socketId) => matchData?.players?.FirstOrDefault(p => string.Equals(p.playerData.socketId, socketId, StringComparison.Ordinal));

    public Player? GetMyPlayerObject() => myPlayerObject;

    public MatchData? GetMatchDetals() => matchData;

    public int GetCurrentTurn() => CurrentTurn;

    public InGameState GetCurrentInGameState() => inGameState;

    public void SetInGameState(InGameState state) => inGameState = state;

    /// <summary>The local player first, then the players after it in the server's order, then those before it; empty without the local player.</summary>
    public static List<T> ReArangeOnlinePlayersList<T>(IReadOnlyList<T> list, Func<T, int> userIdOf, int localUserId)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(userIdOf);
        var mine = -1;
        for (var i = 0; i < list.Count; i++)
        {
            if (userIdOf(list[i]) == localUserId)
            {
                mine = i;
                break;
            }
        }

        return mine < 0 ? [] : [.. list.Skip(mine), .. list.Take(mine)];
    }

    public List<AllPlayersCard> ReArangeOnlinePlayersList(List<AllPlayersCard> list) =>
        ReArangeOnlinePlayersList(list, p => p.playerData.userId, GlobalGameManager.USER_ID);

    /// <summary>The user id at that place of the turn order; a place outside it gives the place itself.</summary>
    public int GetPlayerIdFromPlayerOrder(int index) =>
        index >= 0 && index < onlinePlayersTurnOrder.Count ? onlinePlayersTurnOrder[index] : index;

    /// <summary>The player before that one in the turn order, wrapping from the first to the last.</summary>
    public int GetPreviousPlayerId(int id)
    {
        var at = onlinePlayersTurnOrder.IndexOf(id);
        var count = onlinePlayersTurnOrder.Count;
        var previous = count == 0 ? at - 1 : (at - 1 + count) % count;
        return GetPlayerIdFromPlayerOrder(previous);
    }

    /// <summary>The seat after that one in seat order, wrapping; the second seat when no seat has that id.</summary>
    public int GetNextPlayersId(int playerIdWhosTurn)
    {
        var players = matchData?.players ?? [];
        if (players.Count == 0)
        {
            return 0;
        }

        var at = players.FindIndex(p => p.playerData.userId == playerIdWhosTurn);
        if (at < 0)
        {
            return players[Math.Min(1, players.Count - 1)].playerData.userId;
        }

        return players[(at + 1) % players.Count].playerData.userId;
    }

    /// <summary>The seats neither marked wrong show nor blocked in a practice game.</summary>
    public int GetActivePlayers() => matchData?.players.Count(p => !p.isWrongShow && !p.isUserBlockedInOffline) ?? 0;

    /// <summary>Every seat shows the dealer mark when it is the dealer's.</summary>
    public void UpdateDealerMark(int dealerId)
    {
        foreach (var player in matchData?.players ?? [])
        {
            player.ToggleDealerMark(player.playerData.userId == dealerId);
        }
    }

    /// <summary>The server's player list: the waiting board while players arrive, a deal's start, or a refresh of a running game.</summary>
    public void OnPlayerDataFound(string serverResponse)
    {
        var players = RummyEventReader.ReadPlayers(serverResponse);
        var socket = Socket;
        if (socket == null)
        {
            return;
        }

        if (socket.socketState == SocketState.WaitingForOpponent)
        {
            if (players.Count == 0)
            {
                WaitAndLeaveTable(OpponentWaitingTimeOut, 2f);
                return;
            }

            socket.SetTableId(players[0].tableId, players[0].matchRound);
            ShowPlayerData(players);
            if (!players[0].isStart)
            {
                return;
            }

            socket.socketState = SocketState.InitializingCards;
            onlinePlayersTurnOrder = players.Select(p => p.userId).ToList();
            var me = players.FirstOrDefault(p => p.userId == GlobalGameManager.USER_ID);
            if (me != null)
            {
                isUserOut = me.isBlocked;
                ToggleUserBlock(isUserOut);
            }

            ParsePlayerData(players);
            return;
        }

        inGameState = InGameState.GAME_RUNNING;
        onlinePlayersTurnOrder.Clear();
        if (players.Count > 0)
        {
            socket.SetTableId(players[0].tableId, players[0].matchRound);
        }

        var fresh = matchData == null;
        foreach (var player in players)
        {
            onlinePlayersTurnOrder.Add(player.userId);
            if (player.userId == GlobalGameManager.USER_ID)
            {
                isUserOut = player.isBlocked;
                ToggleUserBlock(isUserOut);
            }

            if (GetPlayerObject(player.userId) is not { } seat)
            {
                continue;
            }

            seat.TogglePlayerLeft(false);
            seat.TogglePlayerOut(player.isGameBlock);
            seat.ToggleDrop(false, false);
            if (player.coins != null)
            {
                seat.UpdateWalletAmount(player.coins);
                if (seat.IsLocal)
                {
                    SetShownBalance(player.coins);
                }
            }
        }

        // A table that resumes a stored game has no seats yet: it builds them from this list, with the local hand only.
        if (fresh && players.Count > 0 && players.Any(p => p.userId == GlobalGameManager.USER_ID))
        {
            ParsePlayerData(players);
        }
    }

    /// <summary>The waiting board: the local player in slot 0, the others in the server's order from slot 1.</summary>
    public void ShowPlayerData(IReadOnlyList<ServerPlayer> players)
    {
        ArgumentNullException.ThrowIfNull(players);
        Table()?.HideSocketMessage();
        var me = players.FirstOrDefault(p => p.userId == GlobalGameManager.USER_ID);
        var others = players.Where(p => p != me).ToList();
        waitingBoard = [.. me == null ? [] : new[] { me.userId }, .. others.Select(p => p.userId)];
        if (me?.coins != null)
        {
            SetShownBalance(me.coins);
        }

        // Seats of a running deal are the deal's; the board shows who waits only between deals.
        if (matchData is { players.Count: > 0 })
        {
            return;
        }

        DrawBoard(
            me == null ? null : (me.userName, me.userId, me.coins ?? "0"),
            others.Select(p => (p.userName, p.userId, p.coins ?? "0")).ToList());
    }

    /// <summary>
    /// The board before the seats are made: the own place and the opponents' slots from the first on, each with
    /// the name label and a message line; the slots left over hide.
    /// </summary>
    public void DrawBoard((string Name, int UserId, string Message)? own, IReadOnlyList<(string Name, int UserId, string Message)> others)
    {
        ArgumentNullException.ThrowIfNull(others);
        if (TableShellRoot.SeatsOf(GameObject) is not { } board)
        {
            return;
        }

        if (own is { } mine && board.own != null)
        {
            SeatWidgets.ForOwnPlace(board.own).ShowWaiting(mine.Name, mine.UserId, mine.Message);
        }

        for (var slot = 0; slot < board.seats.Count; slot++)
        {
            if (board.seats[slot] is not { } seat)
            {
                continue;
            }

            if (slot < others.Count)
            {
                SeatWidgets.ForOpponent(seat).ShowWaiting(others[slot].Name, others[slot].UserId, others[slot].Message);
            }
            else
            {
                seat.ClearSeat();
            }
        }
    }

    /// <summary>Turns the server's list into deal records and starts the deal; a resumed table learns only the local hand.</summary>
    public void ParsePlayerData(IReadOnlyList<ServerPlayer> players)
    {
        ArgumentNullException.ThrowIfNull(players);
        if (players.Count == 0 || (!players[0].isStart && Socket?.socketState != SocketState.Game_Running && matchData != null))
        {
            return;
        }

        var room = Manager?.currentRoomDetails;
        var resuming = Manager?.isPreviousMatchAvailable ?? false;
        var firstTurn = 0;
        var order = FirstDealtCardOrder;
        var cards = CardsManager.instance is { IsDestroyed: false } c ? c : null;
        var parsed = new List<AllPlayersCard>(players.Count);
        foreach (var player in players)
        {
            var entry = new AllPlayersCard
            {
                playerData = new PlayerData { userId = player.userId, socketId = player.socketId, userName = player.userName },
                points = player.totalPoints,
                isBlock = player.isBlocked,
                isOut = player.isGameBlock,
            };
            if (player.coins != null && decimal.TryParse(player.coins, NumberStyles.Float, CultureInfo.InvariantCulture, out var chips))
            {
                entry.playerData.availableChips = (int)Math.Clamp(decimal.Truncate(chips), int.MinValue, int.MaxValue);
                if (player.userId == GlobalGameManager.USER_ID)
                {
                    SetShownBalance(player.coins);
                }
            }

            if (Manager?.gameMode == GameMode.PLAY_WITH_FRIENDS)
            {
                if (player.privateName.Length > 0)
                {
                    entry.playerData.userName = player.privateName;
                }

                if (int.TryParse(player.privateAvatarIndex, NumberStyles.Integer, CultureInfo.InvariantCulture, out var avatar) && avatar >= 0)
                {
                    entry.playerData.privateAvtarIndex = avatar;
                }
            }

            if (player.isturn)
            {
                firstTurn = player.userId;
            }

            if (room is { gameType: GameType.POOL } && room.gameOrPoint > 0 && player.totalPoints >= room.gameOrPoint)
            {
                entry.isLost = true;
            }

            if (!resuming || player.userId == GlobalGameManager.USER_ID)
            {
                foreach (var model in player.cards.Select(ToCard))
                {
                    entry.cardData.Add(model);
                    if (cards != null)
                    {
                        entry.cardViews.Add(cards.SpawnCard(cards.cardsAnimationStartPos, model, cards.allCardsParent, order++, false, false));
                    }
                }
            }

            if (entry.cardData.Count <= 12)
            {
                while (entry.cardData.Count < EmptyHandSize)
                {
                    entry.cardData.Add(null);
                }
            }

            parsed.Add(entry);
        }

        lastParsedPlayers = parsed;
        Init(parsed, firstTurn);
    }

    /// <summary>The start of every deal: a new match record, the seats in rotated order, the wallet refresh.</summary>
    public void Init(List<AllPlayersCard> playersInGame, int playerIdWhosTurn)
    {
        ArgumentNullException.ThrowIfNull(playersInGame);
        isTossAnimationShowed = false;
        UpdateCoins();
        isMeSubmitedFirstCard = false;
        matchData = new MatchData { numberOfPlayers = playersInGame.Count };
        var rotated = ReArangeOnlinePlayersList(playersInGame);
        CurrentTurn = playerIdWhosTurn;
        if (!IsPractice)
        {
            SpawnPlayers(rotated, playerIdWhosTurn);
        }

        Table()?.HideSocketMessage();
        inGameState = InGameState.LOADING_GAME;
        isCardDataSubmited = false;
        pendingTurn = null;
        Ui?.ShowTableId(Utility.GetRoomId(Socket?.tableId ?? string.Empty, true), false);
        SendSessionTableUpdate();
        SetPlayerCards(rotated, playerIdWhosTurn);
    }

    /// <summary>Makes the seats of a deal, in the rotated order; seat i sits in slot i.</summary>
    public void SpawnPlayers(List<AllPlayersCard> playersInGame, int playerIdWhosTurn)
    {
        ArgumentNullException.ThrowIfNull(playersInGame);
        DestroySeats();
        if (matchData == null)
        {
            return;
        }

        matchData.players.Clear();
        if (matchData.numberOfPlayers < 2)
        {
            return;
        }

        seatsParent ??= World.CreateObject(SeatsName, GameObject);
        var board = TableShellRoot.SeatsOf(GameObject);
        foreach (var slot in board?.seats ?? [])
        {
            slot?.ClearSeat();
        }

        var opponentSlot = 0;
        for (var i = 0; i < playersInGame.Count; i++)
        {
            var entry = playersInGame[i];
            var seat = World.CreateObject("Player" + i.ToString(CultureInfo.InvariantCulture), seatsParent).AddComponent<Player>();
            seat.widgets = entry.playerData.userId == GlobalGameManager.USER_ID
                ? board?.own is { } own ? SeatWidgets.ForOwnPlace(own) : null
                : board != null && opponentSlot < board.seats.Count && board.seats[opponentSlot++] is { } slot ? SeatWidgets.ForOpponent(slot) : null;
            seat.Init(entry.playerData, i, entry.points, entry.isDealer, entry.profileUrl);
            seat.SetCards(entry.cardViews);
            if (seat.IsLocal)
            {
                seat.cardAnimationTarget = RummyTableView.HandAnchor;
            }

            entry.cardTargetPos = new System.Numerics.Vector3(seat.cardAnimationTarget, 0f);
            seat.ToggleDrop(entry.isFirstDrop, entry.isMiddleDrop);
            if (seat.IsLocal)
            {
                myPlayerObject = seat;
                if (entry.isOut)
                {
                    Table()?.ShowMessage(EliminatedQuestion, () => Table()?.GoToMainMenu(true), null, "Yes", "No");
                }
            }

            matchData.players.Add(seat);
            if (entry.isLost)
            {
                seat.ToggleUI(false, entry.points);
            }

            seat.TogglePlayerLeft(entry.isLeft);
            seat.TogglePlayerOut(entry.isOut);
        }

        DiscardedCardHistoryManager.instance?.Init(matchData.players.Select(p => p.playerData.userId));
    }

    public int SeatedPlayerCount => matchData?.players.Count ?? 0;

    public bool HasOwnSeat => myPlayerObject is { IsDestroyed: false };

    /// <summary>Hides every seat of the board.</summary>
    public void HidePlayerUI()
    {
        foreach (var seat in matchData?.players ?? [])
        {
            seat.TogglePlayerLeft(true);
        }
    }

    public int GetTotalGroupNumbers() => myPlayerObject?.GetTotalGroupNumbers(false) ?? 0;

    public void MakeGroupOfSelectedCard() => myPlayerObject?.MakeGroupOfSelectedCard();

    public void AlignCards() => myPlayerObject?.AlignCards();

    /// <summary>The shell's drag rule; a blocked player or a deal still in the air keeps the cards still whatever the screens allow.</summary>
    public void ToggleDragging(bool isAllowed) => DragHandller.instance?.ToggleDragging(isAllowed && !isInputBlocked && !isDealing);

    /// <summary>The deals played so far, for the scoreboard when it is open.</summary>
    public void OnScoreboardDetailsFound(string serverResponse) => Results.ScoreboardManager.instance?.Init(serverResponse);

    /// <summary>Every player's thrown cards, for the open-card history when it is open.</summary>
    public void OnDiscardedCardDataFound(string serverResponse) => Results.OpenCardHistoryUIManager.instance?.OnServerResponseFound(serverResponse);

    /// <summary>The server asks for a bot's points.</summary>
    public void OnBotDataFound(string serverResponse) => BotPoints.instance?.OnBotDataFound(serverResponse);

    /// <summary>An emoji thrown between two seats; the table's emoji layer shows it (an unknown number flies nothing).</summary>
    public void OnEmojiThrown(int type, int fromUserId, int toUserId) => ChatsAnimationsManager.instance?.StartAnimation(type, fromUserId, toUserId);

    /// <summary>The session was taken over elsewhere: the connection closes and the player's OK ends the application.</summary>
    public void OnFoceLeftResponseFound()
    {
        Socket?.ResetConnection(false);
        if (Ui is { } ui)
        {
            ui.ShowMessage(SessionElsewhereText, World.Quit, "OK");
        }
        else
        {
            World.Quit();
        }
    }

    /// <summary>Clears the table: true readies the next deal at the same table, false ends the table and closes the connection.</summary>
    public void FlushGameData(bool isResetData)
    {
        isTossAnimationShowed = false;
        if (isResetData)
        {
            if (Socket is { } socket)
            {
                socket.socketState = SocketState.WaitingForOpponent;
            }
        }
        else
        {
            Socket?.ResetConnection(false);
        }

        StopTableRoutines();
        InGameUiManager.instance?.DestroyOldScreen(InGameScreens.SendCard, false);
        if (isResetData)
        {
            // The next deal starts on a clear table: no declare, result, settings or emoji screen, no card pop-up,
            // no open-card history, no glow or highlight of the last deal.
            Ui?.DestroyOldScreen(UIScreenLayers.LAYER_2, false);
            Ui?.DestroyOldScreen(UIScreenLayers.LAYER_3, false);
            Ui?.DestroyOldScreen(InGameScreens.OpenCardHistory, false);
            ToggleCardGlowEffect(false);
            ToggleCardHighLight(false, CardType.DiscardedCard, true);
        }

        DestroySeats();
        matchData = null;
        myPlayerObject = null;
        DestroyLooseCards();
        isMeSubmitedFirstCard = false;
        isCardDataSubmited = false;
        isUserOut = false;
        isInputBlocked = false;
        if (DragHandller.instance is { } drag)
        {
            drag.isAvoidDragging = false;
        }

        pendingTurn = null;
        CurrentTurn = 0;
        inGameState = InGameState.NULL;
        if (isResetData)
        {
            ToggleUserBlock(false);
        }
    }

    /// <summary>Clears the table, shows why and leaves after a while; a second call while one is pending only shows its text.</summary>
    public void WaitAndLeaveTable(string messageToShow, float waitingTime)
    {
        FlushGameData(false);
        Table()?.ShowSocketMessage(messageToShow);
        if (pendingLeave is not { IsCancelled: false })
        {
            pendingLeave = Invoke(LeaveTable, waitingTime);
        }

        Socket?.SetTableId(string.Empty, 0);
    }

    /// <summary>
    /// What leaving now costs, for the exit dialog to ask about: null unless the player is still in a running deal
    /// online (not dropped, declared or out); at a points table with money on it, what a hand can cost at most.
    /// </summary>
    public string? LeaveCost()
    {
        if (IsPractice || Socket?.socketState != SocketState.Game_Running || myPlayerObject is not { IsDestroyed: false } || isCardDataSubmited || isUserOut)
        {
            return null;
        }

        var text = LeaveMidDealText;
        var room = Manager?.currentRoomDetails;
        if (room is { gameType: GameType.POINT } && decimal.TryParse(room.values, NumberStyles.Number, CultureInfo.InvariantCulture, out var perPoint) && perPoint > 0)
        {
            text += string.Create(CultureInfo.InvariantCulture, $" At \u20B9{GlobalGameManager.FormatWalletAmount(perPoint)} a point a hand can cost up to {MostHandPoints} points, \u20B9{GlobalGameManager.FormatWalletAmount(perPoint * MostHandPoints)}.");
        }

        return text + " " + LeaveMidDealResume;
    }

    /// <summary>Back to the main menu.</summary>
    public void LeaveTable()
    {
        pendingLeave = null;
        Manager?.LoadScene(GameScenes.MainMenu);
    }

    /// <summary>Refreshes the wallet with the stored login; the password goes only over an encrypted or loopback link.</summary>
    public void UpdateCoins()
    {
        var manager = Manager;
        var web = WebServices.instance;
        if (manager == null || web is not { IsDestroyed: false })
        {
            return;
        }

        var services = GameServices.Of(World);
        var record = manager.playerPersonalDetails;
        LoginData body;
        if (manager.GetLoginType() != LoginType.Normal)
        {
            // A social id is public: it names the account but proves nothing, so it never stands in for a password.
            body = new LoginData(null, record.socialId, "Facebook", manager.GetDeviceId());
        }
        else
        {
            var host = services.Settings.ApiHost;
            var secure = host.Scheme == Uri.UriSchemeHttps || LoopbackHost.IsLoopback(host.Host);
            if (!secure)
            {
                Logger.LogWarning("Wallet refresh skipped: the API host is not encrypted");
                return;
            }

            body = new LoginData(services.Password.Load(), record.mobileNo, "phone", manager.GetDeviceId());
        }

        web.SendRequest(RequestType.Login, RequestBody.ToJson(body), true, true, OnServerResponseFound);
    }

    /// <summary>The table's own login reply: the user record and the wallet; anything else changes nothing.</summary>
    public void OnServerResponseFound(RequestType requestType, string serverResponse, bool isShowErrorMessage, string errorMessage)
    {
        if (requestType != RequestType.Login || !string.IsNullOrEmpty(errorMessage) || string.IsNullOrEmpty(serverResponse))
        {
            return;
        }

        var reply = ReplyReader.Parse(serverResponse);
        if (reply == null || !RummyEventReader.Flag(reply["status"]) || Manager is not { } manager)
        {
            return;
        }

        var result = reply["result"] as System.Text.Json.Nodes.JsonObject ?? [];
        var record = manager.playerPersonalDetails;
        Copy(result, "userName", v => record.userName = v);
        Copy(result, "emailId", v => record.emailId = v);
        Copy(result, "mobile", v => record.mobileNo = v);
        Copy(result, "countryName", v => record.countryName = v);
        Copy(result, "referalCode", v => record.referralCode = v);
        var userProfile = ReplyReader.Text(result, "userProfile");
        var socialId = ReplyReader.Text(result, "socialId");
        if (userProfile.Length > 0)
        {
            record.userProfileImageUrl = userProfile;
        }
        else if (socialId.Length > 0)
        {
            record.userProfileImageUrl = manager.GetFacebookImageURL(socialId);
        }

        var main = ReplyReader.Text(result, "mainWallet");
        var win = ReplyReader.Text(result, "winWallet");
        record.mainWallet = main.Length > 0 ? Utility.DeleteDecimals(main) : "0";
        record.winWallet = win.Length > 0 ? Utility.DeleteDecimals(win) : "0";
        record.EnsureGamePoints("000");
        record.gamePoints![1] = main.Length > 0 ? record.mainWallet : "000";
        record.gamePoints[0] = ShownBalance(record.mainWallet, record.winWallet, manager);
        manager.SetPlayerPersonalDetails(record);
        Ui?.UpdateAvailableCoinsText();
    }

    /// <summary>The shown balance after the table's login reply: at an online pool or deals table always with two decimals.</summary>
    public static string ShownBalance(string mainWallet, string winWallet, GlobalGameManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        var shown = LoginResult.ShownBalance(mainWallet, winWallet);
        var room = manager.currentRoomDetails;
        if (manager.gameMode != GameMode.OFFLINE && room is { gameType: not GameType.POINT }
            && decimal.TryParse(shown, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var amount))
        {
            return amount.ToString("0.00", CultureInfo.InvariantCulture);
        }

        return shown;
    }

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        selectedTableIndex = World.Services.Get<GameServices>()?.Prefs.GetInt(PrefsKey.SelectedTableIndex, 0) ?? 0;
        emojiSprites = TableArt.Emoji(World);
        if (selectedTableIndex == 1)
        {
            View?.TintGlows(CardsManager.secondBoardAnimationColor);
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    private static void Copy(System.Text.Json.Nodes.JsonObject result, string key, Action<string> set)
    {
        if (ReplyReader.Text(result, key) is { Length: > 0 } value)
        {
            set(value);
        }
    }

    // The card with its face, so that the hand can be turned up.
    private static CardData ToCard(ServerCardObject wire) => CardsManager.cardSprites.FromServerCard(wire);

    private static void SetShownBalance(string coins)
    {
        if (Manager?.playerPersonalDetails is { } record)
        {
            record.EnsureGamePoints("000");
            record.gamePoints![0] = coins;
            InGameUiManager.instance?.UpdateAvailableCoinsText();
        }
    }

    private IInGameScreenStack? Table() => World.FindObjectOfType<IInGameScreenStack>();

    private void SendSessionTableUpdate()
    {
        if (WebServices.instance is not { IsDestroyed: false } web || IsPractice)
        {
            return;
        }

        var body = new UpdateSessionTableData
        {
            lastGameTableId = [Socket?.tableId ?? string.Empty],
            userId = GlobalGameManager.UserIdText,
        };
        web.SendRequest(RequestType.UpdateSessionTables, RequestBody.ToJson(body), true, true, OnServerResponseFound);
    }

    // Every card view left under the card parent; anything else the table put there stays.
    private void DestroyLooseCards()
    {
        if (CardsManager.instance is { IsDestroyed: false, allCardsParent: { IsDestroyed: false } parent })
        {
            foreach (var child in parent.Children.Where(c => c.GetComponent<Card>() != null).ToArray())
            {
                World.Destroy(child);
            }
        }
    }

    private void DestroySeats()
    {
        foreach (var seat in matchData?.players ?? [])
        {
            seat.widgets?.Clear();
            if (!seat.IsDestroyed)
            {
                World.Destroy(seat.GameObject);
            }
        }

        if (seatsParent is { IsDestroyed: false })
        {
            foreach (var child in seatsParent.Children.ToArray())
            {
                World.Destroy(child);
            }
        }
    }
}
