using System.Text.Json.Nodes;
using Maltrove.Core.Rooms;
using Maltrove.Core.Session;
using Maltrove.Engine.UI;
using Maltrove.Engine.UI.Testing;
using Maltrove.Game.Tests.Games.Ludo.Online;
using Maltrove.Games.Ludo;
using Maltrove.Games.Ludo.Lobby;
using Maltrove.Games.Ludo.Online;
using Maltrove.Games.Ludo.Rooms;
using Maltrove.Hub.Launcher;

namespace Maltrove.Game.Tests.Games.Ludo.Rooms;

/// <summary>Ludo's friends' rooms: the server's room read whole, and two players on headless hosts against the stand-in over real sockets.</summary>
public sealed class LudoPrivateRoomTests
{
    /// <summary>
    /// The same field comes as a number in one row and as text in another, and both forms must read
    /// alike. An empty gameMode counts as quick, just as "Quick" does, while "Classic" does not.
    /// </summary>
    public static TheoryData<string, string?> Rooms => new()
    {
        // The reply, and the room read from it: entry, players, quick, code; null for "no such room".
        { """[{"success":1,"roomId":"5","betValue":"50.75","players":2,"gameMode":"Classic","tableId":"123456"}]""", "50.75 2 False 123456" },
        { """[{"success":"1","roomId":5,"betValue":"50","players":"4","gameMode":"Quick","tableId":123456}]""", "50 4 True 123456" },
        { """[{"success":1,"roomId":"5","betValue":"10","players":2,"gameMode":"","tableId":"7"}]""", "10 2 True 7" },
        { """[{"success":0}]""", null },
        { """[{"success":"no"}]""", null },
    };

    [Theory]
    [MemberData(nameof(Rooms))]
    public void The_servers_room_is_read_with_its_entry_as_sent_and_a_room_without_success_1_is_none(string reply, string? read)
    {
        // Read has two ways to say no: null for a reply whose success is not 1, and an exception
        // for one that cannot be read. Only the null is expected here.
        var room = PrivateRoom.Read(reply);
        Assert.Equal(read, room == null ? null : $"{room.Entry} {room.Players} {room.IsQuickMode} {room.TableId}");
    }

    /// <summary>
    /// Each row spoils one thing in a reply that would otherwise be a room, or is no room object at
    /// all. Assert.Throws accepts the exact type only, so a JsonException let through for the last
    /// row would fail the test. A repeated success is refused even though both values agree.
    /// </summary>
    [Theory]
    [InlineData("""[{"success":1,"betValue":"fifty","players":2,"gameMode":"Classic","tableId":"1"}]""")]
    [InlineData("""[{"success":1,"betValue":"-5","players":2,"gameMode":"Classic","tableId":"1"}]""")]
    [InlineData("""[{"success":1,"betValue":"50","players":5,"gameMode":"Classic","tableId":"1"}]""")]
    [InlineData("""[{"success":1,"betValue":"50","players":2,"gameMode":"Classic","tableId":"12a"}]""")]
    [InlineData("""[{"success":1,"betValue":"50","players":2,"gameMode":"Classic","tableId":""}]""")]
    [InlineData("""[{"success":1,"success":1,"betValue":"50","players":2,"gameMode":"Classic","tableId":"1"}]""")]
    [InlineData("""["room"]""")]
    [InlineData("""not json""")]
    public void A_room_that_cannot_be_read_whole_is_refused(string reply) =>
        Assert.Throws<FormatException>(() => PrivateRoom.Read(reply));

    /// <summary>
    /// The expected prize is entry x players x (1 - commission): 2 x 50.75 = 101.50, less 10 % is
    /// 91.35, and 4 x 10 = 40, less 20 % is 32.00. Two decimals are expected even for a whole
    /// amount.
    /// </summary>
    [Theory]
    [InlineData("50.75", 2, 0.1, "91.35")]
    [InlineData("50", 2, 0.1, "90.00")]
    [InlineData("10", 4, 0.2, "32.00")]
    public void The_prize_is_every_seats_entry_less_the_commission_on_the_entry_with_its_paise(string entry, int players, double commission, string prize) =>
        Assert.Equal(prize, PrivateRoom.Prize(decimal.Parse(entry, System.Globalization.CultureInfo.InvariantCulture), players, commission));

