using System.Text.Json.Nodes;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Engine.UI.Testing;
using Maltrove.Game.Tests.Games.TeenPatti.Table;
using Maltrove.Games.TeenPatti.Extras;
using Maltrove.Games.TeenPatti.Online;
using Maltrove.Games.TeenPatti.Session;
using Maltrove.Games.TeenPatti.Table;

namespace Maltrove.Game.Tests.Games.TeenPatti.Extras;

/// <summary>
/// The table menu against the stand-in's Teen Patti server: switch table, the window going away and coming back,
/// leave, tips between two players, the lost network, the table's limits and the hub's settings record.
/// </summary>
public sealed class TableMenuStandInTests
{
    /// <summary>
    /// Seats a player and returns once the seat, the room id and the menu all exist. Without a
    /// shared server it sets up its own; with one it joins the server as the first host configured
    /// it, so the setup is not sent twice. The caller owns the returned host and disposes of it.
    /// </summary>
    private static async Task<SystemHost> SeatedAsync(bool ak47 = false, StandInOperator? shared = null, string mobile = "9876543210")
    {
        var run = await TeenPattiTableTests.StartAsync(mobile, shared);
        if (shared == null)
        {
            // A single row makes the click on row 0 below unambiguous. Its limits of 1, 1024 and
            // 128 are the figures that the table info test looks for.
            await run.StandIn.ControlAsync(HttpMethod.Post, "teenPatti/boots", new { rows = new[] { new { bm_id = 1, bm_amount = 1, bm_maxpot = 1024, bm_startbuyin = 10, bm_maxchal = 128, bm_gametype = ak47 ? 2 : 1, bm_maxplayer = 5 } } });
            // No bots and a wait of 600 s keep rounds from starting, so a balance changes only
            // through what a test does.
            await run.StandIn.ControlAsync(HttpMethod.Post, "teenPatti/script", new { bots = 0, waitSeconds = 600, botsAfterWait = false });
        }

        var list = ak47 ? TeenPattiTableTests.OpenBootList(run, MainMenuButtonEvent.Teenpatti_ak47, "Teen Patti AK47") : TeenPattiTableTests.OpenBootList(run);
        TeenPattiTableTests.ClickRow(run, list, 0);
        run.Until(() => GameManage.Instance is { AllUsers.Count: > 0 } && DataManager.Instance is { roomId.Length: > 0 }, "the own seat at a table");
        run.Until(() => TableMenu.Instance != null && run.Host.SeesText("MENU"), "the table menu");
        return run;
    }

    /// <summary>
    /// Gives the id of the table where the server has this user, or null when the user sits at
    /// none. It blocks because Until takes a synchronous condition, and Task.Run starts the request
    /// on the thread pool so that its continuations do not need the blocked caller's context.
    /// </summary>
    private static string? TableOf(SystemHost run, string userId) =>
        Task.Run(() => run.StandIn.ControlAsync(HttpMethod.Get, "teenPatti/tables")).GetAwaiter().GetResult()?.AsArray()
            .FirstOrDefault(t => t!["players"]!.AsArray().Any(p => (string?)p!["userId"] == userId))?["tableId"]?.ToString();

    /// <summary>
    /// Opens the menu, picks an item and confirms it. Any text other than "Switch Table" presses
    /// the leave button, so a new item needs its own case in the switch.
    /// </summary>
    private static void Menu(SystemHost run, string item)
    {
        run.World.MakeCurrent();
        run.Host.Click("MenuBtn");
        run.Until(() => run.Host.SeesText(item), "the menu's " + item);
        run.Host.Click(item switch { "Switch Table" => "SwitchBtn", _ => "LeaveBtn" });
        run.Until(() => run.Host.SeesText("Yes"), "the confirmation");
        run.Host.Click("YesBtn");
    }

    [Fact]
    public async Task Switch_table_moves_the_player_at_a_classic_table_and_is_refused_with_a_toast_at_a_two_card_table()
    {
        await using var run = await SeatedAsync();
        var userId = run.UserId;
        var first = TableOf(run, userId);
        Assert.NotNull(first);

        // The mode is overwritten in the preferences only; the server's table remains a classic
        // one. That is enough for the menu to refuse, so the refusal is decided at the table from
        // this key.
        run.Preferences.SetInt(TeenPattiNames.GameModeKey, TeenPattiNames.TwoCards);
        Menu(run, "Switch Table");
        run.Until(() => run.Host.SeesText("You Can not Switch This Table"), "the toast");
        // The refusal leaves the confirmation open with its Yes still visible, so it has to be
        // closed with No before the menu can be used again.
        Assert.True(run.Host.SeesText("Yes"));
        Assert.Equal(first, TableOf(run, userId));
        run.Host.Click("NoBtn");

        run.Preferences.SetInt(TeenPattiNames.GameModeKey, TeenPattiNames.Classic);
        Menu(run, "Switch Table");
        // The move is awaited twice: first in the server's list of tables, then in the table's own
        // room id, which follows when the new table has been joined.
        run.Until(() => TableOf(run, userId) is { } now && now != first, "the player at another table on the server");
        run.Until(() => DataManager.Instance!.roomId != first, "the new table joined");
    }

