using Maltrove.Platform.Sockets;
using Maltrove.Platform.Tests.Support;
using Maltrove.TestSupport;
using Xunit.Abstractions;

namespace Maltrove.Platform.Tests.Sockets;

/// <summary>The socket adapter against the stand-in's session socket, over real WebSockets.</summary>
public sealed class SocketIoConnectionStandInTests : IClassFixture<StandInOperator>
{
    /// <summary>
    /// Shared by the tests of the class through the fixture, so its event record may still hold
    /// what earlier tests sent.
    /// </summary>
    private readonly StandInOperator standIn;
    private readonly ITestOutputHelper output;
    private readonly MainThreadPump pump = new();

    public SocketIoConnectionStandInTests(StandInOperator standIn, ITestOutputHelper output)
    {
        this.standIn = standIn;
        this.output = output;
        // The fixture outlives a single test, while an xUnit output helper works only during its
        // own test, so the helper is replaced for each one.
        standIn.Output = output;
    }

    [Fact]
    public void Emits_wait_for_the_connection_then_go_in_order_and_server_events_fan_out_on_the_main_thread()
    {
        using var connection = new SocketIoConnection(standIn.SessionSocketUrl, 4, pump.Queue);
        var threads = new List<int>();
        var first = new List<SocketEvent>();
        var second = new List<SocketEvent>();
        connection.Connected += () => threads.Add(Environment.CurrentManagedThreadId);
        connection.On("platform_probe", e =>
        {
            threads.Add(Environment.CurrentManagedThreadId);
            first.Add(e);
        });
        var secondSubscription = connection.On("platform_probe", second.Add);
        var inPlace = new List<string>();
        var inPlaceSubscription = connection.OnInPlace("platform_probe", e =>
        {
            threads.Add(Environment.CurrentManagedThreadId);
            inPlace.Add($"{e.Name} {e.ArgumentsJson}");
        });
        // Taken before anything is emitted, so that the queries below leave out events recorded
        // for earlier tests.
        var mark = pump.Await(standIn.MarkAsync());

        // Connect has not been called yet, so these two emits are accepted but held, which
        // PendingEmits shows as 2 and then as 0 once the connection is open.
        Assert.True(connection.EmitJson("platform_early", "{\"userId\":\"17\",\"note\":\"₹ 10\"}"));
        Assert.True(connection.EmitText("platform_early_text", "first text"));
        Assert.Equal(2, connection.PendingEmits);
        connection.Connect();
        Assert.True(pump.RunUntil(() => connection.State == SocketConnectionState.Connected), "never connected");
        Assert.Equal(0, connection.PendingEmits);
        connection.EmitText("platform_late", "after open");

        // Waiting for the event sent last comes first: when it has arrived, the two before it must
        // be in the record too, and the query that follows cannot come too early.
        var late = pump.Await(standIn.WaitForSocketEventAsync("session", "platform_late", since: mark));
        var sent = pump.Await(standIn.GetSocketEventsAsync("session", direction: "in", since: mark))
            .Where(e => e.SocketId == connection.Id && e.Event.StartsWith("platform_", StringComparison.Ordinal))
            .ToList();
        Assert.Equal(["platform_early", "platform_early_text", "platform_late"], sent.Select(e => e.Event));
        // EmitJson sends its text as a JSON object whose members can be read at the other end,
        // while EmitText sends a plain string argument.
        Assert.Equal("17", sent[0].Args[0]!["userId"]!.GetValue<string>());
        Assert.Equal("₹ 10", sent[0].Args[0]!["note"]!.GetValue<string>());
        Assert.Equal("first text", sent[1].Args[0]!.GetValue<string>());
        Assert.Equal("after open", late.Args[0]!.GetValue<string>());

        Assert.Equal(1, pump.Await(standIn.EmitAsync("session", "platform_probe", [new { success = true }, "two"], socketId: connection.Id)));
        Assert.True(pump.RunUntil(() => first.Count == 1 && second.Count == 1 && inPlace.Count == 1), "the event did not reach every subscriber");
        Assert.Equal($"platform_probe {first[0].ArgumentsJson}", inPlace[0]);
        Assert.True(first[0].Arguments[0].GetProperty("success").GetBoolean());
        Assert.Equal("two", first[0].TextArgument(1));
        // The event carried two arguments, so index 2 lies past the end and gives null rather than
        // an exception.
        Assert.Null(first[0].TextArgument(2));

        secondSubscription.Dispose();
        inPlaceSubscription.Dispose();
        pump.Await(standIn.EmitAsync("session", "platform_probe", ["again"], socketId: connection.Id));

        // The events of a name arrive in the order sent: once a later one has reached the handler that stayed, every
        // handler has had its chance at the one before.
        pump.Await(standIn.EmitAsync("session", "platform_probe", ["mark"], socketId: connection.Id));
        // Three events for the handler that stayed: the first probe, again and mark. The two
        // disposed subscriptions must stay at one.
        Assert.True(pump.RunUntil(() => first.Count == 3), $"{first.Count} of 3 events reached the handler that stayed");
        Assert.Equal(["again", "mark"], first.Skip(1).Select(e => e.TextArgument(0)));
        Assert.Single(second);
        Assert.Single(inPlace);
        // Holds the thread of the Connected callback and of both kinds of event handler; a single
        // call off the pump's thread fails here.
        Assert.All(threads, id => Assert.Equal(pump.ThreadId, id));
    }

