using System.Text.Json.Nodes;
using Maltrove.Cards;
using Maltrove.Core.Rooms;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Engine.UI.Testing;
using Maltrove.Games.Rummy.Lobby;
using Maltrove.Games.Rummy.Online;
using Maltrove.Games.Rummy.Table;
using Maltrove.Hub;
using Maltrove.Hub.Launcher;
using Maltrove.Hub.Message;
using Maltrove.Hub.Tiles;
using static Maltrove.TestSupport.HubScreens;

namespace Maltrove.Game.Tests.Games.Rummy.Lobby;

/// <summary>The rummy lobby in the hub against the stand-in's room list and rummy server.</summary>
public sealed class LobbyTests
{
    [Fact]
    public async Task The_rummy_tile_opens_the_lobby_and_a_points_room_seats_the_player_at_a_dealt_table()
    {
        await using var sys = await SystemHost.StartAsync(new() { Player = TestPlayer.SignedIn });
        // The script has to be in place before the room is joined. One bot fills the second seat
        // of a two-player room, and a turn of 120 seconds outlasts the 30 second wait for the
        // deal.
        await sys.StandIn.ControlAsync(HttpMethod.Post, "rummy/script", new { seed = 3, bots = 1, waitSeconds = 1, turnSeconds = 120, botDelayMs = 200, dealAfterTossMs = 0 });
        var tile = GameTileTemplate.NameOf(MainMenuButtonEvent.Rummy);
        sys.Until(() => AssetBundleLoader.Instance is { gameDownloadList.Count: > 0 }, "the stand-in's art rows");
        sys.UntilStill();
        // The first click on the tile fetches the game's art and ends in a message box. The lobby
        // opens on the second click, after that box is closed.
        sys.Host.Click(tile);
        sys.Until(() => MessageScript.instance?.descText?.Value == "Rummy" + AssetBundleLoader.DownloadedText, "the rummy art's download", 15f);
        sys.UntilStill();
        sys.Host.Click("OkButton");
        sys.UntilStill();

        sys.Host.Click(tile);
        sys.Until(() => RoomHandler.instance is { downloadedRoomDetails.Count: 7 } && Card("11") != null, "the lobby's points rooms", 15f);
        sys.UntilStill();
        Assert.Equal(GameMode.ONLINE, sys.Manager.gameMode);
        Assert.Equal("Point Rummy", sys.Host.TextOf(Path("Header_text")));
        // Rooms are sorted by entry and not by id, which is why 12 stands before 11.
        Assert.Equal(["Room_12", "Room_11", "Room_13"], Cards());
        // The entry shown is the point value times the 80-point limit: 1 x 80 = 80.
        Assert.Equal(("Point Rummy", "1", "80", "2", "Play"), CardTexts("11"));

        // The tabs show the other kinds of the same reply, and back.
        sys.Host.Click(Path(RoomSelectionTemplate.TabName(rummygametype.pool)));
        Assert.Equal(["Room_21", "Room_22"], Cards());
        // The prize is entry times seats less the commission: 50 x 2 = 100 is shown as 90 here,
        // and 50 x 6 = 300 as 270 on the deal card below, a tenth held back in both.
        Assert.Equal(("Pool101", "90", "50", "2", "Play"), CardTexts("21"));
        sys.Host.Click(Path(RoomSelectionTemplate.TabName(rummygametype.Deal)));
        Assert.Equal(["Room_31", "Room_32"], Cards());
        Assert.Equal(("BestOf3", "270", "50", "6", "Play"), CardTexts("32"));
        sys.Host.Click(Path(RoomSelectionTemplate.TabName(rummygametype.point)));
        Assert.Equal("Point Rummy", sys.Host.TextOf(Path("Header_text")));

        sys.Host.Click(Card("11")!.Find(RoomHandler.PlayButtonName)!.GetPath());
        // Both conditions are needed: two players in the match data show that the table is filled,
        // and the socket state shows that the deal is running, without which the hand may not be
        // there yet.
        sys.Until(() => InGameManager.instance is { matchData.players.Count: 2 } && SocketController.instance?.socketState == SocketState.Game_Running, "the deal at the points table", 30f);
        var room = sys.Manager.currentRoomDetails!;
        Assert.Equal(("11", GameType.POINT, "1", "2", "80"), (room.roomId, room.gameType, room.values, room.playersCount, room.requireAmountForEntry));
        var join = await sys.StandIn.WaitForSocketEventAsync("rummy", "joinRoom");
        // The join request carries its numbers as strings, and "value" is the point value (1), not
        // the entry of 80.
        Assert.Equal(("11", "2", "1", "Point"), ((string?)join.Args[0]!["roomId"], (string?)join.Args[0]!["players"], (string?)join.Args[0]!["value"], (string?)join.Args[0]!["gameType"]));
        Assert.Equal(13, InGameManager.instance!.myPlayerObject!.availableCards.Count);

        // A finished table goes back to the room list the player came from, once the main menu is up again.
        InGameManager.instance.LeaveFinishedTable();
        sys.Until(() => InGameManager.instance == null && RoomHandler.instance is { downloadedRoomDetails.Count: > 0 } && Card("11") != null, "the room list after the finished table", 40f);
        // The flag is static and outlives the table, so it must be down again once the lobby has
        // reopened.
        Assert.False(MainMenuRoomHandller.isOpenLobbyOnReturn);
    }

