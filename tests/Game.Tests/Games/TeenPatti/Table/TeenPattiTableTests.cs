using System.Globalization;
using System.Text.Json.Nodes;
using Maltrove.Core.Rooms;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Engine.UI;
using Maltrove.Engine.UI.Testing;
using Maltrove.Games.TeenPatti.BootList;
using Maltrove.Games.TeenPatti.Online;
using Maltrove.Games.TeenPatti.Session;
using Maltrove.Games.TeenPatti.Table;
using Maltrove.Hub;
using Maltrove.Hub.Launcher;

namespace Maltrove.Game.Tests.Games.TeenPatti.Table;

/// <summary>The boot list and the table on the headless host against the stand-in's Teen Patti server, from the hub's tile.</summary>
public sealed class TeenPattiTableTests
{
    /// <summary>
    /// The buy-in is ten boots on every row, and bm_gametype decides which variant lists the row.
    /// With a wallet of 1000, the row of 100 is exactly affordable and the row of 500 is not.
    /// </summary>
    private static readonly object[] Boots =
    [
        new { bm_id = 11, bm_amount = 1, bm_maxpot = 1024, bm_startbuyin = 10, bm_maxchal = 128, bm_gametype = 1, bm_maxplayer = 5 },
        new { bm_id = 12, bm_amount = 5, bm_maxpot = 5120, bm_startbuyin = 50, bm_maxchal = 640, bm_gametype = 2, bm_maxplayer = 5 },
        new { bm_id = 13, bm_amount = 100, bm_maxpot = 102400, bm_startbuyin = 1000, bm_maxchal = 12800, bm_gametype = 1, bm_maxplayer = 3 },
        new { bm_id = 14, bm_amount = 500, bm_maxpot = 512000, bm_startbuyin = 5000, bm_maxchal = 64000, bm_gametype = 1, bm_maxplayer = 5 },
    ];

    /// <summary>
    /// Must match the box's text, since it is looked up among the texts on screen.
    /// </summary>
    private const string PoorNetwork = "Poor Network connection, Please check your internet connection";

    [Fact]
    public async Task With_the_server_gone_the_tables_own_box_offers_Retry_and_Cancel_and_Cancel_leaves_through_the_tables_exit()
    {
        await using var run = await StartAsync();
        // One row for two players, so the player and one bot fill the table.
        await run.StandIn.ControlAsync(HttpMethod.Post, "teenPatti/boots", new { rows = new[] { new { bm_id = 1, bm_amount = 1, bm_maxpot = 1024, bm_startbuyin = 10, bm_maxchal = 128, bm_gametype = 1, bm_maxplayer = 2 } } });
        await run.StandIn.ControlAsync(HttpMethod.Post, "teenPatti/script", new { bots = 1, botDelayMs = 300 });
        var list = OpenBootList(run);
        ClickRow(run, list, 0);
        run.Until(() => GameManage.Instance is { AllUsers.Count: 2 }, "a seat beside the bot");
        var client = TestSocketIO.Instance!;

        await run.StandIn.StopAsync();
        run.Until(() => run.Host.SeesText(PoorNetwork), "the poor-network box", 5f);
        // The reconnect procedure is already running while the box is up.
        Assert.True(client.isProcedureRunning);
        // Advances the game clock past the reconnect attempts, after which the failure box is due
        // within two seconds.
        run.Host.Advance(30.5f);
        run.Until(() => run.Host.SeesText("ReConnect Attempt failed, please check your network connection"), "the failure box", 2f);
        Assert.True(run.Host.SeesText("Retry") && run.Host.SeesText("Cancel"));

        // Cancel: the leave is tried (its wait is short with no connection), the Teen Patti objects go, the hub loads.
        run.UntilStill();
        // Cancel is found by its object name and not by its caption. The screen has to be still
        // first, so that the click meets the box at rest.
        run.Host.Click("NoButton");
        // The scene alone is not enough: the client and the data manager must be gone too, or they
        // would carry over into the hub.
        run.Until(() => run.World.Scenes.ActiveScene?.BuildIndex == 0 && TestSocketIO.Instance == null && DataManager.Instance == null, "the hub after Cancel", 15f);
        Assert.Null(GameManage.Instance);
        Assert.Null(TableScreenManager.Instance);
    }

    internal static async Task<SystemHost> StartAsync(string mobile = "9876543210", StandInOperator? shared = null) =>
        await SystemHost.StartAsync(new()
        {
            Player = TestPlayer.SignedIn,
            Mobile = mobile,
            SharedStandIn = shared,
            BeforeHub = h => h.StandIn.UpdateAccountAsync(h.UserId, new StandInAccountPatch { MainWallet = "1000.00", WinWallet = "0.00" }),
        });

