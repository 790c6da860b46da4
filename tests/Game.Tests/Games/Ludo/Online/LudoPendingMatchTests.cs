using System.Text.Json.Nodes;
using Maltrove.Core.Rooms;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Engine.UI.Testing;
using Maltrove.Games.Ludo;
using Maltrove.Games.Ludo.Online;
using Maltrove.Games.Ludo.Rooms;
using ModuleManager = Maltrove.Games.Ludo.Shell.GlobalGameManager;

namespace Maltrove.Game.Tests.Games.Ludo.Online;

/// <summary>The pending private matches: the server's list read, shown one row per waiting player, viewed by size and fee, and a join request sent from a row.</summary>
public sealed class LudoPendingMatchTests
{
    // Table 1001: four seats, an entry of 50 and 10 % with three players waiting; table 1002: two seats, 20.5 and no cut; 1003: four seats, 50 again.
    private const string Fixture = """
        [[
          {"tableId":1001,"roomId":5,"matchPlayers":4,"adminCommision":10,"matchValue":50,"players":[],"players1":[
            {"userName":"Ravi","image":"","userId":11,"socketId":"s-ravi"},{"userName":"Meena","image":"","userId":12,"socketId":"s-meena"},{"userName":"Arjun","image":"","userId":13,"socketId":"s-arjun"}]},
          {"tableId":1002,"roomId":6,"matchPlayers":2,"adminCommision":0,"matchValue":20.5,"players":[],"players1":[{"userName":"Kiran","image":"","userId":"14","socketId":"s-kiran"}]},
          {"tableId":1003,"roomId":"7","matchPlayers":4,"adminCommision":"20","matchValue":"50","players1":[{"userName":"Dev","image":"","userId":15,"socketId":"s-dev"}]}
        ]]
        """;

    /// <summary>
    /// Keeps the order of the rows, so comparing names checks the sorting as well as the selection.
    /// </summary>
    private static List<string> Names(IEnumerable<PendingMatches.Row> rows) => [.. rows.Select(r => r.Name)];

    [Fact]
    public void Each_waiting_player_is_a_row_with_the_rooms_fee_prize_and_size_and_the_views_keep_the_list_order_for_equal_fees()
    {
        var list = PendingMatches.Read(Fixture);

        var rows = PendingMatches.Rows(list);
        // The prize is the fee times the seats less the operator's cut: 50 x 4 less 10 % is 180,
        // 20.5 x 2 with no cut is 41, and 50 x 4 less 20 % is 160. The last column is the table's
        // size, not the number waiting, so Ravi's row says 4 though three wait. Numbers sent as
        // strings, such as Dev's fee and Kiran's user id, read the same as bare ones.
        Assert.Equal(
            [("Ravi", "50", "180", "4"), ("Meena", "50", "180", "4"), ("Arjun", "50", "180", "4"), ("Kiran", "20.5", "41", "2"), ("Dev", "50", "160", "4")],
            rows.Select(r => (r.Name, r.Fee, r.Prize, r.Players)));
        Assert.Equal(["Kiran"], Names(PendingMatches.Rows(PendingMatches.Filter(list, "2p")!)));
        Assert.Equal(["Ravi", "Meena", "Arjun", "Dev"], Names(PendingMatches.Rows(PendingMatches.Filter(list, "4p")!)));
        // The sort must be stable in both directions. Tables 1001 and 1003 both cost 50 and stay
        // in that order, so "htl" is not simply "lth" reversed, which would put Dev first.
        Assert.Equal(["Kiran", "Ravi", "Meena", "Arjun", "Dev"], Names(PendingMatches.Rows(PendingMatches.Filter(list, "lth")!)));
        Assert.Equal(["Ravi", "Meena", "Arjun", "Dev", "Kiran"], Names(PendingMatches.Rows(PendingMatches.Filter(list, "htl")!)));
        // A filter works on the list it is handed: two-seat tables are already gone from a "4p"
        // result. Changing from one size to the other therefore has to start from the whole list.
        Assert.Empty(PendingMatches.Filter(PendingMatches.Filter(list, "4p")!, "2p")!);
        // A name that is no view gives null, not an empty list, so a caller can tell it from a
        // view without matches.
        Assert.Null(PendingMatches.Filter(list, "all"));
        // Filtering and sorting leave the list that was read untouched, still in the server's
        // order.
        Assert.Equal([1001L, 1002L, 1003L], list.Select(r => r.tableId));
        // An empty inner list is a valid answer and gives no rows; it is not refused like the
        // malformed ones below.
        Assert.Empty(PendingMatches.Rows(PendingMatches.Read("[[]]")));
    }

