namespace Maltrove.Games.Rummy.Online;

/// <summary>One queued event of the rummy game server: its kind and the JSON text of its whole argument list.</summary>
/// <param name="eventType">The kind of event.</param>
/// <param name="data">The argument list as JSON text; null for the connection's own events.</param>
public sealed record SocketResponse(SocketEvetns eventType, string? data);
