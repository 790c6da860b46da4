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

    [Fact]
    public async Task A_wait_whose_frames_come_slowly_keeps_game_time_up_with_real_time_a_tenth_of_a_second_a_frame_at_most()
    {
        await using var sys = await SystemHost.StartAsync();
        var clock = sys.World.Clock;
        var (start, firstFrame) = (clock.UnscaledTime, clock.FrameCount);
        var longest = 0f;
        sys.Until(
            () =>
            {
                if (clock.FrameCount > firstFrame)
                {
                    longest = Math.Max(longest, clock.UnscaledDeltaTime);
                }

                // Each frame of a busy machine: 50 ms of real time or more.
                Thread.Sleep(50);
                return clock.UnscaledTime - start >= 3;
            },
            "three seconds of game time");

        // At 1/60 s a frame the 3 s would take 180 frames and 9 s of real time, falling behind a server's clock.
        Assert.InRange(clock.FrameCount - firstFrame, 30, 80);
        Assert.InRange(longest, 0.04f, 0.1f);
    }
}