    [Fact]
    public void A_friend_room_joiner_asks_every_player_waiting_at_its_own_table_and_no_one_at_another()
    {
        // The table is named by text, as a room code is, and matched against the numeric tableId
        // of the list.
        var requests = PendingMatches.RequestsForTable(PendingMatches.Read(Fixture), "1001", "s-me", "Asha", 77);

        // One request is made per entry of the table's players1, addressed by that player's socket
        // id and in list order; Dev's table has the same fee and size but is left out.
        Assert.Equal(["s-ravi", "s-meena", "s-arjun"], requests.Select(r => r.receiverSocketId));
        Assert.All(requests, r => Assert.Equal((1001, "s-me", "Asha", 77), (r.tableIdTOJoin, r.senderSocketId, r.senderUserName, r.senderUserId)));
        // A table that is not in the list gives no requests and no exception.
        Assert.Empty(PendingMatches.RequestsForTable(PendingMatches.Read(Fixture), "1004", "s-me", "Asha", 77));
    }

    /// <summary>
    /// The second case is 77 in Arabic-Indic digits, which are Unicode digits too, so a check for
    /// digits in general would let it through. A sign or an inner space also gives 0 for the whole
    /// id: "7 7" is neither 7 nor 77.
    /// </summary>
    [Theory]
    [InlineData("77", 77)]
    [InlineData("\u0667\u0667", 0)]
    [InlineData("-7", 0)]
    [InlineData("7 7", 0)]
    [InlineData("", 0)]
    public void A_user_id_goes_into_a_request_as_a_whole_number_of_ascii_digits_only(string userId, int sent) =>
        Assert.Equal(sent, PendingMatches.WholeId(userId));

    /// <summary>
    /// Each payload breaks one rule, in turn: an entry outside the inner list, an entry that is no
    /// object, a table id that is no number, a table of five seats, a fee in words, no players1, a
    /// waiting player's id that is no number, a key given twice, and a negative fee. One bad entry
    /// fails the whole read, so no shortened list is shown.
    /// </summary>
    [Theory]
    [InlineData("""[{"tableId":1}]""")]
    [InlineData("""[[1]]""")]
    [InlineData("""[[{"tableId":"abc","roomId":1,"matchPlayers":2,"adminCommision":0,"matchValue":5,"players1":[]}]]""")]
    [InlineData("""[[{"tableId":1,"roomId":1,"matchPlayers":5,"adminCommision":0,"matchValue":5,"players1":[]}]]""")]
    [InlineData("""[[{"tableId":1,"roomId":1,"matchPlayers":2,"adminCommision":0,"matchValue":"five","players1":[]}]]""")]
    [InlineData("""[[{"tableId":1,"roomId":1,"matchPlayers":2,"adminCommision":0,"matchValue":5}]]""")]
    [InlineData("""[[{"tableId":1,"roomId":1,"matchPlayers":2,"adminCommision":0,"matchValue":5,"players1":[{"userName":"a","userId":"x","socketId":"s"}]}]]""")]
    [InlineData("""[[{"tableId":1,"tableId":2,"roomId":1,"matchPlayers":2,"adminCommision":0,"matchValue":5,"players1":[]}]]""")]
    [InlineData("""[[{"tableId":1,"roomId":1,"matchPlayers":2,"adminCommision":0,"matchValue":-5,"players1":[]}]]""")]
    public void A_list_that_cannot_be_read_whole_is_refused(string payload) =>
        Assert.Throws<FormatException>(() => PendingMatches.Read(payload));