    /// <summary>
    /// The entry is fixed at 50.75, so the rows stand on the limit, one paisa below it and above
    /// it. An empty balance must count as not enough instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("50.75", true)]
    [InlineData("50.74", false)]
    [InlineData("51", true)]
    [InlineData("", false)]
    public void A_balance_equal_to_the_entry_pays_it_and_a_paisa_less_does_not(string balance, bool pays) =>
        Assert.Equal(pays, PrivateRoom.Affordable(50.75m, balance));

    [Fact]
    public void A_requesters_name_is_shown_plain_and_short()
    {
        // The line break and the control character are dropped with nothing put in their place, so
        // the two halves close up to "Ravi".
        Assert.Equal("Ravi", LudoJoinRequests.Plain("Ra\nvi\u0007"));
        Assert.Equal(LudoJoinRequests.MaxNameLength, LudoJoinRequests.Plain(new string('x', 100)).Length);
    }

    /// <summary>
    /// Builds the path from the root down by recursion, for example "Root/Card/Play". It lets a
    /// test press the button of one particular card, where the bare name would not say which card
    /// is meant.
    /// </summary>
    private static string Path(Engine.Core.GameObject o) => o.Parent == null ? o.Name : Path(o.Parent) + "/" + o.Name;

    /// <summary>
    /// Throws when the screen does not exist, so a test that reads it too early stops with a clear
    /// message. Showing reads the instance itself, because it is polled while the scene may still
    /// be loading.
    /// </summary>
    private static PlayWithFriendsModeManager Friends => PlayWithFriendsModeManager.instance ?? throw new InvalidOperationException("no friends' room screen");

    /// <summary>
    /// The enum value is the index into screens, and the path is relative to that screen. Whether
    /// the screen is visible is not checked, so callers wait for Showing first; a wrong path ends
    /// in a null reference.
    /// </summary>
    private static string Shown(PlayWithFriendsScreens part, string path) =>
        Friends.screens[(int)part]!.Find(path)!.GetComponent<Text>()!.Value;

    /// <summary>
    /// Polled from the first frame, so it must answer false, not throw, while the manager is
    /// missing or its screens are still empty. The loading screen has to be known to be closed:
    /// with no InGameUiManager the comparison is null == false, which is false, so the part does
    /// not count as showing.
    /// </summary>
    private static bool Showing(PlayWithFriendsScreens part) =>
        PlayWithFriendsModeManager.instance is { } f && f.screens.Length > 0 && f.GetActiveScreen() == part && f.screens[(int)part]!.ActiveSelf
        && InGameUiManager.instance?.IsScreenActive(InGameScreens.LoadingScreen) == false;

    private static void UntilClickable(LudoOnlinePlayer player, string name)
    {
        // With no hub menu the left side is null, and null != true holds, so the wait ends at once
        // inside the table scene.
        player.Run.Until(() => Hub.MainMenuController.instance?.isButtonLock != true, "the hub's buttons free");
        // A player presses the next button after the last press's half-second lock.
        player.Run.Until(() => player.Run.Host.IsClickable(name) && InGameUiManager.instance?.isButtonLock != true, $"\"{name}\" clickable");
        player.Run.Host.Click(name);
    }

    private static void TypeCode(LudoOnlinePlayer player, string code)
    {
        // Each digit is a separate key press that waits for the button lock to end, so a long code
        // takes several seconds of game time.
        foreach (var digit in code)
        {
            UntilClickable(player, PlayWithFriendsTemplate.KeyPrefix + digit);
        }
    }

    private static void CloseMessage(LudoOnlinePlayer player, string text)
    {
        // The visible texts are joined with spaces before the search, so the message is found as
        // part of a longer text or when it runs over several neighbouring ones.
        bool Shows() => string.Join(" ", player.Run.Host.VisibleTexts()).Contains(text, StringComparison.Ordinal);
        player.Run.Until(Shows, $"the message \"{text}\"");
        UntilClickable(player, "OkButton");
        // Waiting until the text is gone keeps a later wait for the same message from being met by
        // this old one.
        player.Run.Until(() => !Shows(), "the message gone");
    }

    private static async Task<string> PrivateCodeAsync(LudoOnlinePlayer player)
    {
        var tables = (await player.Run.StandIn.ControlAsync(HttpMethod.Get, "ludo/tables"))!.AsArray();
        return (string)tables.Single(t => (bool?)t!["isPrivate"] == true)!["tableId"]!;
    }

