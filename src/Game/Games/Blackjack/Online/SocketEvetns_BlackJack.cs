/*
 * Tags each queued SocketResponse with the event it carries, so that one queue can hold connection
 * events, which have no argument text, beside the table's own round events.
 */
namespace Maltrove.Games.Blackjack.Online;

/// <summary>The kinds of the Blackjack client's queued events.</summary>
public enum SocketEvetns_BlackJack
{
    CONNECT = 0,
    DISCONNECT = 1,
    RECONNECT_ATTEMPT = 2,
    PLAY_GAME = 3,
    OnReconnected = 4,
    BLACKJACK_ROOM_JOINED = 5,
    BLACKJACK_ROOM_STATE = 6,
    BLACKJACK_BETTING_TIMER = 7,
    BLACKJACK_ROUND_STARTED = 8,
    BLACKJACK_TURN_TIMER = 9,
    BLACKJACK_PLAYER_TURN = 10,
    BLACKJACK_PLAYER_ACTION = 11,
    BLACKJACK_BOT_PLACE_BET = 12,
    BLACKJACK_ROUND_RESULT = 13,
    BLACKJACK_NEW_ROUND = 14,
    NULL = 15,
}
