namespace Maltrove.Games.Ludo.Online;

/// <summary>One received event: its kind and its whole argument list as JSON text (empty for connect and disconnect).</summary>
public sealed record SocketResponse(SocketEvetns eventType, string data);
