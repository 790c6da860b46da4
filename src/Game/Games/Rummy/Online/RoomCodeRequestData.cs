using Maltrove.Core.Web;

namespace Maltrove.Games.Rummy.Online;

/// <summary>The body of "createPrivateRoom": the join body of the current room, without its index.</summary>
public sealed class RoomCodeRequestData : RoomRequestData
{
}
