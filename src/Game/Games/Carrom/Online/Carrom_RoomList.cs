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

namespace Maltrove.Games.Carrom.Online;

/// <summary>
/// The carrom lobby of the hub: it asks the operator for the rooms once, when the panel first opens, shows one card
/// per public room with its prize and entry, cheapest first, and starts the match of the room the player picks; a
/// room whose entry the balance does not exceed offers "Add Money" instead. A refused or unreadable reply leaves the
/// panel empty.
/// </summary>
public sealed class Carrom_RoomList : Component
{
    public const string RoomListPath = "/getRoomDetails_Carrom";
    public const string AddMoneyText = "Add Money";
    public const string PlayText = "Play";

    private static readonly WorldStatic<Carrom_RoomList?> InstanceInWorld = new();

    /// <summary>Three lists of rooms; the first holds the rooms shown.</summary>
    public List<List<CarromRoomData>> roomsList = [];

    public int currentRoomIndex;

    public GameObject? Context;

    public Func<World, GameObject?, GameObject>? roomCardTemplate;

    private bool asked;
    private ILogger? logger;

    public static Carrom_RoomList? instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    /// <summary>The reply has been read (rooms or none).</summary>
    public bool IsAnswered { get; private set; }

    private ILogger Logger => logger ??= World.LoggerFactory.CreateLogger<Carrom_RoomList>();

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        if (asked)
        {
            return;
        }

        asked = true;
        roomsList = [[], [], []];
        var services = GameServices.Of(World);
        var url = GameConstants.Address(services.Settings.ApiHost, services.Settings.Port(services.Settings.WebPort), RoomListPath);
        services.Http.PostForm(url, new HttpForm(), OnReply, new HttpCallOptions { Timeout = WebServices.RequestTimeout });
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    /// <summary>Builds the list from the rooms of a reply and shows it.</summary>
    public void OnRoomDataFound(IReadOnlyList<CarromRoomData> rooms)
    {
        ArgumentNullException.ThrowIfNull(rooms);
        roomsList = [[.. rooms], [], []];
        foreach (var list in roomsList)
        {
            var sorted = list.OrderBy(r => r.entryAmount).ToList();
            list.Clear();
            list.AddRange(sorted);
        }

        UpdateRoomDetails();
    }

    /// <summary>The room in focus moves to the next room or the previous one, round the list.</summary>
    public void OnChangeRoom(bool isClickOnNextButton)
    {
        var count = roomsList.Count > 0 ? roomsList[0].Count : 0;
        if (count == 0)
        {
            return;
        }

        currentRoomIndex = (currentRoomIndex + (isClickOnNextButton ? 1 : count - 1)) % count;
    }

    /// <summary>Starts the match of the room: its id for the join, then the carrom scene.</summary>
    public void play(int index, string id)
    {
        ClickSound.Play(World);
        if (!int.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out var roomId))
        {
            Logger.LogWarning("The carrom room id does not read as a number; the match does not start");
            return;
        }

        if (GlobalGameManager.Instance is { IsDestroyed: false } manager)
        {
            manager.carromRoomId = roomId;
        }

        var prefs = GameServices.Of(World).Preferences;
        prefs.SetInt("PlayMode", 4);
        prefs.Save();
        GameLaunchTable.Scene(World, CarromScene.Name, portrait: true);
    }

    private void OnReply(HttpReply reply)
    {
        if (IsDestroyed)
        {
            return;
        }

        IsAnswered = true;
        var rooms = reply.IsSuccessStatus ? CarromRoomReply.Read(reply.Body) : null;
        if (rooms == null)
        {
            Logger.LogWarning("The carrom room list was refused or unreadable (status {Status}); no room is shown", reply.StatusCode);
            return;
        }

        OnRoomDataFound(rooms);
    }

    private void UpdateRoomDetails()
    {
        if (Context == null || roomCardTemplate == null)
        {
            return;
        }

        var balance = Balance();
        var rooms = roomsList[0];
        RoomPanelTemplate.ShowCards(Context, roomCardTemplate, rooms.Count, (card, i) => BindCard(card, rooms[i], balance));
    }

    private void BindCard(GameObject card, CarromRoomData room, decimal balance)
    {
        RoomPanelTemplate.Set(card, "name_v", room.roomName);
        RoomPanelTemplate.Set(card, "Boot_v", Shortest(CarromRoomData.Prize(room.entryAmount, room.commission)));
        RoomPanelTemplate.Set(card, "MIn_entry_v", Shortest(room.entryAmount));
        var id = room.roomId;
        RoomPanelTemplate.SetPlayButton(card, "Text", (decimal)room.entryAmount < balance, PlayText, AddMoneyText, () => play(0, id), () =>
        {
            ClickSound.Play(World);
            MainMenuController.instance?.HandleUiEvents(MainMenuButtonEvent.ADD_CASH);
        });
    }

    private static decimal Balance()
    {
        var points = GlobalGameManager.Instance?.playerPersonalDetails.gamePoints;
        var text = points is { Count: > 0 } ? points[0] : string.Empty;
        return decimal.TryParse(text, NumberStyles.Number, CultureInfo.InvariantCulture, out var balance) ? balance : 0m;
    }

    private static string Shortest(double value) => value.ToString(CultureInfo.InvariantCulture);
}