    [Fact]
    public void Every_handler_subscribed_when_an_event_arrives_gets_it_whatever_the_handlers_change_or_throw_meanwhile()
    {
        using var connection = new SocketIoConnection(standIn.SessionSocketUrl, 4, pump.Queue);
        var got = new List<string>();
        // Declared ahead of its subscription because the first handler captures it; it is assigned
        // before Connect, so it is set by the time an event can arrive.
        IDisposable? second = null;
        connection.On("platform_probe", _ =>
        {
            got.Add("first");
            // Runs again on the second event, so disposing a subscription twice must do no harm.
            second!.Dispose();
            // Each event adds one more of these. The one added during the first event gets the
            // second; the one added during the second would get only a third, so added appears
            // once in the result.
            connection.On("platform_probe", _ => got.Add("added"));
        });
        second = connection.On("platform_probe", _ => got.Add("second"));
        connection.On("platform_probe", _ => throw new InvalidOperationException("a handler that fails"));
        connection.On("platform_probe", _ => got.Add("last"));
        connection.Connect();
        Assert.True(pump.RunUntil(() => connection.State == SocketConnectionState.Connected), "never connected");

        pump.Await(standIn.EmitAsync("session", "platform_probe", [1], socketId: connection.Id));
        Assert.True(pump.RunUntil(() => got.Count >= 3), "the first event did not reach its handlers");
        pump.Await(standIn.EmitAsync("session", "platform_probe", [2], socketId: connection.Id));
        Assert.True(pump.RunUntil(() => got.Count >= 6), $"the second event did not reach its handlers: {string.Join(", ", got)}");

        // The second handler, dropped during the first event, still had it; the handler added then gets only the next.
        Assert.Equal(["first", "second", "last", "first", "last", "added"], got);
    }

    [Fact]
    public void Messages_longer_than_the_read_buffer_and_short_ones_after_them_arrive_whole_and_in_order()
    {
        using var connection = new SocketIoConnection(standIn.SessionSocketUrl, 4, pump.Queue);
        var got = new List<string?>();
        connection.On("platform_probe", e => got.Add(e.TextArgument(0)));
        connection.Connect();
        Assert.True(pump.RunUntil(() => connection.State == SocketConnectionState.Connected), "never connected");

        // 8 KiB is where the socket's first read buffer ends; the long texts straddle it and its doublings.
        string[] sent = ["short", new string('a', 8 * 1024 - 30) + "₹", new string('b', 40_000) + "end", "after", "₹ 10"];
        foreach (var text in sent)
        {
            pump.Await(standIn.EmitAsync("session", "platform_probe", [text], socketId: connection.Id));
        }

        Assert.True(pump.RunUntil(() => got.Count == sent.Length), $"{got.Count} of {sent.Length} events arrived");
        Assert.Equal(sent, got);
    }

    [Fact]
    public void A_server_side_drop_raises_disconnect_once_and_closes_the_connection_for_good()
    {
        using var connection = new SocketIoConnection(standIn.SessionSocketUrl, 4, pump.Queue);
        var reasons = new List<string>();
        connection.Disconnected += reasons.Add;
        connection.Connect();
        Assert.True(pump.RunUntil(() => connection.State == SocketConnectionState.Connected));

        Assert.Equal(1, pump.Await(standIn.DisconnectClientsAsync("session", socketId: connection.Id)));

        Assert.True(pump.RunUntil(() => reasons.Count > 0));
        Assert.Equal(["io server disconnect"], reasons);
        Assert.Equal(SocketConnectionState.Closed, connection.State);
        Assert.False(connection.EmitText("platform_after_close", "dropped"));
        // Pumps on after the close, so that a second disconnect callback would have time to arrive
        // and be counted.
        pump.RunFor(TimeSpan.FromMilliseconds(300));
        Assert.Single(reasons);
    }

