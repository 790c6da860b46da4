using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Maltrove.Composition;
using Maltrove.Core;
using Maltrove.Core.Prefs;
using Maltrove.Core.Rooms;
using Maltrove.Core.Session;
using Maltrove.Core.Sockets;
using Maltrove.Core.Sound;
using Maltrove.Core.Web;
using Maltrove.Engine.Core;
using Maltrove.Engine.Hosting;
using Maltrove.Engine.UI.Testing;
using Maltrove.Hub;
using Maltrove.Platform;
using Maltrove.Platform.Settings;
using Maltrove.Platform.Storage;

namespace Maltrove.TestSupport;

/// <summary>
/// The whole system on the headless host: the services pointed at a stand-in operator of its own (fixed OTP),
/// a temporary data folder, an in-memory credential store, a network the test can switch off and a log that keeps
/// every line with its game time. The system's statics live in the host's world, which is current in the test once
/// its start is awaited and goes with the host's dispose.
/// <code>await using var sys = await SystemHost.StartAsync(new() { Player = TestPlayer.Stored });</code>
/// </summary>
public sealed class SystemHost : IDisposable, IAsyncDisposable
{
    /// <summary>The password of the player a stored or signed-in start creates on the stand-in.</summary>
    public const string Password = "s3cret-pass";

    /// <summary>The session id a signed-in start stores as this install's.</summary>
    public const string OwnSession = "desk-a_1700000000";

    /// <summary>How long a wait runs, in game time, unless it says otherwise.</summary>
    public const float DefaultLimit = 10f;

    /// <summary>How long the waits of a start run: the start-up's connects and login are the harness's, not a test's timing.</summary>
    public const float StartLimit = 20f;

    /// <summary>
    /// How far game time may run ahead in a wait before real time holds it back: <see cref="Lead"/> seconds, then
    /// <see cref="Pace"/> seconds of game time for each second of real time. A reply the network takes t seconds for
    /// arrives by game time 1 + 4t at the latest, close to what a player sees, while screens that only move cost
    /// little real time. While a connection is being opened, game time keeps to real time: its connect time-out runs
    /// on real time. Offline the pacing holds too: a refused connect or a failed lookup still takes real time to come
    /// back, and a wait that ran game time freely would run out before it came.
    /// </summary>
    public const float Lead = 1f;

    /// <inheritdoc cref="Lead"/>
    public const float Pace = 4f;

    /// <summary>
    /// How many times a wait's limit must pass in real time as well before it fails with a stand-in. A busy machine
    /// gives a test process and its stand-in a fraction of a core for seconds at a time, which stretches the real time
    /// that replies, handshakes and frames take (over half as long again has been seen at a load of 300-400 on 15
    /// cores); a wait whose condition comes costs nothing more.
    /// </summary>
    public const double RealTimeStretch = 2;

    // A mark takes a loopback round trip to come to the stand-in's record, so its wait polls more often than others.
    private const int MarkPollMilliseconds = 10;

    // A wait that holds game time while a connect is under way gives up on one that outlasts every connect time-out.
    private static readonly TimeSpan HeldConnectLimit = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan HeldConnectPoll = TimeSpan.FromMilliseconds(5);

    // The clips are made from fixed seeds, the same for every world, and a headless world only reads them: one
    // library per test process spares each start its synthesis, about a third of a second.
    private static readonly Lazy<SoundLibrary> Sounds = new(() =>
    {
        using var scratch = new HeadlessHost();
        return SoundLibrary.Of(scratch.World);
    });

    // The next start's stand-in, started while the current test runs: each test still gets a process of its own,
    // on ports of its own, without waiting for node to come up.
    private static readonly Lock NextStandInLock = new();
    private static Task<StandInOperator>? nextStandIn;

    private readonly StandInOperator? standInOrNull;
    private readonly DesktopPlatform platform;
    private readonly WatchedPlatform watched;
    private bool disposed;

