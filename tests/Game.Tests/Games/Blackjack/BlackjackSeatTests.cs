using System.Text.Json.Nodes;
using Maltrove.Core.Rooms;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Engine.UI.Testing;
using Maltrove.Games.Blackjack.Online;
using Maltrove.Games.Blackjack.Table;
using Maltrove.TableShell;
using static Maltrove.Game.Tests.Games.Blackjack.BlackjackTableRun;

namespace Maltrove.Game.Tests.Games.Blackjack;

/// <summary>One player's seat at the Blackjack table against the stand-in's Blackjack server: its hand, the events it reads, its connection and its way out.</summary>
[RunsLong]
public sealed class BlackjackSeatTests
{
    [Fact]
    public async Task A_hit_past_21_busts_the_own_hand_and_the_stake_stays_with_the_server()
    {
        await using var run = await StartAsync();
        // The shoe must be set before the deal. Cards go alternately to the player and the dealer,
        // so the player gets 10 and 6, the dealer 10 and 7, and the fifth card, another 10, is the
        // hit: 16 + 10 = 26.
        await run.StandIn.ControlAsync(HttpMethod.Post, "blackjack/script", new
        {
            shoe = new object[]
            {
                new { suit = "S", value = "10" }, new { suit = "C", value = "10" }, new { suit = "H", value = "6" }, new { suit = "C", value = "7" },
                new { suit = "D", value = "10" },
            },
        });
        // The balance before the bet is the base for the later checks, which expect exactly one
        // stake of 10 to be gone.
        var start = await WalletAsync(run, run.UserId);
        var table = SitDown(run);
        Bet(run, table, 10);
        run.Until(() => Shown(run) == start - 10, "the stake taken");
        await DealAsync(run);
        // The count alone is not enough, since cards may still be flying; the deal has landed when
        // no deal is running either.
        run.Until(() => table.playersProfile!.CardCount == 2 && table.DealsRunning == 0, "the deal landed", 20f);
        await FirstTurnAsync(run);
        run.Until(() => table.hitBtn!.ActiveSelf, "the own turn", 20f);
        Assert.Equal("16", table.playersProfile!.ScoreText);

        // A tick of the turn that the server sent before it took the hit still waits in the table's queue when the
        // hit goes: it offers the actions again, and the bust card that follows takes them away.
        var socket = BlackJack_socket_controller.instance!;
        await run.StandIn.EmitAsync("blackjack", "blackjackTurnTimer", [new { userId = run.UserId, secondsRemaining = 5, playerType = "Real" }], userId: run.UserId);
        run.Until(() => socket.socketResponse.Any(r => r.eventType == SocketEvetns_BlackJack.BLACKJACK_TURN_TIMER), "a turn tick waiting in the queue");
        // The click goes through without letting the table work off its queue; otherwise the
        // waiting tick would be handled first and the case would not arise.
        ClickInNoTime(run, BlackjackTableActions.HitName);
        // Confirms that the tick is still queued after the click, so the checks below really cover
        // a late tick.
        Assert.Contains(socket.socketResponse, r => r.eventType == SocketEvetns_BlackJack.BLACKJACK_TURN_TIMER);
        run.Until(() => table.playersProfile.CardCount == 3, "the third card");
        Assert.Equal(["card_10S", "card_6H", "card_10D"], table.playersProfile.CardNames);
        Assert.Equal("26", table.playersProfile.ScoreText);
        Assert.True(table.playersProfile.boomObject!.ActiveSelf);
        // The late tick had offered the actions again, so a hidden button shows that the bust took
        // them back.
        Assert.False(table.hitBtn!.ActiveSelf);
        run.Until(() => table.playersProfile.OutcomeShown.Length > 0, "the round's result", 20f);
        Assert.Equal("BUST", table.playersProfile.OutcomeShown);
        // The bust sign gives way once the outcome text appears.
        Assert.False(table.playersProfile.boomObject.ActiveSelf);
        // The amount on screen, the server's wallet and the ledger must agree: the stake left
        // once, at the bet, and the lost round books nothing more.
        Assert.Equal(start - 10, Shown(run));
        Assert.Equal(start - 10, await WalletAsync(run, run.UserId));
        Assert.Equal([("Bet", "-10.00")], await LedgerAsync(run, run.UserId));
    }