    [Fact]
    public void A_namespace_the_server_refuses_ends_the_attempt_with_the_servers_error_before_the_time_out()
    {
        // Which came first is told by the error's text, not by a stopwatch that a busy machine stretches; the
        // time-out is longer than the default so that a server slowed by the machine still answers within it.
        var timeout = TimeSpan.FromSeconds(8);
        // The rooted path replaces that of the session address and keeps its host and port, so the
        // server is reachable and only the namespace is unknown to it.
        using var connection = new SocketIoConnection(new Uri(standIn.SessionSocketUrl, "/no-such-namespace"), 4, pump.Queue, connectTimeout: timeout);
        var errors = new List<string>();
        connection.Error += errors.Add;
        var clock = System.Diagnostics.Stopwatch.StartNew();

        connection.Connect();

        // Waits up to 16 seconds, twice the time-out, so that if the time-out came first its error
        // would be collected and fail the next check by its text.
        Assert.True(pump.RunUntil(() => errors.Count > 0, timeout * 2));
        Assert.DoesNotContain("timeout", errors[0], StringComparison.OrdinalIgnoreCase);
        Assert.Equal(SocketConnectionState.Closed, connection.State);

        // The time-out, once due, adds nothing.
        pump.RunFor(timeout - clock.Elapsed + TimeSpan.FromSeconds(0.5));
        Assert.Single(errors);
    }

    [Fact]
    public void A_connection_disposed_while_it_connects_closes_the_link_that_opens_after_all()
    {
        var mark = pump.Await(standIn.MarkAsync());
        var connection = new SocketIoConnection(standIn.SessionSocketUrl, 4, pump.Queue);
        connection.Connect();
        connection.Dispose();

        // The library's connect takes no cancellation and reaches the server after the close; the link it opened
        // is closed as soon as it has, rather than left with the server.
        var opened = pump.Await(standIn.WaitForSocketEventAsync("session", "connect", since: mark));
        var closed = pump.Await(standIn.WaitForSocketEventAsync("session", "disconnect", since: mark));
        Assert.Equal(opened.SocketId, closed.SocketId);
    }

    [Fact]
    public void Stopping_the_stand_in_raises_disconnect_and_no_reconnection_follows_when_it_returns()
    {
        // Synchronous on purpose: the test thread is the main thread that the callbacks must come back to.
        var own = pump.Await(StandInOperator.StartNewAsync(output), TimeSpan.FromSeconds(60));
        try
        {
            // The connection lives inside the called method and is disposed when that returns,
            // before the server is disposed here, also when a check fails.
            StopAndReturn(own);
        }
        finally
        {
            pump.Await(own.DisposeAsync().AsTask(), TimeSpan.FromSeconds(30));
        }
    }

    private void StopAndReturn(StandInOperator own)
    {
        using var connection = new SocketIoConnection(own.SessionSocketUrl, 4, pump.Queue);
        var reasons = new List<string>();
        var connects = 0;
        var disconnectThread = 0;
        connection.Connected += () => connects++;
        connection.Disconnected += reason =>
        {
            disconnectThread = Environment.CurrentManagedThreadId;
            reasons.Add(reason);
        };
        connection.Connect();
        Assert.True(pump.RunUntil(() => connects == 1));

        pump.Await(own.StopAsync());
        Assert.True(pump.RunUntil(() => reasons.Count == 1), "no disconnect after the server went away");
        Assert.Equal(pump.ThreadId, disconnectThread);
        Assert.Equal(SocketConnectionState.Closed, connection.State);

        // The server is back and the pump runs for three seconds, which gives a reconnection both
        // a server to reach and time to be seen.
        pump.Await(own.RestartAsync());
        pump.RunFor(TimeSpan.FromSeconds(3));

        Assert.Equal(1, connects);
        Assert.Single(reasons);
        // Asks the server as well, since a link reopened without raising Connected would not show
        // in the counter.
        var session = pump.Await(own.GetSocketServersAsync()).Single(s => s.Name == "session");
        Assert.Empty(session.Clients);
    }
}
