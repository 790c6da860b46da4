using System.Collections;
using Maltrove.Core.Ludo;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Core.Web;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;
using Maltrove.Engine.UI;
using Maltrove.Games.Ludo.Lobby;
using Maltrove.Games.Ludo.Online;
using Microsoft.Extensions.Logging;
using HubManager = Maltrove.Core.Session.GlobalGameManager;

namespace Maltrove.Games.Ludo.Rooms;

/// <summary>
/// The friends' room over the Ludo table: the maker's room is made on the server once connected and shows its code
/// (shared to the clipboard) and entry; a joiner types a code, sees the room's entry, prize and own balance; "Play"
/// checks the balance against the entry with its paise, joins the room and waits on the matchmaking screen.
/// </summary>
public sealed class PlayWithFriendsModeManager : Component
{
    public const string RoomNotFound = "Room details not found";
    public const string EnterRoomCode = "Please enter room code";
    public const string NoBalance = "You dont have sufficient balance to play, please recharge your account.";
    public const string UnableToConnect = "Unable to connect to server please check your internet connection";
    public const string ResponseNotFound = "Server response not found";
    public const string ResponseNotValid = "Serever response not valid.";
    public const string OkText = "OK";
    public const string RoomCaption = "Room ";

    /// <summary>The code field takes at most this many characters.</summary>
    public const int MaxCodeCharacters = 10;

    /// <summary>The connection is waited for this many checks, each a second longer than the last, with a new connection every fifth.</summary>
    public const int ConnectChecks = 30;

    public const int ReconnectEvery = 5;

    private static readonly WorldStatic<PlayWithFriendsModeManager?> Instance = new();

    private ILogger? logger;

    /// <summary>The three parts, indexed by <see cref="PlayWithFriendsScreens"/>.</summary>
    public GameObject?[] screens = [];

    /// <summary>The room's code: empty until the server names the room.</summary>
    public string roomCode = string.Empty;

    /// <summary>The room's entry, with its paise.</summary>
    public decimal entryAmount;

    /// <summary>The commission as a fraction; 0.1 until the hub's is taken.</summary>
    public double commission = 0.1;

    public MatchDetails? matchDetails;
    public List<RoomData> roomsList = [];
    public bool myjoinmetchfrommenurequest;

    /// <summary>The code field, which the digit keys edit too.</summary>
    public InputField? OTP;

    public static PlayWithFriendsModeManager? instance => Instance.Value is { IsDestroyed: false } live ? live : null;

    private ILogger Logger => logger ??= World.LoggerFactory.CreateLogger<PlayWithFriendsModeManager>();

    private static HubManager? Hub => HubManager.Instance is { IsDestroyed: false } hub ? hub : null;

    private static InGameUiManager? Ui => InGameUiManager.instance;

    private static SocketController? Socket => SocketController.instance;

    private bool IsCreator => (Hub?.matchDetail1 ?? matchDetails)?.isRoomCreator == true;

