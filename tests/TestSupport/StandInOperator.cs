using System.ComponentModel;
using System.Diagnostics;
using System.Net;
using System.Net.Http.Json;
using System.Net.Sockets;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Xunit;
using Xunit.Abstractions;

namespace Maltrove.TestSupport;

/// <summary>
/// The stand-in operator (sandbox/server.js) running for a test: its own node process on a port offset of its
/// own, with typed helpers for the control API. Use it as a class fixture, or start one with <see cref="StartNewAsync"/>.
/// </summary>
public sealed class StandInOperator : IAsyncLifetime, IAsyncDisposable
{
    /// <summary>The OTP that every stand-in started by tests sends.</summary>
    public const string DefaultOtp = "123456";

    /// <summary>The access token the stand-in accepts by default; the client's settings carry the same default.</summary>
    public const string AccessToken =
        "eyJhbGciOiJIUzI1NiIsInR5cCI6IkpXVCJ9.eyJzdWIiOiJzdGFuZC1pbiIsImF1ZCI6Im1hbHRyb3ZlMSJ9.ulMJryHM_s3-38aR7HBB-D96Q631CWtCuAKVmZszGsI";

    /// <summary>
    /// The event a test sends on the system's own connections as a mark after what the system sent (see
    /// <see cref="SystemHost.UntilDelivered"/>); no server answers it, and the reads of the socket events leave it out
    /// unless they ask for it by name.
    /// </summary>
    public const string MarkEvent = "testDeliveryMark";

    public const int BaseApiPort = 3001;
    public const int BaseSessionPort = 3003;
    public const int BaseWebPort = 3080;
    public const int BaseControlPort = 3090;

    // Offsets come in steps of 100 so that the ports of one stand-in (3001 to 3090 plus its offset) never meet
    // another's, and stay below the range the system hands out for outgoing connections.
    private const int FirstOffset = 10000;
    private const int OffsetStep = 100;
    private const int OffsetSlots = 190;
    private const int StartAttempts = 6;
    private const int KeptLines = 60;

    private static readonly TimeSpan ReadyTimeout = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan StopTimeout = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan OffsetWait = TimeSpan.FromSeconds(120);
    private static readonly TimeSpan OffsetPoll = TimeSpan.FromMilliseconds(250);
    private static readonly TimeSpan PollInterval = TimeSpan.FromMilliseconds(25);
    private static readonly TimeSpan DefaultWait = TimeSpan.FromSeconds(10);
    // The offsets this process holds, each with its lock file: other test processes on the machine skip an offset
    // whose file is locked, so a stand-in stopped for a test keeps its ports until it is disposed.
    private static readonly Dictionary<int, FileStream?> OffsetsInUse = [];

