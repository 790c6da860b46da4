using System.Globalization;
using System.Text.Json.Nodes;
using Maltrove.Core;
using Maltrove.Core.Prefs;
using Maltrove.Core.Rooms;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Core.Web;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI.Testing;
using Maltrove.Game.Tests.Support;
using Maltrove.Games.Rummy.Online;
using Maltrove.Games.Rummy.Table;
using Maltrove.Platform.Sockets;
using Maltrove.TableShell;
using Maltrove.TestSupport;

namespace Maltrove.Game.Tests.Games.Rummy.Online;

/// <summary>The rummy table against the stand-in's rummy server over real sockets, with a second player and a bot.</summary>
public sealed class RummyTableOnlineTests
{
    private static readonly RoomData PointsRoom = new()
    {
        roomId = "11",
        playersCount = "3",
        values = "1.00",
        gameMode = GameMode.ONLINE,
        gameType = GameType.POINT,
        maxPointLimit = "80",
    };

    [Fact]
    public async Task Two_players_and_a_bot_see_the_toss_and_the_deal_each_with_the_same_seat_order_turned_to_put_itself_first()
    {
        await using var run = await StartAsync();
        await using var other = await OtherPlayer.JoinAsync(run);
        var table = await SitDownAsync(run);

        var serverOrder = ServerOrder(other.Players());
        Assert.Equal(3, serverOrder.Count);
        var seats = table.matchData!.players;
        Assert.Equal(Turned(serverOrder, GlobalGameManager.USER_ID), seats.Select(p => p.playerData.userId).ToList());
        Assert.Equal(GlobalGameManager.USER_ID, seats[0].playerData.userId);
        Assert.Equal(PlayerRole.RealPlayer, seats[0].playerRole);
        Assert.All(seats.Skip(1), s => Assert.Equal(PlayerRole.Bot, s.playerRole));
        Assert.Equal(Turned(serverOrder, other.UserId), Turned(seats.Select(p => p.playerData.userId).ToList(), other.UserId));
        Assert.Equal(serverOrder, table.onlinePlayersTurnOrder);

        // Both saw the cut, and each holds thirteen cards of its own while the other seats hold none it could read.
        Assert.Equal(serverOrder, table.playerDealerOrder!.Select(t => t.UserId).ToList());
        Assert.NotNull(other.Last("tosData"));
        Assert.Equal(13, seats[0].availableCards.Count);
        Assert.All(seats.Skip(1), s => Assert.Empty(s.availableCards));
        Assert.All(table.lastParsedPlayers.Where(p => p.playerData.userId != GlobalGameManager.USER_ID), p => Assert.Equal(14, p.cardData.Count(c => c == null)));
        var mine = await ServerHandAsync(run, GlobalGameManager.USER_ID);
        Assert.Equal(mine, Hand(seats[0]));

        // The whole hand lies in its groups.
        Assert.Equal(13, seats[0].GetAllCardsGroup().Sum(g => g.Count));
        Assert.Equal(SocketState.Game_Running, SocketController.instance!.socketState);
        Assert.Equal(InGameState.GAME_RUNNING, table.inGameState);
        Assert.Equal(table.matchData.players[0].playerData.userName + GlobalGameManager.USER_ID, seats[0].nameText);
    }

    [Fact]
    public async Task Each_deal_refreshes_the_wallet_with_the_stored_password_over_the_loopback_link_and_never_logs_it()
    {
        await using var run = await StartAsync();
        run.Manager.playerPersonalDetails.mobileNo = run.Player.Mobile;
        await run.StandIn.UpdateAccountAsync(run.UserId, new StandInAccountPatch { MainWallet = "250.50", WinWallet = "10" });
        await using var other = await OtherPlayer.JoinAsync(run);
        var mark = await run.StandIn.MarkAsync();
        await SitDownAsync(run);

        var login = run.UntilAnswered("/login", mark);
        Assert.Equal((SystemHost.Password, "phone"), (login.Field("password"), login.Field("LoginType")));
        run.Until(() => run.Manager.playerPersonalDetails.mainWallet == "250.50", "the table's login reply");
        Assert.Equal("260.5", run.Manager.playerPersonalDetails.gamePoints![0]);
        Assert.DoesNotContain(SystemHost.Password, run.Log.AllText, StringComparison.Ordinal);
        var update = run.UntilAnswered("/updateGameTable", mark);
        Assert.Equal(SocketController.instance!.tableId, (string?)update.Fields!["lastGameTableId"]![0]);
    }