    /// <summary>Opens the friends' table as the lobby leaves it: the maker of room 5 (50.75 at two seats, 10 %), or a joiner.</summary>
    private static void OpenFriends(LudoOnlinePlayer player, bool creator)
    {
        // The world is made current and the commission and match details are set before the scene
        // starts, since the screen that opens depends on isRoomCreator: the room's code for the
        // maker, the code entry for a joiner.
        player.Run.World.MakeCurrent();
        player.Run.Manager.commisionFriend = 0.1;
        player.Run.Manager.matchDetail1 = new MatchDetails { gameMode = GameMode.PLAY_WITH_FRIENDS, roomId = "5", numberOfPlayers = 2, entryAmount = "50.75", isRoomCreator = creator };
        GameLaunchTable.Scene(player.Run.World, LudoScene.Name, portrait: true);
        // The wait also covers the socket id, because callers read it straight afterwards to
        // address requests and pushed events. A missing socket compares as null > 0, which is
        // false, so the wait goes on.
        player.Run.Until(() => Showing(creator ? PlayWithFriendsScreens.RoomCode : PlayWithFriendsScreens.JoinRoom) && player.Socket?.socket_id.Length > 0, creator ? "the room's code" : "the code entry");
    }

    private static void UntilMatch(params LudoOnlinePlayer[] players)
    {
        // The players are waited for one after another, each in its own world. The table's match
        // and the socket's state are both required, so a match object alone does not count as
        // started.
        foreach (var player in players)
        {
            player.Run.World.MakeCurrent();
            player.Run.Until(() => player.Table?.match != null && player.Socket?.socketState == SocketState.Game_Running, "the match start");
        }
    }

