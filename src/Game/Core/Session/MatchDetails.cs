using Maltrove.Core.Ludo;
using Maltrove.Core.Rooms;

namespace Maltrove.Core.Session;

/// <summary>The Ludo match being set up or played.</summary>
public sealed class MatchDetails
{
    public string? roomId;

    public string? tableId;

    public List<PlayerDetails> playerDetails = [];

    public BoardColors userChoosenColor;

    public int numberOfPlayers;

    public string? entryAmount;

    public string? winnigAmount;

    public List<string> winnersList = [];

    public bool isQuickMode;

    public bool isRoomCreator;

    public GameMode gameMode;

    public string? remainingTime;

    public int currentTournamentRound;

    public string? RoomTime;

    public string? RoomType;

    /// <summary>The first seat whose user id equals <paramref name="id"/> exactly, or null.</summary>
    public PlayerDetails? GetPlayerDetails(string id) => playerDetails.FirstOrDefault(p => string.Equals(p.userId, id, StringComparison.Ordinal));
}
