/*
 * Feeds argument text by hand to a SocketEventFanOut, with no socket behind it, and checks what
 * the handlers saw, in what order, and what was logged. Each test builds its own fan-out, adds
 * handlers under the name tick and calls Dispatch; the results are read straight after, so
 * handlers must have run by the time Dispatch returns. The log field starts empty for a test
 * because xUnit makes a new instance of the class for it.
 */
using Maltrove.Platform.Sockets;
using Maltrove.Platform.Tests.Support;
using Microsoft.Extensions.Logging;

namespace Maltrove.Platform.Tests.Sockets;

/// <summary>
/// The handing round of a server event: handlers that read in place and handlers that take the event object get
/// the same events in their order, and what cannot be read reaches neither kind.
/// </summary>
public sealed class SocketEventFanOutTests
{
    private readonly ListLogger<SocketEventFanOutTests> log = new();

    [Fact]
    public void Both_kinds_of_handler_get_each_readable_event_in_order_and_the_object_handlers_share_one()
    {
        var fanOut = new SocketEventFanOut(log);
        var got = new List<string>();
        var objects = new List<SocketEvent>();
        Assert.True(fanOut.Add("tick", (InPlaceSocketHandler)(e => got.Add($"view {e.Name} {e.ArgumentsJson}"))));
        Assert.False(fanOut.Add("tick", (Action<SocketEvent>)(e =>
        {
            got.Add($"object {e.TextArgument(0)}");
            objects.Add(e);
        })));
        // Fails on all three tick events, which gives the three error lines counted below; the
        // handler added after it must still get its objects.
        fanOut.Add("tick", (InPlaceSocketHandler)(_ => throw new FormatException("a handler that fails")));
        fanOut.Add("tick", (Action<SocketEvent>)objects.Add);

        // Plainly readable; readable only by the full reader (an escaped key); empty, which is the empty list.
        fanOut.Dispatch("tick", "[14]");
        fanOut.Dispatch("tick", "[{\"\\u0061\": 1}]");
        fanOut.Dispatch("tick", "");
        fanOut.Dispatch("other", "[1]");

        // The in-place handler sees the raw text, escape and all, with the empty text turned into
        // []. TextArgument(0) gives the JSON text of a number or an object, and nothing for the
        // empty list.
        Assert.Equal(
        [
            "view tick [14]", "object 14",
            "view tick [{\"\\u0061\": 1}]", "object {\"\\u0061\": 1}",
            "view tick []", "object ",
        ], got);
        // Two object handlers times three events make six entries in pairs: 0 and 1 come from
        // [14], 2 and 3 from the event with the escaped key.
        Assert.Equal(6, objects.Count);
        Assert.Same(objects[0], objects[1]);
        Assert.NotSame(objects[1], objects[2]);
        Assert.Equal(1, objects[2].Arguments[0].GetProperty("a").GetInt32());
        Assert.Equal(3, log.Lines.Count(l => l.Level == LogLevel.Error && l.Text.Contains("tick", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_event_that_cannot_be_read_reaches_no_handler_and_leaves_one_line_each()
    {
        // Keys given twice (once escaped), a lone surrogate, two values, a trailing comma, an open text.
        string[] texts = ["[{\"a\": 1, \"a\": 2}]", "[{\"a\": 1, \"\\u0061\": 2}]", "[\"\ud83d\"]", "[1] [2]", "[1,]", "[\"open]"];
        var fanOut = new SocketEventFanOut(log);
        var calls = 0;
        fanOut.Add("tick", (InPlaceSocketHandler)(_ => calls++));
        fanOut.Add("tick", (Action<SocketEvent>)(_ => calls++));

        foreach (var text in texts)
        {
            fanOut.Dispatch("tick", text);
        }

        Assert.Equal(0, calls);
        Assert.Equal(texts.Length, log.Lines.Count);
        Assert.All(log.Lines, line => Assert.Equal((LogLevel.Warning, "Event tick dropped: its arguments are not readable JSON"), line));
    }

    [Fact]
    public void An_event_whose_handlers_all_read_in_place_allocates_nothing_on_the_main_thread()
    {
        var fanOut = new SocketEventFanOut(log);
        var read = 0;
        fanOut.Add("tick", (InPlaceSocketHandler)(e => read += e.ArgumentsJson.Length));
        const string Text = "[{\"userId\": 17, \"betAmt\": 100, \"type\": 3}]";
        // One dispatch before the measurement takes the costs of first use out of it; it is also
        // why 101 texts, not 100, are counted as read.
        fanOut.Dispatch("tick", Text);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            fanOut.Dispatch("tick", Text);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(101 * Text.Length, read);
    }

    [Fact]
    public void A_removed_handler_gets_no_more_events_and_the_others_keep_their_order()
    {
        var fanOut = new SocketEventFanOut(log);
        var got = new List<string>();
        InPlaceSocketHandler first = _ => got.Add("first");
        fanOut.Add("tick", first);
        fanOut.Add("tick", (Action<SocketEvent>)(_ => got.Add("second")));
        fanOut.Add("tick", first);
        fanOut.Dispatch("tick", "[1]");
        fanOut.Remove("tick", first);
        fanOut.Dispatch("tick", "[2]");
        fanOut.Remove("tick", first);
        fanOut.Dispatch("tick", "[3]");

        // Three, two and one calls: each Remove takes off one registration of the same delegate,
        // the earliest first, so the second event runs second and then first, and the third event
        // only second.
        Assert.Equal(["first", "second", "first", "second", "first", "second"], got);
    }
}
