/*
 * Compares what the rummy table holds and shows with what the server sent, for good, bad and
 * oversized events, a resumed table and the felt colours. Most tests join a second player and sit
 * down through RummyTableOnline, then read the table's seats, piles and log. Those that send
 * events by hand rely on arrival order: the last one leaves a line in the log, and once that line
 * is there the earlier ones have been read too. Checks that something did not happen come only
 * after such a wait and a little more table time.
 */
using System.Text.Json.Nodes;
using Maltrove.Core.Prefs;
using Maltrove.Core.Rooms;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI.Testing;
using Maltrove.Game.Tests.Support;
using Maltrove.Games.Rummy.Online;
using Maltrove.Games.Rummy.Table;
using Maltrove.TableShell;
using static Maltrove.Game.Tests.Games.Rummy.Online.RummyTableOnline;

namespace Maltrove.Game.Tests.Games.Rummy.Online;

/// <summary>The rummy table against the stand-in's rummy server over real sockets, with a second player and a bot: what the table reads and shows.</summary>
public sealed class RummyTableOnlineTests
{
    [Fact]
    public async Task Two_players_and_a_bot_see_the_toss_and_the_deal_each_with_the_same_seat_order_turned_to_put_itself_first()
    {
        await using var run = await StartAsync();
        await using var other = await OtherPlayer.JoinAsync(run);
        var table = await SitDownAsync(run);

        // The second player's connection hears the deal in its own time: its list until then is the one before the toss.
        run.Until(() => other.Players() is { Count: 3 } list && list.All(p => (bool?)p!["isStart"] == true), "the deal's seat list at the second player");
        // The server's order is taken from the second player's list, a source that the table under
        // test has no part in.
        var serverOrder = ServerOrder(other.Players());
        Assert.Equal(3, serverOrder.Count);
        var seats = table.matchData!.players;
        Assert.Equal(Turned(serverOrder, GlobalGameManager.USER_ID), seats.Select(p => p.playerData.userId).ToList());
        Assert.Equal(GlobalGameManager.USER_ID, seats[0].playerData.userId);
        Assert.Equal(PlayerRole.RealPlayer, seats[0].playerRole);
        // Every seat but the table's own has the Bot role, including the one where the second
        // player sits, so the role does not tell a person from a bot.
        Assert.All(seats.Skip(1), s => Assert.Equal(PlayerRole.Bot, s.playerRole));
        // Turning this table's seats to the second player must give the same list as turning the
        // server's order to that player. Both clients then agree on who follows whom, and differ
        // only in who comes first.
        Assert.Equal(Turned(serverOrder, other.UserId), Turned(seats.Select(p => p.playerData.userId).ToList(), other.UserId));
        Assert.Equal(serverOrder, table.onlinePlayersTurnOrder);

        // Both saw the cut, and each holds thirteen cards of its own while the other seats hold none it could read.
        Assert.Equal(serverOrder, table.playerDealerOrder!.Select(t => t.UserId).ToList());
        Assert.NotNull(other.Last("tosData"));
        Assert.Equal(13, seats[0].availableCards.Count);
        Assert.All(seats.Skip(1), s => Assert.Empty(s.availableCards));
        // For the other seats the parsed list has fourteen empty entries, so no card of theirs can
        // be read from it even before the seats are built.
        Assert.All(table.lastParsedPlayers.Where(p => p.playerData.userId != GlobalGameManager.USER_ID), p => Assert.Equal(14, p.cardData.Count(c => c == null)));
        var mine = await ServerHandAsync(run, GlobalGameManager.USER_ID);
        Assert.Equal(mine, Hand(seats[0]));

        // The whole hand lies in its groups.
        Assert.Equal(13, seats[0].GetAllCardsGroup().Sum(g => g.Count));
        Assert.Equal(SocketState.Game_Running, SocketController.instance!.socketState);
        Assert.Equal(InGameState.GAME_RUNNING, table.inGameState);
        // The label is the name followed directly by the user id, with nothing between them.
        Assert.Equal(table.matchData.players[0].playerData.userName + GlobalGameManager.USER_ID, seats[0].nameText);
    }

