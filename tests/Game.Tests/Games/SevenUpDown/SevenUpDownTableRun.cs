using Maltrove.Game.Tests.Support;
using Maltrove.Games.SevenUpDown;

namespace Maltrove.Game.Tests.Games.SevenUpDown;

/// <summary>What the Seven up down table tests against the stand-in share: the server's short rounds, the seat taken from the hub's tile, the chips on an area.</summary>
internal static class SevenUpDownTableRun
{
    /// <summary>The tests of the table's pieces and of its rules run one after another, beside the long rounds test.</summary>
    internal const string Pieces = "Seven up down table pieces";

    internal const int Port = 3005;

    private const string Game = "sevenUpDown";

    // Short rounds: 4 s of betting and 9 s of result, paid 4 s in, between the dice (3 s) and the table's reset (8 s).
    internal static readonly object QuickRounds = new { betSeconds = 4, closedMs = 300, resultSeconds = 9, payAfterMs = 4000, payoutMs = 300 };

    // Held rounds: a minute of betting and a minute of result, each ended by the test once it has seen what it waits
    // for (HurryAsync), so however slowly the table's game time runs beside the server's clock, no
    // phase ends before the table is done with it. Paid a second into the result.
    internal static readonly object HeldRounds = new { betSeconds = 60, closedMs = 300, resultSeconds = 60, payAfterMs = 1000, payoutMs = 300 };

    internal static Task<SystemHost> StartAsync(object? outcomes = null, object? script = null) => BettingTableRun.StartAsync(Game, script ?? QuickRounds, outcomes);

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
