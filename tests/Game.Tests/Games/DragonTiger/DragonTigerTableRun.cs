using Maltrove.Game.Tests.Support;
using Maltrove.Games.DragonTiger;

namespace Maltrove.Game.Tests.Games.DragonTiger;

/// <summary>What the Dragon vs Tiger table tests against the stand-in share: the server's short rounds, the seat taken from the hub's tile, the chips on an area.</summary>
internal static class DragonTigerTableRun
{
    /// <summary>The tests of the table's pieces and of its rules run one after another, beside the long rounds test.</summary>
    internal const string Pieces = "Dragon vs Tiger table pieces";

    internal const int Port = 3007;

    private const string Game = "dragonTiger";

    // Short rounds: 4 s of betting and 9 s of result, paid 5 s in, between the winner's show and the table's reset (6.5 s).
    internal static readonly object QuickRounds = new { betSeconds = 4, closedMs = 300, resultSeconds = 9, payAfterMs = 5000, payoutMs = 300 };

    // Held rounds: a minute of betting and a minute of result, each ended by the test once it has seen what it waits
    // for (HurryAsync), so however slowly the table's game time runs beside the server's clock, no
    // phase ends before the table is done with it. Paid a second into the result.
    internal static readonly object HeldRounds = new { betSeconds = 60, closedMs = 300, resultSeconds = 60, payAfterMs = 1000, payoutMs = 300 };

    internal static Task<SystemHost> StartAsync(object? outcomes = null, object? script = null) => BettingTableRun.StartAsync(Game, script ?? QuickRounds, outcomes);

    /// <summary>Ends the server's betting or result phase now.</summary>
    internal static Task HurryAsync(SystemHost run, string phase) => BettingTableRun.HurryAsync(run, Game, phase);

    internal static Dragon_gamemanager SitDown(SystemHost run)
    {
        BettingTableRun.SitDown(run, Core.Screens.MainMenuButtonEvent.Dragon_Vs_Tiger, "Dragon vs Tiger", () => Dragon_socket_controller.instance is { tableId.Length: > 0 });
        return Dragon_gamemanager.Instance!;
    }

    internal static int ChipsOn(Dragon_gamemanager table, int area) =>
        table.type_bets_transform[area - 1].Children.Count(c => c.Name.StartsWith("andrbaharcoin@", StringComparison.Ordinal));
}
