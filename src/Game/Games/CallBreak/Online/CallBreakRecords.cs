namespace Maltrove.Games.CallBreak.Online;

/// <summary>"joinRoom": the player and the room of the current CallBreak match.</summary>
public sealed class JoinRoom
{
    public int userId;
    public int roomId;
}

/// <summary>"placeHandsBets": the player's bid as a whole number.</summary>
public sealed class HeandBetsData
{
    public int userId;
    public int handBets;
    public int tableId;
}

/// <summary>"move" (and "getMatchObject", with the table only): a card the player plays.</summary>
public sealed class TrunMove
{
    public int userId;
    public int tableId;
    public int cardType;
    public int cardNo;
}

/// <summary>A card of a player's hand as the server sends it; backs of the other players' cards come as zeros.</summary>
public readonly record struct RemainingCard(int CARD_TYPE, int CARD_NO);

/// <summary>A player as the server sends it.</summary>
public sealed record OpponentPlayerDetail(
    string tableId,
    int userId,
    string userName,
    string profilePic,
    string mainWallet,
    string winWallet,
    IReadOnlyList<RemainingCard> remainingCards,
    float betHands,
    string seatNo);

/// <summary>"matchObject": the players, the trick on the table, the round, the last trick's winner and the tricks played.</summary>
public sealed record MatchObject(
    IReadOnlyList<OpponentPlayerDetail> players,
    IReadOnlyList<Rules.CurrentCardInDack> currentCardsInDeck,
    int currentRoundNo,
    int roundWinnerUserId,
    int pairedSets);

/// <summary>"chalTimer": whose turn it is and how many of its seconds are left.</summary>
public readonly record struct ChalTimer(int userId, float remainingSeconds);
