/*
 * Fills the Ludo lobby each time its component is enabled: it empties the lists, sets the default
 * seats and mode, and then asks the server for rooms. The reply becomes one full list, which is
 * filtered into three lists by seat count. Changing the mode filters the full list again, while
 * changing the seats only picks another of the three. The player's choices collect in a match
 * record, taken from the hub when it has one. A card's play button and the join button both
 * complete that record before they open the table scene.
 */
using Maltrove.Core.Ludo;
using Maltrove.Core.Rooms;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Core.Web;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Hub;
using Maltrove.Hub.Launcher;

namespace Maltrove.Games.Ludo.Lobby;

/// <summary>
/// The hub's Ludo room lobby: the operator's rooms for the chosen seats and pace (online rooms, timer rooms, or the
/// private rooms of play with friends), each card with its entry and prize; a card's play button writes the match
/// into the hub's record and opens the Ludo table upright. An entry above the balance starts nothing.
/// </summary>
public sealed class PlayerSelectionScript : Component
{
    public const string NoRooms = "No rooms found";
    public const string NotFound = "Server response not found";
    public const string NotValid = "Serevr response not valid.";
    public const string NoBalance = "You don't have sufficient balance please add balance to continue";
    public const string OnlineTitle = "Online Tournament";
    public const string FriendsTitle = "Play With Friends";

    private static readonly WorldStatic<PlayerSelectionScript?> InstanceInWorld = new();

    /// <summary>The rooms shown for 2, 3 and 4 seats.</summary>
    public List<List<RoomData>> roomsList = [[], [], []];

    /// <summary>
    /// Every room of the last reply, in the order the reader returned them. It is kept so that a
    /// mode change can filter again without another request.
    /// </summary>
    public List<RoomData> allRoomsSorted = [];
    /// <summary>
    /// A position in the list for the selected seats, not in allRoomsSorted.
    /// </summary>
    public int currentRoomIndex;
    public bool isQuickMode;
    public MatchDetails? matchDetails;
    public Text? Header;
    public Text? entryAmountText;
    public Text? winAmountText;
    public GameObject? context_bets_online;
    public Func<World, GameObject?, GameObject>? pref_bet_select;
    public List<Button> seatButtons = [];
    public List<Button> modeButtons = [];

    /// <summary>The way to a friend's room by its code; shown with friends only.</summary>
    public GameObject? joinRoomButton;

    /// <summary>
    /// A destroyed holder reads as null, so the Awake of a later panel can claim the slot.
    /// </summary>
    public static PlayerSelectionScript? Instance => InstanceInWorld.Value is { IsDestroyed: false } live ? live : null;

    /// <summary>The reply has been read (rooms or none).</summary>
    public bool IsAnswered { get; private set; }

    /// <summary>
    /// A destroyed hub counts as no hub; callers then fall back to a local match record, an empty
    /// balance and the non-timer display.
    /// </summary>
    private static GlobalGameManager? Hub => GlobalGameManager.Instance is { IsDestroyed: false } hub ? hub : null;

    /// <summary>
    /// Seat counts 2, 3 and 4 map to indexes 0, 1 and 2, and two seats are assumed without a match.
    /// The clamp keeps odd counts in range: 0 gives -2, then 0; 6 gives 4, then 2.
    /// </summary>
    private List<RoomData> ShownRooms => roomsList[Math.Clamp((matchDetails?.numberOfPlayers ?? 2) - 2, 0, 2)];

    protected override void Awake()
    {
        if (Instance == null)
        {
            InstanceInWorld.Value = this;
        }
    }

    protected override void OnEnable() => InitRoomsData();

    /// <summary>
    /// The reply handler closes the loading screen too; this covers a panel disabled before its
    /// reply arrives.
    /// </summary>
    protected override void OnDisable() => MainMenuController.instance?.DestroyOldScreens(ScreenType.LOADING, true, false);

    protected override void OnDestroy()
    {
        // Only the panel that holds the slot clears it, so destroying a second one leaves the
        // first registered.
        if (ReferenceEquals(InstanceInWorld.Value, this))
        {
            InstanceInWorld.Value = null;
        }
    }

