namespace Maltrove.Games.TeenPatti.Online;

/// <summary>
/// The kinds of table the stored "game_mode" selects, and the names its actions travel under: classic (1) and the
/// private table (4) use the base names, the two-card game (3) adds "2cards", every other value "Variation".
/// </summary>
public static class TeenPattiNames
{
    public const string GameModeKey = "game_mode";

    public const int Classic = 1;
    public const int Variation = 2;
    public const int TwoCards = 3;
    public const int PrivateTable = 4;

    public static bool IsClassicRules(int gameMode) => gameMode is Classic or PrivateTable;

    public static string Suffix(int gameMode) => gameMode switch
    {
        Classic or PrivateTable => string.Empty,
        TwoCards => "2cards",
        _ => "Variation",
    };

    /// <summary>An action's name for the kind of table: "move", "move2cards" or "moveVariation".</summary>
    public static string Of(string baseName, int gameMode) => baseName + Suffix(gameMode);

    /// <summary>The "type" of the pause notices.</summary>
    public static string PauseType(int gameMode) => gameMode switch
    {
        Classic or PrivateTable => "simple",
        TwoCards => string.Empty,
        _ => "variation",
    };
}