    [Fact]
    public async Task A_room_made_from_the_friends_lobby_is_shared_by_its_code_and_a_friend_joins_it_with_the_code_and_the_entry_keeps_its_paise()
    {
        await using var a = await LudoOnlinePlayer.StartAsync();
        await using var b = await LudoOnlinePlayer.StartAsync(a.Run.StandIn, "9876500011");
        a.Run.World.MakeCurrent();
        await a.ScriptAsync(new { bots = 1, waitSeconds = 1 });
        var before = LudoOnlinePlayer.Amount((await a.Run.StandIn.GetAccountAsync(a.Run.UserId)).MainWallet);

        // The maker: the friends' tile, the lobby's private room, its card's play.
        a.Run.Manager.playerPersonalDetails.SetAllGamePoints("500");
        // From here the maker goes through the real lobby. The tests that use OpenFriends skip
        // this way and set the match details by hand.
        GameLaunchTable.Launch(a.Run.World, Core.Screens.MainMenuButtonEvent.Ludo_play_friend);
        a.Run.Until(() => a.Run.World.Find(LudoLobbyTemplate.CardPrefix + "0") != null, "the private room's card");
        Assert.True(a.Run.World.Find(LudoLobbyTemplate.JoinRoomName)!.ActiveInHierarchy);
        UntilClickable(a, Path(a.Run.World.Find(LudoLobbyTemplate.CardPrefix + "0")!.Find(RoomPanelTemplate.PlayButtonName)!));
        a.Run.Until(() => Showing(PlayWithFriendsScreens.RoomCode), "the room's code");
        var code = await PrivateCodeAsync(a);
        Assert.Equal((code, "50.75"), (Shown(PlayWithFriendsScreens.RoomCode, "RoomCode/Text"), Shown(PlayWithFriendsScreens.RoomCode, "Entry/Text")));
        Assert.Equal("91.35", GlobalGameManager.Instance!.matchDetail1!.winnigAmount);

        // Share: the invitation with the server's code on the clipboard, and a notice in the window.
        UntilClickable(a, "share_room_code");
        Assert.EndsWith("My Room Code is " + code, a.Run.Services.Clipboard.GetText(), StringComparison.Ordinal);
        a.Run.Until(() => a.Run.Host.VisibleTexts().Contains("Room code copied"), "the notice");
        UntilClickable(a, "play_room_code");
        a.Run.Until(() => SearchingScreenManager.instance?.roomcode?.Value == code && a.Run.Host.VisibleTexts().Contains("Waiting For Opponent"), "the maker seated, the code on the matchmaking screen");
        // Emptied so that the next check can only pass if the matchmaking screen's own share
        // button writes the invitation again.
        a.Run.Services.Clipboard.SetText(string.Empty);
        UntilClickable(a, SearchingScreenManager.ShareButtonName);
        Assert.EndsWith("My Room Code is " + code, a.Run.Services.Clipboard.GetText(), StringComparison.Ordinal);

        // The joiner: the friends' tile, the lobby's Join Room, the code entry.
        b.Run.World.MakeCurrent();
        b.Run.Manager.playerPersonalDetails.SetAllGamePoints("50.74");
        GameLaunchTable.Launch(b.Run.World, Core.Screens.MainMenuButtonEvent.Ludo_play_friend);
        b.Run.Until(() => PlayerSelectionScript.Instance is { IsAnswered: true }, "the lobby's rooms");
        UntilClickable(b, LudoLobbyTemplate.JoinRoomName);
        b.Run.Until(() => Showing(PlayWithFriendsScreens.JoinRoom), "the code entry");
        Assert.False(GlobalGameManager.Instance!.matchDetail1!.isRoomCreator);

        // Set before the first press, so the count of joinPrivateRoom events at the end also
        // covers the presses that must send nothing: the empty code, the unknown code and the
        // short balance.
        var mark = await b.Run.StandIn.MarkAsync();
        UntilClickable(b, "submit_room_code");
        CloseMessage(b, "Please enter room code");
        // The keys stop at ten digits; a code nobody made is not found and the player stays on the entry.
        TypeCode(b, "12345678901");
        Assert.Equal("1234567890", Friends.OTP!.Value);
        UntilClickable(b, "submit_room_code");
        CloseMessage(b, "Room details not found");
        Assert.True(Showing(PlayWithFriendsScreens.JoinRoom));
        // Ten deletes for the ten digits taken. The keys ignore further digits once the entry is
        // full, so the real code could not be typed without this.
        for (var i = 0; i < 10; i++)
        {
            UntilClickable(b, PlayWithFriendsTemplate.DeleteKeyName);
        }

        TypeCode(b, code);
        UntilClickable(b, "submit_room_code");
        b.Run.Until(() => Showing(PlayWithFriendsScreens.RoomDetails), "the room's details");
        Assert.Equal("Room " + code, Shown(PlayWithFriendsScreens.RoomDetails, "Caption"));

        // Back from the room's details is the code entry again, not out of the table.
        UntilClickable(b, PlayWithFriendsTemplate.BackButtonName);
        b.Run.Until(() => Showing(PlayWithFriendsScreens.JoinRoom), "the code entry again");
        Assert.Equal(LudoScene.Name, b.Run.World.Scenes.ActiveScene?.Name);
        // No delete key is pressed first, so this step also relies on the entry being empty after
        // the way back.
        TypeCode(b, code);
        UntilClickable(b, "submit_room_code");
        b.Run.Until(() => Showing(PlayWithFriendsScreens.RoomDetails), "the room's details");
        Assert.Equal(("50.75", "91.35", "50.74"), (Shown(PlayWithFriendsScreens.RoomDetails, "Entry/Text"), Shown(PlayWithFriendsScreens.RoomDetails, "Winning/Text"), Shown(PlayWithFriendsScreens.RoomDetails, "Coin/Text")));

        // A paisa short: nothing is sent; with the entry exactly, the player joins.
        UntilClickable(b, "play_details");
        CloseMessage(b, "You dont have sufficient balance to play, please recharge your account.");
        b.Run.Manager.playerPersonalDetails.SetAllGamePoints("50.75");
        UntilClickable(b, "play_details");
        var join = b.Run.UntilSocketEvent("ludo", "joinPrivateRoom", since: mark);
        Assert.Equal(code, (string?)join.Args[0]!["tableId"]);
        // Waits for what is still on its way, so that a second join sent by mistake would be
        // counted below.
        b.Run.UntilDelivered();
        Assert.Single(await b.Run.StandIn.GetSocketEventsAsync("ludo", "joinPrivateRoom", "in", mark));

        UntilMatch(b, a);
        // Each player must have paid the entry once, to the paisa. An entry rounded to 50 or 51
        // would show up here.
        foreach (var player in new[] { a, b })
        {
            var wallet = LudoOnlinePlayer.Amount((await player.Run.StandIn.GetAccountAsync(player.Run.UserId)).MainWallet);
            Assert.Equal(before - 50.75m, wallet);
        }
    }