    protected override void Awake() => Instance.Value = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance.Value, this))
        {
            Instance.Value = null;
        }
    }

    protected override void Start()
    {
        var hub = Hub;
        if (hub is { join_create_match_menu: true })
        {
            Ui?.ShowScreen(InGameScreens.LoadingScreen);
            Socket?.GetRoomDetails(hub.rejoinroomtable_id);
            hub.join_create_match_menu = false;
            myjoinmetchfrommenurequest = true;
        }

        matchDetails = hub?.matchDetail1 ?? new MatchDetails();
        if (matchDetails.isRoomCreator)
        {
            StartCoroutine(WaitAndSendCreateRoomRequest());
        }
        else
        {
            // The hub's REST client stays in the hub's scene; the table's scene has the module's.
            Shell.WebServices.instance.SendRequest(RequestType.GetLudoRoomDetails, "{}", true, true, OnServerResponseFound);
        }

        commission = hub?.commisionFriend ?? commission;
    }

    public void ShowScreen(PlayWithFriendsScreens screen)
    {
        foreach (var part in screens)
        {
            part?.SetActive(false);
        }

        var shown = (int)screen < screens.Length ? screens[(int)screen] : null;
        shown?.SetActive(true);
        var match = Hub?.matchDetail1 ?? matchDetails ?? new MatchDetails();
        switch (screen)
        {
            case PlayWithFriendsScreens.RoomCode:
                Set(shown, "RoomCode/Text", roomCode);
                Set(shown, "Entry/Text", match.entryAmount ?? string.Empty);
                break;
            case PlayWithFriendsScreens.JoinRoom:
                if (OTP != null)
                {
                    OTP.Value = string.Empty;
                }

                break;
            case PlayWithFriendsScreens.RoomDetails:
                Set(shown, "Caption", RoomCaption + roomCode);
                Set(shown, "Coin/Text", Balance());
                Set(shown, "Winning/Text", match.winnigAmount ?? string.Empty);
                Set(shown, "Entry/Text", match.entryAmount ?? string.Empty);
                break;
        }
    }

    /// <summary>The first part on screen; the code entry when none is.</summary>
    public PlayWithFriendsScreens GetActiveScreen()
    {
        for (var i = 0; i < screens.Length; i++)
        {
            if (screens[i] is { ActiveSelf: true })
            {
                return (PlayWithFriendsScreens)i;
            }
        }

        return PlayWithFriendsScreens.JoinRoom;
    }

    /// <summary>A digit key: the code grows while it holds fewer than <see cref="MaxCodeCharacters"/>.</summary>
    public void onnumber_click(string number)
    {
        if (OTP != null && OTP.Value.Length < MaxCodeCharacters)
        {
            OTP.Value += number;
        }
    }

    public void OnClickOnBack_number()
    {
        if (OTP is { Value.Length: > 0 })
        {
            OTP.Value = OTP.Value[..^1];
        }
    }

    /// <summary>From the room's details back to where the player came from; from anywhere else out of the table.</summary>
    public void OnClickOnBackKey()
    {
        if (GetActiveScreen() == PlayWithFriendsScreens.RoomDetails)
        {
            ShowScreen(IsCreator ? PlayWithFriendsScreens.RoomCode : PlayWithFriendsScreens.JoinRoom);
            return;
        }

        Ui?.ShowScreen(InGameScreens.LoadingScreen);
        LudoTable.instance?.LoadMainMenu();
    }

    public void OnClickOnButton(string eventName)
    {
        if (Ui is not { } ui || ui.isButtonLock)
        {
            return;
        }

        ClickSound.Play(World);
        ui.ToggleButtonLock(true);
        switch (eventName)
        {
            case "back":
                OnClickOnBackKey();
                break;
            case "join_room":
                ShowScreen(PlayWithFriendsScreens.JoinRoom);
                break;
            case "share_room_code":
                RoomCodeShare.Copy(World, roomCode);
                break;
            case "submit_room_code":
                var code = OTP?.Value ?? string.Empty;
                if (code.Length == 0)
                {
                    ui.ShowMessage(EnterRoomCode, null, OkText);
                    break;
                }

                roomCode = code;
                ui.ShowScreen(InGameScreens.LoadingScreen);
                Socket?.GetRoomDetails(code);
                break;
            case "play_room_code" or "play_details":
                Play(ui);
                break;
        }
    }

    /// <summary>The server's answer about a room ("getPrivateRoomDetails"): the match takes the room, and the player sees it.</summary>
    public void OnRoomDataFound(string serverResponse)
    {
        PrivateRoom? room;
        try
        {
            room = PrivateRoom.Read(serverResponse);
        }
        catch (FormatException ex)
        {
            Logger.LogWarning("A private room's details were dropped: {Reason}", ex.Message);
            room = null;
        }

        if (room != null)
        {
            var match = Hub?.matchDetail1 ?? matchDetails ?? new MatchDetails();
            match.roomId = room.RoomId;
            match.entryAmount = room.BetValue;
            match.numberOfPlayers = room.Players;
            match.isQuickMode = room.IsQuickMode;
            roomCode = room.TableId;
            if (Hub is { } hub)
            {
                hub.roomCode = room.TableId;
                commission = hub.commisionFriend;
            }

            Socket?.SetTableId(room.TableId);
            entryAmount = room.Entry;
            match.winnigAmount = PrivateRoom.Prize(room.Entry, room.Players, commission);
            ShowScreen(IsCreator ? PlayWithFriendsScreens.RoomCode : PlayWithFriendsScreens.RoomDetails);
        }
        else
        {
            Ui?.ShowMessage(RoomNotFound, null, OkText);
        }

        Ui?.DestroyOldScreen(InGameScreens.LoadingScreen);
    }

    /// <summary>The room list a joiner asks for: the public rooms kept, then the code entry.</summary>
    public void OnServerResponseFound(RequestType requestType, string serverResponse, bool isShowErrorMessage, string errorMessage)
    {
        if (IsDestroyed)
        {
            return;
        }

        if (!string.IsNullOrEmpty(errorMessage))
        {
            LeaveWith(errorMessage, isShowErrorMessage);
            return;
        }

        if (string.IsNullOrEmpty(serverResponse))
        {
            LeaveWith(ResponseNotFound, isShowErrorMessage);
            return;
        }

        if (requestType != RequestType.GetLudoRoomDetails)
        {
            return;
        }

        if (LudoRooms.Read(serverResponse) is not { } rooms)
        {
            LeaveWith(ResponseNotValid, isShowErrorMessage);
            return;
        }

        var players = matchDetails?.numberOfPlayers ?? 2;
        roomsList = [.. rooms.Where(r => r.isPrivate.Contains("No", StringComparison.Ordinal)).Select(r => new RoomData
        {
            roomId = r.roomId,
            roomName = r.roomName,
            entryAmount = r.entryAmount,
            commission = r.commission,
            winningAmount = LudoRooms.Prize(r.entryAmount, players, r.commission),
        })];
        if (Hub is { Request_show_window: true })
        {
            return;
        }

        if (myjoinmetchfrommenurequest)
        {
            myjoinmetchfrommenurequest = false;
        }
        else
        {
            Ui?.DestroyOldScreen(InGameScreens.LoadingScreen);
        }

        ShowScreen(PlayWithFriendsScreens.JoinRoom);
    }

    /// <summary>The commission (a fraction) of a listed room; 0.1 when it is not listed.</summary>
    public double GetRoomCommision(string roomId) => roomsList.FirstOrDefault(r => r.roomId == roomId) is { } room ? room.commission / 100 : 0.1;

    private void Play(InGameUiManager ui)
    {
        if (!PrivateRoom.Affordable(entryAmount, Balance()))
        {
            ui.ShowMessage(NoBalance, null, OkText);
            return;
        }

        ui.showGameHidePanel();
        Socket?.SendPrivateRoomJoiningRequst(roomCode);
        ui.ShowScreen(InGameScreens.SearchingScreen);
    }

    private void LeaveWith(string message, bool shown)
    {
        if (shown)
        {
            Ui?.ShowMessage(message, () => LudoTable.instance?.LoadMainMenu(), OkText);
        }
    }

    /// <summary>The maker's room is asked for once connected: checks after 1, 3, 6, 10 ... s, a new connection at every fifth.</summary>
    private IEnumerator WaitAndSendCreateRoomRequest()
    {
        if (Connected())
        {
            Socket!.SendCreateRoomRequest();
            yield break;
        }

        var pause = 1f;
        for (var counter = 1; ; counter++)
        {
            yield return new WaitForSeconds(pause);
            if (Connected())
            {
                Socket!.SendCreateRoomRequest();
                yield break;
            }

            pause += 1f;
            if (counter > ConnectChecks)
            {
                Ui?.DestroyOldScreen(InGameScreens.LoadingScreen);
                Ui?.ShowMessage(UnableToConnect, () => StartCoroutine(WaitAndSendCreateRoomRequest()), () => LudoTable.instance?.LoadMainMenu(), "Yes", "No");
                yield break;
            }

            if (counter % ReconnectEvery == 0)
            {
                Socket?.ReConnect();
            }
        }
    }

    private static bool Connected() => Socket is { socketState: Core.Rooms.SocketState.WaitingForOpponent };

    private static string Balance() => Hub?.playerPersonalDetails?.gamePoints is { Count: > 0 } points ? points[0] : string.Empty;

    private static void Set(GameObject? part, string path, string value)
    {
        if (part?.Find(path)?.GetComponent<Text>() is { } text)
        {
            text.Value = value;
        }
    }
}
