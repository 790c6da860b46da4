using Maltrove.Games;

namespace Maltrove.Composition;

/// <summary>
/// The games of the build, one module each: the one list that names them. A new game's module goes here, and
/// nowhere else outside the game's own folder.
/// </summary>
public static class GameModules
{
    public static readonly IReadOnlyList<IGameModule> All =
    [
        new Games.Rummy.RummyModule(),
        new Games.AndarBahar.AndarBaharModule(),
        new Games.DragonTiger.DragonTigerModule(),
        new Games.SevenUpDown.SevenUpDownModule(),
        new Games.Carrom.CarromModule(),
        new Games.CallBreak.CallBreakModule(),
        new Games.Blackjack.BlackjackModule(),
        new Games.Ludo.LudoModule(),
        new Games.TeenPatti.TeenPattiModule(),
    ];
}
