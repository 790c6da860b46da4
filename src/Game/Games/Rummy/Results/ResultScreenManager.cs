using System.Collections;
using System.Globalization;
using System.Numerics;
using Maltrove.Cards;
using Maltrove.Core.Art;
using Maltrove.Core.Rooms;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Core.Sound;
using Maltrove.Core.Utilities;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Scheduling;
using Maltrove.Engine.UI;
using Maltrove.Games.Rummy.Engine;
using Maltrove.Games.Rummy.Online;
using Maltrove.Games.Rummy.Table;
using Maltrove.TableShell;
using Microsoft.Extensions.Logging;

namespace Maltrove.Games.Rummy.Results;

/// <summary>
/// The result screen that closes every deal: one row per seat from the server's result message (name, points,
/// coins, result label and the cards in their groups with each group's points), the countdown to the next deal
/// or the end of the game, and the offer of a rematch near the end of a game.
/// </summary>
public sealed class ResultScreenManager : Component
{
    public const string AUTO_SPLIT_CONSTANT = "autoSplit";
    public const string MANUAL_SPLIT_CONSTANT = "manualSplit";

    public const string WinnerText = "Winner";
    public const string WrongShowText = "Wrong Show";
    public const string DropText = "Drop";
    public const string LostText = "Lost";
    public const string LeftText = "Left";
    public const string LoadingNewMatch = "Loading new match";
    public const string WaitingForRematch = "Waiting for players to rematch";
    public const string NoCoinsForReplay = "You don't have sufficient coins to Replay.";

    /// <summary>The first second of the game-over countdown at which the rematch is offered.</summary>
    public const int ReplayOfferFrom = 9;

    /// <summary>The game ended while the rematch offer waited for its answer: the answer decides where the table goes.</summary>
    public bool isLeaveWhenAnswered;

    private static ResultScreenManager? shared { get => SharedInWorld.Value; set => SharedInWorld.Value = value; }

    private static readonly WorldStatic<ResultScreenManager?> SharedInWorld = new();
    // What reached the table while its screen was not yet up, in arrival order: a match's end brings the deal's
    // rows and, a second later, the game-over countdown and the final result, and while the screen waits for its
    // layer all of them can come. Each is shown once the screen is up, so none is lost to the one after it.
    private static List<Action<ResultScreenManager>> pending => PendingInWorld.Value;

    private static readonly WorldStatic<List<Action<ResultScreenManager>>> PendingInWorld = new(() => []);

    // The table the waiting messages belong to: a screen of another table never shows them.
    private static InGameManager? pendingTable { get => PendingTableInWorld.Value; set => PendingTableInWorld.Value = value; }

    private static readonly WorldStatic<InGameManager?> PendingTableInWorld = new();

    public Color winningColor = Color.FromHex("#1F5A3A");
    public Color normalColor = Color.FromHex("#22345A");
    public Color myPlayerColor = Color.FromHex("#2E4B7E");
    public Color leftColor = Color.FromHex("#5A2A2A");
    public Color winnerColorNew = Palette.Gold;
    public Color loserColor = Palette.Error;
    public Color Enabled_btn_color = Palette.Primary;
    public Color Desabled_btn_color = Palette.Secondary;

    /// <summary>Makes one row for that many cards under the container.</summary>
    public Func<GameObject, int, ResultRowView>? rowTemplate;
    public GameObject? container;
    public Image? jokerImage;
    public GameObject? rejoinButton;
    public GameObject? splitButton;
    public GameObject? cupIcon;
    public GameObject? entryCoinIcon;
    public GameObject? replayPopUp;
    public List<GameObject> arrows = [];
    public Text? timerText;
    public Text? headingText;
    public Text? entryAmountText;
    public Text? winAmountText;
    public Image? hand_click_Img_assetbundle;
    public Image? details_click_Img_assetbundle;

    public List<WinnersRecord> winnersList = [];
    public int counter;
    public bool isGameOver;

    // Whether the screen has made its start, which clears the rows and the timer: what comes before waits for it.
    private bool isStarted;
    public int currentTimer;
    public bool isReplayActionTaken;
    public bool isIgnoreGameOverTimer;
    public int timerCountDown;
    public int rejoinPoint;
    public bool isRejoinning;
    public bool isSplitting;
    public bool isAllreadyHideRejoinButton;
    public bool isSplitMessageAlreadyShowed;