    private SystemHost(HeadlessHost host, DesktopPlatform platform, WatchedPlatform watched, GameServices services, StandInOperator? standIn, string dataFolder, InMemoryCredentialStore credentials, SwitchableReachability network, RecordingHousekeeping housekeeping, TimedLog log)
    {
        Host = host;
        this.platform = platform;
        this.watched = watched;
        Services = services;
        standInOrNull = standIn;
        DataFolder = dataFolder;
        Credentials = credentials;
        Network = network;
        Housekeeping = housekeeping;
        Log = log;
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    /// <summary>Game time since the world began.</summary>
    public double Now => World.Clock.Time;

    public GameServices Services { get; }

    public string DataFolder { get; }

    public InMemoryCredentialStore Credentials { get; }

    /// <summary>Switch <see cref="SwitchableReachability.Online"/> off to take the network away.</summary>
    public SwitchableReachability Network { get; }

    public RecordingHousekeeping Housekeeping { get; }

    /// <summary>Every line the system logged, with its game time.</summary>
    public TimedLog Log { get; }

    /// <summary>The stored player's account on the stand-in; only for a stored or signed-in start.</summary>
    public StandInAccount Player => player ?? throw new InvalidOperationException("This host started with a fresh player.");

    /// <summary>The stored player's user id.</summary>
    public string UserId => Player.UserId;

    /// <summary>The stand-in operator; only when started with one.</summary>
    public StandInOperator StandIn => standInOrNull ?? throw new InvalidOperationException("This host runs without a stand-in.");

    public IPreferenceStore Preferences => Services.Preferences;

    public GlobalGameManager Manager => GlobalGameManager.Instance ?? throw new InvalidOperationException("No live GlobalGameManager.");

    public WebServices Web => WebServices.instance ?? throw new InvalidOperationException("No REST client in this scene.");

    /// <summary>The scene's session socket.</summary>
    public AuthenticationSocketManager1 Socket => AuthenticationSocketManager1.instance ?? throw new InvalidOperationException("No session socket in this scene.");

    private StandInAccount? player;

    // A host on another host's stand-in leaves it running for that host.
    private bool ownsStandIn = true;

    /// <summary>Starts the system; awaiting it makes its world current in the awaiting method (see <see cref="SystemHostStart"/>).</summary>
    public static SystemHostStart StartAsync(SystemHostOptions? options = null) => new(StartCoreAsync(options));

    private static async Task<SystemHost> StartCoreAsync(SystemHostOptions? options)
    {
        options ??= new SystemHostOptions();
        if (options.Player != TestPlayer.Fresh && !options.WithStandIn)
        {
            throw new ArgumentException("A stored player needs the stand-in that holds the account.", nameof(options));
        }

        var standIn = options.SharedStandIn ?? (options.WithStandIn ? await TakeStandInAsync() : null);
        var dataFolder = ScratchFolder.Create("maltrove-system-");
        if (options.SeedPreferences != null)
        {
            var seed = JsonFilePreferenceStore.InDataFolder(dataFolder);
            options.SeedPreferences(seed);
            seed.Save();
        }

        var log = new TimedLog();
        var host = new HeadlessHost(loggerFactory: log);
        host.World.Services.Add(Sounds.Value);
        log.Clock = host.World.Clock;
        var credentials = new InMemoryCredentialStore();
        var network = new SwitchableReachability();
        var housekeeping = new RecordingHousekeeping { Clock = host.World.Clock };
        var platform = new DesktopPlatform(
            new PlatformSettings { PortOffset = standIn?.Offset ?? 0, Debug = options.Debug },
            host.World.MainThread,

            // No search path, so no test opens a browser or touches the desktop's clipboard.
            new Dictionary<string, string?> { ["PATH"] = string.Empty, ["HOME"] = dataFolder },
            log,
            dataFolder);
        var watched = new WatchedPlatform(platform);
        var services = GameServices.Create(host.World, watched, new GameServicesOptions
        {
            Credentials = credentials,
            Reachability = network,
            Housekeeping = housekeeping,
            Vibrator = options.Vibrator,
            Browser = options.Browser,
            PushTokens = options.PushTokens?.Invoke(host.World),
            ImagePicker = options.ImagePicker?.Invoke(host.World),
            WallClock = options.WallClock,
        });
        var system = new SystemHost(host, platform, watched, services, standIn, dataFolder, credentials, network, housekeeping, log) { ownsStandIn = options.SharedStandIn == null };
        try
        {
            (options.Bootstrap ?? new GameBootstrap()).Register(host.World);
            options.RegisterGames?.Invoke(host.World);
            if (options.Player != TestPlayer.Fresh)
            {
                await system.StorePlayerAsync(options.Mobile, options.Player == TestPlayer.SignedIn);
            }

            if (options.BeforeHub != null)
            {
                await options.BeforeHub(system);
            }

            if (options.StartHub)
            {
                system.LoadHub();
                if (options.UntilStarted)
                {
                    system.UntilStarted(options.Player);
                }
            }

            return system;
        }
        catch
        {
            await system.DisposeAsync();
            throw;
        }
    }

    /// <summary>Loads the hub scene and runs the frames that start its objects.</summary>
    public void LoadHub()
    {
        Host.World.Scenes.LoadScene(GameBootstrap.HubScene);
        Host.Step();
        Host.Step();
    }

    /// <summary>
    /// Steps frames of 1/60 s until the condition holds, letting real time pass beside game time (see
    /// <see cref="Lead"/>), so replies from the network arrive as they would for a player. Fails once
    /// <paramref name="seconds"/> of game time have passed, and with a stand-in <see cref="RealTimeStretch"/> times as
    /// many of real time too (a time-out on the network's side runs on real time), with what it waited for, what the
    /// player saw and what the stand-in received.
    /// </summary>
    public void Until(Func<bool> condition, string what, float seconds = DefaultLimit) =>
        Wait(condition, what, seconds, static () => true);

    /// <summary>
    /// As <see cref="Until"/>, but real time holds game time back only while the system awaits something from
    /// outside (<see cref="WatchedPlatform.IsAwaitingTheNetwork"/>: an HTTP reply not yet handled, a connect under
    /// way, an open connection that asked a server something), each such stretch paced as a wait of its own; in
    /// between, the frames run on game time alone. For stretches of the system's own fixed waits with only
    /// requests and connects in them (the start-up's splash, the growing waits between reconnect attempts). Not
    /// where a server acts on its own clock (a table's turns, a tournament's start), nor for a condition that reads
    /// the stand-in's records (the test's own polls are no traffic of the system's): there use <see cref="Until"/>.
    /// </summary>
    public void UntilPacedByTraffic(Func<bool> condition, string what, float seconds = DefaultLimit) =>
        Wait(condition, what, seconds, () => watched.IsAwaitingTheNetwork);

    /// <summary>
    /// As <see cref="Until"/>, with game time kept to real time and no lead: for a wait on an answer that the system
    /// gives a few seconds of its own clock, which stand for a player's seconds (at <see cref="Pace"/> a busy machine
    /// would have a fraction of them).
    /// </summary>
    public void UntilInRealTime(Func<bool> condition, string what, float seconds = DefaultLimit) =>
        Wait(condition, what, seconds, static () => true, pace: 1f, lead: 0f);

    /// <summary>
    /// As <see cref="Until"/>, but game time stands still while a connection is being opened: the attempt ends on
    /// real time (it opens, is refused or runs out its connect time-out), so none of the system's rounds of attempts,
    /// on game time, can cut short one that a player's clock would have let finish, however long a busy machine takes
    /// to open it. For a wait whose expectation names the attempt that connects.
    /// </summary>
    public void UntilConnectsHeld(Func<bool> condition, string what, float seconds = DefaultLimit) =>
        Wait(condition, what, seconds, static () => true, holdWhileConnecting: true);

    private void Wait(Func<bool> condition, string what, float seconds, Func<bool> paced, float pace = Pace, float lead = Lead, bool holdWhileConnecting = false)
    {
        ArgumentNullException.ThrowIfNull(condition);
        var clock = Host.World.Clock;
        var start = clock.UnscaledTime;
        var wall = Stopwatch.StartNew();
        Stopwatch? held = null;

        // The stretch in which real time holds game time back: since when in game time, for how long in real time,
        // and how much game time it allows so far (the real time counted into it).
        var pacedSince = 0.0;
        Stopwatch? pacedFor = null;
        var allowed = 0.0;
        var counted = 0.0;
        while (!condition())
        {
            if (holdWhileConnecting && watched.IsConnecting)
            {
                // The stretch in which real time paces game time starts again once the attempt has ended.
                pacedFor = null;
                held ??= Stopwatch.StartNew();
                if (held.Elapsed > HeldConnectLimit)
                {
                    throw new TimeoutException(Describe($"A connect was under way for {HeldConnectLimit.TotalSeconds} s of real time while waiting for {what}."));
                }

                // Frames of no game time hand the attempt's outcome, posted to the main thread, to the system.
                Thread.Sleep(HeldConnectPoll);
                Host.Step(0f);
                continue;
            }

            held = null;
            if (!paced())
            {
                pacedFor = null;
            }
            else if (pacedFor == null)
            {
                pacedFor = Stopwatch.StartNew();
                pacedSince = clock.UnscaledTime;
                allowed = lead;
                counted = 0;
            }

            // With a stand-in, a wait also needs its seconds of real time, stretched, to fail: work the pacing does
            // not see (a reply's handling, a thread's decoding) runs on real time, which a busy machine stretches.
            var game = clock.UnscaledTime - start;
            if (game > seconds && (standInOrNull == null || (pacedFor ?? wall).Elapsed.TotalSeconds > seconds * RealTimeStretch))
            {
                throw new TimeoutException(Describe($"Waited {seconds} s ({game:0.0} s of game time, {wall.Elapsed.TotalSeconds:0.0} s real) for {what}."));
            }

            var ahead = 0.0;
            if (pacedFor != null)
            {
                // While a connection opens, game time keeps to real time: its connect time-out runs on real time,
                // and the system's rounds of attempts, on game time, must not cut short an attempt under way that
                // a player's clock would have let finish.
                var rate = watched.IsConnecting ? 1 : pace;
                var real = pacedFor.Elapsed.TotalSeconds;
                allowed += (real - counted) * rate;
                counted = real;
                ahead = (clock.UnscaledTime - pacedSince - allowed) / rate;
            }

            if (ahead > 0)
            {
                Thread.Sleep(TimeSpan.FromSeconds(Math.Min(ahead, HeadlessHost.FrameSeconds)));
            }
            else
            {
                Thread.Yield();
            }

            Host.Step();
        }
    }

    /// <summary>
    /// Steps frames until the condition holds on game time alone, with no real time beside it: for a stretch in
    /// which the system waits on nothing outside this process (the bots of a practice table, a tutorial's steps),
    /// where the pacing of <see cref="Until"/> would only hold game time back. Anything the network sent in such a
    /// stretch would reach the system at an earlier game time than a player sees it, so wherever a reply, a
    /// connect or a process may be on its way, use <see cref="Until"/>. Fails after <paramref name="seconds"/> of
    /// game time, saying what it waited for and what the player saw.
    /// </summary>
    public void UntilOnGameTime(Func<bool> condition, string what, float seconds = DefaultLimit)
    {
        ArgumentNullException.ThrowIfNull(condition);
        var clock = Host.World.Clock;
        var start = clock.UnscaledTime;
        while (!condition())
        {
            var game = clock.UnscaledTime - start;
            if (game > seconds)
            {
                throw new TimeoutException(Describe($"Waited {seconds} s of game time for {what}."));
            }

            Host.Step();
        }
    }

    /// <summary>
    /// Waits until the scene's session socket has handled its connect (paced by the traffic only). On a busy machine
    /// a first attempt can run out its connect time-out and the next round's attempt connect: the wait allows for that.
    /// </summary>
    public void UntilSessionSocketConnected() =>
        UntilPacedByTraffic(() => AuthenticationSocketManager1.instance is { socketState: SocketState.WaitingForOpponent }, "the session socket to connect", StartLimit);

    /// <summary>Waits until the stand-in has answered a request of the path (received after <paramref name="since"/>).</summary>
    public RecordedRequest UntilAnswered(string path, long since = 0, float seconds = DefaultLimit)
    {
        RecordedRequest? found = null;
        var poll = Polled(() => found = StandIn.GetRequestsAsync(path, since).GetAwaiter().GetResult().FirstOrDefault(r => r.Status != null || r.Fault != null));
        Until(() => poll() != null, $"the stand-in to answer {path}", seconds);
        return found!;
    }

    /// <summary>Waits until the stand-in has recorded a socket event ("in": a client sent it; "out": it sent it).</summary>
    public RecordedSocketEvent UntilSocketEvent(string server, string eventName, string direction = "in", long since = 0, float seconds = DefaultLimit)
    {
        RecordedSocketEvent? found = null;
        var poll = Polled(() => found = StandIn.GetSocketEventsAsync(server, eventName, direction, since).GetAwaiter().GetResult().FirstOrDefault());
        Until(() => poll() != null, $"\"{eventName}\" ({direction}) on the stand-in's {server} server", seconds);
        return found!;
    }

    /// <summary>
    /// Runs frames until everything the system has sent so far is on the stand-in's record: a frame first, so that
    /// what the last action left for the next frame goes out; then until every HTTP call it started has had its reply
    /// handled (the stand-in records a request before it answers), no connect is under way and the messages then
    /// waiting in the socket clients' queues (one goes out a tick) have left them; then until a mark sent on each open
    /// connection after the system's own emits has been recorded (a connection delivers in order), and the HTTP calls
    /// started meanwhile are answered too. A check that the stand-in received nothing, or nothing more, reads its
    /// records after this, so that a request sent a frame late, or after a reply, cannot slip past it.
    /// </summary>
    public void UntilDelivered(float seconds = DefaultLimit)
    {
        Host.Step();
        var queued = QueuedSocketMessages();
        Until(() => watched.HttpCallsInFlight == 0 && !watched.IsConnecting && !queued(), "the system's HTTP calls to be answered, its connects to end and its queued socket messages to go out", seconds);
        var marks = watched.SendMarks(StandInOperator.MarkEvent);
        var recorded = new HashSet<string>();
        bool Arrived() => marks.All(m => recorded.Contains(m.Token) || !m.IsOpen());
        var poll = Polled(() =>
        {
            if (!Arrived())
            {
                var seen = StandIn.GetSocketEventsAsync(eventName: StandInOperator.MarkEvent, direction: "in").GetAwaiter().GetResult();
                recorded.UnionWith(seen.Select(e => e.Args is [JsonValue token, ..] ? token.GetValue<string>() : ""));
            }

            return Arrived() ? recorded : null;
        }, MarkPollMilliseconds);
        Until(() => poll() != null && watched.HttpCallsInFlight == 0, $"the marks sent on {marks.Count} open connection(s) to reach the stand-in and the HTTP calls to be answered", seconds);
    }

    /// <summary>
    /// Whether a message now waiting in a socket client's queue is still there. Every socket client of the system
    /// queues what it sends under the one name, <c>socketRequest</c>; one that holds its queue while its connection is
    /// closed says whether it is open, and a queue it holds, or one whose component has gone, is not waited for.
    /// </summary>
    private Func<bool> QueuedSocketMessages()
    {
        var waiting = new List<(Component Owner, object Client, List<SocketRequest> Queue, SocketRequest[] Messages, System.Reflection.PropertyInfo? Open)>();
        foreach (var component in World.FindObjectsOfType<Component>(includeInactive: true))
        {
            foreach (var client in SocketClientsOf(component))
            {
                var type = client.GetType();
                if (type.GetProperty("socketRequest")?.GetValue(client) is List<SocketRequest> { Count: > 0 } queue)
                {
                    waiting.Add((component, client, queue, [.. queue], type.GetProperty("IsConnectionOpen", typeof(bool))));
                }
            }
        }

        return () => waiting.Exists(w => !w.Owner.IsDestroyed && w.Open?.GetValue(w.Client) is not false && Array.Exists(w.Messages, w.Queue.Contains));
    }

    // A component is a socket client itself, or keeps one in a field of its own (a betting table's controller does):
    // the field is read, not the getter that would make a client the component has not made yet.
    private static IEnumerable<object> SocketClientsOf(Component component)
    {
        yield return component;
        for (var type = component.GetType(); type != null && type != typeof(Component); type = type.BaseType)
        {
            foreach (var field in type.GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly))
            {
                if (!field.FieldType.IsAssignableTo(typeof(Component)) && field.FieldType.GetProperty("socketRequest") != null && field.GetValue(component) is { } client)
                {
                    yield return client;
                }
            }
        }
    }

