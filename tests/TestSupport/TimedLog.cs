using Maltrove.Engine.Timing;
using Microsoft.Extensions.Logging;

namespace Maltrove.TestSupport;

/// <summary>
/// A logger factory that keeps every formatted line with the game time it was written at, so a test can read when
/// the system did something and check that nothing secret reached the log.
/// </summary>
public sealed class TimedLog : ILoggerFactory
{
    private readonly List<TimedLogLine> lines = [];

    /// <summary>The clock the lines are stamped with; set once the world exists.</summary>
    public GameClock? Clock { get; set; }

    public IReadOnlyList<TimedLogLine> Lines
    {
        get
        {
            lock (lines)
            {
                return lines.ToArray();
            }
        }
    }

    public string AllText => string.Join("\n", Lines.Select(l => l.Text));

    /// <summary>The game times of the lines that contain <paramref name="text"/>.</summary>
    public IReadOnlyList<double> TimesOf(string text) => Lines.Where(l => l.Text.Contains(text, StringComparison.Ordinal)).Select(l => l.Time).ToArray();

    public ILogger CreateLogger(string categoryName) => new Logger(this);

    public void AddProvider(ILoggerProvider provider)
    {
    }

    public void Dispose()
    {
    }

    private void Add(LogLevel level, string text)
    {
        lock (lines)
        {
            lines.Add(new TimedLogLine(Clock?.Time ?? 0, level, text));
        }
    }

    private sealed class Logger(TimedLog log) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            log.Add(logLevel, formatter(state, exception));
    }
}
