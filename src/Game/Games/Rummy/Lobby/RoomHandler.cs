using System.Globalization;
using Maltrove.Core.Art;
using Maltrove.Core.Rooms;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Core.Sound;
using Maltrove.Core.Web;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.UI;
using Maltrove.Hub;
using Microsoft.Extensions.Logging;

namespace Maltrove.Games.Rummy.Lobby;

/// <summary>
/// The room-selection screen: asks the operator for the rummy rooms, lists those of the chosen kind with their
/// entry, prize and seats, and takes the player to the table of the room whose play button is pressed. A room
/// the wallet cannot pay for shows "Add Money" in place of its play button.
/// </summary>
public sealed class RoomHandler : Component
{
    public const string NotFoundText = "Room details not found";
    public const string NotEnoughCoinsText = "Not Enough Coins!";
    public const string AddMoneyText = "Add Money";
    public const string PlayText = "Play";
    public const string OnlinePrefix = "Online - ";

    public const string NameLabel = "name_v";
    public const string BootLabel = "Boot_v";
    public const string EntryLabel = "MIn_entry_v";
    public const string SeatsLabel = "max_player_v";
    public const string PlayButtonName = "play_now_btn";

    public static RoomHandler? instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    private static readonly WorldStatic<RoomHandler?> InstanceInWorld = new();

    /// <summary>The rooms of the last reply, sorted; a card's play button names its room by its index here.</summary>
    public List<RoomData> downloadedRoomDetails = [];

    public GameObject? container;

    /// <summary>The room list: cards exist only for the rooms in view.</summary>
    public VirtualList? list;
    public Func<GameObject, GameObject>? cardTemplate;
    public Text? heading;
    public Text? Header_text;
    public Text? onlinePlayers;
    public ScrollRect? scrollBar;
    public Sprite? add_money_button_sprite;

    /// <summary>The labels of the kind tabs; the listed kind's shows in gold.</summary>
    public Dictionary<rummygametype, Text> kindTabs = [];

    private readonly List<int> listed = [];
    private string listedBalance = string.Empty;
    private Sprite? playSprite;
    private ILogger? logger;

    private ILogger Logger => logger ??= World.LoggerFactory.CreateLogger<RoomHandler>();

    private static MainMenuController? Menu => MainMenuController.instance is { IsDestroyed: false } m ? m : null;

    private static GlobalGameManager? Manager => GlobalGameManager.Instance is { IsDestroyed: false } m ? m : null;

    /// <summary>The header of the kind the screen lists.</summary>
    public static string HeaderOf(rummygametype kind) => kind switch
    {
        rummygametype.pool => "Pool Rummy",
        rummygametype.Deal => "Deal Rummy",
        _ => "Point Rummy",
    };

    /// <summary>The texts of a room's card: its name, the prize or point value, the entry and the seats.</summary>
    public static (string Name, string Boot, string Entry, string Seats) CardTexts(RoomData room)
    {
        ArgumentNullException.ThrowIfNull(room);
        var gameOrPoint = room.gameOrPoint.ToString(CultureInfo.InvariantCulture);
        return room.gameType switch
        {
            GameType.POOL => ("Pool" + gameOrPoint, RoomListReader.Prize(room), room.entry_or_value, room.playersCount),
            GameType.BEST_OF => ("BestOf" + gameOrPoint, RoomListReader.Prize(room), room.entry_or_value, room.playersCount),
            _ => ("Point Rummy", room.entry_or_value, room.requireAmountForEntry, room.playersCount),
        };
    }

    /// <summary>Whether a wallet of that shown balance may enter the room.</summary>
    public static bool CanEnter(RoomData room, string? shownBalance)
    {
        ArgumentNullException.ThrowIfNull(room);
        var wallet = RoomListReader.Amount(shownBalance) ?? 0m;
        return wallet >= (RoomListReader.Amount(CardTexts(room).Entry) ?? decimal.MaxValue);
    }

    /// <summary>The kind tabs: the list shows that kind's rooms of the last reply.</summary>
    public void OnSelectKind(rummygametype kind)
    {
        SoundManager.instance?.PlayClickSound();
        if (Manager is { } manager)
        {
            manager.ispool_game = kind;
        }

        ShowHeader();
        BuildCards();
    }

    /// <summary>A card's play button: the room goes to the hub's entry checks and on to the table.</summary>
    public void Play_button_click(int index)
    {
        SoundManager.instance?.PlayClickSound();
        if (index >= 0 && index < downloadedRoomDetails.Count)
        {
            Menu?.StartGame(downloadedRoomDetails[index]);
        }
    }

    /// <summary>The screen's add-money button: the deposit screen.</summary>
    public void add_money_button() => Menu?.HandleUiEvents(MainMenuButtonEvent.ADD_CASH);

    /// <summary>The private-table button: play with friends.</summary>
    public void OnClickPrivateTable() => MainMenuRoomHandller.instance?.PlayWithFriendsClickOnPlay();

    public void OnClickClose()
    {
        if (Menu is not { } menu || menu.IsButtonLock())
        {
            return;
        }

        menu.ToggleButtonLock(true);
        menu.DestroyOldScreens(ScreenType.ROOM_SELECTION, true, false);
        menu.ToggleScreen(ScreenType.MAIN_MENU, true);
    }

