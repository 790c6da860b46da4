using System.Diagnostics;
using System.Globalization;

namespace Maltrove.Bench;

/// <summary>
/// The program left on one screen for a long while (run under xvfb-run): its resident memory sampled over time, at
/// the main menu or at a table the stand-in's bots keep playing at. Each sample gives the resident total, its
/// anonymous mappings and the native heap (from smaps) and the machine's load. With "--in-process" the program runs
/// inside this bench's child (under the JIT), which adds the managed heap after the last collection, the bytes
/// allocated since the last sample and the collections counted: what grows can then be told apart (managed objects,
/// native memory, the runtime's own). The summary sets the resident memory at the end against that at five minutes,
/// with its range and fitted growth from then on.
/// </summary>
public static class SoakProbe
{
    private const string GcMarker = "soak-gc ";

    // The table: the Teen Patti table of the stand-in's Classic boot list, where the bots play round after round.
    private static readonly Dictionary<string, string> SceneOf = new(StringComparer.Ordinal)
    {
        ["main-menu"] = "main-menu",
        ["table"] = "teenpatti-table",
    };

    public static int Run(string[] args)
    {
        if (args.Length > 0 && args[0] == "--child")
        {
            return Child(args[1..]);
        }

        var inv = CultureInfo.InvariantCulture;
        var minutes = double.Parse(IdleProbe.Option(args, "--minutes") ?? "30", inv);
        var every = double.Parse(IdleProbe.Option(args, "--every") ?? "30", inv);
        var which = IdleProbe.Option(args, "--scene") ?? "main-menu";
        if (!SceneOf.TryGetValue(which, out var scene))
        {
            Console.Error.WriteLine($"soak: --scene is main-menu or table, not {which}");
            return 64;
        }

        var offset = int.Parse(IdleProbe.Option(args, "--offset") ?? "1960", inv);
        var inProcess = args.Contains("--in-process");
        var program = IdleProbe.Option(args, "--program") ?? Path.Combine(AppContext.BaseDirectory, "Maltrove.Desktop.dll");
        var self = Environment.ProcessPath ?? "dotnet";
        var launched = inProcess ? self : program;
        string[] before = inProcess
            ? Path.GetFileNameWithoutExtension(self) == "dotnet" ? [typeof(SoakProbe).Assembly.Location, "soak", "--child", every.ToString(inv)] : ["soak", "--child", every.ToString(inv)]
            : [];
        using var run = ProgramRun.Start(IdleProbe.RepoRoot(), launched, scene, banners: true, offset, before);
        string? lastGc = null;
        run.App.OutputDataReceived += (_, e) =>
        {
            if (e.Data?.StartsWith(GcMarker, StringComparison.Ordinal) == true)
            {
                Volatile.Write(ref lastGc, e.Data[GcMarker.Length..]);
            }
        };

        var what = inProcess ? "in the bench's child (JIT)" : Path.GetFileName(program);
        Console.WriteLine(string.Create(inv, $"soak {which} ({scene}), {what}, {minutes} min, a sample every {every} s"));
        Console.WriteLine(inProcess
            ? "   min  rss MiB  anon MiB  heap MiB | managed MiB  allocated KiB/s  gen0 gen1 gen2 | load"
            : "   min  rss MiB  anon MiB  heap MiB | load");
        var clock = Stopwatch.StartNew();
        var samples = new List<(double Minute, double Rss)>();
        var previousAllocated = double.NaN;
        var previousAt = 0.0;
        while (clock.Elapsed.TotalMinutes < minutes)
        {
            Thread.Sleep(TimeSpan.FromSeconds(every));
            if (run.App.HasExited)
            {
                Console.WriteLine($"soak: the program ended early (exit {run.App.ExitCode})");
                return 1;
            }

            run.App.Refresh();
            var minute = clock.Elapsed.TotalMinutes;
            var rss = run.App.WorkingSet64 / 1048576.0;
            var kinds = IdleProbe.Breakdown(run.App.Id);
            samples.Add((minute, rss));
            var line = string.Create(inv, $"{minute,6:0.0} {rss,8:0.0} {kinds.GetValueOrDefault(IdleProbe.MemoryKinds[1]),9:0.0} {kinds.GetValueOrDefault(IdleProbe.MemoryKinds[0]),9:0.0}");
            if (inProcess && Volatile.Read(ref lastGc) is { } gc)
            {
                // managed MiB, allocated MiB in all, collections of each generation, seconds since the child began
                var v = gc.Split(' ').Select(x => double.Parse(x, inv)).ToArray();
                var rate = double.IsNaN(previousAllocated) || v[5] <= previousAt ? double.NaN : (v[1] - previousAllocated) * 1024 / (v[5] - previousAt);
                (previousAllocated, previousAt) = (v[1], v[5]);
                line += string.Create(inv, $" | {v[0],11:0.00} {rate,16:0.0} {v[2],5:0} {v[3],4:0} {v[4],4:0}");
            }

            Console.WriteLine($"{line} | {Load()}");
        }

        Summary(samples);
        return 0;
    }

    /// <summary>The resident memory at the end against that at five minutes, its range and its fitted growth from then on.</summary>
    private static void Summary(List<(double Minute, double Rss)> samples)
    {
        var inv = CultureInfo.InvariantCulture;
        var late = samples.Where(s => s.Minute >= 5).ToList();
        if (late.Count < 2)
        {
            Console.WriteLine("soak: too short to set the end against minute 5");
            return;
        }

        var (m0, r0) = late[0];
        var (m1, r1) = late[^1];
        var meanM = late.Average(s => s.Minute);
        var meanR = late.Average(s => s.Rss);
        var slope = late.Sum(s => (s.Minute - meanM) * (s.Rss - meanR)) / late.Sum(s => (s.Minute - meanM) * (s.Minute - meanM));
        // The collector's full collections come when they come: between them the resident total rises and falls by a
        // few MiB, so the end against minute 5 alone can read as growth or shrinking; the range and the fit tell more.
        Console.WriteLine(string.Create(inv, $"soak: rss {r0:0.0} MiB at {m0:0.0} min, {r1:0.0} MiB at {m1:0.0} min: {r1 - r0:+0.0;-0.0} MiB; {late.Min(s => s.Rss):0.0} to {late.Max(s => s.Rss):0.0} MiB from minute 5; fitted growth from minute 5 {slope * 60:+0.00;-0.00} MiB an hour; load {Load()}"));
    }

    private static string Load() => File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "n/a";

    /// <summary>
    /// The program in this process, with a thread that prints the managed heap's figures every so often: the heap
    /// after the last collection, the bytes allocated in all, the collections of each generation and the time.
    /// </summary>
    private static int Child(string[] args)
    {
        var every = double.Parse(args[0], CultureInfo.InvariantCulture);
        var clock = Stopwatch.StartNew();
        var sampler = new Thread(() =>
        {
            var inv = CultureInfo.InvariantCulture;
            while (true)
            {
                Thread.Sleep(TimeSpan.FromSeconds(every / 2));
                var info = GC.GetGCMemoryInfo(GCKind.Any);
                Console.WriteLine(GcMarker + string.Create(inv, $"{info.HeapSizeBytes / 1048576.0:R} {GC.GetTotalAllocatedBytes() / 1048576.0:R} {GC.CollectionCount(0)} {GC.CollectionCount(1)} {GC.CollectionCount(2)} {clock.Elapsed.TotalSeconds:R}"));
            }
        })
        { IsBackground = true, Name = "soak sampler" };
        sampler.Start();
        return Desktop.DesktopProgram.Main(args[1..]);
    }
}
