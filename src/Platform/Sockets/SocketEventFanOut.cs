using System.Text.Json;
using Microsoft.Extensions.Logging;

namespace Maltrove.Platform.Sockets;

/// <summary>
/// The handlers of a connection's server events, by name, and the handing round of one event on the main thread.
/// An event's text is checked once, before any handler runs: one that is not readable reaches none of them and
/// leaves one log line. A handler that reads in place gets a <see cref="SocketEventView"/>; the others share one
/// <see cref="SocketEvent"/>, made only when the first of them is called, so an event whose handlers all read in
/// place makes no object at all.
/// </summary>
internal sealed class SocketEventFanOut(ILogger logger)
{
    // Each name's handlers (Action<SocketEvent> or InPlaceSocketHandler) as an array replaced on every change, so
    // an event hands round the handlers subscribed when it arrived without copying them.
    private readonly Dictionary<string, Delegate[]> subscribers = new(StringComparer.Ordinal);

    /// <summary>Adds a handler; true when the name had never had one, so the caller starts listening for it.</summary>
    public bool Add(string eventName, Delegate handler)
    {
        var known = subscribers.TryGetValue(eventName, out var handlers);
        subscribers[eventName] = [.. handlers ?? [], handler];
        return !known;
    }

    /// <summary>Removes the handler's first subscription to the name, if it has one.</summary>
    public void Remove(string eventName, Delegate handler)
    {
        if (subscribers.TryGetValue(eventName, out var handlers) && Array.IndexOf(handlers, handler) is var index and >= 0)
        {
            subscribers[eventName] = [.. handlers.AsSpan(0, index), .. handlers.AsSpan(index + 1)];
        }
    }

    public void Clear() => subscribers.Clear();

    /// <summary>Hands the event to every handler of its name subscribed now, in the order they subscribed.</summary>
    public void Dispatch(string eventName, string argumentsJson)
    {
        if (!subscribers.TryGetValue(eventName, out var handlers) || handlers.Length == 0)
        {
            return;
        }

        argumentsJson = SocketEvent.Listed(argumentsJson);
        JsonElement[]? read;
        try
        {
            read = SocketEvent.Check(argumentsJson);
        }
        catch (JsonException)
        {
            logger.LogWarning("Event {Event} dropped: its arguments are not readable JSON", eventName);
            return;
        }

        // A handler may unsubscribe (or subscribe) while the event is handed round. One that fails on what the
        // server sent is logged; it must not end the frame, the program or the other handlers' turn.
        SocketEvent? shared = null;
        foreach (var handler in handlers)
        {
            try
            {
                if (handler is InPlaceSocketHandler inPlace)
                {
                    inPlace(new SocketEventView(eventName, argumentsJson));
                }
                else
                {
                    ((Action<SocketEvent>)handler)(shared ??= new SocketEvent(eventName, argumentsJson, read));
                }
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                logger.LogError(ex, "A handler of event {Event} failed", eventName);
            }
        }
    }
}