    /// <summary>A player who makes a friends' room from the lobby's private room and sits down in it to wait.</summary>
    private static async Task<LudoOnlinePlayer> WaitAtPrivateRoomAsync(StandInOperator standIn, string mobile, string room, int seats, string fee)
    {
        var player = await LudoOnlinePlayer.StartAsync(standIn, mobile);
        player.Run.World.MakeCurrent();
        player.Run.Manager.commisionFriend = 0.1;
        player.Run.Manager.playerPersonalDetails.SetAllGamePoints("500");
        // The details are set before the scene opens, because they decide its first screen: a
        // room's creator gets the room code, while the joiner in the last test, without
        // isRoomCreator, gets the code entry.
        player.Run.Manager.matchDetail1 = new Core.Session.MatchDetails { gameMode = GameMode.PLAY_WITH_FRIENDS, roomId = room, numberOfPlayers = seats, entryAmount = fee, isRoomCreator = true };
        Hub.Launcher.GameLaunchTable.Scene(player.Run.World, LudoScene.Name, portrait: true);
        // The right screen alone is not enough: the button must be clickable and the button lock
        // released before the click.
        player.Run.Until(() => PlayWithFriendsModeManager.instance?.GetActiveScreen() == PlayWithFriendsScreens.RoomCode && player.Run.Host.IsClickable("play_room_code") && InGameUiManager.instance is { isButtonLock: false }, "the room's code");
        player.Run.Host.Click("play_room_code");
        // Returning only once the player is seated lets the callers count on this table being in
        // the next pending list.
        player.Run.Until(() => player.Run.Host.VisibleTexts().Contains("Waiting For Opponent"), "the maker seated at the room");
        return player;
    }

    // Room 5: 50.75 at two seats; room 6: 20 at four; both private, 10 % to the operator. The keys are the operator's own spelling.
    private static Task FriendsRoomsAsync(LudoOnlinePlayer a) => a.Run.StandIn.ControlAsync(HttpMethod.Post, "ludo/rooms", JsonNode.Parse("""
        {"rooms": [
          {"roomId": 5, "roomTitle": "Friends 50.75", "entryFee": "50.75", "RoomType": "Normal", "RoomTime": "0", "players": 2, "mode": "Classic", "isPrivate": "Yes", "commision": 10},
          {"roomId": 6, "roomTitle": "Friends 20", "entryFee": "20", "RoomType": "Normal", "RoomTime": "0", "players": 4, "mode": "Classic", "isPrivate": "Yes", "commision": 10}
        ]}
        """));

    private static void Press(LudoOnlinePlayer a, string name) => Press(a, a.Run.World.Find(name)!);

    /// <summary>
    /// Takes the container's children as they are at this call, so a condition that waits for a
    /// change has to call it again on each try.
    /// </summary>
    private static List<GameObject> Rows(LudoOnlinePlayer a) => [.. pendingprivatematchplayer.instance!.leadreBoardContainer!.Children];

    private static string Cell(GameObject row, string name) => row.Find(name)!.GetComponent<Text>()!.Value;

    private static void Press(LudoOnlinePlayer a, GameObject go)
    {
        // The check goes by name, and every row has a child called "Button", so it cannot tell
        // which row's button is meant.
        a.Run.Until(() => a.Run.Host.IsClickable(go.Name) && InGameUiManager.instance is { isButtonLock: false }, go.Name + " free to press");
        // The layout is brought up to date first, since the click takes its place from the
        // object's rectangle on the screen.
        EventSystem.Of(a.Run.World).LayoutAll();
        // Clicking the centre of this very object, not its name, is what picks the right row.
        a.Run.Host.ClickAt(((RectTransform)go.Transform).ScreenRect.Center);
    }

