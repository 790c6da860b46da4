using System.Net.WebSockets;
using System.Reactive.Linq;
using System.Reactive.Subjects;
using System.Text;
using SocketIOClient.Transport;

namespace Maltrove.Platform.Sockets;

/// <summary>
/// The WebSocket under the socket.io library. It reads as the library's own one does (a text message handed on as
/// its text, a binary one as its bytes, the first byte dropped under protocol 3, a close or a failed read handed on
/// as an error), but into one buffer that the connection keeps and grows to its largest message, where the
/// library's takes two fresh 8 KiB buffers for every message: a table's countdown each second cost ~16 KiB of garbage.
/// </summary>
internal sealed class KeptBufferWebSocket : IClientWebSocket
{
    private const int FirstBufferBytes = 8 * 1024;

    private readonly int engineIoProtocol;
    private readonly ClientWebSocket socket = new();
    private readonly Subject<string> texts = new();
    private readonly Subject<byte[]> binaries = new();
    private byte[] buffer = new byte[FirstBufferBytes];

    public KeptBufferWebSocket(int engineIoProtocol)
    {
        this.engineIoProtocol = engineIoProtocol;
        TextObservable = texts.AsObservable();
        BytesObservable = binaries.AsObservable();
    }

    public IObservable<string> TextObservable { get; }

    public IObservable<byte[]> BytesObservable { get; }

    public async Task ConnectAsync(Uri uri, CancellationToken cancellationToken)
    {
        await socket.ConnectAsync(uri, cancellationToken).ConfigureAwait(false);
        _ = Task.Run(ListenAsync, CancellationToken.None);
    }

    public Task DisconnectAsync(CancellationToken cancellationToken) =>
        socket.CloseAsync(WebSocketCloseStatus.NormalClosure, string.Empty, cancellationToken);

    public Task SendAsync(byte[] bytes, TransportMessageType type, bool endOfMessage, CancellationToken cancellationToken) =>
        socket.SendAsync(bytes, type == TransportMessageType.Binary ? WebSocketMessageType.Binary : WebSocketMessageType.Text, endOfMessage, cancellationToken);

    public void AddHeader(string key, string val) => socket.Options.SetRequestHeader(key, val);

    public void Dispose()
    {
        texts.Dispose();
        binaries.Dispose();
        socket.Dispose();
    }

    // One message after another while the socket is open; reads run one at a time, so the buffer is never shared.
    private async Task ListenAsync()
    {
        while (true)
        {
            var count = 0;
            ValueWebSocketReceiveResult? last = null;
            while (socket.State == WebSocketState.Open)
            {
                if (count == buffer.Length)
                {
                    Array.Resize(ref buffer, buffer.Length * 2);
                }

                try
                {
                    var result = await socket.ReceiveAsync(buffer.AsMemory(count), CancellationToken.None).ConfigureAwait(false);
                    count += result.Count;
                    last = result;
                    if (result.EndOfMessage)
                    {
                        break;
                    }
                }
                catch (Exception ex)
                {
                    // The reads are over, and what came of a message before the failure is not handed on.
                    texts.OnError(ex);
                    return;
                }
            }

            // A socket no longer open ends the reads; so does one that stopped in a message's middle, whose part
            // is not handed on.
            if (last is not { EndOfMessage: true } message)
            {
                return;
            }

            switch (message.MessageType)
            {
                case WebSocketMessageType.Text:
                    texts.OnNext(Encoding.UTF8.GetString(buffer, 0, count));
                    break;
                case WebSocketMessageType.Binary:
                    var skip = engineIoProtocol == 3 ? 1 : 0;
                    binaries.OnNext(buffer.AsSpan(Math.Min(skip, count), count - Math.Min(skip, count)).ToArray());
                    break;
                case WebSocketMessageType.Close:
                    texts.OnError(new WebSocketException("Received a Close message"));
                    break;
            }
        }
    }
}
