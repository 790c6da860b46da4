/*
 * Drives the tournament screen as a chain of web requests whose replies come back to
 * OnServerResponseFound. Start asks for the player's registrations, and only their reply asks for
 * the tournament list, because each tournament is marked from those registrations as it is read.
 * Opening a row sets currentTournament and asks for the server's time; that reply sets
 * remainingTime and starts a one-second countdown, which rewrites the status and the action
 * button's label. A click on that button is then decided by the label. Refreshing uses a callback
 * of its own and renews only the open tournament.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json.Nodes;
using Maltrove.Core.Rooms;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Core.Web;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;
using Maltrove.Engine.UI;
using Maltrove.Hub;
using Microsoft.Extensions.Logging;

namespace Maltrove.Games.Rummy.Tournaments;

/// <summary>
/// The tournament screen: lists the service's rummy tournaments, shows one with its countdown to the round's
/// start and what the player may do in that phase (register, unregister, play, wait), registers and
/// unregisters, sends the player to the tournament's table, and pages the winners of an ended tournament.
/// </summary>
public sealed class TournamentManager : Component
{
    public const string LowBalanceText = "You don't have sufficient balance to Register";
    public const string NoWinnersText = "Winners details are not available, please try later";
    /// <summary>
    /// Shown when a reply is empty without an error text, and when the server's time cannot be
    /// read.
    /// </summary>
    public const string MaintenanceText = "Server is under maintenance please try later";

    /// <summary>The longest server text a box shows; longer ones are cut.</summary>
    public const int MaxMessageLength = 200;

    /// <summary>
    /// The raw slot, which can still hold a destroyed manager. Read it through instance, which
    /// turns such a one into null.
    /// </summary>
    private static TournamentManager? current { get => CurrentInWorld.Value; set => CurrentInWorld.Value = value; }

    private static readonly WorldStatic<TournamentManager?> CurrentInWorld = new();

    /// <summary>
    /// Length of a round's entry window in seconds. The 1200 holds only until a tournament is
    /// opened, which replaces it with that tournament's roundDuration in minutes times 60.
    /// </summary>
    public int MAX_TIME_TO_JOIN_TOURNAMENT = 1200;
    /// <summary>
    /// Must be filled before the tournament list is read, since MarkRegistration looks each
    /// tournament up in it.
    /// </summary>
    public List<RegisteredTournamentData> registeredTournamentsId = [];
    public List<Tournament> tournaments = [];
    public Tournament? currentTournament;
    /// <summary>
    /// Time left until the tournament starts, negative once it has started: five minutes after the
    /// start it is -00:05:00.
    /// </summary>
    public TimeSpan remainingTime;
    /// <summary>
    /// Taken off per tick, so it has to match the repeat interval in ToggleTournamentTime.
    /// </summary>
    public TimeSpan oneSecond = TimeSpan.FromSeconds(1);
    /// <summary>
    /// The winners of the open tournament, kept so that the popup can be reopened without a
    /// request. Null until they have been fetched, and again when a tournament is opened.
    /// </summary>
    public TournamentWinners? tournamentWinners;

    /// <summary>
    /// Makes one list row in the given world under the given parent. Without it, or without a list,
    /// the tournaments are read but no rows are built.
    /// </summary>
    public Func<World, GameObject?, GameObject>? rowTemplate;
    public GameObject? container;

    /// <summary>The tournament list: rows exist only for the tournaments in view.</summary>
    public VirtualList? list;
    public GameObject? tournamentListPanel;
    public GameObject? tournamentDetailsPanel;
    public GameObject? tournamentWinnerPopUp;
    public Func<World, GameObject?, GameObject>? winnerRowTemplate;
    public GameObject? winnersListContainer;
    public ScrollRect? winnersScroll;
    public Button? tournamentButton;
    public Text? tournamentButtonText;
    public Text? tournamentStatusText;
    public Text? tournamentRemainingTimeText;
    public Text? tournamentStatusDescText;

    /// <summary>
    /// The repeating call behind the countdown; null or cancelled means that it is not running.
    /// </summary>
    private ScheduledCall? countdown;
    private ILogger? logger;

    public static TournamentManager? instance
    {
        get => current is { IsDestroyed: false } ? current : null;
        set => current = value;
    }

    /// <summary>Whether the countdown is running.</summary>
    public bool IsCountingDown => countdown is { IsCancelled: false };

    private ILogger Logger => logger ??= World.LoggerFactory.CreateLogger<TournamentManager>();

    private static MainMenuController? Menu => MainMenuController.instance;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        tournamentListPanel?.SetActive(true);
        tournamentDetailsPanel?.SetActive(false);
        tournamentWinnerPopUp?.SetActive(false);
        // This loading cover stays up over two requests, the registrations and then the list; see
        // keepLoading in OnServerResponseFound.
        ShowLoading();
        Send(RequestType.GetRegisteredTournamentLists, new JsonObject { ["userId"] = GlobalGameManager.UserIdText });
        list?.SetCount(0);
    }

    protected override void OnDestroy()
    {
        // Clears the slot only if it still holds this manager, so a newer screen that has taken it
        // over is not unregistered. The raw slot is compared because instance hides a destroyed
        // object.
        if (ReferenceEquals(current, this))
        {
            current = null;
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        // The countdown does not run in the background: the server's clock sets it again on return.
        if (!paused && tournamentDetailsPanel is { ActiveSelf: true } && currentTournament is { isLost: false, isTournamentEnded: false })
        {
            // The reply overwrites remainingTime even if the countdown is still running. With 10
            // minutes left and 4 spent in the background, it goes on from 6.
            ShowLoading();
            Send(RequestType.GetServerTime, new JsonObject());
        }
    }

    /// <summary>A list row's click: the details of <paramref name="data"/>.</summary>
    public void OnClickOnTournament(Tournament data)
    {
        ArgumentNullException.ThrowIfNull(data);
        currentTournament = data;
        MAX_TIME_TO_JOIN_TOURNAMENT = data.roundDuration * 60;
        tournamentDetailsPanel?.SetActive(true);
        tournamentListPanel?.SetActive(false);
        // Any winners held belong to the tournament opened before this one.
        tournamentWinners = null;
        FillDetails(data);
        // An ended tournament has a fixed status, so it needs neither the server's time nor a
        // countdown.
        if (data.isTournamentEnded)
        {
            Show(TournamentStatus.Ended(TournamentStatus.UserRoundText(data)));
            return;
        }

        ShowLoading();
        Send(RequestType.GetServerTime, new JsonObject());
    }

    /// <summary>The action button: what it does follows its label.</summary>
    public void OnClickOnTournamentButton()
    {
        // The label is compared with the TournamentStatus constants, so a button text changed
        // anywhere else would leave the click without effect. A label with no case here does
        // nothing.
        if (currentTournament is not { } t)
        {
            return;
        }

        ClickSound.Play(World);
        switch (tournamentButtonText?.Value)
        {
            case TournamentStatus.Register:
                var details = GlobalGameManager.Instance?.playerPersonalDetails;
                // Both wallets together must cover the fee, and an exact match is enough: a fee of
                // 50 passes with 30 and 20. A missing or unreadable balance counts as 0.
                if (t.entryFee > Amount(details?.mainWallet) + Amount(details?.winWallet))
                {
                    Menu?.ShowMessage(LowBalanceText, null, "OK");
                    return;
                }

                ShowLoading();
                Send(RequestType.RegistereToTournament, new JsonObject { ["userId"] = GlobalGameManager.UserIdText, ["tournamentId"] = t.tournamentId });
                break;
            case TournamentStatus.UnRegister:
                ShowLoading();
                Send(RequestType.UnregisterTournament, new JsonObject { ["userId"] = GlobalGameManager.UserIdText, ["tournamentId"] = t.tournamentId });
                break;
            case TournamentStatus.Play:
                Play(t);
                break;
            case TournamentStatus.SeeWinners:
                // Winners already fetched are shown again from the first page, without asking the
                // server.
                if (tournamentWinners != null)
                {
                    tournamentWinners.currentIndex = 0;
                    UpdateWinnersList();
                    return;
                }

                ShowLoading();
                Send(RequestType.GetTournamentWinnersList, new JsonObject { ["tournamentId"] = t.tournamentId });
                break;
        }
    }

    /// <summary>"next" and "prev" page the winners; "refresh" reloads the open tournament.</summary>
    public void OnClickOnButton(string eventName)
    {
        ClickSound.Play(World);
        if (Menu?.IsButtonLock() == true)
        {
            return;
        }

        switch (eventName)
        {
            // The guards do the paging: Next or Previous moves the page as it is tested, and only
            // for its own event name. The popup is redrawn only when the page did move.
            case "next" when tournamentWinners?.Next() == true:
            case "prev" when tournamentWinners?.Previous() == true:
                UpdateWinnersList();
                break;
            case "refresh":
                StartCoroutine(RefreshTournamentDetails());
                break;
        }

        // The lock is taken even if nothing happened above, for example when Next had no page to
        // move to.
        Menu?.ToggleButtonLock(true);
    }

    /// <summary>Back: closes the winners, else leaves the details for the list, else closes the screen.</summary>
    public void OnClickOnBackButton()
    {
        ClickSound.Play(World);
        Menu?.ToggleButtonLock(true);
        // The topmost layer goes first: the winners popup lies over the details, so closing it
        // leaves the details and their countdown as they are.
        if (tournamentWinnerPopUp is { ActiveSelf: true })
        {
            tournamentWinnerPopUp.SetActive(false);
        }
        else if (tournamentDetailsPanel is not { ActiveSelf: true })
        {
            Menu?.DestroyOldScreens(ScreenType.TOURNAMENT, true, false);
        }
        else
        {
            // Stops the ticks before the list returns, as they would go on rewriting texts of a
            // hidden panel.
            ToggleTournamentTime(false);
            tournamentDetailsPanel.SetActive(false);
            tournamentListPanel?.SetActive(true);
        }
    }

    /// <summary>
    /// Receives the reply to each request made through Send and sorts it by request type. Transport
    /// errors and empty replies are dealt with here once; whether the service accepted the request
    /// is checked in the handler of each type.
    /// </summary>
    public void OnServerResponseFound(RequestType requestType, string serverResponse, bool isShowErrorMessage, string errorMessage)
    {
        // A reply can arrive after the screen has been closed, when its objects may no longer be
        // touched.
        if (IsDestroyed)
        {
            return;
        }

        // A usable registrations reply is followed at once by the list request, so the cover stays
        // up for that one. If the registrations fail, no second request follows and the cover has
        // to go now.
        var keepLoading = requestType == RequestType.GetRegisteredTournamentLists && string.IsNullOrEmpty(errorMessage) && !string.IsNullOrEmpty(serverResponse);
        if (!keepLoading)
        {
            HideLoading();
        }

        if (!string.IsNullOrEmpty(errorMessage) || string.IsNullOrEmpty(serverResponse))
        {
            var text = string.IsNullOrEmpty(errorMessage) ? MaintenanceText : errorMessage;
            // Without the list there is nothing to show, so that failure leads back to the menu.
            // After the others, OK only hides the details.
            Menu?.ShowMessage(Cap(text), requestType == RequestType.GetListOfTournaments ? BackToMenu : HideDetails, "OK");
            return;
        }

        switch (requestType)
        {
            case RequestType.GetRegisteredTournamentLists:
                // Runs before the list is requested. If the service refuses the registrations, the
                // list is still fetched and its tournaments show as not registered.
                ReadRegistrations(serverResponse);
                Send(RequestType.GetListOfTournaments, new JsonObject());
                break;
            case RequestType.GetListOfTournaments:
                OnTournamentListsFound(ReplyReader.Parse(serverResponse));
                break;
            case RequestType.GetServerTime:
                OnServerTime(serverResponse);
                break;
            case RequestType.RegistereToTournament:
            case RequestType.UnregisterTournament:
                OnRegistration(requestType == RequestType.RegistereToTournament, ReplyReader.Parse(serverResponse));
                break;
            case RequestType.GetTournamentWinnersList:
                var reply = ReplyReader.Parse(serverResponse);
                // The winners reply reports success under "status", where the list and
                // registration replies use "success".
                if (ReplyReader.Text(reply, "status") != "1")
                {
                    Menu?.ShowMessage(NoWinnersText, null, "OK");
                    return;
                }

                ShowWinnersList(reply);
                break;
        }
    }

    /// <summary>Builds the rows of the list reply; a reply that is not a success shows its message and leads back to the menu.</summary>
    public void OnTournamentListsFound(JsonNode? data)
    {
        if (ReplyReader.Text(data, "success") != "1")
        {
            Menu?.ShowMessage(Cap(ReplyReader.Text(data, "message")), BackToMenu, "OK");
            return;
        }

        // Cleared only after the success check, so a refused reply leaves the earlier tournaments
        // in place.
        tournaments.Clear();
        // A missing or malformed "getData" counts as an empty list and gives no rows and no
        // message.
        var entries = data?["getData"] as JsonArray ?? [];
        foreach (var entry in entries)
        {
            if (Tournament.Read(entry) is not { } t)
            {
                Logger.LogWarning("A tournament entry that could not be read was left out.");
                continue;
            }

            t.MarkRegistration(registeredTournamentsId);
            tournaments.Add(t);
        }

        if (list != null && rowTemplate != null)
        {
            // Both handlers are set once and read the template and the tournaments when they are
            // called, so a later reply only has to set the new count.
            list.CreateRow ??= (content, _) => World.Instantiate(rowTemplate, content);
            list.BindRow ??= BindRow;
            list.SetCount(tournaments.Count);
        }
    }

    /// <summary>
    /// Fills a row for the tournament at the index. A row may have shown another tournament before,
    /// so each of its texts is written anew.
    /// </summary>
    private void BindRow(GameObject row, int index)
    {
        var t = tournaments[index];
        SetText(row, TournamentTemplate.RowName, t.title);
        SetText(row, TournamentTemplate.RowEntry, t.entryFee.ToString(CultureInfo.InvariantCulture));
        SetText(row, TournamentTemplate.RowPlayers, t.playerLimitInRoom.ToString(CultureInfo.InvariantCulture));
        SetText(row, TournamentTemplate.RowPrize, t.winningPrice.ToString(CultureInfo.InvariantCulture));
        SetText(row, TournamentTemplate.RowStartTime, t.startTime.ToString(CultureInfo.InvariantCulture));
        if (row.GetComponent<Button>() is { } button)
        {
            // Without this a reused row would also open the tournaments it showed earlier. The new
            // listener holds the tournament itself, not its index, so it does not depend on the
            // list's later order.
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(() => OnClickOnTournament(t));
        }
    }

    /// <summary>Shows the winners from a winners reply, from the first page.</summary>
    public void ShowWinnersList(JsonNode? data)
    {
        tournamentWinners = TournamentWinners.Read(data);
        UpdateWinnersList();
    }

    /// <summary>Rewrites the details' texts and the button for the present second.</summary>
    public void UpdateTournamentStatus()
    {
        if (currentTournament is { } t)
        {
            Show(TournamentStatus.Of(t, remainingTime.TotalSeconds, MAX_TIME_TO_JOIN_TOURNAMENT));
        }
    }

    public void UpdateWinnersList()
    {
        if (tournamentWinners == null)
        {
            return;
        }

        tournamentWinnerPopUp?.SetActive(true);
        // The rows are not reused: each page change destroys the old ones and builds those of the
        // current page.
        ClearChildren(winnersListContainer);
        if (winnersListContainer != null && winnerRowTemplate != null)
        {
            foreach (var (rank, winner) in tournamentWinners.Page())
            {
                var row = World.Instantiate(winnerRowTemplate, winnersListContainer);
                SetText(row, TournamentTemplate.WinnerRank, rank.ToString(CultureInfo.InvariantCulture));
                SetText(row, TournamentTemplate.WinnerName, winner.name);
                SetText(row, TournamentTemplate.WinnerPrize, winner.winningPrize);
            }
        }

        // The scroll position is set a moment after the rows are built, so that it applies to the
        // new page's content.
        Invoke(SetScrollPos, 0.1f);
    }

    public void SetScrollPos()
    {
        if (winnersScroll != null)
        {
            winnersScroll.NormalizedPosition = Vector2Zero;
        }
    }

    /// <summary>Starts (first tick 0.1 s later, then every second) or stops the countdown; a second start or stop does nothing.</summary>
    public void ToggleTournamentTime(bool isStart)
    {
        // The check keeps a single repeating call alive. With two of them, remainingTime would
        // lose two seconds per second.
        if (isStart && !IsCountingDown)
        {
            countdown = InvokeRepeating(WaitAndUpdateRemainingTime, 0.1f, 1f);
        }
        else if (!isStart && IsCountingDown)
        {
            countdown!.Cancel();
            countdown = null;
        }
    }

    /// <summary>One tick: a second less, the status again; an hour after the start the countdown ends.</summary>
    public void WaitAndUpdateRemainingTime()
    {
        // The second is taken off before the status is shown, so a server answer of 10:00 first
        // appears as 9:59. The ticks are only counted, not checked against a clock, until the next
        // server time sets the value again.
        remainingTime -= oneSecond;
        UpdateTournamentStatus();
        // At -00:59:59 the ticks go on, at -01:00:00 they stop. The status was updated just
        // before, so the last one stays on screen.
        if (remainingTime.TotalHours <= -1)
        {
            ToggleTournamentTime(false);
        }
    }

    /// <summary>
    /// Hiding the button leaves its old label in place and ignores the text passed in.
    /// </summary>
    public void ToggleTournamentButton(bool isShow, string textToAssign)
    {
        tournamentButton?.GameObject.SetActive(isShow);
        if (isShow && tournamentButtonText != null)
        {
            tournamentButtonText.Value = textToAssign;
        }
    }

    public static string GetRemainingTimeToShow(TimeSpan timeToShow) => TournamentStatus.Format(timeToShow);

    /// <summary>Reloads the list and renews the open tournament from it, then opens it again.</summary>
    public IEnumerator RefreshTournamentDetails()
    {
        // Stopped for the time of the request; opening the tournament again at the end restarts it
        // through a new server time.
        ToggleTournamentTime(false);
        ShowLoading();
        string? reply = null;
        var answered = false;
        // The reply goes to this local callback and not to OnServerResponseFound, so the rows and
        // the list of tournaments are not rebuilt.
        WebServices.instance?.SendRequest(RequestType.GetListOfTournaments, "{}", true, false, (_, body, _, error) =>
        {
            reply = string.IsNullOrEmpty(error) ? body : null;
            answered = true;
        });
        // Also ends when the web service has gone away, since the callback might then never come
        // and the coroutine would wait for good.
        yield return new WaitUntil(() => answered || WebServices.instance == null);
        var data = ReplyReader.Parse(reply);
        if (currentTournament is { } open && ReplyReader.Text(data, "success") == "1" && data?["getData"] is JsonArray entries)
        {
            // Read gives null for an entry it refuses, hence the null check while searching. The
            // values are copied into the open object, which the list's row also holds, and Renew
            // leaves the player's registration fields alone.
            var newer = entries.Select(Tournament.Read).FirstOrDefault(t => t?.tournamentId == open.tournamentId);
            if (newer != null)
            {
                open.Renew(newer);
            }
        }

        HideLoading();
        if (currentTournament != null)
        {
            // Runs with or without newer values, so a failed refresh shows the tournament again as
            // it was.
            OnClickOnTournament(currentTournament);
        }

        yield return new WaitForSeconds(0.1f);
    }

    /// <summary>
    /// Describes the tournament as a room, stores it as the current one and loads the table scene.
    /// </summary>
    private void Play(Tournament t)
    {
        var manager = GlobalGameManager.Instance;
        if (manager == null)
        {
            return;
        }

        // An existing room record is reused, so fields not set below keep the values of the room
        // before.
        var room = manager.currentRoomDetails ?? new RoomData();
        room.requireAmountForEntry = t.entryFee.ToString(CultureInfo.InvariantCulture);
        room.cardDropPoint = t.cardDropTime;
        room.title = room.subtitle = "Tournament";
        room.roomId = t.tournamentId;
        room.playersCount = t.playerLimitInRoom.ToString(CultureInfo.InvariantCulture);
        room.values = "10";
        room.valueType = t.valueType;
        room.isRoomJoiner = false;
        room.gameOrPoint = t.gameOrPoint;
        room.isDropAvailable = t.isDropAvailable;
        room.maxPointLimit = t.maxPointLimit.ToString(CultureInfo.InvariantCulture);
        room.gameMode = GameMode.TOURNAMENT;
        room.gameType = t.gameType;
        room.firstDrop = t.firstDropPoint.ToString(CultureInfo.InvariantCulture);
        room.middleDrop = t.middleDropPoint.ToString(CultureInfo.InvariantCulture);
        room.commission = t.commission.ToString(CultureInfo.InvariantCulture);
        room.currentRound = t.roundNo;
        // Seconds left in the entry window: 300 seconds after the start of a 1200 second window
        // this is -300 + 1200 = 900.
        room.tournamentRemainingTime = (remainingTime.TotalSeconds + MAX_TIME_TO_JOIN_TOURNAMENT).ToString(CultureInfo.InvariantCulture);
        // The room has to be stored before the scene loads, because the table opens for the
        // current room.
        manager.SetRoomData(room);
        ToggleTournamentTime(false);
        Menu?.LoadInGameScene();
    }

    private void ReadRegistrations(string serverResponse)
    {
        // Emptied before the reply is checked, so a refused reply leaves no registrations instead
        // of outdated ones. Entries that cannot be read are passed over.
        registeredTournamentsId.Clear();
        var reply = ReplyReader.Parse(serverResponse);
        if (ReplyReader.Text(reply, "success") != "1" || reply?["result"] is not JsonArray entries)
        {
            return;
        }

        foreach (var entry in entries)
        {
            if (RegisteredTournamentData.Read(entry) is { } registration)
            {
                registeredTournamentsId.Add(registration);
            }
        }
    }

    private void OnServerTime(string serverResponse)
    {
        if (currentTournament is not { } t)
        {
            return;
        }

        // The reply is a bare date text, possibly in quotation marks, which are stripped before
        // parsing. If it does not parse, remainingTime and the countdown stay as they were.
        if (!DateTime.TryParse(serverResponse.Trim().Trim('"'), CultureInfo.InvariantCulture, DateTimeStyles.None, out var now))
        {
            Logger.LogWarning("The server time could not be read.");
            Menu?.ShowMessage(MaintenanceText, HideDetails, "OK");
            return;
        }

        // The subtraction ignores time zones, so the start time and the server's time must be
        // given in the same one.
        remainingTime = t.startTime - now;
        ToggleTournamentTime(true);
    }

    private void OnRegistration(bool register, JsonNode? reply)
    {
        if (ReplyReader.Text(reply, "success") != "1")
        {
            Menu?.ShowMessage(Cap(ReplyReader.Text(reply, "message")), null, "OK");
            return;
        }

        // The new balance is kept as text, as the wallet holds it, and taken over only if it reads
        // as a number. Otherwise the old balance stays for the next fee check.
        var coins = ReplyReader.Text(reply, "coins");
        if (GlobalGameManager.Instance?.playerPersonalDetails is { } details
            && decimal.TryParse(coins, NumberStyles.Number, CultureInfo.InvariantCulture, out _))
        {
            details.mainWallet = coins;
        }

        Menu?.ShowMessage(register ? "Registration Success" : "Successfully Unregistered", null, "OK");
        if (currentTournament is { } t)
        {
            t.isRegistered = register;
        }

        // Changes the button's label at once, without waiting for the next tick.
        UpdateTournamentStatus();
    }

    /// <summary>
    /// Writes the texts that hold while the details are open. Only the user's round is written
    /// again later, by Show on each status update.
    /// </summary>
    private void FillDetails(Tournament t)
    {
        var panel = tournamentDetailsPanel;
        SetText(panel, TournamentTemplate.DetailTitle, t.title);
        SetText(panel, TournamentTemplate.DetailEntry, "Entry Amount : " + t.entryFee.ToString("0.00", CultureInfo.InvariantCulture));
        SetText(panel, TournamentTemplate.DetailWinning, "Winning Amount : " + t.winningPrice.ToString("0.00", CultureInfo.InvariantCulture));
        SetText(panel, TournamentTemplate.DetailStart, "Start Time : " + t.startTime.ToString(CultureInfo.InvariantCulture));
        SetText(panel, TournamentTemplate.DetailRegistered, "Registered Users : " + t.totalRegisteredUsers.ToString(CultureInfo.InvariantCulture)
            + "/" + t.maxRegistrationLimitInTournament.ToString(CultureInfo.InvariantCulture));
        SetText(panel, TournamentTemplate.DetailMatchTime, "Match Time : " + t.roundDuration.ToString(CultureInfo.InvariantCulture));
        SetText(panel, TournamentTemplate.DetailRound, "Tournament Round : " + t.roundNo.ToString(CultureInfo.InvariantCulture));
        SetText(panel, TournamentTemplate.DetailUserRound, TournamentStatus.UserRoundText(t));
    }

    /// <summary>
    /// A status without a button text hides the action button.
    /// </summary>
    private void Show(TournamentStatus status)
    {
        SetText(tournamentDetailsPanel, TournamentTemplate.DetailUserRound, status.UserRound);
        ToggleTournamentButton(status.Button != null, status.Button ?? string.Empty);
        if (tournamentStatusText != null)
        {
            tournamentStatusText.Value = status.Status;
        }

        if (tournamentRemainingTimeText != null)
        {
            tournamentRemainingTimeText.Value = status.RemainingTime;
        }

        if (tournamentStatusDescText != null)
        {
            tournamentStatusDescText.Value = status.Description;
        }
    }

    private void HideDetails() => tournamentDetailsPanel?.SetActive(false);

    private static void BackToMenu()
    {
        Menu?.DestroyOldScreens(ScreenType.TOURNAMENT, false, false);
        Menu?.ToggleScreen(ScreenType.MAIN_MENU, true);
    }

    private void Send(RequestType type, JsonObject body) =>
        WebServices.instance?.SendRequest(type, body.ToJsonString(), true, false, OnServerResponseFound);

    private static void ShowLoading() => Menu?.ToggleScreen(ScreenType.LOADING, true, true);

    private static void HideLoading() => Menu?.DestroyOldScreens(ScreenType.LOADING, false, false);

    private static readonly System.Numerics.Vector2 Vector2Zero = System.Numerics.Vector2.Zero;

    /// <summary>
    /// Reads a balance with a point for decimals and commas between thousands, so "1,234.50" gives
    /// 1234.5. Text that does not parse gives 0, which makes the fee check refuse any tournament
    /// that costs something.
    /// </summary>
    private static decimal Amount(string? text) =>
        decimal.TryParse(text, NumberStyles.Number, CultureInfo.InvariantCulture, out var value) ? value : 0m;

    /// <summary>A server's text as a box shows it: plain, and no longer than <see cref="MaxMessageLength"/>.</summary>
    public static string Cap(string text) => text.Length <= MaxMessageLength ? text : text[..MaxMessageLength];

    /// <summary>
    /// Does nothing if the root, the child at the path or its Text is missing, so a template may
    /// leave a field out. Rich text is switched off because titles and winners' names come from the
    /// server and would otherwise have their markup applied.
    /// </summary>
    private static void SetText(GameObject? root, string path, string value)
    {
        if (root?.Find(path)?.GetComponent<Text>() is { } text)
        {
            text.RichText = false;
            text.Value = value;
        }
    }

    private void ClearChildren(GameObject? parent)
    {
        if (parent == null)
        {
            return;
        }

        // Goes through a copy, since destroying a child can change the collection being walked.
        foreach (var child in parent.Children.ToList())
        {
            World.Destroy(child);
        }
    }
}
