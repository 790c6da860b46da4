namespace Maltrove.Games.Rummy.Table;

/// <summary>What the rummy table screen is doing.</summary>
public enum InGameState
{
    GAME_RUNNING = 0,
    CARD_SUBMISSION = 1,
    RESULT = 2,
    LOADING_GAME = 3,
    NULL = 4,
}
