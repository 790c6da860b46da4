/*
 * Carries the room's terms as text; LudoRequests.CreateRoom fills each field, and roomId may stay
 * null.
 */
namespace Maltrove.Games.Ludo.Online;

/// <summary>The body of "createPrivateRoom".</summary>
public sealed class RoomCreateRequestData
{
    public string? players;
    public string? gameMode;
    public string? betValue;
    public string? roomId;
    public string? isFree;
    public string? playerType;
}