    /// <summary>What the player sees and what the stand-in received, after <paramref name="headline"/>.</summary>
    public string Describe(string headline)
    {
        var texts = string.Join(" | ", Host.VisibleTexts());
        return $"{headline}\nOn screen: {(texts.Length == 0 ? "nothing" : texts)}\nThe stand-in received: {Traffic()}";
    }

    public void Dispose()
    {
        if (!StopSystem())
        {
            return;
        }

        // Off the test's own context, so the stand-in's shutdown cannot wait for a thread this call is holding.
        Task.Run(() => StopStandInAsync().AsTask()).GetAwaiter().GetResult();
    }

    public async ValueTask DisposeAsync()
    {
        if (StopSystem())
        {
            await StopStandInAsync();
        }
    }

    private static async Task<StandInOperator> TakeStandInAsync()
    {
        Task<StandInOperator>? started;
        lock (NextStandInLock)
        {
            started = nextStandIn;
            nextStandIn = Task.Run(() => StandInOperator.StartNewAsync());
        }

        if (started != null)
        {
            try
            {
                var standIn = await started;
                if (standIn.IsRunning)
                {
                    return standIn;
                }

                await standIn.DisposeAsync();
            }
            catch (StandInStartException)
            {
                // Started afresh below, where a second failure reaches the test.
            }
        }

        return await StandInOperator.StartNewAsync();
    }