    [Fact]
    public async Task The_lobby_shows_the_operators_online_count_only_when_sent_and_leaves_out_an_unreadable_room_with_one_log_line()
    {
        await using var sys = await SystemHost.StartAsync(new() { Player = TestPlayer.SignedIn });
        // Room 2 has a word where its point value should be. It must cost the list that one room
        // and not the whole reply.
        await sys.StandIn.ControlAsync(HttpMethod.Post, "rummy/rooms", JsonNode.Parse("""
            {"rooms":[
              {"RUMMYROOM_ID":"1","RUMMYROOM_TYPE":"1","RUMMYROOM_POINTVALUE":"2","RUMMYROOM_PLAYER":"2"},
              {"RUMMYROOM_ID":"2","RUMMYROOM_TYPE":"1","RUMMYROOM_POINTVALUE":"two","RUMMYROOM_PLAYER":"2"},
              {"RUMMYROOM_ID":"3","RUMMYROOM_TYPE":"1","RUMMYROOM_POINTVALUE":"10","RUMMYROOM_PLAYER":"6"}
            ]}
            """));
        sys.UntilStill();

        Open(sys);
        Assert.Equal(["Room_1", "Room_3"], Cards());
        // With no count in the reply the label stays empty and does not show a zero.
        Assert.Equal(string.Empty, sys.Host.TextOf(Path(RoomSelectionTemplate.OnlineName)));
        // The log counts rooms from zero, so the second room is "room 1". The next check matches
        // the bare prefix, which proves that no other room was complained about.
        Assert.Single(sys.Log.TimesOf("Room list: room 1: RUMMYROOM_POINTVALUE is no amount"));
        Assert.Single(sys.Log.TimesOf("Room list:"));

        // A room the wallet (500) cannot pay for (10 x 80) offers "Add Money", which says why.
        Assert.Equal(("Point Rummy", "10", "800", "6", RoomHandler.AddMoneyText), CardTexts("3"));
        // The button keeps its object name when its text changes to "Add Money", so the same path
        // reaches it.
        sys.Host.Click(Card("3")!.Find(RoomHandler.PlayButtonName)!.GetPath());
        sys.Until(() => MessageScript.instance?.descText?.Value == RoomHandler.NotEnoughCoinsText, "the not-enough-coins box");
        sys.UntilStill();
        sys.Host.Click("OkButton");
        sys.UntilStill();

        // With a count from the operator the lobby shows it.
        await sys.StandIn.ControlAsync(HttpMethod.Post, "rummy/rooms", new { onlinePlayers = 321 });
        sys.UntilReady();
        sys.Host.Click(Path(RoomSelectionTemplate.CloseName));
        sys.UntilStill();
        // The old lobby must be gone before it is opened again, or the wait in Open could be met
        // by the list already loaded.
        Assert.False(Shows(ScreenType.ROOM_SELECTION));
        Open(sys);
        Assert.Equal("Online - 321", sys.Host.TextOf(Path(RoomSelectionTemplate.OnlineName)));

        // A refusal shows the operator's message and no rooms.
        await sys.StandIn.ControlAsync(HttpMethod.Post, "rummy/rooms", new { message = "Rooms are closed" });
        sys.UntilReady();
        sys.Host.Click(Path(RoomSelectionTemplate.CloseName));
        sys.UntilStill();
        // Open cannot be used here: it waits for at least one room, which a refusal does not
        // bring, and would run into its time limit.
        MainMenuRoomHandller.instance!.OnlineClickOnPlay(false);
        sys.Until(() => MessageScript.instance?.descText?.Value == "Rooms are closed", "the operator's refusal");
        Assert.Empty(RoomHandler.instance!.downloadedRoomDetails);
        Assert.Empty(Cards());
    }

