/*
 * Copies and pastes text by running a helper program, picked once in the constructor from the
 * session's environment variables and the programs the runner finds. SetText keeps the text in
 * memory before it feeds the helper, and GetText falls back to that memory when there is no helper
 * or its run fails. The pick holds for the object's lifetime, so a helper installed later is not
 * noticed.
 */
using Maltrove.Platform.Processes;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Maltrove.Platform.Clipboard;

/// <summary>
/// The desktop clipboard through wl-copy (Wayland), xclip or xsel (X11), whichever the session has; without any,
/// the text is kept for this run only.
/// </summary>
public sealed class SystemClipboard : IClipboard
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(3);

    private readonly IProcessRunner runner;
    private readonly ILogger<SystemClipboard> logger;
    private readonly (string Program, string[] Copy, string[] Paste)? tool;
    /// <summary>
    /// Holds the last text given to SetText, not what other programs copied; null is stored as an
    /// empty string.
    /// </summary>
    private string kept = string.Empty;

    public SystemClipboard(IProcessRunner runner, IReadOnlyDictionary<string, string?> environment, ILogger<SystemClipboard>? logger = null)
    {
        this.runner = runner;
        this.logger = logger ?? NullLogger<SystemClipboard>.Instance;
        tool = Choose(runner, environment);
    }

    /// <summary>The helper program in use, or null for the in-memory clipboard.</summary>
    public string? Tool => tool?.Program;

    public void SetText(string text)
    {
        kept = text ?? string.Empty;
        if (tool is { } t && !runner.Feed(t.Program, t.Copy, kept, Limit).Succeeded)
        {
            logger.LogWarning("{Tool} did not take the text; it is kept for this run only", t.Program);
        }
    }

    public string GetText()
    {
        if (tool is { } t)
        {
            // wl-copy writes but does not read, so pasting goes through its companion wl-paste;
            // xclip and xsel do both, told apart by their arguments.
            var result = runner.Run(t.Program == "wl-copy" ? "wl-paste" : t.Program, t.Paste, null, Limit);
            if (result.Succeeded)
            {
                return result.StandardOutput;
            }
        }

        return kept;
    }

    private static (string, string[], string[])? Choose(IProcessRunner runner, IReadOnlyDictionary<string, string?> environment)
    {
        // With both display variables set, wl-copy wins if it exists; otherwise the X11 tools get
        // their turn.
        if (Has(environment, "WAYLAND_DISPLAY") && runner.Exists("wl-copy"))
        {
            return ("wl-copy", [], ["--no-newline"]);
        }

        if (!Has(environment, "DISPLAY"))
        {
            return null;
        }

        if (runner.Exists("xclip"))
        {
            return ("xclip", ["-selection", "clipboard", "-in"], ["-selection", "clipboard", "-out"]);
        }

        return runner.Exists("xsel") ? ("xsel", ["--clipboard", "--input"], ["--clipboard", "--output"]) : null;
    }

    /// <summary>
    /// A variable that is set but empty counts as missing.
    /// </summary>
    private static bool Has(IReadOnlyDictionary<string, string?> environment, string name) =>
        environment.TryGetValue(name, out var value) && !string.IsNullOrEmpty(value);
}
