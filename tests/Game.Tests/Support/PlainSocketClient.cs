using System.Text.Json;
using System.Text.Json.Nodes;
using SocketIOClient;
using SocketIOClient.Transport;

namespace Maltrove.Game.Tests.Support;

/// <summary>
/// A socket.io client that is none of the program's code: the library itself, bodies the test writes as the
/// protocol tables give them, and every event it is sent kept in arrival order. It stands for another player's
/// phone at the program's table.
/// </summary>
public sealed class PlainSocketClient : IAsyncDisposable
{
    // Real time, which a busy machine stretches: the phone is the test's own client, no time-out of the game's.
    private static readonly TimeSpan ConnectLimit = TimeSpan.FromSeconds(30);

    private readonly SocketIO client;
    private readonly List<(string Name, JsonArray Args)> received = [];
    private readonly Lock gate = new();

    private PlainSocketClient(Uri url) =>
        client = new SocketIO(url, new SocketIOOptions { Transport = TransportProtocol.WebSocket, EIO = 4, Reconnection = false, ConnectionTimeout = ConnectLimit });

    /// <summary>Connects to the server at <paramref name="url"/> and keeps every event of the given names.</summary>
    public static async Task<PlainSocketClient> ConnectAsync(Uri url, params string[] events)
    {
        var plain = new PlainSocketClient(url);
        foreach (var name in events)
        {
            plain.client.On(name, response =>
            {
                var args = JsonNode.Parse(response.ToString()) as JsonArray ?? [];
                lock (plain.gate)
                {
                    plain.received.Add((name, args));
                }
            });
        }

        // The library's ConnectAsync can return before the server's handshake ends, and an emit made before the
        // connected event is lost: the phone is handed out only once the server has confirmed it.
        var connected = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        plain.client.OnConnected += (_, _) => connected.TrySetResult();
        try
        {
            await plain.client.ConnectAsync().WaitAsync(ConnectLimit);
            await connected.Task.WaitAsync(ConnectLimit);
        }
        catch (TimeoutException)
        {
            await plain.DisposeAsync();
            throw new TimeoutException($"The phone's connection to {url} was not confirmed within {ConnectLimit.TotalSeconds} s.");
        }

        return plain;
    }

    public bool Connected => client.Connected;

    /// <summary>Sends one event with the JSON text as its single argument.</summary>
    public Task EmitAsync(string name, string json) => client.EmitAsync(name, JsonDocument.Parse(json).RootElement.Clone());

    /// <summary>The first argument of every event of that name, in arrival order.</summary>
    public List<JsonNode?> All(string name)
    {
        lock (gate)
        {
            return received.Where(e => e.Name == name).Select(e => e.Args.Count > 0 ? e.Args[0]?.DeepClone() : null).ToList();
        }
    }

    /// <summary>The first argument of the last event of that name; null when none came.</summary>
    public JsonNode? Last(string name) => All(name).LastOrDefault();

    public async ValueTask DisposeAsync()
    {
        if (client.Connected)
        {
            await client.DisconnectAsync();
        }

        client.Dispose();
    }
}