    [Fact]
    public async Task The_player_who_asks_sees_the_players_waiting_at_private_rooms_views_them_and_sends_one_a_join_request_once()
    {
        await using var a = await LudoOnlinePlayer.StartAsync();
        a.Run.World.MakeCurrent();
        // With no bots and a wait of 300 s the seated players stay alone at their tables for the
        // whole test; this is set before anyone sits down.
        await a.ScriptAsync(new { bots = 0, waitSeconds = 300, botsAfterWait = false });
        await FriendsRoomsAsync(a);
        await using var two = await WaitAtPrivateRoomAsync(a.Run.StandIn, "9876500011", "5", 2, "50.75");
        await using var four = await WaitAtPrivateRoomAsync(a.Run.StandIn, "9876500012", "6", 4, "20");
        // The socket id is read while its owner's world is current and kept, as the asker's world
        // takes over below.
        two.Run.World.MakeCurrent();
        var twoSocket = two.Socket!.socket_id;

        // The menu's "Request" opens the friends' table with the list asked for.
        a.Run.World.MakeCurrent();
        var mark = await a.Run.StandIn.MarkAsync();
        // The flag must be up before the table opens, as it makes the opening table ask for the
        // list; the check after the list appears shows it is used up once.
        ModuleManager.Ensure(a.Run.World).Request_show_window = true;
        var match = LudoOnlinePlayer.Match(string.Empty, 2, false, string.Empty, string.Empty);
        match.gameMode = GameMode.PLAY_WITH_FRIENDS;
        a.Open(match);
        var asked = a.Run.UntilSocketEvent("ludo", "getPendingMatches", since: mark);
        Assert.Equal(a.Run.UserId, (string?)asked.Args[0]!["userId"]);
        a.Run.Until(() => InGameUiManager.instance!.IsScreenActive(InGameScreens.pending) && pendingprivatematchplayer.instance is { } p && p.leadreBoardContainer!.Children.Count == 2, "the pending list");
        Assert.False(ModuleManager.instance!.Request_show_window);
        Assert.False(InGameUiManager.instance!.IsScreenActive(InGameScreens.LoadingScreen));

        // Both waiting players, in the server's order; the prizes after 10 %: 50.75 x 2 less 10.15, and 20 x 4 less 8.
        Assert.Equal(
            [(two.Run.Player.UserName, "50.75", "91.35", "2"), (four.Run.Player.UserName, "20", "72", "4")],
            Rows(a).Select(r => (Cell(r, "no"), Cell(r, "bootamt"), Cell(r, "winamt"), Cell(r, "players"))));
        // Each button is named after the view it selects. Going from "4p" to "2p" still finds the
        // 50.75 room, so every press filters the full list; "2p" comes last to leave a single row
        // for the request below.
        foreach (var (view, fees) in new[] { ("lth", new[] { "20", "50.75" }), ("htl", ["50.75", "20"]), ("4p", ["20"]), ("2p", ["50.75"]) })
        {
            Press(a, a.Run.World.Find(view)!);
            a.Run.Until(() => Rows(a).Select(r => Cell(r, "bootamt")).SequenceEqual(fees), "the view " + view);
        }

        // "2p" shows the two-seat room: its player is asked once; a second press only says so.
        var button = Rows(a)[0].Find("Button")!;
        Press(a, button);
        Assert.Equal("Connecting", button.Find("Text")!.GetComponent<Text>()!.Value);
        // The request is followed through both halves: first as the client sent it, then, with
        // "out", as the server passed it on to the waiting player's socket.
        var sent = a.Run.UntilSocketEvent("ludo", "sendJoinRequest", since: mark);
        Assert.Equal(twoSocket, (string?)sent.Args[0]!["receiverSocketId"]);
        var handed = a.Run.UntilSocketEvent("ludo", "receiveJoinRequest", "out", since: mark);
        Assert.Equal(twoSocket, handed.SocketId);
        Assert.Equal(a.Socket!.socket_id, (string?)handed.Args[0]!["senderSocketId"]);
        Assert.Equal(a.Run.Player.UserName, (string?)handed.Args[0]!["senderUserName"]);

        Press(a, button);
        a.Run.Until(() => pendingprivatematchplayer.instance!.Message_box!.ActiveSelf, "the message panel");
        // The queue has to empty and its messages be delivered before the count below, or a second
        // request still on its way would go unseen.
        a.Run.Until(() => a.Socket.socketRequest.Count == 0, "nothing left to send");
        a.Run.UntilDelivered();
        Assert.Single(await a.Run.StandIn.GetSocketEventsAsync("ludo", "sendJoinRequest", "in", since: mark));
    }

