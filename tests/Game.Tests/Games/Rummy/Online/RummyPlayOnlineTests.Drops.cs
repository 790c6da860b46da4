using Maltrove.Core.Rooms;
using Maltrove.Engine.UI.Testing;
using Maltrove.Games.Rummy.Engine;
using Maltrove.Games.Rummy.Online;
using Maltrove.Games.Rummy.Table;
using Maltrove.TableShell;

namespace Maltrove.Game.Tests.Games.Rummy.Online;

// Deals this player drops out of, and a pool game that goes on to its next deal.
public sealed partial class RummyPlayOnlineTests
{
    [Theory]
    [InlineData(false, 20)]
    [InlineData(true, 40)]
    public async Task A_drop_scores_what_the_server_says(bool afterATurn, int points)
    {
        await using var run = await StartAsync(LooseHand);
        var table = await SitDownAsync(run, PointsRoom("2"));
        if (afterATurn)
        {
            var taken = TakeFrom(run, table, CardType.Stack);
            DragTo(run, taken, RummyTableView.PilePosition);
            run.Until(() => table.myPlayerObject!.currentPlayerAction == PlayerAction.NULL, "the turn to pass");
            await UntilMyTurnAsync(run, table);
        }

        var mark = await run.StandIn.MarkAsync();
        run.Host.Click("DropButton");
        run.Until(() => run.Host.SeesText(InGameUiManager.DropQuestion), "the drop question");
        run.UntilReady();
        run.Host.Click("YesButton");

        // The player sits the deal out at once: the hand folded, the cards still.
        Assert.True(table.myPlayerObject!.isFoldCard);
        Assert.True(DragHandller.instance!.isAvoidDragging);
        var dropped = run.UntilSocketEvent("rummy", "dropRound", "in", since: mark);
        var body = dropped.Args[0]!;
        Assert.Equal(InGameManager.DropResult, (string?)body["cardGroup"]!["result"]);
        Assert.Equal(body["cards"]!.AsArray().Count, body["cardGroup"]!["groups"]!.AsArray().Sum(n => (int)n!));
        run.Until(() => table.lastTableResults != null, "the result", 30f);
        Assert.Equal(points, (int)MyRow(table, run)["gamePoints"]!);
    }

    [Fact]
    public async Task A_pool_game_runs_to_its_second_deal()
    {
        await using var run = await StartAsync(LooseHand);
        var room = PointsRoom("2");
        room.gameType = GameType.POOL;
        room.gameOrPoint = 101;
        var table = await SitDownAsync(run, room);
        var firstTable = SocketController.instance!.tableId;

        run.Host.Click("DropButton");
        run.Until(() => run.Host.SeesText(InGameUiManager.DropQuestion), "the drop question");
        run.UntilReady();
        run.Host.Click("YesButton");
        run.Until(() => table.lastTableResults != null, "the first deal's result", 20f);

        run.Until(() => SocketController.instance!.roundNo == 2 && table.myPlayerObject is { availableCards.Count: 13 }, "the second deal", 30f);
        await UntilMyTurnAsync(run, table);
        Assert.Equal(firstTable, SocketController.instance!.tableId);
        Assert.False(table.isCardDataSubmited);
        Assert.False(DragHandller.instance!.isAvoidDragging);
    }
}