    /// <summary>The rows on screen, top first.</summary>
    public readonly List<ResultRowView> rows = [];

    private bool isReplayPopUpShown;
    private ScheduledCall? practiceTimer;
    private ILogger? logger;

    /// <summary>The open result screen, or none.</summary>
    public static ResultScreenManager? SharedInstance
    {
        get => shared is { IsDestroyed: false } s ? s : null;
        private set => shared = value;
    }

    private ILogger Logger => logger ??= World.LoggerFactory.CreateLogger<ResultScreenManager>();

    private static GlobalGameManager? Manager => GlobalGameManager.Instance is { IsDestroyed: false } m ? m : null;

    private static InGameManager? Table => InGameManager.instance is { IsDestroyed: false } t ? t : null;

    private static InGameUiManager? Ui => InGameUiManager.instance;

    private static RoomData Room => Manager?.currentRoomDetails ?? new RoomData();

    private static bool IsOnline => CardsManager.IsOnlineGame();

    /// <summary>
    /// A deal's result from the server: the open screen shows its rows; with no screen open the screen opens and
    /// shows the rows of this message once it is up.
    /// </summary>
    public static void OnResultFound(string serverResponse)
    {
        if (SharedInstance is { isStarted: true } screen)
        {
            screen.ShowWinnersDetails(serverResponse);
            return;
        }

        Hold(s => s.ShowWinnersDetails(serverResponse));
        if (SharedInstance == null)
        {
            Ui?.ToggleScreen(InGameScreens.ResultScreen, true);
        }
    }

    /// <summary>The countdown of "nextRoundTime" and "gameOverTime", shown when a result screen is open or on its way.</summary>
    public static void OnCountDownFound(bool isOver, int remainingTime)
    {
        var text = isOver ? "Game Ends in " : "Next match will start in ";
        var message = text + remainingTime.ToString(CultureInfo.InvariantCulture);
        if (SharedInstance is { isStarted: true } screen)
        {
            screen.ShowTime(message, isOver, remainingTime);
        }
        else if (SharedInstance != null || (pending.Count > 0 && ReferenceEquals(pendingTable, Table)))
        {
            // The screen is on its way: it learns of the countdown before the results that came after it.
            Hold(s => s.ShowTime(message, isOver, remainingTime));
        }
    }

    // Keeps a message for the screen that is on its way; one of another table's is forgotten.
    private static void Hold(Action<ResultScreenManager> show)
    {
        if (!ReferenceEquals(pendingTable, Table))
        {
            pending.Clear();
        }

        pending.Add(show);
        pendingTable = Table;
    }

