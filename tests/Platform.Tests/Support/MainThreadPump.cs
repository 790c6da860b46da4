using Maltrove.Engine.Threading;

namespace Maltrove.Platform.Tests.Support;

/// <summary>
/// Plays the frame loop from the test thread: drains the main-thread queue until a condition holds, and
/// records on which thread each drained callback ran.
/// </summary>
public sealed class MainThreadPump
{
    public MainThreadPump()
    {
        Queue.BindToCurrentThread();
        ThreadId = Environment.CurrentManagedThreadId;
    }

    public MainThreadQueue Queue { get; } = new();

    /// <summary>The test thread, which stands for the main thread.</summary>
    public int ThreadId { get; }

    /// <summary>Drains until <paramref name="done"/> holds; false when the time ran out first.</summary>
    public bool RunUntil(Func<bool> done, TimeSpan? timeout = null)
    {
        var deadline = DateTime.UtcNow + (timeout ?? TimeSpan.FromSeconds(10));
        while (!done())
        {
            if (DateTime.UtcNow > deadline)
            {
                return false;
            }

            if (Queue.Drain() == 0)
            {
                Thread.Sleep(5);
            }
        }

        return true;
    }

    /// <summary>Drains for a while, whatever happens (to show that something does not arrive).</summary>
    public void RunFor(TimeSpan span) => RunUntil(() => false, span);

    /// <summary>Drains until the task completes, for awaiting the stand-in's helpers while callbacks still flow.</summary>
    public T Await<T>(Task<T> task, TimeSpan? timeout = null)
    {
        if (!RunUntil(() => task.IsCompleted, timeout ?? TimeSpan.FromSeconds(20)))
        {
            throw new TimeoutException("The task did not complete in time.");
        }

        return task.GetAwaiter().GetResult();
    }

    public void Await(Task task, TimeSpan? timeout = null) => Await(task.ContinueWith(t => { t.GetAwaiter().GetResult(); return true; }, TaskScheduler.Default), timeout);
}
