/*
 * Checks that a WorldStatic keeps a separate value for each world, and that plain access goes to
 * the world that is current. Creating or stepping a host makes its world current, so the order of
 * these calls decides which value is read.
 */
using Maltrove.Engine.Core;
using Maltrove.Engine.Hosting;

namespace Maltrove.Engine.Tests;

public class WorldStaticTests
{
    private static readonly WorldStatic<int> Counter = new(-1);

    [Fact]
    public async Task A_static_follows_the_world_whose_frame_or_queue_runs_and_is_refused_outside_every_world()
    {
        // Started before any host exists; a failed assertion inside it surfaces at the await.
        var outside = Task.Run(() => Assert.Throws<InvalidOperationException>(() => Counter.Value));
        using var a = new HeadlessHost();
        using var b = new HeadlessHost();
        Assert.Same(b.World, World.Current);
        Counter.Value = 2;

        // Work posted to a's queue from another thread runs in a's frame and sees a's value, whatever was current before.
        var seen = new List<int>();
        a.World.MainThread.Post(() => seen.Add(Counter.Value));
        var poster = new Thread(() => a.World.MainThread.Post(() => Counter.Value = 1));
        poster.Start();
        poster.Join();
        a.Step();
        Assert.Equal([-1], seen);
        Assert.Equal(1, Counter.Value);
        Assert.Equal(2, Counter.In(b.World));

        b.Step();
        Assert.Equal(2, Counter.Value);
        // b's 2 is dropped with it, and a later write is not kept for b either.
        b.Dispose();
        Assert.Equal(-1, Counter.Value);
        Counter.Value = 5;
        Assert.Equal(-1, Counter.In(b.World));
        await outside;
    }
}
