/*
 * Drops out of the first deal of a 101-point pool game and waits for the next one, then checks
 * that the server's table id carried over and that the flags of the dropped deal are down again.
 */
using Maltrove.Cards;
using Maltrove.Core.Rooms;
using Maltrove.Core.Session;
using Maltrove.Engine.UI.Testing;
using Maltrove.Games.Rummy.Engine;
using Maltrove.Games.Rummy.Online;
using Maltrove.Games.Rummy.Table;
using static Maltrove.Game.Tests.Games.Rummy.Online.RummyPlayOnline;

namespace Maltrove.Game.Tests.Games.Rummy.Online;

/// <summary>A pool game against the stand-in that goes on to its next deal after the player drops out of the first.</summary>
[Collection(BesideTheDrops)]
public sealed class RummyPoolOnlineTests
{
    [Fact]
    public async Task A_pool_game_runs_to_its_second_deal()
    {
        await using var run = await StartAsync(LooseHand);
        var room = PointsRoom("2");
        // The room starts out as a points room, so both fields must change before SitDownAsync
        // hands it to the table.
        room.gameType = GameType.POOL;
        room.gameOrPoint = 101;
        var table = await SitDownAsync(run, room);
        var firstTable = SocketController.instance!.tableId;

        run.Host.Click("DropButton");
        run.Until(() => run.Host.SeesText("Are you sure you wanted to drop this round?"), "the drop question");
        run.UntilReady();
        run.Host.Click("YesButton");
        run.Until(() => table.lastTableResults != null, "the first deal's result", 20f);

        // The round number alone does not show that cards have arrived, so the wait also asks for
        // thirteen in hand.
        run.Until(() => SocketController.instance!.roundNo == 2 && table.myPlayerObject is { availableCards.Count: 13 }, "the second deal", 30f);
        await UntilMyTurnAsync(run, table);
        Assert.Equal(firstTable, SocketController.instance!.tableId);
        Assert.False(table.isCardDataSubmited);
        Assert.False(DragHandller.instance!.isAvoidDragging);
    }
}
