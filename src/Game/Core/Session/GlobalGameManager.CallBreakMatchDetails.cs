using Maltrove.Core.Rooms;

namespace Maltrove.Core.Session;

public sealed partial class GlobalGameManager
{
    /// <summary>The CallBreak match being played.</summary>
    public sealed class CallBreakMatchDetails
    {
        public int roomId;

        public string? tableId;

        public List<PlayerDetails> playerDetails = [];

        public int numberOfPlayers;

        public int noOfRound;

        public string? entryAmount;

        public string? winnigAmount;

        public List<string> winnersList = [];

        public bool isQuickMode;

        public bool isRoomCreator;

        public GameMode gameMode;

        public string? remainingTime;

        public int currentTournamentRound;

        /// <summary>The first seat whose user id equals <paramref name="id"/> exactly, or null.</summary>
        public PlayerDetails? GetPlayerDetails(string id) => playerDetails.FirstOrDefault(p => string.Equals(p.userId, id, StringComparison.Ordinal));
    }
}
