using Maltrove.Game.Tests.Support;
using Maltrove.Games.DragonTiger;

namespace Maltrove.Game.Tests.Games.DragonTiger;

/// <summary>What the Dragon vs Tiger table tests against the stand-in share: the server's held rounds, the seat taken from the hub's tile, the chips on an area.</summary>
internal static class DragonTigerTableRun
{
    /// <summary>The tests of the table's pieces and of its rules run one after another, beside the rounds test.</summary>
    internal const string Pieces = "Dragon vs Tiger table pieces";

    internal const int Port = 3007;

    private const string Game = "dragonTiger";

    internal static Task<SystemHost> StartAsync(object? outcomes = null) => BettingTableRun.StartAsync(Game, BettingTableRun.HeldRounds, outcomes);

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