    public void InitRoomsData()
    {
        roomsList = [[], [], []];
        allRoomsSorted = [];
        IsAnswered = false;
        // Must come before the selections below, which read the game mode and write the seat count
        // into this record.
        matchDetails = Hub?.matchDetail1 ?? new MatchDetails();
        currentRoomIndex = 0;
        matchDetails.userChoosenColor = BoardColors.BLUE;
        // Index 2 means four seats, used for online play when the hub's noplayer flag is set;
        // otherwise index 0 gives two.
        OnSelectPlayer(matchDetails.gameMode == GameMode.ONLINE && Hub?.noplayer == true ? 2 : 0);
        SelectMode(0);
        if (Header != null)
        {
            Header.Value = matchDetails.gameMode == GameMode.PLAY_WITH_FRIENDS ? FriendsTitle : OnlineTitle;
        }

        joinRoomButton?.SetActive(matchDetails.gameMode == GameMode.PLAY_WITH_FRIENDS);

        // Sent last, because the reply handler relies on the match record and the lists prepared
        // above.
        WebServices.instance?.SendRequest(RequestType.GetLudoRoomDetails, Hub?.istimer_game == true ? """{"timer":1}""" : "{}", true, true, OnServerResponseFound);
    }

    public void OnServerResponseFound(RequestType requestType, string serverResponse, bool isShowErrorMessage, string errorMessage)
    {
        // Done before any check, so a failed reply also takes the loading screen down.
        MainMenuController.instance?.DestroyOldScreens(ScreenType.LOADING, true, false);
        if (!string.IsNullOrEmpty(errorMessage) || requestType != RequestType.GetLudoRoomDetails || IsDestroyed)
        {
            return;
        }

        // Set before the body is examined, so it is also true after an empty or unreadable reply,
        // but not after one that carried an error message.
        IsAnswered = true;
        if (string.IsNullOrEmpty(serverResponse))
        {
            Show(NotFound, isShowErrorMessage);
            return;
        }

        if (LudoRooms.Read(serverResponse) is not { } rooms)
        {
            Show(NotValid, isShowErrorMessage);
            return;
        }

        OnRoomDataFound(rooms);
    }

    public void OnRoomDataFound(List<RoomData> rooms)
    {
        ArgumentNullException.ThrowIfNull(rooms);
        allRoomsSorted = rooms;
        // The last private room in the reply supplies the friends' commission, turned from a
        // percentage into a fraction: 5 becomes 0.05. Starting a friends' match replaces it with
        // the chosen room's own.
        if (rooms.LastOrDefault(r => r.IsPrivateRoom) is { } friends && Hub is { } hub)
        {
            hub.commisionFriend = friends.commission / 100;
        }

        UpdateActiveRoomsList();
        // The message needs all three lists to be empty; rooms for another seat count are enough
        // to suppress it.
        if (roomsList.All(l => l.Count == 0))
        {
            MainMenuController.instance?.ShowMessage(NoRooms, null, "OK");
            return;
        }

        UpdateRoomDetails();
    }

    public void UpdateActiveRoomsList()
    {
        var friends = matchDetails?.gameMode == GameMode.PLAY_WITH_FRIENDS;
        for (var seats = 2; seats <= 4; seats++)
        {
            roomsList[seats - 2] = LudoRooms.Shown(allRoomsSorted, friends, isQuickMode, seats);
        }
    }

    /// <summary>2, 3 or 4 seats (index 0, 1, 2).</summary>
    public void OnSelectPlayer(int index)
    {
        ClickSound.Play(World);
        // Clamped first so that the buttons and the stored count agree: 5 is treated as 2, which
        // means four seats.
        index = Math.Clamp(index, 0, 2);
        for (var i = 0; i < seatButtons.Count; i++)
        {
            seatButtons[i].Interactable = i != index;
        }

        currentRoomIndex = 0;
        if (matchDetails != null)
        {
            matchDetails.numberOfPlayers = index + 2;
        }

        // No new filtering is needed, since the shown list follows from the seat count just
        // written.
        UpdateRoomDetails();
    }

    /// <summary>Classic (0) or quick (1).</summary>
    public void SelectMode(int index)
    {
        isQuickMode = index == 1;
        for (var i = 0; i < modeButtons.Count; i++)
        {
            modeButtons[i].Interactable = i != index;
        }

        // The lists depend on the mode, so they are rebuilt before the cards are drawn from them.
        UpdateActiveRoomsList();
        UpdateRoomDetails();
    }

    public void OnSelectColor(int colorIndex)
    {
        ClickSound.Play(World);
        if (matchDetails != null)
        {
            matchDetails.userChoosenColor = (BoardColors)Math.Clamp(colorIndex, 0, 3);
        }
    }