    [Fact]
    public async Task Coming_back_the_table_checks_with_the_server_and_stays_and_leave_removes_the_player()
    {
        await using var run = await SeatedAsync();
        run.World.MakeCurrent();
        var userId = run.UserId;
        var menu = TableMenu.Instance!;

        run.World.SetPaused(true);
        run.Host.Step();
        // One step after the pause the loading cover is already up; it stays until the return
        // check has been answered.
        Assert.True(menu.Loading!.ActiveSelf);
        run.World.SetPaused(false);

        // The table gives the server 3 s of its clock to answer, which a wait at several times real time would cut
        // to half a second of a busy machine's.
        run.UntilInRealTime(() => menu.isres, "the server's answer to the return check");
        run.Until(() => !menu.Loading.ActiveSelf, "the table back after the check");
        Assert.NotNull(GameManage.Instance);
        Assert.NotNull(TableOf(run, userId));

        Menu(run, "Leave Table");
        // Leaving is complete at the table only when the hub scene, build index 0, is active and
        // the socket object is gone.
        run.Until(() => run.World.Scenes.ActiveScene?.BuildIndex == 0 && TestSocketIO.Instance == null, "the hub after the leave", 15f);

        // The leave went out before the connection closed; the server reads it in its own time.
        run.Until(() => TableOf(run, userId) == null, "the player gone from the server's table");
    }

