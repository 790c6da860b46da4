namespace Maltrove.Core.Session;

public sealed partial class GlobalGameManager
{
    /// <summary>The CallBreak match being played; CallBreak reads the room for its join and the round count.</summary>
    public sealed class CallBreakMatchDetails : SeatedMatch<PlayerDetails>
    {
        public int roomId;

        public int noOfRound;

        protected override string? SeatUserId(PlayerDetails seat) => seat.userId;
    }
}
