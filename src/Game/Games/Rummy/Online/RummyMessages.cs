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

    public static JoiningRequestData JoinRoom(RoomData room, string userId, string wallet, string userName)
    {
        ArgumentNullException.ThrowIfNull(room);
        var word = RoomTypeWord(room.gameType);
        return new JoiningRequestData
        {
            roomId = room.roomId,
            players = room.playersCount,
            gameOrpoint = room.gameOrPoint,
            value = room.values,
            pointvalue = room.values,
            userId = userId,
            coins = wallet,
            userName = userName,
            valueType = word,
            gameType = word,
            valueSubType = room.gameOrPoint.ToString(CultureInfo.InvariantCulture),
            ispractice = "0",
            index = null,
            adminCommission = "10",
        };
    }

    public static RoomCodeRequestData CreatePrivateRoom(RoomData room, string userId, string wallet, string userName)
    {
        var join = JoinRoom(room, userId, wallet, userName);
        return new RoomCodeRequestData
        {
            roomId = join.roomId,
            players = join.players,
            gameOrpoint = join.gameOrpoint,
            value = join.value,
            pointvalue = join.pointvalue,
            userId = join.userId,
            coins = join.coins,
            userName = join.userName,
            valueType = join.valueType,
            gameType = join.gameType,
            valueSubType = join.valueSubType,
            ispractice = join.ispractice,
            adminCommission = join.adminCommission,
        };
    }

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

    public static SendMessageData Chat(string fromUserId, int receiverId, string title, string desc, string tableId, string? emojiIndex) => new()
    {
        from = fromUserId,
        to = receiverId.ToString(CultureInfo.InvariantCulture),
        title = title,
        desc = desc,
        tableId = tableId,
        emojiIndex = emojiIndex,
    };
}
