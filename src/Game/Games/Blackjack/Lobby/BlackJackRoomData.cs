/*
 * Holds one row of the room list as BlackJackRoomList.ReadRow fills it; optional fields the row
 * lacks stay zero or empty text.
 */
namespace Maltrove.Games.Blackjack.Lobby;

/// <summary>One Blackjack room of the operator's list.</summary>
public sealed class BlackJackRoomData
{
    public string roomId = string.Empty;
    public string roomName = string.Empty;
    public double entryAmount;
    public double commission;
    public double minBet;
    public double maxBet;
    public int maxPlayers;
    public int bettingTimer;
    public int turnTimer;
    public int resultTimer;
    public string status = string.Empty;
}
