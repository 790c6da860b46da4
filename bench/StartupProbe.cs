using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace Maltrove.Bench;

/// <summary>
/// How long the program takes from its start to the main menu with a stored login, and how much memory it holds
/// there (run under xvfb-run). A first run logs in on the main menu's preview and so stores the login; each measured
/// run then starts the program plainly with its diagnostic log on and times, from the process's start, the lines it
/// logs on the way: the window open, the world set up, the first frame shown, the main menu after the splash. The
/// resident memory is read a few seconds after the main menu showed. With "--also", a second build runs in the same
/// turns, on the same stored login.
/// </summary>
public static class StartupProbe
{
    private const double SettleSeconds = 8;

    private static readonly (string Line, string What)[] Stages =
    [
        ("The window is open", "window open"),
        ("The world is set up and the window shown", "world set up"),
        ("The first frame is shown", "first frame"),
        ("The splash screen is up", "splash"),
        ("The main menu screen is up", "main menu"),
    ];

    public static int Run(string[] args)
    {
        var inv = CultureInfo.InvariantCulture;
        var program = IdleProbe.Option(args, "--program") ?? Path.Combine(AppContext.BaseDirectory, "Maltrove.Desktop.dll");
        var programs = IdleProbe.Option(args, "--also") is { } also ? new[] { program, also } : [program];
        var runs = int.Parse(IdleProbe.Option(args, "--runs") ?? "5", inv);
        var offset = int.Parse(IdleProbe.Option(args, "--offset") ?? "5260", inv);
        using var run = ProgramRun.Start(IdleProbe.RepoRoot(), program, "main-menu", banners: true, offset);
        // The preview has logged in once the user record with the account's number is in the stored preferences.
        var waited = Stopwatch.StartNew();
        while (!Directory.EnumerateFiles(run.DataFolder, "*.json", SearchOption.AllDirectories).Any(f => Stored(f, ProgramRun.Mobile)))
        {
            if (waited.Elapsed.TotalSeconds > 60)
            {
                Console.WriteLine("startup: the preview did not log in");
                return 1;
            }

            Thread.Sleep(200);
        }

        // The login is stored as it comes; a moment more lets the preferences reach the file.
        Thread.Sleep(2000);
        var times = programs.Select(_ => Stages.Select(_ => new List<double>()).ToArray()).ToArray();
        var rss = programs.Select(_ => new List<double>()).ToArray();
        for (var i = 0; i < runs; i++)
        {
            for (var n = 0; n < programs.Length; n++)
            {
                var lines = new ConcurrentQueue<string>();

                // The last run's end is no part of this one's start.
                run.EndProgram();
                var clock = Stopwatch.StartNew();
                run.LaunchAnew(programs[n], null, "--verbose");
                run.App.OutputDataReceived += (_, e) =>
                {
                    if (e.Data != null)
                    {
                        lines.Enqueue(string.Create(inv, $"{clock.Elapsed.TotalSeconds:R} {e.Data}"));
                    }
                };

                if (!Await(lines, Stages[^1].Line, 30, out var seen))
                {
                    Console.WriteLine($"startup: no main menu in 30 s ({Path.GetFileName(programs[n])}); the last lines: {string.Join(" | ", seen.TakeLast(5))}");
                    return 1;
                }

                if (args.Contains("--trace"))
                {
                    seen.ForEach(Console.WriteLine);
                }

                for (var s = 0; s < Stages.Length; s++)
                {
                    if (seen.FirstOrDefault(l => l.Contains(Stages[s].Line, StringComparison.Ordinal)) is { } line)
                    {
                        times[n][s].Add(double.Parse(line.Split(' ', 2)[0], inv));
                    }
                }

                Thread.Sleep(TimeSpan.FromSeconds(SettleSeconds));
                run.App.Refresh();
                rss[n].Add(run.App.WorkingSet64 / 1048576.0);
            }
        }

        for (var n = 0; n < programs.Length; n++)
        {
            Console.WriteLine(string.Create(inv, $"startup {Path.GetFileName(programs[n])} ({runs} runs, seconds from the process's start; load {File.ReadAllText("/proc/loadavg").Split(' ')[0]}):"));
            for (var s = 0; s < Stages.Length; s++)
            {
                Console.WriteLine(string.Create(inv, $"  {Stages[s].What,-14} {IdleProbe.Stats(times[n][s], "0.00")}"));
            }

            Console.WriteLine(string.Create(inv, $"  rss at the main menu {SettleSeconds} s later: {IdleProbe.Stats(rss[n], "0.0")} MiB"));
        }

        return 0;
    }

    private static bool Stored(string file, string text)
    {
        try
        {
            return File.ReadAllText(file).Contains(text, StringComparison.Ordinal);
        }
        catch (IOException)
        {
            return false;
        }
    }

    /// <summary>Waits for a line of the program's output holding <paramref name="text"/>; the lines seen so far.</summary>
    private static bool Await(ConcurrentQueue<string> lines, string text, double seconds, out List<string> seen)
    {
        seen = [];
        var limit = Stopwatch.StartNew();
        while (limit.Elapsed.TotalSeconds < seconds)
        {
            while (lines.TryDequeue(out var line))
            {
                seen.Add(line);
                if (line.Contains(text, StringComparison.Ordinal))
                {
                    return true;
                }
            }

            Thread.Sleep(20);
        }

        return false;
    }
}
