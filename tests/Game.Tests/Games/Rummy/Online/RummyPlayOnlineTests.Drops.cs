using System.Globalization;
using System.Text.Json.Nodes;
using Maltrove.Cards;
using Maltrove.Core;
using Maltrove.Core.Rooms;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Engine.UI.Testing;
using Maltrove.Game.Tests.Support;
using Maltrove.Games.Rummy.Engine;
using Maltrove.Games.Rummy.Online;
using Maltrove.Games.Rummy.Table;
using Maltrove.TableShell;

namespace Maltrove.Game.Tests.Games.Rummy.Online;

// Deals this player drops out of, and a pool game that goes on to its next deal.
public sealed partial class RummyPlayOnlineTests
{
    /// <summary>
    /// A drop before the player's first move costs 20 points; after one completed turn it costs 40.
    /// </summary>
    [Theory]
    [InlineData(false, 20)]
    [InlineData(true, 40)]
    public async Task A_drop_scores_what_the_server_says(bool afterATurn, int points)
    {
        await using var run = await StartAsync(LooseHand);
        var table = await SitDownAsync(run, PointsRoom("2"));
        if (afterATurn)
        {
            // The card taken from the deck goes straight to the pile, so the turn counts as played
            // and the hand is the same thirteen cards as before.
            var taken = TakeFrom(run, table, CardType.Stack);
            DragTo(run, taken, RummyTableView.PilePosition);
            run.Until(() => table.myPlayerObject!.currentPlayerAction == PlayerAction.NULL, "the turn to pass");
            await UntilMyTurnAsync(run, table);
        }

        // Taken before the click, so the search below cannot match an earlier event.
        var mark = await run.StandIn.MarkAsync();
        run.Host.Click("DropButton");
        run.Until(() => run.Host.SeesText("Are you sure you wanted to drop this round?"), "the drop question");
        run.UntilReady();
        run.Host.Click("YesButton");

        // The player sits the deal out at once: the hand folded, the cards still.
        Assert.True(table.myPlayerObject!.isFoldCard);
        Assert.True(DragHandller.instance!.isAvoidDragging);
        // The direction "in" means received by the server, so this is the drop as it arrived there
        // and not just what the program meant to send.
        var dropped = run.UntilSocketEvent("rummy", "dropRound", "in", since: mark);
        var body = dropped.Args[0]!;
        Assert.Equal(InGameManager.DropResult, (string?)body["cardGroup"]!["result"]);
        // The groups are sizes, not card ids: they must add up to the number of cards sent, so no
        // card is left out or counted twice.
        Assert.Equal(body["cards"]!.AsArray().Count, body["cardGroup"]!["groups"]!.AsArray().Sum(n => (int)n!));
        run.Until(() => table.lastTableResults != null, "the result", 30f);
        Assert.Equal(points, (int)MyRow(table, run)["gamePoints"]!);
    }