    [Fact]
    public async Task A_friend_room_joiner_asks_the_players_waiting_at_its_own_room_and_nobody_at_another_room()
    {
        await using var c = await LudoOnlinePlayer.StartAsync();
        c.Run.World.MakeCurrent();
        await c.ScriptAsync(new { bots = 0, waitSeconds = 300, botsAfterWait = false });
        await FriendsRoomsAsync(c);
        // This player is the one who must not be asked: a request to it would also land in the log
        // and break the count of one at the end.
        await using var other = await WaitAtPrivateRoomAsync(c.Run.StandIn, "9876500021", "5", 2, "50.75");
        await using var maker = await WaitAtPrivateRoomAsync(c.Run.StandIn, "9876500022", "6", 4, "20");
        maker.Run.World.MakeCurrent();
        // The maker's table id is the code the joiner types, and its socket id is where the
        // request has to arrive.
        var (code, makerSocket) = (maker.Socket!.TABLE_ID, maker.Socket.socket_id);
        var mark = await c.Run.StandIn.MarkAsync();

        // The joiner types the maker's code and sits down; its matchmaking screen asks for the pending matches 4 s later.
        await using var joiner = await LudoOnlinePlayer.StartAsync(c.Run.StandIn, "9876500023");
        joiner.Run.World.MakeCurrent();
        joiner.Run.Manager.commisionFriend = 0.1;
        joiner.Run.Manager.playerPersonalDetails.SetAllGamePoints("500");
        joiner.Run.Manager.matchDetail1 = new Core.Session.MatchDetails { gameMode = GameMode.PLAY_WITH_FRIENDS, roomId = "6", numberOfPlayers = 4, entryAmount = "20" };
        Hub.Launcher.GameLaunchTable.Scene(joiner.Run.World, LudoScene.Name, portrait: true);
        // Comparing with false, not negating, makes a missing screen manager count as not ready,
        // since null is not equal to false.
        joiner.Run.Until(() => PlayWithFriendsModeManager.instance?.GetActiveScreen() == PlayWithFriendsScreens.JoinRoom && InGameUiManager.instance?.IsScreenActive(InGameScreens.LoadingScreen) == false, "the code entry");
        // Each character of the code has its own key, named by the prefix and the digit, so a code
        // such as 1001 presses four keys in order.
        foreach (var digit in code)
        {
            Press(joiner, PlayWithFriendsTemplate.KeyPrefix + digit);
        }

        Press(joiner, "submit_room_code");
        joiner.Run.Until(() => PlayWithFriendsModeManager.instance?.GetActiveScreen() == PlayWithFriendsScreens.RoomDetails && joiner.Run.Host.IsClickable("play_details"), "the room's details");
        Press(joiner, "play_details");
        var asked = joiner.Run.UntilSocketEvent("ludo", "getPendingMatches", since: mark, seconds: 20f);
        var sent = joiner.Run.UntilSocketEvent("ludo", "sendJoinRequest", since: mark);
        Assert.Equal(joiner.Socket!.socket_id, asked.SocketId);
        // The code is typed as text but the request carries the table id as a number, so it is
        // parsed before comparing.
        Assert.Equal((int.Parse(code, System.Globalization.CultureInfo.InvariantCulture), makerSocket, joiner.Socket.socket_id), ((int)sent.Args[0]!["tableIdTOJoin"]!, (string?)sent.Args[0]!["receiverSocketId"], (string?)sent.Args[0]!["senderSocketId"]));
        // The flag being down and the queue empty mean the joiner has finished asking, so the
        // checks that nothing else happened are not made too early.
        joiner.Run.Until(() => joiner.Run.Manager.playwithfrindnotification == false && joiner.Socket.socketRequest.Count == 0, "the requests sent");

        // The list never opens for these requests, and only the maker of the joiner's own room was asked.
        Assert.False(InGameUiManager.instance!.IsScreenActive(InGameScreens.pending));
        var handed = joiner.Run.UntilSocketEvent("ludo", "receiveJoinRequest", "out", since: mark);
        Assert.Equal(makerSocket, handed.SocketId);
        joiner.Run.UntilDelivered();
        Assert.Single(await c.Run.StandIn.GetSocketEventsAsync("ludo", "sendJoinRequest", "in", since: mark));
    }
}