    /// <summary>
    /// Looks at what the client sends rather than at what the table shows.
    /// </summary>
    [Fact]
    public async Task The_join_and_bets_carry_the_user_id_and_the_table_the_server_named()
    {
        await using var run = await StartAsync();
        var table = SitDown(run);
        var join = run.UntilSocketEvent("blackjack", "joinBlackjackRoom");
        Assert.Equal(run.UserId, (string?)join.Args[0]!["userId"]);
        Assert.Equal("1", (string?)join.Args[0]!["roomId"]);
        Bet(run, table, 10);
        var bet = run.UntilSocketEvent("blackjack", "blackjackPlaceBet");
        // Comparing the serialized text also fixes the order of the members, the absence of
        // others, and the bet being sent as the text "10". The room id here is the table id held
        // by the controller, not the "1" used for the join.
        Assert.Equal(
            new JsonObject { ["roomId"] = BlackJack_socket_controller.instance!.tableId, ["userId"] = run.UserId, ["bet"] = "10" }.ToJsonString(),
            bet.Args[0]!.ToJsonString());
    }

    /// <summary>
    /// The events are sent one after another, and a later event with a visible effect tells when
    /// the earlier ones have been handled.
    /// </summary>
    [Fact]
    public async Task Wallet_echoes_update_the_record_only_for_the_player_and_events_that_do_not_read_change_nothing()
    {
        await using var run = await StartAsync();
        var table = SitDown(run);
        var socket = BlackJack_socket_controller.instance!;
        var before = GlobalGameManager.Instance!.playerPersonalDetails.mainWallet;
        // Wraps the body in an array, as one event argument, and sends it to this player's
        // connection; null is allowed as a body.
        Task Send(string name, object? body) => run.StandIn.EmitAsync("blackjack", name, [body], userId: run.UserId);

        // Another seat's echo, even with a wallet in it, leaves the player's wallet alone.
        await Send("placeBet", new { userId = "900001", bet = 10, updatedWallet = new { mainWallet = "1.00", winWallet = "0" } });
        // The player's own echo with the wallet: the record takes both wallets and shows their sum.
        await Send("placeBet", new { userId = run.UserId, bet = 20, updatedWallet = new { mainWallet = "123.00", winWallet = "7" } });
        // Once the own chip shows, the other seat's echo sent before it has been handled too, so
        // the wallet check covers both.
        run.Until(() => table.playersProfile!.ChipCount == 1, "the own chip");
        var record = GlobalGameManager.Instance!.playerPersonalDetails;
        // The two wallets are kept as the text the server sent, and the balance shown is their
        // sum, 123 + 7 = 130.
        Assert.Equal(("123.00", "7", 130m), (record.mainWallet, record.winWallet, Shown(run)));
        // Makes sure the starting wallet was not already 123.00, which would make the check above
        // pass without an update.
        Assert.NotEqual(before, record.mainWallet);

        // Unreadable events: each is dropped whole with a line in the log, and the next one is handled.
        var tableId = socket.tableId;
        // The count is taken after the readable echoes and before the bad events, so only the
        // lines added from here on are compared.
        var handled = run.Log.Lines.Count(l => l.Text.Contains("dropped", StringComparison.Ordinal));
        // The bet itself is readable here, but a bad wallet drops the entire echo, so no second
        // chip may appear.
        await Send("placeBet", new { userId = run.UserId, bet = 5, updatedWallet = new { mainWallet = "lots" } });
        await Send("placeBet", new { userId = run.UserId, bet = "x" });
        // This room state has no round number. It must not change the table id to "Z"; the same id
        // with a round number is accepted at the end.
        await Send("blackjackRoomState", new { roomId = "Z", players = new[] { new { userId = run.UserId, position = 2 } } });
        // The first card is readable and the second is a bare 7, so a card count of 0 later shows
        // that half a hand is not dealt.
        await Send("blackjackRoundStarted", new { players = new object[] { new { userId = run.UserId, hand = new object[] { new { suit = "S", value = "A" }, 7 } } } });
        await Send("blackjackPlayerAction", new { userId = run.UserId, hand = "AS", total = 11 });
        // The outcome and the amount are readable, but the bad total must keep the outcome text
        // from showing.
        await Send("blackjackRoundResult", new { results = new object[] { new { userId = run.UserId, outcome = "Win", winning_amount = 5, total = "lots" } } });
        await Send("blackjackTurnTimer", null);
        // This readable event closes the series: when its 9 is on screen, the seven before it have
        // been worked off.
        await Send("blackjackBettingTimer", new { secondsRemaining = 9 });
        run.Until(() => table.PlaceBet_time_txt!.Value == "9", "the event after the unreadable ones");
        // Seven bad events must leave exactly seven lines, one for each.
        Assert.Equal(handled + 7, run.Log.Lines.Count(l => l.Text.Contains("dropped", StringComparison.Ordinal)));
        Assert.Equal(tableId, socket.tableId);
        Assert.Equal(1, table.playersProfile!.ChipCount);
        Assert.Equal(0, table.playersProfile.CardCount);
        Assert.Empty(table.playersProfile.OutcomeShown);
        Assert.Equal(("123.00", 130m), (record.mainWallet, Shown(run)));

        // A room event with its round number names the table again and seats the players anew.
        await Send("blackjackRoomState", new { roomId = "Z", roundNumber = 4, players = new object[] { new { userId = run.UserId, position = 2 }, new { userId = "77", position = 4, userName = "Kiran" } } });
        run.Until(() => socket.tableId == "Z", "the new table id");
        // The player now sits at position 2, so the opponent at position 4 is 4 - 2 - 1 = 1 in the
        // list of opponents.
        Assert.Equal("77", table.players_opppent_profile[1].userid);
        Assert.Equal("Kiran", table.players_opppent_profile[1].playerName!.Value);
    }