    [Fact]
    public async Task A_session_taken_over_elsewhere_closes_the_table_s_connection_and_says_so()
    {
        await using var run = await StartAsync();
        await using var other = await OtherPlayer.JoinAsync(run);
        await SitDownAsync(run);
        var connection = SocketController.instance!.socketManager;

        await run.StandIn.EmitAsync("rummy", "forceLeft", ["elsewhere"], run.UserId);

        run.Until(() => run.Host.SeesText(InGameManager.SessionElsewhereText), "the taken-over message");
        Assert.Equal(SocketState.NULL, SocketController.instance!.socketState);
        Assert.NotEqual(SocketConnectionState.Connected, connection!.State);
    }

    [Fact]
    public async Task A_connection_dropped_in_the_deal_comes_back_on_a_new_one_with_the_same_hand_and_each_event_once()
    {
        await using var run = await StartAsync();
        await using var other = await OtherPlayer.JoinAsync(run);
        var table = await SitDownAsync(run);
        var socket = SocketController.instance!;
        var seatsBefore = table.matchData!.players.ToList();
        var handBefore = Hand(seatsBefore[0]);
        var playerObjects = socket.HandledCounts[SocketEvetns.PLAY_GAME];
        var firstConnection = socket.socketManager;
        var mark = await run.StandIn.MarkAsync();

        Assert.Equal(1, await run.StandIn.DisconnectClientsAsync("rummy", run.UserId));
        run.Until(() => socket.socketState == SocketState.ReConnecting, "the drop to start the reconnect procedure", 5f);
        run.Until(() => socket.socketState == SocketState.Game_Running, "the table to come back on a new connection", 15f);

        Assert.NotSame(firstConnection, socket.socketManager);
        Assert.Equal(SocketConnectionState.Disposed, firstConnection!.State);
        var asked = run.UntilSocketEvent("rummy", "userReconnect", since: mark);
        Assert.Equal(table.matchData!.players[0].playerData.userId.ToString(CultureInfo.InvariantCulture), (string?)asked.Args[0]!["userId"]);
        Assert.Equal(socket.tableId, (string?)asked.Args[0]!["tableId"]);
        run.Until(() => socket.HandledCounts.GetValueOrDefault(SocketEvetns.OnReconnected) > 0, "the server's answer to the reconnect");
        Assert.Equal(playerObjects + 1, socket.HandledCounts[SocketEvetns.PLAY_GAME]);
        Assert.Equal(1, socket.HandledCounts[SocketEvetns.OnReconnected]);
        Assert.Equal(seatsBefore, table.matchData.players);
        Assert.Equal(handBefore, Hand(table.matchData.players[0]));
        Assert.Equal(handBefore, await ServerHandAsync(run, GlobalGameManager.USER_ID));
        var resent = (await run.StandIn.GetSocketEventsAsync("rummy", "playerObject", "out", mark)).Where(e => e.UserId == run.UserId).ToList();
        Assert.Single(resent);
        run.Until(() => !InGameUiManager.instance!.IsScreenActive(InGameScreens.SocketMessage), "the reconnecting message to go", 3f);
    }

    [Fact]
    public async Task A_player_who_leaves_is_taken_off_the_table_by_the_server_even_when_the_table_closes_its_connection_at_once()
    {
        await using var run = await StartAsync();
        await using var other = await OtherPlayer.JoinAsync(run);
        var table = await SitDownAsync(run);
        var tableId = SocketController.instance!.tableId;

        SocketController.instance.LeaveTable();
        table.FlushGameData(false);

        Assert.Null(table.matchData);
        Assert.Equal(SocketState.NULL, SocketController.instance.socketState);
        var left = await run.StandIn.WaitForSocketEventAsync("rummy", "leftFromTable");
        Assert.Equal(tableId, (string?)left.Args[0]!["tableId"]);
        await WaitForServerAsync(run, tables => tables.All(t => !Seated(t, run.UserId) && Seated(t, other.UserId.ToString(CultureInfo.InvariantCulture))), "the server to take the player off its table");
    }

