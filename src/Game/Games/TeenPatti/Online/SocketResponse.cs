namespace Maltrove.Games.TeenPatti.Online;

/// <summary>One queued incoming event of the Teen Patti connection.</summary>
public sealed record SocketResponse(SocketEvetns_BlackVsRed eventType, string data);
