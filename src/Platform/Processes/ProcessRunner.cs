using System.Diagnostics;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Maltrove.Platform.Processes;

/// <summary>Starts programs found on the search path given at construction.</summary>
public sealed class ProcessRunner : IProcessRunner
{
    private readonly string[] searchPath;
    private readonly ILogger<ProcessRunner> logger;

    /// <param name="path">The PATH text to search (the process's own, passed in by the program).</param>
    public ProcessRunner(string? path, ILogger<ProcessRunner>? logger = null)
    {
        searchPath = (path ?? string.Empty).Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Where(Path.IsPathRooted)
            .ToArray();
        this.logger = logger ?? NullLogger<ProcessRunner>.Instance;
    }

    public bool Exists(string program) => Locate(program) != null;

    public ProcessResult Run(string program, IReadOnlyList<string> arguments, string? standardInput, TimeSpan timeout) =>
        Execute(program, arguments, standardInput, timeout, captureOutput: true);

    public ProcessResult Feed(string program, IReadOnlyList<string> arguments, string input, TimeSpan timeout) =>
        Execute(program, arguments, input, timeout, captureOutput: false);

    private ProcessResult Execute(string program, IReadOnlyList<string> arguments, string? standardInput, TimeSpan timeout, bool captureOutput)
    {
        var executable = Locate(program);
        if (executable == null)
        {
            return ProcessResult.NotStarted;
        }

        var info = CreateStartInfo(executable, arguments, redirect: captureOutput);
        info.RedirectStandardInput = true;
        using var process = new Process { StartInfo = info };
        try
        {
            process.Start();
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            logger.LogWarning("Could not start {Program}: {Reason}", program, ex.Message);
            return ProcessResult.NotStarted;
        }

        // Read both streams while the program runs so a full pipe can never stall it.
        var output = captureOutput ? process.StandardOutput.ReadToEndAsync() : Task.FromResult(string.Empty);
        var error = captureOutput ? process.StandardError.ReadToEndAsync() : Task.FromResult(string.Empty);
        try
        {
            if (standardInput != null)
            {
                process.StandardInput.Write(standardInput);
            }

            process.StandardInput.Close();
        }
        catch (IOException)
        {
            // The program exited without reading its input; its exit code tells the rest.
        }

        if (!process.WaitForExit(timeout))
        {
            try
            {
                process.Kill(entireProcessTree: true);
            }
            catch (InvalidOperationException)
            {
                // It ended between the wait and the kill.
            }

            logger.LogWarning("{Program} did not finish within {Seconds} s and was stopped", program, timeout.TotalSeconds);
            return new ProcessResult(-1, string.Empty, string.Empty, TimedOut: true);
        }

        if (captureOutput)
        {
            process.WaitForExit();
        }

        return new ProcessResult(process.ExitCode, output.GetAwaiter().GetResult(), error.GetAwaiter().GetResult(), false);
    }

    public Task<ProcessResult> RunAsync(string program, IReadOnlyList<string> arguments, string? standardInput, TimeSpan timeout) =>
        Task.Run(() => Run(program, arguments, standardInput, timeout));

    public bool Start(string program, IReadOnlyList<string> arguments)
    {
        var executable = Locate(program);
        if (executable == null)
        {
            return false;
        }

        try
        {
            using var process = Process.Start(CreateStartInfo(executable, arguments, redirect: false));
            return process != null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            logger.LogWarning("Could not start {Program}: {Reason}", program, ex.Message);
            return false;
        }
    }

    private string? Locate(string program)
    {
        // Only bare names are looked up; a path handed in from elsewhere never picks the program.
        if (program.Length == 0 || program.IndexOfAny(['/', '\\']) >= 0)
        {
            return null;
        }

        foreach (var folder in searchPath)
        {
            var candidate = Path.Combine(folder, program);
            if (File.Exists(candidate) && IsExecutable(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    private static bool IsExecutable(string file) =>
        OperatingSystem.IsWindows() || (File.GetUnixFileMode(file) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0;

    private static ProcessStartInfo CreateStartInfo(string executable, IReadOnlyList<string> arguments, bool redirect)
    {
        var info = new ProcessStartInfo(executable)
        {
            UseShellExecute = false,
            RedirectStandardInput = redirect,
            RedirectStandardOutput = redirect,
            RedirectStandardError = redirect,
            CreateNoWindow = true,
        };
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        return info;
    }
}
