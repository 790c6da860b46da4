using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Maltrove.Engine.Core;
using Maltrove.Engine.Input;
using Maltrove.Engine.Raylib;
using Maltrove.Engine.Rendering;

namespace Maltrove.Bench;

/// <summary>
/// What a still screen costs and how fast a sleeping window answers (run under xvfb-run, with xdotool installed).
/// First the program itself, started against the stand-in operator, on the login page and at the main menu: the
/// share of one core it uses and its resident memory once it has settled. Then, in this process, a still screen
/// that waits for a key: the time from the key being sent to the first frame that sees it, with frames drawn only on
/// change and with every frame drawn, taken in turns.
/// </summary>
public static class IdleProbe
{
    // Seconds a program is left to settle before it is measured; "--settle S" for a table whose round only stands
    // still once dealt.
    private static double settle = 12;
    private const double Measure = 10;

    public static int Run(string[] args)
    {
        try
        {
            return RunProbes(args);
        }
        catch (StandInFailedException ex)
        {
            Console.Error.WriteLine($"idle: {ex.Message}");
            return 1;
        }
    }

    private static int RunProbes(string[] args)
    {
        if (Option(args, "--reaction") is { } mode)
        {
            ChildRun.Report([.. Reaction(redrawOnlyOnChange: mode == "on")]);
            return 0;
        }

        if (args.Contains("--empty-window"))
        {
            EmptyWindow(Option(args, "--size") ?? "1280x720");
            return 0;
        }

        // A published native build runs by itself; --also measures a second build in the same turns (the JIT and the
        // native build side by side), and --menu-only keeps to the main menu, with banners and without, and leaves out the reaction.
        var program = Option(args, "--program") ?? Path.Combine(AppContext.BaseDirectory, "Maltrove.Desktop.dll");
        var programs = Option(args, "--also") is { } also ? new[] { program, also } : [program];
        settle = Option(args, "--settle") is { } seconds ? double.Parse(seconds, CultureInfo.InvariantCulture) : settle;
        var menuOnly = args.Contains("--menu-only");
        if (Option(args, "--scenes") is { } sceneList)
        {
            return Scenes(args, program, sceneList == "all" ? StillScenes : sceneList.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        }

        // The stand-ins' port offsets, 100 apart from this one up; another run on the machine takes another base.
        var firstOffset = int.Parse(Option(args, "--offset") ?? "760", CultureInfo.InvariantCulture);
        var runs = int.Parse(Option(args, "--runs") ?? "3", CultureInfo.InvariantCulture);
        var inv = CultureInfo.InvariantCulture;
        if (!args.Contains("--reaction-only"))
        {
            var root = RepoRoot();

            // The login page opens a portrait window, the main menu a landscape one; the empty window matches each. The
            // menu's banner strip slides to its next picture every few seconds, which is drawn: the menu is measured
            // with the operator's banners and with none, when nothing on it moves.
            foreach (var (what, scene, size, banners) in new[]
            {
                ("login page", (string?)null, "562x1000", true),
                ("main menu", "main-menu", "1280x720", true),
                ("main menu without banners", "main-menu", "1280x720", false),
            }.Where(s => !menuOnly || s.Item2 == "main-menu"))
            {
                var cpu = programs.Select(_ => new List<double>()).ToArray();
                var rss = programs.Select(_ => new List<double>()).ToArray();
                var parts = programs.Select(_ => new List<Dictionary<string, double>>()).ToArray();
                var emptyRss = new List<double>();
                var emptyParts = new List<Dictionary<string, double>>();
                for (var i = 0; i < runs; i++)
                {
                    for (var n = 0; n < programs.Length; n++)
                    {
                        var (c, r, b) = ProgramAtRest(root, programs[n], scene, banners, firstOffset + (100 * ((i * programs.Length) + n)));
                        cpu[n].Add(c);
                        rss[n].Add(r);
                        parts[n].Add(b);
                    }

                    var (er, eb) = EmptyWindowAtRest(size);
                    emptyRss.Add(er);
                    emptyParts.Add(eb);
                }

                for (var n = 0; n < programs.Length; n++)
                {
                    // Two builds of one program share a file name: their paths tell them apart.
                    var named = programs.Length == 1 ? string.Empty
                        : programs.Select(Path.GetFileName).Distinct().Count() == programs.Length ? $" ({Path.GetFileName(programs[n])})"
                        : $" ({programs[n]})";
                    Console.WriteLine(string.Create(inv, $"idle {what}{named}: cpu {Stats(cpu[n], "0.0")} % of a core, rss {Stats(rss[n], "0")} MiB; empty raylib window {size}: rss {Stats(emptyRss, "0")} MiB ({runs} runs each in turns, {Measure} s each after {settle} s)"));
                    Console.WriteLine($"  resident MiB by kind, median of the program | the empty window | the difference:");
                    foreach (var kind in MemoryKinds)
                    {
                        var a = Median(parts[n].Select(p => p.GetValueOrDefault(kind)));
                        var e = Median(emptyParts.Select(p => p.GetValueOrDefault(kind)));
                        Console.WriteLine(string.Create(inv, $"    {kind,-44} {a,6:0.0} | {e,6:0.0} | {a - e,6:+0.0;-0.0}"));
                    }
                }
            }
        }

        if (menuOnly)
        {
            return 0;
        }

        var onChange = new List<double>();
        var every = new List<double>();
        for (var i = 0; i < runs; i++)
        {
            onChange.AddRange(ChildRun.Values("idle", "--reaction", "on"));
            every.AddRange(ChildRun.Values("idle", "--reaction", "every"));
        }

        Console.WriteLine(string.Create(inv, $"reaction to a key, frames on change: {Stats(onChange, "0.0")} ms | every frame drawn: {Stats(every, "0.0")} ms ({onChange.Count} keys each)"));
        return 0;
    }

    /// <summary>
    /// The preview scenes of the screens that stand still once shown (the login page is the program without a scene):
    /// each should cost almost nothing at rest. The tables' previews are still once their round is dealt.
    /// </summary>
    private static readonly string[] StillScenes =
    [
        "", "main-menu", "rummy-result", "rummy-scoreboard", "profile", "profile-transactions", "profile-games", "profile-referrals", "support", "withdraw-panel",
        "coupon", "main-menu-leaderboard", "rummy-table", "callbreak-table", "blackjack-table", "carrom", "ludo",
        "teenpatti-table-still", "andar-bahar", "seven-up-down", "dragon-tiger",
    ];

    /// <summary>
    /// The betting tables' servers deal, show and pay a round every half minute or so, and those are drawn: at rest
    /// is their betting, which the stand-in's script holds from the first round on (its countdown still ticks).
    /// </summary>
    private static readonly Dictionary<string, string> BettingHeld = new(StringComparer.Ordinal)
    {
        ["andar-bahar"] = "andarBahar/script",
        ["seven-up-down"] = "sevenUpDown/script",
        ["dragon-tiger"] = "dragonTiger/script",
    };

    /// <summary>
    /// "--scenes a,b,c" (or "all"): the program at rest on each named preview scene, against its own stand-in, with
    /// the core share and resident memory of each, runs taken in turns.
    /// </summary>
    private static int Scenes(string[] args, string program, string[] scenes)
    {
        var root = RepoRoot();
        var firstOffset = int.Parse(Option(args, "--offset") ?? "760", CultureInfo.InvariantCulture);
        var runs = int.Parse(Option(args, "--runs") ?? "3", CultureInfo.InvariantCulture);
        var cpu = scenes.Select(_ => new List<double>()).ToArray();
        var rss = scenes.Select(_ => new List<double>()).ToArray();
        for (var i = 0; i < runs; i++)
        {
            for (var n = 0; n < scenes.Length; n++)
            {
                Func<HttpClient, Uri, string, Task>? feed = scenes[n].StartsWith("profile-", StringComparison.Ordinal) ? FeedHistories
                    : BettingHeld.TryGetValue(scenes[n], out var script) ? (http, control, _) => ScaleProbe.PostAsync(http, control, script, new { betSeconds = 900 })
                    : null;
                var (c, r, _) = ProgramAtRest(root, program, scenes[n].Length == 0 ? null : scenes[n], true, firstOffset + (100 * ((i * scenes.Length) + n)), feed, null);
                cpu[n].Add(c);
                rss[n].Add(r);
            }
        }

        for (var n = 0; n < scenes.Length; n++)
        {
            var what = scenes[n].Length == 0 ? "login page" : scenes[n];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"idle {what}: cpu {Stats(cpu[n], "0.0")} % of a core, rss {Stats(rss[n], "0")} MiB ({runs} runs, {Measure} s each after {settle} s)"));
        }

