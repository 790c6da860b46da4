namespace Maltrove.TestSupport;

/// <summary>A mark sent on one of the system's connections: its text, and whether that connection is still open to carry it.</summary>
public sealed record SentMark(string Token, Func<bool> IsOpen);
