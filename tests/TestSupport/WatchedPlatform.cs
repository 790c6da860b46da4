using Maltrove.Platform;
using Maltrove.Platform.Ads;
using Maltrove.Platform.ArtBundles;
using Maltrove.Platform.Browser;
using Maltrove.Platform.Camera;
using Maltrove.Platform.Clipboard;
using Maltrove.Platform.Device;
using Maltrove.Platform.Haptics;
using Maltrove.Platform.Http;
using Maltrove.Platform.Networking;
using Maltrove.Platform.Permissions;
using Maltrove.Platform.Push;
using Maltrove.Platform.Settings;
using Maltrove.Platform.Sharing;
using Maltrove.Platform.Sockets;
using Maltrove.Platform.Storage;

namespace Maltrove.TestSupport;

/// <summary>
/// The desktop's services with a count of what the system awaits from outside: HTTP calls whose reply has not been
/// handled yet, connects under way and open connections that asked something a server answers. The rest is the
/// desktop's own.
/// </summary>
public sealed class WatchedPlatform : IPlatformServices
{
    private readonly IPlatformServices inner;
    private readonly WatchedHttp http;
    private readonly WatchedSockets sockets;

    public WatchedPlatform(IPlatformServices inner)
    {
        this.inner = inner;
        http = new WatchedHttp(inner.Http);
        sockets = new WatchedSockets(inner.Sockets);
    }

    /// <summary>
    /// Whether anything from outside may still reach the system: an HTTP reply not yet handled, a connect under
    /// way, or an open connection that sent a server something it answers, when it likes.
    /// </summary>
    public bool IsAwaitingTheNetwork => http.InFlight > 0 || sockets.IsAwaiting;

    /// <summary>Whether a connection is being opened: its connect time-out runs on real time.</summary>
    public bool IsConnecting => sockets.IsConnecting;

    /// <summary>How many HTTP calls of the system have not had their reply handled yet.</summary>
    public int HttpCallsInFlight => http.InFlight;

    /// <summary>
    /// Sends a mark of its own after everything the system emitted so far on each open connection (a connection
    /// delivers in order), past the system's own count of what it asked; one entry a connection.
    /// </summary>
    public IReadOnlyList<SentMark> SendMarks(string eventName) => sockets.SendMarks(eventName);

    public PlatformSettings Settings => inner.Settings;

    public string DataFolder => inner.DataFolder;

    public IPreferenceStore Preferences => inner.Preferences;

    public ICredentialStore Credentials => inner.Credentials;

    public INetworkReachability Network => inner.Network;

    public IHttpService Http => http;

    public ISocketConnector Sockets => sockets;

    public DeviceInfo Device => inner.Device;

    public IBrowser Browser => inner.Browser;

    public IClipboard Clipboard => inner.Clipboard;

    public IShareService Share => inner.Share;

    public IImagePicker ImagePicker => inner.ImagePicker;

    public IPermissionService Permissions => inner.Permissions;

    public IVibrator Vibrator => inner.Vibrator;

    public IPushTokenSource Push => inner.Push;

    public IAdsService Ads => inner.Ads;

    public IArtBundleStore ArtBundles => inner.ArtBundles;

    // A call is in flight from its start until its callback has run on the main thread.
    private sealed class WatchedHttp(IHttpService inner) : IHttpService
    {
        private int inFlight;

        public int InFlight => Volatile.Read(ref inFlight);

        public bool IsInternetAvailable() => inner.IsInternetAvailable();

        public void PostJson(string url, string? json, Action<HttpReply> onReply, HttpCallOptions? options = null) =>
            Watch(onReply, done => inner.PostJson(url, json, done, options));

        public void PostForm(string url, HttpForm form, Action<HttpReply> onReply, HttpCallOptions? options = null) =>
            Watch(onReply, done => inner.PostForm(url, form, done, options));

        public void PutForm(string url, HttpForm form, Action<HttpReply> onReply, HttpCallOptions? options = null) =>
            Watch(onReply, done => inner.PutForm(url, form, done, options));

        public void Get(string url, Action<HttpReply> onReply, HttpCallOptions? options = null) =>
            Watch(onReply, done => inner.Get(url, done, options));

        public void DownloadBytes(string url, Action<byte[]?> onDone) =>
            Watch(onDone, done => inner.DownloadBytes(url, done));

