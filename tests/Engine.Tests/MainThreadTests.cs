/*
 * Checks that work handed over from other threads, by a post or by an await, runs on the thread
 * that steps the host. The test's own thread plays the main thread, so its id is taken first and
 * compared with the one each callback records.
 */
using Maltrove.Engine.Hosting;

namespace Maltrove.Engine.Tests;

public class MainThreadTests
{
    [Fact]
    public void Posts_from_other_threads_run_on_the_main_thread_in_order()
    {
        using var host = new HeadlessHost();
        var mainId = Environment.CurrentManagedThreadId;
        var seen = new List<(int Value, int Thread)>();
        var poster = new Thread(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                // The copy gives each callback its own number; capturing the loop variable would
                // share one.
                var v = i;
                host.World.MainThread.Post(() => seen.Add((v, Environment.CurrentManagedThreadId)));
            }
        });
        poster.Start();
        // Joining first means all 100 posts are queued before the list is checked, so its
        // emptiness shows that posting alone runs nothing.
        poster.Join();

        Assert.Empty(seen);
        host.Step();
        Assert.Equal(Enumerable.Range(0, 100), seen.Select(s => s.Value));
        Assert.All(seen, s => Assert.Equal(mainId, s.Thread));
    }

    [Fact]
    public void Await_comes_back_to_the_main_thread_through_the_frame()
    {
        using var host = new HeadlessHost();
        var mainId = Environment.CurrentManagedThreadId;
        var probe = host.World.CreateObject("p").AddComponent<Probe>();
        int? resumedOn = null;
        // This option keeps SetResult from running the continuation inline on the thread that
        // calls it.
        var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        async void Work()
        {
            await gate.Task;
            resumedOn = Environment.CurrentManagedThreadId;
        }

        // Work starts from a frame rather than from the test body, so its await suspends in the
        // surroundings that component code has.
        probe.Invoke(Work, 0f);
        host.Step();
        new Thread(gate.SetResult).Start();
        host.WaitReal(() => resumedOn != null, 5f, "the continuation");
        Assert.Equal(mainId, resumedOn);
    }
}
