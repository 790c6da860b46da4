using System.Globalization;
using Maltrove.Core;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Core.Web;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Hub;
using Maltrove.Hub.Launcher;
using Maltrove.Platform.Http;
using Microsoft.Extensions.Logging;

namespace Maltrove.Games.CallBreak.Lobby;

/// <summary>
/// The CallBreak room panel of the hub: it asks the operator for the rooms when it opens, shows one card per room
/// (name, rounds, prize and entry fee), lowest fee first, and starts the match of the room the player picks. A room
/// whose fee the balance does not exceed offers "Add Money", which only says there are not enough coins. A refused
/// or unreadable reply, or a failed request, leaves the panel without rooms and says nothing.
/// </summary>
public sealed class CallBreakRoomManage : Component
{
    public const string RoomListPath = "/get_callbreakroom";
    public const string AddMoneyText = "Add Money";
    public const string PlayText = "Play";
    public const string PlayButtonName = RoomPanelTemplate.PlayButtonName;

    private static readonly WorldStatic<CallBreakRoomManage?> InstanceInWorld = new();

    /// <summary>The rooms shown, in their order on the panel; only the first list is used.</summary>
    public readonly List<List<CallBreakRoomData>> roomsList = [];

    public int currentRoomIndex;
    public GameObject? Context;
    public Func<World, GameObject?, GameObject>? roomCardTemplate;

    /// <summary>The match record that play fills and hands to the hub.</summary>
    public GlobalGameManager.CallBreakMatchDetails matchDetails = new();

    private ILogger? logger;

    public static CallBreakRoomManage? Instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    /// <summary>The reply has been handled (rooms or none).</summary>
    public bool IsAnswered { get; private set; }

    public IReadOnlyList<CallBreakRoomData> Rooms => roomsList.Count > 0 ? roomsList[0] : [];

    private ILogger Logger => logger ??= World.LoggerFactory.CreateLogger<CallBreakRoomManage>();

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        roomsList.Clear();
        for (var i = 0; i < 3; i++)
        {
            roomsList.Add([]);
        }

        getroomdetails();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    /// <summary>The request: an empty form posted to the operator's room list.</summary>
    public void getroomdetails()
    {
        var services = GameServices.Of(World);
        var url = GameConstants.Address(services.Settings.ApiHost, services.Settings.Port(services.Settings.WebPort), RoomListPath);
        services.Http.PostForm(url, new HttpForm(), OnReply, new HttpCallOptions { Timeout = WebServices.RequestTimeout });
    }

    /// <summary>Starts the room at <paramref name="index"/> of the sorted list: the match record, then the table's scene.</summary>
    public void play(int index)
    {
        if (index < 0 || index >= Rooms.Count)
        {
            return;
        }

        ClickSound.Play(World);
        var room = Rooms[index];
        matchDetails = new GlobalGameManager.CallBreakMatchDetails
        {
            roomId = room.roomId,
            noOfRound = room.noOfRound,
            entryAmount = room.EntryText,
            winnigAmount = room.WinningText,
        };
        if (GlobalGameManager.Instance is { IsDestroyed: false } manager)
        {
            manager.matchDetail = matchDetails;
        }

        var prefs = GameServices.Of(World).Preferences;
        prefs.SetInt("PlayMode", 4);
        prefs.Save();
        GameLaunchTable.TeenPattiOff(World);
        GameLaunchTable.Scene(World, Table.CallBreakTemplate.SceneName);
    }

    private void OnReply(HttpReply reply)
    {
        if (IsDestroyed)
        {
            return;
        }

        IsAnswered = true;
        var rooms = reply.IsSuccessStatus ? CallBreakRoomReader.Read(reply.Body) : null;
        if (rooms == null)
        {
            Logger.LogWarning("The CallBreak room list was refused or unreadable (status {Status}); no room is shown", reply.StatusCode);
            return;
        }

        roomsList[0].Clear();
        roomsList[0].AddRange(rooms);
        UpdateRoomDetails();
    }

    /// <summary>Makes the room cards of the sorted list.</summary>
    public void UpdateRoomDetails()
    {
        if (Context == null || roomCardTemplate == null)
        {
            return;
        }

        var balance = Balance();
        RoomPanelTemplate.ShowCards(Context, roomCardTemplate, Rooms.Count, (card, k) =>
        {
            var room = Rooms[k];
            card.Name = "Room_" + room.roomId.ToString(CultureInfo.InvariantCulture);
            RoomPanelTemplate.Set(card, "name_v", room.roomName);
            RoomPanelTemplate.Set(card, "NoOfRound", room.noOfRound.ToString(CultureInfo.InvariantCulture));
            RoomPanelTemplate.Set(card, "Boot_v", room.winningAmount.ToString(CultureInfo.InvariantCulture));
            RoomPanelTemplate.Set(card, "MIn_entry_v", room.entryAmount.ToString(CultureInfo.InvariantCulture));
            RoomPanelTemplate.SetPlayButton(card, "Text (Legacy)", room.Affordable(balance), PlayText, AddMoneyText, () => play(k), () =>
            {
                ClickSound.Play(World);
                MainMenuController.instance?.ShowMessage(MainMenuController.NotEnoughCoinsText, null, "OK");
            });
        });
    }

    /// <summary>The balance the hub shows, as the player record keeps it.</summary>
    private static double Balance()
    {
        var points = GlobalGameManager.Instance?.playerPersonalDetails.gamePoints;
        var text = points is { Count: > 0 } ? points[0] : string.Empty;
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var balance) ? balance : 0;
    }
}
