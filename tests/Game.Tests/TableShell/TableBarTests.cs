/*
 * Covers the bar of the table: its label with entry and prize, the balance, the ways to leave, the
 * chat button with its badge, and the notification pop-up. Each test but the balance one starts a
 * table through TableFixture and works it through Table, as the buttons do. Connection and
 * Controller record messages and calls with their times, so the leave tests can check order and
 * delay as well as content. The notification tests move the game clock and compare the text at
 * chosen moments.
 */
using Maltrove.Core.Rooms;
using Maltrove.Core.Screens;
using Maltrove.Engine.UI.Testing;
using Maltrove.Hub;
using Maltrove.TableShell;
using static Maltrove.Game.Tests.Support.TableFixture;

namespace Maltrove.Game.Tests.TableShell;

public sealed class TableBarTests
{
    /// <summary>
    /// The prize is entry times seated players, less the commission in percent: 100 x 2 = 200, less
    /// 10% is 180.00, and 100 x 3 = 300, less 12.5% is 262.50. It stays empty for a point game, for
    /// an offline table, and for a commission that is empty, zero or no number.
    /// </summary>
    [Theory]
    [InlineData(GameType.POOL, GameMode.ONLINE, "10", 2, "180.00")]
    [InlineData(GameType.BEST_OF, GameMode.ONLINE, "12.5", 3, "262.50")]
    [InlineData(GameType.POINT, GameMode.ONLINE, "10", 2, "")]
    [InlineData(GameType.POOL, GameMode.ONLINE, "", 2, "")]
    [InlineData(GameType.POOL, GameMode.ONLINE, "0", 2, "")]
    [InlineData(GameType.POOL, GameMode.ONLINE, "ten", 2, "")]
    [InlineData(GameType.POOL, GameMode.OFFLINE, "10", 2, "")]
    public async Task The_label_shows_players_and_id_the_entry_and_the_prize_of_a_pool_table(GameType type, GameMode mode, string commission, int seats, string prize)
    {
        await using var sys = await StartAsync(room: new RoomData { gameMode = mode, gameType = type, playersCount = "2", values = "100", commission = commission });
        // Until an id is shown, the label holds a waiting text and the coin stays hidden.
        Assert.Equal("Waiting For Game", Table.tableId!.Value);
        Assert.False(Table.entryCoinIconImage!.ActiveSelf);

        sys.Manager.gameMode = mode;
        // The prize counts the seated players, while the label's "2Pl." comes from the room's
        // playersCount; the row with 3 seats tells the two apart.
        Controller.SeatedPlayerCount = seats;
        Table.ShowTableId("T1", false);
        Assert.Equal("2Pl.  T1", Table.tableId.Value);
        Assert.Equal("100", Table.tableEntryAmountText!.Value);
        Assert.Equal(prize, Table.winAmountText!.Value);
        Assert.Equal(prize.Length > 0, Table.winCupImage!.ActiveSelf);

        // An empty id must clear the entry text and hide the coin, so nothing of the last table
        // remains.
        Table.ShowTableId(string.Empty, false);
        Assert.Equal(string.Empty, Table.tableEntryAmountText.Value);
        Assert.False(Table.entryCoinIconImage.ActiveSelf);
    }

