/*
 * Checks when memory is collected in quiet moments and when the host counts as quiet. The
 * allocation counter and the collections are plain delegates, so each test sets the counter by
 * hand and counts the calls. The last test covers the frame pacing that decides idleness.
 */
using Maltrove.Engine.Hosting;

namespace Maltrove.Engine.Tests.Hosting;

public class IdleCollectionTests
{
    [Fact]
    public void Releases_once_per_threshold_of_new_allocation_and_only_at_idle_moments_after_it()
    {
        long allocated = 400;
        var releases = 0;
        // Counting starts from zero, not from the 400 already allocated: 400 + 599 = 999 is too
        // little, and one more reaches 1000 and releases.
        var idle = new IdleCollection(() => allocated, () => releases++, threshold: 1_000);

        Assert.False(idle.WhenIdle());
        allocated += 599;
        Assert.False(idle.WhenIdle());
        allocated += 1;
        Assert.True(idle.WhenIdle());
        Assert.False(idle.WhenIdle());
        Assert.Equal(1, releases);

        // What the release itself allocates does not count towards the next one.
        idle = new IdleCollection(() => allocated, () => allocated += 600, threshold: 1_000);
        // The counter already stands at 1000, so this releases at once and the release lifts it to
        // 1600. The next count starts there: 2100 is 500 further on, while counting from 1000
        // would give 1100 and release again.
        Assert.True(idle.WhenIdle());
        allocated += 500;
        Assert.False(idle.WhenIdle());
    }

    [Fact]
    public void Between_releases_the_young_generation_is_collected_once_per_young_threshold_at_idle_moments()
    {
        long allocated = 0;
        var (releases, young) = (0, 0);
        var idle = new IdleCollection(() => allocated, () => releases++, threshold: 1_000, collectYoung: () => young++, youngThreshold: 100);

        Assert.False(idle.WhenIdle());
        allocated += 99;
        Assert.False(idle.WhenIdle());
        allocated += 1;
        Assert.True(idle.WhenIdle());
        Assert.False(idle.WhenIdle());
        allocated += 150;
        // 150 is one and a half young thresholds but brings a single collection, and the count
        // restarts at 250.
        Assert.True(idle.WhenIdle());
        Assert.Equal((0, 2), (releases, young));

        // The full release takes the young collection's place, and the count of both starts again after it.
        allocated += 750;
        // The counter reaches 1000, so both thresholds are met; only the full release runs.
        Assert.True(idle.WhenIdle());
        Assert.Equal((1, 2), (releases, young));
        allocated += 99;
        Assert.False(idle.WhenIdle());
        allocated += 1;
        Assert.True(idle.WhenIdle());
        Assert.Equal((1, 3), (releases, young));

        // After a frame only the young generation is collected, on the same count, whatever has been allocated.
        allocated += 2_000;
        // At 3100 the full release is overdue, yet the end of a frame runs just the young one. The
        // overdue release comes at the next idle moment, at 3200.
        Assert.True(idle.AfterFrame());
        Assert.False(idle.AfterFrame());
        Assert.Equal((1, 4), (releases, young));
        allocated += 100;
        Assert.True(idle.WhenIdle());
        Assert.Equal((2, 4), (releases, young));
    }

    [Fact]
    public void The_host_is_idle_only_after_the_still_frames_that_start_the_long_sleep()
    {
        var p = new FramePacing(60, sleeps: true);
        for (var i = 0; i < FramePacing.StillFramesBeforeIdle; i++)
        {
            Assert.False(p.Idle);
            p.Skipped();
        }

        Assert.True(p.Idle);
        // One presented frame ends idleness at once. A pacing made without sleeping does not
        // become idle after the same number of skipped frames.
        p.Presented();
        Assert.False(p.Idle);
        var everyFrame = new FramePacing(60, sleeps: false);
        for (var i = 0; i < FramePacing.StillFramesBeforeIdle; i++)
        {
            everyFrame.Skipped();
        }

        Assert.False(everyFrame.Idle);
    }
}