    [Fact]
    public async Task A_bad_player_list_is_dropped_and_the_table_plays_on()
    {
        await using var run = await StartAsync();
        await using var other = await OtherPlayer.JoinAsync(run);
        var table = await SitDownAsync(run);
        var seats = table.matchData!.players.ToList();
        var me = run.UserId;

        // Each case breaks one rule: an id that is not a number, fifteen cards where a player has
        // fourteen places, a card id given as text, the same player twice, and an argument that is
        // no list at all.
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

        // The table has three seats, so turn index 7 points at nobody.
        await run.StandIn.EmitAsync("rummy", "remainingCardsAndTurn", [new JsonObject { ["turnAndCard"] = new JsonObject { ["currentTurnIndex"] = 7 } }], run.UserId);
        // The wait below asks for five more than this count, so nothing between the sends and this
        // line may run the host: a list handled by then would already be in the baseline. Dropped
        // lists count as handled too, which is why the wait can rely on the number.
        var handled = SocketController.instance!.HandledCounts[SocketEvetns.PLAY_GAME];

        // The turn report went last: once its drop is logged, every list before it has been handled.
        run.Until(
            () => SocketController.instance.HandledCounts[SocketEvetns.PLAY_GAME] >= handled + cases.Length && run.Log.TimesOf("[RummySocket] ON_TURN_CHANGE dropped:").Count > 0,
            "the bad lists and the bad turn report to be handled",
            10f);
        // Gives any late effect of the bad events time to show before the seats and the turn are
        // checked.
        run.Host.Advance(0.5f);

        Assert.Equal(seats, table.matchData!.players);
        Assert.Equal(13, seats[0].availableCards.Count);
        Assert.Equal(SocketState.Game_Running, SocketController.instance.socketState);
        // The turn may have moved on during the waits, so the check is only that it belongs to a
        // seated player and not to the bad index.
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

        // A waiting countdown while the deal runs is not the table's any more. It goes before the long list, whose
        // drop is logged: once that line is in, the countdown has been read too.
        await run.StandIn.EmitAsync("rummy", "waitingCountdown", [9], run.UserId);
        var players = new JsonArray(Enumerable.Range(0, 300).Select(i => (JsonNode)new JsonObject { ["userId"] = i }).ToArray());
        await run.StandIn.EmitAsync("rummy", "playerObject", [players], run.UserId);

        // The long list was sent last, so its log line also means that the results and the
        // countdown before it have been dealt with.
        run.Until(() => run.Log.TimesOf("[RummySocket] PLAY_GAME dropped: over the size cap").Count == 1, "the long list to be dropped", 15f);
        run.Host.Advance(0.6f);
        Assert.DoesNotContain(run.Host.VisibleTexts(), t => t.StartsWith("Waiting For Opponent", StringComparison.Ordinal));
        Assert.Equal(string.Empty, InGameUiManager.instance!.tableMessage!.Value);
        // One line for the whole event, not one for each of its ten thousand rows; a flood of bad
        // data must not flood the log.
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
        // The old table has to be gone before the next sit-down, because the resumed one is
        // fetched through the same static instance.
        run.Until(() => InGameManager.instance == null, "the table to close");
        Assert.Equal(tableId, run.Services.Prefs.GetString(PrefsKey.TableId));

        run.Manager.isPreviousMatchAvailable = true;
        run.SitAtRummyTable();
        var table = InGameManager.instance!;
        run.Until(() => table.matchData is { players.Count: 3 } && SocketController.instance?.socketState == SocketState.Game_Running, "the resumed deal", 20f);
        run.UntilStill();
        // Single also checks that resuming did not open a second table on the server.
        var pileTop = (int?)(await run.StandIn.ControlAsync(HttpMethod.Get, "rummy/tables"))!.AsArray().Single()!["pileTop"];
        // Without this check, an empty pile on both sides would compare null with null and pass.
        Assert.NotNull(pileTop);
        run.Until(() => CardsManager.instance!.GetDiscardedCardObject()?.cardId == pileTop, "the open pile to show the server's top card " + pileTop);
        Assert.Equal(13, table.myPlayerObject!.availableCards.Count);
    }

    /// <summary>
    /// The stored index counts from zero, so 1 is the second felt. A null colour stands for white,
    /// the glow expected on the felts before and after it.
    /// </summary>
    [Theory]
    [InlineData(1, "#7FE3FF")]
    [InlineData(0, null)]
    [InlineData(2, null)]
    public async Task On_the_second_felt_the_pile_glows_take_the_second_felt_s_colour(int felt, string? colour)
    {
        await using var run = await StartAsync();
        // Stored before sitting down, so that the choice is there when the table is built. No deal
        // is needed for the colours, so the test joins no second player and just steps one frame.
        run.Services.Prefs.SaveData(PrefsKey.SelectedTableIndex, felt);
        run.Manager.SetRoomData(PointsRoom);
        run.SitAtRummyTable();
        run.Host.Step();

        var view = RummyTableView.instance!;
        var expected = colour == null ? Maltrove.Engine.Rendering.Color.White : Maltrove.Engine.Rendering.Color.FromHex(colour);
        Assert.Equal(expected, view.stackGlow!.GetComponent<Maltrove.Engine.Sprites.SpriteRenderer>()!.Color);
        Assert.Equal(expected, view.pileGlow!.GetComponent<Maltrove.Engine.Sprites.SpriteRenderer>()!.Color);
    }
}
