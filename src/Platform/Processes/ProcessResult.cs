namespace Maltrove.Platform.Processes;

/// <summary>What a finished helper program left behind.</summary>
public sealed record ProcessResult(int ExitCode, string StandardOutput, string StandardError, bool TimedOut)
{
    public bool Succeeded => !TimedOut && ExitCode == 0;

    public static ProcessResult NotStarted { get; } = new(-1, string.Empty, string.Empty, false);
}
