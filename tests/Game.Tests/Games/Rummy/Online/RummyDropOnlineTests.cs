using Maltrove.Cards;
using Maltrove.Core.Rooms;
using Maltrove.Core.Session;
using Maltrove.Engine.UI.Testing;
using Maltrove.Games.Rummy.Engine;
using Maltrove.Games.Rummy.Online;
using Maltrove.Games.Rummy.Table;
using static Maltrove.Game.Tests.Games.Rummy.Online.RummyPlayOnline;

namespace Maltrove.Game.Tests.Games.Rummy.Online;

/// <summary>Rummy deals against the stand-in this player drops out of, and a turn that runs out.</summary>
public sealed class RummyDropOnlineTests
{
    /// <summary>
    /// A drop before the first move costs 20 points, and one after a completed turn costs 40.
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
            // Taking a card and throwing the same one completes a turn and leaves the hand as
            // dealt. The drop must then wait until the turn has come round again.
            var taken = TakeFrom(run, table, CardType.Stack);
            DragTo(run, taken, RummyTableView.PilePosition);
            run.Until(() => table.myPlayerObject!.currentPlayerAction == PlayerAction.NULL, "the turn to pass");
            await UntilMyTurnAsync(run, table);
        }

        var mark = await run.StandIn.MarkAsync();
        run.Host.Click("DropButton");
        run.Until(() => run.Host.SeesText("Are you sure you wanted to drop this round?"), "the drop question");
        run.UntilReady();
        run.Host.Click("YesButton");

        // The player sits the deal out at once: the hand folded, the cards still.
        Assert.True(table.myPlayerObject!.isFoldCard);
        Assert.True(DragHandller.instance!.isAvoidDragging);
        var dropped = run.UntilSocketEvent("rummy", "dropRound", "in", since: mark);
        var body = dropped.Args[0]!;
        Assert.Equal(InGameManager.DropResult, (string?)body["cardGroup"]!["result"]);
        // Groups are sent as card counts, so their sum must equal the number of cards sent.
        Assert.Equal(body["cards"]!.AsArray().Count, body["cardGroup"]!["groups"]!.AsArray().Sum(n => (int)n!));
        run.Until(() => table.lastTableResults != null, "the result", 30f);
        Assert.Equal(points, (int)MyRow(table, run)["gamePoints"]!);
    }

    [Fact]
    public async Task A_turn_that_runs_out_after_a_take_throws_the_card_taken_on_the_table_and_on_the_server_alike()
    {
        await using var run = await StartAsync(LooseHand);
        var table = await SitDownAsync(run, PointsRoom("2"));
        var first = TakeFrom(run, table, CardType.Stack);
        DragTo(run, first, RummyTableView.PilePosition);
        UntilTheBotsTurn(run, table, first.cardData.cardId);
        await UntilMyTurnAsync(run, table);

        // The player takes and lets the time run out: once the server has the take, it ends the turn as its time
        // would (a few seconds of the server's clock could run out before a busy machine's take reached it).
        var seat = table.myPlayerObject!;
        // The hand before the take is the hand expected at the end, since the card thrown must be
        // the one taken.
        var before = ServerIds(seat);
        var mark = await run.StandIn.MarkAsync();
        var taken = TakeFrom(run, table, CardType.Stack).cardData.serverCardObject!.cardId;
        // Hurrying the turn before the server has the take would end it with no taken card to
        // throw.
        run.UntilSocketEvent("rummy", "getCard", since: mark);
        await run.StandIn.ControlAsync(HttpMethod.Post, "rummy/hurry", new { phase = "turn" });
        run.Until(() => table.CurrentTurn != GlobalGameManager.USER_ID, "the turn to run out", 15f);

        var moves = await run.StandIn.GetSocketEventsAsync("rummy", "remainingCardsAndTurn", "out", mark);
        // The mark was set in this player's turn, so the first drop after it is the one the server
        // made for them.
        var thrown = moves.Select(e => e.Args[0]!["turnAndCard"]!).First(t => t["cardEvent"]?.ToString() == "drop");
        Assert.Equal(taken, (int)thrown["openCard"]!["cardId"]!);
        run.Until(() => seat.availableCards.Count == 13, "the hand back at thirteen cards");
        Assert.Equal(before, ServerIds(seat));
        Assert.DoesNotContain(seat.availableCards, c => c.IsDestroyed);

        // Whatever card the server says it threw for the player is the one that leaves the hand.
        await UntilMyTurnAsync(run, table);
        var kept = TakeFrom(run, table, CardType.Stack).cardData.serverCardObject!;
        // The card named is deliberately not the one just taken: a table that simply threw the
        // last card taken would pass the first half of this test and fail here.
        var other = seat.availableCards.First(c => c.cardData.serverCardObject!.cardId != kept.cardId).cardData.serverCardObject!;
        var myIndex = table.onlinePlayersTurnOrder.IndexOf(GlobalGameManager.USER_ID);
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

    private static System.Text.Json.Nodes.JsonObject Wire(ServerCardObject card) => new()
    {
        ["cardId"] = card.cardId,
        ["cardIndex"] = card.cardIndex,
        ["cardTitle"] = card.cardTitle,
        ["cardType"] = card.cardType,
        ["cardValue"] = card.cardValue,
    };

    /// <summary>
    /// Sorted, so two hands compare equal whatever order their cards lie in. Every card must carry
    /// its server card, or the read throws.
    /// </summary>
    private static List<int> ServerIds(Player seat) => seat.availableCards.Select(c => c.cardData.serverCardObject!.cardId).Order().ToList();
}
