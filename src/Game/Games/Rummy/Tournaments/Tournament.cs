using System.Globalization;
using System.Text.Json.Nodes;
using Maltrove.Core.Rooms;
using Maltrove.Core.Utilities;
using Maltrove.Core.Web;

namespace Maltrove.Games.Rummy.Tournaments;

/// <summary>One tournament of the tournament service, as its list reply gives it.</summary>
public sealed class Tournament
{
    public string tournamentId = string.Empty;
    public string title = string.Empty;
    public string desc = string.Empty;
    public DateTime startTime;
    public decimal entryFee;
    public decimal winningPrice;
    public int playerLimitInRoom;
    public int totalRegisteredUsers;
    public int maxRegistrationLimitInTournament;
    public decimal commission;
    public bool isRegistered;
    public bool isLost;
    public bool isTournamentEnded;

    /// <summary>The service sends no drop rule for tournaments: always false.</summary>
    public bool isDropAvailable;
    public bool isEntered;

    /// <summary>The tournament's current round.</summary>
    public int roundNo;

    /// <summary>The round the player has reached; 1 when not registered.</summary>
    public int userRoundNo = 1;
    public int cardDropTime;
    public int firstDropPoint;
    public int middleDropPoint;
    public int maxPointLimit;
    public int gameOrPoint;
    public string valueType = string.Empty;

    /// <summary>Minutes a round's entry window stays open.</summary>
    public int roundDuration;
    public GameType gameType = GameType.POINT;

    /// <summary>The player is a round behind the tournament.</summary>
    public bool IsBehind => userRoundNo < roundNo;

    /// <summary>
    /// Reads one "getData" entry. Numbers arrive as text; an entry whose numbers, amounts or start do not read
    /// is refused whole (null), so no half-filled tournament is shown.
    /// </summary>
    public static Tournament? Read(JsonNode? entry)
    {
        if (entry is not JsonObject)
        {
            return null;
        }

        try
        {
            var t = new Tournament
            {
                tournamentId = ReplyReader.Text(entry, "tournamentId"),
                title = ReplyReader.Text(entry, "tournamentName"),
                desc = ReplyReader.Text(entry, "tournamentName"),
                startTime = Utility.ParseTime(ReplyReader.Text(entry, "tournamentDate"), ReplyReader.Text(entry, "tournamentTime")),
                entryFee = Amount(entry, "entryFees"),
                winningPrice = Amount(entry, "winnerPrice"),
                playerLimitInRoom = Whole(entry, "maxPlayerInTable"),
                totalRegisteredUsers = Whole(entry, "registerPlayerCount"),
                maxRegistrationLimitInTournament = Whole(entry, "maxPlayerInTournament"),
                commission = Amount(entry, "adminCommission"),
                isTournamentEnded = ReplyReader.Text(entry, "status") == "Complete",
                roundNo = Whole(entry, "currentRound"),
                cardDropTime = Whole(entry, "cardDropTimeInSec"),
                firstDropPoint = Whole(entry, "firstDropPoint"),
                middleDropPoint = Whole(entry, "middleDropPoint"),
                maxPointLimit = Whole(entry, "maxPointLimit"),
                gameOrPoint = Whole(entry, "gameOrpoint"),
                valueType = ReplyReader.Text(entry, "valueType"),
                roundDuration = Whole(entry, "roundDuration"),
                gameType = ReplyReader.Text(entry, "gameType") switch
                {
                    "Bestof" => GameType.BEST_OF,
                    "Pool" => GameType.POOL,
                    _ => GameType.POINT,
                },
            };
            return t.tournamentId.Length == 0 || t.roundDuration < 0 ? null : t;
        }
        catch (Exception ex) when (ex is FormatException or OverflowException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>Takes the fields a refresh renews from a newer reading of the same tournament.</summary>
    public void Renew(Tournament newer)
    {
        ArgumentNullException.ThrowIfNull(newer);
        title = newer.title;
        desc = newer.desc;
        entryFee = newer.entryFee;
        winningPrice = newer.winningPrice;
        playerLimitInRoom = newer.playerLimitInRoom;
        maxRegistrationLimitInTournament = newer.maxRegistrationLimitInTournament;
        totalRegisteredUsers = newer.totalRegisteredUsers;
        commission = newer.commission;
        roundNo = newer.roundNo;
        isTournamentEnded = newer.isTournamentEnded;
        startTime = newer.startTime;
        roundDuration = newer.roundDuration;
        cardDropTime = newer.cardDropTime;
        firstDropPoint = newer.firstDropPoint;
        middleDropPoint = newer.middleDropPoint;
        maxPointLimit = newer.maxPointLimit;
        gameOrPoint = newer.gameOrPoint;
        valueType = newer.valueType;
    }

    /// <summary>Marks the player's registration, if the list holds one for this tournament.</summary>
    public void MarkRegistration(IEnumerable<RegisteredTournamentData> registrations)
    {
        ArgumentNullException.ThrowIfNull(registrations);
        isRegistered = false;
        userRoundNo = 1;
        var mine = registrations.FirstOrDefault(r => r.tournamentId == tournamentId);
        if (mine == null)
        {
            return;
        }

        isRegistered = true;
        userRoundNo = mine.roundNo;
        isEntered = mine.isEntered;
        isLost = userRoundNo < roundNo;
    }

    private static int Whole(JsonNode entry, string key) =>
        int.Parse(ReplyReader.Text(entry, key), NumberStyles.Integer, CultureInfo.InvariantCulture);

    private static decimal Amount(JsonNode entry, string key) =>
        decimal.Parse(ReplyReader.Text(entry, key), NumberStyles.Number, CultureInfo.InvariantCulture);
}