    /// <summary>A room card's play button: the balance checked, the match written into the hub's record, the table opened upright.</summary>
    public void play_button_click(int index)
    {
        var shown = ShownRooms;
        if (index < 0 || index >= shown.Count || matchDetails == null)
        {
            return;
        }

        currentRoomIndex = index;
        var room = shown[index];
        // Takes the hub's current record, which may have been replaced since the panel opened. The
        // room was picked beforehand, from the list the cards were showing.
        matchDetails = Hub?.matchDetail1 ?? matchDetails;
        var balance = Hub?.playerPersonalDetails?.gamePoints is { Count: > 0 } points ? points[0] : string.Empty;
        // Checked before any room detail is written, so a refusal leaves the match record as it
        // was.
        if (!LudoRooms.Affordable(room.entryAmount, balance))
        {
            MainMenuController.instance?.ShowMessage(NoBalance, null, "OK");
            return;
        }

        if (matchDetails.gameMode == GameMode.PLAY_WITH_FRIENDS)
        {
            matchDetails.isRoomCreator = true;
            if (Hub is { } hub)
            {
                hub.commisionFriend = room.commission / 100;
            }
        }

        matchDetails.roomId = room.roomId;
        matchDetails.numberOfPlayers = room.playercount;
        matchDetails.entryAmount = LudoRooms.TwoDecimals(room.entryAmount);
        // The prize is worked out from entry, seats and commission, as on the card; the room's own
        // winningAmount is not used here.
        matchDetails.winnigAmount = LudoRooms.TwoDecimals(LudoRooms.Prize(room.entryAmount, room.playercount, room.commission));
        matchDetails.RoomTime = room.RoomTime;
        matchDetails.RoomType = room.RoomType;
        matchDetails.isQuickMode = isQuickMode;
        // Stores the record before the scene opens, which matters when the hub had none and the
        // local one was filled.
        if (Hub is { } manager)
        {
            manager.matchDetail1 = matchDetails;
        }

        GameLaunchTable.Scene(World, LudoScene.Name, portrait: true);
    }

    /// <summary>The panel's own buttons: "joinRoom" opens the table as a joiner, who types the friend's code there.</summary>
    public void OnClickOnButton(string eventName)
    {
        ClickSound.Play(World);
        // The first press takes the lock, so a second press while it is held cannot open the table
        // again.
        if (MainMenuController.instance is { isButtonLock: true })
        {
            return;
        }

        MainMenuController.instance?.ToggleButtonLock(true);
        if (eventName != "joinRoom")
        {
            return;
        }

        matchDetails = Hub?.matchDetail1 ?? matchDetails ?? new MatchDetails();
        matchDetails.isRoomCreator = false;
        if (Hub is { } hub)
        {
            hub.IsPrivateRoom = true;
            hub.matchDetail1 = matchDetails;
        }

        GameLaunchTable.Scene(World, LudoScene.Name, portrait: true);
    }

    private void UpdateRoomDetails()
    {
        var shown = ShownRooms;
        // The list can be empty, as it is before the reply, and the amounts then keep their
        // previous text.
        if (currentRoomIndex < shown.Count)
        {
            var room = shown[currentRoomIndex];
            Set(entryAmountText, LudoRooms.TwoDecimals(room.entryAmount));
            Set(winAmountText, LudoRooms.TwoDecimals(LudoRooms.Prize(room.entryAmount, room.playercount, room.commission)));
        }

        if (context_bets_online == null || pref_bet_select == null)
        {
            return;
        }

        var timer = Hub?.istimer_game == true;
        RoomPanelTemplate.ShowCards(context_bets_online, pref_bet_select, shown.Count, (card, i) =>
        {
            var room = shown[i];
            card.Name = LudoLobbyTemplate.CardPrefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var prize = LudoRooms.Prize(room.entryAmount, room.playercount, room.commission).ToString(System.Globalization.CultureInfo.InvariantCulture);
            var entry = room.entryAmount.ToString(System.Globalization.CultureInfo.InvariantCulture);
            RoomPanelTemplate.Set(card, "name", room.roomName);
            RoomPanelTemplate.Set(card, "time", timer ? LudoRooms.TimerText(room.RoomTime) : string.Empty);
            RoomPanelTemplate.Set(card, "winamt", timer ? "₹" + prize : prize);
            RoomPanelTemplate.Set(card, "Entry", timer ? "₹" + entry : entry);
            RoomPanelTemplate.Set(card, "playercount", timer ? room.playercount + " Joined" : "Player : " + room.playercount);
            var button = card.Find(RoomPanelTemplate.PlayButtonName)?.GetComponent<Button>();
            // Cleared before adding, so drawing a card again does not leave two listeners that
            // would both start a match on one click.
            button?.OnClick.RemoveAllListeners();
            button?.OnClick.AddListener(() =>
            {
                ClickSound.Play(World);
                // Each card passes its own index, which is looked up in the list shown at the time
                // of the click.
                play_button_click(i);
            });
        });
    }

    private static void Show(string message, bool shown)
    {
        if (shown)
        {
            MainMenuController.instance?.ShowMessage(message, null, "OK");
        }
    }

    private static void Set(Text? text, string value)
    {
        if (text != null)
        {
            text.Value = value;
        }
    }
}
