/*
 * Runs small Unix programs through the process runner to check piping, argument passing, the time
 * limit and which names may be started. The tests share no state beyond a runner with a fixed
 * search path.
 */
using Maltrove.Platform.Processes;

namespace Maltrove.Platform.Tests.Processes;

/// <summary>Real programs of the machine, started the way the keyring, clipboard and browser helpers are.</summary>
public sealed class ProcessRunnerTests
{
    private readonly ProcessRunner runner = new("/usr/bin:/bin");

    [Fact]
    public void Input_goes_in_on_standard_input_and_output_comes_back_whole()
    {
        // Larger than a usual pipe buffer, so the runner has to read the output while still
        // writing the input, or both sides would block.
        var large = new string('x', 200_000) + "\nend";

        var result = runner.Run("cat", [], large, TimeSpan.FromSeconds(10));

        Assert.True(result.Succeeded);
        Assert.Equal(large, result.StandardOutput);
    }

    [Fact]
    public void Arguments_reach_the_program_as_they_are_without_a_shell()
    {
        // The printf program repeats its format for each argument, so the bars show where one
        // ends; a shell would have expanded $(id).
        var result = runner.Run("printf", ["%s|", "a b", "$(id)", ";echo hi"], null, TimeSpan.FromSeconds(10));

        Assert.Equal("a b|$(id)|;echo hi|", result.StandardOutput);
    }

    [Fact]
    public void A_program_past_its_limit_is_stopped()
    {
        var result = runner.Run("sleep", ["5"], null, TimeSpan.FromMilliseconds(200));

        Assert.True(result.TimedOut);
        Assert.False(result.Succeeded);
    }

    [Theory]
    [InlineData("no-such-program-here")]
    [InlineData("/bin/cat")]
    [InlineData("../bin/cat")]
    [InlineData("")]
    public void Only_bare_names_on_the_search_path_are_started(string program)
    {
        Assert.False(runner.Exists(program));
        // Compares by reference: a refused name yields the shared NotStarted result rather than an
        // exception.
        Assert.Same(ProcessResult.NotStarted, runner.Run(program, [], null, TimeSpan.FromSeconds(1)));
        Assert.False(runner.Start(program, []));
    }
}
