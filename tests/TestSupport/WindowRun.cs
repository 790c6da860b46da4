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
    public static (int ExitCode, string Output) ScreenshotIn(string dataHome, string programDll, string pngPath, int frames, params string[] extraArgs)
    {
        ArgumentNullException.ThrowIfNull(extraArgs);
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
        foreach (var a in new[] { "-a", "-n", FreeServerSearchStart(), "-s", "-screen 0 1920x1200x24", "dotnet", programDll, "--screenshot", pngPath, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--no-audio" })
        {
            psi.ArgumentList.Add(a);
        }

        foreach (var a in extraArgs)
        {
            psi.ArgumentList.Add(a);
        }

        psi.Environment["XDG_DATA_HOME"] = dataHome;

        // The credential store is the private file, whatever keyring the machine running the tests has.
        psi.Environment.Remove("DBUS_SESSION_BUS_ADDRESS");
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("The window run did not end within 90 s.");
        }

        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>
    /// Where xvfb-run starts looking for a free display: runs that start together from the same number can both
    /// take it, the second then drawing on (and dying with) the first one's screen, so each run starts elsewhere.
    /// </summary>
    public static string FreeServerSearchStart() =>
        System.Security.Cryptography.RandomNumberGenerator.GetInt32(200, 30000).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