    [Fact]
    public async Task A_turn_that_runs_out_after_a_take_throws_the_card_taken_on_the_table_and_on_the_server_alike()
    {
        await using var run = await StartAsync(LooseHand);
        var table = await SitDownAsync(run, PointsRoom("2"));
        // The player's current turn already began with the 120 seconds of the start script. The
        // shorter limit shows on a later turn, so this one is played out and the bot's turn passes
        // first.
        await run.StandIn.ControlAsync(HttpMethod.Post, "rummy/script", new { turnSeconds = 3 });
        DragTo(run, TakeFrom(run, table, CardType.Stack), RummyTableView.PilePosition);
        run.Until(() => table.CurrentTurn != GlobalGameManager.USER_ID, "the bot's turn");
        await UntilMyTurnAsync(run, table);

        // This turn is three seconds long: the player takes and lets the time run out.
        var seat = table.myPlayerObject!;
        // Read before the take, so it holds the thirteen ids that the hand must return to.
        var before = ServerIds(seat);
        var mark = await run.StandIn.MarkAsync();
        var taken = TakeFrom(run, table, CardType.Stack).cardData.serverCardObject!.cardId;
        // Puts the long limit back for the turns to come, while the turn in progress still has to
        // run out after its three seconds.
        await run.StandIn.ControlAsync(HttpMethod.Post, "rummy/script", new { turnSeconds = 120 });
        run.Until(() => table.CurrentTurn != GlobalGameManager.USER_ID, "the turn to run out", 15f);

        var moves = await run.StandIn.GetSocketEventsAsync("rummy", "remainingCardsAndTurn", "out", mark);
        // The take may be reported after the mark as well, so the search looks for a "drop". The
        // first one is the player's own, because the bot can only throw later.
        var thrown = moves.Select(e => e.Args[0]!["turnAndCard"]!).First(t => t["cardEvent"]?.ToString() == "drop");
        Assert.Equal(taken, (int)thrown["openCard"]!["cardId"]!);
        run.Until(() => seat.availableCards.Count == 13, "the hand back at thirteen cards");
        Assert.Equal(before, ServerIds(seat));
        // A destroyed card left in the list would not show in the count or in the ids.
        Assert.DoesNotContain(seat.availableCards, c => c.IsDestroyed);

        // Whatever card the server says it threw for the player is the one that leaves the hand.
        await UntilMyTurnAsync(run, table);
        var kept = TakeFrom(run, table, CardType.Stack).cardData.serverCardObject!;
        // Any card but the one just taken. A table that just threw the last taken card would pass
        // the first half of this test but fail here.
        var other = seat.availableCards.First(c => c.cardData.serverCardObject!.cardId != kept.cardId).cardData.serverCardObject!;
        var myIndex = table.onlinePlayersTurnOrder.IndexOf(GlobalGameManager.USER_ID);
        // A hand-made copy of the server's move message: openCard is the card thrown for the
        // player and nextcard the one just taken. The turn passes to the next seat and wraps
        // round: with two seats and the player at index 1, (1 + 1) % 2 gives 0.
        var move = new System.Text.Json.Nodes.JsonObject
        {
            ["turnAndCard"] = new System.Text.Json.Nodes.JsonObject
            {
                ["nextcard"] = Wire(kept),
                ["openCard"] = Wire(other),
                ["oldOpenCard"] = false,
                ["currentTurnIndex"] = (myIndex + 1) % table.onlinePlayersTurnOrder.Count,
                ["cardEvent"] = "drop",
                ["whichCard"] = string.Empty,
            },
        };
        await run.StandIn.EmitAsync("rummy", "remainingCardsAndTurn", [move], run.UserId);
        run.Until(() => seat.availableCards.Count == 13, "the server's throw to leave the hand");
        Assert.Contains(kept.cardId, ServerIds(seat));
        Assert.DoesNotContain(other.cardId, ServerIds(seat));
    }

    /// <summary>
    /// Writes a card with the property names the server's messages use.
    /// </summary>
    private static System.Text.Json.Nodes.JsonObject Wire(ServerCardObject card) => new()
    {
        ["cardId"] = card.cardId,
        ["cardIndex"] = card.cardIndex,
        ["cardTitle"] = card.cardTitle,
        ["cardType"] = card.cardType,
        ["cardValue"] = card.cardValue,
    };

    /// <summary>
    /// Sorted, so two hands compare equal however their cards are arranged.
    /// </summary>
    private static List<int> ServerIds(Player seat) => seat.availableCards.Select(c => c.cardData.serverCardObject!.cardId).Order().ToList();