    [Fact]
    public async Task A_bad_player_list_is_dropped_and_the_table_plays_on()
    {
        await using var run = await StartAsync();
        await using var other = await OtherPlayer.JoinAsync(run);
        var table = await SitDownAsync(run);
        var seats = table.matchData!.players.ToList();
        var me = run.UserId;

        var cases = new object?[]
        {
            new JsonArray(new JsonObject { ["userId"] = "x1" }),
            new JsonArray(new JsonObject { ["userId"] = me, ["cards"] = new JsonArray(Enumerable.Range(0, 15).Select(_ => (JsonNode)new JsonObject { ["cardId"] = 1 }).ToArray()) }),
            new JsonArray(new JsonObject { ["userId"] = me, ["cards"] = new JsonArray(new JsonObject { ["cardId"] = "one" }) }),
            new JsonArray(new JsonObject { ["userId"] = me }, new JsonObject { ["userId"] = me }),
            "not a list",
        };
        foreach (var args in cases)
        {
            await run.StandIn.EmitAsync("rummy", "playerObject", [args], run.UserId);
        }

        await run.StandIn.EmitAsync("rummy", "remainingCardsAndTurn", [new JsonObject { ["turnAndCard"] = new JsonObject { ["currentTurnIndex"] = 7 } }], run.UserId);
        var handled = SocketController.instance!.HandledCounts[SocketEvetns.PLAY_GAME];
        run.Until(() => SocketController.instance.HandledCounts[SocketEvetns.PLAY_GAME] >= handled + cases.Length, "the bad lists to be handled", 10f);
        run.Host.Advance(0.5f);

        Assert.Equal(seats, table.matchData!.players);
        Assert.Equal(13, seats[0].availableCards.Count);
        Assert.Equal(SocketState.Game_Running, SocketController.instance.socketState);
        Assert.Contains(table.CurrentTurn, table.onlinePlayersTurnOrder);
        Assert.Equal(cases.Length, run.Log.TimesOf("[RummySocket] PLAY_GAME dropped:").Count);
        Assert.Single(run.Log.TimesOf("[RummySocket] ON_TURN_CHANGE dropped:"));
    }

    [Fact]
    public async Task An_event_over_the_size_cap_is_dropped_with_one_line_before_the_table_reads_it()
    {
        await using var run = await StartAsync();
        await using var other = await OtherPlayer.JoinAsync(run);
        var table = await SitDownAsync(run);
        var seats = table.matchData!.players.ToList();
        var row = new JsonObject { ["userId"] = run.UserId, ["gamePoints"] = "0", ["winningAmount"] = "1" };

        // Ten thousand rows are half a megabyte; three hundred short entries are few bytes but a longer list than any table holds.
        var rows = new JsonArray(Enumerable.Range(0, 10_000).Select(_ => (JsonNode)row.DeepClone()).ToArray());
        await run.StandIn.EmitAsync("rummy", "tableResults", [rows], run.UserId);
        var players = new JsonArray(Enumerable.Range(0, 300).Select(i => (JsonNode)new JsonObject { ["userId"] = i }).ToArray());
        await run.StandIn.EmitAsync("rummy", "playerObject", [players], run.UserId);

        // A waiting countdown while the deal runs is not the table's any more.
        await run.StandIn.EmitAsync("rummy", "waitingCountdown", [9], run.UserId);

        run.Until(() => run.Log.TimesOf("[RummySocket] PLAY_GAME dropped: over the size cap").Count == 1, "the long list to be dropped", 15f);
        run.Host.Advance(0.6f);
        Assert.DoesNotContain(run.Host.VisibleTexts(), t => t.StartsWith("Waiting For Opponent", StringComparison.Ordinal));
        Assert.Equal(string.Empty, InGameUiManager.instance!.tableMessage!.Value);
        Assert.Single(run.Log.TimesOf("[RummySocket] TABLE_RESULT dropped: over the size cap"));
        Assert.Null(table.lastTableResults);
        Assert.Equal(seats, table.matchData!.players);
        Assert.Equal(SocketState.Game_Running, SocketController.instance!.socketState);
    }

