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

    // A moment without a core (a collection, another process) leaves game time behind real time: frames keep their
    // 1/60 s, so a wait still ends in the frame where its condition first holds, as a player's 60 frames a second see it.
    [Fact]
    public async Task A_stall_in_a_wait_leaves_every_frame_at_a_sixtieth_of_a_second()
    {
        await using var sys = await SystemHost.StartAsync();
        var clock = sys.World.Clock;
        var (start, firstFrame) = (clock.UnscaledTime, clock.FrameCount);
        var longest = 0f;
        var stalled = false;
        var real = System.Diagnostics.Stopwatch.StartNew();
        sys.Until(
            () =>
            {
                if (clock.FrameCount > firstFrame)
                {
                    longest = Math.Max(longest, clock.UnscaledDeltaTime);
                }

                // The stall lasts until real time is two frames ahead of game time.
                if (!stalled)
                {
                    stalled = true;
                    SpinWait.SpinUntil(() => real.Elapsed.TotalSeconds > clock.UnscaledTime - start + (2 / 60.0));
                }

                return clock.FrameCount > firstFrame;
            },
            "the frame after the stall");

        Assert.True(Math.Abs(longest - (1 / 60f)) < 1e-4f, $"the longest frame took {longest} s of game time");
    }
}
