/*
 * Builds request bodies from the arguments alone: SocketController passes in the room, ids, wallet
 * and card data, then queues each result under its event name. JoinRoom and CreatePrivateRoom
 * share Fill, which gets its type word from RoomTypeWord, while the tournament, card and chat
 * builders fill their bodies themselves. No state is kept between calls, so they may come in any
 * order. Numbers turned into text here use the invariant culture, so the player's locale cannot
 * change what is sent.
 */
using System.Globalization;
using Maltrove.Cards;
using Maltrove.Core.Rooms;
using Maltrove.Core.Web;
using Maltrove.Games.Rummy.Engine;

namespace Maltrove.Games.Rummy.Online;

/// <summary>How the bodies the table sends are filled from the current room and the player.</summary>
public static class RummyMessages
{
    /// <summary>The room type word of the join bodies.</summary>
    public static string RoomTypeWord(GameType type) => type switch
    {
        GameType.POINT => "Point",
        GameType.BEST_OF => "Bestof",
        GameType.POOL => "Pool",
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "not a rummy table kind"),
    };

    /// <summary>
    /// Throws when the room is null or its game type has no word in RoomTypeWord, so the caller
    /// queues nothing.
    /// </summary>
    public static JoiningRequestData JoinRoom(RoomData room, string userId, string wallet, string userName) =>
        Fill(new JoiningRequestData(), room, userId, wallet, userName);

    public static RoomCodeRequestData CreatePrivateRoom(RoomData room, string userId, string wallet, string userName) =>
        Fill(new RoomCodeRequestData(), room, userId, wallet, userName);

    /// <summary>
    /// The room's id travels as tournamentId while roomId stays null; a missing waiting time goes
    /// out as empty text.
    /// </summary>
    public static TournamentJoinRequest JoinTournament(RoomData room, string userId)
    {
        ArgumentNullException.ThrowIfNull(room);
        return new TournamentJoinRequest
        {
            tournamentId = room.roomId,
            currentRound = room.currentRound.ToString(CultureInfo.InvariantCulture),
            userId = userId,
            waitingTime = room.tournamentRemainingTime ?? string.Empty,
            roomId = null,
        };
    }

    /// <summary>"openCard" from the discard pile, "nextcard" from the closed deck; any other place leaves it null.</summary>
    public static CardGetData CardGet(ServerCardObject card, CardType from, string userId, string tableId) => new()
    {
        cardThrow = from switch
        {
            CardType.DiscardedCard => "openCard",
            CardType.Stack => "nextcard",
            _ => null,
        },
        getcard = card,
        userId = userId,
        tableId = tableId,
    };

    /// <summary>A hand evaluated at 0 points or less goes out as "2".</summary>
    public static CardDropData CardDrop(ServerCardObject card, SendCardData cardData, string userId, string tableId)
    {
        ArgumentNullException.ThrowIfNull(cardData);
        // Points of 0 or -5 become 2, while 1 stays 1; cardData.point itself is left unchanged.
        var point = cardData.point <= 0 ? 2 : cardData.point;
        return new CardDropData
        {
            userId = userId,
            tableId = tableId,
            card = card,
            cardPoint = point.ToString(CultureInfo.InvariantCulture),
            userCards = cardData.cards,
            cardGroup = cardData.cardGroup,
            closeDeckCardIndex = null,
        };
    }

    /// <summary>
    /// The overload for plain chat lines and drop notices passes a null emojiIndex.
    /// </summary>
    public static SendMessageData Chat(string fromUserId, int receiverId, string title, string desc, string tableId, string? emojiIndex) => new()
    {
        from = fromUserId,
        to = receiverId.ToString(CultureInfo.InvariantCulture),
        title = title,
        desc = desc,
        tableId = tableId,
        emojiIndex = emojiIndex,
    };

    /// <summary>
    /// Returns the same instance it was given, typed as T, so callers need no cast.
    /// </summary>
    private static T Fill<T>(T body, RoomData room, string userId, string wallet, string userName)
        where T : RoomRequestData
    {
        ArgumentNullException.ThrowIfNull(room);
        // Looked up before the first assignment, so an unsupported game type throws with the body
        // still untouched.
        var word = RoomTypeWord(room.gameType);
        body.roomId = room.roomId;
        body.players = room.playersCount;
        body.gameOrpoint = room.gameOrPoint;
        body.value = room.values;
        body.pointvalue = room.values;
        body.userId = userId;
        body.coins = wallet;
        body.userName = userName;
        body.valueType = word;
        body.gameType = word;
        // The same number as gameOrpoint above, but as text.
        body.valueSubType = room.gameOrPoint.ToString(CultureInfo.InvariantCulture);
        body.ispractice = "0";
        body.adminCommission = "10";
        return body;
    }
}