    [Fact]
    public async Task Another_phone_at_the_table_is_seen_waiting_with_its_id_then_its_throw_and_its_drop_and_both_read_one_result()
    {
        await using var run = await StartAsync(LooseHand);
        var ravi = await run.StandIn.CreateAccountAsync(new NewStandInAccount { Mobile = "9000000002", Password = "secret2", UserName = "Ravi" });
        // Replaces the one bot of the start script with none, also after the wait, and puts the
        // other account first in the toss so that it starts. It must be posted before the program
        // joins.
        await run.StandIn.ControlAsync(HttpMethod.Post, "rummy/script", new { bots = 0, waitSeconds = 15, botsAfterWait = false, toss = new[] { ravi.UserId, run.UserId } });
        // The room has three seats but only two players come, so the deal starts when the
        // 15-second wait ends. SitDownAsync would not do here, as it waits for the player's own
        // turn.
        run.Manager.SetRoomData(PointsRoom("3"));
        run.SitAtRummyTable();
        var table = InGameManager.instance!;
        // The program must be seated before the other phone joins, so that the phone comes second
        // to a table already waiting.
        run.Until(() => table.waitingBoard.Count == 1, "the program waiting alone at its table");
        var services = GameServices.Of(run.World);
        // The phone records only the events named here, so another event has to be added to this
        // list before Last or All can find it.
        await using var phone = await PlainSocketClient.ConnectAsync(
            services.Settings.Address(services.Settings.ApiHost, SocketController.RummyPort), "playerObject", "remainingCardsAndTurn", "sendMessage", "tableResults");
        var id = ravi.UserId;
        // Room id, seat count and value repeat those of PointsRoom("3"), so that both players are
        // put at the same table.
        await phone.EmitAsync("joinRoom", $$"""{"roomId":"21","players":"3","gameOrpoint":0,"value":"1.00","pointvalue":"1.00","userId":"{{id}}","coins":"{{ravi.MainWallet}}","userName":"Ravi","valueType":"Point","gameType":"Point","valueSubType":"0","ispractice":"0","index":null,"adminCommission":"10"}""");

        // The waiting board shows the other phone's seat as the server lists it, name and id, with no overlay over it.
        run.Until(() => run.Host.SeesText("Ravi" + id), "the other player's seat on the waiting board");
        Assert.False(InGameUiManager.instance!.IsScreenActive(InGameScreens.SocketMessage));
        run.Until(() => run.Host.VisibleTexts().Any(t => t.StartsWith("Waiting For Opponent: ", StringComparison.Ordinal)), "the waiting countdown in sight");

        // The deal: the label names the table; the other phone starts.
        run.Until(() => SocketController.instance?.socketState == SocketState.Game_Running && table.CurrentTurn.ToString(CultureInfo.InvariantCulture) == id, "the deal, the other player first", 30f);
        var tableId = SocketController.instance!.tableId;
        // The 3 is the room's seat count, not the two players who are dealt in.
        Assert.Equal("3Pl.  Points   1" + tableId, InGameUiManager.instance.tableId!.Value);
        Assert.True(run.Host.SeesText("Ravi" + id));

        // The player throws an emoji at the other phone's seat from the table's picker; the server passes it on.
        var seatOfRavi = TableShellRoot.SeatsOf(InGameUiManager.instance.GameObject)!.seats[0]!;
        run.UntilStill();
        run.Host.Click(seatOfRavi.profile!.GameObject.GetPath());
        run.Until(() => InGameUiManager.instance.IsScreenActive(InGameScreens.Emoji), "the emoji picker");
        run.UntilStill();
        // Despite its name, emojiIndex carries the sprite's name, which also finds the button in
        // the picker.
        var thrownEmoji = table.emojiSprites[1]!.Name;
        run.Host.Click(InGameUiManager.instance.GetScreen(InGameScreens.Emoji)!.FindDeep(EmojiTemplate.NormalName)!.Find(EmojiTemplate.ButtonName(thrownEmoji))!.GetPath());
        run.Until(() => phone.Last("sendMessage") != null, "the emoji at the other phone");
        var emoji = phone.Last("sendMessage")!;
        Assert.Equal((run.UserId, id, thrownEmoji), ((string?)emoji["from"], (string?)emoji["to"], (string?)emoji["emojiIndex"]));

        // The newest turn message shows the deck's next card, which the phone must quote when it
        // takes it.
        var top = phone.All("remainingCardsAndTurn").Last()!["turnAndCard"]!["nextcard"]!;
        await phone.EmitAsync("getCard", $$"""{"cardThrow":"nextcard","getcard":{{top.ToJsonString()}},"userId":"{{id}}","tableId":"{{tableId}}"}""");
        // Throws the very card it took, so the id is known and can be looked for on the pile.
        await phone.EmitAsync("dropCard", $$"""{"userId":"{{id}}","tableId":"{{tableId}}","card":{{top.ToJsonString()}},"cardPoint":"80","userCards":[],"cardGroup":{"groups":[],"result":""},"closeDeckCardIndex":null}""");
        run.Until(() => CardsManager.instance!.GetDiscardedCardObject()?.cardId == (int)top["cardId"]!, "the other player's throw on the pile");
        await UntilMyTurnAsync(run, table);

        // Out of its turn the other phone may not drop: the deal goes on.
        var drop = $$"""{"isCard":false,"point":80,"cards":[],"cardGroup":{"groups":[],"result":"drop"},"userId":"{{id}}","tableId":"{{tableId}}"}""";
        // A refused drop gives no event to wait for. The player's whole turn is played next, and
        // only then is the server asked whether the seat counts as dropped.
        await phone.EmitAsync("dropRound", drop);
        DragTo(run, TakeFrom(run, table, CardType.Stack), RummyTableView.PilePosition);
        run.Until(() => table.CurrentTurn.ToString(CultureInfo.InvariantCulture) == id, "the other player's turn again");
        // Single also proves that both players share one table and that no second one was opened.
        var seated = (await run.StandIn.ControlAsync(HttpMethod.Get, "rummy/tables"))!.AsArray().Single()!["players"]!.AsArray();
        Assert.False((bool)seated.First(p => (string?)p!["userId"] == id)!["dropped"]!);
        Assert.Null(table.lastTableResults);

        // In its turn it drops, with the notice every seat is sent (the notice seen before the drop ends the deal).
        await phone.EmitAsync("sendMessage", $$"""{"from":"{{id}}","to":"{{id}}","title":"drop","desc":"","tableId":"{{tableId}}","emojiIndex":null}""");
        run.Until(() => run.Host.SeesText("Ravi has Droped"), "the drop notice");
        // The same body that was refused before; only the turn has changed.
        await phone.EmitAsync("dropRound", drop);
        var notice = phone.Last("sendMessage")!.AsObject();
        // The indexer gives null for a missing member as well as for a null one, so ContainsKey is
        // needed to show that the member was really sent.
        Assert.True(notice.ContainsKey("emojiIndex") && notice["emojiIndex"] is null, notice.ToJsonString());

        // The deal ends: the program and the other phone read the same rows, and the program shows one per seat.
        run.Until(() => table.lastTableResults != null && phone.Last("tableResults") != null, "the result on both sides", 20f);
        Assert.True(JsonNode.DeepEquals(phone.Last("tableResults"), RummyEventReader.First(table.lastTableResults!)));
        // Two rows, although the room has three seats: the empty seat gets none.
        run.Until(() => Maltrove.Games.Rummy.Results.ResultScreenManager.SharedInstance is { rows.Count: 2 }, "a result row per seat");
    }