    /// <summary>
    /// A poll of the stand-in at most every <paramref name="everyMilliseconds"/> of real time, off this thread, for a
    /// wait's condition: the read's first non-null answer is kept.
    /// </summary>
    public static Func<T?> Polled<T>(Func<T?> read, int everyMilliseconds = 50)
        where T : class
    {
        var last = Stopwatch.StartNew();
        T? seen = null;
        var first = true;
        return () =>
        {
            if (seen == null && (first || last.ElapsedMilliseconds >= everyMilliseconds))
            {
                first = false;
                seen = Task.Run(read).GetAwaiter().GetResult();
                last.Restart();
            }

            return seen;
        };
    }

    private async Task StorePlayerAsync(string mobile, bool withSession)
    {
        player = await StandIn.CreateAccountAsync(new NewStandInAccount { Mobile = mobile, Password = Password, UserName = "Asha" });
        var record = new PlayerPersonalDetails
        {
            IsOtpVerified = true,
            userId = player.UserId,
            userName = player.UserName,
            mobileNo = mobile,
            mainWallet = "10.00",
            winWallet = "0.00",
        };
        record.SetAllGamePoints("000");
        Preferences.SetString(nameof(PrefsKey.Settings), StoredJson.Write(SettingsData.AllSwitches(true)));
        Preferences.SetString(nameof(PrefsKey.PersonalDetails), StoredJson.Write(record));
        Preferences.SetInt(nameof(PrefsKey.UserId), int.Parse(player.UserId, CultureInfo.InvariantCulture));
        if (withSession)
        {
            Preferences.SetString(LoginSession.SessionKey, OwnSession);
        }

        Preferences.Save();
        Credentials.Set(AccountCredential.Name, Password);
    }

