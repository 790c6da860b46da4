using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Maltrove.Platform.Sockets;
using Maltrove.Platform.Tests.Support;

namespace Maltrove.Platform.Tests.Sockets;

/// <summary>The adapter's own limits: refused and silent servers, and disposal in every state.</summary>
public sealed class SocketIoConnectionTests
{
    private readonly MainThreadPump pump = new();

    [Fact]
    public void A_closed_port_ends_in_an_error_on_the_main_thread_and_the_outbox_is_dropped()
    {
        using var closed = new ClosedPort();
        using var connection = new SocketIoConnection(new Uri(closed.Url("/")), 4, pump.Queue);
        var errors = new List<(string Text, int Thread)>();
        var connected = false;
        connection.Error += text => errors.Add((text, Environment.CurrentManagedThreadId));
        connection.Connected += () => connected = true;
        // Held in the outbox as there is no connection yet; without it, the check for zero pending
        // emits below would prove nothing.
        connection.EmitText("joinRoom", "queued");

        connection.Connect();

        Assert.True(pump.RunUntil(() => errors.Count > 0, TimeSpan.FromSeconds(6)));
        Assert.Equal(pump.ThreadId, errors[0].Thread);
        Assert.Equal(SocketConnectionState.Closed, connection.State);
        Assert.Equal(0, connection.PendingEmits);
        Assert.False(connection.EmitText("joinRoom", "too late"));
        pump.RunFor(TimeSpan.FromMilliseconds(300));
        Assert.False(connected);
        Assert.Single(errors);
    }

    [Fact]
    public void A_server_that_never_answers_times_out_after_four_seconds()
    {
        // Port 0 lets the system pick a free one. The system completes TCP connections to a
        // started listener even though nothing here accepts them, so the connect is not refused
        // but waits for an answer.
        using var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        var port = ((IPEndPoint)silent.LocalEndpoint).Port;
        using var connection = new SocketIoConnection(new Uri($"http://127.0.0.1:{port}"), 4, pump.Queue);
        var errors = new List<string>();
        connection.Error += errors.Add;
        var clock = Stopwatch.StartNew();

        connection.Connect();

        // Never before the four seconds; after them by as much as a busy machine may hold back a timer's callback.
        Assert.True(pump.RunUntil(() => errors.Count > 0, TimeSpan.FromSeconds(20)));
        // No connectTimeout is passed, so this measures the default. The lower bound is a tenth of
        // a second short to allow for the difference between timer and stopwatch.
        Assert.InRange(clock.Elapsed, TimeSpan.FromSeconds(3.9), TimeSpan.FromSeconds(12));
        Assert.Contains("timeout after 4 s", errors[0]);
        Assert.Equal(SocketConnectionState.Closed, connection.State);
    }

    [Fact]
    public void Dispose_is_safe_before_during_and_after_a_connect_and_silences_every_callback()
    {
        using var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        var url = new Uri($"http://127.0.0.1:{((IPEndPoint)silent.LocalEndpoint).Port}");

        var unused = new SocketIoConnection(url, 4, pump.Queue);
        unused.Dispose();
        unused.Dispose();
        // Connect after Dispose must neither throw nor bring the connection back: the state stays
        // Disposed.
        unused.Connect();
        Assert.Equal(SocketConnectionState.Disposed, unused.State);

        // The half-second time-out falls well inside the 1.5 seconds pumped below, so an error it
        // raised after Dispose would be counted.
        var connecting = new SocketIoConnection(url, 4, pump.Queue, connectTimeout: TimeSpan.FromMilliseconds(500));
        var callbacks = 0;
        connecting.Error += _ => callbacks++;
        connecting.Connected += () => callbacks++;
        connecting.Disconnected += _ => callbacks++;
        connecting.On("any", _ => callbacks++);
        connecting.Connect();
        connecting.Dispose();
        connecting.Dispose();
        pump.RunFor(TimeSpan.FromSeconds(1.5));

        Assert.Equal(0, callbacks);
        Assert.Equal(SocketConnectionState.Disposed, connecting.State);
        Assert.False(connecting.EmitText("any", "x"));
    }
}
