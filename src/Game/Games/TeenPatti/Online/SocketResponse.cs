using SocketEvetns_BlackVsRed = Maltrove.Core.Sockets.AuthenticationSocketManager1.SocketEvetns_BlackVsRed;

namespace Maltrove.Games.TeenPatti.Online;

/// <summary>One queued incoming event of the Teen Patti connection: only the connection's own kinds are queued, game events are handled on arrival.</summary>
public sealed record SocketResponse(SocketEvetns_BlackVsRed eventType, string data);
