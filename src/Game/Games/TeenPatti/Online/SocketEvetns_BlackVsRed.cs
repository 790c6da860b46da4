namespace Maltrove.Games.TeenPatti.Online;

/// <summary>The kinds of queued incoming events; only the connection's own three are ever queued, game events are handled on arrival.</summary>
public enum SocketEvetns_BlackVsRed
{
    CONNECT = 0,
    DISCONNECT = 1,
    RECONNECT_ATTEMPT = 2,
    PLAY_GAME = 3,
    ON_TURN_CHANGE = 4,
    place_bet_timer = 5,
    PLAYER_TURN_COUNT_DOWN = 6,
    JOKER_CARD_DETAILS = 7,
    SHOW_CARD_TIME = 8,
    TABLE_RESULT = 9,
    NEXT_ROUND_COUNT_DOWN = 10,
    GAME_OVER_COUNT_DOWN = 11,
    DISCARDED_CARD_DATA = 12,
    BOTS_DETAILS = 13,
    OnReconnected = 14,
    TOSS_DATA = 15,
    TOSS_TIMER = 16,
    ON_CHAT_RESPONSE_FOUND = 17,
    ON_RE_JOIN_SCCESS = 18,
    ON_PRIVATE_ROOM_DETAILS_FOUND = 19,
    ON_REMATCH_TIMER_FOUND = 20,
    ON_REMATCH_DETAILS_FOUND = 21,
    ON_FORCE_LEFT_RESPONSE_FOUND = 22,
    ON_LAST_ROUND_RESULT_FOUND = 23,
    NULL = 24,
}
