using System.Diagnostics;

namespace Maltrove.TestSupport;

/// <summary>
/// The desktop program the window tests start: the build beside the tests, run through dotnet, or the native build
/// (the shipped program, compiled ahead of time) when MALTROVE_PROGRAM names its executable, so the same tests can
/// check what a player runs.
/// </summary>
public static class ProgramUnderTest
{
    private const string Variable = "MALTROVE_PROGRAM";

    /// <summary>The program's file: the native executable the variable names, else Maltrove.Desktop.dll beside the tests.</summary>
    public static string File =>
        Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } native
            ? Path.GetFullPath(native)
            : Path.Combine(AppContext.BaseDirectory, "Maltrove.Desktop.dll");

    /// <summary>The words that start <paramref name="file"/>: an assembly through dotnet, a native executable by itself.</summary>
    public static string[] Command(string file)
    {
        ArgumentNullException.ThrowIfNull(file);
        return file.EndsWith(".dll", StringComparison.OrdinalIgnoreCase) ? ["dotnet", file] : [file];
    }

    /// <summary>A start of <paramref name="file"/> with its output read by the caller.</summary>
    public static ProcessStartInfo StartInfo(string file)
    {
        var command = Command(file);
        var psi = new ProcessStartInfo(command[0]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var word in command.Skip(1))
        {
            psi.ArgumentList.Add(word);
        }

        return psi;
    }
}
