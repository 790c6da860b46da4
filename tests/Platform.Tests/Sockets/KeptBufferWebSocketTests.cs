using System.Net;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Security.Cryptography;
using System.Text;
using Maltrove.Platform.Sockets;

namespace Maltrove.Platform.Tests.Sockets;

/// <summary>The socket.io library's WebSocket against a bare WebSocket server on a local port.</summary>
public sealed class KeptBufferWebSocketTests
{
    [Fact]
    public async Task A_message_cut_off_by_a_dropped_connection_is_not_handed_on_and_the_reads_end_with_an_error()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        using var socket = new KeptBufferWebSocket(engineIoProtocol: 4);
        var received = new List<string>();
        var failed = new TaskCompletionSource<Exception>(TaskCreationOptions.RunContinuationsAsynchronously);
        using var bytes = socket.BytesObservable.Subscribe(b =>
        {
            lock (received)
            {
                received.Add(Encoding.UTF8.GetString(b));
            }
        });
        using var texts = socket.TextObservable.Subscribe(_ => { }, e => failed.TrySetResult(e));

        var accepted = listener.AcceptTcpClientAsync();
        var connecting = socket.ConnectAsync(new Uri($"ws://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/"), CancellationToken.None);
        using var tcp = await accepted.WaitAsync(TimeSpan.FromSeconds(30));
        var stream = tcp.GetStream();
        await AcceptUpgradeAsync(stream);
        await connecting.WaitAsync(TimeSpan.FromSeconds(30));

        using var server = WebSocket.CreateFromStream(stream, isServer: true, subProtocol: null, keepAliveInterval: Timeout.InfiniteTimeSpan);
        await server.SendAsync("whole"u8.ToArray(), WebSocketMessageType.Binary, endOfMessage: true, CancellationToken.None);
        await server.SendAsync("first half"u8.ToArray(), WebSocketMessageType.Binary, endOfMessage: false, CancellationToken.None);
        await stream.FlushAsync();
        tcp.Client.Shutdown(SocketShutdown.Both);

        var error = await failed.Task.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.IsAssignableFrom<WebSocketException>(error);
        lock (received)
        {
            Assert.Equal(["whole"], received);
        }
    }

    // The server's half of the opening handshake, read and answered by hand.
    private static async Task AcceptUpgradeAsync(NetworkStream stream)
    {
        var request = new StringBuilder();
        var one = new byte[1];
        while (!request.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
        {
            if (await stream.ReadAsync(one) == 0)
            {
                throw new IOException($"The client closed during its upgrade request: {request}");
            }

            request.Append((char)one[0]);
        }

        var key = request.ToString().Split("\r\n").Select(l => l.Split(':', 2)).Single(p => p[0].Equals("Sec-WebSocket-Key", StringComparison.OrdinalIgnoreCase))[1].Trim();
#pragma warning disable CA5350 // The WebSocket handshake names SHA-1; nothing here is kept secret by it.
        var accept = Convert.ToBase64String(SHA1.HashData(Encoding.ASCII.GetBytes(key + "258EAFA5-E914-47DA-95CA-C5AB0DC85B11")));
#pragma warning restore CA5350
        await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 101 Switching Protocols\r\nUpgrade: websocket\r\nConnection: Upgrade\r\nSec-WebSocket-Accept: {accept}\r\n\r\n"));
    }
}