    [Fact]
    public async Task A_table_resumed_after_the_lobby_button_shows_the_open_pile_as_the_server_has_it()
    {
        await using var run = await StartAsync();
        await using var other = await OtherPlayer.JoinAsync(run);
        await SitDownAsync(run);
        var tableId = SocketController.instance!.tableId;

        // The lobby button leaves without the leave message: the table id stays for the main menu to offer.
        InGameUiManager.instance!.HandleUiEvents(InGameUiEvents.GoToLobby);
        run.Until(() => InGameManager.instance == null, "the table to close");
        Assert.Equal(tableId, run.Services.Prefs.GetString(PrefsKey.TableId));

        run.Manager.isPreviousMatchAvailable = true;
        run.SitAtRummyTable();
        var table = InGameManager.instance!;
        run.Until(() => table.matchData is { players.Count: 3 } && SocketController.instance?.socketState == SocketState.Game_Running, "the resumed deal", 20f);
        run.UntilStill();
        var pileTop = (int?)(await run.StandIn.ControlAsync(HttpMethod.Get, "rummy/tables"))!.AsArray().Single()!["pileTop"];
        Assert.NotNull(pileTop);
        run.Until(() => CardsManager.instance!.GetDiscardedCardObject()?.cardId == pileTop, "the open pile to show the server's top card " + pileTop);
        Assert.Equal(13, table.myPlayerObject!.availableCards.Count);
    }

    [Fact]
    public async Task A_table_that_ends_with_no_opponent_or_no_match_clears_the_stored_table_id()
    {
        await using var run = await StartAsync();
        await run.StandIn.ControlAsync(HttpMethod.Post, "rummy/script", new { bots = 0, waitSeconds = 1, botsAfterWait = false });
        run.Manager.SetRoomData(PointsRoom);
        run.SitAtRummyTable();
        run.Until(() => run.Services.Prefs.GetString(PrefsKey.TableId).Length > 0, "the waiting table's id stored");
        run.Until(() => run.Host.SeesText("Opponent waiting time out"), "nobody to come", 10f);
        Assert.Equal(string.Empty, run.Services.Prefs.GetString(PrefsKey.TableId));
        run.Until(() => InGameManager.instance == null, "the table to close");

        // A stored table the server no longer has.
        run.Services.Prefs.SaveData(PrefsKey.TableId, "R0000099");
        run.Manager.isPreviousMatchAvailable = true;
        run.SitAtRummyTable();
        run.Until(() => run.Host.SeesText("Match Data not found."), "the server's answer about the stored table", 10f);
        Assert.Equal(string.Empty, run.Services.Prefs.GetString(PrefsKey.TableId));
    }

    [Fact]
    public async Task Clearing_for_the_next_deal_keeps_the_connection_and_closes_every_screen_of_the_last_one()
    {
        await using var run = await StartAsync();
        await using var other = await OtherPlayer.JoinAsync(run);
        var table = await SitDownAsync(run);
        var ui = InGameUiManager.instance!;
        ui.ToggleScreen(InGameScreens.Settings, true);
        ui.ToggleScreen(InGameScreens.GroupPopUp, true);
        ui.ToggleScreen(InGameScreens.OpenCardHistory, true);
        run.Host.Step();
        Assert.True(ui.IsScreenActive(InGameScreens.Settings) && ui.IsScreenActive(InGameScreens.GroupPopUp) && ui.IsScreenActive(InGameScreens.OpenCardHistory));
        var connection = SocketController.instance!.socketManager;

        table.FlushGameData(true);

        run.Until(() => !ui.IsScreenActive(InGameScreens.Settings) && !ui.IsScreenActive(InGameScreens.GroupPopUp) && !ui.IsScreenActive(InGameScreens.OpenCardHistory), "the last deal's screens to close");
        Assert.Null(table.matchData);
        Assert.Equal(SocketState.WaitingForOpponent, SocketController.instance.socketState);
        Assert.Same(connection, SocketController.instance.socketManager);
        Assert.False(DragHandller.instance!.isAvoidDragging);
    }

    [Theory]
    [InlineData(1, "#7FE3FF")]
    [InlineData(0, null)]
    [InlineData(2, null)]
    public async Task On_the_second_felt_the_pile_glows_take_the_second_felt_s_colour(int felt, string? colour)
    {
        await using var run = await StartAsync();
        run.Services.Prefs.SaveData(PrefsKey.SelectedTableIndex, felt);
        run.Manager.SetRoomData(PointsRoom);
        run.SitAtRummyTable();
        run.Host.Step();

        var view = RummyTableView.instance!;
        var expected = colour == null ? Maltrove.Engine.Rendering.Color.White : Maltrove.Engine.Rendering.Color.FromHex(colour);
        Assert.Equal(expected, view.stackGlow!.GetComponent<Maltrove.Engine.Sprites.SpriteRenderer>()!.Color);
        Assert.Equal(expected, view.pileGlow!.GetComponent<Maltrove.Engine.Sprites.SpriteRenderer>()!.Color);
    }

