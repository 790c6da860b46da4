using Microsoft.Extensions.Logging;

namespace Maltrove.TestSupport;

/// <summary>One log line and the game time it was written at.</summary>
public sealed record TimedLogLine(double Time, LogLevel Level, string Text);