        return 0;
    }

    /// <summary>A few rows in each of the player's histories, so that the history tabs at rest show lists.</summary>
    private static async Task FeedHistories(HttpClient http, Uri control, string userId)
    {
        const string Entries = """
            {"transactions": [
              {"category": "user_account", "amount": "500.00", "transactionId": "PAY-77", "status": "Success", "created": "2026-12-01 09:30:00"},
              {"category": "coin_deduct_history", "game": "Rummy", "tableId": "T-5", "betvalue": 20, "isWin": "Loss", "created": "2026-12-02 20:00:00"},
              {"category": "withdraw", "amount": "150.00", "status": "Pending", "created": "2026-12-03 11:00:00"}],
             "games": [
              {"tableId": "T-5", "gameType": "Points", "betValue": "20", "isWin": "Win", "winOrLossAmount": "35", "dateAndTime": "2026-12-02 20:00:00"},
              {"tableId": "T-9", "gameType": "Pool", "betValue": "50", "isWin": "Loss", "winOrLossAmount": "50", "dateAndTime": "2026-12-03 21:10:00"}],
             "referrals": [
              {"referralUser": "Meera", "singupAmt": "25", "date": "2026-11-05"},
              {"referralUser": "Arjun", "singupAmt": "25", "date": "2026-11-09"}]}
            """;
        using var body = new StringContent(Entries, Encoding.UTF8, "application/json");
        using var reply = await http.PostAsync(new Uri(control, $"accounts/{userId}/ledger"), body).ConfigureAwait(false);
        reply.EnsureSuccessStatusCode();
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
    }

    internal static readonly string[] MemoryKinds =
    [
        "native heap (brk)",
        "anonymous (managed heap, large mallocs, stacks)",
        "software GL: LLVM",
        "software GL: driver",
        "runtime: JIT code and type data",
        "runtime: coreclr, clrjit",
        "assemblies (.dll) or the native build's file",
        "other libraries",
        "other",
    ];

    /// <summary>Resident MiB of a process by kind of mapping, from its smaps.</summary>
    internal static Dictionary<string, double> Breakdown(int pid)
    {
        var kinds = new Dictionary<string, double>();
        string? kind = null;
        foreach (var line in File.ReadLines($"/proc/{pid}/smaps"))
        {
            var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length >= 5 && fields[0].Contains('-', StringComparison.Ordinal) && !fields[0].EndsWith(':'))
            {
                kind = KindOf(fields.Length > 5 ? fields[5] : "");
            }
            else if (kind != null && fields.Length >= 2 && fields[0] == "Rss:")
            {
                kinds[kind] = kinds.GetValueOrDefault(kind) + (double.Parse(fields[1], CultureInfo.InvariantCulture) / 1024);
            }
        }

        return kinds;
    }

    private static string KindOf(string mapping)
    {
        var name = Path.GetFileName(mapping);
        return mapping switch
        {
            "[heap]" => MemoryKinds[0],
            "" => MemoryKinds[1],
            _ when name.StartsWith("libLLVM", StringComparison.Ordinal) => MemoryKinds[2],
            _ when name.EndsWith("_dri.so", StringComparison.Ordinal) => MemoryKinds[3],
            _ when name.StartsWith("memfd:doublemapper", StringComparison.Ordinal) || mapping.StartsWith("/memfd:doublemapper", StringComparison.Ordinal) => MemoryKinds[4],
            _ when name is "libcoreclr.so" or "libclrjit.so" => MemoryKinds[5],
            _ when name.EndsWith(".dll", StringComparison.Ordinal) || name == "Maltrove.Desktop" => MemoryKinds[6],
            _ when name.Contains(".so", StringComparison.Ordinal) => MemoryKinds[7],
            _ => MemoryKinds[8],
        };
    }

    /// <summary>An empty raylib window of the given size under the same display, clearing its frame 60 times a second.</summary>
    private static void EmptyWindow(string size)
    {
        var wh = size.Split('x');
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetConfigFlags(Raylib_cs.ConfigFlags.ResizableWindow);
        Raylib_cs.Raylib.InitWindow(int.Parse(wh[0], CultureInfo.InvariantCulture), int.Parse(wh[1], CultureInfo.InvariantCulture), "Maltrove empty window");
        Raylib_cs.Raylib.SetTargetFPS(60);
        while (!Raylib_cs.Raylib.WindowShouldClose())
        {
            Raylib_cs.Raylib.BeginDrawing();
            Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(17, 26, 48, 255));
            Raylib_cs.Raylib.EndDrawing();
        }

        Raylib_cs.Raylib.CloseWindow();
    }

    private static (double RssMiB, Dictionary<string, double> Breakdown) EmptyWindowAtRest(string size)
    {
        var self = Environment.ProcessPath ?? "dotnet";
        var args = new List<string>();
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            args.Add(typeof(IdleProbe).Assembly.Location);
        }

        args.AddRange(["idle", "--empty-window", "--size", size]);
        using var window = Start(self, AppContext.BaseDirectory, null, [.. args]);
        try
        {
            Thread.Sleep(TimeSpan.FromSeconds(settle + Measure));
            window.Refresh();
            return (window.WorkingSet64 / 1048576.0, Breakdown(window.Id));
        }
        finally
        {
            window.Kill(entireProcessTree: true);
            window.WaitForExit();
        }
    }

    internal static string Stats(List<double> values, string format)
    {
        if (values.Count == 0)
        {
            return "n/a";
        }

        var sorted = values.Order().ToArray();
        var inv = CultureInfo.InvariantCulture;
        return $"min {sorted[0].ToString(format, inv)} median {sorted[sorted.Length / 2].ToString(format, inv)} max {sorted[^1].ToString(format, inv)}";
    }

    internal static string? Option(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    internal static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "sandbox", "server.js")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("The stand-in operator (sandbox/server.js) was not found above the bench.");
    }

    /// <summary>Starts the stand-in and the program on a screen, lets it settle and measures it; the core share in percent, RSS in MiB and its breakdown.</summary>
    internal static (double Cpu, double RssMiB, Dictionary<string, double> Breakdown) ProgramAtRest(string root, string program, string? scene, bool banners, int offset) =>
        ProgramAtRest(root, program, scene, banners, offset, null, null);

    /// <summary>
    /// As above, with the stand-in fed before the program starts (the control API's address and the player's user id)
    /// and variables of the program's own.
    /// </summary>
    internal static (double Cpu, double RssMiB, Dictionary<string, double> Breakdown) ProgramAtRest(
        string root, string program, string? scene, bool banners, int offset, Func<HttpClient, Uri, string, Task>? feed, IReadOnlyDictionary<string, string>? env)
    {
        var data = Directory.CreateTempSubdirectory("maltrove-idle-").FullName;
        using var standIn = StartStandInProcess(root, offset);
        try
        {
            using (var http = new HttpClient())
            {
                using var body = new StringContent("{\"mobile\":\"9876543210\",\"password\":\"Idle#Probe1\",\"name\":\"Idle Probe\",\"email\":\"idle@example.com\"}", Encoding.UTF8, "application/json");
                using var created = http.PostAsync(new Uri($"http://127.0.0.1:{3090 + offset}/accounts"), body).GetAwaiter().GetResult().EnsureSuccessStatusCode();
                if (feed != null)
                {
                    var account = System.Text.Json.Nodes.JsonNode.Parse(created.Content.ReadAsStringAsync().GetAwaiter().GetResult());
                    var userId = account?["userId"]?.ToString() ?? throw new InvalidOperationException("The stand-in made an account without a user id.");
                    feed(http, new Uri($"http://127.0.0.1:{3090 + offset}/"), userId).GetAwaiter().GetResult();
                }

                if (!banners)
                {
                    using var none = new StringContent("{\"banners\":[]}", Encoding.UTF8, "application/json");
                    http.PutAsync(new Uri($"http://127.0.0.1:{3090 + offset}/banners"), none).GetAwaiter().GetResult().EnsureSuccessStatusCode();
                }
            }

            var native = !program.EndsWith(".dll", StringComparison.Ordinal);
            var args = native ? new List<string>() : [program];
            args.AddRange(["--no-audio", $"--PortOffset={offset}"]);
            if (scene != null)
            {
                args.AddRange(["--scene", scene, "--Debug=true"]);
            }

            var variables = new Dictionary<string, string> { ["XDG_DATA_HOME"] = data, ["MALTROVE_PREVIEW_LOGIN"] = "9876543210:Idle#Probe1" };
            foreach (var (k, v) in env ?? new Dictionary<string, string>())
            {
                variables[k] = v;
            }

            using var app = Start(native ? program : "dotnet", root, variables, [.. args]);
            try
            {
                Thread.Sleep(TimeSpan.FromSeconds(settle));
                app.Refresh();
                var cpu0 = app.TotalProcessorTime;
                var wall = Stopwatch.StartNew();
                Thread.Sleep(TimeSpan.FromSeconds(Measure));
                app.Refresh();
                var cpu = (app.TotalProcessorTime - cpu0).TotalSeconds / wall.Elapsed.TotalSeconds * 100;
                return (cpu, app.WorkingSet64 / 1048576.0, Breakdown(app.Id));
            }
            finally
            {
                app.Kill(entireProcessTree: true);
                app.WaitForExit();
            }
        }
        finally
        {
            standIn.StandardInput.Close();
            if (!standIn.WaitForExit(5000))
            {
                standIn.Kill(entireProcessTree: true);
            }

            Directory.Delete(data, recursive: true);
        }
    }

    internal static Process Start(string file, string dir, Dictionary<string, string>? env, params string[] args) =>
        Start(file, dir, env, null, args);

    /// <summary>Starts a process with its output read from the start: each line to <paramref name="onLine"/>, if given.</summary>
    internal static Process Start(string file, string dir, Dictionary<string, string>? env, Action<string>? onLine, string[] args)
    {
        var psi = new ProcessStartInfo(file)
        {
            WorkingDirectory = dir,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        foreach (var (k, v) in env ?? [])
        {
            psi.Environment[k] = v;
        }

        var p = Process.Start(psi) ?? throw new InvalidOperationException($"{file} did not start");
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data != null)
            {
                onLine?.Invoke(e.Data);
            }
        };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    /// <summary>
    /// Starts the stand-in on the port offset and returns once it says every listener of its own is up. A listener
    /// alone is no proof: another run's stand-in can hold the ports (this one then ends), and what this bench sends
    /// would change that run's accounts.
    /// </summary>
    internal static Process StartStandInProcess(string root, int offset)
    {
        var ready = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var server = Start("node", root, null, line =>
        {
            if (line.StartsWith("sandbox ready", StringComparison.Ordinal))
            {
                ready.TrySetResult();
            }
        }, ["sandbox/server.js", "--offset", offset.ToString(CultureInfo.InvariantCulture), "--quiet", "--exit-with-stdin"]);
        void Ended() => ready.TrySetException(new StandInFailedException($"The stand-in on offset {offset} ended (exit {server.ExitCode}) before it was ready: its ports are taken?"));
        server.EnableRaisingEvents = true;
        server.Exited += (_, _) => Ended();
        if (server.HasExited)
        {
            Ended();
        }

        // Awaited, not waited on: its failure comes out as itself, which a caller trying the next offset looks for.
        try
        {
            ready.Task.WaitAsync(TimeSpan.FromSeconds(20)).GetAwaiter().GetResult();
        }
        catch (TimeoutException)
        {
            Stop();
            throw new StandInFailedException($"The stand-in on offset {offset} was not ready within 20 s.");
        }
        catch
        {
            Stop();
            throw;
        }

        return server;

        void Stop()
        {
            if (!server.HasExited)
            {
                server.Kill();
            }

            server.Dispose();
        }
    }

    /// <summary>A stand-in that ended or did not say it was ready.</summary>
    internal sealed class StandInFailedException(string message) : InvalidOperationException(message);

    /// <summary>
    /// A still screen that turns its square another colour on each press of space; xdotool presses space a few times
    /// with pauses long enough for the host to fall asleep. Milliseconds from each send to the frame that saw it.
    /// </summary>
    private static List<double> Reaction(bool redrawOnlyOnChange)
    {
        const int Keys = 8;
        var clock = Stopwatch.StartNew();
        var sent = new double[Keys];
        var seen = new List<double>();
        var square = new KeySquare(() => clock.Elapsed.TotalMilliseconds);
        var options = new RaylibHostOptions
        {
            NoAudio = true,
            RedrawOnlyOnChange = redrawOnlyOnChange,
            Title = "Maltrove idle probe",
            FrameEnded = _ =>
            {
                if (square.Presses > seen.Count && seen.Count < Keys)
                {
                    seen.Add(square.SeenAt - sent[seen.Count]);
                }
            },
        };
        RaylibHost.Run(options, world =>
        {
            world.CreateObject("square").AddComponent(square);
            new Thread(() =>
            {
                // Keys go where the pointer is on a screen with no window manager: put it on the window first.
                Run("xdotool", "search --sync --name \"Maltrove idle probe\" mousemove --window %1 200 200");
                using var keys = Process.Start(new ProcessStartInfo("xdotool", "-") { UseShellExecute = false, RedirectStandardInput = true })!;
                Thread.Sleep(1500);
                for (var i = 0; i < Keys; i++)
                {
                    Thread.Sleep(400 + (i * 37));
                    sent[i] = clock.Elapsed.TotalMilliseconds;
                    keys.StandardInput.WriteLine("key space");
                    keys.StandardInput.Flush();
                }

                Thread.Sleep(500);
                keys.StandardInput.Close();
                keys.WaitForExit();
                world.MainThread.Post(world.Quit);
            })
            { IsBackground = true }.Start();
        });
        return seen;
    }

    private static void Run(string file, string args)
    {
        using var p = Process.Start(new ProcessStartInfo(file, args) { UseShellExecute = false });
        p?.WaitForExit();
    }

    private sealed class KeySquare(Func<double> now) : Component, IRenderable
    {
        private static readonly Color[] Colours = [Color.FromHex("#F28C28"), Color.FromHex("#2E9E5B"), Color.FromHex("#3B6FD8")];

        public int Presses { get; private set; }

        public double SeenAt { get; private set; }

        public int SortingOrder => 0;

        public bool RendersChildren => false;

        protected override void Update()
        {
            if (World.Input.WasKeyPressed(Key.Space))
            {
                SeenAt = now();
                Presses++;
            }
        }

        public void Render(IRenderer renderer) =>
            renderer.DrawRectangle(new Rect(100, 100, 200, 200), Colours[Presses % Colours.Length]);
    }
}
