using System.Collections.Concurrent;

namespace Maltrove.Engine.Threading;

/// <summary>
/// Work posted from any thread and run on the main thread at the start of a frame.
/// Network callbacks come through here, so game state is only ever touched by the frame.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> pending = new();
    private int mainThreadId = Environment.CurrentManagedThreadId;

    // Items posted (counted after each is queued) and items the drain took: a frame with nothing posted reads one
    // counter of its own, not the queue's segments.
    private int posted;
    private int taken;

    /// <summary>Number of items waiting to run.</summary>
    public int Count => pending.Count;

    /// <summary>True when called on the thread that drains this queue.</summary>
    public bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    /// <summary>
    /// Called after each post, on the posting thread: a host whose frame sleeps until something happens wakes it
    /// here, so posted work never waits for the next input event.
    /// </summary>
    public Action? Posted { get; set; }

    /// <summary>Binds the queue to the calling thread as its main thread.</summary>
    public void BindToCurrentThread() => mainThreadId = Environment.CurrentManagedThreadId;

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        pending.Enqueue((static s => ((Action)s!)(), action));
        Interlocked.Increment(ref posted);
        Posted?.Invoke();
    }

    public void Post(SendOrPostCallback callback, object? state)
    {
        ArgumentNullException.ThrowIfNull(callback);
        pending.Enqueue((callback, state));
        Interlocked.Increment(ref posted);
        Posted?.Invoke();
    }

    /// <summary>
    /// Runs the items that were queued when the drain began, in the order they were posted.
    /// Items posted while draining wait for the next frame. Returns how many ran.
    /// </summary>
    public int Drain(Action<Exception>? onError = null)
    {
        var count = Volatile.Read(ref posted) - taken;
        if (count == 0)
        {
            return 0;
        }

        var ran = 0;
        while (ran < count && pending.TryDequeue(out var item))
        {
            ran++;
            taken++;
            try
            {
                item.Callback(item.State);
            }
            catch (Exception ex) when (onError != null)
            {
                onError(ex);
            }
        }

        return ran;
    }
}