    [Fact]
    public async Task A_join_request_rejected_sends_nothing_and_one_accepted_lets_the_asker_join_the_room()
    {
        await using var a = await LudoOnlinePlayer.StartAsync();
        await using var b = await LudoOnlinePlayer.StartAsync(a.Run.StandIn, "9876500012");
        a.Run.World.MakeCurrent();
        // No bots are scripted, so the match at the end needs the asker in the second seat.
        await a.ScriptAsync(new { bots = 0 });
        OpenFriends(a, creator: true);
        a.Run.Manager.playerPersonalDetails.SetAllGamePoints("500");
        var code = await PrivateCodeAsync(a);
        UntilClickable(a, "play_room_code");
        a.Run.Until(() => a.Run.Host.VisibleTexts().Contains("Waiting For Opponent"), "the maker seated at the room");
        // Kept now because the asker addresses the request to this connection, as
        // receiverSocketId.
        var waiter = a.Socket!.socket_id;
        var askerName = (await b.Run.StandIn.GetAccountAsync(b.Run.UserId)).UserName;

        OpenFriends(b, creator: false);
        var asker = b.Socket!.socket_id;
        b.Run.Manager.playerPersonalDetails.SetAllGamePoints("500");
        // Sends the request through the socket directly instead of through a screen. The code and
        // the user id go as int, so either one beyond 2147483647 would throw in int.Parse. The
        // wait for an empty queue makes sure the request has left before the other world is
        // stepped.
        void Ask()
        {
            b.Run.World.MakeCurrent();
            b.Socket!.Send_joinRequiest_to_join(new sendjoinRequest_data
            {
                tableIdTOJoin = int.Parse(code, System.Globalization.CultureInfo.InvariantCulture),
                senderUserId = int.Parse(b.Run.UserId, System.Globalization.CultureInfo.InvariantCulture),
                senderUserName = askerName,
                senderSocketId = b.Socket.socket_id,
                receiverSocketId = waiter,
            });
            b.Run.Until(() => b.Socket.socketRequest.Count == 0, "the request sent");
        }

        void UntilAsked()
        {
            a.Run.World.MakeCurrent();
            a.Run.Until(() => a.Run.Host.VisibleTexts().Contains(askerName + " want to join your table"), "the join request");
        }

        // Set before the first request, so the check for no approval covers the whole rejection.
        var mark = await a.Run.StandIn.MarkAsync();
        Ask();
        UntilAsked();
        UntilClickable(a, "NoButton");
        // Without this wait the second UntilAsked could be met by the first request still on the
        // screen.
        a.Run.Until(() => !a.Run.Host.VisibleTexts().Contains(askerName + " want to join your table"), "the request closed");

        Ask();
        UntilAsked();
        // An approval sent by the rejection might still be under way; delivering first keeps the
        // empty list below from passing too early.
        a.Run.UntilDelivered();
        Assert.Empty(await a.Run.StandIn.GetSocketEventsAsync("ludo", SocketController.JoinApprovalEvent, "in", mark));
        UntilClickable(a, "YesButton");
        var approval = a.Run.UntilSocketEvent("ludo", SocketController.JoinApprovalEvent, since: mark);

        // The approval must name the room and the asker's own connection, since that is where the
        // answer has to arrive.
        Assert.Equal((code, asker), ((string?)approval.Args[0]!["tableIdTOJoin"], (string?)approval.Args[0]!["senderSocketId"]));
        Assert.False(InGameUiManager.instance!.IsScreenActive(InGameScreens.JoinRequest_msg));

        // The asker hears of it, sees the room and joins it.
        b.Run.World.MakeCurrent();
        b.Run.Until(() => Showing(PlayWithFriendsScreens.RoomDetails), "the room's details after the approval");
        Assert.Equal(("50.75", "91.35"), (Shown(PlayWithFriendsScreens.RoomDetails, "Entry/Text"), Shown(PlayWithFriendsScreens.RoomDetails, "Winning/Text")));
        UntilClickable(b, "play_details");
        UntilMatch(b, a);
        Assert.Equal(code, a.Socket!.TABLE_ID);
    }

