namespace Maltrove.Games.Blackjack.Online;

/// <summary>One queued incoming event: its kind and the JSON text of its argument list (none for the connection events).</summary>
public sealed record SocketResponse(SocketEvetns_BlackJack eventType, string? data);