    public void OnServerResponseFound(RequestType requestCode, string serverResponse, bool isShowErrorMessage, string errorMessage)
    {
        if (IsDestroyed)
        {
            return;
        }

        Menu?.DestroyOldScreens(ScreenType.LOADING, true, false);
        if (!string.IsNullOrEmpty(errorMessage))
        {
            if (isShowErrorMessage)
            {
                Menu?.ShowMessage(errorMessage, () => Menu?.ToggleScreen(ScreenType.MAIN_MENU, true), "OK");
            }

            return;
        }

        downloadedRoomDetails.Clear();
        if (requestCode != RequestType.GetRoomDetails || (serverResponse?.Length ?? 0) <= 1)
        {
            return;
        }

        var reply = RoomListReader.Read(serverResponse, GameMode.ONLINE);
        if (!reply.IsSuccess)
        {
            Logger.LogWarning("The room list was refused or unreadable");
            Menu?.ShowMessage(reply.Message.Length > 0 ? reply.Message : NotFoundText, () => ShowRooms(), "OK");
            return;
        }

        foreach (var why in reply.Skipped)
        {
            Logger.LogWarning("Room list: {Why}, room left out", why);
        }

        if (onlinePlayers != null)
        {
            onlinePlayers.Value = reply.OnlinePlayers is { } count ? OnlinePrefix + count.ToString(CultureInfo.InvariantCulture) : string.Empty;
        }

        downloadedRoomDetails = reply.Rooms;
        ShowRooms();
        Invoke(ChangeSliderValue, 0.2f);
    }

    /// <summary>The list back at its top.</summary>
    public void ChangeSliderValue()
    {
        if (scrollBar is { IsDestroyed: false })
        {
            scrollBar.NormalizedPosition = System.Numerics.Vector2.Zero;
        }
    }

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        if (onlinePlayers != null)
        {
            onlinePlayers.Value = string.Empty;
        }

        if (heading != null)
        {
            heading.Value = (Manager?.gameMode ?? GameMode.ONLINE).ToString();
        }

        ShowHeader();
        Menu?.ToggleScreen(ScreenType.LOADING, true, true);
        DestroyChildObjects();
        WebServices.instance?.SendRequest(RequestType.GetRoomDetails, "{}", true, true, OnServerResponseFound);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    private void ShowRooms()
    {
        if (downloadedRoomDetails.Count == 0)
        {
            DestroyChildObjects();
            Menu?.ShowMessage(NotFoundText, null, "OK");
            return;
        }

        BuildCards();
    }

    private void ShowHeader()
    {
        var kind = Manager?.ispool_game ?? rummygametype.point;
        if (Header_text != null)
        {
            Header_text.Value = HeaderOf(kind);
        }

        foreach (var (tabKind, label) in kindTabs)
        {
            label.Color = tabKind == kind ? Palette.Gold : Palette.Text;
        }
    }

    /// <summary>Lists the rooms of the chosen kind, in the reply's order; the cards are bound as they come into view.</summary>
    private void BuildCards()
    {
        listed.Clear();
        var kind = Manager?.ispool_game ?? rummygametype.point;
        listedBalance = Manager?.playerPersonalDetails.gamePoints is [var shown, ..] ? shown : string.Empty;
        for (var i = 0; i < downloadedRoomDetails.Count; i++)
        {
            if (RoomListReader.IsOfKind(downloadedRoomDetails[i], kind))
            {
                listed.Add(i);
            }
        }

        if (list == null || cardTemplate == null)
        {
            return;
        }

        list.CreateRow ??= (content, _) => cardTemplate(content);
        list.BindRow ??= BindCard;
        list.SetCount(listed.Count);
    }

    private void BindCard(GameObject card, int n)
    {
        var index = listed[n];
        var room = downloadedRoomDetails[index];
        card.Name = "Room_" + room.roomId;
        var (name, boot, entry, seats) = CardTexts(room);
        SetLabel(card, NameLabel, name);
        SetLabel(card, BootLabel, boot);
        SetLabel(card, EntryLabel, entry);
        SetLabel(card, SeatsLabel, seats);
        SetLabel(card, RoomSelectionTemplate.BootCaption, room.gameType == GameType.POINT ? "Point Value" : "Prize");
        if (card.Find(PlayButtonName)?.GetComponent<Button>() is not { } button)
        {
            return;
        }

        // A reused card may have shown a room of the other sort: its button is set afresh either way.
        button.OnClick.RemoveAllListeners();
        var image = button.GameObject.GetComponent<Image>();
        playSprite ??= image?.Sprite;
        if (CanEnter(room, listedBalance))
        {
            SetLabel(card, PlayButtonName + "/Text", PlayText);
            if (image != null)
            {
                image.Sprite = playSprite;
            }

            button.OnClick.AddListener(() => Play_button_click(index));
        }
        else
        {
            SetLabel(card, PlayButtonName + "/Text", AddMoneyText);
            if (image != null && add_money_button_sprite != null)
            {
                image.Sprite = add_money_button_sprite;
            }

            button.OnClick.AddListener(() => Menu?.ShowMessage(NotEnoughCoinsText, null, "OK"));
        }
    }

    private static void SetLabel(GameObject card, string name, string value)
    {
        if (card.Find(name)?.GetComponent<Text>() is { } text)
        {
            text.Value = value;
        }
    }

    private void DestroyChildObjects()
    {
        listed.Clear();
        list?.SetCount(0);
    }
}
