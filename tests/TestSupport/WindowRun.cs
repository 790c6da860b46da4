using System.Diagnostics;

namespace Maltrove.TestSupport;

/// <summary>Runs the desktop program in a real window on a virtual screen and returns its screenshot.</summary>
public static class WindowRun
{
    public static (int ExitCode, string Output) Screenshot(string programDll, string pngPath, int frames, params string[] extraArgs)
    {
        // A data folder of its own, so the run neither reads nor writes the user's stored session.
        var data = Directory.CreateTempSubdirectory("maltrove-window-").FullName;
        try
        {
            return ScreenshotIn(data, programDll, pngPath, frames, extraArgs);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>The same run with <paramref name="dataHome"/> as the XDG data home, which the caller prepares and removes.</summary>
    public static (int ExitCode, string Output) ScreenshotIn(string dataHome, string programDll, string pngPath, int frames, params string[] extraArgs) =>
        ScreenshotInWith(dataHome, programDll, pngPath, frames, new Dictionary<string, string>(), extraArgs: extraArgs);

    /// <summary>
    /// The same run with <paramref name="environment"/> added to the program's variables; with no
    /// <paramref name="frames"/> the screenshot is taken when <paramref name="extraArgs"/> say (--until-shown), and the
    /// run may last <paramref name="seconds"/>.
    /// </summary>
    public static (int ExitCode, string Output) ScreenshotInWith(string dataHome, string programDll, string pngPath, int? frames, IReadOnlyDictionary<string, string> environment, int seconds = 90, params string[] extraArgs)
    {
        ArgumentNullException.ThrowIfNull(extraArgs);
        ArgumentNullException.ThrowIfNull(environment);
        if (!File.Exists("/usr/bin/xvfb-run"))
        {
            throw new InvalidOperationException("xvfb-run is missing: install the xvfb package (see the README).");
        }

        var psi = new ProcessStartInfo("/usr/bin/xvfb-run")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var when = frames is { } n ? ["--frames", n.ToString(System.Globalization.CultureInfo.InvariantCulture)] : Array.Empty<string>();
        foreach (var a in new[] { "-a", "-n", FreeServerSearchStart(), "-s", "-screen 0 1920x1200x24" }.Concat(ProgramUnderTest.Command(programDll)).Concat(["--screenshot", pngPath, .. when, "--no-audio"]))
        {
            psi.ArgumentList.Add(a);
        }

        foreach (var a in extraArgs)
        {
            psi.ArgumentList.Add(a);
        }

        SetEnvironment(psi, dataHome, environment);
        return RunToEnd(psi, "The window run", seconds);
    }

    /// <summary>
    /// The variables of a window run: <paramref name="dataHome"/> as the XDG data home, no session bus (the
    /// credential store is the private file, whatever keyring the machine running the tests has), the software GL
    /// drawing on the program's own thread rather than on a thread a core, and the JIT without its profiling tier
    /// and without compiling hot methods again: a run of a few seconds on a busy machine pays for each more than it
    /// gains. The program's code comes compiled ahead; what is not (some thousand generic methods over other
    /// assemblies' types) is compiled quickly, once, as the first tier does, which took 5-8 % less of a run's CPU
    /// time than compiling it whole. <paramref name="environment"/> comes last, so a test may set any of them.
    /// </summary>
    private static void SetEnvironment(ProcessStartInfo psi, string dataHome, IReadOnlyDictionary<string, string>? environment)
    {
        psi.Environment["XDG_DATA_HOME"] = dataHome;
        psi.Environment.Remove("DBUS_SESSION_BUS_ADDRESS");
        psi.Environment["LP_NUM_THREADS"] = "0";
        psi.Environment["DOTNET_TieredPGO"] = "0";
        psi.Environment["DOTNET_TieredCompilation"] = "1";
        psi.Environment["DOTNET_TC_CallCounting"] = "0";
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            psi.Environment[name] = value;
        }
    }

    /// <summary>
    /// Starts <paramref name="psi"/> (its output redirected) and waits up to <paramref name="seconds"/> for it to end;
    /// a run that outlasts that is killed with its children. Gives its exit code and its output and errors together.
    /// </summary>
    public static (int ExitCode, string Output) RunToEnd(ProcessStartInfo psi, string what, int seconds = 90)
    {
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(seconds)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{what} did not end within {seconds} s.");
        }

        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>
    /// Runs the program in a window on a virtual screen of <paramref name="screenWidth"/> x
    /// <paramref name="screenHeight"/> until the window shows what <paramref name="shows"/> looks for, then ends it.
    /// The wait is on real time (up to <paramref name="seconds"/>), not on a number of frames: on a busy machine a
    /// frame budget runs out before the program gets there, and an idle one would sit the whole budget out.
    /// <paramref name="steps"/> is a shell fragment run once the window is up, with "$W" its window id, "$P" the
    /// program's process and "running", true while the program runs and the watch goes on: steps that act again until
    /// the window shows what they are after do so while running, so the watch's time limit ends them and its failure
    /// says what the window showed. A program that ends before the window showed it ends the watch. <paramref name="environment"/>
    /// adds variables to the program's.
    /// </summary>
    public static WindowWatch RunUntil(string dataHome, string programDll, Func<PngImage, bool> shows, string steps = "", float seconds = 60f, int screenWidth = 1920, int screenHeight = 1200, IReadOnlyDictionary<string, string>? environment = null, params string[] args)
    {
        ArgumentNullException.ThrowIfNull(shows);
        ArgumentNullException.ThrowIfNull(args);
        if (!File.Exists("/usr/bin/xvfb-run") || !File.Exists("/usr/bin/xdotool"))
        {
            throw new InvalidOperationException("xvfb-run and xdotool are needed: install the xvfb and xdotool packages (see the README).");
        }

        var dir = Directory.CreateTempSubdirectory("maltrove-screen-").FullName;
        try
        {
            var stop = Path.Combine(dir, "stop");
            var place = Path.Combine(dir, "place");
            var program = string.Join(' ', ProgramUnderTest.Command(programDll).Concat(["--frames", RunFrames, "--no-audio"]).Concat(args).Select(Quote));
            var script = Path.Combine(dir, "run.sh");
            File.WriteAllText(script, $$"""
                {{program}} &
                P=$!
                running() { kill -0 $P 2>/dev/null && [ ! -e {{Quote(stop)}} ]; }
                # The waits between looks are xdotool's own, in the same start as the look: a start of a program
                # twenty times a second took a fifth of a core. The place is written again only when it changed.
                W=
                while [ -z "$W" ] && kill -0 $P 2>/dev/null && [ ! -e {{Quote(stop)}} ]; do
                  W=$(xdotool sleep 0.05 search --onlyvisible --pid $P --name '^Maltrove$' 2>/dev/null)
                  W=${W%%[!0-9]*}
                done
                if [ -n "$W" ]; then
                  :
                {{steps}}
                fi
                at=
                while [ -n "$W" ] && kill -0 $P 2>/dev/null && [ ! -e {{Quote(stop)}} ]; do
                  if now=$(xdotool sleep 0.05 getwindowgeometry $W 2>/dev/null); then
                    [ "$now" = "$at" ] || { printf '%s\n' "$now" > {{Quote(place + ".new")}} && mv {{Quote(place + ".new")}} {{Quote(place)}} && at=$now; }
                  else
                    sleep 0.05
                  fi
                done
                [ -e {{Quote(stop)}} ] && kill -TERM $P 2>/dev/null
                wait $P
                rc=$?
                [ -z "$W" ] && echo "no window came up"
                # Ended on the watch's request (the terminal's signal): that is the run's normal end here.
                [ -e {{Quote(stop)}} ] && [ $rc -eq 143 ] && rc=0
                exit $rc
                """);
            var psi = new ProcessStartInfo("/usr/bin/xvfb-run")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };

            // The screen keeps its picture in a file the watch reads. No reset: xdotool's short connections come and
            // go while the program opens its own, and a server whose last client leaves refuses the next meanwhile.
            var server = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"-screen 0 {screenWidth}x{screenHeight}x24 -noreset -fbdir {dir}");
            foreach (var a in new[] { "-a", "-n", FreeServerSearchStart(), "-s", server, "sh", script })
            {
                psi.ArgumentList.Add(a);
            }

            SetEnvironment(psi, dataHome, environment);

            using var p = Process.Start(psi)!;
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            var wall = Stopwatch.StartNew();
            PngImage? window = null;
            var (x, y, shown) = (0, 0, false);
            while (!p.HasExited && wall.Elapsed.TotalSeconds < seconds)
            {
                if (ReadPlace(place) is { } at && ScreenFile.Read(Path.Combine(dir, "Xvfb_screen0"), at.X, at.Y, at.Width, at.Height) is { } picture)
                {
                    (window, x, y) = (picture, at.X, at.Y);
                    if (shows(picture))
                    {
                        shown = true;
                        break;
                    }
                }

                p.WaitForExit(TimeSpan.FromMilliseconds(50));
            }

            File.WriteAllText(stop, string.Empty);
            if (!p.WaitForExit(TimeSpan.FromSeconds(30)))
            {
                p.Kill(entireProcessTree: true);
                throw new TimeoutException("The window run did not end within 30 s of being asked to: " + stdout.Result + stderr.Result);
            }

            return new WindowWatch(shown, p.ExitCode, stdout.Result + stderr.Result, window, x, y);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Where xvfb-run starts looking for a free display: runs that start together from the same number can both
    /// take it, the second then drawing on (and dying with) the first one's screen, so each run starts elsewhere.
    /// </summary>
    public static string FreeServerSearchStart() =>
        System.Security.Cryptography.RandomNumberGenerator.GetInt32(200, 30000).ToString(System.Globalization.CultureInfo.InvariantCulture);

    // Ten minutes of frames: the watch ends the run long before, and the frames only bound a run nobody ends.
    private const string RunFrames = "36000";

    /// <summary>The window's place as xdotool last wrote it ("Position: x,y" and "Geometry: wxh").</summary>
    private static (int X, int Y, int Width, int Height)? ReadPlace(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (IOException)
        {
            return null;
        }

        var m = System.Text.RegularExpressions.Regex.Match(text, @"Position: (-?\d+),(-?\d+).*?Geometry: (\d+)x(\d+)", System.Text.RegularExpressions.RegexOptions.Singleline);
        int N(int g) => int.Parse(m.Groups[g].Value, System.Globalization.CultureInfo.InvariantCulture);
        return m.Success ? (N(1), N(2), N(3), N(4)) : null;
    }

    private static string Quote(string s) => "'" + s.Replace("'", "'\\''", StringComparison.Ordinal) + "'";
}
