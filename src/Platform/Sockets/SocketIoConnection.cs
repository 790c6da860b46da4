using System.Text.Json;
using Maltrove.Engine.Threading;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using SocketIOClient;
using SocketIOClient.Transport;

namespace Maltrove.Platform.Sockets;

/// <summary>
/// One socket.io connection over WebSocket, opened at most once: no automatic reconnection (the caller makes a
/// new connection when it wants another), a connect time-out of its own, and every callback on the main thread.
/// Emits made before the server confirms the connection wait in an outbox and go out, in order, the moment it
/// opens; emits after the connection closed are refused with a log line.
/// </summary>
/// <remarks>
/// The library raises its events on pool threads and its ConnectAsync returns before the server confirms; this
/// class only trusts the library's connected event, and only acts on anything once it runs on the main thread.
/// Payloads are never logged: they carry session ids.
/// </remarks>
public sealed class SocketIoConnection : ISocketConnection
{
    public static readonly TimeSpan DefaultConnectTimeout = TimeSpan.FromSeconds(4);

    /// <summary>The socket.io library's own connect time-out, for a connection made with the library's default options.</summary>
    public static readonly TimeSpan LibraryConnectTimeout = new SocketIOOptions().ConnectionTimeout;

    /// <summary>The reason given when the caller closes the connection itself.</summary>
    public const string ClientDisconnectReason = "io client disconnect";

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2213", Justification = "Released off the main thread once its last send and close are done (Release).")]
    private readonly SocketIO client;
    private readonly Uri url;
    private readonly MainThreadQueue mainThread;
    private readonly TimeSpan connectTimeout;
    private readonly ILogger<SocketIoConnection> logger;
    private readonly SocketEventFanOut subscribers;
    private readonly List<(string Name, object Argument)> outbox = [];
    private CancellationTokenSource? connectTimer;
    private Task sending = Task.CompletedTask;
    private readonly TaskCompletionSource attemptSettled = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private int released;
    private TimeSpan closeLinger = TimeSpan.Zero;

    public SocketIoConnection(Uri url, int engineIoProtocol, MainThreadQueue mainThread, ILogger<SocketIoConnection>? logger = null, TimeSpan? connectTimeout = null, string? handshakeToken = null)
    {
        this.url = url;
        this.mainThread = mainThread;
        this.connectTimeout = connectTimeout ?? DefaultConnectTimeout;
        this.logger = logger ?? NullLogger<SocketIoConnection>.Instance;
        subscribers = new SocketEventFanOut(this.logger);
        client = new SocketIO(url, new SocketIOOptions
        {
            Transport = TransportProtocol.WebSocket,
            EIO = engineIoProtocol,
            Reconnection = false,
            ConnectionTimeout = this.connectTimeout,

            // The access token, a secret: in the handshake's auth payload only, never in the address or the log.
            Auth = handshakeToken == null ? null : new Dictionary<string, string> { ["token"] = handshakeToken },
        });
        client.ClientWebSocketProvider = () => new KeptBufferWebSocket(engineIoProtocol);
        client.OnConnected += (_, _) =>
        {
            attemptSettled.TrySetResult();
            Post(OnLibraryConnected);
        };
        client.OnDisconnected += (_, reason) => Post(() => OnLibraryDisconnected(reason ?? string.Empty));
        client.OnError += (_, text) =>
        {
            attemptSettled.TrySetResult();
            Post(() => OnLibraryError(text ?? string.Empty));
        };
    }

    /// <summary>The server confirmed the connection.</summary>
    public event Action? Connected;

    /// <summary>An open connection closed, with the reason ("transport close", "io server disconnect", ...).</summary>
    public event Action<string>? Disconnected;

    /// <summary>A connect refused or timed out, or an error the server or the library reported.</summary>
    public event Action<string>? Error;

    public SocketConnectionState State { get; private set; } = SocketConnectionState.Idle;

    public Uri Url => url;

    public TimeSpan ConnectTimeout => connectTimeout;

    /// <summary>The server's id for this connection while it is open.</summary>
    public string? Id => State == SocketConnectionState.Connected ? client.Id : null;

    /// <summary>Emits waiting for the connection to open.</summary>
    public int PendingEmits => outbox.Count;

    /// <summary>Adds a handler for a server event; disposing the result removes it.</summary>
    public IDisposable On(string eventName, Action<SocketEvent> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        return Subscribe(eventName, handler);
    }

    /// <summary>Adds a handler that reads a server event in place; no event object is made for it.</summary>
    public IDisposable OnInPlace(string eventName, InPlaceSocketHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        return Subscribe(eventName, handler);
    }