    /// <summary>Empty in practice, "POINTS" for a points table, else the kind and its limit (for example POOL 101).</summary>
    public static string GetHeading()
    {
        if (!IsOnline)
        {
            return string.Empty;
        }

        var room = Room;
        return room.gameType == GameType.POINT ? "POINTS" : room.gameType + " " + room.gameOrPoint.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The prize of a pool or deals table: the entries of the seated players less the commission; empty without one.</summary>
    public static string PrizeText(RoomData room, int seatedPlayers)
    {
        ArgumentNullException.ThrowIfNull(room);
        if (room.gameType == GameType.POINT || !TryAmount(room.commission, out var commission) || commission <= 0m || !TryAmount(room.values, out var entry))
        {
            return string.Empty;
        }

        var pot = entry * seatedPlayers;
        return (pot - (pot * commission / 100m)).ToString("0.00", CultureInfo.InvariantCulture);
    }

    /// <summary>Draws the rows of a result message.</summary>
    public void ShowWinnersDetails(string serverResponse)
    {
        ResultRows.Result result;
        try
        {
            result = ResultRows.Read(serverResponse ?? string.Empty, SeatOf, GlobalGameManager.USER_ID, Room.gameType == GameType.POOL ? Room.gameOrPoint : 0, CardsManager.cardSprites, reason => Logger.LogWarning("[Results] row dropped: {Reason}", reason));
        }
        catch (FormatException ex)
        {
            Logger.LogWarning("[Results] result dropped: {Reason}", ex.Message);
            return;
        }

        counter++;
        winnersList = result.Records;
        splitButton?.SetActive(false);
        if (rows.Count >= result.Count && counter != 2)
        {
            return;
        }

        DestroyAllChildElements();
        var drops = winnersList.Count(r => r.ResultText.Contains("drop", StringComparison.Ordinal));
        var hideCards = IsHideCards(winnersList);
        var isPoints = Room.gameType == GameType.POINT;
        foreach (var record in winnersList)
        {
            var seat = Table?.GetPlayerObject(record.playerData.userId);
            if (seat is not { IsDestroyed: false, isAlive: true })
            {
                continue;
            }

            var row = NewRow(record);
            if (row.dealer != null)
            {
                row.dealer.SetActive(seat.isDealer);
            }

            SetText(row.points, record.currentCardPoint);
            var own = record.playerData.userId == GlobalGameManager.USER_ID;
            var label = string.Empty;
            if (record.isWinner)
            {
                if (own)
                {
                    SoundManager.instance?.PlayWinningSound();
                }

                if (isPoints)
                {
                    SetText(winAmountText, record.winningOrLosingAmount);
                }

                label = WinnerText;
                SetText(row.resultMessage, WinnerText, winnerColorNew);
                if (row.background != null)
                {
                    row.background.Color = winningColor;
                }

                row.GameObject.SetAsFirstSibling();
                rows.Remove(row);
                rows.Insert(0, row);
                if (isGameOver || isPoints)
                {
                    SetText(row.coins, "+ " + record.winningOrLosingAmount);
                }

                if (isGameOver && own && counter == 2)
                {
                    RecordMatch(won: true);
                }
            }
            else
            {
                if (isGameOver || isPoints)
                {
                    SetText(row.coins, "- " + record.winningOrLosingAmount);
                }

                if (isGameOver && own && counter == 2)
                {
                    RecordMatch(won: false);
                }

                label = record.ResultText.Contains("wrongShow", StringComparison.Ordinal) ? WrongShowText
                    : record.ResultText.Contains("drop", StringComparison.Ordinal) ? DropText : LostText;
                SetText(row.resultMessage, label, label == LostText ? loserColor : Palette.Text);
            }

            var layOut = label != DropText && record.cardGroups.Count > 0 && drops < result.Count - 1 && (!hideCards || own);
            if (layOut)
            {
                LayOut(row, record);
            }

            if (record.splitMessage.Contains(ResultRows.AllPlayersLeft, StringComparison.Ordinal))
            {
                var left = NewRow(null);
                SetText(left.resultMessage, LeftText);
                if (left.background != null)
                {
                    left.background.Color = leftColor;
                }
            }
        }

        for (var i = 0; i < rows.Count; i++)
        {
            SetText(rows[i].serialNo, (i + 1).ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>A two-seat table where a declare was wrong hides the other player's cards.</summary>
    public static bool IsHideCards(IReadOnlyList<WinnersRecord> records) =>
        Table?.matchData?.numberOfPlayers == 2 && records.Any(r => r.isWrongShow);

    /// <summary>
    /// The countdown text; near the end of a game the rematch is offered once, and withdrawn in its last seconds.
    /// </summary>
    public void ShowTime(string message, bool isOver, int remainingTime)
    {
        var table = Table;
        if (isReplayPopUpShown && table is { isClickedOnRematched: true })
        {
            SetText(timerText, table.isRestartMatch ? LoadingNewMatch : WaitingForRematch);
        }
        else
        {
            SetText(timerText, message);
        }

        currentTimer = remainingTime;
        isGameOver = isOver;

        // The offer stays until the player answers it: a question that went away by itself would answer for them.
        if (isOver && remainingTime > 0 && remainingTime <= ReplayOfferFrom && !isReplayPopUpShown && !isReplayActionTaken)
        {
            ToggleReplayPopUp(true);
        }
    }

    /// <summary>The rematch offer is on screen and not answered yet.</summary>
    public bool IsReplayOfferOpen => replayPopUp is { ActiveSelf: true } && !isReplayActionTaken;

    public void ToggleReplayPopUp(bool isShow)
    {
        if (isShow)
        {
            isReplayPopUpShown = true;
        }

        replayPopUp?.SetActive(isShow && !isReplayActionTaken);
    }

    /// <summary>The rematch offer's buttons: a replay needs the entry in the wallet; either way the offer is gone.</summary>
    public void OnClickOnReplayPopUp(bool isReplay)
    {
        if (isReplay && Amount(Manager?.playerPersonalDetails.gamePoints is [var shown, ..] ? shown : string.Empty) < Amount(Room.requireAmountForEntry))
        {
            Ui?.ShowMessage(NoCoinsForReplay, null, "OK");
            isReplay = false;
        }

        isReplayActionTaken = true;
        replayPopUp?.SetActive(false);
        if (Table is { } table)
        {
            table.isClickedOnRematched = isReplay;
        }

        if (isReplay)
        {
            SocketController.instance?.SendReMatchRequest();
        }

        // Answered after the game's end: a rematch the server agreed keeps the table, anything else leaves it.
        if (isLeaveWhenAnswered && Table is { } finished)
        {
            isLeaveWhenAnswered = false;
            if (isReplay && finished.isRestartMatch)
            {
                finished.FlushGameData(true);
            }
            else
            {
                finished.LeaveFinishedTable();
            }
        }
    }

    /// <summary>Seconds the practice result stays before the table returns to the main menu.</summary>
    public const int PracticeSeconds = 20;

    /// <summary>
    /// The player's own row from the submitted hand: in practice its record joins the list first; in both modes the
    /// row shows the player's groups, and online no points until the server's rows come.
    /// </summary>
    public void ShowMyPlayerData(List<Sprite?> sprites, int calculatedPoints)
    {
        var seat = Table?.myPlayerObject;
        var groups = seat == null ? [] : GetCardDataList(seat.GetAllCardsGroup());
        var record = new WinnersRecord { cardPoints = calculatedPoints, playerData = seat?.playerData ?? new PlayerData { userId = GlobalGameManager.USER_ID }, cardSprites = sprites ?? [], cardGroups = groups };
        if (!IsOnline)
        {
            AddIntoWinnersList(record);
            return;
        }

        var row = NewRow(record);
        LayOut(row, record);
        SetText(row.points, string.Empty);
    }

    /// <summary>A practice seat's best hand: its points (80 after a wrong show) and its groups join the list.</summary>
    public void OnBestSequenceFound(List<List<Card>> groups, int calculcatedPoint, Player playerObject)
    {
        ArgumentNullException.ThrowIfNull(playerObject);
        AddIntoWinnersList(new WinnersRecord
        {
            cardPoints = playerObject.isWrongShow ? MeldRules.MaxHandPoints : calculcatedPoint,
            cardGroups = GetCardDataList(groups ?? []),
            playerData = playerObject.playerData,
        });
    }

    /// <summary>Gathers the practice records; once every seat of the room has one, the result is drawn.</summary>
    public void AddIntoWinnersList(WinnersRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        winnersList.Add(record);
        if (int.TryParse(Room.playersCount, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seats) && winnersList.Count >= seats)
        {
            ShowOfflineMatchDetails();
        }
    }

    /// <summary>The practice winner: the player after a declare of no points, else the seat with the fewest points below 100, the earlier on a tie.</summary>
    public static WinnersRecord? PracticeWinner(IReadOnlyList<WinnersRecord> records, int localUserId)
    {
        ArgumentNullException.ThrowIfNull(records);
        if (records.FirstOrDefault(r => r.playerData.userId == localUserId) is { cardPoints: <= 0 } mine)
        {
            return mine;
        }

        return records.Where(r => r.playerData.userId != localUserId && r.cardPoints < 100).OrderBy(r => r.cardPoints).FirstOrDefault();
    }

    /// <summary>Draws the practice rows in record order, the winner on top.</summary>
    public void ShowOfflineMatchDetails()
    {
        DestroyAllChildElements();
        var winner = PracticeWinner(winnersList, GlobalGameManager.USER_ID);
        var seats = int.TryParse(Room.playersCount, NumberStyles.Integer, CultureInfo.InvariantCulture, out var count) ? count : winnersList.Count;
        foreach (var record in winnersList)
        {
            var own = record.playerData.userId == GlobalGameManager.USER_ID;
            var row = NewRow(record);
            row.dealer?.SetActive(false);
            SetText(row.points, "Points : " + record.cardPoints.ToString(CultureInfo.InvariantCulture));
            if (record == winner)
            {
                record.isWinner = true;
                if (own)
                {
                    SoundManager.instance?.PlayWinningSound();
                }

                if (seats <= 2)
                {
                    SetText(row.points, "Points : 0");
                }

                SetText(row.resultMessage, WinnerText, winnerColorNew);
                if (row.background != null)
                {
                    row.background.Color = winningColor;
                }

                row.GameObject.SetAsFirstSibling();
                rows.Remove(row);
                rows.Insert(0, row);
            }
            else
            {
                SetText(row.resultMessage, own ? WrongShowText : LostText, own ? Palette.Text : loserColor);
                if (row.background != null)
                {
                    row.background.Color = own ? myPlayerColor : normalColor;
                }
            }

            LayOut(row, record);
        }

        for (var i = 0; i < rows.Count; i++)
        {
            SetText(rows[i].serialNo, (i + 1).ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Starts (or stops) the practice countdown: 20 s, then the table is cleared and the main menu shown.</summary>
    public void ToggleResultTimer(bool isStart)
    {
        practiceTimer?.Cancel();
        practiceTimer = null;
        if (!isStart)
        {
            return;
        }

        timerCountDown = PracticeSeconds;
        practiceTimer = InvokeRepeating(UpdateCountDown, 0.1f, 1f);
    }

    /// <summary>One tick of the practice countdown.</summary>
    public void UpdateCountDown()
    {
        timerCountDown--;
        SetText(timerText, "Game Ends in " + Math.Max(timerCountDown, 0).ToString(CultureInfo.InvariantCulture));
        if (timerCountDown > 0)
        {
            return;
        }

        ToggleResultTimer(false);
        Table?.FlushGameData(false);
        Manager?.LoadScene(GameScenes.MainMenu);
    }

    /// <summary>
    /// The points a player out of a pool game could rejoin with: one more than the highest other total, when every
    /// other total is still at most the rejoin threshold (79 for a pool of 200 or less, else 174); -1 at game over,
    /// with three players or fewer, or off a pool table.
    /// </summary>
    public int GetRejoinPoint(IReadOnlyList<WinnersRecord> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var room = Room;
        if (isGameOver || (Table?.matchData?.players.Count ?? 0) <= 3 || room.gameType != GameType.POOL)
        {
            return -1;
        }

        var threshold = RejoinThreshold(room.gameOrPoint);
        var mine = list.FirstOrDefault(r => r.playerData.userId == GlobalGameManager.USER_ID);
        var others = list.Where(r => r != mine).ToList();
        if (mine == null || Total(mine) <= room.gameOrPoint || others.Count < 2 || others.Any(r => Total(r) > threshold))
        {
            return -1;
        }

        return (int)others.Max(Total) + 1;
    }

    /// <summary>True when exactly one player's total is above the rejoin threshold of a pool game still running with more than two seats.</summary>
    public bool OtherCanRejoin(IReadOnlyList<WinnersRecord> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (isGameOver || (Table?.matchData?.players.Count ?? 0) < 3 || Room.gameType != GameType.POOL)
        {
            return false;
        }

        var threshold = RejoinThreshold(Room.gameOrPoint);
        return list.Count(r => Total(r) > threshold) == 1;
    }

    /// <summary>True when two to four players are still in, the player among them and nobody rejoining, before the game's end.</summary>
    public bool IsSplitActive(IReadOnlyList<WinnersRecord> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (isGameOver || (Table?.matchData?.players.Count ?? 0) < 3 || list.Count == 0)
        {
            return false;
        }

        if (list.Any(r => r.isRejoininnig) || list.FirstOrDefault(r => r.playerData.userId == GlobalGameManager.USER_ID) is { isOut: true })
        {
            return false;
        }

        return list.Count(r => !r.isOut) is >= 2 and <= 4;
    }

    /// <summary>The player's split amount, "0" without a record.</summary>
    public static string GetMySplitAmount(IReadOnlyList<WinnersRecord> list) =>
        list?.FirstOrDefault(r => r.playerData.userId == GlobalGameManager.USER_ID)?.splitAmount ?? "0";

    /// <summary>The rejoin button: the entry must be in the wallet; the player confirms the cost and the points first.</summary>
    public void OnClickOnRejoin()
    {
        var room = Room;
        if (Amount(Manager?.playerPersonalDetails.gamePoints is [var shown, ..] ? shown : string.Empty) < Amount(room.requireAmountForEntry))
        {
            Ui?.ShowMessage("You don't have sufficient coins to Rejoin this table", null, "OK");
            rejoinButton?.SetActive(false);
            return;
        }

        var text = "Are you sure you wants to Re-Join to this table? you will lose " + room.values + " coins and you will begin with "
            + rejoinPoint.ToString(CultureInfo.InvariantCulture) + " score.";
        Ui?.ShowMessage(text, () =>
        {
            if (rejoinButton is { ActiveSelf: true })
            {
                SocketController.instance?.SendRejoinRequest(rejoinPoint);
                rejoinButton.SetActive(false);
                isRejoinning = true;
            }
            else
            {
                StartCoroutine(WaitAndShowMessage("Re-Join time ended"));
            }
        }, "OK");
    }

    /// <summary>The split button: the player confirms, then the request goes while the offer stands.</summary>
    public void OnClickOnSplit() => Ui?.ShowMessage("Are you sure you wants to split winning amount?", () =>
    {
        if (splitButton is { ActiveSelf: true })
        {
            SocketController.instance?.SendSplitRequest();
            splitButton.SetActive(false);
            isSplitting = true;
        }
        else
        {
            StartCoroutine(WaitAndShowMessage("Split time ended"));
        }
    }, null, "Yes", "No");

    /// <summary>Once: hides the rejoin button and, unless a split message was shown, closes the message box.</summary>
    public void HideRejoinButtons()
    {
        if (isAllreadyHideRejoinButton)
        {
            return;
        }

        isAllreadyHideRejoinButton = true;
        rejoinButton?.SetActive(false);
        if (!isSplitMessageAlreadyShowed)
        {
            Ui?.DestroyOldScreen(InGameScreens.MessageScreen, false);
        }
    }

    /// <summary>The hand tab: every row shows its cards.</summary>
    public void Hand_click() => ShowTab(cardsShown: true);

    /// <summary>The details tab: every row shows its groups' points.</summary>
    public void Details_click() => ShowTab(cardsShown: false);

    /// <summary>The same groups as lists of card models.</summary>
    public static List<List<CardData>> GetCardDataList(IEnumerable<IEnumerable<ICard>> groups) =>
        groups.Select(g => g.Select(c => c.GetCardData()).ToList()).ToList();

    /// <summary>Destroys every row at once, last first.</summary>
    public void DestroyAllChildElements()
    {
        if (container != null)
        {
            foreach (var child in container.Children.Reverse().ToArray())
            {
                World.Destroy(child);
            }
        }

        rows.Clear();
    }

    /// <summary>Shows a text in the one-button message a second later.</summary>
    public IEnumerator WaitAndShowMessage(string message)
    {
        yield return new WaitForSeconds(1f);
        Ui?.ShowMessage(message, null, "OK");
    }

    protected override void Awake() => SharedInstance = this;

    protected override void Start()
    {
        var ui = Ui;
        var table = Table;
        var room = Room;
        foreach (var arrow in arrows)
        {
            arrow.SetActive(int.TryParse(room.playersCount, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seats) && seats > 2);
        }

        if (table != null)
        {
            table.isClickedOnRematched = false;
            table.isRestartMatch = false;
            table.SetInGameState(InGameState.RESULT);
        }

        replayPopUp?.SetActive(false);
        ui?.ShowTableMessage(string.Empty);
        ui?.DestroyOldScreen(InGameScreens.OpenCardHistory, false);
        ui?.DestroyOldScreen(InGameScreens.MessageScreen, false);
        ui?.DestroyOldScreen(UIScreenLayers.LAYER_3, false);

        // The input block stays the table's: a hand locked by a drop stays locked under the result.
        ui?.ToggleDropButton(false);
        DestroyAllChildElements();
        ShowTime(string.Empty, false, 0);
        var heading = GetHeading();
        SetText(headingText, (heading.Length > 0 ? heading + "   " : string.Empty) + "Game ID - " + Utility.GetRoomId(SocketController.instance?.tableId ?? string.Empty, false));
        SetText(entryAmountText, room.values);
        entryCoinIcon?.SetActive(true);
        if (IsOnline)
        {
            ui?.UpdateAvailableCoinsText();
            cupIcon?.SetActive(true);
            SetText(winAmountText, PrizeText(room, table?.matchData?.players.Count ?? 0));
            if (Manager is { } manager && (int)room.gameType < manager.playerProgressData.totalMatches.Count)
            {
                manager.playerProgressData.totalMatches[(int)room.gameType]++;
            }
        }
        else
        {
            SetText(entryAmountText, string.Empty);
            SetText(winAmountText, string.Empty);
            entryCoinIcon?.SetActive(false);
            cupIcon?.SetActive(false);
            // The practice game hands each bot's best hand to OnBestSequenceFound as it finds it.
            ToggleResultTimer(true);
        }

        if (jokerImage != null && CardsManager.wildjokerCard is { } wild)
        {
            var faces = CardsManager.cardSprites;
            jokerImage.Sprite = CardPictures.Of(World).Face(wild.cardNumber == CardNumber.JOKER ? faces.jokerCardSprite : faces.GetCardSprite(wild));
        }

        rejoinButton?.SetActive(false);
        Hand_click();
        // From here on messages reach the screen itself; those that came before it started follow in order, so
        // the start's own reset above takes none of them away.
        isStarted = true;
        if (pending.Count > 0)
        {
            var sameTable = ReferenceEquals(pendingTable, table);
            var waiting = pending.ToArray();
            pending.Clear();
            pendingTable = null;
            if (sameTable)
            {
                foreach (var show in waiting)
                {
                    show(this);
                }
            }
        }
    }

    protected override void OnDestroy()
    {
        Ui?.DestroyOldScreen(InGameScreens.MessageScreen, false);
        Table?.SetInGameState(InGameState.GAME_RUNNING);

        SoundManager.instance?.ToggleWinningSound(false);
        if (ReferenceEquals(shared, this))
        {
            shared = null;
        }
    }

    private static PlayerData? SeatOf(int userId) =>
        Table?.GetPlayerObject(userId) is { IsDestroyed: false, isAlive: true } seat ? seat.playerData : null;

    private static bool TryAmount(string text, out decimal amount) =>
        decimal.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out amount);

    private static decimal Amount(string text) => TryAmount(text, out var amount) ? amount : 0m;

    private static int RejoinThreshold(int poolLimit) => poolLimit <= 200 ? 79 : 174;

    private static decimal Total(WinnersRecord record) => Amount(record.totalCardPoint.Length == 0 ? "0" : record.totalCardPoint);

    private static void SetText(Text? text, string value, Color? color = null)
    {
        if (text == null)
        {
            return;
        }

        text.Value = value;
        if (color is { } c)
        {
            text.Color = c;
        }
    }

    private ResultRowView NewRow(WinnersRecord? record)
    {
        var count = record?.cardGroups.Sum(g => g.Count) ?? 0;
        var row = (rowTemplate ?? ResultScreenTemplate.BuildRow)(container ?? GameObject, count);
        var back = CardsManager.GetCardBackSideSprite(World);
        foreach (var image in row.cardImages)
        {
            image.Sprite = back;
            image.Color = CardsManager.NormalCardColor;
        }

        if (record != null)
        {
            row.userId = record.playerData.userId;
            SetText(row.nameText, record.playerData.userName);
            if (row.background != null && record.playerData.userId == GlobalGameManager.USER_ID)
            {
                row.background.Color = myPlayerColor;
            }
        }

        row.cards?.SetActive(showingCards);
        row.details?.SetActive(!showingCards);
        rows.Add(row);
        return row;
    }

    private bool showingCards = true;

    private void ShowTab(bool cardsShown)
    {
        showingCards = cardsShown;
        foreach (var row in rows)
        {
            row.cards?.SetActive(cardsShown);
            row.details?.SetActive(!cardsShown);
        }

        if (hand_click_Img_assetbundle != null)
        {
            hand_click_Img_assetbundle.Color = cardsShown ? Enabled_btn_color : Desabled_btn_color;
        }

        if (details_click_Img_assetbundle != null)
        {
            details_click_Img_assetbundle.Color = cardsShown ? Desabled_btn_color : Enabled_btn_color;
        }
    }

    private void LayOut(ResultRowView row, WinnersRecord record)
    {
        record.firstCardPos = new Vector3(row.firstPos?.AnchoredPosition ?? Vector2.Zero, 0f);
        record.lastCardPos = new Vector3(row.lastPos?.AnchoredPosition ?? Vector2.Zero, 0f);
        ArrangeCard.ArrangeCardSequence(row.cardImages, record, row.groupTexts, CardPictures.Of(World), CardsManager.cardSprites, CardsManager.wildjokerCard);
    }

    private static void RecordMatch(bool won)
    {
        if (Manager is not { } manager)
        {
            return;
        }

        var kind = (int)Room.gameType;
        if (won && kind < manager.playerProgressData.winMatches.Count)
        {
            manager.playerProgressData.winMatches[kind]++;
        }

        manager.SetPlayerProgressData(manager.playerProgressData, true);
    }
}
