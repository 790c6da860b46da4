using System.Diagnostics;

namespace Maltrove.Bench;

/// <summary>
/// Runs one half of a measurement in a process of its own: each opens and closes its window alone, with none of
/// the other half's state (textures, fonts, window hooks) left behind, and the halves can be taken in turns.
/// </summary>
internal static class ChildRun
{
    public const string Marker = "result ";

    /// <summary>Runs this bench with <paramref name="args"/> and returns the values of its "result" line.</summary>
    public static double[] Values(params string[] args)
    {
        var self = Environment.ProcessPath ?? "dotnet";
        var psi = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            psi.ArgumentList.Add(typeof(ChildRun).Assembly.Location);
        }

        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        using var p = Process.Start(psi) ?? throw new InvalidOperationException("the bench did not start itself");
        var errors = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        foreach (var line in output.Split('\n'))
        {
            if (line.StartsWith(Marker, StringComparison.Ordinal))
            {
                return [.. line[Marker.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(v => double.Parse(v, System.Globalization.CultureInfo.InvariantCulture))];
            }
        }

        throw new InvalidOperationException($"bench {string.Join(' ', args)} gave no result (exit {p.ExitCode}): {output}{errors.Result}");
    }

    /// <summary>Prints a child's result line.</summary>
    public static void Report(params double[] values) =>
        Console.WriteLine(Marker + string.Join(' ', values.Select(v => v.ToString("R", System.Globalization.CultureInfo.InvariantCulture))));
}
