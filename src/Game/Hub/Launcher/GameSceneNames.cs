/*
 * Holds the strings by which the hub's launch rows ask for a game scene. GameLaunchTable.Scene
 * looks a string up in the world's scenes and loads it, or shows the not-available message when no
 * scene goes by it. The strings do not follow the constants' names (Wingo is "WingoScene"), so
 * callers should use the constant and not retype the text. The list of them all is written out by
 * hand, so a new constant has to be added there as well.
 */
namespace Maltrove.Hub.Launcher;

/// <summary>The names of the game scenes the hub opens; each game registers its scene under its name.</summary>
public static class GameSceneNames
{
    public const string AndarBahar = "andrbahar";
    public const string DragonVsTiger = "dragon_vs_tiger";
    public const string CarRoulette = "CarRoullate";
    public const string HorseRacing = "Horse_Racing";
    public const string Wingo = "WingoScene";
    public const string Aviator = "Aviator";
    public const string SevenUpDown = "7_up_down";
    public const string ChickenRoad = "ChickenRoad";
    public const string ColorPrediction = "ColorPrediction";
    public const string CoinFlip = "CoinFlip";
    public const string Roulette = "Roulette 1";
    /// <summary>
    /// Easily confused with Roulette: this value is the bare word "Roulette", while that constant
    /// holds "Roulette 1". The roullet36 row carries this one and the Roullate row the other.
    /// </summary>
    public const string Roulette36 = "Roulette";
    public const string DoubleDice = "DoubleDiceNew";
    public const string EmiratesLottery = "Emirate Lottery";
    public const string Ludo = "Ludo_GameScene";
    public const string Poker = "PokerScene";
    public const string BallRunner = "RunnerGamePlay";
    public const string PaintBall = "PaintBallGame";
    public const string ColorSort = "Mainmenu";
    public const string Plinko = "PlinkoNew";
    public const string Slot = "ExploreSlot";
    public const string ChidiyaKabootar = "ChidiyaKabootar";
    public const string Probo = "Probo";
    public const string EightBallPool = "LoginSplash";

    /// <summary>Every game scene the hub can open, whether or not its game is built yet.</summary>
    public static readonly IReadOnlyList<string> All =
    [
        AndarBahar, DragonVsTiger, CarRoulette, HorseRacing, Wingo, Aviator, SevenUpDown, ChickenRoad, ColorPrediction,
        CoinFlip, Roulette, Roulette36, DoubleDice, EmiratesLottery, Ludo, Poker, BallRunner, PaintBall, ColorSort,
        Plinko, Slot, ChidiyaKabootar, Probo, EightBallPool,
    ];
}