    /// <summary>The Teen Patti tile as a player taps it (the first tap stores the art), up to the boot list's rows.</summary>
    internal static BetCoin OpenBootList(SystemHost run, MainMenuButtonEvent game = MainMenuButtonEvent.Teenpatti, string gameName = "Teen Patti")
    {
        run.World.MakeCurrent();
        var menu = MainMenuController.instance!;
        GameLaunchTable.Tap(menu, game);
        run.Until(() => run.Host.SeesText(gameName + " downloaded successfully."), "the art stored");
        run.Host.Click("OkButton");
        run.UntilReady();
        // The launch may already have followed the download. The second tap is made only when no
        // boot list exists, so that the game is not launched twice.
        if (BetCoin.Instance == null)
        {
            GameLaunchTable.Tap(menu, game);
        }

        run.Until(() => BetCoin.Instance is { betAmount.Count: > 0 }, "the boot rows");

        // The loader's launch came with the art, the message of its download beside it.
        run.Until(
            () =>
            {
                // The message can turn up late and cover the rows. The check runs again each
                // frame, clicking OK only once it can be clicked, and ends when the text is gone.
                if (run.Host.SeesText(gameName + " downloaded successfully.") && run.Host.IsClickable("OkButton"))
                {
                    run.Host.Click("OkButton");
                }

                return !run.Host.SeesText(gameName + " downloaded successfully.");
            },
            "the download's message closed");
        return BetCoin.Instance!;
    }

    /// <summary>
    /// Reads the rows as displayed, in display order, so tests compare what a player sees and not
    /// the reply.
    /// </summary>
    private static IReadOnlyList<(string Boot, string Seats, string MinEntry, string Button)> Rows(BetCoin list) =>
        [.. list.Context!.Children.Select(row => (
            Text(row, BetCoinTemplate.BootName),
            Text(row, BetCoinTemplate.MaxPlayerName),
            Text(row, BetCoinTemplate.MinEntryName),
            Text(row.Find(BetCoinTemplate.PlayNowName)!, "Text")))];

    private static string Text(Engine.Core.GameObject parent, string child) => parent.Find(child)!.GetComponent<Engine.UI.Text>()!.Value;

    [Fact]
    public async Task The_boot_list_shows_the_variants_rows_with_Play_Now_from_ten_boots_and_Add_Money_below()
    {
        await using var run = await StartAsync();
        await run.StandIn.ControlAsync(HttpMethod.Post, "teenPatti/boots", new { rows = Boots });
        var list = OpenBootList(run);
        Assert.True(run.Host.SeesText("Teenpatti"));
        // Row 12 is missing because its game type is 2. The 100 row needs 1000, exactly the
        // wallet, and still offers Play Now; the 500 row needs 5000 and offers Add Money.
        Assert.Equal([("1", "5", "10", "Play Now"), ("100", "3", "1000", "Play Now"), ("500", "5", "5000", "Add Money")], Rows(list));
        // The amounts cover the whole reply, the hidden row included, so a position here can
        // differ from the row's place on screen.
        Assert.Equal([1f, 5f, 100f, 500f], list.betAmount);
        Assert.DoesNotContain(run.Host.VisibleTexts(), t => t.StartsWith("Online", StringComparison.Ordinal));

        // Add Money opens the add-cash screen; no table starts.
        ClickRow(run, list, 2);
        run.Until(() => MainMenuController.instance!.IsScreenActive(ScreenType.PAYMENT), "the add-cash screen");
        Assert.Null(TestSocketIO.Instance);

        // A "status" false reply keeps the rows; AK47 lists its own row.
        list.set_bets("""{"status":false,"message":"","result":[]}""");
        Assert.Equal(3, list.Context!.Children.Count);
        // The game type is changed before the stored reply is fed in again, because the rows are
        // filtered as they are built. Only the row with game type 2 remains.
        run.Manager.Teenpatti_GameType = Teenpatti_Games.AK47;
        list.set_bets(DataManager.Instance!.boolresponce_);
        Assert.Equal([("5", "5", "50", "Play Now")], Rows(list));
        Assert.Equal("AK47 Teenpatti", BetCoin.Title(Teenpatti_Games.AK47));

        // The account fetch carries the session's access token as its Bearer, never the user id.
        run.Preferences.SetInt("isLogin", 1);
        DataManager.Instance!.GetUserData();
        var me = run.UntilAnswered(DataManager.ProfilePath);
        // Pins the header to the session's token, so a request that put the user id there would
        // fail.
        Assert.Equal("Bearer " + StandInOperator.AccessToken, me.Headers["authorization"]);
    }

