/*
 * Runs the wait for an online match, from Build, which makes the widgets and sets the component's
 * fields, to Start, which reads the hub's current match. Start sizes playersDetailsInMatch, picks
 * the layout for that many seats and draws the local player in place "0"; each later
 * OnServerResponseFound overwrites the records and redraws the places from "1" up. In a friends'
 * room Start also begins a poll that closes the screen once the socket reports a running game, and
 * a joiner asks once for the pending matches. Both ways out lock the buttons before the main menu
 * is loaded.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Core.Ludo;
using Maltrove.Core.Rooms;
using Maltrove.Core.Session;
using Maltrove.Core.Sound;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Scheduling;
using Maltrove.Engine.UI;
using HubManager = Maltrove.Core.Session.GlobalGameManager;

namespace Maltrove.Games.Ludo.Online;

/// <summary>
/// The waiting screen of an online table until the server starts the match: the player in the first place of the
/// layout for the match's seats, the others filled in as they join (a free place says "Searching..."), the entry
/// and win amounts, the server's countdown, a status line; in a friends' room the room code with its share button
/// and the way to the join requests (the code is the one the server gave the room). Its back button leaves the table.
/// </summary>
public sealed class SearchingScreenManager : Component
{
    public const string SearchingText = "Searching...";
    public const string ConnectingText = "Connecting....";
    public const string SearchingOpponentText = "We are searching an opponent to join";
    public const string BackButtonName = "Back";
    public const string ShareButtonName = "Share";
    public const string JoinRequestButtonName = "JoinRequests";
    public const float PendingRequestDelay = 4f;

    /// <summary>
    /// Holds the latest screen to wake; read it through instance, which hides a destroyed one.
    /// </summary>
    private static readonly WorldStatic<SearchingScreenManager?> Instance = new();

    public Text? remainingTime;
    public Text? messageField;
    public Text? onlinePlayersText;

    /// <summary>Entry k is the layout for k + 2 players, each with places "0" to "3".</summary>
    public List<GameObject> searchingPlayerTransform = [];

    public MatchDetails? matchDetails;
    public GameObject? currentTransform;
    /// <summary>
    /// Empty until Start sizes it to 2 to 4 entries; a null entry is a seat with no player yet.
    /// </summary>
    public PlayerDetails?[] playersDetailsInMatch = [];
    public Text? roomcode;
    public GameObject? buttonjoinrequest;
    public GameObject? text_room;
    public GameObject? image_;
    public GameObject? time;
    public Text? Entry_and_win_amount_txt;
    public bool isPlayWithFriends;

    /// <summary>
    /// Set only in a friends' room, so that the poll can cancel itself.
    /// </summary>
    private ScheduledCall? startCheck;

    public static SearchingScreenManager? instance => Instance.Value is { IsDestroyed: false } live ? live : null;

    public void ShowMessage(string message)
    {
        if (messageField != null)
        {
            messageField.Value = message ?? string.Empty;
        }
    }

    /// <summary>
    /// Prefixes the value as given, without padding: "07" shows as 00:07 and "7" as 00:7.
    /// </summary>
    public void ShowRemainingTime(string value)
    {
        if (remainingTime != null)
        {
            remainingTime.Value = "00:" + value;
        }
    }

    /// <summary>A player list of the server: entry i fills record i, then the places are drawn again.</summary>
    public void OnServerResponseFound(LudoPlayerList data)
    {
        ArgumentNullException.ThrowIfNull(data);
        // Stops at the shorter of the two: entries beyond the seats are dropped, and a list
        // shorter than before leaves the later records as they were. Before Start the array is
        // empty and nothing is kept.
        for (var i = 0; i < data.players.Count && i < playersDetailsInMatch.Length; i++)
        {
            var p = data.players[i];
            playersDetailsInMatch[i] = new PlayerDetails { userId = p.userId, userName = p.userName, profileUrl = p.image };
        }

        ShowUserDetails();
    }

    public PlayerDetails?[] GetPlayerDetailsInMatch() => playersDetailsInMatch;

    public void OnClickOnBackButton()
    {
        SoundManager.instance?.PlaySound(Sounds.Click);
        // Without the in-game UI, or while its buttons are locked, a press only makes the click
        // sound; taking the lock first keeps a second press from leaving twice.
        if (InGameUiManager.instance is { isButtonLock: false } ui)
        {
            ui.ToggleButtonLock(true);
            LudoTable.instance?.LoadMainMenu();
        }
    }

    public void join_request_show()
    {
        SoundManager.instance?.PlaySound(Sounds.Click);
        if (InGameUiManager.instance is { } ui)
        {
            if (Ludo.Shell.GlobalGameManager.instance is { } module)
            {
                module.joinrequiestfromsearch = true;
            }

            ui.ToggleButtonLock(true);
            LudoTable.instance?.LoadMainMenu();
        }
    }

    /// <summary>The room code the server gave goes to the clipboard, with a notice.</summary>
    public void shareroomcode() => Rooms.RoomCodeShare.Copy(World, HubManager.Instance?.roomCode ?? string.Empty);

    protected override void Awake() => Instance.Value = this;

    protected override void OnDestroy()
    {
        // A newer screen may have registered in its own Awake; the check keeps this one's later
        // destruction from clearing that entry.
        if (ReferenceEquals(Instance.Value, this))
        {
            Instance.Value = null;
        }
    }

    protected override void Start()
    {
        var hub = HubManager.Instance;
        // Without a hub or a current match a blank one stands in, so the rest of Start needs no
        // null checks on it.
        matchDetails = hub?.matchDetail1 ?? new MatchDetails();
        isPlayWithFriends = matchDetails.gameMode == GameMode.PLAY_WITH_FRIENDS;
        time?.SetActive(!isPlayWithFriends);
        // Items that were not set are null and skipped; the share button has no entry because it
        // sits under image_.
        foreach (var friendsItem in new[] { roomcode?.GameObject, image_, buttonjoinrequest, text_room })
        {
            friendsItem?.SetActive(isPlayWithFriends);
        }

        if (roomcode != null)
        {
            roomcode.Value = hub?.roomCode ?? string.Empty;
        }

        if (Entry_and_win_amount_txt != null)
        {
            Entry_and_win_amount_txt.Value = "Entry Amount : " + matchDetails.entryAmount + " > Win Amount " + matchDetails.winnigAmount;
        }

        if (onlinePlayersText != null)
        {
            onlinePlayersText.Value = string.Empty;
        }

        // Clamped so that the length less 2 is an index from 0 to 2: 0 or 1 seats become 2, 3
        // stays 3 and 6 becomes 4. It must come before SetUpPlaces, which reads the length.
        playersDetailsInMatch = new PlayerDetails?[Math.Clamp(matchDetails.numberOfPlayers, 2, 4)];
        SetUpPlaces();
        ShowMessage(matchDetails.gameMode is GameMode.ONLINE or GameMode.TOURNAMENT ? ConnectingText : SearchingOpponentText);
        ShowRemainingTime("00");
        InGameUiManager.instance?.DestroyGameHidePanel();
        if (isPlayWithFriends)
        {
            startCheck = InvokeRepeating(CheckMatchIsStartedOrNot, 1f, 1f);
        }

        StartCoroutine(sendrequrestfor());
    }

    private void SetUpPlaces()
    {
        foreach (var layout in searchingPlayerTransform)
        {
            layout.SetActive(false);
        }

        // Two seats use entry 0 and four use entry 2; with no layout for the size,
        // currentTransform is null and nothing is drawn.
        var at = playersDetailsInMatch.Length - 2;
        currentTransform = at >= 0 && at < searchingPlayerTransform.Count ? searchingPlayerTransform[at] : null;
        currentTransform?.SetActive(true);
        ShowUserDetails();
        // ShowUserDetails starts at place "1" and skips the local player, so place "0" is filled
        // here, once, from the hub's own details.
        if (currentTransform?.Find("0") is { } own)
        {
            SetName(own, HubManager.Instance?.playerPersonalDetails?.userName ?? string.Empty);
            own.Find("Loading")?.SetActive(false);
            own.Find("Mask/RawImage")?.SetActive(false);
            if (own.Find("Mask/Photo") is { } photo)
            {
                photo.SetActive(true);
                LudoPlayerPicture.Show(photo.GetComponent<Image>(), LudoPlayerPicture.Own(), "own_profile", HubManager.Instance?.playerPersonalDetails?.userName);
            }
        }
    }

    /// <summary>
    /// Draws the joined players other than the local one in places 1, 2, 3 in the server's order; every free
    /// entry addresses the first free place, which says "Searching..." with its loading sign; later places keep
    /// their designed look.
    /// </summary>
    private void ShowUserDetails()
    {
        if (currentTransform == null)
        {
            return;
        }

        var me = HubManager.UserIdText;
        var counter = 1;
        foreach (var player in playersDetailsInMatch)
        {
            // Ends the loop when the layout has no more places: with two seats, one opponent moves
            // counter to 2, and there is no place "2".
            if (currentTransform.Find(counter.ToString(CultureInfo.InvariantCulture)) is not { } place)
            {
                break;
            }

            // The counter stays put, so further free entries write to the same place. With four
            // seats and the records me, A, null, null, A takes "1", both nulls mark "2", and "3"
            // is untouched.
            if (player == null)
            {
                SetName(place, SearchingText);
                place.Find("Loading")?.SetActive(true);
                continue;
            }

            if (player.userId == me)
            {
                continue;
            }

            SetName(place, player.userName ?? string.Empty);
            place.Find("Loading")?.SetActive(false);
            place.Find("Mask/RawImage")?.SetActive(false);
            if (place.Find("Mask/Photo") is { } photo)
            {
                photo.SetActive(true);
                var image = photo.GetComponent<Image>();
                // Shown first because DownLoadIMage puts the default only into an empty image
                // before it loads; a picture left from an earlier list would otherwise stay until
                // the new one arrives.
                LudoPlayerPicture.Show(image, LudoPlayerPicture.Fallback(), "default", player.userName);
                LudoPlayerPicture.DownLoadIMage(player, image);
            }

            counter++;
        }
    }

    private static void SetName(GameObject place, string name)
    {
        if (place.Find("Name")?.GetComponent<Text>() is { } text)
        {
            text.Value = name;
        }
    }

    private void CheckMatchIsStartedOrNot()
    {
        if (SocketController.instance?.socketState == SocketState.Game_Running)
        {
            // The poll is cancelled before the screen is destroyed, so that it does not run again
            // for a screen that is gone.
            startCheck?.Cancel();
            InGameUiManager.instance?.DestroyOldScreen(InGameScreens.SearchingScreen);
        }
    }

    private IEnumerator sendrequrestfor()
    {
        // Goes on only for a joiner in a friends' room; the pattern also stops when matchDetails
        // is null or the player made the room.
        if (!isPlayWithFriends || matchDetails is not { isRoomCreator: false })
        {
            yield break;
        }

        yield return new WaitForSeconds(PendingRequestDelay);
        SocketController.instance?.getPendingMatches_send_emit_from_playwithfriend();
    }

    /// <summary>Fills a screen root with the matchmaking screen: the amounts, the status, the countdown, the places for 2, 3 and 4 seats and the friends' room items.</summary>
    public static void Build(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var shade = Ui.CreatePanel(root, "Shade", new Color(0.04f, 0.07f, 0.15f, 0.96f));
        shade.RaycastTarget = true;
        // Added early so that each widget can be stored in its field as it is made; the fields
        // have to be set before Start runs, which lays out the screen from them.
        var screen = root.AddComponent<SearchingScreenManager>();
        var amounts = Ui.CreateText(root, "EntryAndWin", string.Empty, 40f, Palette.Gold, TextAnchor.MiddleCenter, Engine.Typography.FontStyle.Bold);
        amounts.RectTransform.Place(new Vector2(0.5f, 0.16f), new Vector2(980, 70));
        screen.Entry_and_win_amount_txt = amounts;

        var time = Ui.CreateChild(root, "Time");
        time.RectTransform().Place(new Vector2(0.5f, 0.25f), new Vector2(360, 110));
        Ui.CreatePanel(time, "Bg", Palette.Panel, 24f);
        var remaining = Ui.CreateText(time, "RemainingTime", "00:00", 64f, Palette.Text, TextAnchor.MiddleCenter, Engine.Typography.FontStyle.Bold);
        screen.remainingTime = remaining;
        screen.time = time;

        // Adding the layouts in the order 2, 3, 4 makes the list index the seats less 2. They
        // share one spot, and SetUpPlaces shows just one of them.
        for (var players = 2; players <= 4; players++)
        {
            var layout = Ui.CreateChild(root, "Players" + players.ToString(CultureInfo.InvariantCulture));
            layout.RectTransform().Place(new Vector2(0.5f, 0.45f), new Vector2(1000, 300));
            for (var i = 0; i < players; i++)
            {
                BuildPlace(layout, i, players);
            }

            screen.searchingPlayerTransform.Add(layout);
        }

        var message = Ui.CreateText(root, "Message", string.Empty, 40f, Palette.Text);
        message.RectTransform.Place(new Vector2(0.5f, 0.62f), new Vector2(980, 70));
        screen.messageField = message;
        var online = Ui.CreateText(root, "OnlinePlayers", string.Empty, 32f, Palette.TextMuted);
        online.RectTransform.Place(new Vector2(0.5f, 0.68f), new Vector2(980, 50));
        screen.onlinePlayersText = online;

        var label = Ui.CreateText(root, "RoomText", "Room Code", 32f, Palette.TextMuted);
        label.RectTransform.Place(new Vector2(0.5f, 0.74f), new Vector2(600, 50));
        screen.text_room = label.GameObject;
        var codeBg = Ui.CreatePanel(root, "RoomCodeBg", Palette.Panel, 20f);
        codeBg.RectTransform.Place(new Vector2(0.5f, 0.79f), new Vector2(420, 90));
        screen.image_ = codeBg.GameObject;
        var code = Ui.CreateText(root, "RoomCode", string.Empty, 48f, Palette.Gold, TextAnchor.MiddleCenter, Engine.Typography.FontStyle.Bold);
        code.RectTransform.Place(new Vector2(0.5f, 0.79f), new Vector2(400, 80));
        screen.roomcode = code;
        var share = Ui.CreateButton(root, ShareButtonName, "Share", new Vector2(240, 90), ButtonStyle.Secondary, screen.shareroomcode);
        share.RectTransform.Place(new Vector2(0.5f, 0.79f), new Vector2(240, 90), new Vector2(350, 0));
        code.GameObject.SetParent(root);
        // Moved under the code's background so that it shows and hides with image_, which Start
        // switches by isPlayWithFriends.
        share.GameObject.SetParent(codeBg.GameObject);
        var requests = Ui.CreateButton(root, JoinRequestButtonName, "Join Requests", new Vector2(420, 96), ButtonStyle.Primary, screen.join_request_show);
        requests.RectTransform.Place(new Vector2(0.5f, 0.86f), new Vector2(420, 96));
        screen.buttonjoinrequest = requests.GameObject;

        var back = Ui.CreateButton(root, BackButtonName, "Back", new Vector2(240, 96), ButtonStyle.Secondary, screen.OnClickOnBackButton);
        back.RectTransform.Place(new Vector2(0.5f, 0.94f), new Vector2(240, 96));
    }

    /// <summary>
    /// SetUpPlaces and ShowUserDetails look up Name, Loading, Mask/RawImage and Mask/Photo by path
    /// and skip what they do not find, so a rename here must be made there too.
    /// </summary>
    private static void BuildPlace(GameObject layout, int index, int players)
    {
        const float width = 230f;
        var place = Ui.CreateChild(layout, index.ToString(CultureInfo.InvariantCulture));
        // Centres the row on the layout with a step of 250: three places sit at -250, 0 and 250,
        // four at -375, -125, 125 and 375.
        var x = (index - ((players - 1) / 2f)) * (width + 20f);
        place.RectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(width, 290), new Vector2(x, 0));
        // Gold marks place "0", the local player's.
        var ring = Ui.CreatePanel(place, "Ring", index == 0 ? Palette.Gold : Palette.PanelLight, 90f);
        ring.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(180, 180), new Vector2(0, 10));
        var mask = Ui.CreateChild(place, "Mask");
        mask.RectTransform().Place(new Vector2(0.5f, 0f), new Vector2(164, 164), new Vector2(0, 18));
        var photo = Ui.CreatePanel(mask, "Photo", Palette.Panel, 82f);
        // Hidden until a player is drawn here; until then RawImage with its "?" shows, and filling
        // the place swaps the two.
        photo.GameObject.SetActive(false);
        var raw = Ui.CreatePanel(mask, "RawImage", Palette.Panel, 82f);
        Ui.CreateText(raw.GameObject, "Unknown", "?", 72f, Palette.TextMuted);
        // The waiting sign covers the place's designed look while the place is free.
        var loading = Ui.CreatePanel(place, "Loading", Palette.Panel, 82f);
        loading.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(164, 164), new Vector2(0, 18));
        Ui.CreateText(loading.GameObject, "Dots", "...", 56f, Palette.Gold, TextAnchor.MiddleCenter, Engine.Typography.FontStyle.Bold);
        // Off by default; ShowUserDetails turns it on for the first free place.
        loading.GameObject.SetActive(false);
        var name = Ui.CreateText(place, "Name", string.Empty, 30f, Palette.Text);
        name.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(width, 60), new Vector2(0, -20));
    }
}
