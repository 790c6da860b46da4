using System.Diagnostics;
using System.Globalization;

namespace Maltrove.Desktop.Tests;

/// <summary>
/// Runs the program in a real window on a 1920 x 1080 virtual screen and acts on it as a player would, with the
/// window system's own input (xdotool): a script of steps that run once the window is up.
/// </summary>
internal static class RealInputRun
{
    public static string ProgramDll => Path.Combine(AppContext.BaseDirectory, "Maltrove.Desktop.dll");

    /// <summary>
    /// Starts the program, waits for its window, runs <paramref name="steps"/> (a shell fragment that may use
    /// "$W", the window's id) and waits for the program to end; returns its exit code and everything printed.
    /// </summary>
    public static (int ExitCode, string Output) Run(string steps, int frames, string screenshot, params string[] args)
    {
        if (!File.Exists("/usr/bin/xvfb-run") || !File.Exists("/usr/bin/xdotool"))
        {
            throw new InvalidOperationException("xvfb-run and xdotool are needed: install the xvfb and xdotool packages (see the README).");
        }

        var data = Directory.CreateTempSubdirectory("maltrove-input-").FullName;
        var script = Path.Combine(data, "steps.sh");
        var program = string.Join(' ', new[] { "dotnet", ProgramDll, "--screenshot", screenshot, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--no-audio" }.Concat(args).Select(Quote));
        File.WriteAllText(script, $$"""
            {{program}} &
            P=$!
            W=
            for i in $(seq 1 400); do
              W=$(xdotool search --onlyvisible --pid $P --name '^Maltrove$' 2>/dev/null | head -1)
              [ -n "$W" ] && break
              sleep 0.05
            done
            if [ -z "$W" ]; then echo "no window came up"; kill $P; exit 3; fi
            {{steps}}
            wait $P
            """);
        var psi = new ProcessStartInfo("/usr/bin/xvfb-run")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // No reset: xdotool's short connections come and go while the program opens its own, and a server whose
        // last client leaves resets and refuses the next one meanwhile ("the display cannot be reached").
        foreach (var a in new[] { "-a", "-n", TestSupport.WindowRun.FreeServerSearchStart(), "-s", "-screen 0 1920x1080x24 -noreset", "sh", script })
        {
            psi.ArgumentList.Add(a);
        }

        psi.Environment["XDG_DATA_HOME"] = data;
        try
        {
            using var p = Process.Start(psi)!;
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(TimeSpan.FromSeconds(90)))
            {
                p.Kill(entireProcessTree: true);
                throw new TimeoutException("The window run did not end within 90 s: " + stdout.Result + stderr.Result);
            }

            return (p.ExitCode, stdout.Result + stderr.Result);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// A shell fragment that clicks at (<paramref name="x"/>, <paramref name="y"/>) in the window until it is taller
    /// than wide, waiting up to <paramref name="seconds"/> after each of <paramref name="tries"/> clicks, then prints
    /// its place. A click that lands before the program has laid out its first frame finds nothing under it, as it
    /// would for a player, so the next click counts; a program that ignores quick clicks fails every try.
    /// </summary>
    public static string ClickUntilPortraitAndPrintGeometry(int x, int y, int tries, int seconds) => $$"""
        for t in $(seq 1 {{tries}}); do
          echo "CLICK $t"
          xdotool mousemove --window $W {{x}} {{y}} click 1
          for i in $(seq 1 {{seconds * 20}}); do
            kill -0 $P 2>/dev/null || break 2
            G=$(xdotool getwindowgeometry $W | tr -s ' ' | tr '\n' ' ')
            H=$(echo "$G" | sed -n 's/.*Geometry: [0-9]*x\([0-9]*\).*/\1/p')
            WD=$(echo "$G" | sed -n 's/.*Geometry: \([0-9]*\)x.*/\1/p')
            [ -n "$H" ] && [ "$H" -gt "$WD" ] && break 2
            sleep 0.05
          done
        done
        echo "GEOMETRY $(xdotool getwindowgeometry $W 2>/dev/null | tr -s ' ' | tr '\n' ' ')"
        """;

    private static string Quote(string s) => "'" + s.Replace("'", "'\\''", StringComparison.Ordinal) + "'";
}
