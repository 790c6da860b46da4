namespace Maltrove.Games.Betting;

/// <summary>One queued incoming event of a betting table: its kind and the JSON text of its argument list (empty for the connection events).</summary>
public sealed record BettingSocketResponse(SocketEvetns_andrbhr eventType, string data);
