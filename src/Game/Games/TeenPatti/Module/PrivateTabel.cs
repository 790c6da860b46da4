/*
 * Runs a private room from the press of a button to the seating of its players.
 * PrivateRoom_Buttons sends the create and join requests through the home manager; the server's
 * answers come back to OnPrivateRoomCreate, OnPrivateTableJoin and showErr, which take the loading
 * display down again. The room code is kept in code for sharing and inviting, the room id goes to
 * the session's DataManager, and the seats shown last stay in playerName and playerAvatar. Without
 * a home manager nothing is sent.
 */
using System.Text.Json.Nodes;
using Maltrove.Core.Session;
using Maltrove.Core.Web;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Platform.Json;
using Microsoft.Extensions.Logging;

namespace Maltrove.Games.TeenPatti.Module;

/// <summary>
/// The private table among friends: the room the server made for the player with its code, the code to share or
/// to type, and the room's players with the player's own seat first.
/// </summary>
public sealed class PrivateTabel : Component
{
    public const string EnterValidCode = "Please Enter Valid Room Code";
    /// <summary>
    /// Sizes both seat arrays and is the limit given to PrivateSeats.Order, so a seat index runs
    /// from 0 to 4.
    /// </summary>
    public const int Seats = 5;

    public static PrivateTabel? Instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    private static readonly WorldStatic<PrivateTabel?> InstanceInWorld = new();

    /// <summary>The room code received last.</summary>
    public string code = string.Empty;

    /// <summary>The room price shown, as decimal text.</summary>
    public string roompricetxt = "0";

    /// <summary>The names and avatars of the seats shown last, by seat.</summary>
    public readonly string?[] playerName = new string?[Seats];
    public readonly int[] playerAvatar = new int[Seats];

    private ILogger? logger;

    private static HomeScreenManager? Home => HomeScreenManager.instance;

    private static ModuleUi? Ui => ModuleUi.instance;

    private ILogger Logger => logger ??= World.LoggerFactory.CreateLogger<PrivateTabel>();

    protected override void Awake()
    {
        Instance = this;
        // Forgets the member key of an earlier room; OnPrivateRoomCreate stores the next one.
        Home?.Services.Preferences.SetString("myuid", string.Empty);
    }