    [Fact]
    public async Task A_guest_is_asked_to_log_in_and_the_practice_card_needs_no_login()
    {
        // Without a Player in the options the host comes up signed out, at the login page. That
        // page is cleared so that the prompt awaited below comes from the play call.
        await using var sys = await SystemHost.StartAsync();
        sys.UntilLoginPage();
        sys.ClearScreens();
        MainMenuRoomHandller.instance!.OnlineClickOnPlay(false);
        sys.Until(() => MessageScript.instance?.descText?.Value == GameLaunchTable.LoginPromptText, "the login prompt");
        Assert.False(Shows(ScreenType.ROOM_SELECTION));
        sys.UntilStill();
        sys.ClearScreens();

        // The practice card: its seat picker wraps (2 down is 6) and its game starts with no login, wallet or network.
        Show(ScreenType.ROOM_SELECTION);
        sys.Until(() => RoomHandler.instance is { downloadedRoomDetails.Count: > 0 }, "the lobby's rooms");
        sys.UntilStill();
        var practice = sys.World.FindObjectOfType<Room>()!;
        Assert.Equal("2", practice.roomData.playersCount);
        sys.Host.Click(Path(RoomSelectionTemplate.SeatsDownName));
        Assert.Equal("6", sys.Host.TextOf(Path("playerCountText")));
        sys.Host.Click(Path(RoomSelectionTemplate.PracticePlayName));
        sys.Until(() => InGameManager.instance != null, "the practice table");
        // An entry of "0" lets the table start with no wallet behind it.
        Assert.Equal((GameMode.OFFLINE, "6", "0", Room.PracticeTitle), (sys.Manager.gameMode, sys.Manager.currentRoomDetails!.playersCount, sys.Manager.currentRoomDetails.requireAmountForEntry, sys.Manager.currentRoomDetails.title));
    }

