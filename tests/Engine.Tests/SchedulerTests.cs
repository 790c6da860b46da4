/*
 * Checks when delayed calls, repeating calls and routines run, and when the scheduler lets them
 * go. A test takes a new host and component from Start, queues work on the component, then moves
 * time on and compares the counters or logs that the work wrote. Step runs one frame and Advance
 * runs frames for a span of seconds; World.Update is used where game time and real time must
 * differ, and Clock.Advance where the clock must move without the queued work running.
 */
using System.Collections;
using Maltrove.Engine.Hosting;
using Maltrove.Engine.Scheduling;

namespace Maltrove.Engine.Tests;

public class SchedulerTests
{
    /// <summary>
    /// A separate world for each call, so no clock reading or queued work passes from one test to
    /// another.
    /// </summary>
    private static (HeadlessHost Host, Probe Probe) Start()
    {
        var host = new HeadlessHost();
        var probe = host.World.CreateObject("probe").AddComponent<Probe>();
        return (host, probe);
    }

    [Fact]
    public void Repeating_call_fires_five_times_a_second_and_never_after_cancel()
    {
        var (host, probe) = Start();
        var count = 0;
        var call = probe.InvokeRepeating(() => count++, 0.2f, 0.2f);
        // Due at 0.2, 0.4, 0.6, 0.8 and 1.0; the extra 0.01 keeps rounding from pushing the fifth
        // call out of the span.
        host.Advance(1.01f);
        Assert.Equal(5, count);

        call.Cancel();
        host.Advance(1f);
        Assert.Equal(5, count);
    }

    [Fact]
    public void Cancel_invoke_stops_every_call_of_the_component_only()
    {
        var (host, probe) = Start();
        var other = host.World.CreateObject("other").AddComponent<Probe>();
        var mine = 0;
        var theirs = 0;
        probe.InvokeRepeating(() => mine++, 0.1f, 0.1f);
        probe.Invoke(() => mine += 100, 0.5f);
        other.InvokeRepeating(() => theirs++, 0.1f, 0.1f);
        // Takes in the calls at 0.1 and 0.2. The single call at 0.5 is still waiting, and would
        // add 100 to the count if CancelInvoke missed it.
        host.Advance(0.25f);
        probe.CancelInvoke();
        host.Advance(1f);
        Assert.Equal(2, mine);
        // The other component has run for 1.25 s at one call each 0.1 s, so twelve is the least it
        // can have made if the cancel left it alone.
        Assert.True(theirs >= 12);
    }

    [Fact]
    public void Delayed_calls_run_in_due_order_at_their_time()
    {
        var (host, probe) = Start();
        var order = new List<string>();
        // The later call is queued first, so running in the order of adding would fail.
        probe.Invoke(() => order.Add($"b@{host.World.Clock.Time:0.00}"), 0.5f);
        probe.Invoke(() => order.Add($"a@{host.World.Clock.Time:0.00}"), 0.25f);
        host.Advance(1f);
        Assert.Equal(["a@0.25", "b@0.50"], order);
    }

