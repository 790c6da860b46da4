using Maltrove.Core.Rooms;
using Maltrove.Engine.UI.Testing;
using Maltrove.Games.AndarBahar;
using Maltrove.Games.Betting;

namespace Maltrove.Game.Tests.Games.AndarBahar;

/// <summary>The betting table's reconnect procedure on the game clock, with the game server gone.</summary>
public sealed class AndarBaharReconnectTests
{
    private const string PoorNetwork = "Poor Network connection, Please check your internet connection";
    private const string Failed = "ReConnect Attempt failed, please check your network connection";
    private const string Attempt = "[AndarBaharSocket] Connecting to";

    private static void AssertTimes(double[] expected, IReadOnlyList<double> actual, double start)
    {
        Assert.Equal(expected.Length, actual.Count);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.True(Math.Abs(actual[i] - start - expected[i]) < 0.1, $"attempt {i} at {actual[i] - start:0.00} s, expected {expected[i]} s");
        }
    }

    [Fact]
    public async Task Attempts_come_at_0_1_6_11_16_21_26_s_then_Retry_starts_over_and_Cancel_leaves_for_the_hub()
    {
        await using var run = await AndarBaharTableTests.StartAsync();
        AndarBaharTableTests.SitDown(run);
        var client = Socket_Controller_andar_bahar.instance!.Client;
        Assert.Equal(SocketState.WaitingForOpponent, client.socketState);
        await run.StandIn.StopAsync();
        run.Until(() => run.Host.SeesText(PoorNetwork), "the poor-network box", 5f);
        var start = run.Now;
        Assert.Equal(SocketState.ReConnecting, client.socketState);
        Assert.True(client.isProcedureRunning);

        // A further DISCONNECT while the procedure runs starts nothing. The overlay covers the first box all along;
        // the choice takes its place.
        client.socketResponse.Add(new BettingSocketResponse(SocketEvetns_andrbhr.DISCONNECT, string.Empty));
        // The procedure's 30 s: the failure box comes once they have run.
        run.UntilOnGameTime(() => run.Host.SeesText(Failed), "the failure box in place of the first", 33f);
        Assert.InRange(run.Now - start, 29.8, 31.5);
        AssertTimes([0, 1, 6, 11, 16, 21, 26], run.Log.TimesOf(Attempt).Where(t => t >= start - 0.2).ToArray(), start);
        Assert.True(run.Host.SeesText("Retry") && run.Host.SeesText("Cancel"));
        Assert.False(client.isProcedureRunning);

        // Retry: the first box again and a new count of 30 s.
        run.UntilStill();
        run.Host.Click("YesButton");
        run.Until(() => run.Host.SeesText(PoorNetwork), "the poor-network box again", 2f);
        var retried = run.Now;
        Assert.True(client.isProcedureRunning);
        run.UntilOnGameTime(() => run.Host.SeesText(Failed), "the failure box again", 33f);
        Assert.InRange(run.Now - retried, 29.8, 31.5);

        // Cancel is the table's own exit: the hub again, the table gone.
        run.UntilStill();
        run.Host.Click("NoButton");
        run.Until(() => run.World.Scenes.ActiveScene?.BuildIndex == 0 && Hub.MainMenuController.instance != null, "the hub after Cancel", 15f);
        Assert.Null(gamemanager_andebhr.instance);
    }
}
