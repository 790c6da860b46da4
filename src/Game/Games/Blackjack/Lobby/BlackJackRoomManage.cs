using System.Globalization;
using Maltrove.Core;
using Maltrove.Core.Prefs;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Core.Web;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.UI;
using Maltrove.Hub;
using Maltrove.Hub.Launcher;
using Maltrove.Platform.Http;
using Microsoft.Extensions.Logging;

namespace Maltrove.Games.Blackjack.Lobby;

/// <summary>
/// The Blackjack room panel of the hub: it asks the operator for the rooms once, when it first opens, shows one
/// card per room (name, entry, bet limits), striped, and starts the table of the room the player picks; a room the
/// balance does not exceed offers "Add Money" instead. A refused or unreadable reply leaves the panel empty.
/// </summary>
public sealed class BlackJackRoomManage : Component
{
    public const string RoomListPath = "/index.php/blackjack/roomlist";
    public const string AddMoneyText = "Add Money";
    public const string PlayText = "Play";
    public const string UnnamedRoom = "Vorn ";

    private static readonly WorldStatic<BlackJackRoomManage?> InstanceInWorld = new();

    /// <summary>The rooms shown, in their order on the panel.</summary>
    public List<BlackJackRoomData> roomList = [];

    public GameObject? cardContainer;
    public Func<World, GameObject?, GameObject>? roomCardTemplate;

    private bool asked;
    private ILogger? logger;

    public static BlackJackRoomManage? instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    /// <summary>The reply has been read (rooms or none).</summary>
    public bool IsAnswered { get; private set; }

    private ILogger Logger => logger ??= World.LoggerFactory.CreateLogger<BlackJackRoomManage>();

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        if (asked)
        {
            return;
        }

        asked = true;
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

    /// <summary>Starts the table of the chosen room: its id and limits for the table, then the table's scene.</summary>
    public void play(int index, string id)
    {
        ClickSound.Play(World);
        if (index < 0 || index >= roomList.Count)
        {
            return;
        }

        var room = roomList[index];
        BlackjackSession.blackJack_roomId = id;
        BlackjackSession.blackJack_MinBet = room.minBet.ToString(CultureInfo.InvariantCulture);
        BlackjackSession.blackJack_MaxBet = room.maxBet.ToString(CultureInfo.InvariantCulture);
        var prefs = GameServices.Of(World).Preferences;
        prefs.SetInt("PlayMode", 4);
        prefs.Save();
        GameLaunchTable.Scene(World, Table.BlackjackTableTemplate.SceneName);
    }

    private void OnReply(HttpReply reply)
    {
        if (IsDestroyed)
        {
            return;
        }

        IsAnswered = true;
        var rooms = reply.IsSuccessStatus ? BlackJackRoomList.Read(reply.Body) : null;
        if (rooms == null)
        {
            Logger.LogWarning("The Blackjack room list was refused or unreadable (status {Status}); no room is shown", reply.StatusCode);
            return;
        }

        roomList = [.. rooms];
        ShowCards();
    }

    private void ShowCards()
    {
        if (cardContainer == null || roomCardTemplate == null)
        {
            return;
        }

        var balance = Balance();
        RoomPanelTemplate.ShowCards(cardContainer, roomCardTemplate, roomList.Count, (card, i) =>
        {
            var room = roomList[i];
            RoomPanelTemplate.Set(card, "name_v", room.roomName.Length > 0 ? room.roomName : UnnamedRoom + Shortest(room.entryAmount));
            RoomPanelTemplate.Set(card, "min_bet", Shortest(room.minBet));
            RoomPanelTemplate.Set(card, "max_bet", Shortest(room.maxBet));
            RoomPanelTemplate.Set(card, "Boot_v", Shortest(room.entryAmount));
            if (card.GetComponent<Image>() is { } background)
            {
                background.Enabled = i % 2 == 0;
            }

            var id = room.roomId;
            RoomPanelTemplate.SetPlayButton(card, "Text", (decimal)room.entryAmount < balance, PlayText, AddMoneyText, () => play(i, id), () =>
            {
                ClickSound.Play(World);
                MainMenuController.instance?.HandleUiEvents(MainMenuButtonEvent.ADD_CASH);
            });
        });
    }

    private static decimal Balance()
    {
        var points = GlobalGameManager.Instance?.playerPersonalDetails.gamePoints;
        var text = points is { Count: > (int)GamePoints.Coin } ? points[(int)GamePoints.Coin] : string.Empty;
        return decimal.TryParse(text, NumberStyles.Number, CultureInfo.InvariantCulture, out var balance) ? balance : 0m;
    }

    private static string Shortest(double value) => value.ToString(CultureInfo.InvariantCulture);
}
