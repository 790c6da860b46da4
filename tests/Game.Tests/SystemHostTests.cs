using Maltrove.Core.Session;

namespace Maltrove.Game.Tests;

public sealed class SystemHostTests
{
    [Fact]
    public async Task A_host_disposed_without_await_still_stops_its_stand_in()
    {
        SystemHost kept;
        using (var sys = await SystemHost.StartAsync())
        {
            kept = sys;
            sys.Host.Advance(0.1f);
        }

        Assert.False(kept.StandIn.IsRunning);
        Assert.Null(GlobalGameManager.Instance);
        Assert.False(Directory.Exists(kept.DataFolder));
    }
}
