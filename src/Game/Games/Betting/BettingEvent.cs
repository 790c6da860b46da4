namespace Maltrove.Games.Betting;

/// <summary>
/// A game event of a betting table, handled as it arrives: the server's event name and the handler, which gets the
/// JSON text of the argument list and reads it with <see cref="BettingPayload"/>.
/// </summary>
public sealed record BettingEvent(string Name, Action<string> Handle);
