/*
 * Stands in for process launching in tests: no program is started, each request is added to Calls,
 * and the answer depends on whether the program was named to the constructor. Feed and RunAsync go
 * through Run, so Respond scripts all three. Start records its call itself and answers only
 * whether the program is installed.
 */
using Maltrove.Platform.Processes;

namespace Maltrove.Platform.Tests.Support;

/// <summary>Records what would have been started; answers from a script.</summary>
public sealed class FakeProcessRunner : IProcessRunner
{
    private readonly HashSet<string> installed;

    public FakeProcessRunner(params string[] installed)
    {
        this.installed = [.. installed];
    }

    public List<(string Program, string[] Arguments, string? Input)> Calls { get; } = [];

    /// <summary>Answers Run and Feed; by default every program succeeds with no output.</summary>
    public Func<string, string[], string?, ProcessResult> Respond { get; set; } = (_, _, _) => new ProcessResult(0, string.Empty, string.Empty, false);

    public bool Exists(string program) => installed.Contains(program);

    public ProcessResult Run(string program, IReadOnlyList<string> arguments, string? standardInput, TimeSpan timeout)
    {
        var args = arguments.ToArray();
        Calls.Add((program, args, standardInput));
        // A program not named to the constructor gets NotStarted without Respond being asked,
        // though its call is already recorded.
        return installed.Contains(program) ? Respond(program, args, standardInput) : ProcessResult.NotStarted;
    }

    public ProcessResult Feed(string program, IReadOnlyList<string> arguments, string input, TimeSpan timeout) => Run(program, arguments, input, timeout);

    public Task<ProcessResult> RunAsync(string program, IReadOnlyList<string> arguments, string? standardInput, TimeSpan timeout) =>
        Task.FromResult(Run(program, arguments, standardInput, timeout));

    public bool Start(string program, IReadOnlyList<string> arguments)
    {
        Calls.Add((program, arguments.ToArray(), null));
        return installed.Contains(program);
    }
}