    [Fact]
    public void Work_queued_during_a_frame_waits_for_the_next_frame()
    {
        var (host, probe) = Start();
        var frames = new List<long>();
        probe.Invoke(() =>
        {
            frames.Add(host.World.Clock.FrameCount);
            // Queued with no delay while the frame's calls are being run: it must not join them,
            // or a call that queues itself again could hold up the frame without end.
            probe.Invoke(() => frames.Add(host.World.Clock.FrameCount), 0f);
        }, 0f);
        host.Step();
        host.Step();
        Assert.Equal(2, frames.Count);
        Assert.Equal(frames[0] + 1, frames[1]);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Game_time_waits_stand_still_under_time_scale_zero_but_real_time_waits_go_on(bool realTime, int expected)
    {
        var (host, probe) = Start();
        var done = 0;
        IEnumerator Body()
        {
            yield return realTime ? new WaitForSecondsRealtime(0.5f) : new WaitForSeconds(0.5f);
            done++;
        }

        // Stopped before the routine starts, so no game time at all counts towards the wait.
        host.World.Clock.TimeScale = 0f;
        probe.Run(Body());
        host.Advance(1f);
        Assert.Equal(expected, done);

        host.World.Clock.TimeScale = 1f;
        host.Advance(1f);
        // The game-time wait ends only in this second span. The real-time one ended in the first,
        // and its body adds to the count once, so both cases finish at 1.
        Assert.Equal(1, done);
    }

    [Fact]
    public void Real_time_waits_and_calls_count_the_whole_of_a_frame_the_host_capped()
    {
        var (host, probe) = Start();
        var log = new List<string>();
        IEnumerator Body()
        {
            yield return new WaitForSecondsRealtime(0.5f);
            log.Add("real-time wait");
        }

        probe.Run(Body());
        // Invoke counts game time, so the real-time call goes to the scheduler directly.
        host.World.Scheduler.Schedule(probe, () => log.Add("real-time call"), 0.5f, -1f, realTime: true);
        probe.Invoke(() => log.Add("game-time call"), 0.5f);
        // The frame lasts 0.6 s really but gives the game only 0.1 s. Both real-time items of 0.5
        // s are therefore due and the game-time call is not; the log also fixes that the call runs
        // before the routine goes on.
        host.World.Update(0.1f, 0.6);
        Assert.Equal(["real-time call", "real-time wait"], log);
        Assert.Equal(0.1, host.World.Clock.UnscaledTime, 5);
        Assert.Equal(0.6, host.World.Clock.RealtimeSinceStartup, 5);
        // Game time reaches 0.1 + 0.4 = 0.5, which makes the last call due.
        host.World.Update(0.4f, 0.4);
        Assert.Equal("game-time call", log[^1]);
    }

    [Fact]
    public void The_time_until_the_next_timed_call_or_wait_is_due_follows_the_clock_each_counts()
    {
        var (host, probe) = Start();
        Assert.Equal(double.PositiveInfinity, host.World.Scheduler.SecondsUntilDue());
        IEnumerator Body()
        {
            yield return new WaitForSecondsRealtime(0.8f);
        }

        probe.Run(Body());
        Assert.Equal(0.8, host.World.Scheduler.SecondsUntilDue(), 5);
        var call = probe.Invoke(() => { }, 0.3f);
        host.World.Clock.TimeScale = 0.5f;
        // The answer is in real seconds: 0.3 s of game time at half speed takes 0.6 s, sooner than
        // the wait's 0.8 s.
        Assert.Equal(0.6, host.World.Scheduler.SecondsUntilDue(), 5);
        host.World.Clock.TimeScale = 0f;
        // With game time stopped the call cannot come due, so only the real-time wait counts.
        Assert.Equal(0.8, host.World.Scheduler.SecondsUntilDue(), 5);
        host.World.Clock.TimeScale = 1f;
        call.Cancel();
        // Only the clock moves, so the 0.8 s wait is overdue but has not been run. The answer is
        // then 0, not -0.2.
        host.World.Clock.Advance(1f);
        Assert.Equal(0, host.World.Scheduler.SecondsUntilDue());
    }

    [Fact]
    public void Routine_waits_for_conditions_end_of_frame_and_other_routines()
    {
        var (host, probe) = Start();
        var flag = false;
        var log = new List<string>();
        IEnumerator Inner()
        {
            yield return new WaitForSeconds(0.3f);
            log.Add("inner");
        }

        IEnumerator Outer()
        {
            log.Add("begin");
            yield return new WaitUntil(() => flag);
            log.Add("flag");
            yield return WaitForEndOfFrame.Instance;
            log.Add("end-of-frame");
            // A yielded enumerator runs as a routine of its own, and this one goes on when that
            // has ended.
            yield return Inner();
            log.Add("after-inner");
            yield return null;
            log.Add("next-frame");
        }

        // Run carries the body to its first yield at once, before any frame.
        probe.Run(Outer());
        Assert.Equal(["begin"], log);
        host.Advance(0.5f);
        Assert.Equal(["begin"], log);
        flag = true;
        // The condition and the end of the frame are both passed within this one step. Inner's 0.3
        // s begin here, so it is still waiting after 0.2 s more and has ended after 0.4 s.
        host.Step();
        Assert.Equal(["begin", "flag", "end-of-frame"], log);
        host.Advance(0.2f);
        Assert.DoesNotContain("inner", log);
        host.Advance(0.2f);
        host.Step();
        Assert.Equal(["begin", "flag", "end-of-frame", "inner", "after-inner", "next-frame"], log);
    }

    [Fact]
    public void One_wait_yielded_again_and_again_waits_its_seconds_each_time()
    {
        var (host, probe) = Start();
        var times = new List<string>();
        IEnumerator Watchdog()
        {
            // One object serves all the waits. If it kept the end time of its first wait, the
            // second and third would be over as soon as they began.
            var period = new WaitForSeconds(0.5f);
            while (true)
            {
                yield return period;
                times.Add($"{host.World.Clock.Time:0.0}");
            }
        }

        probe.Run(Watchdog());

        // Frame by frame until three periods have ended: the clock's reading at each end shows how long each wait took.
        while (times.Count < 3)
        {
            // Turns a wait that does not end into a failed test instead of an endless loop.
            Assert.True(host.World.Clock.Time < 5f, $"three periods of 0.5 s within 5 s; ended at {string.Join(", ", times)}");
            host.Step();
        }

        Assert.Equal(["0.5", "1.0", "1.5"], times);
    }

    [Fact]
    public void A_call_added_behind_a_far_one_runs_at_its_time_and_cancelled_calls_go_at_the_next_frame()
    {
        var (host, probe) = Start();
        var ran = new List<string>();
        var nearAt = 0.0;
        var far = probe.Invoke(() => ran.Add("far"), 60f);
        var later = probe.Invoke(() => ran.Add("later"), 90f);
        // A frame passes while the nearest call is 60 s away. The call added next is due sooner,
        // so a due time remembered from this frame must not hide it.
        host.Step();
        probe.Invoke(() => nearAt = host.World.Clock.Time, 0.25f);
        host.RunUntil(() => nearAt > 0, 1f, "the near call to run");
        // With frames of 1/60 s the call is queued at 0.0167 and due at 0.2667; the range leaves
        // room for that frame or the one after, at 0.2833.
        Assert.InRange(nearAt, 0.266, 0.284);

        // Nothing is due for a minute, yet the cancelled call is let go now rather than when it would have run.
        far.Cancel();
        host.Step();
        // The one left is the call due at 90 s.
        Assert.Equal(1, host.World.Scheduler.PendingCallCount);

        // A call given to a component already destroyed never runs and is let go at the next frame too.
        var gone = host.World.CreateObject("gone").AddComponent<Probe>();
        host.World.Destroy(gone.GameObject);
        gone.Invoke(() => ran.Add("gone"), 30f);
        host.Step();
        Assert.Equal(1, host.World.Scheduler.PendingCallCount);
        later.Cancel();
        // Past both 60 and 90 s, so a cancelled call that was still held would have run by now.
        host.RunUntil(() => host.World.Clock.Time > 90.5, 100f, "the game time to pass the cancelled calls' times");
        Assert.Empty(ran);
        Assert.Equal(0, host.World.Scheduler.PendingCallCount);
    }

    [Fact]
    public void Routines_and_calls_die_with_their_object_and_routines_stop_when_switched_off()
    {
        var (host, probe) = Start();
        var ticks = 0;
        var calls = 0;
        IEnumerator Forever()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        var routine = probe.Run(Forever());
        probe.InvokeRepeating(() => calls++, 0.1f, 0.1f);
        host.Advance(0.5f);
        probe.GameObject.SetActive(false);
        // Switching the object off ends the routine at once, without waiting for a frame.
        Assert.True(routine.IsDone);
        var seenTicks = ticks;
        host.Advance(0.5f);
        Assert.Equal(seenTicks, ticks);

        host.World.Destroy(probe.GameObject);
        // Read after Destroy, so this shows only that destruction ends the calls. What they do
        // while the object is merely switched off is not checked.
        var seenCalls = calls;
        host.Advance(0.5f);
        Assert.Equal(seenCalls, calls);
    }

    [Fact]
    public void An_error_in_a_routine_is_reported_and_ends_only_that_routine()
    {
        var (host, probe) = Start();
        // Lets the frames run on after the error, so that it can be read from the routine and the
        // world below.
        host.ThrowOnError = false;
        var other = 0;
        IEnumerator Broken()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }

        IEnumerator Fine()
        {
            while (true)
            {
                other++;
                yield return null;
            }
        }

        var broken = probe.Run(Broken());
        probe.Run(Fine());
        host.Advance(0.1f);
        Assert.True(broken.IsDone);
        Assert.IsType<InvalidOperationException>(broken.Error);
        Assert.Contains(host.World.Errors, e => e.Contains("boom", StringComparison.Ordinal));
        // Broken throws on its second turn, so more than three turns here mean that this routine
        // outlived the error.
        Assert.True(other > 3);
    }
}
