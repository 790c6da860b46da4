/*
 * Runs the room-code steps of a private rummy table for a creator and a joiner, told apart by
 * GlobalGameManager.IsRoomJoiner. For the creator, Start requests a room at once and
 * OnSocketResponseFound stores and shows its code. For the joiner, Submit sends the typed code,
 * the same socket handler then requests the room list, and OnServerResponseFound finds the room's
 * row and shows its terms. Both paths end in Play, which sends the join request from roomCode and
 * roomData, so the earlier steps must have filled them.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Maltrove.Core.Rooms;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Core.Sound;
using Maltrove.Core.Web;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Games.Rummy.Lobby;
using Maltrove.Games.Rummy.Online;
using Maltrove.Platform.Json;
using Maltrove.TableShell;
using Microsoft.Extensions.Logging;

namespace Maltrove.Games.Rummy.Private;

/// <summary>
/// The table's private-table screen. The creator's table asks the game server for a room of the chosen kind and
/// shows its code; a friend types the code, sees the room's kind, seats and entry, and both sit down with "play".
/// The code is the table id: it is stored as the resume point as soon as the server gives it.
/// </summary>
public sealed class PlayWithFriendsModeManager : Component
{
    public const string EnterRoomIdText = "Please enter room Id";
    public const string NotEnoughCoinsText = "You don't have sufficent coins to play this game";

    /// <summary>
    /// Awake sets this and OnDestroy clears it, so callers must expect null outside the screen's
    /// life.
    /// </summary>
    public static PlayWithFriendsModeManager? instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    private static readonly WorldStatic<PlayWithFriendsModeManager?> InstanceInWorld = new();

    public InputField? roomCodeInputField;

    /// <summary>The three screens in <see cref="PlayWithFriendsScreen"/> order.</summary>
    public List<GameObject> screens = [];

    public GameObject? loadingScreen;

    /// <summary>The private table's code, which is also its table id.</summary>
    public string roomCode = string.Empty;

    /// <summary>
    /// Starts blank. The creator's Start replaces it with the current room; for a joiner the socket
    /// answer fills in value, players and id, and the matching list row then replaces the whole
    /// record.
    /// </summary>
    public RoomData roomData = new();

    private ILogger? logger;

    private ILogger Logger => logger ??= World.LoggerFactory.CreateLogger<PlayWithFriendsModeManager>();

    /// <summary>
    /// A destroyed manager reads as null, so the ?. calls below skip it instead of reaching a dead
    /// component. Socket and Table follow the same rule.
    /// </summary>
    private static GlobalGameManager? Manager => GlobalGameManager.Instance is { IsDestroyed: false } m ? m : null;

    private static SocketController? Socket => SocketController.instance is { IsDestroyed: false } s ? s : null;

    private static InGameUiManager? Table => InGameUiManager.instance is { IsDestroyed: false } t ? t : null;

    /// <summary>The heading of a room's terms: its kind and its limit or deal count.</summary>
    public static string HeadingOf(RoomData room)
    {
        ArgumentNullException.ThrowIfNull(room);
        var gameOrPoint = room.gameOrPoint.ToString(CultureInfo.InvariantCulture);
        // With gameOrPoint at 101 a pool room reads "POOL-101", and with 3 a best-of room reads
        // "BEST OF 3". A points room shows no number.
        return room.gameType switch
        {
            GameType.POINT => "POINT",
            GameType.POOL => "POOL-" + gameOrPoint,
            GameType.BEST_OF => "BEST OF " + gameOrPoint,
            _ => "UNKNOWN",
        };
    }

    /// <summary>The screen's buttons: "close", "share", "play" and "submit".</summary>
    public void HandleEvents(string eventName)
    {
        SoundManager.instance?.PlayClickSound();
        if (Table is { } table)
        {
            // A press during the lock still clicks but does nothing more. The lock is taken before
            // the event is handled, so a quick second press cannot send a second request. Without
            // a table there is no lock and the event goes straight through.
            if (table.IsButtonLock())
            {
                return;
            }

            table.ToggleButtonLock(true);
        }

        switch (eventName)
        {
            case "close":
                Table?.GoToMainMenu(true);
                break;
            case "play":
                Play();
                break;
            case "submit":
                Submit();
                break;
        }
    }

    /// <summary>The game server's answer about a private room, as the event's arguments.</summary>
    public void OnSocketResponseFound(string serverResponse)
    {
        // Expects an array whose first element is an object, such as
        // [{"success":1,"data":[{"tableId":"..."}]}]; any other shape gives null and is dropped.
        var answer = (SafeJson.Parse(serverResponse) as JsonArray) is [JsonObject first, ..] ? first : null;
        if (answer == null)
        {
            Logger.LogWarning("Private room answer dropped: no object");
            ToggleLoadingScreen(false);
            return;
        }

        // The flag is read as text and then as a number, and only its whole part counts: 1 and 1.0
        // pass, while 0 or an unreadable value shows the server's message.
        var success = RoomListReader.Amount(ReplyReader.Text(answer, "success"));
        if (success is not { } s || decimal.Truncate(s) != 1m)
        {
            ToggleLoadingScreen(false);
            Table?.ShowMessage(ReplyReader.Text(answer, "message"), null, "OK");
            return;
        }

        var data = (answer["data"] as JsonArray) is [JsonObject room, ..] ? room : null;
        var code = ReplyReader.Text(data, "tableId");
        // Leaves before roomCode or the socket's table id is changed, so an answer without a code
        // does not wipe an earlier one.
        if (code.Length == 0)
        {
            Logger.LogWarning("Private room answer dropped: no table id");
            ToggleLoadingScreen(false);
            return;
        }

        // Done for both roles; a joiner's typed code is replaced by the one the server returned.
        roomCode = code;
        Socket?.SetTableId(roomCode, 1);
        // The creator is finished here. Start already showed this screen while the code was empty,
        // so showing it again is what writes the code into it.
        if (!GlobalGameManager.IsRoomJoiner)
        {
            ToggleLoadingScreen(false);
            ShowScreen(PlayWithFriendsScreen.RoomCode);
            return;
        }

        // Kept for OnServerResponseFound: the id picks the row in the room list, and the value
        // overrides the one listed there. The loading screen stays up until that reply.
        roomData.values = ReplyReader.Text(data, "value");
        roomData.playersCount = ReplyReader.Text(data, "players");
        roomData.roomId = ReplyReader.Text(data, "Id");
        // The body is a blank record rather than this room's id, so the right row is picked out in
        // the callback.
        WebServices.instance?.SendRequest(RequestType.GetRoomDetails, RequestBody.ToJson(new RoomData()), true, true, OnServerResponseFound);
    }

    /// <summary>The room list, read for the joiner's room: its terms fill the record that becomes the current room.</summary>
    public void OnServerResponseFound(RequestType requestType, string serverResponse, bool isShowErrorMessage, string errorMessage)
    {
        // The web reply can arrive after the player has left the screen.
        if (IsDestroyed)
        {
            return;
        }

        ToggleLoadingScreen(false);
        if (!string.IsNullOrEmpty(errorMessage))
        {
            if (isShowErrorMessage)
            {
                Table?.ShowMessage(errorMessage, null, "OK");
            }

            return;
        }

        // A null reply counts as length 0, and a reply of one character is treated as empty too.
        if (requestType != RequestType.GetRoomDetails || (serverResponse?.Length ?? 0) <= 1)
        {
            return;
        }

        var mode = Manager?.gameMode ?? GameMode.PLAY_WITH_FRIENDS;
        // A reply without a result array becomes an empty list, so the loop does nothing and the
        // code entry screen stays.
        var rows = ReplyReader.Parse(serverResponse)?["result"] as JsonArray ?? [];
        foreach (var row in rows)
        {
            // Ids are compared as text. roomData is replaced on a match, so later rows are
            // compared with the new record's id.
            if (row is not JsonObject entry || ReplyReader.Text(entry, "RUMMYROOM_ID") != roomData.roomId)
            {
                continue;
            }

            if (!RoomListReader.TryReadRoom(entry, mode, out var room, out var why))
            {
                Logger.LogWarning("Private room {RoomId} left out: {Why}", roomData.roomId, why);
                continue;
            }

            // The list gives the room's terms; the value is the one the server holds for this table.
            if (roomData.values.Length > 0 && RoomListReader.Amount(roomData.values) != null)
            {
                room.values = roomData.values;
                room.entry_or_value = roomData.values;
            }

            // Comes after the value is overridden, so the required amount is worked out from the
            // record in its final form. Play checks the joiner's wallet against it.
            room.requireAmountForEntry = RoomListReader.RequiredAmount(room);
            room.isRoomJoiner = true;
            roomData = room;
            // Makes this the current room, the record on which Play later sets isRoomJoiner.
            Manager?.SetRoomData(room);
            ShowScreen(PlayWithFriendsScreen.RoomDetails);
        }
    }

    /// <summary>Shows one of the three screens with its terms; the others are hidden.</summary>
    public void ShowScreen(PlayWithFriendsScreen screen)
    {
        for (var i = 0; i < screens.Count; i++)
        {
            screens[i].SetActive(i == (int)screen);
        }

        // An index beyond the list has already hidden every screen above; there is nothing to fill
        // in.
        if ((int)screen >= screens.Count)
        {
            return;
        }

        var shown = screens[(int)screen];
        if (screen == PlayWithFriendsScreen.RoomCode)
        {
            SetText(shown, "RoomCode/Text", roomCode);
        }

        // The join screen is left out because the room's terms are unknown until its code has been
        // answered.
        if (screen != PlayWithFriendsScreen.JoinRoom)
        {
            SetText(shown, "Heading", HeadingOf(roomData));
            SetText(shown, "Players", "Players : " + roomData.playersCount);
            SetText(shown, "Entry", roomData.valueType + " : " + roomData.values);
        }
    }

    public void ToggleLoadingScreen(bool isShow) => loadingScreen?.SetActive(isShow);

    /// <summary>The index of the first screen shown; 0 when none is.</summary>
    public int GetActiveScreen()
    {
        // 0 is also the index of RoomCode, so use IsScreenActive to tell that screen from none
        // being shown.
        var at = screens.FindIndex(s => s.ActiveSelf);
        return at < 0 ? 0 : at;
    }

    public bool IsScreenActive(PlayWithFriendsScreen screen) => (int)screen < screens.Count && screens[(int)screen].ActiveSelf;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        // The creator's request carries false and no code, where Submit sends true and the typed
        // code. The loading screen covers the still empty code until OnSocketResponseFound hides
        // it.
        if (!GlobalGameManager.IsRoomJoiner)
        {
            roomData = Manager?.currentRoomDetails ?? new RoomData();
            ShowScreen(PlayWithFriendsScreen.RoomCode);
            ToggleLoadingScreen(true);
            Socket?.RequestForRoom(false, string.Empty);
            return;
        }

        ShowScreen(PlayWithFriendsScreen.JoinRoom);
        ToggleLoadingScreen(false);
    }

    protected override void OnDestroy()
    {
        // Clears the reference only if it is still this component, so a newer screen that has
        // taken it over stays registered.
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    private void Submit()
    {
        // A missing field or one holding only spaces gives an empty code, which is refused before
        // anything is sent.
        roomCode = roomCodeInputField?.Value.Trim() ?? string.Empty;
        if (roomCode.Length == 0)
        {
            Table?.ShowMessage(EnterRoomIdText, null, "OK");
            return;
        }

        Socket?.RequestForRoom(true, roomCode);
        ToggleLoadingScreen(true);
    }

    private void Play()
    {
        var joiner = GlobalGameManager.IsRoomJoiner;
        if (Manager?.currentRoomDetails is { } current)
        {
            current.isRoomJoiner = joiner;
        }

        // A code alone is not enough for a joiner, since Submit stores it before the server has
        // answered. The details screen being shown is the sign that the room's terms have arrived.
        if (roomCode.Length == 0 || (joiner && !IsScreenActive(PlayWithFriendsScreen.RoomDetails)))
        {
            return;
        }

        // Takes the first gamePoints entry; a missing or unreadable one counts as 0. In the check
        // below, a wallet equal to the required amount passes, and an unreadable requirement
        // becomes decimal.MaxValue, so the joiner is turned away rather than let in at an unknown
        // price.
        var wallet = RoomListReader.Amount(Manager?.playerPersonalDetails.gamePoints is [var shown, ..] ? shown : string.Empty) ?? 0m;
        // A joiner pays what the room asks of every player: for a points table the value times the points limit.
        if (joiner && wallet < (RoomListReader.Amount(roomData.requireAmountForEntry) ?? decimal.MaxValue))
        {
            Table?.ShowMessage(NotEnoughCoinsText, () => Table?.GoToMainMenu(true), "OK");
            return;
        }

        // Sent before the last call below takes this screen down, as the request is built from its
        // fields.
        Socket?.SendPrivateTableJoinRequest(new JoinPrivateTableData
        {
            roomId = roomData.roomId,
            players = roomData.playersCount,
            value = roomData.values,
            userId = GlobalGameManager.UserIdText,
            tableId = roomCode,
            privateName = Manager?.privateUserName ?? string.Empty,
            privateAvatarIndex = Manager?.privateAvtarIndex ?? string.Empty,
        });
        ToggleLoadingScreen(true);
        Table?.DestroyOldScreen(InGameScreens.PLAY_WITH_FRIENDS, false);
    }

    private static void SetText(GameObject screen, string path, string value)
    {
        // A path or Text missing from a screen's layout is skipped, so ShowScreen can write the
        // same set of terms to different screens.
        if (screen.Find(path)?.GetComponent<Text>() is { } text)
        {
            text.Value = value;
        }
    }
}
