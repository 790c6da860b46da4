/*
 * Formats each entry as it is logged and keeps the text with its level in one list, in order of
 * arrival. Writers and readers lock that list, so code under test may log from other threads while
 * a test reads.
 */
using Microsoft.Extensions.Logging;

namespace Maltrove.Platform.Tests.Support;

/// <summary>Keeps every formatted log line, so a test can check what was (and was not) logged.</summary>
public sealed class ListLogger<T> : ILogger<T>
{
    private readonly List<(LogLevel Level, string Text)> lines = [];

    public IReadOnlyList<(LogLevel Level, string Text)> Lines
    {
        get
        {
            lock (lines)
            {
                // A copy, so a caller can enumerate it while further lines arrive.
                return lines.ToArray();
            }
        }
    }

    public string AllText => string.Join("\n", Lines.Select(l => l.Text));

    public IDisposable? BeginScope<TState>(TState state)
        where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => true;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        lock (lines)
        {
            lines.Add((logLevel, formatter(state, exception)));
        }
    }
}