    private static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web)
    {
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    };

    // The header that names this stand-in's own calls: its control API refuses every other, so a call that another run
    // meant for a stand-in of its own on the same ports fails there instead of changing this one's accounts.
    private const string ControlKeyHeader = "x-control-key";

    private readonly string sandboxFolder;
    private readonly string stateFolder;
    private readonly string controlKey = Guid.NewGuid().ToString("N");
    private readonly Queue<string> lastLines = new();
    private readonly Lock linesLock = new();
    private Process? process;
    private HttpClient? control;
    private bool disposed;

    public StandInOperator()
        : this(DefaultOtp, null)
    {
    }

    // xunit builds a class fixture through its only public constructor; other OTPs go through StartNewAsync.
    private StandInOperator(string otp, ITestOutputHelper? output)
    {
        Otp = otp;
        Output = output;
        sandboxFolder = Path.Combine(RepositoryRoot.Find(), "sandbox");
        stateFolder = Path.Combine(Path.GetTempPath(), $"maltrove-stand-in-{Guid.NewGuid():N}");
    }

    /// <summary>Where the stand-in's own log lines go; a class fixture's tests set it in their constructor.</summary>
    public ITestOutputHelper? Output { get; set; }

    public string Otp { get; }

    /// <summary>Added to every base port of the operator's servers.</summary>
    public int Offset { get; private set; } = -1;

    public int ApiPort => Port(BaseApiPort);

    public int SessionPort => Port(BaseSessionPort);

    public int WebPort => Port(BaseWebPort);

    public int ControlPort => Port(BaseControlPort);

    /// <summary>The REST API's base address, ending in "/".</summary>
    public Uri ApiBaseUrl => Loopback(ApiPort);

    public Uri WebBaseUrl => Loopback(WebPort);

    public Uri SessionSocketUrl => Loopback(SessionPort);

    public Uri ControlBaseUrl => Loopback(ControlPort);

    public bool IsRunning => process is { HasExited: false };

    /// <summary>One of the operator's base ports (a game server's, say) moved by this stand-in's offset.</summary>
    public int Port(int basePort) => basePort + Offset;

    /// <summary>Starts a stand-in of its own for one test.</summary>
    public static async Task<StandInOperator> StartNewAsync(ITestOutputHelper? output = null, string otp = DefaultOtp)
    {
        var standIn = new StandInOperator(otp, output);
        try
        {
            await standIn.StartAsync();
            return standIn;
        }
        catch
        {
            await standIn.DisposeAsync();
            throw;
        }
    }

    Task IAsyncLifetime.InitializeAsync() => StartAsync();

    Task IAsyncLifetime.DisposeAsync() => DisposeAsync().AsTask();

    /// <summary>Picks a free port offset and starts the process; waits until every listener is up.</summary>
    /// <exception cref="StandInStartException">Node.js or the sandbox's packages are missing, or it would not start.</exception>
    public async Task StartAsync()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (IsRunning)
        {
            return;
        }

        CheckPrerequisites();
        Directory.CreateDirectory(stateFolder);
        var failures = new List<string>();
        for (var attempt = 0; attempt < StartAttempts; attempt++)
        {
            var offset = await ReserveFreeOffsetAsync();
            var outcome = await LaunchAsync(offset);
            if (outcome is null)
            {
                Offset = offset;
                return;
            }

            ReleaseOffset(offset);
            failures.Add($"offset {offset}: {outcome}");
        }

        throw new StandInStartException(
            $"The stand-in operator would not start after {StartAttempts} attempts:{Environment.NewLine}{string.Join(Environment.NewLine, failures)}");
    }

    /// <summary>Ends the process (as a terminal would, then by force) so that its clients see the servers go.</summary>
    public async Task StopAsync()
    {
        var running = process;
        process = null;
        if (running is null)
        {
            return;
        }

        using (running)
        {
            if (!running.HasExited && PosixSignals.Terminate(running.Id))
            {
                using var wait = new CancellationTokenSource(StopTimeout);
                try
                {
                    await running.WaitForExitAsync(wait.Token);
                }
                catch (OperationCanceledException)
                {
                    // It did not end by itself; the forced end below follows.
                }
            }

            if (!running.HasExited)
            {
                running.Kill(entireProcessTree: true);
                await running.WaitForExitAsync();
            }
        }
    }

    /// <summary>Stops the process and starts it again on the same ports; accounts and settings survive.</summary>
    public async Task RestartAsync()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (Offset < 0)
        {
            throw new InvalidOperationException("The stand-in was never started.");
        }

        await StopAsync();
        var outcome = await LaunchAsync(Offset);
        if (outcome is not null)
        {
            throw new StandInStartException($"The stand-in operator would not start again on offset {Offset}: {outcome}");
        }
    }

    public async ValueTask DisposeAsync()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        await StopAsync();
        control?.Dispose();
        if (Offset >= 0)
        {
            ReleaseOffset(Offset);
        }

        try
        {
            Directory.Delete(stateFolder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
            // Never created: the start failed before it.
        }
    }

    // ---- control API ----

    /// <summary>Forgets every account, OTP, fault, table and record, and drops every socket client.</summary>
    public Task ResetAsync() => SendAsync<JsonObject>(HttpMethod.Post, "reset", new { });

    public Task<StandInAccount> CreateAccountAsync(NewStandInAccount account) =>
        SendAsync<StandInAccount>(HttpMethod.Post, "accounts", account);

    public Task<StandInAccount> GetAccountAsync(string userId) =>
        SendAsync<StandInAccount>(HttpMethod.Get, $"accounts/{Uri.EscapeDataString(userId)}");

    public async Task<StandInAccount?> FindAccountAsync(string mobile)
    {
        var found = await SendAsync<List<StandInAccount>>(HttpMethod.Get, $"accounts?mobile={Uri.EscapeDataString(mobile)}");
        return found.FirstOrDefault();
    }

    public Task<StandInAccount> UpdateAccountAsync(string userId, StandInAccountPatch patch) =>
        SendAsync<StandInAccount>(HttpMethod.Patch, $"accounts/{Uri.EscapeDataString(userId)}", patch);

    /// <summary>The last OTP the stand-in sent to a mobile number.</summary>
    public async Task<string> GetLastOtpAsync(string mobile)
    {
        var last = await SendAsync<JsonObject>(HttpMethod.Get, $"otp/{Uri.EscapeDataString(mobile)}");
        return last["otp"]!.GetValue<string>();
    }

    /// <summary>The reply of the version and maintenance check; arguments left null stay as they are.</summary>
    public Task SetAppSettingsAsync(string? version = null, string? maintainance = null, string? maintainanceMsg = null) =>
        SendAsync<JsonObject>(HttpMethod.Put, "app-settings", new { version, maintainance, maintainanceMsg });

    public Task AddFaultAsync(StandInFault fault) => SendAsync<JsonObject>(HttpMethod.Post, "faults", fault);

    /// <summary>Removes every scripted fault and lets go of the requests held without a reply.</summary>
    public Task ClearFaultsAsync() => SendAsync<JsonObject>(HttpMethod.Delete, "faults");

    /// <summary>Marks a table as still running for its players, as the hub's unfinished-game probe sees it.</summary>
    public Task SetRunningTableAsync(string tableId, IReadOnlyList<string> userIds, string? game = null) =>
        SendAsync<JsonObject>(HttpMethod.Put, $"tables/{Uri.EscapeDataString(tableId)}", new { userIds, game });

    public Task RemoveRunningTableAsync(string tableId) =>
        SendAsync<JsonObject>(HttpMethod.Delete, $"tables/{Uri.EscapeDataString(tableId)}");

    /// <summary>The REST requests received after <paramref name="since"/> (a sequence number), of one path or all.</summary>
    public Task<List<RecordedRequest>> GetRequestsAsync(string? path = null, long since = 0) =>
        SendAsync<List<RecordedRequest>>(HttpMethod.Get, "requests" + Query(("path", path), ("since", since.ToString())));

    /// <summary>The socket events after <paramref name="since"/>; "in" is what clients sent, "out" what they were sent.</summary>
    public async Task<List<RecordedSocketEvent>> GetSocketEventsAsync(
        string? server = null, string? eventName = null, string? direction = null, long since = 0)
    {
        var events = await SendAsync<List<RecordedSocketEvent>>(HttpMethod.Get, "socket-events" +
            Query(("server", server), ("event", eventName), ("direction", direction), ("since", since.ToString())));
        if (eventName == null)
        {
            events.RemoveAll(e => e.Event == MarkEvent);
        }

        return events;
    }

    /// <summary>
    /// A client of the control API that names this stand-in, for a test that reads the raw answer (its status, its
    /// bytes) or sends a raw body; the caller disposes it.
    /// </summary>
    public HttpClient NewControlClient()
    {
        if (Offset < 0)
        {
            throw new InvalidOperationException("The stand-in was never started.");
        }

        return NewControlClient(Offset);
    }

    /// <summary>A control call of a game module of the stand-in (its script, its tables), answered as JSON.</summary>
    public Task<JsonNode?> ControlAsync(HttpMethod method, string path, object? body = null) => SendAsync<JsonNode?>(method, path, body);

    /// <summary>The sequence number of the last record, to read only what happens after this point.</summary>
    public async Task<long> MarkAsync()
    {
        var health = await SendAsync<JsonObject>(HttpMethod.Get, "health");
        return health["seq"]!.GetValue<long>();
    }

    public Task ClearRecordsAsync() => SendAsync<JsonObject>(HttpMethod.Delete, "records");

    public Task<List<StandInSocketServer>> GetSocketServersAsync() =>
        SendAsync<List<StandInSocketServer>>(HttpMethod.Get, "servers");

    /// <summary>Pushes an event to the clients of a socket server picked by user id or socket id (all when neither).</summary>
    /// <returns>How many clients it reached.</returns>
    public async Task<int> EmitAsync(
        string server, string eventName, IReadOnlyList<object?> args, string? userId = null, string? socketId = null, string socketNamespace = "/")
    {
        var reply = await SendAsync<JsonObject>(HttpMethod.Post, "emit",
            new { server, @namespace = socketNamespace, userId, socketId, @event = eventName, args });
        return reply["delivered"]!.GetValue<int>();
    }

    /// <summary>Drops clients of a socket server from the server's side.</summary>
    /// <returns>How many clients it dropped.</returns>
    public async Task<int> DisconnectClientsAsync(string server, string? userId = null, string? socketId = null)
    {
        var reply = await SendAsync<JsonObject>(HttpMethod.Post, "disconnect", new { server, userId, socketId });
        return reply["disconnected"]!.GetValue<int>();
    }

    /// <summary>Waits until a request of the path arrives after <paramref name="since"/>; returns the first.</summary>
    public Task<RecordedRequest> WaitForRequestAsync(string path, long since = 0, TimeSpan? timeout = null) =>
        WaitForAsync(() => GetRequestsAsync(path, since), $"a request of {path}", timeout);

    /// <summary>Waits until a socket event of the name arrives after <paramref name="since"/>; returns the first.</summary>
    public Task<RecordedSocketEvent> WaitForSocketEventAsync(
        string server, string eventName, string direction = "in", long since = 0, TimeSpan? timeout = null) =>
        WaitForAsync(() => GetSocketEventsAsync(server, eventName, direction, since),
            $"\"{eventName}\" ({direction}) on {server}", timeout);

    // ---- process ----

    private static Uri Loopback(int port) => new($"http://127.0.0.1:{port}/");

    private static string Query(params (string Name, string? Value)[] parts)
    {
        var given = parts.Where(p => !string.IsNullOrEmpty(p.Value))
            .Select(p => $"{p.Name}={Uri.EscapeDataString(p.Value!)}");
        var text = string.Join("&", given);
        return text.Length == 0 ? "" : "?" + text;
    }

    private static IEnumerable<int> BasePorts()
    {
        for (var port = BaseApiPort; port <= 3041; port++)
        {
            yield return port;
        }

        yield return BaseWebPort;
        yield return BaseControlPort;
    }

    private static bool PortsAreFree(int offset)
    {
        foreach (var basePort in BasePorts())
        {
            using var listener = new TcpListener(IPAddress.Loopback, basePort + offset);
            try
            {
                listener.Start();
            }
            catch (SocketException)
            {
                return false;
            }
            finally
            {
                listener.Stop();
            }
        }

        return true;
    }

    // Every slot in a random order, again after a pause while all are taken: several suites at once on one machine
    // can hold them all for a while (each test process keeps a stand-in per running test and one started ahead),
    // and a stand-in that waits for the next slot to come free is slower, where one that gives up fails its test.
    private static async Task<int> ReserveFreeOffsetAsync()
    {
        var waited = Stopwatch.StartNew();
        while (true)
        {
            foreach (var slot in ShuffledSlots())
            {
                var offset = FirstOffset + (slot * OffsetStep);
                lock (OffsetsInUse)
                {
                    if (!OffsetsInUse.TryAdd(offset, null))
                    {
                        continue;
                    }
                }

                if (LockAcrossProcesses(offset) && PortsAreFree(offset))
                {
                    return offset;
                }

                ReleaseOffset(offset);
            }

            if (waited.Elapsed > OffsetWait)
            {
                throw new StandInStartException($"No port offset with free ports was found for the stand-in operator in {OffsetWait.TotalSeconds} s.");
            }

            await Task.Delay(OffsetPoll);
        }
    }

    private static int[] ShuffledSlots()
    {
        var slots = Enumerable.Range(0, OffsetSlots).ToArray();
        Random.Shared.Shuffle(slots);
        return slots;
    }

    private static bool LockAcrossProcesses(int offset)
    {
        try
        {
            var file = new FileStream(Path.Combine(Path.GetTempPath(), $"maltrove-standin-offset-{offset}.lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            lock (OffsetsInUse)
            {
                OffsetsInUse[offset] = file;
            }

            return true;
        }
        catch (IOException)
        {
            return false;
        }
    }

    private static void ReleaseOffset(int offset)
    {
        lock (OffsetsInUse)
        {
            if (OffsetsInUse.Remove(offset, out var file))
            {
                file?.Dispose();
            }
        }
    }

    private void CheckPrerequisites()
    {
        if (!File.Exists(Path.Combine(sandboxFolder, "server.js")))
        {
            throw new StandInStartException($"The stand-in operator is missing: no server.js in {sandboxFolder}.");
        }

        if (!File.Exists(Path.Combine(sandboxFolder, "node_modules", "socket.io", "package.json")))
        {
            throw new StandInStartException(
                $"The stand-in operator's packages are not installed: run `npm ci` in {sandboxFolder} (cd sandbox && npm ci).");
        }
    }

    /// <summary>Starts node on the offset; null once it is ready, else why it failed.</summary>
    private async Task<string?> LaunchAsync(int offset)
    {
        var start = new ProcessStartInfo("node")
        {
            WorkingDirectory = sandboxFolder,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[]
        {
            // Some 8 s after a start V8's memory reducer runs full collections to hand back a few MiB of heap, ~45 ms
            // of CPU in a stand-in that lives for one test; without it the stand-in keeps ~4 MiB more.
            "--no-memory-reducer",
            Path.Combine(sandboxFolder, "server.js"), "--offset", offset.ToString(), "--otp", Otp,
            "--state", Path.Combine(stateFolder, "state.json"), "--control-key", controlKey, "--exit-with-stdin",

            // Every test starts a stand-in of its own: the cheapest work factor the stand-in takes for passwords.
            "--hash-cost", "1024",
        })
        {
            start.ArgumentList.Add(argument);
        }

        // The test decides every option; settings of the developer's shell must not leak in.
        foreach (var name in start.Environment.Keys.Where(k => k.StartsWith("SANDBOX_", StringComparison.Ordinal)).ToList())
        {
            start.Environment.Remove(name);
        }

        // Node reads and parses every certificate of this file before it runs a line of the stand-in (on a machine
        // that names the system's bundle, about half of a start's CPU), and the stand-in opens no TLS connection.
        start.Environment.Remove("NODE_EXTRA_CA_CERTS");

        var ready = new TaskCompletionSource<string?>(TaskCreationOptions.RunContinuationsAsynchronously);
        var child = new Process { StartInfo = start, EnableRaisingEvents = true };
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null)
            {
                return;
            }

            Note(e.Data);
            if (e.Data.StartsWith("sandbox ready", StringComparison.Ordinal))
            {
                ready.TrySetResult(null);
            }
        };
        child.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                Note("stderr: " + e.Data);
            }
        };
        child.Exited += (_, _) => ready.TrySetResult($"it exited with code {SafeExitCode(child)} before it was ready. Last lines:{Environment.NewLine}{LastLines()}");

        try
        {
            child.Start();
        }
        catch (Win32Exception error)
        {
            child.Dispose();
            throw new StandInStartException("Node.js 20 is needed for the stand-in operator, and `node` is not on PATH.", error);
        }

        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        process = child;

        var outcome = await ready.Task.WaitAsync(ReadyTimeout).ContinueWith(
            t => t.IsCompletedSuccessfully ? t.Result : $"it printed no ready line within {ReadyTimeout.TotalSeconds} s. Last lines:{Environment.NewLine}{LastLines()}",
            TaskScheduler.Default);
        if (outcome is not null)
        {
            await StopAsync();
            return outcome;
        }

        // A request sent on a kept-alive connection just as the server closes it is reset. The control API keeps an
        // idle connection for half a minute and this client lets it go after a second, so the closing is this side's
        // even when a starved test process sits idle for seconds.
        control ??= NewControlClient(offset);
        return null;
    }

    private HttpClient NewControlClient(int offset)
    {
        var client = new HttpClient(new SocketsHttpHandler { PooledConnectionIdleTimeout = TimeSpan.FromSeconds(1) })
        {
            BaseAddress = Loopback(offset + BaseControlPort),
            Timeout = TimeSpan.FromSeconds(15),
        };
        client.DefaultRequestHeaders.Add(ControlKeyHeader, controlKey);
        return client;
    }

    private static string SafeExitCode(Process child)
    {
        try
        {
            return child.ExitCode.ToString();
        }
        catch (InvalidOperationException)
        {
            return "unknown";
        }
    }

    private void Note(string line)
    {
        lock (linesLock)
        {
            lastLines.Enqueue(line);
            while (lastLines.Count > KeptLines)
            {
                lastLines.Dequeue();
            }
        }

        try
        {
            Output?.WriteLine("[stand-in] " + line);
        }
        catch (Exception error) when (error is InvalidOperationException or NullReferenceException)
        {
            // The test that owned the output has ended; the line is kept for a failure message only. xunit says so with
            // an InvalidOperationException, or a NullReferenceException when the test ends while the line goes out:
            // either, left to fly on the thread that reads the stand-in's output, would end the whole test run.
        }
    }

    private string LastLines()
    {
        lock (linesLock)
        {
            return string.Join(Environment.NewLine, lastLines);
        }
    }

    private async Task<T> SendAsync<T>(HttpMethod method, string path, object? body = null)
    {
        if (control is null || !IsRunning)
        {
            throw new InvalidOperationException("The stand-in operator is not running.");
        }

        HttpResponseMessage response;
        try
        {
            response = await SendOnceAsync(control, method, path, body);
        }
        catch (HttpRequestException) when (method == HttpMethod.Get && IsRunning)
        {
            // A kept-alive connection can be closed by the server just as a request goes out on it (the test
            // process stalled between taking it and sending): a read is sent once more.
            response = await SendOnceAsync(control, method, path, body);
        }

        using var answer = response;
        var text = await response.Content.ReadAsStringAsync();
        if (!response.IsSuccessStatusCode)
        {
            throw new InvalidOperationException($"The stand-in's control API refused {method} /{path}: {(int)response.StatusCode} {text}");
        }

        return JsonSerializer.Deserialize<T>(text, Json)
            ?? throw new InvalidOperationException($"The stand-in's control API answered {method} /{path} with null.");
    }

    private static async Task<HttpResponseMessage> SendOnceAsync(HttpClient client, HttpMethod method, string path, object? body)
    {
        using var request = new HttpRequestMessage(method, path);
        if (body is not null)
        {
            request.Content = JsonContent.Create(body, body.GetType(), options: Json);
        }

        return await client.SendAsync(request);
    }

    private static async Task<TItem> WaitForAsync<TItem>(Func<Task<List<TItem>>> read, string what, TimeSpan? timeout)
    {
        var deadline = Stopwatch.StartNew();
        var limit = timeout ?? DefaultWait;
        while (true)
        {
            var found = await read();
            if (found.Count > 0)
            {
                return found[0];
            }

            if (deadline.Elapsed > limit)
            {
                throw new TimeoutException($"The stand-in saw no {what} within {limit.TotalSeconds} s.");
            }

            await Task.Delay(PollInterval);
        }
    }
}