    /// <summary>
    /// Digits past the second decimal are cut, not rounded: 99.999 gives 99.99 and not 100. 99.50
    /// keeps its zero, and the long amount keeps its cents, which a float would lose.
    /// </summary>
    [Theory]
    [InlineData("100", "100")]
    [InlineData("99.50", "99.50")]
    [InlineData("99.999", "99.99")]
    [InlineData("12345678901.25", "12345678901.25")]
    [InlineData("000", "0")]
    [InlineData("", "0")]
    public void The_coins_show_the_balance_as_the_wallet_holds_it(string stored, string shown)
    {
        // The invariant culture makes the dot the decimal sign on any machine. Text that does not
        // parse, such as the empty string, becomes 0.
        var amount = decimal.TryParse(stored, System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : 0m;
        Assert.Equal(shown, InGameUiManager.ShownBalance(amount));
    }

    [Fact]
    public async Task Quitting_sends_the_leave_message_a_send_tick_before_the_flush_and_ends_at_the_main_menu()
    {
        await using var sys = await StartAsync();
        Table.HandleUiEvents(InGameUiEvents.QuitGame);
        Still(sys);
        Assert.True(sys.Host.SeesText(InGameUiManager.QuitQuestion));
        sys.Host.Click("YesButton");
        // Taken while the leave is still under way, before the main menu replaces the table.
        var round = Connection;
        var table = Controller;
        sys.Until(() => MainMenuController.instance != null, "the main menu after the leave", 2f);

        var sent = round.Sent.Single(m => m.Message == "leftFromTable").Time;
        var cleared = round.Sent.Single(m => m.Message == "SetTableId(,0)").Time;
        var flushed = table.Calls.Single(c => c.Call == "FlushGameData(False)").Time;
        // The flush must wait LeaveMessageSeconds after the leave message, so that the message
        // gets its send tick first; 0.05 s is left for frames.
        Assert.InRange(flushed - sent, InGameUiManager.LeaveMessageSeconds, InGameUiManager.LeaveMessageSeconds + 0.05);
        // The table id has to be cleared by the time of the flush, not after it.
        Assert.True(cleared <= flushed);
        Assert.Equal(["HidePlayerUI", "FlushGameData(False)"], table.Names);
    }

    [Fact]
    public async Task Going_to_the_lobby_sends_nothing_and_keeps_the_table_id_and_a_second_leave_does_not_run()
    {
        await using var sys = await StartAsync();
        var round = Connection;
        var table = Controller;
        Table.HandleUiEvents(InGameUiEvents.GoToLobby);
        // A second request while the first leave is running; the list of names below would show
        // its calls twice if it ran.
        Table.GoToMainMenu(true);
        sys.Until(() => MainMenuController.instance != null, "the main menu after the leave", 2f);
        // Empty also means that no SetTableId went out, which is how the table id is kept, unlike
        // on quitting.
        Assert.Empty(round.Sent);
        Assert.Equal(["HidePlayerUI", "FlushGameData(False)"], table.Names);
    }

    [Fact]
    public async Task Chat_opens_only_while_the_game_runs_and_a_game_event_without_a_game_only_clicks()
    {
        await using var sys = await StartAsync();
        var clicks = sys.Host.Audio.Played.Count;
        Table.HandleUiEvents(InGameUiEvents.Drop);
        sys.Host.Advance(0.1f);
        Table.HandleUiEvents(InGameUiEvents.Sort);
        Assert.Empty(Controller.Calls);
        // Both presses are heard although neither reached the controller.
        Assert.Equal(clicks + 2, sys.Host.Audio.Played.Count);

        Table.HandleUiEvents(InGameUiEvents.Chat);
        Still(sys);
        Assert.True(Shown(InGameScreens.Chat));
        Connection.socketState = SocketState.ReConnecting;
        // While reconnecting, the same event still closes an open chat, but the next one must not
        // open it again.
        Table.HandleUiEvents(InGameUiEvents.Chat);
        sys.Until(() => !Table.IsScreenActive(InGameScreens.Chat), "the chat to close", 1f);
        Table.HandleUiEvents(InGameUiEvents.Chat);
        // Waits long enough for a delayed show to appear before the chat is read as closed.
        sys.Host.Advance(0.8f);
        Assert.False(Table.IsScreenActive(InGameScreens.Chat));
    }

    [Fact]
    public async Task A_notification_types_itself_out_in_a_second_stays_four_and_shrinks_away()
    {
        await using var sys = await StartAsync();
        var popUp = Table.tableNotificationPopUp!;
        var text = popUp.Find("Text")!.GetComponent<Maltrove.Engine.UI.Text>()!;
        Table.ShowTableNotificationMessage("Ravi has Droped");
        sys.Host.Advance(0.5f);
        // The text has 15 characters and types out in one second, so about 7 stand at 0.5 s; the
        // range allows for frame steps.
        Assert.InRange(text.Value.Length, 5, 10);
        sys.Host.Advance(0.55f);
        Assert.Equal("Ravi has Droped", text.Value);
        // Brings the clock to 4.85 s, just before the end at 1 s of typing plus 4 s held. The next
        // step passes 5 s, and the text must be gone.
        sys.Host.Advance(3.8f);
        Assert.Equal("Ravi has Droped", text.Value);
        sys.Host.Advance(0.3f);
        Assert.Equal(string.Empty, text.Value);
        sys.Until(() => !popUp.ActiveSelf, "the pop-up to hide", 1f);
        Assert.False(Table.isNotificationRunning);
    }

    [Fact]
    public async Task A_notification_that_comes_while_another_is_up_takes_the_pop_up_and_stays_its_own_four_seconds()
    {
        await using var sys = await StartAsync();
        var popUp = Table.tableNotificationPopUp!;
        var text = popUp.Find("Text")!.GetComponent<Maltrove.Engine.UI.Text>()!;
        Table.ShowTableNotificationMessage("Asha won the toss");
        sys.UntilOnGameTime(() => text.Value == "Asha won the toss", "the first notice typed out");

        // The second comes as the first stands whole, so the first one's end (1 s of typing and 4 s held) falls in
        // the second one's time: the second stays whole and in sight for its own 5 s.
        Table.ShowTableNotificationMessage("Ravi has Droped");
        var second = sys.Now;
        sys.UntilOnGameTime(() => text.Value == "Ravi has Droped", "the second notice typed out");
        // Gathered on each poll through &=, so a single moment out of sight stays recorded even if
        // the pop-up comes back.
        var alwaysInSight = true;
        sys.UntilOnGameTime(
            () =>
            {
                // Any change of the text ends the wait, be it cleared or overwritten; the time
                // check below then tells whether that came too early.
                if (text.Value != "Ravi has Droped")
                {
                    return true;
                }

                alwaysInSight &= popUp.ActiveSelf && sys.Host.SeesText("Ravi has Droped");
                return false;
            },
            "the second notice to end",
            8f);
        Assert.True(alwaysInSight, "the second notice left sight before its end");
        // Counted from the second request: 1 s of typing and 4 s held. The first notice's end
        // falls about 4 s in, so if it closed the pop-up, the time would be too short.
        Assert.InRange(sys.Now - second, 5.0 - (1.0 / 60), 5.0 + (2.0 / 60));
        Assert.Equal(string.Empty, text.Value);
        sys.Until(() => !popUp.ActiveSelf, "the pop-up to hide", 1f);
        Assert.False(Table.isNotificationRunning);
    }

    [Fact]
    public async Task A_name_the_server_sent_is_drawn_as_it_stands_in_a_notification_never_read_as_markup()
    {
        await using var sys = await StartAsync();
        var text = Table.tableNotificationPopUp!.Find("Text")!.GetComponent<Maltrove.Engine.UI.Text>()!;
        Table.ShowTableNotificationMessage("<color=red>Ravi</color> has Droped");
        // Just past the one second of typing, so the text stands whole.
        sys.Host.Advance(1.1f);

        // With RichText off the tags are plain characters, so a name sent by the server cannot
        // colour or hide the notice.
        Assert.False(text.RichText);
        Assert.Equal("<color=red>Ravi</color> has Droped", text.Value);
        Assert.True(sys.Host.SeesText("<color=red>Ravi</color> has Droped"));
    }

    [Fact]
    public async Task The_chat_badge_shows_the_unread_count()
    {
        await using var sys = await StartAsync();
        Assert.False(Table.messageNotification!.ActiveSelf);
        Table.ToggleMessageNotification(true, 3);
        Assert.Equal("3", Table.messageNotification.Find("Text")!.GetComponent<Maltrove.Engine.UI.Text>()!.Value);
        // The first argument switches the badge; turned off with a count of 0, it disappears
        // instead of showing a zero.
        Table.ToggleMessageNotification(false, 0);
        Assert.False(Table.messageNotification.ActiveSelf);
    }
}