    [Fact]
    public async Task Without_a_server_the_maker_checks_after_1_3_6_10_seconds_opens_a_new_connection_every_fifth_check_and_asks_at_496_seconds()
    {
        await using var a = await LudoOnlinePlayer.StartAsync();
        // The server stops before the table scene opens, so the table's connection has nothing to
        // reach and only the checks on the clock go on.
        await a.Run.StandIn.StopAsync();
        a.Run.World.MakeCurrent();
        a.Run.Manager.matchDetail1 = new MatchDetails { gameMode = GameMode.PLAY_WITH_FRIENDS, roomId = "5", numberOfPlayers = 2, isRoomCreator = true };
        GameLaunchTable.Scene(a.Run.World, LudoScene.Name, portrait: true);
        a.Run.Until(() => PlayWithFriendsModeManager.instance != null, "the friends' room");
        var start = a.Run.World.Clock.Time;
        string Shown() => string.Join(" ", a.Run.Host.VisibleTexts());
        // Steps the game clock by 0.1 s until the given time after start, so it overshoots by
        // about one step at most. No real time is waited for.
        void To(double at)
        {
            while (a.Run.World.Clock.Time - start < at)
            {
                a.Run.Host.Step(0.1f);
            }
        }

        // The wait grows by one second with each check, so check n falls at n(n+1)/2 seconds: the
        // 5th at 15, the 30th at 465 and the 31st at 496. This stops just before that last one.
        To(495.7);
        Assert.DoesNotContain("Unable to connect", Shown(), StringComparison.Ordinal);
        // The new connections of the 5th, 10th ... 30th checks (15, 55, 120, 210, 325 and 465 s).
        var reopened = a.Run.Log.TimesOf("[LudoSocket] Connecting to").Select(t => t - start).Where(t => t > 1).ToList();
        // Each time may be off by less than 0.3 s, about three steps of the clock. Only the
        // presence of these connections is checked, not the absence of others.
        foreach (var at in new[] { 15.0, 55, 120, 210, 325, 465 })
        {
            Assert.Contains(reopened, t => Math.Abs(t - at) < 0.3);
        }

        To(496.4);
        Assert.Contains("Unable to connect to server please check your internet connection", Shown(), StringComparison.Ordinal);
        Assert.Contains("Yes", a.Run.Host.VisibleTexts());
        Assert.Contains("No", a.Run.Host.VisibleTexts());
    }

    [Fact]
    public async Task A_room_a_join_request_or_an_approval_that_cannot_be_read_whole_changes_nothing_and_leaves_no_cover()
    {
        await using var a = await LudoOnlinePlayer.StartAsync();
        OpenFriends(a, creator: false);
        var me = a.Socket!.socket_id;
        // The count of 1 shows that the event went out to this one socket. Without it, a push that
        // reached nobody would also leave everything unchanged.
        async Task Push(string name, object body)
        {
            Assert.Equal(1, await a.Run.StandIn.EmitAsync("ludo", name, [body], socketId: me));
        }

        // Three different faults: a table id with a letter, a request without senderSocketId and
        // an approval with an empty table id.
        await Push("receiveJoinRequest", new { tableIdTOJoin = "12a", senderUserName = "Ravi", senderSocketId = "s1" });
        await Push("receiveJoinRequest", new { tableIdTOJoin = 123456, senderUserName = "Ravi" });
        await Push("approveJoinRequest", new { tableId = "" });
        // Waiting for the count proves that all three events arrived and were refused before the
        // test looks for what did not change.
        a.Run.Until(() => a.Socket!.RefusedEvents == 3, "three events dropped");
        Assert.False(InGameUiManager.instance!.IsScreenActive(InGameScreens.JoinRequest_msg));
        Assert.False(InGameUiManager.instance.IsScreenActive(InGameScreens.LoadingScreen));

        // A room with nine players: not taken, the player told, the cover gone.
        await Push("getPrivateRoomDetails", new { success = 1, roomId = "5", betValue = "50", players = 9, gameMode = "Classic", tableId = "123456" });
        CloseMessage(a, "Room details not found");
        // The details must still be those OpenFriends set, 50.75 at two seats, and not the 50 and
        // nine of the refused room. The empty TABLE_ID shows that its table was not taken either.
        Assert.Equal(("50.75", 2, string.Empty), (GlobalGameManager.Instance!.matchDetail1!.entryAmount, GlobalGameManager.Instance.matchDetail1.numberOfPlayers, a.Socket!.TABLE_ID));
        Assert.True(Showing(PlayWithFriendsScreens.JoinRoom));

        // A readable request shows its name as plain text.
        await Push("receiveJoinRequest", new { tableIdTOJoin = 123456, senderUserName = "Ra\nvi", senderSocketId = "s1" });
        a.Run.Until(() => a.Run.Host.VisibleTexts().Contains("Ravi want to join your table"), "the request");
    }
}