    /// <summary>
    /// The server cuts the connection, and the client has to come back by itself before the player
    /// presses anything.
    /// </summary>
    [Fact]
    public async Task A_dropped_connection_is_reopened_on_a_fresh_connection_that_asks_for_the_seat_and_plays_on()
    {
        await using var run = await StartAsync();
        var table = SitDown(run);
        var socket = BlackJack_socket_controller.instance!;
        // Kept so that the old connection can be compared with the new one and checked for its
        // disposal.
        var first = socket.socketManager!;
        // The mark is set before the cut, so the later wait ignores traffic from the first
        // connection.
        var mark = await run.StandIn.MarkAsync();
        // The number returned shows that the player had exactly one connection open.
        Assert.Equal(1, await run.StandIn.DisconnectClientsAsync("blackjack", run.UserId));
        run.Until(() => run.Host.SeesText("Poor Network connection, Please check your internet connection"), "the poor-network box");
        var rejoin = run.UntilSocketEvent("blackjack", "userReconnect", since: mark);
        Assert.Equal(run.UserId, (string?)rejoin.Args[0]!["userId"]);
        Assert.Equal(socket.tableId, (string?)rejoin.Args[0]!["tableId"]);
        // The rejoin request alone does not prove the seat is back; the state changes when the
        // server answers.
        run.Until(() => socket.socketState == SocketState.WaitingForOpponent, "the room state after the rejoin");
        Assert.NotSame(first, socket.socketManager);
        // The old connection must be disposed, so that it cannot go on delivering events beside
        // the new one.
        Assert.Equal(Platform.Sockets.SocketConnectionState.Disposed, first.State);
        // The overlay must be gone before the next press and the bet.
        run.Until(() => !InGameUiManager.instance!.IsScreenActive(InGameScreens.SocketMessage), "the overlay gone");

        run.Press("OkButton");
        Bet(run, table, 10);
        run.Until(() => table.playersProfile!.ChipCount == 1, "a bet on the new connection");
    }