        public void DownloadBytes(string url, long maxBytes, TimeSpan timeout, Action<byte[]?> onDone) =>
            Watch(onDone, done => inner.DownloadBytes(url, maxBytes, timeout, done));

        public void DownloadFile(string url, string path, Action<float>? onProgress, Action<DownloadResult> onDone) =>
            Watch(onDone, done => inner.DownloadFile(url, path, onProgress, done));

        private void Watch<T>(Action<T> onDone, Action<Action<T>> start)
        {
            Interlocked.Increment(ref inFlight);
            var ended = 0;
            void End()
            {
                if (Interlocked.Exchange(ref ended, 1) == 0)
                {
                    Interlocked.Decrement(ref inFlight);
                }
            }

            try
            {
                start(result =>
                {
                    End();
                    onDone(result);
                });
            }
            catch
            {
                End();
                throw;
            }
        }
    }

    private sealed class WatchedSockets(ISocketConnector inner) : ISocketConnector
    {
        private readonly Lock gate = new();
        private readonly List<WatchedConnection> connections = [];

        public bool IsAwaiting => AnyLive(c => c.IsAwaiting);

        public bool IsConnecting => AnyLive(c => c.State == SocketConnectionState.Connecting);

        public IReadOnlyList<SentMark> SendMarks(string eventName)
        {
            List<WatchedConnection> open;
            lock (gate)
            {
                open = connections.FindAll(c => c.State == SocketConnectionState.Connected);
            }

            var sent = new List<SentMark>();
            foreach (var connection in open)
            {
                var token = Guid.NewGuid().ToString("N");
                if (connection.EmitUnwatched(eventName, token))
                {
                    sent.Add(new SentMark(token, () => connection.State == SocketConnectionState.Connected));
                }
            }

            return sent;
        }

        public ISocketConnection Create(Uri url, TimeSpan? connectTimeout = null)
        {
            var connection = new WatchedConnection(inner.Create(url, connectTimeout));
            lock (gate)
            {
                connections.Add(connection);
            }

            return connection;
        }

        private bool AnyLive(Predicate<WatchedConnection> match)
        {
            lock (gate)
            {
                connections.RemoveAll(c => c.State is SocketConnectionState.Closed or SocketConnectionState.Disposed);
                return connections.Exists(match);
            }
        }
    }

    private sealed class WatchedConnection(ISocketConnection inner) : ISocketConnection
    {
        // What the servers take without ever answering: the session server only records a room join.
        private static readonly HashSet<string> Unanswered = ["joinRoom"];

        private volatile bool asked;

        public event Action? Connected
        {
            add => inner.Connected += value;
            remove => inner.Connected -= value;
        }

        public event Action<string>? Disconnected
        {
            add => inner.Disconnected += value;
            remove => inner.Disconnected -= value;
        }

        public event Action<string>? Error
        {
            add => inner.Error += value;
            remove => inner.Error -= value;
        }

        /// <summary>Connecting, or open after asking something a server answers (or may push after).</summary>
        public bool IsAwaiting => State == SocketConnectionState.Connecting || (asked && State == SocketConnectionState.Connected);

        public SocketConnectionState State => inner.State;

        public Uri Url => inner.Url;

        public TimeSpan ConnectTimeout => inner.ConnectTimeout;

        public string? Id => inner.Id;

        public int PendingEmits => inner.PendingEmits;

        public IDisposable On(string eventName, Action<SocketEvent> handler) => inner.On(eventName, handler);

        public IDisposable OnInPlace(string eventName, InPlaceSocketHandler handler) => inner.OnInPlace(eventName, handler);

        public void Connect() => inner.Connect();

        public bool EmitJson(string eventName, string json)
        {
            Asked(eventName);
            return inner.EmitJson(eventName, json);
        }

        public bool EmitText(string eventName, string text)
        {
            Asked(eventName);
            return inner.EmitText(eventName, text);
        }

        /// <summary>An emit that is no question of the system's: it leaves <see cref="IsAwaiting"/> as it was.</summary>
        public bool EmitUnwatched(string eventName, string text) => inner.EmitText(eventName, text);

        public void Disconnect() => inner.Disconnect();

        public void DisposeAfterSending(TimeSpan linger) => inner.DisposeAfterSending(linger);

        public void Dispose() => inner.Dispose();

        private void Asked(string eventName)
        {
            if (!Unanswered.Contains(eventName))
            {
                asked = true;
            }
        }
    }
}
