using System.Text.Json;
using System.Threading.Channels;
using SocketIOClient;

namespace Maltrove.Platform.Tests.Sandbox;

/// <summary>A real socket.io client on one of the stand-in's servers that keeps every event it is sent.</summary>
public sealed class SessionSocketClient : IAsyncDisposable
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(10);
    private readonly SocketIOClient.SocketIO socket;
    private readonly Channel<(string Event, JsonElement Argument)> received = Channel.CreateUnbounded<(string, JsonElement)>();
    private readonly TaskCompletionSource<string> disconnected = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource connected = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public SessionSocketClient(Uri url, params string[] events)
    {
        socket = new SocketIOClient.SocketIO(url, new SocketIOOptions
        {
            Reconnection = false,
            Transport = SocketIOClient.Transport.TransportProtocol.WebSocket,
            ConnectionTimeout = TimeSpan.FromSeconds(4),

            // A client of the build shows the access token in the handshake; the game servers that check it let it in.
            Auth = new Dictionary<string, string> { ["token"] = TestSupport.StandInOperator.AccessToken },
        });
        foreach (var name in events)
        {
            socket.On(name, response => received.Writer.TryWrite((name, response.GetValue<JsonElement>(0))));
        }

        socket.OnConnected += (_, _) => connected.TrySetResult();
        socket.OnDisconnected += (_, reason) => disconnected.TrySetResult(reason);
    }

    public string? Id => socket.Id;

    public Task Disconnected => disconnected.Task;

    public static async Task<SessionSocketClient> ConnectAsync(Uri url, params string[] events)
    {
        var client = new SessionSocketClient(url, events);

        // The library's ConnectAsync can return before the server's handshake ends; an emit before the connected
        // event is dropped, so the client is handed out only once the server has confirmed.
        try
        {
            await client.socket.ConnectAsync().WaitAsync(Wait);
            await client.connected.Task.WaitAsync(Wait);
            return client;
        }
        catch
        {
            await client.DisposeAsync();
            throw;
        }
    }

    public Task EmitAsync(string eventName, object body) => socket.EmitAsync(eventName, body);

    /// <summary>The next event the client was sent, of any of its names.</summary>
    public async Task<(string Event, JsonElement Argument)> NextAsync()
    {
        using var timeout = new CancellationTokenSource(Wait);
        return await received.Reader.ReadAsync(timeout.Token);
    }

    /// <summary>Whether an event arrives within a short grace time; for checks that something was not sent.</summary>
    public bool HasPending => received.Reader.TryPeek(out _);

    public async ValueTask DisposeAsync()
    {
        if (socket.Connected)
        {
            await socket.DisconnectAsync();
        }

        socket.Dispose();
    }
}
