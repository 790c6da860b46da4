using Maltrove.Core.Ludo;

namespace Maltrove.Core.Session;

/// <summary>The Ludo match being set up or played.</summary>
public sealed class MatchDetails : SeatedMatch<PlayerDetails>
{
    public string? roomId;

    public BoardColors userChoosenColor;

    public string? RoomTime;

    public string? RoomType;

    protected override string? SeatUserId(PlayerDetails seat) => seat.userId;
}