    protected override void OnDestroy()
    {
        // A newer table may have taken Instance in its Awake already, and that registration must
        // survive this one's end.
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    /// <summary>"inviteFriend": the room the server made, with its code; an unreadable event changes nothing.</summary>
    public void OnPrivateRoomCreate(string data)
    {
        Home?.ShowLoading(false);
        // The event comes either as an array with its object first or as the bare object.
        var first = (SafeJson.Parse(data) as JsonArray)?.FirstOrDefault() ?? SafeJson.Parse(data);
        var payload = first?["data"] as JsonObject;
        var roomCode = Plain(ReplyReader.Text(payload, "code"));
        // liveRooms is read as text and parsed a second time, since it holds JSON of its own.
        var users = SafeJson.ParseObject(ReplyReader.Text(payload, "liveRooms"))?["users"] as JsonObject;
        // This test stands before the first write, so a dropped event leaves the code, the
        // preferences and the room id as they were. It also guarantees the entry that First takes
        // below.
        if (roomCode.Length == 0 || users == null || users.Count == 0)
        {
            Logger.LogWarning("An inviteFriend event without a readable room was dropped");
            return;
        }

        code = roomCode;
        var prefs = Home?.Services.Preferences;
        prefs?.SetString("code", code);
        // The first member of the new room is taken as this player, and its key becomes "myuid".
        var (firstId, member) = users.First();
        prefs?.SetString("myuid", Plain(firstId));
        TeenPatti.Session.DataManager.Ensure(World).roomId = Plain(ReplyReader.Text(member, "roomId"));
        if (Ui?.Show(ModuleScreen.Create_Room_win) is { } room)
        {
            HomeScreenManager.SetText(room, "roomCode_txt", code);
            room.FindDeep("sharenow")?.SetActive(true);
            room.FindDeep("playbtn")?.SetActive(false);
        }
    }

    /// <summary>The players of a private room, the player's own seat first.</summary>
    public void OnPrivateTableJoin(string dataaa)
    {
        Home?.ShowLoading(false);
        var given = SafeJson.ParseObject(dataaa);
        // The room comes as JSON text or as a nested object; the text is tried first. Its own
        // "users" object then holds the members by key.
        var room = SafeJson.ParseObject(ReplyReader.Text(given, "users")) ?? given?["users"] as JsonObject;
        if (room?["users"] is not JsonObject members || Home is not { } home)
        {
            Logger.LogWarning("A private room's players could not be read");
            return;
        }

        var window = Ui?.Show(ModuleScreen.Create_Room_win);
        if (window != null)
        {
            HomeScreenManager.SetText(window, "roomCode_txt", Plain(ReplyReader.Text(room, "code")));
        }

        var ownId = home.Session.userId;
        // A player whose id is not the event's userId gets neither the share nor the play button.
        // For the matching player both stay as they were.
        if (Plain(ReplyReader.Text(given, "userId")) != ownId)
        {
            window?.FindDeep("sharenow")?.SetActive(false);
            window?.FindDeep("playbtn")?.SetActive(false);
        }

        // A seat that nobody takes this time would otherwise keep the name and avatar of the
        // previous event.
        Array.Clear(playerName);
        Array.Clear(playerAvatar);
        // With the keys a, own, b the seats are 1, 0 and 2. While the own key is missing, a and b
        // get 1 and 2, and seat 0 stays empty for the player. A member whose seat would be 5 or
        // more is left out, which keeps the array indexes in range.
        foreach (var (key, seat) in PrivateSeats.Order([.. members.Select(m => m.Key)], ownId, Seats))
        {
            var member = members[key];
            playerName[seat] = ReplyReader.Text(member, "name");
            playerAvatar[seat] = int.TryParse(ReplyReader.Text(member, "avtarId"), out var avatar) ? avatar : 0;
            // Written once for each seated member, so the last one placed decides the room id.
            TeenPatti.Session.DataManager.Ensure(World).roomId = Plain(ReplyReader.Text(member, "roomId"));
            // The arrays above are filled even when there is no window or seat object to draw on.
            if (window?.FindDeep("Seat" + seat.ToString(System.Globalization.CultureInfo.InvariantCulture)) is { } place)
            {
                HomeScreenManager.SetText(place, "Name", playerName[seat] ?? string.Empty);
                ModuleAvatars.Apply(place.GetComponent<Image>(), playerAvatar[seat]);
            }
        }

        // The code entry window has done its work once the room's players are known.
        Ui?.Hide(ModuleScreen.Enter_room_win);
    }

    /// <summary>"joinFriend" with a message: the server's words in the error box.</summary>
    public void showErr(string v)
    {
        Home?.ShowLoading(false);
        if (Ui?.Show(ModuleScreen.ErrorMsgBox) is { } box)
        {
            HomeScreenManager.SetText(box, "errorTxt", v);
        }
    }

    /// <summary>
    /// The price goes out as a number read back from roompricetxt: "10.50" is sent as 10.50, and
    /// text that is no plain decimal as 0.
    /// </summary>
    public void OnInvitePress(string id) => Home?.Send("invitePrivateTable", new JsonObject
    {
        ["name"] = Home.Session.userName,
        ["roomId"] = code,
        ["roomPrice"] = ModuleWallet.Read(roompricetxt) ?? 0m,
        ["facebookId"] = id,
        ["token"] = null,
    });

    /// <summary>
    /// Handles the presses of the private room windows by number; a number without a case does
    /// nothing.
    /// </summary>
    public void PrivateRoom_Buttons(int i)
    {
        if (Home is not { } home)
        {
            return;
        }

        switch (i)
        {
            case 1:
                if (home.IsEnough())
                {
                    home.ShowLoading(true);
                    // Keeps the price of the bet chosen now, because a later invitation sends it
                    // from this field.
                    roompricetxt = home.bet[home.betIndex].ToString(System.Globalization.CultureInfo.InvariantCulture);
                    home.Send("inviteFriend", new JsonObject { ["token"] = GlobalGameManager.USER_ID, ["roomPrice"] = home.bet[home.betIndex] });
                }
                else
                {
                    home.closeErrorPanel();
                    showErr(HomeScreenManager.NotEnoughCoin);
                }

                break;
            case 2:
                Ui?.Hide(ModuleScreen.Create_Room_win);
                break;
            case 3:
                Ui?.Show(ModuleScreen.Enter_room_win);
                break;
            case 4:
                Ui?.Hide(ModuleScreen.Enter_room_win);
                break;
            case 5:
                home.ShowLoading(true);
                break;
            case 6:
                ShareText();
                break;
            case 7:
                // With no entry window up the text counts as empty, so the player gets the error
                // box and no request goes out.
                var typed = Ui?.Root(ModuleScreen.Enter_room_win) is { } enter ? HomeScreenManager.Field(enter, "roomCode_Input") : string.Empty;
                if (typed.Length > 0)
                {
                    home.ShowLoading(true);
                    home.Send("joinFriend", new JsonObject { ["token"] = GlobalGameManager.USER_ID, ["code"] = typed });
                }
                else
                {
                    showErr(EnterValidCode);
                }

                break;
        }
    }

    public void ShareText()
    {
        if (Home is { } home)
        {
            home.Services.Share.ShareText(
                "I challenge you to beat my high score in Teen Patti. \n Room Code= " + code + "\n\n" + home.Pages.WebAddress.AbsoluteUri,
                home.Pages.WebAddress.AbsoluteUri);
        }
    }

    /// <summary>
    /// Removes every double quote, not just an enclosing pair, so "\"AB12\"" becomes AB12. Ids need
    /// this before they are compared with the session's own.
    /// </summary>
    private static string Plain(string text) => text.Replace("\"", string.Empty, StringComparison.Ordinal);
}
