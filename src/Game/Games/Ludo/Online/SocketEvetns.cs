namespace Maltrove.Games.Ludo.Online;

/// <summary>The kinds of event the Ludo socket client queues for its read tick.</summary>
public enum SocketEvetns
{
    CONNECT = 0,
    DISCONNECT = 1,
    RECONNECT_ATTEMPT = 2,
    PLAY_GAME = 3,
    SINGLE_PLAYER_OBJECT = 4,
    MATCH_MAKING_COUNT_DOWN = 5,
    ROLL_DICE_COUNT_DOWN = 6,
    ON_DICE_RESULT_FOUND = 7,
    ON_TOKEN_MOVE_EVENT_FOUND = 8,
    TOKEN_MOVE_DELAY = 9,
    ON_RECONNECTED = 10,
    ON_MESSAGE_FOUND = 11,
    ON_ROOM_DETAILS_FOUND = 12,
    IS_BOT_WINNER = 13,
    ONLINE_PLAYER_COUNT = 14,
    SESSION_MESSAGE = 15,
    NULL = 16,
}
