using Maltrove.Game.Tests.Support;
using Maltrove.Games.SevenUpDown;

namespace Maltrove.Game.Tests.Games.SevenUpDown;

/// <summary>What the Seven up down table tests against the stand-in share: the server's held rounds, the seat taken from the hub's tile, the chips on an area.</summary>
internal static class SevenUpDownTableRun
{
    /// <summary>The tests of the table's pieces and of its rules run one after another, beside the rounds test.</summary>
    internal const string Pieces = "Seven up down table pieces";

    internal const int Port = 3005;

    private const string Game = "sevenUpDown";

    internal static Task<SystemHost> StartAsync(object? outcomes = null) => BettingTableRun.StartAsync(Game, BettingTableRun.HeldRounds, outcomes);

    /// <summary>Ends the server's betting or result phase now.</summary>
    internal static Task HurryAsync(SystemHost run, string phase) => BettingTableRun.HurryAsync(run, Game, phase);

    internal static gamemanager_7updown SitDown(SystemHost run)
    {
        BettingTableRun.SitDown(run, Core.Screens.MainMenuButtonEvent.SevenUpDown, "7 Up Down", () => socket_controller_7updown.instance is { tableId.Length: > 0 });
        return gamemanager_7updown.instance!;
    }

    internal static int ChipsOn(gamemanager_7updown table, int area) =>
        table.type_bets_transform[area - 1].Children.Count(c => c.Name.StartsWith("7updowncoin@", StringComparison.Ordinal));
}