    /// <summary>Starts connecting; the outcome arrives as <see cref="Connected"/> or <see cref="Error"/>.</summary>
    public void Connect()
    {
        if (State != SocketConnectionState.Idle)
        {
            logger.LogWarning("Connect on a socket that is already {State} is ignored; make a new connection instead", State);
            return;
        }

        State = SocketConnectionState.Connecting;
        if (logger.IsEnabled(LogLevel.Information))
        {
            logger.LogInformation("Connecting to {Url} (WebSocket, time-out {Seconds} s)", url, connectTimeout.TotalSeconds);
        }
        connectTimer = new CancellationTokenSource();
        var timer = connectTimer.Token;
        _ = Task.Delay(connectTimeout, timer).ContinueWith(
            _ => Post(OnConnectTimedOut),
            CancellationToken.None,
            TaskContinuationOptions.OnlyOnRanToCompletion,
            TaskScheduler.Default);
        _ = Task.Run(async () =>
        {
            try
            {
                await client.ConnectAsync().ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                // The library ends its connect by cancelling it once its own time-out, as long as ours, has run:
                // on a busy machine its timer can come before ours, and the attempt has timed out all the same.
                Post(OnConnectTimedOut);
            }
            catch (Exception ex)
            {
                Post(() => OnConnectFailed(ex.Message));
            }
        });
    }

    /// <summary>Emits the event with one JSON argument (an object, array or value as JSON text).</summary>
    /// <returns>False when refused: the connection is closed, or the text is not JSON.</returns>
    public bool EmitJson(string eventName, string json)
    {
        JsonElement argument;
        try
        {
            using var document = JsonDocument.Parse(json);
            argument = document.RootElement.Clone();
        }
        catch (JsonException)
        {
            logger.LogWarning("Emit of {Event} refused: its argument is not JSON", eventName);
            return false;
        }

        return Emit(eventName, argument);
    }

    /// <summary>Emits the event with one text argument.</summary>
    public bool EmitText(string eventName, string text) => Emit(eventName, text);

    /// <summary>Closes the connection (or stops connecting). Raises <see cref="Disconnected"/> when it was open.</summary>
    public void Disconnect()
    {
        var wasOpen = State == SocketConnectionState.Connected;
        if (State is SocketConnectionState.Closed or SocketConnectionState.Disposed)
        {
            return;
        }

        Close();
        if (wasOpen)
        {
            Disconnected?.Invoke(ClientDisconnectReason);
        }
    }

    /// <summary>
    /// Disposes the connection like <see cref="Dispose"/>, but keeps the link open for <paramref name="linger"/>
    /// after the last emit went out before closing it: a socket.io server drops an event that arrives together
    /// with the close, so a last word such as a leave message needs the close to come a little later.
    /// </summary>
    public void DisposeAfterSending(TimeSpan linger)
    {
        closeLinger = linger < TimeSpan.Zero ? TimeSpan.Zero : linger;
        Dispose();
    }

    /// <summary>Safe in every state and more than once; no callback runs after it.</summary>
    public void Dispose()
    {
        if (State == SocketConnectionState.Disposed)
        {
            return;
        }

        Close();
        State = SocketConnectionState.Disposed;
        subscribers.Clear();
        Connected = null;
        Disconnected = null;
        Error = null;
    }

    private bool Emit(string eventName, object argument)
    {
        switch (State)
        {
            case SocketConnectionState.Idle or SocketConnectionState.Connecting:
                outbox.Add((eventName, argument));
                return true;
            case SocketConnectionState.Connected:
                Send(eventName, argument);
                return true;
            default:
                logger.LogWarning("Emit of {Event} refused: the connection is {State}", eventName, State);
                return false;
        }
    }

    // Sends one after another: the WebSocket takes a single send at a time, and the order is the caller's.
    private void Send(string eventName, object argument)
    {
        var previous = sending;
        sending = Task.Run(async () =>
        {
            await previous.ConfigureAwait(false);
            try
            {
                await client.EmitAsync(eventName, argument).ConfigureAwait(false);
            }
            catch (Exception ex)
            {
                Post(() => RaiseError($"emit of {eventName} failed: {ex.Message}"));
            }
        });
    }

    private void OnLibraryConnected()
    {
        if (State != SocketConnectionState.Connecting)
        {
            return;
        }

        StopConnectTimer();
        State = SocketConnectionState.Connected;
        if (logger.IsEnabled(LogLevel.Information))
        {
            logger.LogInformation("Connected to {Url}", url);
        }
        foreach (var (name, argument) in outbox)
        {
            Send(name, argument);
        }

        outbox.Clear();
        Connected?.Invoke();
    }