    [Fact]
    public async Task A_long_room_list_has_cards_for_a_window_of_it_and_a_card_scrolled_to_plays_its_own_room()
    {
        await using var sys = await SystemHost.StartAsync(new() { Player = TestPlayer.SignedIn });
        // Ids run from 100 to 159. All entries are equal, so the sort leaves the rooms in the
        // order sent.
        var rooms = Enumerable.Range(0, 60).Select(i => new Dictionary<string, string>
        {
            ["RUMMYROOM_ID"] = (100 + i).ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["RUMMYROOM_TYPE"] = "1",
            ["RUMMYROOM_SUBTYPE"] = "0",
            ["RUMMYROOM_TITLE"] = "Points",
            ["RUMMYROOM_POINTVALUE"] = "1",
            ["RUMMYROOM_ENTRYAMT"] = "0",
            ["RUMMYROOM_PLAYER"] = "2",
            ["RUMMYROOM_ADMINCOMM"] = "10",
            ["RUMMYROOM_CANDROP"] = "1",
            ["RUMMYROOM_FIRSTDROPPOINT"] = "20",
            ["RUMMYROOM_MIDDLEDROPPOINT"] = "40",
        });
        await sys.StandIn.ControlAsync(HttpMethod.Post, "rummy/rooms", new { rooms });
        Open(sys);
        var list = RoomHandler.instance!.list!;
        Assert.Equal(60, list.Count);
        // Sixty rows share at most twelve card objects, so cards are rebound to other rooms as the
        // list scrolls.
        Assert.InRange(RoomHandler.instance.container!.ChildCount, 4, 12);
        Assert.Equal([.. Enumerable.Range(100, 60).Select(id => "Room_" + id)], Cards());

        // Down to the foot of the list: the card now in view there is bound to the last room, and plays it.
        list.ScrollToEnd();
        // The frames let the list bind its cards to the rows now in view; before that, Card("159")
        // may find nothing.
        sys.Host.StepFrames(2);
        sys.Host.Click(Card("159")!.Find(RoomHandler.PlayButtonName)!.GetPath());
        sys.Until(() => sys.Manager.currentRoomDetails is { roomId: "159" }, "the last room chosen");
        // Choosing a room can already have closed the lobby, hence the null checks and a lower
        // bound of 0.
        Assert.InRange(RoomHandler.instance?.container?.ChildCount ?? 0, 0, 12);
    }

    /// <summary>
    /// Opens the lobby through the menu and returns once at least one room is listed and the screen
    /// is still. It needs a signed-in player, since a guest gets the login prompt and the wait
    /// would time out.
    /// </summary>
    private static void Open(SystemHost sys)
    {
        MainMenuRoomHandller.instance!.OnlineClickOnPlay(false);
        sys.Until(() => RoomHandler.instance is { downloadedRoomDetails.Count: > 0 } && Cards().Count > 0, "the lobby's rooms", 15f);
        sys.UntilStill();
    }

    private static GameObject Lobby => Screen(ScreenType.ROOM_SELECTION)!.GameObject;

    /// <summary>
    /// Inactive children are passed over, so asking for a hidden control throws with its name and
    /// does not yield a path that cannot be clicked.
    /// </summary>
    private static string Path(string name) =>
        Lobby.FindDeep(name, includeInactive: false)?.GetPath() ?? throw new InvalidOperationException($"The lobby has no active \"{name}\".");

    /// <summary>The card in view that shows the room.</summary>
    private static GameObject? Card(string roomId) =>
        Screen(ScreenType.ROOM_SELECTION) is { } screen ? RoomHandler.instance?.list?.ShownRows.Values.FirstOrDefault(c => c.Name == "Room_" + roomId && !c.IsDestroyed) : null;

    /// <summary>The cards of the list in order, as scrolled through.</summary>
    private static List<string> Cards() => RoomHandler.instance?.list.ReadRows(c => c.Name) ?? [];

    /// <summary>
    /// Reads name, boot, entry, seats and button text, in that order. The card must be in view,
    /// because Card looks among the shown rows.
    /// </summary>
    private static (string, string, string, string, string) CardTexts(string roomId)
    {
        var card = Card(roomId)!;
        string Of(string child) => card.Find(child)!.GetComponent<Text>()!.Value;
        return (Of(RoomHandler.NameLabel), Of(RoomHandler.BootLabel), Of(RoomHandler.EntryLabel), Of(RoomHandler.SeatsLabel), Of(RoomHandler.PlayButtonName + "/Text"));
    }
}