    [Fact]
    public async Task Two_players_and_a_bot_from_the_tile_play_a_round_that_survives_a_drop_and_a_leave_and_the_wallets_are_the_ledgers()
    {
        await using var a = await StartAsync();
        // The second host gets its own mobile number and the first host's server, so two separate
        // accounts can meet at one table.
        await using var b = await StartAsync("9876500001", a.StandIn);
        await a.StandIn.ControlAsync(HttpMethod.Post, "teenPatti/boots", new { rows = Boots });
        // The script has to be in place before anyone sits down. The single bot fills the third
        // seat of the 100 table.
        await a.StandIn.ControlAsync(HttpMethod.Post, "teenPatti/script", new { bots = 1, botDelayMs = 300, turnSeconds = 20, waitSeconds = 60, botsAfterWait = false, roundPauseMs = 60000 });

        // Both take the 100 row (the reply's third), which seats three: the two of them and the bot start the table.
        foreach (var run in new[] { a, b })
        {
            var list = OpenBootList(run);
            // Row 1 on screen is the 100 boot, since the 5 boot is not listed for this variant.
            ClickRow(run, list, 1);
            run.Until(() => GameManage.Instance is { } t && t.AllUsers.Count >= 2, "a seat at the table");
            Assert.Equal(TeenPattiNames.Classic, run.Preferences.GetInt(TeenPattiNames.GameModeKey));
            // The stored position counts in the full reply, so it is 2 although the second listed
            // row was clicked.
            Assert.Equal(2, run.Preferences.GetInt(BetCoin.BetPosKey));
        }

        var join = a.UntilSocketEvent("teenPatti", "join");
        // The token goes out as a bare number, the user id, and 13 is the bm_id of the row of 100.
        Assert.Equal(JsonNode.Parse($$"""{"token":{{a.UserId}},"roomPrice":100,"mybootId":13,"v_type":null}""")!.ToJsonString(), join.Args[0]!.ToJsonString());
        var seated = (await Table(a))!["players"]!.AsArray().First(p => (string?)p!["userId"] == a.UserId)!;
        Assert.Equal("valid", (string?)seated["handshake"]);
        // The instance is looked up in each host's own world and kept, so the code below can use
        // both tables without mixing them up.
        var tableA = In(a, () => GameManage.Instance!);
        var tableB = In(b, () => GameManage.Instance!);
        Assert.StartsWith("Waiting For Opponent : ", In(a, () => tableA.WaitingText!.Value), StringComparison.Ordinal);

        // The round: boot collection, the deal, the first turn, with each player's own seat first.
        Both(a, b, () => !tableA.isCard && !tableB.isCard, "the deal at both tables", 20f);
        foreach (var (run, table) in new[] { (a, tableA), (b, tableB) })
        {
            Assert.Equal(run.UserId, table.AllUsers[0].userId);
            Assert.Same(table.seats[0], table.AllUsers[0]);
            var own = table.AllUsers[0].seatNo;
            foreach (var view in table.AllUsers.Skip(1))
            {
                // View k shows seat (own + k) % 5: with own seat 3, view 1 shows seat 4 and view 2
                // shows seat 0. The 5 is the number of views, not the three players this table
                // takes.
                Assert.Equal((own + table.seats.IndexOf(view)) % 5, view.seatNo);
            }

            Assert.Equal(3, table.AllUsers.Count);
            Assert.Equal(3, table.AllUsers[0].myCards.Count(c => c!.GameObject.ActiveSelf));
            Assert.All(table.AllUsers, v => Assert.Equal(GameManage.Blind, v.seeblindtxt!.Value));
        }

        // The boot of 100 has left the balance of 1000.
        Assert.Equal("900", tableA.seats[0].AmountTxt!.Value);
        Both(a, b, () => tableA.AllUsers.Count(v => v.frame!.ActiveSelf) == 1 && tableB.AllUsers.Count(v => v.frame!.ActiveSelf) == 1, "the first turn lit at both");

        // Both players chaal blind when it is their turn; a drops mid-round and comes back.
        var turns = 0;
        var dropped = false;
        var polled = System.Diagnostics.Stopwatch.StartNew();
        // Taken before any drop, so the later search for the reconnect event looks only at what
        // came after this point.
        var mark = await a.StandIn.MarkAsync();
        // The condition does the playing: on each pass it moves for whichever player is on turn,
        // reads the server's turn count, and drops a's connection once two turns are done. It ends
        // only when the drop has happened, six turns are counted, a is connected again and a's own
        // count equals the server's.
        Both(a, b, () =>
        {
            foreach (var (run, table) in new[] { (a, tableA), (b, tableB) })
            {
                // A move goes out only with an empty queue and an open connection, so none is
                // queued while a is cut off.
                if (table.ActionPanel!.ActiveSelf && In(run, () => TestSocketIO.Instance!.socketRequest.Count == 0 && TestSocketIO.Instance.IsConnectionOpen))
                {
                    In(run, () => Chaal(table));
                }
            }

            if (polled.ElapsedMilliseconds > 100)
            {
                polled.Restart();
                // The condition cannot await, so the request runs on the thread pool and is waited
                // for here. Polling every 100 ms spares a request on every frame, and with no
                // answer the last count is kept.
                turns = Task.Run(() => Table(a)).GetAwaiter().GetResult()?["turnCount"]?.GetValue<int>() ?? turns;
            }

            if (!dropped && turns >= 2)
            {
                // Set before the request so that the connection is dropped once only.
                dropped = true;
                Task.Run(() => a.StandIn.ControlAsync(HttpMethod.Post, "teenPatti/moments", new { userId = a.UserId, drop = true })).GetAwaiter().GetResult();
            }

            return dropped && turns >= 6 && In(a, () => TestSocketIO.Instance!.IsConnectionOpen) && tableA.turnCount == turns;
        }, "six turns with a drop among them", 60f);
        Assert.True(In(a, () => a.Host.SeesText(PoorNetwork)), "the drop was told with the table's own box");
        var rejoin = a.UntilSocketEvent("teenPatti", "userReconnect", since: mark);
        Assert.Equal(a.UserId, (string?)rejoin.Args[0]!["userId"]);
        // Each table counts the turns as it hears them; the bot may still move, so the two agree once both have heard the same.
        Both(a, b, () => tableA.turnCount == tableB.turnCount, "a's table, back from the drop, at b's turn");
        // Events that reached a around the drop and the rejoin must all have been readable.
        Assert.Equal(0, In(a, () => TestSocketIO.Instance!.RefusedEvents));

        // b leaves through the table's exit: the server lets b go and a's table clears b's seat.
        // b leaves with a chat line still queued: the queue goes out up to the leave before the connection closes.
        In(b, () =>
        {
            // The order is what is tested: the chat line is queued first, and leaving must not
            // discard it.
            TestSocketIO.Instance!.SendData("chatemit", new MoveCard { userId = b.UserId, roomId = DataManager.Instance!.roomId, Message = "bye" });
            TableScreenManager.Instance!.LeaveRoomBTN(TableScreenManager.ConfirmedLeave);
        });
        Both(a, b, () => tableA.AllUsers.Count == 2 && In(b, () => MainMenuController.instance != null), "b gone from a's table and b back at the hub", 20f);
        var left = b.UntilSocketEvent("teenPatti", "leaveRoom");
        Assert.Equal(b.UserId, (string?)left.Args[0]!["userId"]);
        var chat = b.UntilSocketEvent("teenPatti", "chatemit");
        // Seq gives the order in which the server got the two events.
        Assert.True(chat.Seq < left.Seq, "the chat line went out before the leave");
        var described = await Table(a);
        Assert.Contains(b.UserId, described!["left"]!.AsArray().Select(n => (string?)n));
        // The server must list b among those who left and no longer among the players; a's table
        // on its own would show only the client's view.
        Assert.DoesNotContain(described["players"]!.AsArray(), p => (string?)p!["userId"] == b.UserId);

        // Every paisa the round moved is a ledger row: the server's wallets are their ledgers, and b's hub shows b's.
        // a still plays on with the bot, so a's wallet is read between two equal readings of a's ledger.
        foreach (var run in new[] { a, b })
        {
            var (moved, wallet) = await WalletBetweenEqualLedgersAsync(run);
            // Without this the next check would also pass for a player with no movements at all.
            // Both have at least paid a boot.
            Assert.NotEqual(0m, moved);
            // The ledger amounts carry their sign, so adding their sum to the opening 1000.00 has
            // to give the wallet.
            Assert.Equal(1000.00m + moved, wallet);
        }

        var walletB = decimal.Parse((await b.StandIn.GetAccountAsync(b.UserId)).MainWallet, CultureInfo.InvariantCulture);
        // Compared as numbers, so 900 and 900.00 count as equal. A missing or unreadable balance
        // just keeps the wait going.
        b.Until(() => decimal.TryParse(In(b, () => GlobalGameManager.Instance?.playerPersonalDetails.gamePoints?[0]), NumberStyles.Number, CultureInfo.InvariantCulture, out var shown) && shown == walletB, "b's hub balance to be the server's wallet", 20f);
    }

