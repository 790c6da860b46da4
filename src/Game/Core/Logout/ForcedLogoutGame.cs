namespace Maltrove.Core.Logout;

/// <summary>The games a forced logout may have to leave, in the order it looks for them.</summary>
public enum ForcedLogoutGame
{
    ZooRoulette = 1,
    AndarBahar = 2,
    DragonVsTiger = 3,
    BlackJack = 4,
    CallBreak = 5,
    HorseRacing = 6,
    Wingo = 7,
    Aviator = 8,
    Plinko = 9,
    TeenPatti = 10,
    ChickenRoad = 11,
    ColorPrediction = 12,
    CarRoulette = 13,
    SevenUpDown = 14,
    DoubleDice = 15,
    CoinFlip = 16,
    Probo = 17,
    EmiratesLottery = 18,
    Carrom = 19,
    Roulette = 20,
    FruitChopper = 21,
    EightBall = 22,
    EightBallFriends = 23,
    LudoSearch = 24,

    /// <summary>The Ludo table; its row looks for the table only when the Ludo matchmaking screen is absent.</summary>
    Ludo = 25,

    /// <summary>The rummy table, which lives inside the hub scene in place of the main menu.</summary>
    Rummy = 26,
}
