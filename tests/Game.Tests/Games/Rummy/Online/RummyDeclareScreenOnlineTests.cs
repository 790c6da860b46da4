using System.Diagnostics;
using Maltrove.Core.Screens;
using Maltrove.Engine.UI.Testing;
using Maltrove.Games.Rummy.Engine;
using Maltrove.Games.Rummy.Online;
using Maltrove.Games.Rummy.Table;
using Maltrove.TableShell;
using static Maltrove.Game.Tests.Games.Rummy.Online.RummyPlayOnline;

namespace Maltrove.Game.Tests.Games.Rummy.Online;

/// <summary>The declare screen of a show against the stand-in's rummy server, when a turn second and a show second come one queue tick apart.</summary>
public sealed class RummyDeclareScreenOnlineTests
{
    [Fact]
    public async Task A_show_second_read_while_a_turn_second_closes_the_declare_screen_brings_a_new_one_once_the_old_has_gone()
    {
        await using var run = await StartAsync(WinningHand);
        var table = await SitDownAsync(run, PointsRoom("2"));
        ShowWith(run, TakeFrom(run, table, CardType.Stack));
        var leaving = InGameUiManager.instance!.GetScreen(InGameScreens.SendCard)!;

        // A turn second the server sent before it read the show, then a show second: read one queue tick apart, the
        // first closes the declare screen and the second comes while it is still on its way out.
        await run.StandIn.EmitAsync("rummy", "cardDropTimeCount", [30], run.UserId);
        await run.StandIn.EmitAsync("rummy", "showCardTime", [100], run.UserId);
        UntilTurnThenShowSecondQueuedInNoTime(run);
        run.UntilOnGameTime(() => leaving.IsDestroyed, "the closed declare screen to go", 5f);

        // The new screen comes on the table's own frames, not with a later second from the server.
        run.UntilOnGameTime(
            () => InGameUiManager.instance!.GetScreen(InGameScreens.SendCard) is { } screen && screen != leaving && screen.GetComponent<ScreenScript>() is { IsLeaving: false },
            "a new declare screen",
            0.5f);
        run.Until(() => CardSubmissionManager.instance is { remainingTimeText.Value.Length: > 0 }, "the new declare screen to count the server's show seconds");
        run.UntilStill();
        var mark = await run.StandIn.MarkAsync();
        run.Host.Click(CardSubmissionScreen.SubmitName);
        run.UntilSocketEvent("rummy", "sendShowCards", "in", since: mark);
    }

    // Frames of no game time hand what the socket received to its queue, and none of the table's timers (the queue's
    // reading tick among them) runs, until a turn second is queued with a show second after it.
    private static void UntilTurnThenShowSecondQueuedInNoTime(SystemHost run)
    {
        var wall = Stopwatch.StartNew();
        while (SocketController.instance!.socketResponse.Select(r => r.eventType).SkipWhile(e => e != SocketEvetns.PLAYER_TURN_COUNT_DOWN).Skip(1).All(e => e != SocketEvetns.SHOW_CARD_TIME))
        {
            if (wall.Elapsed > TimeSpan.FromSeconds(30))
            {
                throw new TimeoutException("Waited 30 s for a turn second and a show second after it in the socket's queue; it holds "
                    + string.Join(", ", SocketController.instance.socketResponse.Select(r => r.eventType)) + ".");
            }

            // What the socket received reaches the main thread's queue; a frame of no game time hands it on.
            SpinWait.SpinUntil(() => run.Host.World.MainThread.Count > 0, TimeSpan.FromSeconds(1));
            run.Host.Step(0f);
        }
    }
}