    /// <summary>
    /// The first half proves that an unrelated "Yes" does not leave the table; the second goes
    /// through the real exit.
    /// </summary>
    [Fact]
    public async Task Only_the_exit_dialog_leaves_the_table_and_it_says_goodbye_to_the_server()
    {
        await using var run = await StartAsync();
        var table = SitDown(run);
        // Read now, because the controller is gone by the time the goodbye is compared.
        var tableId = BlackJack_socket_controller.instance!.tableId;

        // Another dialog's "Yes" is that dialog's alone.
        var answered = false;
        InGameUiManager.instance!.ShowMessage("Keep playing?", () => answered = true, null, "Yes", "No");
        run.Until(() => run.Host.SeesText("Keep playing?"), "the question");
        run.Press("YesButton");
        run.Until(() => answered, "the answer");
        // An exit might start only some frames after the answer, so the table gets time to run
        // before it is checked as still present.
        run.Host.StepFrames(30);
        Assert.False(table.IsDestroyed);
        Assert.False(table.isLeaving);

        var mark = await run.StandIn.MarkAsync();
        // The hub comes with a new global manager, so a changed, non-null instance tells that it
        // has loaded.
        var oldManager = GlobalGameManager.Instance;
        run.Press("Leave_Room");
        run.Until(() => run.Host.SeesText("LEAVE TABLE"), "the exit dialog");
        run.Press("LeaveButton");
        var leave = run.UntilSocketEvent("blackjack", "leftFromTable", since: mark);
        Assert.Equal(new JsonObject { ["userId"] = run.UserId, ["tableId"] = tableId }.ToJsonString(), leave.Args[0]!.ToJsonString());
        run.Until(() => BlackJack_gamemanager.Instance == null && GlobalGameManager.Instance is { } m && m != oldManager, "the hub again");
        Assert.Null(BlackJack_socket_controller.instance);
        // The server's own list confirms that the seat was given up, and the JSON is printed if it
        // was not.
        var tables = await run.StandIn.ControlAsync(HttpMethod.Get, "blackjack/tables");
        Assert.False(tables!.AsArray().Any(t => t!["players"]!.AsArray().Any(p => (string?)p!["userId"] == run.UserId)), tables.ToJsonString());
    }

    /// <summary>
    /// Here the exit starts from the box of a failed reconnect, with no server left to answer a
    /// goodbye.
    /// </summary>
    [Fact]
    public async Task Cancel_after_a_failed_reconnect_runs_the_table_s_own_exit_to_the_hub()
    {
        await using var run = await StartAsync();
        SitDown(run);
        var oldManager = GlobalGameManager.Instance;
        // Stopping the server cuts the connection and also makes the later attempts fail.
        await run.StandIn.StopAsync();
        run.Until(() => run.Host.SeesText("Poor Network connection, Please check your internet connection"), "the poor-network box");
        run.Press("OkButton");
        // The attempts are the table's own 30 s with only refused connects in them.
        run.UntilPacedByTraffic(() => run.Host.SeesText("ReConnect Attempt failed, please check your network connection"), "the failed-reconnect box", 45f);
        // The press is possible only after the failed-reconnect box is up, and it must lead to the
        // same cleanup as the exit dialog.
        run.Press("NoButton");
        run.Until(() => BlackJack_gamemanager.Instance == null && GlobalGameManager.Instance != oldManager, "the table's own exit", 15f);
        Assert.Null(BlackJack_socket_controller.instance);
        // The in-game screens belong to the table, so none of their managers may remain in the
        // world once the hub is back.
        Assert.Null(run.World.FindObjectOfType<InGameUiManager>());
    }
}
