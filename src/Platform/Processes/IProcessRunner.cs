namespace Maltrove.Platform.Processes;

/// <summary>
/// Runs the desktop's helper programs (keyring, browser, clipboard, file chooser). Programs are always started
/// directly with an argument list, never through a shell, so no text we pass can become a command.
/// </summary>
public interface IProcessRunner
{
    /// <summary>Whether a program of that name is on the search path.</summary>
    bool Exists(string program);

    /// <summary>Runs the program to its end (or until the time-out kills it), feeding <paramref name="standardInput"/>.</summary>
    ProcessResult Run(string program, IReadOnlyList<string> arguments, string? standardInput, TimeSpan timeout);

    /// <summary>
    /// Hands <paramref name="input"/> to the program and waits for it to exit, without reading its output: clipboard
    /// tools leave a child behind that serves the selection and would hold an output pipe open.
    /// </summary>
    ProcessResult Feed(string program, IReadOnlyList<string> arguments, string input, TimeSpan timeout);

    /// <summary>Runs the program on a worker thread; the task completes off the main thread.</summary>
    Task<ProcessResult> RunAsync(string program, IReadOnlyList<string> arguments, string? standardInput, TimeSpan timeout);

    /// <summary>Starts the program and leaves it running (a browser). False when it could not be started.</summary>
    bool Start(string program, IReadOnlyList<string> arguments);
}
