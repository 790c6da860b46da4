using Maltrove.Engine.Core;

namespace Maltrove.Games.Ludo.Shell;

/// <summary>The module's fixed tuning values (times in seconds).</summary>
public static class GameConstant
{
    public const int TOTAL_TOKENS = 4;
    public const int TOTAL_GLOBAL_POS = 52;
    public const int USER_TURN_TIME = 20;
    public const int TOKEN_DEFAULT_LAYER_INDEX = 10;
    public const float TOKEN_FORWARD_SPEED = 0.2f;
    public const float TOKEN_BACKWARD_SPEED = 0.02f;
    public const float TOKEN_SCALE_SPEED = 0.2f;
    public const float DICE_ANIMATION_DELAY = 0.02f;
    public const float LOADING_DELAY_AFTER_MINIMIZE = 3.0f;
    public const float BUFFER_TIME_TO_SEND_DATA = 1.0f;
    public const float TURN_SWITCH_DELAY_OFFLINE = 0.0f;
    public const float TURN_SWITCH_DELAY_ONLINE = 0.0f;
    public const float RECONNECT_DELAY = 3.0f;
    public const float NETWORK_CHECK_DELAY = 2.0f;
    public const string MESSAGE_IDENTIFIER_TEXT = "m";
    public const string GIFT_IDENTIFIER_TEXT = "c";
    public const float OUT_ANIMATION_TIME = 0.5f;
    public const float IN_ANIMATION_TIME = 0.4f;
    public const float NEXT_SCREEN_COME_DELAY = 0.0f;
    public const float SPLASH_SCREEN_DELAY = 1.0f;
    public const float MESSAGE_POPUP_ACTIVE_DURATION = 3.0f;
    public const float GIFT_ICON_ACTIVE_DURATION = 2.0f;
    public const int API_RETRY_LIMIT = 2;
    public const int API_TIME_OUT_LIMIT = 15;
    public const string FACEBOOK_PAGE = "";

    /// <summary>The delay before the first token move of the run, and the one after it.</summary>
    public const float FirstPosValidateDelay = 0.1f;

    public const float PosValidateDelayAfterMove = 0.9f;

    private static readonly WorldStatic<float> PosValidateDelay = new(FirstPosValidateDelay);

    /// <summary>How long an online table waits after a turn starts before it takes the server's token positions.</summary>
    public static float POS_VALIDATE_DELAY { get => PosValidateDelay.Value; set => PosValidateDelay.Value = value; }
}
