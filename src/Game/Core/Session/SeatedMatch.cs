using Maltrove.Core.Rooms;

namespace Maltrove.Core.Session;

/// <summary>What the match records of the seated games share: the table, the seats, the stakes and the mode.</summary>
/// <typeparam name="TSeat">The game's seat record.</typeparam>
public abstract class SeatedMatch<TSeat>
    where TSeat : class
{
    public string? tableId;

    public List<TSeat> playerDetails = [];

    public int numberOfPlayers;

    public string? entryAmount;

    public string? winnigAmount;

    public List<string> winnersList = [];

    public bool isQuickMode;

    public bool isRoomCreator;

    public GameMode gameMode;

    public string? remainingTime;

    public int currentTournamentRound;

    /// <summary>The first seat whose user id equals <paramref name="id"/> exactly, or null.</summary>
    public TSeat? GetPlayerDetails(string id) => playerDetails.FirstOrDefault(p => string.Equals(SeatUserId(p), id, StringComparison.Ordinal));

    protected abstract string? SeatUserId(TSeat seat);
}