    private void UntilStarted(TestPlayer who)
    {
        switch (who)
        {
            case TestPlayer.Fresh:
                // Nothing stored, nothing to wait for: the splash and the login page follow on game time.
                break;
            case TestPlayer.Stored:
                UntilLoggedIn();
                break;
            case TestPlayer.SignedIn:
                if (MainMenuController.instance != null)
                {
                    UntilLoggedIn();
                }

                UntilSessionSocketConnected();
                break;
        }
    }

    // The start-up's own waits (the splash, the screens' motions) need no real time beside them: only its requests
    // and connects do. The main menu settles once the login's reply took the fetching overlay down; the stand-in's
    // record of it is read after that, at real pace, as a poll of the stand-in is no traffic of the system's.
    private void UntilLoggedIn()
    {
        UntilPacedByTraffic(HubScreens.MainMenuSettled, "the main menu after the stored login", StartLimit);
        UntilAnswered("/login", seconds: StartLimit);
        Until(HubScreens.MainMenuSettled, "the main menu after the stored login", StartLimit);
    }

    private string Traffic()
    {
        if (standInOrNull is not { IsRunning: true } standIn)
        {
            return "no stand-in running";
        }

        try
        {
            return Task.Run(async () =>
            {
                var requests = await standIn.GetRequestsAsync();
                var events = await standIn.GetSocketEventsAsync(direction: "in");
                var rest = requests.Select(r => $"{r.Path} {r.Status?.ToString(CultureInfo.InvariantCulture) ?? "unanswered"}{(r.Fault == null ? string.Empty : " " + r.Fault)}");
                // A disconnect says why it came ("ping timeout", "client namespace disconnect", ...).
                var socket = events.Select(e => e.Event == "disconnect" && e.Args is [JsonValue reason, ..] ? $"{e.Server}:disconnect ({reason})" : $"{e.Server}:{e.Event}");
                var all = rest.Concat(socket).ToList();
                return all.Count == 0 ? "nothing" : string.Join(", ", all);
            }).GetAwaiter().GetResult();
        }
        catch (Exception ex) when (ex is HttpRequestException or InvalidOperationException or TaskCanceledException)
        {
            return "unreadable (" + ex.Message + ")";
        }
    }

    // The world quits on this thread, as the frames ran on it; false when the host was disposed already.
    private bool StopSystem()
    {
        if (disposed)
        {
            return false;
        }

        disposed = true;
        Host.Dispose();
        platform.Dispose();
        return true;
    }

    private async ValueTask StopStandInAsync()
    {
        if (standInOrNull != null && ownsStandIn)
        {
            await standInOrNull.DisposeAsync();
        }

        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