    [Fact]
    public async Task A_pool_game_runs_to_its_second_deal()
    {
        await using var run = await StartAsync(LooseHand);
        var room = PointsRoom("2");
        // A points room turned into a pool game to 101, so one drop does not end the game.
        room.gameType = GameType.POOL;
        room.gameOrPoint = 101;
        var table = await SitDownAsync(run, room);
        // Kept from the first deal to show that the second is played at the same table.
        var firstTable = SocketController.instance!.tableId;

        run.Host.Click("DropButton");
        run.Until(() => run.Host.SeesText("Are you sure you wanted to drop this round?"), "the drop question");
        run.UntilReady();
        run.Host.Click("YesButton");
        run.Until(() => table.lastTableResults != null, "the first deal's result", 20f);

        // Waits for the round number and the full hand together, since the number alone would not
        // show that the cards have been dealt.
        run.Until(() => SocketController.instance!.roundNo == 2 && table.myPlayerObject is { availableCards.Count: 13 }, "the second deal", 30f);
        await UntilMyTurnAsync(run, table);
        Assert.Equal(firstTable, SocketController.instance!.tableId);
        // State left from the first deal must be cleared, or the player could not submit or move
        // cards in the second.
        Assert.False(table.isCardDataSubmited);
        Assert.False(DragHandller.instance!.isAvoidDragging);
    }
}