    /// <summary>
    /// Ledger and wallet come from separate requests, and a bot may move money between them. The
    /// wallet is therefore read between two ledger sums and accepted only when both agree: -100
    /// before and after passes, while -100 then -200 is tried again, for up to 20 seconds.
    /// </summary>
    private static async Task<(decimal Moved, decimal Wallet)> WalletBetweenEqualLedgersAsync(SystemHost run)
    {
        async Task<decimal> MovedAsync() =>
            (await run.StandIn.ControlAsync(HttpMethod.Get, $"accounts/{run.UserId}/ledger"))!["transactions"]!.AsArray()
                .Sum(t => decimal.Parse((string)t!["amount"]!, CultureInfo.InvariantCulture));

        var seen = new List<string>();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            var before = await MovedAsync();
            var wallet = decimal.Parse((await run.StandIn.GetAccountAsync(run.UserId)).MainWallet, CultureInfo.InvariantCulture);
            var after = await MovedAsync();
            if (before == after)
            {
                return (before, wallet);
            }

            // Kept for the timeout message, which then shows how the ledger moved during the
            // tries.
            seen.Add($"{before} -> {after}");
        }

        throw new TimeoutException($"{run.UserId}'s ledger never held still over a wallet read: {string.Join(", ", seen)}");
    }

    /// <summary>Clicks a row's button once the screen has come to rest and nothing lies over it.</summary>
    internal static void ClickRow(SystemHost run, BetCoin list, int row)
    {
        var button = list.Context!.Children[row].Find(BetCoinTemplate.PlayNowName)!;
        // Casts again on each call, because the row can still be moving and another object may
        // cover it.
        Engine.Core.GameObject? Hit() => Engine.UI.EventSystem.Of(run.World).Raycast(button.RectTransform().ScreenRect.Center);
        // A hit on something inside the button, such as its caption, counts as the button. The
        // menu's button lock has to be off as well.
        run.Until(() => !MainMenuController.instance!.IsButtonLock() && Hit() is { } hit && (hit == button || hit.IsDescendantOf(button)), "the row's button clickable; hit " + Hit()?.GetPath() + string.Join(" | ", run.Host.VisibleTexts()));
        run.Host.ClickAt(button.RectTransform().ScreenRect.Center);
    }

    /// <summary>
    /// Bets the stake shown on the panel for the own seat. The caller must have made the player's
    /// world current, as the client and the room come from static instances.
    /// </summary>
    private static void Chaal(GameManage table)
    {
        var client = TestSocketIO.Instance!;
        var stake = float.Parse(table.bet_amount_txt!.Value, CultureInfo.InvariantCulture);
        // Hidden before sending, so the polling loop does not take the same turn again on its next
        // pass.
        table.ActionPanel!.SetActive(false);
        client.SendData(client.EventName("move"), new Chal
        {
            userId = GlobalGameManager.UserIdText,
            roomId = DataManager.Instance!.roomId,
            roomPrice = 100,
            chalAmount = stake,
            currentSeatNo = table.AllUsers[0].seatNo,
        });
    }

    /// <summary>
    /// Gives the first table the server lists, or null when there is none, so callers can poll
    /// before a table exists.
    /// </summary>
    internal static Task<JsonNode?> Table(SystemHost run) =>
        run.StandIn.ControlAsync(HttpMethod.Get, "teenPatti/tables").ContinueWith(t => t.Result?.AsArray().FirstOrDefault(), TaskScheduler.Default);

    /// <summary>Reads or acts in the host's own world.</summary>
    internal static T In<T>(SystemHost run, Func<T> read)
    {
        // The static instances belong to the current world, so the switch has to come before the
        // read. The world stays current afterwards.
        run.World.MakeCurrent();
        return read();
    }

    /// <summary>
    /// Wraps the action in a function with a dummy result, so both forms share one world switch.
    /// </summary>
    internal static void In(SystemHost run, Action act) => In(run, () =>
    {
        act();
        return 0;
    });

    /// <summary>Runs both hosts' frames until the condition holds, a's paced as <see cref="SystemHost.Until"/> does.</summary>
    internal static void Both(SystemHost a, SystemHost b, Func<bool> condition, string what, float seconds = 20f) =>
        a.Until(() =>
        {
            // b moves one frame for each check of a's wait. a's world is then made current again,
            // so a condition that does not use In reads a's world.
            b.Host.Step();
            a.World.MakeCurrent();
            return condition();
        }, what, seconds);
}
