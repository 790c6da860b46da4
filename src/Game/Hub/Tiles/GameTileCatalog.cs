/*
 * Decides which games the main menu offers, how they are grouped under tabs, and the accent and
 * pictures each tile gets. MainMenuGamesTemplate walks Lists in two passes: PrepareArt has the
 * pictures drawn ahead, and Build turns each entry into a tab button and a grid of tiles. An
 * entry's place in the outer list becomes the index passed to ChangeGameList, so the order here is
 * also the tab numbering. Columns and scroll width are worked out from each list's length, so
 * adding or removing a tile reshapes the grid without a change there.
 */
using Maltrove.Core.Screens;
using Maltrove.Engine.Rendering;

namespace Maltrove.Hub.Tiles;

/// <summary>The main menu's game lists, one per tab, in the order they are shown.</summary>
public static class GameTileCatalog
{
    /// <summary>
    /// Static initialisers run from top to bottom, so these colours must stay above Lists; moved
    /// below it, they would still be unset when the tiles take them as accents.
    /// </summary>
    private static readonly Color Felt = Color.FromHex("#1E6B4A");
    private static readonly Color Wine = Color.FromHex("#7A2E4A");
    private static readonly Color Royal = Color.FromHex("#3B3F9E");
    private static readonly Color Ember = Color.FromHex("#A4512A");
    private static readonly Color Teal = Color.FromHex("#1D6F7A");
    private static readonly Color Plum = Color.FromHex("#5B3A8C");

    /// <summary>
    /// Tiles fill the upper row first, then the lower. The nine of "Cards" give (9 + 1) / 2 = 5
    /// columns, so five sit above four and the list is 5 * 264 + 4 * 24 = 1416 wide. Picture names
    /// must begin with "card_" to be laid out as cards, and a tile has room for two pictures at
    /// most.
    /// </summary>
    public static readonly IReadOnlyList<(string Tab, IReadOnlyList<GameTile> Tiles)> Lists =
    [
        ("Cards",
        [
            new(MainMenuButtonEvent.Rummy, "Rummy", Felt, "card_AS", "card_joker_red"),
            new(MainMenuButtonEvent.Teenpatti, "Teen Patti", Wine, "card_AH", "card_AD"),
            new(MainMenuButtonEvent.Teenpatti_ak47, "Teen Patti AK47", Wine, "card_AC", "card_KC"),
            new(MainMenuButtonEvent.Teenpatti_muflish, "Teen Patti Muflis", Wine, "card_2S", "card_3D"),
            new(MainMenuButtonEvent.Teenpatti_joker, "Teen Patti Joker", Wine, "card_7H", "card_joker_black"),
            new(MainMenuButtonEvent.Andar_bahar, "Andar Bahar", Royal, "card_back_blue", "card_7D"),
            new(MainMenuButtonEvent.Dragon_Vs_Tiger, "Dragon vs Tiger", Ember, "card_KD", "card_QS"),
            new(MainMenuButtonEvent.BlackJack, "Blackjack", Felt, "card_10H", "card_AS"),
            new(MainMenuButtonEvent.CallBreak, "CallBreak", Royal, "card_QS", "card_AS"),
        ]),
        ("Casino",
        [
            new(MainMenuButtonEvent.Aviator, "Aviator", Ember, "chip_5"),
            new(MainMenuButtonEvent.Roullate, "Roulette", Felt, "chip_100"),
            new(MainMenuButtonEvent.roullet36, "Roulette 36", Felt, "chip_50"),
            new(MainMenuButtonEvent.SevenUpDown, "7 Up Down", Royal, "dice_3", "dice_4"),
            new(MainMenuButtonEvent.DoubleDice, "Double Dice", Royal, "dice_6", "dice_6"),
            new(MainMenuButtonEvent.CoinFlip, "Coin Flip", Teal, "chip_10000"),
            new(MainMenuButtonEvent.Wingo, "Wingo", Plum, "chip_10"),
            new(MainMenuButtonEvent.ColorPrediction, "Colour Prediction", Plum, "chip_500"),
            new(MainMenuButtonEvent.Horse_Racing, "Horse Racing", Teal, "chip_1000"),
            new(MainMenuButtonEvent.Plinko, "Plinko", Plum, "chip_1"),
            new(MainMenuButtonEvent.ChickenRoad, "Chicken Road", Ember, "chip_5000"),
            new(MainMenuButtonEvent.ZooRoullate, "Chidiya Kabootar", Teal, "chip_50"),
            new(MainMenuButtonEvent.CarRoullate, "Car Roulette", Royal, "chip_1000"),
            new(MainMenuButtonEvent.Slot, "Slot Machine", Wine, "chip_10000"),
            new(MainMenuButtonEvent.Probo, "Probo", Teal, "chip_100"),
            new(MainMenuButtonEvent.EmiratesLottery, "Emirates Lottery", Ember, "chip_5000"),
        ]),
        ("Board & skill",
        [
            new(MainMenuButtonEvent.Ludo, "Ludo", Royal, "dice_6"),
            new(MainMenuButtonEvent.LudoTimer, "Ludo Timer", Royal, "dice_5"),
            new(MainMenuButtonEvent.Ludo_play_friend, "Ludo with Friends", Royal, "dice_4"),
            new(MainMenuButtonEvent.Ludo_play_local, "Ludo Pass & Play", Teal, "dice_2"),
            new(MainMenuButtonEvent.Ludo_play_computer, "Ludo vs Computer", Teal, "dice_1"),
            new(MainMenuButtonEvent.Carrom, "Carrom", Ember, "chip_1"),
            new(MainMenuButtonEvent.EightBallPool, "8 Ball Pool", Felt, "chip_100"),
            new(MainMenuButtonEvent.Fruit_Cutter, "Fruit Cutter", Plum, "chip_5"),
        ]),
    ];
}
