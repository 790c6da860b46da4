/*
 * Turns the current MatchDetails, the player's id and a few call arguments into new request
 * objects; nothing is sent and no state is kept here. The builders that take a match reject a null
 * one and share the helpers for colour, mode and player count, so the room requests describe a
 * match in the same words. The requests made at the table (roll, move, message, reconnect) need
 * only ids and values, and apart from the roll's face pass them on as given.
 */
using System.Globalization;
using Maltrove.Core.Ludo;
using Maltrove.Core.Session;

namespace Maltrove.Games.Ludo.Online;

/// <summary>The bodies the Ludo client sends, made from the current match and the player's own id.</summary>
public static class LudoRequests
{
    /// <summary>
    /// Fills playerType; RealType holds the same text but fills the separate type field.
    /// </summary>
    public const string PLAYER_TYPE = "Real";
    public const string RealType = "Real";
    public const string NotFree = "No";
    public const string TokenStatus = "active";
    public const string TestRoll = "Yes";

    /// <summary>"Blue", "Yellow" or "Green" for those colours, and "Red" for anything else.</summary>
    public static string ColorName(BoardColors color) => color switch
    {
        BoardColors.BLUE => "Blue",
        BoardColors.YELLOW => "Yellow",
        BoardColors.GREEN => "Green",
        _ => "Red",
    };

    public static string GameModeName(MatchDetails match)
    {
        ArgumentNullException.ThrowIfNull(match);
        return match.isQuickMode ? "Quick" : "Classic";
    }

    /// <summary>
    /// tableId goes out null here, whereas JoinPrivate puts the room code in it.
    /// </summary>
    public static JoiningRequestData Join(MatchDetails match, string userId)
    {
        ArgumentNullException.ThrowIfNull(match);
        // The room id is sent twice, as roomId and as tournamentId; a null id becomes empty text
        // in both.
        var roomId = match.roomId ?? string.Empty;
        return new JoiningRequestData
        {
            userId = userId,
            roomId = roomId,
            tableId = null,
            players = Players(match),
            color = ColorName(match.userChoosenColor),
            type = RealType,
            gameMode = GameModeName(match),
            value = match.entryAmount ?? string.Empty,
            isFree = NotFree,
            playerType = PLAYER_TYPE,
            tournamentId = roomId,
            currentRound = match.currentTournamentRound.ToString(CultureInfo.InvariantCulture),
            remainingTable = match.remainingTime,
            RoomType = match.RoomType,
            RoomTime = match.RoomTime,
        };
    }

    /// <summary>
    /// Takes no user id, and unlike the two join requests lets a null roomId through as null.
    /// </summary>
    public static RoomCreateRequestData CreateRoom(MatchDetails match)
    {
        ArgumentNullException.ThrowIfNull(match);
        return new RoomCreateRequestData
        {
            players = Players(match),
            gameMode = GameModeName(match),
            betValue = match.entryAmount ?? string.Empty,
            roomId = match.roomId,
            isFree = NotFree,
            playerType = PLAYER_TYPE,
        };
    }

    public static PrivateRoomJoinRequest JoinPrivate(MatchDetails match, string userId, string roomCode)
    {
        ArgumentNullException.ThrowIfNull(match);
        return new PrivateRoomJoinRequest
        {
            userId = userId,
            roomId = match.roomId ?? string.Empty,
            players = Players(match),
            color = ColorName(match.userChoosenColor),
            type = RealType,
            gameMode = GameModeName(match),
            value = match.entryAmount ?? string.Empty,
            tableId = roomCode,
            isFree = NotFree,
            playerType = PLAYER_TYPE,
        };
    }

    /// <summary>
    /// The face's numeric value plus one is sent: value 0 goes out as 1 and value 5 as 6.
    /// </summary>
    public static DiceRequest Dice(DiceNumber face, string tableId, string userId) =>
        new() { isTest = TestRoll, diceNumber = (int)face + 1, tableId = tableId, userId = userId, playerType = PLAYER_TYPE };

    public static TokenMoveRequest Move(string tokenStatus, int tokenIndex, string tableId, string userId) =>
        new() { status = tokenStatus, tokenIndex = tokenIndex, tableId = tableId, userId = userId, playerType = PLAYER_TYPE };

    /// <summary>
    /// The sender's id fills both from and userId.
    /// </summary>
    public static SendMessageData Message(string receiverId, string title, string desc, string tableId, string userId) =>
        new() { from = userId, to = receiverId, title = title, desc = desc, tableId = tableId, userId = userId, playerType = PLAYER_TYPE };

    public static ReconnectData Reconnect(string tableId, string userId) => new() { userId = userId, tableId = tableId, playerType = PLAYER_TYPE };

    /// <summary>
    /// Invariant culture keeps the text independent of the device's language settings.
    /// </summary>
    private static string Players(MatchDetails match) => match.numberOfPlayers.ToString(CultureInfo.InvariantCulture);
}