    private static SystemHostStart StartAsync()
    {
        return new(Start());

        async Task<SystemHost> Start()
        {
            var run = await SystemHost.StartAsync(RecordingRoots.Options(gamePlayRoot: RummyTableRoot.Template));
            await run.StandIn.ControlAsync(HttpMethod.Post, "rummy/script", new { seed = 7, bots = 1, waitSeconds = 60, turnSeconds = 120, botDelayMs = 200 });
            return run;
        }
    }

    private static async Task<InGameManager> SitDownAsync(SystemHost run)
    {
        run.Manager.playerPersonalDetails.userName = "Asha";
        run.Manager.SetRoomData(PointsRoom);
        run.SitAtRummyTable();
        var table = InGameManager.instance ?? throw new InvalidOperationException("No table controller on the rummy table root.");
        run.Until(() => table.matchData is { players.Count: 3 } && SocketController.instance?.socketState == SocketState.Game_Running, "the deal at a table of three", 20f);
        return table;
    }

    private static List<int> Hand(Player seat) => seat.availableCards.Select(c => c.cardData.cardId).Order().ToList();

    private static List<int> ServerOrder(JsonArray players) => players.Select(p => (int)p!["userId"]!).ToList();

    private static List<int> Turned(List<int> order, int first) => InGameManager.ReArangeOnlinePlayersList(order, id => id, first);

    private static async Task<List<int>> ServerHandAsync(SystemHost run, int userId)
    {
        var dealt = (await run.StandIn.GetSocketEventsAsync("rummy", "playerObject", "out"))
            .Last(e => e.UserId == userId.ToString(CultureInfo.InvariantCulture));
        var entry = dealt.Args[0]!.AsArray().First(p => (int)p!["userId"]! == userId)!;
        return entry["cards"]!.AsArray().Select(c => (int)c!["cardId"]!).Order().ToList();
    }

    private static bool Seated(JsonNode? table, string userId) =>
        table!["players"]!.AsArray().Any(p => (string?)p!["userId"] == userId);

    private static async Task WaitForServerAsync(SystemHost run, Func<JsonArray, bool> condition, string what)
    {
        var until = DateTime.UtcNow.AddSeconds(10);
        JsonArray tables = [];
        while (DateTime.UtcNow < until)
        {
            tables = (await run.StandIn.ControlAsync(HttpMethod.Get, "rummy/tables"))!.AsArray();
            if (condition(tables))
            {
                return;
            }

            await Task.Delay(50);
        }

        Assert.Fail($"Waited 10 s for {what}; the server's tables: {tables.ToJsonString()}");
    }

    /// <summary>A second player on a connection of its own, which joins the same room and keeps what it is sent.</summary>
    private sealed class OtherPlayer : IAsyncDisposable
    {
        private readonly ISocketConnection connection;
        private readonly List<SocketEvent> received = [];

        private OtherPlayer(ISocketConnection connection, int userId)
        {
            this.connection = connection;
            UserId = userId;
        }

        public int UserId { get; }

        public static async Task<OtherPlayer> JoinAsync(SystemHost run)
        {
            var account = await run.StandIn.CreateAccountAsync(new NewStandInAccount { Mobile = "9000000002", Password = "secret2", UserName = "Ravi" });
            var services = GameServices.Of(run.World);
            var url = services.Settings.Address(services.Settings.ApiHost, SocketController.RummyPort);
            var other = new OtherPlayer(services.CreateSocket(url), int.Parse(account.UserId, CultureInfo.InvariantCulture));
            foreach (var name in new[] { "tosData", "playerObject", "jocker", "remainingCardsAndTurn" })
            {
                other.connection.On(name, other.received.Add);
            }

            var join = RequestBody.ToJson(RummyMessages.JoinRoom(PointsRoom, account.UserId, "1000.00", "Ravi"));
            other.connection.Connected += () => other.connection.EmitJson("joinRoom", join);
            other.connection.Connect();
            run.Until(() => other.connection.State == SocketConnectionState.Connected, "the second player's connection");
            await run.StandIn.WaitForSocketEventAsync("rummy", "joinRoom");
            return other;
        }

        public SocketEvent? Last(string name) => received.LastOrDefault(e => e.Name == name);

        public JsonArray Players() => JsonNode.Parse(Last("playerObject")?.FirstArgumentJson ?? "[]")!.AsArray();

        public ValueTask DisposeAsync()
        {
            connection.Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