    private void OnLibraryDisconnected(string reason)
    {
        if (State != SocketConnectionState.Connected)
        {
            return;
        }

        if (logger.IsEnabled(LogLevel.Information))
        {
            logger.LogInformation("Disconnected from {Url}: {Reason}", url, reason);
        }
        Close();
        Disconnected?.Invoke(reason);
    }

    // An error before the server confirmed (a refused namespace, say) ends the attempt rather than waiting out the timer.
    private void OnLibraryError(string text)
    {
        if (State == SocketConnectionState.Connecting)
        {
            OnConnectFailed(text);
        }
        else
        {
            RaiseError(text);
        }
    }

    private void OnConnectFailed(string reason)
    {
        if (State != SocketConnectionState.Connecting)
        {
            return;
        }

        logger.LogWarning("Could not connect to {Url}: {Reason}", url, reason);
        Close();
        RaiseError(reason);
    }

    private void OnConnectTimedOut()
    {
        if (State != SocketConnectionState.Connecting)
        {
            return;
        }

        var text = $"connect timeout after {connectTimeout.TotalSeconds:0.#} s";
        logger.LogWarning("Could not connect to {Url}: {Reason}", url, text);
        Close();
        RaiseError(text);
    }

    private IDisposable Subscribe(string eventName, Delegate handler)
    {
        if (State == SocketConnectionState.Disposed)
        {
            return Subscription.None;
        }

        if (subscribers.Add(eventName, handler))
        {
            // One library handler per name; it fans out on the main thread to whoever is subscribed then. An event
            // crosses to the main thread as one small object with its name and text.
            client.On(eventName, response => mainThread.Post(Arrival.Deliver, new Arrival(this, eventName, response.ToString())));
        }

        return new Subscription(() => subscribers.Remove(eventName, handler));
    }

    private void RaiseError(string text)
    {
        if (State != SocketConnectionState.Disposed)
        {
            Error?.Invoke(text);
        }
    }

    private void Close()
    {
        var wasConnecting = State == SocketConnectionState.Connecting;
        StopConnectTimer();
        if (outbox.Count > 0)
        {
            logger.LogWarning("{Count} emits to {Url} were dropped: the connection never opened", outbox.Count, url);
            outbox.Clear();
        }

        State = SocketConnectionState.Closed;
        Release(wasConnecting);
    }

    private void StopConnectTimer()
    {
        connectTimer?.Cancel();
        connectTimer?.Dispose();
        connectTimer = null;
    }

    // The library's own close runs off the main thread; once released, nothing it raises reaches the caller.
    // Its connect takes no cancellation and opens the link even after a close: a close during a connect waits for
    // the attempt to open or fail (its own time-out bounds that) and then closes the link, which would otherwise
    // stay with the server until the process ends.
    private void Release(bool wasConnecting)
    {
        if (Interlocked.Exchange(ref released, 1) != 0)
        {
            return;
        }

        var pending = sending;
        var linger = closeLinger;
        _ = Task.Run(async () =>
        {
            try
            {
                if (wasConnecting)
                {
                    await Task.WhenAny(attemptSettled.Task, Task.Delay(connectTimeout)).ConfigureAwait(false);
                }

                await pending.ConfigureAwait(false);
                if (linger > TimeSpan.Zero)
                {
                    await Task.Delay(linger).ConfigureAwait(false);
                }

                await client.DisconnectAsync().ConfigureAwait(false);
            }
            catch (Exception ex)
            {
                if (logger.IsEnabled(LogLevel.Debug))
                {
                    logger.LogDebug("Closing the library's socket reported {Reason}", ex.Message);
                }
            }
            finally
            {
                client.Dispose();
            }
        });
    }

    private void Post(Action action) => mainThread.Post(() =>
    {
        if (State != SocketConnectionState.Disposed)
        {
            action();
        }
    });

    private sealed class Arrival(SocketIoConnection connection, string eventName, string argumentsJson)
    {
        public static readonly SendOrPostCallback Deliver = static state => ((Arrival)state!).Dispatch();

        private void Dispatch()
        {
            if (connection.State == SocketConnectionState.Connected)
            {
                connection.subscribers.Dispatch(eventName, argumentsJson);
            }
        }
    }

    private sealed class Subscription(Action remove) : IDisposable
    {
        public static readonly IDisposable None = new Subscription(() => { });

        private Action? remove = remove;

        public void Dispose()
        {
            remove?.Invoke();
            remove = null;
        }
    }
}