    [Fact]
    public async Task Without_an_answer_to_the_return_check_the_table_gives_up_for_the_hub_after_3_s()
    {
        await using var run = await SeatedAsync();
        run.World.MakeCurrent();
        // The menu is kept in a local because its table is torn down before isres is read at the
        // end.
        var menu = TableMenu.Instance!;
        run.World.SetPaused(true);
        // The server is stopped while the table is paused, so the check sent on return can get no
        // answer.
        await run.StandIn.StopAsync();
        run.World.MakeCurrent();
        run.World.SetPaused(false);
        var back = run.Now;
        run.Until(() => run.World.Scenes.ActiveScene?.BuildIndex == 0 && GameManage.Instance == null, "the hub after the silent check", 10f);
        Assert.False(menu.isres);
        // The lower bound shows that the table really waited its 3 s, and the 10 s limit on the
        // wait above catches one that never gives up. Time counts from the moment the pause was
        // lifted.
        Assert.True(run.Now - back >= 3.0, $"the table stayed 3 s for the answer; it left after {run.Now - back:F2} s");
    }
    [Fact]
    public async Task The_own_tip_from_the_window_lowers_the_shown_balance_to_the_servers_wallet()
    {
        await using var run = await SeatedAsync();
        run.World.MakeCurrent();
        var table = GameManage.Instance!;
        // The balance text is noted before the tip, because a change in it is the sign that the
        // server's echo has arrived.
        var before = table.OwnSeat!.AmountTxt!.Value;
        var wallet = decimal.Parse((await run.StandIn.GetAccountAsync(run.UserId)).MainWallet, System.Globalization.CultureInfo.InvariantCulture);
        run.World.MakeCurrent();
        run.Host.Click("TipBtn");
        // The window opens on the smallest amount, so two presses go from 0.1 to 0.5 to 1, and the
        // wallet must fall by exactly 1.
        run.Host.Click("plus_btn");
        run.Host.Click("plus_btn");
        run.Host.Click("TipSend");
        run.Until(() => table.OwnSeat!.AmountTxt!.Value != before, "the own tip's echo");
        var after = decimal.Parse((await run.StandIn.GetAccountAsync(run.UserId)).MainWallet, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(wallet - 1, after);
        run.World.MakeCurrent();
        Assert.Equal(Maltrove.Games.TeenPatti.Play.TeenPattiRules.Amount(after), table.OwnSeat!.AmountTxt!.Value);
        // The session holds the balance as a float, so the server's decimal is cast before the
        // comparison.
        Assert.Equal((float)after, DataManager.Instance!.amount);
    }

    [Fact]
    public async Task Switch_table_at_a_variation_table_moves_the_player_to_another_variation_table()
    {
        await using var run = await SeatedAsync(ak47: true);
        var userId = run.UserId;
        // Sitting down through the AK47 tile has stored the variation mode, and the switch request
        // sent below is the variation one.
        Assert.Equal(TeenPattiNames.Variation, run.Preferences.GetInt(TeenPattiNames.GameModeKey));
        var first = TableOf(run, userId);
        Assert.NotNull(first);
        // The mark is taken before the click, so the search for the socket event skips anything
        // sent while the player was sitting down.
        var mark = await run.StandIn.MarkAsync();

        Menu(run, "Switch Table");
        var sent = run.UntilSocketEvent("teenPatti", "switchTableVariation", since: mark);
        // The request must name the table being left, not the one to go to.
        Assert.Equal(first, (string?)sent.Args[0]!["liveRoomId"]);
        run.Until(() => TableOf(run, userId) is { } now && now != first, "the player at another table on the server");
        var tables = (await run.StandIn.ControlAsync(HttpMethod.Get, "teenPatti/tables"))!.AsArray();
        // A changed table id alone would also fit a move to a classic table, so the kind of the
        // new table is checked as well.
        Assert.Equal("variation", (string?)tables.First(t => t!["players"]!.AsArray().Any(p => (string?)p!["userId"] == userId))!["kind"]);
        run.Until(() => DataManager.Instance!.roomId != first, "the new table joined");
    }

    [Fact]
    public async Task Another_players_tip_leaves_the_own_balance_alone_and_the_own_tip_lowers_it_by_the_amount()
    {
        await using var a = await SeatedAsync();
        // The second player joins the first host's server under another mobile number, so there
        // are two accounts in one list of tables.
        await using var b = await SeatedAsync(shared: a.StandIn, mobile: "9876500001");
        TeenPattiTableTests.Both(a, b, () => TableOf(a, a.UserId) is { } t && t == TableOf(a, b.UserId), "both at one table");
        // Each host has its own table behind the same static instance, so the read goes through In
        // for the host it concerns.
        var tableA = TeenPattiTableTests.In(a, () => GameManage.Instance!);
        var tableB = TeenPattiTableTests.In(b, () => GameManage.Instance!);
        TeenPattiTableTests.Both(a, b, () => tableA.AllUsers.Count == 2 && tableB.AllUsers.Count == 2, "both seats at both tables");
        var shownA = TeenPattiTableTests.In(a, () => tableA.OwnSeat!.AmountTxt!.Value);
        var walletA = await WalletAsync(a);
        var walletB = await WalletAsync(b);

        // b tips 0.5: a sees the thank-you line for b's seat, and a's balance stays as it was.
        Tip(b, plus: 1);
        TeenPattiTableTests.Both(a, b, () => TeenPattiTableTests.In(a, () => TableMenu.Instance!.tipWindow!.ActiveSelf), "b's tip at a's table");
        Assert.EndsWith(", Thanks for tip.", TeenPattiTableTests.In(a, () => TableMenu.Instance!.tipWindowText!.Value), StringComparison.Ordinal);
        Assert.Equal(shownA, TeenPattiTableTests.In(a, () => tableA.OwnSeat!.AmountTxt!.Value));
        Assert.Equal(walletA, await WalletAsync(a));
        Assert.Equal(walletB - 0.5m, await WalletAsync(b));

        // a tips 2 once b's own thank-you line has gone: a's balance drops by 2 on the server and at the table; b's stays.
        TeenPattiTableTests.Both(a, b, () => !TeenPattiTableTests.In(b, () => TableMenu.Instance!.tipWindow!.ActiveSelf), "b's own thank-you line gone", 6f);
        // b's balance is recorded only after its own tip has been echoed; taken earlier, it would
        // still change and the final comparison would wrongly blame a's tip.
        TeenPattiTableTests.Both(a, b, () => TeenPattiTableTests.In(b, () => tableB.OwnSeat!.AmountTxt!.Value) == Maltrove.Games.TeenPatti.Play.TeenPattiRules.Amount(walletB - 0.5m), "b's own tip echoed at b's table");
        var shownB = TeenPattiTableTests.In(b, () => tableB.OwnSeat!.AmountTxt!.Value);
        // Three presses go from 0.1 through 0.5 and 1 to 2.
        Tip(a, plus: 3);
        TeenPattiTableTests.Both(a, b, () => TeenPattiTableTests.In(a, () => tableA.OwnSeat!.AmountTxt!.Value) != shownA, "a's own tip echoed");
        Assert.Equal(walletA - 2m, await WalletAsync(a));
        Assert.Equal(Maltrove.Games.TeenPatti.Play.TeenPattiRules.Amount(walletA - 2m), TeenPattiTableTests.In(a, () => tableA.OwnSeat!.AmountTxt!.Value));
        TeenPattiTableTests.Both(a, b, () => TeenPattiTableTests.In(b, () => TableMenu.Instance!.tipWindow!.ActiveSelf), "a's tip at b's table");
        Assert.Equal(shownB, TeenPattiTableTests.In(b, () => tableB.OwnSeat!.AmountTxt!.Value));
    }

    [Fact]
    public async Task With_the_network_gone_the_table_shows_the_notice_and_leaves_for_the_hub()
    {
        await using var run = await SeatedAsync();
        var userId = run.UserId;
        run.World.MakeCurrent();
        run.Network.Online = false;
        run.Host.Step();
        // The notice is up after a single step, while the return to the hub is given up to 15 s.
        Assert.True(run.Host.SeesText("No internet connection"));
        run.Until(() => run.World.Scenes.ActiveScene?.BuildIndex == 0 && GameManage.Instance == null, "the hub after the network went", 15f);

        // The server hears of the closed connection in its own time.
        run.Until(() => TableOf(run, userId) == null, "the player gone from the server's table");
    }

    [Fact]
    public async Task The_table_info_shows_the_rows_limits_and_the_tables_switches_carry_the_hubs_settings_record()
    {
        await using var run = await SeatedAsync();
        run.World.MakeCurrent();
        run.Host.Click("MenuBtn");
        run.Until(() => run.Host.SeesText("Table Info"), "the menu");
        run.Host.Click("InfoBtn");
        run.Until(() => run.Host.SeesText("Pot Limit"), "the table's limits");
        // The three amounts come from the boot row set in SeatedAsync. If one is missing, the
        // failure message lists the texts that were on screen.
        Assert.True(run.Host.SeesText("₹1") && run.Host.SeesText("₹1024") && run.Host.SeesText("₹128"), string.Join(" | ", run.Host.VisibleTexts()));
        TableMenu.Instance!.informationBTN(2);

        var manager = GlobalGameManager.Instance!;
        var before = manager.settingsData.settings![0];
        TableMenu.Instance!.closeButton(3);
        run.Host.Step();
        run.Host.Click("tmusic");
        // One click has to keep three places in step: the table's own IsMusic preference, the
        // hub's record in memory and the same record saved as JSON under "Settings".
        Assert.Equal(run.Preferences.GetInt("IsMusic") == 1, manager.settingsData.settings![0]);
        Assert.Equal(manager.settingsData.settings![0], JsonNode.Parse(run.Preferences.GetString("Settings"))!["settings"]![0]!.GetValue<bool>());
        run.Host.Click("tmusic");
        // The second click undoes the first, which shows that the switch toggles the value it
        // started from.
        Assert.Equal(before, manager.settingsData.settings![0]);

        // A flag the record does not have changes nothing.
        var stored = run.Preferences.GetString("Settings");
        // Index 7 lies outside the record, so the saved text must stay identical and the call must
        // not throw.
        TableMenu.Instance!.OnClickOnSettings(7);
        Assert.Equal(stored, run.Preferences.GetString("Settings"));
    }

    [Fact]
    public async Task From_the_tile_the_table_wears_the_art_the_hub_downloaded_by_its_names()
    {
        await using var run = await SeatedAsync();
        run.World.MakeCurrent();
        var shell = run.World.FindObjectOfType<Maltrove.TableShell.InGameUiManager>()!;
        Assert.Equal("Main Table Img", shell.tableImage!.Sprite?.Name);
        Assert.Equal("wer", shell.background!.Sprite?.Name);
        // Each pair is the name of the object in the table and the name of the art it wears. The
        // two differ, so the match depends on the sprite name and not on the object's.
        foreach (var (holder, name) in new[] { ("PackBtn", "Pack Btn"), ("SideShowBtn", "Side Show"), ("SeeBtn", "SEE"), ("SettingsBtn", "Setting Img"), ("YesBtn", "Yes") })
        {
            Assert.Equal(name, shell.GameObject.FindDeep(holder)!.GetComponent<Maltrove.Engine.UI.Image>()!.Sprite?.Name);
        }

        Assert.Equal("cardback", TeenPattiCards.Back(run.World)!.Name);
    }

    /// <summary>
    /// Reads the wallet from the server, not from the table, and parses it independently of the
    /// machine's culture. A failed request surfaces from t.Result, so the awaiting test fails
    /// instead of comparing a default value.
    /// </summary>
    private static Task<decimal> WalletAsync(SystemHost run) =>
        run.StandIn.GetAccountAsync(run.UserId).ContinueWith(t => decimal.Parse(t.Result.MainWallet, System.Globalization.CultureInfo.InvariantCulture), TaskScheduler.Default);

    /// <summary>
    /// Sends a tip from the given host's window. The count of presses picks the amount, starting
    /// from 0.1 with none: one gives 0.5, two give 1 and three give 2. It returns straight after
    /// the click, so the caller waits for the echo.
    /// </summary>
    private static void Tip(SystemHost run, int plus)
    {
        run.World.MakeCurrent();
        run.Host.Click("TipBtn");
        for (var i = 0; i < plus; i++)
        {
            run.Host.Click("plus_btn");
        }

        run.Host.Click("TipSend");
    }
}
