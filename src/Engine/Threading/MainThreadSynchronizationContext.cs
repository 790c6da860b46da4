/*
 * Routes callbacks into a MainThreadQueue, so they run when that queue is drained. Post returns at
 * once, while Send blocks a calling thread other than the main one until the drain has run its
 * callback.
 */
namespace Maltrove.Engine.Threading;

/// <summary>Lets <c>await</c> continue on the main thread by posting continuations to the frame's queue.</summary>
public sealed class MainThreadSynchronizationContext(MainThreadQueue queue) : SynchronizationContext
{
    public MainThreadQueue Queue { get; } = queue;

    public override void Post(SendOrPostCallback d, object? state) => Queue.Post(d, state);

    public override void Send(SendOrPostCallback d, object? state)
    {
        // Queueing and waiting here would block the very thread that drains the queue, so the wait
        // would never end.
        if (Queue.IsMainThread)
        {
            d(state);
            return;
        }

        using var done = new ManualResetEventSlim();
        Exception? error = null;
        Queue.Post(_ =>
        {
            try
            {
                d(state);
            }
            catch (Exception ex)
            {
                error = ex;
            }
            finally
            {
                done.Set();
            }
        }, null);
        done.Wait();
        if (error != null)
        {
            throw new InvalidOperationException("A callback sent to the main thread failed.", error);
        }
    }

    public override SynchronizationContext CreateCopy() => this;
}
